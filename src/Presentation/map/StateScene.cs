/*
 * Describes the run-state overlay to the scene framework: it carries the running level in its
 * input parameter, reports a fixed scene name, and on load passes the engine scene to the base
 * along with the StateSceneMain root type.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The run-state overlay's descriptor, bound to the running level.</summary>
public partial class StateScene : GameSceneBase
{
    public const string SceneName = "StateScene";

    public partial class InputParameter
    {
        public Level? m_level;
    }

    public partial class OutputParameter
    {
    }

    public string m_scene_name = SceneName;
    public InputParameter m_input_parameter;
    public OutputParameter m_output_parameter = new();

    public StateScene(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getSceneName() => SceneName;

    public override void onEngineSceneLoaded(Scene engine_scene) =>
        onEngineSceneLoaded<StateSceneMain, StateScene>(engine_scene);
}
