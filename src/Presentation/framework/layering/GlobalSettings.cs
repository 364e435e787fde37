using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>Layout constants, and the reparenting and sorting-layer operations every view factory uses.</summary>
public static class GlobalSettings
{
    public const float m_default_window_z_order_interval = -100f;
    public const float m_default_dynamic_sub_obj_z_order_interval = -1f;
    public const float m_pixel_per_unit = 100f;
    public const float m_default_card_scale = 1.0f;
    public const float m_card_tips_delay_time = 0.25f;

    private static readonly ContextLocal<Vector3> c_default_dynamic_sub_obj_pos_interval = new(() => new(0, 0, -1));
    /// <summary>What the view factories add to an item's position when they place it at its parent.</summary>
    public static ref Vector3 m_default_dynamic_sub_obj_pos_interval => ref c_default_dynamic_sub_obj_pos_interval.Value;

    /// <summary>Reparents keeping the world placement, puts the child at least that far in front, and gives it the parent's sorting layer.</summary>
    public static void setParent(GameObject child_obj, GameObject parent_obj, float min_z_order_interval)
    {
        setParentWithoutLayer(child_obj, parent_obj, min_z_order_interval);
        setAsSameSortingLayer(parent_obj, child_obj);
    }

    public static void setParentWithoutLayer(GameObject child_obj, GameObject parent_obj, float min_z_order_interval)
    {
        child_obj.transform.SetParent(parent_obj.transform, true);
        var local = child_obj.transform.localPosition;
        if (local.Z >= min_z_order_interval)
            child_obj.transform.localPosition = local with { Z = min_z_order_interval };
    }

    public static void setAsSameSortingLayer(GameObject parent_obj, GameObject child_obj)
    {
        var sprite = parent_obj.GetComponentInChildren<SpriteRenderer>();
        if (sprite != null)
            setSortingLayer(child_obj, sprite.sortingLayerID);
    }

    /// <summary>Every sprite, world text, trail and world-space canvas (a card view) on the object and its active descendants gets the layer.</summary>
    public static void setSortingLayer(GameObject obj, int order_layer)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
        {
            if (renderer is SpriteRenderer or WorldLabel or TrailRenderer)
                renderer.sortingLayerID = order_layer;
        }
        foreach (var canvas in obj.GetComponentsInChildren<Canvas>())
        {
            if (canvas.renderMode == CanvasRenderMode.WorldSpace)
                canvas.sortingLayerID = order_layer;
        }
    }

    /// <summary>The layer of the first sprite, else of the first world text, else the default. Nothing calls it.</summary>
    public static int getSortingLayerID(GameObject obj, int default_value)
    {
        if (obj.GetComponentInChildren<SpriteRenderer>() is { } sprite)
            return sprite.sortingLayerID;
        if (obj.GetComponentInChildren<WorldLabel>() is { } label)
            return label.sortingLayerID;
        return default_value;
    }
}
