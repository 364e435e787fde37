/*
 * Builds in code the title scene, the hero creation window and the difficulty window. The register
 * method hands the builder methods to the template and scene registries, so it has to run before
 * the scene is loaded or a window is made. Each builder creates a root, hangs pictures, labels and
 * buttons under it through MetaKit, and stores the ones the screen's logic needs in the fields of
 * that screen's component. Positions are offsets from the parent's centre with y upwards, and
 * later children draw over earlier ones, so the order of creation matters. HeroKeys and HeroInks
 * are read side by side by hero index.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The title scene and the templates of hero creation and the difficulty window, with plain
/// stand-in pictures under their final names until the art kit draws them.
/// </summary>
public static class TitleTemplates
{
    /// <summary>
    /// The same path is used to register the controller and to load it in buildTitle, so both sides
    /// have to keep using this constant.
    /// </summary>
    public const string TitleAnimatorPath = "Animators/Title/TitleMenu";
    public const string LogoText = "Quillhaven";

    /// <summary>Hero picture paths by hero index.</summary>
    private const float HeroIconStep = 150f;

    /// <summary>
    /// The position in this array is the hero index used by the pictures, the icons and HeroInks.
    /// The keys become part of picture paths and object names, so renaming one changes which
    /// picture is looked up. The creation window lays out its icon row as if the last entry were
    /// not offered, so a new hero added at the end takes over that place.
    /// </summary>
    public static readonly string[] HeroKeys = { "monk", "onmyoji", "samurai", "ninja", "miko" };

    /// <summary>
    /// One colour for each entry of HeroKeys, in the same order. The builders index both arrays
    /// with the same number, so an array shorter than HeroKeys would throw while the creation
    /// window is built.
    /// </summary>
    public static readonly Color[] HeroInks =
    {
        Color.FromBytes(190, 120, 60), Color.FromBytes(120, 90, 170), Color.FromBytes(170, 50, 50),
        Color.FromBytes(60, 70, 90), Color.FromBytes(220, 220, 230),
    };

    /// <summary>Canvas pixels per card unit in the creation window.</summary>
    public const float CardGroupScale = 100f;

    /// <summary>The stand-in plate under the game's name.</summary>
    public static readonly Color LogoPlateInk = Color.FromBytes(44, 40, 58);

    /// <summary>The title canvas's own size (it matches the window's height).</summary>
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    public const string KeyArtPath = "Pic/UI/Title/key_art";

    /// <summary>The mist bands over the key art: picture, height on the canvas, band height, drift in window pixels a second.</summary>
    public static readonly (string path, float y, float height, float speed)[] MistBands =
    {
        ("Pic/UI/Title/mist_high", 10f, 300f, 8f),
        ("Pic/UI/Title/mist_low", -250f, 300f, 14f),
    };

    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returns a reference into the context-local holder, so the code below can read and assign the
    /// flag like a plain static field while the value stays in c_registered.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Registers the title scene (before the stand-ins are) and the templates.</summary>
    public static void register()
    {
        // The flag covers the templates, the animator and the silent sounds. The scene has its own
        // check further down, because the scene registry can be asked directly: a scene already
        // registered under that name is kept, and a missing one is added even when this block is
        // skipped.
        if (!s_registered)
        {
            // Set before the registrations run, so a call that comes back here from one of them
            // skips the block instead of starting it again.
            s_registered = true;
            ObjectTemplate.Register(CreateHeroesWindow.PrefabPath, buildCreateHeroes);
            ObjectTemplate.Register(DifficultyWindow.PrefabPath, buildDifficulty);
            // The controller is built at once, while the two windows above are passed as methods
            // to be run by the template registry. It has to be in place before buildTitle loads it
            // by path.
            AnimatorController.Register(TitleAnimatorPath, titleAnimator());
            PopUpTemplates.register();
            GrowUpTemplates.register();
            PacthTemplates.register();
            foreach (var path in StandInSounds())
                MetaKit.silence(path);
        }
        // The scene's argument is ignored, since buildTitle needs nothing from it and makes its
        // own root object.
        if (!SceneManager.IsRegistered(TitleScene.SceneName))
            SceneManager.RegisterScene(TitleScene.SceneName, _ => buildTitle());
    }

    /// <summary>The sounds of these screens, silent until the game's own sounds land under the same names.</summary>
    public static IEnumerable<string> StandInSounds() =>
        CreationHero.ByIndex.Select(h => h.SelectSound)
            .Append(TitleSceneMain.TitleMusic).Append(ChooseHero.SelectSound).Append(MetaKit.ClickSound).Append(MetaKit.FocusSound);

    /// <summary>
    /// Idle loops and is the resting state. The two transition states last half a second and then
    /// lead back to Idle by themselves, so whoever plays one need not play Idle afterwards. Their
    /// names come from TitleSceneMain, which keeps them equal to the names used there.
    /// </summary>
    private static AnimatorController titleAnimator()
    {
        var c = new AnimatorController("TitleMenu");
        c.AddState("Idle", 1f, loop: true);
        c.AddState(TitleSceneMain.CreateHeroState, 0.5f, next: "Idle");
        c.AddState(TitleSceneMain.BackToTitleState, 0.5f, next: "Idle");
        c.defaultState = "Idle";
        return c;
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// Fills the title from back to front: key art, logo, menu, corner buttons, wallet and last the
    /// empty panel for hero creation, which therefore draws over the rest. The root stays inactive
    /// until the end, so a new field of TitleSceneMain has to be set before the final SetActive
    /// call.
    /// </summary>
    private static void buildTitle()
    {
        var root = GameObject.CreateUI("TitleSceneMain", null);
        // switched on once its fields are set: its creation and enabling read them
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        root.AddComponent<StandInBackdrop>();
        var animator = root.AddComponent<Animator>();
        // Finds the controller that register stored under this path, so the scene relies on
        // register having run.
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>(TitleAnimatorPath);
        var main = root.AddComponent<TitleSceneMain>();
        main._canvas = canvas;
        main._titleAnimator = animator;
        keyArt(root);

        var logo = MetaKit.child(root, "Logo", new Vector2(0, 280), new Vector2(1200, 220));
        MetaKit.image(logo, "LogoPicture", Vector2.Zero, new Vector2(900, 200), MetaKit.picture("Pic/UI/Title/logo", 16, 16, LogoPlateInk));
        MetaKit.label(logo, "LogoText", Vector2.Zero, new Vector2(1200, 220), 130).text = LogoText;
        main._logo = logo;

        var size = new Vector2(440, 96);
        // New game and continue share one place, so only one of them can sensibly be visible at a
        // time. This method does not choose between them; it only hands both to TitleSceneMain.
        main._newGameButton = MetaKit.button(root, "NewGameButton", new Vector2(0, -20), size, "Pic/UI/Title/button_menu", "title_new_game");
        main._continueButton = MetaKit.button(root, "ContinueButton", new Vector2(0, -20), size, "Pic/UI/Title/button_menu", "title_continue");
        // The menu goes down in steps of 120: -20, -140, -260. With buttons 96 high that leaves a
        // gap of 24 between neighbours.
        main._giveUpGameButton = MetaKit.button(root, "GiveUpButton", new Vector2(0, -140), size, "Pic/UI/Title/button_menu", "title_give_up");
        main._growUpButton = MetaKit.button(root, "GrowUpButton", new Vector2(0, -260), size, "Pic/UI/Title/button_menu", "title_grow_up");
        main._growUpButtonRedPoint = MetaKit.redDot(main._growUpButton, "RedPoint");

        // The corner buttons keep 30 units from the canvas edge and from each other. The shop
        // button spans -930 to -710 on a canvas whose left edge is -960, and the daily tasks
        // button begins at -680. A different size needs new centres to keep these gaps.
        var corner = new Vector2(220, 80);
        main._shopButton = MetaKit.button(root, "ShopButton", new Vector2(-820, -470), corner, "Pic/UI/Title/button_corner", "title_shop", 30);
        main._dailyTasksButton = MetaKit.button(root, "DailyTasksButton", new Vector2(-570, -470), corner, "Pic/UI/Title/button_corner", "title_daily_tasks", 30);
        // The red dot hangs on the daily tasks button, so it moves and hides together with it. The
        // grow-up button's dot is attached in the same way.
        main._dailyTaskImage = MetaKit.redDot(main._dailyTasksButton, "RedPoint");
        main._settingsButton = MetaKit.button(root, "SettingsButton", new Vector2(820, -470), corner, "Pic/UI/Title/button_corner", "title_settings", 30);
        // the desktop's way out, beside the settings
        main._quitButton = MetaKit.button(root, "QuitButton", new Vector2(570, -470), corner, "Pic/UI/Title/button_corner", "title_quit", 30);
        root.AddComponent<TitleQuitKey>();

        main._titleHead = titleHead(root, new Vector2(620, 480));

        // An empty panel that fills the canvas and starts inactive. TitleSceneMain receives its
        // RectTransform, so content can be put under it and sized against the whole screen.
        var panel = MetaKit.stretch(GameObject.CreateUI("CreateHeroPanel", root));
        main._createHeroPanel = (RectTransform)panel.transform;
        panel.SetActive(false);
        root.SetActive(true);
    }

    // the scene behind the logo and the menu, first of the title's children so it draws under them
    private static void keyArt(GameObject root)
    {
        // The mist bands become children of this picture, so they draw over the key art but still
        // under everything added to the root later.
        var art = MetaKit.image(root, "KeyArt", Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), MetaKit.picture(KeyArtPath, 16, 16, GameScenes.StandInBackground));
        var ambience = art.gameObject.AddComponent<TitleAmbience>();
        // clear until the art kit has drawn it
        var clear = new Color(1, 1, 1, 0);
        // Each band is made of two equal pieces set edge to edge. The first covers -960 to 960 and
        // the second 960 to 2880, so a sideways drift can bring one piece in as the other leaves.
        // The two bands also overlap: the high one reaches down to -140 and the low one up to
        // -100.
        foreach (var (path, y, height, speed) in MistBands)
        {
            var sprite = MetaKit.picture(path, 16, 16, clear);
            var band = new TitleAmbience.Band { pixelsPerSecond = speed };
            band.first = (RectTransform)MetaKit.image(art.gameObject, "Mist", new Vector2(0, y), new Vector2(CanvasWidth, height), sprite).transform;
            // The offset has to equal the piece's width. A larger one would show a gap between the
            // pieces and a smaller one a doubled strip.
            band.second = (RectTransform)MetaKit.image(art.gameObject, "Mist", new Vector2(CanvasWidth, y), new Vector2(CanvasWidth, height), sprite).transform;
            ambience.bands.Add(band);
        }
    }

    /// <summary>The wallet header: gold and soul jade, each a coin picture and a number.</summary>
    public static TitleHead titleHead(GameObject parent, Vector2 centre)
    {
        // Icons and numbers are placed so that they do not touch: the gold icon ends at -218 and
        // its text runs from -210 to -10, the jade icon ends at 62 and its text runs from 70 to
        // 270. The texts are left empty here and are reached through the returned component.
        var head = MetaKit.child(parent, "TitleHead", centre, new Vector2(560, 70));
        MetaKit.image(head, "Back", Vector2.Zero, new Vector2(560, 70), MetaKit.picture("Pic/UI/Title/title_head", 16, 16, Color.FromBytes(20, 18, 26)));
        MetaKit.image(head, "GoldIcon", new Vector2(-240, 0), new Vector2(44, 44), MetaKit.picture("Pic/UI/Common/gold", 44, 44, Color.FromBytes(245, 200, 60)));
        var gold = MetaKit.label(head, "GoldText", new Vector2(-110, 0), new Vector2(200, 60), 34, TextAnchor.MiddleLeft);
        MetaKit.image(head, "SoulJadeIcon", new Vector2(40, 0), new Vector2(44, 44), MetaKit.picture("Pic/UI/Common/soul_jade", 44, 44, Color.FromBytes(90, 200, 160)));
        var jade = MetaKit.label(head, "SoulJadeText", new Vector2(170, 0), new Vector2(200, 60), 34, TextAnchor.MiddleLeft);
        var component = head.AddComponent<TitleHead>();
        component._goldText = gold;
        component._soulJadeText = jade;
        return component;
    }

    /// <summary>
    /// Returns the root of a window whose component already knows its parts. The lists roleImage
    /// and _chooseHeroesIcon are filled in HeroKeys order, so a position in either of them is the
    /// hero index.
    /// </summary>
    private static GameObject buildCreateHeroes()
    {
        var root = MetaKit.stretch(GameObject.CreateUI("CreateHeroesWindow", null));
        var window = root.AddComponent<CreateHeroesWindowComponent>();
        MetaKit.image(root, "Back", Vector2.Zero, new Vector2(1920, 1080), MetaKit.picture("Pic/UI/CreateHero/background", 16, 16, Color.FromBytes(30, 27, 36)));

        var pictures = MetaKit.child(root, "RoleImages", new Vector2(-560, 60), new Vector2(600, 800));
        // The large pictures lie on top of one another at the same centre, and each is switched
        // off as it is made. Showing a hero means switching one on and the previous one off.
        for (int i = 0; i < HeroKeys.Length; i++)
        {
            var img = MetaKit.image(pictures, "Role_" + HeroKeys[i], Vector2.Zero, new Vector2(460, 720),
                MetaKit.picture("Pic/UI/CreateHero/role_" + HeroKeys[i], 16, 16, HeroInks[i]));
            img.gameObject.SetActive(false);
            window.roleImage.Add(img.gameObject);
        }

        // the row holds the offered heroes, centred: the miko's icon (last) stays hidden past its end;
        // the select-hero hint cuts its hole around this rectangle
        int offered = HeroKeys.Length - 1;
        var icons = MetaKit.child(root, "HeroIcons", new Vector2(0, 430), new Vector2(HeroIconStep * offered, 180));
        window._toggleParentObj = icons;
        // With four offered heroes the row is 600 wide and the centres are 150 * (i - 1.5): -225,
        // -75, 75 and 225. The fifth icon lands at 375, beyond the row's right edge at 300. It is
        // still created, so the list has an entry for each hero.
        for (int i = 0; i < HeroKeys.Length; i++)
            window._chooseHeroesIcon.Add(heroIcon(icons, i, new Vector2(HeroIconStep * (i - (offered - 1) / 2f), 0)));

        var intro = MetaKit.child(root, "HeroIntro", new Vector2(380, 170), new Vector2(900, 300));
        window._herointroObj = intro;
        window._roleNameText = MetaKit.label(intro, "RoleName", new Vector2(0, 110), new Vector2(900, 80), 60);
        var desc = MetaKit.label(intro, "RoleInformation", new Vector2(0, -40), new Vector2(860, 200), 30, TextAnchor.UpperLeft);
        desc.wordWrap = true;
        window._roleInformationText = desc;

        var cards = MetaKit.child(root, "CardArea", new Vector2(380, -120), new Vector2(900, 420));
        window._cardParentObj = cards;
        // the card views are laid out in card units: the group scales them to the canvas
        var group = MetaKit.child(cards, "CardGroup", Vector2.Zero, new Vector2(6f, 3.6f));
        // The group measures 6 by 3.6 card units, which this scale turns into 600 by 360 on the
        // canvas, inside the card area of 900 by 420.
        group.transform.localScale = new Vector3(CardGroupScale, CardGroupScale, 1f);
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        // Also in card units: 0.8 becomes a gap of 80 on the canvas.
        layout.spacing = 0.8f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        window._cardGroup = group.transform;

        var tip = MetaKit.child(root, "CardTip", new Vector2(380, -460), new Vector2(900, 60));
        window._cardTipObj = tip;
        window._cardText = MetaKit.label(tip, "CardText", Vector2.Zero, new Vector2(900, 60), 28);

        window._startButton = MetaKit.button(root, "StartButton", new Vector2(780, -460), new Vector2(260, 96), "Pic/UI/CreateHero/button_start", "create_hero_start");
        window._backButton = MetaKit.button(root, "BackButton", new Vector2(-800, -460), new Vector2(220, 90), "Pic/UI/Common/button_back", "create_hero_back");
        // Takes the button itself, so it has to come after the line that creates the back button.
        EscapeKey.closeWith(root, window._backButton);
        return root;
    }

    /// <summary>
    /// Builds one selectable icon: the highlight, the button with the hero's picture, and the name
    /// below. The index picks both the key and the ink, and index 0 starts out chosen.
    /// </summary>
    private static ChooseHero heroIcon(GameObject parent, int index, Vector2 centre)
    {
        string key = HeroKeys[index];
        var obj = MetaKit.child(parent, "ChooseHero_" + key, centre, new Vector2(120, 150));
        // Created before the button, so it draws behind it. At 132 against 116 it shows as a rim 8
        // wide on each side.
        var highlight = MetaKit.image(obj, "ChooseIcon", new Vector2(0, 10), new Vector2(132, 132), MetaKit.picture("Pic/UI/CreateHero/icon_choose", 16, 16, Color.FromBytes(245, 215, 120)));
        var button_obj = MetaKit.child(obj, "RoleButton", new Vector2(0, 10), new Vector2(116, 116));
        var image = button_obj.AddComponent<Image>();
        var sprite = MetaKit.picture("Pic/UI/CreateHero/icon_" + key, 16, 16, HeroInks[index]);
        image.sprite = sprite;
        var toggle = button_obj.AddComponent<ToggleComponent>();
        toggle._changeImageToogle = image;
        // The toggle has the same picture for on and off, so its own image never shows the choice.
        // The highlight is what tells the chosen hero apart.
        toggle._onSprite = sprite;
        toggle._offSprite = sprite;
        // The toggle's state and the highlight below start from the same condition and have to be
        // changed together, or the window would open with a rim on a hero that is not chosen.
        toggle._isOn = index == 0;
        highlight.gameObject.SetActive(index == 0);
        var name = MetaKit.label(obj, "NameText", new Vector2(0, -70), new Vector2(160, 34), 24);
        var hero = obj.AddComponent<ChooseHero>();
        hero._chooseIcon = highlight.gameObject;
        hero._roleButton = toggle;
        hero._nameText = name;
        return hero;
    }

    private static GameObject buildDifficulty()
    {
        var root = MetaKit.canvasRoot("DifficultyWindow", 100);
        var window = root.AddComponent<DifficultyWindowComponent>();
        window._iconOff = Color.FromBytes(110, 104, 96);
        // children in this order: background, title, buttons, the act row (the tutorial points at it), tip, start, back
        MetaKit.image(root, "Back", Vector2.Zero, new Vector2(1920, 1080), MetaKit.picture("Pic/UI/Difficulty/background", 16, 16, Color.FromBytes(26, 24, 32)));
        MetaKit.label(root, "Title", new Vector2(0, 420), new Vector2(1200, 90), 60).text = text("difficulty_title");
        var buttons = MetaKit.child(root, "DifficultyButtons", new Vector2(0, 150), new Vector2(1400, 300));
        var acts = MetaKit.child(root, "Acts", new Vector2(0, -160), new Vector2(900, 160));
        // The number d is the difficulty stored in the entry and also the suffix of the object
        // name, the picture paths and the text key, so a further level needs its pictures and text
        // under the same number. The centres are -420, 0 and 420, which leaves 80 between buttons
        // 340 wide.
        for (int d = 0; d < 3; d++)
        {
            string name = "Difficulty" + d;
            // No text key is passed, because the caption is a label added below and kept in the
            // entry, where its colour and text can be changed.
            var button = MetaKit.button(buttons, name, new Vector2(-420 + 420 * d, 0), new Vector2(340, 260), "Pic/UI/Difficulty/button_" + d, null, sinks: false);
            // Takes the Image from the first child of the button's first child, so it depends on
            // how MetaKit.button nests its parts. The icon and the caption are added afterwards
            // and leave these positions alone.
            var background = button.gameObject.GetChild(0).GetChild(0).GetComponent<Image>();
            var icon = MetaKit.image(button.gameObject, "Icon", new Vector2(0, 30), new Vector2(120, 120), MetaKit.picture("Pic/UI/Difficulty/icon_" + d, 16, 16, Color.FromBytes(200, 60, 60)));
            var caption = MetaKit.label(button.gameObject, "Text", new Vector2(0, -80), new Vector2(320, 60), 38);
            caption.text = text("difficulty_level_" + d);
            caption.color = DifficultyWindowComponent.OpenCaption;
            window._difficultyDes.Add(new DifficultyDes
            {
                _diffKey = name, _diff = d, _diffButton = button, _diffLocKey = "difficulty_level_" + d,
                _diffBackgroundImage = background, _diffIconImage = icon, _diffCaption = caption,
            });
        }
        // The list position is the act number less one: act 1 stands at -300, act 2 at 0 and act 3
        // at 300.
        for (int a = 0; a < 3; a++)
            window._mapObjList.Add(actMarker(acts, a, new Vector2(-300 + 300 * a, 0)));
        // Sits just under the act row. The plates end at -160 - 90 - 19 = -269 and this label
        // begins at -283.
        window._map_tips = MetaKit.label(root, "MapTips", new Vector2(0, -318), new Vector2(1400, 70), 34);
        window._startBtn = MetaKit.button(root, "StartButton", new Vector2(780, -460), new Vector2(260, 96), "Pic/UI/CreateHero/button_start", "difficulty_start");
        window._backBtn = MetaKit.button(root, "BackButton", new Vector2(-800, -460), new Vector2(220, 90), "Pic/UI/Common/button_back", "difficulty_back");
        EscapeKey.closeWith(root, window._backBtn);
        return root;
    }

    // child 0 the reached look; child 1 an image whose child 0 is the unreached look
    private static GameObject actMarker(GameObject parent, int act, Vector2 centre)
    {
        // The parameter counts from 0, while the object name, the pictures and the label count
        // from 1, hence the added one here and below.
        var marker = MetaKit.child(parent, "Act" + (act + 1), centre, new Vector2(140, 140));
        // the act's own land: the village, the mountain temple, the city
        MetaKit.image(marker, "Reached", Vector2.Zero, new Vector2(120, 120), MetaKit.picture(ActPicture(act + 1, true), 16, 16, Color.FromBytes(230, 190, 90)));
        // the plate under the marker takes the reached or unreached colour
        var plate = MetaKit.image(marker, "Plate", new Vector2(0, -90), new Vector2(150, 38), MetaKit.picture("Pic/UI/Difficulty/act_plate", 16, 16, Color.white));
        // The offset of 90 cancels the plate's -90, so this picture lies exactly over the reached
        // one and covers it while active. It hangs under the plate, so hiding the plate would hide
        // it too.
        MetaKit.image(plate.gameObject, "Unreached", new Vector2(0, 90), new Vector2(120, 120), MetaKit.picture(ActPicture(act + 1, false), 16, 16, Color.FromBytes(60, 56, 50)));
        // the plate names its act, in ink dark enough to read on the reached plate and the unreached one
        var name = MetaKit.label(plate.gameObject, "ActName", Vector2.Zero, new Vector2(140, 34), 24);
        name.text = LocalizationManager.formatSafe(DifficultyWindowComponent.ActKey, text(DifficultyWindowComponent.ActKey), act + 1);
        name.color = ActNameInk;
        return marker;
    }

    public static readonly Color ActNameInk = Color.FromBytes(28, 22, 16);

    /// <summary>The difficulty window's picture of an act (1 to 3), reached or not.</summary>
    public static string ActPicture(int act, bool reached) => "Pic/UI/Difficulty/act_" + act + (reached ? "_reached" : "_unreached");
}
