/*
 * Shakes the target by setting its world position to the rest position plus a sine offset per
 * axis, sampled at a randomly shifted time. Offsets are taken from the stored rest position, not
 * the current one, so they do not add up.
 */
using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>Jitters the target around its resting position per axis; the last step puts it back exactly.</summary>
    public class ShakeTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_shake_rate = Vector3.Zero;
        public Vector3 m_shake_attitude = Vector3.Zero;
        public GameObject? m_shake_obj;
        public float m_delta_time_range = 1f;
        /// <summary>
        /// The owner must set this to the target's world position beforehand; nothing here captures
        /// it, and at zero the target would shake around the world origin.
        /// </summary>
        public Vector3 m_org_shake_obj_pos = Vector3.Zero;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            m_shake_obj = target;
            // The sine is rarely 0 when time runs out, so the rest position is written outright.
            if (m_total_duration_time == 0f || m_current_time >= m_total_duration_time)
            {
                target.transform.position = m_org_shake_obj_pos;
                return;
            }
            target.transform.position = new Vector3(
                axis(m_org_shake_obj_pos.X, m_shake_attitude.X, m_shake_rate.X),
                axis(m_org_shake_obj_pos.Y, m_shake_attitude.Y, m_shake_rate.Y),
                axis(m_org_shake_obj_pos.Z, m_shake_attitude.Z, m_shake_rate.Z));
        }

        private float axis(float rest, float amplitude, float rate)
        {
            // Drawn anew for each axis and step; a range of 0 leaves a plain sine.
            float jitter = EngineRandom.RangeFloat(0f, m_delta_time_range);
            // A rest of 2 with amplitude 0.1 stays between 1.9 and 2.1, and a rate of 0 keeps the
            // axis at rest.
            return rest + amplitude * MathF.Sin((m_current_time + jitter) * rate);
        }
    }
}
