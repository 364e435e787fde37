using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Every open window of the game, oldest first, whatever opened it and wherever it hangs: the window
/// opened last is drawn on top and takes the input. A window that would draw under the one on top
/// (a card picker opened under the top bar's event window, the encyclopedia under the run's menu) is
/// moved above it when it opens: beside it in the same canvas, or at a higher order, or, over a
/// screen-space pop-up, with the pop-ups under it put away until it closes. Esc, the tutorial and
/// the end of a run read the stack.
/// </summary>
public static class WindowStack
{
    private sealed class Entry(Component window)
    {
        public readonly Component window = window;
        public GameObject root => window.gameObject;
        // the pop-ups put away while this window stands over them
        public readonly List<GameObject> covered = new();
        public bool isCovered;
    }

    private static readonly ContextLocal<List<Entry>> c_entries = new(() => new());
    private static List<Entry> s_entries => c_entries.Value;

    /// <summary>
    /// Called by a window as it is enabled: it goes on top (a window put away and brought back keeps
    /// its place). A pop-up is placed above the one under it at once; a window made from a definition
    /// once its opener has set it up (on its first frame).
    /// </summary>
    public static void opened(Component window, bool place_now)
    {
        prune();
        if (find(window) is { } known)
        {
            known.isCovered = false;
            return;
        }
        var entry = new Entry(window);
        s_entries.Add(entry);
        if (place_now)
            place(window);
        else
        {
            // a window shown again (the title's, kept hidden between uses) keeps its placement
            // component, whose first frame has passed: it places on its next frame all the same
            var placement = window.GetComponent<Placement>() ?? window.gameObject.AddComponent<Placement>();
            placement.m_window = window;
            placement.m_due = true;
        }
        Log.Debug("Window stack: " + describe());
    }

    /// <summary>Places its window on the window's first frame, whatever the window's own first frame does.</summary>
    public sealed class Placement : Component
    {
        public Component? m_window;
        public bool m_due;

        protected override void onFirstFrame() => placeIfDue();

        protected override void onFrame() => placeIfDue();

        private void placeIfDue()
        {
            if (!m_due)
                return;
            m_due = false;
            if (m_window != null)
                place(m_window);
        }
    }

    /// <summary>Puts the window above the one under it in the stack, if it would be drawn under it.</summary>
    public static void place(Component window)
    {
        prune();
        int at = s_entries.FindIndex(e => ReferenceEquals(e.window, window));
        // a pop-up opened while a tutorial step shows (the menu, a question) stands over the step's mask
        if (sortingCanvas(window.gameObject) is { } canvas && drawKey(window.gameObject).tier == 2
            && GameObject.FindObjectOfType<TutorialForciblyManager>() is { isShowing: true } && canvas.sortingOrder <= TutorialOverlayTemplate.SortingOrder)
            canvas.sortingOrder = TutorialOverlayTemplate.SortingOrder + 1;
        for (int i = at - 1; i >= 0; i--)
        {
            // the nearest window under it that is shown
            if (s_entries[i].isCovered || !s_entries[i].root.activeInHierarchy)
                continue;
            placeAbove(s_entries[at], s_entries[i]);
            return;
        }
    }

    /// <summary>Called by a window as it is disabled or destroyed: it leaves the stack and what it covered comes back.</summary>
    public static void closed(Component window)
    {
        if (find(window) is not { } entry || entry.isCovered)
            return;
        s_entries.Remove(entry);
        uncover(entry);
        Log.Debug("Window stack: " + describe());
    }

    private static void uncover(Entry entry)
    {
        foreach (var obj in entry.covered)
        {
            if (!GameObject.IsAlive(obj))
                continue;
            obj.SetActive(true);
        }
        entry.covered.Clear();
    }

    private static Entry? find(Component window)
    {
        foreach (var e in s_entries)
            if (ReferenceEquals(e.window, window))
                return e;
        return null;
    }

    // a window destroyed with its scene says nothing
    private static void prune()
    {
        for (int i = s_entries.Count - 1; i >= 0; i--)
        {
            var e = s_entries[i];
            if (!GameObject.IsAlive(e.root) || e.window.isDestroyed)
            {
                s_entries.RemoveAt(i);
                uncover(e);
            }
        }
    }

    /// <summary>The open windows, bottom first (a window put away under another included).</summary>
    public static IReadOnlyList<GameObject> windows
    {
        get
        {
            prune();
            return s_entries.Select(e => e.root).ToList();
        }
    }

    /// <summary>The window on top, or none.</summary>
    public static GameObject? top
    {
        get
        {
            prune();
            return s_entries.Count > 0 ? s_entries[^1].root : null;
        }
    }

    /// <summary>Where the object stands in the stack: the index of the window it belongs to, or -1 for none.</summary>
    public static int depthOf(GameObject obj)
    {
        prune();
        for (int i = s_entries.Count - 1; i >= 0; i--)
            if (isWithin(obj, s_entries[i].root))
                return i;
        return -1;
    }

    /// <summary>The stack as a line, bottom first: each window by its behaviour's name.</summary>
    public static string describe()
    {
        prune();
        return s_entries.Count == 0 ? "empty" : string.Join(" > ", s_entries.Select(e => e.window.GetType().Name + (e.isCovered ? " (put away)" : "")));
    }

    /// <summary>Closes every window (the run ended): each is destroyed.</summary>
    public static void closeAll()
    {
        prune();
        var all = s_entries.ToList();
        s_entries.Clear();
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            e.covered.Clear();
            if (!GameObject.IsAlive(e.root))
                continue;
            GameObject.Destroy(e.root);
        }
        if (all.Count > 0)
            Log.Info($"Window stack: {all.Count} windows closed with the run");
    }

    /// <summary>
    /// What is wrong with the stack as drawn, or none: the window on top must be drawn over every
    /// window under it and take the pointer at its middle.
    /// </summary>
    public static string? fault()
    {
        prune();
        var live = s_entries.Where(e => !e.isCovered && e.root.activeInHierarchy).ToList();
        if (live.Count == 0)
            return null;
        var topmost = live[^1];
        for (int i = 0; i < live.Count - 1; i++)
        {
            if (drawKey(live[i].root).CompareTo(drawKey(topmost.root)) > 0)
                return $"{name(live[i])} is drawn over {name(topmost)}, opened after it";
        }
        return null;
    }

    private static string name(Entry e) => e.window.GetType().Name;

    // ---- placing a window above another ----

    // (tier, layer, order): screen-space overlays over every camera's canvases; then sorting layer and order
    private static (int tier, int layer, int order) drawKey(GameObject root)
    {
        if (sortingCanvas(root) is not { } canvas)
            return (1, 0, int.MinValue);
        var r = canvas.rootCanvas;
        bool overlay = r.renderMode != CanvasRenderMode.WorldSpace && (r.renderMode == CanvasRenderMode.ScreenSpaceOverlay || r.worldCamera == null);
        return overlay ? (2, 0, canvas.sortingOrder) : (1, Engine.Rendering.SortingLayer.GetLayerValueFromID(canvas.sortingLayerID), canvas.sortingOrder);
    }

    // the canvas the window is drawn with: its nearest canvas that sorts on its own
    private static Canvas? sortingCanvas(GameObject root)
    {
        for (var t = root.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c && (c.overrideSorting || c.isRootCanvas))
                return c;
        }
        return null;
    }

    private static void placeAbove(Entry entry, Entry below)
    {
        var root = entry.root;
        var under = below.root;
        if (sortingCanvas(root) is not { } mine || sortingCanvas(under) is not { } theirs)
            return;
        var key = drawKey(root);
        var their_key = drawKey(under);
        if (key.CompareTo(their_key) > 0)
            return;
        if (key.tier == 2)
        {
            // two pop-ups: the later one a step higher
            mine.sortingOrder = theirs.sortingOrder + 1;
            return;
        }
        if (their_key.tier == 2)
        {
            // a world window over pop-ups: they are put away until it closes
            foreach (var e in s_entries)
            {
                if (e == entry || e.isCovered || !e.root.activeSelf || drawKey(e.root).tier != 2)
                    continue;
                e.isCovered = true;
                entry.covered.Add(e.root);
                e.root.SetActive(false);
            }
            return;
        }
        if (under.transform.parent is { } parent && !ReferenceEquals(theirs, mine))
        {
            // beside the window under it, after it: drawn later in the same canvas, and hit first
            root.transform.SetParent(parent, false);
            root.transform.SetAsLastSibling();
            if (root.GetComponent<Canvas>() is { } own && !ReferenceEquals(sortingCanvas(root), own))
                own.overrideSorting = false;
            return;
        }
        mine.sortingLayerID = theirs.sortingLayerID;
        mine.sortingOrder = theirs.sortingOrder + 1;
    }

    private static bool isWithin(GameObject obj, GameObject root)
    {
        for (var t = obj.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.gameObject, root))
                return true;
        return false;
    }
}
