/*
 * Keeps a shader together with a table of named parameters, where floats, vectors and colours all
 * share one four-component slot per name. Setters replace the whole slot; getters answer a missing
 * name with zero or the clear colour instead of failing. The hole factories store under the names
 * that HoleMask.Draw reads back.
 */
using System.Numerics;

namespace Quillhaven.Engine.Rendering;

/// <summary>A shader with its named parameters (floats, vectors, colours).</summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, Vector4> _values = new(StringComparer.Ordinal);
    private static readonly ContextLocal<Material?> c_defaultSprite = new();
    private static ref Material? s_defaultSprite => ref c_defaultSprite.Value;

    public Material(Shader shader, string? name = null)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        this.name = name ?? shader.name;
        // White is the starting tint; without this entry, color would read as clear until set.
        _values["_Color"] = Vector4.One;
    }

    /// <summary>
    /// The copy fills its own table, so later changes to either material's values stay out of the
    /// other; the shader object is shared.
    /// </summary>
    public Material(Material source) : this(source.shader, source.name)
    {
        foreach (var (k, v) in source._values) _values[k] = v;
    }

    public Shader shader { get; set; }

    /// <summary>The shared default sprite material (do not change it: make a copy).</summary>
    public static Material defaultSprite => s_defaultSprite ??= new Material(Shader.defaultSprite, "Sprites-Default");

    public static Material CreateGrey() => new(Shader.Find(Shader.GreyName)!);

    /// <summary>
    /// A centre of (10, 0) with half-size (4, 2) leaves x 6 to 14 and y -2 to 2 undrawn.
    /// </summary>
    public static Material CreateHoleRect(Vector2 center, Vector2 halfSize)
    {
        var m = new Material(Shader.Find(Shader.HoleRectName)!);
        m.SetVector("_Center", new Vector4(center, 0, 0));
        m.SetFloat("_SliderX", halfSize.X);
        m.SetFloat("_SliderY", halfSize.Y);
        return m;
    }

    public static Material CreateHoleCircle(Vector2 center, float radius)
    {
        var m = new Material(Shader.Find(Shader.HoleCircleName)!);
        m.SetVector("_Center", new Vector4(center, 0, 0));
        m.SetFloat("_Slider", radius);
        return m;
    }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public bool HasProperty(string property) => _values.ContainsKey(property);

    /// <summary>
    /// The other three components become zero, so a float stored over a colour also wipes its
    /// alpha.
    /// </summary>
    public void SetFloat(string property, float value) => _values[property] = new Vector4(value, 0, 0, 0);
    public float GetFloat(string property) => _values.TryGetValue(property, out var v) ? v.X : 0f;
    public void SetVector(string property, Vector4 value) => _values[property] = value;
    public Vector4 GetVector(string property) => _values.TryGetValue(property, out var v) ? v : Vector4.Zero;
    public void SetColor(string property, Color c) => _values[property] = new Vector4(c.r, c.g, c.b, c.a);

    public Color GetColor(string property) =>
        _values.TryGetValue(property, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.clear;
}
