namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// Press your luck: each go adds a general artifact to the pot or loses the whole pot (the chance
        /// of losing is 2 in 11 − n with n in the pot); stopping pays the pot out, then the follow-up runs.
        /// </summary>
        public class GambleEncounter : Encounter
        {
            public Queue<ArtifactBluePrint> m_gained_artifact_list = new();
            public bool m_is_exiting;
            public bool m_is_gamble_failed;
            public bool m_is_reward_picked;
            public Encounter? m_win_encounter;
            public Encounter? m_lose_encounter;
            public int m_gamble_count;

            public GambleEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (deal is Exit)
                    m_is_exiting = true;
                if (deal is FinishRewardPicked && m_is_reward_picked)
                {
                    var follow_up = m_is_gamble_failed ? m_lose_encounter : m_win_encounter;
                    if (follow_up != null)
                        return follow_up;
                    m_is_finished = true;
                    return null;
                }

                if (popped_encounter != null
                    && (ReferenceEquals(popped_encounter, m_win_encounter) || ReferenceEquals(popped_encounter, m_lose_encounter)))
                {
                    m_is_finished = true;
                    return null;
                }

                if (!m_is_exiting && deal is Continue)
                    goOn();

                if (m_is_exiting)
                {
                    // one artifact per check, in the order gained
                    if (m_gained_artifact_list.Count > 0)
                        return new PickArtifactEncounter(m_entry_point, m_gained_artifact_list.Dequeue());
                    m_is_reward_picked = true;
                }
                return this;
            }

            private void goOn()
            {
                m_gamble_count++;
                int n = m_gained_artifact_list.Count;
                // r in [0, 10 − n]
                int r = RandomSelection.selectIntByRange(0, 11 - n, RunAccess.heroRandom());
                if (r >= 9 - n || m_is_gamble_failed)
                {
                    m_gained_artifact_list.Clear();
                    m_is_gamble_failed = true;
                    return;
                }

                var rank = RandomSelection.selectItemByWeightFromDict(RewardLevel.artifactRankWeights(this),
                    ArtifactBluePrint.Rank.unknown, RunAccess.heroRandom());
                if (rank == ArtifactBluePrint.Rank.unknown)
                {
                    // nothing more to win: leave as on Exit, so the pot is paid and the follow-up runs
                    m_is_exiting = true;
                    return;
                }

                var prizes = CareerBluePrints.m_common.m_full_gamble_artifacts.ToList();
                if (prizes.Count == 0)
                    return;
                var picked_general = RunAccess.playerData().m_picked_general_artifacts;
                for (int i = 0; i < prizes.Count; i++)
                {
                    // a member by its position, drawn with replacement
                    var prize = prizes[RandomSelection.selectIntByRange(0, prizes.Count, RunAccess.heroRandom())];
                    if (!m_gained_artifact_list.Contains(prize) && !picked_general.Contains(prize))
                    {
                        m_gained_artifact_list.Enqueue(prize);
                        return;
                    }
                }
                m_gained_artifact_list.Enqueue(prizes[0]);
            }

            public class Continue : DealBase
            {
            }

            public class Exit : DealBase
            {
            }

            public class FinishRewardPicked : DealBase
            {
            }
        }
    }
}
