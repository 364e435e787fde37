/*
 * Waits for the player to choose a spirit, then summons it into a fixed slot. Re-enter deals leave
 * the encounter waiting; a SelectSpiritDeal with a blueprint hands the summon to
 * checkThroughOneAction, and once an action encounter pops as finished, this one finishes and pops
 * too.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The spirit node of a level: the chosen spirit is summoned in the slot of the level's stage.</summary>
        public class StartSummonSpiritArtifactEncounter : ImmediatelyEncounter
        {
            /// <summary>
            /// Copied at construction, because the summon redraws the run's praying candidates.
            /// </summary>
            public List<SpiritArtifactBluePrint> m_candidate_spirit_artifact_bp;
            public Battlefield.Permanent? m_summoned_spirit_artifact;
            public int m_spirit_position_index = -1;

            public StartSummonSpiritArtifactEncounter(EntryPointInstance? entry_point, int spirit_position_index,
                int candidate_count) : base(entry_point)
            {
                m_spirit_position_index = spirit_position_index;
                m_candidate_spirit_artifact_bp = SpiritSummon.copyCandidates();
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // Must come before the deal test: a popped encounter arrives with a ReEnterDeal,
                // which that test would answer by waiting again.
                if (popped_encounter is AddActionsAndWaitDoneEncounter { m_is_finished: true })
                {
                    m_is_finished = true;
                    return null;
                }
                if (deal is not SelectSpiritDeal { m_selected_spirit_bp: { } chosen })
                    return this;
                return checkThroughOneAction(null, () =>
                    m_summoned_spirit_artifact = SpiritSummon.summon(chosen, m_spirit_position_index));
            }

            public class SelectSpiritDeal : DealBase
            {
                public SpiritArtifactBluePrint? m_selected_spirit_bp;
            }
        }
    }
}
