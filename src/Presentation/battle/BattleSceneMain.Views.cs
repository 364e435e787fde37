using Logic;
using BattleEvents = Logic.Battlefield.Events;

namespace Present;

/// <summary>
/// The handlers and steps that the creature views, the hand, the piles, the card selections, the
/// turn start and the battle end fill in; until then they do nothing.
/// </summary>
public partial class BattleSceneMain
{
    public void onPermanentEnter(BattleEvents.OnPermanentEnter evt) { }
    public void onPermanentCreated(BattleEvents.OnPermanentCreated evt) { }
    public void onPermanentPositionChanged(BattleEvents.OnPermanentPositionChanged evt) { }
    public void AfterPermanentDestroyed(BattleEvents.AfterPermanentDestroyed evt) { }
    public void onCreatureAttack(BattleEvents.BeforeCreaturePlayBehavior evt) { }
    public void onBattleOver(BattleEvents.OnBattleOver evt) { }
    public void onStateChange(BattleEvents.OnStateChange evt) { }
    public void onExitBattle(BattleEvents.OnExitBattle evt) { }

    private void beginHints() { }
    private void showActionPointsAtOnce() { }
    private void showQuestNotAllowed() { }
}
