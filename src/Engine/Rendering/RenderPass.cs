using System.Runtime.InteropServices;
using Quillhaven.Engine.UI;

namespace Quillhaven.Engine.Rendering;

/// <summary>
/// Builds a frame's draw list: for each camera (by depth) the world's renderers and the canvases
/// placed in front of it, sorted by sorting layer, order, distance and age; then the overlay
/// canvases by their order. Canvas elements draw in hierarchy order, children over parents.
/// </summary>
public static class RenderPass
{
    private struct Item
    {
        public int layer, order;
        public float z;
        public int seq;
        public Renderer? renderer;
        public Canvas? canvas;
        // where it was gathered this frame
        public int gathered;
    }

    // the run's share of this class, in one object
    private sealed class State
    {
        // the order the last camera's items were drawn in, by where they were gathered: a frame whose
        // items still stand in that order (the usual case) is not sorted again
        public int[] lastOrder = [];
        public int lastCount = -1, lastCamera = -1;
        public List<Item> ordered = new();
        public List<Item> items = new();
        public List<Canvas> overlays = new();
        public DrawContext? context;
        public List<(Component drawn, float alpha)>? drawOrder;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    private static readonly Comparison<Item> s_byDrawOrder = (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = b.z.CompareTo(a.z); // farther (larger z) first
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };

    /// <summary>
    /// When set, each frame's renderers and canvas graphics are listed here in the order they were
    /// drawn, with the alpha their canvas groups gave them (for layout checks: what covers what).
    /// </summary>
    public static List<(Component drawn, float alpha)>? drawOrder { get => S.drawOrder; set => S.drawOrder = value; }

    /// <summary>Fits canvases, runs pending layout and fills the list with this frame's drawing.</summary>
    public static void Build(DrawList list)
    {
        list.Clear();
        drawOrder?.Clear();
        Canvas.UpdateAll();
        var ctx = S.context is { } kept && kept.list == list ? kept : S.context = new DrawContext(list);
        ctx.Reset();
        var cameras = Camera.InDrawOrder();
        list.clearColor = Color.black;
        foreach (var c in cameras)
            if (c.clearsScreen) { list.clearColor = c.backgroundColor; break; }

        foreach (var cam in cameras)
        {
            S.items.Clear();
            foreach (var r in Renderer.live)
            {
                if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
                S.items.Add(new Item
                {
                    layer = SortingLayer.GetLayerValueFromID(r.sortingLayerID), order = r.sortingOrder,
                    z = r.transform.position.Z, seq = r.m_seq, renderer = r,
                });
            }
            foreach (var c in Canvas.live)
            {
                if (!c.sortsAlone || c.isOverlay || c.eventCamera != cam) continue;
                if ((cam.cullingMask & (1 << c.gameObject.layer)) == 0) continue;
                S.items.Add(new Item
                {
                    layer = SortingLayer.GetLayerValueFromID(c.sortingLayerID), order = c.sortingOrder,
                    z = c.transform.position.Z, seq = c.m_seq, canvas = c,
                });
            }
            var items = InDrawOrder(cam.GetHashCode());
            ctx.view = cam.WorldToPixels();
            foreach (var it in items)
            {
                if (it.renderer is { } r)
                {
                    r.Draw(ctx);
                    drawOrder?.Add((r, 1f));
                }
                else DrawCanvas(ctx, it.canvas!);
            }
        }

        S.overlays.Clear();
        foreach (var c in Canvas.live)
            if (c.sortsAlone && c.isOverlay) S.overlays.Add(c);
        S.overlays.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.m_seq.CompareTo(b.m_seq));
        foreach (var c in S.overlays) DrawCanvas(ctx, c);
    }

    private static List<Item> InDrawOrder(int camera)
    {
        var items = CollectionsMarshal.AsSpan(S.items);
        for (int i = 0; i < items.Length; i++) items[i].gathered = i;
        if (camera == S.lastCamera && items.Length == S.lastCount)
        {
            S.ordered.Clear();
            bool inOrder = true;
            for (int k = 0; k < items.Length && inOrder; k++)
            {
                var it = items[S.lastOrder[k]];
                inOrder = k == 0 || s_byDrawOrder(S.ordered[k - 1], it) < 0;
                S.ordered.Add(it);
            }
            if (inOrder) return S.ordered;
        }
        S.items.Sort(s_byDrawOrder);
        if (S.lastOrder.Length < items.Length) S.lastOrder = new int[Math.Max(items.Length, S.lastOrder.Length * 2)];
        for (int k = 0; k < items.Length; k++) S.lastOrder[k] = items[k].gathered;
        S.lastCount = items.Length;
        S.lastCamera = camera;
        return S.items;
    }

    private static void DrawCanvas(DrawContext ctx, Canvas canvas)
    {
        ctx.view = canvas.PixelView();
        ctx.alpha = 1f;
        DrawNode(ctx, canvas.gameObject, canvas);
        ctx.alpha = 1f;
    }

    private static void DrawNode(DrawContext ctx, GameObject o, Canvas owner)
    {
        if (!o.activeSelf || o.isDestroyed) return;
        float alphaBefore = ctx.alpha;
        bool clipped = false;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Canvas nested && nested != owner && nested.enabled && nested.overrideSorting) { ctx.alpha = alphaBefore; return; }
            if (comp is CanvasGroup g && g.enabled) ctx.alpha *= g.alpha;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Graphic gr && gr.enabled && !gr.isDestroyed)
            {
                gr.Draw(ctx);
                drawOrder?.Add((gr, ctx.alpha));
            }
            else if (comp is RectMask2D m && m.enabled && o.transform is RectTransform rt && !clipped)
            {
                ctx.PushClip(rt.localToWorldMatrix, rt.rect);
                clipped = true;
            }
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) DrawNode(ctx, kids[i], owner);
        if (clipped) ctx.PopClip();
        ctx.alpha = alphaBefore;
    }
}
