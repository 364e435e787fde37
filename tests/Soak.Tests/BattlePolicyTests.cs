/*
 * Plays ten copies of one attack card against two foes of the same blueprint and checks which of
 * them the policy's blows pick. The scene asks the closure for each move; it hands on the answer
 * of `policy.next()` and keeps the target of each card aimed at a single creature.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Soak;

namespace Quillhaven.Soak.Tests;

/// <summary>The greedy player's weighing of what a blow costs the hero.</summary>
public sealed class BattlePolicyTests
{
    public BattlePolicyTests() => TestTexts.EnsureLoaded();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Blows_go_to_the_foe_that_does_not_strike_back(int thorny)
    {
        var hero = HeroBluePrints.m_samurai;
        var strike = hero.m_career_blue_print!.m_initialize_deck.First(c => c.m_properties.m_type == CardBluePrint.Type.attack);
        var harness = new BattleHarness(Enumerable.Repeat(strike, 10), new[] { (0, CreatureBluePrints.m_monster_1101), (1, CreatureBluePrints.m_monster_1101) }, hero);
        var policy = new BattlePolicy(harness.Ruler, new Random(1), hard: true);
        var targets = new List<Battlefield.CreatureInstance>();
        harness.Scene.Record = false;
        harness.Scene.Policy = () =>
        {
            // The buff must be on before `policy.next()` weighs the first blow; once a target is
            // recorded, this branch stays shut.
            if (harness.Ruler.getCurrentTurnIndex() == 1 && targets.Count == 0)
            {
                // the same foe twice over, one of them striking back at every blow
                harness.Enemy.m_creatures[thorny].addBuff(harness.Enemy.m_creatures[thorny], BuffBluePrints.m_strikeback, 3);
            }
            var move = policy.next();
            if (move is BattlefieldRuler.Message.PlayCardFromHand { m_target_instances: [Battlefield.CreatureInstance foe] })
                targets.Add(foe);
            return move;
        };
        harness.enter();
        harness.runUntil(() => harness.Scene.Exited || harness.Ruler.getCurrentTurnIndex() >= 2, 20_000);

        Assert.NotEmpty(targets);
        // With `thorny` 0 the expected foe is 1, and with 1 it is 0, so a policy that just took a
        // fixed slot would fail one case.
        Assert.All(targets, foe => Assert.Same(harness.Enemy.m_creatures[1 - thorny], foe));
    }
}
