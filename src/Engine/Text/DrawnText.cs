using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Text;

/// <summary>
/// A label's draw commands of the last frame and what they were made from. A label drawn again
/// from the same layout, place, view, tint and clip (a still screen) copies them instead of
/// placing each run again.
/// </summary>
internal sealed class DrawnText
{
    private DrawCommand[] _commands = new DrawCommand[4];
    private int _count = -1;
    private TextLayout? _layout;
    private int _version;
    private Rect _box;
    private TextAnchor _alignment;
    private Matrix4x4 _world, _view;
    private string? _font;
    private float _size, _alpha;
    private Color _color;
    private Rect? _clip;
    private int _screenWidth, _screenHeight;

    public bool TryReplay(DrawContext ctx, TextLayout l, Rect box, TextAnchor alignment, in Matrix4x4 world, string? font, float size, Color color)
    {
        if (_count < 0 || !ReferenceEquals(l, _layout) || l.version != _version || box != _box || alignment != _alignment
            || size != _size || color != _color || ctx.alpha != _alpha || !ReferenceEquals(font, _font)
            || Screen.width != _screenWidth || Screen.height != _screenHeight || ctx.currentClip != _clip
            || world != _world || ctx.view != _view)
            return false;
        ctx.AddTextBlock(_commands.AsSpan(0, _count));
        return true;
    }

    public void Keep(DrawContext ctx, int from, TextLayout l, Rect box, TextAnchor alignment, in Matrix4x4 world, string? font, float size, Color color)
    {
        var made = ctx.list.Since(from);
        if (_commands.Length < made.Length) _commands = new DrawCommand[Math.Max(made.Length, _commands.Length * 2)];
        made.CopyTo(_commands);
        _count = made.Length;
        _layout = l;
        _version = l.version;
        _box = box;
        _alignment = alignment;
        _world = world;
        _view = ctx.view;
        _font = font;
        _size = size;
        _color = color;
        _alpha = ctx.alpha;
        _clip = ctx.currentClip;
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
    }
}
