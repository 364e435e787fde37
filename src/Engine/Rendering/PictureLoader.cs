using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven.Engine.Rendering;

/// <summary>
/// PNG files load as textures (decoded when first drawn or read), or as sprites of the whole
/// picture (100 pixels a unit), pivot in the centre unless a "&lt;file&gt;.pivot" beside it holds two fractions ("0.5 0": bottom centre).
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
            return PivotOf(path) is { } pivot
                ? Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot)
                : Sprite.Create(texture);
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
}
