/*
 * Checks how a battlefield queues and resolves actions, starting with its two containers: the
 * key-sorted list of waiting actions and the stack of items being resolved. The other tests queue
 * closures through addResolveClosures, let the fixture drive the resolution, then compare the
 * order in which the closures ran with the events and log lines recorded. Closures queued before a
 * resolution wait on the root item, and those queued by a running action run before its next
 * sibling. The pause test steps the coroutine by hand instead, because it has to act between two
 * steps.
 */
using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules;

public class ResolveStackTests
{
    [Fact]
    public void queued_actions_keep_the_order_and_refusals_of_a_sorted_list_of_them()
    {
        var source = new Permanent();
        // The fixed seed makes the same keys come up on each run, so a failure can be repeated.
        var random = new Random(7);
        // mostly rising keys as queuing makes them, with keys met again, keys below the last, and ones that are no number
        double[] special = { double.NaN, double.NegativeInfinity, double.PositiveInfinity, 0d, -0d, 8000004d };
        for (int round = 0; round < 50; round++)
        {
            // The framework's sorted list is the model. Its default comparison puts NaN below
            // negative infinity and equal to itself, and treats 0 and -0 as equal, so a second
            // NaN, or -0 after 0, is refused as a duplicate.
            var expected = new SortedList<double, Battlefield.ResolveStackItem.ActionInfo>();
            var actions = new Battlefield.SortedActions();
            double last = 0;
            for (int i = 0; i < 40; i++)
            {
                // Three of the six cases raise last by 1 or 2, since the upper bound is exclusive.
                // With last at 10 they give 11 or 12, while case 2 gives 6 to 9 and leaves last
                // alone, so it forces an insertion before keys already there.
                double key = random.Next(6) switch
                {
                    0 => special[random.Next(special.Length)],
                    1 => last,
                    2 => last - random.Next(1, 5),
                    _ => last += random.Next(1, 3),
                };
                var info = new Battlefield.ResolveStackItem.ActionInfo(() => { }, source);
                bool refused = false;
                try
                {
                    expected.Add(key, info);
                }
                catch (ArgumentException)
                {
                    refused = true;
                }
                // Whatever the model refused must be refused here with the same exception type. A
                // refused add must also leave the contents alone, or the comparisons after the
                // loop would fail.
                if (refused)
                    Assert.Throws<ArgumentException>(() => actions.Add(key, info));
                else
                    actions.Add(key, info);
                Assert.Equal(expected.ContainsKey(last), actions.ContainsKey(last));
            }
            Assert.Equal(expected.Count, actions.Count);
            Assert.Equal(expected.Keys, actions.Keys);
            for (int i = 0; i < expected.Count; i++)
            {
                Assert.Equal(expected.GetKeyAtIndex(i), actions.GetKeyAtIndex(i));
                Assert.Same(expected.GetValueAtIndex(i).m_action, actions.GetValueAtIndex(i).m_action);
            }
            Assert.Equal(expected.Keys, actions.Select(pair => pair.Key));
        }
    }

    [Fact]
    public void cleared_queued_actions_hold_nothing_and_take_new_ones()
    {
        var actions = new Battlefield.SortedActions();
        var source = new Permanent();
        // The keys fall from 9 to 1, so each add goes in front of those before it.
        for (int i = 0; i < 9; i++)
            actions.Add(9 - i, new Battlefield.ResolveStackItem.ActionInfo(() => { }, source));
        actions.Clear();
        Assert.Empty(actions);
        // Index 0 was filled before the clear, so the bounds must follow the current count, not
        // the room still allocated.
        Assert.Throws<ArgumentOutOfRangeException>(() => actions.GetValueAtIndex(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => actions.GetKeyAtIndex(-1));
        Assert.False(actions.ContainsKey(1));
        // Key 3 was in use before the clear, so a leftover key would make this add throw as a
        // duplicate.
        actions.Add(3, new Battlefield.ResolveStackItem.ActionInfo(() => { }, source));
        Assert.Equal(new[] { 3d }, actions.Keys);
    }

    [Fact]
    public void the_stack_of_items_is_last_in_first_out_past_its_first_room_and_pops_an_item_only_from_the_top()
    {
        var stack = new Battlefield.ResolveStackItems();
        var items = Enumerable.Range(0, 20).Select(_ => new Battlefield.ResolveStackItem()).ToList();
        foreach (var item in items)
            stack.Push(item);
        Assert.Equal(20, stack.Count);
        Assert.Same(items[19], stack.Peek());
        // Enumeration runs from the top down, the order in which Pop would return the items.
        Assert.Equal(Enumerable.Reverse(items), stack);
        // an item below the top stays where it is
        Assert.False(stack.popIfTop(items[18]));
        Assert.True(stack.popIfTop(items[19]));
        // The same item is no longer on top, so asking again changes nothing; the pops below then
        // find item 18 still in place.
        Assert.False(stack.popIfTop(items[19]));
        for (int i = 18; i >= 0; i--)
            Assert.Same(items[i], stack.Pop());
        Assert.Empty(stack);
        // On an empty stack popIfTop answers false, while Pop and Peek throw.
        Assert.False(stack.popIfTop(items[0]));
        Assert.Throws<InvalidOperationException>(() => stack.Pop());
        Assert.Throws<InvalidOperationException>(() => stack.Peek());
    }

    [Fact]
    public void resolution_is_depth_first()
    {
        using var f = new RulesFixture();
        var source = f.add(RulesFixture.blueprint());
        var order = new List<string>();
        // Builds an action that records its name and then queues its followers. A leaf queues an
        // empty array, which has to be accepted.
        Action named(string name, params Action[] then) => () =>
        {
            order.Add(name);
            f.Battlefield.addResolveClosures(source, then);
        };
        f.Battlefield.addResolveClosures(source, new[]
        {
            named("A", named("B", named("B1")), named("C")),
            named("D"),
        });
        f.resolve();
        // A queues B and C, B queues B1, and each group finishes before the level above goes on,
        // so D waits for everything under A.
        Assert.Equal(new[] { "A", "B", "B1", "C", "D" }, order);
        Assert.Empty(f.Battlefield.m_resolve_stack);
        Assert.Empty(f.Battlefield.m_root_stack_item.m_sorted_resolve_closures);
    }

    [Fact]
    public void lower_priority_sources_resolve_first_whatever_the_queuing_order()
    {
        using var f = new RulesFixture();
        var order = new List<string>();
        // The hook only returns its action; onBattleBegin queues it under the permanent's
        // priority, and it runs during the resolution.
        PermanentBluePrint reacting(float priority, string name) => RulesFixture.blueprint(priority, d =>
            d.m_on_battle_begin = self => new Action[] { () => order.Add(name) });
        // Index 2 against 900 would put this one first if the index outweighed the priority. The
        // lower priority number must win despite the higher index and the later registration.
        f.add(reacting(8, "eight"), 2);
        f.add(reacting(4, "four"), 900);
        f.Battlefield.addResolveClosures(null, new Action[] { () => order.Add("default source") });
        f.Battlefield.onBattleBegin();
        f.resolve();
        Assert.Equal("four", order[0]);
        Assert.Equal(3, order.Count);
        var events = f.eventsOf<Battlefield.Events.BeforeActionResolve>();
        // A null source is replaced by the shared default source, which is what the published
        // event carries.
        Assert.Contains(events, e => ReferenceEquals(e.m_source, Battlefield.m_defalut_source));
    }

    [Fact]
    public void a_destroyed_permanent_leaves_before_its_consequences_and_their_actions_run_before_the_next_sibling()
    {
        using var f = new RulesFixture();
        var order = new List<string>();
        f.add(RulesFixture.blueprint(hooks: d => d.m_after_permanent_destroyed = (self, s, t) => new Action[] { () => order.Add("after destroy") }));
        var victim = f.add(RulesFixture.blueprint());
        var parent = f.add(RulesFixture.blueprint());
        // Both sides of the link are set, so the test can see the parent's child list lose the
        // victim as well as the registry.
        parent.addChildPermanent(victim).m_parent_permanent = parent;
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                // The hook's action does not run inside this call: "destroy" is recorded first,
                // and "after destroy" follows once the action has ended.
                victim.doDestroy(null);
                order.Add("destroy");
            },
            () => order.Add("sibling: alive " + victim.m_is_alive),
        });
        f.resolve();
        Assert.Equal(new[] { "destroy", "after destroy", "sibling: alive False" }, order);
        Assert.False(f.Battlefield.m_sorted_permanents.Contains(victim));
        Assert.Empty(parent.m_child_permanent_list);
        Assert.Single(f.eventsOf<Battlefield.Events.AfterPermanentDestroyed>());
    }

    [Fact]
    public void a_second_destruction_request_is_not_announced_twice()
    {
        using var f = new RulesFixture();
        var victim = f.add(RulesFixture.blueprint());
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                victim.doDestroy(null);
                victim.doDestroy(null);
            },
        });
        f.resolve();
        // Two requests within one action give one event, so after-destroy hooks are not set off
        // twice for the same permanent.
        Assert.Single(f.eventsOf<Battlefield.Events.AfterPermanentDestroyed>());
        Assert.False(victim.m_is_alive);
    }

    [Fact]
    public void actions_of_after_destroy_hooks_at_the_end_of_an_item_still_run()
    {
        using var f = new RulesFixture();
        var ran = new List<string>();
        f.add(RulesFixture.blueprint(hooks: d => d.m_after_permanent_destroyed = (self, s, t) => new Action[] { () => ran.Add("hook action") }));
        var card = f.add(RulesFixture.blueprint());
        // requested outside any action (as the battle-end hook destroys cards), with nothing else queued
        card.doDestroy(null);
        // No closure is waiting, so the resolution must handle the pending destruction anyway, and
        // then also run what the hook returned.
        f.resolve();
        Assert.Equal(new[] { "hook action" }, ran);
        Assert.False(card.m_is_alive);
    }

    [Fact]
    public void a_self_requeuing_action_stops_at_depth_1024_with_one_error()
    {
        using var f = new RulesFixture();
        var source = f.add(RulesFixture.blueprint());
        int runs = 0;
        Action again = null!;
        again = () =>
        {
            runs++;
            // Each run queues itself one level deeper, so without a depth limit this would never
            // end.
            f.Battlefield.addResolveClosures(source, new[] { again });
        };
        bool sibling = false;
        f.Battlefield.addResolveClosures(source, new[] { again, () => sibling = true });
        f.resolve();
        // The limit cuts off only the branch that is too deep: 1024 runs happen, the next is
        // dropped with one logged error, and the sibling at the first level still gets its turn.
        Assert.Equal(1024, runs);
        Assert.True(sibling);
        Assert.Single(f.LogLines, l => l.text == "resolveStackItem, max depth met." && l.kind == LogKind.Error);
        Assert.Empty(f.Battlefield.m_resolve_stack);
    }

    [Fact]
    public void a_resolution_requested_while_one_runs_does_nothing()
    {
        using var f = new RulesFixture();
        bool nested_ended_at_once = false;
        bool later = false;
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                f.Battlefield.addResolveClosures(null, new Action[] { () => later = true });
                var nested = f.Battlefield.startResolveCoroutine();
                // The nested routine yields null on its first step without running the action just
                // queued. The order of the conditions matters, as later is read only after
                // MoveNext.
                nested_ended_at_once = nested.MoveNext() && nested.Current == null && !later;
            },
        });
        f.resolve();
        Assert.True(nested_ended_at_once);
        // The outer resolution picks up the action that the nested one left alone.
        Assert.True(later);
    }

    /// <summary>
    /// A wait that stays pending until the test sets open.
    /// </summary>
    private sealed class Gate : CustomWait
    {
        public bool open;
        public override bool keepWaiting => !open;
    }

    [Fact]
    public void a_pause_holds_the_rest_until_it_is_over_and_what_its_answer_queues_runs_first()
    {
        using var f = new RulesFixture();
        var order = new List<string>();
        var gate = new Gate();
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                order.Add("prompt");
                f.Battlefield.stopResolve(gate);
            },
            () => order.Add("sibling"),
        });
        // Stepped by hand, because resolve would leave no moment for the answer to arrive during
        // the pause.
        var routine = f.Battlefield.startStackPeekResolveCoroutine();
        Assert.True(routine.MoveNext());
        // The wait itself is yielded, so whoever drives the routine can tell when to go on.
        Assert.Same(gate, routine.Current);
        Assert.Equal(new[] { "prompt" }, order);
        // the answer arrives: it queues on the item pushed for the pause
        f.Battlefield.addResolveClosures(null, new Action[] { () => order.Add("answer") });
        gate.open = true;
        // One step runs both the answer and the sibling. The answer goes first because its item
        // lies above the one holding the sibling.
        Assert.True(routine.MoveNext());
        Assert.Null(routine.Current);
        Assert.Equal(new[] { "prompt", "answer", "sibling" }, order);
    }

    [Fact]
    public void a_missing_action_is_dropped_but_takes_its_step()
    {
        using var f = new RulesFixture();
        var source = f.add(RulesFixture.blueprint(), 4);
        var ran = new List<string>();
        f.Battlefield.addResolveClosures(source, new Action[] { () => ran.Add("a"), null!, () => ran.Add("b") });
        var keys = f.Battlefield.m_root_stack_item.m_sorted_resolve_closures.Keys.ToArray();
        // The source has priority 8 and index 4, which fits 8 * 1000000 + 4. The null is not
        // stored but uses up the 0.001 step, so "b" sits two steps after "a".
        Assert.Equal(new[] { 8000004d, 8000004d + (double)0.001f + (double)0.001f }, keys);
        f.resolve();
        Assert.Equal(new[] { "a", "b" }, ran);
    }

    [Fact]
    public void a_colliding_action_key_is_moved_just_after_the_one_queued_first()
    {
        using var f = new RulesFixture();
        var source = f.add(RulesFixture.blueprint(), 4);
        var ran = new List<string>();
        var root = f.Battlefield.m_root_stack_item;
        // an action already waiting under exactly the key the next queuing computes
        root.m_sorted_resolve_closures.Add(8000004d, new Battlefield.ResolveStackItem.ActionInfo(() => ran.Add("first"), source));
        f.Battlefield.addResolveClosures(source, new Action[] { () => ran.Add("second") });
        Assert.Equal(2, root.m_sorted_resolve_closures.Count);
        f.resolve();
        Assert.Equal(new[] { "first", "second" }, ran);
    }

    [Fact]
    public void a_pause_asked_for_outside_a_resolution_is_logged_and_holds_nothing()
    {
        using var f = new RulesFixture();
        bool ran = false;
        f.Battlefield.stopResolve(new Gate());
        Assert.Contains(f.LogLines, l => l.kind == LogKind.Error);
        // The gate is never opened, so if it had been kept on the root item it could hold back the
        // action queued next.
        Assert.Empty(f.Battlefield.m_root_stack_item.m_yield_instruction_list);
        f.Battlefield.addResolveClosures(null, new Action[] { () => ran = true });
        f.resolve();
        Assert.True(ran);
    }

    [Fact]
    public void a_permanent_made_and_destroyed_within_one_action_never_joins_the_registry()
    {
        using var f = new RulesFixture();
        var parent = f.add(RulesFixture.blueprint());
        Permanent? brief = null;
        f.Battlefield.addResolveClosures(parent, new Action[]
        {
            () =>
            {
                // The new child waits among the pending permanents while the action runs, and is
                // destroyed before it can be registered.
                brief = parent.createChildPermanent<Permanent>(parent, RulesFixture.blueprint(), 0);
                brief!.doDestroy(parent);
            },
        });
        f.resolve();
        Assert.False(brief!.m_is_alive);
        Assert.False(f.Battlefield.m_sorted_permanents.Contains(brief));
        Assert.DoesNotContain(brief, parent.m_child_permanent_list);
        // The pending list must let go of it too, or a dead permanent could be registered later.
        // Its destruction is still announced once.
        Assert.Empty(f.Battlefield.m_pending_add_permanents);
        Assert.Single(f.eventsOf<Battlefield.Events.AfterPermanentDestroyed>(), e => ReferenceEquals(e.m_destroyed_permanent, brief));
    }

    [Fact]
    public void sub_priority_grows_by_the_single_precision_step_and_is_never_reset()
    {
        using var f = new RulesFixture();
        var source = f.add(RulesFixture.blueprint(), 4);
        f.Battlefield.addResolveClosures(source, new Action[] { () => { }, () => { } });
        var keys = f.Battlefield.m_root_stack_item.m_sorted_resolve_closures.Keys.ToArray();
        Assert.Equal(8000004d, keys[0]);
        Assert.Equal(8000004d + (double)0.001f, keys[1]);
        f.resolve();
        // Two actions took two steps, and resolving them does not set the counter back, so later
        // actions on the root continue from about 0.002. The step is a float widened to double,
        // about 0.0010000000475, so a double literal of 0.002 would not match exactly.
        Assert.Equal(2 * (double)0.001f, f.Battlefield.m_root_stack_item.m_current_sub_priority);
    }
}
