using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// The glyph sprites the font system drew for each text run of the last two frames, so a run
/// drawn again just as before (the same characters at the same place, size, colour and angle) is
/// replayed without asking the font system for its glyphs again. Runs not drawn for a whole frame
/// are forgotten; nothing is allocated once the buffers have grown to a frame's text.
/// </summary>
internal sealed class GlyphRuns
{
    internal struct Glyph
    {
        public Texture2D texture;
        public Vector2 position, scale;
        public Rectangle source;
        public Color color;
        public float rotation;
    }

    internal readonly struct Key(string text, int start, int length, float size, Vector2 at, Color color, float rotation)
        : IEquatable<Key>
    {
        private readonly string _text = text;
        private readonly int _start = start, _length = length;
        private readonly float _size = size, _rotation = rotation;
        private readonly Vector2 _at = at;
        private readonly uint _color = color.PackedValue;

        // the same string object, not just equal characters: a cheap test, and labels keep their strings
        public bool Equals(Key o) => ReferenceEquals(_text, o._text) && _start == o._start && _length == o._length && _size == o._size
            && _at == o._at && _color == o._color && _rotation == o._rotation;

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_text), _start, _length, _at, _color, _size);
    }

    private sealed class Generation
    {
        public readonly Dictionary<Key, (int first, int count)> runs = new();
        public Glyph[] glyphs = new Glyph[1024];
        public int count;

        public void Clear()
        {
            runs.Clear();
            Array.Clear(glyphs, 0, count); // drops the texture references
            count = 0;
        }

        public int Append(ReadOnlySpan<Glyph> from)
        {
            if (count + from.Length > glyphs.Length) Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, count + from.Length));
            int first = count;
            from.CopyTo(glyphs.AsSpan(count));
            count += from.Length;
            return first;
        }
    }

    private Generation _now = new(), _last = new();
    private object? _fonts;
    private bool _fallbacks;

    /// <summary>
    /// Starts a frame: what the frame before last drew is forgotten. Everything is forgotten when
    /// the font system (or the faces in it) changed, since a glyph may now come from another face.
    /// </summary>
    public void BeginFrame(object? fonts, bool fallbacksLoaded)
    {
        (_now, _last) = (_last, _now);
        _now.Clear();
        Follow(fonts, fallbacksLoaded);
    }

    /// <summary>Forgets every run when the font system or its faces are not those the runs were drawn with.</summary>
    public void Follow(object? fonts, bool fallbacksLoaded)
    {
        if (ReferenceEquals(fonts, _fonts) && fallbacksLoaded == _fallbacks) return;
        _now.Clear();
        _last.Clear();
        _fonts = fonts;
        _fallbacks = fallbacksLoaded;
    }

    /// <summary>The glyphs drawn for the run before, or false when it was not drawn lately.</summary>
    public bool TryGet(scoped in Key key, out ReadOnlySpan<Glyph> glyphs)
    {
        if (_now.runs.TryGetValue(key, out var at))
        {
            glyphs = _now.glyphs.AsSpan(at.first, at.count);
            return true;
        }
        if (_last.runs.TryGetValue(key, out at))
        {
            Store(key, _last.glyphs.AsSpan(at.first, at.count));
            glyphs = _last.glyphs.AsSpan(at.first, at.count);
            return true;
        }
        glyphs = default;
        return false;
    }

    /// <summary>Remembers the glyphs the font system drew for the run this frame.</summary>
    public void Store(in Key key, ReadOnlySpan<Glyph> glyphs)
    {
        int first = _now.Append(glyphs);
        _now.runs[key] = (first, glyphs.Length);
    }
}
