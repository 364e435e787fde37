/*
 * Gives the root scene its name and links the loaded engine scene to RootSceneMain through the
 * inherited generic overload.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>The root scene's descriptor; the engine starts that scene itself, so none is made.</summary>
public partial class RootScene : GameSceneBase
{
    /// <summary>
    /// GameScenes.register files the root builder under this same constant.
    /// </summary>
    public const string SceneName = "RootScene";

    public partial class InputParameter
    {
    }

    public partial class OutputParameter
    {
    }

    public string m_scene_name = SceneName;
    public InputParameter m_input_parameter = new();
    public OutputParameter m_output_parameter = new();

    public RootScene(InputParameter? input_parameter = null)
    {
    }

    public override string getSceneName() => SceneName;

    /// <summary>
    /// RootSceneMain is what GameScenes.buildRoot adds to the root object; change both together.
    /// </summary>
    public override void onEngineSceneLoaded(Scene engine_scene) =>
        onEngineSceneLoaded<RootSceneMain, RootScene>(engine_scene);
}
