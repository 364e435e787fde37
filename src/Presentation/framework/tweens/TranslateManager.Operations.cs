using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>An operation on one object (held weakly: it never keeps its target alive), or a bare timer.</summary>
    public class TranslateInfo
    {
        private WeakReference<GameObject>? m_object_ref;
        public TranslateManager? m_parent_manager;
        public float m_current_time;

        /// <summary>The target; null when there is none or it can no longer be reached.</summary>
        public GameObject? m_object
        {
            get => m_object_ref != null && m_object_ref.TryGetTarget(out var o) ? o : null;
            set => m_object_ref = value == null ? null : new WeakReference<GameObject>(value);
        }

        internal bool hadTarget => m_object_ref != null;

        internal bool tryGetTarget(out GameObject? target)
        {
            target = null;
            return m_object_ref != null && m_object_ref.TryGetTarget(out target);
        }

        /// <summary>The target when it can be reached and is still a live object.</summary>
        protected GameObject? liveTarget
        {
            get
            {
                var o = m_object;
                return GameObject.IsAlive(o) ? o : null;
            }
        }

        public virtual void update(float delta_time) => m_current_time += delta_time;

        public virtual bool isFinished() => false;

        protected void queue(Action? action) => m_parent_manager?.queue(action);

        protected static float clamp01(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);

        protected static float lerp(float a, float b, float t) => a + (b - a) * clamp01(t);

        protected static System.Numerics.Vector3 lerp(System.Numerics.Vector3 a, System.Numerics.Vector3 b, float t) => a + (b - a) * clamp01(t);
    }

    /// <summary>
    /// What the fixed-time and the sectioned operations share: a total time, the start, end and
    /// progress callbacks, and how a step closes.
    /// </summary>
    public abstract class TimedTranslateInfo : TranslateInfo
    {
        public delegate void OnProgress(TranslateInfo info);

        public float m_total_duration_time;
        public Action? m_on_start;
        public Action? m_on_end;
        public OnProgress? m_on_process;

        public override bool isFinished() => m_current_time >= m_total_duration_time;

        public virtual void lerpValues()
        {
        }

        // At the total time the values land on their end and the end callback is queued; before it
        // the progress callback runs at once, inside the manager's pass.
        protected void applyStep()
        {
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
    }

    /// <summary>An operation that runs for a fixed time and applies its values by the share of it passed.</summary>
    public class FixedTimeTranslateInfo : TimedTranslateInfo
    {
        /// <summary>The share of the duration passed, in [0, 1].</summary>
        protected float progress => m_total_duration_time <= 0f ? 1f : clamp01(m_current_time / m_total_duration_time);

        public override void update(float delta_time)
        {
            if (m_current_time == 0f)
                queue(m_on_start);
            m_current_time += delta_time;
            applyStep();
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

    /// <summary>A fixed-time wait that changes nothing (for its callbacks).</summary>
    public class IdleTranslateInfo : FixedTimeTranslateInfo
    {
    }

    /// <summary>A chain of timed sections; at most one section boundary is passed per step.</summary>
    public class SectionTimeTranslateInfo : TimedTranslateInfo
    {
        public List<float> m_duration_time_list = new();
        public int m_current_section;
        public float m_current_section_time;

        public override void update(float delta_time)
        {
            if (m_current_time == 0f)
            {
                m_total_duration_time = 0f;
                foreach (var d in m_duration_time_list)
                    m_total_duration_time += d;
                m_current_section = 0;
                m_current_section_time = 0f;
                queue(m_on_start);
            }
            m_current_time += delta_time;
            m_current_section_time += delta_time;
            if (m_current_section < m_duration_time_list.Count - 1 && m_current_section_time >= m_duration_time_list[m_current_section])
            {
                m_current_section_time -= m_duration_time_list[m_current_section];
                m_current_section++;
            }
            applyStep();
        }
    }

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

    /// <summary>
    /// A spring back to the origin on the local position. It never ends by itself: the owner
    /// removes it, as a rule from its spring-back callback.
    /// </summary>
    public abstract class SpringTranslateInfo : TranslateInfo
    {
        public System.Numerics.Vector3 m_original_point = System.Numerics.Vector3.Zero;
        public float m_spring_cofficent = 1f;
        public System.Numerics.Vector3 m_current_momentum = System.Numerics.Vector3.Zero;
        public Action? m_on_spring_back;

        public void addMomentum(System.Numerics.Vector3 momentum) => m_current_momentum += momentum;

        // The pull is added once per step, not scaled by time: it is tuned to the fixed 60 Hz frame.
        // The callback is queued when the motion turned back, snapped to the origin or rests.
        public override void update(float delta_time)
        {
            var target = m_object;
            if (target == null || target.isDestroyed)
                return;
            var p = target.transform.localPosition;
            var before = m_current_momentum;
            m_current_momentum += m_spring_cofficent * (m_original_point - p);
            var q = p + m_current_momentum * delta_time;
            if (System.Numerics.Vector3.Dot(p - m_original_point, q - m_original_point) < 0f)
            {
                target.transform.localPosition = m_original_point;
                m_current_momentum = System.Numerics.Vector3.Zero;
            }
            else
            {
                target.transform.localPosition = q;
            }
            if (System.Numerics.Vector3.Dot(before, m_current_momentum) <= 0f)
                queue(m_on_spring_back);
        }
    }

    /// <summary>A knock-back.</summary>
    public class HitBackTranslateInfo : SpringTranslateInfo
    {
    }

    /// <summary>An attack lunge: the same spring as the knock-back, removed by its owner.</summary>
    public class AttackTranslateInfo : SpringTranslateInfo
    {
        public override bool isFinished() => false;
    }
}
