/*
 * Moves the target along a bend set by three points, with the inherited progress raised to a power
 * to shape the pace.
 */
using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>World position along a quadratic curve from start over the control point to end.</summary>
    public class CurvePositionTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_start_point = Vector3.Zero;
        public Vector3 m_end_point = Vector3.Zero;
        public Vector3 m_control_point = Vector3.Zero;
        public List<Vector3> m_line_pointList = new();
        public int point_count = 100;
        public int item = 1;
        public float time0 = 0.001f;
        public float timer = 1f;
        public uint m_lerp_power = 1;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            // A power of 0 counts as 1, since anything to the power 0 is 1 and would put the
            // target at the end at once.
            float t = MathF.Pow(progress, m_lerp_power == 0 ? 1 : m_lerp_power);
            float u = 1f - t;
            // Two blends are blended again: with start 0, control 10 and end 0, t = 0.5 gives 2.5
            // + 2.5 = 5, so the control point pulls the path without lying on it.
            target.transform.position = u * (u * m_start_point + t * m_control_point) + t * (u * m_control_point + t * m_end_point);
        }
    }
}
