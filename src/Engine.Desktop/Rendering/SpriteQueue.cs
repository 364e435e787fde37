using System.Runtime.InteropServices;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Collects the sprites of a frame (pictures and glyphs alike) and hands them to the sprite batch
/// grouped by texture, so a screen of labels with inline pictures is a few draw calls rather than
/// two per label. A sprite joins the latest group of its texture unless something drawn after that
/// group overlaps it: whatever covers what stays in the same order, only sprites apart from each
/// other change places. Text is drawn into it through FontStashSharp's renderer interface.
/// </summary>
internal sealed class SpriteQueue : IFontStashRenderer
{
    // how far back a sprite looks for a group of its texture; past that it starts a new one
    private const int Lookback = 32;
    // a group keeps the outline of its sprites as this many rectangles at most, then as one
    private const int MostRectangles = 256;

    private struct Item
    {
        public Texture2D texture;
        public Vector2 position, scale;
        public Rectangle source;
        public Color color;
        public float rotation;
        public SpriteEffects effects;
        public int next;
    }

    internal struct Box(float x0, float y0, float x1, float y1)
    {
        public float x0 = x0, y0 = y0, x1 = x1, y1 = y1;

        public readonly bool Overlaps(in Box b) => x0 < b.x1 && b.x0 < x1 && y0 < b.y1 && b.y0 < y1;

        public void Include(in Box b)
        {
            x0 = MathF.Min(x0, b.x0); y0 = MathF.Min(y0, b.y0);
            x1 = MathF.Max(x1, b.x1); y1 = MathF.Max(y1, b.y1);
        }
    }

    // The area a group covers: a rectangle per run of sprites side by side (a line of text, a row
    // of cards), so a picture beside a label does not count as under the labels drawn around it.
    // The rectangles are also filed by bands of the screen's height, so a sprite asks only the
    // rectangles of the bands it spans (a screen of labels with pictures is thousands of questions).
    internal sealed class Outline
    {
        private const float BandHeight = 32f;
        private const int Bands = 256;

        public readonly List<Box> boxes = new();
        public Box bounds;
        private readonly List<int>?[] _bands = new List<int>?[Bands];
        private int _usedLo = Bands, _usedHi = -1;
        // the bands the last rectangle is filed in (it grows while sprites join its line)
        private int _lastLo, _lastHi;

        public void Reset(in Box first)
        {
            Empty();
            boxes.Add(first);
            bounds = first;
            File(0, first);
        }

        public void Add(in Box b)
        {
            bounds.Include(b);
            if (boxes.Count >= MostRectangles)
            {
                Empty();
                boxes.Add(bounds);
                File(0, bounds);
                return;
            }
            var last = boxes[^1];
            // the same line: vertical spans overlap, and the sprite starts at or before the run's end
            if (b.y0 < last.y1 && last.y0 < b.y1 && b.x0 <= last.x1 + 1 && last.x0 <= b.x1 + 1)
            {
                last.Include(b);
                boxes[^1] = last;
                var (lo, hi) = BandsOf(last);
                for (int band = lo; band < _lastLo; band++) FileIn(band, boxes.Count - 1);
                for (int band = _lastHi + 1; band <= hi; band++) FileIn(band, boxes.Count - 1);
                _lastLo = Math.Min(lo, _lastLo);
                _lastHi = Math.Max(hi, _lastHi);
            }
            else
            {
                boxes.Add(b);
                File(boxes.Count - 1, b);
            }
        }

        public bool Overlaps(in Box b)
        {
            if (!bounds.Overlaps(b)) return false;
            var all = CollectionsMarshal.AsSpan(boxes);
            var (lo, hi) = BandsOf(b);
            for (int band = lo; band <= hi; band++)
            {
                if (_bands[band] is not { } filed) continue;
                foreach (int i in CollectionsMarshal.AsSpan(filed))
                    if (all[i].Overlaps(b)) return true;
            }
            return false;
        }

        // two rectangles that overlap share a height, and so a band
        private static (int lo, int hi) BandsOf(in Box b) => (Band(b.y0), Band(b.y1));

        private static int Band(float y)
        {
            float band = MathF.Floor(y / BandHeight);
            return band >= Bands - 1 ? Bands - 1 : band > 0 ? (int)band : 0;
        }

        private void File(int index, in Box b)
        {
            (_lastLo, _lastHi) = BandsOf(b);
            for (int band = _lastLo; band <= _lastHi; band++) FileIn(band, index);
        }

        private void FileIn(int band, int index)
        {
            (_bands[band] ??= new List<int>()).Add(index);
            _usedLo = Math.Min(_usedLo, band);
            _usedHi = Math.Max(_usedHi, band);
        }

        private void Empty()
        {
            boxes.Clear();
            for (int band = _usedLo; band <= _usedHi; band++) _bands[band]?.Clear();
            _usedLo = Bands;
            _usedHi = -1;
        }
    }

    private struct Group
    {
        public Texture2D texture;
        public Outline outline;
        public int first, last;
    }

    private Item[] _items = new Item[1024];
    private int _count;
    private readonly List<Group> _groups = new();
    private readonly List<Outline> _outlines = new();

    public SpriteQueue(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Sprites handed to a batch so far (the frame's count is what it grew by).</summary>
    public long flushed { get; private set; }

    /// <summary>The screen pixels the sprites queued so far cover, overlaps counted each time (what a software renderer fills).</summary>
    public double pixelsCovered { get; private set; }

    /// <summary>Sprites waiting for <see cref="Flush"/>.</summary>
    public int count => _count;

    // the glyph renderer's entry: FontStashSharp draws each glyph with no origin and no mirroring
    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
        var source = src ?? texture.Bounds;
        if (_recording)
        {
            if (_recorded == _record.Length) Array.Resize(ref _record, _recorded * 2);
            _record[_recorded++] = new GlyphRuns.Glyph { texture = texture, position = pos, source = source, color = color, rotation = rotation, scale = scale };
            if (_recordOnly) return;
        }
        Add(texture, pos, source, color, rotation, scale, SpriteEffects.None);
    }

    private GlyphRuns.Glyph[] _record = new GlyphRuns.Glyph[64];
    private int _recorded;
    private bool _recording, _recordOnly;

    /// <summary>From here the glyphs drawn are kept (and, unless <paramref name="only"/>, queued too), until <see cref="EndRecording"/> hands them over.</summary>
    public void BeginRecording(bool only = false)
    {
        _recording = true;
        _recordOnly = only;
        _recorded = 0;
    }

    public ReadOnlySpan<GlyphRuns.Glyph> EndRecording()
    {
        _recording = false;
        _recordOnly = false;
        return _record.AsSpan(0, _recorded);
    }

    /// <summary>Draws glyphs kept from an earlier frame, as the font system drew them then.</summary>
    public void Replay(ReadOnlySpan<GlyphRuns.Glyph> glyphs)
    {
        foreach (ref readonly var g in glyphs) Add(g.texture, g.position, g.source, g.color, g.rotation, g.scale, SpriteEffects.None);
    }

    public void Add(Texture2D texture, Vector2 position, Rectangle source, Color color, float rotation, Vector2 scale, SpriteEffects effects)
    {
        float w = source.Width * scale.X, h = source.Height * scale.Y;
        float x0 = position.X, y0 = position.Y, x1 = x0 + w, y1 = y0 + h;
        if (rotation != 0)
        {
            float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
            float ax = w * cos, ay = w * sin, bx = -h * sin, by = h * cos;
            x0 = position.X + MathF.Min(0, ax) + MathF.Min(0, bx);
            x1 = position.X + MathF.Max(0, ax) + MathF.Max(0, bx);
            y0 = position.Y + MathF.Min(0, ay) + MathF.Min(0, by);
            y1 = position.Y + MathF.Max(0, ay) + MathF.Max(0, by);
        }
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        pixelsCovered += (double)(MathF.Min(x1, 8192) - MathF.Max(x0, 0)) is > 0 and var cw ? cw * Math.Max(0, MathF.Min(y1, 8192) - MathF.Max(y0, 0)) : 0;

        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        int index = _count++;
        _items[index] = new Item
        {
            texture = texture, position = position, scale = scale, source = source, color = color,
            rotation = rotation, effects = effects, next = -1,
        };

        var box = new Box(x0, y0, x1, y1);
        int target = -1;
        for (int g = _groups.Count - 1; g >= 0 && g >= _groups.Count - Lookback; g--)
        {
            var group = _groups[g];
            if (group.texture == texture) { target = g; break; }
            if (group.outline.Overlaps(box)) break;
        }
        if (target < 0)
        {
            if (_outlines.Count == _groups.Count) _outlines.Add(new Outline());
            var outline = _outlines[_groups.Count];
            outline.Reset(box);
            _groups.Add(new Group { texture = texture, outline = outline, first = index, last = index });
            return;
        }
        var joined = _groups[target];
        _items[joined.last].next = index;
        joined.last = index;
        joined.outline.Add(box);
        _groups[target] = joined;
    }

    /// <summary>Draws every waiting sprite into the open batch, group by group, and empties the queue.</summary>
    public void Flush(SpriteBatch batch)
    {
        flushed += _count;
        foreach (var group in _groups)
        {
            for (int i = group.first; i >= 0; i = _items[i].next)
            {
                ref readonly var it = ref _items[i];
                batch.Draw(it.texture, it.position, it.source, it.color, it.rotation, Vector2.Zero, it.scale, it.effects, 0f);
            }
        }
        Array.Clear(_items, 0, _count); // drops the texture references
        _count = 0;
        _groups.Clear();
    }
}
