/*
 * Fades one sprite through a list of alphas, using the section index and section time that the
 * inherited update keeps.
 */
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>Fades one sprite through a value per section boundary.</summary>
    public class SectionAlphaTanslateInfo : SectionTimeTranslateInfo
    {
        /// <summary>
        /// Holds the values at the boundaries, so it needs one more entry than there are sections:
        /// durations 1 and 2 go with alphas such as 0, 1, 0.
        /// </summary>
        public List<float> m_alpha_list = new();

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null || !target.activeSelf)
                return;
            var sprite = target.GetComponentInParent<SpriteRenderer>();
            if (sprite == null)
                return;
            // With no time to interpolate over, the last value is applied directly.
            if (m_total_duration_time == 0f)
            {
                if (m_alpha_list.Count > 0)
                    sprite.color = sprite.color.WithAlpha(m_alpha_list[^1]);
                return;
            }
            int s = m_current_section;
            // Both s and s + 1 are read below, so a section without a pair of values leaves the
            // colour alone.
            if (s >= m_alpha_list.Count - 1 || s >= m_duration_time_list.Count)
                return;
            float length = m_duration_time_list[s];
            // A section of zero length counts as complete, which avoids the division; lerp clamps
            // a section time beyond the length.
            float t = length > 0f ? m_current_section_time / length : 1f;
            sprite.color = sprite.color.WithAlpha(lerp(m_alpha_list[s], m_alpha_list[s + 1], t));
        }
    }
}
