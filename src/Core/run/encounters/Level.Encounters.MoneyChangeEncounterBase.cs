namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// A signed change of the hero's "Money" (source: the player instance). The plain change and a
        /// reward's video extra stay two types, because screens and artifacts tell them apart.
        /// </summary>
        public abstract class MoneyChangeEncounterBase : ImmediatelyEncounter
        {
            public int m_money_amount;
            public PermanentBluePrint? m_source_bp;

            protected MoneyChangeEncounterBase(EntryPointInstance? entry_point, int money_amount, PermanentBluePrint? source_bp) : base(entry_point)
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
