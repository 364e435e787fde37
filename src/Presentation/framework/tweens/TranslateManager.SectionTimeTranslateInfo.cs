/*
 * Runs a list of durations as one operation, keeping both the overall time and the time within the
 * current section. Each update moves both on, passes a boundary if one is reached, then calls
 * lerpValues for a subclass to apply its values. The list must be filled before the first update,
 * which sums it.
 */
namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>A chain of timed sections; at most one section boundary is passed per step.</summary>
    public class SectionTimeTranslateInfo : TranslateInfo
    {
        public delegate void OnProgress(TranslateInfo info);

        public List<float> m_duration_time_list = new();
        public float m_total_duration_time;
        public int m_current_section;
        public float m_current_section_time;
        public Action? m_on_start;
        public Action? m_on_end;
        public OnProgress? m_on_process;

        public override void update(float delta_time)
        {
            if (m_current_time == 0f)
            {
                // Cleared before summing, so a run restarted by setting the time to 0 does not add
                // to the old total.
                m_total_duration_time = 0f;
                foreach (var d in m_duration_time_list)
                    m_total_duration_time += d;
                m_current_section = 0;
                m_current_section_time = 0f;
                queue(m_on_start);
            }
            m_current_time += delta_time;
            m_current_section_time += delta_time;
            // The last section has no boundary to pass, which keeps the index inside the list.
            if (m_current_section < m_duration_time_list.Count - 1 && m_current_section_time >= m_duration_time_list[m_current_section])
            {
                // The surplus carries over: 0.6 in a section of 0.5 starts the next one at 0.1.
                m_current_section_time -= m_duration_time_list[m_current_section];
                m_current_section++;
            }
            if (m_current_time >= m_total_duration_time)
            {
                m_current_time = m_total_duration_time;
                lerpValues();
                queue(m_on_end);
            }
            else
            {
                lerpValues();
                // Runs at once, whereas the start and end callbacks go through the manager's
                // queue.
                m_on_process?.Invoke(this);
            }
        }

        /// <summary>
        /// Ask only after the first update: until then both times are 0 by default and this is
        /// true.
        /// </summary>
        public override bool isFinished() => m_current_time >= m_total_duration_time;

        public virtual void lerpValues()
        {
        }
    }
}
