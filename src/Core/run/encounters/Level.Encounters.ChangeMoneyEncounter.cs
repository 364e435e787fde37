namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Changes the hero's "Money" by a signed amount (source: the player instance).</summary>
        public class ChangeMoneyEncounter : ImmediatelyEncounter
        {
            public int m_money_amount;
            public PermanentBluePrint? m_source_bp;

            public ChangeMoneyEncounter(EntryPointInstance? entry_point, int money_amount, PermanentBluePrint? source_bp) : base(entry_point)
            {
                m_money_amount = money_amount;
                m_source_bp = source_bp;
            }

            public int getChangeAmount() => m_money_amount;

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, () =>
                    RunAccess.hero()?.changeState(RunAccess.playerInstance(), StateNames.Money, m_money_amount));
        }
    }
}
