using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// A boss's entrance and presence: its figure drops onto the stage from above, lands with a
/// shake of the camera and a burst of dust, and stands in a slow red glow of its own for the rest
/// of the battle.
/// </summary>
public sealed class BossPresence : Component
{
    public const float Delay = 0.25f, DropSeconds = 0.55f, DropHeight = 6f;
    public const string AuraName = "BossAura";
    public static readonly Color AuraInk = new(1f, 0.28f, 0.18f, 1f);

    private GameObject? m_figure;
    private SpriteRenderer? m_aura;
    private float m_time;
    private bool m_landed;
    private float m_rest_y;

    /// <summary>Gives a staged boss view its entrance and glow; the figure's height sets the glow's size.</summary>
    public static BossPresence add(GameObject view, float height)
    {
        var presence = view.AddComponent<BossPresence>();
        var aura = new GameObject(AuraName, view);
        aura.transform.localPosition = new Vector3(0, height * 0.5f, 1);
        var renderer = aura.AddComponent<SpriteRenderer>();
        renderer.sprite = EffectSprites.load(EffectSprites.Glow);
        renderer.sortingLayerName = BattleMapFactory.BackgroundLayer;
        renderer.sortingOrder = 50;
        renderer.color = AuraInk.WithAlpha(0f);
        if (renderer.sprite is { } glow)
        {
            float k = height * 1.5f / Math.Max(0.01f, glow.size.Y);
            aura.transform.localScale = new Vector3(k, k, 1);
        }
        presence.m_aura = renderer;
        presence.m_figure = view.FindChild(CreatureObjComponent.AnimatorChildName);
        if (presence.m_figure != null)
        {
            presence.m_rest_y = presence.m_figure.transform.localPosition.Y;
            presence.m_figure.transform.localPosition = presence.m_figure.transform.localPosition with { Y = presence.m_rest_y + DropHeight };
        }
        return presence;
    }

    protected override void onFrame()
    {
        m_time += Time.deltaTime;
        if (!m_landed && m_figure != null)
        {
            float t = Math.Clamp((m_time - Delay) / DropSeconds, 0f, 1f);
            // falls faster and faster, as a weight does
            m_figure.transform.localPosition = m_figure.transform.localPosition with { Y = m_rest_y + DropHeight * (1f - t * t) };
            if (t >= 1f)
            {
                m_landed = true;
                Camera.main?.GetComponent<ShakeCamera>()?.shake();
                dust();
            }
        }
        if (m_aura != null)
        {
            float rise = Math.Clamp((m_time - Delay - DropSeconds) / 0.6f, 0f, 1f);
            m_aura.color = AuraInk.WithAlpha(rise * (0.42f + 0.12f * MathF.Sin(m_time * 1.7f)));
        }
    }

    private void dust()
    {
        var obj = new GameObject("BossLanding", gameObject);
        obj.transform.localPosition = new Vector3(0, 0.2f, -1);
        var burst = obj.AddComponent<ParticleSystem>();
        burst.duration = 0.2f;
        burst.burstCount = 26;
        burst.emissionRate = 0f;
        burst.startLifetime = 0.7f;
        burst.startSpeed = 4f;
        burst.startSize = 0.5f;
        burst.startColor = new Color(0.75f, 0.68f, 0.58f, 0.8f);
        burst.sprite = EffectSprites.load(EffectSprites.Mote);
        burst.sortingOrder = 20;
        burst.Play();
        GameObject.Destroy(obj, 1.5f);
    }
}
