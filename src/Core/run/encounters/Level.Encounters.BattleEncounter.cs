/*
 * Runs a battle as one step of the run and picks what follows it. check stays on itself while no
 * result has come, turns a BattleOverDeal or GiveUpBattleDeal into the win or lose encounter, and
 * finishes when that encounter comes back as the popped one. m_battle_over is set before the
 * follow-up is returned, so a later BattleOverDeal can't choose again.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// A battle with a follow-up for each result. The level starts the battle when the encounter
        /// is checked and not over, and ends it when a follow-up has popped.
        /// </summary>
        public partial class BattleEncounter : Encounter
        {
            public BattleBluePrint m_battle_blue_print;
            public Encounter? m_win_encounter;
            public Encounter? m_lose_encounter;
            public Battlefield? m_battlefield;
            public BattlefieldRuler? m_battlefield_ruler;
            public bool m_battle_over;

            public BattleEncounter(EntryPointInstance? entry_point, BattleBluePrint battle_blue_print) : base(entry_point)
            {
                m_battle_blue_print = battle_blue_print;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // The null test matters: without it, a check with no popped encounter would match
                // an unset follow-up and finish the battle at once.
                if (popped_encounter != null
                    && (ReferenceEquals(popped_encounter, m_win_encounter) || ReferenceEquals(popped_encounter, m_lose_encounter)))
                {
                    m_is_finished = true;
                    return null;
                }
                if (deal == null)
                    return this;

                Encounter? next;
                if (deal is GiveUpBattleDeal)
                {
                    m_battle_over = true;
                    next = m_lose_encounter;
                }
                else if (deal is BattleOverDeal over && !m_battle_over)
                {
                    m_battle_over = true;
                    next = over.m_is_player_win ? m_win_encounter : m_lose_encounter;
                }
                else
                {
                    // A deal of another type, or a repeated BattleOverDeal, leaves the encounter
                    // as it is.
                    return this;
                }

                // Without a follow-up there is nothing whose pop could finish this encounter
                // later, so it finishes here.
                if (next != null)
                    return next;
                m_is_finished = true;
                return null;
            }

            public class BattleOverDeal : DealBase
            {
                public bool m_is_player_win;
            }

            // understood, though nothing sends it
            public class GiveUpBattleDeal : DealBase
            {
            }
        }
    }
}
