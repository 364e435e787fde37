/*
 * Works out the sizes a rectangle asks for by polling the enabled layout components on its object
 * at each call, keeping no cache. A linear group answers by asking here about its own children, so
 * one query can run down the whole subtree.
 */
namespace Quillhaven.Engine.UI;

/// <summary>Reads the layout sizes of an element from the layout components on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rt) => Get(rt, e => e.minWidth, 0);
    /// <summary>
    /// The minimum is a floor: a minimum of 80 with a preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), Get(rt, e => e.preferredWidth, 0));
    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, e => e.flexibleWidth, 0);
    public static float GetMinHeight(RectTransform rt) => Get(rt, e => e.minHeight, 0);
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), Get(rt, e => e.preferredHeight, 0));
    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, e => e.flexibleHeight, 0);

    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    /// <summary>A layout element's override wins; otherwise the largest opinion of the element's other components.</summary>
    private static float Get(RectTransform rt, Func<ILayoutElement, float> pick, float fallback)
    {
        float best = -1;
        foreach (var c in rt.gameObject.m_components)
        {
            if (c.isDestroyed || !c.enabled || c is not ILayoutElement e) continue;
            float v = pick(e);
            // Returns whatever the component order, dropping any larger size already found: a
            // label wanting 120 beside an override of 40 gives 40. An unset -1 falls through and
            // cannot raise best.
            if (c is LayoutElement && v >= 0) return v;
            if (v > best) best = v;
        }
        return best >= 0 ? best : fallback;
    }

    internal static bool IgnoresLayout(GameObject o) => o.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true };
}
