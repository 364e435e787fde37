using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>A drift from the original point with a sideways sway that dies down.</summary>
    public class RisingTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_original_point = Vector3.Zero;
        public Vector3 m_init_speed = Vector3.Zero;
        public Vector3 m_vertical_vector = Vector3.Zero;
        public float m_phase_speed;
        public float m_amplitude = 0.5f;
        public float m_amplitude_reduce_speed = 0.5f;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            float t = m_current_time;
            var cross = Vector3.Cross(m_vertical_vector, m_init_speed);
            // A zero cross product has no direction: no sway rather than a position of NaN.
            var side = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.Zero;
            float sway = MathF.Sin(t * m_phase_speed) * MathF.Max(0f, m_amplitude - m_amplitude_reduce_speed * t);
            target.transform.position = m_original_point + m_init_speed * t + side * sway;
        }
    }
}
