/*
 * Moves the target from start to end on an inverted parabola of the progress, in local or world
 * space as the flag says.
 */
using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>Eases out: fast at first, slowing to the end point.</summary>
    public class SpeedDownPositionTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_start_point = Vector3.Zero;
        public Vector3 m_end_point = Vector3.Zero;
        public uint m_lerp_power = 1;
        public float m_accelerate = 1f;
        public bool m_use_local_position;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            float p = progress;
            // With m_accelerate at 1, half the time covers 0.75 of the way. At 0.5 the motion
            // begins halfway along; above 1 it waits at the start while the share is negative, as
            // lerp clamps it.
            placeAt(target, lerp(m_start_point, m_end_point, 1f - m_accelerate * (p - 1f) * (p - 1f)), m_use_local_position);
        }
    }
}
