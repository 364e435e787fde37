/*
 * Checks the rules a permanent keeps: how its number is drawn, how a state change is computed,
 * limited, stored and announced, and how its random numbers, constant flags, destruction, play
 * cost and description are worked out. Where hooks or events matter, a test opens a RulesFixture,
 * attaches permanents whose blueprints carry hooks written on the spot, calls a method on a
 * target, and compares the returned value, the stored state and the published events. Starting
 * values are written straight into m_states, which bypasses the change methods and their hooks.
 * The tests on numbering depend on the exact order in which objects are created, since each new
 * permanent moves a shared counter.
 */
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules;

public class PermanentTests
{
    [Fact]
    public void a_run_datas_stand_in_side_has_the_index_drawn_with_the_data_however_late_it_is_asked_for()
    {
        // The data must be made right before the next permanent: the test reads the data's
        // reserved number as the one just below that permanent's.
        var data = new PlayerGlobalData();
        var after = new Permanent();
        var side = data.m_player_instance;
        // If the data drew n, the permanent made after it has n + 1, and the side, first asked for
        // only now, still reports n.
        Assert.Equal(after.m_index - 1, side.m_index);
        Assert.Same(side, data.m_player_instance);
        Assert.Same(PlayerPrints.m_default_player, side.m_blue_print);
        // making it late drew nothing from the counter
        Assert.Equal(after.m_index + 1, new Permanent().m_index);
        // A side that is assigned takes the place of the one made on demand, and the getter must
        // then hand out exactly that object.
        var replaced = new Battlefield.PlayerInstance();
        data.m_player_instance = replaced;
        Assert.Same(replaced, data.m_player_instance);
    }

    [Fact]
    public void seeds_the_states_in_order()
    {
        var p = new Permanent();
        // The keys are compared as a sequence, so adding, dropping or moving a starting state
        // fails here. There are 19 of them, a count that a later test on replaced tables relies
        // on.
        Assert.Equal(new[] { "TokenCount", "ExtraToken", "PlayedTimes", "Sealed", "Temp", "MaxHP", "MaxAction", "HP", "Action", "AdditionalDamage",
            "AdditionalArmor", "AdditionalAction", "IgnoreSelfArmor", "IgnoreEnemyArmor", "Money", "AllowOverConsumeActionPoint", "random", "MaxEnergy", "Energy" },
            p.m_states.Keys.ToArray());
        Assert.Equal(6, p.m_states["MaxEnergy"]);
        Assert.Equal(3, p.m_states["Energy"]);
        // Building a permanent and filling its states takes a single number from the counter, so
        // the next one follows directly.
        Assert.Equal(p.m_index + 1, new Permanent().m_index);
    }

    /// <summary>
    /// The three rows cover the upper limit (8 + 5 = 13, stored as 10), the lower limit (1 - 3 =
    /// -2, stored as 0) and a sum inside the range (4 + 2 = 6).
    /// </summary>
    [Theory]
    [InlineData(8, 5, 10)]
    [InlineData(1, -3, 0)]
    [InlineData(4, 2, 6)]
    public void action_points_stay_within_0_and_10_and_hooks_see_the_stored_value(int start, int delta, int stored)
    {
        using var f = new RulesFixture();
        int? hook_after = null;
        f.add(RulesFixture.blueprint(hooks: d => d.m_after_permanent_state_changed = (self, s, t, name, before, after) =>
        {
            // The hook belongs to another permanent, so this also shows that the after hooks run
            // for changes to somebody else's states.
            hook_after = after;
            return null;
        }));
        var hero = f.add(RulesFixture.blueprint());
        // Set through the table, not through changeState, so the single event expected below comes
        // from the change under test alone.
        hero.m_states[StateNames.ActionPoint] = start;
        Assert.Equal(stored, hero.changeState(hero, StateNames.ActionPoint, delta));
        Assert.Equal(stored, hero.getState(StateNames.ActionPoint));
        Assert.Equal(stored, hook_after);
        var change = Assert.Single(f.eventsOf<Battlefield.Events.OnStateChange>());
        // The event carries the limited result: for the first row it says 8 to 10, not 8 to 13.
        Assert.Equal((start, stored), (change.m_state_before, change.m_state_after));
    }

    [Fact]
    public void other_states_are_not_clamped_and_missing_keys_are_added()
    {
        using var f = new RulesFixture();
        var p = f.add(RulesFixture.blueprint());
        // Health starts at 0 here and goes to -4: the 0 to 10 limits belong to action points, and
        // death is not decided by this call.
        Assert.Equal(-4, p.changeState(null, StateNames.HealthPoint, -4));
        // A key the table lacks counts as 0, so the delta of 7 becomes the stored value.
        Assert.Equal(7, p.changeState(null, "Custom", 7));
    }

    [Fact]
    public void change_to_the_current_value_publishes_nothing()
    {
        using var f = new RulesFixture();
        var p = f.add(RulesFixture.blueprint());
        p.m_states[StateNames.Money] = 12;
        // Empties the list of what attaching the permanent published, so that the emptiness check
        // below sees only the two changes that follow.
        f.pump().Clear();
        Assert.Equal(12, p.changeStateTo(null, StateNames.Money, 12));
        // The absent key reads as 0, so setting it to 0 is no change either and stays silent.
        Assert.Equal(0, p.changeStateTo(null, "Missing", 0));
        Assert.Empty(f.pump());
        Assert.Equal(20, p.changeStateTo(null, StateNames.Money, 20));
        Assert.Single(f.eventsOf<Battlefield.Events.OnStateChange>());
    }

    [Fact]
    public void a_health_loss_absorbed_to_zero_still_notifies_the_attack_but_changes_nothing()
    {
        using var f = new RulesFixture();
        f.add(RulesFixture.blueprint(hooks: d => d.m_before_permanent_state_change = (Permanent self, Permanent? s, Permanent t, string name, int cur, int delta, ref int adjusted) =>
        {
            // Only health is absorbed: the hook turns the loss of 6 into 0 and leaves the other
            // states' deltas as they came.
            if (name == StateNames.HealthPoint)
                adjusted = 0;
            return null;
        }));
        var monster = f.add(RulesFixture.blueprint());
        monster.m_states[StateNames.HealthPoint] = 30;
        // The health stays at 30, yet the attack event is still published. Returning early on a
        // zero delta, before that event, would break the first of the two checks below.
        Assert.Equal(30, monster.changeState(null, StateNames.HealthPoint, -6));
        Assert.Single(f.eventsOf<Battlefield.Events.OnAttackEffective>());
        Assert.Empty(f.eventsOf<Battlefield.Events.OnStateChange>());
    }

    /// <summary>
    /// Each before hook receives the delta the previous one left, and the lower priority goes
    /// first. From a delta of 5, the hook at priority 2 makes 6, then the one at priority 9 makes
    /// 16.
    /// </summary>
    [Fact]
    public void before_hooks_fold_the_delta_in_key_order()
    {
        using var f = new RulesFixture();
        var seen = new List<int>();
        Battlefield.Permanent add(float priority, int plus) => f.add(RulesFixture.blueprint(priority, d =>
            d.m_before_permanent_state_change = (Permanent self, Permanent? s, Permanent t, string name, int cur, int delta, ref int adjusted) =>
            {
                seen.Add(delta);
                adjusted = delta + plus;
                return null;
            }));
        // Attached in the reverse of the expected order, so that attach order cannot pass for
        // priority order.
        add(9, 10);
        add(2, 1);
        var target = f.add(RulesFixture.blueprint(20));
        Assert.Equal(16, target.changeState(null, "X", 5));
        Assert.Equal(new[] { 5, 6 }, seen);
    }

    /// <summary>
    /// A before hook may alter the very table that is being changed. The result must be written to
    /// the table the permanent holds after the hooks, not to one remembered from before them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_change_lands_in_the_table_the_hooks_leave(bool replace_table)
    {
        // a before hook either drops a starting state (the table turns plain) or gives the permanent a new table
        using var f = new RulesFixture();
        var target = f.add(RulesFixture.blueprint());
        // The new table holds health 40, a value different from the target's 30, so the result
        // shows which of the two the change was counted from.
        var replaced = new StateTable(new[] { new KeyValuePair<string, int>(StateNames.HealthPoint, 40) });
        f.add(RulesFixture.blueprint(hooks: d => d.m_before_permanent_state_change =
            (Battlefield.Permanent self, Battlefield.Permanent? s, Battlefield.Permanent t, string name, int cur, int delta, ref int adjusted) =>
            {
                if (replace_table)
                    t.m_states = replaced;
                else
                    t.m_states.Remove(StateNames.Money);
                return null;
            }));
        target.m_states[StateNames.HealthPoint] = 30;
        // 30 - 6 = 24 in both cases: the current value was read before the hook ran, so the
        // replacement's 40 does not give 34.
        Assert.Equal(24, target.changeState(null, StateNames.HealthPoint, -6));
        Assert.Equal(24, target.getState(StateNames.HealthPoint));
        // The new table still has its single entry; the old one has its 19 starting states less
        // Money, so 18.
        Assert.Equal(replace_table ? 1 : 18, target.m_states.Count);
        // Looks the value up by enumeration as well, since a table must give the same answer by
        // key and by walking it.
        Assert.Equal(24, target.m_states.First(state => state.Key == StateNames.HealthPoint).Value);
    }

    [Fact]
    public void a_dead_creature_source_cannot_change_states()
    {
        using var f = new RulesFixture();
        var target = f.add(RulesFixture.blueprint());
        var dead = new Permanent { m_blue_print = new CreatureBluePrint(), m_is_alive = false };
        // The source is a creature no longer alive, so the gain of 5 is dropped and Money stays at
        // 0.
        Assert.Equal(0, target.changeState(dead, StateNames.Money, 5));
        Assert.Equal(0, target.getState(StateNames.Money));
        // This permanent was never attached to a battlefield, and its change is refused in the
        // same way, even without a source.
        var off_field = new Permanent { m_blue_print = new PermanentBluePrint() };
        Assert.Equal(0, off_field.changeState(null, StateNames.Money, 5));
    }

    [Fact]
    public void random_instances_follow_index_times_common_seed()
    {
        // The seed is read from the current player's run data, so it must be set before the first
        // random instance is asked for.
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_common_purpose_random_seed = 1000;
        var p = new Permanent { m_index = 7, m_battlefield = new Battlefield(RunBattleLink.Current) };
        var first = p.getRandomInstance().Next();
        var second = p.getRandomInstance().Next();
        // The first seed is 7 * 1000 + 1 = 7001, and the next request moves it up by one to 7002.
        // The last seed used is kept as a state of the permanent, so the sequence goes on from
        // there.
        Assert.Equal(new SeededRandom(7001).Next(), first);
        Assert.Equal(new SeededRandom(7002).Next(), second);
        Assert.Equal(7002, p.getState(StateNames.RandomSeed));
    }

    [Fact]
    public void constant_states_are_card_flags_only()
    {
        using var f = new RulesFixture();
        // Sets every flag it is asked about to 1, so a flag that still reads 0 below was settled
        // without taking this hook's answer.
        f.add(RulesFixture.blueprint(hooks: d => d.m_adjust_target_constant_state = (Permanent self, Permanent? s, Permanent? t, string name, int before, ref int after) => after = 1));
        var card_bp = new CardBluePrint();
        var card = f.add(card_bp);
        Assert.Equal(0, card.getConstantState(ConstantStateNames.Yumi));
        Assert.Equal(1, card.getConstantState(ConstantStateNames.Enhanced));
        Assert.Equal(1, card.getConstantState(ConstantStateNames.BloodSuck));
        var buff = f.add(new BuffBluePrint());
        // A buff answers 0 for the same name that gave 1 on the card: the kind of permanent
        // decides before the hook can.
        Assert.Equal(0, buff.getConstantState(ConstantStateNames.Enhanced));
    }

    [Fact]
    public void combo_reads_the_group_of_the_last_card_played_this_turn()
    {
        using var f = new RulesFixture();
        var player = f.Battlefield.attachPermanent(null, null, new Battlefield.PlayerInstance());
        var combo_bp = new CardBluePrint();
        combo_bp.m_properties.m_combo = true;
        combo_bp.m_properties.m_group = CardBluePrint.Group.kunai;
        var other_bp = new CardBluePrint();
        other_bp.m_properties.m_group = CardBluePrint.Group.kunai;
        var card = f.Battlefield.attachPermanent(player, player, new Battlefield.CardInstance { m_blue_print = combo_bp });
        var played = f.Battlefield.attachPermanent(player, player, new Battlefield.CardInstance { m_blue_print = other_bp });
        // Nothing has been played yet, so there is no last card to match and the flag is off.
        Assert.Equal(0, card.getConstantState(ConstantStateNames.Combo));
        player.m_played_card_this_turn.Add(played);
        Assert.Equal(1, card.getConstantState(ConstantStateNames.Combo));
        // The group is read from the played card's blueprint at each call, so changing it
        // afterwards turns the combo off again.
        other_bp.m_properties.m_group = CardBluePrint.Group.normal;
        Assert.Equal(0, card.getConstantState(ConstantStateNames.Combo));
    }

    [Fact]
    public void a_vetoed_destruction_is_announced_but_leaves_the_tree_alone()
    {
        using var f = new RulesFixture();
        f.add(RulesFixture.blueprint(hooks: d => d.m_before_permanent_destroy = (Permanent self, Permanent? s, Permanent t, ref bool destroy) =>
        {
            destroy = false;
            return null;
        }));
        var parent = f.add(RulesFixture.blueprint());
        var child = parent.addChildPermanent(f.add(RulesFixture.blueprint()));
        parent.doDestroy(null);
        // The announcement is published even though the hook refused; a listener cannot take it as
        // proof that the permanent is going.
        Assert.Single(f.eventsOf<Battlefield.Events.BeforePermanentDestroyed>());
        // Neither the parent nor its child is marked, and nothing is queued for removal: the
        // refusal stops the walk before it reaches the children.
        Assert.False(parent.m_on_pending_destroy);
        Assert.False(child.m_on_pending_destroy);
        Assert.Empty(f.Battlefield.m_pending_remove_permanent_info_list);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void the_operation_cost_keeps_what_each_step_computed(bool ap_affordable, bool ex_affordable, bool playable)
    {
        using var f = new RulesFixture();
        Action ap_cost = () => { }, ex_cost = () => { }, effect = () => { };
        // The hook writes its own share into the slot, not the total. The 2 is added to the base
        // cost of 1, which gives 3.
        f.add(RulesFixture.blueprint(hooks: d => d.m_adjust_ap_cost = (Permanent self, Permanent? s, Permanent? t, int before, ref int slot) => slot = 2));
        var played = f.add(RulesFixture.blueprint(hooks: d =>
        {
            d.m_check_operation_ap_cost = (Permanent self, Permanent[]? t, out bool ok, out Action[]? cost, out int ap, out int x) =>
            {
                (ok, cost, ap, x) = (ap_affordable, new[] { ap_cost }, 1, 3);
            };
            d.m_check_operation_ex_cost = (Permanent self, Permanent[]? t, out bool ok, out string? reason, out Action[]? cost) =>
            {
                (ok, reason, cost) = (ex_affordable, "ex refused", new[] { ex_cost });
            };
            d.m_get_operation_effect = (Permanent self, Permanent[]? t, int x, out Action[]? effects) => effects = new[] { effect };
        }));
        played.getOperationCost(null, out bool ok, out var block, out var reason, out var costs, out int required_ap, out int x_value);
        Assert.Equal(playable, ok);
        // the AP step's figures stand whatever a later step decides: 1 folded with +2, and its X value
        Assert.Equal((3, 3), (required_ap, x_value));
        if (!ap_affordable)
            Assert.Equal((played, LocalizationManager.getLocalizationString("play_failed_reason_not_enough_ap")), (block, reason));
        else if (!ex_affordable)
            Assert.Equal((played, "ex refused"), (block, reason));
        else
            Assert.Null(block);
        // The extra cost joins the list only when both steps agree. After either refusal the
        // action point cost stands there alone.
        Assert.Equal(ap_affordable && ex_affordable ? new[] { ap_cost, ex_cost } : new[] { ap_cost }, costs);
        // the check without a reason answers as the one with it
        Assert.Equal(playable, played.checkSelfPlayable(null, out _, out _));
        Assert.Equal(playable, played.isSelfPlayable(null));

        // a refused play still offers its cost and effect actions (a free play goes on with them)
        played.getOperationActions(null, out ok, out _, out _, 2, out x_value, out costs, out var effects);
        // The 2 passed in is added to the computed X of 3, which gives 5.
        Assert.Equal(playable, ok);
        Assert.Equal(5, x_value);
        Assert.Equal(ap_affordable && ex_affordable ? 2 : 1, costs!.Length);
        Assert.Equal(new[] { effect }, effects);
    }

    [Fact]
    public void description_of_a_dead_permanent_is_na()
    {
        using var f = new RulesFixture();
        var card = f.add(new CardBluePrint { m_design_id = 1200001 });
        // With no description hook on the blueprint, a living card answers with a text that names
        // its design id; once dead it gives the bare "N/A", before the hook is looked for.
        Assert.Equal("N/A: no m_update_operation_description for:1200001", card.getDescription(null, out _));
        card.m_is_alive = false;
        Assert.Equal("N/A", card.getDescription(null, out _));
    }
}
