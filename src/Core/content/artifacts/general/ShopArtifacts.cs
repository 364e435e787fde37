using Quillhaven.Engine;
using static Quillhaven.Core.Content.GeneralArtifactKit;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Shop = Quillhaven.Core.Run.Level.Encounters.ShopEncounter;

namespace Quillhaven.Core.Content;

/// <summary>The general artifacts that change the shop's prices.</summary>
internal static class ShopArtifacts
{
    private static bool isCardOffer(Shop.ShopItem offer)
        => offer is not (Shop.Purchase1PointTalentItem or Shop.Purchase3PointTalentItem or Shop.RefreshOperationShopItem or Shop.RemoveOperationShopItem);

    /// <summary>A paid refresh has just rerolled the stock: the refresh's goods are the child handed back, finished.</summary>
    private static bool refreshDone(Shop shop, Level.Encounter? popped)
        => popped is { m_is_finished: true } && ReferenceEquals(popped, shop.m_refresh_card_item.m_encounter);

    /// <summary>
    /// The run's talent, refresh and removal factors lose 0.2 once; every shop's card offers above 0.8
    /// lose 0.2 at each trigger. The subtrahend is the single-precision 0.2, widened.
    /// </summary>
    internal static readonly Action<Delegates> cheaperShops = hooks =>
    {
        hooks.m_after_permanent_create = (self, source, target) =>
        {
            if (target != self)
                return null;
            var game_play = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data;
            double cut = 0.2f;
            game_play.m_1_point_talent_discount -= cut;
            game_play.m_3_point_talent_discount -= cut;
            game_play.m_current_refresh_card_discount -= cut;
            game_play.m_current_remove_card_discount -= cut;
            return null;
        };
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Shop shop)
                return null;
            foreach (var offer in shop.m_shop_items)
            {
                float factor = offer.getDiscount();
                if (isCardOffer(offer) && factor > 0.8f)
                    offer.setDiscount(factor - 0.2f);
            }
            return null;
        };
    };

    /// <summary>
    /// Every shop opens with a free refresh until one is bought and done; then the artifact seals and the
    /// factor goes back to 1.0, 0.2 more for each difficulty modifier 4 and 0.2 less for each 1002 the hero holds.
    /// </summary>
    internal static readonly Action<Delegates> freeRefresh = hooks =>
    {
        hooks.m_on_permanent_create = (self, source, target) =>
        {
            if (target == self)
                self.m_states[StateNames.Sealed] = 0;
            return null;
        };
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is Shop shop && opening(source, popped, encounter) && shop.m_refresh_card_item != null
                && self.getState(StateNames.Sealed) == 0)
                shop.m_refresh_card_item.setDiscount(0f);
            return null;
        };
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Shop shop || !refreshDone(shop, popped) || self.getState(StateNames.Sealed) != 0)
                return null;
            return queued(() =>
            {
                self.changeStateTo(self, StateNames.Sealed, 1);
                float factor = 1.0f;
                var hero = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance?.m_hero;
                foreach (var child in hero?.m_child_permanent_list.ToList() ?? new List<Permanent>())
                {
                    if (child.m_blue_print == DifficultyArtifacts.m_difficulty_level_4)
                        factor += 0.2f;
                    else if (child.m_blue_print == ArtifactBluePrints.m_artifact_common_1002)
                        factor -= 0.2f;
                }
                shop.m_refresh_card_item.setDiscount(factor);
            });
        };
    };

    private static void fixRemovalPrice(PlayerGlobalData.GamePlayData game_play)
    {
        game_play.m_current_remove_card_price = 100;
        game_play.m_remove_card_price_delta = 0;
    }

    /// <summary>The card removal costs 100 (times its factor) from pick-up on, and no removal raises it.</summary>
    internal static readonly Action<Delegates> fixedRemoval = hooks =>
    {
        hooks.m_on_permanent_create = (self, source, target)
            => target == self ? queued(() => self.changeStateTo(self, StateNames.ExtraToken, 3)) : null;
        hooks.m_after_permanent_create = (self, source, target) =>
        {
            if (target != self)
                return null;
            // the run data, not the level's player: a first run's hero is made before any level
            if (GameMainData.getSingleton().m_current_player_data is not { } run)
            {
                Log.Info("[m_artifact_common_1004] no run data, removal price left alone");
                return null;
            }
            fixRemovalPrice(run.m_gameplay_data);
            return null;
        };
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Shop shop || popped == null || !ReferenceEquals(popped, shop.m_remove_card_item.m_encounter))
                return null;
            return queued(() =>
            {
                shop.m_remove_card_price_increase_coefficent = 0f;
                fixRemovalPrice(GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data);
            });
        };
    };

    /// <summary>After a refresh, one character-card offer of the hero's career is free.</summary>
    internal static readonly Action<Delegates> freeCareerCard = hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Shop shop || !refreshDone(shop, popped))
                return null;
            var career_offers = shop.m_sell_character_card_items
                .Where(o => o.m_encounter is Level.Encounters.PickCardEncounter pick && isCareerCard(self, pick.m_pick_card_bp)).ToList();
            pick(career_offers, self)?.setDiscount(0f);
            return null;
        };
}
