/*
 * Builds the object trees of the hero selection and of the grow-up window in code and wires their
 * parts into the window components. register ties each builder to its prefab path and registers
 * the two animator controllers that buildGrowUp later loads by path, so it has to run before a
 * grow-up window is built. The builders also fix names and child positions that
 * GrowUpWindowComponent and LevelItemComponent rely on, such as the number in a level item's name
 * and the picture under its first child. Change those together with the code that reads them.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The templates of the hero selection for grow-up and of the grow-up window, with stand-in pictures.</summary>
public static class GrowUpTemplates
{
    public const string RingAnimatorPath = "Animators/GrowUp/Ring";
    public const string RunLightAnimatorPath = "Animators/GrowUp/RunLight";
    public const int SelectSortingOrder = 15000;
    /// <summary>
    /// One hundred above the selection, so the two windows have distinct places in the sorting
    /// order.
    /// </summary>
    public const int GrowUpSortingOrder = 15100;
    public const int Columns = 6;

    public static readonly Color BackInk = Color.FromBytes(28, 26, 34);
    public static readonly Color LockedInk = Color.FromBytes(70, 66, 74);
    public static readonly Color UnlockedInk = Color.FromBytes(210, 170, 80);

    /// <summary>The hero names of the selection's slots.</summary>
    public static readonly string[] HeroNameKeys = { "Monk", "Onmyoji", "Samuraii", "Ninja" };

    public static void register()
    {
        ObjectTemplate.Register(SelsctHeroWindow.PrefabPath, buildSelection);
        ObjectTemplate.Register(GrowUpWindow.PrefabPath, buildGrowUp);
        // The ring states carry the names that GrowUpWindowComponent plays at levels 12, 18 and
        // 30. Idle comes first and is therefore what the ring shows below level 12.
        AnimatorController.Register(RingAnimatorPath, animator("Ring", "Idle", "ring_2", "ring_3", "ring_4"));
        AnimatorController.Register(RunLightAnimatorPath, animator("RunLight", "Run"));
        MetaKit.silence(GrowUpWindowComponent.SelectSound);
    }

    /// <summary>
    /// Makes a controller whose states each last one second and loop. At least one state is
    /// required, because the first becomes the default.
    /// </summary>
    private static AnimatorController animator(string name, params string[] states)
    {
        var c = new AnimatorController(name);
        foreach (var state in states)
            c.AddState(state, 1f, loop: true);
        c.defaultState = states[0];
        return c;
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    private static GameObject buildSelection()
    {
        var root = MetaKit.canvasRoot("SelectHeroWindow", SelectSortingOrder);
        MetaKit.image(root, "Back", Vector2.Zero, new Vector2(1920, 1080), MetaKit.picture("Pic/UI/SelectHero/background", 16, 16, BackInk)).raycastTarget = true;
        MetaKit.label(root, "Title", new Vector2(0, 400), new Vector2(1200, 90), 60).text = text("grow_up_select_title");
        var window = root.AddComponent<SelsctHeroWindowComponent>();
        window._titleHead = TitleTemplates.titleHead(root, new Vector2(620, 480));
        for (int slot = 0; slot < SelsctHeroWindowComponent.SlotKeys.Length; slot++)
        {
            string key = SelsctHeroWindowComponent.SlotKeys[slot];
            // The slots may follow another order than TitleTemplates.HeroKeys, so the ink is found
            // through the key. Each slot key has to occur there: a missing one gives -1 and the
            // HeroInks lookup below throws.
            int index = Array.IndexOf(TitleTemplates.HeroKeys, key);
            // Slots stand 380 apart from -570; four of them land at -570, -190, 190 and 570,
            // centred on the window.
            var button = MetaKit.button(root, key, new Vector2(-570 + 380 * slot, 20), new Vector2(320, 520), "Pic/UI/SelectHero/button_" + key, null, sinks: false);
            var portrait = MetaKit.image(button.gameObject, "Portrait", new Vector2(0, 40), new Vector2(260, 380), MetaKit.picture("Pic/UI/CreateHero/role_" + key, 16, 16, TitleTemplates.HeroInks[index]));
            MetaKit.label(button.gameObject, "Name", new Vector2(0, -210), new Vector2(300, 60), 38).text = text(HeroNameKeys[slot]);
            var icon_lock = MetaKit.image(button.gameObject, "IconLock", new Vector2(0, 40), new Vector2(100, 100), MetaKit.picture("Pic/UI/SelectHero/icon_lock", 16, 16, LockedInk)).gameObject;
            var lock_mark = MetaKit.image(button.gameObject, "Lock", Vector2.Zero, new Vector2(320, 520), MetaKit.picture("Pic/UI/SelectHero/lock", 16, 16, new Color(0f, 0f, 0f, 0.5f))).gameObject;
            // Both lock pictures start hidden, so a slot looks open until the window component
            // shows them.
            icon_lock.SetActive(false);
            lock_mark.SetActive(false);
            // These five lists run in parallel: the same index in each belongs to the same slot,
            // so an entry has to be added to all of them in every pass.
            window.m_heroBtn.Add(button);
            window.m_heroBtn_image.Add(portrait);
            window.m_heroBtn_icon_lock.Add(icon_lock);
            window.m_heroBtn_lock.Add(lock_mark);
            window.m_Btn_RedPoint.Add(MetaKit.redDot(button, "RedPoint"));
        }
        window.m_backBtn = MetaKit.button(root, "BackButton", new Vector2(-800, -460), new Vector2(220, 90), "Pic/UI/Common/button_back", "grow_up_back");
        EscapeKey.closeWith(root, window.m_backBtn);
        return root;
    }

    private static GameObject buildGrowUp()
    {
        var root = MetaKit.canvasRoot("GrowUpWindow", GrowUpSortingOrder);
        MetaKit.image(root, "Back", Vector2.Zero, new Vector2(1920, 1080), MetaKit.picture("Pic/UI/GrowUp/background", 16, 16, BackInk)).raycastTarget = true;
        var window = root.AddComponent<GrowUpWindowComponent>();
        window._titleHead = TitleTemplates.titleHead(root, new Vector2(620, 480));

        // the hero and the summary of what is reached
        var ring = MetaKit.child(root, "Ring", new Vector2(-700, 290), new Vector2(300, 300));
        MetaKit.image(ring, "RingPicture", Vector2.Zero, new Vector2(300, 300), MetaKit.picture("Pic/UI/GrowUp/ring", 16, 16, Color.FromBytes(60, 54, 70)));
        var ring_animator = ring.AddComponent<Animator>();
        ring_animator.runtimeAnimatorController = Resources.Load<AnimatorController>(RingAnimatorPath);
        window.m_unlock_anim = ring_animator;
        // Starts without a sprite; the window sets it through changeHeroIcon from the list filled
        // below.
        window.m_hero_icon_image = MetaKit.image(ring, "HeroIcon", Vector2.Zero, new Vector2(230, 230), null);
        // The list takes the order of HeroKeys, and GrowUpWindowComponent picks from it by fixed
        // number, 0 for monk up to 4 for miko. Reordering the keys would show the wrong hero.
        foreach (var (key, ink) in TitleTemplates.HeroKeys.Zip(TitleTemplates.HeroInks))
            window.m_hero_icon_List.Add(MetaKit.picture("Pic/UI/GrowUp/hero_" + key, 16, 16, ink));
        MetaKit.label(root, "SummaryTitle", new Vector2(-700, 100), new Vector2(480, 60), 36).text = text("grow_up_summary");
        var summary = MetaKit.label(root, "Summary", new Vector2(-690, -150), new Vector2(460, 460), 22, TextAnchor.UpperLeft);
        summary.wordWrap = true;
        window.m_dataView_text = summary;

        // the thirty levels, six to a row, named by their level
        var group = MetaKit.child(root, "LevelItems", new Vector2(90, 60), new Vector2(800, 660));
        var locked = MetaKit.picture("Pic/UI/GrowUp/item_lock", 16, 16, LockedInk);
        var unlocked = MetaKit.picture("Pic/UI/GrowUp/item_unlock", 16, 16, UnlockedInk);
        for (int i = 0; i < GrowUpDataManager.MaxGrowUpLevel; i++)
        {
            // Index 7, level 8, falls in row 1, column 1, with its centre at (-195, 130). Six
            // columns span -325 to 325, and the fifth row lies at -260, so thirty items are
            // centred in the group.
            int row = i / Columns, column = i % Columns;
            var centre = new Vector2(-325 + 130 * column, 260 - 130 * row);
            // The number after the underscore is parsed back by itemSelected to find the level,
            // and the order of creation gives the item its index in the group. Both have to agree,
            // hence i + 1 in the name.
            var obj = MetaKit.child(group, "LevelItem_" + (i + 1), centre, new Vector2(116, 116));
            obj.AddComponent<Image>().color = Color.clear;
            // The frame has to be the item's first child and the picture the frame's first child,
            // since changeItemState swaps the sprite along exactly that path. The light is
            // therefore added after them.
            var frame = MetaKit.child(obj, "Frame", Vector2.Zero, new Vector2(116, 116));
            MetaKit.image(frame, "Picture", Vector2.Zero, new Vector2(104, 104), locked);
            MetaKit.label(frame, "Number", Vector2.Zero, new Vector2(104, 104), 38).text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var light = MetaKit.image(obj, "RunLight", new Vector2(0, -52), new Vector2(104, 10), MetaKit.picture("Pic/UI/GrowUp/run_light", 16, 16, Color.FromBytes(120, 220, 120)));
            var light_animator = light.gameObject.AddComponent<Animator>();
            light_animator.runtimeAnimatorController = Resources.Load<AnimatorController>(RunLightAnimatorPath);
            var toggle = obj.AddComponent<ToggleComponent>();
            // Starts off, so that the window's own first selection is a real change from off to
            // on.
            toggle._isOn = false;
            // Sits on the same object as the toggle, because _toggle looks for it there.
            var item = obj.AddComponent<LevelItemComponent>();
            item.m_lock_sprite = locked;
            item.m_unlock_sprite = unlocked;
            item.m_runLight_anim = light_animator;
        }
        window.m_levelItem_group = group;
        // the lights frame an item from in front of it and let the pointer through
        var select = MetaKit.image(root, "SelectLight", Vector2.Zero, new Vector2(126, 126), MetaKit.picture("Pic/UI/GrowUp/select_light", 16, 16, Color.white), new Color(1f, 0.95f, 0.6f, 0.35f));
        var next = MetaKit.image(root, "CanUnlockLight", Vector2.Zero, new Vector2(134, 134), MetaKit.picture("Pic/UI/GrowUp/can_unlock_light", 16, 16, Color.white), new Color(0.5f, 1f, 0.5f, 0.25f));
        // The two lights hang under the root and not under an item, so one pair serves all levels
        // and the window moves it from item to item.
        window.m_select_item_light = select.gameObject;
        window.m_canUnlock_item_light = next.gameObject;

        // the selected level's bonus and the level-up button
        var dec = MetaKit.child(root, "DecPanel", new Vector2(90, -370), new Vector2(900, 200));
        // Being the panel's first child, this picture is also the target of the window's first
        // tutorial hint, which takes child 0 of the message label's parent.
        MetaKit.image(dec, "DecBack", Vector2.Zero, new Vector2(900, 200), MetaKit.picture("Pic/UI/GrowUp/dec_back", 16, 16, MetaKit.PanelInk));
        window.m_dec_title_text = MetaKit.label(dec, "DecTitle", new Vector2(0, 50), new Vector2(860, 60), 40);
        var msg = MetaKit.label(dec, "DecMsg", new Vector2(0, -30), new Vector2(860, 100), 30);
        msg.wordWrap = true;
        window.m_dec_msg_text = msg;
        var unlock = MetaKit.button(root, "UnlockButton", new Vector2(760, -370), new Vector2(300, 110), "Pic/UI/GrowUp/button_unlock", null);
        // Placed below the button's first child because RefalshUnlockBtnState searches that
        // subtree for the price label.
        var price = MetaKit.label(unlock.gameObject.GetChild(0), "PriceText", Vector2.Zero, new Vector2(290, 100), 32);
        price.wordWrap = true;
        window.m_unlockbtn = unlock;
        window.m_backbtn = MetaKit.button(root, "BackButton", new Vector2(-800, -460), new Vector2(220, 90), "Pic/UI/Common/button_back", "grow_up_back");
        EscapeKey.closeWith(root, window.m_backbtn);

        // the soul-jade offer when gold is short
        var tips = MetaKit.stretch(GameObject.CreateUI("TipsView", root));
        tips.AddComponent<Image>().color = PopUpTemplates.ShadeInk;
        var panel = MetaKit.child(tips, "Panel", Vector2.Zero, new Vector2(760, 460));
        panel.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/Common/popup_panel", 16, 16, MetaKit.PanelInk);
        window.m_tipsView_title_text = MetaKit.label(panel, "TipsTitle", new Vector2(0, 130), new Vector2(700, 110), 36);
        window.m_tipsView_title_text.wordWrap = true;
        MetaKit.image(panel, "SoulJadeIcon", new Vector2(-60, 10), new Vector2(60, 60), MetaKit.picture("Pic/UI/Common/soul_jade", 44, 44, Color.FromBytes(90, 200, 160)));
        window.m_tipsView_dec_text = MetaKit.label(panel, "TipsDec", new Vector2(40, 10), new Vector2(160, 70), 44, TextAnchor.MiddleLeft);
        window.m_tipsView_buyButton = MetaKit.button(panel, "BuyButton", new Vector2(-160, -150), new Vector2(240, 86), "Pic/UI/Common/button_yes", "grow_up_buy");
        window.m_tipsView_closeButton = MetaKit.button(panel, "CloseButton", new Vector2(160, -150), new Vector2(240, 86), "Pic/UI/Common/button_no", "grow_up_cancel");
        // The offer registers its own close button, apart from the back button registered for the
        // whole window above.
        EscapeKey.closeWith(tips, window.m_tipsView_closeButton);
        // Stays hidden until unlockClicked finds the gold short.
        tips.SetActive(false);
        window.m_tipsView_obj = tips;
        return root;
    }
}
