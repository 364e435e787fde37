/*
 * Lets the tables of a permanent's blueprint alter damage, armour, action point cost, constant
 * states and hand capacity, with nothing changed once the permanent is dead or has no blueprint.
 * The first three share one fold, which a small struct per hook points at the right delegate; they
 * report a delta, not a new total. The other two walk the tables themselves and let hooks write
 * the value directly. Table order matters throughout, since later hooks build on or overwrite what
 * earlier ones left.
 */
using Tables = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Permanent
    {
        // calls one delta hook of a table with the running value; false when the table lacks it (a struct per hook, inlined)
        private interface IDeltaHook
        {
            /// <summary>
            /// The slot still holds the previous hook's delta on entry, so an implementation
            /// returns true only after its hook has run.
            /// </summary>
            static abstract bool call(Tables table, Permanent self, Permanent? source, Permanent? target, int running, ref int slot);
        }

        /// <summary>
        /// The delta fold: the slot is zeroed once, then every table that has the hook assigns it and the
        /// running value grows by it; the permanent reports running − before.
        /// </summary>
        private int foldDelta<THook>(Permanent? source, Permanent? target, int before) where THook : struct, IDeltaHook
        {
            // A delta of 0 leaves the caller's value as it was.
            if (m_blue_print == null || !m_is_alive)
                return 0;
            var tables = m_blue_print.m_delegates_list;
            int running = before;
            int slot = 0;
            for (int i = 0; i < tables.Count; i++)
            {
                // With 10 before and hooks giving -3 then 2, running goes 10, 7, 9: the second
                // hook sees 7, and the result is -1.
                if (THook.call(tables[i], this, source, target, running, ref slot))
                    running = unchecked(running + slot);
            }
            // Wrapping in both places cancels out: from int.MaxValue a slot of 1 wraps running to
            // int.MinValue, yet the difference is still 1.
            return unchecked(running - before);
        }

        public virtual void adjustTargetDamagePoint(Permanent? source, Permanent? target, int damage_before, out int adjust_damage_delta_value)
        {
            adjust_damage_delta_value = foldDelta<AdjustTargetDamagePointHook>(source, target, damage_before);
        }

        private struct AdjustTargetDamagePointHook : IDeltaHook
        {
            public static bool call(Tables t, Permanent self, Permanent? s, Permanent? g, int running, ref int slot)
            {
                var hook = t.m_adjust_target_damage_point;
                // Returning false skips the addition; otherwise the delta left by an earlier table
                // would count twice.
                if (hook == null)
                    return false;
                hook(self, s, g, running, ref slot);
                return true;
            }
        }

        public virtual void adjustTargetArmorPoint(Permanent? source, Permanent? target, int armor_before, out int adjust_armor_delta_value)
        {
            adjust_armor_delta_value = foldDelta<AdjustTargetArmorPointHook>(source, target, armor_before);
        }

        private struct AdjustTargetArmorPointHook : IDeltaHook
        {
            public static bool call(Tables t, Permanent self, Permanent? s, Permanent? g, int running, ref int slot)
            {
                var hook = t.m_adjust_target_armor_point;
                if (hook == null)
                    return false;
                hook(self, s, g, running, ref slot);
                return true;
            }
        }

        public virtual void adjustTargetAPCost(Permanent? source, Permanent? target, int ap_cost_before, out int adjust_ap_cost_delta_value)
        {
            // Nothing is clamped here: a cost of 2 with a hook giving -3 reports -3.
            adjust_ap_cost_delta_value = foldDelta<AdjustApCostHook>(source, target, ap_cost_before);
        }

        private struct AdjustApCostHook : IDeltaHook
        {
            public static bool call(Tables t, Permanent self, Permanent? s, Permanent? g, int running, ref int slot)
            {
                var hook = t.m_adjust_ap_cost;
                if (hook == null)
                    return false;
                hook(self, s, g, running, ref slot);
                return true;
            }
        }

        /// <summary>Every table sees the value that entered as before and may overwrite the shared value.</summary>
        public virtual void adjustTargetConstantState(Permanent? source, Permanent? target, string constant_state_name, int constant_state_before,
            out int adjusted_constant_state_after)
        {
            // Set before the guard, so a dead permanent hands the state back unchanged. If it
            // enters as 3 and two hooks write 5 then 4, both are given 3 as before and the result
            // is 4.
            adjusted_constant_state_after = constant_state_before;
            if (m_blue_print == null || !m_is_alive)
                return;
            var tables = m_blue_print.m_delegates_list;
            for (int i = 0; i < tables.Count; i++)
                tables[i].m_adjust_target_constant_state?.Invoke(this, source, target, constant_state_name, constant_state_before, ref adjusted_constant_state_after);
        }

        public virtual void adjustTargetPlayerHandCapacity(PlayerInstance player_instance, ref uint capacity)
        {
            if (m_blue_print == null || !m_is_alive)
                return;
            var tables = m_blue_print.m_delegates_list;
            // No before value is passed: each hook sees only the capacity as earlier tables left
            // it.
            for (int i = 0; i < tables.Count; i++)
                tables[i].m_adjust_target_player_hand_capacity?.Invoke(this, player_instance, ref capacity);
        }
    }
}
