using Design;
using Logic;

namespace Present;

// The encounter half of the overlay: the encounters without a map window are presented from the
// level's events. Their screens fill these in; until then the overlay only keeps the bookkeeping.
public partial class StateSceneMain
{
    public void onTriggleEncounter(Level.Event.OnTriggleEncounter evt)
    {
        if (evt.m_triggled_encounter is Level.Encounters.TalentSystemEncounter talent)
            onTriggleTalentEncounter(talent);
        else if (evt.m_triggled_encounter is Level.Encounters.SummonSpiritArtifactEncounter summon)
            onTriggleSummonSpiritArtifactEncounter(summon);
    }

    public void onEncounterDealed(Level.Event.OnEncounterDealed evt)
    {
        closeDealtEncounterWindow(evt.m_dealed_encounter);
        if (evt.m_dealed_encounter is Level.Encounters.AddTalentEncounter { m_is_finished: true })
            _StateWindowComponent?.updateTalent();
    }

    /// <summary>Coins flying to the bar for a gain that a permanent made.</summary>
    public void AddMoneyVfx(int count, PermanentBluePrint? source)
    {
    }
}
