using Logic;

namespace Present;

// The icon and encounter halves of the overlay: the artifact and talent icons follow the battle
// events, the encounters without a map window are presented from the level's events. Their
// screens fill these in; until then the overlay only keeps the bookkeeping.
public partial class StateSceneMain
{
    public void onPermanentCreated(Battlefield.Events.OnPermanentCreated evt)
    {
        if (evt.m_created_permanent != null)
            onPermanentCreated(evt.m_created_permanent, false);
    }

    public void onPermanentCreated(Battlefield.Permanent permanent, bool AddAtOnce)
    {
    }

    public void onPermanentDestroyed(Battlefield.Events.AfterPermanentDestroyed evt)
    {
    }

    public void onPermanentEnter(Battlefield.Events.OnPermanentEnter evt)
    {
    }

    public void onStateChange(Battlefield.Events.OnStateChange evt)
    {
    }

    public void rearragePermanentPosition()
    {
    }

    public void updatePlayerActionPointObj()
    {
    }

    public void onTriggleEncounter(Level.Event.OnTriggleEncounter evt)
    {
    }

    public void onEncounterDealed(Level.Event.OnEncounterDealed evt)
    {
    }
}
