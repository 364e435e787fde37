/*
 * Drives a reward screen through check: the first call draws the candidates, takePopped books a
 * child that has popped, and pushTake turns a deal into the child that does the granting. An
 * amount such as m_money stays set until its child pops, and zero means there is nothing to take,
 * so the field is both amount and open flag. Card and artifact picks are limited by counters
 * instead. Experience needs no deal: when no take is pushed and m_exp is not zero, it is granted
 * next.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// One reward screen: cards, artifacts and quest artifacts to take, money, experience (granted
        /// at once), talent points and the video extras. Subclasses draw the candidates when the
        /// reward is first reached; it finishes on <see cref="EndPickDeal"/>.
        /// </summary>
        public partial class RewardEncounter : Encounter
        {
            public List<CardBluePrint> m_card_candidates = new();
            public List<QuestArtifactBluePrint> m_quest_candidates = new();
            public List<ArtifactBluePrint> m_artifact_candidates = new();
            public uint m_money;
            public uint m_exp;
            public uint m_talent_point;
            /// <summary>
            /// Rises when a finished pick is found among the candidates; pushTake compares it with
            /// m_reward_card_num.
            /// </summary>
            public uint m_picked_card_num;
            /// <summary>
            /// Paid together with m_money in one sum; the money take opens on m_money alone.
            /// </summary>
            public uint m_extra_money;
            public uint m_reward_card_num = 1;
            public uint m_reward_artifact_num = 1;
            public uint m_video_coin;
            public uint m_video_artifact;
            public uint m_video_healthy;
            public bool m_video_upgrade;
            public uint m_picked_artifact_num;
            public bool m_reward_generated;

            public RewardEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            /// <summary>Draws the candidates; run once, by the first check.</summary>
            public virtual void generatorRewards()
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // check runs again after deals and pops, so the flag keeps the candidates from
                // being drawn a second time.
                if (!m_reward_generated)
                {
                    generatorRewards();
                    m_reward_generated = true;
                }
                // Must come before the deal and the experience test, which read the amounts and
                // counters updated here.
                if (popped_encounter != null)
                    takePopped(popped_encounter);
                if (deal is EndPickDeal)
                {
                    m_is_finished = true;
                    return null;
                }
                // a take that is not allowed counts as no deal; experience is granted before any take
                return pushTake(deal) ?? (m_exp != 0 ? new AddExpEncounter(m_entry_point, m_exp) : this);
            }

            private void takePopped(Encounter popped)
            {
                var player_data = RunAccess.playerData();
                switch (popped)
                {
                    case ChangePlayerHealthy_Video_Encounter:
                        m_video_healthy = 0;
                        break;
                    case ChangeMoneyEncounter:
                        m_money = 0;
                        m_extra_money = 0;
                        break;
                    case ChangeMoney_video_Encounter:
                        m_video_coin = 0;
                        break;
                    // This same check goes on to test m_exp, so without the zero the experience
                    // would be granted again.
                    case AddExpEncounter:
                        m_exp = 0;
                        break;
                    case AddTalentPointEncounter:
                        m_talent_point = 0;
                        break;
                    // A pick popped unfinished matches no case, so the card stays a candidate and
                    // the count does not move.
                    case PickCardEncounter { m_is_finished: true } pick_card:
                        var card = pick_card.m_pick_card_bp;
                        // The picked card is the upgraded version, so it is mapped back to the
                        // original before it is looked up among the candidates. Dropping the flag
                        // makes later picks skip this mapping.
                        if (m_video_upgrade && card != null)
                        {
                            card = DesignCommon.tryOriginalCardBp(card);
                            m_video_upgrade = false;
                        }
                        // Remove takes out one match and reports whether there was one. With
                        // candidates A, A, B and one card allowed, picking A leaves A, B and a
                        // count of 1; the test 1 < 1 then refuses the next PickCardDeal.
                        if (card != null && m_card_candidates.Remove(card))
                            m_picked_card_num++;
                        break;
                    case PickArtifactEncounter { m_is_finished: true } pick_artifact:
                        var artifact = pick_artifact.m_picked_artifact;
                        if (artifact == null)
                            break;
                        if (m_artifact_candidates.Remove(artifact))
                        {
                            m_picked_artifact_num++;
                            RunArtifacts.moveToPicked(player_data, artifact);
                        }
                        // Quest artifacts are a choice of one: taking any of them empties the
                        // list, which closes PickQuestArtifactDeal. The Contains test keeps a
                        // quest artifact from outside this list from doing so.
                        if (artifact is QuestArtifactBluePrint quest && m_quest_candidates.Contains(quest))
                            m_quest_candidates.Clear();
                        break;
                    // Zero closes the video take; the artifact is moved to the picked ones if one
                    // was chosen.
                    case PickArtifact_Video_Encounter video_artifact:
                        m_video_artifact = 0;
                        if (video_artifact.m_picked_artifact != null)
                            RunArtifacts.moveToPicked(player_data, video_artifact.m_picked_artifact);
                        break;
                }
            }

            private Encounter? pushTake(DealBase? deal)
            {
                var player_data = RunAccess.playerData();
                switch (deal)
                {
                    // The amounts are not cleared here but in takePopped, once the pushed child is
                    // back.
                    case PickMoneyDeal when m_money != 0:
                        // Money 50 and extra 20 pay out 70. The unchecked context keeps the sum
                        // and the cast from throwing; a total above 2147483647 comes out negative.
                        return new ChangeMoneyEncounter(m_entry_point, unchecked((int)(m_money + m_extra_money)), null);
                    case PickTalentDeal when m_talent_point != 0:
                        return new AddTalentPointEncounter(m_entry_point, m_talent_point, null);
                    case PickCardDeal pick_card when m_picked_card_num < m_reward_card_num:
                        return new PickCardEncounter(m_entry_point, pick_card.m_picked_card_bp);
                    case PickArtifactDeal pick_artifact when m_picked_artifact_num < m_reward_artifact_num:
                        if (pick_artifact.m_picked_artifact_bp != null)
                            RunArtifacts.moveToPicked(player_data, pick_artifact.m_picked_artifact_bp);
                        return new PickArtifactEncounter(m_entry_point, pick_artifact.m_picked_artifact_bp);
                    // Limited by the list itself rather than by a counter, since takePopped clears
                    // it after one pick.
                    case PickQuestArtifactDeal pick_quest when m_quest_candidates.Count > 0:
                        return new PickArtifactEncounter(m_entry_point, pick_quest.m_picked_quest_artifact_bp);
                    case PickMoneyDeal_Video when m_video_coin != 0:
                        return new ChangeMoney_video_Encounter(m_entry_point, unchecked((int)m_video_coin), null);
                    case PickArtifactDeal_Video video_artifact when m_video_artifact != 0:
                        if (video_artifact.artifact_bp != null)
                            RunArtifacts.moveToPicked(player_data, video_artifact.artifact_bp);
                        return new PickArtifact_Video_Encounter(m_entry_point, video_artifact.artifact_bp);
                    case AddHeal_Video when m_video_healthy != 0:
                        return new ChangePlayerHealthy_Video_Encounter(m_entry_point, unchecked((int)m_video_healthy));
                }
                // Reached with no deal, an unknown one or one whose guard failed; check then
                // grants pending experience or waits.
                return null;
            }
        }
    }
}
