/*
 * Tests the battlefield's core: the sorted registry of permanents, the broadcasts that walk it,
 * the calculations folded from hook results, and attaching, detaching and event publishing. The
 * tests plant permanents whose hooks write to local lists, trigger a broadcast such as
 * onBattleBegin or calculateTargetAPCost, and compare what was written. Many hooks change the
 * registry during a walk, because a walk has to keep the members it began with while later or
 * nested walks see the change. Work queued as closures runs when the fixture resolves.
 */
using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules;

public class BattlefieldTests
{
    [Fact]
    public void broadcasts_walk_the_registry_by_resolve_key()
    {
        using var f = new RulesFixture();
        var order = new List<uint>();
        // Hooks two unrelated broadcasts to the same list, so one comparison shows that both walk
        // in the same order.
        PermanentBluePrint bp(float priority) => RulesFixture.blueprint(priority, d =>
        {
            d.m_on_battle_begin = self =>
            {
                order.Add(self.m_index);
                return null;
            };
            d.m_adjust_ap_cost = (Permanent self, Permanent? s, Permanent? t, int before, ref int delta) => order.Add(self.m_index);
        });
        f.add(bp(8), 9);
        f.add(bp(4), 5);
        f.add(bp(8), 2);
        // The key is priority × 1,000,000 + index: priority 4 with index 5 gives 4000005. Lower
        // priorities come first and the index decides within one priority, whatever the order of
        // adding.
        Assert.Equal(new[] { 4000005f, 8000002f, 8000009f }, f.Battlefield.m_sorted_permanents.Keys.ToArray());
        f.Battlefield.onBattleBegin();
        f.Battlefield.calculateTargetAPCost(null, null, 1);
        Assert.Equal(new uint[] { 5, 2, 9, 5, 2, 9 }, order);
    }

    [Fact]
    public void a_registered_permanent_given_a_blueprint_of_another_priority_walks_in_its_new_place_and_can_leave()
    {
        using var f = new RulesFixture();
        var registry = f.Battlefield.m_sorted_permanents;
        var early = f.add(RulesFixture.blueprint(2), 3);
        var moved = f.add(RulesFixture.blueprint(4), 4);
        var late = f.add(RulesFixture.blueprint(6), 5);
        // Assigning the blueprint is enough to move the entry: its key goes from 4000004 to
        // 9000004, and later to 1000004. No call to the registry is needed.
        moved.m_blue_print = RulesFixture.blueprint(9);
        Assert.Equal(new[] { early, late, moved }, registry.Values);
        moved.m_blue_print = RulesFixture.blueprint(1);
        Assert.Equal(new[] { moved, early, late }, registry.Values);
        // Removal has to find the entry under its current key; the two keys left over show that no
        // stale one stayed behind.
        Assert.True(registry.remove(moved));
        Assert.False(registry.Contains(moved));
        Assert.Equal(new[] { 2000003f, 6000005f }, registry.Keys.ToArray());
    }

    [Fact]
    public void a_walk_keeps_the_registry_it_began_with_while_walks_nested_in_it_see_each_change()
    {
        using var f = new RulesFixture();
        var registry = f.Battlefield.m_sorted_permanents;
        var order = new List<string>();
        Permanent? first = null, last = null, newcomer = null;
        var plain = RulesFixture.blueprint(9);
        string nested() => string.Join(",", registry.Values.Select(p => p.m_index));
        var seen = new List<string>();
        PermanentBluePrint bp(float priority) => RulesFixture.blueprint(priority, d =>
        {
            d.m_on_battle_begin = self =>
            {
                order.Add("begin " + self.m_index);
                // Only the first permanent interferes, so the changes happen while the outer walk
                // still has two members to visit.
                if (ReferenceEquals(self, first))
                {
                    registry.remove(last!);
                    f.Battlefield.calculateTargetAPCost(null, null, 1);
                    seen.Add(nested());
                    // The newcomer has no hooks, so it never shows in the order list; the nested
                    // key list is what proves that it was registered in the middle of the walk.
                    newcomer = f.add(plain, 7);
                    f.Battlefield.calculateTargetAPCost(null, null, 1);
                    seen.Add(nested());
                }
                return null;
            };
            d.m_adjust_ap_cost = (Permanent self, Permanent? s, Permanent? t, int before, ref int delta) => order.Add("cost " + self.m_index);
        });
        first = f.add(bp(1), 1);
        f.add(bp(2), 2);
        last = f.add(bp(3), 3);
        f.Battlefield.onBattleBegin();
        // the nested walks saw the removal, then the newcomer; the outer one still reached the removed permanent
        Assert.Equal(new[] { "begin 1", "cost 1", "cost 2", "cost 1", "cost 2", "begin 2", "begin 3" }, order);
        Assert.Equal(new[] { "1,2", "1,2,7" }, seen);
        order.Clear();
        // A new walk, begun after the outer one has ended, must no longer reach the removed
        // permanent.
        f.Battlefield.calculateTargetAPCost(null, null, 1);
        Assert.Equal(new[] { "cost 1", "cost 2" }, order);
        Assert.Same(newcomer, registry.Values[^1]);
    }

    [Fact]
    public void walks_one_after_another_each_keep_their_own_registry_while_a_hook_takes_one_out_under_them()
    {
        // each walk leaves the registry arrays it read to the next change made under a walk
        using var f = new RulesFixture();
        var registry = f.Battlefield.m_sorted_permanents;
        var order = new List<uint>();
        Permanent? first = null;
        var bp = RulesFixture.blueprint(8, d => d.m_on_battle_begin = self =>
        {
            order.Add(self.m_index);
            // Takes out the last member while the walk is at its first, so each walk still has to
            // visit a permanent that has already left the registry.
            if (ReferenceEquals(self, first))
                registry.remove(registry.Values[^1]);
            return null;
        });
        first = f.add(bp, 1);
        for (uint i = 2; i <= 4; i++)
            f.add(bp, i);
        var walks = new List<string>();
        // Repeated because trouble with reused arrays would only show from the second walk on:
        // each line lists one member more before the slash than after it.
        for (int walk = 0; walk < 3; walk++)
        {
            order.Clear();
            f.Battlefield.onBattleBegin();
            walks.Add(string.Join(",", order) + " / " + string.Join(",", registry.Values.Select(p => p.m_index)));
        }
        Assert.Equal(new[] { "1,2,3,4 / 1,2,3", "1,2,3 / 1,2", "1,2 / 1" }, walks);
    }

    [Fact]
    public void a_walk_broken_off_by_a_throwing_hook_leaves_later_walks_the_registry_as_it_stands()
    {
        using var f = new RulesFixture();
        var registry = f.Battlefield.m_sorted_permanents;
        var order = new List<uint>();
        bool thrown = false;
        var bp = RulesFixture.blueprint(8, d => d.m_on_battle_begin = self =>
        {
            order.Add(self.m_index);
            if (!thrown)
            {
                // Set before the throw, so that only the first call breaks off and the later walk
                // can finish.
                thrown = true;
                throw new InvalidOperationException("broken off");
            }
            return null;
        });
        var one = f.add(bp, 1);
        f.add(bp, 2);
        Assert.Throws<InvalidOperationException>(() => f.Battlefield.onBattleBegin());
        // One removal and one addition after the broken walk: had that walk left its old view in
        // use, the next would still see 1 or miss 3.
        registry.remove(one);
        f.add(bp, 3);
        order.Clear();
        f.Battlefield.onBattleBegin();
        Assert.Equal(new uint[] { 2, 3 }, order);
    }

    [Fact]
    public void a_permanent_held_twice_after_its_key_changed_untold_leaves_from_the_place_of_its_key_first()
    {
        using var f = new RulesFixture();
        var registry = f.Battlefield.m_sorted_permanents;
        var bp = RulesFixture.blueprint(8);
        var moved = f.add(bp, 5);
        for (uint i = 6; i <= 8; i++)
            f.add(bp, i);
        string held() => string.Join(",", registry.Values.Select(p => ReferenceEquals(p, moved) ? "moved" : p.m_index.ToString()));
        // Writes the index without the registry knowing. The entry stays where key 8000005 put it,
        // although its key now works out as 8000020.
        moved.m_index = 20;
        // The second entry goes where the new key belongs, at the end, so the same permanent is
        // now held twice.
        registry.add(moved);
        Assert.Equal("moved,6,7,8,moved", held());
        // The entry at the place of the current key goes first. The second removal finds nothing
        // there and still has to reach the misplaced one at the front.
        Assert.True(registry.remove(moved));
        Assert.Equal("moved,6,7,8", held());
        Assert.True(registry.remove(moved));
        Assert.Equal("6,7,8", held());
    }

    [Fact]
    public void a_walk_keeps_its_permanents_while_another_battlefield_of_the_thread_walks_and_changes()
    {
        // the spare walk buffers serve every registry of the thread
        using var f = new RulesFixture();
        using var other = new RulesFixture();
        var order = new List<string>();
        Permanent? first = null, last = null;
        var counting = RulesFixture.blueprint(5, d =>
            d.m_adjust_ap_cost = (Permanent self, Permanent? s, Permanent? t, int before, ref int delta) => order.Add("other " + self.m_index));
        PermanentBluePrint bp(float priority) => RulesFixture.blueprint(priority, d =>
            d.m_on_battle_begin = self =>
            {
                order.Add("begin " + self.m_index);
                if (ReferenceEquals(self, first))
                {
                    // Removed while this battlefield is being walked; the permanent must still be
                    // visited even though the other battlefield's walks use the same spare buffers
                    // in between.
                    f.Battlefield.m_sorted_permanents.remove(last!);
                    for (uint i = 0; i < 3; i++)
                    {
                        var added = other.add(counting, 20 + i);
                        other.Battlefield.calculateTargetAPCost(null, null, 1);
                        other.Battlefield.m_sorted_permanents.remove(added);
                        // Walks again after the removal and writes nothing, since the counting
                        // permanent is gone; this adds one more use of the buffers per round.
                        other.Battlefield.calculateTargetAPCost(null, null, 1);
                    }
                }
                return null;
            });
        first = f.add(bp(1), 1);
        f.add(bp(2), 2);
        last = f.add(bp(3), 3);
        f.Battlefield.onBattleBegin();
        Assert.Equal(new[] { "begin 1", "other 20", "other 21", "other 22", "begin 2", "begin 3" }, order);
    }

    [Fact]
    public void permanents_whose_keys_round_together_both_stay_registered_the_older_first()
    {
        using var f = new RulesFixture();
        var order = new List<string>();
        PermanentBluePrint bp(float priority, string name) => RulesFixture.blueprint(priority, d => d.m_on_battle_begin = self =>
        {
            order.Add(name);
            return null;
        });
        // 8 × 1,000,000 + 2,000,004 and 10 × 1,000,000 + 4 are one key
        var newer = f.add(bp(8, "newer"), 2_000_004);
        // Added second but with the lower index, so the older-first order cannot come from the
        // order of adding.
        var older = f.add(bp(10, "older"), 4);
        Assert.Equal(newer.getResolveSortPriority(), older.getResolveSortPriority());
        Assert.Equal(2, f.Battlefield.m_sorted_permanents.Count);
        f.Battlefield.onBattleBegin();
        Assert.Equal(new[] { "older", "newer" }, order);
        // Both entries have the same key, so detaching must pick the entry by identity; a removal
        // by key alone could take the newer one.
        f.Battlefield.dettachPermanent(older, null);
        Assert.True(f.Battlefield.m_sorted_permanents.Contains(newer));
        Assert.False(f.Battlefield.m_sorted_permanents.Contains(older));
    }

    /// <summary>
    /// The hook assigns its delta instead of adding to it, and notes the target it was handed so
    /// that tests can check what the calculation passes on.
    /// </summary>
    private static PermanentBluePrint damageBuff(int delta, List<Permanent?> targets_seen) => RulesFixture.blueprint(hooks: d =>
        d.m_adjust_target_damage_point = (Permanent self, Permanent? s, Permanent? t, int before, ref int slot) =>
        {
            targets_seen.Add(t);
            slot = delta;
        });

    [Fact]
    public void damage_folds_without_clamp_and_passes_a_single_target_only()
    {
        using var f = new RulesFixture();
        var seen = new List<Permanent?>();
        f.add(damageBuff(3, seen));
        f.add(damageBuff(-12, seen));
        var monster = f.add(RulesFixture.blueprint());
        var other = f.add(RulesFixture.blueprint());
        // 6 + 3 - 12 = -3: damage may go negative here, unlike the action point cost.
        Assert.Equal(-3, f.Battlefield.calculateTargetDamage(null, new[] { monster }, 6));
        Assert.All(seen, t => Assert.Same(monster, t));
        seen.Clear();
        // With two targets there is no single one to name, so the hooks get null, while the folded
        // result stays the same.
        Assert.Equal(-3, f.Battlefield.calculateTargetDamage(null, new[] { monster, other }, 6));
        Assert.All(seen, Assert.Null);
    }

    [Fact]
    public void a_delta_fold_over_several_tables_zeroes_the_slot_once()
    {
        using var f = new RulesFixture();
        var card = new CardBluePrint();
        // the class-default table and the own table both assign: each contributes what it assigned
        card.m_delegates_list[1].m_adjust_target_armor_point = (Permanent self, Permanent? s, Permanent? t, int before, ref int slot) => slot = 2;
        // Returning the running value makes the order visible: if this table ran first, or still
        // saw the 5 from the start, the result would be 12 and not 14.
        card.m_delegates.m_adjust_target_armor_point = (Permanent self, Permanent? s, Permanent? t, int before, ref int slot) => slot = before;
        f.add(card);
        // running 5 → +2 = 7 → +7 = 14
        Assert.Equal(14, f.Battlefield.calculateTargetArmor(null, null, 5));
    }

    [Fact]
    public void action_point_cost_never_goes_below_zero()
    {
        using var f = new RulesFixture();
        f.add(RulesFixture.blueprint(hooks: d => d.m_adjust_ap_cost = (Permanent self, Permanent? s, Permanent? t, int before, ref int slot) => slot = -2));
        // 1 - 2 would be -1; the result is held at 0.
        Assert.Equal(0, f.Battlefield.calculateTargetAPCost(null, null, 1));
    }

    [Fact]
    public void a_permanent_created_during_an_action_joins_broadcasts_only_after_it()
    {
        using var f = new RulesFixture();
        var calls = new List<string>();
        var newcomer = RulesFixture.blueprint(hooks: d =>
        {
            d.m_on_permanent_create = (self, s, t) =>
            {
                calls.Add(ReferenceEquals(self, t) ? "own create" : "other create");
                return null;
            };
            d.m_on_battle_begin = self =>
            {
                calls.Add("newcomer battle begin");
                return null;
            };
        });
        var creator = f.add(RulesFixture.blueprint());
        Permanent? made = null;
        f.Battlefield.addResolveClosures(creator, new Action[]
        {
            () =>
            {
                made = creator.createChildPermanent<Permanent>(creator, newcomer, 0);
                // Broadcast from inside the action to show that the new permanent misses it,
                // although its own create hook has already been called.
                f.Battlefield.onBattleBegin();
                calls.Add("in action: registered " + f.Battlefield.m_sorted_permanents.Contains(made!));
            },
        });
        f.resolve();
        Assert.Equal(new[] { "own create", "in action: registered False" }, calls);
        // Registration happens once the action has been resolved, which is why the next broadcast
        // reaches the permanent.
        Assert.True(f.Battlefield.m_sorted_permanents.Contains(made!));
        f.Battlefield.onBattleBegin();
        Assert.Equal("newcomer battle begin", calls[^1]);
    }

    [Fact]
    public void detaching_moves_the_whole_tree_and_children_leave_first()
    {
        using var f = new RulesFixture();
        var target = new Battlefield();
        var hero = f.add(RulesFixture.blueprint());
        var buff = hero.addChildPermanent(new Permanent { m_blue_print = new BuffBluePrint() });
        var artifact = hero.addChildPermanent(new Permanent { m_blue_print = new ArtifactBluePrint() });
        f.Battlefield.attachPermanent(null, null, hero);
        var left = new List<Permanent>();
        // This observer stays behind and sees the departures through its hook, so the order is
        // checked there as well as in the published events.
        var stayer = f.add(RulesFixture.blueprint(hooks: d => d.m_on_permanent_leave_battlefield = (self, t) =>
        {
            left.Add(t);
            return null;
        }));
        // Drops the events caused by the set-up, so that only the departures are left to compare.
        f.pump().Clear();
        f.Battlefield.dettachPermanent(hero, target);
        var events = f.eventsOf<Battlefield.Events.OnPermanentLeave>();
        Assert.Equal(new[] { buff, artifact, hero }, events.Select(e => e.m_dettached_permanent));
        Assert.All(events, e => Assert.Same(target, e.m_target_battlefield));
        Assert.Equal(new[] { buff, artifact, hero }, left);
        Assert.Single(f.Battlefield.m_sorted_permanents.Values, stayer);
        // The target battlefield is only named in the events; detaching does not attach anything
        // to it. The caller has to do that itself.
        Assert.Null(hero.m_battlefield);
        Assert.Equal(0u, buff.m_create_turn_index);

        target.attachPermanent(null, null, hero);
        // Attaching the root alone brings both children along, with their parent links still
        // intact.
        Assert.Equal(3, target.m_sorted_permanents.Count);
        Assert.Same(hero, buff.m_parent_permanent);
    }

    [Fact]
    public void events_are_numbered_from_one_and_logged()
    {
        using var f = new RulesFixture();
        var player = new Battlefield.PlayerInstance();
        f.Battlefield.onTurnBegin(player, 3);
        var turn = Assert.Single(f.pump());
        Assert.Equal(1u, turn.m_index);
        Assert.Contains(f.LogLines, l => l.text == "Event: [OnTurnBegin]");
        Assert.Equal(3u, f.Battlefield.getCurrentTurnIndex());
        Assert.Same(player, f.Battlefield.getCurrentTurnPlayer());
        f.Battlefield.onAttack(null, player);
        Assert.Equal(2u, f.pump()[^1].m_index);
        // Numbering belongs to each battlefield's own broker: a new one stands at 0, so its first
        // event would also get number 1.
        Assert.Equal(1u, new Battlefield().m_event_broker.m_event_index + 1);
    }

    [Fact]
    public void the_first_veto_blocks_a_play()
    {
        using var f = new RulesFixture();
        var vetoer = f.add(RulesFixture.blueprint(hooks: d => d.m_check_target_operation_playable = (Permanent self, Permanent src, Permanent[]? t, out string? reason) =>
        {
            reason = "no";
            return false;
        }), 3);
        var played = f.add(RulesFixture.blueprint());
        // The play is blocked by another permanent's hook, and the caller learns both which one
        // objected and the reason it gave.
        Assert.False(played.checkSelfPlayable(null, out var block, out var reason));
        Assert.Same(vetoer, block);
        Assert.Equal("no", reason);
    }
}
