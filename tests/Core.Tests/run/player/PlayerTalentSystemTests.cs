/*
 * Tests how PlayerTalentSystem draws its four talent layers, links the fourth to the third, and
 * spends points to activate nodes. Each test fills the careers through RunContent, calls reset on
 * the tree and then inspects the layers or calls active. The drawing order is not visible in the
 * layers, because nodes are rearranged when placed, so drawn() recovers it from the log that
 * ProfileWorld captures. The random source and the career catalogues are static state shared with
 * other tests; the constructor swaps them and Dispose puts them back.
 */
using Quillhaven.Engine;
using Node = Quillhaven.Core.Run.PlayerTalentSystem.TalentSelectionInstance;

namespace Quillhaven.Core.Tests.run.player;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which the swapped
/// static catalogues and random source need.
/// </summary>
[Collection(ChangesTheCatalogues.Name)]
public class PlayerTalentSystemTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom: the engine world is reset first, then the career
    /// lists are swapped, and the current random source is saved before the constructor body
    /// replaces it.
    /// </summary>
    private readonly ProfileWorld m_world = new();
    private readonly RunContent m_content = new();
    private readonly SeededRandom m_old_rand = RandomSelection.m_rand;
    private readonly PlayerTalentSystem m_tree = new();

    public PlayerTalentSystemTests()
    {
        // A fixed seed makes each run draw the same trees. xUnit builds a new instance for each
        // test, so the sequence starts afresh every time.
        RandomSelection.m_rand = new SeededRandom(4242);
    }

    public void Dispose()
    {
        // Undone in reverse order of the set-up, so the content is put back while the world still
        // stands.
        RandomSelection.m_rand = m_old_rand;
        m_content.Dispose();
        m_world.Dispose();
    }

    private static string name(Node node) => node.m_talent_blue_print.m_resources.m_display_name!;

    // The reset log lists every layer's talents in drawing order.
    private List<string> drawn(string layer_title)
    {
        // Takes the last matching entry, because a test may reset the tree more than once.
        string text = m_world.log.texts(LogKind.Log).Last(t => t.StartsWith("Talent Reset\n", StringComparison.Ordinal));
        int start = text.IndexOf(layer_title, StringComparison.Ordinal) + layer_title.Length;
        // A layer's part runs up to the "[" of the next title, or to the end of the text for the
        // last layer. Talent names used with this helper must therefore not contain "[".
        int end = text.IndexOf('[', start);
        string part = end < 0 ? text[start..] : text[start..end];
        return part.Split(", ", StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>
    /// Builds the array on each read, so it picks up the lists as they are after the latest reset.
    /// </summary>
    private List<Node>[] layers => new[] { m_tree.m_talent_layer_1, m_tree.m_talent_layer_2, m_tree.m_talent_layer_3, m_tree.m_talent_layer_4 };

    [Fact]
    public void reset_draws_the_four_layers_and_places_them_alternating()
    {
        // Six talents per rank and career are more than the two or four a layer takes from each
        // side, so no pool runs dry here.
        m_content.addTalents(per_rank_common: 6, per_rank_career: 6);
        // A starting balance other than zero makes it visible that reset clears the points.
        m_tree.m_talent_point = 9;

        m_tree.reset(m_content.career);

        Assert.Equal(new[] { 4, 8, 8, 8 }, layers.Select(l => l.Count));
        Assert.Equal(0, m_tree.m_talent_point);
        var ranks = new[] { "init", "common", "uncommon", "rare" };
        var titles = new[] { "[First Layer]: ", "[Second Layer]: ", "[Third Layer]: ", "[Forth Layer]: " };
        for (int l = 0; l < 4; l++)
        {
            var t = drawn(titles[l]);
            // Entry i is the drawing index that ends up in place i. With 0 to 3 common and 4 to 7
            // from the career, 0, 6, 2, 4, 3, 5, 1, 7 gives common and career in turn; the first
            // layer does the same with two of each.
            int[] order = l == 0 ? new[] { 0, 2, 1, 3 } : new[] { 0, 6, 2, 4, 3, 5, 1, 7 };
            Assert.Equal(order.Select(i => t[i]), layers[l].Select(name));
            // common talents are drawn first, then the career's, never twice, all of the layer's rank
            int half = t.Count / 2;
            Assert.All(t.Take(half), n => Assert.StartsWith("c-" + ranks[l], n));
            Assert.All(t.Skip(half), n => Assert.StartsWith("k-" + ranks[l], n));
            Assert.Equal(t.Count, t.Distinct().Count());
            Assert.All(layers[l], node => Assert.Equal(l == 0, node.m_enabled));
            Assert.All(layers[l], node => Assert.False(node.m_actived));
            // Only fourth-layer nodes have prerequisites, two each; the second and third layers
            // are opened as a whole instead.
            Assert.All(layers[l], node => Assert.Equal(l == 3 ? 2 : 0, node.m_predictions.Count));
        }
    }

    [Fact]
    public void each_draw_takes_one_shared_draw_by_weight_in_insertion_order_and_an_empty_pool_stops()
    {
        // Three talents for two draws leave a choice each time, and the unequal weights show that
        // a drawn talent's weight leaves the total: after B is gone the total falls from 5 to 2.
        foreach (var (n, w) in new[] { ("A", 1f), ("B", 3f), ("C", 1f) })
            m_content.addCommonTalent(RunContent.talent(n, TalentBluePrint.Rank.init, weight: w));
        foreach (var (n, w) in new[] { ("K1", 2f), ("K2", 2f), ("K3", 1f) })
            m_content.career.m_random_talent.Add(RunContent.talent(n, TalentBluePrint.Rank.init, weight: w));
        // r = total x j / 10000: common 1.5 of 5 -> B, then 1.9998 of 2 -> C; career 2.0 of 5 -> K2, then 0 -> K1;
        // then one draw for each of the six empty pools of the higher ranks
        var shared = new Quillhaven.Core.Tests.foundation.ScriptedRandom(3000, 9999, 4000, 0, 0, 0, 0, 0, 0, 0);
        RandomSelection.m_rand = shared;

        m_tree.reset(m_content.career);

        // Nothing left over means exactly ten draws: four for the first layer and one per empty
        // pool. A draw for each place of an empty pool would have needed more numbers than the
        // script holds.
        Assert.Equal(0, shared.Remaining);
        // The drawing order is B, C, K2, K1; placing it as 0, 2, 1, 3 gives this result. The
        // career draw of 2.0 lands exactly on the upper edge of K1's weight and so goes to K2.
        Assert.Equal(new[] { "B", "K2", "C", "K1" }, m_tree.m_talent_layer_1.Select(name));
        Assert.Equal(new[] { 0, 0, 0 }, new[] { m_tree.m_talent_layer_2.Count, m_tree.m_talent_layer_3.Count, m_tree.m_talent_layer_4.Count });
    }

    [Fact]
    public void each_layer_four_node_depends_on_two_layer_three_nodes_by_drawing_index()
    {
        m_content.addTalents();
        m_tree.reset(m_content.career);

        var third = m_tree.m_talent_layer_3;
        var fourth = drawn("[Forth Layer]: ");
        // Lookup by name needs distinct names, which addTalents provides; a repeated one would
        // make ToDictionary throw.
        var byName = m_tree.m_talent_layer_4.ToDictionary(name);
        // The first drawn node wraps round to the last and first places of the third layer; drawn
        // node 3, for example, needs third[2] and third[3]. The index is the drawing order on the
        // fourth layer but the placed order on the third.
        Assert.Equal(new[] { third[7], third[0] }, byName[fourth[0]].m_predictions);
        for (int i = 1; i < 8; i++)
            Assert.Equal(new[] { third[i - 1], third[i] }, byName[fourth[i]].m_predictions);
    }

    [Fact]
    public void the_same_seed_draws_the_same_tree()
    {
        m_content.addTalents(per_rank_common: 7, per_rank_career: 5);
        RandomSelection.m_rand = new SeededRandom(99);
        m_tree.reset(m_content.career);
        // ToList copies the names now, so the second reset cannot change what they are compared
        // with.
        var first = layers.SelectMany(l => l).Select(name).ToList();

        RandomSelection.m_rand = new SeededRandom(99);
        m_tree.reset(m_content.career);

        Assert.Equal(first, layers.SelectMany(l => l).Select(name));
    }

    [Fact]
    public void activating_opens_the_next_layer_and_spends_the_cost()
    {
        m_content.addTalents(cost: 2);
        m_tree.reset(m_content.career);
        // With a cost of 2, the three activations take the points from 7 to 5, 3 and 1.
        m_tree.addTalentPoint(7);

        Assert.True(m_tree.active(m_tree.m_talent_layer_1[2]));
        Assert.True(m_tree.m_talent_layer_1[2].m_actived);
        Assert.All(m_tree.m_talent_layer_2, n => Assert.True(n.m_enabled));
        Assert.All(m_tree.m_talent_layer_3, n => Assert.False(n.m_enabled));
        Assert.Equal(5, m_tree.m_talent_point);
        Assert.Contains("consume talent point: 2, current: 5", m_world.log.texts(LogKind.Log));

        // a second layer-1 node opens nothing new
        Assert.True(m_tree.active(m_tree.m_talent_layer_1[0]));
        Assert.All(m_tree.m_talent_layer_3, n => Assert.False(n.m_enabled));

        Assert.True(m_tree.active(m_tree.m_talent_layer_2[5]));
        Assert.All(m_tree.m_talent_layer_3, n => Assert.True(n.m_enabled));
        Assert.All(m_tree.m_talent_layer_4, n => Assert.False(n.m_enabled));
        Assert.Equal(1, m_tree.m_talent_point);
    }

    [Fact]
    public void a_layer_four_node_opens_when_both_prerequisites_are_active()
    {
        m_content.addTalents(cost: 1);
        m_tree.reset(m_content.career);
        // Ten points at a cost of 1 are more than this test spends, so the refusal below can only
        // come from the missing prerequisite.
        m_tree.addTalentPoint(10);
        m_tree.active(m_tree.m_talent_layer_1[0]);
        m_tree.active(m_tree.m_talent_layer_2[0]);
        var third = m_tree.m_talent_layer_3;
        // Found by its prerequisites rather than by position, since the placed order of the fourth
        // layer differs from the drawing order.
        var target = m_tree.m_talent_layer_4.Single(n => n.m_predictions[0] == third[2] && n.m_predictions[1] == third[3]);

        Assert.True(m_tree.active(third[2]));
        Assert.False(target.m_enabled);
        Assert.False(m_tree.active(target));
        Assert.True(m_tree.active(third[3]));
        Assert.True(target.m_enabled);
        Assert.True(m_tree.active(target));
        Assert.All(m_tree.m_talent_layer_4.Where(n => n != target && !n.m_predictions.TrueForAll(p => p.m_actived)),
            n => Assert.False(n.m_enabled));
    }

    [Fact]
    public void refusals_change_nothing_and_the_cost_is_tested_first()
    {
        m_content.addTalents(cost: 3);
        m_tree.reset(m_content.career);
        var open = m_tree.m_talent_layer_1[0];
        var closed = m_tree.m_talent_layer_2[0];
        m_tree.addTalentPoint(2);

        // Two points against a cost of 3: the node is enabled, so the cost alone refuses it.
        Assert.False(m_tree.active(open));
        Assert.False(open.m_actived);
        Assert.Equal(2, m_tree.m_talent_point);

        m_tree.addTalentPoint(1);
        // Now the points suffice, but the second layer is still closed; the refusal must not take
        // the points.
        Assert.False(m_tree.active(closed));
        Assert.Equal(3, m_tree.m_talent_point);

        Assert.True(m_tree.active(open));
        Assert.Equal(0, m_tree.m_talent_point);
        // Refills the points so that the next refusal comes from the node being active already,
        // not from the cost.
        m_tree.addTalentPoint(3);
        Assert.False(m_tree.active(open));
        Assert.Equal(3, m_tree.m_talent_point);
        Assert.False(open.unlock());
    }

    [Fact]
    public void points_never_go_below_zero()
    {
        m_tree.addTalentPoint(3);
        m_tree.addTalentPoint(-5);

        // 3 - 5 would be -2 and is held at 0. The log line gives the amount asked for, -5, next to
        // the balance after the limit.
        Assert.Equal(0, m_tree.m_talent_point);
        Assert.Contains("add talent point: -5, current: 0", m_world.log.texts(LogKind.Log));
    }

    [Fact]
    public void short_talent_pools_give_smaller_layers()
    {
        m_content.addTalents(per_rank_common: 1, per_rank_career: 3);

        m_tree.reset(m_content.career);

        // One common talent and three from the career: the first layer wants two of each and gets
        // 1 + 2 = 3, the others want four of each and get 1 + 3 = 4.
        Assert.Equal(new[] { 3, 4, 4, 4 }, layers.Select(l => l.Count));
        Assert.All(m_tree.m_talent_layer_4, n => Assert.Equal(2, n.m_predictions.Count));
    }
}
