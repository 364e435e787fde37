using Common;
using Design;
using Logic;
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Logic.Battlefield.CardInstance;
using CardRegion = Logic.Battlefield.CardInstance.CardRegion;
using Permanent = Logic.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The ninja defends: armour with a rider, the discard trigger, and the cards that move other cards.</summary>
public class NinjaDefendTests : NinjaCardFixture
{
    [Theory]
    [InlineData(2, 0, "Gain 3 armor.<color=#00FF00>+(2)</color>", 5)]
    [InlineData(2, 1, "Gain <color=green>4</color> armor.<color=#00FF00>+(2)</color>", 6)]
    [InlineData(0, 0, "Gain 3 armor.", 3)]
    public void the_basic_defend_adds_its_grow_up_defence_after_the_calculator_and_shows_it_as_a_suffix(int defence, int adjust, string shown, int given)
    {
        F.growUp(NinjaRules.Defense, defence);
        if (adjust != 0)
            armorAdjuster(adjust);
        var card = hand(22010);
        Assert.Equal(shown, F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(given, armor(F.Hero));
    }

    [Fact]
    public void a_battle_with_the_ninja_starting_deck_plays_from_the_first_draw_to_a_win()
    {
        var deck = CareerBluePrints.m_ninja.m_initialize_deck;
        Assert.Equal(new[] { 21010, 21010, 21010, 21010, 21010, 22010, 22010, 22010, 22010, 22030 },
            deck.Select(c => (int)(c.m_design_id % 100000)));
        var battle = new BattleHarness(deck, enemies: new[] { (0, TestContent.monster(health: 40)) });
        Assert.True(battle.runBattle());
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
    }
}
