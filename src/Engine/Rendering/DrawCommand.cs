using System.Numerics;

namespace Quillhaven.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>A textured quad given by its four screen corners.</summary>
    Quad,
    /// <summary>A run of text on one line.</summary>
    Text,
    /// <summary>From here on, only draw inside <see cref="DrawCommand.clip"/> (already intersected with outer clips).</summary>
    Clip,
    /// <summary>Back to the clip that was in force before (<see cref="DrawCommand.clip"/> holds it; empty size means none).</summary>
    Unclip,
}

/// <summary>
/// One drawing step in screen pixels (origin top-left, y down). Quads name their corners
/// top-left, top-right, bottom-right, bottom-left of the picture; text runs give the top-left
/// of the line box and the screen directions of the text's x and y (down) axes per pixel of size.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public Texture2D? texture;
    /// <summary>The picture's part in texture pixels, origin top-left.</summary>
    public Rect source;
    public Vector2 topLeft, topRight, bottomRight, bottomLeft;
    public Color color;

    public string? text;
    public int textStart, textLength;
    /// <summary>The font size in screen pixels.</summary>
    public float fontSize;
    /// <summary>The font face asked for (null: the default face).</summary>
    public string? font;
    /// <summary>The text's rotation on screen, radians clockwise.</summary>
    public float rotation;
    /// <summary>Runs one text block laid out together (a label) share this number, and so do its inline
    /// pictures; the next block has another. Other quads have 0.</summary>
    public int textBlock;

    public Rect clip;
    public bool hasClip;
}
