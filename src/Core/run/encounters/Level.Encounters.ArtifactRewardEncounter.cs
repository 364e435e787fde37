/*
 * Builds the artifact list of a reward: the constructor asks for one draw, and generatorRewards
 * refills the candidates from weighted draws, then looks for a repeated artifact. A higher
 * m_reward_artifact_num set before generatorRewards runs gives more draws.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>An event's artifact grant: distinct artifacts by the level's rank weights.</summary>
        public class ArtifactRewardEncounter : RewardEncounter
        {
            public ArtifactRewardEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
                m_reward_artifact_num = 1;
            }

            public override void generatorRewards()
            {
                m_artifact_candidates.Clear();
                var rank_weights = RewardLevel.artifactRankWeights(this);
                for (uint i = 0; i < m_reward_artifact_num; i++)
                {
                    // A draw without an artifact is skipped, not repeated, so the list can end up
                    // shorter than m_reward_artifact_num.
                    var artifact = RewardDraws.drawGeneralArtifact(rank_weights).m_artifact;
                    if (artifact != null)
                        m_artifact_candidates.Add(artifact);
                }
                // at most one doubled artifact is dropped, and one fewer may be taken
                for (int i = 0; i < m_artifact_candidates.Count; i++)
                {
                    // The search starts after i, so a hit is a later copy: with A, B, A it finds
                    // index 2 and leaves A, B. At the last i the start equals Count, which IndexOf
                    // accepts and answers with -1.
                    if (m_artifact_candidates.IndexOf(m_artifact_candidates[i], i + 1) > i)
                    {
                        m_artifact_candidates.RemoveAt(m_artifact_candidates.IndexOf(m_artifact_candidates[i], i + 1));
                        if (m_reward_artifact_num > 0)
                            m_reward_artifact_num--;
                        break;
                    }
                }
            }
        }
    }
}
