/*
 * Describes the level map's scene: it supplies the scene name, carries the level's ruler in its
 * input parameter, and on engine load calls the base's generic handler with LevelSceneMain as the
 * root type.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The level map's descriptor, bound to the running level's ruler.</summary>
public partial class LevelScene : GameSceneBase
{
    public const string SceneName = "LevelScene";

    public partial class InputParameter
    {
        /// <summary>
        /// May be null: the constructor stores the parameter object without checking this.
        /// </summary>
        public LevelRuler? m_level_ruler;
    }

    public partial class OutputParameter
    {
    }

    public string m_scene_name = SceneName;
    public InputParameter m_input_parameter;
    public OutputParameter m_output_parameter = new();

    public LevelScene(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getSceneName() => SceneName;

    public override void onEngineSceneLoaded(Scene engine_scene) =>
        onEngineSceneLoaded<LevelSceneMain, LevelScene>(engine_scene);
}
