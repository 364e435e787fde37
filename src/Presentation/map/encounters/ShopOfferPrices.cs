using Offer = Quillhaven.Core.Run.Level.Encounters.ShopEncounter.ShopItem;
using SellCardShopItem = Quillhaven.Core.Run.Level.Encounters.ShopEncounter.SellCardShopItem;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// What the card shop sets on its offers before a purchase can charge them: the stock's price and factor, the
/// free-by-video mark where a video can be shown, the first offer free for a profile that never bought a card,
/// and the services' factor after a purchase. The shop window prices its offers with it, and so does any
/// headless player of the game, so both charge the same.
/// </summary>
public static class ShopOfferPrices
{
    /// <summary>The offer the window shows in card place <paramref name="index"/>, priced; what it shows beside the price.</summary>
    /// <param name="reads_free">The place reads "0" whatever its stock price (which the money test still reads).</param>
    public readonly record struct Priced(bool video_free, bool free_first, bool reads_free);

    /// <summary>Whether this profile's next card is its first bought (the first place then costs nothing).</summary>
    public static bool firstCardFree(PlayerProfileData profile) => !profile.m_novice_datas.Contains(ShopEncounterWindowComponent.FreeCardMarker);

    /// <summary>The stock's free-by-video flag, counted only where a video can be shown.</summary>
    public static bool videoFree(PlayerGlobalData.ShopSellingCardInfo? entry, bool video_offered) => entry != null && entry.canVideoFree && video_offered;

    /// <summary>
    /// Prices the offer in card place <paramref name="index"/>: the run engine charges a card from its base fields,
    /// so they take the stock's price and factor; a card free by video costs nothing; the first place costs nothing
    /// while the profile never bought a card, and that card, once taken, still reads the nothing it cost.
    /// </summary>
    public static Priced priceOffer(Offer offer, int index, bool video_offered, bool first_card_free, ref Offer? free_first_offer)
    {
        var entry = (offer as SellCardShopItem)?.m_global_selling_info;
        bool video_free = videoFree(entry, video_offered);
        if (entry != null)
        {
            offer.m_discount = entry.m_discount;
            offer.m_price = entry.m_price;
        }
        offer.can_video_free = video_free;
        if (video_free)
        {
            offer.setPrice(0);
            offer.m_price = 0;
        }
        bool free_first = index == 0 && first_card_free;
        if (free_first)
            free_first_offer = offer;
        bool reads_free = free_first || (offer.m_sold_out && ReferenceEquals(offer, free_first_offer));
        if (reads_free)
            offer.setPrice(0);
        return new Priced(video_free, free_first, reads_free);
    }

    /// <summary>
    /// Prices every card offer the window has a place for, in place order, as the window does each time it draws
    /// them (after passing the video mark on). Offers without a card are left as they are.
    /// </summary>
    public static Dictionary<Offer, Priced> priceOffers(Level.Encounters.ShopEncounter shop, Battlefield.CreatureInstance? hero, bool video_offered,
        bool first_card_free, ref Offer? free_first_offer)
    {
        var priced = new Dictionary<Offer, Priced>(ReferenceEqualityComparer.Instance);
        var offers = shop.getCardItems().ToList();
        passVideoMark(offers, hero);
        for (int i = 0; i < offers.Count && i < ShopWindowTemplates.CardPlaces; i++)
        {
            if ((offers[i].m_encounter as Level.Encounters.PickCardEncounter)?.m_pick_card_bp != null)
                priced[offers[i]] = priceOffer(offers[i], i, video_offered, first_card_free, ref free_first_offer);
        }
        return priced;
    }

    /// <summary>
    /// With the artifact that makes a card free, that card never also carries the video mark: the first free card
    /// among the first four passes its mark on to the next (the fourth to the first).
    /// </summary>
    public static void passVideoMark(List<Offer> offers, Battlefield.CreatureInstance? hero)
    {
        if (hero?.findChildPermanent(ArtifactBluePrints.m_artifact_common_1010) == null)
            return;
        for (int i = 0; i < offers.Count && i <= 3; i++)
        {
            var entry = (offers[i] as SellCardShopItem)?.m_global_selling_info;
            if (entry == null || offers[i].getDiscount() != 0f || !entry.canVideoFree)
                continue;
            entry.canVideoFree = false;
            int next = i == 3 ? 0 : i + 1;
            if (next < offers.Count && (offers[next] as SellCardShopItem)?.m_global_selling_info is { } other)
                other.canVideoFree = true;
            return;
        }
    }

    /// <summary>A card bought: the profile has had its free first card (and the shop's button tutorial with it).</summary>
    public static void noteCardBought(PlayerProfileData profile)
    {
        var finished = profile.m_novice_datas;
        if (finished.Contains(ShopEncounterWindowComponent.FreeCardMarker))
            return;
        finished.Add(ShopEncounterWindowComponent.FreeCardMarker);
        if (NoviceDatas.m_novice_shop_button != null && !finished.Contains(NoviceDatas.m_novice_shop_button.m_design_id))
            finished.Add(NoviceDatas.m_novice_shop_button.m_design_id);
    }

    /// <summary>A service's factor once bought: the discount artifact's, when the hero shows it, else the plain one.</summary>
    public static float serviceFactorAfterPurchase(bool discount_artifact_shown) =>
        discount_artifact_shown ? ShopEncounterWindowComponent.DiscountFactor : 1f;

    /// <summary>The removal bought: its factor after the purchase, and the run's count of shop removals.</summary>
    public static void noteRemovalBought(Offer removal, PlayerGlobalData run, bool discount_artifact_shown)
    {
        removal.setDiscount(serviceFactorAfterPurchase(discount_artifact_shown));
        run.m_gameplay_data.m_remove_cards_in_shop_count++;
    }
}
