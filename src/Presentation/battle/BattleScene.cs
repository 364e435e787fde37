using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The battle scene's descriptor; the battle scene adds its input record's fields.</summary>
public partial class BattleScene : GameSceneBase
{
    public const string SceneName = "BattleScene";

    public delegate void OnExitBattleCallbackDelegate();

    public partial class InputParameter
    {
        /// <summary>The battle the scene binds to: its battlefield, ruler and blueprint.</summary>
        public Level.Encounters.BattleEncounter? m_battle_encount_info;
        /// <summary>Run when the battle's exit has been replayed.</summary>
        public OnExitBattleCallbackDelegate? m_on_exit_battle_callback;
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
