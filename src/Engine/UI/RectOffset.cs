/*
 * Sums opposite insets for the layout groups; writing a field in place does not mark layout stale,
 * assigning LayoutGroup.padding a different instance does.
 */
namespace Quillhaven.Engine.UI;

/// <summary>Insets inside a layout group.</summary>
public sealed class RectOffset
{
    public int left, right, top, bottom;
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public int horizontal => left + right;
    public int vertical => top + bottom;
}
