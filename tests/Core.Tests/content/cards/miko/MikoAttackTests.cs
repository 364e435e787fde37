/*
 * Plays the miko's attack cards against fixture monsters and checks their damage, their moon
 * energy and their live and catalogue texts. A test puts cards in the hand, sets the state it
 * needs (energy, action points, buffs), plays, then compares health, energy and recorded events.
 * The moon starts at 3 energy, and the energy setter writes the artifact's state directly, so a
 * test opens the black-moon branch with 0 without spending anything. Random targets are predicted
 * from the owner's seed, which has to be read before the play moves it. The last test runs a whole
 * battle in its own harness.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>The moon conventions and the miko's first attacks.</summary>
public class MikoAttackTests : MikoCardFixture
{
    /// <summary>
    /// Base numbers have to end in 0: pairs adds n + 1 as the twin, and the text check finds a
    /// twin's base again by dropping the last digit.
    /// </summary>
    public static readonly int[] Cards = pairs(51010, 51020, 51030, 51040, 51050, 51060, 51070, 51080, 51200, 51090);

    [Fact]
    public void every_card_is_bound_and_its_texts_fill_their_values()
    {
        // Number of values per text, keyed by base number; 51011 is looked up as 51010. A base
        // added to Cards without an entry here fails with a missing key.
        var given = new Dictionary<int, int>
        {
            [51010] = 3, [51020] = 3, [51030] = 4, [51040] = 3, [51050] = 2, [51060] = 2, [51070] = 5, [51080] = 3, [51200] = 4, [51090] = 3,
        };
        assertBoundWithTexts(Cards, n => given[n]);
    }

    /// <summary>The owner's next picks over these candidates, computed from its stream without advancing it.</summary>
    private List<T> ownerPicks<T>(IList<T> candidates, int count) where T : class
    {
        // Pick i comes from a fresh generator seeded with seed + i, counting from 1, so the
        // prediction holds while one pick moves the stored seed by one. Call it before the play,
        // with the candidates in the order the card will see them.
        F.Player.getRandomInstance();
        int seed = F.Player.getState(StateNames.RandomSeed);
        return Enumerable.Range(1, count).Select(i => RandomSelection.selectItem<T?>(candidates, null, new SeededRandom(seed + i))!).ToList();
    }

    /// <summary>
    /// One entry per loss, in the order published, so a monster hit twice appears twice. The strict
    /// comparison leaves out heals and changes that end at the same health.
    /// </summary>
    private List<Permanent?> healthLosses() => F.Recorder.eventsOf<Battlefield.Events.OnStateChange>()
        .Where(e => e.m_state_name == StateNames.HealthPoint && e.m_state_after < e.m_state_before).Select(e => e.m_target).ToList();

    [Fact]
    public void a_moon_cost_of_three_at_the_first_turn_empties_the_moon_and_the_next_black_moon_card_takes_its_bonus()
    {
        // The first turn's 3 energy is exactly what 51090 costs, so one play brings the moon to 0.
        // The strike's bracket then moves from 4 to 4 + 2 = 6, and the health goes 60 - 10 - 6 =
        // 44.
        Assert.Equal(3, energy);
        var monster = F.monster(TestContent.monster(health: 60));
        var strike = hand(51010);
        Assert.Equal("Deal 4 damage. Dark Moon: +2 damage (4).", F.text(strike, monster));
        // Starting below ten leaves room for the points 51090 gives back; at 10 the limit would
        // hide them.
        F.ap = 8;
        play(hand(51090), monster);
        Assert.Equal((0, 50, 9), (energy, hp(monster), F.ap));
        Assert.Equal("Deal 4 damage. Dark Moon: +2 damage (6).", F.text(strike, monster));
        play(strike, monster);
        Assert.Equal(44, hp(monster));
    }

    [Fact]
    public void a_moon_cost_above_the_energy_is_refused_with_its_reason_and_spends_nothing()
    {
        var monster = F.monster();
        // One short of the cost of 3, the nearest value that still has to be refused.
        energy = 2;
        var shot = hand(51090);
        F.Recorder.clear();
        var refused = tryPlay(shot, monster);
        Assert.False(refused.m_played);
        Assert.Equal("Not enough moon energy.", refused.m_failed_reason_str);
        // The refusal names the card itself as the blocker, and the card stays in the hand with
        // energy, action points and health as they were.
        Assert.Same(shot, refused.m_block_play_permanent);
        Assert.Equal((2, 10, 20), (energy, F.ap, hp(monster)));
        Assert.Contains(shot, F.Player.m_hand);
        Assert.Empty(energyChanges());
    }

    /// <summary>
    /// The order of the sums shows in the numbers: at black moon (6 + 2) x 1.5 = 12, while adding
    /// the bonus after the vulnerable step would give 9 + 2 = 11. With 1 energy the bonus is closed
    /// and both figures are 6 x 1.5 = 9.
    /// </summary>
    [Theory]
    [InlineData(0, 12, "Deal <color=green>9</color> damage. Dark Moon: +2 damage (<color=green>12</color>).")]
    [InlineData(1, 9, "Deal <color=green>9</color> damage. Dark Moon: +2 damage (<color=green>9</color>).")]
    public void the_black_moon_strike_adds_its_increment_before_the_calculator(int moon, int dealt, string shown)
    {
        var monster = F.monster(TestContent.monster(health: 60));
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        energy = moon;
        var strike = hand(51011);
        Assert.Equal(shown, F.text(strike, monster));
        // The catalogue text knows neither target nor moon, so its bracket stays at the base 6 in
        // both cases, even when the live one shows 12.
        Assert.Equal("Deal 6 damage. Dark Moon: +2 damage (6).", SideFixture.catalogue(51011).getDescription());
        play(strike, monster);
        Assert.Equal(60 - dealt, hp(monster));
    }

    [Fact]
    public void the_larger_value_shows_the_plain_sum_without_an_adjuster()
    {
        // Without a buff on either side the bracket reads 4 + 2 = 6 in plain type: the black-moon
        // bonus alone does not colour the number green.
        var monster = F.monster();
        energy = 0;
        Assert.Equal("Deal 4 damage. Dark Moon: +2 damage (6).", F.text(hand(51010), monster));
    }

    [Fact]
    public void the_random_strike_hits_one_monster_by_the_owners_generator()
    {
        var monsters = F.monsters(3, TestContent.monster(health: 60));
        energy = 0;
        // Computed before the play, because the play draws from the same stream. The monster
        // passed as target below need not be the one that is hit.
        var expected = ownerPicks(monsters, 1).Single();
        F.Recorder.clear();
        play(hand(51020), monsters[0]);
        // Comparing the whole list also proves that there was a single loss; a second hit on the
        // same monster would add an entry.
        Assert.Equal(new Permanent?[] { expected }, healthLosses());
        Assert.Equal(60 - 18, hp(expected));
    }

    [Fact]
    public void the_deck_count_adds_after_the_calculator_live_and_static()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        // The count is taken from the run's deck, not from the hand or library. Three of these
        // four are moon rites and 51010 is not, which gives 3 x 2 = 6 on top. Adding that before
        // the vulnerable step would give (4 + 6) x 1.5 = 15 instead of 12.
        F.RunData.m_player_deck.AddRange(new[] { SideFixture.catalogue(51060), SideFixture.catalogue(51061), SideFixture.catalogue(51080), SideFixture.catalogue(51010) });
        var card = hand(51031);
        // 4 through the calculator is 6, then 3 use-moon cards at 2 each
        Assert.Equal("Deal <color=green>6</color> damage, +2 for each 1 Moon Rite card in your deck (<color=green>12</color>).", F.text(card, monster));
        Assert.Equal("Deal 4 damage, +2 for each 1 Moon Rite card in your deck (10).", SideFixture.catalogue(51031).getDescription());
        play(card, monster);
        Assert.Equal(48, hp(monster));
    }

    [Fact]
    public void the_heavy_blow_is_a_point_cheaper_per_use_moon_card_played_this_turn_until_the_next_turn()
    {
        var monster = F.monster(TestContent.monster(health: 90));
        var blow = hand(51040);
        // Asks for the cost anew at each call, so a discount gained or lost in between shows at
        // once.
        int cost() { blow.getOperationAPCost(null, out _, out _, out int required, out _); return required; }
        Assert.Equal(3, cost());
        energy = 6;
        play(hand(51060), monster);
        play(hand(51061), monster);
        Assert.Equal(1, cost());
        // Four rites have now been played against a cost of 3, so the result of 0 also shows that
        // the discount stops at zero.
        play(hand(51080), monster);
        play(hand(51081), monster);
        Assert.Equal(0, cost());
        // Both calls are needed: the count belongs to one turn, and the cost is read again once
        // the owner's next turn has begun.
        F.endTurn();
        F.beginTurn();
        Assert.Equal(3, cost());
    }

    [Fact]
    public void the_shadow_mark_forces_one_black_moon_card_until_it_is_played_or_the_turn_ends()
    {
        var monster = F.monster(TestContent.monster(health: 90));
        F.beginTurn();
        F.ap = 10;
        // no black-moon card in hand: it still hits and announces
        hand(52010);
        // The hand holds a card the mark cannot use, so this covers the branch without a
        // candidate: the 4 damage lands and the effect event is still published with the mark as
        // its target.
        var mark = hand(51050);
        F.Recorder.clear();
        play(mark, monster);
        Assert.Equal(86, hp(monster));
        Assert.Same(mark, F.Recorder.eventsOf<Battlefield.Events.OnTalentEffective>().Single().m_target);

        var strike = hand(51010);
        // The energy stays at 3, so the moon itself does not open the bonus. The strike's 4 + 2 =
        // 6 can then come only from the flag the mark set, and playing the strike clears that
        // flag.
        var second = hand(51050);
        play(second, monster);
        Assert.Equal(3, energy);
        Assert.Equal(1, strike.getConstantState(ConstantStateNames.Blkmoon));
        play(strike, monster);
        Assert.Equal(86 - 4 - 6, hp(monster));
        Assert.Equal(0, strike.getConstantState(ConstantStateNames.Blkmoon));

        // a mark left unplayed is gone at the owner's turn end, not at the enemy's
        var kept = hand(51010);
        var third = hand(51050);
        play(third, monster);
        // The enemy's turn end must leave the flag at 1. The gift cards 51140 and 51141 follow
        // another rule and lose their effect at any turn's end.
        F.endTurn(F.Enemy);
        Assert.Equal(1, kept.getConstantState(ConstantStateNames.Blkmoon));
        F.endTurn();
        Assert.Equal(0, kept.getConstantState(ConstantStateNames.Blkmoon));
    }

    [Fact]
    public void the_splitting_shot_signs_its_target_and_splashes_another_monster_only()
    {
        var single = F.monster(TestContent.monster(health: 60));
        F.Recorder.clear();
        // With one monster on the field the splash has nowhere to go and must not fall back on the
        // target, hence a single loss of 4.
        play(hand(51070), single);
        Assert.Equal((2, 56, 1), (energy, hp(single), tokens(single, BuffBluePrints.m_miko_0001)));
        Assert.Equal(new Permanent?[] { single }, healthLosses());

        // The second monster joins only now, so its drop to 56 comes from the twin's splash alone.
        var other = F.monster(TestContent.monster(health: 60));
        play(hand(51071), single);
        Assert.Equal((1, 60 - 4), (energy, hp(other)));
        // the hit takes the first sign's token (an attack card hit it), then the shot signs again
        Assert.Equal(1, tokens(single, BuffBluePrints.m_miko_0001));
    }

    [Fact]
    public void the_barrage_spends_one_energy_a_hit_on_monsters_picked_anew_and_nothing_at_an_empty_moon()
    {
        var monsters = F.monsters(2, TestContent.monster(health: 60));
        energy = 4;
        Assert.Equal("Spend all 4 moon energy: deal 4 damage to a random enemy 4 times.", F.text(hand(51080)));
        Assert.Equal("Spend all X moon energy: deal 4 damage to a random enemy X times.", SideFixture.catalogue(51080).getDescription());
        // Four energy means four separate picks, predicted in order. At 60 health no monster can
        // die from 4 x 4 damage, so the candidates stay the same throughout.
        var expected = ownerPicks(monsters, 4);
        F.Recorder.clear();
        play(hand(51080));
        Assert.Equal(expected.Cast<Permanent?>(), healthLosses());
        // How the hits are split depends on the picks, so the two healths are summed: 120 - 16.
        Assert.Equal((0, 120 - 16), (energy, hp(monsters[0]) + hp(monsters[1])));

        F.Recorder.clear();
        play(hand(51080));
        play(hand(51081));
        Assert.Empty(healthLosses());
    }

    [Fact]
    public void the_full_release_fixes_energy_and_damage_when_the_play_begins_then_drains()
    {
        var monster = F.monster(TestContent.monster(health: 90));
        energy = 6;
        // Damage is 3 + 6 x 3 = 21 at full moon, which leaves 90 - 21 = 69.
        var release = hand(51200);
        Assert.Equal("Spend all moon energy (6): deal 3 damage, +3 per energy (<color=green>21</color>).", F.text(release, monster));
        // energy given between the effect hook and its step changes nothing
        var info = new Battlefield.CardPlayInfo { m_permanent_instance = release, m_target_instances = new Permanent[] { monster }, m_card_region_from = CardRegion.Hand };
        // The play is taken apart by hand so that the energy can change between its beginning and
        // its resolution. If the damage were read late, 1 energy would give 3 + 3 = 6 and leave
        // 84; the drain still takes whatever is there at that point.
        var result = F.Player.playCardBegin(info);
        energy = 1;
        F.resolve();
        F.Player.playCardEnd(info, result);
        F.resolve();
        Assert.Equal((69, 0), (hp(monster), energy));
    }

    [Fact]
    public void the_returning_shot_gives_back_action_points_within_ten()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        // Base and twin share one monster, and energy and points are set again for each. Both
        // start from 9 and must stop at 10, and both deal 10, so 60 ends at 40.
        foreach (int number in new[] { 51090, 51091 })
        {
            energy = 3;
            F.ap = 9;
            play(hand(number), monster);
            Assert.Equal((10, 0), (F.ap, energy));
        }
        Assert.Equal(40, hp(monster));
    }

    [Fact]
    public void without_the_moon_use_moon_cards_are_refused_moon_cards_give_their_base_and_energy_texts_are_empty()
    {
        var monster = F.monster(TestContent.monster(health: 90));
        withoutMoon();
        // The base barrage 51080 is left out because it still plays without a moon, as the end of
        // this test shows. Its twin 51081 is refused, and without a reason text.
        foreach (int number in new[] { 51060, 51070, 51090, 51081 })
            Assert.False(tryPlay(hand(number), monster).m_played, "m_card_" + number);
        Assert.Null(tryPlay(hand(51081), monster).m_failed_reason_str);
        foreach (int number in new[] { 51080, 51200 })
            Assert.Equal("", F.text(hand(number), monster));
        // No moon is not the same as an empty moon: the strike deals its base 4, not 6, and the
        // defend gives its base 3.
        play(hand(51010), monster);
        Assert.Equal(86, hp(monster));
        var defend = hand(52010);
        play(defend, F.Hero);
        Assert.Equal(3, armor);
        // the shadow mark still hits; its mark cannot force the flag
        var strike = hand(51010);
        play(hand(51050), monster);
        Assert.Equal(0, strike.getConstantState(ConstantStateNames.Blkmoon));
        // Both plays go through without harm, so the health stays at 90 - 4 - 4 = 82, the two
        // fours being the strike and the shadow mark.
        play(hand(51080), monster);
        play(hand(51200), monster);
        Assert.Equal(82, hp(monster));
    }

    [Fact]
    public void a_battle_with_the_miko_starting_deck_plays_from_the_first_draw_to_a_win()
    {
        var deck = CareerBluePrints.m_miko.m_initialize_deck;
        // The last five digits of the design id are the card number. Both sides are sorted, so the
        // test fixes which cards and how many, not their order in the deck.
        Assert.Equal(new[] { 51010, 51010, 51010, 51010, 52010, 52010, 52010, 52010, 51060, 52040 }.Order(),
            deck.Select(c => (int)(c.m_design_id % 100000)).Order());
        var battle = new BattleHarness(deck, enemies: new[] { (0, TestContent.monster(health: 40)) }, hero: HeroBluePrints.m_miko);
        Assert.True(battle.runBattle());
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
        // Counts different blueprints, not plays. The deck has four different cards, so the bound
        // of 3 still lets one of them go unplayed.
        var played = battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>().Select(e => e.m_card_instance!.m_blue_print).Distinct().Count();
        Assert.True(played >= 3, "distinct cards played: " + played);
        // the hero brought her moon: the moon shot spent from it
        Assert.Contains(battle.Scene.eventsOf<Battlefield.Events.OnStateChange>(),
            e => e.m_state_name == StateNames.Energy && e.m_source?.m_blue_print == CardBluePrints.m_card_51060);
    }
}
