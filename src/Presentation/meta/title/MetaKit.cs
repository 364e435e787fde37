using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// What the title's templates are made of: placed canvas objects, labels, stand-in pictures under
/// their final names and buttons as the screens build them. Positions are on the 1920 × 1080
/// reference canvas, counted from its centre.
/// </summary>
public static class MetaKit
{
    public const string ClickSound = "Sound/Common/common_button_click";
    public const string FocusSound = "Sound/Common/common_button_wooden_focus";

    public static readonly Color Ink = Color.FromBytes(240, 226, 196);
    public static readonly Color ButtonInk = Color.FromBytes(70, 52, 40);
    public static readonly Color ButtonFocusInk = Color.FromBytes(110, 82, 56);
    public static readonly Color ButtonPressInk = Color.FromBytes(45, 34, 26);
    public static readonly Color ButtonDisabledInk = Color.FromBytes(80, 80, 84);
    public static readonly Color PanelInk = Color.FromBytes(34, 30, 40);
    public static readonly Color RedDotInk = Color.FromBytes(220, 40, 40);

    /// <summary>A plain picture registered under its final name unless something registered it first.</summary>
    /// A picture the "pic" bundle has (or the art kit can draw) under that name wins over the stand-in.
    public static Sprite picture(string path, int width, int height, Color color)
    {
        if (!Resources.Exists(path))
        {
            var sprite = Sprite.Create(Texture2D.Solid(width, height, color, path), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
            Resources.Register(path, () => sprite);
        }
        return ResourceMangaer.GetSingleton().LoadResource<Sprite>(path) ?? Resources.Load<Sprite>(path)!;
    }

    /// <summary>A short silence under a sound's final name, unless something registered that name first.</summary>
    public static void silence(string path)
    {
        if (Resources.Exists(path))
            return;
        AudioClip? made = null;
        Resources.Register(path, () => made ??= AudioClip.FromSamples(path, new float[800], 1, 8000));
    }

    public static GameObject place(GameObject obj, Vector2 centre, Vector2 size)
    {
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    public static GameObject stretch(GameObject obj)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return obj;
    }

    public static GameObject child(GameObject parent, string name, Vector2 centre, Vector2 size) =>
        place(GameObject.CreateUI(name, parent), centre, size);

    public static Image image(GameObject parent, string name, Vector2 centre, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var img = child(parent, name, centre, size).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    public static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = child(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.color = Ink;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A full-size label inside an object (a button's caption).</summary>
    public static Label caption(GameObject parent, string text, float font_size)
    {
        var label = stretch(GameObject.CreateUI("Text", parent)).AddComponent<Label>();
        label.text = text;
        label.fontSize = font_size;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The room a caption keeps from its button's edges on a canvas of 1920 × 1080 units: 4 pixels and more at every window size.</summary>
    public const float CaptionInset = 8f;

    /// <summary>The same room for a button of any space, as a share of its height (a tenth: 6 units of a 60-unit button, 0.1 of a one-unit world button).</summary>
    public const float CaptionInsetShare = 0.1f;

    /// <summary>A button's caption kept off its edges: a longer word (German, Russian) is drawn smaller rather than touch them.</summary>
    public static Label fitCaption(Label label, Vector2 button_size)
    {
        var rect = (RectTransform)label.transform;
        float inset = Math.Min(button_size.Y * CaptionInsetShare, button_size.X / 4f);
        rect.offsetMin = new Vector2(inset, inset / 2f);
        rect.offsetMax = new Vector2(-inset, -inset / 2f);
        label.bestFit = true;
        label.minFontSize = label.fontSize * 0.6f;
        return label;
    }

    /// <summary>
    /// A button: a hit area, its picture under a frame child (where the look swapper finds it) and
    /// an optional caption looked up by key when the template is built.
    /// </summary>
    public static ButtonComponent button(GameObject parent, string name, Vector2 centre, Vector2 size, string picture_path, string? caption_key, float font_size = 36, bool sinks = true)
    {
        var obj = child(parent, name, centre, size);
        obj.AddComponent<Image>().color = Color.clear;
        var frame = stretch(GameObject.CreateUI("Frame", obj));
        var background = stretch(GameObject.CreateUI("Background", frame)).AddComponent<Image>();
        background.sprite = picture(picture_path, 16, 16, ButtonInk);
        background.raycastTarget = false;
        if (caption_key != null)
            fitCaption(caption(obj, LocalizationManager.getLocalizationString(caption_key), font_size), size);
        // the sinking look poses the scale: buttons whose scale means something go without it
        if (sinks)
            obj.AddComponent<Animator>().runtimeAnimatorController = WidgetAnimators.Button;
        var button = obj.AddComponent<ButtonComponent>();
        button.setSoundPatch(FocusSound, ClickSound);
        var look = obj.AddComponent<ButtonChnagerComponent>();
        look._changeImage = true;
        look._defaltImage = background.sprite;
        look._focusImage = picture(picture_path + "_focus", 16, 16, ButtonFocusInk);
        look._pressImage = picture(picture_path + "_press", 16, 16, ButtonPressInk);
        look._disabelImage = picture(picture_path + "_disable", 16, 16, ButtonDisabledInk);
        look._defalt_color = Color.white;
        look._focus_color = Color.white;
        look._press_color = Color.white;
        look._disabel_color = Color.white;
        return button;
    }

    /// <summary>A small red notification dot at a button's upper right corner, hidden at first.</summary>
    public static GameObject redDot(ButtonComponent button, string name)
    {
        var rect = (RectTransform)button.transform;
        var size = rect.sizeDelta;
        var dot = image(button.gameObject, name, new Vector2(size.X / 2 - 10, size.Y / 2 - 10), new Vector2(24, 24),
            picture("Pic/UI/Common/red_point", 24, 24, RedDotInk)).gameObject;
        dot.SetActive(false);
        return dot;
    }

    /// <summary>An overlay canvas root of a template.</summary>
    public static GameObject canvasRoot(string name, int sorting_order)
    {
        var root = GameObject.CreateUI(name, null);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sorting_order;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        return root;
    }
}
