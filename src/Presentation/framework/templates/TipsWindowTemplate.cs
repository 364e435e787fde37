using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The shared tooltip window "Prefabs/Windows/tipsWindow/tipsWindow": an overlay canvas above the
/// screens (below the door) with eight panels, each a column of line slots on a stand-in
/// background that sizes itself to its lines. Nothing in it takes the pointer, so a tooltip
/// that appears under the pointer does not end the hover that showed it.
/// </summary>
public static class TipsWindowTemplate
{
    public const string PanelBackgroundPicture = "Pic/UI/Tips/tips_background";
    public const int SortingOrder = 29000;
    public const int LineSlots = 8;
    public const float LineWidth = 380f;
    public const float LineFontSize = 24f;

    public static readonly string[] PanelNames =
    {
        "unknownTips", "cardsTips", "artifactsTips", "difficultyTips", "creatureTips", "topBarTips", "uiElementsTips", "historyCardTips",
    };

    public static GameObject build(Func<string, Sprite?> picture)
    {
        var root = GameObject.CreateUI("tipsWindow", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var tips = root.AddComponent<ButtonTipsComponent>();
        GameObject panel(int i) => buildPanel(root, PanelNames[i]);
        tips.m_tips_obj_for_unknown = panel(0);
        tips.m_tips_obj_for_cards = panel(1);
        tips.m_tips_obj_for_artifacts = panel(2);
        tips.m_tips_obj_for_difficulty = panel(3);
        tips.m_tips_obj_for_creature = panel(4);
        tips.m_tips_obj_for_top_bar = panel(5);
        tips.m_tips_obj_for_ui_elements = panel(6);
        tips.m_tips_obj_for_history_card = panel(7);
        return root;
    }

    /// <summary>The tooltips' ground: one opaque ink.</summary>
    public static readonly Color PanelInk = new(0.12f, 0.105f, 0.135f, 1f);

    /// <summary>A line as wide as its text, up to <see cref="LineWidth"/>, where it wraps: a word's tooltip is a word's box.</summary>
    public static void fitLine(GameObject slot, Label label)
    {
        if (slot.GetComponent<LayoutElement>() is { } line)
            line.preferredWidth = MathF.Min(LineWidth, MathF.Ceiling(label.preferredWidth) + 1f);
    }

    internal static GameObject buildPanel(GameObject root, string name)
    {
        var obj = GameObject.CreateUI(name, root);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        // the origin is the top-left corner: the window's placement rules count from it
        rect.pivot = new Vector2(0f, 1f);
        // no size until laid out, so no pass clamps a size the panel never had
        rect.sizeDelta = Vector2.Zero;
        // opaque: the text under a tooltip must not show through it
        var ground = obj.AddComponent<Image>();
        ground.color = PanelInk;
        ground.raycastTarget = false;
        var column = obj.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(16, 16, 12, 12);
        column.spacing = 8f;
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        var fitter = obj.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < LineSlots; i++)
        {
            var slot = GameObject.CreateUI("line" + i, obj);
            slot.AddComponent<LayoutElement>().preferredWidth = LineWidth;
            var label = slot.AddComponent<Label>();
            label.fontSize = LineFontSize;
            label.wordWrap = true;
            label.raycastTarget = false;
            label.color = new Color(0.96f, 0.92f, 0.84f, 1f);
            slot.SetActive(false);
        }
        obj.SetActive(false);
        return obj;
    }
}
