using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The top bar's two career slots: the ninja's pouch (scroll, mantra and its digit, three
/// magatama parts with their animator, the ready glow) and the miko's moon (a phase per energy
/// value below the maximum, the full and the dark moon, the energy text). Their pictures are world
/// sprites, so the fades reach them. Both slots hang below the strip over the battle and the map:
/// each sorts on its own just under the windows, so a window's backdrop dims it as it dims the
/// creatures' names and bars.
/// </summary>
public static class CareerSlotTemplates
{
    public const string MagatamaAnimatorPath = "Animators/Artifacts/ninpoucho/magatama_part";
    public const string ScrollGreyPicture = "Pic/Artifacts/ninpoucho/scroll_disabled";

    /// <summary>
    /// Looks the controller up by its path first and builds one only when nothing is found. The new
    /// one is registered under that same path, and the three parts of a pouch share the one
    /// instance returned.
    /// </summary>
    private static AnimatorController magatamaAnimator()
    {
        var found = ResourceMangaer.GetSingleton().LoadResource<AnimatorController>(MagatamaAnimatorPath);
        if (found != null)
            return found;
        var c = new AnimatorController("magatama_part") { defaultState = "Idle" };
        c.AddState("Idle", 1f, loop: true);
        // A gentle pulse with one full swing per unit of t: t = 0.25 gives a scale of 1.06 and t =
        // 0.75 gives 0.94.
        c.AddState(NinpouchoArtifactObjComponent.IdleState, 1.2f, loop: true).pose = (o, t) =>
        {
            float s = 1f + 0.06f * MathF.Sin(t * MathF.Tau);
            o.transform.localScale = new Vector3(s, s, 1f);
        };
        // Half a sine wave over 0.3: the scale is 1 at the start, 1.5 at t = 0.15 and 1 again at
        // the end. Ending at 1 matters because Idle, which follows, has no pose that would reset
        // the scale.
        c.AddState(NinpouchoArtifactObjComponent.ActiveTrigger, 0.3f, next: "Idle").pose = (o, t) =>
        {
            float s = 1f + 0.5f * MathF.Sin(t / 0.3f * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        };
        c.Transition(null, NinpouchoArtifactObjComponent.ActiveTrigger, trigger: NinpouchoArtifactObjComponent.ActiveTrigger);
        return AnimatorController.Register(MagatamaAnimatorPath, c);
    }

    /// <summary>Where a career slot's picture sorts; its scroll, magatama or moons sort one above it.</summary>
    public const int SlotOrder = CardWindowTemplates.WindowOrder - 2;

    /// <summary>
    /// Places one world sprite below the parent, scaled evenly in x and y. A null picture leaves
    /// the renderer empty until something else sets it.
    /// </summary>
    private static GameObject sprite(GameObject parent, string name, Vector3 position, Sprite? picture, float scale = 1f)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = picture;
        renderer.sortingOrder = SlotOrder + 1;
        return obj;
    }

    // the slot's own picture and texts sort with its sprites, under the windows (the bar's strip stays above them)
    private static void underWindows(GameObject slot)
    {
        // With the override on, the slot's own order counts instead of the one it would take from
        // the canvas above it.
        var own = slot.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingOrder = SlotOrder;
    }

    public static GameObject ninpoucho(GameObject slot)
    {
        // Must run before the Disabled sprite below loads the same path.
        StandInPictures.sprite(ScrollGreyPicture, () => StandInPictures.framed(40, 56, 3, new Color(0.4f, 0.4f, 0.4f), new Color(0.2f, 0.2f, 0.2f), ScrollGreyPicture));
        var view = slot.AddComponent<NinpouchoArtifactObjComponent>();
        slot.GetComponent<Image>()!.raycastTarget = true;
        underWindows(slot);
        // The cast yields null for event data of another kind, so the view's handler has to accept
        // null.
        slot.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, data => view.tryActiveArtifact(data as PointerEventData));
        var scroll = new GameObject("Scroll", slot);
        var button = scroll.AddComponent<ButtonObjComponent>();
        // Both states of the scroll lie at the same spot, so just one should be active at a time;
        // the slot starts with the idle one.
        button.m_idle_obj = sprite(scroll, "Idle", Vector3.Zero, StandInPictures.loadSprite(IconTemplates.ScrollPicture), 1.2f);
        button.m_disabled_obj = sprite(scroll, "Disabled", Vector3.Zero, StandInPictures.loadSprite(ScrollGreyPicture), 1.2f);
        button.m_disabled_obj.SetActive(false);
        view.m_scroll_obj = scroll;
        view.m_mantra_obj = sprite(slot, "Mantra", new Vector3(0, 0.05f, -0.01f), ArtifactFactory.loadSprite(NinpouchoArtifactObjComponent.MantraPicture + "1"), 0.5f);
        // Starts without a picture. The digit sprites for it are loaded next into m_num_icon,
        // where the index equals the digit.
        view.m_token_count_icon = sprite(slot, "TokenCount", new Vector3(0.3f, -0.3f, -0.02f), null, 0.6f);
        for (int i = 0; i <= 9; i++)
            view.m_num_icon[i] = StandInPictures.loadSprite(DigitGlyphs.textGlyphPath("white", i));
        view.m_magatama_obj = new GameObject("Magatama", slot);
        var animator = magatamaAnimator();
        // Stacks the parts in a column to the right at y = 0.28, 0 and -0.28. Object names count
        // from 1, list indices from 0.
        for (int i = 0; i < 3; i++)
        {
            var part = sprite(view.m_magatama_obj, "magatama_part_" + (i + 1), new Vector3(0.62f, 0.28f - i * 0.28f, -0.01f), null, 0.35f);
            part.AddComponent<Animator>().runtimeAnimatorController = animator;
            // Being a child of the part, the light hides and scales with it.
            sprite(part, "Light", new Vector3(0, 0, -0.01f), null);
            part.SetActive(false);
            view.m_magatama_list[i] = part;
        }
        var glow = new GameObject("ReadyGlow", slot);
        // Emission at 8 a second with a life of 0.9 seconds keeps about seven sparks alive.
        // playOnAwake is off, so showing the glow object does not by itself start them.
        var sparks = new GameObject("Sparks", glow).AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.loop = true;
        sparks.emissionRate = 8f;
        sparks.startLifetime = 0.9f;
        sparks.startSpeed = 0.35f;
        sparks.startSize = 0.08f;
        sparks.startColor = new Color(1f, 0.85f, 0.4f, 1f);
        sparks.sprite = EffectSprites.load(EffectSprites.Mote);
        sparks.sortingOrder = SlotOrder + 1;
        glow.SetActive(false);
        // The ready glow is kept in the field named m_disable_vfx_obj.
        view.m_disable_vfx_obj = glow;
        return slot;
    }

    public static GameObject miko(GameObject slot)
    {
        var view = slot.AddComponent<MikoArtifactObjComponent>();
        slot.GetComponent<Image>()!.raycastTarget = true;
        slot.AddComponent<ButtonComponent>();
        underWindows(slot);
        var moons = new GameObject("Moons", slot);
        moons.transform.localPosition = new Vector3(0, 0.06f, -0.01f);
        // The index is the phase, and the loop stops one short of FullPhase because the full moon
        // is the separate moon_light below. The moons all start hidden, so nothing shows until one
        // is activated.
        for (int i = 0; i < MikoArtifactObjComponent.FullPhase; i++)
        {
            view.m_moon_list[i] = sprite(moons, "moon_" + i, Vector3.Zero, StandInPictures.loadSprite(IconTemplates.MoonPicture + i), 1.2f);
            view.m_moon_list[i]!.SetActive(false);
        }
        // The full and dark moons sit slightly nearer in z than the phases, as they share the same
        // place and sorting order.
        view.m_moon_light = sprite(moons, "moon_light", new Vector3(0, 0, -0.01f), StandInPictures.loadSprite(IconTemplates.MoonPicture + "light"), 1.2f);
        view.m_moon_light.SetActive(false);
        view.m_moon_dark = sprite(moons, "moon_dark", new Vector3(0, 0, -0.01f), StandInPictures.loadSprite(IconTemplates.MoonPicture + "dark"), 1.2f);
        view.m_moon_dark.SetActive(false);
        var text = GameObject.CreateUI("EnergyText", slot);
        ((RectTransform)text.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -0.55f), new Vector2(1.2f, 0.34f));
        var label = text.AddComponent<Label>();
        label.fontSize = 0.26f;
        label.alignment = TextAnchor.MiddleCenter;
        // Lets clicks pass through the text to the slot's image.
        label.raycastTarget = false;
        label.color = new Color(0.96f, 0.92f, 0.82f, 1f);
        view.m_numText = label;
        return slot;
    }
}
