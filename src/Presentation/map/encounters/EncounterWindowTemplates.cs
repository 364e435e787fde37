using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Battle.CardWindowTemplates;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The event choice, camp and shrine window templates. The choice and the camp are world-space
/// canvases sized like the card windows; the shrine opens at the root, so it is drawn with
/// sprites and world labels. Pictures are plain stand-ins under their final names.
/// </summary>
public static class EncounterWindowTemplates
{
    public const string PanelPicture = "Pic/UI/Windows/Encounter/encounter_panel";
    public const string OptionPicture = "Pic/UI/Windows/Encounter/encounter_option";
    public const string ProhibitPicture = "Pic/UI/Windows/Encounter/encounter_prohibit";
    public const string CampOptionPicture = "Pic/UI/Windows/CampEncounter/camp_option";
    public const string CampLightPicture = "Pic/UI/Windows/CampEncounter/camp_option_light";
    public const string ShrineButtonPicture = "Pic/UI/Windows/ShrineEncounter/shrine_button";
    public const string ShrinePanelPicture = "Pic/UI/Windows/ShrineEncounter/shrine_panel";
    public const string ExitKey = "Continue";
    public const int CampButtonCount = 2;
    public const int ShrineButtonCount = 2;
    /// <summary>The shrine's lowest sprite order: above the map's paper, veils, icons and legend, under the top bar.</summary>
    public const int ShrineOrder = LevelMapTemplates.LegendOrder + 10;
    public const int ChoiceButtonCount = 4;
    public static readonly Color PanelGround = new(0.13f, 0.11f, 0.1f, 0.97f), OptionGround = new(0.26f, 0.21f, 0.16f);
    public static readonly Color ShrineButtonGround = new(0.22f, 0.26f, 0.34f), ShrinePanelGround = new(0.1f, 0.11f, 0.16f, 0.96f);
    /// <summary>An option's kind, and a closed option's reason under the picture.</summary>
    public static readonly Color OptionTypeInk = new(0.95f, 0.8f, 0.45f, 1f), ClosedReasonInk = new(0.95f, 0.45f, 0.4f, 1f);

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the templates and stand-in pictures in the built-in resources (once a program).</summary>
    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        CardWindowTemplates.register();
        StandInPictures.sprite(PanelPicture, () => StandInPictures.framed(240, 160, 4, PanelGround, new Color(0.6f, 0.46f, 0.28f), PanelPicture));
        StandInPictures.sprite(OptionPicture, () => StandInPictures.framed(240, 40, 3, OptionGround, new Color(0.7f, 0.58f, 0.38f), OptionPicture));
        StandInPictures.sprite(ProhibitPicture, () => StandInPictures.disc(40, new Color(0.8f, 0.15f, 0.12f), new Color(0.4f, 0.05f, 0.04f), ProhibitPicture));
        StandInPictures.sprite(CampOptionPicture, () => StandInPictures.framed(120, 160, 4, new Color(0.3f, 0.22f, 0.14f), new Color(0.85f, 0.62f, 0.3f), CampOptionPicture));
        StandInPictures.sprite(CampLightPicture, () => StandInPictures.glow(120, 160, 12, new Color(1f, 0.8f, 0.4f), CampLightPicture));
        StandInPictures.sprite(ShrineButtonPicture, () => StandInPictures.framed(160, 50, 3, ShrineButtonGround, new Color(0.7f, 0.74f, 0.86f), ShrineButtonPicture));
        StandInPictures.sprite(ShrinePanelPicture, () => StandInPictures.framed(200, 120, 4, ShrinePanelGround, new Color(0.55f, 0.6f, 0.75f), ShrinePanelPicture));
        ObjectTemplate.Register(ChoiceEncountersWindow.PrefabPath, buildChoice);
        ObjectTemplate.Register(CampEncountersWindow.PrefabPath, buildCamp);
        ObjectTemplate.Register(ShrineEncounterWindow.PrefabPath, buildShrine);
        ShopWindowTemplates.register();
        GambleWindowTemplates.register();
        SpiritWindowTemplates.register();
        RewardWindowTemplates.register();
        ChestEncounterWindow.register();
        PrayWindowTemplates.register();
    }

    // ---- the event choice ----

    private static GameObject buildChoice()
    {
        var root = window("ChoiceEncountersWindow", out _);
        var c = root.AddComponent<ChoiceEncountersWindowComponent>();
        var panel = image(root, "Panel", Vector2.Zero, new Vector2(20f, 12f), PanelPicture).gameObject;
        c.m_encounter_title_obj = label(panel, "Title", new Vector2(0, 5.1f), new Vector2(18f, 0.9f), 0.6f);
        // the events' scenes are drawn wide (16:9): a box of their shape shows them unsquashed, its top where the text's is
        c.m_encounter_pic_obj = image(panel, "Picture", new Vector2(-5.2f, 2.15f), new Vector2(8f, 4.5f), "Pic/Encounters/event_default");
        var text = label(panel, "Text", new Vector2(4.4f, 2.6f), new Vector2(10.4f, 3.8f), 0.38f);
        text.alignment = TextAnchor.UpperLeft;
        c.m_encounter_text_obj = text;
        for (int i = 0; i < ChoiceButtonCount; i++)
            c.m_choice_button_list.Add(choiceItem(panel, i, new Vector2(4.4f, -0.1f - 1.05f * i)));
        c.m_not_show_text_obj = label(panel, "NotShowText", new Vector2(-5.2f, -3.6f), new Vector2(8f, 1.2f), 0.36f);
        c.m_not_show_text_obj.color = ClosedReasonInk;
        c.m_choice_exit_button = button(panel, "ExitButton", new Vector2(7.6f, -5.1f), ExitKey);
        // an event with no way out shows no exit button: then Esc leaves the choice to the player
        EscapeKey.closeWith(root, c.m_choice_exit_button);
        return root;
    }

    private const float ChoicePitch = 1.05f, ChoiceHeight = 0.9f, PictureWidth = 8.4f, Margin = 0.4f, ExitBand = 1.5f, ChoiceCentre = -0.5f;

    /// <summary>
    /// Sizes the event's panel to what it holds: the header, then the picture on the left (the
    /// closed option's reason under it) beside the text and the options shown, then the exit
    /// button's band when there is a way out. The window stands in the middle under the top bar.
    /// </summary>
    public static void fitChoice(ChoiceEncountersWindowComponent c, int options, bool exit)
    {
        if (c.m_encounter_pic_obj?.transform.parent is not RectTransform panel || c.m_encounter_text_obj is not { } text)
            return;
        var text_rect = (RectTransform)text.transform;
        float text_height = Math.Clamp(text.preferredHeight + 0.1f, 1.2f, 4.6f);
        float right = text_height + Margin + options * ChoicePitch - (ChoicePitch - ChoiceHeight);
        float picture_height = PictureWidth * 9 / 16;
        float left = picture_height + 1.2f;
        float content = Math.Max(left, right);
        float height = Math.Min(12.6f, (Margin + content + (exit ? ExitBand : Margin)) / (1f - RewardWindowTemplates.HeaderShare));
        float top = height / 2, header = height * RewardWindowTemplates.HeaderShare;
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, height);
        panel.anchoredPosition = new Vector2(0, ChoiceCentre);
        float y = top - header - Margin;
        if (c.m_encounter_title_obj != null)
            ((RectTransform)c.m_encounter_title_obj.transform).anchoredPosition = new Vector2(0, top - header / 2 - 0.05f);
        var picture = (RectTransform)c.m_encounter_pic_obj.transform;
        picture.sizeDelta = new Vector2(PictureWidth, picture_height);
        picture.anchoredPosition = new Vector2(-5.3f, y - picture_height / 2);
        if (c.m_not_show_text_obj != null)
            ((RectTransform)c.m_not_show_text_obj.transform).anchoredPosition = new Vector2(-5.3f, y - picture_height - 0.6f);
        text_rect.sizeDelta = new Vector2(text_rect.sizeDelta.X, text_height);
        text_rect.anchoredPosition = new Vector2(text_rect.anchoredPosition.X, y - text_height / 2);
        float first = y - text_height - Margin - ChoiceHeight / 2;
        int shown = 0;
        foreach (var item in c.m_choice_button_list)
        {
            if (!item.gameObject.activeSelf)
                continue;
            var rect = (RectTransform)item.transform;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, first - shown++ * ChoicePitch);
        }
        if (c.m_choice_exit_button != null)
        {
            var rect = (RectTransform)c.m_choice_exit_button.transform;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -top + ExitBand / 2 + 0.05f);
        }
    }

    private static ChoiceItem choiceItem(GameObject parent, int index, Vector2 centre)
    {
        var obj = element(parent, "Choice" + index, centre, new Vector2(10.4f, 0.9f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(OptionPicture);
        var item = obj.AddComponent<ChoiceItem>();
        var type = label(obj, "Type", new Vector2(-4.1f, 0), new Vector2(1.9f, 0.8f), 0.34f);
        type.color = OptionTypeInk;
        item._choiceType = type;
        var desc = label(obj, "Desc", new Vector2(1.0f, 0), new Vector2(8.2f, 0.8f), 0.34f);
        desc.alignment = TextAnchor.MiddleLeft;
        item._choiceDesc = desc;
        item._prohibit = image(obj, "Prohibit", new Vector2(4.7f, 0), new Vector2(0.6f, 0.6f), ProhibitPicture).gameObject;
        item._prohibit.SetActive(false);
        item._disable = element(obj, "Disable", Vector2.Zero, Vector2.Zero);
        item._disable.SetActive(false);
        item._button = obj.AddComponent<ButtonComponent>();
        return item;
    }

    // ---- the camp ----

    private static GameObject buildCamp()
    {
        var root = screenWindow("CampEncountersWindow");
        var c = root.AddComponent<CampEncountersWindowComponent>();
        // the rest site is a window of its own under the top bar: its title in the header, the two
        // scenes drawn large, what the held one does and the way on under them
        image(root, "Panel", new Vector2(0, -0.45f), new Vector2(14.6f, 11.3f), PanelPicture);
        c.m_encounter_title_text = label(root, "Title", new Vector2(0, 4.45f), new Vector2(13f, 1f), 0.62f);
        for (int i = 0; i < CampButtonCount; i++)
            c.m_choice_button_list.Add(campButton(root, i, new Vector2((i - (CampButtonCount - 1) / 2f) * 6.3f, 0.45f)));
        var desc = image(root, "ChoiceDesc", new Vector2(0, -3.1f), new Vector2(12f, 1.4f), OptionPicture).gameObject;
        c.m_choice_desc_text = label(desc, "DescText", Vector2.Zero, new Vector2(11.4f, 1.2f), 0.38f);
        c.m_choice_desc_obj = desc;
        c.m_conintue_button = button(root, "ContinueButton", new Vector2(0, -4.9f), ExitKey);
        EscapeKey.closeWith(root, c.m_conintue_button);
        return root;
    }

    private static CampButton campButton(GameObject parent, int index, Vector2 centre)
    {
        var obj = element(parent, "CampButton" + index, centre, new Vector2(5.8f, 5.4f));
        var light = image(obj, "Light", Vector2.Zero, new Vector2(6.6f, 6.2f), CampLightPicture).gameObject;
        light.SetActive(false);
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(CampOptionPicture);
        var item = obj.AddComponent<CampButton>();
        item._light = light;
        item._name = label(obj, "Name", new Vector2(0, -1.95f), new Vector2(5.2f, 0.9f), 0.48f);
        // the option's scene, as wide as the events' (16:9), above its name
        var picture = element(obj, "Picture", new Vector2(0, 0.65f), new Vector2(5.2f, 5.2f * 9 / 16)).AddComponent<Image>();
        picture.raycastTarget = false;
        picture.gameObject.SetActive(false);
        item._picture = picture;
        item._button = obj.AddComponent<ButtonComponent>();
        return item;
    }

    // ---- the shrine ----

    private static GameObject buildShrine()
    {
        var root = new GameObject("ShrineEncounterWindowNew");
        root.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval);
        var c = root.AddComponent<ShrineEncounterWindowComponent>();
        // like the camp's, a solid backdrop hides the map; the shrine draws above the map's veils and legend
        var backdrop = sprite(root, "Backdrop", Vector2.Zero, new Vector2(CardWindowTemplates.Width + 4f, CardWindowTemplates.Height + 4f), CardWindowTemplates.BackdropPicture, ShrineOrder);
        // the backdrop takes the pointer: a hit ranks by its object's picture, and the map's nodes
        // under the window (drawn lower, but with pictures of their own) took the shrine's clicks
        takesPointer(backdrop);
        // sized to what it holds: the title in the header, the two choices, what the held one does, the way on
        sprite(root, "Panel", new Vector2(0, -0.3f), new Vector2(14f, 8f), ShrinePanelPicture, ShrineOrder + 1);
        var title = new GameObject("Title", root);
        title.transform.localPosition = new Vector3(0, 3.3f, -0.1f);
        worldLabel(title, new Vector2(14f, 1f), 0.6f, order: ShrineOrder + 3);
        c.m_encounter_title_obj = title;
        for (int i = 0; i < ShrineButtonCount; i++)
            c.m_choice_button_list.Add(worldButton(root, "Choice" + i, new Vector2((i - (ShrineButtonCount - 1) / 2f) * 5.2f, 1.6f), new Vector2(4.4f, 1.2f)));
        var desc = new GameObject("ShrineChoiceDesc", root);
        desc.transform.localPosition = new Vector3(0, -0.55f, -0.1f);
        sprite(desc, "Back", Vector2.Zero, new Vector2(12f, 1.8f), PanelPicture, ShrineOrder + 2);
        var desc_text = worldLabel(desc, new Vector2(11.4f, 1.6f), 0.36f, order: ShrineOrder + 3);
        desc_text.wordWrap = true;
        c.m_shrine_choice_desc_obj = desc;
        c.m_conintue_button = worldButton(root, "ContinueButton", new Vector2(0, -3.05f), new Vector2(3.2f, 0.9f));
        EscapeKey.closeWith(root, () => c.m_conintue_button?.GetComponentInChildren<EventTrigger>(true)?.OnPointerClick(null!));
        return root;
    }

    private static GameObject worldButton(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, -0.1f);
        // the hit on the face, whose picture ranks it over the window's backdrop; the trigger above it takes the click
        takesPointer(sprite(obj, "Face", Vector2.Zero, size, ShrineButtonPicture, ShrineOrder + 2));
        obj.AddComponent<EventTrigger>();
        worldLabel(obj, size - new Vector2(0.2f, 0.1f), 0.4f, order: ShrineOrder + 3);
        return obj;
    }

    // a collider over the whole of a sprite's picture, in the sprite's own (scaled) units
    private static void takesPointer(GameObject sprite_obj)
    {
        if (sprite_obj.GetComponent<SpriteRenderer>()?.sprite is { } picture)
            sprite_obj.AddComponent<BoxCollider2D>().size = picture.size;
    }

    /// <summary>A world sprite of the picture scaled to the size (in units), at the centre under the parent.</summary>
    internal static GameObject sprite(GameObject parent, string name, Vector2 centre, Vector2 size, string path, int order)
    {
        var obj = new GameObject(name, parent);
        var picture = StandInPictures.loadSprite(path);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = picture;
        renderer.sortingOrder = order;
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, 0);
        if (picture != null)
            obj.transform.localScale = new Vector3(size.X / picture.size.X, size.Y / picture.size.Y, 1f);
        return obj;
    }

    /// <summary>A world label in a box (in units), a little in front of the parent.</summary>
    internal static WorldLabel worldLabel(GameObject parent, Vector2 box, float size, string name = "Label", Vector2 centre = default, int order = 2)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, -0.05f);
        var text = obj.AddComponent<WorldLabel>();
        text.fontSize = size;
        text.size = box;
        text.sortingOrder = order;
        return text;
    }
}
