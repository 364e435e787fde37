/*
 * Fills the hooks of a second set of shared buff blueprints: some rewrite losses, armour or action
 * costs, some refuse cards, others queue work for turn ends and deaths. bind() must run before
 * such buffs are used; it sets the short ones inline and leaves those with several cooperating
 * hooks to the bind methods below it. Those hooks talk to each other through the buff's own
 * states, chiefly ExtraToken, and in one case through m_extra_info. A hook either acts at once
 * through a ref value or direct write, or returns steps to be queued, with null for none.
 */
using static Quillhaven.Core.Content.BuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The traits and debuffs of the third chapter's monsters: the needle hag's weakness, ward and dodge, the plague
/// priest's extra cost and the gashadokuro's growing death blast.
/// </summary>
internal static class ChapterThreeMonsterBuffs
{
    /// <summary>
    /// A blueprint has one slot per hook and each assignment fills it anew, so two rules on the
    /// same hook have to share one lambda.
    /// </summary>
    internal static void bind()
    {
        var b0019 = B.m_monster_buff_0019;
        describe(b0019, (Permanent? self, out int count) => tokenText(self, "monster_buff_0019_desc", out count, tokens(self)));
        // every loss the holder takes from the other side grows by N
        b0019.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            // With 3 tokens a loss of 4 becomes 7. A change already brought to 0 is no longer a
            // loss and is not raised. A source without an owner counts as the other side when the
            // holder has one.
            if (isHolderLoss(self, target, state_name, adjusted) && !ReferenceEquals(source?.m_owner, target.m_owner))
                adjusted -= tokens(self);
            return null;
        };

        var b0020 = B.m_monster_buff_0020;
        describe(b0020, (Permanent? self, out int count) => fixedText("monster_buff_0020_desc", out count));
        b0020.m_delegates.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            reason = LocalizationManager.getLocalizationString("out_failed_to_play_reason_3");
            // Refuses a single-target card whose one target is the holder. Multi-target cards
            // pass, so they can still reach it.
            return !(source is CardInstance && source.m_blue_print is CardBluePrint { m_properties.m_mulit_targets: false }
                && targets is { Length: 1 } && isHolder(self, targets[0]));
        };

        var b0021 = B.m_monster_buff_0021;
        describe(b0021, (Permanent? self, out int count) => fixedText("monster_buff_0021_desc", out count));
        // a card's loss from the other side is dodged three times in ten, on the engine's generator
        b0021.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            // The roll stands last in the chain, so the generator is drawn on just for a card's
            // loss that could be dodged; moving it forward would shift later random results.
            if (isHolderLoss(self, target, state_name, adjusted) && !ReferenceEquals(source?.m_owner, target.m_owner)
                && source is CardInstance && RandomSelection.checkHit(0.7f))
            {
                // Drops the whole loss, including what a raising hook has added before. A raising
                // hook that runs afterwards sees 0, which is no loss, so the dodge holds in either
                // order.
                adjusted = 0;
                showEffect(self);
            }
            return null;
        };

        bindExtraCost(B.m_monster_buff_0022);

        var b0023 = B.m_monster_buff_0023;
        describe(b0023, (Permanent? self, out int count) => tokenText(self, "monster_buff_0023_desc", out count, tokens(self), 5));
        // Adds 5 to the count on each turn of its owner: a count of 5 stands at 15 after two
        // turns. The death blast below deals whatever the count is by then.
        b0023.m_delegates.m_on_battle_turn_begin = (self, player, turn) => !ownersTurn(self, player) ? null : step(() =>
            self.changeState(self, StateNames.TokenCount, 5));
        b0023.m_delegates.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : step(() =>
        {
            // Reads the count anew for each enemy and walks a copy of the list, since a creature
            // killed by the blast may leave it.
            foreach (var enemy in self.m_owner?.m_opponent?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>())
                enemy.changeState(self, StateNames.HealthPoint, -tokens(self));
        });

        var b0024 = B.m_monster_buff_0024;
        describe(b0024, (Permanent? self, out int count) => fixedText("monster_buff_0024_desc", out count));
        b0024.m_delegates.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            reason = LocalizationManager.getLocalizationString("out_failed_to_play_reason_4");
            // Neither the owner nor the targets are asked, so attack cards of both sides are
            // refused while the buff is in play.
            return !(source is CardInstance && isAttackCard(source));
        };

        // The cut is rounded down: 7 armour gets a delta of -3 and keeps 4. For a source that is
        // not a card the delta is set to 0.
        var b0025 = B.m_monster_buff_0025;
        describe(b0025, (Permanent? self, out int count) => fixedText("monster_buff_0025_desc", out count));
        // every card's armour is halved, whoever it is for
        b0025.m_delegates.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source is CardInstance ? -(before / 2) : 0;

        // Gets a description and no hook here.
        describe(B.m_monster_buff_0026, (Permanent? self, out int count) => fixedText("monster_buff_0026_desc", out count));

        bindHandTurnedBack(B.m_monster_buff_0035, CardBluePrint.Type.attack);
        bindHandTurnedBack(B.m_monster_buff_0036, CardBluePrint.Type.defend);
        bindRegeneration(B.m_monster_buff_0037);

        var b0048 = B.m_monster_buff_0048;
        describe(b0048, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0048_desc", tokens(self)); });
        // the counter token goes at once, inside the hook, so the boss's next count already misses it
        b0048.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // One counter token goes per loss, whatever its size. The search comes first because
            // adding -1 to a holder without the counter buff would be asking for a new buff with a
            // negative count.
            if (isHolder(self, target) && state_name == StateNames.HealthPoint && after < before && target is CreatureInstance holder
                && holder.findChildPermanent(B.m_monster_buff_0049) != null)
                holder.addBuff(self, B.m_monster_buff_0049, -1);
            return null;
        };

        describe(B.m_monster_buff_0049, (Permanent? self, out int count) => tokenText(self, "monster_buff_0049_desc", out count, tokens(self)));

        var b0051 = B.m_monster_buff_0051;
        describe(b0051, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0051_desc", tokens(self)); });
        // The holder must still be there when the turn ends for anything to be queued. It hands
        // one counter token to each of its companions and none to itself.
        b0051.m_delegates.m_on_battle_turn_end = (self, player, turn) => !ownersTurn(self, player) || self.m_parent_permanent == null ? null : step(() =>
        {
            // the enemy side's first turn hands out nothing
            if (turn == 2)
                return;
            foreach (var creature in self.m_owner?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>())
                if (!ReferenceEquals(creature, self.m_parent_permanent))
                    creature.addBuff(self, B.m_monster_buff_0049, 1);
        });

        var b0052 = B.m_monster_buff_0052;
        describe(b0052, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0052_desc", tokens(self), 1); });
        b0052.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            // The delta is set to 1, not added to, and is left untouched for other cards. The
            // null-forgiving mark is sound because isOwnSideCard has already required a
            // CardInstance.
            if (isOwnSideCard(self, source) && source!.m_blue_print is CardBluePrint { m_properties.m_use_action_as_x: false })
                delta = 1;
        };
    }

    private static Action[] step(Action action) => new[] { action };

    private static bool ownersTurn(Permanent self, PlayerInstance player) => ReferenceEquals(player, self.m_owner);

    /// <summary>The first card of each of its owner's turns that is not an X card costs one action point more.</summary>
    private static void bindExtraCost(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) =>
        {
            // The icon shows the mark itself: 0 while the dearer card is still to come, 1 once it
            // has been played.
            count = self?.getState(StateNames.ExtraToken) ?? 0;
            return text("monster_buff_0022_desc");
        });
        var d = bp.m_delegates;
        d.m_on_battle_turn_begin = (self, player, turn) =>
        {
            if (ownersTurn(self, player))
                self.m_states[StateNames.ExtraToken] = 0;
            return null;
        };
        // Only looks at the mark and never sets it, so a cost can be asked for any number of times
        // before a card is played. The mark is set in the hook after the play.
        d.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = firstPlainCard(self, source) ? 1 : 0;
        d.m_after_operation_played = (self, played, targets, x, costs, effects) =>
        {
            // Uses the same test as the cost hook, so the card that paid extra is the one that
            // spends the mark. An X card fails it and leaves the surcharge waiting for the next
            // card.
            if (firstPlainCard(self, played))
                self.m_states[StateNames.ExtraToken] = 1;
            return null;
        };
    }

    /// <summary>
    /// The owner test has to come first: it rules out a null source, on which the last test relies.
    /// </summary>
    private static bool firstPlainCard(Permanent self, Permanent? source) =>
        isOwnSideCard(self, source) && self.getState(StateNames.ExtraToken) == 0
        && source!.m_blue_print is CardBluePrint { m_properties.m_use_action_as_x: false };

    /// <summary>
    /// The turn's player is the run's player: the run's own instance when it fights this battle, else (a test or
    /// debug battle, whose run holds another instance) the side with a hero.
    /// </summary>
    private static bool isRunPlayer(PlayerInstance player)
    {
        var run = GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_player_instance;
        // If the run's instance is either side of this battle, identity decides, even for a side
        // without a hero. The hero test is reached just when there is no run instance or it
        // belongs to neither side.
        if (run != null && (ReferenceEquals(run, player) || ReferenceEquals(run, player.m_opponent)))
            return ReferenceEquals(run, player);
        return player.m_hero != null;
    }

    /// <summary>
    /// At the end of the player's turn every card of the kind still in hand is shown, put away as if played and
    /// turned back: an attack hits the hero for its computed damage, a defend arms the monster that gave the debuff.
    /// An X card counts the hero's action points left.
    /// </summary>
    private static void bindHandTurnedBack(BuffBluePrint bp, CardBluePrint.Type kind)
    {
        string key = bp == B.m_monster_buff_0035 ? "monster_buff_0035_desc" : "monster_buff_0036_desc";
        describe(bp, (Permanent? self, out int count) => { count = 0; return text(key, tokens(self)); });
        var d = bp.m_delegates;
        // Only the defend kind needs to know who gave the debuff. The monster is noted when this
        // very buff is created by an intent; if it came from elsewhere m_extra_info is not set
        // here, and turnBack then moves the cards without arming anyone.
        if (kind == CardBluePrint.Type.defend)
            d.m_on_permanent_create = (self, source, target) =>
            {
                if (ReferenceEquals(target, self) && source?.m_blue_print is CreatureBehaviorBluePrint
                    && source.m_parent_permanent is CreatureInstance { m_blue_print: CreatureBluePrint } monster)
                    self.m_extra_info = monster;
                return null;
            };
        d.m_on_battle_turn_end = (self, player, turn) => !isRunPlayer(player) ? null : step(() =>
        {
            // Loops over a copy, because turnBack takes cards out of the hand.
            foreach (var card in player.m_hand.ToArray())
            {
                if (card.m_blue_print is not CardBluePrint { } card_bp || card_bp.m_properties.m_type != kind)
                    continue;
                // The later test wins: a temporary card is removed even if its blueprint would
                // send it to the void. The region is settled here and captured, so the callback
                // does not work it out again.
                var to = CardRegion.Graveyard;
                if (card_bp.m_properties.m_move_to_void_after_play)
                    to = CardRegion.Void;
                if (card.getState(StateNames.Temp) == 1)
                    to = CardRegion.Remove;
                // The move and the blow happen in the callback, tied to the showing of the card;
                // returning null there adds no further steps.
                player.showCardAndDo(self, card, CardRegion.Hand, info =>
                {
                    turnBack(self, player, card, card_bp, kind, to);
                    return null;
                });
            }
        });
    }

    private static void turnBack(Permanent self, PlayerInstance player, CardInstance card, CardBluePrint card_bp, CardBluePrint.Type kind, CardRegion to)
    {
        var hero = player.m_hero;
        var battlefield = self.m_battlefield;
        if (kind == CardBluePrint.Type.defend)
        {
            // The card is moved before the monster is checked, so the hand is emptied of the kind
            // even when there is no one left to arm.
            player.moveCard(self, card, CardRegion.Hand, to);
            // a monster that has fallen since it cursed the hand gets no armour; the cards go all the same
            if (self.m_extra_info is not CreatureInstance monster || !monster.m_is_alive || monster.m_on_pending_destroy)
                return;
            // The calculator is given the buff as source, while addBuff below names the card.
            // Without a battlefield the base armour is used as it is. The product is taken after
            // the calculation: 5 armour on an X card with 3 action points left gives 15, and with
            // none left 0.
            int armour = battlefield?.calculateTargetArmor(self, new Permanent[] { monster }, card_bp.m_properties.m_base_armor) ?? card_bp.m_properties.m_base_armor;
            monster.addBuff(card, B.m_armor, armour * times(hero, card_bp));
            return;
        }
        player.moveCard(self, card, CardRegion.Hand, to);
        if (hero == null)
            return;
        int damage = battlefield?.calculateTargetDamage(self, new Permanent[] { hero }, card_bp.m_properties.m_base_damage) ?? card_bp.m_properties.m_base_damage;
        // Lands as one health change, not as separate hits: a computed 6 on an X card with 3
        // action points is a single loss of 18.
        hero.changeState(card, StateNames.HealthPoint, -damage * times(hero, card_bp));
    }

    /// <summary>
    /// A missing hero matters for X cards alone, which then count 0; other cards count 1
    /// regardless.
    /// </summary>
    private static int times(Permanent? hero, CardBluePrint card_bp) =>
        card_bp.m_properties.m_use_action_as_x ? hero?.getState(StateNames.ActionPoint) ?? 0 : 1;

    /// <summary>A pool of 30 refilled at each of its owner's turn ends, drained by the holder's losses, paid back as health at its turn start.</summary>
    private static void bindRegeneration(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) =>
        {
            count = self?.getState(StateNames.ExtraToken) ?? 0;
            return text("monster_buff_0037_desc", count);
        });
        var d = bp.m_delegates;
        // The create hook may be called for other permanents as well, so the target is compared
        // with self before the pool is filled.
        d.m_on_permanent_create = (self, source, target) => !ReferenceEquals(target, self) ? null : step(() =>
            self.changeStateTo(self, StateNames.ExtraToken, RegenerationPool));
        d.m_on_battle_turn_end = (self, player, turn) => !ownersTurn(self, player) ? null : step(() =>
            self.changeStateTo(self, StateNames.ExtraToken, RegenerationPool));
        // The loss is fixed by the hook, but the pool is read when the step runs, so several
        // queued losses add up: from 30, a loss of 12 leaves 18 and a further loss of 25 leaves 0,
        // never less.
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !isHolder(self, target) || state_name != StateNames.HealthPoint || after >= before ? null : step(() =>
                self.changeStateTo(self, StateNames.ExtraToken, Math.Max(0, self.getState(StateNames.ExtraToken) - (before - after))));
        // Pays out what is left without emptying the pool; the turn-end hook sets it back to full.
        // The payment raises health, so the drain hook ignores it. The parent is tested again
        // inside the step because the holder may be gone by then.
        d.m_on_battle_turn_begin = (self, player, turn) => !ownersTurn(self, player) || self.m_parent_permanent == null ? null : step(() =>
            self.m_parent_permanent?.changeState(self, StateNames.HealthPoint, self.getState(StateNames.ExtraToken)));
    }

    /// <summary>
    /// Serves as both the first filling and the refill, and so is the most that one turn start can
    /// pay back through these hooks.
    /// </summary>
    private const int RegenerationPool = 30;
}
