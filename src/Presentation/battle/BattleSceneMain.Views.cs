using Logic;
using BattleEvents = Logic.Battlefield.Events;

namespace Present;

/// <summary>
/// The handlers and steps that the creature views, the hand, the piles, the card selections, the
/// turn start and the battle end fill in; until then they do nothing.
/// </summary>
public partial class BattleSceneMain
{
    public void onBattleOver(BattleEvents.OnBattleOver evt) { }
    public void onExitBattle(BattleEvents.OnExitBattle evt) { }

    private void beginHints() { }
}
