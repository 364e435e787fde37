using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Packs pictures into a few large pages as they are first drawn, so the sprites of a screen share
/// textures and batch into a handful of draw calls instead of one a picture. Pictures go on shelves
/// in the order they come (a screen's pictures come together, so they share a page). Each picture is
/// framed by its own edge pixels repeated, so filtering at its rim reads what a texture of its own
/// would clamp to. A picture too large for a page keeps a texture of its own. The pages are render
/// targets: the labels' cells (<see cref="TextAtlas"/>) are drawn into the same pages, from the
/// bottom up while the pictures fill them from the top down, so a card's picture and its text are
/// one texture and go in one draw. A page holds the title, the hero choice, the map and a battle
/// with their labels: on pages half as wide the first filled before the battle, whose pieces then
/// took whatever room either page had left, and the hand switched textures card by card. The first
/// page is a sixteenth of that (4 MiB): the title fits in it, and its first frame does not wait for
/// a page of 64 MiB to be made (about a millisecond a MiB under Mesa's software renderer). When it is full,
/// the first page of the full size takes its place: the small one is given up, and its pictures and
/// labels go to the new page as they are drawn again, so the screens after the title still share one.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    /// <summary>Off with QUILLHAVEN_PICTURE_ATLAS=off, every picture a texture of its own (to compare the two ways of drawing).</summary>
    public static readonly bool enabled =
        !string.Equals(Environment.GetEnvironmentVariable("QUILLHAVEN_PICTURE_ATLAS"), "off", StringComparison.OrdinalIgnoreCase);

    public const int PageSize = 4096, FirstPageSize = 1024;
    // each side of a packed picture: its edge repeated this far
    public const int Rim = 2;
    public const int Largest = 1024;

    /// <summary>
    /// Where a picture is: the texture holding it, where its pixel (0, 0) would be in that texture,
    /// and the part of it that is kept there (<see cref="used"/>, in the picture's pixels): what
    /// lies outside is clear and drawn as nothing.
    /// </summary>
    public sealed class Slot(Texture2D? texture, int x, int y, int width, int height, Rectangle used, bool own, int page = -1)
    {
        public readonly Texture2D? texture = texture;
        // the page's number, -1 for a texture of its own
        public readonly int page = page;
        public readonly int x = x, y = y, width = width, height = height;
        public readonly Rectangle used = used;
        public readonly bool own = own;
    }

    /// <summary>The shelves of one page: rows of places, each row as tall as the first place put on it.</summary>
    internal sealed class Shelves(int size)
    {
        private readonly List<(int y, int height, int used)> _rows = new();
        private int _top;

        /// <summary>The first row below the rows made so far.</summary>
        public int top => _top;

        /// <summary>
        /// A free place of that size: on the first row it fits on without wasting more than a
        /// quarter of the row's height, else on a new row ending above <paramref name="bottom"/>
        /// (the page's foot when not given); false when the page is full.
        /// </summary>
        public bool TryPlace(int w, int h, out Point at, int bottom = -1)
        {
            if (bottom < 0) bottom = size;
            for (int i = 0; i < _rows.Count; i++)
            {
                var (y, height, used) = _rows[i];
                if (h > height || h < height * 3 / 4 || used + w > size) continue;
                at = new Point(used, y);
                _rows[i] = (y, height, used + w);
                return true;
            }
            if (_top + h > bottom || w > size)
            {
                at = default;
                return false;
            }
            _rows.Add((_top, h, w));
            at = new Point(0, _top);
            _top += h;
            return true;
        }
    }

    /// <summary>
    /// One page: pictures on shelves from its first row down, labels' cells on shelves from its last
    /// row up (a label's cell is drawn into the page upside down, so its shelves count from the foot).
    /// Neither side makes a shelf that would cross the other's.
    /// </summary>
    internal sealed class Page(RenderTarget2D texture, int index) : Space(texture.Width)
    {
        public readonly RenderTarget2D texture = texture;
        public readonly int index = index;
    }

    /// <summary>Whether what was put on this slot's page is still there (false once the small first page is given up).</summary>
    public bool Holds(Slot slot) =>
        slot.page < 0 || (slot.page < _pages.Count && ReferenceEquals(_pages[slot.page].texture, slot.texture) && !_pages[slot.page].givenUp);

    /// <summary>Bumped when a page is given up: whatever keeps places on pages looks for those on it.</summary>
    public int pagesGivenUp { get; private set; }

    // given up this frame: its texture may still be queued to draw, and is let go at the next frame
    private Page? _letGo;

    /// <summary>Call before a frame is drawn: the page given up in the frame before goes.</summary>
    public void BeginFrame()
    {
        _letGo?.texture.Dispose();
        _letGo = null;
    }

    /// <summary>The room of a page, shared by its pictures (texture rows from the top) and its cells (from the foot).</summary>
    internal class Space(int size = PageSize)
    {
        /// <summary>The page's width and height.</summary>
        public readonly int size = size;
        public readonly Shelves shelves = new(size);
        public readonly TextAtlas.Packing text = new(size);
        /// <summary>Nothing more goes on a page given up.</summary>
        public bool givenUp;

        public bool TryPlacePicture(int w, int h, out Point at)
        {
            at = default;
            return !givenUp && shelves.TryPlace(w, h, out at, size - text.nextY);
        }

        /// <summary>A cell; its shelf's y counts from the page's foot, as the page is drawn into upside down.</summary>
        public (TextAtlas.Shelf shelf, int x)? TakeCell(int w, int h) => givenUp ? null : text.Take(w, h, size - shelves.top);
    }

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _own = new();
    private byte[] _scratch = [];

    public PictureAtlas(GraphicsDevice device) => _device = device;

    /// <summary>Gives back the labels' cells not shown this frame; true when any went (the text atlas sets it).</summary>
    public Func<bool>? reclaimCells { get; set; }

    /// <summary>Pages made so far.</summary>
    public int pages => _pages.Count;

    /// <summary>The pages, in the order they were made.</summary>
    public IReadOnlyList<Page> allPages => _pages;

    private byte[]? _clear;

    /// <summary>
    /// A new empty page. Its pixels are written clear through uploads, not by drawing into it: a page
    /// may be needed in the middle of a frame, when another render target cannot be set.
    /// </summary>
    public Page NewPage()
    {
        int size = _pages.Count == 0 ? FirstPageSize : PageSize;
        if (_pages.Count == 1 && _pages[0].size < PageSize)
        {
            _pages[0].givenUp = true;
            _letGo = _pages[0];
            pagesGivenUp++;
            Log.Debug($"The first picture page is full: its pictures and labels move to a page of {PageSize} pixels a side as they are drawn again");
        }
        var texture = new RenderTarget2D(_device, size, size, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        const int rows = 64;
        _clear ??= new byte[PageSize * rows * 4];
        for (int y = 0; y < size; y += rows)
            texture.SetData(0, new Rectangle(0, y, size, rows), _clear, 0, size * rows * 4);
        var page = new Page(texture, _pages.Count);
        _pages.Add(page);
        Log.Debug($"Picture page {_pages.Count} made ({size} pixels a side)");
        return page;
    }

    /// <summary>
    /// Writes a picture's premultiplied pixels (the first width x height x 4 bytes), the part of it
    /// that is not clear with a clear pixel around it: into its slot again when that part has the
    /// same size, else into a new place.
    /// </summary>
    public Slot Put(Slot? had, int width, int height, byte[] pixels)
    {
        var used = enabled ? UsedPart(pixels, width, height) : new Rectangle(0, 0, width, height);
        if (used.Width == 0) return new Slot(null, 0, 0, width, height, used, own: true);
        var slot = had is { texture: not null } && Holds(had) && had.width == width && had.height == height && had.used == used ? had : Place(width, height, used);
        int w = used.Width + (slot.own ? 0 : 2 * Rim), h = used.Height + (slot.own ? 0 : 2 * Rim);
        if (_scratch.Length < w * h * 4) _scratch = new byte[w * h * 4];
        Framed(pixels, width, used, slot.own ? 0 : Rim, _scratch);
        var at = new Rectangle(slot.x + used.X - (slot.own ? 0 : Rim), slot.y + used.Y - (slot.own ? 0 : Rim), w, h);
        slot.texture!.SetData(0, at, _scratch, 0, w * h * 4);
        return slot;
    }

    private Slot Place(int width, int height, Rectangle used)
    {
        if (!enabled || used.Width > Largest || used.Height > Largest)
        {
            var own = new Texture2D(_device, used.Width, used.Height);
            _own.Add(own);
            return new Slot(own, -used.X, -used.Y, width, height, used, own: true);
        }
        int w = used.Width + 2 * Rim, h = used.Height + 2 * Rim;
        Page? page = null;
        var at = Point.Zero;
        for (int i = _pages.Count - 1; i >= 0 && page is null; i--)
            if (_pages[i].TryPlacePicture(w, h, out at)) page = _pages[i];
        // the labels' cells fill whatever room the pictures leave: those not shown this frame give it
        // back before a new page is made, so a picture seen late never costs a page of its own
        if (page is null && reclaimCells?.Invoke() == true)
            for (int i = _pages.Count - 1; i >= 0 && page is null; i--)
                if (_pages[i].TryPlacePicture(w, h, out at)) page = _pages[i];
        if (page is null)
        {
            page = NewPage();
            page.TryPlacePicture(w, h, out at);
        }
        return new Slot(page.texture, at.X + Rim - used.X, at.Y + Rim - used.Y, width, height, used, own: false, page.index);
    }

    /// <summary>
    /// The smallest rectangle holding every pixel that is not clear, grown by a pixel on each side
    /// within the picture (filtering reads that far past it); empty for a clear picture.
    /// </summary>
    internal static Rectangle UsedPart(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = width - 1; x >= first; x--)
                if (row[x * 4 + 3] != 0) { last = x; break; }
            if (y0 == height) y0 = y;
            y1 = y;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
        }
        if (x1 < 0) return Rectangle.Empty;
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1); y1 = Math.Min(height - 1, y1 + 1);
        return new Rectangle(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The part of a picture (width pixels a row) with its edge rows and columns repeated <paramref name="rim"/> pixels around it.</summary>
    internal static void Framed(ReadOnlySpan<byte> src, int width, Rectangle part, int rim, Span<byte> dst)
    {
        int w = part.Width + 2 * rim, h = part.Height + 2 * rim;
        for (int y = 0; y < h; y++)
        {
            int sy = part.Y + Math.Clamp(y - rim, 0, part.Height - 1);
            var row = src.Slice((sy * width + part.X) * 4, part.Width * 4);
            var to = dst.Slice(y * w * 4, w * 4);
            row.CopyTo(to.Slice(rim * 4));
            for (int x = 0; x < rim; x++)
            {
                row[..4].CopyTo(to.Slice(x * 4));
                row.Slice((part.Width - 1) * 4, 4).CopyTo(to.Slice((rim + part.Width + x) * 4));
            }
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages) if (!p.texture.IsDisposed) p.texture.Dispose();
        foreach (var t in _own) t.Dispose();
        _pages.Clear();
        _own.Clear();
    }
}
