using Common;
using Quillhaven.Engine;

namespace Present;

/// <summary>
/// Predefined tooltip lines of an object (localisation keys from its data, or lines added at run
/// time), its tooltip kind and, optionally, a panel of its own.
/// </summary>
public class TipsComponent : Component
{
    public StateSceneTipsComponent.TipsType m_tips_type;
    public List<string> m_tips_from_editor = new();
    public GameObject? m_tips_obj;
    /// <summary>When set, the lines of the object's views are dropped and only these are shown.</summary>
    public bool m_remove_original_tips;
    public List<string> m_predefined_tips = new();

    protected override void onFirstFrame()
    {
        foreach (var key in m_tips_from_editor)
            m_predefined_tips.Add(LocalizationManager.getLocalizationString(key));
    }

    /// <summary>Adds an already localised line.</summary>
    public void addPredefinedTips(string tip_context) => m_predefined_tips.Add(tip_context);

    public void clearPredefinedTips() => m_predefined_tips.Clear();

    /// <summary>A copy of the lines; empty, never none.</summary>
    public virtual string[] getTipsStrings() => m_predefined_tips.ToArray();

    public StateSceneTipsComponent.TipsType getTipsType() => m_tips_type;
}
