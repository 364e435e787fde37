/*
 * Checks which hooks a broadcast calls when walks may pass over permanents that have nothing to
 * answer. The recording tests give permanents blueprints whose hooks add a line to a calls list,
 * then broadcast or change a state and compare the lines, order included. A walk goes by the key
 * given to RulesFixture.blueprint, so key 4 is called before key 8. Between walks the tests change
 * tables, blueprints, parents, tokens or membership, because an answer noted earlier must not
 * outlive such a change. Two further tests call the content's marked hooks directly, to show that
 * they do nothing in the cases where a walk may leave them out.
 */
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Slot = Quillhaven.Core.Rules.PermanentBluePrint.Delegates.Slot;

namespace Quillhaven.Core.Tests.rules;

/// <summary>Broadcasts pass over permanents with nothing to call; every way a hook can appear must still be seen.</summary>
public class HookIndexTests
{
    /// <summary>
    /// Makes a hook body that notes its name and the index of the permanent it ran for, as in "own
    /// 3", and returns null so that it adds no effects. It is a plain Func, so callers wrap it in a
    /// lambda or pass its Invoke to get the delegate type of the hook.
    /// </summary>
    private static Func<Permanent, Action[]?> noting(List<string> calls, string name) => self =>
    {
        calls.Add(name + " " + self.m_index);
        return null;
    };

    /// <summary>
    /// Runs one permanent through a chain of changes with a broadcast after each. The steps build
    /// on one another: each that gives a hook is followed by one that takes it away, except the
    /// last, so both a missed hook and a stale one would show.
    /// </summary>
    [Fact]
    public void a_hook_reaches_the_next_broadcast_however_it_was_given()
    {
        using var f = new RulesFixture();
        var calls = new List<string>();
        var plain = RulesFixture.blueprint(8);
        var p = f.add(plain, 3);
        // This broadcast comes before any hook exists, so an answer of "nothing to call" kept from
        // it would make the first step fail.
        f.Battlefield.onBattleBegin();
        Assert.Empty(calls);

        // Covers the ways a hook can come and go: a field of the blueprint's own table, the
        // permanent's blueprint, and the list of tables. Going back to the plain blueprint must
        // call nothing, since its own hook was removed two steps before.
        var steps = new (string how, Action give)[]
        {
            ("own table", () => plain.m_delegates.m_on_battle_begin = s => noting(calls, "own")(s)),
            ("hook removed", () => plain.m_delegates.m_on_battle_begin = null),
            ("another blueprint", () => p.m_blue_print = RulesFixture.blueprint(8, d => d.m_on_battle_begin = s => noting(calls, "other")(s))),
            ("back to the plain one", () => p.m_blue_print = plain),
            ("table inserted", () => plain.m_delegates_list.Insert(0, new PermanentBluePrint.Delegates { m_on_battle_begin = s => noting(calls, "inserted")(s) })),
            ("table removed", () => plain.m_delegates_list.RemoveAt(0)),
            ("table replaced", () => plain.m_delegates_list[0] = new PermanentBluePrint.Delegates { m_on_battle_begin = s => noting(calls, "replaced")(s) }),
        };
        // Gathers every step's calls before asserting once, so a failure shows the whole chain and
        // not only the first wrong step. A step with no calls still leaves its name, as in "hook
        // removed: ".
        var seen = new List<string>();
        foreach (var (how, give) in steps)
        {
            give();
            calls.Clear();
            f.Battlefield.onBattleBegin();
            seen.Add(how + ": " + string.Join(",", calls));
        }
        Assert.Equal(new[]
        {
            "own table: own 3", "hook removed: ", "another blueprint: other 3", "back to the plain one: ",
            "table inserted: inserted 3", "table removed: ", "table replaced: replaced 3",
        }, seen);
    }

    [Fact]
    public void a_walk_nobody_answered_before_runs_once_a_permanent_held_by_two_registries_gets_a_hooked_blueprint()
    {
        // the permanent tells only the registry it joined last of a new blueprint; the other must not go by an old answer
        using var f = new RulesFixture();
        var calls = new List<string>();
        var p = f.add(RulesFixture.blueprint(8), 3);
        // Joining a second registry makes that one the last joined, so the fixture's battlefield
        // is the one not told of the new blueprint below.
        var elsewhere = new Battlefield();
        elsewhere.m_sorted_permanents.add(p);
        // Both walks run once without a hook, the damage staying 6, so that there is an old answer
        // to go wrong by.
        f.Battlefield.onBattleBegin();
        Assert.Equal(6, f.Battlefield.calculateTargetDamage(null, null, 6));

        p.m_blue_print = RulesFixture.blueprint(8, d =>
        {
            d.m_on_battle_begin = noting(calls, "begin").Invoke;
            d.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage, ref int delta) => delta += 2;
        });
        // Both kinds of walk must find the new hooks: the begin hook notes index 3, and the damage
        // hook adds 2 to the delta, which turns 6 into 8.
        f.Battlefield.onBattleBegin();
        Assert.Equal(new[] { "begin 3" }, calls);
        Assert.Equal(8, f.Battlefield.calculateTargetDamage(null, null, 6));
    }

    /// <summary>
    /// The three permanents have keys 4, 8 and 9, so the first hook runs while the other two are
    /// still ahead in the walk. It gives the middle one its hook, and "given 2" has to come in that
    /// same broadcast. "last 3" shows that the walk went on to its end after the change, even when
    /// the middle permanent had left the registry.
    /// </summary>
    [Fact]
    public void a_hook_given_during_a_walk_to_a_permanent_later_in_it_is_called_in_that_walk()
    {
        // given to a permanent's table, or by a new blueprint, to one that answered nothing when the walk began; or by a
        // new blueprint once it left the registry, which then hears nothing of it
        foreach (var how in new[] { "table", "blueprint", "blueprint after leaving" })
        {
            using var f = new RulesFixture();
            var calls = new List<string>();
            var plain = RulesFixture.blueprint(8);
            var hooked = RulesFixture.blueprint(8, d => d.m_on_battle_begin = noting(calls, "given").Invoke);
            // Declared ahead of its value because the first permanent's hook captures it; the hook
            // runs only in the broadcast, after the variable is set.
            Permanent? later = null;
            f.add(RulesFixture.blueprint(4, d => d.m_on_battle_begin = self =>
            {
                if (how == "table")
                    plain.m_delegates.m_on_battle_begin = noting(calls, "given").Invoke;
                else
                {
                    // Leaves first and takes the blueprint afterwards: in the other order the
                    // registry would still hear of the change, and this case would be the same as
                    // "blueprint".
                    if (how == "blueprint after leaving")
                        Assert.True(f.Battlefield.m_sorted_permanents.remove(later!));
                    later!.m_blue_print = hooked;
                }
                return null;
            }), 1);
            later = f.add(plain, 2);
            f.add(RulesFixture.blueprint(9, d => d.m_on_battle_begin = noting(calls, "last").Invoke), 3);
            f.Battlefield.onBattleBegin();
            Assert.True(new[] { "given 2", "last 3" }.SequenceEqual(calls), how + ": " + string.Join(",", calls));
        }
    }

    /// <summary>
    /// Asks answers(slot) directly, without a walk. A permanent answers through a hook in its
    /// blueprint's tables or through an override of its kind: the player instances here have no
    /// blueprint and still answer three of the four slots asked.
    /// </summary>
    [Fact]
    public void a_permanent_answers_a_hook_its_tables_hold_or_its_kind_overrides_and_not_one_only_inert()
    {
        var card = new CardBluePrint();
        var with_region_hook = new CardBluePrint();
        // Returns null when called, yet it counts as the card's own hook: what matters is that the
        // table holds it, not what it gives back.
        with_region_hook.m_delegates.m_after_card_change_region = (self, source, moved, from, to) => null;
        // The two cards asked about AfterCardChangeRegion differ only in this hook, so the pair
        // shows that a card's defaults alone don't count. A creature's defaults do count for state
        // changes.
        var cases = new (string name, Permanent permanent, Slot slot, bool answers)[]
        {
            ("no blueprint", new Permanent(), Slot.OnBattleBegin, false),
            ("card defaults only", new Battlefield.CardInstance { m_blue_print = card }, Slot.AfterCardChangeRegion, false),
            ("card defaults only, turn end", new Battlefield.CardInstance { m_blue_print = card }, Slot.OnBattleTurnEnd, false),
            ("card with its own hook", new Battlefield.CardInstance { m_blue_print = with_region_hook }, Slot.AfterCardChangeRegion, true),
            ("creature defaults", new Battlefield.CreatureInstance { m_blue_print = new CreatureBluePrint() }, Slot.AfterPermanentStateChanged, true),
            ("player turn begin", new Battlefield.PlayerInstance(), Slot.OnBattleTurnBegin, true),
            ("player battle end", new Battlefield.PlayerInstance(), Slot.OnBattleEnd, true),
            ("player destroyed", new Battlefield.PlayerInstance(), Slot.AfterPermanentDestroyed, true),
            ("player turn end", new Battlefield.PlayerInstance(), Slot.OnBattleTurnEnd, false),
        };
        foreach (var (name, permanent, slot, answers) in cases)
            Assert.True(permanent.answers(slot) == answers, name);
    }

    /// <summary>
    /// A hook marked with selfOnly lets a walk leave its permanent out of changes to others. The
    /// mark doesn't stop the hook from being called: on a permanent that also has a plain hook,
    /// both are called about everyone.
    /// </summary>
    [Fact]
    public void a_hook_acting_only_for_its_own_permanent_is_left_out_of_changes_to_others_while_no_other_hook_of_it_answers()
    {
        using var f = new RulesFixture();
        var calls = new List<string>();
        PermanentBluePrint.Delegates.AfterPermanentStateChanged noted(string name) => (self, source, target, state, before, after) =>
        {
            calls.Add(name + " " + self.m_index + " about " + target.m_index);
            return null;
        };
        var own_only = RulesFixture.blueprint(8, d => d.m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly(noted("own")));
        var mixed = RulesFixture.blueprint(8, d => d.m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly(noted("mixed")));
        // Inserted at the front, so "plain 2" is noted before "mixed 2".
        mixed.m_delegates_list.Insert(0, new PermanentBluePrint.Delegates { m_after_permanent_state_changed = noted("plain") });
        var one = f.add(own_only, 1);
        var two = f.add(mixed, 2);
        var other = f.add(RulesFixture.blueprint(8), 3);

        // The third step only swaps the hook. It makes no call and so adds nothing to the list,
        // which is why four steps leave three entries. The step after it shows that the mark went
        // with the old hook: permanent 1 is now called about permanent 3.
        var steps = new (string how, Action step)[]
        {
            ("another's change", () => other.changeState(null, StateNames.Money, 1)),
            ("its own change", () => one.changeState(null, StateNames.Money, 1)),
            ("the plain hook given to the own-only table", () => own_only.m_delegates.m_after_permanent_state_changed = noted("now plain")),
            ("another's change again", () => other.changeState(null, StateNames.Money, 1)),
        };
        var seen = new List<string>();
        foreach (var (how, step) in steps)
        {
            calls.Clear();
            step();
            if (calls.Count > 0)
                seen.Add(how + ": " + string.Join(",", calls));
        }
        Assert.Equal(new[]
        {
            "another's change: plain 2 about 3,mixed 2 about 3",
            "its own change: own 1 about 1,plain 2 about 1,mixed 2 about 1",
            "another's change again: now plain 1 about 3,plain 2 about 3,mixed 2 about 3",
        }, seen);
    }

    /// <summary>
    /// Compares each pair of broadcasts with what the blueprints' hooks say should be called. The
    /// flags in kinds repeat by hand which hooks each blueprint has, so a test step that changes a
    /// blueprint's hooks must change its flags as well.
    /// </summary>
    [Fact]
    public void a_walk_finds_every_permanent_holding_its_hook_as_permanents_join_leave_change_and_pass_64()
    {
        // the registry notes each hook's positions; every step that moves them must keep the walks' calls those of the tables
        using var f = new RulesFixture();
        var calls = new List<string>();
        PermanentBluePrint.Delegates.OnBattleBegin begin() => self =>
        {
            calls.Add("begin " + self.m_index);
            return null;
        };
        PermanentBluePrint.Delegates.OnBattleEnd end() => self =>
        {
            calls.Add("end " + self.m_index);
            return null;
        };
        var kinds = new (PermanentBluePrint bp, bool begins, bool ends)[]
        {
            (RulesFixture.blueprint(8), false, false),
            (RulesFixture.blueprint(3, d => d.m_on_battle_begin = begin()), true, false),
            (RulesFixture.blueprint(5, d => d.m_on_battle_end = end()), false, true),
            (RulesFixture.blueprint(1, d =>
            {
                d.m_on_battle_begin = begin();
                d.m_on_battle_end = end();
            }), true, true),
            (RulesFixture.blueprint(9, d => d.m_on_battle_begin = begin()), true, false),
            // the plain kind's key, so a permanent given it keeps its place
            (RulesFixture.blueprint(8, d => d.m_on_battle_begin = begin()), true, false),
        };
        // Leads from a permanent's blueprint back to its row in kinds. A registered permanent with
        // a blueprint from elsewhere would make check() throw on the lookup.
        var kind_of = new Dictionary<PermanentBluePrint, int>();
        for (int k = 0; k < kinds.Length; k++)
            kind_of[kinds[k].bp] = k;

        void check(string step)
        {
            // The expected order is the registry's own, so this checks who is called and not how
            // the registry sorts. All begins come before all ends because the two broadcasts run
            // one after the other.
            var order = f.Battlefield.m_sorted_permanents.Values;
            var expected = order.Where(p => kinds[kind_of[p.m_blue_print!]].begins).Select(p => "begin " + p.m_index)
                .Concat(order.Where(p => kinds[kind_of[p.m_blue_print!]].ends).Select(p => "end " + p.m_index)).ToList();
            calls.Clear();
            f.Battlefield.onBattleBegin();
            f.Battlefield.onBattleEnd();
            Assert.True(expected.SequenceEqual(calls), step + ": " + string.Join(",", calls));
        }

        var registered = new List<Permanent>();
        uint index = 10;
        // The keys jump about (8, 3, 5, 1, 9 and so on), so permanents join at the front and in
        // the middle as well as at the end, and the positions of those already there shift.
        // Indexes grow by 7 from 10.
        foreach (int k in new[] { 0, 1, 2, 3, 4, 2, 1, 4, 0, 3, 0, 0 })
        {
            registered.Add(f.add(kinds[k].bp, index));
            index += 7;
            check("joined " + registered[^1].m_index);
        }
        // Each number is a place in the list as it is after the earlier removals. Twelve
        // permanents shrink to eight, and the 9 takes the last of the ten left at that point.
        foreach (int at in new[] { 4, 0, 9, 2 })
        {
            Assert.True(f.Battlefield.m_sorted_permanents.remove(registered[at]));
            registered.RemoveAt(at);
            check("left");
        }
        // another blueprint: one of the same key keeps its place, one of another key moves
        var plain = registered.First(p => ReferenceEquals(p.m_blue_print, kinds[0].bp));
        plain.m_blue_print = kinds[5].bp;
        check("blueprint of the same key");
        plain.m_blue_print = kinds[0].bp;
        check("back to the plain one");
        registered[3].m_blue_print = kinds[1].bp;
        check("blueprint of another key");
        // a hook given to a blueprint whose permanents are registered
        kinds[0].bp.m_delegates.m_on_battle_end = end();
        // The row must follow the blueprint, or check() would not expect the new end calls. Every
        // permanent of this blueprint gains the hook at once, with no change to the registry.
        kinds[0] = (kinds[0].bp, false, true);
        check("hook given");
        var crowd = new List<Permanent>();
        // Eight permanents are registered already, so the checks run at 59, 62, 63 and 78 of them,
        // the last of these past 64.
        for (int i = 0; i < 70; i++)
        {
            crowd.Add(f.add(kinds[i % kinds.Length].bp, index++));
            if (i is 50 or 53 or 54 or 69)
                check("crowd of " + (i + 1));
        }
        // The crowd leaves in the order it came. The checks fall at 72, 57 and 8 permanents left,
        // so the count is seen on both sides of 64 on the way down too.
        foreach (var p in crowd)
        {
            Assert.True(f.Battlefield.m_sorted_permanents.remove(p));
            if (crowd.IndexOf(p) is 5 or 20 or 69)
                check("crowd leaving");
        }
        check("back under 64");
        registered.Add(f.add(kinds[3].bp, 1));
        check("joined first after the crowd left");
    }

    /// <summary>
    /// Does for state changes what the test above does for battle begin and end. Here the expected
    /// calls depend on the target too, because a hook marked for its own permanent is expected only
    /// when that permanent is the one that changes.
    /// </summary>
    [Fact]
    public void state_change_hooks_are_called_right_as_permanents_join_leave_move_and_the_registry_passes_64()
    {
        // the registry notes which positions answer a state change; every step that moves the positions must keep that true
        using var f = new RulesFixture();
        var calls = new List<string>();
        // a fresh hook for each table: the mark of acting only for itself goes with the hook
        PermanentBluePrint.Delegates.BeforePermanentStateChange before() => (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
        {
            calls.Add("before " + self.m_index + " about " + target.m_index);
            return null;
        };
        PermanentBluePrint.Delegates.AfterPermanentStateChanged after() => (self, source, target, state, was, now) =>
        {
            calls.Add("after " + self.m_index + " about " + target.m_index);
            return null;
        };
        // Each row holds a blueprint and four flags: whether its before hook and its after hook
        // are called about everyone, or only about their own permanent. Key 1 has one of each
        // sort, so a walk that mixed up the two hooks would show.
        var kinds = new (PermanentBluePrint bp, bool plain_before, bool own_before, bool plain_after, bool own_after)[]
        {
            (RulesFixture.blueprint(8), false, false, false, false),
            (RulesFixture.blueprint(3, d => d.m_after_permanent_state_changed = after()), false, false, true, false),
            (RulesFixture.blueprint(5, d => d.m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly(after())), false, false, false, true),
            (RulesFixture.blueprint(9, d => d.m_before_permanent_state_change = before()), true, false, false, false),
            (RulesFixture.blueprint(1, d =>
            {
                d.m_before_permanent_state_change = PermanentBluePrint.Delegates.selfOnly(before());
                d.m_after_permanent_state_changed = after();
            }), false, true, true, false),
            // no tokens: the condition holds about everyone
            (RulesFixture.blueprint(6, d => d.m_after_permanent_state_changed = PermanentBluePrint.Delegates.spentOnly(after())), false, false, true, false),
        };
        var kind_of = new Dictionary<PermanentBluePrint, int>();
        for (int k = 0; k < kinds.Length; k++)
            kind_of[kinds[k].bp] = k;

        // what the walks must call, from the registry's order and each blueprint's hooks
        List<string> expected(Permanent target)
        {
            var order = f.Battlefield.m_sorted_permanents.Values;
            var list = new List<string>();
            foreach (var p in order)
            {
                var kind = kinds[kind_of[p.m_blue_print!]];
                if (kind.plain_before || (kind.own_before && ReferenceEquals(p, target)))
                    list.Add("before " + p.m_index + " about " + target.m_index);
            }
            // A second pass, since all the before hooks run ahead of the change and all the after
            // hooks behind it; one loop over both would give the wrong order.
            foreach (var p in order)
            {
                var kind = kinds[kind_of[p.m_blue_print!]];
                if (kind.plain_after || (kind.own_after && ReferenceEquals(p, target)))
                    list.Add("after " + p.m_index + " about " + target.m_index);
            }
            return list;
        }

        var registered = new List<Permanent>();
        void check(string step)
        {
            // Takes the first, middle and last permanents by order of joining, so that own-only
            // hooks are tried both as the target and as a bystander. With a single permanent
            // registered, the three are the same one.
            foreach (var target in new[] { registered[0], registered[registered.Count / 2], registered[^1] })
            {
                calls.Clear();
                target.changeState(null, StateNames.Money, 1);
                Assert.True(expected(target).SequenceEqual(calls), step + ": " + string.Join(",", calls));
            }
        }

        // joining at the front, the back and between, by key
        uint index = 10;
        foreach (int k in new[] { 0, 1, 2, 3, 4, 2, 1, 4, 0, 3 })
        {
            registered.Add(f.add(kinds[k].bp, index));
            index += 7;
            check("joined " + registered[^1].m_index);
        }
        // leaving from the middle and the ends
        foreach (int at in new[] { 4, 0, registered.Count - 3 })
        {
            Assert.True(f.Battlefield.m_sorted_permanents.remove(registered[at]));
            registered.RemoveAt(at);
            check("left");
        }
        // another blueprint, keeping the place (same key) or moving it
        registered[1].m_blue_print = kinds[(kind_of[registered[1].m_blue_print!] + 1) % kinds.Length].bp;
        check("blueprint changed");
        // past 64 permanents and back under
        var crowd = new List<Permanent>();
        // Seven are registered by now, so the crowd brings the registry to 77. The rows are dealt
        // in turn, which spreads every kind of hook over the positions.
        for (int i = 0; i < 70; i++)
            crowd.Add(f.add(kinds[i % kinds.Length].bp, index++));
        registered.AddRange(crowd);
        check("past 64");
        foreach (var p in crowd)
        {
            Assert.True(f.Battlefield.m_sorted_permanents.remove(p));
            registered.Remove(p);
        }
        check("back under 64");
        registered.Add(f.add(kinds[2].bp, 1));
        check("joined first after the crowd left");
    }

    /// <summary>
    /// The mark is a promise that the hook does nothing when another permanent is the target, and
    /// walks rely on it. Each marked hook is therefore called directly with such a target, and must
    /// return null, leave the adjustment alone, change no state, publish no event and send nobody
    /// to destruction.
    /// </summary>
    [Fact]
    public void every_hook_the_content_marks_as_acting_only_for_its_own_permanent_does_nothing_about_another()
    {
        // a wrong mark would have walks pass over a hook that acts
        _ = BuffBluePrints.m_armor;
        _ = ArtifactBluePrints.m_artifact_ninpoucho;
        _ = new CreatureBluePrint();
        var marked = PermanentBluePrint.Delegates.markedSelfOnly;
        // Without a lower bound, an empty list would pass the loop below with nothing checked.
        Assert.True(marked.Count >= 5, "marked: " + marked.Count);
        using var f = new RulesFixture();
        var other = f.add(RulesFixture.blueprint(8), 2);
        // as its own permanent: a plain one, a buff out of tokens, a creature
        var selves = new[]
        {
            f.add(RulesFixture.blueprint(8), 1),
            f.add(BuffBluePrints.m_armor, 3),
            f.Battlefield.attachPermanent(null, null, new Battlefield.CreatureInstance { m_blue_print = new CreatureBluePrint(), m_index = 4 }),
        };
        var states_before = selves.Append(other).SelectMany(p => p.m_states).ToList();
        int events_before = f.pump().Count;
        foreach (var hook in marked)
        {
            // Every hook runs for three permanents and five states, 15 calls in all, because a
            // hook may act on one state only or look at its own permanent's kind or tokens.
            foreach (var (self, state) in selves.SelectMany(p => new[] { StateNames.HealthPoint, StateNames.TokenCount, StateNames.ExtraToken,
                StateNames.Energy, StateNames.Exp }.Select(s => (p, s))))
            {
                // Starts at the delta that is passed in, so any adjustment by the hook shows. The
                // numbers agree with each other: 30 with a change of -20 gives the 10 passed to
                // the after hooks.
                int adjusted = -20;
                var answer = hook switch
                {
                    PermanentBluePrint.Delegates.AfterPermanentStateChanged after => after(self, other, other, state, 30, 10),
                    PermanentBluePrint.Delegates.BeforePermanentStateChange before => before(self, other, other, state, 30, -20, ref adjusted),
                    PermanentBluePrint.Delegates.OnPermanentCreate create => create(self, other, other),
                    _ => throw new InvalidOperationException("no case for a marked " + hook.GetType().Name),
                };
                string name = hook.Method.DeclaringType?.Name + "." + hook.Method.Name + " on " + state;
                Assert.True(answer == null, name);
                Assert.True(adjusted == -20, name);
            }
        }
        Assert.Equal(states_before, selves.Append(other).SelectMany(p => p.m_states).ToList());
        Assert.Equal(events_before, f.pump().Count);
        Assert.DoesNotContain(selves.Append(other), p => p.m_on_pending_destroy);
    }
    /// <summary>
    /// With parentOnly a hook may be passed over unless its parent or its own permanent changes;
    /// with spentOnly, unless its permanent has no tokens or is itself the one that changes. One
    /// set of permanents goes through six steps, and each step's calls must match in full.
    /// </summary>
    [Fact]
    public void a_hook_acting_about_others_only_under_a_condition_is_called_while_it_holds_and_passed_over_otherwise()
    {
        using var f = new RulesFixture();
        var calls = new List<string>();
        PermanentBluePrint.Delegates.BeforePermanentStateChange before(string name) => (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
        {
            calls.Add("before " + name + " about " + target.m_index);
            return null;
        };
        PermanentBluePrint.Delegates.AfterPermanentStateChanged after(string name) => (self, source, target, state, was, now) =>
        {
            calls.Add("after " + name + " about " + target.m_index);
            return null;
        };
        var holder = f.add(RulesFixture.blueprint(8), 1);
        var other = f.add(RulesFixture.blueprint(8), 2);
        var guard = f.add(RulesFixture.blueprint(5, d => d.m_before_permanent_state_change = PermanentBluePrint.Delegates.parentOnly(before("guard"))), 3);
        guard.m_parent_permanent = holder;
        var fading = f.add(RulesFixture.blueprint(6, d => d.m_after_permanent_state_changed = PermanentBluePrint.Delegates.spentOnly(after("fading"))), 4);
        fading.m_parent_permanent = holder;
        fading.m_states[StateNames.TokenCount] = 1;
        // with a hook only for itself beside: passed over only where both would be
        var mixed_bp = RulesFixture.blueprint(7, d => d.m_after_permanent_state_changed = PermanentBluePrint.Delegates.parentOnly(after("mixed parent")));
        // Neither hook is called when permanent 1 changes, as it is neither the mixed permanent
        // nor its parent. When the parent, permanent 2, changes, both are called, since the marks
        // decide for the permanent as a whole.
        mixed_bp.m_delegates_list.Insert(0, new PermanentBluePrint.Delegates { m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly(after("mixed own")) });
        var mixed = f.add(mixed_bp, 5);
        mixed.m_parent_permanent = other;
        // with a plain hook beside: always called
        var beside_bp = RulesFixture.blueprint(4, d => d.m_before_permanent_state_change = PermanentBluePrint.Delegates.parentOnly(before("beside parent")));
        beside_bp.m_delegates_list.Insert(0, new PermanentBluePrint.Delegates { m_before_permanent_state_change = before("beside plain") });
        f.add(beside_bp, 6);

        // The start of every expected line: the plain hook keeps this permanent in all the walks,
        // so its parentOnly hook is called too, although it has no parent. With key 4 it comes
        // before the guard's key 5.
        static string beside(int about) => $"before beside plain about {about},before beside parent about {about}";
        var steps = new (string how, Action step, string expected)[]
        {
            ("the holder changes", () => holder.changeState(null, StateNames.Money, 1), beside(1) + ",before guard about 1"),
            ("another changes", () => other.changeState(null, StateNames.Money, 1), beside(2) + ",after mixed own about 2,after mixed parent about 2"),
            ("the fading one is spent", () =>
            {
                // Tokens are written straight into the states, which calls no hook; only the Money
                // change after it is seen. The count must therefore be read anew at the walk, not
                // remembered.
                fading.m_states[StateNames.TokenCount] = 0;
                other.changeState(null, StateNames.Money, 1);
            }, beside(2) + ",after fading about 2,after mixed own about 2,after mixed parent about 2"),
            ("the fading one changes, with tokens again", () =>
            {
                // Two tokens make the condition fail again, yet the hook is called, because the
                // change is to its own permanent.
                fading.m_states[StateNames.TokenCount] = 2;
                fading.changeState(null, StateNames.Money, 1);
            }, beside(4) + ",after fading about 4"),
            ("the guard changes", () => guard.changeState(null, StateNames.Money, 1), beside(3) + ",before guard about 3"),
            ("the guard moves to another holder", () =>
            {
                // Only the parent changes, not the registry or a blueprint. The guard must then be
                // silent about its old holder, so the parent too is read at the walk.
                guard.m_parent_permanent = other;
                holder.changeState(null, StateNames.Money, 1);
            }, beside(1)),
        };
        foreach (var (how, step, expected) in steps)
        {
            calls.Clear();
            step();
            Assert.True(expected == string.Join(",", calls), how + ": " + string.Join(",", calls));
        }
    }

    /// <summary>
    /// The counterpart of the selfOnly check for the two conditional marks: every marked hook is
    /// called where its condition fails, and must leave no trace.
    /// </summary>
    [Fact]
    public void every_hook_the_content_marks_as_acting_about_others_only_under_a_condition_does_nothing_while_it_fails()
    {
        // a wrong mark would have walks pass over a hook that acts
        _ = BuffBluePrints.m_armor;
        var parent_only = PermanentBluePrint.Delegates.markedParentOnly;
        var spent_only = PermanentBluePrint.Delegates.markedSpentOnly;
        Assert.NotEmpty(parent_only);
        Assert.NotEmpty(spent_only);
        using var f = new RulesFixture();
        var holder = f.add(RulesFixture.blueprint(8), 1);
        var other = f.add(RulesFixture.blueprint(8), 2);
        // its own permanent: a buff with tokens on a holder, and a plain one
        var selves = new[] { f.add(BuffBluePrints.m_armor, 3), f.add(RulesFixture.blueprint(8), 4) };
        // Three tokens make the spentOnly condition fail, and the holder as parent makes
        // parentOnly fail below, where the target is the other permanent.
        foreach (var self in selves)
        {
            self.m_parent_permanent = holder;
            self.m_states[StateNames.TokenCount] = 3;
        }
        var everyone = selves.Append(holder).Append(other).ToList();
        var states_before = everyone.SelectMany(p => p.m_states).ToList();
        int events_before = f.pump().Count;
        foreach (var hook in parent_only.Concat(spent_only))
        {
            foreach (var (self, state) in selves.SelectMany(p => new[] { StateNames.HealthPoint, StateNames.TokenCount, StateNames.ExtraToken }.Select(s => (p, s))))
            {
                int adjusted = -20;
                var answer = hook switch
                {
                    PermanentBluePrint.Delegates.AfterPermanentStateChanged after => after(self, holder, other, state, 30, 10),
                    PermanentBluePrint.Delegates.BeforePermanentStateChange before => before(self, holder, other, state, 30, -20, ref adjusted),
                    _ => throw new InvalidOperationException("no case for a marked " + hook.GetType().Name),
                };
                string name = hook.Method.DeclaringType?.Name + "." + hook.Method.Name + " on " + state;
                Assert.True(answer == null, name);
                Assert.True(adjusted == -20, name);
            }
        }
        // The holder and the other permanent are compared as well as the hooks' own, so an effect
        // on the parent or on the target would show.
        Assert.Equal(states_before, everyone.SelectMany(p => p.m_states).ToList());
        Assert.Equal(events_before, f.pump().Count);
        Assert.DoesNotContain(everyone, p => p.m_on_pending_destroy);
    }
}
