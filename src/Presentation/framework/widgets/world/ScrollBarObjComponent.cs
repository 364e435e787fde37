using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>The vertical world scroll bar with a percentage text and a slide over frames.</summary>
public class ScrollBarObjComponent : ScrollBarObjComponentBase
{
    /// <summary>Nothing reads it.</summary>
    public string m_name_scorll = "";
    public GameObject? m_percent_text_obj;
    public WorldLabel? m_percent_TMPro;
    public int percent;
    public bool disable_mouse_wheel;
    /// <summary>Nothing reads it.</summary>
    public bool m_is_use_right_stick;

    protected override bool wheelDisabled => disable_mouse_wheel;

    protected override void showPosition(float position)
    {
        percent = (int)(position * 100f);
        writePercent();
    }

    private void writePercent()
    {
        if (m_percent_TMPro != null)
            m_percent_TMPro.text = percent + "%";
    }

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        // taken after the first position, which therefore writes no text
        m_percent_TMPro = m_percent_text_obj?.GetComponentInChildren<WorldLabel>();
    }

    protected override void drag(Vector3 moved, float length)
    {
        if (!horizontal)
        {
            setCurrentPosition(m_current_position - moved.Y / length);
            return;
        }
        setCurrentPosition(m_current_position + moved.X / length);
        float q = m_current_position;
        percent = q < 0.01f ? 0 : q > 0.99f ? 100 : (int)(q * 100f);
        writePercent();
    }

    /// <summary>Slides the content by an amount (content units) over a number of frames; an inactive bar does nothing.</summary>
    public void startSlide(float position, int time, bool disableSound)
    {
        if (gameObject.activeInHierarchy)
            StartRoutine(setSlide(position, time));
    }

    public IEnumerator setSlide(float amount, int frames)
    {
        // no frames or nothing to move over: no step (and no position of NaN)
        if (frames <= 0 || m_move_limit <= 0f)
            yield break;
        float step = amount / m_move_limit / frames;
        for (int i = 0; i < frames; i++)
        {
            yield return new WaitForEndOfFrame();
            setCurrentPosition(m_current_position + step);
        }
    }
}
