using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>
    /// Runs an immediate encounter at once on a temporary entry point of row 0, as far as it goes
    /// without a deal. Content hooks call it to grant or take things outside any screen.
    /// </summary>
    public void dealImmediatelyEncounter(ImmediatelyEncounter encounter)
    {
        var blue_print = new LevelEntryPointBluePrint();
        blue_print.m_delegates.m_get_root_encount = entry_point =>
        {
            encounter.m_entry_point = entry_point;
            return encounter;
        };
        var tmp_entry_point = new EntryPointInstance(this, 0, blue_print);
        encounter.m_entry_point = tmp_entry_point;
        tmp_entry_point.m_is_valid = true;
        tmp_entry_point.m_is_tmp = true;
        m_tmp_entry_points.Add(tmp_entry_point);
        tmp_entry_point.enter();
    }

    public void onDealEncounter(Encounter? encounter, Encounter.DealBase? deal) =>
        dealTo(encounter?.m_entry_point ?? m_current_active_entry_point, encounter, deal);

    public void onDealGlobalEncounter(Encounter? encounter, Encounter.DealBase? deal) =>
        dealTo(encounter?.m_entry_point ?? m_current_active_global_entry_point, encounter, deal);

    // the deal is acted on before the deal hooks run
    private void dealTo(EntryPointInstance? entry_point, Encounter? encounter, Encounter.DealBase? deal)
    {
        if (entry_point == null)
            return;
        entry_point.dealCurrentEncounter(deal);
        m_default_battlefield.onLevelEncounterDeal(entry_point, encounter, deal);
        m_current_battlefield_encounter?.m_battlefield?.onLevelEncounterDeal(entry_point, encounter, deal);
    }

    public void beforeEncounterTriggle(EntryPointInstance entry_point, Encounter? source, Encounter? popped,
        Encounter triggled, Encounter.DealBase? deal)
    {
        if (deal == null)
            return;
        m_default_battlefield.beforeLevelEncounter(entry_point, source, popped, triggled);
        m_current_battlefield_encounter?.m_battlefield?.beforeLevelEncounter(entry_point, source, popped, triggled);
    }

    public void afterEncounterTriggled(EntryPointInstance entry_point, Encounter? source, Encounter? popped,
        Encounter triggled, Encounter.DealBase? deal)
    {
        Log.Debug(string.Format("{0} encounter tiggled.", triggled.GetType().Name));
        m_event_broker.publishEvent(new Event.OnTriggleEncounter
        {
            m_entry_point = entry_point,
            m_source_encounter = source,
            m_triggled_encounter = triggled,
        });

        if (deal != null)
        {
            m_default_battlefield.afterLevelEncounter(entry_point, source, popped, triggled);
            m_current_battlefield_encounter?.m_battlefield?.afterLevelEncounter(entry_point, source, popped, triggled);

            bool elsewhere_during_battle = isBattleRunning(out var battle)
                && !ReferenceEquals(triggled.m_entry_point, battle!.m_entry_point);
            if (!elsewhere_during_battle && triggled is not Encounters.StartSummonSpiritArtifactEncounter)
            {
                // each step a deal made goes to disk at once (a won battle, a reward taken, the spirit
                // chosen, a purchase): a crash costs at most the step in progress; one message, so
                // the next deal waits no longer than it did
                sendToCurrentLevelRuler(new LevelRuler.Message.SaveGame { m_to_disk = true });
            }
        }

        if (triggled is Encounters.BattleEncounter battle_encounter && !battle_encounter.m_battle_over)
            checkBattleStart(battle_encounter);
    }

    public void onEncounterDealed(EntryPointInstance entry_point, Encounter? source, Encounter popped)
    {
        if (entry_point.getCurrentEncounter() is Encounters.BattleEncounter battle)
            checkBattleEnd(battle);
        m_event_broker.publishEvent(new Event.OnEncounterDealed
        {
            m_entry_point = entry_point,
            m_source_encounter = source,
            m_dealed_encounter = popped,
        });
    }

    public void onEncounterFinished(EntryPointInstance entry_point, Encounter? source, Encounter finished)
    {
        m_event_broker.publishEvent(new Event.OnEncounterFinished
        {
            m_entry_point = entry_point,
            m_source_encounter = source,
            m_finished_encounter = finished,
        });
        m_tmp_entry_points.Remove(entry_point);
    }
}
