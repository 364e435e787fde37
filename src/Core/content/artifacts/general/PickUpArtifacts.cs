using static Quillhaven.Core.Content.GeneralArtifactKit;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;

namespace Quillhaven.Core.Content;

/// <summary>
/// The artifacts that do their whole work when the hero gets them. Each acts only when the created
/// permanent is the artifact itself; loading a run runs no creation hook, so a copy pays once.
/// </summary>
internal static class PickUpArtifacts
{
    private delegate Action[]? PickUp(Permanent self);

    private static Action<Delegates> onPickUp(PickUp effect) => hooks =>
        hooks.m_on_permanent_create = (self, source, target) => target == self ? effect(self) : null;

    private static List<CardBluePrint> deck(Permanent self) => self.m_owner?.m_player_data?.m_player_deck ?? new List<CardBluePrint>();

    // ---- money, talent points, health ----

    internal static readonly Action<Delegates> money500 = onPickUp(self =>
    {
        if (self.m_owner?.m_hero != null)
            deal(new Encounters.ChangeMoneyEncounter(null, 500, null));
        return null;
    });

    internal static readonly Action<Delegates> talentPoints5 = onPickUp(self =>
    {
        if (self.m_owner != null)
            deal(new Encounters.AddTalentPointEncounter(null, 5, null));
        return null;
    });

    /// <summary>Seven talent points, and a curse straight into the deck list (no deck hooks, no event).</summary>
    internal static readonly Action<Delegates> talentPoints7AndCurse = onPickUp(self =>
    {
        if (self.m_owner == null)
            return null;
        deal(new Encounters.AddTalentPointEncounter(null, 7, null));
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_deck.Add(CardBluePrints.m_card_90040);
        return null;
    });

    internal static readonly Action<Delegates> tougherBody = onPickUp(self =>
    {
        if (self.m_owner?.m_hero is not CreatureInstance hero)
            return null;
        return new Action[]
        {
            () =>
            {
                hero.changeState(self, StateNames.MaxHealthPoint, 10);
                hero.changeState(self, StateNames.HealthPoint, 10);
            },
        };
    });

    /// <summary>Heals to full; at full health a change of +1 is still published (and capped).</summary>
    internal static readonly Action<Delegates> fullHeal = onPickUp(self =>
    {
        if (self.m_owner?.m_hero is not CreatureInstance hero)
            return null;
        return new Action[]
        {
            () =>
            {
                int missing = hero.getState(StateNames.MaxHealthPoint) - hero.getState(StateNames.HealthPoint);
                hero.changeState(self, StateNames.HealthPoint, missing == 0 ? 1 : missing);
            },
        };
    });

    // ---- deck edits ----

    /// <summary>The player may remove one card of the deck, or none.</summary>
    internal static readonly Action<Delegates> removeOneCard = onPickUp(self => new Action[]
    {
        () => self.m_owner?.selectCardsAndDo(
            LocalizationManager.getLocalizationString("DeleteCardTitle"),
            LocalizationManager.getLocalizationString("ConfirmDeleteCard"),
            LocalizationManager.getLocalizationString("CancelDeleteCard"),
            null, deck(self).ToList(), 0, 1, true, CardRegion.Deck, SelectionType.Remove,
            info =>
            {
                if (info.m_selected_bps != null)
                    deal(new Encounters.AutoRemoveCardFromDeckEncounter(null, info.m_selected_bps.ToList()));
                return null;
            }),
    });

    /// <summary>Up to two random level-0 cards of the type are upgraded; the upgrade is dealt even when empty.</summary>
    internal static Action<Delegates> upgradeTwo(CardType type) => onPickUp(self =>
    {
        var candidates = DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(deck(self), type), 0);
        var picks = new List<CardBluePrint?>();
        for (int i = 0; i < 2 && candidates.Count > 0; i++)
        {
            var card = pick(candidates, self);
            if (card == null)
                break;
            picks.Add(card);
            candidates.Remove(card);
        }
        deal(new Encounters.UpgradeCardsInDeckEncounter(null, picks));
        return null;
    });

    private static bool transformable(CardBluePrint card) => card.m_properties.m_type is CardType.attack or CardType.defend or CardType.action or CardType.tactic;

    /// <summary>
    /// Two random playing cards become random cards of the hero's career of the same level and type,
    /// upgraded where they can be; picks in the order A, B, A's replacement, B's replacement.
    /// </summary>
    internal static readonly Action<Delegates> transformTwo = onPickUp(self =>
    {
        var candidates = deck(self).Where(transformable).ToList();
        var a = pick(candidates, self);
        if (a != null)
            candidates.Remove(a);
        var b = pick(candidates, self);
        if (b != null)
            candidates.Remove(b);

        var library = ((self.m_owner?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_full_library)?.ToList() ?? new List<CardBluePrint>();
        CardBluePrint? replacement(CardBluePrint? card)
        {
            if (card == null)
                return null;
            var alike = DesignCommon.filterCardByType(DesignCommon.filterCardByLevel(library, card.m_properties.m_level), card.m_properties.m_type);
            var chosen = pick(alike, self);
            return chosen == null ? null : DesignCommon.tryUpgradCardBp(chosen);
        }
        var a_to = replacement(a);
        var b_to = replacement(b);

        var from = new List<CardBluePrint>();
        var to = new List<CardBluePrint>();
        foreach (var (card, into) in new[] { (a, a_to), (b, b_to) })
        {
            if (card == null || into == null)
                continue;
            from.Add(card);
            to.Add(into);
        }
        deal(new Encounters.DeformCardsInDeckEncounter(null, from, to));
        return null;
    });

    // ---- spirits ----

    /// <summary>One spirit of the hero holding 2 charges or fewer is recharged to 3.</summary>
    internal static readonly Action<Delegates> rechargeSpirit = onPickUp(self =>
        self.m_owner == null ? null : new Action[] { () => lowSpirit(self)?.changeStateTo(self, StateNames.TokenCount, 3) });
}
