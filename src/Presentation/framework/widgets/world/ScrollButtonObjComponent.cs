using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// A pair of world buttons that move a content object by a fixed step when clicked: the top one
/// up, the bottom one down, keeping the content between its start and its end.
/// </summary>
public abstract class ScrollButtonPairBase : ObjComponentBase
{
    public const float Step = 0.2f;

    public GameObject? m_scroll_button_top;
    public GameObject? m_scroll_button_bottom;
    public GameObject? m_scroll_content;
    public float m_scroll_panel_height;
    /// <summary>Recomputed every frame; bounds the content's local y.</summary>
    public float m_move_limit;
    /// <summary>The buttons react.</summary>
    public bool move_bool = true;

    private float contentHeight => m_scroll_content?.transform is RectTransform rect ? rect.rect.height : 0f;

    /// <summary>Moves the content's local y by the step (at most 1), within [0, move limit].</summary>
    public void setCurrentPosition(float position)
    {
        if (m_scroll_content == null)
            return;
        var at = m_scroll_content.transform.localPosition;
        float y = Math.Clamp(at.Y + Math.Min(position, 1f), 0f, m_move_limit);
        m_scroll_content.transform.localPosition = at with { Y = y };
    }

    protected override void onFrame()
    {
        m_move_limit = Math.Max(0f, contentHeight - m_scroll_panel_height);
        if (move_bool)
            updateMouseEvent();
    }

    public void updateMouseEvent()
    {
        if (!WorldPointer.wentDown || m_scroll_content == null)
            return;
        foreach (var hit in WorldPointer.hits())
        {
            if (contentHeight - m_scroll_panel_height <= 0f)
                break;
            if (ReferenceEquals(hit.gameObject, m_scroll_button_top))
                setCurrentPosition(Step);
            else if (ReferenceEquals(hit.gameObject, m_scroll_button_bottom))
                setCurrentPosition(-Step);
        }
    }
}

/// <summary>The scroll buttons of a vertical list.</summary>
public class ScrollButtonObjComponent : ScrollButtonPairBase;

/// <summary>The scroll buttons of the side-by-side lists (the same behaviour).</summary>
public class HorScrollBtnObjComponent : ScrollButtonPairBase;
