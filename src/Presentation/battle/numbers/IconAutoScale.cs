/*
 * Pulses its object's x and y scale: onFirstFrame resets the scale and derives two opposite steps,
 * and onFrame adds one of them, turning round at the limits.
 */
using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>Makes an icon pulse between its minimum and maximum size; templates carry it.</summary>
public class IconAutoScale : Component
{
    public float maxSize = 1f;
    public float minSize;
    public float changeSteap = 0.1f;
    public float speed = 8.5f;

    private Vector3 m_grow_step;
    private Vector3 m_shrink_step;
    private bool m_growing = true;

    protected override void onFirstFrame()
    {
        transform.localScale = Vector3.One;
        m_grow_step = new Vector3(changeSteap, changeSteap, 0);
        m_shrink_step = -m_grow_step;
    }

    protected override void onFrame()
    {
        float x = transform.localScale.X;
        if (x >= maxSize)
            m_growing = false;
        else if (x <= minSize)
            m_growing = true;
        // With the defaults the scale changes by 0.1 × 8.5 = 0.85 a second, so 1 to 0 takes about
        // 1.2 seconds.
        transform.localScale += (m_growing ? m_grow_step : m_shrink_step) * Time.deltaTime * speed;
    }
}
