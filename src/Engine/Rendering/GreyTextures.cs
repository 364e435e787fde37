/*
 * Makes grey copies of textures and keeps them in a weak table keyed by the source, so the cache
 * does not keep a source alive by itself, and a changed version leads to a new copy on the next
 * Get.
 */
using System.Runtime.CompilerServices;

namespace Quillhaven.Engine.Rendering;

/// <summary>Greyed copies of textures for the grey material, made once per texture version.</summary>
internal static class GreyTextures
{
    private sealed class Entry(int version, Texture2D grey)
    {
        public readonly int version = version;
        public readonly Texture2D grey = grey;
    }

    private static readonly ConditionalWeakTable<Texture2D, Entry> s_cache = new();

    public static Texture2D Get(Texture2D source)
    {
        if (s_cache.TryGetValue(source, out var e) && e.version == source.version) return e.grey;
        var grey = new Texture2D(source.width, source.height, source.name + " (grey)");
        var src = source.rgba;
        var dst = grey.rgba;
        for (int i = 0; i < src.Length; i += 4)
        {
            // luminance by the usual weights
            byte l = (byte)Math.Clamp((int)(src[i] * 0.299f + src[i + 1] * 0.587f + src[i + 2] * 0.114f + 0.5f), 0, 255);
            // Pure red (255, 0, 0) gives 76.245 + 0.5, cut to 76; alpha is carried over as it is.
            dst[i] = dst[i + 1] = dst[i + 2] = l;
            dst[i + 3] = src[i + 3];
        }
        grey.Apply();
        s_cache.AddOrUpdate(source, new Entry(source.version, grey));
        return grey;
    }
}
