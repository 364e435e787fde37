/*
 * Replaces or adds a spirit in one slot and raises the price of the next prayer. The encounter
 * waits until a SelectSpiritDeal names one of its copied candidates, then passes summonInPlace to
 * checkThroughOneAction. When an action encounter pops as finished, this encounter marks itself
 * finished and leaves the stack.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// A paid prayer: the chosen spirit (one of the copied candidates) replaces the slot's spirit,
        /// and the next prayer costs more. A choice outside the candidates is not taken, so the
        /// prayer paid for always ends with a spirit.
        /// </summary>
        public class SummonSpiritArtifactEncounter : ImmediatelyEncounter
        {
            public List<SpiritArtifactBluePrint> m_candidate_spirit_artifact_bp;
            public Battlefield.Permanent? m_summoned_spirit_artifact;
            /// <summary>
            /// Null when the prayer fills a free slot; otherwise the spirit that leaves just before
            /// the new one is summoned.
            /// </summary>
            public Battlefield.Permanent? m_removed_spirit_artifact;
            public int m_spirit_position_index = -1;

            public SummonSpiritArtifactEncounter(EntryPointInstance? entry_point, Battlefield.Permanent? removed_spirit_artifact,
                int spirit_position_index, int candidate_count) : base(entry_point)
            {
                m_removed_spirit_artifact = removed_spirit_artifact;
                m_spirit_position_index = spirit_position_index;
                m_candidate_spirit_artifact_bp = SpiritSummon.copyCandidates();
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (popped_encounter is AddActionsAndWaitDoneEncounter { m_is_finished: true })
                {
                    m_is_finished = true;
                    return null;
                }
                if (deal is not SelectSpiritDeal { m_selected_spirit_bp: { } chosen }
                    || !m_candidate_spirit_artifact_bp.Contains(chosen))
                    return this;
                return checkThroughOneAction(null, () => summonInPlace(chosen));
            }

            /// <summary>
            /// Checks everything before it changes anything, so an early return keeps the old
            /// spirit and the old price.
            /// </summary>
            private void summonInPlace(SpiritArtifactBluePrint chosen)
            {
                var hero = RunAccess.hero();
                if (hero == null)
                    return;
                var player_data = RunAccess.playerData();
                // Counts the spirits that will remain after the removal. With 3 slots and 3
                // spirits, replacing one gives 2 and goes on, while adding one gives 3 and stops.
                int held = hero.getSpiritArtifacts().Count - (m_removed_spirit_artifact != null ? 1 : 0);
                if (held >= player_data.m_gameplay_data.m_spirit_slot_count || !m_candidate_spirit_artifact_bp.Contains(chosen))
                    return;
                if (m_removed_spirit_artifact != null)
                    hero.removeSpiritArtifact(m_removed_spirit_artifact);
                m_summoned_spirit_artifact = SpiritSummon.summon(chosen, m_spirit_position_index);
                // Raised after the summon, so the increase applies from the next prayer on.
                player_data.m_gameplay_data.m_pray_for_spirit_price += player_data.m_gameplay_data.m_refresh_spirit_price_delta;
            }

            public class SelectSpiritDeal : DealBase
            {
                public SpiritArtifactBluePrint? m_selected_spirit_bp;
            }
        }
    }
}
