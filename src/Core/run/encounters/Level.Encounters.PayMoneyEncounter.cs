/*
 * Charges the hero in two visits to check: the first tests the money and starts the payment
 * through checkThroughOneAction, the second sees the finished carrier pop and marks the payment
 * done. Callers read m_is_finished to learn whether it was paid.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// Takes money from the hero; with too little money it pops unfinished at once, which the
        /// encounter below reads as unpaid. An amount of 0 always succeeds.
        /// </summary>
        public class PayMoneyEncounter : ImmediatelyEncounter
        {
            public uint m_pay_money_count;

            public PayMoneyEncounter(EntryPointInstance? entry_point, uint pay_money_count) : base(entry_point)
            {
                m_pay_money_count = pay_money_count;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // This must come before the money test: with 100 money and a price of 60, 40 are
                // left after paying, and the test would call it unpaid.
                if (popped_encounter is AddActionsAndWaitDoneEncounter carrier && carrier.m_is_finished)
                {
                    m_is_finished = true;
                    return null;
                }
                if (m_pay_money_count != 0 && heroMoney() < m_pay_money_count)
                {
                    m_is_finished = false;
                    return null;
                }
                // The count is unsigned, so it is cast before the sign is turned: 60 becomes a
                // change of -60.
                return checkThroughOneAction(null, () =>
                    RunAccess.hero()?.changeState(RunAccess.playerInstance(), StateNames.Money, unchecked(-(int)m_pay_money_count)));
            }

            private static long heroMoney()
            {
                var hero = RunAccess.hero();
                // A missing hero counts as having no money, so any price above 0 goes unpaid.
                if (hero == null)
                    return 0;
                hero.m_states.TryGetValue(StateNames.Money, out int money);
                return money;
            }
        }
    }
}
