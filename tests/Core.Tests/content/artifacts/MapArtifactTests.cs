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

    private void leave(Battlefield.Permanent artifact, LevelEntryPointBluePrint kind)
    {
        var entry_point = new Level.EntryPointInstance(m.run.level, 0, kind);
        foreach (var step in artifact.m_blue_print!.m_delegates.m_after_leave_level_entry_point!(artifact, entry_point) ?? Array.Empty<Action>())
            step();
        m.run.resolve();
    }

    [Fact]
    public void Battle_camp_chest_and_event_nodes_left_give_a_talent_point_and_shops_shrines_and_prayers_none()
    {
        var artifact = m.run.hero.addArtifact(general(1053), 0)!;
        m.run.resolve();
        int points = m.run.player_data.m_talent_system.m_talent_point;
        foreach (var kind in new[] { LevelEntryPointBluePrints.shop_entry, LevelEntryPointBluePrints.shrine_entry,
                     LevelEntryPointBluePrints.pray_entry, LevelEntryPointBluePrints.start_entry })
            leave(artifact, kind);
        Assert.Equal(points, m.run.player_data.m_talent_system.m_talent_point);
        leave(artifact, LevelEntryPointBluePrints.chest_entry);
        leave(artifact, LevelEntryPointBluePrints.battle_entry);
        Assert.Equal(points + 2, m.run.player_data.m_talent_system.m_talent_point);
    }

    [Fact]
    public void An_elite_node_left_raises_maximum_health_and_health_by_five_an_ordinary_battle_does_not()
    {
        var artifact = m.run.hero.addArtifact(general(1058), 0)!;
        m.run.resolve();
        int max = m.run.state(StateNames.MaxHealthPoint), now = health;
        leave(artifact, LevelEntryPointBluePrints.battle_entry);
        Assert.Equal((max, now), (m.run.state(StateNames.MaxHealthPoint), health));
        leave(artifact, LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal((max + 5, now + 5), (m.run.state(StateNames.MaxHealthPoint), health));
    }

    [Fact]
    public void An_elite_reward_opens_with_one_more_card_reward_and_a_pick_handed_back_adds_none()
    {
        var artifact = m.run.hero.addArtifact(general(1051), 0)!;
        var hook = general(1051).m_delegates.m_before_level_encounter!;
        var elite = new Level.EntryPointInstance(m.run.level, 0, LevelEntryPointBluePrints.advance_battle_entry);
        var ordinary = new Level.EntryPointInstance(m.run.level, 0, LevelEntryPointBluePrints.battle_entry);
        var reward = new Encounters.ChestRewardEncounter(elite);
        uint cards = reward.m_reward_card_num;
        hook(artifact, ordinary, null, null, reward);
        Assert.Equal(cards, reward.m_reward_card_num);
        hook(artifact, elite, null, null, reward);
        Assert.Equal(cards + 1, reward.m_reward_card_num);
        hook(artifact, elite, reward, null, reward);
        hook(artifact, elite, null, new Encounters.PickCardEncounter(elite, null), reward);
        Assert.Equal(cards + 1, reward.m_reward_card_num);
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
