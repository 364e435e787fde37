/*
 * Runs a purchase as two pushed encounters: check turns a PurchaseItem deal into a payment,
 * paymentPopped answers a finished payment with the offer's m_encounter, and goodsPopped books the
 * sale when that pops. An offer's m_pay_encounter and m_encounter link it to what was pushed for
 * it, and check finds the offer again by comparing these references. Card offers are bound by
 * position to the run's stock. Service prices and the sold-out flags of the talent packages are
 * kept in the player data, so a new shop carries on from them.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// The card shop: card offers bound to the run's stock, card removal, a stock refresh and two
        /// talent-point packages. A purchase pushes a payment and, once paid, the offer's goods.
        /// The shop itself is not saved; it binds again to the run's stock when rebuilt.
        /// </summary>
        public partial class ShopEncounter : Encounter
        {
            public uint m_sell_card_count = 1;
            public uint m_sell_item_card_count = 1;
            /// <summary>
            /// Goes into ShopPrices.step with the run's price delta to give the amount one removal
            /// adds to the price.
            /// </summary>
            public float m_remove_card_price_increase_coefficent = 0.5f;
            public float m_refresh_card_price_increase_coefficent = 1f;
            /// <summary>
            /// Holds the offers of every kind. check searches it to match a pop and purchaseOffer
            /// refuses what is not in it, so a new kind of offer must be added here too.
            /// </summary>
            public List<ShopItem> m_shop_items = new();
            public List<ShopItem> m_sell_card_items = new();
            public List<ShopItem> m_sell_character_card_items = new();
            public List<ShopItem> m_sell_item_card_items = new();
            public RemoveOperationShopItem m_remove_card_item = new();
            public RefreshOperationShopItem m_refresh_card_item = new();
            public Purchase1PointTalentItem m_purchase_talent_item_1 = new();
            public Purchase3PointTalentItem m_purchase_talent_item_2 = new();
            /// <summary>
            /// Set when the goods have popped, not when the payment has.
            /// </summary>
            public ShopItem? m_last_purchased_shop_item;

            public ShopEncounter(EntryPointInstance? entry_point, uint sell_card_count, uint sell_item_card_count)
                : base(entry_point)
            {
                m_sell_card_count = sell_card_count;
                m_sell_item_card_count = sell_item_card_count;
                for (uint i = 0; i < m_sell_card_count; i++)
                {
                    var item = new SellCardShopItem();
                    m_sell_character_card_items.Add(item);
                    m_shop_items.Add(item);
                }
                for (uint i = 0; i < m_sell_item_card_count; i++)
                {
                    var item = new SellCardShopItem();
                    m_sell_item_card_items.Add(item);
                    m_shop_items.Add(item);
                }

                // the hero's stream is drawn only when the stock is filled or refreshed, never by building
                // the shop: a shop rebuilt for a loaded run must leave the saved stream as it was
                var player_data = RunAccess.playerData();
                if (!player_data.isShopItemInited())
                    player_data.refreshShopItems((int)m_sell_card_count, (int)m_sell_item_card_count, RunAccess.heroRandom(), false);
                // Has to follow the filling of the stock, since the offers are bound to the
                // entries found there.
                refreshSellCardItems();

                // The talent goods are built once, with the shop, whereas the removal gets its
                // encounter at purchase, when the card is known.
                m_purchase_talent_item_1.m_encounter = new AddTalentPointEncounter(m_entry_point, 1, null);
                m_purchase_talent_item_2.m_encounter = new AddTalentPointEncounter(m_entry_point, 3, null);
                // Takes the shop's own counts, so a re-roll asks for as many cards as there are
                // offers.
                m_refresh_card_item.m_encounter = new RefreshShopItemsEncoutner(m_entry_point, (int)m_sell_card_count,
                    (int)m_sell_item_card_count, null);
                m_shop_items.Add(m_remove_card_item);
                m_shop_items.Add(m_refresh_card_item);
                m_shop_items.Add(m_purchase_talent_item_1);
                m_shop_items.Add(m_purchase_talent_item_2);
            }

            public List<ShopItem> getAllShopItems() => m_shop_items;

            public List<ShopItem> getCharacterCardItems() => m_sell_character_card_items;

            public List<ShopItem> getItemCardItems() => m_sell_item_card_items;

            public List<ShopItem> getCardItems()
            {
                // One list is refilled in place, character cards first, so a caller still holding
                // an earlier result sees it change.
                m_sell_card_items.Clear();
                m_sell_card_items.AddRange(m_sell_character_card_items);
                m_sell_card_items.AddRange(m_sell_item_card_items);
                return m_sell_card_items;
            }

            public RemoveOperationShopItem getRemoveCardItem() => m_remove_card_item;

            public RefreshOperationShopItem getRefreshCardItem() => m_refresh_card_item;

            public List<ShopItem> getPurchaseTalentItem() => new() { m_purchase_talent_item_1, m_purchase_talent_item_2 };

            public ShopItem? getLastPurchasedShopItem() => m_last_purchased_shop_item;

            public bool canAfford(uint price)
            {
                var hero = RunAccess.hero();
                int money = 0;
                // Without a hero or a money state the amount is 0, which affords nothing but a
                // price of 0.
                hero?.m_states.TryGetValue(StateNames.Money, out money);
                // Compared as long, so a price beyond the int range is not wrapped, and money of
                // -5 does not cover even a price of 0.
                return (long)money >= price;
            }

            /// <summary>Binds the card offers, in order, to the run's current stock entries.</summary>
            public void refreshSellCardItems()
            {
                var player_data = RunAccess.playerData();
                bind(m_sell_character_card_items, player_data.m_shop_sell_character_cards.ToList(), true);
                bind(m_sell_item_card_items, player_data.m_shop_sell_item_cards.ToList(), false);
                // Taken from the run data, so a package bought earlier stays closed in a rebuilt
                // shop.
                m_purchase_talent_item_1.m_sold_out = player_data.m_gameplay_data.m_1_point_talent_sold_out;
                m_purchase_talent_item_2.m_sold_out = player_data.m_gameplay_data.m_3_point_talent_sold_out;
            }

            /// <summary>
            /// Offer i takes stock entry i, and entries beyond the offers stay unbound: with 3
            /// offers and 2 entries, offers 0 and 1 are bound and offer 2 is closed. The offers
            /// must be SellCardShopItem objects, or the cast throws.
            /// </summary>
            private void bind(List<ShopItem> offers, List<PlayerGlobalData.ShopSellingCardInfo> stock, bool with_video_flag)
            {
                var sold = RunAccess.playerData().m_shop_sold_cards;
                for (int i = 0; i < offers.Count; i++)
                {
                    var offer = (SellCardShopItem)offers[i];
                    if (i >= stock.Count)
                    {
                        // more offers than stock: nothing to sell behind this one
                        offer.m_global_selling_info = null;
                        offer.m_encounter = null;
                        offer.m_sold_out = true;
                        continue;
                    }
                    var entry = stock[i];
                    offer.m_global_selling_info = entry;
                    // Built anew on each bind, because the entry behind the offer may hold another
                    // card.
                    offer.m_encounter = new PickCardEncounter(m_entry_point, entry.m_card_bp);
                    // Looked up by card rather than by position, so entries with the same
                    // blueprint share the sold mark.
                    offer.m_sold_out = sold.Contains(entry.m_card_bp);
                    // Item card offers are bound without this and keep the value they have.
                    if (with_video_flag)
                        offer.can_video_free = entry.canVideoFree;
                }
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (popped_encounter != null)
                {
                    // A pop that belongs to no offer falls through to the deal switch.
                    foreach (var offer in m_shop_items)
                    {
                        if (ReferenceEquals(offer.m_pay_encounter, popped_encounter))
                            return paymentPopped(offer, popped_encounter);
                        if (ReferenceEquals(offer.m_encounter, popped_encounter))
                            return goodsPopped(offer);
                    }
                }

                switch (deal)
                {
                    // Needs a shop item: a purchase deal without one lands in the default case and
                    // changes nothing.
                    case PurchaseItem { m_shop_item: { } offer } purchase:
                        return purchaseOffer(offer, purchase);
                    case Exit:
                        // popped unfinished: the entry point stays open
                        return null;
                    default:
                        return this;
                }
            }

            private Encounter paymentPopped(ShopItem offer, Encounter payment)
            {
                offer.m_last_pay_encounter = payment;
                // purchaseOffer refuses an offer while this is set, so it is cleared for a failed
                // payment too and the player can try again.
                offer.m_pay_encounter = null;
                if (!payment.m_is_finished || offer.m_encounter == null)
                    return this;
                // Counts paid purchases, before the goods have been handed over.
                offer.m_purchased_times++;
                return offer.m_encounter;
            }

            private Encounter goodsPopped(ShopItem offer)
            {
                var player_data = RunAccess.playerData();
                var game_play = player_data.m_gameplay_data;
                switch (offer)
                {
                    case RefreshOperationShopItem:
                        // The refresh has just redrawn the stock, and until this call the offers
                        // still point at the previous entries.
                        refreshSellCardItems();
                        player_data.m_statistic_data.m_refresh_shop_count++;
                        // The rise is stored in the run data, where getPrice reads it for the next
                        // refresh.
                        game_play.m_current_refresh_card_price +=
                            ShopPrices.step(m_refresh_card_price_increase_coefficent, game_play.m_refresh_card_price_delta);
                        offer.m_sold_out = false;
                        break;
                    case RemoveOperationShopItem:
                        game_play.m_current_remove_card_price +=
                            ShopPrices.step(m_remove_card_price_increase_coefficent, game_play.m_remove_card_price_delta);
                        // A removal can be bought again, at the raised price.
                        offer.m_sold_out = false;
                        break;
                    case Purchase1PointTalentItem:
                        offer.m_sold_out = true;
                        // The run's flag is needed besides the offer's: refreshSellCardItems
                        // copies it back, so without it the next stock refresh would reopen the
                        // package.
                        game_play.m_1_point_talent_sold_out = true;
                        break;
                    case Purchase3PointTalentItem:
                        offer.m_sold_out = true;
                        game_play.m_3_point_talent_sold_out = true;
                        break;
                    case SellCardShopItem card_offer:
                        if (m_sell_card_items.Contains(card_offer) && card_offer.m_global_selling_info != null)
                            RunCollections.addUnique(player_data.m_shop_sold_cards, card_offer.m_global_selling_info.m_card_bp);
                        // Closes the offer at once; a later bind works the flag out again from the
                        // sold cards.
                        offer.m_sold_out = true;
                        break;
                }
                m_last_purchased_shop_item = offer;
                return this;
            }

            private Encounter purchaseOffer(ShopItem offer, PurchaseItem purchase)
            {
                // Refuses an offer that is not this shop's, one sold out, and one whose payment is
                // still open, so a repeated deal does not charge twice.
                if (!m_shop_items.Contains(offer) || offer.m_sold_out || offer.m_pay_encounter != null)
                    return this;
                if (ReferenceEquals(offer, m_remove_card_item))
                {
                    // the removal is bought only together with the card to remove
                    if (purchase is not PurchaseRemoveCardService { m_pending_remove_card: { } card })
                        return this;
                    // Set before the payment goes out, because paymentPopped pushes whatever
                    // m_encounter holds; it is new for each purchase since the card differs.
                    offer.m_encounter = new AutoRemoveCardFromDeckEncounter(m_entry_point, new() { card });
                }
                // The price is fixed here, so a change made while the payment is open does not
                // affect it.
                var payment = new PayMoneyEncounter(m_entry_point, offer.getChargePrice());
                // check recognises the payment's pop by this reference, so it must be stored
                // before the payment is returned.
                offer.m_pay_encounter = payment;
                return payment;
            }
        }
    }
}
