namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>
    /// Triggers a callback at the first interval, then every interval, a given number of times;
    /// a long step queues every repetition it passed, in order.
    /// </summary>
    public class RepeatActionsTranslateInfo : TranslateInfo
    {
        public float m_first_interval_time;
        public float m_interval_time;
        public uint m_repeat_time = 1;
        public Action? m_on_start;
        public Action? m_on_end;
        public Action<int>? m_on_triggle;
        public int m_time_repeated;
        public bool m_start_triggled;

        public override void update(float delta_time)
        {
            m_current_time += delta_time;
            if (m_repeat_time == 0)
            {
                if (m_time_repeated != -1)
                    queue(m_on_end);
                m_time_repeated = -1;
                return;
            }
            if (m_time_repeated == m_repeat_time)
                return;
            if (!m_start_triggled && m_on_start != null)
            {
                queue(m_on_start);
                m_start_triggled = true;
            }
            int last = (int)m_repeat_time - 1;
            // An interval of 0 would divide by zero: every repetition is due once the first one is.
            int due = m_interval_time > 0f
                ? (int)Math.Min(last, Math.Floor((m_current_time - m_first_interval_time) / m_interval_time))
                : (m_current_time >= m_first_interval_time ? last : -1);
            for (int i = m_time_repeated; i <= due; i++)
            {
                if (m_on_triggle == null)
                    continue;
                int index = i;
                queue(() => m_on_triggle?.Invoke(index));
                m_time_repeated++;
                if (m_time_repeated == m_repeat_time)
                {
                    queue(m_on_end);
                    return;
                }
            }
        }

        public override bool isFinished() => m_time_repeated == m_repeat_time;
    }
}
