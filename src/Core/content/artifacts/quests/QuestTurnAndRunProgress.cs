using static Quillhaven.Core.Content.QuestProgress;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The per-turn quests: done within one of the owner's turns. Temp is 1 from the owner's turn begin until
/// the other side's, so effects of the owner's turn end still count; it keeps its last value between battles.
/// </summary>
internal static class QuestTurnProgress
{
    private static readonly Action s_nothing = () => { };

    private static bool ownersTurn(Permanent self) => self.getState(StateNames.Temp) == 1;

    private static void markTurn(Permanent self, object? player) =>
        self.changeStateTo(self, StateNames.Temp, ReferenceEquals(player, self.m_owner) ? 1 : 0);

    /// <summary>Progress dropped at the next turn begin rather than at the turn end.</summary>
    private static void markAndResetAtTurnBegin(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) => queue(() => { markTurn(self, player); reset(self); });
        d.m_on_battle_turn_end = (self, player, turn_index) => queue(s_nothing);
        d.m_on_battle_end = self => queue(() => reset(self));
    }

    /// <summary>Progress dropped at every turn end.</summary>
    private static void markAndResetAtTurnEnd(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) => queue(() => markTurn(self, player));
        d.m_on_battle_turn_end = (self, player, turn_index) => queue(() => reset(self));
        d.m_on_battle_end = self => queue(() => reset(self));
    }

    /// <summary>Damage the owner's side deals to the other side in the owner's turn.</summary>
    internal static void damageDealtInTurn(Delegates d)
    {
        markAndResetAtTurnBegin(d);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (source == null || after >= before || !unfinished(self) || !ownersTurn(self) || !ReferenceEquals(source.m_owner, self.m_owner)
                || ReferenceEquals(target.m_owner, self.m_owner))
                return null;
            if (target.m_blue_print == BuffBluePrints.m_armor && state == StateNames.TokenCount)
                return queue(() => cappedAdd(self, before - after));
            if (state == StateNames.HealthPoint)
                return queue(() => cappedAdd(self, before - Math.Max(after, 0)));
            return null;
        };
    }

    /// <summary>Armour the owner's hero gains in the owner's turn, from any source.</summary>
    internal static void armourGainedInTurn(Delegates d)
    {
        markAndResetAtTurnBegin(d);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.TokenCount && after > before && unfinished(self) && ownersTurn(self) && isHeroArmour(self, target)
                ? queue(() => cappedAdd(self, after - before))
                : null;
    }

    /// <summary>Creatures of the other side the owner's side destroys in the owner's turn.</summary>
    internal static void killsInTurn(Delegates d)
    {
        markAndResetAtTurnBegin(d);
        d.m_after_permanent_destroyed = (self, source, target) =>
            target is Battlefield.CreatureInstance && source != null && unfinished(self) && ownersTurn(self)
            && ReferenceEquals(source.m_owner, self.m_owner) && !ReferenceEquals(target.m_owner, self.m_owner)
                ? queue(() => addOne(self))
                : null;
    }

    /// <summary>Cards of one type played in the owner's turn; counted also once finished (such steps add 0).</summary>
    internal static Action<Delegates> cardsOfTypeInTurn(CardBluePrint.Type type) => d =>
    {
        markAndResetAtTurnEnd(d);
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            card.m_blue_print is CardBluePrint bp && bp.m_properties.m_type == type && ownersTurn(self) ? queue(() => addOne(self)) : null;
    };

    /// <summary>Spirit plays within one turn of either side; counted also once finished.</summary>
    internal static void spiritsPlayedInTurn(Delegates d)
    {
        markAndResetAtTurnEnd(d);
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            card.m_blue_print is SpiritArtifactBluePrint ? queue(() => addOne(self)) : null;
    }

    /// <summary>Done by an owner's turn in which the hero loses no action points; adds without the cap, so it keeps rising until claimed.</summary>
    internal static void quietTurn(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) =>
            queue(() => { if (ReferenceEquals(player, self.m_owner)) self.changeStateTo(self, StateNames.Temp, 0); });
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.ActionPoint && after < before && self.m_owner?.m_hero != null && ReferenceEquals(target, self.m_owner.m_hero)
                ? queue(() => tempUp(self))
                : null;
        d.m_on_battle_turn_end = (self, player, turn_index) => queue(() =>
        {
            if (!ReferenceEquals(player, self.m_owner) || self.getState(StateNames.Temp) != 0)
                return;
            self.changeState(self, StateNames.ExtraToken, 1);
            self.changeStateTo(self, StateNames.Sealed, 0);
        });
        d.m_on_battle_end = self => queue(() => reset(self));
    }

    /// <summary>Done by an owner's turn that ends with an empty hand and the hero out of action points.</summary>
    internal static void emptyHandAtTurnEnd(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) => null;
        d.m_on_battle_turn_end = (self, player, turn_index) => queue(() =>
        {
            var owner = self.m_owner;
            if (owner == null || !ReferenceEquals(player, owner) || owner.m_hand.Count != 0 || owner.m_hero == null
                || owner.m_hero.getState(StateNames.ActionPoint) != 0)
                return;
            self.changeStateTo(self, StateNames.ExtraToken, 1);
            self.changeStateTo(self, StateNames.Sealed, 0);
        });
        d.m_on_battle_end = self => queue(() => reset(self));
    }

    /// <summary>
    /// Attack, defend and action each count once per owner's turn. The types still to count stand as one marker
    /// card each in the unsaved extra info, renewed at every turn begin; a missing list counts nothing.
    /// </summary>
    internal static void threeTypesInTurn(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) => queue(() =>
        {
            markTurn(self, player);
            self.m_extra_info = new List<CardBluePrint> { CardBluePrints.m_card_11010, CardBluePrints.m_card_12010, CardBluePrints.m_card_13100 };
        });
        d.m_on_battle_turn_end = (self, player, turn_index) => queue(() => reset(self));
        d.m_on_battle_end = self => queue(() => reset(self));
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            card.m_blue_print is CardBluePrint played && ownersTurn(self) ? queue(() =>
            {
                var type = played.m_properties.m_type;
                if (type is not (CardBluePrint.Type.attack or CardBluePrint.Type.defend or CardBluePrint.Type.action)
                    || self.m_extra_info is not List<CardBluePrint> left)
                    return;
                if (left.RemoveAll(marker => marker.m_properties.m_type == type) > 0)
                    addOne(self);
            }) : null;
    }

    private static bool isHeroArmour(Permanent self, Permanent target)
    {
        var hero = self.m_owner?.m_hero;
        return hero != null && target.m_blue_print == BuffBluePrints.m_armor && ReferenceEquals(hero.findChildPermanent(BuffBluePrints.m_armor), target);
    }
}

/// <summary>The whole-run quests: progress is never reset and lasts until the claim.</summary>
internal static class QuestRunProgress
{
    /// <summary>Money the owner's hero loses, in shops and elsewhere; counted also once finished (such steps add 0).</summary>
    internal static void moneySpent(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.Money && after < before && self.m_owner?.m_hero != null && ReferenceEquals(target, self.m_owner.m_hero)
                ? queue(() => cappedAdd(self, before - after))
                : null;

    /// <summary>Spirit plays over the run; counted also once finished.</summary>
    internal static void spiritsPlayed(Delegates d) =>
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            card.m_blue_print is SpiritArtifactBluePrint ? queue(() => addOne(self)) : null;

    /// <summary>Creatures of the other side the owner's side destroys; unfinished here means Sealed exactly 1.</summary>
    internal static void kills(Delegates d) =>
        d.m_after_permanent_destroyed = (self, source, target) =>
            target is Battlefield.CreatureInstance && source != null && self.getState(StateNames.Sealed) == 1
            && ReferenceEquals(source.m_owner, self.m_owner) && !ReferenceEquals(target.m_owner, self.m_owner)
                ? queue(() => addOne(self))
                : null;
    /// <summary>Cards bought in a shop: the shop takes back a finished payment of one of its card offers.</summary>
    internal static void cardsBought(Delegates d) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            encounter is Level.Encounters.ShopEncounter shop && popped is { m_is_finished: true } && unfinished(self)
            && shop.getCardItems().Any(offer => ReferenceEquals(offer.m_last_pay_encounter, popped))
                ? queue(() => addOne(self))
                : null;

    /// <summary>Spirit summonings that went through.</summary>
    internal static void spiritsSummoned(Delegates d) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            encounter is Level.Encounters.SummonSpiritArtifactEncounter { m_is_finished: true } && unfinished(self)
                ? queue(() => addOne(self))
                : null;

    /// <summary>Cards taken out of the deck by a removal encounter, counted when the step runs.</summary>
    internal static void cardsRemoved(Delegates d) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            encounter is Level.Encounters.AutoRemoveCardFromDeckEncounter { m_is_finished: true } removal && unfinished(self)
                ? queue(() => cappedAdd(self, removal.m_auto_remove_cards.Count))
                : null;

    /// <summary>Deck cards an upgrade encounter really upgraded (a card with no upgrade is not listed).</summary>
    internal static void cardsUpgraded(Delegates d) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            encounter is Level.Encounters.UpgradeCardsInDeckEncounter { m_is_finished: true } upgrade && unfinished(self)
                ? queue(() => cappedAdd(self, upgrade.card_bp_list_from.Count))
                : null;

    /// <summary>Refreshes of a shop's stock, whatever they cost: the refresh's goods come back to the shop.</summary>
    internal static void shopRefreshes(Delegates d) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            encounter is Level.Encounters.ShopEncounter shop && popped != null && unfinished(self)
            && ReferenceEquals(shop.m_refresh_card_item.m_encounter, popped)
                ? queue(() => addOne(self))
                : null;

    /// <summary>Talent points a finished talent-point encounter gave.</summary>
    internal static void talentPointsGained(Delegates d) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            encounter is Level.Encounters.AddTalentPointEncounter { m_is_finished: true } points && unfinished(self)
                ? queue(() => cappedAdd(self, unchecked((int)points.m_talent_amount)))
                : null;

    /// <summary>Elite nodes left. The progress rises before the unsealing, unlike the capped add; the hook's guard caps it.</summary>
    internal static void eliteNodesLeft(Delegates d) =>
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            entry_point != null && ReferenceEquals(entry_point.m_blue_print, LevelEntryPointBluePrints.advance_battle_entry) && unfinished(self)
                ? queue(() =>
                {
                    self.changeState(self, StateNames.ExtraToken, 1);
                    if (self.getState(StateNames.ExtraToken) >= taskCount(self))
                        self.changeStateTo(self, StateNames.Sealed, 0);
                })
                : null;

    /// <summary>
    /// Health the owner's side gives back to the hero, up to the maximum read when the step runs. A map heal
    /// whose source is the player itself (which has no owner) does not count.
    /// </summary>
    internal static void healthRegained(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.HealthPoint && after > before && source != null && self.m_owner?.m_hero != null
            && ReferenceEquals(source.m_owner, self.m_owner) && ReferenceEquals(target, self.m_owner.m_hero) && unfinished(self)
                ? queue(() => cappedAdd(self, Math.Max(0, Math.Min(after, target.getState(StateNames.MaxHealthPoint)) - before)))
                : null;

    /// <summary>
    /// Other artifacts obtained, told apart by blueprint kind only: quests, spirits and achievement trackers
    /// do not count, score and difficulty artifacts would (the run gives those before any quest exists).
    /// </summary>
    internal static void artifactsObtained(Delegates d)
    {
        var start = d.m_on_permanent_create!;
        d.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self))
                return start(self, source, target);
            return target.m_blue_print is ArtifactBluePrint
                and not (QuestArtifactBluePrint or SpiritArtifactBluePrint or ArchivementArtifactBluePrint)
                ? queue(() => addOne(self))
                : null;
        };
    }
}
