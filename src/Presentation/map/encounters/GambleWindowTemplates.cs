/*
 * Builds the gamble window in code and registers it under the resource paths its users ask for.
 * register() hands pictures, sounds and two builder methods to the shared registries, so it has to
 * run before the window is opened. buildGamble creates the object tree and fills the fields of
 * GamblesWindowComponent, which reaches its widgets through those fields. The animator states are
 * named by that component's constants, so the states it plays are the ones built here.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Battle.CardWindowTemplates;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The gamble's template (a world-space canvas opened under the top bar, like the card windows):
/// nine prize slots in a row, the stick box with its drawn stick, the result line, the draw button
/// under its cover and the stop button; its two animator tables and the prize's appear effect.
/// </summary>
public static class GambleWindowTemplates
{
    public const string SlotPicture = "Pic/UI/Windows/Gamble/gamble_slot";
    public const string SlotLightPicture = "Pic/UI/Windows/Gamble/gamble_slot_light";
    public const string LossPicture = "Pic/UI/Windows/Gamble/gamble_loss";
    public const string BoxPicture = "Pic/UI/Windows/Gamble/stick_box";
    public const string StickPicture = "Pic/UI/Windows/Gamble/stick";
    public const string CoverPicture = "Pic/UI/Windows/Gamble/draw_cover";
    public const string StickAnimatorPath = "Animators/Windows/Gamble/Stick";
    public const string BoxAnimatorPath = "Animators/Windows/Gamble/StickBox";
    public const string Idle = "idle";
    /// <summary>
    /// Keep equal to GamblesWindowComponent.LastDrawnPrize: the component closes the draw button
    /// for good once that many prizes are out, and each prize needs its own slot.
    /// </summary>
    public const int SlotCount = 9;
    /// <summary>
    /// Height gained at full lift: stick() places the stick at 0.35 + 1.1 * lift, so it climbs from
    /// 0.35 to 1.45.
    /// </summary>
    public const float StickRise = 1.1f;

    public static readonly Color GoodInk = new(0.45f, 0.9f, 0.4f, 1f);
    public static readonly Color BadInk = new(0.95f, 0.3f, 0.22f, 1f);
    private static readonly Color s_wood = new(0.86f, 0.76f, 0.55f, 1f);

    /// <summary>
    /// The flag lives in a ContextLocal, and the property below returns a reference into it, so a
    /// plain assignment writes through to the current context's value.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work starts, so a nested or repeated call returns at once instead of
        // registering everything twice.
        s_registered = true;
        CardWindowTemplates.register();
        // Each picture is passed as a lambda, which leaves the drawing to StandInPictures, and its
        // path is reused as the texture's name.
        StandInPictures.sprite(SlotPicture, () => StandInPictures.framed(64, 64, 3, new Color(0.16f, 0.12f, 0.1f, 0.95f), new Color(0.62f, 0.5f, 0.3f), SlotPicture));
        StandInPictures.sprite(SlotLightPicture, () => StandInPictures.glow(64, 64, 10, new Color(1f, 0.9f, 0.55f), SlotLightPicture));
        StandInPictures.sprite(LossPicture, () => StandInPictures.glow(64, 64, 8, new Color(0.95f, 0.25f, 0.18f), LossPicture));
        StandInPictures.sprite(BoxPicture, () => StandInPictures.framed(120, 100, 5, new Color(0.42f, 0.25f, 0.14f), new Color(0.8f, 0.6f, 0.32f), BoxPicture));
        StandInPictures.sprite(StickPicture, () => StandInPictures.framed(12, 100, 2, Color.white, new Color(0.55f, 0.45f, 0.3f), StickPicture));
        StandInPictures.sprite(CoverPicture, () => Texture2D.Solid(16, 16, new Color(0.08f, 0.08f, 0.09f, 0.94f), CoverPicture));
        // These are the five sounds the component plays; a sound added there belongs in this list
        // too.
        foreach (var sound in new[] { GamblesWindowComponent.TrySound, GamblesWindowComponent.GoodSound, GamblesWindowComponent.BadSound,
                     GamblesWindowComponent.AppearSound, GamblesWindowComponent.DisappearSound })
            MetaKit.silence(sound);
        // The key is the path GamblesWindow returns from getPrefabResourcePath, which is how the
        // window and this builder meet.
        ObjectTemplate.Register(GamblesWindow.PrefabPath, buildGamble);
        ObjectTemplate.Register(GamblesWindowComponent.AppearEffectPath, appearEffect);
    }

    /// <summary>The stick rests in the box; a good draw lifts it green, a bad one red.</summary>
    public static AnimatorController StickAnimator => s_stick ??= AnimatorController.Register(StickAnimatorPath, makeStick());
    /// <summary>
    /// Empty until StickAnimator is first read; the ??= there builds and registers the controller
    /// once per context and then reuses it.
    /// </summary>
    private static readonly ContextLocal<AnimatorController?> c_stick = new();
    private static ref AnimatorController? s_stick => ref c_stick.Value;

    public static AnimatorController BoxAnimator => s_box ??= AnimatorController.Register(BoxAnimatorPath, makeBox());
    private static readonly ContextLocal<AnimatorController?> c_box = new();
    private static ref AnimatorController? s_box => ref c_box.Value;

    /// <summary>
    /// Each result has a moving state of half a second followed by a looping one that holds its
    /// final pose. The moving state must end exactly where the held one stands (lift 1, full ink),
    /// or the stick would jump at the change.
    /// </summary>
    private static AnimatorController makeStick()
    {
        var c = new AnimatorController("Stick");
        c.AddState(Idle, 1f, loop: true).pose = (o, _) => stick(o, 0f, s_wood);
        // At t = 0.5 the lift is already ease(0.5) = 0.75, a height of 1.175, while the colour is
        // only halfway from wood to green.
        c.AddState(GamblesWindowComponent.StickGood, 0.5f, next: "good_shown").pose = (o, t) => stick(o, ease(t), Color.Lerp(s_wood, GoodInk, t));
        c.AddState("good_shown", 1f, loop: true).pose = (o, _) => stick(o, 1f, GoodInk);
        c.AddState(GamblesWindowComponent.StickBad, 0.5f, next: "bad_shown").pose = (o, t) => stick(o, ease(t), Color.Lerp(s_wood, BadInk, t));
        c.AddState("bad_shown", 1f, loop: true).pose = (o, _) => stick(o, 1f, BadInk);
        c.defaultState = Idle;
        return c;
    }

    private static AnimatorController makeBox()
    {
        var c = new AnimatorController("StickBox");
        c.AddState(Idle, 1f, loop: true).pose = (o, _) => o.transform.localRotation = Quaternion.Identity;
        // The sine makes three full swings while t goes from 0 to 1, at most 0.12 radians (about 7
        // degrees) to a side. The factor 1 - t fades them to zero, so the return to Idle's
        // unrotated pose is smooth.
        c.AddState(GamblesWindowComponent.StickBoxState, 0.6f, next: Idle).pose = (o, t) =>
            o.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f * MathF.Sin(t * MathF.PI * 6f) * (1f - t));
        c.defaultState = Idle;
        return c;
    }

    /// <summary>
    /// Fast start, slow end: 0 gives 0, 0.5 gives 0.75 and 1 gives 1.
    /// </summary>
    private static float ease(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// Sets absolute values rather than adding to the current ones, so a pose can be applied
    /// repeatedly or in any order. The base height 0.35 has to match the position given to the
    /// stick in buildGamble.
    /// </summary>
    private static void stick(GameObject o, float lift, Color ink)
    {
        if (o.transform is RectTransform rect)
            rect.anchoredPosition = new Vector2(0, 0.35f + StickRise * lift);
        if (o.GetComponent<Image>() is { } image)
            image.color = ink;
    }

    private static GameObject buildGamble()
    {
        var root = screenWindow("GamblesWindow");
        var c = root.AddComponent<GamblesWindowComponent>();
        label(root, "Title", new Vector2(0, 5.3f), new Vector2(20f, 0.9f), 0.6f).text = LocalizationManager.getLocalizationString("gamble_title");
        label(root, "Hint", new Vector2(0, 4.5f), new Vector2(20f, 0.6f), 0.34f).text = LocalizationManager.getLocalizationString("gamble_hint");
        // The row is centred on x = 0: slot 0 sits at -6.8, slot 4 at 0 and slot 8 at 6.8. The
        // order of adding matters, because the component puts prize n into list entry n - 1.
        for (int i = 0; i < SlotCount; i++)
            c._artifactItem.Add(prizeSlot(root, i, new Vector2((i - (SlotCount - 1) / 2f) * 1.7f, 2.6f)));
        c._artifactDesc = label(root, "ArtifactDesc", new Vector2(0, 1.2f), new Vector2(18f, 0.7f), 0.44f);

        var box = element(root, "StickBox", new Vector2(0, -1.7f), new Vector2(2.4f, 2f));
        // At rest the stick spans -0.6 to 1.3 and the box front -1.2 to 0.8, so half a unit shows
        // above the box. Fully raised it spans 0.5 to 2.4 and its foot still overlaps the front.
        var stick = image(box, "Stick", new Vector2(0, 0.35f), new Vector2(0.22f, 1.9f), StickPicture);
        stick.color = s_wood;
        stick.gameObject.AddComponent<Animator>().runtimeAnimatorController = StickAnimator;
        c._stickObj = stick.GetComponent<Animator>();
        var front = image(box, "Box", new Vector2(0, -0.2f), new Vector2(2.4f, 2f), BoxPicture);
        front.raycastTarget = false;
        // This animator sits on the parent of both stick and front, so the shake turns them
        // together while the stick's own animator moves it separately.
        box.AddComponent<Animator>().runtimeAnimatorController = BoxAnimator;
        c._stickBox = box.GetComponent<Animator>();

        c._drawLotsBtn = button(root, "DrawLotsButton", new Vector2(-2.2f, -5.1f), "gamble_draw");
        c._drawLotsBtnText = c._drawLotsBtn.GetComponentInChildren<Label>();
        // Lies on the same centre as the draw button and accepts raycasts, so while active it
        // takes the clicks meant for the button. The component also reads its active state as "no
        // draw allowed now".
        var cover = image(root, "DrawLotsMask", new Vector2(-2.2f, -5.1f), new Vector2(3.4f, 1.1f), CoverPicture);
        cover.raycastTarget = true;
        c._drawLotsMaskText = label(cover.gameObject, "Text", Vector2.Zero, new Vector2(3.2f, 0.9f), 0.36f);
        c._drawLotsMaskText.color = new Color(0.7f, 0.68f, 0.62f, 1f);
        c._drawLotsMaskText.text = LocalizationManager.getLocalizationString("gamble_draw");
        // Hidden at the start, otherwise DrawLotsButtonClick would refuse the first draw.
        cover.gameObject.SetActive(false);
        c._drawLotsMask = cover.gameObject;
        c._forwardBtn = button(root, "ForwardButton", new Vector2(2.2f, -5.1f), "gamble_stop");
        EscapeKey.closeWith(root, c._forwardBtn);
        return root;
    }

    /// <summary>
    /// The returned item's object is also the parent under which the component hangs the prize view
    /// and the appear effect. Light and loss effect start inactive; only the empty frame is
    /// visible.
    /// </summary>
    private static ArtifactItem prizeSlot(GameObject parent, int index, Vector2 centre)
    {
        var obj = element(parent, "ArtifactItem" + index, centre, new Vector2(1.3f, 1.3f));
        var item = obj.AddComponent<ArtifactItem>();
        var light = image(obj, "Light", Vector2.Zero, new Vector2(1.7f, 1.7f), SlotLightPicture).gameObject;
        light.SetActive(false);
        item._light = light;
        item._icon = image(obj, "Icon", Vector2.Zero, new Vector2(1.3f, 1.3f), SlotPicture).gameObject;
        var effects = image(obj, "Effects", Vector2.Zero, new Vector2(1.9f, 1.9f), LossPicture).gameObject;
        effects.SetActive(false);
        item._effects = effects;
        return item;
    }

    /// <summary>A golden burst, sized for the slot's thirtyfold scale.</summary>
    private static GameObject appearEffect()
    {
        var root = new GameObject("artifact_appear");
        var holder = new GameObject("Particles", root);
        var sparks = holder.AddComponent<ParticleSystem>();
        // Nothing plays by itself: the component calls Play on each particle system after placing
        // and scaling the copy.
        sparks.playOnAwake = false;
        sparks.burstCount = 24;
        // With no steady emission the 24 particles of the burst are all that appears.
        sparks.emissionRate = 0f;
        sparks.startLifetime = 0.8f;
        // Under the component's scale of 30 this speed becomes 1.5 and the size below 0.18.
        sparks.startSpeed = 0.05f;
        sparks.startSize = 0.006f;
        sparks.startColor = new Color(1f, 0.85f, 0.4f, 1f);
        sparks.sprite = EffectSprites.load(EffectSprites.Spark);
        sparks.sortingLayerName = "Tips";
        return root;
    }
}
