/*
 * Attaches the reactions of two series of ninja talents to their blueprints and defines the card
 * tests they use. Hooks that adjust a cost or a damage value write their result straight into
 * delta, while most others return null to decline or a step that carries out the effect. Counters
 * and once-only marks live on the talent's own permanent in Sealed and ExtraToken, and each talent
 * gives them its own meaning. ownCard, activeOwnCombo and discarded settle whose card it is,
 * whether its combo is on and what counts as a discard, so a change to one of them reaches every
 * talent that calls it.
 */
using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Ninja talents, series 1 and 2: free item cards, combo draws, burst seam's doubled blows, opening weakness,
// spirit and agility, an absorbed hit dealt back, discards that pay, the empty-handed strength, the shop's
// free item card after a refresh and weakness that passes on at a death.
public static partial class TalentBluePrints
{
    static partial void bindNinjaSeries1()
    {
        m_talent_ninja_1001.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            // The change is the negative of the whole cost, so a cost of 2 gets a delta of -2 and
            // ends at 0. For other cards delta is left as it came in.
            if (ownCard(self, source) && isCardOfType(source, CardBluePrint.Type.item))
                delta = -cost_before;
        };

        // Bound to the moment before the play, so the combo state is read while the card is being
        // played and not after its effects. Without a hero the step neither draws nor announces.
        m_talent_ninja_1002.m_delegates.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !activeOwnCombo(self, card) ? null : step(() =>
            {
                if (hero(self) == null)
                    return;
                draw(self);
                announce(self);
            });

        m_talent_ninja_1003.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta) =>
        {
            // An attack card's 6 damage to a target with burst seam gets a delta of 6, which makes
            // 12. In all other cases delta is set to 0, not left alone. The number of burst seam
            // stacks plays no part.
            delta = target != null && source is CardInstance && isCardOfType(source, CardBluePrint.Type.attack)
                && target.findChildPermanent(BuffBluePrints.m_ninja_burst_seam) != null ? damage_before : 0;
        };

        m_talent_ninja_1004.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            // The turn is taken from the battlefield and not from turn_index; without a
            // battlefield the comparison fails and nothing is given.
            if (!ownersTurn(self, player) || self.m_battlefield?.m_current_turn_index != 1)
                return null;
            return step(() =>
            {
                foreach (var enemy in enemies(self))
                    give(self, enemy, BuffBluePrints.m_ninja_weakness, 1);
                announce(self);
            });
        };
    }

    static partial void bindNinjaSeries2()
    {
        var spirit = m_talent_ninja_2001.m_delegates;
        // Sealed marks that the spirit has been given. As only the battle's end clears it, the
        // talent works once in a battle, on the first of the owner's turns that finds a hero; a
        // turn without one does not use it up.
        spirit.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hero == null || self.getState(StateNames.Sealed) != 0)
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_spirit, 1);
                setState(self, StateNames.Sealed, 1);
                announce(self);
            });
        };
        spirit.m_on_battle_end = self => step(() => setState(self, StateNames.Sealed, 0));

        m_talent_ninja_2002.m_delegates.m_on_battle_begin = self =>
            hero(self) == null ? null : step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_agility, 2);
                announce(self);
            });

        // the talent is older than any armour made in the battle, so it sees the hit before the armour folds it
        m_talent_ninja_2003.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            // Losses are negative, so armour + delta is 0 only when the hit equals the armour
            // exactly: armour 5 answers a hit of -5, but not -4 or -6. Requiring at least 1 armour
            // keeps a change of 0 on an unarmoured hero from matching. The target must be the
            // permanent that carries the talent.
            int armour = heroBuff(self, BuffBluePrints.m_armor)?.getState(StateNames.TokenCount) ?? 0;
            if (state_name != StateNames.HealthPoint || ReferenceEquals(target.m_owner, source?.m_owner) || armour < 1
                || !ReferenceEquals(target, self.m_parent_permanent) || armour + delta != 0)
                return null;
            // a source without a live creature above it has nobody to deal the hit back to
            if (source?.m_parent_permanent is not CreatureInstance attacker || !attacker.m_is_alive)
                return null;
            // The value is still negative and is applied to the attacker as it is, so a hit of -5
            // costs the attacker 5 health. The hook leaves adjusted alone and does not change the
            // hit itself.
            int hit = delta;
            return step(() =>
            {
                attacker.changeState(self, StateNames.HealthPoint, hit);
                announce(self);
            });
        };

        var juggler = m_talent_ninja_2004.m_delegates;
        juggler.m_on_battle_begin = self =>
        {
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        juggler.m_on_battle_end = self =>
        {
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        juggler.m_after_card_change_region = (self, source, card, from, to) =>
        {
            if (!discarded(source, to, buffs_count: true))
                return null;
            // The count is raised in the hook itself, not in a step, so each discard is counted
            // before the next is looked at. Turns do not reset it: two discards in one turn and
            // one in the next make three.
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) < 3 || hero(self) == null)
                return null;
            // Starting again from 0 makes every third discard pay. If the hero was missing at the
            // third, the count stays up and the next discard with a hero pays instead.
            write(self, StateNames.ExtraToken, 0);
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                announce(self);
            });
        };

        var spent = m_talent_ninja_2005.m_delegates;
        // ExtraToken 1 means armed. It is set only for the span of the owner's turn, so action
        // points that fall to 0 outside it give no strength.
        spent.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                setState(self, StateNames.ExtraToken, 1);
            return null;
        };
        spent.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                setState(self, StateNames.ExtraToken, 0);
            return null;
        };
        spent.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            // Reaching exactly 0 counts, whatever the value before, unless the hero itself is the
            // source of the change.
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || ReferenceEquals(source, owner_hero)
                || state_name != StateNames.ActionPoint || after != 0 || self.getState(StateNames.ExtraToken) != 1)
                return null;
            // Disarmed before the step is handed back, so strength comes at most once a turn: a
            // hero who runs out, gains a point and spends it gets nothing the second time.
            setState(self, StateNames.ExtraToken, 0);
            return step(() =>
            {
                temporaryStrength(self, 6);
                announce(self);
            });
        };

        // 2006 binds only its description: other content asks whether the hero holds it

        m_talent_ninja_2007.m_delegates.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
        {
            // A refresh is recognised by the popped encounter: it must be finished and be the very
            // one that belongs to the shop's refresh item. Returning to the shop from anything
            // else leaves the prices alone.
            if (encounter is not Level.Encounters.ShopEncounter shop || popped == null || !popped.m_is_finished
                || shop.m_refresh_card_item == null || !ReferenceEquals(shop.m_refresh_card_item.m_encounter, popped))
                return null;
            // The choice is made from a copy, so the shop's own list stays as it is; the discount
            // is set on the shared item. The effect is immediate and no step is returned.
            var offers = new List<Level.Encounters.ShopEncounter.ShopItem>(shop.m_sell_item_card_items);
            pick(self, offers)?.setDiscount(0);
            announce(self);
            return null;
        };

        m_talent_ninja_2008.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (self.m_owner?.m_opponent == null || !ReferenceEquals(target.m_owner, self.m_owner.m_opponent) || target is not CreatureInstance dead
                || state_name != StateNames.HealthPoint || after > 0)
                return null;
            // The stacks are read at the moment of death and carried into the step, so the amount
            // does not depend on the buff still being on the dead creature. A creature that dies
            // with 3 stacks passes on 3.
            int weakness = dead.findChildPermanent(BuffBluePrints.m_ninja_weakness)?.getState(StateNames.TokenCount) ?? 0;
            if (weakness < 1)
                return null;
            return step(() =>
            {
                var others = enemies(self);
                // The dead creature may still be listed among the enemies, so it is taken out
                // before the choice.
                others.Remove(dead);
                give(self, pick(self, others), BuffBluePrints.m_ninja_weakness, weakness);
                announce(self);
            });
        };
    }

    /// <summary>The permanent is a card of the talent's owner.</summary>
    private static bool ownCard(Permanent self, Permanent? card) =>
        self.m_owner != null && card?.m_blue_print is CardBluePrint && ReferenceEquals(card.m_owner, self.m_owner);

    /// <summary>The owner plays a combo card whose combo is on.</summary>
    private static bool activeOwnCombo(Permanent self, Permanent card) =>
        ownCard(self, card) && ((CardBluePrint)card.m_blue_print!).m_properties.m_combo && card.getConstantState(ConstantStateNames.Combo) >= 1;

    /// <summary>
    /// A move into the graveyard made by a card (or, when <paramref name="buffs_count"/>, a buff): the rules' own
    /// moves (plays, the turn-end discard) carry the player and never count.
    /// </summary>
    private static bool discarded(Permanent? source, CardRegion to, bool buffs_count) =>
        to == CardRegion.Graveyard && (source?.m_blue_print is CardBluePrint || (buffs_count && source?.m_blue_print is BuffBluePrint));
}
