/*
 * Moves the target from start to end by the square of the progress; both points must be in the
 * space that m_use_local_position selects.
 */
using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>Eases in: slow at first, speeding to the end point.</summary>
    public class SpeedUpPositionTranslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_start_point = Vector3.Zero;
        public Vector3 m_end_point = Vector3.Zero;
        public uint m_lerp_power = 1;
        public bool m_use_local_position;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null)
                return;
            float p = progress;
            // Half the time covers a quarter of the way, and the ends are still met at 0 and 1.
            placeAt(target, lerp(m_start_point, m_end_point, p * p), m_use_local_position);
        }
    }
}
