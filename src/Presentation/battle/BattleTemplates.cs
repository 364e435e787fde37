/*
 * Registers factories for the battle scene, its scenery, animators, pictures and sounds, and
 * builds the scene when the scene manager runs its builder. register() comes first: each call
 * hands over buildScene again, while the rest runs once behind a context-local flag. buildScene
 * makes the root, fills the fields of BattleSceneMain as the parts appear, and calls on
 * CreatureTemplates, HandTemplates and BattleEndTemplates for theirs. Order matters there:
 * HandTemplates.build sets the card layer that the buttons are then moved over. The small helpers
 * at the end lay UI parts out from a centre and a size.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The battle scene ("BattleScene"): its root with a world-space canvas as wide as the main
/// camera's view (25.6 × 14.4 units), the turn banner, the end-turn and pile buttons, the card mask
/// and the background holder; each act's background, foreground and boss stage templates; the camera's
/// shake. Pictures are plain stand-ins under their final names until the art kit draws them.
/// </summary>
public static class BattleTemplates
{
    /// <summary>
    /// The canvas size, the scenery scale, the hand's bottom line and the pointer catcher's
    /// collider are computed from these two, while button and banner positions are typed in by hand
    /// for this size and would have to be moved with it.
    /// </summary>
    public const float Width = 25.6f, Height = 14.4f;

    /// <summary>
    /// Acts count from 1: register() walks 1 to 3. A higher count would register more scenery
    /// paths, but backdrop() would paint the added acts in act 1's colours until they get a case
    /// there.
    /// </summary>
    public const int Acts = 3;
    public const string TemplateFolder = "Prefabs/Battle/";
    public const string PictureFolder = "Pic/Battle/Background/";

    /// <summary>The act's battle background, foreground and boss stage ("level_N_background", "level_N_foreground", "level_N_boss_background").</summary>
    public static string BackgroundTemplatePath(int act) => TemplateFolder + "level_" + act + "_background";
    /// <summary>
    /// The act goes into the path unchecked, so act 2 gives "Prefabs/Battle/level_2_foreground";
    /// registerScenery registers these paths for acts 1 to Acts.
    /// </summary>
    public static string ForegroundTemplatePath(int act) => TemplateFolder + "level_" + act + "_foreground";
    public static string BossTemplatePath(int act) => TemplateFolder + "level_" + act + "_boss_background";
    /// <summary>
    /// The picture shares its template's last name and differs by folder: act 2 gives
    /// "Pic/Battle/Background/level_2_background".
    /// </summary>
    public static string BackgroundPicture(int act) => PictureFolder + "level_" + act + "_background";
    public static string ForegroundPicture(int act) => PictureFolder + "level_" + act + "_foreground";
    public static string BossPicture(int act) => PictureFolder + "level_" + act + "_boss_background";
    /// <summary>
    /// The order is a contract: register() pairs the entries by index with its colours, and
    /// buildScene adds the sprites to main.sprites_list in the same order. Insert or reorder here
    /// and both must follow.
    /// </summary>
    public static readonly string[] BannerPictures =
    {
        "Pic/UI/Battle/banner_battle_begin", "Pic/UI/Battle/banner_player_round",
        "Pic/UI/Battle/banner_monster_round", "Pic/UI/Battle/banner_battle_begin_back",
    };
    /// <summary>
    /// These are bare keys, not paths; register() puts the localisation folder and the English
    /// language name before them.
    /// </summary>
    public static readonly string[] LocalisedPictures = { BattleSceneMain.BattleBeginKey, BattleSceneMain.PlayerRoundKey, BattleSceneMain.MonsterRoundKey };
    public const string EndTurnPicture = "Pic/UI/Battle/end_turn_button";
    public const string PilePicture = "Pic/UI/Battle/pile_button";
    /// <summary>The sign over each pile's counter: the draw pile's stacked backs, the discard pile's card going down, the exhaust pile's flame.</summary>
    public const string DrawPileIcon = "Pic/UI/Battle/pile_draw_icon", DiscardPileIcon = "Pic/UI/Battle/pile_discard_icon", ExhaustPileIcon = "Pic/UI/Battle/pile_exhaust_icon";
    public const string BannerAnimatorPath = "Animators/Battle/BattleRound";
    public const string CameraAnimatorPath = "Animators/Battle/CameraShake";
    public const string BannerHidden = "Hidden";
    public const string BannerShown = "Shown";
    /// <summary>
    /// Length of the Shown state. The pose in makeBanner multiplies by it to turn its 0 to 1
    /// progress back into seconds, so the fold times stay the same if this changes.
    /// </summary>
    public const float BannerSeconds = 1.6f;
    /// <summary>
    /// Smaller z is nearer the viewer here: the background holder stands at 200, the canvas at -60,
    /// and the hand-selection panel is placed 5 nearer still, at -65.
    /// </summary>
    public const float CanvasZ = -60f;

    /// <summary>The battle's sounds, silent until the sound kit records them.</summary>
    public static readonly string[] Sounds =
    {
        BattleSceneMain.BattleBeginSound, BattleSceneMain.PlayerTurnSound, BattleSceneMain.CardDrawSound,
        "Sound/Battle/battle_bgm_1", "Sound/Battle/battle_bgm_2", "Sound/Battle/battle_boss_bgm",
        "Sound/Battle/battle_bg_village", "Sound/Battle/battle_bg_temple", "Sound/Battle/battle_bg_city",
    };

    private static readonly Color s_text = new(0.96f, 0.92f, 0.82f, 1f);
    /// <summary>
    /// The flag lives in a ContextLocal and is reached through a ref property, so a plain
    /// assignment to s_registered writes into c_registered.Value.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Registers the scene builder, its templates and stand-in pictures (once a program; the scene again after a world reset).</summary>
    public static void register()
    {
        // Stands before the guard on purpose: a later call still has to register the scene, though
        // it skips everything below.
        SceneManager.RegisterScene(BattleScene.SceneName, _ => buildScene());
        if (s_registered)
            return;
        // Set before the work, so a call that came back here from one of the registrations below
        // would stop at the guard and not register twice.
        s_registered = true;
        for (int act = 1; act <= Acts; act++)
            registerScenery(act);
        // One colour for each entry of BannerPictures, matched by index; a picture without a
        // colour would throw an out-of-range error in the loop below.
        var banner_colours = new[]
        {
            new Color(0.55f, 0.16f, 0.12f, 0.92f), new Color(0.16f, 0.34f, 0.5f, 0.92f),
            new Color(0.42f, 0.12f, 0.32f, 0.92f), new Color(0.9f, 0.74f, 0.36f, 0.9f),
        };
        for (int i = 0; i < BannerPictures.Length; i++)
        {
            // Copies made inside the loop body, because the factory captures them. A for loop
            // shares one i between its turns, so a factory that captured i and ran after the loop
            // would read 4, past the end.
            var c = banner_colours[i];
            var path = BannerPictures[i];
            StandInPictures.sprite(path, () => StandInPictures.framed(320, 64, 4, c, new Color(0.9f, 0.78f, 0.48f), path));
        }
        foreach (var key in LocalisedPictures)
        {
            var path = "Pic/Localization/" + Language.English + "/" + key;
            StandInPictures.sprite(path, () => StandInPictures.glow(256, 24, 10, new Color(1f, 0.92f, 0.7f, 0.8f), path));
        }
        StandInPictures.sprite(EndTurnPicture, () => StandInPictures.framed(200, 80, 5, new Color(0.62f, 0.42f, 0.14f), new Color(0.95f, 0.82f, 0.5f), EndTurnPicture));
        StandInPictures.sprite(PilePicture, () => StandInPictures.disc(96, new Color(0.22f, 0.2f, 0.26f), new Color(0.7f, 0.6f, 0.42f), PilePicture));
        // The last argument picks the drawing in pileIcon: 0 for the draw pile, 1 for the discard
        // pile, 2 for the exhaust pile.
        StandInPictures.sprite(DrawPileIcon, () => pileIcon(DrawPileIcon, 0));
        StandInPictures.sprite(DiscardPileIcon, () => pileIcon(DiscardPileIcon, 1));
        StandInPictures.sprite(ExhaustPileIcon, () => pileIcon(ExhaustPileIcon, 2));
        foreach (var path in Sounds)
            silence(path);
        CreatureTemplates.register();
        BattleEndTemplates.register();
        // Read for the side effect: the getter creates the controller and registers it under its
        // path, so it can be found by path before buildScene touches the property.
        _ = BannerAnimator;
        _ = CameraAnimator;
    }

    /// <summary>Hidden until "battle_round", then grows in, stays and shrinks away.</summary>
    public static AnimatorController BannerAnimator => s_banner ??= AnimatorController.Register(BannerAnimatorPath, makeBanner());
    /// <summary>
    /// Holds the controller once built. The getter's ??= makes and registers it on the first read
    /// and returns the same one afterwards, and the ref property lets that assignment land in the
    /// ContextLocal.
    /// </summary>
    private static readonly ContextLocal<AnimatorController?> c_banner = new();
    private static ref AnimatorController? s_banner => ref c_banner.Value;

    /// <summary>"play" moves the camera's shake offset for a moment, so camera-space canvases stay put.</summary>
    public static AnimatorController CameraAnimator => s_camera ??= AnimatorController.Register(CameraAnimatorPath, makeCamera());
    private static readonly ContextLocal<AnimatorController?> c_camera = new();
    private static ref AnimatorController? s_camera => ref c_camera.Value;

    /// <summary>
    /// Two states: Hidden loops with the banner flat, Shown plays once and names Hidden as its
    /// next. The transition into Shown gives no source state and fires on
    /// BattleSceneMain.BannerTrigger.
    /// </summary>
    private static AnimatorController makeBanner()
    {
        var c = new AnimatorController("BattleRound");
        // Hides by a height of zero and leaves the object active, so its animator is still there
        // to take the trigger.
        c.AddState(BannerHidden, 1f, loop: true).pose = (o, t) => o.transform.localScale = new Vector3(1, 0, 1);
        c.AddState(BannerShown, BannerSeconds, next: BannerHidden).pose = (o, t) =>
        {
            // t runs from 0 to 1 over the state, so t * BannerSeconds is the time in seconds, and
            // the banner opens in the first 0.2 of them. At t = 0.0625, 0.1 s have passed and the
            // height is 0.5.
            float grow = Math.Clamp(t * BannerSeconds / 0.2f, 0f, 1f);
            // The same ramp counted back from the end: at t = 0.9375, 0.1 s are left and the
            // height is 0.5. Taking the smaller of the two gives 0.2 s of opening, 1.2 s at full
            // height and 0.2 s of closing.
            float shrink = Math.Clamp((1f - t) * BannerSeconds / 0.2f, 0f, 1f);
            o.transform.localScale = new Vector3(1, Math.Min(grow, shrink), 1);
        };
        c.Transition(null, BannerShown, trigger: BattleSceneMain.BannerTrigger);
        return c;
    }

    /// <summary>
    /// Poses write Camera.shakeOffset and leave the transform alone, so the shake adds nothing to
    /// the camera's real position. Shake lasts 0.3 s and hands over to Idle.
    /// </summary>
    private static AnimatorController makeCamera()
    {
        var c = new AnimatorController("CameraShake");
        // Idle writes zero explicitly, which clears whatever offset the last Shake pose left
        // behind. An object without a Camera is passed over.
        c.AddState("Idle", 1f, loop: true).pose = (o, t) => { if (o.GetComponent<Camera>() is { } cam) cam.shakeOffset = Vector3.Zero; };
        c.AddState("Shake", 0.3f, next: "Idle").pose = (o, t) =>
        {
            if (o.GetComponent<Camera>() is not { } cam)
                return;
            // Falls from 1 to 0 over the state, so the shake dies away instead of stopping short.
            float fade = 1f - t;
            // The two axes swing at different rates, so the camera wanders and does not slide
            // along one line. Halfway through, at t = 0.5, the reach is at most 0.09 sideways and
            // 0.06 up or down.
            cam.shakeOffset = new Vector3(0.18f * fade * MathF.Sin(t * 60f), 0.12f * fade * MathF.Cos(t * 47f), 0);
        };
        c.Transition(null, "Shake", trigger: ShakeCamera.ShakeTrigger);
        return c;
    }

    // 0: two card backs one over the other; 1: a pale card with an arrow down; 2: a flame
    private static Texture2D pileIcon(string name, int kind)
    {
        const int n = 48;
        var t = new Texture2D(n, n, name);
        var ink = new Color(0.08f, 0.06f, 0.05f);
        var back = new Color(0.35f, 0.45f, 0.75f);
        var face = new Color(0.93f, 0.88f, 0.76f);
        var flame = new Color(0.98f, 0.55f, 0.15f);
        var core = new Color(1f, 0.9f, 0.45f);
        // True inside a 24 by 34 pixel card whose lowest corner is (x0, y0). The upper bounds are
        // exclusive: a card at (8, 4) covers x 8 to 31 and y 4 to 37.
        bool card(int x, int y, int x0, int y0) => x >= x0 && x < x0 + 24 && y >= y0 && y < y0 + 34;
        // A two-pixel border. The first half finds pixels that fall outside the card once it is
        // shifted by 2, which are the low columns and rows; the second finds those whose neighbour
        // 2 further on is outside, the high ones. For the card at (8, 4), x = 8, 9, 30 and 31 are
        // rim, as are y = 4, 5, 36 and 37.
        bool rim(int x, int y, int x0, int y0) => card(x, y, x0, y0) && !card(x, y, x0 + 2, y0 + 2) || card(x, y, x0, y0) && !card(x + 2, y + 2, x0, y0);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Pixels that no shape claims keep this and stay transparent, so the button shows
                // through round the sign.
                var c = Color.clear;
                if (kind == 0)
                {
                    if (card(x, y, 8, 4)) c = rim(x, y, 8, 4) ? ink : back;
                    // Tested after the first card so that it overwrites the overlap and reads as
                    // the card on top.
                    if (card(x, y, 16, 10)) c = rim(x, y, 16, 10) ? ink : back;
                }
                else if (kind == 1)
                {
                    if (card(x, y, 12, 10)) c = rim(x, y, 12, 10) ? ink : face;
                    // an arrow down through the card
                    if ((Math.Abs(x - 24) <= 2 && y >= 8 && y <= 40) || (y >= 4 && y < 16 && Math.Abs(x - 24) <= (16 - y)))
                        c = ink;
                }
                else
                {
                    // a drop pointing up: round below, narrowing to a tip
                    float cx = x - 24f, cy = y - 16f;
                    // A circle of radius 13 round (24, 16) joined to a taper whose half-width
                    // shrinks from 13 at y = 16 to nothing at y = 44; at y = 30 it is 13 * 14 / 28
                    // = 6.5. Both parts have the same width at y = 16, so the outline has no step.
                    bool body = cx * cx + cy * cy < 13f * 13f || (y >= 16 && y < 44 && Math.Abs(cx) < 13f * (44 - y) / 28f);
                    // The same drop at a smaller size: radius 6 round y = 13, with its tip at y =
                    // 32. It is looked at only where body holds, so the core cannot spill outside
                    // the flame.
                    bool inner = (cx * cx + (cy + 3) * (cy + 3) < 6f * 6f) || (y >= 13 && y < 32 && Math.Abs(cx) < 6f * (32 - y) / 19f);
                    if (body) c = inner ? core : flame;
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static void silence(string path)
    {
        // Captured by the factory below, so the clip is made on the first request and handed out
        // again afterwards; each call of silence has its own. The samples are 800 zeros at 8000
        // Hz, a tenth of a second.
        AudioClip? made = null;
        Resources.Register(path, () => made ??= AudioClip.FromSamples(path, new float[800], 1, 8000));
    }

    // ---- pictures ----

    // a sky over a dark field in the act's inks (a boss's darker), drawn small and scaled up
    private static Texture2D backdrop(int w, int h, int act, bool boss, string name)
    {
        var t = new Texture2D(w, h, name);
        // Acts 2 and 3 have their own inks; act 1 and any other number take the last line.
        var (top, bottom) = act switch
        {
            2 => (new Color(0.42f, 0.22f, 0.2f), new Color(0.85f, 0.62f, 0.45f)),
            3 => (new Color(0.1f, 0.12f, 0.24f), new Color(0.28f, 0.26f, 0.4f)),
            _ => (new Color(0.16f, 0.17f, 0.3f), new Color(0.55f, 0.36f, 0.3f)),
        };
        // Mixes half and half: the top towards black, the bottom towards a dark red. Act 1's top
        // of (0.16, 0.17, 0.3) becomes (0.08, 0.085, 0.15).
        if (boss)
            (top, bottom) = (Color.Lerp(top, Color.black, 0.5f), Color.Lerp(bottom, new Color(0.6f, 0.1f, 0.08f), 0.5f));
        var ground = new Color(0.14f, 0.13f, 0.12f);
        for (int y = 0; y < h; y++)
        {
            // Height as a share from 0 on the lowest row to 1 on the highest. Dividing by h - 1
            // makes the last row reach exactly 1, and needs h above 1; the callers pass 144.
            float f = y / (float)(h - 1);
            for (int x = 0; x < w; x++)
            {
                // The horizon is a slow wave: with h = 144 it swings 3 pixels either way round 46,
                // and one wave takes about 126 pixels, so roughly two fit in the 256 across.
                bool is_ground = y < h * 0.32f + 3f * MathF.Sin(x * 0.05f);
                t.SetPixel(x, y, is_ground ? ground : Color.Lerp(bottom, top, f));
            }
        }
        t.Apply();
        return t;
    }

    // dark grass tufts along the bottom edge
    private static Texture2D hills(int w, int h, string name)
    {
        var t = new Texture2D(w, h, name);
        var ink = new Color(0.06f, 0.07f, 0.06f, 1f);
        for (int x = 0; x < w; x++)
        {
            // Two sines of different length keep the tufts from repeating evenly. The edge stays
            // between 3 and 14 pixels, well inside the 40-pixel height, and what lies above it is
            // clear.
            float edge = 6f + 5f * MathF.Abs(MathF.Sin(x * 0.21f)) + 3f * MathF.Sin(x * 0.037f);
            for (int y = 0; y < h; y++)
                t.SetPixel(x, y, y < edge ? ink : Color.clear);
        }
        t.Apply();
        return t;
    }

    // the act's stand-ins, drawn small (the art kit draws the real ones large), and its three templates
    private static void registerScenery(int act)
    {
        string background = BackgroundPicture(act), foreground = ForegroundPicture(act), boss = BossPicture(act);
        // 256 by 144 has the same shape as the 25.6 by 14.4 view, so fitting the width in
        // scenery() fills the height as well. A picture of another shape would leave a gap or
        // overhang above and below.
        StandInPictures.sprite(background, () => backdrop(256, 144, act, false, background));
        StandInPictures.sprite(boss, () => backdrop(256, 144, act, true, boss));
        // The pivot is the middle of the lower edge, so placing the sprite at -Height / 2 sets its
        // foot on the view's bottom line and the grass rises from there.
        StandInPictures.sprite(foreground, new Vector2(0.5f, 0f), () => hills(256, 40, foreground));
        // The object is made and its sprite loaded when the factory runs, not at registration, so
        // a picture registered in the meantime is the one to be found.
        ObjectTemplate.Register(BackgroundTemplatePath(act), () => scenery("level_" + act + "_background", background));
        ObjectTemplate.Register(BossTemplatePath(act), () => scenery("level_" + act + "_boss_background", boss));
        ObjectTemplate.Register(ForegroundTemplatePath(act), () =>
        {
            // placed at its parent: the tufts hang from the view's bottom edge
            var obj = new GameObject("level_" + act + "_foreground");
            // The offset sits on this child, not on the template's root, so the root can be put at
            // its parent's origin without losing it.
            var tufts = scenery("Tufts", foreground);
            tufts.transform.SetParent(obj.transform, false);
            tufts.transform.localPosition = new Vector3(0, -Height / 2, 0);
            return obj;
        });
    }

    // as wide as the view, whatever size the picture was drawn at
    private static GameObject scenery(string name, string picture)
    {
        var obj = new GameObject(name);
        var sprite = StandInPictures.loadSprite(picture);
        // Scale that stretches the sprite to the view's width: one 2.56 units wide gets 10, which
        // is also what a missing sprite falls back to. The object is still made then, with a null
        // sprite on its renderer.
        float scale = sprite != null ? Width / sprite.size.X : 10f;
        obj.transform.localScale = new Vector3(scale, scale, 1);
        obj.AddComponent<SpriteRenderer>().sprite = sprite;
        return obj;
    }

    // ---- the scene ----

    private static void buildScene()
    {
        var root = new GameObject("BattleSceneMain");
        // the foreground holder is the root's first child
        new GameObject("ForegroundParent", root);
        var main = root.AddComponent<BattleSceneMain>();
        var background = new GameObject("BackgroundParent", root);
        // Far behind the canvas, and 10 behind the pointer catcher that HandTemplates puts at z =
        // 190.
        background.transform.localPosition = new Vector3(0, 0, 200);
        main.m_background_parent = background;
        CreatureTemplates.addSceneParts(root, main);

        var canvas_obj = GameObject.CreateUI("Canvas", root);
        ((RectTransform)canvas_obj.transform).sizeDelta = new Vector2(Width, Height);
        // in front of the foreground
        canvas_obj.transform.localPosition = new Vector3(0, 0, CanvasZ);
        var canvas = canvas_obj.AddComponent<Canvas>();
        // In world space the canvas is measured in world units, so the positions and font sizes
        // below are in units too. Its centre is (0, 0) and its edges lie at 12.8 and 7.2 either
        // way.
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        main._canvas = canvas;

        var mask = stretch(GameObject.CreateUI("CardMask", canvas_obj));
        // Alpha is zero, so even when the mask is switched on it covers the canvas without hiding
        // anything.
        mask.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        mask.SetActive(false);
        main.m_card_mask = mask;

        // Positions are centres measured from the canvas centre. The 1.5-wide piles at x = 11.6
        // reach 12.35 of the 12.8 to the edge, and the exhaust pile at y = -4.3 leaves 0.3 clear
        // above the discard pile at -6.1.
        main.m_end_turn_button_obj = button(canvas_obj, "EndTurnButton", new Vector2(9.0f, -5.1f), new Vector2(3.2f, 1.2f), EndTurnPicture, 0.42f);
        main.m_player_library_obj = pile(canvas_obj, "LibraryButton", new Vector2(-11.6f, -6.1f), DrawPileIcon);
        main.m_player_graveyard_obj = pile(canvas_obj, "GraveyardButton", new Vector2(11.6f, -6.1f), DiscardPileIcon);
        main.m_player_void_zone = pile(canvas_obj, "VoidZoneButton", new Vector2(11.6f, -4.3f), ExhaustPileIcon);
        NamedButtonTips.mark(main.m_end_turn_button_obj.gameObject, "EndButton");
        NamedButtonTips.mark(main.m_player_library_obj.gameObject, "Library");
        NamedButtonTips.mark(main.m_player_graveyard_obj.gameObject, "Gravyard");
        NamedButtonTips.mark(main.m_player_void_zone.gameObject, "VoidZone");

        // Must run before the lines below: it sets main._card_parent, whose sibling index decides
        // where the buttons go.
        HandTemplates.build(main, root, canvas_obj);
        // End Turn and the piles stand over the hand: a card lifted or pushed beside them never hides
        // them nor takes their clicks
        int over_hand = main._card_parent!.GetSiblingIndex() + 1;
        // The four were created before the card layer and so begin beneath it. As each leaves its
        // place below, the layer moves down one, and the button goes back in at the fixed index,
        // past the layer. The target arrow was added later still and stays over them.
        foreach (var button in new[] { main.m_player_void_zone, main.m_player_graveyard_obj, main.m_player_library_obj, main.m_end_turn_button_obj })
            button.transform.SetSiblingIndex(over_hand);

        var banner = element(canvas_obj, "BattleRound", new Vector2(0, 1.2f), new Vector2(12f, 2.4f));
        // the order the banner code reads: 0 plate, 1 accent, 2 text, 3 picture
        image(banner, "Plate", Vector2.Zero, new Vector2(12f, 2.4f));
        // The strip is 0.2 high round y = 1.25, so it runs from 1.15 to 1.35 and overlaps the
        // plate's top edge at 1.2 without a seam.
        image(banner, "Accent", new Vector2(0, 1.25f), new Vector2(12.6f, 0.2f));
        var words = label(banner, "Text", new Vector2(0, 0.1f), new Vector2(12f, 1.6f), 1.0f);
        words.text = "";
        // the localised word strip said the label's words a second time under them: the words stand once
        image(banner, "Picture", new Vector2(0, -0.85f), new Vector2(8f, 0.5f)).gameObject.SetActive(false);
        var animator = banner.AddComponent<Animator>();
        animator.runtimeAnimatorController = BannerAnimator;
        // Starts folded like the Hidden pose, so the banner does not show before the animator has
        // posed it.
        banner.transform.localScale = new Vector3(1, 0, 1);
        main.m_battle_round_obj = animator;
        BattleEndTemplates.addSceneParts(canvas_obj, main);
        // a tutorial bubble stands off the hand, End Turn, the turn banners and the victory banner
        // (a banner folded to nothing takes no room)
        BubbleKeepOff.mark(canvas_obj, () => main.m_hand_card_objs.Select(c => c.gameObject)
            .Append(main.m_end_turn_button_obj?.gameObject).Append(banner).Append(main.reward_window_mask?.FindChild("Frame")));
        // Adds in the order of BannerPictures, so an index into sprites_list means the same
        // picture as in that array.
        foreach (var path in BannerPictures)
            main.sprites_list.Add(StandInPictures.loadSprite(path));
    }

    private static ButtonComponent pile(GameObject parent, string name, Vector2 centre, string icon)
    {
        var b = button(parent, name, centre, new Vector2(1.5f, 1.5f), PilePicture, 0.5f);
        // The label that button() has just made; it is the one Label under the new object, so the
        // search cannot pick another.
        var count = b.GetComponentInChildren<Label>()!;
        count.text = "0";
        // the counter sits low on the button, under the sign of its pile
        ((RectTransform)count.transform).Set(Vector2.Zero, new Vector2(1f, 0.55f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Made through image(), which turns its raycast off, so a click on the sign reaches the
        // button behind it.
        var sign = image(b.gameObject, "PileIcon", new Vector2(0, 0.32f), new Vector2(0.62f, 0.62f));
        sign.sprite = StandInPictures.loadSprite(icon);
        return b;
    }

    /// <summary>
    /// The picture is added directly and not through image(), so its raycast setting is left alone,
    /// while the label's is switched off: the pointer meets the picture, on the object that carries
    /// the ButtonComponent.
    /// </summary>
    private static ButtonComponent button(GameObject parent, string name, Vector2 centre, Vector2 size, string picture, float font)
    {
        var obj = element(parent, name, centre, size);
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(picture);
        stretch(label(obj, "Label", Vector2.Zero, Vector2.Zero, font).gameObject);
        return obj.AddComponent<ButtonComponent>();
    }

    /// <summary>
    /// Anchors and pivot all sit in the middle, so centre is an offset from the parent's centre,
    /// and size stays as given whatever the parent's size.
    /// </summary>
    private static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    /// <summary>
    /// Anchors at the parent's two corners with no offset or extra size, so the object takes the
    /// parent's size and follows it.
    /// </summary>
    private static GameObject stretch(GameObject obj)
    {
        ((RectTransform)obj.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    /// <summary>
    /// Decoration that lets the pointer through. The sprite is left for the caller to set.
    /// </summary>
    private static Image image(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var image = element(parent, name, centre, size).AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Centred text in the shared colour, with its raycast off so that it does not take clicks
    /// meant for what it is written on.
    /// </summary>
    private static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size)
    {
        var text = element(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        text.color = s_text;
        return text;
    }
}
