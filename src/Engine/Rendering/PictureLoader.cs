using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven.Engine.Rendering;

/// <summary>
/// PNG files load as textures (decoded when first drawn or read), or as sprites of the whole
/// picture (100 pixels a unit), pivot in the centre unless a "&lt;file&gt;.pivot" beside it holds two fractions ("0.5 0": bottom centre),
/// no border unless a "&lt;file&gt;.border" gives one.
/// </summary>
internal static class PictureLoader
{
#pragma warning disable CA2255 // the engine registers its own asset kinds as soon as it is loaded
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        AssetLoaders.Register<Texture2D>([".png"], (path, name) => Texture2D.FromPngWhenRead(File.ReadAllBytes(path), name));
        AssetLoaders.Register<Sprite>([".png"], (path, name) =>
        {
            var texture = Texture2D.FromPngWhenRead(File.ReadAllBytes(path), name);
            var pivot = PivotOf(path);
            var border = BorderOf(path, texture.width, texture.height);
            return pivot is null && border is null
                ? Sprite.Create(texture)
                : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot ?? new Vector2(0.5f, 0.5f),
                    border: border ?? Vector4.Zero);
        });
    }

    internal static Vector2? PivotOf(string picture)
    {
        string file = picture + ".pivot";
        if (!File.Exists(file)) return null;
        var parts = File.ReadAllText(file).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            return new Vector2(x, y);
        return null;
    }

    /// <summary>
    /// A framed picture's border from "&lt;file&gt;.border": four pixel counts (left, bottom, right,
    /// top) that leave a middle; anything else reads as no border.
    /// </summary>
    internal static Vector4? BorderOf(string picture, int width, int height)
    {
        string file = picture + ".border";
        if (!File.Exists(file)) return null;
        var parts = File.ReadAllText(file).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        Span<float> b = stackalloc float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out b[i]) || !(b[i] >= 0)) return null;
        if (b[0] + b[2] >= width || b[1] + b[3] >= height) return null;
        return new Vector4(b[0], b[1], b[2], b[3]);
    }
}
