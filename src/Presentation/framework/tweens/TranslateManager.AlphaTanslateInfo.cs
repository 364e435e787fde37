/*
 * Fades a whole object tree to one alpha, interpolated between the start and end values. The
 * inherited update moves the time on and calls lerpValues, which turns the progress into an alpha
 * and passes it to the static setAlpha.
 */
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>
    /// Fades the sprites, material colours, world texts and canvas groups of the target and its
    /// active descendants; an inactive target is left as it is.
    /// </summary>
    public class AlphaTanslateInfo : FixedTimeTranslateInfo
    {
        public float m_start_alpha;
        public float m_end_alpha;

        public override void lerpValues()
        {
            var target = liveTarget;
            // Only the write is skipped for an inactive target: the time runs on, so a target
            // activated halfway picks up at the halfway alpha.
            if (target == null || !target.activeSelf)
                return;
            setAlpha(target, lerp(m_start_alpha, m_end_alpha, progress));
        }

        /// <summary>
        /// The alpha replaces the old one rather than scaling it, so a child that stood at 0.3 gets
        /// the same value as its siblings.
        /// </summary>
        internal static void setAlpha(Quillhaven.Engine.GameObject target, float a)
        {
            foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
                sprite.color = sprite.color.WithAlpha(a);
            foreach (var renderer in target.GetComponentsInChildren<Renderer>())
            {
                // The shared material is only asked whether it has the colour; the write goes
                // through the renderer's own material property.
                if (renderer.sharedMaterial.HasProperty("_Color"))
                {
                    var material = renderer.material;
                    material.color = material.color.WithAlpha(a);
                }
            }
            foreach (var label in target.GetComponentsInChildren<WorldLabel>())
                label.color = label.color.WithAlpha(a);
            foreach (var group in target.GetComponentsInChildren<Quillhaven.Engine.UI.CanvasGroup>())
                group.alpha = a;
        }
    }
}
