namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>An operation that runs for a fixed time and applies its values by the share of it passed.</summary>
    public class FixedTimeTranslateInfo : TranslateInfo
    {
        public delegate void OnProgress(TranslateInfo info);

        public float m_total_duration_time;
        public Action? m_on_start;
        public Action? m_on_end;
        public OnProgress? m_on_process;

        /// <summary>The share of the duration passed, in [0, 1].</summary>
        protected float progress => m_total_duration_time <= 0f ? 1f : clamp01(m_current_time / m_total_duration_time);

        public override void update(float delta_time)
        {
            if (m_current_time == 0f)
                queue(m_on_start);
            m_current_time += delta_time;
            if (m_current_time >= m_total_duration_time)
            {
                m_current_time = m_total_duration_time;
                lerpValues();
                queue(m_on_end);
            }
            else
            {
                lerpValues();
                m_on_process?.Invoke(this);
            }
        }

        public override bool isFinished() => m_current_time >= m_total_duration_time;

        public virtual void lerpValues()
        {
        }

        // One step by the remaining time, without the rounding of adding it to the time passed.
        internal void stepToEnd()
        {
            if (m_current_time == 0f)
                queue(m_on_start);
            m_current_time = m_total_duration_time;
            lerpValues();
            queue(m_on_end);
        }
    }
}
