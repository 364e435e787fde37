/*
 * Builds, in code, the object trees of four pop-up windows and of two repeated pieces, the
 * daily-task row and the shop item. PopUpTemplates.register calls register here, which ties each
 * builder to the path its template is looked up by. A window builder starts from
 * PopUpTemplates.frame, fills the panel with parts from MetaKit, then hands those parts to the
 * fields of the window component, which is how the behaviour classes reach them. The daily tasks
 * and shop windows hold no finished rows or goods; they carry the row or item template, loaded by
 * the same constant it was registered under.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The templates of the settings, the system menu, the daily tasks and the gold shop: base windows
/// in front of the screens, with plain stand-in pictures under their final names.
/// </summary>
public static class MetaWindowTemplates
{
    /// <summary>
    /// Used both to register the row and to load it in buildDailyTasks, so the two uses have to
    /// stay on one value. ShopItemPath links the shop and its item in the same way.
    /// </summary>
    public const string DailyTasksRowPath = "Prefabs/Windows/DailyTasksWindow/DailyTasksObject";
    public const string ShopItemPath = "Prefabs/Shop/ShopItem";

    /// <summary>
    /// Shared by the backgrounds of the task row and the shop item, so a change here recolours
    /// both.
    /// </summary>
    public static readonly Color RowInk = Color.FromBytes(52, 46, 60);
    /// <summary>
    /// Tints the white mask picture laid over a row: black at 45 percent, so the text underneath
    /// dims without vanishing.
    /// </summary>
    public static readonly Color MaskInk = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// The shop takes its path from shopTemplatePath while the other windows use templatePath, so
    /// the two calls should not be swapped when a window is added or moved.
    /// </summary>
    public static void register()
    {
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.SettingWindow), buildSettings);
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.SystemMenuWindow), buildSystemMenu);
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.DailyTasksWindow), buildDailyTasks);
        ObjectTemplate.Register(DailyTasksRowPath, buildDailyTasksRow);
        ObjectTemplate.Register(WindowsManager.shopTemplatePath(BaseWindowType.ShopWindow), buildShop);
        ObjectTemplate.Register(ShopItemPath, buildShopItem);
        MetaKit.silence(ShopWindow.TabSound);
    }

    /// <summary>
    /// The lookup happens once, while a builder runs, and the result is stored as plain text.
    /// MetaKit.button is handed the key itself instead.
    /// </summary>
    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// Places a 70 by 70 button 50 units in from the panel's top right corner, measured from the
    /// panel's centre. For the 900 by 640 settings panel that is (400, 270), which leaves a margin
    /// of 15 between the button and the edges.
    /// </summary>
    private static ButtonComponent closeButton(GameObject panel, Vector2 panel_size) =>
        MetaKit.button(panel, "CloseButton", new Vector2(panel_size.X / 2 - 50, panel_size.Y / 2 - 50), new Vector2(70, 70), "Pic/UI/Common/button_close", "meta_close_mark", 40);

    /// <summary>
    /// Lays out a caption and its switch as one line around the centre: the caption runs from 360
    /// left of it to 40 right, the switch from 125 to 275 right. With the centre at (-60, 130) the
    /// caption is centred at (-220, 130) and the switch at (140, 130).
    /// </summary>
    private static ToggleComponent toggle(GameObject parent, string name, Vector2 centre, string caption_key)
    {
        MetaKit.label(parent, name + "Text", centre - new Vector2(160, 0), new Vector2(400, 80), 38, TextAnchor.MiddleLeft).text = text(caption_key);
        var obj = MetaKit.child(parent, name, centre + new Vector2(200, 0), new Vector2(150, 70));
        var image = obj.AddComponent<Image>();
        var on = MetaKit.picture("Pic/UI/Setting/toggle_on", 16, 16, Color.FromBytes(90, 170, 90));
        var off = MetaKit.picture("Pic/UI/Setting/toggle_off", 16, 16, Color.FromBytes(90, 86, 96));
        image.sprite = on;
        var toggle = obj.AddComponent<ToggleComponent>();
        toggle._changeImageToogle = image;
        toggle._onSprite = on;
        toggle._offSprite = off;
        toggle._togglePressSoundPath = MetaKit.ClickSound;
        toggle._toggleFocusSoundPath = MetaKit.FocusSound;
        toggle._stateText = MetaKit.caption(obj, text("settings_on"), 34);
        toggle._onText = text("settings_on");
        toggle._offText = text("settings_off");
        // Agrees with the sprite and the caption set above, so all three must change together.
        // SettingWindow.onEnabled later replaces this start value with the one read from the
        // profile.
        toggle._isOn = true;
        return toggle;
    }

    /// <summary>
    /// The window component goes on the root, not on the panel, so hiding or destroying the
    /// component's object takes the shade along with it.
    /// </summary>
    private static GameObject buildSettings()
    {
        var size = new Vector2(900, 640);
        var root = PopUpTemplates.frame("SettingWindow", size, out var panel, shown: true);
        MetaKit.label(panel, "Title", new Vector2(0, 250), new Vector2(800, 80), 52).text = text("settings_title");
        var window = root.AddComponent<SettingWindow>();
        window._musicToggle = toggle(panel, "MusicToggle", new Vector2(-60, 130), "settings_music");
        window._soundToggle = toggle(panel, "SoundToggle", new Vector2(-60, 30), "settings_sound");
        window._statisticsButton = MetaKit.button(panel, "StatisticsButton", new Vector2(0, -100), new Vector2(420, 90), "Pic/UI/Common/button_menu", "settings_statistics");
        // The lower edge of this button is at -265 and the credits line starts at -266, so moving
        // or enlarging either one makes them overlap.
        window._encyclopediaButton = MetaKit.button(panel, "EncyclopediaButton", new Vector2(0, -220), new Vector2(420, 90), "Pic/UI/Common/button_menu", "settings_encyclopedia");
        // the silhouettes' licence asks for their authors to be named where the player can see it
        MetaKit.label(panel, "Credits", new Vector2(0, -288), new Vector2(840, 44), 20).text = text("settings_credits");
        window._closeButton = closeButton(panel, size);
        return root;
    }

    private static GameObject buildSystemMenu()
    {
        var size = new Vector2(700, 750);
        var root = PopUpTemplates.frame("SystemMenuWindow", size, out var panel, shown: true);
        MetaKit.label(panel, "Title", new Vector2(0, 305), new Vector2(600, 80), 52).text = text("system_menu_title");
        var menu = root.AddComponent<SystemMenuWindow>();
        // The buttons are 86 high and their centres 105 apart, which leaves 19 between neighbours;
        // a taller button needs a wider step.
        var button_size = new Vector2(420, 86);
        menu._saveExitButton = MetaKit.button(panel, "SaveExitButton", new Vector2(0, 185), button_size, "Pic/UI/Common/button_menu", "system_menu_save_exit");
        menu._gaveUpButton = MetaKit.button(panel, "GaveUpButton", new Vector2(0, 80), button_size, "Pic/UI/Common/button_menu", "system_menu_give_up");
        menu._systemSettingButton = MetaKit.button(panel, "SystemSettingButton", new Vector2(0, -25), button_size, "Pic/UI/Common/button_menu", "system_menu_settings");
        menu._quitButton = MetaKit.button(panel, "QuitButton", new Vector2(0, -130), button_size, "Pic/UI/Common/button_menu", "system_menu_quit");
        // SystemMenuWindow.onCreate hides this button unless the developer tools are on. As the
        // lowest in the column it leaves no hole when hidden.
        menu._gmButton = MetaKit.button(panel, "GMButton", new Vector2(0, -235), button_size, "Pic/UI/Common/button_menu", "system_menu_developer");
        menu._closeButton = closeButton(panel, size);
        return root;
    }

    private static GameObject buildDailyTasks()
    {
        var size = new Vector2(1300, 860);
        var root = PopUpTemplates.frame("DailyTasksWindow", size, out var panel, shown: true);
        MetaKit.label(panel, "Title", new Vector2(-300, 360), new Vector2(600, 80), 52).text = text("daily_tasks_title");
        var window = root.AddComponent<DailyTasksWindow>();
        window._titleHead = TitleTemplates.titleHead(panel, new Vector2(260, 360));
        // Five rows fit in the height of 680: 5 * 116 + 4 * 16 = 644. A sixth would need 776.
        var list = MetaKit.child(panel, "Tasks", new Vector2(0, -50), new Vector2(1200, 680));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16;
        layout.childAlignment = TextAnchor.UpperCenter;
        // With size control and forced expansion off, the layout only positions the rows, which
        // keep the 1160 by 116 given in buildDailyTasksRow.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        window._parent = list.transform;
        window._dailyTasksObject = Resources.Load<ObjectTemplate>(DailyTasksRowPath);
        window._closeButton = closeButton(panel, size);
        return root;
    }

    // the row: its collect button sits two levels down, the row is the button's great-grandparent
    private static GameObject buildDailyTasksRow()
    {
        var row = MetaKit.place(GameObject.CreateUI("DailyTasksObject", null), Vector2.Zero, new Vector2(1160, 116));
        MetaKit.image(row, "Back", Vector2.Zero, new Vector2(1160, 116), MetaKit.picture("Pic/UI/DailyTasks/row", 16, 16, RowInk));
        var content = MetaKit.label(row, "ContentText", new Vector2(-220, 0), new Vector2(680, 100), 34, TextAnchor.MiddleLeft);
        content.wordWrap = true;
        MetaKit.image(row, "SoulJadeIcon", new Vector2(200, 0), new Vector2(48, 48), MetaKit.picture("Pic/UI/Common/soul_jade", 44, 44, Color.FromBytes(90, 200, 160)));
        var reward = MetaKit.label(row, "RewardText", new Vector2(290, 0), new Vector2(120, 60), 34, TextAnchor.MiddleLeft);
        // Neither wrapper draws anything, but removing one would shift the button's ancestors:
        // three steps up now go Holder, ButtonArea, row.
        var area = MetaKit.child(row, "ButtonArea", new Vector2(460, 0), new Vector2(200, 90));
        var holder = MetaKit.child(area, "Holder", Vector2.Zero, new Vector2(200, 90));
        var button = MetaKit.button(holder, "ReceiveButton", Vector2.Zero, new Vector2(200, 84), "Pic/UI/DailyTasks/button_receive", "daily_tasks_receive", 32);
        // Covers the full row and is created after the texts and the button, so it lies over them.
        // The finished picture comes later still and stays undimmed.
        var mask = MetaKit.image(row, "Mask", Vector2.Zero, new Vector2(1160, 116), MetaKit.picture("Pic/UI/DailyTasks/mask", 16, 16, Color.white), MaskInk);
        // Has the same centre and size as the collect button, so showing both at once would stack
        // them.
        var finished = MetaKit.image(row, "FinishedImage", new Vector2(460, 0), new Vector2(200, 84), MetaKit.picture("Pic/UI/DailyTasks/finished", 16, 16, Color.FromBytes(150, 60, 50)));
        MetaKit.caption(finished.gameObject, text("daily_tasks_collected"), 30);
        // A new row starts with mask, finished picture and button all off, showing only the task
        // and its reward. Nothing in the template turns them on; DailyTasksObject gets the
        // references for that.
        mask.gameObject.SetActive(false);
        finished.gameObject.SetActive(false);
        button.gameObject.SetActive(false);
        var component = row.AddComponent<DailyTasksObject>();
        component._receiveButton = button;
        component._contentText = content;
        component._rewardText = reward;
        component._mask = mask.gameObject;
        component._finishedImage = finished.gameObject;
        return row;
    }

    private static GameObject buildShop()
    {
        var size = new Vector2(1400, 860);
        var root = PopUpTemplates.frame("ShopWindow", size, out var panel, shown: true);
        // found by the detail and failure pop-ups' children before the window's creation reads them
        var tab_obj = MetaKit.child(panel, "GoldToggle", new Vector2(-520, 360), new Vector2(220, 80));
        var tab_image = tab_obj.AddComponent<Image>();
        var on = MetaKit.picture("Pic/UI/Shop/tab_on", 16, 16, Color.FromBytes(150, 120, 70));
        tab_image.sprite = on;
        var tab = tab_obj.AddComponent<ToggleComponent>();
        tab._changeImageToogle = tab_image;
        tab._onSprite = on;
        // Only the picture tells the two states apart: unlike the settings switches, this tab gets
        // no state label, and its caption stays the same.
        tab._offSprite = MetaKit.picture("Pic/UI/Shop/tab_off", 16, 16, Color.FromBytes(80, 70, 60));
        MetaKit.caption(tab_obj, text("shop_tab_gold"), 34);
        var head = TitleTemplates.titleHead(panel, new Vector2(300, 360));
        // Three items fit side by side: 3 * 360 + 2 * 40 = 1160 of the 1300 available. A fourth
        // would need 1560.
        var list = MetaKit.child(panel, "Goods", new Vector2(0, -30), new Vector2(1300, 560));
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        // Both overlays are children of the root rather than of the panel and are created after
        // it, so their stretched shades cover the whole shop, goods included.
        var detail = buildGoodsDetail(root);
        var failure = buildFailure(root);
        var window = root.AddComponent<ShopWindow>();
        window._goldToggel = tab;
        window._titleHead = head;
        window._parent = list.transform;
        window._shopItemPrefab = Resources.Load<ObjectTemplate>(ShopItemPath);
        window._buyGoodsWindow = detail;
        window._shopFiledWindow = failure;
        window._closeButton = closeButton(panel, size);
        return root;
    }

    private static GameObject buildShopItem()
    {
        var item = MetaKit.place(GameObject.CreateUI("ShopItem", null), Vector2.Zero, new Vector2(360, 500));
        MetaKit.image(item, "Back", Vector2.Zero, new Vector2(360, 500), MetaKit.picture("Pic/UI/Shop/item_back", 16, 16, RowInk));
        var title = MetaKit.label(item, "TitleName", new Vector2(0, 200), new Vector2(340, 60), 36);
        var icon_holder = MetaKit.child(item, "IconHolder", new Vector2(0, 60), new Vector2(240, 200));
        // The template has no picture of its own; the image is reached through _itemIcon.
        var icon = MetaKit.image(icon_holder, "ItemIcon", Vector2.Zero, new Vector2(140, 140), null);
        var money = MetaKit.label(item, "MoneyText", new Vector2(0, -70), new Vector2(340, 50), 30);
        // There is no caption key because the jade picture and the price label made next fill the
        // face of the button. As its children they move with it. From its centre the jade covers
        // -72 to -28 and the price -10 to 130, right up to the edge.
        var buy = MetaKit.button(item, "BuyButton", new Vector2(0, -180), new Vector2(260, 86), "Pic/UI/Shop/button_buy", null);
        var jade = MetaKit.image(buy.gameObject, "SoulJadeImage", new Vector2(-50, 0), new Vector2(44, 44), MetaKit.picture("Pic/UI/Common/soul_jade", 44, 44, Color.FromBytes(90, 200, 160)));
        var price = MetaKit.label(buy.gameObject, "UnBuyText", new Vector2(60, 0), new Vector2(140, 60), 34, TextAnchor.MiddleLeft);
        // the picture is a press target of its own that opens the detail as well
        var tips = MetaKit.button(icon_holder, "TipsButton", Vector2.Zero, new Vector2(240, 200), "Pic/UI/Shop/tips_area", null, sinks: false);
        // Index 0 is whatever child MetaKit.button creates first, so a change of order there would
        // switch off something else here.
        tips.gameObject.GetChild(0).SetActive(false);
        var component = item.AddComponent<ShopItem>();
        component._itemIcon = icon;
        component._titleName = title;
        component._moneyText = money;
        component._soulJadeImage = jade.gameObject;
        component._unBuyText = price;
        component._tipsButton = tips;
        component._BuyButton = buy;
        // The returned pictures are dropped, so the calls matter only for making pictures
        // available under these paths. Each name gets a plain and a _gift version in one colour;
        // gold_small gives (200, 150, 60). A tint has to lie between 50 and 255, or the casts to
        // byte would change the colour.
        foreach (var (path, tint) in new[] { ("gold_small", 200), ("gold_medium", 220), ("gold_large", 245) })
        {
            MetaKit.picture("Pic/Shop/" + path, 16, 16, Color.FromBytes((byte)tint, (byte)(tint - 50), 60));
            MetaKit.picture("Pic/Shop/" + path + "_gift", 16, 16, Color.FromBytes((byte)tint, (byte)(tint - 50), 60));
        }
        return item;
    }

    /// <summary>
    /// Builds the purchase detail as an overlay inside the shop's own tree and returns its
    /// component for ShopWindow to hold. The component sits on the stretched outer object, so
    /// switching that object shows or hides shade and panel together.
    /// </summary>
    private static ShopGoodsWindows buildGoodsDetail(GameObject root)
    {
        var obj = MetaKit.stretch(GameObject.CreateUI("ShopGoodsWindows", root));
        obj.AddComponent<Image>().color = PopUpTemplates.ShadeInk;
        var panel = MetaKit.child(obj, "Panel", Vector2.Zero, new Vector2(760, 620));
        panel.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/Common/popup_panel", 16, 16, MetaKit.PanelInk);
        // Has the centre and size of the panel, so positions read the same in both. The title,
        // picture and two texts sit in here and the buttons outside, so hiding _otherObj leaves
        // the buttons on show.
        var goods = MetaKit.child(panel, "Goods", Vector2.Zero, new Vector2(760, 620));
        var title = MetaKit.label(goods, "TitleText", new Vector2(0, 240), new Vector2(700, 70), 44);
        var picture = MetaKit.image(goods, "GiftPicture", new Vector2(0, 80), new Vector2(200, 200), null);
        var tips = MetaKit.label(goods, "TipsText", new Vector2(0, -60), new Vector2(700, 60), 34);
        var price = MetaKit.label(goods, "PriceText", new Vector2(0, -120), new Vector2(700, 60), 34);
        var buy = MetaKit.button(panel, "BuyButton", new Vector2(-160, -230), new Vector2(240, 86), "Pic/UI/Shop/button_buy", "shop_buy");
        var close = MetaKit.button(panel, "CloseButton", new Vector2(160, -230), new Vector2(240, 86), "Pic/UI/Common/button_no", "shop_cancel");
        var detail = obj.AddComponent<ShopGoodsWindows>();
        detail._titleText = title;
        detail._tipsText = tips;
        detail._priceText = price;
        detail._parent = picture;
        detail._buyButton = buy;
        detail._closeButton = close;
        detail._otherObj = goods;
        // Built hidden although the shop itself starts shown; otherwise the overlay would cover
        // the goods as soon as the shop opens.
        obj.SetActive(false);
        return detail;
    }

    /// <summary>
    /// Follows the pattern of buildGoodsDetail, hidden start included. Only the title and the
    /// button reach the component; the reason is fixed at build time, so this overlay suits a
    /// single cause, too little soul jade.
    /// </summary>
    private static ShopFiledWindow buildFailure(GameObject root)
    {
        var obj = MetaKit.stretch(GameObject.CreateUI("ShopFiledWindow", root));
        obj.AddComponent<Image>().color = PopUpTemplates.ShadeInk;
        var panel = MetaKit.child(obj, "Panel", Vector2.Zero, new Vector2(700, 420));
        panel.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/Common/popup_panel", 16, 16, MetaKit.PanelInk);
        var title = MetaKit.label(panel, "TitleText", new Vector2(0, 120), new Vector2(640, 70), 42);
        MetaKit.label(panel, "Reason", new Vector2(0, 20), new Vector2(640, 70), 34).text = text("shop_not_enough_soul_jade");
        var close = MetaKit.button(panel, "CloseButton", new Vector2(0, -120), new Vector2(240, 86), "Pic/UI/Common/button_no", "shop_ok");
        var failure = obj.AddComponent<ShopFiledWindow>();
        failure._titleText = title;
        failure._closeButton = close;
        obj.SetActive(false);
        return failure;
    }
}
