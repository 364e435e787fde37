using Design;
using Logic;

namespace Present;

// The encounter half of the overlay: the encounters without a map window are presented from the
// level's events. Their screens fill these in; until then the overlay only keeps the bookkeeping.
public partial class StateSceneMain
{
    public void onTriggleEncounter(Level.Event.OnTriggleEncounter evt)
    {
    }

    public void onEncounterDealed(Level.Event.OnEncounterDealed evt)
    {
    }

    /// <summary>Coins flying to the bar for a gain that a permanent made.</summary>
    public void AddMoneyVfx(int count, PermanentBluePrint? source)
    {
    }
}
