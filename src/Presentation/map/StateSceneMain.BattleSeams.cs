using Common;
using Logic;

namespace Present;

/// <summary>What the battle scene asks of the run-state overlay; the overlay fills in the top bar's part.</summary>
public partial class StateSceneMain
{
    /// <summary>The overlay's own battle events, handed on by the battle scene after it has pumped each one.</summary>
    public EventDistributor<Battlefield.Event> m_battle_event_distributor = new();

    public void setParentBattleEventDistributor(EventDistributor<Battlefield.Event> parent) =>
        parent.addSubDistributor(m_battle_event_distributor);

    public virtual void ShowArtifactGroupClick(bool enabled)
    {
    }

    /// <summary>The top bar's card-shop and talent buttons, off for the whole battle.</summary>
    public virtual void setTopBarShopAndTalentInteractive(bool interactive)
    {
    }

    public virtual void onGamePaused()
    {
    }

    public virtual void onGameResumed()
    {
    }
}
