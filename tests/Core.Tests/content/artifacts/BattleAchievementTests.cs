/*
 * Checks which achievement ids end up in the player profile after state changes, card plays and
 * battle ends. Each test gives the hero one or more tracker artifacts through give, drives the
 * side fixture with change or a play, and reads the profile through recorded. The trackers keep
 * their progress in the ExtraToken and Sealed states, so several tests check those next to the
 * recorded ids. xUnit builds a new instance for each test case, so the store, log capture and
 * fixture start afresh and are disposed of afterwards.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.saving;
using A = Quillhaven.Core.Content.ArchivementArtifacts;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>The achievements earned by state changes and plays, on the side fixture (with a store of its own for the profile writes).</summary>
public sealed class BattleAchievementTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the store and the log capture are in
    /// place before the side fixture is built. Dispose goes the other way round and releases the
    /// fixture first.
    /// </summary>
    private readonly SaveTestStore m_store = new();
    private readonly LogCapture m_log = new();
    private readonly SideFixture f;

    public BattleAchievementTests()
    {
        TestTexts.EnsureLoaded();
        f = new SideFixture();
        // The hero starts at 40 of 60 health, below the 80 maximum and away from the 1 health that
        // two of the tests look for.
        f.Hero.m_states[StateNames.MaxHealthPoint] = 60;
        f.Hero.m_states[StateNames.HealthPoint] = 40;
    }

    public void Dispose()
    {
        f.Dispose();
        m_log.Dispose();
        m_store.Dispose();
    }

    /// <summary>
    /// Fetches the list from the profile on each call, so a test sees ids added since its last
    /// look, and Clear on it empties the profile's own list.
    /// </summary>
    private static List<uint> recorded => GameMainData.getSingleton().m_player_profile_data.m_ach_desgin_id;

    private Permanent give(ArchivementArtifactBluePrint bp)
    {
        // The artifact must have been accepted, as a null result would break the later state
        // checks. Resolving straight away lets its creation effects finish before the test changes
        // anything.
        var tracker = f.Hero.addArtifact(bp, 0)!;
        f.resolve();
        return tracker;
    }

    private void change(Permanent target, string state, int delta, Permanent? source = null) =>
        QuestSteps.changes(f, source, (target, state, delta));

    [Fact]
    public void any_maximum_health_reaching_80_records()
    {
        give(A.m_archievement_artifact_1007);
        // 75 plus 4 is 79, one short, and the next single point reaches 80.
        f.Hero.m_states[StateNames.MaxHealthPoint] = 75;
        change(f.Hero, StateNames.MaxHealthPoint, 4);
        Assert.Empty(recorded);
        change(f.Hero, StateNames.MaxHealthPoint, 1);
        Assert.Equal(new[] { 2601007u }, recorded);

        recorded.Clear();
        var fresh = give(A.m_archievement_artifact_1007); // a new run's tracker, sealed
        // The subject here is a monster, which shows that the maximum need not be the hero's.
        // Sealed is 0 once the achievement is earned.
        change(f.monster(), StateNames.MaxHealthPoint, 120);
        Assert.Equal(new[] { 2601007u }, recorded);
        Assert.Equal(0, fresh.getState(StateNames.Sealed));
    }

    [Fact]
    public void ten_cards_in_one_turn_record_and_start_the_count_again_but_nine_and_nine_do_not()
    {
        var tracker = give(A.m_archievement_artifact_2002);
        f.ap = 3;
        void turn(int cards)
        {
            f.beginTurn();
            for (int i = 0; i < cards; i++)
                f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        }

        turn(9);
        // ExtraToken holds the cards counted this turn. Nine are played here and nine more in the
        // next turn, so a count carried across turns would already have passed ten.
        Assert.Equal(9, tracker.getState(StateNames.ExtraToken));
        f.endTurn();
        var spirit = SpiritSteps.ready(f, SpiritArtifactBluePrints.m_spirit_common_3004); // its turn begins here
        for (int i = 0; i < 9; i++)
            f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        // The spirit play succeeds but must not count as the tenth card, so nothing is recorded
        // until the real card below.
        Assert.True(SpiritSteps.play(f, spirit).m_played); // no card
        Assert.Empty(recorded);
        f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        Assert.Equal(new[] { 2602002u }, recorded);
        Assert.Equal((0, 0), (tracker.getState(StateNames.ExtraToken), tracker.getState(StateNames.Sealed)));
        f.play(f.hand(QuestSteps.card(CardBluePrint.Type.action)), f.Hero);
        // One more card is played after the count restarted, so the zero below also covers what
        // the end of the battle does to a count under way.
        QuestSteps.endBattle(f);
        Assert.Equal(0, tracker.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void payments_of_500_600_and_400_reach_1500_and_a_gain_adds_nothing()
    {
        var tracker = give(A.m_archievement_artifact_2003);
        f.Hero.m_states[StateNames.Money] = 5000;
        foreach (int paid in new[] { 500, 600 })
            change(f.Hero, StateNames.Money, -paid);
        change(f.Hero, StateNames.Money, 300);
        // 500 and 600 make 1100, and the gain of 300 neither adds to nor takes from that. Sealed
        // is still 1 because the target is not reached.
        Assert.Equal((1, 1100), (tracker.getState(StateNames.Sealed), tracker.getState(StateNames.ExtraToken)));
        change(f.Hero, StateNames.Money, -400);
        Assert.Equal(new[] { 2602003u }, recorded);
        // Unlike the card count, the paid total stays at 1500 after recording.
        Assert.Equal(1500, tracker.getState(StateNames.ExtraToken));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void a_battle_ended_at_exactly_1_health_records(int health, bool earned)
    {
        give(A.m_archievement_artifact_2007);
        // Health is written straight into the state, so the only event that follows is the end of
        // the battle, and 2 health is the nearest miss.
        f.Hero.m_states[StateNames.HealthPoint] = health;
        QuestSteps.endBattle(f);
        Assert.Equal(earned, recorded.Contains(2602007u));
    }

    [Fact]
    public void talents_and_refreshes_are_read_when_the_next_creation_or_payment_resolves()
    {
        var statistics = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        // Both counters start one short, 27 of 28 talents and 5 of 6 refreshes. The payment and
        // the creation that follow therefore read values that are too low.
        statistics.m_game_statistic_data.m_talent_count = 27;
        give(A.m_archievement_artifact_2008);
        give(A.m_archievement_artifact_2009);
        f.Hero.m_states[StateNames.Money] = 1000;
        statistics.m_statistic_data.m_refresh_shop_count = 5;
        change(f.Hero, StateNames.Money, -100); // the sixth refresh's own payment
        f.monster();
        Assert.Empty(recorded);

        statistics.m_game_statistic_data.m_talent_count = 28;
        statistics.m_statistic_data.m_refresh_shop_count = 6;
        // Raising the counters is not itself an event, so a creation and a payment are needed
        // again. The creation comes first, which matches the expected order of the two ids.
        f.monster();
        change(f.Hero, StateNames.Money, -10);
        Assert.Equal(new[] { 2602008u, 2602009u }, recorded);
    }

    [Fact]
    public void only_the_vanguard_buff_killing_an_epic_creature_records()
    {
        give(A.m_archievement_artifact_2012);
        CreatureBluePrint rank(CreatureBluePrint.Rank r)
        {
            var bp = TestContent.monster(health: 5);
            bp.m_properties.m_rank = r;
            return bp;
        }
        var elite = f.monster(rank(CreatureBluePrint.Rank.elite));
        var boss = f.monster(rank(CreatureBluePrint.Rank.epic));
        var vanguard = f.buff(f.Hero, BuffBluePrints.m_vanguard, 1)!;
        // Three near misses come first: the buff kills an elite, the buff takes 4 of the epic
        // creature's 5 health, and the hero lands the last point. Having done most of the damage
        // does not count, only the killing change.
        change(elite, StateNames.HealthPoint, -5, vanguard);
        change(boss, StateNames.HealthPoint, -4, vanguard);
        Assert.Empty(recorded);
        change(boss, StateNames.HealthPoint, -1, f.Hero);
        Assert.Empty(recorded);

        // A second epic creature is needed because the first has already lost all its health.
        var other = f.monster(rank(CreatureBluePrint.Rank.epic));
        change(other, StateNames.HealthPoint, -5, vanguard);
        Assert.Equal(new[] { 2602012u }, recorded);
    }

    [Fact]
    public void fifty_strength_on_anyone_and_500_of_the_heros_own_vanguard_or_armour_record()
    {
        give(A.m_archievement_artifact_3007);
        give(A.m_archievement_artifact_3010);
        give(A.m_archievement_artifact_3011);
        var monster = f.monster();
        // The buff is created with 1 token, so adding 49 makes exactly 50, and on a monster rather
        // than the hero.
        change(f.buff(monster, BuffBluePrints.m_strength, 1)!, StateNames.TokenCount, 49);
        Assert.Equal(new[] { 2603007u }, recorded);

        change(f.buff(monster, BuffBluePrints.m_vanguard, 1)!, StateNames.TokenCount, 599); // not the hero's
        var vanguard = f.buff(f.Hero, BuffBluePrints.m_vanguard, 1)!;
        // 1 plus 498 is 499, still short of 500, and the next token reaches it. The monster's 600
        // above recorded nothing.
        change(vanguard, StateNames.TokenCount, 498);
        Assert.Single(recorded);
        change(vanguard, StateNames.TokenCount, 1);
        Assert.Equal(2603010u, recorded[^1]);

        var armour = f.buff(f.Hero, BuffBluePrints.m_armor, 1)!;
        change(armour, StateNames.TokenCount, 479);
        // 480 plus 40 jumps from below 500 to 520, so the target may be passed without being hit
        // exactly.
        change(armour, StateNames.TokenCount, 40);
        Assert.Equal(2603011u, recorded[^1]);
        // Contains compares whole list entries here, so one log line must equal 26 question marks
        // followed by the armour total of 520.
        Assert.Contains(new string('?', 26) + "520", m_log.lines.Select(l => l.text));
    }
}
