/*
 * Checks the one-use items by playing them from the hand and reading the hero, the monsters, the
 * player's zones and the run deck. Items aimed at the hero go through one small helper, while the
 * others name a monster or pass a null target when the card finds its own. Two decks matter: the
 * zones of the current battle and the run deck, which outlives it, so several tests fill or
 * inspect both. A used item ends up in no zone at all, which the region helper reports as Unknown.
 * Prompts are answered by a callback that has to be set before the play.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.neutral;

/// <summary>The one-use items played from the hand.</summary>
public class ItemCardTests : NeutralCardFixture
{
    /// <summary>Plays a to_self item on the hero, as the scene sends it.</summary>
    private void use(CardInstance item) => play(item, F.Hero);

    [Fact]
    public void the_salve_on_a_hero_four_below_the_maximum_heals_four()
    {
        // Health starts close to the limit so that an uncapped heal would show as more than 60.
        F.Hero.m_states[StateNames.HealthPoint] = 56;
        use(hand(80010));
        Assert.Equal(60, hp(F.Hero));
    }

    [Fact]
    public void tea_at_nine_action_points_leaves_ten()
    {
        // One point below the limit of ten, so points gained beyond it would show.
        F.ap = 9;
        use(hand(80020));
        Assert.Equal(10, F.ap);
    }

    [Theory]
    [InlineData(80050, "m_strength", 4)]
    [InlineData(80060, "m_agility", 4)]
    [InlineData(80110, "m_vanguard", 15)]
    [InlineData(80160, "m_common_0001", 1)]
    public void a_hero_buff_item_gives_its_tokens_to_the_hero(int number, string buff, int tokens)
    {
        // The buff is found by field name because attribute arguments must be constants. A
        // misspelled name gives a null field and fails the test with an exception.
        var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(buff)!.GetValue(null)!;
        use(hand(number));
        Assert.Equal(tokens, CardKit.tokens(F.Hero, bp));
    }

    [Theory]
    [InlineData(80080, "m_volnerable", 3)]
    [InlineData(80090, "m_disarmed", 3)]
    [InlineData(80040, "m_stun", 1)]
    public void a_target_item_marks_the_creature_it_is_played_on(int number, string buff, int tokens)
    {
        var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(buff)!.GetValue(null)!;
        var monsters = F.monsters(2);
        // The item is played on the second monster, so an effect that simply took the first
        // creature would fail both checks.
        play(hand(number), monsters[1]);
        Assert.Equal(tokens, CardKit.tokens(monsters[1], bp));
        Assert.Equal(0, CardKit.tokens(monsters[0], bp));
    }

    [Fact]
    public void the_thunder_bomb_makes_the_stun_intent_the_creatures_only_behaviour()
    {
        var monster = F.monster();
        play(hand(80040), monster);
        // The stun has to be the sole entry of the mandatory behaviours, so the whole list is
        // compared rather than searched.
        Assert.Equal(new[] { CreatureBehaviorBluePrints.m_stun }, monster.m_mandatory_behaviors.Select(b => b.m_blue_print));
    }

    [Fact]
    public void the_iron_charm_armours_the_hero_and_its_text_shows_the_catalogue_armour()
    {
        Assert.Equal("Gain 25 Armour.", CardBluePrints.m_card_80030.getDescription());
        use(hand(80030));
        Assert.Equal(25, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
    }

    [Fact]
    public void the_fire_bomb_hits_each_of_three_on_its_own_and_the_vulnerable_one_harder()
    {
        var monsters = F.monsters(3, TestContent.monster(health: 40));
        F.buff(monsters[1], BuffBluePrints.m_volnerable, 1);
        play(hand(80130), (Permanent)null!);
        // The plain targets lose 15 of 40. The vulnerable one takes 15 * 1.5 = 22.5, rounded down
        // to 22, which leaves 18.
        Assert.Equal(new[] { 25, 18, 25 }, monsters.Select(hp));
        // the text of a multi-target card is asked without targets
        Assert.Equal("Deal 15 damage to every enemy.", F.text(hand(80130)));

        var charm = hand(80140);
        Assert.Equal("Deal <color=green>30</color> damage.", F.text(charm, monsters[1]));
        play(charm, monsters[1]);
        // The charm's 30 exceeds the 18 health left, and health stops at 0 instead of going to
        // -12.
        Assert.Equal(0, hp(monsters[1]));
    }

    [Fact]
    public void the_scroll_of_insight_draws_the_library_then_the_reshuffled_graveyard_then_nothing_and_leaves_the_run_deck()
    {
        var top = card(80010, CardRegion.Library);
        var dropped = card(80020, CardRegion.Graveyard);
        // Two copies of the scroll are put in the run deck around another card, to show that using
        // one removes the first copy and leaves the second.
        F.RunData.m_player_deck.AddRange([CardBluePrints.m_card_80070, CardBluePrints.m_card_80010, CardBluePrints.m_card_80070]);
        var scroll = hand(80070);
        use(scroll);
        // The order matters: the library card comes first, then the graveyard card after the
        // reshuffle. Any draws still left find nothing and must not fail.
        Assert.Equal(new[] { top, dropped }, F.Player.m_hand);
        Assert.Empty(F.Player.m_library);
        Assert.Empty(F.Player.m_graveyard);
        Assert.Equal(CardRegion.Unknown, region(scroll));
        Assert.Equal(new[] { CardBluePrints.m_card_80010, CardBluePrints.m_card_80070 }, F.RunData.m_player_deck);
    }

    [Fact]
    public void the_cursed_elixir_heals_and_curses_the_graveyard_and_run_deck_even_without_a_hero_and_with_no_deck_event()
    {
        F.Hero.m_states[StateNames.HealthPoint] = 30;
        use(hand(80150));
        Assert.Equal(50, hp(F.Hero));
        Assert.Equal(new[] { CardBluePrints.m_card_90010 }, F.Player.m_graveyard.Select(c => c.m_blue_print));
        Assert.Equal(new[] { CardBluePrints.m_card_90010 }, F.RunData.m_player_deck);

        var elixir = hand(80150);
        F.Player.m_hero = null;
        F.Recorder.clear();
        // The steps are queued by hand because without a hero there is no target for a normal
        // play. Healing then has nobody to act on, but the curse must still reach both decks.
        foreach (var step in steps(elixir, (Permanent)null!)!)
            F.Battlefield.addResolveClosures(elixir, [step]);
        F.resolve();
        Assert.Equal(2, F.Player.m_graveyard.Count(c => c.m_blue_print == CardBluePrints.m_card_90010));
        Assert.Equal(2, F.RunData.m_player_deck.Count);
        // The recorder was cleared after the first elixir, so this covers the heroless run: the
        // deck grew without an event announcing it.
        Assert.Empty(F.Recorder.eventsOf<Battlefield.Events.OnCardToDeck>());
    }

    [Fact]
    public void the_mystery_pouch_makes_the_same_item_from_the_same_seed_and_never_adds_to_the_run_deck()
    {
        var made = new List<PermanentBluePrint?>();
        // The repeated seed must give the same item twice. The third seed is checked only for
        // membership in the item library, since different seeds may still pick the same item.
        foreach (int seed in new[] { 41, 41, 977 })
        {
            var pouch = hand(80170);
            pouch.m_states[StateNames.RandomSeed] = seed;
            use(pouch);
            // The made item is added at the end of the hand, and the pouch has left it by then.
            var item = F.Player.m_hand.Last();
            Assert.Contains(item.getCardBluePrint()!, CareerBluePrints.m_common.m_item_card_library);
            made.Add(item.m_blue_print);
        }
        Assert.Equal(made[0], made[1]);
        Assert.Empty(F.RunData.m_player_deck);
    }

    [Fact]
    public void the_forbidden_seal_destroys_only_a_creature_that_is_not_epic_and_adds_the_curse_either_way()
    {
        var epic = TestContent.monster(name: "Boss");
        epic.m_properties.m_rank = CreatureBluePrint.Rank.epic;
        var boss = F.monster(epic);
        // With an epic creature alone on the board the seal finds nothing to destroy, yet the
        // curse still goes to the graveyard and the run deck.
        play(hand(80180), (Permanent)null!);
        Assert.True(boss.m_is_alive);
        Assert.Equal(new[] { CardBluePrints.m_card_90010 }, F.Player.m_graveyard.Select(c => c.m_blue_print));
        Assert.Equal(new[] { CardBluePrints.m_card_90010 }, F.RunData.m_player_deck);

        var common = F.monster();
        // No target is named although two creatures stand there, so the card itself has to pass
        // over the boss and take the common one.
        play(hand(80180), (Permanent)null!);
        Assert.True(boss.m_is_alive);
        Assert.False(common.m_is_alive);
        Assert.Equal(2, F.RunData.m_player_deck.Count);
    }

    [Fact]
    public void the_grave_lantern_frees_its_pick_for_one_play_this_turn()
    {
        F.ap = 5;
        var monster = F.monster(TestContent.monster(health: 100));
        var dear = F.card(card(cost: 2), CardRegion.Graveyard);
        // The prompt is answered by this callback while the lantern resolves, so it has to be in
        // place before the play.
        F.AnswerSelection = info => info.m_selected_cards = [dear];
        use(hand(80120));
        var prompt = Assert.Single(F.Selections);
        Assert.Equal((1u, 1u, false, CardRegion.Graveyard), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region));
        Assert.Equal(text(PromptTitles.ChooseCardIntoHand), Assert.Single(F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>()).m_title_txt);
        Assert.Equal(CardRegion.Hand, region(dear));
        Assert.Equal(0, cost(dear));
        // The lantern costs 1 of the 5 points. The picked card is then free, so the count is still
        // 4 after it has been played.
        Assert.Equal(4, F.ap);

        play(dear, monster);
        Assert.Equal(4, F.ap);
        // Back in the hand the card costs 2 again, since its one free play has been used up.
        F.Player.recycle(dear);
        Assert.Equal(2, cost(dear));
    }

    [Fact]
    public void the_grave_lanterns_pick_costs_its_price_again_after_the_turn_end_and_a_full_hand_keeps_it_listed()
    {
        var dear = F.card(card(cost: 2), CardRegion.Graveyard);
        F.AnswerSelection = info => info.m_selected_cards = [dear];
        hand(80010);
        var lantern = hand(80120);
        // the hand still holds one card while the lantern is being played
        F.Player.m_hand_capacity = 1;
        use(lantern);
        // The full hand keeps the pick in the graveyard, but it was still listed as free, which
        // shows once there is room and it is recycled.
        Assert.Equal(CardRegion.Graveyard, region(dear));
        F.Player.m_hand_capacity = 10;
        F.Player.recycle(dear);
        Assert.Equal(0, cost(dear));
        // Here the free play was not used, so it is the end of the enemy's turn that removes it.
        F.endTurn(F.Enemy);
        Assert.Equal(2, cost(dear));
    }

    [Fact]
    public void the_grave_lantern_over_an_empty_graveyard_asks_nothing_and_is_used_up()
    {
        var lantern = hand(80120);
        use(lantern);
        Assert.Empty(F.Selections);
        Assert.Equal(CardRegion.Unknown, region(lantern));
    }

    [Theory]
    [InlineData(80190, CardBluePrint.Type.attack)]
    [InlineData(80200, CardBluePrint.Type.defend)]
    [InlineData(80210, CardBluePrint.Type.action)]
    [InlineData(80220, CardBluePrint.Type.tactic)]
    public void a_scroll_hands_a_free_temporary_card_of_its_type_from_the_heros_career_gone_after_the_turn(int number, CardBluePrint.Type type)
    {
        // The career gets one card per type, which makes the scroll's pick certain, and a price of
        // 2 makes the discount visible. It has to be assigned before the scroll is played.
        var career = new CareerBluePrint();
        foreach (var each in new[] { CardBluePrint.Type.attack, CardBluePrint.Type.defend, CardBluePrint.Type.action, CardBluePrint.Type.tactic })
            career.m_full_library.Add(card(cost: 2, type: each, target: CardBluePrint.TargetType.to_self, steps: _ => null));
        ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = career;
        // The run deck starts with an unrelated card, so the last assertion catches both a made
        // card being added and an entry being lost.
        F.RunData.m_player_deck.Add(CardBluePrints.m_card_80010);

        var scroll = hand(number);
        F.Recorder.clear();
        use(scroll);
        var made = F.Player.m_hand.Last();
        Assert.Equal(type, made.getCardBluePrint()!.m_properties.m_type);
        Assert.Equal(1, made.getState(StateNames.Temp));
        // Marking the card as temporary must also raise a state event, not just set the value.
        Assert.Contains(F.Recorder.eventsOf<Battlefield.Events.OnStateChange>(), e => e.m_target == made && e.m_state_name == StateNames.Temp);
        Assert.Equal(CardRegion.Unknown, region(scroll));
        Assert.Equal(0, cost(made));

        // a second one, kept: still free, then gone at the turn end with the list
        var kept = hand(number);
        use(kept);
        var second = F.Player.m_hand.Last();
        play(made, F.Hero);
        // Two scrolls cost 1 each out of 3 points and the made card costs nothing, which leaves 1.
        Assert.Equal(1, F.ap);
        // A played temporary card leaves the battle entirely instead of going to the graveyard;
        // the unplayed one does the same at the turn end.
        Assert.Equal(CardRegion.Unknown, region(made));
        Assert.Equal(0, cost(second));
        F.endTurn();
        Assert.Equal(CardRegion.Unknown, region(second));
        Assert.Equal(new[] { CardBluePrints.m_card_80010 }, F.RunData.m_player_deck);
    }
}
