/*
 * Interpolates the local scale of a live target from m_start to m_end, linearly over the inherited
 * duration; a dead target is skipped.
 */
using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    public class ScaleTanslateInfo : FixedTimeTranslateInfo
    {
        public Vector3 m_start = Vector3.One;
        public Vector3 m_end = Vector3.One;

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target != null)
                target.transform.localScale = lerp(m_start, m_end, progress);
        }
    }
}
