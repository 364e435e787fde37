using System.Runtime.CompilerServices;

namespace Quillhaven.Engine.Rendering;

/// <summary>PNG files load as textures, or as sprites of the whole picture (pivot in the centre, 100 pixels a unit).</summary>
internal static class PictureLoader
{
#pragma warning disable CA2255 // the engine registers its own asset kinds as soon as it is loaded
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        AssetLoaders.Register<Texture2D>([".png"], (path, name) => Texture2D.FromPng(File.ReadAllBytes(path), name));
        AssetLoaders.Register<Sprite>([".png"], (path, name) => Sprite.Create(Texture2D.FromPng(File.ReadAllBytes(path), name)));
    }
}
