/*
 * Names the title's engine scene and, when told it has loaded, passes it to the inherited generic
 * overload.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>The title scene's descriptor; it takes no input.</summary>
public partial class TitleScene : GameSceneBase
{
    public const string SceneName = "TitleScene";

    public partial class InputParameter
    {
    }

    public partial class OutputParameter
    {
    }

    public string m_scene_name = SceneName;
    public InputParameter m_input_parameter = new();
    public OutputParameter m_output_parameter = new();

    public TitleScene()
    {
    }

    public override string getSceneName() => SceneName;

    public override void onEngineSceneLoaded(Scene engine_scene) =>
        onEngineSceneLoaded<TitleSceneMain, TitleScene>(engine_scene);
}
