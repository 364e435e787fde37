using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Miko talents, series 1 and 2: the bow that frees a disarmed hero, money for two deaths in a turn, the full
// moon's use-moon card, black-moon armour and draws, the yumi quiver, extra draws after a wound, every third yumi
// card's action point, disarmed signs, doubled armour at negative agility and kept cards that cost less.
public static partial class TalentBluePrints
{
    static partial void bindMikoSeries1()
    {
        m_talent_miko_1001.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (card.m_blue_print is not CardBluePrint bp || !bp.m_properties.m_yumi)
                return null;
            var disarmed = hero(self)?.m_child_permanent_list.FirstOrDefault(c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_disarmed));
            if (disarmed == null)
                return null;
            return step(() =>
            {
                disarmed.doDestroy(self);
                announce(self);
            });
        };

        var purification = m_talent_miko_1002.m_delegates;
        purification.m_on_battle_begin = self => clearNow(self, StateNames.ExtraToken);
        purification.m_on_battle_end = self => clearNow(self, StateNames.ExtraToken);
        purification.m_on_battle_turn_begin = (self, player, turn_index) => clearNow(self, StateNames.ExtraToken);
        purification.m_on_battle_turn_end = (self, player, turn_index) => clearNow(self, StateNames.ExtraToken);
        purification.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !enemyFalls(self, target, state_name, after) ? null : step(() =>
            {
                self.changeState(self, StateNames.ExtraToken, 1);
                if (hero(self) == null || self.getState(StateNames.ExtraToken) < 2)
                    return;
                hero(self)!.changeState(self, StateNames.Money, 30);
                setState(self, StateNames.ExtraToken, 0);
                announce(self);
            });

        m_talent_miko_1003.m_delegates.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            var moon = moonOf(self);
            if (moon == null || !ownersTurn(self, player) || moon.getState(StateNames.Energy) < moon.getState(StateNames.MaxEnergy))
                return null;
            return step(() =>
            {
                var library = (hero(self)?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_full_library;
                giveUpgradedCard(self, library, cards => DesignCommon.filterCardByGroup(cards, CardBluePrint.Group.usemoon), write_directly: false);
            });
        };
    }

    static partial void bindMikoSeries2()
    {
        m_talent_miko_2001.m_delegates.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !blackMoonActive(card) ? null : step(() => give(self, hero(self), BuffBluePrints.m_armor, 1));

        m_talent_miko_2002.m_delegates.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !blackMoonActive(card) ? null : step(() =>
            {
                draw(self);
                announce(self);
            });

        m_talent_miko_2003.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner) || !isYumiCard(card))
                return null;
            return step(() =>
            {
                var owner = self.m_owner;
                var picked = pick(self, DesignCommon.filterCardInstanceByGroup(owner.m_library, CardBluePrint.Group.yumi));
                if (picked == null)
                    return;
                owner.moveCard(self, picked, CardRegion.Library, CardRegion.Hand, -1);
                announce(self);
            });
        };

        bindWoundedFocus(m_talent_miko_2004.m_delegates);

        // the count runs for the whole run, across battles, and is saved with the talent
        m_talent_miko_2005.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            if (!isYumiCard(card))
                return;
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) <= 2)
                return;
            hero(self)?.changeState(self, StateNames.ActionPoint, 1);
            announce(self);
            write(self, StateNames.ExtraToken, 0);
        });

        m_talent_miko_2006.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                foreach (var enemy in enemies(self))
                {
                    if (enemy.findChildPermanent(BuffBluePrints.m_miko_0001) == null)
                        continue;
                    give(self, enemy, BuffBluePrints.m_disarmed, 1);
                    announce(self);
                }
            });

        bindUnsteadyGuard(m_talent_miko_2007.m_delegates);
        bindKeptPrayer(m_talent_miko_2008.m_delegates);
    }

    /// <summary>
    /// ExtraToken 1 marks health lost since the last turn-start draw, Sealed 0 arms the talent; the draw after a
    /// loss takes three more cards, but never the first draw of a battle, which still uses up the mark.
    /// </summary>
    private static void bindWoundedFocus(PermanentBluePrint.Delegates hooks)
    {
        hooks.m_on_permanent_create = (self, source, target) => isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        hooks.m_on_battle_begin = self => step(() => setState(self, StateNames.Sealed, 1));
        hooks.m_on_battle_turn_begin = (self, player, turn_index) =>
            ownersTurn(self, player) && turn_index <= 1 ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        hooks.m_before_player_draw_hands_at_turn_begin = (Permanent self, Battlefield.PlayerInstance player, ref int capacity) =>
        {
            if (!ownersTurn(self, player) || self.getState(StateNames.ExtraToken) <= 0)
                return null;
            write(self, StateNames.ExtraToken, 0);
            if (self.getState(StateNames.Sealed) != 0 || hero(self) == null)
                return null;
            capacity = Math.Max(capacity + 3, 0);
            return step(() => announce(self));
        };
        hooks.m_on_battle_turn_end = (self, player, turn_index) =>
            ownersTurn(self, player) && self.getState(StateNames.ExtraToken) == 0 ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        hooks.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (hero(self) == null || !ReferenceEquals(target, hero(self)) || state_name != StateNames.HealthPoint || after >= before)
                return null;
            return step(() =>
            {
                setState(self, StateNames.ExtraToken, 1);
                setState(self, StateNames.Sealed, 0);
            });
        };
        hooks.m_on_battle_end = self => step(() => setState(self, StateNames.Sealed, 1));
    }

    /// <summary>
    /// While the hero's agility is negative the owner's first defend card of a turn gives double armour. Sealed 0
    /// arms it, ExtraToken counts the owner's defend cards of the turn. The disarming step is queued at priority 9,
    /// after the card's own actions, so the card's armour is computed while the talent is still armed.
    /// </summary>
    private static void bindUnsteadyGuard(PermanentBluePrint.Delegates hooks)
    {
        static bool armed(Permanent self) => self.getState(StateNames.Sealed) == 0 && self.getState(StateNames.ExtraToken) == 0;
        static bool ownDefend(Permanent self, Permanent card) =>
            card is CardInstance && self.m_owner != null && ReferenceEquals(card.m_owner, self.m_owner) && isCardOfType(card, CardBluePrint.Type.defend);

        hooks.m_on_permanent_create = (self, source, target) => isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        hooks.m_on_battle_begin = self =>
        {
            setState(self, StateNames.Sealed, 1);
            setState(self, StateNames.ExtraToken, 0);
            return null;
        };
        hooks.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            setState(self, StateNames.ExtraToken, 0);
            int agility = heroBuff(self, BuffBluePrints.m_agility)?.getState(StateNames.TokenCount) ?? 0;
            setState(self, StateNames.Sealed, heroBuff(self, BuffBluePrints.m_agility) != null && agility < 0 ? 0 : 1);
            return null;
        };
        hooks.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (source == null || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_agility) || hero(self) == null
                || !ReferenceEquals(target.m_parent_permanent, hero(self)) || state_name != StateNames.TokenCount)
                return null;
            return step(() =>
            {
                if (after >= 0)
                    setState(self, StateNames.Sealed, 1);
                else if (self.getState(StateNames.ExtraToken) == 0)
                    setState(self, StateNames.Sealed, 0);
            });
        };
        hooks.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int armor_before, ref int delta) =>
        {
            delta = source is CardInstance && isCardOfType(source, CardBluePrint.Type.defend) && armed(self) ? armor_before : 0;
        };
        hooks.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !ownDefend(self, card) ? null : step(() =>
            {
                if (!armed(self))
                    return;
                announce(self);
                setState(self, StateNames.Sealed, 1);
            });
        hooks.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            !ownDefend(self, card) ? null : step(() => self.changeState(self, StateNames.ExtraToken, 1));
        hooks.m_on_battle_turn_end = (self, player, turn_index) =>
            ownersTurn(self, player) ? step(() => setState(self, StateNames.ExtraToken, 0)) : null;
        hooks.m_on_battle_end = self => step(() =>
        {
            setState(self, StateNames.Sealed, 1);
            setState(self, StateNames.ExtraToken, 0);
        });
    }

    /// <summary>
    /// Cards of a real cost that may stay in hand, still there at the owner's turn end, cost one less once: the
    /// list in m_extra_info is replaced at each of the owner's turn ends, and a listed card played from the hand
    /// loses its mark and leaves the list.
    /// </summary>
    private static void bindKeptPrayer(PermanentBluePrint.Delegates hooks)
    {
        hooks.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || hero(self) == null)
                return null;
            var kept = player.m_hand.Where(c => hasFixedCost(c) && ((CardBluePrint)c.m_blue_print!).m_properties.m_reserve_after_turn_end).ToList();
            self.m_extra_info = kept;
            return step(() =>
            {
                if (self.m_extra_info is not List<CardInstance> list)
                    return;
                foreach (var card in list.ToList())
                    card.changeStateTo(self, StateNames.ExtraToken, 1);
                announce(self);
            });
        };
        hooks.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            if (self.m_extra_info is List<CardInstance> kept && source is CardInstance card && kept.Contains(card) && card.getState(StateNames.ExtraToken) == 1)
                delta = -1;
        };
        hooks.m_after_card_change_region = (self, source, card, from, to) =>
        {
            if (self.m_extra_info is not List<CardInstance> kept || from != CardRegion.Hand || to != CardRegion.Playing
                || self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner) || !kept.Contains(card))
                return null;
            return step(() =>
            {
                card.changeStateTo(self, StateNames.ExtraToken, 0);
                kept.Remove(card);
            });
        };
    }

    /// <summary>Sets one of the talent's states to 0 through the state-change path, at once; queues nothing.</summary>
    private static Action[]? clearNow(Permanent self, string state_name)
    {
        setState(self, state_name, 0);
        return null;
    }

    /// <summary>The miko's moon artifact on the owner's hero, when there is one.</summary>
    private static Permanent? moonOf(Permanent self) => hero(self)?.findChildPermanent(ArtifactBluePrints.m_artifact_miko);

    /// <summary>A card of the yumi group (the card flag m_yumi is another test).</summary>
    private static bool isYumiCard(Permanent? card) => card?.m_blue_print is CardBluePrint bp && bp.m_properties.m_group == CardBluePrint.Group.yumi;

    /// <summary>A card of that group.</summary>
    private static bool isCardOfGroup(Permanent? card, CardBluePrint.Group group) => card?.m_blue_print is CardBluePrint bp && bp.m_properties.m_group == group;

    /// <summary>A played card with the black-moon property whose flag holds, whoever owns it.</summary>
    private static bool blackMoonActive(Permanent card) =>
        card is CardInstance && card.m_blue_print is CardBluePrint bp && bp.m_properties.m_blkmoon && card.getConstantState(ConstantStateNames.Blkmoon) > 0;

    /// <summary>
    /// A random upgraded card of a filtered library made in the owner's hand as a temporary card, then the
    /// announcement. An empty pool (no library, or none of those cards upgraded) makes nothing and says nothing.
    /// </summary>
    private static CardInstance? giveUpgradedCard(Permanent self, IEnumerable<CardBluePrint>? library,
        Func<IEnumerable<CardBluePrint>, List<CardBluePrint>> filter, bool write_directly)
    {
        if (library == null)
            return null;
        var picked = pick(self, DesignCommon.filterCardByLevel(filter(library), 1));
        if (picked == null)
            return null;
        var made = CardKit.createTemporaryCard(self.m_owner, picked, self, write_directly);
        if (made != null)
            announce(self);
        return made;
    }
}
