namespace Quillhaven.Engine.Rendering;

/// <summary>A drawing program known by name; the backend decides how each one is drawn.</summary>
public sealed class Shader
{
    /// <summary>The plain sprite drawing: texture times tint.</summary>
    public const string DefaultSpriteName = "Sprites/Default";

    /// <summary>Greyed-out pictures.</summary>
    public const string GreyName = "Custom/grey";

    /// <summary>A darkening mask with a rectangular hole (half-sizes "_SliderX", "_SliderY", centre "_Center", in the mask's own units).</summary>
    public const string HoleRectName = "Custom/MaskHoleRect";

    /// <summary>A darkening mask with a round hole (radius "_Slider", centre "_Center").</summary>
    public const string HoleCircleName = "Custom/MaskHoleCircle";

    private static readonly Dictionary<string, Shader> s_known = new(StringComparer.Ordinal);

    private Shader(string name) => this.name = name;

    public string name { get; }

    public static Shader defaultSprite => Find(DefaultSpriteName)!;

    /// <summary>The shader of that name; null for a name the engine does not draw.</summary>
    public static Shader? Find(string name)
    {
        lock (s_known)
        {
            if (s_known.TryGetValue(name, out var s)) return s;
            if (name is not (DefaultSpriteName or GreyName or HoleRectName or HoleCircleName)) return null;
            return s_known[name] = new Shader(name);
        }
    }

    public override string ToString() => name;
}
