/*
 * Fills a battle's reward from the rules in its blueprint: cards, artifacts, quest artifacts,
 * money, experience and talent points, in that order. generatorRewards does the drawing, writes
 * the results into the inherited candidate lists and amounts, and gathers a single log entry on
 * the way.
 */
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The usual win follow-up of a battle: candidates by the battle's reward rules.</summary>
        public class BattleRewardEncounter : RewardEncounter
        {
            public BattleBluePrint m_battle_blue_print;
            public uint m_reward_card_candidate_num;
            public uint m_reward_card_default_num = 3;

            public BattleRewardEncounter(EntryPointInstance? entry_point, BattleBluePrint battle_blue_print) : base(entry_point)
            {
                m_battle_blue_print = battle_blue_print;
                m_reward_card_num = 1;
            }

            public override void generatorRewards()
            {
                var rules = m_battle_blue_print.m_reward_info;
                var log = new StringBuilder();
                log.AppendFormat("Encounter: {0} ", getLogInfo());

                // Worked out here and not in the constructor, so a count changed after
                // construction still applies: 1 × 3 asks for 3 cards, 2 × 3 for 6.
                m_reward_card_candidate_num = m_reward_card_num * m_reward_card_default_num;
                foreach (var card in RewardDraws.drawCards(m_reward_card_candidate_num, rules))
                {
                    m_card_candidates.Add(card);
                    log.AppendFormat("{0} ", card.m_resources.m_display_name);
                }
                // Each try is a separate draw and may yield nothing, so the try count is an upper
                // limit: 3 tries with one empty draw add 2 artifacts.
                for (uint i = 0; i < rules.m_artifact_try_count; i++)
                {
                    var artifact = RewardDraws.drawGeneralArtifact(rules.m_artifact_probability_weight).m_artifact;
                    if (artifact == null)
                        continue;
                    m_artifact_candidates.Add(artifact);
                    log.AppendFormat("{0} ", artifact.m_resources.m_display_name);
                }
                for (uint i = 0; i < rules.m_quest_artifact_try_count; i++)
                {
                    // The pattern drops both a null draw and an artifact that isn't a
                    // QuestArtifactBluePrint, since the quest list gets only that type.
                    if (RewardDraws.drawQuestArtifact(rules.m_quest_artifact_probability_weight).m_artifact is not QuestArtifactBluePrint quest)
                        continue;
                    m_quest_candidates.Add(quest);
                    log.AppendFormat("{0} ", quest.m_resources.m_display_name);
                }
                m_money = RandomSelection.selectUIntByRange(rules.m_money_min, rules.m_money_max, RunAccess.heroRandom());
                m_exp = rules.m_exp;
                // Without an entry point the bonus counts as 0 and the blueprint's talent points
                // stand alone.
                m_talent_point = rules.m_talent_point + (m_entry_point?.m_reward_talent_point_bonus ?? 0);
                log.AppendFormat("money:{0} ", m_money);
                log.AppendFormat("exp:{0} ", m_exp);
                log.AppendFormat("talent_point:{0} ", m_talent_point);
                Log.Info(log.ToString());
            }
        }
    }
}
