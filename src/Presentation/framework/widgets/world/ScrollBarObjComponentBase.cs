using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// What the two world scroll bars share: a thumb dragged along a bar (and the wheel) moves a
/// content object so that a content taller than its panel can be seen through it. A bar is
/// active only while its content does not fit; it switches itself off, and since an inactive
/// object gets no frame steps, it stays off until its owner activates it again.
/// </summary>
public abstract class ScrollBarObjComponentBase : ObjComponentBase
{
    /// <summary>Content units the wheel moves a second at full axis.</summary>
    public const float WheelSpeed = 500f;

    public GameObject? m_scroll_bar_bg;
    public GameObject? m_scroll_bar_button;
    public GameObject? m_scroll_bar_button_light;
    public bool horizontal;
    public float m_scroll_bar_margin = 1f;
    public float m_scroll_bar_length;
    /// <summary>0 at the start of the content, 1 at its end.</summary>
    public float m_current_position;
    public GameObject? m_scroll_content;
    public float m_scroll_panel_height;
    public bool m_mouse_drag_start;
    public Vector3 m_last_mouse_position = Vector3.Zero;
    public float m_move_limit;

    /// <summary>The content's rectangle height; 0 without a rectangle.</summary>
    protected float contentHeight => m_scroll_content?.transform is RectTransform rect ? rect.rect.height : 0f;

    protected void computeMoveLimit() => m_move_limit = Math.Max(0f, contentHeight - m_scroll_panel_height);

    public virtual void setCurrentPosition(float position)
    {
        float p = Math.Clamp(float.IsNaN(position) ? 0f : position, 0f, 1f);
        m_current_position = p;
        showPosition(p);
        if (m_scroll_bar_button != null)
            m_scroll_bar_button.transform.localPosition = new Vector3(0f, (0.5f - p) * m_scroll_bar_length, -1f);
        if (m_scroll_content != null)
        {
            var at = m_scroll_content.transform.localPosition;
            m_scroll_content.transform.localPosition = at with { Y = p * m_move_limit };
        }
    }

    /// <summary>The percentage text of a bar that has one.</summary>
    protected virtual void showPosition(float position)
    {
    }

    protected virtual float startPosition => m_current_position;

    protected virtual bool wheelDisabled => false;

    protected override void onFirstFrame()
    {
        var sprite = m_scroll_bar_bg?.GetComponent<SpriteRenderer>()?.sprite;
        m_scroll_bar_length = (sprite?.size.Y ?? 0f) - 2f * m_scroll_bar_margin;
        // the limit first, so that the content starts where the thumb does
        computeMoveLimit();
        setCurrentPosition(startPosition);
        m_scroll_bar_button_light?.SetActive(false);
        gameObject.SetActive(m_move_limit > 0f);
    }

    protected override void onFrame()
    {
        computeMoveLimit();
        gameObject.SetActive(m_move_limit > 0f);
        if (!gameObject.activeSelf)
            return;
        updateMouseEvent();
        updateMouseWheel();
    }

    public void updateMouseEvent()
    {
        if (WorldPointer.held)
        {
            var hits = WorldPointer.hits();
            if (hits.Length > 0 && !m_mouse_drag_start && m_scroll_bar_button != null
                && (ReferenceEquals(hits[0].gameObject, m_scroll_bar_button) || ReferenceEquals(hits[0].gameObject.parent, m_scroll_bar_button)))
            {
                m_mouse_drag_start = true;
                m_last_mouse_position = WorldPointer.worldPosition();
                m_scroll_bar_button_light?.SetActive(true);
            }
        }
        else
        {
            m_mouse_drag_start = false;
            m_scroll_bar_button_light?.SetActive(false);
        }
        if (!m_mouse_drag_start)
            return;
        var w = WorldPointer.worldPosition();
        if (m_scroll_bar_length > 0f)
            drag(w - m_last_mouse_position, m_scroll_bar_length);
        m_last_mouse_position = w;
    }

    /// <summary>Moves the position by a pointer move in world units along a bar of length L.</summary>
    protected abstract void drag(Vector3 moved, float length);

    public void updateMouseWheel()
    {
        float axis = Input.GetAxis(Input.MouseScrollWheel);
        if (axis == 0f || m_scroll_content == null || wheelDisabled)
            return;
        float scrollable = contentHeight - m_scroll_panel_height;
        if (scrollable > 0f)
            setCurrentPosition(m_current_position + axis * Time.deltaTime * -WheelSpeed / scrollable);
    }
}
