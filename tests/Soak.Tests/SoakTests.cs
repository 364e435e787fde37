using Quillhaven.Soak;
using Xunit.Abstractions;

namespace Quillhaven.Soak.Tests;

/// <summary>
/// A short soak on every build: seeded whole runs of every hero and difficulty on the shipped content,
/// on worker processes, with the report in the test output. The thousand-run figures come from the
/// soak program itself (<c>dotnet run -c Release --project tests/Soak -- 1000</c>).
/// </summary>
public sealed class SoakTests
{
    private readonly ITestOutputHelper m_output;

    public SoakTests(ITestOutputHelper output) => m_output = output;

    private static string program => Path.Combine(AppContext.BaseDirectory, "Quillhaven.Soak.dll");

    // half the cores: the other test assemblies run beside this one
    private static int workers => Math.Max(2, Environment.ProcessorCount / 2);

    private List<RunResult> soak(int first_seed, int count, int extra_health, bool with_continues)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var results = Soak.pool(program, first_seed, count, workers, extra_health, with_continues);
        var report = new StringWriter();
        Soak.report(results, clock.Elapsed, report);
        m_output.WriteLine(report.ToString());
        return results;
    }

    private static void faultless(List<RunResult> results, int count)
    {
        Assert.Equal(count, results.Count);
        Assert.All(results, r =>
        {
            Assert.True(r.outcome is "won" or "lost" or "stalled", $"seed {r.seed}: {r.outcome}");
            Assert.True(r.faultless, $"seed {r.seed}: {string.Join("; ", r.exceptions.Concat(r.errors).Concat(r.caps).Concat(r.invariants).Concat(r.restore_mismatches))}");
        });
    }

    [Fact]
    public void Fifty_seeded_runs_of_every_hero_end_without_a_fault()
    {
        var results = soak(1, 50, extra_health: 1, with_continues: false);
        faultless(results, 50);
        Assert.True(results.Sum(r => r.blows) > 100, "the foes' blows were not checked");
        Assert.Equal(5, results.Select(r => r.hero).Distinct().Count());
        Assert.True(results.Sum(r => r.battles_fought) > 50);
        // what the report calls unreachable no run may have met
        var unreachable = Soak.unreachable();
        var met = results.SelectMany(r => r.battles.Concat(r.creatures).Concat(r.artifacts)).ToHashSet();
        Assert.DoesNotContain(unreachable.Keys, met.Contains);
    }

    [Fact]
    public void Runs_helped_only_when_lost_keep_the_plain_ending_and_replay_with_the_switch()
    {
        var results = Soak.pool(program, 301, 10, workers, extra_health: 20, with_continues: false, help_when_lost: true);
        faultless(results, 10);
        Assert.All(results, r =>
        {
            Assert.NotEqual("", r.plain_outcome);
            // a run the plain game won is not played again; any other is, with the switch
            Assert.Equal(r.plain_outcome == "won" ? 1 : 20, r.extra_health);
        });
        Assert.Contains(results, r => r.extra_health == 20 && r.act > r.plain_act);
    }

    [Fact]
    public void Runs_saved_and_exited_on_the_map_or_in_a_battle_continue_in_a_new_program_with_their_checkpoint_and_go_on_to_their_end()
    {
        // the extra-health switch takes them through the later acts, past where the plain runs end
        var results = soak(1001, 12, extra_health: 20, with_continues: true);
        faultless(results, 12);
        var continued = results.Where(r => r.continued != "").ToList();
        Assert.True(continued.Count >= 9, $"only {continued.Count} runs lived to their save point");
        Assert.All(continued, r => Assert.True(r.restore_checked, $"seed {r.seed}: the load was not checked"));
        Assert.Contains(results, r => r.act >= 2);
        Assert.Contains(continued, r => r.continued.StartsWith("battle", StringComparison.Ordinal));
        Assert.Contains(continued, r => r.continued.StartsWith("map", StringComparison.Ordinal));
        // where a continued run went another way, the report names what made it
        Assert.All(continued.Where(r => !r.same_way), r => Assert.NotEqual("", r.parted_by));
    }

    [Theory]
    [InlineData(129)]
    [InlineData(148)]
    public void A_run_saved_on_the_map_whose_later_cards_draw_from_their_index_goes_the_same_way_with_the_run_s_index_counter_set_back(int seed)
    {
        // the load builds the run's permanents afresh, and each takes an index before it gets its saved one back
        var continued = soak(seed, 1, extra_health: 1, with_continues: true).Single();
        Assert.StartsWith("map", continued.continued, StringComparison.Ordinal);
        Assert.True(continued.faultless, string.Join("; ", continued.restore_mismatches));
        Assert.Equal(Soak.CheckpointIndexCounter, continued.parted_by);
    }

    [Fact]
    public void The_look_ahead_player_plays_copies_of_its_battles_and_its_runs_end_without_a_fault()
    {
        var results = Soak.pool(program, 1, 5, workers, extra_health: 1, with_continues: false, look_ahead: true);
        faultless(results, 5);
        Assert.All(results, r => Assert.True(r.look_ahead && r.simulations > r.battles_fought, $"seed {r.seed}: {r.simulations} copies in {r.battles_fought} battles"));
    }

    [Fact]
    public void A_seed_replays_its_run_exactly()
    {
        string play(int seed, int extra_health, int extra_strength = 0, bool help_when_lost = false)
        {
            var result = Soak.pool(program, seed, 1, 1, extra_health, with_continues: false, help_when_lost, extra_strength).Single();
            result.milliseconds = 0;
            return System.Text.Json.JsonSerializer.Serialize(result);
        }
        // each run in a program of its own, side by side: a run replays whatever else the machine does
        var runs = new (int seed, int health, int strength, bool help)[]
        {
            (7, 3, 0, false), (7, 3, 0, false), (24, 1, 0, false), (24, 1, 0, false), (8, 5, 4, true), (8, 5, 4, true), (8, 5, 0, true),
        };
        var played = new string[runs.Length];
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
            played[i] = play(runs[i].seed, runs[i].health, runs[i].strength, runs[i].help));
        Assert.Equal(played[0], played[1]);
        Assert.Equal(played[2], played[3]);
        // a run helped with strength replays too, and the strength changes how it goes
        string strong = played[4];
        Assert.Equal(strong, played[5]);
        Assert.Contains("\"extra_strength\":4", strong);
        Assert.NotEqual(played[6].Replace("\"extra_strength\":0", "\"extra_strength\":4"), strong);
    }
}
