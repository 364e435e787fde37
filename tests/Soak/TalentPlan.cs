using System.Reflection;

namespace Quillhaven.Soak;

/// <summary>
/// Where a hero's talent points go: each talent's worth to a plain deck of its career (what it gives every
/// battle, read from its text), and a plan over the tree the run drew. A node opens the layer above it, so a
/// cheap node is worth what it opens; points are saved for the best node in reach rather than spent on the
/// first one they pay for, and a node worth little is never bought for itself.
/// </summary>
public static class TalentPlan
{
    /// <summary>Below this a talent is not worth its points (it may still be bought as the way to a better layer).</summary>
    public const int WorthBuying = 4;

    // by name: the worth of what the talent gives a deck of plain attacks and guards, 0 to 10
    private const string Worths = """
        common_1001 4, common_1002 2, common_1003 5, common_1004 4, common_2001 7, common_2002 2, common_2003 7, common_2004 1,
        common_2005 6, common_2006 5, common_2007 5, common_2008 2, common_3001 10, common_3002 3, common_3003 5, common_3004 3,
        common_3005 3, common_3006 4, common_3007 3, common_3008 4, common_4001 5, common_4002 4, common_4003 3, common_4004 4,
        common_4005 5, common_4006 6, common_4007 4, common_4008 3, common_4009 6,
        samurai_1001 3, samurai_1002 8, samurai_1003 8, samurai_1004 2, samurai_2001 1, samurai_2002 6, samurai_2003 3, samurai_2004 6,
        samurai_2005 3, samurai_2006 4, samurai_2007 3, samurai_2008 4, samurai_3001 5, samurai_3002 4, samurai_3003 2, samurai_3004 5,
        samurai_3005 4, samurai_3006 6, samurai_3007 4, samurai_3008 4, samurai_4001 5, samurai_4002 4, samurai_4003 2, samurai_4004 2,
        samurai_4005 3, samurai_4006 3, samurai_4007 4, samurai_4008 4,
        monk_1001 4, monk_1002 3, monk_1003 4, monk_1004 5, monk_2001 3, monk_2002 4, monk_2003 5, monk_2004 1, monk_2005 5,
        monk_2006 3, monk_2007 4, monk_2008 8, monk_3001 4, monk_3002 4, monk_3003 5, monk_3004 4, monk_3005 2, monk_3006 2,
        monk_3007 4, monk_3008 3, monk_4001 3, monk_4002 3, monk_4003 3, monk_4004 4, monk_4005 2, monk_4006 3, monk_4007 5, monk_4008 6,
        onmyoji_1001 3, onmyoji_1002 4, onmyoji_1003 3, onmyoji_1004 5, onmyoji_2001 4, onmyoji_2002 3, onmyoji_2003 2, onmyoji_2004 3,
        onmyoji_2005 3, onmyoji_2006 4, onmyoji_2007 6, onmyoji_2008 5, onmyoji_3001 3, onmyoji_3002 4, onmyoji_3003 2, onmyoji_3004 4,
        onmyoji_3005 2, onmyoji_3006 7, onmyoji_3007 2, onmyoji_3008 4, onmyoji_4001 4, onmyoji_4002 3, onmyoji_4003 3, onmyoji_4004 2,
        onmyoji_4005 4, onmyoji_4006 3, onmyoji_4007 3, onmyoji_4008 7,
        ninja_1001 4, ninja_1002 4, ninja_1003 4, ninja_1004 5, ninja_2001 3, ninja_2002 6, ninja_2003 2, ninja_2004 4, ninja_2005 6,
        ninja_2006 4, ninja_2007 1, ninja_2008 3, ninja_3001 4, ninja_3002 4, ninja_3003 4, ninja_3004 4, ninja_3005 4, ninja_3006 4,
        ninja_3007 3, ninja_3008 3, ninja_4001 3, ninja_4002 4, ninja_4003 4, ninja_4004 2, ninja_4005 4, ninja_4006 3, ninja_4007 4, ninja_4008 3,
        miko_1001 2, miko_1002 2, miko_1003 4, miko_2001 3, miko_2002 4, miko_2003 4, miko_2004 5, miko_2005 4, miko_2006 6, miko_2007 2,
        miko_2008 3, miko_3001 4, miko_3002 5, miko_3003 5, miko_3004 4, miko_3005 2, miko_3006 4, miko_3007 4, miko_3008 3, miko_3009 2,
        miko_3010 3, miko_3011 3, miko_4001 4, miko_4002 4, miko_4003 3, miko_4004 5, miko_4005 3, miko_4006 6
        """;

    private static readonly Dictionary<TalentBluePrint, int> s_worth = read();

    private static Dictionary<TalentBluePrint, int> read()
    {
        var worth = new Dictionary<TalentBluePrint, int>(ReferenceEqualityComparer.Instance);
        foreach (var entry in Worths.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(' ');
            var field = typeof(TalentBluePrints).GetField("m_talent_" + parts[0], BindingFlags.Public | BindingFlags.Static)
                ?? throw new InvalidOperationException("no talent " + parts[0]);
            worth[(TalentBluePrint)field.GetValue(null)!] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return worth;
    }

    /// <summary>What a talent is worth for itself (a talent the table does not know: a middling 3).</summary>
    public static int worth(TalentBluePrint talent) => s_worth.GetValueOrDefault(talent, 3);

    /// <summary>
    /// The node to buy now, or null to save the points. Each open node is judged by its own worth and, while its
    /// layer has none active, the best worth of the layer it opens; a layer-3 node also by the layer-4 nodes it
    /// is half of. The best node overall is the aim: bought when the points pay for it, else saved for, unless a
    /// cheaper node worth as much is in reach.
    /// </summary>
    /// <remarks>A node is judged once its points would pay for it: the open nodes are all drawn, so the plan knows the tree.</remarks>
    /// <param name="now">A battle that needs all the hero has is next (the boss): the best node the points pay for now, saving nothing.</param>
    public static PlayerTalentSystem.TalentSelectionInstance? next(PlayerTalentSystem tree, bool now = false)
    {
        var layers = new[] { tree.m_talent_layer_1, tree.m_talent_layer_2, tree.m_talent_layer_3, tree.m_talent_layer_4 };
        double aim(int layer, PlayerTalentSystem.TalentSelectionInstance node)
        {
            double value = worth(node.m_talent_blue_print);
            if (layer + 1 < layers.Length && !layers[layer].Any(n => n.m_actived))
            {
                double opened = layers[layer + 1].Where(n => !n.m_actived).Select(n => (double)worth(n.m_talent_blue_print))
                    .DefaultIfEmpty(0).Max();
                // the layer above pays off only once points for it come: the nearer layer counts in full
                value = Math.Max(value, value * 0.5 + opened * (layer == 0 ? 1.0 : 0.7));
            }
            if (layer == 2)
            {
                foreach (var top in layers[3].Where(n => !n.m_actived && n.m_predictions.Contains(node)))
                {
                    bool other_active = top.m_predictions.Where(p => !ReferenceEquals(p, node)).All(p => p.m_actived);
                    value = Math.Max(value, (value + worth(top.m_talent_blue_print)) * (other_active ? 0.9 : 0.5));
                }
            }
            return value;
        }
        var open = layers.SelectMany((nodes, layer) => nodes.Select(node => (node, layer)))
            .Where(p => p.node.m_enabled && !p.node.m_actived)
            .Select(p => (p.node, value: aim(p.layer, p.node), cost: (int)p.node.m_talent_blue_print.m_properties.m_talent_point))
            .Where(p => p.value >= WorthBuying)
            .OrderByDescending(p => p.value).ThenBy(p => p.cost).ToList();
        if (open.Count == 0)
            return null;
        var best = open[0];
        if (best.cost <= tree.m_talent_point)
            return best.node;
        if (now)
            return open.FirstOrDefault(p => p.cost <= tree.m_talent_point).node;
        // saving for the best: only a node nearly as good that the points pay for now goes first
        var near = open.FirstOrDefault(p => p.cost <= tree.m_talent_point && p.value >= best.value - 1);
        return near.node;
    }
}
