namespace Quillhaven.Engine.UI;

/// <summary>A global "something in the canvases changed" counter: layout passes run only after it moves.</summary>
internal static class LayoutState
{
    internal static int s_version;

    public static void MarkDirty() => s_version++;
}
