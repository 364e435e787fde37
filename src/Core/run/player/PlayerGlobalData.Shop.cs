/*
 * Builds the shop's stock and tells whether one exists. refreshShopItems draws each career card by
 * a weighted type, rank and level, loosens the combination when no card fits, and then draws item
 * cards evenly from the common neutral library. Offers are gathered in a list first, so that one
 * can be marked free before they enter the run's stock sets.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

// The run's shop stock: career cards drawn by type, rank and level weights, and item cards.
public partial class PlayerGlobalData
{
    /// <summary>
    /// Replaces the whole stock, including the record of sold cards. The counts are upper limits: a
    /// small library gives fewer offers. resetHero passes a null generator.
    /// </summary>
    public void refreshShopItems(int character_card_count, int item_card_count, SeededRandom? rand, bool onBtnReflash)
    {
        m_shop_sell_character_cards.Clear();
        m_shop_sell_item_cards.Clear();
        m_shop_sold_cards.Clear();

        var library = heroCareer()?.m_full_library ?? new OrderedHashSet<CardBluePrint>();
        // A copy, because drawn cards are removed from it and the career's library must stay
        // whole.
        var candidates = new List<CardBluePrint>(library);
        var offers = new List<ShopSellingCardInfo>();
        for (int i = 0; i < character_card_count; i++)
        {
            // The chance is the weight over the sum of the weights: attack has 0.3 of 1.1, about
            // 27%, and rare 0.1 of 0.6, about 17%. With a seeded generator, the order of these
            // three draws is part of the result.
            var type = RandomSelection.selectItemByWeightFromDict(m_card_type_probability_weight_in_shop, CardBluePrint.Type.common, rand);
            var rank = RandomSelection.selectItemByWeightFromDict(m_card_rank_probability_weight_in_shop, CardBluePrint.Rank.common, rand);
            var level = RandomSelection.selectItemByWeightFromDict(m_card_level_probability_weight_in_shop, 0u, rand);
            var filtered = filterShopCards(candidates, rank, type, level);
            if (filtered.Count == 0)
            {
                // cards taken by earlier draws of this stock come back
                candidates = new List<CardBluePrint>(library);
                filtered = relaxedShopCards(candidates, rank, type, level);
            }
            // Empty even after loosening means that the library itself is empty, as it is without
            // a hero, so further passes would find nothing either.
            if (filtered.Count == 0)
            {
                Log.Warning("shop: the career library holds no cards to offer");
                break;
            }
            var card = RandomSelection.selectItem<CardBluePrint?>(filtered, null, rand);
            if (card == null)
                break;
            // no form of the card is offered twice
            candidates.Remove(card);
            var upgraded = DesignCommon.tryUpgradCardBp(card);
            if (upgraded != null)
                candidates.Remove(upgraded);
            var original = DesignCommon.tryOriginalCardBp(card);
            if (original != null)
                candidates.Remove(original);
            offers.Add(new ShopSellingCardInfo(card, card.m_properties.m_price));
        }

        // The mark needs at least one offer, because pickVideoFreeOffer falls back to the first.
        if (onBtnReflash && offers.Count > 0)
            pickVideoFreeOffer(offers).canVideoFree = true;
        foreach (var offer in offers)
            m_shop_sell_character_cards.Add(offer);

        var items = new List<CardBluePrint>(CareerBluePrints.m_common.m_neutral_card_library);
        for (int i = 0; i < item_card_count; i++)
        {
            var item = RandomSelection.selectItem<CardBluePrint?>(items, null, rand);
            if (item == null)
                break;
            // Removed from the local copy only, so an item is offered once per stock but can
            // return in the next.
            items.Remove(item);
            m_shop_sell_item_cards.Add(new ShopSellingCardInfo(item, item.m_properties.m_price));
        }

        m_gameplay_data.m_1_point_talent_sold_out = false;
        m_gameplay_data.m_3_point_talent_sold_out = false;
    }

    public bool isShopItemInited()
    {
        // Sold cards count as well, so a shop that has been bought empty is not taken for one
        // never filled.
        return m_shop_sell_character_cards.Count + m_shop_sell_item_cards.Count + m_shop_sold_cards.Count > 0;
    }

    // Filtered by rank, then type, then level.
    static List<CardBluePrint> filterShopCards(List<CardBluePrint> cards, CardBluePrint.Rank rank, CardBluePrint.Type type, uint level)
    {
        return DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(DesignCommon.filterCardByRank(cards, rank), type), level);
    }

    // A library that lacks the drawn combination loosens the level, then the type, then the rank,
    // instead of drawing forever.
    static List<CardBluePrint> relaxedShopCards(List<CardBluePrint> cards, CardBluePrint.Rank rank, CardBluePrint.Type type, uint level)
    {
        // Tries the exact combination again on the restored library before giving up any wish. The
        // last step returns all cards, so the result is empty only if the given list is.
        var filtered = filterShopCards(cards, rank, type, level);
        if (filtered.Count > 0)
            return filtered;
        Log.Warning("shop: no " + rank + " " + type + " card of level " + level + " in the career library; drawing a near one");
        filtered = DesignCommon.filterCardByType(DesignCommon.filterCardByRank(cards, rank), type);
        if (filtered.Count > 0)
            return filtered;
        filtered = DesignCommon.filterCardByRank(cards, rank);
        if (filtered.Count > 0)
            return filtered;
        return cards;
    }

    static ShopSellingCardInfo pickVideoFreeOffer(List<ShopSellingCardInfo> offers)
    {
        // Level 1 outranks rarity: an uncommon card of level 1 is chosen before a rare one of
        // level 0. Among equals the earliest offer wins.
        return offers.Find(o => isOffer(o, CardBluePrint.Rank.rare, 1))
            ?? offers.Find(o => isOffer(o, CardBluePrint.Rank.uncommon, 1))
            ?? offers.Find(o => o.m_card_bp.m_properties.m_rank == CardBluePrint.Rank.rare)
            ?? offers.Find(o => o.m_card_bp.m_properties.m_rank == CardBluePrint.Rank.uncommon)
            ?? offers[0];
    }

    static bool isOffer(ShopSellingCardInfo offer, CardBluePrint.Rank rank, uint level)
    {
        return offer.m_card_bp.m_properties.m_rank == rank && offer.m_card_bp.m_properties.m_level == level;
    }
}
