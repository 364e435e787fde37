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

    // the order the last camera's items were drawn in, by where they were gathered: a frame whose
    // items still stand in that order (the usual case) is not sorted again
    private static readonly ContextLocal<int[]> c_lastOrder = new(() => []);
    private static ref int[] s_lastOrder => ref c_lastOrder.Value;
    private static readonly ContextLocal<int> c_lastCount = new(() => -1), c_lastCamera = new(() => -1);
    private static ref int s_lastCount => ref c_lastCount.Value;
    private static ref int s_lastCamera => ref c_lastCamera.Value;
    private static readonly ContextLocal<List<Item>> c_ordered = new(() => new());
    private static List<Item> s_ordered => c_ordered.Value;

    private static readonly ContextLocal<List<Item>> c_items = new(() => new());
    private static List<Item> s_items => c_items.Value;
    private static readonly ContextLocal<List<Canvas>> c_overlays = new(() => new());
    private static List<Canvas> s_overlays => c_overlays.Value;
    private static readonly Comparison<Item> s_byDrawOrder = (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = b.z.CompareTo(a.z); // farther (larger z) first
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };

    private static readonly ContextLocal<DrawContext?> c_context = new();
    private static ref DrawContext? s_context => ref c_context.Value;

    /// <summary>
    /// When set, each frame's renderers and canvas graphics are listed here in the order they were
    /// drawn, with the alpha their canvas groups gave them (for layout checks: what covers what).
    /// </summary>
    private static readonly ContextLocal<List<(Component drawn, float alpha)>?> c_drawOrder = new();
    public static List<(Component drawn, float alpha)>? drawOrder { get => c_drawOrder.Value; set => c_drawOrder.Value = value; }

    /// <summary>Fits canvases, runs pending layout and fills the list with this frame's drawing.</summary>
    public static void Build(DrawList list)
    {
        list.Clear();
        drawOrder?.Clear();
        Canvas.UpdateAll();
        var ctx = s_context is { } kept && kept.list == list ? kept : s_context = new DrawContext(list);
        ctx.Reset();
        var cameras = Camera.InDrawOrder();
        list.clearColor = Color.black;
        foreach (var c in cameras)
            if (c.clearsScreen) { list.clearColor = c.backgroundColor; break; }

        foreach (var cam in cameras)
        {
            s_items.Clear();
            foreach (var r in Renderer.live)
            {
                if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
                s_items.Add(new Item
                {
                    layer = SortingLayer.GetLayerValueFromID(r.sortingLayerID), order = r.sortingOrder,
                    z = r.transform.position.Z, seq = r.m_seq, renderer = r,
                });
            }
            foreach (var c in Canvas.live)
            {
                if (!c.sortsAlone || c.isOverlay || c.eventCamera != cam) continue;
                if ((cam.cullingMask & (1 << c.gameObject.layer)) == 0) continue;
                s_items.Add(new Item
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

        s_overlays.Clear();
        foreach (var c in Canvas.live)
            if (c.sortsAlone && c.isOverlay) s_overlays.Add(c);
        s_overlays.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.m_seq.CompareTo(b.m_seq));
        foreach (var c in s_overlays) DrawCanvas(ctx, c);
    }

    private static List<Item> InDrawOrder(int camera)
    {
        var items = CollectionsMarshal.AsSpan(s_items);
        for (int i = 0; i < items.Length; i++) items[i].gathered = i;
        if (camera == s_lastCamera && items.Length == s_lastCount)
        {
            s_ordered.Clear();
            bool inOrder = true;
            for (int k = 0; k < items.Length && inOrder; k++)
            {
                var it = items[s_lastOrder[k]];
                inOrder = k == 0 || s_byDrawOrder(s_ordered[k - 1], it) < 0;
                s_ordered.Add(it);
            }
            if (inOrder) return s_ordered;
        }
        s_items.Sort(s_byDrawOrder);
        if (s_lastOrder.Length < items.Length) s_lastOrder = new int[Math.Max(items.Length, s_lastOrder.Length * 2)];
        for (int k = 0; k < items.Length; k++) s_lastOrder[k] = items[k].gathered;
        s_lastCount = items.Length;
        s_lastCamera = camera;
        return s_items;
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
