using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The artifact and talent views in the engine: the icon templates the blueprints name, the
/// spirit, history and encyclopedia templates, the confirmation pop-up, the effects and the
/// stand-in pictures under their final names.
/// </summary>
public static class IconTemplates
{
    public const string ArtifactTemplate = "Prefabs/Artifacts/default_artifact";
    public const string PainterTemplate = "Prefabs/Artifacts/painter_artifact";
    public const string QuestTemplate = "Prefabs/Artifacts/quest_artifact";
    public const string SpiritTemplate = "Prefabs/Artifacts/spirit_artifact";
    public const string ScoreTemplate = "Prefabs/Artifacts/score_artifact";
    public const string TalentTemplate = "Prefabs/Talents/default_talent";
    /// <summary>
    /// Comes from a method call, so it is a readonly field and not a constant like the other
    /// template paths.
    /// </summary>
    public static readonly string ConfirmTemplate = WindowsManager.templatePath(BaseWindowType.ArtifactConfingWindow);
    /// <summary>
    /// register builds one effect for each entry; the text after the last slash becomes the
    /// object's name, and the whole path decides its colour.
    /// </summary>
    public static readonly string[] TalentEffects =
    {
        "Effects/talent/common_talent_effect", "Effects/talent/samurai_talent_effect", "Effects/talent/ninja_talent_effect",
        "Effects/talent/monk_talent_effect", "Effects/talent/onmyoji_talent_effect",
    };

    /// <summary>
    /// Side of an icon in canvas units. Offsets and part sizes in the icon builders are mostly
    /// fractions of it, so changing it rescales the icons with their marks and counts.
    /// </summary>
    public const float IconSize = 0.8f;
    public const string SlotPicture = "Pic/UI/Artifacts/icon_slot";
    public const string FlashPicture = "Pic/UI/Artifacts/icon_flash";
    public const string QuestDonePicture = "Pic/UI/Artifacts/quest_done";
    public const string SpiritLightPicture = "Pic/UI/Artifacts/spirit_light";
    /// <summary>
    /// A prefix, completed by the name of a TalentBluePrint.Group value. register and talentIcon
    /// must form the path in the same way or the rings are not found.
    /// </summary>
    public const string RingPicture = "Pic/Talents/ring_";
    public const string PanelPicture = "Pic/UI/Artifacts/confirm_panel";
    public const string ButtonPicture = "Pic/UI/Artifacts/confirm_button";
    /// <summary>
    /// A prefix, completed by a phase number, "light" or "dark"; the miko slot loads its moons by
    /// the same paths.
    /// </summary>
    public const string MoonPicture = "Pic/Artifacts/miko/moon_";
    public const string ScrollPicture = "Pic/Artifacts/ninpoucho/scroll";
    public const int ConfirmSortingOrder = 27000;

    private static readonly Color s_ink = OverlayTemplates.Ink;
    /// <summary>
    /// The flag is held per context, so each context does its own registration.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returned by reference, so assigning to s_registered writes straight into the context's
    /// value.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work starts, so a call that comes back here during registration returns
        // at once instead of repeating it.
        s_registered = true;
        NumberTemplates.register();
        StandInPictures.sprite(SlotPicture, () => StandInPictures.framed(48, 48, 3, new Color(0.14f, 0.11f, 0.09f, 0.85f), new Color(0.62f, 0.5f, 0.3f), SlotPicture));
        StandInPictures.sprite(FlashPicture, () => StandInPictures.glow(64, 64, 14, new Color(1f, 0.95f, 0.7f), FlashPicture));
        StandInPictures.sprite(QuestDonePicture, () => StandInPictures.diamond(24, new Color(0.4f, 0.72f, 0.3f), QuestDonePicture));
        StandInPictures.sprite(SpiritLightPicture, () => StandInPictures.glow(64, 64, 16, new Color(0.6f, 0.85f, 1f), SpiritLightPicture));
        StandInPictures.sprite(PanelPicture, () => StandInPictures.framed(120, 64, 4, new Color(0.12f, 0.1f, 0.09f, 0.96f), new Color(0.7f, 0.56f, 0.32f), PanelPicture));
        StandInPictures.sprite(ButtonPicture, () => StandInPictures.framed(64, 24, 2, new Color(0.34f, 0.26f, 0.16f), new Color(0.85f, 0.7f, 0.42f), ButtonPicture));
        StandInPictures.sprite(ScrollPicture, () => StandInPictures.framed(40, 56, 3, new Color(0.75f, 0.66f, 0.48f), new Color(0.35f, 0.22f, 0.12f), ScrollPicture));
        // Made as textures, not sprites, because talentIcon loads the rings as Texture2D. The path
        // is declared inside the loop, so each lambda keeps its own.
        foreach (var group in Enum.GetNames<TalentBluePrint.Group>())
        {
            string path = RingPicture + group;
            var hue = IconStandIns.tint(path);
            StandInPictures.texture(path, () => IconStandIns.ring(64, hue, path));
        }
        for (int i = 0; i < MikoArtifactObjComponent.FullPhase; i++)
        {
            string path = MoonPicture + i;
            // The cast forces a float division; with integers every share would be 0. Phase 0 is
            // unlit and the last phase is one step short of full, which is left to the "light"
            // picture below.
            float lit = i / (float)MikoArtifactObjComponent.FullPhase;
            StandInPictures.sprite(path, () => IconStandIns.moon(48, lit, path));
        }
        StandInPictures.sprite(MoonPicture + "light", () => IconStandIns.moon(48, 1f, MoonPicture + "light"));
        // The dark moon is a plain disc with its own colours, so it looks different from phase 0,
        // which is drawn by moon with nothing lit.
        StandInPictures.sprite(MoonPicture + "dark", () => StandInPictures.disc(48, new Color(0.12f, 0.12f, 0.2f), new Color(0.3f, 0.3f, 0.45f), MoonPicture + "dark"));

        // Artifact and painter icons are built alike. The two flags of artifactIcon add the quest
        // parts and the spirit parts.
        ObjectTemplate.Register(ArtifactTemplate, () => artifactIcon("ArtifactObj", false, false));
        ObjectTemplate.Register(PainterTemplate, () => artifactIcon("ArtifactObj", false, false));
        ObjectTemplate.Register(QuestTemplate, () => artifactIcon(ArtifactObjComponent.QuestObjName, true, false));
        ObjectTemplate.Register(SpiritTemplate, () => artifactIcon("ArtifactObj", false, true));
        ObjectTemplate.Register(ScoreTemplate, scoreIcon);
        ObjectTemplate.Register(ArtifactFactory.SpiritChoicePath, spiritChoice);
        ObjectTemplate.Register(ArtifactFactory.SpiritRingShowPath, spiritRingShow);
        ObjectTemplate.Register(ArtifactFactory.HistoryArtifactPath, () => historyItem("artifactUI", false));
        ObjectTemplate.Register(ArtifactFactory.HistorySpiritPath, () => historyItem("spritUI", true));
        ObjectTemplate.Register(TalentTemplate, talentIcon);
        ObjectTemplate.Register(ConfirmTemplate, confirmWindow);
        // The one effect whose particles sit on a child and do not play by themselves; see effect.
        ObjectTemplate.Register(ArtifactObjComponent.SpiritEffectPath, () => effect("spirit_effect", new Color(0.55f, 0.85f, 1f), 0.6f, true));
        ObjectTemplate.Register(ArtifactObjComponent.SpiritAddEffectPath, () => effect("spirit_add_effect", new Color(0.75f, 0.95f, 1f), 0.8f, false));
        foreach (var path in TalentEffects)
        {
            var hue = IconStandIns.tint(path);
            // Cuts the name out of the path: "Effects/talent/ninja_talent_effect" becomes
            // "ninja_talent_effect". The 1.5 is the lifetime after which the object removes
            // itself.
            ObjectTemplate.Register(path, () => effect(path[(path.LastIndexOf('/') + 1)..], hue, 0.7f, false, 1.5f));
        }
    }

    // ---- pieces ----

    private static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size) => OverlayTemplates.element(parent, name, centre, size);

    private static GameObject stretch(GameObject obj) => OverlayTemplates.stretch(obj);

    /// <summary>
    /// Pointer hits are off unless asked for, so decorative images do not catch clicks meant for
    /// the icon. A null path leaves the image without a sprite for later code to set.
    /// </summary>
    private static Image image(GameObject parent, string name, Vector2 centre, Vector2 size, string? sprite_path, bool hits = false)
    {
        var image = element(parent, name, centre, size).AddComponent<Image>();
        image.raycastTarget = hits;
        if (sprite_path != null)
            image.sprite = StandInPictures.loadSprite(sprite_path);
        return image;
    }

    private static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size, TextAnchor alignment) =>
        OverlayTemplates.label(parent, name, centre, size, font_size, alignment);

    /// <summary>A flash over an icon: a world sprite, so the alpha tweens reach it.</summary>
    private static GameObject flash(GameObject parent, float size)
    {
        var obj = new GameObject("Instant", parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = StandInPictures.loadSprite(FlashPicture);
        renderer.sortingLayerName = "Tips";
        // Hidden twice over, by zero alpha and by being inactive. To show the flash, the object
        // must be activated and its alpha raised.
        renderer.color = Color.white.WithAlpha(0f);
        // Turns the wanted size into a scale: artifactIcon asks for 0.8 × 1.2 = 0.96, which gives
        // 1.5.
        obj.transform.localScale = new Vector3(size / 0.64f, size / 0.64f, 1f);
        obj.SetActive(false);
        return obj;
    }

    // ---- artifact icons ----

    /// <summary>
    /// A canvas icon: Content holds the icon (child 0), the quest count (child 1), the finished
    /// mark, the spirit's bg/sprite_light, the greyed icon and the flash; the spirit count is the
    /// icon's first child.
    /// </summary>
    private static GameObject artifactIcon(string name, bool quest, bool spirit)
    {
        var root = GameObject.CreateUI(name, null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(IconSize, IconSize);
        var view = root.AddComponent<ArtifactObjComponent>();
        TipsComponent.mark(root);
        root.AddComponent<ButtonComponent>();
        var content = stretch(GameObject.CreateUI("Content", root));
        // Has to be created first to be child 0 of Content. Among the pictures of this icon it
        // alone takes pointer hits.
        var icon = image(content, "Icon", Vector2.Zero, new Vector2(IconSize, IconSize) * 0.9f, SlotPicture, hits: true);
        view.m_icon_obj = icon.gameObject;
        if (quest)
        {
            // Must follow the icon directly to be child 1, so nothing may be created in between.
            // It sits near the icon's lower edge.
            var count = label(content, "CountText", new Vector2(0, -IconSize * 0.42f), new Vector2(IconSize * 1.4f, 0.3f), 0.22f, TextAnchor.MiddleCenter);
            count.color = s_ink;
            // A small mark towards the upper right corner, at 0.272 in both directions.
            view.m_quest_finished_obj = image(content, "QuestFinished", new Vector2(IconSize * 0.34f, IconSize * 0.34f), new Vector2(0.24f, 0.24f), QuestDonePicture).gameObject;
        }
        if (spirit)
        {
            // spirits sit below the strip, over the map's paper: dark ink
            var charges = label(icon.gameObject, "Charges", new Vector2(0, -IconSize * 0.62f), new Vector2(IconSize * 1.4f, 0.3f), 0.22f, TextAnchor.MiddleCenter);
            charges.color = new Color(0.18f, 0.12f, 0.08f, 1f);
            var bg = stretch(GameObject.CreateUI("bg", content));
            // after the icon, which stays the first child: a faint glow over it
            image(bg, "sprite_light", Vector2.Zero, new Vector2(IconSize, IconSize) * 1.2f, SpiritLightPicture).color = Color.white.WithAlpha(0.45f);
        }
        // Same place and size as the icon but created later, so it covers it when shown. The grey
        // material takes the colour out and SealedColor tints it as talents are tinted; it starts
        // inactive.
        var disabled = image(content, "DisabledIcon", Vector2.Zero, new Vector2(IconSize, IconSize) * 0.9f, SlotPicture);
        disabled.material = Material.CreateGrey();
        disabled.color = TalentObjComponent.SealedColor;
        disabled.gameObject.SetActive(false);
        view.m_disable_icon_obj = disabled.gameObject;
        view.m_instant_obj = flash(content, IconSize * 1.2f);
        return root;
    }

    private static GameObject scoreIcon()
    {
        var root = GameObject.CreateUI("ScoreArtifactObj", null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(IconSize, IconSize);
        // Has only the view and one picture: no button, no tips mark and no pointer hits.
        var view = root.AddComponent<ScoreArtifactObjComponent>();
        view.m_icon_obj = image(root, "Icon", Vector2.Zero, new Vector2(IconSize, IconSize), SlotPicture).gameObject;
        return root;
    }

    /// <summary>
    /// The world counterpart of image. It leaves the sorting order alone, so callers that need a
    /// certain order set it on the returned object's renderer.
    /// </summary>
    private static GameObject worldSprite(GameObject parent, string name, Vector3 position, string? picture)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        if (picture != null)
            renderer.sprite = StandInPictures.loadSprite(picture);
        return obj;
    }

    /// <summary>A spirit on offer: its clan picture and its name picture, in the world.</summary>
    private static GameObject spiritChoice()
    {
        var root = new GameObject("spirit_choice");
        root.AddComponent<ArtifactObjComponent>();
        var content = new GameObject("Content", root);
        worldSprite(content, "spirit_clan", Vector3.Zero, SlotPicture);
        // Created without a picture, as the name depends on the spirit that is shown.
        worldSprite(content, "spirit_name", new Vector3(0, -1.1f, 0), null);
        // There is no canvas image here to receive the pointer, so a collider of 1.6 by 2 units,
        // centred on the root, marks the area.
        root.AddComponent<BoxCollider2D>().size = new Vector2(1.6f, 2f);
        return root;
    }

    /// <summary>A spirit in the pray window's ring: its picture and charge count, shown by the factory.</summary>
    private static GameObject spiritRingShow()
    {
        var root = new GameObject("spirit_ringshow");
        root.AddComponent<ArtifactObjComponent>();
        // the pray window's named parts of a slot
        PrayWindowTemplates.slotParts(root);
        var icon = worldSprite(root, "icon", Vector3.Zero, SlotPicture);
        // The three parts overlap, so they take rising orders: the spirit's picture, the charge
        // mark one above it and the count text two above it. Each starts inactive and has to be
        // switched on separately.
        icon.GetComponent<SpriteRenderer>()!.sortingOrder = PrayWindowTemplates.SpiritPictureOrder;
        icon.SetActive(false);
        var charge = worldSprite(root, "token_count_pic", new Vector3(0.5f, -0.5f, 0), QuestDonePicture);
        charge.GetComponent<SpriteRenderer>()!.sortingOrder = PrayWindowTemplates.SpiritPictureOrder + 1;
        charge.SetActive(false);
        var count = new GameObject("token_count", root);
        count.transform.localPosition = new Vector3(0.5f, -0.5f, -0.01f);
        var text = count.AddComponent<WorldLabel>();
        text.fontSize = 0.3f;
        text.size = new Vector2(0.6f, 0.4f);
        text.sortingOrder = PrayWindowTemplates.SpiritPictureOrder + 2;
        count.SetActive(false);
        return root;
    }

    /// <summary>A run-history item: its own image (the spirit's on its first child).</summary>
    private static GameObject historyItem(string name, bool picture_on_child)
    {
        var root = GameObject.CreateUI(name, null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(IconSize, IconSize);
        var own = root.AddComponent<Image>();
        own.sprite = StandInPictures.loadSprite(SlotPicture);
        // The child picture is 0.68 wide against 0.8 for the root, so the slot stays visible as a
        // border around it.
        if (picture_on_child)
            image(root, "Picture", Vector2.Zero, new Vector2(IconSize, IconSize) * 0.85f, SlotPicture);
        root.AddComponent<ArtifactObjComponent>();
        return root;
    }

    // ---- talent icon ----

    /// <summary>The top bar's talent: picture at child 0 of child 0, the ring over it, the token digit in a corner.</summary>
    private static GameObject talentIcon()
    {
        var root = GameObject.CreateUI("TalentObj", null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(IconSize, IconSize);
        var view = root.AddComponent<TalentObjComponent>();
        root.AddComponent<ButtonComponent>();
        var content = stretch(GameObject.CreateUI("Content", root));
        // Created first to be child 0 of Content, and the part of the talent icon that takes
        // pointer hits. The ring and the digit come later and are drawn over it.
        image(content, "Picture", Vector2.Zero, new Vector2(IconSize, IconSize) * 0.78f, SlotPicture, hits: true);
        // Starts without a sprite; the view gets the ring textures below to choose from.
        view.m_icon_obj = image(content, "Ring", Vector2.Zero, new Vector2(IconSize, IconSize), null).gameObject;
        var digit = image(content, "Count", new Vector2(IconSize * 0.36f, -IconSize * 0.3f), new Vector2(0.24f, 0.34f), null);
        view.m_count_num_pic = digit.gameObject;
        // Added in order from 0 to 9, so the index in the list equals the digit.
        for (int i = 0; i <= 9; i++)
            view.m_count_num_pic_list.Add(StandInPictures.loadSprite(DigitGlyphs.textGlyphPath("white", i)));
        var resources = ResourceMangaer.GetSingleton();
        // Uses the same prefix and enum name as register, so the ring textures must have been
        // registered before. The result may be null, which leaves that field empty.
        Texture2D? ring(TalentBluePrint.Group g) => resources.LoadResource<Texture2D>(RingPicture + g);
        view.m_common_ring_battle_pic = ring(TalentBluePrint.Group.common);
        view.m_samurai_ring_battle_pic = ring(TalentBluePrint.Group.samurai);
        view.m_ninjia_ring_battle_pic = ring(TalentBluePrint.Group.ninjia);
        view.m_monk_ring_battle_pic = ring(TalentBluePrint.Group.monk);
        view.m_onmyoji_ring_battle_pic = ring(TalentBluePrint.Group.onmyoji);
        view.m_miko_ring_battle_pic = ring(TalentBluePrint.Group.miko);
        return root;
    }

    // ---- effects ----

    /// <summary>A burst of sparks; the one-shot kinds end themselves.</summary>
    private static GameObject effect(string name, Color color, float size, bool on_child, float lifetime = 0f)
    {
        var root = new GameObject(name);
        // With on_child the particles sit one level below the root and wait to be started;
        // otherwise they are on the root and play as soon as it wakes.
        var holder = on_child ? new GameObject("Particles", root) : root;
        var sparks = holder.AddComponent<ParticleSystem>();
        sparks.playOnAwake = !on_child;
        // All 18 sparks come in the burst, since the steady rate is 0.
        sparks.burstCount = 18;
        sparks.emissionRate = 0f;
        sparks.startLifetime = 0.7f;
        // Over its 0.7 seconds a spark flies about 1 unit at speed 1.4, but only 0.035 in the
        // child form, which stays nearly in place.
        sparks.startSpeed = on_child ? 0.05f : 1.4f;
        // For example, spirit_effect with size 0.6 gets sparks of 0.03, while spirit_add_effect
        // with size 0.8 gets 0.16.
        sparks.startSize = on_child ? size / 20f : size / 5f;
        sparks.startColor = color;
        // The name decides the picture: names beginning with "spirit" use the mote, the talent
        // effects use the spark. Renaming an effect can therefore change its look.
        sparks.sprite = EffectSprites.load(name.StartsWith("spirit", StringComparison.Ordinal) ? EffectSprites.Mote : EffectSprites.Spark);
        sparks.sortingLayerName = "Tips";
        // Only a positive lifetime adds the self-destruct. The talent effects pass 1.5, longer
        // than their sparks live; the two spirit effects pass none, so whoever creates them has to
        // remove them.
        if (lifetime > 0f)
            root.AddComponent<SelfDestruct>().selfdestruct_in = lifetime;
        return root;
    }

    // ---- the confirmation pop-up ----

    /// <summary>A panel on its own overlay canvas (1920 × 1080 reference): title, detail, yes and no, and the video button.</summary>
    private static GameObject confirmWindow()
    {
        var root = GameObject.CreateUI("ArtifactConfingWindow", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = ConfirmSortingOrder;
        // A match of 1 scales the window by screen height alone, so a wider screen does not
        // enlarge it.
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var window = root.AddComponent<ArtifactConfingWindow>();
        // a dimmer over the whole screen takes the pointer off what lies behind
        var dim = stretch(GameObject.CreateUI("Dim", root)).AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.45f);
        // Created after the dimmer, so it is drawn over it and receives the pointer first.
        var panel = image(root, "Panel", Vector2.Zero, new Vector2(620, 330), PanelPicture, hits: true);
        window.title_text = label(panel.gameObject, "Title", new Vector2(0, 118), new Vector2(560, 52), 36, TextAnchor.MiddleCenter);
        window.details_text = label(panel.gameObject, "Details", new Vector2(0, 20), new Vector2(560, 130), 26, TextAnchor.MiddleCenter);
        // Long details wrap within the 560 width instead of running out of the panel.
        window.details_text.wordWrap = true;
        window.yes_Btn = confirmButton(panel.gameObject, "YesBtn", 1);
        window.no_Btn = confirmButton(panel.gameObject, "NoBtn", 1);
        // Its caption is at index 2, where yes and no have theirs at index 1; code that looks a
        // caption up by index must keep to this.
        window.Video_Btn = confirmButton(panel.gameObject, "VideoBtn", 2);
        window.Video_Btn.transform.localPosition = new Vector3(0, -118, 0);
        // Esc turns the use down, as "no" does: the spirit is not called, the window goes
        EscapeKey.closeWith(root, () => GameObject.Destroy(root));
        return root;
    }

    /// <summary>A button whose caption sits in its first child at the given index.</summary>
    private static ButtonComponent confirmButton(GameObject parent, string name, int caption_index)
    {
        var obj = element(parent, name, new Vector2(0, -118), new Vector2(200, 64));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(ButtonPicture);
        var content = stretch(GameObject.CreateUI("Content", obj));
        // Empty fillers push the caption to the wanted index: with 2, Content holds Deco0, Deco1
        // and then Caption.
        for (int i = 0; i < caption_index; i++)
            stretch(GameObject.CreateUI("Deco" + i, content));
        // 8 units off each side: 4 pixels and more at every window size, a long caption drawn smaller
        var caption = label(content, "Caption", Vector2.Zero, new Vector2(200 - 2 * MetaKit.CaptionInset, 56), 28, TextAnchor.MiddleCenter);
        // The font size may shrink from 28 down to 18 so that a caption fits its box.
        caption.bestFit = true;
        caption.minFontSize = 18;
        return obj.AddComponent<ButtonComponent>();
    }
}
