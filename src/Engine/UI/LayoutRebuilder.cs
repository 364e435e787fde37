namespace Quillhaven.Engine.UI;

/// <summary>
/// Runs layout: for each axis in turn (widths first, so text knows its width before its height),
/// fitters and groups are applied from the outside in. Runs before drawing whenever something
/// changed, or at once on request.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly ContextLocal<(int layout, int hierarchy, int metrics, int screen, int pictures)> c_done = new(() => (-1, -1, -1, -1, -1));
    private static ref (int layout, int hierarchy, int metrics, int screen, int pictures) s_done => ref c_done.Value;

    /// <summary>Lays out the subtree of a rectangle now, so its sizes can be read straight away.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Run(root.gameObject, 0);
        Run(root.gameObject, 1);
    }

    internal static void RebuildIfDirty()
    {
        var now = (LayoutState.s_version, GameObject.s_hierarchyVersion, Text.TextMetrics.version, Screen.s_version, Text.InlineSprites.version);
        if (now == s_done) return;
        // a copy (a layout pass may open or close a canvas), kept for the next pass; a pass run
        // from inside this one makes its own
        var roots = s_roots ?? new List<Canvas>();
        s_roots = null;
        try
        {
            roots.AddRange(Canvas.live);
            foreach (var c in roots)
                if (c.isRootCanvas) ForceRebuildLayoutImmediate(c.rectTransform);
        }
        finally
        {
            roots.Clear();
            s_roots = roots;
        }
        s_done = (LayoutState.s_version, GameObject.s_hierarchyVersion, Text.TextMetrics.version, Screen.s_version, Text.InlineSprites.version);
    }

    private static readonly ContextLocal<List<Canvas>?> c_roots = new();
    private static ref List<Canvas>? s_roots => ref c_roots.Value;

    internal static void Reset() => s_done = (-1, -1, -1, -1, -1);

    // Outside in: a fitter sizes its own rectangle from its contents' wanted sizes (worked out on
    // demand, inside out), then a group places its children, then each child does the same.
    private static void Run(GameObject o, int axis)
    {
        if (!o.activeSelf || o.isDestroyed) return;
        foreach (var comp in o.m_components)
            if (comp is ContentSizeFitter f && f.enabled) f.SetLayout(axis);
        foreach (var comp in o.m_components)
            if (comp is LayoutGroup g && g.enabled) g.SetLayout(axis);
        foreach (var c in o.m_children) Run(c, axis);
    }
}
