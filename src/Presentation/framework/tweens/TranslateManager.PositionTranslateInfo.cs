using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>World position from start to end by the share of time raised to a power.</summary>
    public class PositionTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_start_point = Vector3.Zero;
        public Vector3 m_end_point = Vector3.Zero;
        public uint m_lerp_power = 1;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            float t = MathF.Pow(progress, m_lerp_power == 0 ? 1 : m_lerp_power);
            target.transform.position = lerp(m_start_point, m_end_point, t);
        }
    }
}
