/*
 * Drives a lunge by handing the target, the momentum and the origin to springStep on each update,
 * and queues the spring-back callback when that returns true. Momentum comes in through
 * addMomentum, and the operation runs until it is removed.
 */
using System.Numerics;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>An attack lunge: the same spring as the knock-back, removed by its owner.</summary>
    public class AttackTranslateInfo : TranslateInfo
    {
        public Vector3 m_original_point = Vector3.Zero;
        public float m_spring_cofficent = 1f;
        public Vector3 m_current_momentum = Vector3.Zero;
        public Action? m_on_spring_back;

        public void addMomentum(Vector3 momentum) => m_current_momentum += momentum;

        public override void update(float delta_time)
        {
            // The momentum is passed by ref because the step both adds the pull and clears it on a
            // snap.
            if (springStep(m_object, ref m_current_momentum, m_original_point, m_spring_cofficent, delta_time))
                queue(m_on_spring_back);
        }

        public override bool isFinished() => false;
    }
}
