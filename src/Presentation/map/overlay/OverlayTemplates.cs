/*
 * Registers what the run overlay is built from and holds the builders themselves. Everything is
 * tied together by path: register puts pictures, animator tables and templates under their paths,
 * and the builders later load them by those same paths, so register has to run before the scene or
 * the bar is made. The scene builder only hands the bar's template to the Headers holder, which
 * makes the bar when its init is called. The bar builder creates the whole hierarchy in code and
 * stores each piece in a field of the bar's component; the small helpers at the end fix the
 * anchoring and the defaults that the rest of the layout relies on.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Engine.Text;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run-state overlay in the engine: the scene (its root, the top bar's holder and the effect
/// objects), the top-bar template, its animator tables and the stand-in pictures under their final
/// names. The bar is a world canvas over the main camera's whole view (25.6 × 14.4 units), its strip
/// along the top; the overlay's windows open under it, so the bar stays over them.
/// </summary>
public static class OverlayTemplates
{
    public const float Width = 25.6f, Height = 14.4f, StripHeight = 1.2f;
    public const string TopBarPath = "Prefabs/UI/StateScene/TopBar";
    public const string TopBarAnimatorPath = "Animators/UI/StateScene/TopBar";
    public const string GetMoneyAnimatorPath = "Animators/UI/StateScene/GetMoney";
    /// <summary>
    /// This name and the next serve both as a state and as the trigger that enters it, so a rename
    /// here changes what callers of SetTrigger must pass.
    /// </summary>
    public const string GetMoneyState = "get_money";
    public const string HealState = "heal";
    public const string IdleState = "Idle";
    /// <summary>The bar's canvas draws over the map's world pictures.</summary>
    public const int SortingOrder = 100;
    /// <summary>What the health, the coins and the clock of the bar are, said when the pointer rests on them.</summary>
    public const string HealthTipKey = "Readout_Health_Tip", MoneyTipKey = "Readout_Money_Tip", ClockTipKey = "Readout_Clock_Tip";

    public const string TalentFlyPath = "Effects/UI/TalentFly";
    public const string MoneySpentPath = "Effects/UI/MoneySpent";
    public const string StripPicture = "Pic/UI/StateScene/topbar_strip";
    public const string ButtonPicture = "Pic/UI/StateScene/topbar_button";
    public const string HeartPicture = "Pic/UI/StateScene/topbar_heart";
    public const string CoinPicture = "Pic/UI/StateScene/topbar_coin";
    public const string TipPicture = "Pic/UI/StateScene/topbar_tip";
    public const string BubblePicture = "Pic/UI/StateScene/topbar_bubble";
    public const string SlotPicture = "Pic/UI/StateScene/topbar_slot";
    public const string FingerPicture = "Pic/UI/StateScene/novice_finger";
    /// <summary>The tutorial finger's swipe in the bar's units from the view's centre: the hand's middle card, the first monster.</summary>
    public static readonly Vector2 FingerFrom = new(0f, -5.2f), FingerTo = new(6.2f, -0.4f);
    public const string HeroPicture = "Pic/UI/StateScene/hero_default";
    public const string SparklePicture = "Pic/UI/StateScene/coin_sparkle";

    public const string DeckKey = "overlay_deck";
    public const string TalentKey = "overlay_talent";
    public const string ShopKey = "overlay_shop";
    public const string MenuKey = "overlay_menu";
    public const string TalentHintKey = "overlay_talent_hint";
    public const string MoneyHintKey = "overlay_money_hint";

    internal static readonly Color Ink = new(0.96f, 0.92f, 0.82f, 1f);
    private static readonly Color s_ink = Ink;
    /// <summary>
    /// Kept per context, like the other cached state of the overlay, so each context does its own
    /// registration.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the scene builder, the templates and the stand-ins in place (the scene builder again after every world reset).</summary>
    public static void register()
    {
        // Tested apart from the flag below and ahead of its early return: the flag stays set when
        // the scene registry has been emptied, and the scene builder must still be put back then.
        if (!SceneManager.IsRegistered(StateScene.SceneName))
            SceneManager.RegisterScene(StateScene.SceneName, _ => buildScene());
        if (s_registered)
            return;
        // Set before the work starts, so a call that came back here from one of the registrations
        // below would return at once instead of registering everything twice.
        s_registered = true;
        CardWindowTemplates.register();
        IconTemplates.register();
        TalentTreeTemplates.register();
        TalentSystemEncounterTemplates.register();
        StandInPictures.sprite(StripPicture, () => StandInPictures.framed(256, 24, 2, new Color(0.1f, 0.08f, 0.07f, 0.92f), new Color(0.55f, 0.42f, 0.26f), StripPicture));
        StandInPictures.sprite(ButtonPicture, () => StandInPictures.framed(80, 80, 3, new Color(0.3f, 0.24f, 0.16f), new Color(0.78f, 0.66f, 0.4f), ButtonPicture));
        StandInPictures.sprite(HeartPicture, () => StandInPictures.diamond(40, new Color(0.85f, 0.2f, 0.22f), HeartPicture));
        StandInPictures.sprite(CoinPicture, () => StandInPictures.disc(40, new Color(0.95f, 0.75f, 0.2f), new Color(0.55f, 0.38f, 0.1f), CoinPicture));
        StandInPictures.sprite(TipPicture, () => StandInPictures.disc(20, new Color(0.95f, 0.3f, 0.2f), new Color(1f, 0.9f, 0.8f), TipPicture));
        StandInPictures.sprite(BubblePicture, () => StandInPictures.framed(120, 60, 3, new Color(0.96f, 0.92f, 0.8f, 0.96f), new Color(0.4f, 0.3f, 0.2f), BubblePicture));
        StandInPictures.sprite(SlotPicture, () => StandInPictures.framed(60, 60, 2, new Color(0.15f, 0.12f, 0.1f, 0.8f), new Color(0.5f, 0.4f, 0.26f), SlotPicture));
        StandInPictures.sprite(FingerPicture, () => StandInPictures.diamond(48, new Color(1f, 0.95f, 0.85f), FingerPicture));
        StandInPictures.sprite(HeroPicture, () => StandInPictures.disc(64, new Color(0.45f, 0.5f, 0.6f), new Color(0.85f, 0.8f, 0.65f), HeroPicture));
        StandInPictures.sprite(SparklePicture, () => StandInPictures.glow(48, 48, 4, new Color(1f, 0.9f, 0.5f), SparklePicture));
        // The two animator tables are made right away, while the templates are registered as
        // functions. The bar's builder loads both tables by path, so they have to be registered by
        // the time it runs.
        AnimatorController.Register(TopBarAnimatorPath, makeBarAnimator());
        AnimatorController.Register(GetMoneyAnimatorPath, makeSparkleAnimator());
        ObjectTemplate.Register(TopBarPath, buildTopBar);
        ObjectTemplate.Register(TalentFlyPath, () => flyer("TalentFly", TipPicture));
        ObjectTemplate.Register(MoneySpentPath, coinBurst);
    }

    /// <summary>
    /// The bar's own table: each "get_money" or "heal" loop ends in the call that takes the next
    /// step of the count-up, then the bar rests.
    /// </summary>
    public static AnimatorController makeBarAnimator()
    {
        // The event time of each state equals the state's length (0.12 and 0.3 seconds), which
        // puts the call at the very end of the loop. Change one number and the other must follow:
        // an event set later than the state's end would fall outside it, and an earlier one would
        // step the count-up before the loop is over.
        var c = new AnimatorController("TopBar") { defaultState = IdleState };
        c.AddState(IdleState, 1f, loop: true);
        c.AddState(GetMoneyState, 0.12f, next: IdleState).Event(0.12f, nameof(StateWindowComponent.onceStateBarGetMoneyAnimFinished));
        c.AddState(HealState, 0.3f, next: IdleState).Event(0.3f, nameof(StateSceneTopBarComponent.onceStateBarHealAnimFinished));
        // The transitions name no source state and fire on a trigger spelled like the state they
        // enter.
        c.Transition(null, GetMoneyState, trigger: GetMoneyState);
        c.Transition(null, HealState, trigger: HealState);
        return c;
    }

    // the coin sparkle pulses once a gain
    private static AnimatorController makeSparkleAnimator()
    {
        var c = new AnimatorController("GetMoney") { defaultState = IdleState };
        // Resting at scale zero hides the sparkle while its object stays active, so its animator
        // can still take the trigger.
        c.AddState(IdleState, 1f, loop: true).pose = (o, _) => o.transform.localScale = Vector3.Zero;
        c.AddState(GetMoneyState, 0.5f, next: IdleState).pose = (o, t) =>
        {
            // Half a sine wave: the scale is 0 at t = 0, 1.4 at t = 0.5 and 0 again at t = 1, so
            // the pulse starts and ends at the size Idle holds and does not jump.
            float s = MathF.Sin(t * MathF.PI) * 1.4f;
            o.transform.localScale = new Vector3(s, s, 1f);
        };
        c.Transition(null, GetMoneyState, trigger: GetMoneyState);
        return c;
    }

    // ---- the scene ----

    private static void buildScene()
    {
        // Everything hangs under one main object. The effect objects and templates are assigned to
        // fields of StateSceneMain, which plays them; nothing is shown by building the scene.
        var main = new GameObject(StateScene.SceneName + "Main");
        var overlay = main.AddComponent<StateSceneMain>();
        var resources = ResourceMangaer.GetSingleton();
        overlay.m_talent_fly_vfx_obj = resources.LoadResource<ObjectTemplate>(TalentFlyPath);
        overlay.m_money_spent_vfx_prefab = resources.LoadResource<ObjectTemplate>(MoneySpentPath);
        // Without developer tools the picker's template is not even registered, and the field
        // keeps its initial value.
        if (DeveloperTools.enabled)
            overlay.reward_artifacts = DevPickerTemplate.template();
        // no action-point display of its own: the battle's orb shows them, and a second number stood under it
        overlay.add_healthy_vfx_obj = healthEffect(main, "AddHealthyVfx", new Color(0.4f, 0.95f, 0.45f, 1f), 1.5f);
        overlay.decrease_healthy_obj = healthEffect(main, "DecreaseHealthyVfx", new Color(0.95f, 0.25f, 0.2f, 1f), -1.5f);
        var headers_obj = new GameObject("Headers", main);
        // The holder is set two window intervals away from the main object in depth, and the bar
        // made under it inherits that offset.
        headers_obj.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval * 2);
        // Only the template is handed over here. The bar itself comes into being in Headers.init,
        // once a run, and is dropped again when the run is left.
        headers_obj.AddComponent<Headers>().m_stateWindow_obj = ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(TopBarPath);
        StateSceneTipsTemplate.add(main);
        main.AddComponent<RunMenuKey>();
    }

    /// <summary>A burst of sparks rising (or falling) over the hero's health, off until a change plays it.</summary>
    private static GameObject healthEffect(GameObject parent, string name, Color color, float rise)
    {
        var obj = new GameObject(name, parent);
        // Places the burst on the strip's middle line, y = 7.2 - 0.6 = 6.6, and at x -8.2 between
        // the heart icon (-8.7) and the middle of the health number (-7.65).
        obj.transform.localPosition = new Vector3(-8.2f, Height / 2 - StripHeight / 2, 0);
        var sparks = new GameObject("Sparks", obj).AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        // With an emission rate of 0 the sparks come only as this single burst; any rate above 0
        // would add a steady trickle.
        sparks.burstCount = 16;
        sparks.emissionRate = 0f;
        sparks.startLifetime = 0.8f;
        sparks.startSpeed = 1.2f;
        sparks.startSize = 0.12f;
        sparks.startColor = color;
        // The sign of rise decides both the picture and the direction: 1.5 gives heal sparks
        // pulled upwards, -1.5 gives plain sparks that fall.
        sparks.sprite = EffectSprites.load(rise > 0 ? EffectSprites.Heal : EffectSprites.Spark);
        sparks.gravity = new Vector3(0, rise, 0);
        sparks.sortingLayerName = "Tips";
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The coin and, as its first child, the burst of coins the payers play.</summary>
    private static GameObject coinBurst()
    {
        // Builds on flyer, so the coin and its burst remove themselves after 1.5 seconds, which
        // leaves room for the 0.9 seconds a coin of the burst lives. The burst must stay the first
        // child, and it waits for a payer to play it since playOnAwake is off.
        var obj = flyer("MoneySpent", CoinPicture);
        var coins = new GameObject("Coins", obj).AddComponent<ParticleSystem>();
        coins.playOnAwake = false;
        coins.burstCount = 12;
        coins.emissionRate = 0f;
        coins.startLifetime = 0.9f;
        coins.startSpeed = 2.2f;
        coins.startSize = 0.26f;
        coins.gravity = new Vector3(0, -6f, 0);
        coins.sprite = EffectSprites.load(EffectSprites.Coin);
        coins.sortingLayerName = "Tips";
        return obj;
    }

    /// <summary>
    /// A single sprite on the "Tips" layer that destroys itself 1.5 seconds on. Whoever spawns one
    /// need not clean it up, but a flight longer than that would be cut short.
    /// </summary>
    private static GameObject flyer(string name, string picture)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = StandInPictures.loadSprite(picture);
        renderer.sortingLayerName = "Tips";
        obj.AddComponent<SelfDestruct>().selfdestruct_in = 1.5f;
        return obj;
    }

    // ---- the top bar ----

    private static GameObject buildTopBar()
    {
        // Creation order matters throughout this method, because later children are drawn over
        // earlier ones. All positions are in the bar's units, measured from the parent's centre.
        var root = GameObject.CreateUI("StateWindow", null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(Width, Height);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.sortingOrder = SortingOrder;
        // The animator sits on the same object as the bar's component, because the events in its
        // table reach their methods by name.
        root.AddComponent<Animator>().runtimeAnimatorController = ResourceMangaer.GetSingleton().LoadResource<AnimatorController>(TopBarAnimatorPath);
        var bar = root.AddComponent<StateWindowComponent>();

        // first, so the windows under it are drawn before the strip
        var under = stretch(GameObject.CreateUI("UnderStateUIParent", root));
        bar._underStateUIParent = (RectTransform)under.transform;
        var left = stretch(GameObject.CreateUI("LeftGoods", root));
        bar._leftGoods = (RectTransform)left.transform;

        // The strip's middle line: 14.4 / 2 - 1.2 / 2 = 6.6, which puts its lower edge at 6.0.
        // Pieces hung on the root are placed from this value, those hung on the strip from 0.
        float y = Height / 2 - StripHeight / 2;
        var strip = element(root, "Strip", new Vector2(0, y), new Vector2(Width, StripHeight));
        strip.AddComponent<Image>().sprite = StandInPictures.loadSprite(StripPicture);
        // The pictures and labels made by the helpers let the pointer through, so the strip itself
        // has to catch it in the gaps between its buttons; otherwise the pointer would reach
        // whatever lies behind the bar.
        strip.GetComponent<Image>()!.raycastTarget = true;
        BubbleKeepOff.mark(strip);

        bar.HeroIconImage = image(strip, "HeroIconImage", new Vector2(-12.1f, 0), new Vector2(1f, 1f), HeroPicture);
        bar.HeroNameText = label(strip, "HeroNameText", new Vector2(-10.3f, 0), new Vector2(2.4f, 0.8f), 0.42f, TextAnchor.MiddleLeft);
        StateSceneTipsComponent.Readout.mark(bar.HeroNameText.gameObject);
        image(strip, "HeartIcon", new Vector2(-8.7f, 0), new Vector2(0.5f, 0.5f), HeartPicture);
        bar.HealthText = label(strip, "HealthText", new Vector2(-7.65f, 0), new Vector2(1.7f, 0.8f), 0.42f, TextAnchor.MiddleLeft);
        StateSceneTipsComponent.Readout.mark(bar.HealthText.gameObject);
        // The tip holds a localization key, not a finished text. The coins and the clock below are
        // marked in the same way, each with its own key.
        TipsComponent.mark(bar.HealthText.gameObject, StateSceneTipsComponent.TipsType.TopBar).m_tips_from_editor.Add(HealthTipKey);
        image(strip, "CoinIcon", new Vector2(-6.4f, 0), new Vector2(0.5f, 0.5f), CoinPicture);
        bar.CointNumText = label(strip, "CointNumText", new Vector2(-5.35f, 0), new Vector2(1.4f, 0.8f), 0.42f, TextAnchor.MiddleLeft);
        StateSceneTipsComponent.Readout.mark(bar.CointNumText.gameObject);
        TipsComponent.mark(bar.CointNumText.gameObject, StateSceneTipsComponent.TipsType.TopBar).m_tips_from_editor.Add(MoneyTipKey);
        // Shares the coin icon's centre and is larger than it (0.9 against 0.5), so the pulse
        // shows around the coin. It is made after the icon to lie over it.
        bar.GetMoneyAnimator = image(strip, "GetMoneyAnimator", new Vector2(-6.4f, 0), new Vector2(0.9f, 0.9f), SparklePicture).gameObject;
        bar.GetMoneyAnimator.AddComponent<Animator>().runtimeAnimatorController = ResourceMangaer.GetSingleton().LoadResource<AnimatorController>(GetMoneyAnimatorPath);
        // Matches the scale of the Idle pose, so the sparkle does not show at full size before its
        // animator has first run.
        bar.GetMoneyAnimator.transform.localScale = Vector3.Zero;
        // Sits on the upper right corner of the coin: the icon is 0.5 wide and high, so its corner
        // is 0.25 from its centre in both directions. It stays off until a hint is due.
        bar._moneyTipIcon = image(strip, "MoneyTipIcon", new Vector2(-6.15f, 0.25f), new Vector2(0.22f, 0.22f), TipPicture).gameObject;
        bar._moneyTipIcon.SetActive(false);
        bar.TimmerText = label(strip, "TimmerText", new Vector2(-3.9f, 0), new Vector2(1.6f, 0.8f), 0.42f, TextAnchor.MiddleCenter);
        StateSceneTipsComponent.Readout.mark(bar.TimmerText.gameObject);
        TipsComponent.mark(bar.TimmerText.gameObject, StateSceneTipsComponent.TipsType.TopBar).m_tips_from_editor.Add(ClockTipKey);

        // The three groups share the room between the clock and the buttons without touching:
        // talents run from x -3.0 to -0.2, artifacts from -0.1 to 5.3 and quests from 5.35 to
        // 6.85, while the talent button starts at 7.225. Widening one means moving its neighbours.
        bar.TalentGroup = group(strip, "TalentGroup", new Vector2(-1.6f, 0), new Vector2(2.8f, 0.9f));
        // the group's own first child, before any talent icon
        element(bar.TalentGroup, "TalentGroupHead", Vector2.Zero, new Vector2(0.1f, 0.8f));
        // the artifact views test this name: only under it does a spent artifact refuse clicks
        bar.ArtifactGroup = group(strip, ArtifactObjComponent.ArtifactGroupName, new Vector2(2.6f, 0), new Vector2(5.4f, 0.9f));
        bar.QuestGroup = group(strip, "QuestGroup", new Vector2(6.1f, 0), new Vector2(1.5f, 0.9f));
        // its left edge clear of the career slot's right side: the pouch's magatama reach to x -11.3
        bar.FlagArtifactGroup = group(root, "FlagArtifactGroup", new Vector2(-9.6f, y - 1.05f), new Vector2(3f, 0.9f));
        // the spirits hang below the strip beside the career slot: like it they sort under the windows,
        // so a window's backdrop dims them
        var spirits = bar.FlagArtifactGroup.AddComponent<Canvas>();
        // Lets this nested canvas use its own sorting order rather than the bar's; the order set
        // on the next line depends on it.
        spirits.overrideSorting = true;
        spirits.sortingOrder = CareerSlotTemplates.SlotOrder;
        // Both career slots take the same spot, and slot makes them switched off. Showing the two
        // together would draw one over the other.
        bar.Ninjia_Artifact = CareerSlotTemplates.ninpoucho(slot(root, "Ninjia_Artifact", new Vector2(-12.1f, y - 1.05f)));
        bar.Miko_Artifact = CareerSlotTemplates.miko(slot(root, "Miko_Artifact", new Vector2(-12.1f, y - 1.05f)));

        // The count label goes straight into the bar's field through the out argument. The shop
        // and the menu have no count, so theirs is discarded.
        bar.TalentButton = button(strip, "TalentButton", new Vector2(7.85f, 0), TalentKey, out bar.TalentNumText);
        NamedButtonTips.mark(bar.TalentButton.gameObject, "Talents");
        bar._talentTipIcon = image(bar.TalentButton.gameObject, "TalentTipIcon", new Vector2(0.4f, 0.38f), new Vector2(0.22f, 0.22f), TipPicture).gameObject;
        bar._talentTipIcon.SetActive(false);
        bar.DeckButton = button(strip, "DeckButton", new Vector2(9.25f, 0), DeckKey, out bar.DeckNumText);
        bar.CardShopButton = button(strip, "CardShopButton", new Vector2(10.65f, 0), ShopKey, out _);
        bar.MenuButton = button(strip, "MenuButton", new Vector2(12.05f, 0), MenuKey, out _);
        NamedButtonTips.mark(bar.DeckButton.gameObject, "Deck");
        NamedButtonTips.mark(bar.CardShopButton.gameObject, "Shop");
        NamedButtonTips.mark(bar.MenuButton.gameObject, "Menu");

        bar.DisCardAnimator = element(root, "DisCardAnimator", new Vector2(9.4f, y), new Vector2(1f, 1f));
        // The flash is put in as a child while the object is still active; the object is then
        // switched off until an effect is wanted.
        DeckCardEffects.dress(bar.DisCardAnimator);
        bar.DisCardAnimator.SetActive(false);
        // The two hints hang under the strip: centre 5.3 and height 0.9 put their top at 5.75,
        // below the strip's edge at 6.0. One stands beneath the talent button, the other near the
        // coins.
        bar._talentNoviceTipIcon = bubble(root, "TalentNoviceTipIcon", new Vector2(8.0f, y - 1.3f), TalentHintKey);
        bar._moneyNoviceTipIcon = bubble(root, "MoneyNoviceTipIcon", new Vector2(-5.8f, y - 1.3f), MoneyHintKey);

        // over the whole view: the finger swipes from the hand's middle card to where the first monster stands
        var finger = element(root, "novice_finger", Vector2.Zero, new Vector2(0.6f, 0.6f));
        var finger_pic = image(finger, "Finger", Vector2.Zero, new Vector2(0.6f, 0.6f), FingerPicture).gameObject;
        var swipe = finger_pic.AddComponent<noviceFingerMove>();
        // The swipe's ends can be used as they are because the finger's parent sits on the centre
        // of the view. The parent is what gets switched on and off, the child is what moves.
        swipe.m_from = new Vector3(FingerFrom, 0f);
        swipe.m_to = new Vector3(FingerTo, 0f);
        finger.SetActive(false);
        bar.novice_finger = finger;
        return root;
    }

    /// <summary>
    /// A row packed from the left with gaps of 0.1. Control and forced expansion are all off, so
    /// the icons keep their own sizes instead of being stretched over the group.
    /// </summary>
    private static GameObject group(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = element(parent, name, centre, size);
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 0.1f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return obj;
    }

    private static GameObject slot(GameObject parent, string name, Vector2 centre)
    {
        var obj = image(parent, name, centre, new Vector2(0.85f, 0.85f), SlotPicture).gameObject;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The text is looked up once, at build time, and its colour is set dark because the label's
    /// usual light ink would hardly show on the pale bubble.
    /// </summary>
    private static GameObject bubble(GameObject parent, string name, Vector2 centre, string key)
    {
        var obj = image(parent, name, centre, new Vector2(3.2f, 0.9f), BubblePicture).gameObject;
        var text = label(obj, "Text", Vector2.Zero, new Vector2(3f, 0.8f), 0.3f, TextAnchor.MiddleCenter);
        text.text = LocalizationManager.getLocalizationString(key);
        text.color = new Color(0.2f, 0.15f, 0.1f, 1f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A square button with its caption below the middle and, when asked, a count above it.</summary>
    /// <summary>The room a button's caption keeps from its sides, in the bar's units (0.1 is 5 pixels at 1280 × 720).</summary>
    public const float CaptionInset = 0.1f;

    /// <summary>
    /// Gives count a label only for the deck and talent keys and null for the rest, so a new button
    /// that shows a number must have its key added to that test.
    /// </summary>
    private static ButtonComponent button(GameObject parent, string name, Vector2 centre, string key, out Label? count)
    {
        var obj = element(parent, name, centre, new Vector2(1.25f, 1.0f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ButtonPicture);
        // the caption keeps 4 pixels and more from the button's sides at every window size; a long
        // word ("Таланты") is drawn smaller rather than touch them
        var caption = label(obj, "Label", new Vector2(0, -0.24f), new Vector2(1.25f - 2 * CaptionInset, 0.4f), 0.24f, TextAnchor.MiddleCenter);
        // The caption has 1.25 - 2 × 0.1 = 1.05 units of width; its size may shrink from 0.24 down
        // to 0.16 to fit there.
        caption.bestFit = true;
        caption.minFontSize = 0.16f;
        caption.text = LocalizationManager.getLocalizationString(key);
        count = key is DeckKey or TalentKey ? label(obj, "NumText", new Vector2(0, 0.14f), new Vector2(1.2f, 0.5f), 0.38f, TextAnchor.MiddleCenter) : null;
        return obj.AddComponent<ButtonComponent>();
    }

    /// <summary>
    /// Anchors and pivot are all in the middle, so centre is the offset from the parent's centre
    /// and size is absolute: a parent's change of size does not stretch the element.
    /// </summary>
    internal static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    /// <summary>
    /// Anchors at opposite corners with no offset and no extra size make the object cover its
    /// parent exactly, and follow it when it is resized.
    /// </summary>
    internal static GameObject stretch(GameObject obj)
    {
        ((RectTransform)obj.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    /// <summary>
    /// Raycasts are off so that a decorative picture does not take the pointer from what lies
    /// behind it; a picture meant to be clicked must switch them on.
    /// </summary>
    private static Image image(GameObject parent, string name, Vector2 centre, Vector2 size, string sprite_path)
    {
        var image = element(parent, name, centre, size).AddComponent<Image>();
        image.raycastTarget = false;
        image.sprite = StandInPictures.loadSprite(sprite_path);
        return image;
    }

    /// <summary>
    /// Raycasts are off here for the same reason as in image, and the text starts in the bar's
    /// light ink; callers on a pale ground recolour it afterwards.
    /// </summary>
    internal static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size, TextAnchor alignment)
    {
        var text = element(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.alignment = alignment;
        text.richText = true;
        text.raycastTarget = false;
        text.color = s_ink;
        return text;
    }
}
