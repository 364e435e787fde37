/*
 * Checks how battle and chest rewards are drawn, offered and taken. The constructor narrows the
 * drawing rules until the outcome is nearly fixed: attack cards, one rank, level 0, 10 experience
 * and exactly 40 money. Tests about drawing alone build a reward without an entry point and call
 * generatorRewards, while the others go through reach, which enters the reward in the level so
 * that it generates itself, and then send pick deals. Taken items land in the player's data or on
 * the hero, and both are compared with the lists left on the reward.
 */
using Quillhaven.Engine;
using Reward = Quillhaven.Core.Run.Level.Encounters.RewardEncounter;

namespace Quillhaven.Core.Tests.run.level;

public sealed class RewardEncounterTests : IDisposable
{
    private readonly LevelTestRun m_run = new();
    private readonly List<CardBluePrint> m_base = new();
    /// <summary>
    /// Maps each base card to its upgraded form, so a test can name the upgrade of whichever card
    /// was drawn.
    /// </summary>
    private readonly Dictionary<CardBluePrint, CardBluePrint> m_upgrade = new();
    private readonly BattleBluePrint m_battle = new() { m_design_id = 2400001 };

    public RewardEncounterTests()
    {
        var career = m_run.hero_bp.m_career_blue_print!;
        for (uint i = 0; i < 6; i++)
        {
            // Both cards are declared inside the loop, so the two delegates below capture this
            // pass's own pair and each link leads to its partner.
            var card = new CardBluePrint { m_design_id = 1200100 + i };
            card.m_resources.m_display_name = "card" + i;
            card.m_properties.m_type = CardBluePrint.Type.attack;
            var upgraded = new CardBluePrint { m_design_id = 1200200 + i };
            upgraded.m_properties.m_type = CardBluePrint.Type.attack;
            upgraded.m_properties.m_level = 1;
            upgraded.m_resources.m_display_name = "card" + i + "+";
            card.m_delegates.m_get_upgraded_blue_print = () => upgraded;
            upgraded.m_delegates.m_get_original_blue_print = () => card;
            m_base.Add(card);
            m_upgrade[card] = upgraded;
            // Base and upgraded cards are both in the library, so a draw that ignored the level
            // weights could return an upgraded one.
            career.m_full_library.Add(card);
            career.m_full_library.Add(upgraded);
        }
        var rules = m_battle.m_reward_info;
        rules.m_card_type_probability_weight.Clear();
        rules.m_card_type_probability_weight[CardBluePrint.Type.attack] = 1;
        rules.m_card_rank_probability_weight.Clear();
        rules.m_card_rank_probability_weight[CardBluePrint.Rank.common] = 1;
        // With level 0 as the weighted level, the draws give base cards; the levelled test swaps
        // this entry for level 1.
        rules.m_card_level_probability_weight[0] = 1;
        rules.m_exp = 10;
        // Equal bounds fix the amount at 40, though the money draw still uses up a generator.
        rules.m_money_min = rules.m_money_max = 40;
    }

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Enters a reward as the level's start entry point and resolves, so its rewards are generated
    /// and its experience paid before it is returned. The builder lambda captures the instance,
    /// which is why it can be handed back typed.
    /// </summary>
    private T reach<T>(Func<Level.EntryPointInstance, T> build) where T : Reward
    {
        T? reward = null;
        var entry_point = m_run.place(0, 1, ep => reward = build(ep));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        m_run.resolve();
        return reward!;
    }

    private void deal(Reward reward, Level.Encounter.DealBase deal)
    {
        m_run.level.onDealEncounter(reward, deal);
        m_run.resolve();
    }

    [Fact]
    public void Experience_is_granted_on_reaching_the_reward_and_the_candidates_are_drawn_then()
    {
        // Constructing a reward draws nothing; the lists stay empty until it is reached or
        // generated.
        var reward = new Level.Encounters.BattleRewardEncounter(null, m_battle);
        Assert.False(reward.m_reward_generated);
        Assert.Empty(reward.m_card_candidates);

        int exp = m_run.state(StateNames.Exp);
        var reached = reach(ep => new Level.Encounters.BattleRewardEncounter(ep, m_battle));
        Assert.True(reached.m_reward_generated);
        // The experience is moved to the hero and not merely copied, so the reward keeps 0 and
        // cannot pay it again.
        Assert.Equal(0u, reached.m_exp);
        Assert.Equal(exp + 10, m_run.state(StateNames.Exp));
        // Granting the experience does not finish the reward: it stays current while cards and
        // money wait to be picked.
        Assert.Same(reached, reached.m_entry_point!.getCurrentEncounter());
        Assert.Equal(3u, reached.m_reward_card_candidate_num);
        Assert.Equal(40u, reached.m_money);
    }

    [Fact]
    public void Every_draw_takes_a_fresh_generator_of_the_hero_and_no_base_card_comes_twice()
    {
        // A known start makes the draws countable, because each generator taken raises the hero's
        // seed by one.
        m_run.hero.m_states[StateNames.RandomSeed] = 500;
        var reward = new Level.Encounters.BattleRewardEncounter(null, m_battle);
        reward.generatorRewards();
        // per card slot: type, rank, level and the card; then the artifact try, three quest tries and the money
        Assert.Equal(500 + 3 * 4 + 1 + 3 + 1, m_run.state(StateNames.RandomSeed));
        Assert.Equal(3, reward.m_card_candidates.Distinct().Count());
        Assert.All(reward.m_card_candidates, c => Assert.Contains(c, m_base));
        Assert.Contains(m_run.log.texts(LogKind.Log), t => t.StartsWith("Encounter: [BattleRewardEncounter] card")
            && t.EndsWith("money:40 exp:10 talent_point:0 "));
    }

    [Fact]
    public void Levelled_draws_offer_the_upgraded_cards()
    {
        // Level 0 has to go first, or base cards would still be possible next to the upgraded
        // ones.
        m_battle.m_reward_info.m_card_level_probability_weight.Clear();
        m_battle.m_reward_info.m_card_level_probability_weight[1] = 1;
        var reward = new Level.Encounters.BattleRewardEncounter(null, m_battle);
        reward.generatorRewards();
        Assert.Equal(3, reward.m_card_candidates.Count);
        Assert.All(reward.m_card_candidates, c => Assert.Equal(1u, c.m_properties.m_level));
    }

    [Fact]
    public void One_card_may_be_taken_and_the_other_candidates_stay()
    {
        var reward = reach(ep => new Level.Encounters.BattleRewardEncounter(ep, m_battle));
        // A copy, since a pick removes the card from the reward's own list.
        var offered = reward.m_card_candidates.ToList();
        deal(reward, new Reward.PickCardDeal { m_picked_card_bp = offered[0] });
        // Refused because one card is already taken: the deck keeps only the first card, and the
        // second and third candidates remain on offer.
        deal(reward, new Reward.PickCardDeal { m_picked_card_bp = offered[1] });
        Assert.Equal(new[] { offered[0] }, m_run.player_data.m_player_deck);
        Assert.Equal(offered.Skip(1), reward.m_card_candidates);
        Assert.Equal(1u, reward.m_picked_card_num);
    }

    [Fact]
    public void After_the_upgrade_video_the_upgraded_card_is_taken_for_its_candidate()
    {
        var reward = reach(ep => new Level.Encounters.BattleRewardEncounter(ep, m_battle));
        var offered = reward.m_card_candidates[2];
        reward.m_video_upgrade = true;
        // The deal names the upgraded card, which is not in the candidate list itself; with the
        // flag set it is accepted in place of its base card.
        deal(reward, new Reward.PickCardDeal { m_picked_card_bp = m_upgrade[offered] });
        Assert.Same(m_upgrade[offered], m_run.player_data.m_player_deck.Single());
        Assert.DoesNotContain(offered, reward.m_card_candidates);
        // The flag is spent by the pick, so one video covers one upgrade.
        Assert.False(reward.m_video_upgrade);
    }

    [Fact]
    public void Money_is_paid_once_with_the_extra_money()
    {
        var reward = reach(ep => new Level.Encounters.BattleRewardEncounter(ep, m_battle));
        reward.m_extra_money = 5;
        int money = m_run.state(StateNames.Money);
        deal(reward, new Reward.PickMoneyDeal());
        deal(reward, new Reward.PickMoneyDeal());
        // 40 from the rules plus 5 extra gives 45. The first deal sets both amounts to 0, so the
        // second has nothing left to pay.
        Assert.Equal(money + 45, m_run.state(StateNames.Money));
        Assert.Equal(0u, reward.m_money);
        Assert.Equal(0u, reward.m_extra_money);
    }

    [Fact]
    public void A_quest_take_clears_the_quest_list_and_an_artifact_take_leaves_the_pool()
    {
        var quest = new QuestArtifactBluePrint { m_design_id = 1600001 };
        var other_quest = new QuestArtifactBluePrint { m_design_id = 1600002 };
        var artifact = new ArtifactBluePrint { m_design_id = 1500001 };
        var reward = reach(ep => new Level.Encounters.BattleRewardEncounter(ep, m_battle));
        // Added by hand after the reward was reached, so the test does not depend on what the
        // draws produced.
        reward.m_quest_candidates.AddRange(new[] { quest, other_quest });
        reward.m_artifact_candidates.Add(artifact);
        m_run.player_data.m_general_artifact_candidate_pool.Add(artifact);

        deal(reward, new Reward.PickQuestArtifactDeal { m_picked_quest_artifact_bp = quest });
        Assert.Empty(reward.m_quest_candidates);
        // The first take emptied the list, so this quest is no longer on offer and the hero ends
        // with a single one.
        deal(reward, new Reward.PickQuestArtifactDeal { m_picked_quest_artifact_bp = other_quest });
        Assert.Single(m_run.hero.getChildPermanents<QuestArtifactBluePrint>());

        deal(reward, new Reward.PickArtifactDeal { m_picked_artifact_bp = artifact });
        Assert.Equal(1u, reward.m_picked_artifact_num);
        Assert.Empty(reward.m_artifact_candidates);
        Assert.DoesNotContain(artifact, m_run.player_data.m_general_artifact_candidate_pool);
        Assert.Contains(artifact, m_run.player_data.m_picked_general_artifacts);

        // Ends the reward although its cards and money were never picked, and finishes the entry
        // point with it.
        deal(reward, new Reward.EndPickDeal());
        Assert.True(reward.m_is_finished);
        Assert.True(reward.m_entry_point!.m_is_finished);
    }

    [Fact]
    public void A_chest_draws_one_artifact_by_the_level_weights_and_no_cards()
    {
        var artifact = new ArtifactBluePrint { m_design_id = 1500002 };
        artifact.m_properties.m_rank = ArtifactBluePrint.Rank.rare;
        m_run.player_data.m_general_artifact_candidate_pool.Add(artifact);
        // Pool and weight must both be set before reach, because the chest draws at the moment it
        // is entered. The weight sits on the level's blueprint and not on a battle's reward rules.
        m_run.level_bp.m_artifact_rank_probability_weight[ArtifactBluePrint.Rank.rare] = 1;
        var chest = reach(ep => new Level.Encounters.ChestRewardEncounter(ep));
        Assert.Equal(new[] { artifact }, chest.m_artifact_candidates);
        Assert.Empty(chest.m_card_candidates);
        Assert.Equal(0u, chest.m_money);
    }
}
