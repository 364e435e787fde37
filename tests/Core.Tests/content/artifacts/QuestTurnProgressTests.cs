using Design;
using Logic;
using Quillhaven.Core.Tests.rules.Harness;
using Q = Design.QuestArtifactBluePrints;

namespace Quillhaven.Core.Tests.content.artifacts;

public class QuestTurnProgressTests
{
    [Fact]
    public void damage_counts_in_the_owners_turn_until_the_monsters_turn_begins_then_unfinished_progress_is_dropped()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2001);
        var monster = f.monster(TestContent.monster(health: 40));
        var strike = f.hand(TestContent.attackCard());

        f.beginTurn();
        QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -10));
        f.endTurn();
        QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -2)); // a turn-end effect of the owner's side
        Assert.Equal((1, 12, 1), QuestSteps.states(quest));

        f.beginTurn(f.Enemy);
        Assert.Equal((1, 0, 0), QuestSteps.states(quest));
        QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -5));
        Assert.Equal(0, quest.getState(StateNames.ExtraToken));
        f.endTurn(f.Enemy);

        // 14 of 15: a hit for 3 finishes it at 15, and the next turn keeps it
        f.beginTurn();
        quest.m_states[StateNames.ExtraToken] = 14;
        QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -3));
        Assert.Equal((0, 15, 1), QuestSteps.states(quest));
        f.endTurn();
        f.beginTurn(f.Enemy);
        QuestSteps.endBattle(f);
        Assert.Equal((0, 15, 0), QuestSteps.states(quest));
    }

    [Fact]
    public void the_heros_armour_gained_in_the_owners_turn_counts_and_is_lost_at_battle_end_while_unfinished()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2003);
        f.beginTurn(f.Enemy);
        QuestSteps.changes(f, f.Enemy, (f.buff(f.Hero, BuffBluePrints.m_armor, 1)!, StateNames.TokenCount, 4));
        Assert.Equal(0, quest.getState(StateNames.ExtraToken));
        f.endTurn(f.Enemy);
        f.beginTurn();
        var armour = f.buff(f.Hero, BuffBluePrints.m_armor, 1)!; // the hero's armour goes at the own turn begin
        QuestSteps.changes(f, f.Hero, (armour, StateNames.TokenCount, 8), (armour, StateNames.TokenCount, -3));
        Assert.Equal((1, 9, 1), QuestSteps.states(quest)); // the new buff's first token counts too
        QuestSteps.endBattle(f);
        Assert.Equal((1, 0, 1), QuestSteps.states(quest)); // Temp keeps its last value between battles
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(2, 1, false)]
    public void three_attack_cards_in_one_turn_finish_2006(int first_turn, int second_turn, bool finished)
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2006);
        f.ap = 9;
        foreach (var plays in new[] { first_turn, second_turn })
        {
            f.beginTurn();
            f.play(f.hand(QuestSteps.card(CardBluePrint.Type.defend)), f.Hero);
            for (int i = 0; i < plays; i++)
                f.play(f.hand(QuestSteps.card(CardBluePrint.Type.attack)), f.Hero);
            f.endTurn();
            f.beginTurn(f.Enemy);
            f.play(f.hand(QuestSteps.card(CardBluePrint.Type.attack)), f.Hero); // not the owner's turn
            f.endTurn(f.Enemy);
        }
        Assert.Equal(finished ? (0, 3, 0) : (1, 0, 0), QuestSteps.states(quest));
    }
}
