using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Plain pictures that stand in for the screens' art under its final names until the art kit
/// draws it; a picture in the "pic" bundle wins over them. Each is made on first use.
/// </summary>
internal static class StandInPictures
{
    /// <summary>The buttons' green, dark enough under a pale caption (at least 4.5 : 1).</summary>
    public static readonly Color ButtonGround = new(0.25f, 0.33f, 0.2f, 1f);

    public static void texture(string path, Func<Texture2D> make)
    {
        Texture2D? made = null;
        Resources.Register(path, () => made ??= make());
    }

    public static void sprite(string path, Func<Texture2D> make) => sprite(path, new System.Numerics.Vector2(0.5f, 0.5f), make);

    public static void sprite(string path, System.Numerics.Vector2 pivot, Func<Texture2D> make)
    {
        Sprite? made = null;
        Resources.Register(path, () =>
        {
            if (made == null)
            {
                var t = make();
                made = Sprite.Create(t, new Rect(0, 0, t.width, t.height), pivot);
            }
            return made;
        });
    }

    public static Sprite? loadSprite(string path) => ResourceMangaer.GetSingleton().LoadResource<Sprite>(path);

    public static Texture2D? loadTexture(string path) => ResourceMangaer.GetSingleton().LoadResource<Texture2D>(path);

    /// <summary>A filled rectangle with a border of its own colour.</summary>
    public static Texture2D framed(int width, int height, int border, Color fill, Color edge, string name)
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool on_edge = x < border || y < border || x >= width - border || y >= height - border;
                t.SetPixel(x, y, on_edge ? edge : fill);
            }
        t.Apply();
        return t;
    }

    /// <summary>A glow around an inner rectangle: opaque inside, fading out over the margin.</summary>
    public static Texture2D glow(int width, int height, int margin, Color ink, string name)
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int dx = Math.Max(0, Math.Max(margin - x, x - (width - 1 - margin)));
                int dy = Math.Max(0, Math.Max(margin - y, y - (height - 1 - margin)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d / margin, 0f, 1f);
                t.SetPixel(x, y, ink.WithAlpha(a * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A filled disc with a darker rim.</summary>
    public static Texture2D disc(int size, Color fill, Color rim, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                t.SetPixel(x, y, d > r ? Color.clear : d > r - size / 10f ? rim : fill);
            }
        t.Apply();
        return t;
    }

    /// <summary>A diamond, the shape of a rarity gem.</summary>
    public static Texture2D diamond(int size, Color fill, string name)
    {
        var t = new Texture2D(size, size, name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Abs(x + 0.5f - r) + MathF.Abs(y + 0.5f - r);
                t.SetPixel(x, y, d > r ? Color.clear : d > r * 0.75f ? new Color(0.1f, 0.08f, 0.06f) : fill);
            }
        t.Apply();
        return t;
    }
}
