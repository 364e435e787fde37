using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Text;

/// <summary>One piece of parsed rich text: characters of one colour (none: the label's own), an inline picture, or a line break.</summary>
public readonly record struct RichTextPiece(RichTextPiece.Kind kind, int start, int length, Color? color, string? spriteName)
{
    public enum Kind : byte { Text, Sprite, LineBreak }
}
