/*
 * Fills the hooks of a set of shared buff blueprints, so that the live buffs made from them react
 * to health changes, deaths, played cards and turns. bind() has to run first: it stores lambdas in
 * each blueprint's m_delegates, and those later receive the live buff as self. A hook tests its
 * conditions at once, then either rewrites a ref value (adjusted, delta, effects) or returns steps
 * to be queued, null meaning none. The methods ending in Later build those steps, which read token
 * counts when they run unless a value was passed in. Counters are kept in the states of the buff
 * or its holder.
 */
using static Quillhaven.Core.Content.BuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The traits and debuffs of the first chapter's monsters: loss caps and halvings, refused cards, disturb cards
/// for the player, armour, strength and healing at turn end, the rage and banner switches that replace a
/// monster's intents, and what a dying holder leaves behind.
/// </summary>
internal static class ChapterOneMonsterBuffs
{
    /// <summary>
    /// Each hook is assigned, not added, so a second assignment to the same hook of a blueprint
    /// replaces the first. The lambdas are shared by the live buffs of that blueprint, so whatever
    /// differs from buff to buff belongs in self's states, not in a captured variable.
    /// </summary>
    internal static void bind()
    {
        // The blow to the other side is queued when the holder is destroyed, and its size is the
        // token count at the moment the step runs.
        var b0001 = B.m_monster_buff_0001;
        describe(b0001, (Permanent? self, out int count) => tokenText(self, "monster_buff_0001_desc", out count, tokens(self)));
        b0001.m_delegates.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : hitEnemiesLater(self);

        var b0002 = B.m_monster_buff_0002;
        describe(b0002, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0002_desc", 5); });
        b0002.m_delegates.m_before_permanent_state_change = aboutHolder((Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            // Tests adjusted rather than delta, so the cap works on what earlier hooks have left
            // of the loss. A loss of 12 becomes 5, losses of 5 or less stay as they are, and a
            // source whose owner has no hero is not capped.
            if (isHolderLoss(self, target, state_name, adjusted) && adjusted < -5 && fromHeroSide(source))
                adjusted = -5;
            return null;
        });

        var b0003 = B.m_monster_buff_0003;
        describe(b0003, (Permanent? self, out int count) => fixedText("monster_buff_0003_desc", out count));
        // cards are halved in the calculator, every other loss from the hero's side when it lands
        b0003.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
        {
            delta = 0;
            // Integer division rounds the cut down: a before of 7 gives a delta of -3 and leaves
            // 4, while a before of 1 is not cut. The delta is zeroed first, so a case that fails
            // the test changes nothing.
            if (target != null && isHolder(self, target) && tokens(self) > 0 && source is CardInstance)
                delta = -(before / 2);
        };
        b0003.m_delegates.m_before_permanent_state_change = aboutHolder((Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            // Cards are left out because the calculator hook above has already halved them;
            // without that test they would be halved twice. The division truncates toward zero, so
            // here -7 becomes -3 and -1 becomes 0.
            if (isHolderLoss(self, target, state_name, adjusted) && source is not CardInstance && fromHeroSide(source))
                adjusted /= 2;
            return null;
        });

        refuseCards(B.m_monster_buff_0004, CardBluePrint.Type.attack, "out_failed_to_play_reason_2");

        var b0005 = B.m_monster_buff_0005;
        describe(b0005, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0005_desc", 1); });
        b0005.m_delegates.m_after_permanent_state_changed = aboutHolder((self, source, target, state_name, before, after) =>
        {
            // Measures the health really lost, after other hooks have changed the blow: 20 to 15
            // earns the wound card, 20 to 16 does not. The attack must come from a card owned by
            // the other side.
            if (!isHolder(self, target) || state_name != StateNames.HealthPoint || source is not CardInstance card
                || ReferenceEquals(source.m_owner, target.m_owner) || before - after < 5 || !isAttackCard(card))
                return null;
            return woundCardLater(self);
        });

        bindBlock(B.m_monster_buff_0006);

        var b0007 = B.m_monster_buff_0007;
        describe(b0007, (Permanent? self, out int count) => tokenText(self, "monster_buff_0007_desc", out count, tokens(self)));
        // A step is returned for every played operation, and the attack test waits until that step
        // runs. Who played the card is not asked, so an attack card from either side gives the
        // holder strength.
        b0007.m_delegates.m_after_operation_played = (self, played, targets, x, costs, effects) => step(() =>
        {
            if (isAttackCard(played) && self.m_parent_permanent is CreatureInstance holder)
                holder.addBuff(self, B.m_strength, tokens(self));
        });

        bindRage(B.m_monster_buff_0008);

        var b0009 = B.m_monster_buff_0009;
        describe(b0009, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0009_desc", tokens(self)); });
        // Not wrapped in aboutHolder, because the change watched here is that of the opposing
        // hero, which the wrapper would pass over.
        b0009.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var holder = self.m_parent_permanent;
            var opponent = self.m_owner?.m_opponent;
            // The source has to be an intent whose parent is this very holder, so blows from other
            // monsters do not count. A hit that leaves the hero's health unchanged gives no card.
            if (holder == null || opponent == null || source?.m_blue_print is not CreatureBehaviorBluePrint || !ReferenceEquals(source.m_parent_permanent, holder)
                || !ReferenceEquals(target, opponent.m_hero) || state_name != StateNames.HealthPoint || after >= before)
                return null;
            return markedWoundLater(opponent, holder);
        };

        var b0010 = B.m_monster_buff_0010;
        describe(b0010, (Permanent? self, out int count) => tokenText(self, "monster_buff_0010_desc", out count, tokens(self)));
        b0010.m_delegates.m_before_permanent_state_change = aboutHolder((Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (!isHolderLoss(self, target, state_name, adjusted) || source is not CardInstance card)
                return null;
            // The token count is read now and handed over as a plain number, so the burn keeps the
            // strength it had when the card struck, even if the count changes before the step
            // runs. The loss itself is not altered.
            return burnLater(self, card, tokens(self));
        });

        turnEndArmour(B.m_monster_buff_0011, "monster_buff_0011_desc");

        var b0028 = B.m_monster_buff_0028;
        describe(b0028, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0028_desc", tokens(self)); });
        b0028.m_delegates.m_on_battle_turn_end = (self, player, turn) => !ownersTurn(self, player) ? null : armourSideLater(self);

        var b0029 = B.m_monster_buff_0029;
        describe(b0029, (Permanent? self, out int count) => tokenText(self, "monster_buff_0029_desc", out count, tokens(self)));
        b0029.m_delegates.m_on_battle_turn_end = (self, player, turn) => !ownersTurn(self, player) ? null : healHolderLater(self);

        var b0030 = B.m_monster_buff_0030;
        describe(b0030, (Permanent? self, out int count) => fixedText("monster_buff_0030_desc", out count));
        b0030.m_delegates.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : spiderlingLater(self, target);

        turnEndArmour(B.m_monster_buff_0031, "monster_buff_0031_desc");

        bindBanner(B.m_monster_buff_0032);

        refuseCards(B.m_monster_buff_0040, CardBluePrint.Type.defend, "out_failed_to_play_reason_2");

        var b0041 = B.m_monster_buff_0041;
        describe(b0041, (Permanent? self, out int count) => tokenText(self, "monster_buff_0041_desc", out count, tokens(self)));
        // A negative count is stopped here, as it would otherwise take strength away. Zero passes
        // and queues a step that adds 0.
        b0041.m_delegates.m_on_battle_turn_end = (self, player, turn) => !ownersTurn(self, player) || tokens(self) < 0 ? null : strengthFromTokensLater(self);

        refuseCards(B.m_monster_buff_0047, CardBluePrint.Type.defend, "out_failed_to_play_reason_6");
    }

    private static Action[] step(Action action) => new[] { action };

    // made apart, so a hook call that queues nothing makes no closure
    private static Action[] woundCardLater(Permanent self) => KeptDeed.of(self, static (self, _, _) => self.m_owner?.m_opponent?.createCardIntoGraveyard(CardBluePrints.m_card_70030));

    /// <summary>
    /// The lambda is static and gets self as an argument, so it captures nothing. If the buff no
    /// longer sits on a creature when the step runs, the cast gives null and nothing is added.
    /// </summary>
    private static Action[] strengthFromTokensLater(Permanent self) =>
        KeptDeed.of(self, static (self, _, _) => (self.m_parent_permanent as CreatureInstance)?.addBuff(self, B.m_strength, tokens(self)));

    private static Action[] hitEnemiesLater(Permanent self) => step(() =>
    {
        foreach (var enemy in enemies(self))
            enemy.changeState(self, StateNames.HealthPoint, -tokens(self));
    });

    private static Action[] markedWoundLater(PlayerInstance opponent, Permanent holder) => step(() =>
    {
        var card = opponent.createCardIntoGraveyard(CardBluePrints.m_card_70020);
        // The card keeps the blueprint of the monster that dealt the wound, not the live creature,
        // so the note still holds after that monster is gone.
        if (card != null && holder.m_blue_print is CreatureBluePrint creature)
            card.m_extra_info = creature;
    });

    private static Action[] burnLater(Permanent self, CardInstance card, int burn)
        => step(() => card.m_owner?.m_hero?.changeState(self, StateNames.HealthPoint, -burn));

    private static Action[] armourSideLater(Permanent self) => step(() =>
    {
        // Walks a copy of the owner's creatures, so a change to the list while buffs are being
        // added cannot break the loop. The holder is in that list too and gets its share.
        foreach (var creature in self.m_owner?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>())
            creature.addBuff(self, B.m_armor, tokens(self));
    });

    private static Action[] healHolderLater(Permanent self) => step(() =>
    {
        if (self.m_parent_permanent is not { } holder)
            return;
        // Healing stops at the maximum: with 47 of 50 health and 5 tokens the holder gains 3. Both
        // figures are read when the step runs, so losses taken since the turn end was announced
        // count.
        int missing = holder.getState(StateNames.MaxHealthPoint) - holder.getState(StateNames.HealthPoint);
        holder.changeState(self, StateNames.HealthPoint, Math.Min(missing, tokens(self)));
    });

    private static Action[] spiderlingLater(Permanent self, Permanent target) => step(() =>
    {
        // The dying holder may still be in the list, so it is left out of the count. With four
        // others the summon goes ahead and makes five; with five others it is dropped.
        if (self.m_owner is not { } owner || owner.m_creatures.Count(c => !ReferenceEquals(c, target)) > 4)
            return;
        var spiderlings = new List<CreatureBluePrint?>
            { CreatureBluePrints.m_monster_token_0002, CreatureBluePrints.m_monster_token_0002_01, CreatureBluePrints.m_monster_token_0002_02 };
        // The pick uses the owner's own random generator, and a null pick summons nothing.
        if (RandomSelection.selectItem(spiderlings, null, owner.getRandomInstance()) is { } picked)
            owner.summonCreature(picked, -1);
    });

    private static Action[] armourHolderLater(Permanent self)
        => step(() => (self.m_parent_permanent as CreatureInstance)?.addBuff(self, B.m_armor, tokens(self)));

    private static Action[] restLater(Permanent self, CreatureInstance holder) => step(() =>
    {
        // Order of the rest: the intent is replaced, the holder turns vulnerable, then the buff's
        // counter goes up by one, which moves the next limit ten strength higher. Temp is written
        // straight into the holder's states, so no state hooks run for it.
        holder.addReplaceBehavior(CreatureBehaviorBluePrints.m_monster_1202_behavior_4);
        holder.addBuff(self, B.m_volnerable, 2);
        self.changeState(self, StateNames.ExtraToken, 1);
        holder.m_states[StateNames.Temp] = 1;
    });

    private static Action[] phaseLater(Permanent self, int before, int after) => step(() =>
    {
        if (self.m_parent_permanent is not CreatureInstance holder)
            return;
        // For a maximum of 100 the limits lie at about 30 and 70. A fall from 75 to 25 meets both
        // tests, a fall from 75 to 60 just the second. No crossing is recorded, so a holder healed
        // back above a limit switches again when it next falls through it. The two health values
        // come from the hook, since the current health may have moved on by now.
        int max = holder.getState(StateNames.MaxHealthPoint);
        float low = max * 0.3f;
        float high = max * 0.7f;
        if (low <= before && low > after)
            switchPhase(self, holder, CreatureBehaviorBluePrints.m_monster_1301_behavior_4, dialog: 0);
        if (high <= before && high > after)
            switchPhase(self, holder, CreatureBehaviorBluePrints.m_monster_1301_behavior_3, dialog: 1);
    });

    /// <summary>The change comes from the side that has a hero (the player's).</summary>
    private static bool fromHeroSide(Permanent? source) => source?.m_owner?.m_hero != null;

    private static bool ownersTurn(Permanent self, PlayerInstance player) => ReferenceEquals(player, self.m_owner);

    /// <summary>
    /// Returns a copy, so that a creature dying from a blow cannot change the list under the
    /// caller's loop; without an owner or opponent it is empty.
    /// </summary>
    private static CreatureInstance[] enemies(Permanent self) => self.m_owner?.m_opponent?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>();

    /// <summary>No card of the type may be played, whoever plays it; the refusal names the key's text.</summary>
    private static void refuseCards(BuffBluePrint bp, CardBluePrint.Type type, string reason_key)
    {
        // The description key is built from the design id, so the blueprint's last four digits
        // must match the number in its text key.
        describe(bp, (Permanent? self, out int count) => fixedText(field(bp) + "_desc", out count));
        bp.m_delegates.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            // The text is set whether or not the card is refused, as an out parameter must be; the
            // refusal itself is the returned false. The targets play no part, so a card of the
            // type is refused even when aimed elsewhere.
            reason = LocalizationManager.getLocalizationString(reason_key);
            return !(source is CardInstance && source.m_blue_print is CardBluePrint card && card.m_properties.m_type == type);
        };
    }

    /// <summary>The key stem of a monster buff: "monster_buff_0004" for m_monster_buff_0004.</summary>
    private static string field(BuffBluePrint bp) => "monster_buff_" + (bp.m_design_id % 10000).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    private static void turnEndArmour(BuffBluePrint bp, string key)
    {
        describe(bp, (Permanent? self, out int count) => tokenText(self, key, out count, tokens(self)));
        bp.m_delegates.m_on_battle_turn_end = (self, player, turn) =>
        {
            // A negative count is turned away before anything is queued. The step reads the count
            // again, so tokens gained in between raise the armour.
            if (!ownersTurn(self, player) || tokens(self) < 0)
                return null;
            return armourHolderLater(self);
        };
    }

    /// <summary>
    /// The first qualifying card the player aims at the holder in each of the player's turns plays without its
    /// effect; a moon card still spends its moon cost, which the miko's artifact is charged for.
    /// </summary>
    private static void bindBlock(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) => fixedText("monster_buff_0006_desc", out count));
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            // The mark is cleared as the opponent's turn begins, not the holder's, since it is the
            // opponent's cards that are blocked. It is a direct write and starts no state hooks.
            if (ReferenceEquals(player, self.m_owner?.m_opponent))
                self.m_states[StateNames.ExtraToken] = 0;
            return null;
        };
        bp.m_delegates.m_before_operation_play = (Permanent self, Permanent played, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
        {
            // A card that fails any of these tests plays normally and does not use up the block:
            // one from the holder's own side, one without an effect, a multi-target card, or one
            // whose first target is someone else.
            if (played is not CardInstance || played.m_blue_print is not CardBluePrint card || ReferenceEquals(played.m_owner, self.m_owner)
                || card.m_delegates.m_get_operation_effect == null || self.getState(StateNames.ExtraToken) != 0 || card.m_properties.m_mulit_targets
                || targets is not { Length: > 0 } || !isHolder(self, targets[0]))
                return null;
            // Swaps the card's effects for none and leaves costs alone. The mark is set inside the
            // hook, not in a queued step, so a second card played before the queue runs already
            // finds the block spent.
            effects = Array.Empty<Action>();
            self.m_states[StateNames.ExtraToken] = 1;
            showEffect(self);
            return moonCostLater(self, card);
        };
    }

    private static Action[] moonCostLater(Permanent self, CardBluePrint card) => step(() =>
    {
        // Charges the artifact found on the opposing hero: a moon cost of 3 takes 3 Energy. Cards
        // without a moon cost, and heroes without that artifact, are charged nothing.
        int moon = card.m_properties.m_base_moon_cost;
        if (!card.m_properties.m_usemoon || moon <= 0)
            return;
        self.m_owner?.m_opponent?.m_hero?.findChildPermanent(ArtifactBluePrints.m_artifact_miko)?.changeState(self, StateNames.Energy, -moon);
    });

    /// <summary>
    /// Every tenth strength the holder gathers (10, 20, 30 ...) makes it rest: its intents are replaced, it turns
    /// vulnerable, and its pattern starts over (the holder's Temp, written straight).
    /// </summary>
    private static void bindRage(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) => fixedText("monster_buff_0008_desc", out count));
        // Left without the aboutHolder mark because the watched change is on the strength buff, a
        // sibling of this one under the same holder. ExtraToken counts the rests so far: at 0 the
        // limit is 10, at 1 it is 20. One change brings one rest, so a jump from 0 to 25 rests
        // once, and a later change that still leaves 20 or more rests again.
        bp.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (self.m_parent_permanent is not CreatureInstance holder || holder.findChildPermanent(B.m_strength) is not { } strength
                || !ReferenceEquals(target, strength) || state_name != StateNames.TokenCount
                || after < 10 * self.getState(StateNames.ExtraToken) + 10)
                return null;
            return restLater(self, holder);
        };
    }

    /// <summary>
    /// The banner: crossing below 70 % and below 30 % of the maximum health switches the holder to its next phase,
    /// each crossing once; the 30 % switch goes first, so a loss crossing both ends on the 70 % intent.
    /// </summary>
    private static void bindBanner(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) => fixedText("monster_buff_0032_desc", out count));
        bp.m_delegates.m_after_permanent_state_changed = aboutHolder((self, source, target, state_name, before, after) =>
        {
            // aboutHolder also lets through changes of the buff itself, so the holder test is
            // still needed here.
            if (!isHolder(self, target) || state_name != StateNames.HealthPoint)
                return null;
            return phaseLater(self, before, after);
        });
    }

    private static void switchPhase(Permanent self, CreatureInstance holder, CreatureBehaviorBluePrint intent, int dialog)
    {
        // When both limits are crossed this runs twice; the state is set to 1 rather than raised,
        // so the second pass leaves it at 1. A stun on the holder is destroyed along with the
        // switch.
        holder.changeStateTo(self, StateNames.ExtraToken, 1);
        holder.addReplaceBehavior(intent);
        holder.findChildPermanent(B.m_stun)?.doDestroy(self);
        showEffect(self, dialog: dialog);
    }
}
