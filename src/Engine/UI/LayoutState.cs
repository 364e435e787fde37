namespace Quillhaven.Engine.UI;

/// <summary>A global "something in the canvases changed" counter: layout passes run only after it moves.</summary>
internal static class LayoutState
{
    private static readonly ContextLocal<int> c_version = new();
    internal static ref int s_version => ref c_version.Value;

    public static void MarkDirty() => s_version++;

    /// <summary>Stores a layout setting, marking layout stale when it changed.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        s_version++;
    }
}
