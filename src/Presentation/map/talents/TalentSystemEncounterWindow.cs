using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The map's own window over a talent-system encounter: the talent tree's rules and answers, drawn
/// with world-space sprites, colliders and pointer triggers for the level map scene.
/// </summary>
public class TalentSystemEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/TalentSystemEncounter/TalentSystemWindow";

    public class InputParameter
    {
        public delegate void OnContinueCallback();

        public delegate void OnActiveTalentCallback(PlayerTalentSystem.TalentSelectionInstance selection);

        public Level.Encounters.TalentSystemEncounter? m_talent_encounter;
        public OnContinueCallback? m_on_exit_callback;
        public OnActiveTalentCallback? m_on_active_talent_callback;
        /// <summary>Icons take no clicks: nothing can be selected or bought.</summary>
        public bool m_show_only;
    }

    public InputParameter m_input_parameter;

    public TalentSystemEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<TalentSystemEncounterWindowComponent, TalentSystemEncounterWindow>(window_obj);
}
