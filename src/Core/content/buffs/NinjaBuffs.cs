/*
 * Gives the ninja's buff blueprints their behaviour by filling their delegate slots; bind has to
 * run before battle rules use those buffs. A handler gets the buff instance as self, tests owner,
 * target, state or card type at once, and returns null or steps for the caller to run. Ref
 * parameters such as delta, adjusted and to_destroy are the answer to the caller and are written
 * in the handler itself, while step bodies read token counts again when they run. Small helpers
 * bind patterns shared by several buffs, and m_extra_info holds what one buff instance must
 * remember between calls.
 */
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;
using static Quillhaven.Core.Content.BuffKit;
using static Quillhaven.Core.Content.CareerBuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;
using Group = Quillhaven.Core.Rules.CardBluePrint.Group;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja's buffs: weakness that opens a burst seam at five, the burst seam's refunds, rebound, sneak,
/// and the lasting effects of ninja cards.
/// </summary>
internal static class NinjaBuffs
{
    /// <summary>
    /// Slots are set with plain assignment, so a second handler for the same slot of the same
    /// blueprint replaces the first. Check which slots a helper such as freeCards or preventLoss
    /// fills before adding a handler next to it.
    /// </summary>
    internal static void bind()
    {
        bindWeaknessAndSeam();

        var sneak = B.m_ninja_sneak.m_delegates;
        sneak.m_update_operation_description = describeCount(nameof(B.m_ninja_sneak));
        // The target test limits this to the sneak's own creation, as the hook also reports other
        // permanents. The return inside the loop ends the search at the first enemy with a
        // behavior aimed at to_enemy, so three such enemies still lead to one stun.
        sneak.m_on_permanent_create = (self, source, target) =>
        {
            if (!ReferenceEquals(target, self) || self.m_owner?.m_opponent == null)
                return null;
            foreach (var enemy in self.m_owner.m_opponent.m_creatures)
            {
                if (enemy.getCurrentBehaviors().Any(b => b.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_target_type: CreatureBehaviorBluePrint.TargetType.to_enemy }))
                    return step(() => holder(self)?.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun));
            }
            return null;
        };
        // Sneak goes after the attack has been played, not before, so it is still in place during
        // the play that ends it.
        sneak.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            sameOwner(self, card) && isCard(card, CardType.attack) ? step(() => self.doDestroy(self)) : null;

        var rebound = B.m_ninja_rebound.m_delegates;
        rebound.m_update_operation_description = describePlain(nameof(B.m_ninja_rebound));
        rebound.m_before_permanent_state_change = reboundHit;

        // The helper fills only the turn-begin slot, so the description of each first-stage buff
        // is bound separately.
        nextTurnFollowUp(B.m_ninja_0001, B.m_ninja_0002);
        B.m_ninja_0001.m_delegates.m_update_operation_description = describePlain(nameof(B.m_ninja_0001));
        nextTurnFollowUp(B.m_ninja_0003, B.m_ninja_0004);
        B.m_ninja_0003.m_delegates.m_update_operation_description = describeZero(nameof(B.m_ninja_0003));

        var ninja_0002 = B.m_ninja_0002.m_delegates;
        ninja_0002.m_update_operation_description = describePlain(nameof(B.m_ninja_0002));
        // Since && binds tighter than ||, the source is either the permanent that carries the buff
        // or a defend card of the same owner. For those, delta takes away the full amount: a
        // before of 8 gives -8 and leaves 0. For other sources delta is set to 0.
        ninja_0002.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source != null && (ReferenceEquals(source, self.m_parent_permanent) || source is CardInstance && sameOwner(self, source) && isCard(source, CardType.defend))
                ? -before
                : 0;

        freeCards(B.m_ninja_0004, describeZero(nameof(B.m_ninja_0004)), card => isCard(card, CardType.attack));
        freeCards(B.m_ninja_0005, describeZero(nameof(B.m_ninja_0005)), card => isCard(card, CardType.action));
        freeCards(B.m_ninja_0021, describe(nameof(B.m_ninja_0021), s => [tokens(s), 0], tokens), card => isCardOfGroup(card, Group.wakizashi));
        // The charge is spent after the play, so the last token still makes the card that uses it
        // free. freeCards itself spends nothing.
        B.m_ninja_0021.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            sameOwner(self, card) && isCardOfGroup(card, Group.wakizashi) ? step(() => self.changeState(self, StateNames.TokenCount, -1)) : null;

        var ninja_0007 = B.m_ninja_0007.m_delegates;
        ninja_0007.m_update_operation_description = describePowerOfTwo(nameof(B.m_ninja_0007));
        // delta is only the part added on top of before. If powerOfTwo gives 4 and before is 6,
        // delta is 24 - 6 = 18 and the damage comes to 24. The cast drops a fraction, and without
        // tokens nothing is added.
        ninja_0007.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = tokens(self) > 0 && sameOwner(self, source) && isCardOfGroup(source, Group.wakizashi) ? (int)(powerOfTwo(self) * before - before) : 0;

        var ninja_0013 = B.m_ninja_0013.m_delegates;
        ninja_0013.m_update_operation_description = describeTokens(nameof(B.m_ninja_0013));
        // A flat bonus: with 3 tokens a shuriken card of the owner gets 3 more damage, whatever
        // its base is.
        ninja_0013.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = sameOwner(self, source) && isCardOfGroup(source, Group.shuriken) ? tokens(self) : 0;

        // The two buffs differ only in how they wear: 0006 is destroyed by the loss it cancels,
        // whatever its count, while 0016 gives up one token for it.
        preventLoss(B.m_ninja_0006, describePlain(nameof(B.m_ninja_0006)), self => self.doDestroy(self));
        preventLoss(B.m_ninja_0016, describeTokens(nameof(B.m_ninja_0016)), self => self.changeState(self, StateNames.TokenCount, -1));

        var ninja_0008 = B.m_ninja_0008.m_delegates;
        ninja_0008.m_update_operation_description = describe(nameof(B.m_ninja_0008), _ => ["10%"], _ => 0);
        // Keeps the hero from being destroyed, once per buff. Sealed starts the rescue only while
        // it is 0 and is set to 1 by the step, after which the buff stays but lets a later
        // destruction through.
        ninja_0008.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            var h = hero(self);
            if (h == null || !ReferenceEquals(target, h) || self.getState(StateNames.Sealed) != 0)
                return null;
            // This has to be set here and not in the step: C# does not let a lambda capture a ref
            // parameter, and the caller needs the answer when the handler returns.
            to_destroy = false;
            return step(() =>
            {
                // a small maximum would truncate to 0 and leave the hero living on at 0
                int rescued = Math.Max(1, (int)(h.getState(StateNames.MaxHealthPoint) * 0.1));
                // Health is set to the value, not raised by it. A maximum of 75 gives 7.5, cut to
                // 7; a maximum of 8 gives 0.8, cut to 0 and lifted to 1.
                h.changeStateTo(self, StateNames.HealthPoint, rescued);
                self.changeStateTo(self, StateNames.Sealed, 1);
            });
        };

        var ninja_0009 = B.m_ninja_0009.m_delegates;
        ninja_0009.m_update_operation_description = describe(nameof(B.m_ninja_0009), s => [tokens(s), tokens(s)], tokens);
        ninja_0009.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            ownersTurn(self, player) && player.m_hero != null && tokens(self) >= 0 ? step(() => discardAndRedraw(self, player)) : null;

        var ninja_0010 = B.m_ninja_0010.m_delegates;
        ninja_0010.m_update_operation_description = describeTokens(nameof(B.m_ninja_0010));
        // A step comes back for each card the owner plays, and the type is tested only when it
        // runs, so a defend card gets a step that does nothing. Other cards bring the hero armor
        // equal to the token count.
        ninja_0010.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            sameOwner(self, card) && cardOf(card) != null
                ? step(() => { if (!isCard(card, CardType.defend)) hero(self)?.addBuff(self, B.m_armor, tokens(self)); })
                : null;

        var ninja_0011 = B.m_ninja_0011.m_delegates;
        ninja_0011.m_update_operation_description = describeTokens(nameof(B.m_ninja_0011));
        ninja_0011.m_on_battle_turn_end = (self, player, turn) =>
            ownersTurn(self, player) && player.m_hero != null ? step(() => reserveCards(self, player)) : null;

        var ninja_0012 = B.m_ninja_0012.m_delegates;
        ninja_0012.m_update_operation_description = describeTokens(nameof(B.m_ninja_0012));
        ninja_0012.m_on_battle_turn_begin = (self, player, turn) =>
        {
            // The negative check is needed because Enumerable.Range throws on a negative count.
            // Zero passes and gives an empty array.
            if (!ownersTurn(self, player) || player.m_hero == null || tokens(self) < 0)
                return null;
            // The number of actions is fixed here, when the turn begins: 3 tokens give three
            // separate actions of one card each. Tokens gained or lost while they run don't change
            // how many there are.
            return Enumerable.Range(0, tokens(self)).Select(_ => (Action)(() =>
            {
                temporaryCards(self, CardKit.careerCards(CardKit.heroCareer(self), group: Group.shuriken, level: 0), () => 1, by_state_change: true);
            })).ToArray();
        };

        var ninja_0014 = B.m_ninja_0014.m_delegates;
        ninja_0014.m_update_operation_description = describeTokens(nameof(B.m_ninja_0014));
        // Unlike 0012 this is a single step, and the card count is handed over as a function, so
        // it is read when temporaryCards asks for it.
        ninja_0014.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && player.m_hero != null && tokens(self) >= 0
                ? step(() => temporaryCards(self, CareerBluePrints.m_common.m_item_card_library, () => tokens(self), by_state_change: true))
                : null;

        var ninja_0015 = B.m_ninja_0015.m_delegates;
        ninja_0015.m_update_operation_description = describe(nameof(B.m_ninja_0015), s => [1, 1, tokens(s)], tokens);
        // The or belongs to the type pattern, so the graveyard test applies to both blueprint
        // kinds. A null source matches neither, which leaves out moves that no card or buff
        // caused.
        ninja_0015.m_after_card_change_region = (self, source, card, from, to) =>
            to == CardRegion.Graveyard && source?.m_blue_print is CardBluePrint or BuffBluePrint
                ? step(() => CardKit.randomEnemy(self)?.changeState(self, StateNames.HealthPoint, -tokens(self)))
                : null;

        var ninja_0019 = B.m_ninja_0019.m_delegates;
        ninja_0019.m_update_operation_description = describePlain(nameof(B.m_ninja_0019));
        // Sends a card that entered the void straight on to the graveyard. The card's own player
        // does the move, and the buff's owner steps in only when the card has none.
        ninja_0019.m_after_card_change_region = (self, source, card, from, to) =>
            to == CardRegion.Void ? step(() => (card.m_owner ?? self.m_owner)?.moveCard(self, card, CardRegion.Void, CardRegion.Graveyard)) : null;

        var ninja_0023 = B.m_ninja_0023.m_delegates;
        ninja_0023.m_update_operation_description = describe(nameof(B.m_ninja_0023), s => [1, tokens(s)], tokens);
        // Draws whose source is the player itself are left out, so only draws caused by something
        // else count. The hook reports one card at a time: with 2 tokens, three such draws grant 2
        // strength three times.
        ninja_0023.m_after_card_change_region = (self, source, card, from, to) =>
            from == CardRegion.Library && to == CardRegion.Hand && !ReferenceEquals(source, self.m_owner) ? step(() => strengthThisTurn(self)) : null;

        // Needed by laterOwnCard below: the card that gives the buff may still have its own play
        // hooks to come, and without the stored creator it would trigger the buff it has just
        // made.
        rememberCreator(B.m_ninja_0017);
        B.m_ninja_0017.m_delegates.m_update_operation_description = describe(nameof(B.m_ninja_0017), s => [1, tokens(s)], tokens);
        B.m_ninja_0017.m_delegates.m_before_operation_play =
            (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
                laterOwnCard(self, card) ? step(() => strengthThisTurn(self)) : null;

        rememberCreator(B.m_ninja_0018);
        B.m_ninja_0018.m_delegates.m_update_operation_description = describe(nameof(B.m_ninja_0018), s => [1, tokens(s)], tokens);
        B.m_ninja_0018.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            laterOwnCard(self, card) ? step(() => draw(self, () => tokens(self))) : null;

        var ninja_0020 = B.m_ninja_0020.m_delegates;
        ninja_0020.m_update_operation_description = describeTokens(nameof(B.m_ninja_0020));
        // Armor is a buff of its own, so the target here is the armor permanent and the state is
        // its token count, not a state of the hero. Only a rise counts.
        ninja_0020.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (!ReferenceEquals(target.m_blue_print, B.m_armor) || !sameOwner(self, target) || state != StateNames.TokenCount || after <= before)
                return null;
            return step(() =>
            {
                if (!isCard(source, CardType.defend))
                    return;
                // Each round picks an enemy anew and deals the full armor gain. Armor going from 3
                // to 8 with 2 tokens makes two hits of 5, which may land on different enemies.
                for (int i = 0; i < tokens(self); i++)
                    CardKit.randomEnemy(self)?.changeState(self, StateNames.HealthPoint, -(after - before));
            });
        };

        var ninja_0022 = B.m_ninja_0022.m_delegates;
        ninja_0022.m_update_operation_description = describeTokens(nameof(B.m_ninja_0022));
        ninja_0022.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
        {
            var played = cardOf(card);
            // Relies on running before the current card joins the list, so that the last entry is
            // the card played just before it. The first card of a turn finds the list empty and
            // gets nothing.
            var before = self.m_owner?.m_played_card_this_turn;
            if (played == null || !sameOwner(self, card) || !played.m_properties.m_combo || before == null || before.Count == 0
                || cardOf(before[^1])?.m_properties.m_group != played.m_properties.m_group)
                return null;
            // Only the directly preceding card is compared: two cards of one group with another
            // group's card between them don't qualify. A previous entry that is no card yields
            // null and doesn't match either.
            return step(() => hero(self)?.changeState(self, StateNames.ActionPoint, tokens(self)));
        };
    }

    /// <summary>
    /// Weakness and seam form a cycle. Weakness builds up to five tokens, its after-change handler
    /// then opens the seam, the open seam freezes the count, and when the seam ends it takes the
    /// weakness with it.
    /// </summary>
    private static void bindWeaknessAndSeam()
    {
        var weakness = B.m_ninja_weakness.m_delegates;
        weakness.m_update_operation_description = describeTokens(nameof(B.m_ninja_weakness));
        weakness.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
        {
            var on = holder(self);
            if (!ReferenceEquals(target, self) || state != StateNames.TokenCount || on == null)
                return null;
            int count = tokens(self);
            // Caps the change so that the count stops at exactly 5. With 3 tokens and a delta of
            // 4, adjusted becomes 2; with 3 tokens and a delta of 1 it is left alone. A count
            // already above 5 is not pulled back.
            if (delta + count >= 5 && count <= 5)
                adjusted = 5 - count;
            // an open seam freezes the count both ways
            if (on.findChildPermanent(B.m_ninja_burst_seam) != null)
                adjusted = 0;
            return null;
        };
        weakness.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            var on = holder(self);
            if (on == null)
                return null;
            if (ReferenceEquals(target, self))
            {
                // Looks for an existing seam first, so one weakness doesn't stack a second seam on
                // the same holder.
                return state == StateNames.TokenCount && after >= 5 && on.findChildPermanent(B.m_ninja_burst_seam) == null
                    ? step(() => on.addBuff(self, B.m_ninja_burst_seam, 1))
                    : null;
            }
            // From here on the handler deals with the holder losing health to a card. The extra
            // loss below has this buff as its source, not a card, so it fails the cardOf test and
            // can't set itself off again.
            if (!ReferenceEquals(target, on) || cardOf(source) == null || state != StateNames.HealthPoint || after >= before)
                return null;
            return step(() =>
            {
                // the extra loss goes past the holder's armour
                self.changeStateTo(self, StateNames.IgnoreSelfArmor, 1);
                // The extra loss equals the token count, not the size of the hit: with 3 tokens, a
                // card that takes 6 health is followed by a loss of 3 more.
                on.changeState(self, StateNames.HealthPoint, -tokens(self));
            });
        };

        var seam = B.m_ninja_burst_seam.m_delegates;
        seam.m_update_operation_description = describePlain(nameof(B.m_ninja_burst_seam));
        seam.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
        {
            if (source == null || sameOwner(self, source) || cardOf(source) == null || !ReferenceEquals(target, self.m_parent_permanent))
                return null;
            // The action point goes to the hero of the player whose card acted on the seam's
            // holder, not to the seam's side. adjusted stays untouched, so the change itself goes
            // through unaltered.
            var attacker = source.m_owner?.m_hero;
            return step(() => attacker?.changeState(self, StateNames.ActionPoint, 1));
        };
        seam.m_on_battle_turn_end = (self, player, turn) =>
            !ownersTurn(self, player) && tokens(self) >= 0
                ? step(() =>
                {
                    // Weakness is destroyed outright because lowering its count would do nothing:
                    // while the seam is still on the holder, that change is adjusted to 0. The
                    // seam goes last, as the parent is reached through it.
                    self.m_parent_permanent?.findChildPermanent(B.m_ninja_weakness)?.doDestroy(self);
                    self.doDestroy(self);
                })
                : null;
    }

    /// <summary>
    /// Turns a health loss of the holder back on the permanent behind it. It acts at once instead
    /// of returning steps, since the loss must be moved before the caller applies it. Only losses
    /// from the other side count, and the source needs a parent, because the parent is what gets
    /// hit.
    /// </summary>
    private static Action[]? reboundHit(Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted)
    {
        if (source == null || self.m_owner == null || !ReferenceEquals(target, self.m_parent_permanent) || ReferenceEquals(target.m_owner, source.m_owner)
            || state != StateNames.HealthPoint || delta >= 0)
            return null;
        var attacker = source.m_parent_permanent;
        if (attacker == null)
            return null;
        // The list of attackers already turned back lives on the buff instance and is made on
        // first use. An attacker on it skips the count test below; a new one is accepted only
        // while the list is shorter than the token count.
        if (self.m_extra_info is not List<Permanent> turned_back)
            self.m_extra_info = turned_back = new List<Permanent>();
        if (!turned_back.Contains(attacker))
        {
            if (turned_back.Count >= tokens(self))
                return null;
            turned_back.Add(attacker);
        }
        // Takes adjusted rather than delta, so changes made to the loss by earlier handlers carry
        // over. A loss of 7 arrives as -7, the holder then loses 0, one token goes, and the
        // attacker's health changes by -7.
        int hit = adjusted;
        adjusted = 0;
        self.changeState(self, StateNames.TokenCount, -1);
        attacker.changeState(self, StateNames.HealthPoint, hit);
        return null;
    }

    /// <summary>At its owner's next turn begin the buff gives the hero one token of its follow-up and goes.</summary>
    private static void nextTurnFollowUp(BuffBluePrint bp, BuffBluePrint follow_up) =>
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && tokens(self) >= 0
                ? step(() =>
                {
                    var h = hero(self);
                    if (h == null)
                        return;
                    // Comes before the destruction because the buff is the source of its own
                    // follow-up. When no hero is found, the step returns earlier and the buff
                    // stays for a later turn.
                    h.addBuff(self, follow_up, 1);
                    self.doDestroy(self);
                })
                : null;

    /// <summary>Cards that match cost nothing while the buff has a token, whoever owns them.</summary>
    private static void freeCards(BuffBluePrint bp, PermanentBluePrint.Delegates.UpdateOperationDescription text, Func<Permanent?, bool> matches)
    {
        bp.m_delegates.m_update_operation_description = text;
        // A cost of 2 gets a delta of -2 and ends at 0. The count is only read here, so a buff
        // that should wear out needs its own handler for that, as 0021 has.
        bp.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = tokens(self) >= 1 && matches(source) ? -before : 0;
    }

    /// <summary>Every health loss of the holder is cancelled and shown as 0; the buff wears as <paramref name="wear"/> says.</summary>
    private static void preventLoss(BuffBluePrint bp, PermanentBluePrint.Delegates.UpdateOperationDescription text, Action<Permanent> wear)
    {
        bp.m_delegates.m_update_operation_description = text;
        bp.m_delegates.m_before_permanent_state_change =
            (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
            {
                // Other permanents, other states and gains in health pass through unchanged.
                if (!ReferenceEquals(target, self.m_parent_permanent) || state != StateNames.HealthPoint || delta >= 0)
                    return null;
                adjusted = 0;
                showEffect(self, damage: 0);
                // The loss is already cancelled at this point; the token count decides only
                // whether wear gets scheduled.
                return tokens(self) > 0 ? step(() => wear(self)) : null;
            };
    }

    /// <summary>
    /// Expects a token count of zero or more, which the caller checks: cast to uint, -1 would
    /// become 4294967295 as the selection limit.
    /// </summary>
    private static void discardAndRedraw(Permanent self, PlayerInstance owner)
    {
        int n = tokens(self);
        // With fewer tokens than hand cards the player picks up to n cards, and each is replaced
        // by one draw. Otherwise there is nothing to choose: a hand of 3 with 5 tokens is
        // discarded whole and 5 cards are drawn, not 3.
        if (n < owner.m_hand.Count)
        {
            CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner.m_hand, 0, (uint)n, false, CardRegion.Hand, info =>
            {
                foreach (var card in CardKit.chosenCards(info))
                {
                    owner.moveCard(self, card, CardRegion.Hand, CardRegion.Graveyard);
                    owner.drawCardFromLibToHand(self, false);
                }
            });
            return;
        }
        owner.discardHand(self);
        draw(self, () => tokens(self));
    }

    private static void reserveCards(Permanent self, PlayerInstance owner)
    {
        if (owner.m_hand.Count == 0)
            return;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToReserve, owner.m_hand, 0, (uint)Math.Max(0, tokens(self)), false, CardRegion.Hand, info =>
        {
            // The count is read again because tokens can have dropped between opening the prompt
            // and the answer. A selection that is now too large is ignored as a whole, not cut
            // down.
            if (info.m_selected_cards == null || info.m_selected_cards.Count > tokens(self))
                return;
            foreach (var card in CardKit.chosenCards(info))
                owner.addTempReservedCard(card);
        });
    }

    /// <summary>Strength for the hero that it loses again at the turn's end.</summary>
    private static void strengthThisTurn(Permanent self)
    {
        var h = hero(self);
        if (h == null)
            return;
        // Both buffs must get the same amount. If the second were smaller, part of the strength
        // would outlast the turn.
        h.addBuff(self, B.m_strength, tokens(self));
        h.addBuff(self, B.m_lose_strength, tokens(self));
    }

    /// <summary>
    /// Stores the source of the buff's creation in m_extra_info. The slot has one meaning per
    /// blueprint, so don't use this on a buff that keeps something else there, as rebound does with
    /// its list.
    /// </summary>
    private static void rememberCreator(BuffBluePrint bp) =>
        bp.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self))
                self.m_extra_info = source;
            return null;
        };

    /// <summary>A card of the owner's other than the one that gave the buff.</summary>
    private static bool laterOwnCard(Permanent self, Permanent card) =>
        sameOwner(self, card) && cardOf(card) != null && !ReferenceEquals(card, self.m_extra_info);
}
