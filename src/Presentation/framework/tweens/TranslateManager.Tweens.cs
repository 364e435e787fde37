using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>The easings of the tweens: each maps the share of time passed, in [0, 1], to a share of the way.</summary>
    public static class Easing
    {
        public static float linear(float p) => p;

        /// <summary>The share raised to a power; a power of 0 counts as 1.</summary>
        public static float power(float p, uint n) => MathF.Pow(p, n == 0 ? 1 : n);

        /// <summary>Slow at first, speeding to the end.</summary>
        public static float easeIn(float p) => p * p;

        /// <summary>Fast at first, slowing to the end; the rate scales how far the first half goes.</summary>
        public static float easeOut(float p, float rate) => 1f - rate * (p - 1f) * (p - 1f);
    }

    /// <summary>
    /// A fixed-time tween of one value of the target: at each step the kind eases the share of time
    /// passed, finds the value there and applies it. A target that is gone is left alone, while the
    /// time and the callbacks go on.
    /// </summary>
    public abstract class Tween<T> : FixedTimeTranslateInfo
    {
        /// <summary>False for a tween that applies its value elsewhere (the camera).</summary>
        protected virtual bool needsTarget => true;

        protected virtual float eased(float share) => Easing.linear(share);

        protected abstract T valueAt(float t);

        protected abstract void apply(GameObject? target, T value);

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null && needsTarget)
                return;
            apply(target, valueAt(eased(progress)));
        }
    }

    /// <summary>A move from the start point to the end point.</summary>
    public abstract class PointTween : Tween<Vector3>
    {
        public Vector3 m_start_point = Vector3.Zero;
        public Vector3 m_end_point = Vector3.Zero;
        public uint m_lerp_power = 1;

        protected override Vector3 valueAt(float t) => lerp(m_start_point, m_end_point, t);

        protected static void placeAt(GameObject? target, Vector3 position, bool local)
        {
            if (local)
                target!.transform.localPosition = position;
            else
                target!.transform.position = position;
        }
    }

    /// <summary>World position from start to end by the share of time raised to a power.</summary>
    public class PositionTranslateInfo : PointTween
    {
        protected override float eased(float share) => Easing.power(share, m_lerp_power);

        protected override void apply(GameObject? target, Vector3 value) => placeAt(target, value, false);
    }

    /// <summary>Eases in, on the local or the world position; the power is not read.</summary>
    public class SpeedUpPositionTranslateInfo : PointTween
    {
        public bool m_use_local_position;

        protected override float eased(float share) => Easing.easeIn(share);

        protected override void apply(GameObject? target, Vector3 value) => placeAt(target, value, m_use_local_position);
    }

    /// <summary>Eases out, on the local or the world position; the power is not read.</summary>
    public class SpeedDownPositionTranslateInfo : PointTween
    {
        public float m_accelerate = 1f;
        public bool m_use_local_position;

        protected override float eased(float share) => Easing.easeOut(share, m_accelerate);

        protected override void apply(GameObject? target, Vector3 value) => placeAt(target, value, m_use_local_position);
    }

    /// <summary>World position along a quadratic curve from start over the control point to end.</summary>
    public class CurvePositionTranslateInfo : PointTween
    {
        public Vector3 m_control_point = Vector3.Zero;
        public List<Vector3> m_line_pointList = new();
        public int point_count = 100;
        public int item = 1;
        public float time0 = 0.001f;
        public float timer = 1f;

        protected override float eased(float share) => Easing.power(share, m_lerp_power);

        protected override Vector3 valueAt(float t)
        {
            float u = 1f - t;
            return u * (u * m_start_point + t * m_control_point) + t * (u * m_control_point + t * m_end_point);
        }

        protected override void apply(GameObject? target, Vector3 value) => placeAt(target, value, false);
    }

    public class ScaleTanslateInfo : Tween<Vector3>
    {
        public Vector3 m_start = Vector3.One;
        public Vector3 m_end = Vector3.One;

        protected override Vector3 valueAt(float t) => lerp(m_start, m_end, t);

        protected override void apply(GameObject? target, Vector3 value) => target!.transform.localScale = value;
    }

    /// <summary>
    /// Fades the sprites, material colours, world texts and canvas groups of the target and its
    /// active descendants; an inactive target is left as it is.
    /// </summary>
    public class AlphaTanslateInfo : Tween<float>
    {
        public float m_start_alpha;
        public float m_end_alpha;

        protected override float valueAt(float t) => lerp(m_start_alpha, m_end_alpha, t);

        protected override void apply(GameObject? target, float value)
        {
            if (target!.activeSelf)
                setAlpha(target, value);
        }

        internal static void setAlpha(GameObject target, float a)
        {
            foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
                sprite.color = sprite.color.WithAlpha(a);
            foreach (var renderer in target.GetComponentsInChildren<Renderer>())
            {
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

    /// <summary>Zooms the main camera; the target is not used.</summary>
    public class CamareSizeTranslateInfo : Tween<float>
    {
        public float m_start_size;
        public float m_end_size;

        protected override bool needsTarget => false;

        protected override float valueAt(float t) => lerp(m_start_size, m_end_size, t);

        protected override void apply(GameObject? target, float value)
        {
            if (Camera.main is { } camera)
                camera.orthographicSize = value;
        }
    }

    /// <summary>A tween whose value follows the seconds passed rather than the share of the duration.</summary>
    public abstract class TimedMotion : Tween<Vector3>
    {
        protected override float eased(float share) => m_current_time;

        protected override void apply(GameObject? target, Vector3 value) => target!.transform.position = value;
    }

    /// <summary>A ballistic flight from the original point.</summary>
    public class ThrowTranslateInfo : TimedMotion
    {
        public Vector3 m_original_point = Vector3.Zero;
        public Vector3 m_init_velocity = Vector3.Zero;
        public Vector3 m_gravity = new(0f, -9.8f, 0f);

        protected override Vector3 valueAt(float t) => m_original_point + m_init_velocity * t + m_gravity * (t * t / 2f);
    }

    /// <summary>A drift from the original point with a sideways sway that dies down.</summary>
    public class RisingTranslateInfo : TimedMotion
    {
        public Vector3 m_original_point = Vector3.Zero;
        public Vector3 m_init_speed = Vector3.Zero;
        public Vector3 m_vertical_vector = Vector3.Zero;
        public float m_phase_speed;
        public float m_amplitude = 0.5f;
        public float m_amplitude_reduce_speed = 0.5f;

        protected override Vector3 valueAt(float t)
        {
            var cross = Vector3.Cross(m_vertical_vector, m_init_speed);
            // A zero cross product has no direction: no sway rather than a position of NaN.
            var side = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.Zero;
            float sway = MathF.Sin(t * m_phase_speed) * MathF.Max(0f, m_amplitude - m_amplitude_reduce_speed * t);
            return m_original_point + m_init_speed * t + side * sway;
        }
    }

    /// <summary>Jitters the target around its resting position per axis; the last step puts it back exactly.</summary>
    public class ShakeTranslateInfo : TimedMotion
    {
        public Vector3 m_shake_rate = Vector3.Zero;
        public Vector3 m_shake_attitude = Vector3.Zero;
        public GameObject? m_shake_obj;
        public float m_delta_time_range = 1f;
        public Vector3 m_org_shake_obj_pos = Vector3.Zero;

        protected override Vector3 valueAt(float t)
        {
            if (m_total_duration_time == 0f || t >= m_total_duration_time)
                return m_org_shake_obj_pos;
            return new Vector3(
                axis(m_org_shake_obj_pos.X, m_shake_attitude.X, m_shake_rate.X),
                axis(m_org_shake_obj_pos.Y, m_shake_attitude.Y, m_shake_rate.Y),
                axis(m_org_shake_obj_pos.Z, m_shake_attitude.Z, m_shake_rate.Z));
        }

        protected override void apply(GameObject? target, Vector3 value)
        {
            m_shake_obj = target;
            base.apply(target, value);
        }

        private float axis(float rest, float amplitude, float rate)
        {
            float jitter = EngineRandom.RangeFloat(0f, m_delta_time_range);
            return rest + amplitude * MathF.Sin((m_current_time + jitter) * rate);
        }
    }

    /// <summary>Fades one sprite through a value per section boundary.</summary>
    public class SectionAlphaTanslateInfo : SectionTimeTranslateInfo
    {
        public List<float> m_alpha_list = new();

        public override void lerpValues()
        {
            var target = liveTarget;
            if (target == null || !target.activeSelf)
                return;
            var sprite = target.GetComponentInParent<SpriteRenderer>();
            if (sprite == null)
                return;
            if (m_total_duration_time == 0f)
            {
                if (m_alpha_list.Count > 0)
                    sprite.color = sprite.color.WithAlpha(m_alpha_list[^1]);
                return;
            }
            int s = m_current_section;
            if (s >= m_alpha_list.Count - 1 || s >= m_duration_time_list.Count)
                return;
            float length = m_duration_time_list[s];
            float t = length > 0f ? m_current_section_time / length : 1f;
            sprite.color = sprite.color.WithAlpha(lerp(m_alpha_list[s], m_alpha_list[s + 1], t));
        }
    }
}
