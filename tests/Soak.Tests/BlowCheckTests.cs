using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Soak;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;

namespace Quillhaven.Soak.Tests;

/// <summary>The blow check reads each foe's blow against its intent's number, as the soak's battles are watched.</summary>
public sealed class BlowCheckTests
{
    public BlowCheckTests() => TestTexts.EnsureLoaded();

    /// <summary>A foe that strikes three times a turn, 6 each and its strength, with the general's own intent.</summary>
    private static CreatureBluePrint tripleStriker()
    {
        var monster = new CreatureBluePrint();
        monster.m_resources.m_display_name = "Triple striker";
        monster.m_properties.m_max_health = 200;
        var step = new List<CreatureBehaviorBluePrint> { CreatureBehaviorBluePrints.m_monster_1301_behavior_2 };
        monster.m_behavior_pattern = _ => forever(step);
        return monster;
    }

    private static IEnumerator<List<CreatureBehaviorBluePrint>> forever(List<CreatureBehaviorBluePrint> step)
    {
        while (true)
            yield return step;
    }

    [Theory]
    // the first hit takes the armour and, through spirit, 1 health; the next ends the hero in the same frame,
    // and the hero's buffs go with it before the scene sees the first
    [InlineData(2, true)]
    // the hero lives: every hit is read while spirit still holds
    [InlineData(30, false)]
    public void A_hit_that_spirit_made_a_loss_of_one_is_its_intent_s_number_even_when_a_later_hit_of_the_frame_ends_the_hero(int health, bool ends)
    {
        var harness = new BattleHarness(enemies: new[] { (0, tripleStriker()) });
        var breaks = new List<string>();
        var check = new BlowCheck(breaks.Add);
        check.begin(harness.Ruler, 1, 1);
        harness.BeforeRules = () => check.beforeRules(harness.Ruler, true);
        harness.Scene.Seen = check.seen;
        harness.Scene.Record = false;
        bool set = false;
        harness.Scene.Policy = () =>
        {
            if (set)
                return new Message.EndTurn();
            // as a guard card played this turn leaves the hero; the rules answer on the next frame
            set = true;
            harness.Hero.m_states[StateNames.HealthPoint] = health;
            harness.Hero.addBuff(harness.Hero, BuffBluePrints.m_spirit, 1);
            harness.Hero.addBuff(harness.Hero, BuffBluePrints.m_armor, 4);
            // 9 a hit, as the player sees it: not the base number, which an intent may show whatever modifies it
            harness.Enemy.m_creatures[0].addBuff(null, BuffBluePrints.m_strength, 3);
            return null;
        };
        harness.enter();
        harness.runUntil(() => harness.Ruler.getCurrentTurnIndex() >= 3 || harness.Hero.getState(StateNames.HealthPoint) <= 0, 5_000);

        Assert.Equal(ends, harness.Hero.getState(StateNames.HealthPoint) <= 0);
        Assert.True(check.blows >= 2, $"{check.blows} blows");
        Assert.Empty(breaks);
    }
}
