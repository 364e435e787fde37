using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillhaven.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using XTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Upright labels drawn once into a picture of their own, then shown as one quad a frame instead of
/// a quad a glyph: the software rasteriser spends most of a busy frame on quads. A label's runs are
/// drawn into a cell of a page (a render target) at the same fraction of a pixel they have on the
/// screen, and the cell is shown at whole pixels, so each pixel is the same blend of the same
/// samples (to the rounding of one more blend). The cells are on the pictures' pages
/// (<see cref="PictureAtlas"/>), on the page the frame's pictures use most, so a label and the
/// pictures around it batch into one draw. The same text, size and colours at the same place
/// within the label share a cell wherever it stands; a cell not shown for two frames is given back.
/// The new labels of a frame all go into their cells before the frame is drawn, in one pass of a
/// page: drawn glyph by glyph meanwhile, their glyphs would break the frame's batches in many draws.
/// A turned label (a card in a fanned hand) is drawn into its cell upright and the cell shown turned,
/// so it keeps its cell while it turns and moves. Text larger than a cell, turned labels with
/// pictures in them and the pixel font are drawn glyph by glyph as before.
/// </summary>
internal sealed class TextAtlas : IDisposable
{
    /// <summary>Off with QUILLHAVEN_TEXT_ATLAS=off (to compare the two ways of drawing).</summary>
    public static readonly bool enabled =
        !string.Equals(Environment.GetEnvironmentVariable("QUILLHAVEN_TEXT_ATLAS"), "off", StringComparison.OrdinalIgnoreCase);

    // a turned label's runs are placed to this fraction of a pixel: the same label turning a little
    // must find its cell again, whatever the rounding of turning it back
    private const float TurnedGrid = 64f;

    internal const int PageSize = PictureAtlas.PageSize, TallestCell = 256, MostRuns = 64;

    // pages the labels may open when every page is full: the cells of a frame or two fit in far less than one
    internal const int MostPagesOpened = 1;

    /// <summary>
    /// One run of a block, placed from the block's whole-pixel origin: a run of text, or an inline
    /// picture (its texture and the texture's version, its part of the texture, its size on the screen).
    /// </summary>
    internal readonly struct RunKey(object what, int start, int length, float size, Vector2 at, uint color, Vector4 part, Vector2 extent)
        : IEquatable<RunKey>
    {
        public readonly object what = what;
        public readonly int start = start, length = length;
        public readonly float size = size;
        public readonly Vector2 at = at, extent = extent;
        public readonly uint color = color;
        public readonly Vector4 part = part;

        // the same string object, as the glyph runs ask: labels keep their strings
        public bool Equals(RunKey o) => ReferenceEquals(what, o.what) && start == o.start && length == o.length && size == o.size
            && at == o.at && color == o.color && part == o.part && extent == o.extent;

        public override bool Equals(object? obj) => obj is RunKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(what), start, length, size, at, color, part, extent);

        /// <summary>A turned label's run, from the label's first run turned back upright.</summary>
        public static RunKey Turned(in DrawCommand c, System.Numerics.Vector2 origin, float cos, float sin)
        {
            float x = c.topLeft.X - origin.X, y = c.topLeft.Y - origin.Y;
            var at = new Vector2(MathF.Round((x * cos + y * sin) * TurnedGrid) / TurnedGrid, MathF.Round((-x * sin + y * cos) * TurnedGrid) / TurnedGrid);
            return new RunKey(c.text!, c.textStart, c.textLength, c.fontSize, at, PackedPremultiplied(c.color), default, default);
        }

        public static RunKey Of(in DrawCommand c, Point origin)
        {
            var at = new Vector2(c.topLeft.X - origin.X, c.topLeft.Y - origin.Y);
            if (c.kind == DrawCommandKind.Text)
                return new RunKey(c.text!, c.textStart, c.textLength, c.fontSize, at, PackedPremultiplied(c.color), default, default);
            var s = c.source;
            return new RunKey(c.texture!, c.texture!.version, -1, 0f, at, PackedPremultiplied(c.color), new Vector4(s.x, s.y, s.width, s.height),
                new Vector2(c.topRight.X - c.topLeft.X, c.bottomLeft.Y - c.topLeft.Y));
        }
    }

    /// <summary>A block's runs: a slice of the frame's scratch while looking up, an array of its own once kept.</summary>
    internal readonly struct BlockKey(RunKey[] runs, int first, int count, int hash)
    {
        public readonly RunKey[] runs = runs;
        public readonly int first = first, count = count, hash = hash;
        public ReadOnlySpan<RunKey> span => runs.AsSpan(first, count);
    }

    private sealed class BlockComparer : IEqualityComparer<BlockKey>
    {
        public bool Equals(BlockKey a, BlockKey b) => a.hash == b.hash && a.span.SequenceEqual(b.span);
        public int GetHashCode(BlockKey k) => k.hash;
    }

    // ---- pages and their shelves ----

    // What a cell given back frees is kept without garbage: a shelf's free spans, joined as they
    // come back, are at most one more than its cells, and room for them is made as a cell is taken.
    // Grown as a cell came back instead, the list took 88 bytes in a settled frame whenever the
    // order of the gives split a shelf into one span more than ever before.
    internal sealed class Shelf
    {
        public int y, height, width;
        public readonly List<(int x, int width)> free = new(8);
        private int _cells;

        public Shelf Reset(int top, int tall, int wide)
        {
            y = top;
            height = tall;
            width = wide;
            _cells = 0;
            free.Clear();
            free.Add((0, wide));
            return this;
        }

        public bool empty => free.Count == 1 && free[0].width == width;

        public int Take(int width)
        {
            for (int i = 0; i < free.Count; i++)
            {
                var (x, w) = free[i];
                if (w < width) continue;
                if (w == width) free.RemoveAt(i);
                else free[i] = (x + width, w - width);
                if (++_cells + 1 > free.Capacity) free.Capacity = Math.Max(free.Capacity * 2, _cells + 1);
                return x;
            }
            return -1;
        }

        public void Give(int x, int width)
        {
            _cells--;
            int i = 0;
            while (i < free.Count && free[i].x < x) i++;
            // joined with the free span before it and the one after it; a span of its own only where it touches neither
            bool before = i > 0 && free[i - 1].x + free[i - 1].width == x;
            bool after = i < free.Count && x + width == free[i].x;
            if (before && after)
            {
                free[i - 1] = (free[i - 1].x, free[i - 1].width + width + free[i].width);
                free.RemoveAt(i);
            }
            else if (before) free[i - 1] = (free[i - 1].x, free[i - 1].width + width);
            else if (after) free[i] = (x, width + free[i].width);
            else free.Insert(i, (x, width));
        }
    }

    /// <summary>The packing of one page (<paramref name="size"/> pixels a side): shelves of cells, a shelf's cells as tall as it.</summary>
    internal sealed class Packing(int size = PageSize)
    {
        public readonly List<Shelf> shelves = new();
        public int nextY;
        // shelves given back, made again without garbage; both lists have room for every shelf ever
        // made, so giving one back or taking it again never grows them
        private readonly Stack<Shelf> _spare = new(8);
        private int _made;

        /// <summary>A cell, on a new shelf only where that shelf ends by <paramref name="limit"/> (the page's foot when not given).</summary>
        public (Shelf shelf, int x)? Take(int width, int height, int limit = -1)
        {
            if (limit < 0) limit = size;
            if (width > size) return null;
            int h = (height + 3) & ~3;
            int tallest = h + Math.Max(4, h / 4);
            foreach (var shelf in shelves)
            {
                // a shelf of about this height, or an empty one not too tall for it
                if (shelf.height < h || (shelf.height > tallest && !(shelf.empty && shelf.height <= 2 * h))) continue;
                int x = shelf.Take(width);
                if (x >= 0) return (shelf, x);
            }
            if (nextY + h > limit) return null;
            var made = (_spare.Count > 0 ? _spare.Pop() : NewShelf()).Reset(nextY, h, size);
            nextY += h;
            shelves.Add(made);
            return (made, made.Take(width));
        }

        public void Give(Shelf shelf, int x, int width)
        {
            shelf.Give(x, width);
            // empty shelves at the bottom go back to the page
            while (shelves.Count > 0 && shelves[^1].empty)
            {
                nextY = shelves[^1].y;
                _spare.Push(shelves[^1]);
                shelves.RemoveAt(shelves.Count - 1);
            }
        }

        private Shelf NewShelf()
        {
            _spare.EnsureCapacity(++_made);
            shelves.EnsureCapacity(_made);
            return new Shelf();
        }

        public void Clear()
        {
            foreach (var shelf in shelves) _spare.Push(shelf);
            shelves.Clear();
            nextY = 0;
        }
    }

    private struct Entry
    {
        public BlockKey key;
        public PictureAtlas.Page page;
        public Shelf shelf;
        public Rectangle cell;
        // the cell's top-left from the block's whole-pixel origin
        public int dx, dy;
        public int lastUsed;
        public bool live;
    }

    private struct Block
    {
        public int first, end, entry, keyFirst, keyCount, hash;
        public Point origin;
        // a turned block: its angle, and its first run's place on the screen (its cell is drawn upright about (0, 0))
        public float rotation;
        public System.Numerics.Vector2 turnedAt;
    }

    private struct Job
    {
        public int entry, glyphFirst, glyphCount;
        public Point shift;
    }

    private readonly GraphicsDevice _device;
    private readonly PictureAtlas _pictures;
    private int _pagesOpened;
    // this frame's quads a page
    private int[] _pageUse = new int[8];
    private readonly Dictionary<BlockKey, int> _byKey = new(new BlockComparer());
    private Entry[] _entries = new Entry[256];
    private int _entryCount;
    // as many places as entries were ever made, and the spare run arrays as many as were made of
    // their length: what a frame gives back never grows them
    private readonly Stack<int> _freeEntries = new(256);
    private readonly List<Block> _blocks = new();
    private readonly List<Job> _jobs = new();
    private RunKey[] _scratch = new RunKey[256];
    // kept blocks' run arrays given back, by length
    private readonly Stack<RunKey[]>?[] _spareKeys = new Stack<RunKey[]>?[MostRuns + 1];
    private readonly int[] _keysMade = new int[MostRuns + 1];
    private GlyphRuns.Glyph[] _glyphs = new GlyphRuns.Glyph[1024];
    private int _glyphCount;
    // per command of the frame: the block it starts (-1: none drawn from a page)
    private int[] _blockAt = new int[256];
    private int _commands, _frame;
    // clear pixels uploaded over a cell before its labels are drawn into it
    private byte[] _clearCell = [];
    private object? _fonts;
    private bool _fallbacks;

    private readonly SpriteQueue _queue;

    public TextAtlas(GraphicsDevice device, PictureAtlas pictures)
    {
        _device = device;
        _pictures = pictures;
        _queue = new SpriteQueue(device);
        pictures.reclaimCells = FreeUnshown;
    }

    // the cells not shown this frame, given back (a picture needs their room)
    private bool FreeUnshown()
    {
        bool freed = false;
        for (int e = 0; e < _entryCount; e++)
            if (_entries[e].live && _entries[e].lastUsed < _frame) { Free(e); freed = true; }
        return freed;
    }

    /// <summary>Cells in use.</summary>
    public int cells => _byKey.Count;

    /// <summary>A frame drawn wholly glyph by glyph.</summary>
    public void Skip() => _commands = 0;

    /// <summary>
    /// Finds the frame's text blocks, draws those not kept yet into pages, and gives back cells not
    /// shown lately. Call before anything of the frame is drawn: it sets render targets.
    /// </summary>
    public void Prepare(DrawList list, SceneRenderer renderer, SpriteBatch batch)
    {
        _frame++;
        var (fonts, fallbacks) = renderer.faces;
        if (!ReferenceEquals(fonts, _fonts) || fallbacks != _fallbacks) ForgetAll(fonts, fallbacks);
        // the cells on a page given up are kept again on another
        if (_pictures.pagesGivenUp != _pagesGivenUp)
        {
            _pagesGivenUp = _pictures.pagesGivenUp;
            for (int e = 0; e < _entryCount; e++)
                if (_entries[e].live && _entries[e].page.givenUp) Free(e);
        }
        var commands = list.commands;
        _commands = commands.Length;
        if (_blockAt.Length < _commands) _blockAt = new int[Math.Max(_commands, _blockAt.Length * 2)];
        _blockAt.AsSpan(0, _commands).Fill(-1);
        _blocks.Clear();
        _jobs.Clear();
        _glyphCount = 0;
        int scratchUsed = 0;
        int pageCount = _pictures.pages;
        if (_pageUse.Length < pageCount) _pageUse = new int[pageCount * 2];
        _pageUse.AsSpan().Clear();

        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind == DrawCommandKind.Quad && c.texture?.m_native is PictureAtlas.Slot { page: >= 0 and var used } && used < pageCount) _pageUse[used]++;
            if (!InBlock(in c, c.textBlock)) continue;
            int end = i;
            bool upright = true, text = false, pictures = false;
            while (end < commands.Length && InBlock(in commands[end], c.textBlock))
            {
                ref readonly var r = ref commands[end++];
                if (r.kind == DrawCommandKind.Text)
                {
                    text = true;
                    upright &= r.rotation == 0;
                }
                else
                {
                    pictures = true;
                    upright &= r.topRight.Y == r.topLeft.Y && r.bottomLeft.X == r.topLeft.X && r.topRight.X > r.topLeft.X && r.bottomLeft.Y > r.topLeft.Y;
                }
            }
            // a block of pictures alone is as many quads either way
            // a turned block: text alone, every run at one angle
            bool turnedBlock = !upright && text && !pictures && c.kind == DrawCommandKind.Text && c.rotation != 0;
            for (int k = i; turnedBlock && k < end; k++) turnedBlock = commands[k].rotation == c.rotation;
            if ((upright || turnedBlock) && text && end - i <= MostRuns)
            {
                var origin = turnedBlock ? Point.Zero : new Point((int)MathF.Floor(c.topLeft.X), (int)MathF.Floor(c.topLeft.Y));
                float cos = MathF.Cos(c.rotation), sin = MathF.Sin(c.rotation);
                if (_scratch.Length < scratchUsed + (end - i)) Array.Resize(ref _scratch, Math.Max(_scratch.Length * 2, scratchUsed + end - i));
                var hash = new HashCode();
                for (int k = i; k < end; k++)
                {
                    var key = turnedBlock ? RunKey.Turned(in commands[k], c.topLeft, cos, sin) : RunKey.Of(in commands[k], origin);
                    _scratch[scratchUsed + k - i] = key;
                    hash.Add(key);
                }
                var lookup = new BlockKey(_scratch, scratchUsed, end - i, hash.ToHashCode());
                int entry = _byKey.TryGetValue(lookup, out int found) ? found : -1;
                if (entry >= 0) _entries[entry].lastUsed = _frame;
                _blockAt[i] = _blocks.Count;
                _blocks.Add(new Block
                {
                    first = i, end = end, entry = entry, keyFirst = scratchUsed, keyCount = end - i, hash = lookup.hash, origin = origin,
                    rotation = turnedBlock ? c.rotation : 0f, turnedAt = c.topLeft,
                });
                scratchUsed += end - i;
            }
            i = end - 1;
        }

        // cells not shown this frame nor the one before are given back
        for (int e = 0; e < _entryCount; e++)
            if (_entries[e].live && _entries[e].lastUsed < _frame - 1) Free(e);

        var blocks = CollectionsMarshal.AsSpan(_blocks);
        int waiting = 0;
        foreach (ref readonly var block in blocks) if (block.entry < 0) waiting++;
        if (waiting == 0) return;
        for (int b = 0; b < blocks.Length; b++)
        {
            ref var block = ref blocks[b];
            if (block.entry >= 0) continue;
            // the same block earlier in this frame may have just been kept
            var lookup = new BlockKey(_scratch, block.keyFirst, block.keyCount, block.hash);
            block.entry = _byKey.TryGetValue(lookup, out int kept) ? kept : Keep(ref block, commands, renderer);
        }
        // the Chinese and Japanese faces came in while gathering glyphs: what was kept may have changed
        var now = renderer.faces;
        if (!ReferenceEquals(now.fonts, _fonts) || now.fallbacks != _fallbacks)
        {
            ForgetAll(now.fonts, now.fallbacks);
            _commands = 0;
            return;
        }
        if (_jobs.Count > 0) Bake(batch);
    }

    // a block's commands: its text runs and its inline pictures (other quads are in no block)
    private static bool InBlock(in DrawCommand c, int block) =>
        c.textBlock == block && (c.kind == DrawCommandKind.Text || (c.kind == DrawCommandKind.Quad && block != 0));

    // gathers a block's glyphs (and pictures) and finds it a cell; -1 when it is drawn glyph by glyph
    private int Keep(ref Block block, ReadOnlySpan<DrawCommand> commands, SceneRenderer renderer)
    {
        int glyphFirst = _glyphCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = block.first; k < block.end; k++)
        {
            ReadOnlySpan<GlyphRuns.Glyph> glyphs;
            if (block.rotation != 0)
            {
                // the run upright, where the block's key put it
                var upright = commands[k];
                var at = _scratch[block.keyFirst + k - block.first].at;
                upright.rotation = 0;
                upright.topLeft = new System.Numerics.Vector2(at.X, at.Y);
                glyphs = renderer.GlyphsOf(in upright);
            }
            else glyphs = commands[k].kind == DrawCommandKind.Text ? renderer.GlyphsOf(in commands[k]) : renderer.PictureOf(in commands[k]);
            if (_glyphs.Length < _glyphCount + glyphs.Length) Array.Resize(ref _glyphs, Math.Max(_glyphs.Length * 2, _glyphCount + glyphs.Length));
            glyphs.CopyTo(_glyphs.AsSpan(_glyphCount));
            _glyphCount += glyphs.Length;
            foreach (ref readonly var g in glyphs)
            {
                x0 = MathF.Min(x0, g.position.X);
                y0 = MathF.Min(y0, g.position.Y);
                x1 = MathF.Max(x1, g.position.X + g.source.Width * g.scale.X);
                y1 = MathF.Max(y1, g.position.Y + g.source.Height * g.scale.Y);
            }
        }
        int count = _glyphCount - glyphFirst;
        if (count == 0) return -1;
        // a transparent pixel all round: nothing of a neighbour is ever sampled
        int left = (int)MathF.Floor(x0) - 1 - block.origin.X, top = (int)MathF.Floor(y0) - 1 - block.origin.Y;
        int width = (int)MathF.Ceiling(x1) + 1 - block.origin.X - left, height = (int)MathF.Ceiling(y1) + 1 - block.origin.Y - top;
        if (width > PageSize || height > TallestCell)
        {
            _glyphCount = glyphFirst;
            return -1;
        }
        if (Place(width, height) is not var (page, shelf, x))
        {
            _glyphCount = glyphFirst;
            return -1;
        }
        var spare = _spareKeys[block.keyCount] ??= new Stack<RunKey[]>(8);
        RunKey[] runs;
        if (spare.Count > 0) runs = spare.Pop();
        else
        {
            spare.EnsureCapacity(++_keysMade[block.keyCount]);
            runs = new RunKey[block.keyCount];
        }
        _scratch.AsSpan(block.keyFirst, block.keyCount).CopyTo(runs);
        int e;
        if (_freeEntries.Count > 0) e = _freeEntries.Pop();
        else
        {
            e = _entryCount++;
            _freeEntries.EnsureCapacity(_entryCount);
        }
        if (e == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        var key = new BlockKey(runs, 0, block.keyCount, block.hash);
        _entries[e] = new Entry
        {
            key = key, page = page, shelf = shelf, cell = new Rectangle(x, shelf.y, width, height),
            dx = left, dy = top, lastUsed = _frame, live = true,
        };
        _byKey.Add(key, e);
        _jobs.Add(new Job
        {
            entry = e, glyphFirst = glyphFirst, glyphCount = count,
            shift = new Point(x - left - block.origin.X, shelf.y - top - block.origin.Y),
        });
        return e;
    }

    private (PictureAtlas.Page page, Shelf shelf, int x)? Place(int width, int height)
    {
        if (TakeOnPages(width, height) is { } found) return found;
        // full: cells not shown this frame go back first, then another page is made
        if (FreeUnshown() && TakeOnPages(width, height) is { } again) return again;
        if (_pagesOpened == MostPagesOpened) return null;
        _pagesOpened++;
        var made = _pictures.NewPage();
        return made.TakeCell(width, height) is var (s, at) ? (made, s, at) : null;
    }

    // the pages in the order of this frame's pictures on them, the most used first
    private (PictureAtlas.Page page, Shelf shelf, int x)? TakeOnPages(int width, int height)
    {
        var pages = _pictures.allPages;
        Span<bool> tried = stackalloc bool[Math.Min(pages.Count, 64)];
        for (int round = 0; round < tried.Length; round++)
        {
            int best = -1;
            for (int p = 0; p < tried.Length; p++)
                if (!tried[p] && (best < 0 || Use(p) > Use(best))) best = p;
            tried[best] = true;
            if (pages[best].TakeCell(width, height) is var (shelf, x)) return (pages[best], shelf, x);
        }
        return null;
    }

    private int Use(int page) => page < _pageUse.Length ? _pageUse[page] : 0;
    private int _pagesGivenUp;

    private void Free(int e)
    {
        ref var entry = ref _entries[e];
        _byKey.Remove(entry.key);
        entry.page.text.Give(entry.shelf, entry.cell.X, entry.cell.Width);
        Array.Clear(entry.key.runs);
        _spareKeys[entry.key.count]!.Push(entry.key.runs);
        entry = default;
        _freeEntries.Push(e);
    }

    private void ForgetAll(object? fonts, bool fallbacks)
    {
        for (int e = 0; e < _entryCount; e++)
            if (_entries[e].live) Free(e);
        var pages = _pictures.allPages;
        for (int p = 0; p < pages.Count; p++) pages[p].text.Clear();
        _fonts = fonts;
        _fallbacks = fallbacks;
    }

    // A render target's rows run the other way up from the window's, so an edge falling exactly
    // between two pixel rows (text centred in a box of odd height) would take the other row. The
    // pages are drawn upside down, which puts their rows the window's way, and shown flipped back.
    private static Matrix UpsideDown(int size) => Matrix.CreateScale(1, -1, 1) * Matrix.CreateTranslation(0, size, 0);

    // each page that has new cells: the cells cleared by an upload (no draw), then the blocks' glyphs
    // drawn into them in one batch
    private void Bake(SpriteBatch batch)
    {
        // by index: a foreach over the read-only list boxes its enumerator
        var pages = _pictures.allPages;
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            bool any = false;
            foreach (var job in _jobs)
            {
                ref readonly var entry = ref _entries[job.entry];
                if (entry.page != page) continue;
                any = true;
                var cell = entry.cell;
                int bytes = cell.Width * cell.Height * 4;
                if (_clearCell.Length < bytes) _clearCell = new byte[Math.Max(bytes, _clearCell.Length * 2)];
                // the page is drawn into upside down: the cell's rows count from the foot
                page.texture.SetData(0, new Rectangle(cell.X, page.size - cell.Y - cell.Height, cell.Width, cell.Height), _clearCell, 0, bytes);
            }
            if (!any) continue;
            _device.SetRenderTarget(page.texture);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone,
                null, UpsideDown(page.size));
            // through a queue: the glyphs and the labels' pictures go in a draw each, not one a switch of texture
            foreach (var job in _jobs)
            {
                if (_entries[job.entry].page != page) continue;
                var shift = new Vector2(job.shift.X, job.shift.Y);
                foreach (ref readonly var g in _glyphs.AsSpan(job.glyphFirst, job.glyphCount))
                    _queue.Add(g.texture, g.position + shift, g.source, g.color, 0f, g.scale, SpriteEffects.None);
            }
            _queue.Flush(batch);
            batch.End();
        }
        _device.SetRenderTarget(null);
        Array.Clear(_glyphs, 0, _glyphCount); // drops the texture references
    }

    /// <summary>Queues the block starting at command <paramref name="index"/> as one quad, when it is kept in a page.</summary>
    public bool TryDraw(int index, SpriteQueue queue, out int end)
    {
        end = index;
        if (index >= _commands || _blockAt[index] < 0) return false;
        var block = _blocks[_blockAt[index]];
        if (block.entry < 0) return false;
        ref readonly var entry = ref _entries[block.entry];
        var cell = entry.cell;
        var source = new Rectangle(cell.X, entry.page.size - cell.Y - cell.Height, cell.Width, cell.Height);
        if (block.rotation != 0)
        {
            // the cell's corner turned about the block's first run, as its glyphs would have been
            float cos = MathF.Cos(block.rotation), sin = MathF.Sin(block.rotation);
            var corner = new Vector2(block.turnedAt.X + entry.dx * cos - entry.dy * sin, block.turnedAt.Y + entry.dx * sin + entry.dy * cos);
            queue.Add(entry.page.texture, corner, source, Color.White, block.rotation, Vector2.One, SpriteEffects.FlipVertically);
        }
        else
            queue.Add(entry.page.texture, new Vector2(block.origin.X + entry.dx, block.origin.Y + entry.dy), source, Color.White, 0f, Vector2.One,
                SpriteEffects.FlipVertically);
        end = block.end;
        return true;
    }

    private static uint PackedPremultiplied(Quillhaven.Engine.Rendering.Color c)
    {
        static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
        float a = Clamp(c.a);
        return new Color(Clamp(c.r) * a, Clamp(c.g) * a, Clamp(c.b) * a, a).PackedValue;
    }

    public void Dispose() { }
}
