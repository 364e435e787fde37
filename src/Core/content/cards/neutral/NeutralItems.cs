using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The one-use items. A played item leaves play (and one copy leaves the run deck) but stays a live
/// card in no region for the rest of the battle, so the free-card items keep freeing their cards.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNeutralItems()
    {
        CardKit.hooks(nameof(m_card_80010)).text(_ => [10]).step(p => p.changeHeroHealth(10));
        // the engine keeps action points at 10 at most
        CardKit.hooks(nameof(m_card_80020)).text(_ => [3]).step(p => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 3));
        // the armour is worked out with the play's targets and goes to the hero
        CardKit.hooks(nameof(m_card_80030)).text(d => [d.armor()]).step(p => p.blockHero());

        // the marker buff, then the intent that does nothing in place of the planned ones
        CardKit.hooks(nameof(m_card_80040)).text(_ => [1]).effect(p => [() =>
        {
            if (CardKit.live(p.target) is not { } target)
                return;
            target.addBuff(p.m_self, BuffBluePrints.m_stun, 1);
            target.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
        }]);

        foreach (var (field, buff, tokens) in new[]
        {
            (nameof(m_card_80050), (Func<BuffBluePrint>)(() => BuffBluePrints.m_strength), 4),
            (nameof(m_card_80060), () => BuffBluePrints.m_agility, 4),
            (nameof(m_card_80110), () => BuffBluePrints.m_vanguard, 15),
            (nameof(m_card_80160), () => BuffBluePrints.m_common_0001, 1),
        })
            CardKit.hooks(field).text(_ => [tokens]).step(p => p.giveHero(buff(), tokens));

        // each draw refills an empty library from the graveyard first
        CardKit.hooks(nameof(m_card_80070)).text(_ => [3]).effect(p => [() =>
        {
            for (int i = 0; i < 3; i++)
                p.owner?.drawCardFromLibToHand(p.m_self, false);
        }]);

        CardKit.hooks(nameof(m_card_80080)).text(_ => [3]).step(p => p.give(BuffBluePrints.m_volnerable, 3));
        CardKit.hooks(nameof(m_card_80090)).text(_ => [3]).step(p => p.give(BuffBluePrints.m_disarmed, 3));

        CardKit.hooks(nameof(m_card_80120))
            .text(_ => [1])
            .step(p => pickFromGraveyard(p))
            .costRelief(CostRelief.Free)
            // free for one play only
            .afterPlayed((self, card, targets, x, cost, effect) =>
            {
                (self.m_extra_info as List<CardInstance?>)?.Remove(card as CardInstance);
                return null;
            })
            .onTurnEnd(forgetAtTurnEnd);

        // every enemy on its own: each hit is worked out against that creature alone
        CardKit.hooks(nameof(m_card_80130)).text(d => [d.damage()]).step(p => p.hitEach());
        CardKit.hooks(nameof(m_card_80140)).text(d => [d.damage()]).step(p => p.hit());

        CardKit.hooks(nameof(m_card_80150)).text(_ => [20, 1]).effect(p => [() =>
        {
            p.changeHeroHealth(20);
            addCurseForGood(p);
        }]);

        CardKit.hooks(nameof(m_card_80170)).text(_ => [1]).effect(p => [() =>
        {
            if (CardKit.pick(CareerBluePrints.m_common.m_item_card_library, p.m_self) is { } item)
                p.owner?.createCardIntoHand(item);
        }]);

        CardKit.hooks(nameof(m_card_80180)).text(_ => [1, 1]).effect(p => [() =>
        {
            // the play's targets (every enemy) are not used: the pick is its own, and an epic creature never qualifies
            var candidates = p.owner?.m_opponent?.m_creatures.Where(c => c.m_blue_print is not CreatureBluePrint { m_properties.m_rank: CreatureBluePrint.Rank.epic }).ToList();
            CardKit.pick(candidates, p.m_self)?.doDestroy(p.m_self);
            addCurseForGood(p);
        }]);

        foreach (var (field, type) in new[]
        {
            (nameof(m_card_80190), CardBluePrint.Type.attack),
            (nameof(m_card_80200), CardBluePrint.Type.defend),
            (nameof(m_card_80210), CardBluePrint.Type.action),
            (nameof(m_card_80220), CardBluePrint.Type.tactic),
        })
            CardKit.hooks(field)
                .text(_ => [1])
                .step(p => freeCareerCard(p, type))
                .costRelief(CostRelief.Free)
                .onTurnEnd(forgetAtTurnEnd);
    }

    /// <summary>The free lists go at every turn end of either side: a card not played meanwhile costs its price again.</summary>
    private static Action[]? forgetAtTurnEnd(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
    {
        CardKit.forget(self);
        return null;
    }

    /// <summary>One graveyard card back to the hand, free this turn; a full hand leaves it in the graveyard, still listed.</summary>
    private static void pickFromGraveyard(CardPlay p)
    {
        var owner = p.owner;
        if (owner == null || owner.m_graveyard.Count == 0)
            return;
        var item = p.m_self;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardIntoHand, owner.m_graveyard, 1, 1, false, CardRegion.Graveyard, info =>
        {
            var free = CardKit.editList(item);
            foreach (var card in CardKit.chosenCards(info))
            {
                owner.recycle(card);
                free.Add(card);
            }
        });
    }

    /// <summary>A random card of the type from the hero's career, made temporary and free for this turn.</summary>
    private static void freeCareerCard(CardPlay p, CardBluePrint.Type type)
    {
        var picked = CardKit.pick(DesignCommon.filterCardByType(CardKit.heroCareer(p.m_self)?.m_full_library ?? [], type), p.m_self);
        var free = CardKit.editList(p.m_self);
        if (picked != null && CardKit.createTemporaryCard(p.owner, picked, p.m_self) is { } created)
            free.Add(created);
    }

    /// <summary>
    /// The price of two items: the curse into the graveyard and, with run data, onto the run deck
    /// (appended straight, so no deck hook runs and no deck event is published).
    /// </summary>
    private static void addCurseForGood(CardPlay p)
    {
        var owner = p.owner;
        if (owner == null)
            return;
        owner.createCardIntoGraveyard(m_card_90010);
        owner.m_player_data?.m_player_deck.Add(m_card_90010);
    }
}
