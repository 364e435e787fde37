using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The card object template "Prefabs/Cards/Card" (a world-space canvas 2.4 × 3.4 units), the
/// canvas digit template, the light animator and the card's stand-in pictures and silent sounds
/// under their final names until the art and sound kits replace them.
/// </summary>
public static class CardTemplates
{
    public const string CardTemplatePath = "Prefabs/Cards/Card";
    public const string LightAnimatorPath = "Animators/Cards/Light";

    public const float CardWidth = 2.4f;
    public const float CardHeight = 3.4f;
    public const int PixelsPerUnit = 100;

    // the face's parts, top to bottom: name plate, picture, type plate, rules text
    public const float PictureY = 0.77f, PictureWidth = 2.1f, PictureHeight = 1.1f;
    // the type plate on the picture's lower edge
    public const float TypeY = 0.22f;
    public const float DescY = -0.76f, DescPlateWidth = 2.22f, DescPlateHeight = 1.68f;
    // the parchment inside the plate's rim is about 2.09 × 1.55: the text keeps clear of its edge, by
    // more than a small size's drawn letters run past their measured line (a few hundredths)
    public const float DescWidth = 1.96f, DescHeight = 1.47f;
    public const float DescFontSize = 0.22f;
    public const float DescLineSpacing = 0.95f;

    /// <summary>
    /// The smallest size of the rules text: in the resting hand at 1280 × 720 (50 pixels a canvas
    /// unit, the card at <see cref="HandCardScale"/>) its capitals stand at least 7 pixels tall.
    /// </summary>
    public const float DescMinFontSize = 0.193f;

    /// <summary>The hand's cards at rest, and the card under the pointer (its text at least 12 pixels tall).</summary>
    public const float HandCardScale = 1.2f, FocusedCardScale = 2f;

    /// <summary>
    /// A size the game draws a card face at: screen pixels a card unit at 1280 × 720, and the least
    /// height in screen pixels its rules text's capitals (an ideograph's in Chinese and Japanese) may
    /// stand at there. Every face is fitted by the same rule: its box inside the parchment, the text
    /// drawn smaller down to <see cref="DescMinFontSize"/> and worded shorter where even that is too
    /// big, so the least of a size is that size's image of the smallest face.
    /// </summary>
    public readonly record struct FaceSize(string name, float pixelsPerUnit, float leastPixels);

    /// <summary>Every size a card face is drawn at, as the screens draw it at 1280 × 720.</summary>
    public static readonly FaceSize[] FaceSizes =
    {
        new("hand", 60f, 7f),
        new("lifted", 100f, 12f),
        new("shop", 60f, 7f),
        new("reward", 55f, 6.5f),
        new("card choice", 42f, 5f),
        new("deck and pile windows", 42f, 5f),
        new("hero choice", 67f, 8f),
        new("encyclopedia", 55f, 6.5f),
        new("card detail", 67f, 8f),
    };

    public static readonly string[] RankNames = { "common", "uncommon", "rare" };
    public static readonly string[] TypeNames = { "attack", "defend", "action", "tactic", "item", "disturb", "curse" };

    public static string framePath(int rank) => "Pic/Cards/Frame/card_frame_" + RankNames[rank];
    public static string namePlatePath(int rank) => "Pic/Cards/NamePlate/card_name_" + RankNames[rank];
    public static string typePlatePath(int type) => "Pic/Cards/Type/card_type_" + TypeNames[type];
    public static string lightPath(int index) => "Pic/Cards/Light/card_light_" + index;
    public const string PicturePath = "Pic/Cards/Foreground/card_default";
    public const string DescPlatePath = "Pic/Cards/card_desc_plate";
    public const string UnknownDescPlatePath = "Pic/Cards/card_desc_unknown";
    public const string CostPlatePath = "Pic/Cards/card_ap_back";
    public const string GemPath = "Pic/Cards/card_gem";
    public const string LevelUpPath = "Pic/Cards/card_level_up";

    // frame ink by rarity, type plates by type, glow by light sprite index
    private static readonly Color[] s_frame_ink = { new(0.55f, 0.42f, 0.28f), new(0.35f, 0.5f, 0.7f), new(0.8f, 0.62f, 0.2f) };
    private static readonly Color[] s_type_ink =
    {
        new(0.72f, 0.2f, 0.16f), new(0.22f, 0.42f, 0.72f), new(0.25f, 0.6f, 0.3f), new(0.55f, 0.32f, 0.66f),
        new(0.72f, 0.58f, 0.22f), new(0.45f, 0.45f, 0.45f), new(0.3f, 0.12f, 0.28f),
    };
    private static readonly Color[] s_light_ink =
    {
        new(1f, 0.9f, 0.55f), new(0.95f, 0.15f, 0.2f), new(0.3f, 0.85f, 1f), new(0.7f, 0.35f, 1f),
        new(1f, 0.55f, 0.15f), new(0.75f, 0.8f, 1f),
    };

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the templates, pictures and sounds in the built-in resources (once a program).</summary>
    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        DigitGlyphs.registerStandIns();
        NumberTemplates.register();
        for (int r = 0; r < 3; r++)
        {
            int rank = r;
            StandInPictures.texture(framePath(rank), () => StandInPictures.framed(240, 340, 10, new Color(0.16f, 0.13f, 0.11f), s_frame_ink[rank], framePath(rank)));
            StandInPictures.texture(namePlatePath(rank), () => StandInPictures.framed(220, 36, 3, new Color(0.3f, 0.22f, 0.16f), s_frame_ink[rank], namePlatePath(rank)));
        }
        for (int t = 0; t < TypeNames.Length; t++)
        {
            int type = t;
            StandInPictures.texture(typePlatePath(type), () => StandInPictures.framed(100, 26, 2, s_type_ink[type], new Color(0.1f, 0.08f, 0.06f), typePlatePath(type)));
        }
        for (int i = 0; i < s_light_ink.Length; i++)
        {
            int index = i;
            StandInPictures.sprite(lightPath(index), () => StandInPictures.glow(280, 380, 20, s_light_ink[index], lightPath(index)));
        }
        StandInPictures.sprite(PicturePath, () => StandInPictures.framed(210, 110, 2, new Color(0.42f, 0.38f, 0.33f), new Color(0.1f, 0.08f, 0.06f), PicturePath));
        StandInPictures.sprite(DescPlatePath, () => StandInPictures.framed(222, 168, 2, new Color(0.86f, 0.8f, 0.68f), new Color(0.4f, 0.32f, 0.22f), DescPlatePath));
        StandInPictures.sprite(UnknownDescPlatePath, () => StandInPictures.framed(222, 168, 2, new Color(0.3f, 0.3f, 0.32f), new Color(0.15f, 0.15f, 0.16f), UnknownDescPlatePath));
        StandInPictures.sprite(CostPlatePath, () => StandInPictures.disc(50, new Color(0.2f, 0.36f, 0.62f), new Color(0.9f, 0.85f, 0.6f), CostPlatePath));
        StandInPictures.sprite(GemPath, () => StandInPictures.diamond(16, new Color(0.9f, 0.3f, 0.35f), GemPath));
        StandInPictures.sprite(LevelUpPath, () => StandInPictures.disc(30, new Color(0.26f, 0.77f, 0.08f), new Color(0.1f, 0.3f, 0.05f), LevelUpPath));
        foreach (var path in CardObjComponent.SelectSounds)
            silence(path);
        ObjectTemplate.Register(CardTemplatePath, buildCard);
    }

    private static void silence(string path)
    {
        AudioClip? made = null;
        Resources.Register(path, () => made ??= AudioClip.FromSamples(path, new float[800], 1, 8000));
    }

    /// <summary>The glow pulses a little while it is on.</summary>
    public static AnimatorController LightAnimator => s_light ??= AnimatorController.Register(LightAnimatorPath, makeLight());
    private static readonly ContextLocal<AnimatorController?> c_light = new();
    private static ref AnimatorController? s_light => ref c_light.Value;

    private static AnimatorController makeLight()
    {
        var c = new AnimatorController("CardLight");
        c.AddState(CardObjComponent.LightShineState, 1.2f, loop: true).pose = (o, t) =>
        {
            float s = 1f + 0.025f * MathF.Sin(t * MathF.PI * 2f);
            o.transform.localScale = new Vector3(s, s, 1f);
        };
        return c;
    }

    private static GameObject buildCard()
    {
        var root = GameObject.CreateUI("Card", null);
        var root_rect = (RectTransform)root.transform;
        root_rect.sizeDelta = new Vector2(CardWidth, CardHeight);
        root.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        // what the battle's fades act on
        root.AddComponent<CanvasGroup>();
        var card = root.AddComponent<CardObjComponent>();
        TipsComponent.mark(root);

        var light = element(root, "Light", Vector2.Zero, new Vector2(CardWidth + 0.4f, CardHeight + 0.4f));
        light.AddComponent<Animator>().runtimeAnimatorController = LightAnimator;
        var light_image = stretch(GameObject.CreateUI("LightImage", light)).AddComponent<Image>();
        light_image.raycastTarget = false;
        light.SetActive(false);
        card._light = light;
        for (int i = 0; i < s_light_ink.Length; i++)
            card._LightSprite.Add(StandInPictures.loadSprite(lightPath(i)));
        light_image.sprite = card._LightSprite[0];

        card._cardframeImage = image(root, "Frame", Vector2.Zero, new Vector2(CardWidth, CardHeight), null);
        card._cardframeImage.raycastTarget = true;
        card._card_frame_list = new List<Texture2D?>();
        card._rank_tex_list = new List<Texture2D?>();
        for (int r = 0; r < 3; r++)
        {
            card._card_frame_list.Add(StandInPictures.loadTexture(framePath(r)));
            card._rank_tex_list.Add(StandInPictures.loadTexture(namePlatePath(r)));
        }
        for (int t = 0; t < TypeNames.Length; t++)
            card._type_pic_list.Add(StandInPictures.loadTexture(typePlatePath(t)));

        // the picture gives up height to the rules text below it, which must read in the resting hand
        card._cardPic = image(root, "Picture", new Vector2(0, PictureY), new Vector2(PictureWidth, PictureHeight), PicturePath);
        card._cardNameBg = image(root, "NamePlate", new Vector2(0, 1.5f), new Vector2(2.2f, 0.36f), null);
        // between the cost disc on the left (to -0.77) and the level-up mark on the right (from 0.9), clear
        // of both; the rim's copies come first so that they draw under it
        var name_centre = new Vector2((NameLeft + NameRight) / 2, 1.5f);
        foreach (var off in s_name_rim_offsets)
        {
            var rim = nameLabel(root, "NameRim", name_centre + off);
            rim.color = CardObjComponent.UpgradedNameRimColor;
            rim.gameObject.SetActive(false);
            card._cardNameRim.Add(rim);
        }
        card._cardName = nameLabel(root, "Name", name_centre);
        card._cardTypeBg = image(root, "TypePlate", new Vector2(0, TypeY), new Vector2(1.0f, 0.24f), null);
        card._cardType = label(root, "Type", new Vector2(0, TypeY), new Vector2(1.0f, 0.24f), 0.15f);
        card._card_desc_pic = image(root, "DescPlate", new Vector2(0, DescY), new Vector2(DescPlateWidth, DescPlateHeight), DescPlatePath);
        // a margin inside the plate: at a small scale the drawn letters run a little past the measured line
        card._cardDesc = label(root, "Desc", new Vector2(0, DescY), new Vector2(DescWidth, DescHeight), DescFontSize);
        card._cardDesc.wordWrap = true;
        card._cardDesc.lineSpacing = DescLineSpacing;
        // a long description is drawn smaller, but never below the size the resting hand reads at: a
        // text that needs less is worded shorter
        card._cardDesc.bestFit = true;
        card._cardDesc.minFontSize = DescMinFontSize;
        card._cardDesc.color = new Color(0.12f, 0.09f, 0.07f);
        card._card_desc_unkonw_pic = image(root, "DescUnknown", new Vector2(0, DescY), new Vector2(DescPlateWidth, DescPlateHeight), UnknownDescPlatePath);
        card._card_desc_unkonw_pic.gameObject.SetActive(false);

        // on the frame's bottom rim, clear of the text
        for (int i = 0; i < 3; i++)
            card._cardStars.Add(image(root, "Gem" + i, new Vector2(-0.18f + 0.18f * i, -1.65f), new Vector2(0.13f, 0.13f), GemPath).gameObject);

        card._card_ap_back_pic_obj = image(root, "CostPlate", new Vector2(-1.05f, 1.55f), new Vector2(0.56f, 0.56f), CostPlatePath).gameObject;
        card._apnumberGroup = costDigits(root);

        card._levelUP = image(root, "LevelUp", new Vector2(1.05f, 1.55f), new Vector2(0.3f, 0.3f), LevelUpPath).gameObject;
        card._levelUP.SetActive(false);

        // no pressed-look animator: its pose would undo the scale the factory gives the card
        card._cardButton = root.AddComponent<ButtonComponent>();
        return root;
    }

    private static number.PicNumberComponent costDigits(GameObject root)
    {
        var group = element(root, "CostDigits", new Vector2(-1.05f, 1.55f), new Vector2(0.56f, 0.4f));
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var digits = group.AddComponent<number.PicNumberComponent>();
        digits.m_white_sprite_list = DigitGlyphs.textSet("white");
        digits.m_red_sprite_list = DigitGlyphs.textSet("red");
        digits.m_green_sprite_list = DigitGlyphs.textSet("green");
        var unknown = label(group, "Unknown", Vector2.Zero, new Vector2(0.56f, 0.4f), 0.3f);
        unknown.text = "?";
        unknown.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        unknown.gameObject.SetActive(false);
        digits.unknowTextObj = unknown.gameObject;
        var placeholder = label(group, "Placeholder", Vector2.Zero, new Vector2(0.56f, 0.4f), 0.3f);
        placeholder.text = "0";
        placeholder.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        digits.defaultTextObj = placeholder.gameObject;
        return digits;
    }

    internal static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    private static GameObject stretch(GameObject obj)
    {
        ((RectTransform)obj.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    private static Image image(GameObject parent, string name, Vector2 centre, Vector2 size, string? sprite_path)
    {
        var image = element(parent, name, centre, size).AddComponent<Image>();
        image.raycastTarget = false;
        if (sprite_path != null)
            image.sprite = StandInPictures.loadSprite(sprite_path);
        return image;
    }

    private static readonly Vector2[] s_name_rim_offsets =
        { new(-0.018f, 0), new(0.018f, 0), new(0, -0.018f), new(0, 0.018f), new(0.014f, -0.014f), new(-0.014f, 0.014f), new(0.014f, 0.014f), new(-0.014f, -0.014f) };

    private const float NameLeft = -0.75f, NameRight = 0.87f;

    private static Label nameLabel(GameObject parent, string name, Vector2 centre)
    {
        var text = label(parent, name, centre, new Vector2(NameRight - NameLeft, 0.34f), 0.2f);
        // a name stays on its banner's one line: a long one is drawn smaller, never wrapped onto a second
        text.wordWrap = false;
        text.bestFit = true;
        text.minFontSize = 0.13f;
        return text;
    }

    private static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size)
    {
        var text = element(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.alignment = TextAnchor.MiddleCenter;
        text.richText = true;
        text.raycastTarget = false;
        return text;
    }
}
