/*
 * Builds the object trees of three meta windows and of the rows and icons they list, and registers
 * a builder under the path by which each tree is loaded. The builders are private and are reached
 * through the delegates that register hands over, so register has to run before such a path is
 * loaded. A builder makes a root, hangs parts on it with the MetaKit helpers and stores references
 * to them in the component that runs the window; filling in a run's data is left to that
 * component. Positions are offsets from the parent's centre with y upwards, and later siblings
 * draw over earlier ones, so the order of creation matters. Heroes are addressed by an index from
 * 0 to 4 that several arrays and lists share.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The templates of the end-of-run window, the history and statistics window with its three tabs,
/// a run's detail with its card row, and the achievement icon: overlay canvases on the 1920 × 1080
/// reference, with plain stand-in pictures and silent sounds under their final names.
/// </summary>
public static class HistoryTemplates
{
    /// <summary>
    /// Both the key that register files buildScoreRow under and the key that buildGameEnd loads, so
    /// the two must go on using this one constant.
    /// </summary>
    public const string ScoreRowPath = "Prefabs/Windows/End/NewStatisticsItem";
    public const string AchievementIconPath = "Prefabs/Windows/Statistics/AchievementItem";
    /// <summary>
    /// A higher order lies in front: the detail at 15350 comes up over the history at 15250, from
    /// which it must not be hidden.
    /// </summary>
    public const int EndSortingOrder = 15000;
    public const int HistorySortingOrder = 15250;
    public const int DetailSortingOrder = 15350;

    /// <summary>Canvas pixels to one unit of the icon and card views.</summary>
    public const float UnitPixels = 100f;

    /// <summary>
    /// The index is the table row: buildOverview reads entry row for its caption and adds the value
    /// label of that row to the heroes' lists at the same position. WinOverview.Rows must not
    /// exceed the eight keys here, or the lookup runs past the end.
    /// </summary>
    public static readonly string[] OverviewRowKeys =
    {
        "history_overview_total_time", "history_overview_shortest_time", "history_overview_highest_score", "history_overview_wins",
        "history_overview_losses", "history_overview_enemies", "history_overview_bosses", "history_overview_highest_difficulty",
    };

    /// <summary>
    /// Runs parallel to s_run_columns, whose entry c gives the x of caption c. buildRuns loops over
    /// this array and indexes the other, so a new key needs a new x as well; runRow addresses the
    /// same columns by number, 0 to 5.
    /// </summary>
    public static readonly string[] RunColumnKeys =
        { "history_col_difficulty", "history_col_date", "history_col_time", "history_col_hero", "history_col_result", "history_col_score" };

    // the run row's columns, left to right: difficulty, date, time, portrait and hero, result, score
    private static readonly float[] s_run_columns = { -640, -400, -150, 120, 430, 640 };

    private static readonly Color s_row_ink = Color.FromBytes(52, 46, 60);
    private static readonly Color s_back_ink = Color.FromBytes(24, 22, 30);
    private static readonly Color s_caption_ink = Color.FromBytes(200, 186, 160);

    /// <summary>
    /// The property below returns a ref into this holder, so register can test and assign the flag
    /// like a plain static field while the value itself stays in the ContextLocal.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>
    /// Ties each path to its builder without building anything itself. A repeated call finds the
    /// flag set and returns, so callers need not keep track of whether it has run.
    /// </summary>
    public static void register()
    {
        if (s_registered)
            return;
        // Set ahead of the registrations, so a call that comes back in here while they are being
        // made returns at once.
        s_registered = true;
        ObjectTemplate.Register(GameEndWindow.PrefabPath, buildGameEnd);
        ObjectTemplate.Register(ScoreRowPath, buildScoreRow);
        ObjectTemplate.Register(HistoryStatisticsWindow.PrefabPath, buildHistory);
        ObjectTemplate.Register(AchievementIconPath, buildAchievementIcon);
        // the template each achievement's own record names: the same icon view
        ObjectTemplate.Register(ArchivementArtifacts.Template, buildAchievementIcon);
        ObjectTemplate.Register(HistoryDetailsWindow.PrefabPath, buildDetail);
        ObjectTemplate.Register(CardFactory.HistoryCardItemPath, buildCardItem);
        // These are the sounds that the window components name themselves. The focus and click
        // sounds used by the tabs and rows below are MetaKit's own and are not handled here.
        MetaKit.silence(GameEndWindowComponent.WinSound);
        MetaKit.silence(GameEndWindowComponent.LoseSound);
        MetaKit.silence(HistoryStatisticsWindowComponent.TabSound);
    }

    /// <summary>
    /// The lookup happens while a builder runs and the label keeps the resulting string; nothing in
    /// this class looks it up a second time.
    /// </summary>
    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// Switches richText on, so markup in a string assigned later is rendered instead of being
    /// printed as typed. Use it for texts that the window components may format; fixed captions and
    /// bare numbers get by with MetaKit.label.
    /// </summary>
    private static Label richLabel(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = MetaKit.label(parent, name, centre, size, font_size, alignment);
        label.richText = true;
        return label;
    }

    /// <summary>
    /// Registers a drawing function under the path and then loads the sprite through that same
    /// path, which is why the result is taken as non-null. The path is the picture's identity, so a
    /// different size or colour needs a path of its own.
    /// </summary>
    private static Sprite disc(string path, int size, Color fill, Color rim)
    {
        StandInPictures.sprite(path, () => StandInPictures.disc(size, fill, rim, path));
        return StandInPictures.loadSprite(path)!;
    }

    /// <summary>
    /// Goes the same way as disc. Here w and h are the size of the picture, not its size on the
    /// canvas: the win banner is drawn at 190 × 32 and shown at 760 × 130, so its edge appears
    /// about four times as thick.
    /// </summary>
    private static Sprite framed(string path, int w, int h, Color fill, Color edge)
    {
        StandInPictures.sprite(path, () => StandInPictures.framed(w, h, 3, fill, edge, path));
        return StandInPictures.loadSprite(path)!;
    }

    // samurai, ninja, monk, onmyoji, miko
    private static readonly uint[] s_hero_ids = { 2210001, 2220001, 2230001, 2240001, 2250001 };
    /// <summary>
    /// Shares its index with s_hero_ids. The heroes and lists arrays in buildOverview and the
    /// _heroIcons list in buildDetail follow the same order, so a reordering has to be made in all
    /// of them together.
    /// </summary>
    private static readonly (byte r, byte g, byte b)[] s_hero_inks = { (196, 70, 60), (70, 90, 150), (210, 150, 60), (130, 80, 170), (220, 110, 150) };

    /// <summary>The small hero icon, samurai 0, ninja 1, monk 2, onmyoji 3, miko 4.</summary>
    private static Sprite heroIcon(int index)
    {
        // the hero's own portrait where it is drawn, else a disc of the hero's colour
        var hero = HistoryStatisticsWindowComponent.heroOf(s_hero_ids[index]);
        // If heroOf finds no hero, the whole chain yields a null path. Whenever loadSprite returns
        // null, for whatever reason, control falls through to the disc, so the method still
        // returns a picture.
        if (ArtifactFactory.loadSprite(hero?.m_resources.m_pic_resource_path) is { } portrait)
            return portrait;
        var (r, g, b) = s_hero_inks[index];
        // The index is part of the path, which keeps the five discs apart: index 2 gives
        // hero_icon_2 in the ink (210, 150, 60).
        return disc("Pic/UI/History/hero_icon_" + index, 64, Color.FromBytes(r, g, b), Color.FromBytes(240, 226, 196));
    }

    /// <summary>
    /// The shade must stay the first child of the root. It then lies behind whatever a builder adds
    /// later, and buildHistory and buildDetail fetch it with GetChild(0) to give it a picture.
    /// </summary>
    private static GameObject backdrop(string name, int sorting_order, Color shade)
    {
        var root = MetaKit.canvasRoot(name, sorting_order);
        var back = MetaKit.stretch(GameObject.CreateUI("Shade", root)).AddComponent<Image>();
        back.color = shade;
        return root;
    }

    // a clipped list that grows downwards, its scroll bar at the right edge
    private static (ScrollRect scroll, GameObject content) scrollView(GameObject parent, Vector2 centre, Vector2 size, float spacing, bool bar_shown)
    {
        // The tree is ScrollView with Viewport and Scrollbar beneath it, and Content inside the
        // Viewport. The caller gets the ScrollRect, to steer the position, and the Content, which
        // is the parent for the rows.
        var view_obj = MetaKit.child(parent, "ScrollView", centre, size);
        var scroll = view_obj.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;
        var viewport = MetaKit.stretch(GameObject.CreateUI("Viewport", view_obj));
        // Fully transparent, so it shows nothing of its own; the cutting off of rows outside the
        // view is done by the RectMask2D.
        viewport.AddComponent<Image>().color = Color.clear;
        viewport.AddComponent<RectMask2D>();
        // Anchors (0, 1) to (1, 1) with the pivot at (0.5, 1) tie the content to the whole top
        // edge of the viewport, so added height goes downwards and the first row stays in place.
        // The starting height is replaced by the size fitter once the layout runs.
        var content = GameObject.CreateUI("Content", viewport);
        ((RectTransform)content.transform).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, size.Y));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        // The group places the rows but leaves their size alone, so a row template must bring its
        // own width and height, as the 900 × 52 score row and the 470 × 60 card row do.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // Makes the content as high as its rows and gaps, which is what gives the ScrollRect
        // something to scroll. Ten score rows of 52 with a spacing of 6 come to 10 × 52 + 9 × 6 =
        // 574, more than the 380 of the end window's view.
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = (RectTransform)viewport.transform;
        scroll.content = (RectTransform)content.transform;

        // Anchored to the right edge with its pivot on the left, the bar starts 8 pixels outside
        // the view and is 14 wide. For the deck list, whose view ends at x 460, it covers 468 to
        // 482.
        var bar_obj = GameObject.CreateUI("Scrollbar", view_obj);
        ((RectTransform)bar_obj.transform).Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(14, 0));
        var bar_back = bar_obj.AddComponent<Image>();
        bar_back.sprite = MetaKit.picture("Pic/UI/History/scroll_back", 16, 16, Color.FromBytes(40, 36, 46));
        var bar = bar_obj.AddComponent<Scrollbar>();
        bar.direction = Scrollbar.Direction.BottomToTop;
        var area = MetaKit.stretch(GameObject.CreateUI("SlidingArea", bar_obj));
        var handle = MetaKit.stretch(GameObject.CreateUI("Handle", area));
        var handle_image = handle.AddComponent<Image>();
        handle_image.sprite = MetaKit.picture("Pic/UI/History/scroll_handle", 16, 16, Color.FromBytes(150, 130, 100));
        bar.handleRect = (RectTransform)handle.transform;
        scroll.verticalScrollbar = bar;
        // The bar is made transparent but stays in place and linked, so scroll.verticalScrollbar
        // is set in both cases.
        if (!bar_shown)
            bar_back.color = handle_image.color = Color.clear;
        return (scroll, content);
    }

    /// <summary>
    /// A separate slider with no tie to a ScrollRect: the window component receives both and has to
    /// keep them in step. With the direction BottomToTop the value 1 is the upper end, which
    /// matches a list standing at its top.
    /// </summary>
    private static Slider slider(GameObject parent, Vector2 centre, Vector2 size)
    {
        var obj = MetaKit.child(parent, "Slider", centre, size);
        obj.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/History/scroll_back", 16, 16, Color.FromBytes(40, 36, 46));
        var s = obj.AddComponent<Slider>();
        s.direction = Slider.Direction.BottomToTop;
        var area = MetaKit.stretch(GameObject.CreateUI("HandleSlideArea", obj));
        // The handle is as wide as the slide area plus 6 pixels and 60 high, so on the end
        // window's track of 18 it is 24 wide and stands out 3 on either side. The Slider moves it
        // through handleRect.
        var handle = GameObject.CreateUI("Handle", area);
        ((RectTransform)handle.transform).Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 60));
        handle.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/History/scroll_handle", 16, 16, Color.FromBytes(150, 130, 100));
        s.handleRect = (RectTransform)handle.transform;
        s.value = 1f;
        return s;
    }

    // ---- the end of a run ----

    private static GameObject buildGameEnd()
    {
        // An alpha of 0.72 darkens what lies beneath but leaves it visible, unlike the two history
        // windows, which put a background picture on their shade.
        var root = backdrop("GameEndWindow", EndSortingOrder, new Color(0f, 0f, 0f, 0.72f));
        var window = root.AddComponent<GameEndWindowComponent>();
        // below the title's currency readouts, which stay in sight above it
        var panel = MetaKit.child(root, "Panel", new Vector2(0, -40), new Vector2(1160, 900));
        // The picture of 290 × 240 is stretched over 1160 × 900. With its centre at y -40 the
        // panel's top edge is at 410, which leaves 130 pixels up to the canvas edge at 540 for the
        // readouts.
        panel.AddComponent<Image>().sprite = framed("Pic/UI/End/panel", 290, 240, MetaKit.PanelInk, Color.FromBytes(150, 118, 70));

        var win = MetaKit.child(panel, "WinObj", new Vector2(0, 355), new Vector2(760, 150));
        MetaKit.image(win, "Banner", Vector2.Zero, new Vector2(760, 130), framed("Pic/UI/End/win_banner", 190, 32, Color.FromBytes(176, 132, 52), Color.FromBytes(250, 220, 140)));
        MetaKit.image(win, "Seal", new Vector2(-330, 0), new Vector2(110, 110), disc("Pic/UI/End/win_seal", 64, Color.FromBytes(230, 190, 90), Color.FromBytes(120, 80, 20)));
        MetaKit.label(win, "Title", Vector2.Zero, new Vector2(560, 110), 66).text = text("game_end_win_title");
        // WinObj and LoseObj take up the same place, so both start inactive. Which of them is
        // shown is not decided here; the component gets both references below.
        win.SetActive(false);
        var lose = MetaKit.child(panel, "LoseObj", new Vector2(0, 355), new Vector2(760, 150));
        MetaKit.image(lose, "Banner", Vector2.Zero, new Vector2(760, 130), framed("Pic/UI/End/lose_banner", 190, 32, Color.FromBytes(58, 70, 96), Color.FromBytes(120, 150, 190)));
        MetaKit.image(lose, "Seal", new Vector2(-330, 0), new Vector2(110, 110), disc("Pic/UI/End/lose_seal", 64, Color.FromBytes(90, 110, 140), Color.FromBytes(30, 36, 50)));
        MetaKit.label(lose, "Title", Vector2.Zero, new Vector2(560, 110), 66).text = text("game_end_lose_title");
        lose.SetActive(false);
        window._winObj = win;
        window._loseObj = lose;

        var desc = richLabel(panel, "DescText", new Vector2(0, 232), new Vector2(1000, 90), 32);
        desc.wordWrap = true;
        window._descText = desc;

        MetaKit.image(panel, "ListBack", new Vector2(-20, 0), new Vector2(960, 400), MetaKit.picture("Pic/UI/End/list_back", 16, 16, s_back_ink));
        var (scroll, content) = scrollView(panel, new Vector2(-20, 0), new Vector2(940, 380), 6, bar_shown: false);
        window._scrollRect = scroll;
        window._content = content;
        // This is the template and not a row: the list starts empty, and rows made from the
        // template belong under _content.
        window._item = Resources.Load<ObjectTemplate>(ScoreRowPath);
        // The visible control for the list, whose own bar is kept transparent. It covers x 481 to
        // 499, clear of the view, which ends at 450, and of that hidden bar, which ends at 472.
        window._slider = slider(panel, new Vector2(490, 0), new Vector2(18, 380));

        window._totalScoreText = richLabel(panel, "TotalScoreText", new Vector2(-200, -238), new Vector2(520, 70), 40, TextAnchor.MiddleRight);
        window._totalText = MetaKit.label(panel, "TotalText", new Vector2(180, -238), new Vector2(240, 70), 48, TextAnchor.MiddleLeft);
        window._totalText.color = GameEndWindowComponent.GroupTwoInk;
        // the amount starts clear of its coin; the back button stays inside the panel's inner frame
        MetaKit.image(panel, "GoldIcon", new Vector2(-40, -298), new Vector2(56, 56), disc("Pic/UI/Common/gold_coin", 48, Color.FromBytes(240, 196, 70), Color.FromBytes(150, 100, 20)));
        // The coin ends at x -40 + 28 = -12 and the left-aligned amount begins at 110 - 100 = 10,
        // a gap of 22 pixels. A larger coin or a wider label eats into it.
        window._GoldText = MetaKit.label(panel, "GoldText", new Vector2(110, -298), new Vector2(200, 60), 40, TextAnchor.MiddleLeft);
        // The lower edge is at -370 - 44 = -414, which is 36 pixels above the panel's own lower
        // edge at -450.
        window._backButton = MetaKit.button(panel, "BackButton", new Vector2(0, -370), new Vector2(360, 88), "Pic/UI/Common/button_menu", "game_end_back");
        // the run is over: Esc leaves by the window's one way on, as its button does
        EscapeKey.closeWith(root, window._backButton);
        return root;
    }

    /// <summary>
    /// Made without a parent, since the row is placed by whoever adds it to the list. Its width of
    /// 900 fits the end window's view of 940, and the description ends at x 130 well before the
    /// count begins at 240.
    /// </summary>
    private static GameObject buildScoreRow()
    {
        var row = MetaKit.place(GameObject.CreateUI("NewStatisticsItem", null), Vector2.Zero, new Vector2(900, 52));
        MetaKit.image(row, "Back", Vector2.Zero, new Vector2(900, 52), MetaKit.picture("Pic/UI/End/row", 16, 16, s_row_ink));
        var item = row.AddComponent<NewStatisticsItem>();
        item._desc = richLabel(row, "Desc", new Vector2(-150, 0), new Vector2(560, 48), 30, TextAnchor.MiddleLeft);
        item._count = richLabel(row, "Count", new Vector2(330, 0), new Vector2(180, 48), 30, TextAnchor.MiddleRight);
        return row;
    }

    // ---- the history and statistics ----

    private static ToggleComponent tab(GameObject parent, string name, Vector2 centre, string key, bool on)
    {
        var obj = MetaKit.child(parent, name, centre, new Vector2(300, 80));
        var image = obj.AddComponent<Image>();
        var on_sprite = MetaKit.picture("Pic/UI/History/tab_on", 16, 16, EncycTemplates.TabOn);
        var off_sprite = MetaKit.picture("Pic/UI/History/tab_off", 16, 16, EncycTemplates.TabOff);
        // The first picture is chosen by the same flag that goes into _isOn below, so look and
        // state agree before the toggle has been touched. Both sprites are handed over for the
        // later swaps.
        image.sprite = on ? on_sprite : off_sprite;
        var toggle = obj.AddComponent<ToggleComponent>();
        toggle._changeImageToogle = image;
        toggle._onSprite = on_sprite;
        toggle._offSprite = off_sprite;
        toggle._isOn = on;
        toggle._toggleFocusSoundPath = MetaKit.FocusSound;
        MetaKit.caption(obj, text(key), 34);
        return toggle;
    }

    /// <summary>
    /// The three tab panels lie exactly on top of one another, from y 380 down to -420, between the
    /// tabs, which begin at 430, and the back button, whose top is at -440. None is switched off
    /// here, so the window component has to choose the one to show.
    /// </summary>
    private static GameObject panelObj(GameObject root, string name) => MetaKit.child(root, name, new Vector2(0, -20), new Vector2(1800, 800));

    private static GameObject buildHistory()
    {
        var root = backdrop("HistoryStatisticsWindow", HistorySortingOrder, Color.FromBytes(26, 24, 32));
        // The picture is plain white and the Image multiplies it by its colour, so the background
        // still appears in the shade given to backdrop.
        root.GetChild(0).GetComponent<Image>()!.sprite = MetaKit.picture("Pic/UI/History/background", 16, 16, Color.white);
        var window = root.AddComponent<HistoryStatisticsWindowComponent>();
        MetaKit.label(root, "Title", new Vector2(-640, 470), new Vector2(560, 80), 52).text = text("history_title");
        // Exactly one tab starts on, in keeping with the overview as the first view. The tabs are
        // 300 wide and stand 320 apart, which leaves 20 pixels between them.
        window._toggleOverview = tab(root, "OverviewToggle", new Vector2(-120, 470), "history_tab_overview", true);
        window._toggleDel = tab(root, "DelToggle", new Vector2(200, 470), "history_tab_runs", false);
        window._toggleAch = tab(root, "AchToggle", new Vector2(520, 470), "history_tab_achievements", false);
        window._conintueButton = MetaKit.button(root, "BackButton", new Vector2(-780, -480), new Vector2(240, 80), "Pic/UI/Common/button_back", "history_back");
        EscapeKey.closeWith(root, window._conintueButton);

        window.m_windows_overview = buildOverview(panelObj(root, "OverviewPanel"));
        window.m_windows_del = buildRuns(panelObj(root, "DelPanel"));
        window.m_windows_ach = buildAchievements(panelObj(root, "AchPanel"));
        return root;
    }

    /// <summary>
    /// Lays out a fixed table with heroes across and statistics down, and leaves the value labels
    /// empty. The component finds them in one list a hero, where position row belongs to
    /// OverviewRowKeys[row].
    /// </summary>
    private static WinOverview buildOverview(GameObject panel)
    {
        var overview = panel.AddComponent<WinOverview>();
        float[] columns = { -180, 110, 400, 690, 900 };
        var heroes = new[] { HeroBluePrints.m_samurai, HeroBluePrints.m_ninja, HeroBluePrints.m_monk, HeroBluePrints.m_onmyoji, HeroBluePrints.m_miko };
        // the header: its plate, the corner, then a column head a hero; the miko's is the seventh child
        var header = MetaKit.child(panel, "Header", new Vector2(0, 330), new Vector2(1800, 120));
        MetaKit.image(header, "Plate", Vector2.Zero, new Vector2(1800, 120), MetaKit.picture("Pic/UI/History/header", 16, 16, s_row_ink));
        // Draws nothing but holds a place among the children: with Plate at index 0 and Corner at
        // 1, the head of hero h is child 2 + h, so the miko with h = 4 has index 6. Without it the
        // heads would move up by one.
        MetaKit.child(header, "Corner", new Vector2(-600, 0), new Vector2(400, 120));
        for (int h = 0; h < heroes.Length; h++)
        {
            var head = MetaKit.child(header, "Hero" + h, new Vector2(columns[h], 0), new Vector2(270, 120));
            MetaKit.image(head, "Portrait", new Vector2(-90, 0), new Vector2(80, 80), heroIcon(h));
            MetaKit.label(head, "Name", new Vector2(40, 0), new Vector2(180, 80), 34, TextAnchor.MiddleLeft).text = heroes[h].m_resources.m_display_name ?? "";
        }
        // The component's own lists, in hero order; they must exist already, as they are filled
        // here and not created.
        var lists = new[] { overview.m_overview_samurli, overview.m_overview_ninja, overview.m_overview_monk, overview.m_overview_onmyoji, overview.m_overview_miko };
        for (int row = 0; row < WinOverview.Rows; row++)
        {
            // The pitch is 74 for stripes 70 high, so 4 pixels stay free between rows. Row 0 is at
            // y 220 and row 7 at 220 - 518 = -298.
            float y = 220 - 74 * row;
            // Even rows get a stripe to guide the eye across the wide table. It is made before the
            // caption and values of its row and so lies behind them.
            if (row % 2 == 0)
                MetaKit.image(panel, "Stripe" + row, new Vector2(0, y), new Vector2(1800, 70), MetaKit.picture("Pic/UI/History/stripe", 16, 16, Color.FromBytes(36, 33, 44)));
            var caption = MetaKit.label(panel, "Caption" + row, new Vector2(-620, y), new Vector2(460, 70), 32, TextAnchor.MiddleLeft);
            caption.text = text(OverviewRowKeys[row]);
            caption.color = s_caption_ink;
            for (int h = 0; h < lists.Length; h++)
                lists[h].Add(richLabel(panel, "Value" + h + "_" + row, new Vector2(columns[h], y), new Vector2(270, 70), 32));
        }
        return overview;
    }

    /// <summary>
    /// The page has a fixed set of PageSize rows that the component can refill, in place of a
    /// scrolling list. Position i in _delItem is the row i places below the top one.
    /// </summary>
    private static WinDel buildRuns(GameObject panel)
    {
        var runs = panel.AddComponent<WinDel>();
        var header = MetaKit.child(panel, "Header", new Vector2(0, 350), new Vector2(1600, 70));
        MetaKit.image(header, "Plate", Vector2.Zero, new Vector2(1600, 70), MetaKit.picture("Pic/UI/History/header", 16, 16, s_row_ink));
        for (int c = 0; c < RunColumnKeys.Length; c++)
        {
            var caption = MetaKit.label(header, "Column" + c, new Vector2(s_run_columns[c], 0), new Vector2(260, 64), 30);
            caption.text = text(RunColumnKeys[c]);
            caption.color = s_caption_ink;
        }
        // Rows are 80 high at a pitch of 88, leaving 8 between them. Row 0 has its top at 302,
        // under the header's lower edge at 315; row 6 ends at -306, above the arrows, which begin
        // at -344. A longer page needs a tighter pitch.
        for (int i = 0; i < WinDel.PageSize; i++)
            runs._delItem.Add(runRow(panel, i, new Vector2(0, 262 - 88 * i)));
        runs._pageLeftArrowButton = MetaKit.button(panel, "PageLeftButton", new Vector2(-220, -380), new Vector2(110, 72), "Pic/UI/History/arrow_left", null);
        MetaKit.caption(runs._pageLeftArrowButton.gameObject, "<", 44);
        // Called after the caption has been added, so the dark overlay covers the arrow sign as
        // well as the button's picture.
        runs._pageLeftArrow = disabledLook(runs._pageLeftArrowButton);
        runs._pageRightArrowButton = MetaKit.button(panel, "PageRightButton", new Vector2(220, -380), new Vector2(110, 72), "Pic/UI/History/arrow_right", null);
        MetaKit.caption(runs._pageRightArrowButton.gameObject, ">", 44);
        runs._pageRightArrow = disabledLook(runs._pageRightArrowButton);
        runs._pageText = richLabel(panel, "PageText", new Vector2(0, -380), new Vector2(300, 72), 36);
        return runs;
    }

    /// <summary>
    /// Lays a dark, mostly opaque picture over the button and returns its object, so that the
    /// component can switch the look on and off. The overlay starts active, and the button's own
    /// behaviour is not changed here. It reads sizeDelta as the full size, which holds for a button
    /// placed with a fixed size and not stretched.
    /// </summary>
    private static GameObject disabledLook(ButtonComponent button)
    {
        var size = ((RectTransform)button.transform).sizeDelta;
        var look = MetaKit.image(button.gameObject, "Disabled", Vector2.Zero, size, MetaKit.picture("Pic/UI/History/arrow_disabled", 16, 16, Color.white), new Color(0.12f, 0.12f, 0.14f, 0.8f));
        return look.gameObject;
    }

    private static DelHeroItem runRow(GameObject panel, int index, Vector2 centre)
    {
        var row = MetaKit.child(panel, "DelHeroItem" + index, centre, new Vector2(1600, 80));
        var back = row.AddComponent<Image>();
        back.sprite = MetaKit.picture("Pic/UI/History/run_row", 16, 16, s_row_ink);
        var highlight = MetaKit.image(row, "HeightImage", Vector2.Zero, new Vector2(1600, 80), MetaKit.picture("Pic/UI/History/run_row_held", 16, 16, Color.white), new Color(1f, 0.9f, 0.6f, 0.25f));
        // Off until the row is to be highlighted. The image was made before the cells, so its
        // faint tint lies behind the texts and they stay readable.
        highlight.gameObject.SetActive(false);
        var item = row.AddComponent<DelHeroItem>();
        var button = row.AddComponent<ButtonComponent>();
        button.setSoundPatch(MetaKit.FocusSound, MetaKit.ClickSound);
        item.button = button;
        item._heightImage = highlight.gameObject;
        // Centres a text on the x that the header caption of the same column uses. Row and header
        // are both 1600 wide and centred on the panel, so the two line up without further offsets.
        Label cell(string name, int column, TextAnchor anchor = TextAnchor.MiddleCenter) =>
            richLabel(row, name, new Vector2(s_run_columns[column], 0), new Vector2(240, 72), 30, anchor);
        item._difficultyText = cell("DifficultyText", 0);
        item._dateText = cell("DateText", 1);
        item._timeText = cell("TimeText", 2);
        // Column 3 holds two parts around x 120: the portrait covers -2 to 62 and the name 70 to
        // 250. The sprite is null here because it depends on the run shown.
        item._roleImage = MetaKit.image(row, "RoleImage", new Vector2(s_run_columns[3] - 90, 0), new Vector2(64, 64), null);
        item._roleText = richLabel(row, "RoleText", new Vector2(s_run_columns[3] + 40, 0), new Vector2(180, 72), 30, TextAnchor.MiddleLeft);
        item._stationText = cell("StationText", 4);
        item._scoreText = cell("ScoreText", 5);
        return item;
    }

    private static WinAchievement buildAchievements(GameObject panel)
    {
        var ach = panel.AddComponent<WinAchievement>();
        var parents = MetaKit.child(panel, "Parents", new Vector2(0, 20), new Vector2(1440, 700));
        var grid = parents.AddComponent<GridLayoutGroup>();
        // Ten cells of 120 with nine gaps of 24 take 1416 of the 1440 pixels across. Down the
        // page, five rows take 5 × 120 + 4 × 24 = 696 of 700, so 50 icons fill the panel, and this
        // grid has no scrolling.
        grid.cellSize = new Vector2(120, 120);
        grid.spacing = new Vector2(24, 24);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 10;
        grid.childAlignment = TextAnchor.UpperCenter;
        ach._parents = parents;
        ach._itemPerfabs = Resources.Load<ObjectTemplate>(AchievementIconPath);
        return ach;
    }

    /// <summary>
    /// Serves two registered paths, so a change here shows both in the achievements tab and
    /// wherever ArchivementArtifacts.Template is loaded.
    /// </summary>
    private static GameObject buildAchievementIcon()
    {
        var root = MetaKit.place(GameObject.CreateUI("AchievementItem", null), Vector2.Zero, new Vector2(120, 120));
        var item = root.AddComponent<AchievementItemPerfarbs>();
        item._bg = MetaKit.image(root, "Bg", Vector2.Zero, new Vector2(120, 120), disc("Pic/UI/History/achievement_bg", 64, Color.FromBytes(90, 74, 50), Color.FromBytes(230, 196, 120)));
        // The button needs a graphic that takes pointer hits, and the background spans the whole
        // 120 × 120 cell, whereas the icon covers just 88 × 88.
        item._bg.raycastTarget = true;
        item._icon = MetaKit.image(root, "Icon", Vector2.Zero, new Vector2(88, 88), null);
        var button = root.AddComponent<ButtonComponent>();
        // A press shows the tip for this icon and the release takes it away. The handler captures
        // the root of this very build, so the tip belongs to the icon pressed; while there is no
        // tip window, the null check turns both into nothing.
        button.Press += pressed =>
        {
            if (pressed)
                WindowsManager.m_buttonTipWindow?.onButtonTipShow(root);
            else
                WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        };
        return root;
    }

    // ---- a run's detail ----

    private static GoodsBoxItem goodsBox(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = MetaKit.child(parent, name, centre, size);
        obj.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/History/goods_box", 16, 16, s_row_ink);
        var box = obj.AddComponent<GoodsBoxItem>();
        // Title and number are placed from the box size, so they keep to the corners if it
        // changes. At 860 × 196 the title covers x -420 to -80 and the number 280 to 420, each 10
        // pixels in from its side.
        box._contentText = richLabel(obj, "Title", new Vector2(-size.X / 2 + 180, size.Y / 2 - 26), new Vector2(340, 48), 30, TextAnchor.MiddleLeft);
        box._contentText.color = s_caption_ink;
        box._number = MetaKit.label(obj, "Number", new Vector2(size.X / 2 - 80, size.Y / 2 - 26), new Vector2(140, 48), 30, TextAnchor.MiddleRight);
        // the icons are views in their own units, laid out in a group scaled to canvas pixels
        var content = MetaKit.child(obj, "Content", new Vector2(0, -24), (size - new Vector2(30, 60)) / UnitPixels);
        // Undoes the division by UnitPixels above: (860 - 30, 196 - 60) becomes 8.3 × 1.36 units,
        // and the scale of 100 brings it back to 830 × 136 pixels. The cell size and spacing below
        // are therefore in units, so 0.8 means 80 pixels.
        content.transform.localScale = new Vector3(UnitPixels, UnitPixels, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(0.8f, 0.8f);
        grid.spacing = new Vector2(0.12f, 0.1f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // The divisor is the column pitch in canvas pixels, a cell of 80 plus a gap of 12, and the
        // cast drops the remainder. For a width of 860, 830 / 92 gives 9 columns, which take 9 ×
        // 80 + 8 × 12 = 816 pixels. Change it along with cellSize or spacing.
        grid.constraintCount = (int)((size.X - 30) / 92);
        grid.childAlignment = TextAnchor.UpperLeft;
        box._contentObj = content;
        return box;
    }

    /// <summary>
    /// The won and lost discs share one place, with Win showing until the component switches them.
    /// The number is made last so that it stays readable on top of either disc.
    /// </summary>
    private static LevelIconItem levelIcon(GameObject parent, int level, Vector2 centre)
    {
        var obj = MetaKit.child(parent, "Level" + level, centre, new Vector2(90, 90));
        var item = obj.AddComponent<LevelIconItem>();
        item._win = MetaKit.image(obj, "Win", Vector2.Zero, new Vector2(84, 84), disc("Pic/UI/History/level_win", 64, Color.FromBytes(230, 190, 90), Color.FromBytes(120, 80, 20))).gameObject;
        item._fail = MetaKit.image(obj, "Fail", Vector2.Zero, new Vector2(84, 84), disc("Pic/UI/History/level_fail", 64, Color.FromBytes(70, 74, 86), Color.FromBytes(30, 30, 36))).gameObject;
        item._fail.SetActive(false);
        MetaKit.label(obj, "Number", Vector2.Zero, new Vector2(84, 84), 40).text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return item;
    }

    private static GameObject buildDetail()
    {
        var root = backdrop("HistoryDetailsWindow", DetailSortingOrder, Color.FromBytes(22, 20, 28));
        root.GetChild(0).GetComponent<Image>()!.sprite = MetaKit.picture("Pic/UI/History/detail_background", 16, 16, Color.white);
        var window = root.AddComponent<HistoryDetailsWindowComponent>();

        var head = MetaKit.child(root, "Header", new Vector2(0, 440), new Vector2(1860, 160));
        MetaKit.image(head, "Plate", Vector2.Zero, new Vector2(1860, 150), MetaKit.picture("Pic/UI/History/header", 16, 16, s_row_ink));
        window._heroIconObj = MetaKit.image(head, "HeroIcon", new Vector2(-850, 0), new Vector2(130, 130), null);
        // Position h in _heroIcons is the hero index used by heroIcon, so the order must stay that
        // of s_hero_ids and the count of 5 must match that array's length.
        for (int h = 0; h < 5; h++)
            window._heroIcons.Add(heroIcon(h));
        window._winOrFailText = richLabel(head, "WinOrFailText", new Vector2(-610, 30), new Vector2(300, 60), 44, TextAnchor.MiddleLeft);
        window._timeText = richLabel(head, "TimeText", new Vector2(-590, -35), new Vector2(340, 50), 28, TextAnchor.MiddleLeft);
        var difficulty = MetaKit.label(head, "DifficultyCaption", new Vector2(-290, 30), new Vector2(260, 60), 30, TextAnchor.MiddleRight);
        difficulty.text = text("history_detail_difficulty");
        difficulty.color = s_caption_ink;
        window._difficultText = richLabel(head, "DifficultText", new Vector2(-94, 30), new Vector2(100, 60), 40, TextAnchor.MiddleLeft);
        window._scoreText = richLabel(head, "ScoreText", new Vector2(-200, -35), new Vector2(420, 50), 30, TextAnchor.MiddleLeft);
        var levels = MetaKit.label(head, "LevelsCaption", new Vector2(170, 0), new Vector2(260, 60), 30, TextAnchor.MiddleRight);
        levels.text = text("history_detail_levels");
        levels.color = s_caption_ink;
        // Position k in _battleProgressObjs stands for level k + 1, so the three icons are
        // numbered 1 to 3 and sit at x 370, 490 and 610.
        for (int k = 0; k < 3; k++)
            window._battleProgressObjs.Add(levelIcon(head, k + 1, new Vector2(370 + 120 * k, 0)));

        // One size for the four boxes on the left. Their centres are 210 apart and they are 196
        // high, which leaves 14 pixels between them.
        var size = new Vector2(860, 196);
        window._artifactPanel = goodsBox(root, "ArtifactPanel", new Vector2(-480, 230), size);
        window._questPanel = goodsBox(root, "QuestPanel", new Vector2(-480, 20), size);
        window._talentPanel = goodsBox(root, "TalentPanel", new Vector2(-480, -190), size);
        window._spiritPanel = goodsBox(root, "SpiritPanel", new Vector2(-480, -400), size);

        var deck = MetaKit.label(root, "DeckCaption", new Vector2(210, 310), new Vector2(500, 50), 30, TextAnchor.MiddleLeft);
        deck.text = text("history_detail_deck_name");
        deck.color = s_caption_ink;
        MetaKit.image(root, "DeckBack", new Vector2(210, -60), new Vector2(520, 700), MetaKit.picture("Pic/UI/History/deck_back", 16, 16, s_back_ink));
        var (scroll, content) = scrollView(root, new Vector2(210, -60), new Vector2(500, 680), 6, bar_shown: true);
        window._scrollRect = scroll;
        // The parent for the card rows. Ten rows of 60 with gaps of 6 take 654 of the view's 680
        // pixels; an eleventh brings it to 720 and the list begins to scroll.
        window._cardPanelContent = content;
        window._slider = slider(root, new Vector2(490, -60), new Vector2(14, 680));
        // The other way round from the end window: here the ScrollRect's own bar is visible, so
        // the slider is built and handed over but kept out of sight.
        window._slider.gameObject.SetActive(false);

        // the large card: a view in its own units under a holder scaled to canvas pixels
        var holder = MetaKit.child(root, "DetailCardHolder", new Vector2(720, -20), new Vector2(3.6f, 5.1f));
        // Turns the holder's 3.6 × 5.1 units into 360 × 510 canvas pixels, and the card made
        // beneath it takes on the same scale.
        holder.transform.localScale = new Vector3(UnitPixels, UnitPixels, 1f);
        var card = CardFactory.getSingleton().createCardGameObjUGUI(holder, null, 1.5f);
        // If the factory returns no card, the window is still built and _detailCard is not
        // assigned, so code that uses it cannot count on a card being there.
        if (card != null)
        {
            card.AddComponent<ButtonComponent>();
            window._detailCard = card.GetComponent<CardObjComponent>();
        }
        window.m_back_obj = MetaKit.button(root, "BackButton", new Vector2(780, -480), new Vector2(240, 80), "Pic/UI/Common/button_back", "history_back");
        EscapeKey.closeWith(root, window.m_back_obj);
        return root;
    }

    /// <summary>
    /// The order is the index into both picture lists of a card row, and the name becomes part of
    /// the picture paths. Moving an entry therefore changes which picture an index stands for.
    /// </summary>
    private static readonly (string name, Color ink)[] s_kinds =
    {
        ("attack", Color.FromBytes(180, 70, 60)), ("defend", Color.FromBytes(70, 110, 170)),
        ("action", Color.FromBytes(80, 150, 90)), ("tactic", Color.FromBytes(150, 110, 60)),
    };

    private static GameObject buildCardItem()
    {
        var row = MetaKit.place(GameObject.CreateUI("CardItem", null), Vector2.Zero, new Vector2(470, 60));
        row.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/History/card_row", 16, 16, s_row_ink);
        var item = row.AddComponent<HistoryDetailsCardItemObjComponent>();
        // Fills both lists in step, so one index gives the plain and the selected picture of the
        // same kind. Index 1, for example, yields card_type_defend and card_type_defend_select, in
        // the same ink but with a lighter edge for the selected one.
        foreach (var (name, ink) in s_kinds)
        {
            item.default_type_pics.Add(framed("Pic/UI/History/card_type_" + name, 32, 32, ink, Color.FromBytes(30, 26, 34)));
            item.select_type_pics.Add(framed("Pic/UI/History/card_type_" + name + "_select", 32, 32, ink, Color.FromBytes(250, 230, 170)));
        }
        item._cardItemDefaultIcon = MetaKit.image(row, "DefaultIcon", new Vector2(-205, 0), new Vector2(44, 44), null);
        item._cardItemSelectIcon = MetaKit.image(row, "SelectIcon", new Vector2(-205, 0), new Vector2(50, 50), null);
        // Shares its centre with the default icon and comes later in the tree, so at 50 × 50 it
        // covers that one's 44 × 44 once switched on. It starts off, as a new row is not selected.
        item._cardItemSelectIcon.gameObject.SetActive(false);
        // Begins at x -180, just where the larger selected icon ends, and stops at 140, ahead of
        // the count, which begins at 150.
        item._cardItemNameText = richLabel(row, "NameText", new Vector2(-20, 0), new Vector2(320, 56), 28, TextAnchor.MiddleLeft);
        item._cardNumText = MetaKit.label(row, "NumText", new Vector2(190, 0), new Vector2(80, 56), 28, TextAnchor.MiddleRight);
        var button = row.AddComponent<ButtonComponent>();
        button.setSoundPatch(MetaKit.FocusSound, MetaKit.ClickSound);
        item._cardButton = button;
        return row;
    }
}
