using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Figures at the stage's scale: each creature view's sprite parts are scaled so the figure the
/// pixels draw stands a set height on the ground line (the hero, a common monster, an elite, a
/// boss, in world units of the 14.4-unit-tall view), its feet on the view's origin; the parts
/// above the figure (name plate, intents, dialog) rise with it, and the hit area, target marker and
/// shadow grow to it. The health bar and the buffs stay at the feet, at their own size.
/// </summary>
public static class FigureStage
{
    public enum Figure { Hero, Common, Elite, Boss }

    private const string ShadowName = "creature_background";

    public static float heightOf(Figure figure) => figure switch
    {
        Figure.Hero => 3.8f,
        Figure.Elite => 4.4f,
        Figure.Boss => 6.0f,
        _ => 3.3f,
    };

    /// <summary>
    /// A boss by its rank; an elite by its rank, or the strongest common foe of an elite battle
    /// (the one it is named for); everything else common.
    /// </summary>
    public static Figure figureOf(Battlefield.CreatureInstance creature, BattleBluePrint? battle, bool hero)
    {
        if (hero)
            return Figure.Hero;
        if (creature.m_blue_print is not CreatureBluePrint bp)
            return Figure.Common;
        switch (bp.m_properties.m_rank)
        {
            case CreatureBluePrint.Rank.epic: return Figure.Boss;
            case CreatureBluePrint.Rank.elite: return Figure.Elite;
        }
        if (battle is { m_type: BattleBluePrint.Type.advanced } && !battle.m_enemy_creatures.Values.Any(m => m.m_properties.m_rank != CreatureBluePrint.Rank.common)
            && battle.m_enemy_creatures.Values.MaxBy(m => m.m_properties.m_max_health) == bp)
            return Figure.Elite;
        return Figure.Common;
    }

    /// <summary>Scales the view's figure to the height of its kind; returns the scale given to its parts.</summary>
    public static float stage(GameObject view, Figure figure)
    {
        if (view.FindChild(CreatureObjComponent.AnimatorChildName) is not { childCount: > 0 } animator)
            return 1f;
        var body = animator.GetChild(0);
        // measured with the view unscaled at the origin, so the box is in the view's own units
        var (place, size) = (view.transform.position, view.transform.localScale);
        view.transform.position = Vector3.Zero;
        view.transform.localScale = Vector3.One;
        var box = FigureBounds.world(view);
        view.transform.position = place;
        view.transform.localScale = size;
        if (box is not var (min, max) || max.Y - min.Y < 0.01f)
            return 1f;
        var collider = view.GetComponent<BoxCollider2D>();
        float old_height = collider?.size.Y ?? max.Y;
        float target = heightOf(figure);
        float s = target / (max.Y - min.Y);
        body.transform.localScale = body.transform.localScale * new Vector3(s, s, 1);
        // the lowest drawn pixel on the ground line
        var at = body.transform.localPosition;
        body.transform.localPosition = at with { Y = at.Y - min.Y * s };
        float width = (max.X - min.X) * s;

        foreach (var child in view.children)
        {
            if (child == animator || child.name == ShadowName || view.transform.GetChild(0) == child.transform)
                continue;
            var p = child.transform.localPosition;
            // what stood over the figure rises by the height it gained, what stood on it keeps its place on it
            child.transform.localPosition = p.Y >= old_height * 0.8f ? p with { Y = p.Y + target - old_height } : p with { Y = p.Y * target / old_height };
        }
        if (view.FindChild("Targeted") is { } marker)
            marker.transform.localScale *= target / old_height;
        if (view.FindChild(ShadowName) is { } shadow && shadow.GetComponent<SpriteRenderer>()?.sprite is { } ground)
            shadow.transform.localScale = new Vector3(Math.Max(1f, width * 1.1f / ground.size.X), Math.Max(1f, width * 0.25f / ground.size.Y), 1);
        if (collider != null)
        {
            collider.size = new Vector2(Math.Max(collider.size.X, width * 0.8f), target);
            collider.offset = new Vector2(0, target / 2f);
        }
        if (view.GetComponent<CreatureObjComponent>() is { } component)
            component.m_physique_size = target / old_height;
        return s;
    }
}
