using Microsoft.Xna.Framework;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// One line of text the host draws over the scene. The position is a fraction of the window
/// (0..1 across and down), so the line keeps its place when the window is resized.
/// </summary>
public sealed record TextLine(string text, float size, Color color, float x = 0.5f, float y = 0.5f, bool centered = true);
