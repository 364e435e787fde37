/*
 * Changes a permanent's named integer states and works out its derived card flags. changeStateTo
 * turns a wanted value into a delta for changeState, which lets the battlefield's before hooks
 * adjust it, writes the result and then reports the old and new values. getConstantState stores
 * nothing: it derives 0 or 1 from the blueprint's properties and the present energy, hand or
 * played cards, then lets the battlefield fold its adjustments over that.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Permanent
    {
        private const int MaxActionPointValue = 10;

        /// <summary>The state-change path: attack notice, before hooks, clamp, after hooks and the event.</summary>
        public virtual int changeState(Permanent? source, string state_name, int delta_value)
        {
            // a starting state is found once and then read and written by its slot
            var states = m_states;
            // A negative slot means the state must be reached by name. An unknown name is stored
            // as 0 at once, even if the change itself is then turned down.
            int slot = states.slotWhileSlotted(state_name);
            int current;
            if (slot >= 0)
                current = states.readSlot(slot);
            else if (!states.TryGetValue(state_name, out current))
                states[state_name] = current = 0;
            var battlefield = m_battlefield;
            if (!m_is_alive || m_on_pending_destroy || battlefield == null)
                return current;

            // The requested delta decides this, not the adjusted one, so the notice goes out even
            // when the hooks then cut the loss to 0.
            if (delta_value < 0 && (slot >= 0 ? slot == StateTable.HealthPointSlot : state_name == StateNames.HealthPoint))
                battlefield.onAttack(source, this);

            battlefield.beforeObjectStateChange(source, this, state_name, current, delta_value, out int adjusted);
            if (adjusted == 0)
                return current;
            // This comes after the hooks, so they have already run when a dead creature's change
            // is dropped. A null source or a dead source of another kind goes on.
            if (source != null && !source.m_is_alive && source.m_blue_print is CreatureBluePrint)
                return current;

            // Only action points are bounded: 8 plus 5 is stored as 10, and 2 minus 5 as 0. Other
            // states may go negative.
            int next = unchecked(current + adjusted);
            if (slot >= 0 ? slot == StateTable.ActionPointSlot : state_name == StateNames.ActionPoint)
                next = Math.Clamp(next, 0, MaxActionPointValue);
            // The notices and hooks above may have put another table in place. The slot was found
            // in the old one, so it is used only if the table is still the same; otherwise the
            // write goes by name.
            var states_now = m_states;
            if (slot >= 0 && ReferenceEquals(states_now, states))
                states.writeSlot(state_name, slot, next);
            else
                states_now[state_name] = next;
            battlefield.afterObjectStateChange(source, this, state_name, current, next);
            return next;
        }

        /// <summary>
        /// The value reached can differ from the target, because going from 3 to 7 only asks for a
        /// delta of 4, which hooks may alter. An equal value runs no hooks.
        /// </summary>
        public virtual int changeStateTo(Permanent? source, string state_name, int target_value)
        {
            int current = getState(state_name);
            if (current == target_value)
                return current;
            return changeState(source, state_name, unchecked(target_value - current));
        }

        /// <summary>A derived card flag (0 or 1 before the adjust hooks fold it).</summary>
        public int getConstantState(string constant_state_name)
        {
            if (m_blue_print is not CardBluePrint card_bp || m_battlefield == null)
                return 0;
            var props = card_bp.m_properties;
            int initial;
            switch (constant_state_name)
            {
                case ConstantStateNames.BloodSuck:
                    initial = props.m_blood_sucking ? 1 : 0;
                    break;
                case ConstantStateNames.Blkmoon:
                case ConstantStateNames.Moon:
                case ConstantStateNames.Usemoon:
                {
                    bool has_flag = constant_state_name == ConstantStateNames.Blkmoon ? props.m_blkmoon
                        : constant_state_name == ConstantStateNames.Moon ? props.m_moon : props.m_usemoon;
                    if (!has_flag)
                        return 0;
                    var hero = m_battlefield.m_run?.currentRun?.m_player_instance?.m_hero;
                    var moon = hero?.findChildPermanent(ArtifactBluePrints.m_artifact_miko);
                    if (moon == null)
                        return 0;
                    // With a maximum of 3 and a base cost of 2, energy 0 meets only Blkmoon, 2
                    // meets Usemoon, and 3 meets Moon and Usemoon. A failed test still reaches the
                    // fold as 0, unlike the early returns above.
                    int energy = moon.getState(StateNames.Energy);
                    bool value = constant_state_name == ConstantStateNames.Blkmoon ? energy < 1
                        : constant_state_name == ConstantStateNames.Moon ? energy >= moon.getState(StateNames.MaxEnergy)
                        : energy >= props.m_base_moon_cost;
                    initial = value ? 1 : 0;
                    break;
                }
                case ConstantStateNames.Combo:
                {
                    var played = m_owner?.m_played_card_this_turn;
                    if (!props.m_combo || played == null || played.Count == 0)
                        return 0;
                    var last = played[played.Count - 1].m_blue_print as CardBluePrint;
                    initial = is_burst_seam || (last != null && last.m_properties.m_group == props.m_group) ? 1 : 0;
                    break;
                }
                case ConstantStateNames.LastWords:
                {
                    if (!props.m_last_words || m_owner == null)
                        return 0;
                    // True when this card is the only one of its type in hand, or when it is in
                    // the playing zone and none of its type is left in hand.
                    int same_type = DesignCommon.filterCardInstanceByType(m_owner.m_hand, props.m_type).Count;
                    var self_card = this as CardInstance;
                    bool value = same_type == 1 && self_card != null && m_owner.m_hand.Contains(self_card);
                    if (same_type == 0 && self_card != null && m_owner.m_playing_zone.Contains(self_card))
                        value = true;
                    initial = value ? 1 : 0;
                    break;
                }
                case ConstantStateNames.Enhanced:
                    // Starts at 0 whatever the blueprint says, so only the fold can raise it.
                    initial = 0;
                    break;
                default:
                    return 0;
            }
            return m_battlefield.calculateTargetConstantState(this, null, constant_state_name, initial);
        }
    }
}
