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

        protected static void placeAt(GameObject target, System.Numerics.Vector3 position, bool local)
        {
            if (local)
                target.transform.localPosition = position;
            else
                target.transform.position = position;
        }

        protected static System.Numerics.Vector3 lerp(System.Numerics.Vector3 a, System.Numerics.Vector3 b, float t) => a + (b - a) * clamp01(t);
    }
}
