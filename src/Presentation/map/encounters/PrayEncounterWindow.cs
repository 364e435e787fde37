using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The shrine's prayer: the hero's spirit slots, a prayer's price in each open one, and the way out.</summary>
public class PrayEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/PrayEncounter/PrayEncounterWindow";

    public class InputParameter
    {
        public delegate void OperatorDelegate(Level.Encounters.PrayEncounter.SpiritItem pending_remove_spirit_item);

        public Level.Encounters.PrayEncounter? m_pray_encounter;
        /// <summary>Wired by the opener; this window never shows a removal.</summary>
        public OperatorDelegate? m_on_remove_spirit_callback;
        public OperatorDelegate? m_on_pray_for_spirit_callback;
        public Action? m_on_exit;
        public string m_title_txt = "";
        public string m_exit_txt = "";
    }

    public class OutputParameter
    {
        public List<CardBluePrint> m_selected_card_blueprints = new();
    }

    public InputParameter m_input_parameter;

    public PrayEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<PrayEncounterWindowComponent, PrayEncounterWindow>(window_obj);
}
