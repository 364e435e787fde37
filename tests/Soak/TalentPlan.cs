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

    // by hero: what holding the talent was measured to add to a starting deck against act 1's bosses (CardTrial's
    // talent-trial, eight seeds a boss, greedy play); what a talent does on the map is not in it
    private const string Measured = """
        samurai: 1401001 0, 1401002 0, 1401003 0, 1401004 0, 1402001 2, 1402002 0, 1402003 7, 1402004 0, 1402005 3, 1402006 2,
            1402007 0, 1402008 0, 1403001 13, 1403002 0, 1403003 1, 1403004 -0, 1403005 0, 1403006 0, 1403007 0, 1403008 8,
            1404001 0, 1404002 6, 1404003 0, 1404004 0, 1404005 0, 1404006 4, 1404007 0, 1404008 0, 1404009 11, 1411001 0,
            1411002 9, 1411003 0, 1411004 0, 1412001 0, 1412002 11, 1412003 1, 1412004 11, 1412005 0, 1412006 0, 1412007 0,
            1412008 1, 1413001 0, 1413002 10, 1413003 0, 1413004 0, 1413005 0, 1413006 10, 1413007 7, 1413008 2, 1414001 0,
            1414002 0, 1414003 1, 1414004 0, 1414005 0, 1414006 19, 1414007 0, 1414008 0
        monk: 1401001 0, 1401002 0, 1401003 0, 1401004 0, 1402001 2, 1402002 0, 1402003 7, 1402004 0, 1402005 2, 1402006 2,
            1402007 0, 1402008 0, 1403001 13, 1403002 0, 1403003 2, 1403004 0, 1403005 0, 1403006 0, 1403007 0, 1403008 9,
            1404001 0, 1404002 6, 1404003 0, 1404004 0, 1404005 0, 1404006 3, 1404007 0, 1404008 0, 1404009 11, 1431001 0,
            1431002 4, 1431003 3, 1431004 12, 1432001 0, 1432002 0, 1432003 0, 1432004 0, 1432005 0, 1432006 3, 1432007 0,
            1432008 5, 1433001 0, 1433002 0, 1433003 0, 1433004 0, 1433005 0, 1433006 0, 1433007 0, 1433008 1, 1434001 0,
            1434002 0, 1434003 0, 1434004 0, 1434005 0, 1434006 0, 1434007 0, 1434008 4
        ninja: 1401001 0, 1401002 0, 1401003 0, 1401004 0, 1402001 2, 1402002 0, 1402003 5, 1402004 0, 1402005 2, 1402006 2,
            1402007 0, 1402008 0, 1403001 12, 1403002 0, 1403003 -0, 1403004 0, 1403005 0, 1403006 0, 1403007 0, 1403008 8,
            1404001 0, 1404002 7, 1404003 0, 1404004 0, 1404005 0, 1404006 2, 1404007 0, 1404008 0, 1404009 10, 1421001 0,
            1421002 0, 1421003 0, 1421004 7, 1422001 2, 1422002 5, 1422003 2, 1422004 0, 1422005 17, 1422006 0, 1422007 0,
            1422008 0, 1423001 0, 1423002 3, 1423003 6, 1423004 0, 1423005 13, 1423006 9, 1423007 5, 1423008 0, 1424001 0,
            1424002 0, 1424003 0, 1424004 0, 1424005 0, 1424006 0, 1424007 8, 1424008 0
        onmyoji: 1401001 0, 1401002 0, 1401003 0, 1401004 0, 1402001 2, 1402002 0, 1402003 6, 1402004 0, 1402005 3, 1402006 2,
            1402007 0, 1402008 0, 1403001 10, 1403002 0, 1403003 -2, 1403004 -0, 1403005 0, 1403006 0, 1403007 0, 1403008 8,
            1404001 0, 1404002 6, 1404003 1, 1404004 0, 1404005 0, 1404006 3, 1404007 0, 1404008 0, 1404009 9, 1441001 0,
            1441002 4, 1441003 0, 1441004 0, 1442001 0, 1442002 0, 1442003 0, 1442004 0, 1442005 4, 1442006 2, 1442007 4,
            1442008 -2, 1443001 0, 1443002 4, 1443003 0, 1443004 7, 1443005 0, 1443006 11, 1443007 0, 1443008 0, 1444001 1,
            1444002 1, 1444003 6, 1444004 0, 1444005 0, 1444006 -2, 1444007 0, 1444008 2
        miko: 1401001 0, 1401002 0, 1401003 0, 1401004 0, 1402001 1, 1402002 0, 1402003 3, 1402004 0, 1402005 2, 1402006 0,
            1402007 0, 1402008 0, 1403001 5, 1403002 0, 1403003 4, 1403004 -2, 1403005 0, 1403006 0, 1403007 0, 1403008 3,
            1404001 0, 1404002 4, 1404003 0, 1404004 0, 1404005 0, 1404006 2, 1404007 0, 1404008 0, 1404009 5, 1451001 0,
            1451002 0, 1451003 0, 1452001 0, 1452002 -0, 1452003 0, 1452004 6, 1452005 0, 1452006 0, 1452007 1, 1452008 0,
            1453001 -0, 1453002 0, 1453003 0, 1453004 0, 1453005 0, 1453006 0, 1453007 2, 1453008 0, 1453009 0, 1453010 0,
            1453011 1, 1454001 5, 1454002 0, 1454003 4, 1454004 0, 1454005 1, 1454006 0
        """;

    /// <summary>How much a point of measured worth adds to the table's.</summary>
    private const double MeasuredWeight = 0.4;

    private static readonly Dictionary<TalentBluePrint, int> s_worth = read();
    private static readonly Dictionary<(int hero, uint talent), int> s_measured = readMeasured();

    private static Dictionary<(int hero, uint talent), int> readMeasured()
    {
        var measured = new Dictionary<(int, uint), int>();
        int hero = -1;
        foreach (var line in Measured.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string entries = line;
            if (line.Contains(':'))
            {
                hero = Array.IndexOf(SoakRun.HeroNames, line[..line.IndexOf(':')]);
                entries = line[(line.IndexOf(':') + 1)..];
            }
            foreach (var entry in entries.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = entry.Split(' ');
                measured[(hero, uint.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture))] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return measured;
    }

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

    /// <summary>What a talent is worth to this hero: the table's worth and what it was measured to do in the bosses' battles.</summary>
    public static double worth(TalentBluePrint talent, int hero) =>
        worth(talent) + MeasuredWeight * s_measured.GetValueOrDefault((hero, talent.m_design_id));

    /// <summary>
    /// The node to buy now, or null to save the points. Each open node is judged by its own worth and, while its
    /// layer has none active, the best worth of the layer it opens; a layer-3 node also by the layer-4 nodes it
    /// is half of. The best node overall is the aim: bought when the points pay for it, else saved for, unless a
    /// cheaper node worth as much is in reach.
    /// </summary>
    /// <remarks>A node is judged once its points would pay for it: the open nodes are all drawn, so the plan knows the tree.</remarks>
    /// <param name="now">A battle that needs all the hero has is next (the boss): the best node the points pay for now, saving nothing.</param>
    /// <param name="hero">The hero's place among the soak's heroes, for what its talents were measured to do (-1: the table alone).</param>
    public static PlayerTalentSystem.TalentSelectionInstance? next(PlayerTalentSystem tree, bool now = false, int hero = -1)
    {
        double worth(TalentBluePrint talent) => TalentPlan.worth(talent, hero);
        var layers = new[] { tree.m_talent_layer_1, tree.m_talent_layer_2, tree.m_talent_layer_3, tree.m_talent_layer_4 };
        double aim(int layer, PlayerTalentSystem.TalentSelectionInstance node)
        {
            double value = worth(node.m_talent_blue_print);
            if (layer + 1 < layers.Length && !layers[layer].Any(n => n.m_actived))
            {
                double opened = layers[layer + 1].Where(n => !n.m_actived).Select(n => worth(n.m_talent_blue_print))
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
