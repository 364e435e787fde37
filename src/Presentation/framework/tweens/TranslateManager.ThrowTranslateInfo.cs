/*
 * Places the target by the closed formula for constant acceleration, so the path does not depend
 * on the step size.
 */
using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>A ballistic flight from the original point.</summary>
    public class ThrowTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_original_point = Vector3.Zero;
        public Vector3 m_init_velocity = Vector3.Zero;
        public Vector3 m_gravity = new(0f, -9.8f, 0f);

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            // Seconds, not progress: the duration only cuts the flight off. An upward velocity of
            // 9.8 under the default gravity gives a height of 4.9 after 1 second and 0 after 2.
            float t = m_current_time;
            target.transform.position = m_original_point + m_init_velocity * t + m_gravity * (t * t / 2f);
        }
    }
}
