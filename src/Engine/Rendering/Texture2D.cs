namespace Quillhaven.Engine.Rendering;

/// <summary>
/// A picture held as RGBA pixels in memory (top row first); the desktop backend uploads it when
/// drawn. A picture loaded from a file, or of one colour, makes its pixels the first time they are
/// read: a screen's templates may hold many pictures it never shows.
/// </summary>
public sealed class Texture2D : Asset
{
    private byte[]? _rgba;
    private Func<byte[]>? _make;
    // one a picture made when first read: pictures first shown together are decoded on several cores at once
    private readonly object? _making;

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

    private Texture2D(int width, int height, Func<byte[]> make, string name)
    {
        this.width = width;
        this.height = height;
        this.name = name;
        _make = make;
        _making = new object();
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads on change.</summary>
    public int version { get; private set; }

    /// <summary>The backend's own handle for this texture (a GPU texture on the desktop).</summary>
    internal object? m_native;
    internal int m_nativeVersion = -1;

    /// <summary>RGBA bytes, top row first. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] rgba => _rgba ?? Make();

    /// <summary>Whether the pixels were made (read, drawn or written) yet.</summary>
    public bool pixelsMade => _rgba is not null;

    private byte[] Make()
    {
        lock (_making!)
        {
            if (_rgba is null)
            {
                _rgba = _make!();
                _make = null;
            }
            return _rgba;
        }
    }

    public static Texture2D FromPng(byte[] png, string name = "texture")
    {
        var (w, h, px) = PngDecoder.Decode(png);
        return new Texture2D(w, h, px, name);
    }

    /// <summary>
    /// A PNG file's picture, checked whole now (a damaged or cut-off file fails here, as in
    /// <see cref="FromPng"/>) and decoded the first time its pixels are read.
    /// </summary>
    public static Texture2D FromPngWhenRead(byte[] png, string name = "texture")
    {
        var (w, h) = PngDecoder.Check(png);
        return new Texture2D(w, h, () =>
        {
            try
            {
                var (dw, dh, px) = PngDecoder.Decode(png);
                if (dw == w && dh == h) return px;
                Log.Error($"The picture '{name}' changed its size while it was read; it is left blank.");
            }
            catch (InvalidDataException e)
            {
                Log.Error($"The picture '{name}' could not be decoded: {e.Message}; it is left blank.");
            }
            return new byte[w * h * 4];
        }, name);
    }

    /// <summary>A texture of a single colour, handy for plain panels and tests.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        return new Texture2D(width, height, () => Filled(new byte[width * height * 4], color), name) { version = 1 };
    }

    public void Fill(Color color)
    {
        if (_rgba is null)
            lock (_making!)
            {
                // no need to make what is painted over
                _rgba ??= new byte[width * height * 4];
                _make = null;
            }
        Filled(_rgba, color);
        version++;
    }

    private static byte[] Filled(byte[] rgba, Color color)
    {
        uint c = color.ToRgba32();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)c; rgba[i + 1] = (byte)(c >> 8); rgba[i + 2] = (byte)(c >> 16); rgba[i + 3] = (byte)(c >> 24);
        }
        return rgba;
    }

    /// <summary>The pixel at x, y with y counted from the bottom row.</summary>
    public Color GetPixel(int x, int y)
    {
        int o = Offset(x, y);
        var px = rgba;
        return Color.FromBytes(px[o], px[o + 1], px[o + 2], px[o + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int o = Offset(x, y);
        uint c = color.ToRgba32();
        var px = rgba;
        px[o] = (byte)c; px[o + 1] = (byte)(c >> 8); px[o + 2] = (byte)(c >> 16); px[o + 3] = (byte)(c >> 24);
    }

    public void Apply() => version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= width || (uint)y >= height) throw new ArgumentOutOfRangeException(nameof(x));
        return ((height - 1 - y) * width + x) * 4;
    }
}
