namespace Quillhaven.Engine.Rendering;

/// <summary>A picture held as RGBA pixels in memory (top row first); the desktop backend uploads it when drawn.</summary>
public sealed class Texture2D : Asset
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        _rgba = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, byte[] rgba, string name)
    {
        this.width = width;
        this.height = height;
        this.name = name;
        _rgba = rgba;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads on change.</summary>
    public int version { get; private set; }

    /// <summary>The backend's own handle for this texture (a GPU texture on the desktop).</summary>
    internal object? m_native;
    internal int m_nativeVersion = -1;

    /// <summary>RGBA bytes, top row first. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] rgba => _rgba;

    public static Texture2D FromPng(byte[] png, string name = "texture")
    {
        var (w, h, px) = PngDecoder.Decode(png);
        return new Texture2D(w, h, px, name);
    }

    /// <summary>A texture of a single colour, handy for plain panels and tests.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    public void Fill(Color color)
    {
        uint c = color.ToRgba32();
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = (byte)c; _rgba[i + 1] = (byte)(c >> 8); _rgba[i + 2] = (byte)(c >> 16); _rgba[i + 3] = (byte)(c >> 24);
        }
        version++;
    }

    /// <summary>The pixel at x, y with y counted from the bottom row.</summary>
    public Color GetPixel(int x, int y)
    {
        int o = Offset(x, y);
        return Color.FromBytes(_rgba[o], _rgba[o + 1], _rgba[o + 2], _rgba[o + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int o = Offset(x, y);
        uint c = color.ToRgba32();
        _rgba[o] = (byte)c; _rgba[o + 1] = (byte)(c >> 8); _rgba[o + 2] = (byte)(c >> 16); _rgba[o + 3] = (byte)(c >> 24);
    }

    public void Apply() => version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= width || (uint)y >= height) throw new ArgumentOutOfRangeException(nameof(x));
        return ((height - 1 - y) * width + x) * 4;
    }
}
