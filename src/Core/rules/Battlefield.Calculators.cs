/*
 * Passes a base value through the permanents that answer the matching slot and returns what they
 * make of it, for action point cost, armour, damage, hand capacity or a named state. Each method
 * returns early when no permanent answers; otherwise it begins a walk, calls the hook on each
 * answering permanent, and ends the walk before returning. A hook receives the value left by the
 * hooks before it, so walk order can change the result. Cost, armour and damage hooks give a delta
 * to add, while hand capacity and state hooks give the new value itself.
 */
using Slot = Quillhaven.Core.Rules.PermanentBluePrint.Delegates.Slot;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>Every permanent's cost delta in key order; never below 0.</summary>
    public int calculateTargetAPCost(Permanent? source, Permanent? target, int base_ap_cost)
    {
        int running = base_ap_cost;
        // The shortcut skips the walk but keeps the floor, so a base of -2 still comes back as 0.
        if (!m_sorted_permanents.anyAnswers(Slot.AdjustApCost))
            return Math.Max(0, running);
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        // walk.next takes the index to search from, so i + 1 moves past the permanent just asked;
        // a result not below walk.count ends the loop.
        for (int i = walk.next(0, Slot.AdjustApCost); i < walk.count; i = walk.next(i + 1, Slot.AdjustApCost))
        {
            if (!permanents[i].answers(Slot.AdjustApCost))
                continue;
            permanents[i].adjustTargetAPCost(source, target, running, out int delta);
            // The sum wraps on overflow instead of throwing, even in a checked build.
            running = unchecked(running + delta);
        }
        m_sorted_permanents.endWalk(walk);
        // The floor is applied once, after the whole fold: base 1 with deltas -3 and +1 runs 1,
        // -2, -1 and returns 0, whereas flooring at each step would give 1.
        return Math.Max(0, running);
    }

    /// <summary>Armour gain folded over every permanent; not clamped.</summary>
    public int calculateTargetArmor(Permanent? source, Permanent[]? targets, int base_armor_point)
    {
        // The hook takes one target, so the array is reduced before the walk and each permanent is
        // asked about the same one.
        var target = Permanent.singleTarget(targets);
        int running = base_armor_point;
        if (!m_sorted_permanents.anyAnswers(Slot.AdjustTargetArmorPoint))
            return running;
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        for (int i = walk.next(0, Slot.AdjustTargetArmorPoint); i < walk.count; i = walk.next(i + 1, Slot.AdjustTargetArmorPoint))
        {
            if (!permanents[i].answers(Slot.AdjustTargetArmorPoint))
                continue;
            // The hook sees the running armour, not the base: from 5, a delta of +3 makes the next
            // hook see 8, and its -10 returns -2.
            permanents[i].adjustTargetArmorPoint(source, target, running, out int delta);
            running = unchecked(running + delta);
        }
        m_sorted_permanents.endWalk(walk);
        return running;
    }

    /// <summary>Damage folded over every permanent; a negative result is returned as it is.</summary>
    public int calculateTargetDamage(Permanent? source, Permanent[]? targets, int base_damage_point)
    {
        var target = Permanent.singleTarget(targets);
        int running = base_damage_point;
        if (!m_sorted_permanents.anyAnswers(Slot.AdjustTargetDamagePoint))
            return running;
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        for (int i = walk.next(0, Slot.AdjustTargetDamagePoint); i < walk.count; i = walk.next(i + 1, Slot.AdjustTargetDamagePoint))
        {
            if (!permanents[i].answers(Slot.AdjustTargetDamagePoint))
                continue;
            // delta is added to the running damage, so a hook that wants to double 6 must answer
            // 6, not 12.
            permanents[i].adjustTargetDamagePoint(source, target, running, out int delta);
            running = unchecked(running + delta);
        }
        m_sorted_permanents.endWalk(walk);
        return running;
    }

    /// <summary>
    /// Folds the hand capacity for one player; the hooks are handed the player and decide
    /// themselves whether it concerns them.
    /// </summary>
    public uint calculateTargetPlayerHandCapacity(PlayerInstance player, uint base_hand_capacity)
    {
        uint capacity = base_hand_capacity;
        if (!m_sorted_permanents.anyAnswers(Slot.AdjustTargetPlayerHandCapacity))
            return capacity;
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        for (int i = walk.next(0, Slot.AdjustTargetPlayerHandCapacity); i < walk.count; i = walk.next(i + 1, Slot.AdjustTargetPlayerHandCapacity))
        {
            // capacity goes by reference, so a hook edits it in place and one that leaves it alone
            // changes nothing.
            if (permanents[i].answers(Slot.AdjustTargetPlayerHandCapacity))
                permanents[i].adjustTargetPlayerHandCapacity(player, ref capacity);
        }
        m_sorted_permanents.endWalk(walk);
        return capacity;
    }

    /// <summary>
    /// Folds a state's value for reading; the name is passed to each hook because one slot serves
    /// every state name.
    /// </summary>
    public int calculateTargetConstantState(Permanent? source, Permanent[]? targets, string constant_state_name, int state_before)
    {
        var target = Permanent.singleTarget(targets);
        int value = state_before;
        if (!m_sorted_permanents.anyAnswers(Slot.AdjustTargetConstantState))
            return value;
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        for (int i = walk.next(0, Slot.AdjustTargetConstantState); i < walk.count; i = walk.next(i + 1, Slot.AdjustTargetConstantState))
        {
            if (!permanents[i].answers(Slot.AdjustTargetConstantState))
                continue;
            // adjusted replaces the value rather than being added, so a hook with nothing to
            // change must hand back the value it was given.
            permanents[i].adjustTargetConstantState(source, target, constant_state_name, value, out int adjusted);
            value = adjusted;
        }
        m_sorted_permanents.endWalk(walk);
        return value;
    }
}
