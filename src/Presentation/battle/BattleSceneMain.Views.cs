using Logic;
using BattleEvents = Logic.Battlefield.Events;

namespace Present;

/// <summary>
/// The handlers and steps that the creature views, the hand, the piles, the card selections, the
/// turn start and the battle end fill in; until then they do nothing.
/// </summary>
public partial class BattleSceneMain
{
    public void onCardCreated(BattleEvents.OnCardCreated evt) { }
    public void onPermanentEnter(BattleEvents.OnPermanentEnter evt) { }
    public void onPermanentCreated(BattleEvents.OnPermanentCreated evt) { }
    public void onPermanentPositionChanged(BattleEvents.OnPermanentPositionChanged evt) { }
    public void AfterPermanentDestroyed(BattleEvents.AfterPermanentDestroyed evt) { }
    public void onCardsSelection(BattleEvents.OnSelectCardsChoice evt) { }
    public void afterCardPlayedFromHand(BattleEvents.AfterCardPlayedFromHand evt) { }
    public void onCardPlayFailed(BattleEvents.OnPlayCardFromHandFailed evt) { }
    public void onCreatureAttack(BattleEvents.BeforeCreaturePlayBehavior evt) { }
    public void onBattleOver(BattleEvents.OnBattleOver evt) { }
    public void onStateChange(BattleEvents.OnStateChange evt) { }
    public void onExitBattle(BattleEvents.OnExitBattle evt) { }
    public void onCardMove(BattleEvents.OnCardMove evt) { }
    public void afterPlayerDrawHandsAtTurnBegin(BattleEvents.AfterPlayerDrawHandsAtTurnBegin evt) { }
    public void onShowCard(BattleEvents.OnShowCard evt) { }
    public void onHandFull(BattleEvents.OnHandFull evt) { }

    private void beforeCardPlay(Battlefield.CardInstance card) { }
    private void afterCardPlayed(Battlefield.CardInstance card) { }
    private void refreshHandDescriptions() { }
    private void updateCards() { }
    private void clearCardReferences() { }
    private void prepareHandCardSelection() { }
    private void beginHints() { }
    private void showActionPointsAtOnce() { }
    private void showQuestNotAllowed() { }
    private void openVoidZone() { }
    private void openLibrary() { }
    private void openGraveyard() { }
}
