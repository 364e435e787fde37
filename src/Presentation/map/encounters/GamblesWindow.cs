/*
 * Links the gamble's prefab path to its component and carries the encounter and callbacks that the
 * component reads while it runs.
 */
namespace Quillhaven.Presentation.Map;

/// <summary>The gamble: draw again, stop and collect, or end after collecting.</summary>
public class GamblesWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/Gamble/GamblesWindow";

    public class InputParameter
    {
        public Level.Encounters.GambleEncounter? m_gamble_encounter;
        /// <summary>
        /// Invoked for each accepted draw; m_on_exit follows at the stop, and m_on_finish after the
        /// closing wait.
        /// </summary>
        public Action? m_on_continue;
        public Action? m_on_exit;
        public Action? m_on_finish;
    }

    public InputParameter m_input_parameter;

    public GamblesWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(Quillhaven.Engine.GameObject window_obj) =>
        onSceneObjCreated<GamblesWindowComponent, GamblesWindow>(window_obj);
}
