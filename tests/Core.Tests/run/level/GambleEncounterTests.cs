/*
 * Checks the gamble encounter: the odds of a go, the prize it draws, the payout and which
 * follow-up runs. Draws depend only on the hero's random seed state, so a test sets that state and
 * works out the same draw with its own SeededRandom. Some tests call check directly on a gamble
 * without an entry point; the others enter it on the level and send deals. Continue plays a go,
 * Exit pays or forfeits the pot, and FinishRewardPicked then starts the follow-up. The shared
 * gamble set is swapped for twelve known prizes and must be put back afterwards.
 */
using Gamble = Quillhaven.Core.Run.Level.Encounters.GambleEncounter;

namespace Quillhaven.Core.Tests.run.level;

/// <summary>
/// The tests replace a set on a static catalogue. Classes in one xUnit collection don't run in
/// parallel with each other, so others in it can't see the swapped set.
/// </summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class GambleEncounterTests : IDisposable
{
    private readonly LevelTestRun m_run = new();
    private readonly List<ArtifactBluePrint> m_prizes = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the real set before it is
    /// replaced there.
    /// </summary>
    private readonly OrderedHashSet<ArtifactBluePrint> m_real_prizes = CareerBluePrints.m_common.m_full_gamble_artifacts;
    private ScriptedEncounter m_win = null!;
    private ScriptedEncounter m_lose = null!;

    public GambleEncounterTests()
    {
        CareerBluePrints.m_common.m_full_gamble_artifacts = new();
        // The list and the set are filled in the same order, so an index into m_prizes is also the
        // prize's position in the gamble set.
        for (uint i = 0; i < 12; i++)
        {
            var prize = new ArtifactBluePrint { m_design_id = 1509000 + i };
            m_prizes.Add(prize);
            CareerBluePrints.m_common.m_full_gamble_artifacts.Add(prize);
        }
        // Gives the rank draw something to land on; with no weights a go ends as an exit, as a
        // later test shows.
        m_run.level_bp.m_artifact_rank_probability_weight[ArtifactBluePrint.Rank.common] = 1;
    }

    public void Dispose()
    {
        CareerBluePrints.m_common.m_full_gamble_artifacts = m_real_prizes;
        m_run.Dispose();
    }

    private Gamble enterGamble()
    {
        Gamble? gamble = null;
        var entry_point = m_run.place(0, 1, ep =>
        {
            gamble = new Gamble(ep) { m_win_encounter = m_win = new ScriptedEncounter(ep), m_lose_encounter = m_lose = new ScriptedEncounter(ep) };
            return gamble;
        });
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        // Drops the messages of entering, so the first one drained later belongs to the test's own
        // deal.
        m_run.drainMessages();
        return gamble!;
    }

    /// <summary>
    /// The payout runs through queued actions, so the hero's artifacts can be checked only after
    /// the resolve.
    /// </summary>
    private void deal(Gamble gamble, Level.Encounter.DealBase deal)
    {
        m_run.level.onDealEncounter(gamble, deal);
        m_run.resolve();
    }

    // the go draws r in [0, 10 − n] from the next generator of the hero and fails when r ≥ 9 − n
    private bool expectedFailure(int seed, int pot) => new SeededRandom(seed + 1).Next(0, 11 - pot) >= 9 - pot;

    /// <summary>
    /// With an empty pot the draw is 0 to 10 and fails on 9 or 10, 2 in 11. With eight prizes it is
    /// 0 to 2 and fails on 1 or 2. With nine it is 0 or 1 and both fail, so no go can bring a tenth
    /// prize.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_go_fails_when_the_draw_reaches_nine_minus_the_pot(int pot)
    {
        int failures = 0;
        for (int seed = 1; seed <= 60; seed++)
        {
            var gamble = new Gamble(null);
            for (int i = 0; i < pot; i++)
                gamble.m_gained_artifact_list.Enqueue(m_prizes[i]);
            m_run.hero.m_states[StateNames.RandomSeed] = seed;
            bool expected = expectedFailure(seed, pot);
            gamble.check(null, new Gamble.Continue());
            Assert.Equal(expected, gamble.m_is_gamble_failed);
            // A failed go empties the pot; a good one adds exactly one prize.
            Assert.Equal(expected ? 0 : pot + 1, gamble.m_gained_artifact_list.Count);
            Assert.Equal(1, gamble.m_gamble_count);
            failures += expected ? 1 : 0;
        }
        // For the smaller pots both outcomes must turn up within the 60 seeds, or one branch would
        // go untested.
        if (pot == 9)
            Assert.Equal(60, failures);
        else
            Assert.InRange(failures, 1, 59);
    }

    [Fact]
    public void Leaving_pays_the_pot_in_gain_order_then_the_win_follow_up_runs()
    {
        var gamble = enterGamble();
        // The positions 3, 1, 7 are out of order, so paying in catalogue order would fail the
        // test.
        var pot = new[] { m_prizes[3], m_prizes[1], m_prizes[7] };
        foreach (var prize in pot)
            gamble.m_gained_artifact_list.Enqueue(prize);

        // Sent before the exit, this deal must be ignored: the reward has not been paid, so no
        // follow-up may start.
        deal(gamble, new Gamble.FinishRewardPicked());
        Assert.Empty(m_win.checks);
        deal(gamble, new Gamble.Exit());
        var gained = m_run.hero.getChildPermanents<ArtifactBluePrint>().Select(p => p.m_blue_print).ToList();
        Assert.Equal(pot, gained);
        Assert.True(gamble.m_is_reward_picked);
        // Paying does not start the follow-up. The gamble stays on top until the reward is
        // reported as picked.
        Assert.Same(gamble, gamble.m_entry_point!.getCurrentEncounter());

        deal(gamble, new Gamble.FinishRewardPicked());
        Assert.Same(m_win, gamble.m_entry_point!.getCurrentEncounter());
        m_win.answer = (_, _) => null;
        m_run.level.onDealEncounter(m_win, new PokeDeal());
        Assert.True(gamble.m_is_finished);
    }

    [Fact]
    public void A_lost_pot_pays_nothing_runs_the_lose_follow_up_and_writes_the_save_at_once()
    {
        var gamble = enterGamble();
        // Searches for a seed whose go fails with one prize in the pot, so the loss is certain and
        // not left to chance.
        int seed = Enumerable.Range(1, 200).First(s => expectedFailure(s, 1));
        gamble.m_gained_artifact_list.Enqueue(m_prizes[0]);
        m_run.hero.m_states[StateNames.RandomSeed] = seed;
        // Dealt without a resolve, because the save must already be queued, marked for disk, when
        // the go is decided.
        m_run.level.onDealEncounter(gamble, new Gamble.Continue());
        Assert.True(gamble.m_is_gamble_failed);
        Assert.True(Assert.IsType<LevelRuler.Message.SaveGame>(m_run.drainMessages()[0]).m_to_disk);

        // A further go after a loss must not undo the failure.
        deal(gamble, new Gamble.Continue());
        Assert.True(gamble.m_is_gamble_failed);
        deal(gamble, new Gamble.Exit());
        deal(gamble, new Gamble.FinishRewardPicked());
        Assert.DoesNotContain(m_run.hero.getChildPermanents<ArtifactBluePrint>(), p => m_prizes.Contains((ArtifactBluePrint)p.m_blue_print!));
        Assert.Same(m_lose, gamble.m_entry_point!.getCurrentEncounter());
    }

    [Fact]
    public void A_go_whose_rank_draw_is_unknown_ends_as_a_normal_exit()
    {
        var gamble = enterGamble();
        m_run.level_bp.m_artifact_rank_probability_weight.Clear();
        // The seed has to pass the failure draw, or the go would end before it reaches the rank
        // draw being tested.
        int seed = Enumerable.Range(1, 200).First(s => !expectedFailure(s, 1));
        gamble.m_gained_artifact_list.Enqueue(m_prizes[5]);
        m_run.hero.m_states[StateNames.RandomSeed] = seed;

        deal(gamble, new Gamble.Continue());
        // The go turns into an exit within the same deal: the prize already won is kept and paid
        // with no Exit sent, and the win follow-up comes next.
        Assert.True(gamble.m_is_exiting);
        Assert.False(gamble.m_is_gamble_failed);
        Assert.Contains(m_run.hero.getChildPermanents<ArtifactBluePrint>(), p => p.m_blue_print == m_prizes[5]);

        deal(gamble, new Gamble.FinishRewardPicked());
        Assert.Same(m_win, gamble.m_entry_point!.getCurrentEncounter());
    }

    [Fact]
    public void A_prize_already_owned_or_in_the_pot_is_not_drawn_again()
    {
        var gamble = new Gamble(null);
        // Marks all but the first prize as picked. The pot starts empty, so only the owned prizes
        // narrow the draw here.
        foreach (var prize in m_prizes.Skip(1))
            m_run.player_data.m_picked_general_artifacts.Add(prize);
        int seed = Enumerable.Range(1, 200).First(s => !expectedFailure(s, 0));
        m_run.hero.m_states[StateNames.RandomSeed] = seed;
        gamble.check(null, new Gamble.Continue());
        // twelve tries over twelve members find the one free prize, or fall back to the first member
        Assert.Equal(m_prizes[0], gamble.m_gained_artifact_list.Single());
    }

    [Fact]
    public void A_prize_is_drawn_by_its_position_in_the_gamble_set_with_the_third_generator_of_the_go()
    {
        // the go spends the hero's next generators on r, the rank and then one per try; pick a seed whose
        // positional draw differs from a modulo of the raw word, so the test tells the two apart
        int seed = Enumerable.Range(1, 500).First(s => !expectedFailure(s, 0)
            && new SeededRandom(s + 3).Next(0, m_prizes.Count) != new SeededRandom(s + 3).Next() % m_prizes.Count);
        var gamble = new Gamble(null);
        m_run.hero.m_states[StateNames.RandomSeed] = seed;
        gamble.check(null, new Gamble.Continue());
        Assert.Equal(m_prizes[new SeededRandom(seed + 3).Next(0, m_prizes.Count)], gamble.m_gained_artifact_list.Single());
        // Each generator moves the seed on by one: from 40, r uses 41, the rank 42 and the first
        // try 43. Ending at seed + 3 shows that the first try was taken and nothing else was
        // drawn.
        Assert.Equal(seed + 3, m_run.state(StateNames.RandomSeed));
    }
}
