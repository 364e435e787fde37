/*
 * Checks quests whose progress depends on whose turn it is, and a few that keep counting across
 * battles. A test builds a two-sided battlefield with QuestSteps.sides(), gives the quest, and
 * moves through beginTurn and endTurn, where no argument means the owner's turn and f.Enemy the
 * monsters'. In between it plays cards or applies state changes with a chosen source, since the
 * source can decide whether a change counts. QuestSteps.states then gives Sealed (1 open, 0
 * finished), the progress in ExtraToken, and the quest's Temp value. The last class runs a whole
 * battle through BattleHarness instead.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Q = Quillhaven.Core.Content.QuestArtifactBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>
/// Temp does not mean the same for each quest. In 2001 it is 1 while damage is being counted; in
/// 2009 it is 1 after a turn that lost action points and 0 after one that lost none.
/// </summary>
public class QuestTurnProgressTests
{
    [Fact]
    public void damage_counts_in_the_owners_turn_until_the_monsters_turn_begins_then_unfinished_progress_is_dropped()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2001);
        // The four hits in this test add up to 20, so with 40 health the monster survives them and
        // its death cannot disturb the count.
        var monster = f.monster(TestContent.monster(health: 40));
        var strike = f.hand(TestContent.attackCard());

        f.beginTurn();
        QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -10));
        f.endTurn();
        QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -2)); // a turn-end effect of the owner's side
        // 10 + 2 = 12: the counting window outlasts endTurn and closes only when the enemy's turn
        // begins.
        Assert.Equal((1, 12, 1), QuestSteps.states(quest));

        f.beginTurn(f.Enemy);
        Assert.Equal((1, 0, 0), QuestSteps.states(quest));
        // Same source and target as before, but in the enemy's turn, so the 5 must not be counted.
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
        // The enemy's turn has set Temp back to 0, yet the 15 survives both that and the battle's
        // end, because a finished quest is not reset.
        Assert.Equal((0, 15, 0), QuestSteps.states(quest));
    }

    [Fact]
    public void the_heros_armour_gained_in_the_owners_turn_counts_and_is_lost_at_battle_end_while_unfinished()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2003);
        f.beginTurn(f.Enemy);
        // Armour gained in the enemy's turn, both the new buff's token and the 4 added to it, must
        // leave progress at 0.
        QuestSteps.changes(f, f.Enemy, (f.buff(f.Hero, BuffBluePrints.m_armor, 1)!, StateNames.TokenCount, 4));
        Assert.Equal(0, quest.getState(StateNames.ExtraToken));
        f.endTurn(f.Enemy);
        f.beginTurn();
        var armour = f.buff(f.Hero, BuffBluePrints.m_armor, 1)!; // the hero's armour goes at the own turn begin
        // The gain counts and the loss is not taken off again: 1 from the new buff + 8 = 9, not 6.
        QuestSteps.changes(f, f.Hero, (armour, StateNames.TokenCount, 8), (armour, StateNames.TokenCount, -3));
        Assert.Equal((1, 9, 1), QuestSteps.states(quest)); // the new buff's first token counts too
        QuestSteps.endBattle(f);
        Assert.Equal((1, 0, 1), QuestSteps.states(quest)); // Temp keeps its last value between battles
    }

    /// <summary>
    /// Both cases play three attacks in the owner's turns. Only the first plays them in one turn;
    /// in the second the 2 are dropped when the enemy's turn begins, so the later 1 cannot complete
    /// them.
    /// </summary>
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
            // A defend card is played in each of the owner's turns to show that it adds nothing to
            // the attack count.
            f.play(f.hand(QuestSteps.card(CardBluePrint.Type.defend)), f.Hero);
            for (int i = 0; i < plays; i++)
                f.play(f.hand(QuestSteps.card(CardBluePrint.Type.attack)), f.Hero);
            f.endTurn();
            f.beginTurn(f.Enemy);
            f.play(f.hand(QuestSteps.card(CardBluePrint.Type.attack)), f.Hero); // not the owner's turn
            f.endTurn(f.Enemy);
        }
        // The unfinished case ends at 0 and not at 1, because the second enemy turn drops the
        // single attack as well.
        Assert.Equal(finished ? (0, 3, 0) : (1, 0, 0), QuestSteps.states(quest));
    }

    [Fact]
    public void a_turn_without_an_action_point_loss_finishes_2009_and_each_later_one_adds_one_more()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2009);
        f.ap = 3;
        f.beginTurn();
        // A loss of one point is enough to spoil the turn: it ends with no progress and with Temp
        // at 1.
        QuestSteps.changes(f, f.Hero, (f.Hero, StateNames.ActionPoint, -1));
        f.endTurn();
        Assert.Equal((1, 0, 1), QuestSteps.states(quest));
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy); // not the owner's turn
        Assert.Equal((1, 0, 1), QuestSteps.states(quest));
        f.beginTurn();
        f.endTurn();
        Assert.Equal((0, 1, 0), QuestSteps.states(quest));
        QuestSteps.endBattle(f);
        f.beginTurn();
        f.endTurn();
        // Unlike the quests that stop at their goal, 2009 goes on counting once finished: the
        // quiet turn in the next battle takes it from 1 to 2.
        Assert.Equal((0, 2, 0), QuestSteps.states(quest));
    }

    /// <summary>
    /// Both conditions are needed. The first case meets them, the second has one action point left,
    /// and the third still holds a card.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void an_owners_turn_ending_with_an_empty_hand_and_no_action_points_finishes_2010(int action_points, bool card_in_hand, bool finished)
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2010);
        f.beginTurn();
        // ToList copies the hand first, because moving cards out of it would otherwise change the
        // collection while it is being looped over.
        foreach (var card in f.Player.m_hand.ToList())
            f.Player.moveCard(f.Player, card, CardRegion.Hand, CardRegion.Unknown);
        f.resolve();
        if (card_in_hand)
            f.handCard(QuestSteps.card(CardBluePrint.Type.attack));
        // Set after the turn has begun and the hand is arranged, so that this is the value the
        // quest finds at turn end.
        f.ap = action_points;
        // Drops the events recorded so far, so the check on published changes sees only what the
        // turn end causes.
        f.Recorder.clear();
        f.Battlefield.onTurnEnd(f.Player, f.TurnIndex);
        f.resolve();
        Assert.Equal(finished ? (0, 1, 0) : (1, 0, 0), QuestSteps.states(quest));
        // Order matters here too: progress is raised from 0 to 1 before the seal is taken off.
        if (finished)
            Assert.Equal(new[] { (StateNames.ExtraToken, 0, 1), (StateNames.Sealed, 1, 0) }, QuestSteps.published(f, quest));
    }

    /// <summary>
    /// Progress is the number of different counted types, not of cards: the second attack adds
    /// nothing, defend and action add one each, and tactic leaves the count at 2.
    /// </summary>
    [Fact]
    public void attack_attack_defend_tactic_action_in_one_turn_count_1_1_2_2_3_and_finish_2011()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2011);
        f.ap = 9;
        // This attack must also not be remembered, or the first attack inside the turn would no
        // longer raise the count to 1.
        f.play(f.hand(QuestSteps.card(CardBluePrint.Type.attack)), f.Hero); // no list before the first turn begin
        Assert.Equal(0, quest.getState(StateNames.ExtraToken));
        f.beginTurn();
        var seen = new List<int>();
        foreach (var type in new[] { CardBluePrint.Type.attack, CardBluePrint.Type.attack, CardBluePrint.Type.defend, CardBluePrint.Type.tactic, CardBluePrint.Type.action })
        {
            f.play(f.hand(QuestSteps.card(type)), f.Hero);
            seen.Add(quest.getState(StateNames.ExtraToken));
        }
        Assert.Equal(new[] { 1, 1, 2, 2, 3 }, seen);
        Assert.Equal(0, quest.getState(StateNames.Sealed));
    }

    [Fact]
    public void two_monsters_destroyed_by_the_owners_cards_in_one_turn_finish_2005_but_not_in_the_monsters_turn()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_2005);
        var strike = f.hand(TestContent.attackCard());
        f.beginTurn(f.Enemy);
        var first = f.monster(TestContent.monster(health: 5));
        // The 5 damage equals the monster's health and destroys it, but in the enemy's turn that
        // must not count.
        QuestSteps.changes(f, strike, (first, StateNames.HealthPoint, -5));
        Assert.Equal(0, quest.getState(StateNames.ExtraToken));
        f.endTurn(f.Enemy);
        f.beginTurn();
        // Both monsters stand on the field before the first is hit, as the array is built in full
        // before the loop starts. Two kills in the same turn finish the quest.
        foreach (var monster in new[] { f.monster(TestContent.monster(health: 5)), f.monster(TestContent.monster(health: 5)) })
            QuestSteps.changes(f, strike, (monster, StateNames.HealthPoint, -5));
        Assert.Equal((0, 2, 1), QuestSteps.states(quest));
    }

    [Fact]
    public void money_the_hero_loses_counts_for_3001_up_to_500_across_battles()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_3001);
        f.Hero.m_states[StateNames.Money] = 1000;
        // Only losses count: 300 is added, and the 50 gained neither raises nor lowers it. The
        // open quest keeps its 300 past the battle's end, unlike the per-turn ones.
        QuestSteps.changes(f, f.Hero, (f.Hero, StateNames.Money, -300), (f.Hero, StateNames.Money, 50));
        QuestSteps.endBattle(f);
        Assert.Equal((1, 300, 0), QuestSteps.states(quest));
        quest.m_states[StateNames.ExtraToken] = 450;
        // The change has no source and counts all the same: 450 + 80 = 530 is held at 500 and
        // finishes the quest.
        QuestSteps.changes(f, null, (f.Hero, StateNames.Money, -80));
        Assert.Equal((0, 500, 0), QuestSteps.states(quest));
        QuestSteps.changes(f, null, (f.Hero, StateNames.Money, -80));
        Assert.Equal(500, quest.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void spirit_plays_count_for_3008_across_battles_and_cards_do_not()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_3008);
        f.ap = 3;
        // The action card is there to show that ordinary plays add nothing; the 1 at the end comes
        // from the spirit alone.
        f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        Assert.True(SpiritSteps.play(f, SpiritSteps.ready(f, SpiritArtifactBluePrints.m_spirit_common_3004)).m_played);
        QuestSteps.endBattle(f);
        // The quest is still open, yet its progress of 1 outlives the battle.
        Assert.Equal((1, 1, 0), QuestSteps.states(quest));
    }

    [Fact]
    public void enemies_the_owners_side_destroys_count_for_3015_in_any_turn()
    {
        using var f = QuestSteps.sides();
        var quest = QuestSteps.give(f, Q.m_quest_artifact_3015);
        var strike = f.hand(TestContent.attackCard());
        f.beginTurn(f.Enemy);
        QuestSteps.changes(f, strike, (f.monster(TestContent.monster(health: 5)), StateNames.HealthPoint, -5));
        // Same turn and same damage as the kill before, but the source is the enemy, so the count
        // stays at 1.
        QuestSteps.changes(f, f.Enemy, (f.monster(TestContent.monster(health: 5)), StateNames.HealthPoint, -5));
        Assert.Equal(1, quest.getState(StateNames.ExtraToken));
    }
}

/// <summary>Per-turn quests carried into a whole battle by the player.</summary>
public class QuestTurnBattleTests
{
    [Fact]
    public void in_a_whole_battle_a_passed_first_turn_finishes_2009_and_the_turns_that_spend_points_add_nothing()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 30)) });
        var quiet = h.Hero.addArtifact(Q.m_quest_artifact_2009, 0)!;
        var kills = h.Hero.addArtifact(Q.m_quest_artifact_3015, 0)!;
        // Both quests are settled on the hero before the battle starts, so they watch it from the
        // first turn.
        h.resolveDefault();
        // the first turn is passed; from then on the first playable card is played
        h.Scene.Policy = () => h.Ruler.m_cur_turn_index <= 1 ? new BattlefieldRuler.Message.EndTurn() : h.simplePolicy();
        Assert.True(h.runBattle());

        // Exactly 1 also shows that later turns added nothing: 2009 keeps counting after it is
        // finished, so another turn without a point loss would have made it 2.
        Assert.Equal((0, 1), (quiet.getState(StateNames.Sealed), quiet.getState(StateNames.ExtraToken)));
        // The battle has one monster, so its death gives one kill and leaves 3015 open.
        Assert.Equal((1, 1), (kills.getState(StateNames.Sealed), kills.getState(StateNames.ExtraToken)));
    }
}
