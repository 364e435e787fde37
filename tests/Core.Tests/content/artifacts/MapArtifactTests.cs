using Common;
using Design;
using Logic;
using CardType = Design.CardBluePrint.Type;
using Encounters = Logic.Level.Encounters;

namespace Quillhaven.Core.Tests.content.artifacts;

public sealed class MapArtifactTests : IDisposable
{
    private readonly ClaimRun m = new();

    public void Dispose() => m.Dispose();

    private static ArtifactBluePrint general(int number) =>
        (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + number)!.GetValue(null)!;

    private void give(int number)
    {
        m.run.hero.addArtifact(general(number), 0);
        m.run.resolve();
    }

    private void run(Level.ImmediatelyEncounter encounter)
    {
        m.run.level.dealImmediatelyEncounter(encounter);
        m.run.resolve();
    }

    private int health => m.run.state(StateNames.HealthPoint);

    [Fact]
    public void A_card_picked_on_the_map_heals_one_and_other_encounters_heal_nothing()
    {
        m.run.hero.changeStateTo(m.run.player, StateNames.HealthPoint, 10);
        give(1052);
        run(new Encounters.ChangeMoneyEncounter(null, 5, null));
        Assert.Equal(10, health);

        run(new Encounters.PickCardEncounter(null, ClaimRun.card(CardType.attack)));
        Assert.Equal(11, health);
        run(new Encounters.PickCardEncounter(null, ClaimRun.card(CardType.defend)));
        Assert.Equal(12, health);
    }

    [Theory]
    [InlineData(50, 10)]
    [InlineData(99, 19)]
    [InlineData(73, 14)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void The_battle_reward_money_bonus_is_a_truncated_fifth(int money, int bonus)
        => Assert.Equal(bonus, MapArtifacts.moneyBonus(money, general(1057).m_properties.m_artifact_data_1));
}
