using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Predefined tooltip lines of an object (localisation keys from its data, or lines added at run
/// time), its tooltip kind and, optionally, a panel of its own.
/// </summary>
public class TipsComponent : Component
{
    public HoverTipsBase.TipsType m_tips_type;
    public List<string> m_tips_from_editor = new();
    public GameObject? m_tips_obj;
    /// <summary>When set, the lines of the object's views are dropped and only these are shown.</summary>
    public bool m_remove_original_tips;
    public List<string> m_predefined_tips = new();
    /// <summary>Counts the changes of the lines, so a tooltip showing them knows when to read them again.</summary>
    public int m_version;

    protected override void onFirstFrame()
    {
        foreach (var key in m_tips_from_editor)
            m_predefined_tips.Add(LocalizationManager.getLocalizationString(key));
        m_version++;
    }

    /// <summary>Adds an already localised line.</summary>
    public void addPredefinedTips(string tip_context)
    {
        m_predefined_tips.Add(tip_context);
        m_version++;
    }

    public void clearPredefinedTips()
    {
        m_predefined_tips.Clear();
        m_version++;
    }

    /// <summary>A copy of the lines; empty, never none.</summary>
    public virtual string[] getTipsStrings() => m_predefined_tips.ToArray();

    public HoverTipsBase.TipsType getTipsType() => m_tips_type;

    /// <summary>Marks an object for the hover tooltips with a kind (Unknown leaves it to the object's views).</summary>
    public static TipsComponent mark(GameObject obj, HoverTipsBase.TipsType type = HoverTipsBase.TipsType.Unknown)
    {
        var tips = obj.GetComponent<TipsComponent>() ?? obj.AddComponent<TipsComponent>();
        tips.m_tips_type = type;
        return tips;
    }
}

/// <summary>The tooltip of a named button (the deck, the menu, End Turn...): its text with the key bound to it, read when shown.</summary>
public class NamedButtonTips : TipsComponent
{
    public string m_button_name = "";

    public static NamedButtonTips mark(GameObject obj, string button_name)
    {
        var tips = obj.AddComponent<NamedButtonTips>();
        tips.m_tips_type = HoverTipsBase.TipsType.Button;
        tips.m_button_name = button_name;
        return tips;
    }

    public override string[] getTipsStrings() =>
        ButtonObjComponent.tipLine(m_button_name) is { Length: > 0 } line ? [.. m_predefined_tips, line] : m_predefined_tips.ToArray();
}
