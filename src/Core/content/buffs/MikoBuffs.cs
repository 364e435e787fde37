/*
 * Wires the miko's buffs by writing hooks into the delegate slots of shared blueprints, so nothing
 * here runs until the rules raise an event on a permanent made from one. A hook first tests the
 * event and returns null when it does not apply; otherwise it changes state at once or returns a
 * step whose body reads tokens, hero and artifact when it resolves. The buffs feed one another:
 * several lay the sign (m_miko_0001), m_miko_0022 turns into m_miko_0023, and energy hooks watch
 * the artifact that others fill. The bows share one life cycle in bow and differ in the shot
 * passed to it.
 */
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using static Quillhaven.Core.Content.BuffKit;
using static Quillhaven.Core.Content.CareerBuffKit;
using static Quillhaven.Core.Content.ShikigamiBuffs;
using B = Quillhaven.Core.Content.BuffBluePrints;
using Group = Quillhaven.Core.Rules.CardBluePrint.Group;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's buffs: the sign on enemies that makes her cards cheaper when her attack cards hit, the buffs
/// that fill and watch the moon energy of her artifact, the bows that arm her next attack card, and the
/// engines that bring temporary moon and bow cards, hurt for drawn cards and fetch attack cards.
/// </summary>
internal static class MikoBuffs
{
    /// <summary>
    /// Localization key looked up by m_miko_0023 at each playability check, not once at binding.
    /// </summary>
    internal const string UsemoonRefusedKey = "out_failed_to_play_reason_4";

    /// <summary>
    /// Slots are written with plain assignment, so a second hook for the same slot of the same buff
    /// would replace the first. The five helpers write different slots, so their order among
    /// themselves is free.
    /// </summary>
    internal static void bind()
    {
        bindDescriptions();
        bindSign();
        bindBows();
        bindMoon();
        bindEngines();
    }

    /// <summary>
    /// Texts take their numbers through functions of the permanent rather than fixed values, so
    /// token counts are read when a text is built. The permanent can be null, which is why
    /// m_miko_0020 falls back to 0.
    /// </summary>
    private static void bindDescriptions()
    {
        // Giving the slot's delegate type here lets the results of the different describe helpers
        // be assigned in one short form.
        void set(BuffBluePrint bp, PermanentBluePrint.Delegates.UpdateOperationDescription text) => bp.m_delegates.m_update_operation_description = text;
        set(B.m_miko_0001, describe(nameof(B.m_miko_0001), _ => [1, 1, 1], tokens));
        set(B.m_miko_0002, describePlain(nameof(B.m_miko_0002)));
        set(B.m_miko_0022, describePlain(nameof(B.m_miko_0022)));
        set(B.m_miko_0023, describePlain(nameof(B.m_miko_0023)));
        // nameof ties the text field to the blueprint member, so renaming the member changes both;
        // the pair must name the same buff or it shows another's text.
        foreach (var (bp, field) in new[]
        {
            (B.m_miko_0093, nameof(B.m_miko_0093)), (B.m_miko_0010, nameof(B.m_miko_0010)), (B.m_miko_0011, nameof(B.m_miko_0011)),
            (B.m_miko_0012, nameof(B.m_miko_0012)), (B.m_miko_0013, nameof(B.m_miko_0013)), (B.m_miko_0015, nameof(B.m_miko_0015)),
            (B.m_miko_0016, nameof(B.m_miko_0016)), (B.m_miko_0019, nameof(B.m_miko_0019)),
        })
            set(bp, describeTokens(field));
        // With 3 tokens the numbers handed over are 1 and 3; the leading 1 is a literal and does
        // not follow the buff's state.
        foreach (var (bp, field) in new[] { (B.m_miko_0004, nameof(B.m_miko_0004)), (B.m_miko_0014, nameof(B.m_miko_0014)), (B.m_miko_0018, nameof(B.m_miko_0018)) })
            set(bp, describe(field, s => [1, tokens(s)], tokens));
        set(B.m_miko_0006, describe(nameof(B.m_miko_0006), _ => [1, 1, 1], _ => 0));
        set(B.m_miko_0007, describe(nameof(B.m_miko_0007), _ => [1, 1], _ => 0));
        // The 2 is a literal, not read from the hooks. It has to be kept in step with bindBows,
        // where m_miko_0009 and m_miko_0098 add 2 stacks and m_miko_0008 adds the damage once
        // more.
        foreach (var (bp, field) in new[] { (B.m_miko_0008, nameof(B.m_miko_0008)), (B.m_miko_0009, nameof(B.m_miko_0009)), (B.m_miko_0098, nameof(B.m_miko_0098)) })
            set(bp, describe(field, _ => [1, 2], _ => 0));
        set(B.m_miko_0017, describe(nameof(B.m_miko_0017), s => [1, 1, tokens(s)], tokens));
        set(B.m_miko_0020, describe(nameof(B.m_miko_0020), s => [1, s?.getState(StateNames.AdditionalDamage) ?? 0], _ => 0));
        set(B.m_miko_0021, describe(nameof(B.m_miko_0021), s => [tokens(s)], _ => 0));
    }

    // ---- the sign

    private static void bindSign()
    {
        // signs sit on enemies: the holder's side is the owner, the miko's side its opponent
        B.m_miko_0001.m_delegates.m_before_permanent_state_change =
            (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
            {
                // The source must be an attack card itself, so a bow's shot, whose source is the
                // bow buff, uses up no sign. The target must be the very permanent the sign sits
                // on, as this hook also hears of changes to others.
                if (tokens(self) <= 0 || self.m_owner == null || state != StateNames.HealthPoint || source is not CardInstance
                    || !isCard(source, CardType.attack) || !ReferenceEquals(target, self.m_parent_permanent))
                    return null;
                // Cheapening and paying the token share one step, so they resolve together.
                return step(() =>
                {
                    // The owner is the enemy's side here, so one step across the table leads to
                    // the miko's player.
                    var miko = self.m_owner?.m_opponent;
                    if (miko != null)
                    {
                        // Cards that already cost nothing are left out, so the reduction is not
                        // spent on them: from a hand costing 2, 1 and 0 the choice is between the
                        // first two.
                        var candidates = miko.m_hand.Where(c => !costsNothingFixed(c) && currentCost(c) != 0).ToList();
                        var chosen = CardKit.pick(candidates, miko);
                        if (chosen != null)
                            chosen.m_states[StateNames.AdditionalAction] = chosen.getState(StateNames.AdditionalAction) + 1;
                    }
                    // Outside the null checks, so a hit takes one token even when the hand holds
                    // no card to cheapen. With 3 tokens, two hits leave 1.
                    self.changeState(self, StateNames.TokenCount, -1);
                });
            };

        // Needs at least 1 token, unlike hooks that accept 0, because the count becomes the number
        // of signs laid. The enemy is drawn when the step runs, and with none found nothing
        // happens.
        B.m_miko_0018.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && player.m_hero != null && tokens(self) >= 1
                ? step(() => CardKit.randomEnemy(self)?.addBuff(self, B.m_miko_0001, tokens(self)))
                : null;

        B.m_miko_0019.m_delegates.m_before_operation_play =
            (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            {
                // Answers an attack intent that names the holder among its targets; a null target
                // list counts as naming nobody. The intent's parent is the creature that receives
                // the signs.
                if (targets == null || !targets.Contains(self.m_parent_permanent) || !isAttackIntent(card))
                    return null;
                return step(() =>
                {
                    // a vanguard strike of the same play may have killed the attacker already
                    if (card.m_parent_permanent is CreatureInstance { m_is_alive: true, m_on_pending_destroy: false } attacker)
                        attacker.addBuff(self, B.m_miko_0001, tokens(self));
                });
            };
    }

    private static int currentCost(CardInstance card)
    {
        // Keeps the required cost and drops the other three results, so the caller judges a card
        // by what it costs now.
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    // ---- the bows

    private static void bindBows()
    {
        // A null shot means the bow does nothing to targets afterwards; m_miko_0006 and
        // m_miko_0008 get their effect from hooks assigned below, in slots that bow leaves alone.
        // Such a bow is still used up by the next attack card.
        bow(B.m_miko_0006, null);
        bow(B.m_miko_0007, (self, creature) => creature.addBuff(self, B.m_miko_0001, 1));
        bow(B.m_miko_0008, null);
        bow(B.m_miko_0009, (self, creature) => creature.addBuff(self, B.m_disarmed, 2));
        bow(B.m_miko_0098, (self, creature) => creature.addBuff(self, B.m_volnerable, 2));
        // The damage is a state on the bow itself: with AdditionalDamage at 5, each creature
        // target loses 5 health.
        bow(B.m_miko_0020, (self, creature) => creature.changeState(self, StateNames.HealthPoint, -self.getState(StateNames.AdditionalDamage)));

        // every hit of the armed card draws at once, one per target and per hit
        B.m_miko_0006.m_delegates.m_before_permanent_state_change =
            (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
            {
                // Requires a negative delta, so healing or a change of zero draws nothing. An
                // attack card that hits two targets twice draws four cards, as the draw happens in
                // the hook and not in a step.
                if (source is CardInstance && isCard(source, CardType.attack) && !ReferenceEquals(target, self.m_owner)
                    && state == StateNames.HealthPoint && delta < 0)
                    self.m_owner?.drawCardFromLibToHand(self, false);
                return null;
            };

        // the fold passes a target only for damage computed for one target alone
        B.m_miko_0008.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = target != null && source is CardInstance && sameOwner(self, source) && isCard(source, CardType.attack) ? before : 0;
    }

    /// <summary>
    /// A bow: the newest replaces the one the hero holds, and after the next attack card's effects (whoever owns
    /// the card) it shoots every creature target and is gone.
    /// </summary>
    private static void bow(BuffBluePrint bp, Action<Permanent, CreatureInstance>? shot)
    {
        // Fills the creation and after-play slots only; a bow's other hooks may be bound before or
        // after this call.
        var d = bp.m_delegates;
        d.m_on_permanent_create = (self, source, target) =>
        {
            // The hook also hears of other permanents being created; without this test any new
            // permanent would make an older bow clear its rivals.
            if (!ReferenceEquals(target, self))
                return null;
            return step(() =>
            {
                // Walks a copy of the list because destroying a bow can change the hero's children
                // during the loop. Without a hero the list is empty.
                foreach (var other in hero(self)?.m_child_permanent_list.ToList() ?? [])
                {
                    // Skipping self is what lets the newest bow survive, since it is of the yumi
                    // type too.
                    if (!ReferenceEquals(other, self) && other.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.yumi })
                        other.doDestroy(self);
                }
            });
        };
        d.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            // Requires a real card, so a creature's attack intent does not fire the bow.
            if (card is not CardInstance || !isCard(card, CardType.attack))
                return null;
            return step(() =>
            {
                if (shot != null)
                {
                    // Null targets are read as none, and targets that are not creatures are passed
                    // over. Three creature targets get one shot apiece from the same card.
                    foreach (var target in targets ?? [])
                    {
                        if (target is CreatureInstance creature)
                            shot(self, creature);
                    }
                }
                // Comes after the shots, because they name the bow as source and m_miko_0020 reads
                // its damage from it. It also runs when nothing was shot.
                self.doDestroy(self);
            });
        };
    }

    // ---- the moon energy

    /// <summary>The miko's artifact on the owner's hero, looked up now.</summary>
    private static Permanent? moon(Permanent self) => hero(self)?.findChildPermanent(ArtifactBluePrints.m_artifact_miko);

    /// <summary>
    /// True for an energy change on the owner's own artifact, caused by something on the owner's
    /// side. With no artifact the lookup is null and no target matches.
    /// </summary>
    private static bool isEnergyOf(Permanent self, Permanent? source, Permanent target, string state) =>
        state == StateNames.Energy && sameOwner(self, source) && ReferenceEquals(target, moon(self));

    private static void bindMoon()
    {
        // Accepts 0 tokens as well, since the count plays no part in the refill.
        B.m_miko_0002.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && tokens(self) >= 0
                ? step(() =>
                {
                    var artifact = moon(self);
                    // Leaves before the buff is destroyed, so without an artifact it stays and
                    // tries again at the owner's next turn.
                    if (artifact == null)
                        return;
                    // Sets the value rather than adding to it: energy at 1 with a maximum of 3
                    // goes to 3, not 4.
                    artifact.changeStateTo(self, StateNames.Energy, artifact.getState(StateNames.MaxEnergy));
                    self.doDestroy(self);
                })
                : null;

        // Delays the ban on moon cards to the owner's next turn begin: this buff gives way to
        // m_miko_0023, which does the refusing.
        B.m_miko_0022.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && player.m_hero != null && tokens(self) >= 0
                ? step(() =>
                {
                    hero(self)?.addBuff(self, B.m_miko_0023, 1);
                    self.doDestroy(self);
                })
                : null;

        B.m_miko_0023.m_delegates.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            // The out parameter must be set on each path, so a reason is filled in even when the
            // play is allowed; the return value decides.
            reason = LocalizationManager.getLocalizationString(UsemoonRefusedKey);
            return !(source is CardInstance && cardOf(source) is { m_properties.m_usemoon: true } && tokens(self) >= 0);
        };

        // Each play queues a step, and the card type and artifact are tested inside it, so a play
        // of another type resolves to nothing.
        B.m_miko_0014.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            var artifact = moon(self);
            if (isCard(card, CardType.defend) && artifact != null)
                artifact.changeState(self, StateNames.Energy, tokens(self));
        });

        // the watchers see the delta the permanents before them left, the artifact's own cut included when it comes first
        B.m_miko_0093.m_delegates.m_before_permanent_state_change =
            (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
                isEnergyOf(self, source, target, state) && current >= 1
                    ? step(() => heroGetsForTheTurn(self, B.m_agility, B.m_lose_agility))
                    : null;
        // Only a gain counts, and its size does not matter: with 2 tokens, a gain of 3 energy
        // gives 2 strength.
        B.m_miko_0010.m_delegates.m_before_permanent_state_change =
            (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
                isEnergyOf(self, source, target, state) && delta > 0
                    ? step(() => heroGetsForTheTurn(self, B.m_strength, B.m_lose_strength))
                    : null;
        B.m_miko_0013.m_delegates.m_before_permanent_state_change =
            (Permanent self, Permanent? source, Permanent target, string state, int current, int delta, ref int adjusted) =>
                isEnergyOf(self, source, target, state) && delta > 0
                    ? step(() =>
                    {
                        // The enemies are listed when the step resolves, and with 2 tokens each of
                        // them loses 2 health.
                        foreach (var enemy in enemies(self))
                            enemy.changeState(self, StateNames.HealthPoint, -tokens(self));
                    })
                    : null;
        // Uses the hook after the change, where the final values are known: energy going from 1 to
        // 3 draws 2 cards. Tokens only switch the draw on and do not multiply it.
        B.m_miko_0004.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state != StateNames.Energy || !sameOwner(self, source) || after <= before || tokens(self) < 1)
                return null;
            return step(() => draw(self, () => after - before));
        };
    }

    /// <summary>
    /// Adds as many stacks of the loss as of the gain, so the two stay paired; changing one amount
    /// alone would leave a remainder.
    /// </summary>
    private static void heroGetsForTheTurn(Permanent self, BuffBluePrint gain, BuffBluePrint loss)
    {
        var h = hero(self);
        if (h == null)
            return;
        h.addBuff(self, gain, tokens(self));
        h.addBuff(self, loss, tokens(self));
    }

    // ---- turn engines and card engines

    private static void bindEngines()
    {
        // The last argument is the card level that narrows the pool, so the two buffs of a group
        // differ in nothing else.
        temporaryMoonOrBowCards(B.m_miko_0011, Group.usemoon, 0);
        temporaryMoonOrBowCards(B.m_miko_0012, Group.usemoon, 1);
        temporaryMoonOrBowCards(B.m_miko_0015, Group.yumi, 0);
        temporaryMoonOrBowCards(B.m_miko_0016, Group.yumi, 1);

        // hurts only for cards an effect draws in the owner's own turn
        var d17 = B.m_miko_0017.m_delegates;
        // Sealed is the gate: 0 lets draws hurt, 1 stops them. It is opened at creation because
        // the buff can arrive in the middle of a turn, after the turn begin hook has passed.
        d17.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self))
                self.m_states[StateNames.Sealed] = 0;
            return null;
        };
        d17.m_on_battle_turn_begin = (self, player, turn) => writeOnOwnersTurn(self, player, StateNames.Sealed, 0);
        d17.m_on_battle_turn_end = (self, player, turn) => writeOnOwnersTurn(self, player, StateNames.Sealed, 1);
        // Shuts the gate directly, without asking whose turn it is, so draws after the battle's
        // end do not hurt.
        d17.m_on_battle_end = self =>
        {
            self.m_states[StateNames.Sealed] = 1;
            return null;
        };
        // A draw whose source is the owner is passed over. An effect that draws 3 cards with 2
        // tokens queues three hits of 2, and each picks its own random enemy.
        d17.m_after_card_change_region = (self, source, card, from, to) =>
            from == CardRegion.Library && to == CardRegion.Hand && !ReferenceEquals(source, self.m_owner) && self.getState(StateNames.Sealed) == 0
                ? step(() => CardKit.randomEnemy(self)?.changeState(self, StateNames.HealthPoint, -tokens(self)))
                : null;

        B.m_miko_0021.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            // Unlike the bows, this looks at the owner: a yumi card from the other side fetches
            // nothing.
            if (!sameOwner(self, card) || !isCardOfGroup(card, Group.yumi))
                return null;
            return step(() =>
            {
                var owner = self.m_owner;
                if (owner == null)
                    return;
                var attacks = DesignCommon.filterCardInstanceByType(owner.m_library, CardType.attack);
                // Bounds the number of tries, not of cards fetched. With 2 attack cards and 5
                // tokens there are 2 tries, and if both pick the same card only one reaches the
                // hand.
                int n = Math.Min(attacks.Count, tokens(self));
                // picks with replacement: a card picked twice has left the library and its second move does nothing
                for (int i = 0; i < n; i++)
                {
                    var picked = CardKit.pick(attacks, owner);
                    if (picked != null)
                        owner.moveCard(self, picked, CardRegion.Library, CardRegion.Hand);
                }
            });
        };
    }


    /// <summary>
    /// Narrows the miko's full library by group and then level when the step runs. The count goes
    /// in as a function, so tokens are read when temporaryCards asks for them.
    /// </summary>
    private static void temporaryMoonOrBowCards(BuffBluePrint bp, Group group, uint level) =>
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
            ownersTurn(self, player) && player.m_hero != null && tokens(self) >= 0
                ? step(() =>
                {
                    var pool = DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(CareerBluePrints.m_miko.m_full_library, group), level);
                    temporaryCards(self, pool, () => tokens(self), by_state_change: false);
                })
                : null;
}
