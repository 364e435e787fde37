using System.Diagnostics;
using System.Text.Json;

namespace Quillhaven.Soak;

/// <summary>
/// Plays many seeded runs on all cores: the game's world is one a process, so each core gets a worker
/// process of this program, which plays its share of the runs one after the other and writes one
/// line of JSON a run. Run n of a soak from seed s has seed s + n, hero seed mod 5 and difficulty
/// (seed / 5) mod 11, so every hero meets every difficulty and a seed alone replays its run.
/// </summary>
public static class Soak
{
    public const string WorkerCommand = "worker";
    /// <summary>Plays one run to its continue point, saves and exits there, and hands off: <c>until seed folder extra_health extra_strength continue_at</c>.</summary>
    public const string UntilCommand = "until";
    /// <summary>Goes on from a handed-off run in a new process: <c>resume seed folder extra_health extra_strength keep_common_seed</c>.</summary>
    public const string ResumeCommand = "resume";

    // a seed alone names its run: the hero and the difficulty follow from it
    public static int heroOf(int seed) => ((seed % 5) + 5) % 5;

    public static int difficultyOf(int seed) => ((seed / 5 % 11) + 11) % 11;

    /// <summary>
    /// The n-th run's seed: first_seed + n, or with a difficulty named, the n-th seed of that difficulty (five heroes a
    /// block of five, one block in eleven), the blocks counted from first_seed.
    /// </summary>
    public static int seedOf(int first_seed, int n, int difficulty) =>
        difficulty < 0 ? first_seed + n : 5 * (11 * (first_seed + n / 5) + difficulty) + n % 5;

    public static RunSpec spec(int first_seed, int n, int extra_health, bool with_continues, int extra_strength = 0, bool look_ahead = false, int difficulty = -1)
    {
        int seed = seedOf(first_seed, n, difficulty);
        int continue_at = -1;
        if (with_continues)
            continue_at = 3 + new Random(seed).Next(30);
        return new RunSpec(seed, heroOf(seed), difficultyOf(seed)) { extra_health = extra_health, extra_strength = extra_strength, continue_at = continue_at, look_ahead = look_ahead };
    }

    /// <summary>
    /// Plays the runs in this process, one after another, writing each result as it ends. With help_when_lost,
    /// a run played with the switch is first played plain, and only one the plain game did not win is played
    /// again with it; the result keeps where the plain run ended.
    /// </summary>
    public static void work(IEnumerable<RunSpec> specs, TextWriter output, bool help_when_lost = false)
    {
        foreach (var spec in specs)
        {
            RunResult play(RunSpec s)
            {
                using var run = new SoakRun(s);
                return run.play();
            }
            RunResult result;
            if (help_when_lost && spec.helped)
            {
                var plain = play(spec with { extra_health = 1, extra_strength = 0 });
                result = plain.outcome == "won" || !plain.faultless ? plain : play(spec);
                result.plain_outcome = plain.outcome;
                result.plain_act = plain.act;
            }
            else
            {
                result = play(spec);
            }
            output.WriteLine(JsonSerializer.Serialize(result));
            output.Flush();
        }
    }

    /// <summary>The worker's command line for the runs first, first + step, ... below count.</summary>
    private static string workerArguments(int first_seed, int count, int offset, int step, int extra_health, bool with_continues, bool help_when_lost,
        int extra_strength, bool look_ahead = false, int difficulty = -1) =>
        $"{WorkerCommand} {first_seed} {count} {offset} {step} {extra_health} {(with_continues ? 1 : 0)} {(help_when_lost ? 1 : 0)} {extra_strength} {(look_ahead ? 1 : 0)} {difficulty}";

    /// <summary>The first half of a continued run, or its second, in this process: one JSON line.</summary>
    public static int runHalf(string[] args)
    {
        int seed = int.Parse(args[1]);
        string folder = args[2];
        int extra_health = int.Parse(args[3]), extra_strength = int.Parse(args[4]);
        var spec = new RunSpec(seed, heroOf(seed), difficultyOf(seed)) { extra_health = extra_health, extra_strength = extra_strength };
        RunResult result;
        if (args[0] == UntilCommand)
        {
            using var run = new SoakRun(spec with { continue_at = int.Parse(args[5]) }, folder);
            result = run.play();
        }
        else
        {
            using var run = new SoakRun(spec, folder, resume: true, keep: int.Parse(args[5]));
            result = run.play();
        }
        Console.Out.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

    public static int runWorker(string[] args)
    {
        int first_seed = int.Parse(args[1]), count = int.Parse(args[2]), offset = int.Parse(args[3]), step = int.Parse(args[4]);
        int extra_health = int.Parse(args[5]);
        bool with_continues = args[6] == "1", help_when_lost = args.Length > 7 && args[7] == "1";
        int extra_strength = args.Length > 8 ? int.Parse(args[8]) : 0;
        bool look_ahead = args.Length > 9 && args[9] == "1";
        int difficulty = args.Length > 10 ? int.Parse(args[10]) : -1;
        var specs = new List<RunSpec>();
        for (int n = offset; n < count; n += step)
            specs.Add(spec(first_seed, n, extra_health, with_continues, extra_strength, look_ahead, difficulty));
        work(specs, Console.Out, help_when_lost);
        return 0;
    }

    /// <summary>
    /// Plays count runs on worker processes of the program at program_path (a .dll run by dotnet, or an
    /// executable) and gathers their results in run order.
    /// </summary>
    public static List<RunResult> pool(string program_path, int first_seed, int count, int workers, int extra_health, bool with_continues,
        bool help_when_lost = false, int extra_strength = 0, bool look_ahead = false, int difficulty = -1)
    {
        workers = Math.Max(1, Math.Min(workers, count));
        var results = new List<RunResult>();
        var processes = new List<(Process process, Task<string> output, Task<string> errors)>();
        for (int w = 0; w < workers; w++)
        {
            var start = startInfo(program_path, workerArguments(first_seed, count, w, workers, extra_health, false, help_when_lost, extra_strength, look_ahead, difficulty));
            // the worker's game keeps its data in folders of its own; nothing it writes is the player's
            start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "qh-soak-" + Environment.ProcessId + "-" + w);
            // one process a core: the server collector's heaps shared out among them, not a full set each
            start.Environment["DOTNET_GCHeapCount"] = Math.Max(1, Environment.ProcessorCount / workers).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // and its first generation kept near the workstation collector's: a worker is one thread, and the server
            // collector's budget of hundreds of megabytes a heap only spills its caches (28 s against 34 s for 160 runs on 8)
            start.Environment["DOTNET_GCgen0size"] = "0x2000000";
            var process = Process.Start(start)!;
            processes.Add((process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync()));
        }
        foreach (var (process, output, errors) in processes)
        {
            process.WaitForExit();
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.StartsWith('{'))
                    results.Add(JsonSerializer.Deserialize<RunResult>(line)!);
            }
            if (process.ExitCode != 0)
                results.Add(workerFault(process.ExitCode, errors.Result));
        }
        results.Sort((a, b) => a.seed.CompareTo(b.seed));
        if (with_continues)
            continueRuns(program_path, first_seed, count, workers, extra_health, extra_strength, results);
        return results;
    }

    private static RunResult workerFault(int code, string errors) => new()
    {
        seed = -1,
        outcome = "fault",
        exceptions = { $"a worker stopped with code {code}: {firstLines(errors)}" },
    };

    private static ProcessStartInfo startInfo(string program_path, string arguments)
    {
        var start = program_path.EndsWith(".dll", StringComparison.Ordinal)
            ? new ProcessStartInfo("dotnet", $"\"{program_path}\" " + arguments)
            : new ProcessStartInfo(program_path, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>One program of a continued run on its data folder, to its end: the one JSON line it wrote.</summary>
    private static RunResult half(string program_path, string arguments, string folder)
    {
        var start = startInfo(program_path, arguments);
        start.Environment["XDG_DATA_HOME"] = folder + "-xdg";
        start.Environment["DOTNET_GCHeapCount"] = "1";
        start.Environment["DOTNET_GCgen0size"] = "0x2000000";
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        return process.ExitCode == 0 && line != null ? JsonSerializer.Deserialize<RunResult>(line)! : workerFault(process.ExitCode, errors.Result);
    }

    /// <summary>
    /// Every run again with a save and exit at its continue point, on the map or in a battle: one program plays to
    /// there and stops, a new program continues from the title and plays on. Each continued run's result takes the
    /// place of its uninterrupted one, with whether the load gave back the checkpoint and whether it went the same
    /// way; where it did not, the continuation is played once more with the level's redrawn common-purpose seed put
    /// back, which tells that redraw from the battle a load begins again, and then with the permanents' index counter
    /// set back to the run's as well.
    /// </summary>
    private static void continueRuns(string program_path, int first_seed, int count, int workers, int extra_health, int extra_strength, List<RunResult> results)
    {
        var uninterrupted = results.Where(r => r.seed >= 0).ToDictionary(r => r.seed);
        var continued = new RunResult?[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = workers }, n =>
        {
            var spec = Soak.spec(first_seed, n, extra_health, true, extra_strength);
            string folder = Path.Combine(Path.GetTempPath(), $"qh-soak-continue-{Environment.ProcessId}-{spec.seed}");
            string again = folder + "-again";
            try
            {
                string common = $"{spec.seed} {{0}} {extra_health} {extra_strength}";
                var first = half(program_path, $"{UntilCommand} {string.Format(common, folder)} {spec.continue_at}", folder);
                if (first.outcome != "handed off")
                    return;
                copyFolder(folder, again);
                copyFolder(folder, again + "2");
                var second = half(program_path, $"{ResumeCommand} {string.Format(common, folder)} 0", folder);
                if (uninterrupted.TryGetValue(spec.seed, out var plain))
                {
                    second.same_way = sameWay(second, plain);
                    if (!second.same_way)
                    {
                        var kept = half(program_path, $"{ResumeCommand} {string.Format(common, again)} 1", again);
                        second.parted_by = sameWay(kept, plain) ? RedrawnCommonSeed
                            : sameWay(half(program_path, $"{ResumeCommand} {string.Format(common, again + "2")} 2", again + "2"), plain) ? CheckpointIndexCounter
                            : second.continued.StartsWith("battle", StringComparison.Ordinal) ? BattleBegunAgain
                            : ReloadedPermanents;
                    }
                }
                continued[n] = second;
            }
            finally
            {
                foreach (var dir in new[] { folder, again, again + "2", folder + "-xdg", again + "-xdg", again + "2-xdg" })
                {
                    try
                    {
                        if (Directory.Exists(dir))
                            Directory.Delete(dir, true);
                    }
                    catch (IOException)
                    {
                    }
                }
            }
        });
        foreach (var second in continued)
        {
            if (second == null)
                continue;
            int at = results.FindIndex(r => r.seed == second.seed);
            if (at >= 0)
                results[at] = second;
            else
                results.Add(second);
        }
    }

    public const string RedrawnCommonSeed = "the common-purpose seed the level built for the load draws anew";
    public const string CheckpointIndexCounter = "the permanents' index counter, which the load leaves elsewhere than the run had it (the checkpoint's, raised by one for each permanent the load builds afresh): what is made after the load takes other indices, and their own streams draw otherwise";
    public const string ReloadedPermanents = "the permanents the load makes anew draw from other streams (the redrawn common-purpose seed put back, and the index counter, do not account for it)";
    public const string BattleBegunAgain = "the battle under way begins again from its start at the load, with the permanents the load made drawing from streams of the redrawn common-purpose seed";

    private static bool sameWay(RunResult a, RunResult b) =>
        a.outcome == b.outcome && a.act == b.act && a.lost_to == b.lost_to && a.trace.SequenceEqual(b.trace);

    private static int firstParting(RunResult a, RunResult b)
    {
        int i = 0;
        while (i < a.trace.Count && i < b.trace.Count && a.trace[i] == b.trace[i])
            i++;
        return i + 1;
    }

    private static void copyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
        foreach (var dir in Directory.GetDirectories(from))
            copyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static string firstLines(string text) => string.Join(" | ", text.Split('\n').Take(4)).Trim();

    // ---- the report ----

    /// <summary>The battles the three levels draw from; the others (the tutorial's two and the test battle) no run meets.</summary>
    public static HashSet<uint> battlesInTheLevels()
    {
        var levels = new[] { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 };
        return levels.SelectMany(l => l.m_start_battle_level_1_candidate.Keys.Concat(l.m_common_battle_candidate.Keys)
            .Concat(l.m_elite_battle_candidate.Keys).Concat(l.m_boss_battle_candidate.Keys)).Select(b => b.m_design_id).ToHashSet();
    }

    /// <summary>The catalogues' records a soak should meet: creatures, battles, events, general artifacts, spirits, talents and cards.</summary>
    public static (string name, IReadOnlyCollection<uint> ids, Func<RunResult, IEnumerable<uint>> met)[] catalogues()
    {
        TestTexts.EnsureLoaded();
        var common = CareerBluePrints.m_common;
        var careers = SoakRun.Heroes.Select(h => h.m_career_blue_print!).ToList();
        uint[] ids<T>(IEnumerable<T> records) where T : PermanentBluePrint => records.Select(r => r.m_design_id).Distinct().ToArray();
        var battles = typeof(BattleBluePrints).GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public)
            .Where(f => f.FieldType == typeof(BattleBluePrint)).Select(f => ((BattleBluePrint)f.GetValue(null)!).m_design_id).Distinct().ToArray();
        return new (string, IReadOnlyCollection<uint>, Func<RunResult, IEnumerable<uint>>)[]
        {
            ("creatures", typeof(CreatureBluePrints).GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public)
                .Where(f => f.FieldType == typeof(CreatureBluePrint) && f.Name.StartsWith("m_monster_", StringComparison.Ordinal))
                .Select(f => ((CreatureBluePrint)f.GetValue(null)!).m_design_id).Distinct().ToArray(), r => r.creatures),
            ("battles", battles, r => r.battles),
            ("events", LevelEventEntryPointBluePrints.commonEvents().Select(e => e.m_design_id).ToArray(), r => r.events),
            ("general artifacts", ids(common.m_full_general_artifacts), r => r.artifacts),
            ("spirits", ids(common.m_full_spirit_artifacts), r => r.artifacts),
            ("talents", ids(careers.SelectMany(c => c.m_full_talent).Concat(common.m_full_talent)), r => r.artifacts),
            ("cards", ids(careers.SelectMany(c => c.m_full_library)), r => r.cards),
        };
    }

    /// <summary>
    /// The catalogue records no run can meet, with the reason, worked out from the content: general artifacts
    /// in none of the pools a run draws from (the careers' reward pools, the gamble's prizes, the heroes'
    /// starting artifacts), and battles whose grade window the hero cannot reach in their act (an act starts
    /// at its base grade, and each map row before the boss's gives at most one entry point's experience).
    /// </summary>
    public static Dictionary<uint, string> unreachable()
    {
        TestTexts.EnsureLoaded();
        var found = new Dictionary<uint, string>();
        var drawn = SoakRun.Heroes.SelectMany(h => h.m_career_blue_print!.m_full_general_no_gamble_artifacts)
            .Concat(CareerBluePrints.m_common.m_full_gamble_artifacts)
            .Concat(SoakRun.Heroes.SelectMany(h => h.m_precreate_artifacts.Select(a => a.m_blue_print)))
            .Select(a => a.m_design_id).ToHashSet();
        foreach (var artifact in CareerBluePrints.m_common.m_full_general_artifacts.Where(a => !drawn.Contains(a.m_design_id)))
            found[artifact.m_design_id] = "in no reward, gamble or starting pool";

        var ladder = CreatureBluePrint.m_grade_exp_ladder;
        var levels = new[] { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 };
        for (int act = 1; act <= 3; act++)
        {
            var level = levels[act - 1];
            int rows = LevelMapLayouts.All.Where(l => l.m_name.StartsWith($"level_{act}_", StringComparison.Ordinal)).Max(l => l.m_rows.Length);
            uint entry_exp = LevelEntryPointBluePrints.battle_entry.m_extra_exp;
            int start_exp = DesignCommon.getRequiredExpForGrade((int)Math.Max(1, level.m_base_grade), ladder);
            // the start's row gives nothing, and a battle in the row before the boss's follows the rows between
            uint best = DesignCommon.getGradeFromExp(start_exp + (int)entry_exp * (rows - 3), ladder);
            foreach (var battle in level.m_common_battle_candidate.Keys.Concat(level.m_elite_battle_candidate.Keys))
            {
                if (battle.m_require_player_grade_min > best)
                    found[battle.m_design_id] = $"needs grade {battle.m_require_player_grade_min}, and act {act}'s {rows}-row maps take a hero to grade {best} at most";
            }
        }
        // a creature no behaviour summons and only such battles place: the report names it only when no run met it
        var placing = typeof(BattleBluePrints).GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public)
            .Where(f => f.FieldType == typeof(BattleBluePrint)).Select(f => (BattleBluePrint)f.GetValue(null)!)
            .Where(b => battlesInTheLevels().Contains(b.m_design_id))
            .SelectMany(b => b.m_enemy_creatures.Values.Select(c => (creature: c.m_design_id, battle: b.m_design_id)))
            .GroupBy(p => p.creature);
        foreach (var group in placing.Where(g => g.All(p => found.ContainsKey(p.battle))))
            found[group.Key] = $"placed only by {string.Join(",", group.Select(p => p.battle).Distinct())}, which no run can meet";
        return found;
    }

    public static void report(List<RunResult> results, TimeSpan took, TextWriter output)
    {
        // the plain game's results apart from those the help switches gave
        var plain = results.Where(r => !(r.extra_health > 1 || r.extra_strength > 0) || r.plain_outcome != "").ToList();
        string plainOutcome(RunResult r) => r.plain_outcome != "" ? r.plain_outcome : r.outcome;
        var helped = results.Where(r => r.extra_health > 1 || r.extra_strength > 0).ToList();
        string first = $"{results.Count} runs in {took.TotalSeconds:F1} s: plain {plain.Count(r => plainOutcome(r) == "won")} won of {plain.Count}"
            + $" ({plain.Count(r => plainOutcome(r) == "lost")} lost, {plain.Count(r => plainOutcome(r) == "stalled")} stalled)";
        if (helped.Count > 0)
            first += $"; helped {helped.Count(r => r.outcome == "won")} won of {helped.Count} ({helped.Count(r => r.outcome == "lost")} lost, {helped.Count(r => r.outcome == "stalled")} stalled)";
        output.WriteLine(first + $"; {results.Count(r => r.outcome == "fault")} ended by a fault");
        int won = results.Count(r => r.outcome == "won");
        output.WriteLine($"  all runs as they ended: {won} won, {results.Count(r => r.outcome == "lost")} lost, {results.Count(r => r.outcome == "stalled")} stalled in a battle the policy could not end");
        for (int act = 1; act <= 3; act++)
        {
            int a = act;
            output.WriteLine($"  act {act}: {results.Count(r => r.act == a && r.outcome == "lost")} lost, {results.Count(r => r.act >= a)} reached");
        }
        var killers = results.Where(r => r.lost_to != 0).GroupBy(r => r.lost_to).OrderByDescending(g => g.Count()).Take(8);
        output.WriteLine("  lost most in battles: " + string.Join(", ", killers.Select(g => $"{g.Key} {g.Count()}x")));
        // by hero and act: the runs that reached the act, lost in it and won, and the battles that ended them there
        output.WriteLine("  by hero and act (reached / lost / won; the battles that ended runs there):");
        foreach (var hero in SoakRun.HeroNames)
        {
            var mine = results.Where(r => r.hero == hero).ToList();
            output.WriteLine($"  {hero}: {mine.Count} runs, {mine.Count(r => r.outcome == "won")} won, act 2 reached by {mine.Count(r => r.act >= 2)}, act 3 by {mine.Count(r => r.act == 3)}");
            for (int act = 1; act <= 3; act++)
            {
                int a = act;
                var here = mine.Where(r => r.act == a).ToList();
                var ended_by = here.Where(r => r.lost_to != 0).GroupBy(r => r.lost_to).OrderByDescending(g => g.Count()).Take(5);
                output.WriteLine($"    act {act}: {mine.Count(r => r.act >= a)} / {here.Count(r => r.outcome == "lost")} / {here.Count(r => r.outcome == "won")}"
                    + (ended_by.Any() ? "; " + string.Join(", ", ended_by.Select(g => $"{g.Key} {g.Count()}x")) : ""));
            }
        }
        var winners = results.Where(r => r.outcome == "won").ToList();
        if (winners.Count > 0)
        {
            // what the winners held: the talents and cards most of them had (the starting cards left out)
            var starting = SoakRun.Heroes.SelectMany(h => h.m_career_blue_print!.m_initialize_deck).Select(c => c.m_design_id).ToHashSet();
            string most(IEnumerable<IEnumerable<uint>> held, int take) => string.Join(", ", held.SelectMany(h => h.Distinct()).GroupBy(id => id)
                .OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Take(take).Select(g => $"{g.Key} {g.Count()}x"));
            output.WriteLine($"  the {winners.Count} winners held, talents: {most(winners.Select(r => r.talents), 16)}");
            output.WriteLine($"    cards: {most(winners.Select(r => r.deck.Where(c => !starting.Contains(c))), 20)}");
            output.WriteLine($"    on average {winners.Average(r => r.talents.Count):F1} talents and {winners.Average(r => r.deck.Count):F1} cards");
            // and by hero: what won differs from career to career
            foreach (var hero in winners.GroupBy(r => r.hero).OrderBy(g => Array.IndexOf(SoakRun.HeroNames, g.Key)))
            {
                output.WriteLine($"    {hero.Key}'s {hero.Count()}: talents {most(hero.Select(r => r.talents), 10)}");
                output.WriteLine($"      cards {most(hero.Select(r => r.deck.Where(c => !starting.Contains(c))), 12)}");
            }
        }
        var boosted = results.Where(r => r.extra_health > 1 || r.extra_strength > 0).ToList();
        if (boosted.Count > 0)
        {
            var switches = new List<string>();
            if (boosted[0].extra_health > 1)
                switches.Add($"--extra-health={boosted[0].extra_health}: {boosted[0].extra_health}x starting health");
            if (boosted[0].extra_strength > 0)
                switches.Add($"--extra-strength={boosted[0].extra_strength}: {boosted[0].extra_strength} strength at the start of every battle");
            output.WriteLine($"  runs with the help switches ({string.Join("; ", switches)}): {boosted.Count} ({string.Join(",", boosted.Select(r => r.seed).Take(20))}{(boosted.Count > 20 ? ",..." : "")})");
            var replayed = boosted.Where(r => r.plain_outcome != "").ToList();
            if (replayed.Count > 0)
            {
                output.WriteLine($"    played plain first, again with the switch when not won: {results.Count(r => r.plain_act >= 3)} reached act 3 plain, "
                    + $"{replayed.Count(r => r.plain_act < 3 && r.act >= 3)} more only with the switch; {results.Count(r => r.plain_outcome == "won")} won plain, "
                    + $"{replayed.Count(r => r.outcome == "won")} more only with it");
                for (int act = 1; act <= 3; act++)
                {
                    int a = act;
                    output.WriteLine($"    plain, act {act}: {results.Count(r => r.plain_outcome != "" && r.plain_act == a && r.plain_outcome != "won")} ended, {results.Count(r => r.plain_outcome != "" && r.plain_act >= a)} reached");
                }
            }
        }
        var continued = results.Where(r => r.continued != "").ToList();
        if (continued.Count > 0)
        {
            output.WriteLine($"  continued: {continued.Count(r => r.restore_checked && r.restore_mismatches.Count == 0)} of {continued.Count} restored as saved, "
                + $"{continued.Count(r => r.same_way)} went the same way ({continued.Count(r => r.continued.StartsWith("battle", StringComparison.Ordinal))} saved in a battle, "
                + $"{continued.Count(r => r.continued.StartsWith("map", StringComparison.Ordinal))} on the map; each a new program from the title's Continue)");
            foreach (var group in continued.Where(r => !r.same_way).GroupBy(r => r.parted_by))
                output.WriteLine($"    {group.Count()} went another way: {group.Key} (seeds {string.Join(",", group.Select(r => r.seed).Take(12))}{(group.Count() > 12 ? ",..." : "")})");
        }
        output.WriteLine($"  foes' blows checked against their intents: {results.Sum(r => r.blows)}; left out: {results.Sum(r => r.blows_answered)} a guard or loss filter of the hero's changed, "
            + $"{results.Sum(r => r.blows_rebuffed)} a foe's buff or debuff of that turn changed (each by its text), {results.Sum(r => r.blows_base_shown)} of intents that show their base number "
            + $"({string.Join(",", results.SelectMany(r => r.base_shown_intents).Distinct().Order())})");
        if (results.Any(r => r.look_ahead))
            output.WriteLine($"  the look-ahead player played {results.Sum(r => r.simulations):N0} copies of battles ({results.Sum(r => r.simulations) / Math.Max(1, results.Sum(r => r.battles_fought)):N0} a battle)");
        // the first act's elites and bosses as met, by difficulty: their health in play against the catalogue's
        var act_one_hard = LevelBluePrints.m_level_1.m_elite_battle_candidate.Keys.Concat(LevelBluePrints.m_level_1.m_boss_battle_candidate.Keys)
            .Select(b => b.m_design_id).ToHashSet();
        var met_hard = results.SelectMany(r => r.foes.Select(f => (r.difficulty, parts: f.Split(' '))))
            .Where(f => f.parts.Length >= 3 && act_one_hard.Contains(uint.Parse(f.parts[2]))).ToList();
        if (met_hard.Count > 0)
        {
            output.WriteLine("  act 1's elites and bosses as met, against the catalogue:");
            foreach (var foe in met_hard.GroupBy(f => f.parts[0]).OrderBy(g => g.Key))
            {
                var bp = DesignCommon.getBluePrintByDID<CreatureBluePrint>(uint.Parse(foe.Key));
                var first_shown = results.Where(r => r.difficulty == 0).SelectMany(r => r.intents).Where(i => i.StartsWith(foe.Key + "/", StringComparison.Ordinal))
                    .Select(i => i.Split(' ')).GroupBy(i => i[0]).Select(g => $"{g.Key[(g.Key.IndexOf('/') + 1)..]}={string.Join("|", g.Select(i => i[1]).Distinct().Order())}");
                output.WriteLine($"    {foe.Key}: catalogue {bp.m_properties.m_max_health} health, {bp.m_properties.m_base_attack} attack; in play "
                    + string.Join(", ", foe.GroupBy(f => f.difficulty).OrderBy(g => g.Key).Select(g => $"d{g.Key} {string.Join("/", g.Select(f => f.parts[1]).Distinct())}"))
                    + $"; first shown at d0, by behaviour: {string.Join(" ", first_shown)}");
            }
        }
        output.WriteLine($"  battles fought {results.Sum(r => r.battles_fought)}, map steps {results.Sum(r => r.steps)}");

        var unreachable_ids = unreachable();
        foreach (var (name, ids, met) in catalogues())
        {
            var seen = results.SelectMany(met).ToHashSet();
            var missing = ids.Where(id => !seen.Contains(id)).ToList();
            output.WriteLine($"  {name} met: {ids.Count - missing.Count} of {ids.Count}" + (missing.Count > 0 ? $" (not met: {string.Join(",", missing.Take(40))}{(missing.Count > 40 ? ",..." : "")})" : ""));
            var beyond = missing.Where(unreachable_ids.ContainsKey).ToList();
            foreach (var group in beyond.GroupBy(id => unreachable_ids[id]))
                output.WriteLine($"    no run can meet {string.Join(",", group)}: {group.Key}");
            if (name == "battles")
            {
                var drawn = battlesInTheLevels();
                output.WriteLine($"    of the {drawn.Count} the levels draw from: {drawn.Count(seen.Contains)} met; drawn by no level: {string.Join(",", ids.Where(id => !drawn.Contains(id)))}");
            }
        }
        faults(results, "exceptions", r => r.exceptions, output);
        faults(results, "error lines", r => r.errors, output);
        faults(results, "cap hits", r => r.caps, output);
        faults(results, "battles past the policy's limits", r => r.long_battles, output);
        faults(results, "invariant breaks", r => r.invariants, output);
        faults(results, "restore mismatches", r => r.restore_mismatches, output);
        faults(results, "look-ahead copies that parted from their battle", r => r.copy_differences, output);
    }

    private static void faults(List<RunResult> results, string name, Func<RunResult, List<string>> of, TextWriter output)
    {
        var hits = results.SelectMany(r => of(r).Select(line => (r.seed, line))).ToList();
        output.WriteLine($"  {name}: {hits.Count}");
        foreach (var group in hits.GroupBy(h => h.line).OrderByDescending(g => g.Count()).Take(15))
            output.WriteLine($"    {group.Count()}x {group.Key} (seeds {string.Join(",", group.Select(g => g.seed).Distinct().Take(8))})");
    }
}
