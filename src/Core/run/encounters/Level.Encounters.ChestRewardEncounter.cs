/*
 * Fills a chest's reward: artifacts first, drawn by rank weights, then card candidates drawn by
 * the rules of a fixed battle blueprint. The constructor sets one artifact draw and no cards, and
 * generatorRewards reads both counts when it runs, so they can be changed in between. Empty draws
 * are written to the same log entry as the finds.
 */
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>A chest: artifacts by the level's rank weights, and no cards unless content raises the count.</summary>
        public class ChestRewardEncounter : RewardEncounter
        {
            public uint m_reward_card_default_num = 3;
            public uint m_reward_card_candidate_num;

            public ChestRewardEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
                m_reward_card_num = 0;
                m_reward_artifact_num = 1;
            }

            public override void generatorRewards()
            {
                var log = new StringBuilder();
                log.AppendFormat("Encounter: [{0}] ", GetType().Name);
                m_artifact_candidates.Clear();
                var rank_weights = RewardLevel.artifactRankWeights(this);
                for (uint i = 0; i < m_reward_artifact_num; i++)
                {
                    var draw = RewardDraws.drawGeneralArtifact(rank_weights);
                    // An unknown rank and a known rank without an artifact are logged apart, but
                    // both use up their turn: there is no second draw.
                    if (draw.m_unknown_rank)
                    {
                        log.Append("unknown ");
                        continue;
                    }
                    if (draw.m_artifact == null)
                    {
                        log.Append("null ");
                        continue;
                    }
                    m_artifact_candidates.Add(draw.m_artifact);
                    log.AppendFormat("{0} ", draw.m_artifact.m_resources.m_display_name);
                }

                // With the constructor's 0 this is 0 × 3 = 0 candidates; a count of 2 would ask
                // for 6.
                m_reward_card_candidate_num = m_reward_card_num * m_reward_card_default_num;
                // A chest has no battle of its own, so the card draw borrows this blueprint's
                // rules; changing that battle's reward rules changes chest cards too.
                var rules = BattleBluePrints.m_battle_blueprint_1101.m_reward_info;
                foreach (var card in RewardDraws.drawCards(m_reward_card_candidate_num, rules))
                {
                    m_card_candidates.Add(card);
                    log.AppendFormat("{0} ", card.m_resources.m_display_name);
                }
                Log.Info(log.ToString());
            }
        }
    }
}
