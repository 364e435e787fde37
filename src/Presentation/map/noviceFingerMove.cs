using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run-state overlay's pointing finger: while shown it swipes again and again from
/// <see cref="m_from"/> to <see cref="m_to"/> (local positions: the hand's middle card to the
/// first monster), fading out at the end of each swipe. Once told so, the next primary press while
/// its parent shows hides it for good.
/// </summary>
public partial class noviceFingerMove : Component
{
    public bool onClickDestory;
    public Vector3 m_from;
    public Vector3 m_to;
    public float m_swipe_seconds = 1.1f;
    public float m_rest_seconds = 0.5f;

    private float m_time;
    private Image? m_image;

    protected override void onEnabled()
    {
        m_time = 0f;
        place();
    }

    protected override void onFrame()
    {
        if (onClickDestory && gameObject.parent is { activeInHierarchy: true } && MouseManager.getSingleton().getMouseKeyDown(0))
        {
            gameObject.SetActive(false);
            GameObject.Destroy(this);
            return;
        }
        // real time: the pages and the battle may slow or stop the clock
        m_time += Time.unscaledDeltaTime;
        place();
    }

    private void place()
    {
        float cycle = m_swipe_seconds + m_rest_seconds;
        float t = cycle > 0f ? m_time % cycle : 0f;
        float p = m_swipe_seconds > 0f ? Math.Clamp(t / m_swipe_seconds, 0f, 1f) : 1f;
        float eased = p * p * (3f - 2f * p);
        transform.localPosition = Vector3.Lerp(m_from, m_to, eased);
        m_image ??= GetComponent<Image>();
        if (m_image != null)
        {
            float fade = t <= m_swipe_seconds || m_rest_seconds <= 0f ? 1f : 1f - (t - m_swipe_seconds) / m_rest_seconds;
            m_image.color = m_image.color with { a = Math.Clamp(fade, 0f, 1f) };
        }
    }
}
