/*
 * Builds the card shop's window in code and registers it under the window's prefab path. A
 * context-local flag guards register, which sets up the pictures, silences the sounds and hands
 * over buildShop as the template. buildShop creates the root, adds ShopEncounterWindowComponent
 * and fills its fields with what cardPlace, service and videoHalf return. Marks, masks, video
 * buttons and description lines that depend on the shop's state start inactive. Nothing here reads
 * an offer or a price, so the price texts are left unset.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Battle.CardWindowTemplates;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The card shop's template: a world-space canvas like the card windows, opened under the top bar,
/// with six card places in a row (four career cards, then two items) and the four services below.
/// Pictures are plain stand-ins under their final names.
/// </summary>
public static class ShopWindowTemplates
{
    public const string DiscountPicture = "Pic/UI/Windows/ShopEncounter/shop_discount";
    public const string SoldOutPicture = "Pic/UI/Windows/ShopEncounter/shop_sold_out";
    public const string ServicePicture = "Pic/UI/Windows/ShopEncounter/shop_service";
    public const string RefreshIconPicture = "Pic/UI/Windows/ShopEncounter/shop_refresh_icon";
    public const string RemoveIconPicture = "Pic/UI/Windows/ShopEncounter/shop_remove_icon";
    public const string TalentIconPicture = "Pic/UI/Windows/ShopEncounter/shop_talent_icon";
    public const string TitleKey = "Shop_Title";
    /// <summary>
    /// Also the limit in ShopOfferPrices.priceOffers: a seventh offer would get neither a place
    /// here nor a price there.
    /// </summary>
    public const int CardPlaces = 6;
    public const float CardY = 1.9f;

    /// <summary>
    /// The cards' scale: the resting hand's, so their names and rules read at the hand's least size
    /// (at 1.0 Russian rules stood 6 pixels tall at 1280 × 720).
    /// </summary>
    public const float CardScale = Quillhaven.Presentation.Battle.CardTemplates.HandCardScale;
    /// <summary>
    /// Centre height of the service row; videoHalf measures from it too, so the video buttons move
    /// along with the services.
    /// </summary>
    public const float ServiceY = -3.4f;
    /// <summary>
    /// Centre of each place by index; buildShop reads one entry for each place, so there must be at
    /// least CardPlaces of them. Neighbours stand 3.3 apart, except between index 3 and 4 (1.2 to
    /// 5.4, so 4.2), which sets the two items apart from the career cards.
    /// </summary>
    public static readonly float[] CardX = { -8.7f, -5.4f, -2.1f, 1.2f, 5.4f, 8.7f };

    private static readonly Color s_ink = new(0.96f, 0.92f, 0.82f, 1f);

    public static readonly Color ServiceGround = new(0.24f, 0.19f, 0.14f);

    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returns a reference, so assigning to s_registered writes straight into the context-local
    /// value rather than into a copy.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work below, so a call that comes back here while registration is still
        // running returns at once.
        s_registered = true;
        CardWindowTemplates.register();
        StandInPictures.sprite(DiscountPicture, () => StandInPictures.framed(64, 28, 2, new Color(0.78f, 0.16f, 0.12f), new Color(1f, 0.85f, 0.6f), DiscountPicture));
        // At alpha 0.72 the mask darkens a sold card but lets 28 percent of it show through.
        StandInPictures.sprite(SoldOutPicture, () => Texture2D.Solid(16, 16, new Color(0.02f, 0.02f, 0.03f, 0.72f), SoldOutPicture));
        StandInPictures.sprite(ServicePicture, () => StandInPictures.framed(220, 64, 4, ServiceGround, new Color(0.8f, 0.64f, 0.36f), ServicePicture));
        StandInPictures.sprite(RefreshIconPicture, () => StandInPictures.disc(32, new Color(0.45f, 0.7f, 0.9f), new Color(0.15f, 0.3f, 0.45f), RefreshIconPicture));
        StandInPictures.sprite(RemoveIconPicture, () => StandInPictures.diamond(32, new Color(0.85f, 0.35f, 0.3f), RemoveIconPicture));
        StandInPictures.sprite(TalentIconPicture, () => StandInPictures.diamond(32, new Color(0.6f, 0.85f, 0.45f), TalentIconPicture));
        foreach (var sound in new[] { ShopEncounterWindowComponent.MoneyLackSound, ShopEncounterWindowComponent.PaySound, ShopEncounterWindowComponent.CardFocusSound })
            MetaKit.silence(sound);
        // Comes after the pictures, so their names are already set up by the time the template can
        // be asked for.
        ObjectTemplate.Register(ShopEncounterWindow.PrefabPath, buildShop);
    }

    /// <summary>
    /// Localised texts are fetched during this call, so a window shows the language that was
    /// current when it was built.
    /// </summary>
    private static GameObject buildShop()
    {
        var root = screenWindow("ShopEncounterWindow");
        var c = root.AddComponent<ShopEncounterWindowComponent>();
        var title = label(root, "Title", new Vector2(0, 5.3f), new Vector2(20f, 0.9f), 0.6f);
        title.text = LocalizationManager.getLocalizationString(TitleKey);
        // Places are added in index order, so entry i of the list stands at CardX[i] and matches
        // the place index that ShopOfferPrices.priceOffer takes; index 0 is the one that can be
        // free as a first card.
        for (int i = 0; i < CardPlaces; i++)
            c.m_sell_card_indicators.Add(cardPlace(root, i, new Vector2(CardX[i], CardY)));
        c.m_refresh_card_button_obj = service(root, "RefreshButton", -7.5f, RefreshIconPicture, "shop_refresh_name");
        c.m_remove_card_button_obj = service(root, "RemoveButton", -2.5f, RemoveIconPicture, "shop_remove_name");
        c.m_purchase_talent_button_obj_1 = service(root, "TalentOneButton", 2.5f, TalentIconPicture, "shop_one_talent_name");
        c.m_purchase_talent_button_obj_2 = service(root, "TalentThreeButton", 7.5f, TalentIconPicture, "shop_three_talent_name");
        // These use the same x as the refresh and remove services, so each stands right above its
        // own service. The two talent services have no video button; keep the x values in step
        // when moving a service.
        c.video_btn_reflash = videoHalf(root, "RefreshVideoButton", -7.5f);
        c.video_btn_remove = videoHalf(root, "RemoveVideoButton", -2.5f);
        var desc = label(root, "ChoiceDesc", new Vector2(0, -4.75f), new Vector2(16f, 0.6f), 0.34f);
        desc.gameObject.SetActive(false);
        c.m_choice_desc_obj = desc;
        c._conintue_button = button(root, "ContinueButton", new Vector2(9.6f, -5.5f), EncounterWindowTemplates.ExitKey);
        EscapeKey.closeWith(root, c._conintue_button);
        // The path is looked up while the window is being built, not when register runs.
        c.m_money_spent_effect = ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(OverlayTemplates.MoneySpentPath);
        return root;
    }

    /// <summary>
    /// A card place: the card view (its own button off, so clicks reach the place), the price with
    /// its coin, the discount and video marks, the sold-out mask and the description line.
    /// </summary>
    private static GameObject cardPlace(GameObject parent, int index, Vector2 centre)
    {
        // Offsets that follow the card's edges are multiplied by s, while the marks' and texts'
        // own sizes are fixed. A new CardScale therefore moves them with the card but does not
        // resize them.
        const float s = CardScale;
        var place = element(parent, "SellCard" + index, centre, new Vector2(2.4f * s, 3.4f * s));
        place.AddComponent<Image>().color = Color.white.WithAlpha(0f);
        place.AddComponent<Animator>().runtimeAnimatorController = WidgetAnimators.ShowHide;
        place.AddComponent<ButtonComponent>();
        var item = place.AddComponent<SellingCard.SellingCardObjComponent>();
        var card = CardFactory.getSingleton().createCardGameObj(place, Vector3.Zero, null, s)!;
        card.transform.localPosition = Vector3.Zero;
        if (card.GetComponent<CardObjComponent>()?._cardButton is { } own)
            own.enabled = false;
        item._card_obj = card;

        // Has the card's full size and is created after the card view, so it lies over it. The
        // sold-out text is a child of the mask, so one SetActive shows or hides both.
        var mask = image(place, "SellMask", Vector2.Zero, new Vector2(2.4f * s, 3.4f * s), SoldOutPicture);
        var sold = label(mask.gameObject, "Text", Vector2.Zero, new Vector2(2.2f, 0.8f), 0.5f);
        sold.text = LocalizationManager.getLocalizationString("shop_sold_out");
        mask.gameObject.SetActive(false);
        item._sellMask = mask.gameObject;

        // Sits near the upper right corner: 0.82 of a half width of 1.2 and 1.55 of a half height
        // of 1.7, both before scaling.
        var discount = image(place, "Discount", new Vector2(0.82f * s, 1.55f * s), new Vector2(0.9f, 0.4f), DiscountPicture);
        label(discount.gameObject, "Text", Vector2.Zero, new Vector2(0.9f, 0.4f), 0.26f).text = LocalizationManager.getLocalizationString("shop_discount");
        discount.gameObject.SetActive(false);
        item._discount_obj = discount.gameObject;

        // The card's lower edge is at -1.7 * s, half of its 3.4 * s height. The row's centre is
        // 0.35 below that and the row is 0.6 high, which leaves a gap of 0.05 under the card.
        var price = element(place, "ShopPrice", new Vector2(0, -1.7f * s - 0.35f), new Vector2(2.2f, 0.6f));
        var price_text = label(price, "PriceText", new Vector2(0.25f, 0), new Vector2(1.5f, 0.6f), 0.42f);
        price_text.color = s_ink;
        image(price, "Coin", new Vector2(-0.6f, 0), new Vector2(0.36f, 0.36f), CoinPicture);
        item._shop_price_obj = price;

        // Takes exactly the price row's position and size, so the two would overlap if both were
        // active; this one starts hidden.
        var video = element(place, "ShopVideo", new Vector2(0, -1.7f * s - 0.35f), new Vector2(2.2f, 0.6f));
        label(video, "VideoText", new Vector2(0.25f, 0), new Vector2(1.7f, 0.6f), 0.32f);
        image(video, "VideoIcon", new Vector2(-0.8f, 0), new Vector2(0.32f, 0.32f), VideoIconPicture);
        video.SetActive(false);
        item.m_shop_video_obj = video;

        // Its centre is 0.55 below the price row's, which leaves 0.05 between the two boxes (0.3
        // and 0.2 are their half heights).
        var desc = label(place, "SellDesc", new Vector2(0, -1.7f * s - 0.9f), new Vector2(2.4f, 0.4f), 0.2f);
        desc.gameObject.SetActive(false);
        item.m_sell_desc_obj = desc;
        return place;
    }

    /// <summary>A service: its first child holds the picture, icon, name and (fourth) the discount mark; its price is its own text child.</summary>
    private static ButtonComponent service(GameObject parent, string name, float x, string icon, string name_key)
    {
        var obj = element(parent, name, new Vector2(x, ServiceY), new Vector2(4.4f, 1.3f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ServicePicture);
        obj.AddComponent<Animator>().runtimeAnimatorController = WidgetAnimators.Button;
        // Must be the first child created on obj, because the face is found by its position; the
        // coin and price are added to obj only afterwards.
        var face = stretch(GameObject.CreateUI("Face", obj));
        // Empty, but it takes child index 0 of the face. Icon, Name and Discount then follow at 1,
        // 2 and 3, so removing or reordering a child would shift the discount mark from its fourth
        // place.
        stretch(GameObject.CreateUI("Glow", face));
        image(face, "Icon", new Vector2(-1.75f, 0.05f), new Vector2(0.5f, 0.5f), icon);
        var title = label(face, "Name", new Vector2(0.15f, 0.25f), new Vector2(3.2f, 0.5f), 0.34f);
        title.text = LocalizationManager.getLocalizationString(name_key);
        var discount = image(face, "Discount", new Vector2(1.85f, 0.5f), new Vector2(0.8f, 0.36f), DiscountPicture);
        label(discount.gameObject, "Text", Vector2.Zero, new Vector2(0.8f, 0.36f), 0.22f).text = LocalizationManager.getLocalizationString("shop_discount");
        discount.gameObject.SetActive(false);
        image(obj, "Coin", new Vector2(-0.35f, -0.28f), new Vector2(0.32f, 0.32f), CoinPicture);
        var price = label(obj, "PriceText", new Vector2(0.45f, -0.28f), new Vector2(1.4f, 0.5f), 0.36f);
        price.color = s_ink;
        return obj.AddComponent<ButtonComponent>();
    }

    /// <summary>
    /// Builds a hidden video button above the service at the same x. Its centre is 1.1 over the
    /// service's; with half heights of 0.35 and 0.65 that leaves a gap of 0.1 between them.
    /// </summary>
    private static ButtonComponent videoHalf(GameObject parent, string name, float x)
    {
        var obj = element(parent, name, new Vector2(x, ServiceY + 1.1f), new Vector2(2.8f, 0.7f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ButtonPicture);
        image(obj, "VideoIcon", new Vector2(-1.0f, 0), new Vector2(0.3f, 0.3f), VideoIconPicture);
        label(obj, "Label", new Vector2(0.25f, 0), new Vector2(2f, 0.6f), 0.3f).text = LocalizationManager.getLocalizationString("shop_video_half");
        obj.SetActive(false);
        return obj.AddComponent<ButtonComponent>();
    }
}
