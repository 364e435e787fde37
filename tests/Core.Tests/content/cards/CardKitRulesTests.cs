/*
 * Exercises the CardKit helpers by building small blueprints, putting instances of them into a
 * simulated battle and checking what comes out. A typical test makes a blueprint with the
 * inherited card maker, attaches hooks, places it through F.hand or F.card, plays it or resolves,
 * then reads states, regions and recorded events. Handlers for prompts and shown cards have to be
 * set before F.play, because the play calls them while it resolves. The first class takes the
 * helpers one rule at a time; the second checks a whole play from start to turn end and a full
 * battle run by the routine.
 */
using Quillhaven.Core.Tests.rules.Harness;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards;

/// <summary>
/// xUnit builds a new instance for each test, so the base constructor gives every case and theory
/// row its own battle with 3 action points, and states changed in one test do not reach the next.
/// </summary>
public class CardKitRulesTests : CardKitFixture
{
    /// <summary>
    /// Asks the card for its cost with no target and keeps only the required amount. The request
    /// goes through the cost hooks on the battlefield, so adders and relievers are counted in the
    /// result.
    /// </summary>
    private static int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    /// <summary>
    /// The chance hits when the grown value is at least the drawn number. With the scripted draws,
    /// 50 against 50 hits, 49 against 50 misses and 99 against 99 hits.
    /// </summary>
    [Fact]
    public void the_grow_up_chance_draws_nothing_at_0_and_hits_when_the_value_reaches_the_draw()
    {
        var draws = F.draws(50, 50, 99);
        F.growUp(LevelInvokeType.Monk_Mantra, 0);
        Assert.False(CardKit.growUpChance(LevelInvokeType.Monk_Mantra));
        // A value of 0 must return before drawing. Had it used up a number, the three scripted
        // draws would no longer line up with the three checks that follow.
        Assert.Empty(draws.Drawn);
        F.growUp(LevelInvokeType.Monk_Mantra, 50);
        Assert.True(CardKit.growUpChance(LevelInvokeType.Monk_Mantra));
        F.growUp(LevelInvokeType.Monk_Mantra, 49);
        Assert.False(CardKit.growUpChance(LevelInvokeType.Monk_Mantra));
        F.growUp(LevelInvokeType.Monk_Mantra, 99);
        Assert.True(CardKit.growUpChance(LevelInvokeType.Monk_Mantra));
        // Drawn records the bounds asked for, not the numbers handed out, so this pins the range
        // of the roll.
        Assert.All(draws.Drawn, d => Assert.Equal((1, 100), d));
        Assert.Equal(3, draws.Drawn.Count);
    }

    /// <summary>
    /// Relief works on the running cost of 4, and the later adder then puts 2 on top. Free gives 0
    /// + 2 = 2, One gives 3 + 2 = 5, and RequiredAP takes off the card's own 3, giving 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(CostRelief.Free, 2)]
    [InlineData(CostRelief.One, 5)]
    [InlineData(CostRelief.RequiredAP, 3)]
    public void relief_over_a_remembered_list_comes_in_resolve_order_and_a_later_permanent_can_still_add(CostRelief relief, int expected)
    {
        // the card costs 3; an earlier permanent adds 1 (running 4 at the relief), a later one adds 2
        var reliever = card();
        reliever.m_delegates.m_adjust_ap_cost = CardKit.costReliefHook(relief);
        // Priorities 7 and 9 place the adders on either side of the reliever, which keeps its
        // default priority. Moving either one across it changes the Free result.
        costAdder(1, priority: 7);
        // The reliever lies in the graveyard, so this also shows that its cost hook is asked from
        // outside the hand.
        var giver = F.card(reliever, CardRegion.Graveyard);
        costAdder(2, priority: 9);
        var remembered = F.hand(card(cost: 3));
        var other = F.hand(card(cost: 3));
        // The list in the giver's extra info decides which cards get relief. The other card is
        // left out of it and pays the full 3 + 1 + 2 = 6.
        CardKit.editList(giver).Add(remembered);
        Assert.Equal(expected, cost(remembered));
        Assert.Equal(6, cost(other));
    }

    [Fact]
    public void no_cost_falls_below_0_and_relief_reads_a_set_as_well()
    {
        var reliever = card();
        reliever.m_delegates.m_adjust_ap_cost = CardKit.costReliefHook(CostRelief.One);
        var giver = F.card(reliever, CardRegion.Library);
        var free = F.hand(card(cost: 0));
        // Relief of one on a cost of 0 would give -1, so the result has to be held at 0. The card
        // is remembered in a set here, which the same hook must read as well as a list.
        CardKit.editSet(giver).Add(free);
        Assert.Equal(0, cost(free));
        // Extra info can hold any object. With a string in it, the relief hook must find no
        // remembered cards instead of failing on the type.
        giver.m_extra_info = "something else";
        Assert.Equal(0, cost(F.hand(card(cost: 0))));
    }

    /// <summary>
    /// The function given to ownFlagHook returns 1 to set the flag and null to leave the value as
    /// it was. The flag is worked out when asked for, so a direct write to m_states shows at the
    /// next read.
    /// </summary>
    [Fact]
    public void the_self_flag_adjust_sets_the_value_only_for_the_card_asked_about()
    {
        var bp = card();
        bp.m_delegates.m_adjust_target_constant_state = CardKit.ownFlagHook(ConstantStateNames.Enhanced, self => self.getState(StateNames.AdditionalDamage) > 0 ? 1 : null);
        var flagged = F.hand(bp);
        var other = F.hand(card());
        Assert.Equal(0, flagged.getConstantState(ConstantStateNames.Enhanced));
        flagged.m_states[StateNames.AdditionalDamage] = 3;
        Assert.Equal(1, flagged.getConstantState(ConstantStateNames.Enhanced));
        // The hook of one card is not applied to another card in the same hand, nor, as the next
        // check shows, to a different constant state of its own card.
        Assert.Equal(0, other.getConstantState(ConstantStateNames.Enhanced));
        Assert.Equal(0, flagged.getConstantState(ConstantStateNames.Combo));
    }

    [Fact]
    public void a_refused_card_is_not_playable_its_effect_hook_is_still_asked_and_not_enough_ap_comes_first()
    {
        var monster = F.monster();
        int asked = 0;
        var bp = card(p =>
        {
            // Counts how often the effect hook is asked. The later check expects exactly 1 over
            // the playability check and the refused play together.
            asked++;
            return [() => p.hit()];
        });
        bp.m_delegates.m_check_operation_ex_cost = CardKit.refuseHook(reason_key: "kit_refusal");
        var refused = F.hand(bp);
        Assert.False(refused.checkSelfPlayable([monster], out var blocker, out string? reason));
        // The blocker is whatever refused the play; here the card's own hook did, so the card
        // itself comes back.
        Assert.Same(refused, blocker);
        Assert.Equal("Not now.", reason);
        var result = F.play(refused, monster);
        Assert.False(result.m_played);
        Assert.Equal(1, asked);
        // The steps were fetched but must not run: the monster keeps its starting 20 health and
        // the card stays in hand.
        Assert.Equal(20, monster.getState(StateNames.HealthPoint));
        Assert.Contains(refused, F.Player.m_hand);

        // Now two reasons apply at once, the refusing hook and a cost of 1 with 0 points. The
        // action point reason must be the one reported.
        F.ap = 0;
        Assert.False(refused.checkSelfPlayable([monster], out _, out reason));
        Assert.Equal(text("play_failed_reason_not_enough_ap"), reason);

        // refused only while the test holds; with no key no text
        var sometimes = card();
        // Action points are still 0 from the step above, so a cost of 0 is needed to let the
        // card's own test alone decide.
        sometimes.m_properties.m_required_action_point = 0;
        sometimes.m_delegates.m_check_operation_ex_cost = CardKit.refuseHook((self, targets) => targets == null || targets.Length == 0);
        var conditional = F.hand(sometimes);
        Assert.False(conditional.checkSelfPlayable(null, out _, out reason));
        Assert.Null(reason);
        Assert.True(conditional.checkSelfPlayable([monster], out _, out _));
    }

    /// <summary>
    /// The accept hook stores the target's token count on the card before the text or the effect
    /// reads it, so both work from a fresh value. Without a target the count is 0, which is why the
    /// untargeted text shows the plain 6.
    /// </summary>
    [Fact]
    public void a_pre_play_value_is_kept_before_each_text_check_and_play()
    {
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_volnerable, 2);
        var bp = card(p => [() => p.hit(bonus: p.m_self.getState(StateNames.AdditionalDamage))], key: "kit_hit_desc",
            values: d => [d.damage(d.properties.m_base_damage + d.state(StateNames.AdditionalDamage))]);
        bp.m_delegates.m_check_operation_ex_cost = CardKit.acceptHook((self, targets) =>
            self.m_states[StateNames.AdditionalDamage] = CardKit.tokens(CardKit.creature(targets), BuffBluePrints.m_volnerable));
        var pre = F.hand(bp);
        Assert.Equal("Deal 6 damage.", F.text(pre));
        // The text passes 6 + 2 = 8 through the damage calculation, and the debuff raises it by
        // half to 12; the colour tag marks the changed number.
        Assert.Equal("Deal <color=green>12</color> damage.", F.text(pre, monster));
        Assert.Equal(2, pre.getState(StateNames.AdditionalDamage));
        F.play(pre, monster);
        // In the play only the base 6 is raised, to 9, and the bonus of 2 is added afterwards,
        // leaving 20 - 9 - 2 = 9 health.
        Assert.Equal(20 - 9 - 2, monster.getState(StateNames.HealthPoint));
    }

    /// <summary>
    /// The turn-end hook is asked wherever the card lies, so a hook meant for the hand must test
    /// that itself. The player passed in is the one whose turn ends: a card in hand fails both
    /// tests when the enemy's turn ends.
    /// </summary>
    [Fact]
    public void a_hand_hook_acts_only_from_the_owners_hand()
    {
        var fired = new List<string>();
        var bp = card();
        bp.m_delegates.m_on_battle_turn_end = (self, player, turn) =>
        {
            fired.Add((CardKit.inHand(self, player) ? "hand" : "-") + (CardKit.inOwnHand(self, player) ? "+own" : ""));
            return null;
        };
        var waiting = F.card(bp, CardRegion.Library);
        F.endTurn();
        F.Player.drawSpecifiedCardFromLibToHand(waiting, null);
        F.endTurn(F.Enemy);
        F.endTurn();
        // The entries are: in the library, in hand at the enemy's turn end, in hand at the owner's
        // turn end. The last one also shows that the hook runs while the card is still in hand.
        Assert.Equal(new[] { "-", "-", "hand+own" }, fired);
    }

    /// <summary>
    /// A card has a single extra info slot, so it holds a list or a set, not both. The read helpers
    /// give an empty result for a missing or foreign value, while the edit helpers put a fresh
    /// collection of their own kind in its place.
    /// </summary>
    [Fact]
    public void extra_info_keeps_lists_with_nulls_and_ordered_sets_and_anything_else_reads_empty()
    {
        var holder = F.hand(card());
        var a = F.hand(card());
        var b = F.hand(card());
        Assert.Empty(CardKit.readList(holder));
        holder.m_extra_info = 12;
        Assert.Empty(CardKit.readList(holder));
        Assert.Empty(CardKit.readSet(holder));
        // This replaces the 12 stored above. The null entry must survive in its position, so code
        // reading the list has to expect nulls.
        CardKit.editList(holder).AddRange([b, null, a]);
        Assert.Equal(new CardInstance?[] { b, null, a }, CardKit.readList(holder));
        Assert.True(CardKit.remembers(holder, a));
        Assert.Empty(CardKit.readSet(holder));
        // Asking for a set drops the list. The second add of b is ignored and the order of first
        // insertion is kept, giving b, a.
        var set = CardKit.editSet(holder);
        set.Add(b);
        set.Add(a);
        set.Add(b);
        Assert.Equal(new[] { b, a }, CardKit.readSet(holder));
        Assert.Empty(CardKit.readList(holder));
        CardKit.forget(holder);
        Assert.Null(holder.m_extra_info);
        Assert.False(CardKit.remembers(holder, a));
    }

    /// <summary>
    /// Opening a prompt does not halt the step that opens it: the rest of that step runs, then the
    /// answer callback, and only then the next step. Code that needs the chosen cards belongs in
    /// the callback or in a later step.
    /// </summary>
    [Fact]
    public void a_selection_lets_the_steps_later_lines_run_first_and_refuses_plays_until_answered()
    {
        var order = new List<string>();
        // It lies in the graveyard, the pile the prompt offers, and the answer's recycle call
        // moves it to the hand.
        var library_card = F.card(card(), CardRegion.Graveyard);
        // Costs nothing, so a lack of action points cannot be the reason its play is refused
        // during the prompt.
        var other = F.hand(card(cost: 0, target: CardBluePrint.TargetType.to_any));
        var bp = card(p =>
        [
            () =>
            {
                CardKit.selectCardsAndDo(p.owner, PromptTitles.ChooseCardIntoHand, p.owner!.m_graveyard, 1, 1, false, CardRegion.Graveyard, info =>
                {
                    order.Add("answer");
                    foreach (var chosen in CardKit.chosenCards(info))
                        p.owner!.recycle(chosen);
                });
                order.Add("later line");
            },
            () => order.Add("next step"),
        ], cost: 0, target: CardBluePrint.TargetType.to_any);
        string? refusal = null;
        // Runs while the prompt is open. The attempted play is closed with playCardEnd even though
        // it was refused, and the prompt is answered only after that.
        F.AnswerSelection = info =>
        {
            var attempt = F.Player.playCardBegin(new Battlefield.CardPlayInfo { m_permanent_instance = other, m_card_region_from = CardRegion.Hand });
            refusal = attempt.m_failed_reason_str;
            F.Player.playCardEnd(new Battlefield.CardPlayInfo { m_permanent_instance = other, m_card_region_from = CardRegion.Hand }, attempt);
            info.m_selected_cards = new List<CardInstance> { library_card };
        };
        // The cast makes this one null target instead of a null target array.
        F.play(F.hand(bp), (Permanent)null!);
        Assert.Equal(new[] { "later line", "answer", "next step" }, order);
        Assert.Equal(text("play_failed_reason_selecting_card"), refusal);
        Assert.Contains(library_card, F.Player.m_hand);
        var prompt = F.Recorder.eventsOf<BattleEvents.OnSelectCardsChoice>().Single();
        Assert.Equal((text("ChooseCardIntoHand"), "OK", "OK"), (prompt.m_title_txt, prompt.m_confirm_txt, prompt.m_cancel_txt));
        var selection = F.Selections.Single();
        Assert.Equal((CardInstance.SelectionType.Unknown, CardRegion.Graveyard, 1u, 1u, false),
            (selection.m_selection_type, selection.m_from_region, selection.m_min_select_count, selection.m_max_select_count, selection.m_is_cancel_able));
    }

    /// <summary>
    /// No answer handler is set, so the prompt ends without a choice. The callback still runs:
    /// chosen starts as null and must end as an empty list.
    /// </summary>
    [Fact]
    public void blueprint_candidates_come_from_no_region_and_a_cancelled_prompt_chooses_nothing()
    {
        List<CardBluePrint>? chosen = null;
        var offer = new List<CardBluePrint> { card(), card() };
        var bp = card(p => [() => CardKit.selectBluePrintsAndDo(p.owner, PromptTitles.ChooseTwoCardsIntoHand, offer, 0, 2, true,
            info => chosen = CardKit.chosenBluePrints(info))], cost: 0, target: CardBluePrint.TargetType.to_any);
        F.play(F.hand(bp), (Permanent)null!);
        Assert.Equal(CardRegion.Unknown, F.Selections.Single().m_from_region);
        // The candidate list is handed on as the same object, not a copy.
        Assert.Same(offer, F.Selections.Single().m_bp_candidates);
        Assert.Empty(chosen!);
    }

    /// <summary>
    /// The viewer's handler runs first, then the callback, whose nested play resolves all its steps
    /// before the outer card goes on.
    /// </summary>
    [Fact]
    public void a_shown_card_pauses_the_resolution_and_a_free_nested_play_runs_before_the_next_step()
    {
        var monster = F.monster();
        var order = new List<string>();
        var defend = F.card(card(p => [() => order.Add("nested"), () => p.blockHero(4)], armor: 4, cost: 2, type: CardBluePrint.Type.defend,
            target: CardBluePrint.TargetType.to_self), CardRegion.Library);
        var bp = card(p =>
        [
            () => CardKit.showCardAndDo(p.m_self, defend, CardRegion.Library, info =>
            {
                order.Add("shown");
                CardKit.playCardInternal(defend, [p.hero!], CardRegion.Library, CardRegion.Void);
            }),
            () => order.Add("next step"),
        ], cost: 1);
        F.AnswerShow = info => order.Add("looking");
        // One point pays for the outer card only. The nested card costs 2, so ending at 0 points
        // with its 4 armor gained shows that it was played for free.
        F.ap = 1;
        F.play(F.hand(bp), monster);
        Assert.Equal(new[] { "looking", "shown", "nested", "next step" }, order);
        Assert.Equal(0, F.ap);
        Assert.Equal(4, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
        Assert.Contains(defend, F.Player.m_void_zone);
        Assert.Same(defend, F.Shows.Single().m_card_instance);
    }

    /// <summary>
    /// A temporary card carries the Temp state in whichever pile it lands, and its next move takes
    /// it out of the piles instead of into the target one.
    /// </summary>
    [Fact]
    public void a_temporary_card_into_a_full_hand_goes_to_the_graveyard_and_leaves_play_on_its_next_move()
    {
        var source = F.hand(card());
        var made = CardKit.createTemporaryCard(F.Player, card(), source)!;
        Assert.Contains(made, F.Player.m_hand);
        Assert.Equal(1, made.getState(StateNames.Temp));
        // Single works only because this is read before the second temporary card is made, which
        // may record a Temp change too.
        var change = F.Recorder.eventsOf<BattleEvents.OnStateChange>().Single(e => e.m_state_name == StateNames.Temp);
        Assert.Same(source, change.m_source);

        // Setting the capacity to the current count makes the hand exactly full, so the next card
        // has to spill.
        F.Player.m_hand_capacity = (uint)F.Player.m_hand.Count;
        var spilled = CardKit.createTemporaryCard(F.Player, card(), source, write_directly: true)!;
        Assert.Single(F.Recorder.eventsOf<BattleEvents.OnHandFull>());
        Assert.Contains(spilled, F.Player.m_graveyard);
        Assert.Equal(1, spilled.getState(StateNames.Temp));
        // Makes room again, so that the card's absence from the hand after recycle cannot be put
        // down to a full hand.
        F.Player.m_hand_capacity = 10;
        F.Player.recycle(spilled);
        Assert.DoesNotContain(spilled, F.Player.m_hand);
        Assert.DoesNotContain(spilled, F.Player.m_graveyard);
        // Temporary cards belong to the battle only; the blueprint must not get into the deck kept
        // for the run.
        Assert.DoesNotContain(made.m_blue_print as CardBluePrint, F.RunData.m_player_deck);
    }

    /// <summary>
    /// Random choices depend on the RandomSeed state of the permanent passed in. Equal seeds give
    /// equal sequences, and each pick moves the seed on, so five picks are not all the same card.
    /// </summary>
    [Fact]
    public void a_pick_over_nothing_gives_nothing_and_the_same_seeds_give_the_same_pick()
    {
        var first = F.hand(card());
        var second = F.hand(card());
        Assert.Null(CardKit.pick(Array.Empty<CardBluePrint>(), first));
        Assert.Null(CardKit.randomEnemy(first));
        var candidates = Enumerable.Range(0, 20).Select(_ => card()).ToList();
        first.m_states[StateNames.RandomSeed] = 41;
        second.m_states[StateNames.RandomSeed] = 41;
        var picks = Enumerable.Range(0, 5).Select(_ => CardKit.pick(candidates, first)).ToList();
        Assert.Equal(picks, Enumerable.Range(0, 5).Select(_ => CardKit.pick(candidates, second)));
        Assert.True(picks.Distinct().Count() > 1);

        first.m_states[StateNames.RandomSeed] = 5;
        int roll = CardKit.randomInt(0, 1000, first);
        second.m_states[StateNames.RandomSeed] = 5;
        Assert.Equal(roll, CardKit.randomInt(0, 1000, second));

        var monsters = F.monsters(3);
        // randomEnemy is given a card but rolls on the player's seed. Resetting that seed to 7 and
        // picking from the enemy's creatures with the player must therefore give the same monster.
        F.Player.m_states[StateNames.RandomSeed] = 7;
        var enemy = CardKit.randomEnemy(first);
        F.Player.m_states[StateNames.RandomSeed] = 7;
        Assert.Same(enemy, CardKit.pick(F.Enemy.m_creatures, F.Player));
        Assert.Contains(enemy!, monsters);
    }

    /// <summary>
    /// The name given to hooks is looked up as a catalogue field, and an unknown name throws. Once
    /// the catalogue is built, registering an effect throws too, so hooks cannot be swapped during
    /// play.
    /// </summary>
    [Fact]
    public void card_hooks_are_registered_only_while_the_catalogue_builds()
    {
        var hooks = CardKit.hooks(nameof(CardBluePrints.m_card_31010));
        Assert.Same(CardBluePrints.m_card_31010, hooks.card);
        Assert.Throws<InvalidOperationException>(() => hooks.effect(p => null));
        Assert.Throws<ArgumentException>(() => CardKit.hooks("m_card_nothing").card);
    }

    [Fact]
    public void career_cards_filter_the_full_library_in_order()
    {
        var career = new CareerBluePrint();
        var attack = card();
        var defend = card(type: CardBluePrint.Type.defend);
        var upgraded = card();
        upgraded.m_properties.m_level = 1;
        upgraded.m_properties.m_group = CardBluePrint.Group.yumi;
        // The library order is upgraded, defend, attack, and the filters must keep it: asking for
        // attacks gives upgraded before attack. A filter left out lets everything through, and a
        // null career gives an empty result.
        foreach (var each in new[] { upgraded, defend, attack })
            career.m_full_library.Add(each);
        Assert.Equal(new[] { upgraded, attack }, CardKit.careerCards(career, CardBluePrint.Type.attack));
        Assert.Equal(new[] { attack }, CardKit.careerCards(career, CardBluePrint.Type.attack, level: 0));
        Assert.Equal(new[] { upgraded }, CardKit.careerCards(career, group: CardBluePrint.Group.yumi));
        Assert.Empty(CardKit.careerCards(null));
        Assert.Null(CardKit.heroCareer(F.hand(card())));
    }

    /// <summary>
    /// Consuming returns the token count the buff had before it was destroyed, or 0 when the buff
    /// is absent. consumeBuffItself differs only in naming the buff as the source of its own
    /// destruction.
    /// </summary>
    [Fact]
    public void consuming_a_buff_reads_its_tokens_and_destroys_it_with_the_source_given()
    {
        var monster = F.monster();
        var source = F.hand(card());
        Assert.Equal(0, CardKit.consumeBuff(monster, BuffBluePrints.m_volnerable, source));
        F.buff(monster, BuffBluePrints.m_volnerable, 3);
        F.buff(F.Hero, BuffBluePrints.m_strength, 2);
        // Fetched before the resolve, since the buff can no longer be looked up once consumed and
        // the event check needs the instance.
        var strength = CardKit.buffOn(F.Hero, BuffBluePrints.m_strength);
        // The destruction is done inside resolve closures, so these inner checks run only when
        // F.resolve is called below.
        F.Battlefield.addResolveClosures(source, [
            () => Assert.Equal(3, CardKit.consumeBuff(monster, BuffBluePrints.m_volnerable, source)),
            () => Assert.Equal(2, CardKit.consumeBuffItself(F.Hero, BuffBluePrints.m_strength)),
        ]);
        F.resolve();
        Assert.Equal(0, CardKit.tokens(monster, BuffBluePrints.m_volnerable));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_strength));
        var destroyed = F.Recorder.eventsOf<BattleEvents.BeforePermanentDestroyed>();
        Assert.Contains(destroyed, e => ReferenceEquals(e.m_source, source) && e.m_destroyed_permanent?.m_blue_print == BuffBluePrints.m_volnerable);
        Assert.Contains(destroyed, e => ReferenceEquals(e.m_source, strength) && ReferenceEquals(e.m_destroyed_permanent, strength));
    }
}

/// <summary>
/// Checks the harness the other card tests lean on, so a failure here points at the fixture or the
/// battle path rather than at a single helper.
/// </summary>
public class CardKitFixtureTests : CardKitFixture
{
    [Fact]
    public void the_fixture_sets_up_a_battle_plays_by_the_real_path_and_reads_the_events_in_order()
    {
        var monsters = F.monsters(2);
        var spare = F.card(card(), CardRegion.Library);
        F.card(card(), CardRegion.Graveyard);
        F.growUp(LevelInvokeType.Monk_Counter, 50);
        var relic = F.artifact(new ArtifactBluePrint());
        // A draw of 10 is under the grown value of 50, so the chance hits and the hero gets one
        // token.
        var draws = F.draws(10);
        F.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { spare };
        var bp = card(p =>
        [
            () =>
            {
                if (CardKit.growUpChance(LevelInvokeType.Monk_Counter))
                    p.giveHero(BuffBluePrints.m_strikeback, 1);
            },
            () => CardKit.selectCardsAndDo(p.owner, PromptTitles.ChooseCardIntoHand, p.owner!.m_library, 1, 1, false, CardRegion.Library, info =>
            {
                foreach (var chosen in CardKit.chosenCards(info))
                    p.owner!.drawSpecifiedCardFromLibToHand(chosen, p.m_self);
            }),
            () => p.hitEach(),
        ], multi_targets: true);
        var played = F.hand(bp);
        // Drops the events recorded during setup, so the searches below find only what the play
        // and the turn end caused.
        F.Recorder.clear();
        Assert.True(F.play(played, monsters[0]).m_played);
        F.endTurn();

        Assert.Contains(relic, F.Hero.m_child_permanent_list);
        Assert.Equal(new[] { (1, 100) }, draws.Drawn);
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_strikeback));
        // Only the first monster is targeted, but hitEach with multi_targets strikes both for the
        // base 6: 20 - 6 = 14.
        Assert.All(monsters, m => Assert.Equal(14, m.getState(StateNames.HealthPoint)));
        Assert.Contains(spare, F.Player.m_graveyard);
        var events = F.Recorder.events();
        // Gives the position of the first matching event, or -1 when there is none.
        int at<T>(Func<T, bool>? test = null) where T : Battlefield.Event
            => events.FindIndex(e => e is T t && (test == null || test(t)));
        var order = new[]
        {
            at<BattleEvents.OnCardMove>(m => m.m_card_instance == played && m.m_region_to == CardRegion.Playing),
            at<BattleEvents.OnSelectCardsChoice>(),
            at<BattleEvents.OnCardMove>(m => m.m_card_instance == spare && m.m_region_to == CardRegion.Hand),
            at<BattleEvents.OnStateChange>(s => s.m_target == monsters[0] && s.m_state_name == StateNames.HealthPoint),
            at<BattleEvents.OnStateChange>(s => s.m_target == monsters[1] && s.m_state_name == StateNames.HealthPoint),
            at<BattleEvents.OnCardMove>(m => m.m_card_instance == played && m.m_region_to == CardRegion.Graveyard),
            at<BattleEvents.OnCardMove>(m => m.m_card_instance == spare && m.m_region_to == CardRegion.Graveyard),
        };
        // Needed besides the sort check: a -1 in first place would still count as ascending.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
    }

    [Fact]
    public void kit_cards_play_through_the_battle_routine_with_the_scene_answering_shows_and_prompts()
    {
        var shown = new List<CardInstance>();
        var scout = card(p =>
        [
            () =>
            {
                // Draws can empty the library in a long battle, and reading its first card would
                // then throw.
                if (p.owner!.m_library.Count > 0)
                    CardKit.showCardAndDo(p.m_self, p.owner.m_library[0], CardRegion.Library, info => shown.Add(info.m_card_instance!));
            },
            () => CardKit.selectCardsAndDo(p.owner, PromptTitles.ChooseHandcardToDiscard, p.owner!.m_hand, 0, 1, true, CardRegion.Hand,
                info => CardKit.chosenCards(info).ForEach(c => p.owner!.discard(c))),
            () => p.hit(),
        ]);
        // Six copies of one blueprint make up the deck, so whichever cards are drawn, a play
        // brings up both the show and the prompt, as long as the library still has a card to show.
        var battle = new BattleHarness(deck: Enumerable.Range(0, 6).Select(_ => scout));
        Assert.True(battle.runBattle());
        Assert.NotEmpty(shown);
        Assert.NotEmpty(battle.Scene.eventsOf<BattleEvents.OnSelectCardsChoice>());
        Assert.Same(battle.Player, battle.Scene.eventsOf<BattleEvents.OnBattleOver>().Single().m_winner);
    }
}
