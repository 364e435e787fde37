using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>The base scene with the main camera; the root scene loads it itself at start-up.</summary>
public class BaseScene : GameSceneBase
{
    public const string SceneName = "BaseScene";

    public class InputParameter
    {
    }

    public class OutputParameter
    {
    }

    public string m_scene_name = SceneName;
    public InputParameter m_input_parameter = new();
    public OutputParameter m_output_parameter = new();

    public BaseScene(InputParameter? input_parameter = null)
    {
    }

    public override string getSceneName() => SceneName;

    public override void onEngineSceneLoaded(Scene engine_scene) =>
        onEngineSceneLoaded<BaseSceneMain, BaseScene>(engine_scene);
}
