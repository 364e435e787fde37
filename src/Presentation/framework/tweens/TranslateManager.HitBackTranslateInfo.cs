using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>
    /// A knock-back on a spring back to the origin. It never ends by itself: the owner removes it,
    /// as a rule from its spring-back callback.
    /// </summary>
    public class HitBackTranslateInfo : TranslateInfo
    {
        public Vector3 m_original_point = Vector3.Zero;
        public float m_spring_cofficent = 1f;
        public Vector3 m_current_momentum = Vector3.Zero;
        public Action? m_on_spring_back;

        public void addMomentum(Vector3 momentum) => m_current_momentum += momentum;

        public override void update(float delta_time)
        {
            if (springStep(m_object, ref m_current_momentum, m_original_point, m_spring_cofficent, delta_time))
                queue(m_on_spring_back);
        }
    }

    /// <summary>
    /// One spring step on the local position; true when the motion turned back, snapped to the
    /// origin or rests. The pull is added once per step, not scaled by time: it is tuned to the
    /// fixed 60 Hz frame.
    /// </summary>
    private static bool springStep(Quillhaven.Engine.GameObject? target, ref Vector3 momentum, Vector3 origin, float k, float dt)
    {
        if (target == null || target.isDestroyed)
            return false;
        var p = target.transform.localPosition;
        var before = momentum;
        momentum += k * (origin - p);
        var q = p + momentum * dt;
        if (Vector3.Dot(p - origin, q - origin) < 0f)
        {
            target.transform.localPosition = origin;
            momentum = Vector3.Zero;
        }
        else
        {
            target.transform.localPosition = q;
        }
        return Vector3.Dot(before, momentum) <= 0f;
    }
}
