/*
 * Wires the monk's buffs by writing hooks into shared blueprints; a hook tests its event, then
 * changes state directly or returns a step that resolves later. Mantra and zen meditation each
 * have several triggers leading to one routine, stun or enlighten, which does its work and ends
 * the buff. Zen meditation becomes dharma laksana, whose own hooks remove it and keep it from
 * growing. Two buffs keep data in m_extra_info between hooks: m_monk_0004 the card that made it,
 * m_monk_0016 its list of cheaper cards.
 */
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using static Quillhaven.Core.Content.BuffKit;
using static Quillhaven.Core.Content.CareerBuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;

namespace Quillhaven.Core.Content;

/// <summary>
/// The monk's buffs: mantra that stuns at ten, zen meditation that turns into dharma laksana at five,
/// and the lasting effects of monk cards.
/// </summary>
internal static class MonkBuffs
{
    /// <summary>
    /// Blueprints filled through afterCardType or atTurnBegin get further slots by hand afterwards,
    /// so those slots must be ones the helper does not write, or its hook is lost.
    /// </summary>
    internal static void bind()
    {
        var mantra = B.m_monk_mantra.m_delegates;
        mantra.m_update_operation_description = describeCount(nameof(B.m_monk_mantra));
        // the actions are made in helpers, so a call that queues nothing makes no closure
        mantra.m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly<PermanentBluePrint.Delegates.AfterPermanentStateChanged>((self, source, target, state, before, after) =>
            ReferenceEquals(target, self) && holder(self) != null && state == StateNames.TokenCount && after >= 10 ? stunLater(self) : null);
        // Tests the count itself after a play instead of waiting for a change, so a buff already
        // standing at ten or more is caught here.
        mantra.m_after_operation_played = (self, card, targets, x, costs, effects) => tokens(self) >= 10 ? stunLater(self) : null;

        var zen = B.m_monk_zen_meditation.m_delegates;
        zen.m_update_operation_description = describeTokens(nameof(B.m_monk_zen_meditation));
        // The armour equals the token count and spends none of it: 4 tokens give 4 armour at the
        // end of this turn and again at the next.
        zen.m_on_battle_turn_end = (self, player, turn) =>
            ownersTurn(self, player) && holder(self) != null && tokens(self) >= 0 ? armourFromTokensLater(self) : null;
        // The first of three triggers for the threshold of five. More than one can queue before
        // the first resolves, which is why enlighten tests everything again.
        zen.m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly<PermanentBluePrint.Delegates.AfterPermanentStateChanged>((self, source, target, state, before, after) =>
            ReferenceEquals(target, self) && holder(self) != null && state == StateNames.TokenCount && after >= 5 ? enlightenLater(self) : null);
        // Reads only the count and not the player, so a draw on either side can trigger it.
        zen.m_after_player_draw_hands_at_turn_begin = (self, player) => tokens(self) >= 5 ? enlightenLater(self) : null;
        zen.m_after_operation_played = (self, card, targets, x, costs, effects) => tokens(self) >= 5 ? enlightenLater(self) : null;

        var dharma = B.m_monk_dharma_laksana.m_delegates;
        dharma.m_update_operation_description = describePlain(nameof(B.m_monk_dharma_laksana));
        dharma.m_on_permanent_create = (self, source, target) =>
        {
            // Done in the hook itself rather than in a step, so zen meditation is ended without
            // waiting for a queue. The test on self keeps other creations from setting it off.
            if (ReferenceEquals(target, self))
                hero(self)?.findChildPermanent(B.m_monk_zen_meditation)?.doDestroy(self);
            return null;
        };
        dharma.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
        {
            // Only growth is stopped; a loss of tokens passes through unchanged.
            if (!ReferenceEquals(target.m_blue_print, B.m_monk_zen_meditation) || state != StateNames.TokenCount || delta <= 0)
                return null;
            // zen meditation cannot grow; with the talent the gain heals instead
            adjusted = 0;
            // Passes the delta as it was asked for, not the adjusted zero: a gain of 3 leaves zen
            // meditation as it was and heals the hero by 3 with the talent.
            return holdsTalent(self) ? healHeroLater(self, delta) : null;
        };
        // The token count is only a switch, so 3 tokens still take 1 off a card and not 3. The
        // other branch writes 0 because the ref value has to be set either way.
        dharma.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = tokens(self) > 0 && source is CardInstance ? -1 : 0;

        // Heals by the token count once per defend card played.
        afterCardType(B.m_monk_0001, nameof(B.m_monk_0001), CardBluePrint.Type.defend, ignores_creator: false,
            (self, hero) => hero.changeState(self, StateNames.HealthPoint, tokens(self)));
        afterCardType(B.m_monk_0002, nameof(B.m_monk_0002), CardBluePrint.Type.defend, ignores_creator: false,
            (self, hero) => hero.addBuff(self, B.m_strikeback, tokens(self)));
        // Skips its creator because this buff comes from a card, whose own after-play event would
        // otherwise count at once.
        afterCardType(B.m_monk_0004, nameof(B.m_monk_0004), CardBluePrint.Type.action, ignores_creator: true,
            (self, hero) => hero.addBuff(self, B.m_monk_zen_meditation, tokens(self)));
        // Remembers the creating card for the skip in afterCardType, which compares by reference.
        // A source without a card leaves nothing remembered, and then no play is skipped.
        B.m_monk_0004.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self) && cardOf(source) != null)
                self.m_extra_info = source as CardInstance;
            return null;
        };

        var monk_0003 = B.m_monk_0003.m_delegates;
        monk_0003.m_update_operation_description = describePowerOfTwo(nameof(B.m_monk_0003));
        // The result is the extra on top of the armour already there, hence the minus one: with 5
        // armour and a power of 4 the delta is 15, for 20 in total. A power of 1 adds nothing.
        monk_0003.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source is CardInstance && isCard(source, CardBluePrint.Type.defend) ? before * ((int)powerOfTwo(self) - 1) : 0;

        atTurnBegin(B.m_monk_0005, (self, owner) =>
        {
            // Leaves before the buff is destroyed, so with no hero it waits for the owner's next
            // turn begin.
            if (owner.m_hero == null)
                return;
            // m_monk_0006 is the buff that makes defend cards free; this one only delays it and
            // then goes.
            owner.m_hero.addBuff(self, B.m_monk_0006, 1);
            self.doDestroy(self);
        });
        B.m_monk_0005.m_delegates.m_update_operation_description = describePlain(nameof(B.m_monk_0005));
        atTurnBegin(B.m_monk_0007, (self, owner) => owner.m_hero?.addBuff(self, B.m_monk_zen_meditation, tokens(self)));
        B.m_monk_0007.m_delegates.m_update_operation_description = describeTokens(nameof(B.m_monk_0007));
        atTurnBegin(B.m_monk_0008, (self, owner) =>
        {
            // Counted once before drawing, when the step runs: 2 attacking creatures and 3 tokens
            // draw 6 cards, and no opponent gives 0.
            int attacking = owner.m_opponent?.m_creatures.Count(showsAttack) ?? 0;
            draw(self, () => attacking * tokens(self));
        });
        B.m_monk_0008.m_delegates.m_update_operation_description = describeTokens(nameof(B.m_monk_0008));
        // The level is what sets this apart from m_monk_0013, which takes attack cards of level 1.
        atTurnBegin(B.m_monk_0012, (self, owner) =>
            temporaryCards(self, CardKit.careerCards(CareerBluePrints.m_monk, CardBluePrint.Type.attack, level: 0), () => tokens(self), by_state_change: false));
        B.m_monk_0012.m_delegates.m_update_operation_description = describeTokens(nameof(B.m_monk_0012));
        atTurnBegin(B.m_monk_0013, (self, owner) =>
            temporaryCards(self, CardKit.careerCards(CareerBluePrints.m_monk, CardBluePrint.Type.attack, level: 1), () => tokens(self), by_state_change: false));
        B.m_monk_0013.m_delegates.m_update_operation_description = describeTokens(nameof(B.m_monk_0013));
        // The enemy is picked anew each turn, and the null check covers a battle with none left.
        atTurnBegin(B.m_monk_0014, (self, owner) => CardKit.randomEnemy(self)?.changeState(self, StateNames.HealthPoint, -tokens(self)));
        B.m_monk_0014.m_delegates.m_update_operation_description = describeTokens(nameof(B.m_monk_0014));

        var monk_0006 = B.m_monk_0006.m_delegates;
        monk_0006.m_update_operation_description = describePlain(nameof(B.m_monk_0006));
        // The negative of the whole cost brings a defend card to 0: a cost of 2 gets a delta of
        // -2. Other cards get 0.
        monk_0006.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = tokens(self) > 0 && source is CardInstance && isCard(source, CardBluePrint.Type.defend) ? -before : 0;

        var monk_0009 = B.m_monk_0009.m_delegates;
        monk_0009.m_update_operation_description = describeTokens(nameof(B.m_monk_0009));
        monk_0009.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            var h = hero(self);
            // The zen meditation must sit on the owner's hero and must have grown. The size of the
            // gain does not count: going from 1 to 4 heals once, by this buff's tokens.
            if (h == null || !ReferenceEquals(target.m_blue_print, B.m_monk_zen_meditation) || !ReferenceEquals(target.m_parent_permanent, h)
                || state != StateNames.TokenCount || after <= before)
                return null;
            return step(() => h.changeState(self, StateNames.HealthPoint, tokens(self)));
        };

        var monk_0010 = B.m_monk_0010.m_delegates;
        monk_0010.m_update_operation_description = describeTokens(nameof(B.m_monk_0010));
        monk_0010.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            var h = hero(self);
            // The blow must come from a creature's behavior, so health lost to a card or a buff
            // gives no mantra. Comparing after with before leaves out healing and blocked hits.
            if (h == null || source == null || sameOwner(self, source) || !ReferenceEquals(target, h) || state != StateNames.HealthPoint || after >= before
                || source.m_blue_print is not CreatureBehaviorBluePrint || source.m_parent_permanent?.m_blue_print is not CreatureBluePrint)
                return null;
            // Captured when the hook fires, so the step marks the creature that struck even if the
            // behavior has another parent by then.
            var attacker = source.m_parent_permanent;
            // an earlier hook of the same play may have killed the attacker
            return step(() => CardKit.live(attacker as CreatureInstance)?.addBuff(self, B.m_monk_mantra, tokens(self)));
        };

        var monk_0011 = B.m_monk_0011.m_delegates;
        monk_0011.m_update_operation_description = describeTokens(nameof(B.m_monk_0011));
        monk_0011.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // Mantra this buff gives out has self as its source; without the last test each spread
            // would set off the next without end.
            if (!ReferenceEquals(target.m_blue_print, B.m_monk_mantra) || state != StateNames.TokenCount || after <= before || ReferenceEquals(source, self))
                return null;
            var struck = target.m_parent_permanent;
            return step(() =>
            {
                var owner = self.m_owner;
                // Leaves out the creature that received the mantra, so with a single enemy the
                // list is empty and nothing spreads.
                var others = owner?.m_opponent?.m_creatures.Where(c => !ReferenceEquals(c, struck)).ToList();
                if (owner == null || others == null || others.Count == 0)
                    return;
                // Gives this buff's token count, not the amount first gained: with 2 tokens, a
                // gain of 5 mantra passes on 2.
                CardKit.pick(others, owner)?.addBuff(self, B.m_monk_mantra, tokens(self));
            });
        };

        var monk_0015 = B.m_monk_0015.m_delegates;
        monk_0015.m_update_operation_description = describeTokens(nameof(B.m_monk_0015));
        monk_0015.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // Answers health lost to a card or a creature's behavior from the other side. A buff
            // as source does not count, and a change without a source is dropped first.
            if (source == null || sameOwner(self, source) || source.m_blue_print is not (CardBluePrint or CreatureBehaviorBluePrint)
                || !ReferenceEquals(target, self.m_parent_permanent) || state != StateNames.HealthPoint || after >= before)
                return null;
            // Runs once per hit, so 3 tokens and two hits give 6 armour.
            return step(() => holder(self)?.addBuff(self, B.m_armor, tokens(self)));
        };

        var monk_0016 = B.m_monk_0016.m_delegates;
        monk_0016.m_update_operation_description = describeTokens(nameof(B.m_monk_0016));
        // Waits until the turn's hand is drawn, so the new cards can be among those chosen.
        monk_0016.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            ownersTurn(self, player) && tokens(self) >= 0
                ? step(() =>
                {
                    // Cards fixed at no cost are left out, as a reduction would be wasted on them.
                    var candidates = DesignCommon.filterCardInstanceByType(self.m_owner!.m_hand, CardBluePrint.Type.defend).Where(c => !costsNothingFixed(c)).ToList();
                    // Held in a local so the picks cannot exceed the candidates: 2 defend cards
                    // and 3 tokens give 2 picks.
                    int n = Math.Min(candidates.Count, tokens(self));
                    // Replaces the old list, so cards picked last turn and never played lose their
                    // reduction.
                    self.m_extra_info = pickCards(self, candidates, () => n);
                })
                : null;
        // Membership in the list decides, not the card's type, and until the first list is stored
        // no card is cheaper.
        monk_0016.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source is CardInstance card && self.m_extra_info is List<CardInstance?> cheaper && cheaper.Contains(card) ? -1 : 0;
        monk_0016.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            // Taking the card off the list makes its reduction good for one play; a card not
            // listed changes nothing.
            if (card is CardInstance played && self.m_extra_info is List<CardInstance?> cheaper)
                cheaper.Remove(played);
            return null;
        };

        var monk_0017 = B.m_monk_0017.m_delegates;
        monk_0017.m_update_operation_description = describePlain(nameof(B.m_monk_0017));
        monk_0017.m_before_player_draw_hands_at_turn_begin = (Permanent self, Battlefield.PlayerInstance player, ref int capacity) =>
        {
            if (!ownersTurn(self, player))
                return null;
            // Written in the hook because a ref parameter cannot be captured by a step. The
            // maximum keeps a negative capacity from reaching the draw.
            capacity = (int)Math.Max(0, self.m_owner!.m_hand_capacity);
            // Works for one draw only, then the buff is gone.
            self.doDestroy(self);
            return null;
        };
    }

    /// <summary>Whether the owner's hero holds the monk talent that lives in zen meditation and dharma laksana.</summary>
    private static bool holdsTalent(Permanent self) => hero(self)?.findChildPermanent(TalentBluePrints.m_talent_monk_4004) != null;

    /// <summary>
    /// One attack behavior among the creature's children is enough, whatever others it shows.
    /// </summary>
    private static bool showsAttack(CreatureInstance creature) =>
        creature.m_child_permanent_list.Any(c => c.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack });

    /// <summary>
    /// Looks up the holder again when it runs, since it may have gone after the step was queued.
    /// </summary>
    private static void stun(Permanent self)
    {
        var on = holder(self);
        if (on == null)
            return;
        on.addBuff(self, B.m_stun, 1);
        on.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
        // The whole buff ends, not just ten tokens of it: from 13 mantra, 3 are not kept.
        self.doDestroy(self);
    }

    private static void enlighten(Permanent self)
    {
        // a copy queued by another trigger after the first ended the buff, or a new buff whose first gift
        // dharma laksana cancelled (its own hook still hears the gift), would add a second dharma laksana
        // and heal by a negative amount
        if (!self.m_is_alive || self.m_on_pending_destroy || tokens(self) < 5)
            return;
        // Dharma laksana's creation hook clears zen meditation from the hero, so adding it already
        // touches the buff being converted.
        holder(self)?.addBuff(self, B.m_monk_dharma_laksana, 1);
        // The talent turns tokens beyond five into healing: 7 tokens heal 2, and exactly 5 heal 0.
        if (holdsTalent(self))
            hero(self)?.changeState(self, StateNames.HealthPoint, tokens(self) - 5);
        // Nothing beyond five is carried over; without the talent the surplus is simply lost.
        self.doDestroy(self);
    }

    /// <summary>After a play (of any side) of a card of the type, a step that acts on the owner's hero.</summary>
    /// <remarks>One that ignores its creator skips the card it remembers once, forgetting it.</remarks>
    private static void afterCardType(BuffBluePrint bp, string field, CardBluePrint.Type type, bool ignores_creator, Action<Permanent, CreatureInstance> act)
    {
        // Also writes the description, so callers give one only if they want another text.
        bp.m_delegates.m_update_operation_description = describeTokens(field);
        bp.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (!isCard(card, type))
                return null;
            // Compares by reference, so another copy of the same card is not skipped.
            if (ignores_creator && card is CardInstance && ReferenceEquals(self.m_extra_info, card))
            {
                // Forgetting the card makes a second play of it count like any other.
                self.m_extra_info = null;
                return null;
            }
            return step(() =>
            {
                // The hero is looked up when the step resolves, so the act passed in never
                // receives null.
                var h = hero(self);
                if (h != null)
                    act(self, h);
            });
        };
    }

    /// <summary>A step at its owner's turn begin while the buff has 0 tokens or more.</summary>
    private static void atTurnBegin(BuffBluePrint bp, Action<Permanent, Battlefield.PlayerInstance> act) =>
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && tokens(self) >= 0 ? step(() => act(self, player)) : null;

    /// <summary>
    /// Kept apart from the hook because a lambda that captures self would otherwise cost an
    /// allocation on each call, even one that returns null.
    /// </summary>
    private static Action[] stunLater(Permanent self) => step(() => stun(self));

    /// <summary>
    /// Captures the delta by value, so the heal does not depend on what the hook's ref value
    /// becomes.
    /// </summary>
    private static Action[] healHeroLater(Permanent self, int delta) => step(() => hero(self)?.changeState(self, StateNames.HealthPoint, delta));

    /// <summary>
    /// The static lambda captures nothing; its self is the one KeptDeed stores and passes back. The
    /// array must be returned as it is, because it is reused once it has run.
    /// </summary>
    private static Action[] enlightenLater(Permanent self) => KeptDeed.of(self, static (self, _, _) => enlighten(self));

    /// <summary>
    /// Tokens are read when the deed runs, so a change after the turn end hook still counts towards
    /// the armour.
    /// </summary>
    private static Action[] armourFromTokensLater(Permanent self) => KeptDeed.of(self, static (self, _, _) => holder(self)?.addBuff(self, B.m_armor, tokens(self)));
}
