namespace Quillhaven.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the children to this element's rectangle.</summary>
public sealed class RectMask2D : Component
{
}
