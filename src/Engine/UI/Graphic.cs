using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.UI;

/// <summary>Base of drawn canvas elements (images, labels): a colour, a material and whether the pointer hits it.</summary>
public abstract class Graphic : Component
{
    private Material? _material;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer hits stop at this element.</summary>
    public bool raycastTarget { get; set; } = true;

    public Material material
    {
        get => _material ?? Material.defaultSprite;
        set => _material = value;
    }

    internal Material? materialOrNull => _material;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above (or on) this element.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var o = gameObject; o is not null; o = o.parent)
                if (o.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    protected internal override void onCreate()
    {
        if (gameObject.transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    internal abstract void Draw(DrawContext ctx);

    /// <summary>True when the world point (in this canvas's space) falls on the element.</summary>
    internal virtual bool Hit(Vector3 world) => rectTransform.ContainsWorldPoint(world);

    internal override void AfterClone(Func<object?, object?> remap)
    {
        if (_material is not null && !ReferenceEquals(_material, Material.defaultSprite)) _material = new Material(_material);
    }

    /// <summary>Fades the colour's alpha toward a value (instantly; the tween engine animates it).</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);
}
