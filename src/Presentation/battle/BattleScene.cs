using Quillhaven.Engine;

namespace Present;

/// <summary>The battle scene's descriptor; the battle scene adds its input record's fields.</summary>
public partial class BattleScene : GameSceneBase
{
    public const string SceneName = "BattleScene";

    public partial class InputParameter
    {
    }

    public partial class OutputParameter
    {
    }

    public string m_scene_name = SceneName;
    public InputParameter m_input_parameter;
    public OutputParameter m_output_parameter = new();

    public BattleScene(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getSceneName() => SceneName;

    public override void onEngineSceneLoaded(Scene engine_scene) =>
        onEngineSceneLoaded<BattleSceneMain, BattleScene>(engine_scene);
}
