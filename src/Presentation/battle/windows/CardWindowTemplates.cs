/*
 * Builds the card windows in code, as object templates under their prefab paths, together with the
 * pictures they are drawn with. register comes first: it stores a drawing function for each
 * picture path and hands ObjectTemplate one build method per window. A build method calls window
 * for the canvas and its dim background, adds the window's own component, and fills that
 * component's fields with parts made by the shared helpers further down. On a living window,
 * hideMapBehind and hideWindowBehind find the child named "Background" and swap its see-through
 * sprite for the opaque one. The state kept between calls is the registration flag and the
 * notice's animator controller.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The six card-list window templates: world-space canvases in front of their parent, as wide as
/// the main camera's view (25.6 × 14.4 units), sized in world units like the card views they hold.
/// Their pictures are plain stand-ins under their final names until the art kit draws them.
/// </summary>
public static class CardWindowTemplates
{
    /// <summary>
    /// The origin is the middle of the view, so parts may stand from -12.8 to 12.8 across and from
    /// -7.2 to 7.2 up. The positions in the build methods are plain numbers measured against these
    /// edges and do not follow a change made here.
    /// </summary>
    public const float Width = 25.6f, Height = 14.4f;

    /// <summary>
    /// The see-through dim that window gives to a new background. hideWindowBehind compares a
    /// background's sprite with this one to tell whether the window still dims.
    /// </summary>
    public const string BackgroundPicture = "Pic/UI/Windows/CardList/card_list_background";
    /// <summary>
    /// The opaque alternative to the dim. A background that already has this sprite is left alone
    /// by hideWindowBehind.
    /// </summary>
    public const string BackdropPicture = "Pic/UI/Windows/Encounter/encounter_backdrop";
    public const string PanelPicture = "Pic/UI/Windows/CardList/card_list_panel";
    public const string ButtonPicture = "Pic/UI/Windows/CardList/card_list_button";
    public const string ScrollBackPicture = "Pic/UI/Windows/CardList/card_list_scroll_back";
    public const string ScrollHandlePicture = "Pic/UI/Windows/CardList/card_list_scroll_handle";
    public const string MarkerPicture = "Pic/UI/Windows/CardList/card_list_marker";
    public const string UpgradePicture = "Pic/UI/Windows/CardList/card_upgrade_arrow";
    public const string CoinPicture = "Pic/UI/Windows/CardList/card_price_coin";
    public const string BuyIconPicture = "Pic/UI/Windows/CardList/card_buy_icon";
    public const string VideoIconPicture = "Pic/UI/Windows/CardList/card_video_icon";
    public const string TipsPanelPicture = "Pic/UI/Windows/CardList/card_detail_panel";
    public const string NoticeAnimatorPath = "Animators/Windows/NotEnoughMoney";
    public const string NoticeState = "Shake";

    /// <summary>
    /// These are localization keys, not texts. The keys used here are looked up while a window is
    /// being built, so the words are the ones in force at that moment.
    /// </summary>
    public const string OkKey = "card_window_ok";
    public const string CancelKey = "card_window_cancel";
    public const string ConfirmKey = "card_window_confirm";
    public const string BackKey = "card_window_back";
    public const string CloseKey = "card_window_close";
    public const string NotEnoughMoneyKey = "card_window_not_enough_money";
    public const string VideoUpgradeKey = "card_window_video_upgrade";
    public const string SkipKey = "card_window_skip";

    /// <summary>The windows' words; every ground they stand on keeps them at 4.5 : 1 or more.</summary>
    public static readonly Color TextInk = new(0.96f, 0.92f, 0.82f, 1f);
    /// <summary>
    /// The alpha of 1, against 0.82 for the dim, is what makes the backdrop hide things; with a
    /// lower one the title and buttons of a covered window would show through again.
    /// </summary>
    public static readonly Color BackdropGround = new(0.17f, 0.16f, 0.14f, 1f);
    public static readonly Color PanelGround = new(0.14f, 0.11f, 0.09f, 0.96f);
    public static readonly Color ButtonGround = StandInPictures.ButtonGround;

    /// <summary>
    /// The flag lives inside the ContextLocal, and the ref property below lets register read and
    /// set it like a plain static field.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the templates and stand-in pictures in the built-in resources (once a program).</summary>
    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work starts, so a call that comes back in from one of the steps below
        // returns at once and hideWindowBehind is not subscribed twice.
        s_registered = true;
        // Subscribing here spares the build methods from knowing whether their window will open
        // over another one; that can only be judged once the window stands in the scene.
        GameWindowComponentBase.firstFrameOfAWindow += hideWindowBehind;
        CardTemplates.register();
        // Each picture is a path with a function that draws it, and the path also serves as the
        // texture's name. The build methods load these same paths, so the pictures have to be
        // registered before a window is built.
        StandInPictures.sprite(BackgroundPicture, () => Texture2D.Solid(16, 16, new Color(0.03f, 0.03f, 0.04f, 0.82f), BackgroundPicture));
        // the dimmed map's own shade, without the map: the map's icons and legend would show through a dim
        StandInPictures.sprite(BackdropPicture, () => Texture2D.Solid(16, 16, BackdropGround, BackdropPicture));
        StandInPictures.sprite(PanelPicture, () => StandInPictures.framed(240, 160, 4, PanelGround, new Color(0.55f, 0.42f, 0.26f), PanelPicture));
        StandInPictures.sprite(ButtonPicture, () => StandInPictures.framed(240, 80, 4, ButtonGround, new Color(0.75f, 0.7f, 0.5f), ButtonPicture));
        StandInPictures.sprite(ScrollBackPicture, () => StandInPictures.framed(20, 200, 2, new Color(0.12f, 0.1f, 0.09f), new Color(0.4f, 0.32f, 0.22f), ScrollBackPicture));
        StandInPictures.sprite(ScrollHandlePicture, () => StandInPictures.framed(40, 60, 3, new Color(0.75f, 0.62f, 0.38f), new Color(0.3f, 0.22f, 0.14f), ScrollHandlePicture));
        StandInPictures.sprite(MarkerPicture, () => StandInPictures.framed(24, 34, 1, new Color(1f, 1f, 1f, 0.1f), new Color(1f, 1f, 1f, 0.3f), MarkerPicture));
        StandInPictures.sprite(UpgradePicture, () => arrow(120, 80, new Color(0.26f, 0.77f, 0.08f), UpgradePicture));
        StandInPictures.sprite(CoinPicture, () => StandInPictures.disc(40, new Color(0.95f, 0.75f, 0.2f), new Color(0.55f, 0.38f, 0.1f), CoinPicture));
        StandInPictures.sprite(BuyIconPicture, () => StandInPictures.diamond(40, new Color(0.9f, 0.85f, 0.6f), BuyIconPicture));
        StandInPictures.sprite(VideoIconPicture, () => arrow(40, 40, new Color(0.9f, 0.85f, 0.6f), VideoIconPicture));
        StandInPictures.sprite(TipsPanelPicture, () => StandInPictures.framed(64, 64, 3, new Color(0.1f, 0.08f, 0.07f, 0.94f), new Color(0.55f, 0.42f, 0.26f), TipsPanelPicture));
        ObjectTemplate.Register(CardDeckWindow.PrefabPath, buildDeck);
        ObjectTemplate.Register(CardRegionWindow.PrefabPath, buildRegion);
        ObjectTemplate.Register(CardSelectionWindow.PrefabPath, buildSelection);
        ObjectTemplate.Register(OperationConfirmWindow.PrefabPath, buildConfirm);
        ObjectTemplate.Register(CardDetailWindow.PrefabPath, buildDetail);
        ObjectTemplate.Register(CardRewardWindow.PrefabPath, buildReward);
    }

    // a right-pointing triangle, the stand-in of the upgrade arrow and the video icon
    private static Texture2D arrow(int width, int height, Color ink, string name)
    {
        // Each row is filled from the left edge up to a reach that is longest in the middle row
        // and shrinks evenly towards the top and bottom, which leaves the point on the right.
        var t = new Texture2D(width, height, name);
        float half = height / 2f;
        for (int y = 0; y < height; y++)
        {
            // The half added to y measures from the pixel's middle. For 120 by 80, row 0 gives 120
            // * (1 - 39.5 / 40) = 1.5, so 2 pixels are inked; row 39 gives 118.5, so 119 are.
            float reach = width * (1f - MathF.Abs(y + 0.5f - half) / half);
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, x < reach ? ink : new Color(0, 0, 0, 0));
        }
        t.Apply();
        return t;
    }

    /// <summary>The not-enough-money notice shakes a little when it appears.</summary>
    public static AnimatorController NoticeAnimator => s_notice ??= AnimatorController.Register(NoticeAnimatorPath, makeNotice());
    /// <summary>
    /// Filled on the first read of NoticeAnimator, which builds and registers the controller; later
    /// reads return the same one, so confirm windows share it.
    /// </summary>
    private static readonly ContextLocal<AnimatorController?> c_notice = new();
    private static ref AnimatorController? s_notice => ref c_notice.Value;

    private static AnimatorController makeNotice()
    {
        var c = new AnimatorController("NotEnoughMoney");
        c.AddState(NoticeState, 0.4f, loop: false).pose = (o, t) =>
        {
            // Only the height is taken from the notice's present position. The sideways place is
            // written outright, so the notice has to be laid out at x = 0, as buildConfirm does,
            // or it would jump to the middle.
            var at = ((RectTransform)o.transform).anchoredPosition;
            // As t goes from 0 to 1 the sine makes three full swings while the last factor shrinks
            // them to nothing. At t = 1/12 the offset is 0.12 * 1 * 11/12 = 0.11 units; at t = 1
            // it is 0, so the notice ends in its place.
            float dx = 0.12f * MathF.Sin(t * MathF.PI * 6f) * (1f - t);
            ((RectTransform)o.transform).anchoredPosition = new Vector2(dx, at.Y);
        };
        return c;
    }

    // ---- the windows ----

    private static GameObject buildDeck()
    {
        // The parts are stacked to fit: the title spans 5.15 to 5.95, under the bar's edge at 6.0,
        // the list spans -5.5 to 5.1, and the buttons start at -6.05. Moving one means checking
        // its neighbours.
        var root = window("CardDeckWindow", out _);
        var c = root.AddComponent<CardDeckWindowComponent>();
        // on the map the run's top bar covers the view's top 1.2 units: the title and the list stand below it
        c.m_title_obj = title(root, new Vector2(0, 5.55f));
        // the slider beside the list stands in for the list's own bar, which stays but is not drawn
        var list = scrollList(root, new Vector2(-0.3f, -0.2f), new Vector2(21.6f, 10.6f), new Vector2(2.6f, 3.3f), 6, bar_shown: false);
        // The component gets the grid's content object, not the scroll view, because card views
        // must be children of the content to be laid out and scrolled.
        c.m_card_panel_obj = list.content;
        c._scrollRect = list.scroll;
        // The list's right edge is at -0.3 + 10.8 = 10.5 and the slider begins at 11.05, so they
        // do not overlap. Slider and scroll view are both handed to the component; nothing here
        // ties their values together.
        c._slider = slider(root, new Vector2(11.3f, -0.2f), new Vector2(0.5f, 10.2f));
        c.m_ok_button = button(root, "OKButton", new Vector2(3.2f, -6.5f), OkKey);
        c.m_cancel_button = button(root, "CancelButton", new Vector2(-3.2f, -6.5f), CancelKey);
        EscapeKey.closeWith(root, c.m_cancel_button, c.m_ok_button);
        return root;
    }

    private static GameObject buildRegion()
    {
        var root = window("CardRegionWindow", out _);
        var c = root.AddComponent<CardRegionWindowComponent>();
        // in a run the top bar stays over the pile's view (1.2 units): the title and the list stand below it, as the deck's do
        c.m_title_obj = title(root, new Vector2(0, 5.55f));
        // Eight columns of 2.3 with seven gaps of 0.3 take 20.5 units, which fits the list's 21.6.
        // A wider cell or another column has to stay within that width.
        c.m_card_panel_obj = scrollList(root, new Vector2(0, -0.2f), new Vector2(21.6f, 10.6f), new Vector2(2.3f, 3.15f), 8).content;
        c.m_ok_button = button(root, "OKButton", new Vector2(0, -6.5f), OkKey);
        EscapeKey.closeWith(root, c.m_ok_button);
        return root;
    }

    private static GameObject buildSelection()
    {
        var root = window("CardSelectionWindow", out _);
        var c = root.AddComponent<CardSelectionWindowComponent>();
        // The title stands 0.9 higher than in the deck and pile windows and the list is 0.8
        // taller, so this layout reaches into the view's top 1.2 units, which those two leave
        // free.
        c.m_title_obj = title(root, new Vector2(0, 6.45f));
        c.m_card_panel_obj = scrollList(root, new Vector2(0, 0.2f), new Vector2(21.6f, 11.4f), new Vector2(2.65f, 3.65f), 7).content;
        c.m_ok_button = button(root, "OKButton", new Vector2(3.2f, -6.5f), OkKey);
        c.m_cancel_button = button(root, "CancelButton", new Vector2(-3.2f, -6.5f), CancelKey);
        // Only the cancel button is given to the escape key here; the deck window passes its OK
        // button as well.
        EscapeKey.closeWith(root, c.m_cancel_button);
        return root;
    }

    private static GameObject buildConfirm()
    {
        var root = window("OperationConfirmEncounterWindow", out _);
        var c = root.AddComponent<OperationConfirmWindowComponent>();
        image(root, "Panel", new Vector2(0, 0.2f), new Vector2(12f, 9.6f), PanelPicture);
        c.m_title_obj = title(root, new Vector2(0, 4.2f));
        // The markers give places rather than pictures: OperationConfirmWindowComponent switches
        // them off on its first frame and puts the card views at their positions. The single one
        // is in the middle, the pair 3 units to each side.
        c.m_single_card_indicator = image(root, "SingleCardIndicator", new Vector2(0, 0.5f), new Vector2(0.24f, 0.34f), MarkerPicture).gameObject;
        c.m_dual_card_indicator_from = image(root, "DualCardIndicatorFrom", new Vector2(-3f, 0.5f), new Vector2(0.24f, 0.34f), MarkerPicture).gameObject;
        c.m_dual_card_indicator_to = image(root, "DualCardIndicatorTo", new Vector2(3f, 0.5f), new Vector2(0.24f, 0.34f), MarkerPicture).gameObject;
        c.m_upgrade_pic = image(root, "UpgradePic", new Vector2(0, 0.5f), new Vector2(1.2f, 0.8f), UpgradePicture).gameObject;
        // Off from the start, because the component turns it on only when there are two or more
        // cards to show.
        c.m_upgrade_pic.SetActive(false);
        c.m_ok_button = button(root, "OKButton", new Vector2(2.4f, -3.6f), ConfirmKey);
        c.m_cancel_button = button(root, "CancelButton", new Vector2(-2.4f, -3.6f), BackKey);
        EscapeKey.closeWith(root, c.m_cancel_button);
        var notice = label(root, "NotEnoughMoney", new Vector2(0, -2.45f), new Vector2(8f, 0.6f), 0.42f);
        notice.text = LocalizationManager.getLocalizationString(NotEnoughMoneyKey);
        notice.color = CardListKit.Red;
        // The animator is attached while the notice is still active, and the notice is then
        // switched off; it stays out of sight until something activates the object kept in
        // m_notEnoughtMoney_Anim_obj.
        notice.gameObject.AddComponent<Animator>().runtimeAnimatorController = NoticeAnimator;
        notice.gameObject.SetActive(false);
        c.m_notEnoughtMoney_Anim_obj = notice.gameObject;
        return root;
    }

    private static GameObject buildDetail()
    {
        var root = window("CardDetailWindow", out _);
        var c = root.AddComponent<CardDetailWindowComponent>();

        // The window has two layouts, one card or a card beside its upgraded form. Both are built
        // with their card views in place and both start inactive, so a window fresh from the
        // template shows neither.
        var one = element(root, "OneCardParent", new Vector2(-1.9f, 0.7f), new Vector2(2.4f, 3.4f));
        c.m_unique_card_indicator = cardView(one, Vector2.Zero, 1f);
        one.SetActive(false);
        c.m_oneCardParent = one;

        // Centred at -3.1 and 5.6 wide, the pair ends at -0.3, which leaves it clear of the
        // tooltip panel starting at 0.2.
        var two = element(root, "TwoCardParent", new Vector2(-3.1f, 0.7f), new Vector2(5.6f, 3.4f));
        c.m_source_card_indicator = cardView(two, new Vector2(-1.6f, 0), 1f);
        image(two, "UpgradeArrow", Vector2.Zero, new Vector2(0.5f, 0.34f), UpgradePicture);
        c.m_upgraded_card_indicator = cardView(two, new Vector2(1.6f, 0), 1f);
        two.SetActive(false);
        c.m_twoCardParent = two;

        // The position is the panel's top left corner, not its middle as for the other parts,
        // because the panel grows downwards with its text.
        c.m_detailObj = tipsPanel(root, new Vector2(0.2f, 2.4f), out c.m_detailText);

        // The strip under the close and buy buttons reaches from -4.3 to 4.3. The video button
        // starts at 4.0 and ends at 7.2, so it stands mostly beyond it.
        c._btnImage = image(root, "BtnImage", new Vector2(0, -2.55f), new Vector2(8.6f, 1.1f), PanelPicture).gameObject;
        c.m_close_button = button(root, "CloseButton", new Vector2(-2.2f, -2.55f), CloseKey);
        EscapeKey.closeWith(root, c.m_close_button);
        c.m_buy_button = buyButton(root, new Vector2(2.2f, -2.55f), out c.m_price_text);
        c.m_video_button = videoButton(root, new Vector2(5.6f, -2.55f));
        return root;
    }

    /// <summary>The card choice's three cards: their distance apart, their middles' height and their scale.</summary>
    public const float RewardCardPitch = 4.3f, RewardCardY = 0.45f, RewardCardScale = 1.5f;

    private static GameObject buildReward()
    {
        var root = window("CardRewardWindow", out _);
        var c = root.AddComponent<CardRewardWindowComponent>();
        // a window of its own under the top bar: the cards drawn large enough to read, the title in its header
        image(root, "Panel", new Vector2(0, -0.25f), new Vector2(14.6f, 10.3f), PanelPicture);
        c.m_title_obj = title(root, new Vector2(0, 4.12f));
        // The cards are added from left to right at x = -4.3, 0 and 4.3, so a list index also
        // tells the card's place on the screen.
        for (int i = 0; i < 3; i++)
            c.m_candidate_obj_list.Add(cardView(root, new Vector2(RewardCardPitch * (i - 1), RewardCardY), RewardCardScale));
        c.m_tips_obj = label(root, "Tips", new Vector2(0, -2.75f), new Vector2(13.6f, 0.6f), 0.4f).gameObject;
        c.m_ok_button_obj = button(root, "OKButton", new Vector2(3.2f, -4.3f), OkKey);
        // The skip button stands in the middle and ends at x = 1.6, just where the OK button
        // begins, so neither can be made wider without moving the other.
        c.m_cancel_button_obj = button(root, "CancelButton", new Vector2(0, -4.3f), SkipKey);
        EscapeKey.closeWith(root, c.m_cancel_button_obj);
        return root;
    }

    // ---- parts ----

    /// <summary>A window over the whole view that hides what lies behind it instead of dimming it.</summary>
    internal static GameObject screenWindow(string name)
    {
        var root = window(name, out var background);
        // With the backdrop set from the start, hideWindowBehind sees that this window does not
        // dim and returns early.
        background.sprite = StandInPictures.loadSprite(BackdropPicture);
        return root;
    }

    /// <summary>
    /// A card window opened outside a battle (over the map) hides the map behind it, as the camp and
    /// shop windows do; over a battle it keeps the dim, so the fight stays in sight.
    /// </summary>
    internal static void hideMapBehind(GameObject root)
    {
        // A battle object that still exists but is destroyed or inactive does not count as a
        // battle in sight, so the map is hidden in that case too.
        if (BattleSceneMain.instance is { isDestroyed: false } battle && battle.gameObject.activeInHierarchy)
            return;
        // A root without a "Background" child, or whose child has no Image, is left as it is.
        if (root.transform.Find("Background")?.GetComponent<Image>() is { } background)
            background.sprite = StandInPictures.loadSprite(BackdropPicture);
    }

    /// <summary>
    /// Where a window's canvas sorts: above the map's veils, icons and legend and the battle's
    /// creatures, names, bars and hand, so its backdrop dims them all; below the top bar, which
    /// stays in use over the card lists.
    /// </summary>
    public const int WindowOrder = LevelMapTemplates.LegendOrder + 10;

    /// <summary>
    /// A window opened over another window's dim hides it instead of dimming it again: through two
    /// dims the lower window's title and buttons would still read.
    /// </summary>
    internal static void hideWindowBehind(GameObject root)
    {
        // Only a window that still has the dim is changed; one with a backdrop or a picture of its
        // own is left alone. The test relies on loadSprite giving an equal sprite each time for
        // the same path.
        if (root.transform.Find("Background")?.GetComponent<Image>() is not { } background
            || background.sprite != StandInPictures.loadSprite(BackgroundPicture)) return;
        // The search starts at the parent, because the window's own component would otherwise be
        // found at once. Any window further up the chain means this one was opened over it.
        for (var t = root.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<GameWindowComponentBase>() is not null)
            {
                background.sprite = StandInPictures.loadSprite(BackdropPicture);
                return;
            }
        // or over one opened elsewhere (a card's detail over the shop)
        foreach (var other in GameObject.FindObjectsOfType<GameWindowComponentBase>())
        {
            // Windows that are gone, switched off or related to this one by parentage are passed
            // over. Without the last two tests a window nested inside this one would make it hide
            // what lies behind.
            if (other.isDestroyed || other.gameObject == root || !other.gameObject.activeInHierarchy || isWithin(other.gameObject, root) || isWithin(root, other.gameObject))
                continue;
            // The other window counts only if its own background is really drawn: image enabled,
            // object active and a sprite set. A window without such a background leaves this one's
            // dim in place.
            if (other.transform.Find("Background")?.GetComponent<Image>() is { enabled: true } below && below.gameObject.activeInHierarchy && below.sprite != null)
            {
                background.sprite = StandInPictures.loadSprite(BackdropPicture);
                return;
            }
        }
    }

    private static bool isWithin(GameObject o, GameObject root)
    {
        // The walk begins with the object itself, so an object counts as being within itself.
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject == root)
                return true;
        return false;
    }

    /// <summary>A full-view world canvas one window step in front of its parent, with a dimming background that takes the clicks behind it.</summary>
    internal static GameObject window(string name, out Image background)
    {
        var root = GameObject.CreateUI(name, null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(Width, Height);
        // The step is a local offset, so it counts from whatever object the window is placed
        // under.
        root.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingOrder = WindowOrder;
        // The name is what hideMapBehind and hideWindowBehind search for directly under the root;
        // renaming or nesting this object would stop both from working. Unlike the pictures made
        // by image, it keeps its raycast target so that it can catch clicks.
        background = stretch(GameObject.CreateUI("Background", root)).AddComponent<Image>();
        background.sprite = StandInPictures.loadSprite(BackgroundPicture);
        return root;
    }

    private static GameObject title(GameObject parent, Vector2 centre)
    {
        var text = label(parent, "Title", centre, new Vector2(20f, 0.8f), 0.55f);
        // the window's instruction line: its cards' tooltips leave it in sight
        StateSceneTipsComponent.Readout.mark(text.gameObject);
        return text.gameObject;
    }

    /// <summary>
    /// Builds a vertical list: a view holding a masked viewport, which holds the content with the
    /// cards' grid. It returns the scroll view for callers that drive it and the content for the
    /// cards.
    /// </summary>
    private static (ScrollRect scroll, GameObject content) scrollList(GameObject parent, Vector2 centre, Vector2 size, Vector2 cell, int columns, bool bar_shown = true)
    {
        var view_obj = element(parent, "ScrollView", centre, size);
        var scroll = view_obj.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.scrollSensitivity = 1.2f;
        var viewport = stretch(GameObject.CreateUI("Viewport", view_obj));
        // a clear picture so that the wheel and drags between the cards reach the scroll view
        viewport.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        viewport.AddComponent<RectMask2D>();
        // The content is as wide as the viewport and hangs from its top edge, so added rows extend
        // it downwards and the first row stays at the top.
        var content = GameObject.CreateUI("Content", viewport);
        ((RectTransform)content.transform).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, size.Y));
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(0.3f, 0.3f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        // The height follows the grid's rows, which gives the scroll view its range; with the
        // fixed starting height, rows beyond the first viewful could not be reached.
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = (RectTransform)viewport.transform;
        scroll.content = (RectTransform)content.transform;

        var bar_obj = GameObject.CreateUI("Scrollbar", view_obj);
        ((RectTransform)bar_obj.transform).Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0.12f, 0));
        var bar_back = bar_obj.AddComponent<Image>();
        bar_back.sprite = StandInPictures.loadSprite(ScrollBackPicture);
        var bar = bar_obj.AddComponent<Scrollbar>();
        bar.direction = Scrollbar.Direction.BottomToTop;
        var area = stretch(GameObject.CreateUI("SlidingArea", bar_obj));
        var handle = stretch(GameObject.CreateUI("Handle", area));
        var handle_image = handle.AddComponent<Image>();
        handle_image.sprite = StandInPictures.loadSprite(ScrollHandlePicture);
        bar.handleRect = (RectTransform)handle.transform;
        scroll.verticalScrollbar = bar;
        // Only the colours are cleared. The bar stays connected to the scroll view, so its value
        // still follows the list.
        if (!bar_shown)
            bar_back.color = handle_image.color = Color.clear;
        return (scroll, content);
    }

    private static Slider slider(GameObject parent, Vector2 centre, Vector2 size)
    {
        var obj = element(parent, "Slider", centre, size);
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ScrollBackPicture);
        var s = obj.AddComponent<Slider>();
        s.direction = Slider.Direction.BottomToTop;
        var area = stretch(GameObject.CreateUI("HandleSlideArea", obj));
        // The handle is tied to the bottom edge of its area and stretched across it, 0.2 wider
        // than the slider and 0.8 high; the slider moves it along the height.
        var handle = GameObject.CreateUI("Handle", area);
        ((RectTransform)handle.transform).Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0.2f, 0.8f));
        handle.AddComponent<Image>().sprite = StandInPictures.loadSprite(ScrollHandlePicture);
        s.handleRect = (RectTransform)handle.transform;
        // With the direction from bottom to top, 1 is the upper end, which matches a list that
        // starts at its first row.
        s.value = 1f;
        return s;
    }

    internal static ButtonComponent button(GameObject parent, string name, Vector2 centre, string text_key)
    {
        var obj = element(parent, name, centre, new Vector2(3.2f, 0.9f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ButtonPicture);
        // The label is created without a size because stretch then ties it to the button. The
        // negative size below takes 0.6 by 0.1 off the button's 3.2 by 0.9, leaving 2.6 by 0.8 for
        // the text.
        var text = stretch(label(obj, "Label", Vector2.Zero, Vector2.Zero, 0.4f).gameObject).GetComponent<Label>()!;
        // clear of the button's frame; a long text is drawn smaller rather than over it
        ((RectTransform)text.transform).sizeDelta = new Vector2(-0.6f, -0.1f);
        text.bestFit = true;
        text.minFontSize = 0.26f;
        text.text = LocalizationManager.getLocalizationString(text_key);
        return obj.AddComponent<ButtonComponent>();
    }

    /// <summary>Its first child holds the picture, the icon, the price with its coin (index 2) and the reward label (index 3).</summary>
    private static ButtonComponent buyButton(GameObject parent, Vector2 centre, out Label price_text)
    {
        var obj = element(parent, "BuyButton", centre, new Vector2(3.2f, 0.9f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ButtonPicture);
        var face = stretch(GameObject.CreateUI("Face", obj));
        // An empty object that holds index 0. Removing it, or adding a child before the price,
        // would shift the positions by which the price and the reward label are reached.
        stretch(GameObject.CreateUI("Glow", face));
        image(face, "Icon", new Vector2(-1.15f, 0), new Vector2(0.4f, 0.4f), BuyIconPicture);
        var price = element(face, "Price", new Vector2(0.25f, 0), new Vector2(2.3f, 0.8f));
        image(price, "Coin", new Vector2(-0.7f, 0), new Vector2(0.4f, 0.4f), CoinPicture);
        price_text = label(price, "PriceText", new Vector2(0.35f, 0), new Vector2(1.6f, 0.8f), 0.42f);
        // It takes the same place as the price and starts inactive, so the two should not be shown
        // together.
        var reward = label(face, "RewardLabel", new Vector2(0.25f, 0), new Vector2(2.3f, 0.8f), 0.42f);
        reward.gameObject.SetActive(false);
        return obj.AddComponent<ButtonComponent>();
    }

    /// <summary>Its first child holds the picture, the video icon and the label (index 2).</summary>
    private static ButtonComponent videoButton(GameObject parent, Vector2 centre)
    {
        var obj = element(parent, "VideoButton", centre, new Vector2(3.2f, 0.9f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ButtonPicture);
        var face = stretch(GameObject.CreateUI("Face", obj));
        // Empty as in the buy button: it keeps the icon at index 1 and the label at index 2.
        stretch(GameObject.CreateUI("Glow", face));
        image(face, "VideoIcon", new Vector2(-1.15f, 0), new Vector2(0.36f, 0.36f), VideoIconPicture);
        var text = label(face, "Label", new Vector2(0.25f, 0), new Vector2(2.4f, 0.8f), 0.34f);
        text.text = LocalizationManager.getLocalizationString(VideoUpgradeKey);
        return obj.AddComponent<ButtonComponent>();
    }

    /// <summary>The tooltip panel, drawn in pixels (a hundredth of a unit) so its margins can be whole numbers.</summary>
    private static GameObject tipsPanel(GameObject parent, Vector2 top_left, out Label? text)
    {
        var panel = GameObject.CreateUI("DetailObj", parent);
        var rect = (RectTransform)panel.transform;
        // With the pivot at the top left corner, the panel keeps that corner fixed while its
        // height changes. The 100 is only a starting height, since the size fitter sets it from
        // the text.
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 1), top_left, new Vector2(380, 100));
        // At this scale the 380 pixels are 3.8 units and the font size of 19 is 0.19 units. The
        // side margins of 26 leave 328 pixels for a line of text.
        panel.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        panel.AddComponent<Image>().sprite = StandInPictures.loadSprite(TipsPanelPicture);
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(26, 26, 22, 22);
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        panel.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label_obj = GameObject.CreateUI("DetailText", panel);
        text = label_obj.AddComponent<Label>();
        text.fontSize = 19;
        text.wordWrap = true;
        text.richText = true;
        text.raycastTarget = false;
        text.color = TextInk;
        label_obj.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        panel.SetActive(false);
        return panel;
    }

    private static CardObjComponent cardView(GameObject parent, Vector2 centre, float scale)
    {
        // The card is made without card data, as an empty view to be filled later. The factory
        // must return an object carrying a CardObjComponent, since the result is used without a
        // null check.
        var obj = CardFactory.getSingleton().createCardGameObj(parent, Vector3.Zero, null, scale)!;
        ((RectTransform)obj.transform).anchoredPosition = centre;
        return obj.GetComponent<CardObjComponent>()!;
    }

    internal static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        // Anchors and pivot are all in the middle, so centre is the offset from the parent's
        // middle, with y pointing up, and size does not depend on the parent's.
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    /// <summary>
    /// Makes the object fill its parent and follow its size; it returns the same object so that
    /// calls can be chained.
    /// </summary>
    internal static GameObject stretch(GameObject obj)
    {
        ((RectTransform)obj.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    internal static Image image(GameObject parent, string name, Vector2 centre, Vector2 size, string sprite_path)
    {
        var image = element(parent, name, centre, size).AddComponent<Image>();
        // Pictures let clicks through to what lies under them. Parts that must take clicks, such
        // as the button faces, add their Image directly instead of coming through here.
        image.raycastTarget = false;
        image.sprite = StandInPictures.loadSprite(sprite_path);
        return image;
    }

    internal static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size)
    {
        var text = element(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.alignment = TextAnchor.MiddleCenter;
        text.richText = true;
        // A label lies over its button's picture, so it must not catch the clicks meant for the
        // button.
        text.raycastTarget = false;
        text.color = TextInk;
        return text;
    }
}
