/*
 * Registers the level map's scene, pictures, sounds and templates, and holds the builders that
 * make them. register is the way in: it hands each builder to the engine under a path, and the
 * builders load their pictures and each other by those same paths. buildScene makes the screen and
 * its legend, buildMap turns one layout into rows, links and masks with the settings
 * LevelMapObjComponent draws from, and buildIcon and buildPathPoint make what is later placed on
 * the map. Positions are in world units, 100 canvas pixels each.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The level map in the engine: the scene (its root and the map screen with the legend), the
/// twelve map templates, the ten entry icons, the path dot, and their stand-in pictures and
/// silent sounds under their final names until the art and sound land.
/// </summary>
public static class LevelMapTemplates
{
    /// <summary>
    /// The folders end in a slash because names are appended directly; iconName cuts at the last
    /// slash to get the name back.
    /// </summary>
    public const string MapFolder = "Prefabs/LevelMaps/";
    public const string EntryFolder = "Prefabs/LevelEntries/";
    public const string IconFolder = "Pic/LevelEntries/";
    public const string PathPointTemplate = "Prefabs/LevelMaps/PathPoint";
    public const string DotPicture = "Pic/LevelMaps/path_dot";
    public const string PaperPicture = "Pic/LevelMaps/map_paper";
    /// <summary>The act's own chart: the paper with the act's land sketched along its margins.</summary>
    public static string ActPaperPicture(int act) => "Pic/Map/Background/level_" + act + "_map";
    public const string ShadePicture = "Pic/LevelMaps/ladder_shade";
    public const string VeilPicture = "Pic/LevelMaps/ladder_veil";
    public const string FocusFramePicture = "Pic/LevelEntries/joystick_focus";
    public const string SparkPicture = "Pic/LevelEntries/land_spark";
    public const string LightPicture = "Pic/LevelMaps/map_light";
    public const string LegendPicture = "Pic/LevelMaps/legend_panel";
    public const string LegendGlowPicture = "Pic/LevelMaps/legend_glow";
    public const string BubblePicture = "Pic/LevelMaps/legend_bubble";
    public const string ExplainAnimatorPath = "Animators/UI/LevelMap/MapExplain";
    public const string GlowState = "glow";
    public const string PressSound = "Sound/Common/entry_press";
    public const string FocusSound = "Sound/Common/entry_focus";
    public static readonly string[] DropSounds =
        { "Sound/Common/entry_drop_01", "Sound/Common/entry_drop_02", "Sound/Common/entry_drop_03", "Sound/Common/entry_drop_boss" };

    // the panel covers the camera's view; the map's content reaches 712 canvas pixels past it on each side
    public const float ViewWidth = 25.6f;
    public const float ViewHeight = 14.4f;
    /// <summary>
    /// The scroll range is in canvas pixels, hence the division. With the 712 named above it comes
    /// to 25.6 + 2 * 7.12 = 39.84 units, so the content reaches 19.92 to each side of its centre.
    /// </summary>
    public const float ContentWidth = ViewWidth + 2 * LevelSceneMain.ScrollHalfRange / 100f;
    /// <summary>
    /// The first and last rows' centres; the others are spread evenly between them. Thirteen rows
    /// stand about 2.74 units apart, fifteen 2.35. Both ends leave room inside the content's edges
    /// for the icons and the sideways nudge.
    /// </summary>
    public const float FirstRowX = -17.4f;
    public const float LastRowX = 15.5f;
    /// <summary>
    /// Bounds for check point centres, enforced by rowY. A common icon of radius 0.6 at the lowest
    /// place ends at -6.0, just above the legend's top edge at -6.12, so lowering this or raising
    /// the legend makes them overlap.
    /// </summary>
    public const float LowestY = -5.4f;
    public const float HighestY = 4.5f;
    /// <summary>
    /// Sorting orders from back to front: panel -50, masks 3, dots 5, icons 6, focus frame and
    /// sparks 7, light 49, legend 50. Keep the gaps in mind when adding a layer.
    /// </summary>
    public const int PanelOrder = -50;
    public const int LegendOrder = 50;
    public const int MaskOrder = 3;
    public const int DotOrder = 5;
    public const int IconOrder = 6;

    /// <summary>Each icon's name, tip key and legend key; the legend lists them in this order.</summary>
    public static readonly (string name, string tip, bool legend)[] Icons =
    {
        ("StartEntry", "start_entry_point_tip", true),
        ("BattleEntry", "common_entry_point_tip", true),
        ("AdvanceBattleEntry", "elite_entry_point_tip", true),
        ("EventEntry", "event_entry_point_tip", true),
        ("CampEntry", "camp_entry_point_tip", true),
        ("shrineEntry", "shrine_entry_point_tip", true),
        ("ChestEntry", "chest_entry_point_tip", true),
        ("BossEntry", "boss_entry_point_tip", true),
        ("TestEventEntry", "test_event_entry_point_tip", false),
        ("TesttoolEntry", "testtool_entry_point_tip", false),
    };

    public static IEnumerable<string> IconNames => Icons.Select(i => i.name);

    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returned by reference, so assigning to it writes into the ContextLocal itself.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        // Asked of SceneManager on each call, ahead of the flag, so the scene is registered again
        // if the manager does not know it even when the rest is already done.
        if (!SceneManager.IsRegistered(LevelScene.SceneName))
            SceneManager.RegisterScene(LevelScene.SceneName, _ => buildScene());
        if (s_registered)
            return;
        // Set before the work starts, so a call that comes back here during the registrations
        // returns at once.
        s_registered = true;
        registerPictures();
        foreach (var sound in DropSounds.Append(PressSound).Append(FocusSound))
            MetaKit.silence(sound);
        AnimatorController.Register(ExplainAnimatorPath, makeExplainAnimator());
        // The loop variables are new on each turn, so each builder keeps its own name and tip.
        foreach (var (name, tip, _) in Icons)
            ObjectTemplate.Register(EntryFolder + name, () => buildIcon(name, tip));
        // buildMap loads this template by its path, so it is registered ahead of the maps.
        ObjectTemplate.Register(PathPointTemplate, buildPathPoint);
        foreach (var layout in LevelMapLayouts.All)
            ObjectTemplate.Register(MapFolder + layout.m_name, () => buildMap(layout));
    }

    private static void registerPictures()
    {
        // Goes over the full icon list, not just the legend's, as buildIcon loads a picture for
        // each name in it.
        foreach (var (name, _, _) in Icons)
        {
            var path = IconFolder + name;
            var (fill, rim) = colours(name);
            StandInPictures.sprite(path, () => StandInPictures.disc(name == "BossEntry" ? 190 : 120, fill, rim, path));
        }
        StandInPictures.sprite(DotPicture, () => dash(60, 30, new Color(0.42f, 0.16f, 0.1f), DotPicture));
        StandInPictures.sprite(FocusFramePicture, () => ring(140, new Color(1f, 0.95f, 0.6f), FocusFramePicture));
        StandInPictures.sprite(SparkPicture, () => StandInPictures.disc(16, new Color(1f, 0.92f, 0.6f), new Color(1f, 0.8f, 0.3f), SparkPicture));
        StandInPictures.sprite(PaperPicture, () => StandInPictures.framed(498, 180, 3, new Color(0.84f, 0.77f, 0.62f), new Color(0.55f, 0.45f, 0.3f), PaperPicture));
        for (int act = 1; act <= 3; act++)
        {
            // Taken into a local inside the loop because the delegate captures it; capturing act
            // instead would leave the three delegates sharing one variable, which ends at 4.
            var path = ActPaperPicture(act);
            StandInPictures.sprite(path, () => StandInPictures.framed(498, 180, 3, new Color(0.84f, 0.77f, 0.62f), new Color(0.55f, 0.45f, 0.3f), path));
        }
        // Flat colour is enough at 8 by 8 pixels, since mask stretches the picture to a row's
        // size. Both are translucent, so the paper shows through.
        StandInPictures.sprite(ShadePicture, () => Texture2D.Solid(8, 8, new Color(0.3f, 0.22f, 0.12f, 0.22f), ShadePicture));
        StandInPictures.sprite(VeilPicture, () => Texture2D.Solid(8, 8, new Color(0.8f, 0.74f, 0.6f, 0.5f), VeilPicture));
        StandInPictures.sprite(LightPicture, () => vignette(128, 72, 6, new Color(0.3f, 0.2f, 0.1f), 0.25f, LightPicture));
        StandInPictures.sprite(LegendPicture, () => StandInPictures.framed(160, 60, 2, new Color(0.93f, 0.88f, 0.76f, 0.92f), new Color(0.45f, 0.35f, 0.22f), LegendPicture));
        StandInPictures.sprite(LegendGlowPicture, () => ring(96, new Color(1f, 0.8f, 0.2f), LegendGlowPicture));
        StandInPictures.sprite(BubblePicture, () => StandInPictures.framed(120, 40, 2, new Color(1f, 0.98f, 0.9f), new Color(0.45f, 0.35f, 0.22f), BubblePicture));
    }

    /// <summary>The icon's name: the last part of its kind's template path.</summary>
    public static string iconName(LevelEntryPointBluePrint blue_print)
    {
        // "Prefabs/LevelEntries/CampEntry" gives "CampEntry". A blueprint without a path counts as
        // an event, and a path without a slash comes back whole, because LastIndexOf then gives -1
        // and the slice starts at 0.
        var path = blue_print.m_resources.m_entry_point_obj_resource_path ?? EntryFolder + "EventEntry";
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>
    /// The fill comes first, then the rim. Names are matched by exact case, "shrineEntry" included;
    /// those not listed, such as the two test entries, turn out grey.
    /// </summary>
    private static (Color, Color) colours(string name) => name switch
    {
        "StartEntry" => (new Color(0.55f, 0.75f, 0.55f), new Color(0.2f, 0.3f, 0.2f)),
        "BattleEntry" => (new Color(0.8f, 0.45f, 0.35f), new Color(0.3f, 0.12f, 0.1f)),
        "AdvanceBattleEntry" => (new Color(0.85f, 0.2f, 0.25f), new Color(0.35f, 0.05f, 0.05f)),
        "BossEntry" => (new Color(0.45f, 0.1f, 0.15f), new Color(0.95f, 0.75f, 0.3f)),
        "CampEntry" => (new Color(0.95f, 0.6f, 0.25f), new Color(0.35f, 0.2f, 0.08f)),
        "ChestEntry" => (new Color(0.95f, 0.8f, 0.3f), new Color(0.4f, 0.3f, 0.1f)),
        "EventEntry" => (new Color(0.5f, 0.6f, 0.9f), new Color(0.15f, 0.2f, 0.4f)),
        "shrineEntry" => (new Color(0.8f, 0.75f, 0.95f), new Color(0.3f, 0.25f, 0.45f)),
        _ => (new Color(0.6f, 0.6f, 0.6f), new Color(0.2f, 0.2f, 0.2f)),
    };

    /// <summary>
    /// Draws a bar with round ends: a pixel is inked when it lies within half the height of the
    /// bar's middle line. The width must not be less than the height, or the clamp's bounds cross
    /// and it throws.
    /// </summary>
    private static Texture2D dash(int width, int height, Color ink, string name)
    {
        var t = new Texture2D(width, height, name);
        float r = height / 2f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // The nearest point on the middle line. At 60 by 30 the radius is 15 and the line
                // runs from 15 to 45: the pixel at (0, 14) is about 14.5 away and gets ink, the
                // corner (0, 0) is about 20.5 away and stays clear.
                float cx = Math.Clamp(x + 0.5f, r, width - r);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - r) * (y + 0.5f - r));
                t.SetPixel(x, y, d > r ? Color.clear : ink);
            }
        t.Apply();
        return t;
    }

    // clear in the middle, darkening towards the edges
    private static Texture2D vignette(int width, int height, int margin, Color ink, float edge_alpha, string name)
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Pixels to the nearest edge. With a margin of 6 and an edge alpha of 0.25, the
                // border gets 0.25, three pixels in gets 0.25 * 0.5 * 0.5 = 0.0625, and six or
                // more get none. Squaring softens the inner end of the fade.
                int d = Math.Min(Math.Min(x, width - 1 - x), Math.Min(y, height - 1 - y));
                float a = Math.Clamp(1f - d / (float)margin, 0f, 1f);
                t.SetPixel(x, y, ink.WithAlpha(edge_alpha * a * a));
            }
        t.Apply();
        return t;
    }

    private static Texture2D ring(int size, Color ink, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Only a band one fourteenth of the size wide is inked: at 140 pixels the radius
                // is 70 and the ring covers distances from 60 to 70.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                t.SetPixel(x, y, d > r || d < r - size / 14f ? Color.clear : ink);
            }
        t.Apply();
        return t;
    }

    private static AnimatorController makeExplainAnimator()
    {
        var c = new AnimatorController("MapExplain") { defaultState = GlowState };
        // the entry's second child is its glow: shown and pulsing while the animator runs
        c.AddState(GlowState, 1.2f, loop: true).pose = (o, t) =>
        {
            // An entry without a second child has no glow to move, and GetChild(1) would have
            // nothing to return.
            if (o.transform.childCount < 2)
                return;
            var glow = o.transform.GetChild(1).gameObject;
            glow.SetActive(true);
            // Swings between 0.88 and 1.12 of the full size, once for each whole unit of t.
            float s = 1f + 0.12f * MathF.Sin(t * 2f * MathF.PI);
            glow.transform.localScale = new Vector3(s, s, 1f);
        };
        return c;
    }

    // ---- the scene ----

    private static void buildScene()
    {
        var main = new GameObject(LevelScene.SceneName + "Main");
        var scene_main = main.AddComponent<LevelSceneMain>();
        var panel = GameObject.CreateUI("MapScreen", main);
        ((RectTransform)panel.transform).sizeDelta = new Vector2(ViewWidth, ViewHeight);
        var canvas = panel.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingOrder = PanelOrder;
        var screen = panel.AddComponent<MapScreen>();
        // The screen finds its canvas, light and legend through fields set here and in
        // buildLegend, so a new part of the screen has to be wired in the same way.
        screen._mapCanvas = canvas;
        scene_main._mapScreen = screen;

        var light = stretch(GameObject.CreateUI("MapLight", panel));
        var light_canvas = light.AddComponent<Canvas>();
        // world space as well: a nested canvas taken for a root for a moment would be fitted to the screen
        light_canvas.renderMode = CanvasRenderMode.WorldSpace;
        light_canvas.overrideSorting = true;
        // One below the legend: the darkened edges lie over the map and its icons but leave the
        // legend at full brightness.
        light_canvas.sortingOrder = LegendOrder - 1;
        var light_image = light.AddComponent<Image>();
        light_image.sprite = StandInPictures.loadSprite(LightPicture);
        // The light covers the whole panel, so as a raycast target it would take the clicks meant
        // for the icons beneath it.
        light_image.raycastTarget = false;
        screen._mapLight = light;

        buildLegend(panel, screen);
    }

    /// <summary>The legend's strip along the bottom of the map, below its lowest nodes (their centres stay at <see cref="LowestY"/> and above).</summary>
    public const float LegendY = -6.62f, LegendHeight = 1.0f, LegendWidth = 25.2f;

    /// <summary>The size the legend's names are drawn at, all alike.</summary>
    public const float LegendNameSize = 0.24f;

    // the legend runs along the bottom, under the lowest row of nodes: the map's nodes are never
    // under it, wherever the map is scrolled (at the right it hid the nodes of the rows ahead)
    private static void buildLegend(GameObject panel, MapScreen screen)
    {
        // Centred at -6.62 and 1 unit high, the strip spans -7.12 to -6.12, just inside the view's
        // lower edge at -7.2.
        var legend = element(panel, "MapExplain", new Vector2(0f, LegendY), new Vector2(LegendWidth, LegendHeight));
        var legend_canvas = legend.AddComponent<Canvas>();
        legend_canvas.renderMode = CanvasRenderMode.WorldSpace;
        legend_canvas.overrideSorting = true;
        legend_canvas.sortingOrder = LegendOrder;
        var back = legend.AddComponent<Image>();
        back.sprite = StandInPictures.loadSprite(LegendPicture);
        back.raycastTarget = false;
        screen._mapExplain = legend;

        var shown = Icons.Where(i => i.legend).ToArray();
        // Eight of the ten icons are shown, so each gets 25.2 / 8 = 3.15 units. The first entry is
        // centred at -11.025 and the last at 11.025; another legend icon narrows them all.
        float step = LegendWidth / shown.Length;
        for (int i = 0; i < shown.Length; i++)
        {
            var (name, _, _) = shown[i];
            float x = -LegendWidth / 2f + step * (i + 0.5f);
            var entry = element(legend, "Explain_" + name, new Vector2(x, 0f), new Vector2(step * 0.95f, LegendHeight * 0.9f));
            var animator = entry.AddComponent<Animator>();
            animator.runtimeAnimatorController = ResourceMangaer.GetSingleton().LoadResource<AnimatorController>(ExplainAnimatorPath);
            // Off to begin with, as is the glow below: a running animator would switch the glow on
            // through its pose.
            animator.enabled = false;
            // first child the button, second the glow
            float icon_x = -step * 0.95f / 2f + 0.5f;
            // Created before the glow on purpose: the glow pose takes the child at index 1, so a
            // child added ahead of the glow would be made to pulse in its place.
            var button_obj = element(entry, name, new Vector2(icon_x, 0f), new Vector2(0.8f, 0.8f));
            var icon = button_obj.AddComponent<Image>();
            icon.sprite = StandInPictures.loadSprite(IconFolder + name);
            var button = button_obj.AddComponent<ButtonComponent>();
            var glow = element(entry, "Glow", new Vector2(icon_x, 0f), new Vector2(0.98f, 0.98f));
            var glow_image = glow.AddComponent<Image>();
            glow_image.sprite = StandInPictures.loadSprite(LegendGlowPicture);
            glow_image.raycastTarget = false;
            glow.SetActive(false);
            // The name gets what is left to the right of the icon. With a step of 3.15 the icon
            // stands at about -0.996 and the name runs from -0.496 to 1.446, some 1.94 units wide.
            float name_left = icon_x + 0.5f, name_right = step * 0.95f / 2f - 0.05f;
            var caption = label(entry, "Name", new Vector2((name_left + name_right) / 2f, 0f), new Vector2(name_right - name_left, 0.6f), LegendNameSize, TextAnchor.MiddleLeft);
            // a long name ("Святилище", "Événement") is drawn smaller on its one line, never broken
            // inside the word, and the others with it (MapScreen.evenLegendNames)
            caption.wordWrap = false;
            caption.bestFit = true;
            caption.minFontSize = 0.14f;
            caption.text = LocalizationManager.getLocalizationString("map_legend_" + name);
            // the entry's tooltip says what its kind of node is, over the icon or its name; the
            // names are readouts other tooltips stand clear of
            caption.raycastTarget = true;
            StateSceneTipsComponent.Readout.mark(caption.gameObject);
            LegendEntryTips.mark(entry, "map_explain_" + name);
            // Hands the entry's parts to the screen. The name ties them together: the template
            // path and the localization key are both formed from it, so a renamed icon needs its
            // texts renamed as well.
            screen._mapExplainDescriptions.Add(new MapExplainDescription
            {
                _explainType = name,
                _explainButton = button,
                _explainAnimator = animator,
                _explainEntryPrefabNamePath = EntryFolder + name,
                _explainLocalizationKey = "map_explain_" + name,
            });
        }
        // Comes after the loop because a common size can only be settled once all the names are in
        // place.
        screen.evenLegendNames();

        // the explanation stands above the strip, over the entry clicked
        var bubble = element(legend, "MapExplainTips", new Vector2(0f, LegendHeight / 2f + 0.75f), new Vector2(4.6f, 1.3f));
        // The bubble's centre is 1.25 above the strip's and it is 1.3 high, so its lower edge
        // clears the strip's top by 0.1.
        var bubble_image = bubble.AddComponent<Image>();
        bubble_image.sprite = StandInPictures.loadSprite(BubblePicture);
        bubble_image.raycastTarget = false;
        screen._mapExplainTips = bubble;
        screen._mapExplainTipsText = label(bubble, "Text", Vector2.Zero, new Vector2(4.3f, 1.1f), 0.24f, TextAnchor.MiddleCenter);
        // Built hidden; nothing has been clicked yet.
        bubble.SetActive(false);
    }

    // ---- a map template ----

    private static GameObject buildMap(LevelMapLayouts.Layout layout)
    {
        // Made without a parent; the stretched anchors let it fill whichever one it is placed
        // under.
        var root = stretch(GameObject.CreateUI(layout.m_name, null));
        var map = root.AddComponent<LevelMapObjComponent>();
        var scroll = root.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // one wheel notch moves the map about a unit
        scroll.scrollSensitivity = 0.05f;
        map.m_scrollRect = scroll;

        var content = element(root, "Content", Vector2.Zero, new Vector2(ContentWidth, ViewHeight));
        scroll.content = (RectTransform)content.transform;
        // first child: the picture, in canvas pixels (the scroll's place is read in its space)
        var paper = element(content, "Map", Vector2.Zero, new Vector2(ContentWidth * 100f, ViewHeight * 100f));
        // The picture is laid out at 3984 by 1440 pixels and scaled by a hundredth, which brings
        // it back to the content's 39.84 by 14.4 units.
        paper.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        // "level_2_map_21": the second act's chart
        int act = layout.m_name.Length > 6 && char.IsDigit(layout.m_name[6]) ? layout.m_name[6] - '0' : 1;
        // The plain paper stands in when no chart loads for the act. A name too short for an act
        // digit, or without a digit there, counts as act 1.
        paper.AddComponent<Image>().sprite = StandInPictures.loadSprite(ActPaperPicture(act)) ?? StandInPictures.loadSprite(PaperPicture);

        // Three groups under the content, so they scroll along with the paper: masks, check points
        // and entries. The walked path's dots are placed under the entries group, the routes' dots
        // in a group of their own among the check points.
        var masks = new GameObject("LadderMasks");
        masks.transform.SetParent(content.transform, false);
        var check_points = new GameObject("CheckPoints");
        check_points.transform.SetParent(content.transform, false);
        var entries = new GameObject("EntryPoints");
        entries.transform.SetParent(content.transform, false);
        map.m_entryPointsParent = entries.transform;
        // The drawing methods draw no dots at all while this is null.
        map.m_path_point_obj_prefab = ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(PathPointTemplate);
        map.m_path_point_interval = 0.42f;

        var info = map.m_map_entry_pooint_generator_info;
        info.m_three_point_count = layout.m_three_point_count;
        // Copied in the layout's order, which the generator keeps when it shares out check points.
        foreach (var (category, min, max) in layout.m_totals)
            info.m_total_category_info_array.Add(new LevelMapObjComponent.MapEntryPointGenerateTotalCategoryInfo { m_category = category, m_min_count = min, m_max_count = max });

        int rows = layout.m_rows.Length;
        // Needs at least two rows, as one would divide by zero. The same spacing sets the masks'
        // width and how far a bent path's control point reaches.
        float spacing = (LastRowX - FirstRowX) / (rows - 1);
        var points = new List<List<GameObject>>();
        for (int r = 0; r < rows; r++)
        {
            var (count, constant, kinds) = LevelMapLayouts.parseRow(layout.m_rows[r]);
            var row = new LevelMapObjComponent.MapEntryPointGenerateLadderInfo { m_ladder_index = (uint)r, m_constant_entry_points = constant };
            foreach (var (category, weight) in kinds)
                row.m_category_info.Add(new LevelMapObjComponent.MapEntryPointGenerateCategoryInfo { m_category = category, m_weight = weight });
            float x = FirstRowX + spacing * r;
            var made = new List<GameObject>();
            for (int i = 0; i < count; i++)
            {
                var obj = new GameObject("CheckPoint_" + r + "_" + i);
                obj.transform.SetParent(check_points.transform, false);
                // The sideways nudge is at most 0.35 each way, while rows stand at least 2.35
                // apart in the present layouts, so neighbouring rows keep their order from left to
                // right.
                obj.transform.localPosition = new Vector3(x + wobble(layout, r, i, 0.35f), rowY(layout, r, i, count), 0f);
                var check_point = obj.AddComponent<LevelCheckPointComponent>();
                check_point.m_ladder_index = (uint)r;
                made.Add(obj);
                // Kept in two lists: this one for the generator to draw from, the other for
                // linking the rows below.
                row.m_ladder_entry_point_objs.Add(obj);
            }
            points.Add(made);
            info.m_ladder_info_array.Add(row);
            // One shade and one veil for each row, added in row order, because setLadderMask finds
            // them by row number.
            map.m_left_mask_objs.Add(mask(masks, "Shade_" + r, ShadePicture, x, spacing, true));
            map.m_right_mask_objs.Add(mask(masks, "Veil_" + r, VeilPicture, x, spacing, false));
        }
        // Done once all rows exist, since each one points into the next. The last row gets no
        // links, so listing it as bent would change nothing.
        for (int r = 0; r + 1 < rows; r++)
            link(points[r], points[r + 1], layout.m_bent_rows.Contains(r), spacing);
        return root;
    }

    // a row's points spread top to bottom, nudged a little per template so no two maps look alike
    private static float rowY(LevelMapLayouts.Layout layout, int row, int index, int count)
    {
        // A lone check point takes the middle, -0.45, which also avoids dividing by zero. Three
        // stand at 4.5, -0.45 and -5.4 before the nudge; the clamp lets the outer two move only
        // inwards.
        float middle = (LowestY + HighestY) / 2f;
        float y = count == 1 ? middle : HighestY - (HighestY - LowestY) * index / (count - 1);
        return Math.Clamp(y + wobble(layout, row, index, 0.45f), LowestY, HighestY);
    }

    private static float wobble(LevelMapLayouts.Layout layout, int row, int index, float size)
    {
        // Nothing here is random: the same template, row and index give the same offset on each
        // build, between -size and size. Generated maps therefore differ in their entries, not in
        // where the check points stand.
        int salt = layout.m_name.Sum(c => c);
        return size * MathF.Sin(row * 1.7f + index * 2.3f + salt * 0.37f);
    }

    // each check point leads to the next row's points nearest it; a bent row's paths curve
    private static void link(List<GameObject> from, List<GameObject> to, bool bent, float spacing)
    {
        var reached = new HashSet<GameObject>();
        for (int i = 0; i < from.Count; i++)
        {
            // The place in the row as a fraction, 0 at the top and 1 at the bottom, so rows of
            // different lengths can be compared. A lone check point counts as the middle.
            float at = from.Count == 1 ? 0.5f : i / (float)(from.Count - 1);
            var links = new List<NextCheckPointInfo>();
            for (int j = 0; j < to.Count; j++)
            {
                float there = to.Count == 1 ? 0.5f : j / (float)(to.Count - 1);
                // From three check points to four, the first (0) reaches those at 0 and 0.33, the
                // middle one (0.5) reaches all four, and the last reaches those at 0.67 and 1. The
                // bit over 0.5 keeps rounding from dropping exact halves. As both rows have an end
                // at 0 and at 1, no check point is left without a way in or out.
                if (from.Count == 1 || to.Count == 1 || MathF.Abs(at - there) <= 0.51f)
                {
                    links.Add(new NextCheckPointInfo { m_next_check_point_obj = to[j] });
                    reached.Add(to[j]);
                }
            }
            var check_point = from[i].GetComponent<LevelCheckPointComponent>()!;
            check_point.m_next_check_point_info_array = links.ToArray();
            if (bent)
            {
                // Path drawing bends towards this object when it is set and otherwise uses the
                // midpoint, which gives a straight line. As a child it keeps its offset from the
                // check point.
                var control = new GameObject("ControlPoint");
                control.transform.SetParent(from[i].transform, false);
                // Half a row ahead and 0.9 up or down in turn, so neighbouring paths bulge in
                // opposite directions. One control point serves all the ways out of its check
                // point.
                control.transform.localPosition = new Vector3(spacing / 2f, i % 2 == 0 ? 0.9f : -0.9f, 0f);
                check_point.m_control_point_obj = control;
            }
        }
    }

    private static GameObject mask(GameObject parent, string name, string picture, float x, float spacing, bool shade)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent.transform, false);
        // With the height of 12.6 used below, the mask spans -6.9 to 5.7.
        obj.transform.localPosition = new Vector3(x, -0.6f, 0f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sprite = StandInPictures.loadSprite(picture);
        sprite.sortingOrder = MaskOrder;
        // one row's width, the paper's height below the bar, whatever size the picture is
        var size = sprite.sprite?.size ?? new Vector2(0.08f, 0.08f);
        // An 8 pixel picture measures 0.08 units, so at a spacing of 2.74 it is stretched about 34
        // times across and 157.5 times in height. The fallback size covers a picture that did not
        // load.
        obj.transform.localScale = new Vector3(spacing / size.X, 12.6f / size.Y, 1f);
        // shades wait for their rows to be passed; veils cover every row ahead
        obj.SetActive(!shade);
        return obj;
    }

    // ---- the icons and the path dot ----

    private static GameObject buildIcon(string name, string tip)
    {
        var root = new GameObject(name);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = StandInPictures.loadSprite(IconFolder + name);
        sprite.sortingOrder = IconOrder;
        // Matches the icon pictures: discs of 190 and 120 pixels are 1.9 and 1.2 units wide, so
        // the clickable circle ends at the rim. Change the picture sizes and these together.
        float radius = name == "BossEntry" ? 0.95f : 0.6f;
        root.AddComponent<CircleCollider2D>().radius = radius;
        var view = root.AddComponent<LevelEntryObjComponent>();
        view.m_entry_point_tip_name = tip;
        view.m_obj_sound_info.m_press_sound = ResourceMangaer.GetSingleton().LoadResource<AudioClip>(PressSound);
        root.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, data => view.onClick(data));
        root.AddComponent<TipsComponent>().m_tips_type = StateSceneTipsComponent.TipsType.UIElements;
        var focus = root.AddComponent<FocusSettingComponent>();
        focus.m_scale_info.m_obj = root;
        focus.m_scale_info.m_focus_scale_value = 1.15f;
        focus.m_scale_info.m_focused_sound = ResourceMangaer.GetSingleton().LoadResource<AudioClip>(FocusSound);

        // Named by the component's own constant, so the two cannot drift apart.
        var frame = new GameObject(LevelEntryObjComponent.JoystickFocusName);
        frame.transform.SetParent(root.transform, false);
        var frame_sprite = frame.AddComponent<SpriteRenderer>();
        frame_sprite.sprite = StandInPictures.loadSprite(FocusFramePicture);
        frame_sprite.sortingOrder = IconOrder + 1;
        frame_sprite.color = Color.white.WithAlpha(0f);
        // The frame's picture is sized for a common icon; for the boss it grows by 0.95 / 0.6,
        // about 1.58, to keep surrounding the larger disc.
        frame.transform.localScale = new Vector3(radius / 0.6f, radius / 0.6f, 1f);
        // shown only while a gamepad's focus rests on the icon
        frame.SetActive(false);

        var effect = new GameObject("ActiveEffect");
        effect.transform.SetParent(root.transform, false);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.sprite = StandInPictures.loadSprite(SparkPicture);
        particles.sortingOrder = IconOrder + 1;
        // A single burst of 14 sparks: no steady emission, no loop, and no start of its own. The
        // object is also inactive, and the icon's component gets the reference through which it
        // can be shown.
        particles.playOnAwake = false;
        particles.loop = false;
        particles.duration = 0.2f;
        particles.burstCount = 14;
        particles.emissionRate = 0f;
        particles.startLifetime = 0.5f;
        particles.startSpeed = 2.2f;
        particles.startSize = 0.16f;
        effect.SetActive(false);
        view.m_active_effect = effect;
        return root;
    }

    private static GameObject buildPathPoint()
    {
        // Only a sprite; drawPathBetweenTwoPoint sets its place, angle and scale. At 0.3 the 60
        // pixel dash is 0.18 units long, so with the maps' interval of 0.42 about 0.24 stays open
        // between dashes on a straight path.
        var dot = new GameObject("PathPoint");
        var sprite = dot.AddComponent<SpriteRenderer>();
        sprite.sprite = StandInPictures.loadSprite(DotPicture);
        sprite.sortingOrder = DotOrder;
        return dot;
    }

    // ---- canvas helpers ----

    public static GameObject stretch(GameObject obj)
    {
        // The cast needs an object made with CreateUI; one with a plain Transform throws. Anchors
        // at the parent's corners with no extra size make it follow the parent's size.
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// With these halves the centre is measured from the parent's middle, which is why the legend's
    /// offsets run both negative and positive.
    /// </summary>
    private static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    private static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size, TextAnchor alignment)
    {
        var text = element(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.alignment = alignment;
        // Texts let clicks through unless the caller says otherwise, as buildLegend does for the
        // names that carry a tooltip.
        text.raycastTarget = false;
        text.color = new Color(0.22f, 0.16f, 0.1f, 1f);
        return text;
    }
}
