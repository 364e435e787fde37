using static Quillhaven.Core.Content.BuffKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The common buffs beyond the battle arithmetic: hitting back at attackers, spirit, barrier, the delayed
/// strength, agility and action-point changes, the hit block, the extra draws and the test entries.
/// </summary>
internal static class CommonBuffs
{
    internal static void bind()
    {
        var vanguard = BuffBluePrints.m_vanguard;
        describe(vanguard, (Permanent? self, out int count) => tokenText(self, "buff_vanguard_desc", out count, tokens(self)));
        vanguard.m_delegates.m_before_operation_play = vanguardStrike;

        var strikeback = BuffBluePrints.m_strikeback;
        describe(strikeback, (Permanent? self, out int count) => tokenText(self, "buff_strikeback_desc", out count, tokens(self)));
        strikeback.m_delegates.m_before_permanent_state_change = strikeBack;

        var spirit = BuffBluePrints.m_spirit;
        describe(spirit, (Permanent? self, out int count) =>
        {
            count = 0;
            return text("buff_spirit_desc", 1);
        });
        spirit.m_delegates.m_before_permanent_state_change = aboutHolder((Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (ReferenceEquals(target, self.m_parent_permanent) && state_name == StateNames.HealthPoint && adjusted < 0)
                adjusted = -1;
            return null;
        });

        var barrier = BuffBluePrints.m_barrier;
        describe(barrier, (Permanent? self, out int count) => fixedText("buff_barrier_desc", out count));
        barrier.m_delegates.m_before_permanent_state_change = keepArmour;

        delayedBuff(BuffBluePrints.m_lose_strength, "buff_lose_strength_desc", () => BuffBluePrints.m_strength, -1);
        delayedBuff(BuffBluePrints.m_restore_strengh, "buff_restore_strength_desc", () => BuffBluePrints.m_strength, 1);
        delayedBuff(BuffBluePrints.m_lose_agility, "buff_lose_agility_desc", () => BuffBluePrints.m_agility, -1);
        delayedBuff(BuffBluePrints.m_restore_agility, "buff_restore_agility_desc", () => BuffBluePrints.m_agility, 1);
        delayedActionPoints(BuffBluePrints.m_lose_action_point, "buff_lose_action_point_desc", -1);
        delayedActionPoints(BuffBluePrints.m_get_action_point, "buff_get_action_point_desc", 1);

        var block = BuffBluePrints.m_common_0001;
        describe(block, (Permanent? self, out int count) => tokenText(self, "buff_common_0001_desc", out count, tokens(self)));
        block.m_delegates.m_before_permanent_state_change = blockHit;

        bindTestEntries();

        var resolve_test_01 = BuffBluePrints.m_resolve_test_01;
        describe(resolve_test_01, (Permanent? self, out int count) =>
        {
            count = self?.getState(StateNames.ExtraToken) ?? 0;
            return text("monster_buff_0018_desc");
        });
        resolve_test_01.m_delegates.m_on_permanent_create = (self, source, created) =>
        {
            if (!ReferenceEquals(created.m_owner, self.m_owner)
                && (ReferenceEquals(created.m_blue_print, BuffBluePrints.m_volnerable) || ReferenceEquals(created.m_blue_print, BuffBluePrints.m_disarmed)))
                created.m_states[StateNames.ExtraToken] = 1;
            return null;
        };

        BuffBluePrints.m_resolve_test_02.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner = self.m_owner;
            var armour = owner?.m_hero?.findChildPermanent(BuffBluePrints.m_armor);
            if (owner == null || armour == null || !ReferenceEquals(target, armour) || state_name != StateNames.TokenCount || after <= before)
                return null;
            return new Action[] { () => owner.drawCardFromLibToHand(self, false) };
        };

        extraDraws(BuffBluePrints.m_draw_extra_card_next_turn_buff, "buff_draw_extra_card_next_turn_desc", once: true);
        extraDraws(BuffBluePrints.m_draw_extra_card_buff, "buff_draw_extra_card_desc", once: false);
    }

    /// <summary>
    /// Vanguard: an attack on its holder is answered before its costs and effects are queued, and the
    /// vanguard spends itself doing so. The tokens are read when the answer resolves.
    /// </summary>
    private static Action[]? vanguardStrike(Permanent self, Permanent played, Permanent[]? targets, int ap_x_cost,
        ref Action[]? cost_actions, ref Action[]? effect_actions)
    {
        var holder = self.m_parent_permanent;
        if (holder == null || targets == null || Array.IndexOf(targets, holder) < 0)
            return null;
        if (isAttackIntent(played))
            return answerAttacker(self, played);
        if (isAttackCard(played))
            return answerCardPlayer(self, played);
        return null;
    }

    // kept answers, so a vanguard answering a play makes nothing after the first time
    private static Action[] answerAttacker(Permanent self, Permanent played) => KeptDeed.of(self, static (self, with, _) =>
        {
            var played = (Permanent)with!;
            var attacker = played.m_parent_permanent;
            attacker?.changeState(self, StateNames.HealthPoint, -tokens(self));
            if (self.getState(StateNames.ExtraToken) == 1 && self.m_owner?.m_opponent is { } opponent)
            {
                foreach (var creature in opponent.m_creatures.ToArray())
                {
                    if (!ReferenceEquals(creature, attacker))
                        creature.changeState(self, StateNames.HealthPoint, -3);
                }
            }
            self.changeState(self, StateNames.TokenCount, -tokens(self));
        }, played);

    private static Action[] answerCardPlayer(Permanent self, Permanent played) => KeptDeed.of(self, static (self, with, _) =>
        {
            ((Permanent)with!).m_owner?.m_hero?.changeState(self, StateNames.HealthPoint, -tokens(self));
            self.changeState(self, StateNames.TokenCount, -tokens(self));
        }, played);

    /// <summary>
    /// Strike-back: every change an enemy attack makes on the holder is answered, whatever the change
    /// came to after armour and the other guards; the count is taken now.
    /// </summary>
    private static Action[]? strikeBack(Permanent self, Permanent? source, Permanent target, string state_name,
        int current, int delta, ref int adjusted)
    {
        var holder = self.m_parent_permanent;
        if (holder == null || source == null || !ReferenceEquals(target, holder) || ReferenceEquals(source.m_owner, holder.m_owner))
            return null;
        if (!holder.m_is_alive || holder.m_on_pending_destroy || !isAttack(source))
            return null;
        int n = tokens(self);
        return source.m_parent_permanent switch
        {
            PlayerInstance player => new Action[] { () => player.m_hero?.changeState(self, StateNames.HealthPoint, -n) },
            CreatureInstance creature => new Action[] { () => creature.changeState(self, StateNames.HealthPoint, -n) },
            _ => null,
        };
    }

    /// <summary>Barrier: the armour of its side no longer wears off by itself; armour spent on hits still goes.</summary>
    private static Action[]? keepArmour(Permanent self, Permanent? source, Permanent target, string state_name,
        int current, int delta, ref int adjusted)
    {
        if (ReferenceEquals(source, target) && ReferenceEquals(target.m_owner, self.m_owner) && ReferenceEquals(target.m_blue_print, BuffBluePrints.m_armor)
            && state_name == StateNames.TokenCount && adjusted < 0)
            adjusted = 0;
        return null;
    }

    /// <summary>
    /// A strength or agility change for the owner's hero, made when the owner's turn ends; whichever
    /// creature holds it, the change goes to the hero, and a side without a hero keeps it unused.
    /// </summary>
    private static void delayedBuff(BuffBluePrint bp, string key, Func<BuffBluePrint> changed, int sign)
    {
        describe(bp, (Permanent? self, out int count) => tokenText(self, key, out count, tokens(self)));
        bp.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
            changeHero(self, player, (hero, n) => hero.addBuff(self, changed(), sign * n));
    }

    /// <summary>An action-point change for the owner's hero when the owner's turn begins, after the hero's refill.</summary>
    private static void delayedActionPoints(BuffBluePrint bp, string key, int sign)
    {
        describe(bp, (Permanent? self, out int count) => tokenText(self, key, out count, tokens(self)));
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
            changeHero(self, player, (hero, n) => hero.changeState(self, StateNames.ActionPoint, sign * n));
    }

    /// <summary>On the owner's own turn and with a hero, one step that changes the hero by the tokens then, and ends the buff.</summary>
    private static Action[]? changeHero(Permanent self, PlayerInstance player, Action<CreatureInstance, int> change)
    {
        var hero = player.m_hero;
        if (!ReferenceEquals(player, self.m_owner) || hero == null || tokens(self) < 0)
            return null;
        return new Action[]
        {
            () =>
            {
                change(hero, tokens(self));
                self.doDestroy(self);
            },
        };
    }

    /// <summary>
    /// The hit block: every health loss of the holder is cancelled until the queued token loss has
    /// resolved, so two hits of one resolution are both blocked.
    /// </summary>
    private static Action[]? blockHit(Permanent self, Permanent? source, Permanent target, string state_name,
        int current, int delta, ref int adjusted)
    {
        if (!ReferenceEquals(target, self.m_parent_permanent) || state_name != StateNames.HealthPoint || adjusted >= 0)
            return null;
        adjusted = 0;
        if (tokens(self) <= 0)
            return null;
        return spendBlockLater(self);
    }

    // made apart, so a change the block lets pass makes no closure
    private static Action[] spendBlockLater(Permanent self) => new Action[]
    {
        () =>
        {
            self.changeState(self, StateNames.TokenCount, -1);
            showEffect(self, damage: 0);
        },
    };

    /// <summary>More (or, below 0, fewer) cards at the turn-start draw; the next-turn entry goes after one draw.</summary>
    private static void extraDraws(BuffBluePrint bp, string key, bool once)
    {
        describe(bp, (Permanent? self, out int count) =>
        {
            int n = tokens(self);
            count = n;
            return n < 0 ? text(key + "_2", -n) : text(key + "_1", n);
        });
        bp.m_delegates.m_before_player_draw_hands_at_turn_begin = (Permanent self, PlayerInstance player, ref int draw_capacity) =>
        {
            draw_capacity = Math.Max(0, draw_capacity + tokens(self));
            return once ? new Action[] { () => self.doDestroy(self) } : null;
        };
    }

    private static void bindTestEntries()
    {
        var test_001 = BuffBluePrints.m_test_001.m_delegates;
        test_001.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = tokens(self) > 0 ? -cost_before : 0;
        test_001.m_after_operation_played = (self, played, targets, ap_x_cost, cost_actions, effect_actions) => new Action[]
        {
            () =>
            {
                if (tokens(self) > 0)
                    self.changeState(self, StateNames.TokenCount, -1);
            },
        };

        BuffBluePrints.m_test_002.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = self.m_battlefield?.m_current_turn_index == self.m_create_turn_index + 1 ? -cost_before : 0;

        BuffBluePrints.m_test_003.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = self.m_battlefield?.m_current_turn_index == self.m_create_turn_index
                && source?.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.defend } ? -1 : 0;

        var test_004 = BuffBluePrints.m_test_004.m_delegates;
        test_004.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ReferenceEquals(player, self.m_owner))
                return null;
            var candidates = player.m_hand.Where(card => card.m_blue_print is CardBluePrint { m_properties.m_need_ap_cost: true }).ToList();
            var chosen = new List<CardInstance>();
            for (int i = tokens(self); i > 0 && candidates.Count > 0; i--)
            {
                var card = RandomSelection.selectItem<CardInstance?>(candidates, null, player.getRandomInstance());
                if (card == null)
                    break;
                candidates.Remove(card);
                chosen.Add(card);
            }
            self.m_extra_info = chosen;
            return null;
        };
        test_004.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = source is CardInstance card && self.m_extra_info is List<CardInstance> chosen && chosen.Contains(card) ? -cost_before : 0;
        test_004.m_after_operation_played = (self, played, targets, ap_x_cost, cost_actions, effect_actions) =>
        {
            if (played is CardInstance card && self.m_extra_info is List<CardInstance> chosen)
                chosen.Remove(card);
            return null;
        };
    }
}
