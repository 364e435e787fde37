using Quillhaven.Soak;
using Node = Quillhaven.Core.Run.PlayerTalentSystem.TalentSelectionInstance;

namespace Quillhaven.Soak.Tests;

/// <summary>The soak's talent plan on small trees: the gate to a good layer, saving for it, and spending all before the boss.</summary>
public sealed class TalentPlanTests
{
    public TalentPlanTests() => TestTexts.EnsureLoaded();

    // layer 1: Opportunist (worth 1), Spoils of War (4), Bounty (2); layer 2: Quick Start (7), Flurry (2); layer 3: Lucky Start (5)
    private static (PlayerTalentSystem tree, Node junk, Node spoils, Node bounty, Node quick, Node flurry) smallTree(int points)
    {
        var tree = new PlayerTalentSystem { m_talent_point = points };
        var junk = new Node(TalentBluePrints.m_talent_common_2004) { m_enabled = true };
        var spoils = new Node(TalentBluePrints.m_talent_common_1001) { m_enabled = true };
        var bounty = new Node(TalentBluePrints.m_talent_common_2008) { m_enabled = true };
        var quick = new Node(TalentBluePrints.m_talent_common_2001);
        var flurry = new Node(TalentBluePrints.m_talent_common_2002);
        tree.m_talent_layer_1.AddRange(new[] { junk, spoils, bounty });
        tree.m_talent_layer_2.AddRange(new[] { quick, flurry });
        tree.m_talent_layer_3.Add(new Node(TalentBluePrints.m_talent_common_2006));
        return (tree, junk, spoils, bounty, quick, flurry);
    }

    [Fact]
    public void The_first_point_buys_the_best_gate_and_later_points_wait_for_the_layer_it_opened()
    {
        var (tree, _, spoils, _, quick, flurry) = smallTree(1);
        Assert.Same(spoils, TalentPlan.next(tree));
        Assert.True(tree.active(spoils));

        // two points: the cheap nodes left in layer 1 are not worth them, Quick Start costs three
        tree.m_talent_point = 2;
        Assert.Null(TalentPlan.next(tree));
        tree.m_talent_point = 3;
        Assert.Same(quick, TalentPlan.next(tree));
        Assert.True(tree.active(quick));
        // Flurry is worth too little for itself, and the layer above is open already
        tree.m_talent_point = 3;
        Assert.Null(TalentPlan.next(tree));
        Assert.False(flurry.m_actived);
    }

    [Fact]
    public void Points_are_saved_for_a_node_on_the_way_to_a_strong_top_talent_unless_the_boss_is_next()
    {
        var (tree, _, spoils, _, quick, _) = smallTree(4);
        var momentum = new Node(TalentBluePrints.m_talent_common_1004);
        tree.m_talent_layer_2.Add(momentum);
        var lucky = tree.m_talent_layer_3[0];
        var other = new Node(TalentBluePrints.m_talent_common_3007);
        tree.m_talent_layer_3.Add(other);
        // Boundless Vigour opens once Lucky Start and Tactical Recovery are both taken
        tree.m_talent_layer_4.Add(new Node(TalentBluePrints.m_talent_common_3001) { m_predictions = { lucky, other } });
        Assert.True(tree.active(spoils));
        Assert.True(tree.active(quick));
        Assert.True(lucky.m_enabled && momentum.m_enabled);

        // four points: Momentum (three) is worth less than the way to the top talent (five), so they wait
        tree.m_talent_point = 4;
        Assert.Null(TalentPlan.next(tree));
        Assert.Same(momentum, TalentPlan.next(tree, now: true));
        tree.m_talent_point = 5;
        Assert.Same(lucky, TalentPlan.next(tree));
    }
}
