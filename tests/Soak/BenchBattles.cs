using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Soak;

/// <summary>
/// The hard battles of soaked runs played again as they began, so a change to the battle play is judged on the
/// battles that end runs without playing the runs. With <c>QUILLHAVEN_SOAK_ENTRIES=FILE</c> a soak writes each elite's
/// and boss's battle as it begins (what a look-ahead copy is made of) to FILE.&lt;process&gt;; <c>battles FILE...
/// [--workers=N] [--full-health]</c> plays each again with the look-ahead player and prints the wins by battle.
/// </summary>
public static class BenchBattles
{
    public const string Command = "battles";
    private const string WorkerCommand = "battles-worker";

    public sealed record Held(uint id, Dictionary<string, int> states, uint index, uint remembers);

    public sealed record Entry(int hero, uint battle, List<uint> deck, int shuffle_seed, int common_seed, int engine_seed, List<Held> held,
        Dictionary<string, int> hero_states, Dictionary<string, int> player_states, List<uint> ninpou, uint player_index, uint hero_index,
        uint enemy_index, Dictionary<string, int> enemy_states, uint index_at_start, List<int[]> behaviours, List<CardNotes.Note> notes,
        bool hard, int extra_strength);

    private static readonly string? s_entries = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_ENTRIES");

    /// <summary>Writes a hard battle as it begins, when the soak was asked to.</summary>
    public static void write(LookAhead.Copy copy)
    {
        if (string.IsNullOrEmpty(s_entries) || !copy.hard)
            return;
        File.AppendAllText(s_entries + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture), toJson(copy) + "\n");
    }

    /// <summary>A battle as it began, as one line.</summary>
    public static string toJson(LookAhead.Copy copy)
    {
        var entry = new Entry(Array.IndexOf(SoakRun.Heroes, copy.hero), copy.battle.m_design_id, copy.deck.Select(c => c.m_design_id).ToList(),
            copy.shuffle_seed, copy.common_seed, copy.engine_seed,
            copy.held.Select(h => new Held(h.blue_print.m_design_id, h.states, h.index, h.remembers?.m_design_id ?? 0)).ToList(),
            copy.hero_states, copy.player_states, copy.ninpou.Select(c => c.m_design_id).ToList(), copy.player_index, copy.hero_index,
            copy.enemy.index, copy.enemy.states, copy.index_at_start, copy.behaviours.Select(b => new[] { b.times, b.token }).ToList(),
            copy.notes.save(), copy.hard, copy.extra_strength);
        return JsonSerializer.Serialize(entry);
    }

    public static LookAhead.Copy fromJson(string line) => copyOf(JsonSerializer.Deserialize<Entry>(line)!);

    private static LookAhead.Copy copyOf(Entry e) =>
        new(SoakRun.Heroes[e.hero], e.deck.Select(DesignCommon.getBluePrintByDID<CardBluePrint>).ToList(),
            DesignCommon.getBluePrintByDID<BattleBluePrint>(e.battle), e.shuffle_seed, e.common_seed, e.engine_seed,
            e.held.Select(h => (DesignCommon.getBluePrintByDID<PermanentBluePrint>(h.id), new Dictionary<string, int>(h.states), h.index,
                h.remembers == 0 ? null : DesignCommon.getBluePrintByDID<PermanentBluePrint>(h.remembers))).ToList(),
            new Dictionary<string, int>(e.hero_states), new Dictionary<string, int>(e.player_states), e.ninpou.Select(DesignCommon.getBluePrintByDID<CardBluePrint>).ToList(),
            e.player_index, e.hero_index, (e.enemy_index, new Dictionary<string, int>(e.enemy_states)), e.index_at_start,
            e.behaviours.Select(b => (b[0], b[1])).ToArray(), CardNotes.load(e.notes), e.hard, e.extra_strength);

    /// <summary>The entries of the files named, in order, and the workers that play their shares.</summary>
    public static int run(string[] args)
    {
        var files = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        int workers = args.Where(a => a.StartsWith("--workers=", StringComparison.Ordinal)).Select(a => int.Parse(a[10..], CultureInfo.InvariantCulture))
            .DefaultIfEmpty(Environment.ProcessorCount).Last();
        var options = args.Where(a => a.StartsWith("--", StringComparison.Ordinal) && !a.StartsWith("--workers=", StringComparison.Ordinal)).ToList();
        var lines = files.SelectMany(f => Directory.Exists(f) ? Directory.GetFiles(f).Order(StringComparer.Ordinal) : Directory.GetFiles(Path.GetDirectoryName(Path.GetFullPath(f))!, Path.GetFileName(f) + "*").Order(StringComparer.Ordinal))
            .SelectMany(File.ReadAllLines).Where(l => l.StartsWith('{')).ToList();
        string all = Path.Combine(Path.GetTempPath(), "qh-battles-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".jsonl");
        File.WriteAllLines(all, lines);
        var clock = Stopwatch.StartNew();
        var processes = new List<(Process process, Task<string> output)>();
        for (int w = 0; w < workers; w++)
        {
            var start = new ProcessStartInfo("dotnet", $"\"{typeof(BenchBattles).Assembly.Location}\" {WorkerCommand} \"{all}\" {w} {workers} {string.Join(' ', options)}")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "qh-battles-" + Environment.ProcessId + "-" + w);
            start.Environment["DOTNET_GCHeapCount"] = "1";
            var process = Process.Start(start)!;
            processes.Add((process, process.StandardOutput.ReadToEndAsync()));
        }
        var results = new List<string[]>();
        foreach (var (process, output) in processes)
        {
            process.WaitForExit();
            results.AddRange(output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("battle ", StringComparison.Ordinal)).Select(l => l.Split(' ')));
        }
        File.Delete(all);
        if (Environment.GetEnvironmentVariable("QUILLHAVEN_BATTLES_OUT") is { Length: > 0 } out_path)
            File.WriteAllLines(out_path, results.OrderBy(r => int.Parse(r[7], CultureInfo.InvariantCulture)).Select(r => string.Join(' ', r)));
        // battle id, hero, won, hero's health, foes left, copies
        Console.WriteLine($"{results.Count} battles in {clock.Elapsed.TotalSeconds:F1} s ({string.Join(' ', options)})");
        foreach (var group in results.GroupBy(r => r[1]).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            int won = group.Count(r => r[3] == "1");
            Console.WriteLine($"  {group.Key}: {won} of {group.Count()} won, foes left {group.Where(r => r[3] == "0").Select(r => int.Parse(r[5], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Average():F1} when lost, hero left {group.Where(r => r[3] == "1").Select(r => int.Parse(r[4], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Average():F1} when won");
        }
        int total = results.Count(r => r[3] == "1");
        Console.WriteLine($"  all: {total} of {results.Count} won; copies {results.Sum(r => long.Parse(r[6], CultureInfo.InvariantCulture)):N0}");
        foreach (var hero in results.GroupBy(r => r[2]).OrderBy(g => g.Key, StringComparer.Ordinal))
            Console.WriteLine($"  {hero.Key}: {hero.Count(r => r[3] == "1")} of {hero.Count()}");
        return 0;
    }

    /// <summary>One worker: every n-th entry from its offset, a line each.</summary>
    public static int worker(string[] args)
    {
        var lines = File.ReadAllLines(args[1]);
        int offset = int.Parse(args[2], CultureInfo.InvariantCulture), step = int.Parse(args[3], CultureInfo.InvariantCulture);
        bool full_health = args.Contains("--full-health");
        int option(string name) => args.Where(a => a.StartsWith(name + "=", StringComparison.Ordinal)).Select(a => int.Parse(a[(name.Length + 1)..], CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Last();
        int removals = option("--remove"), upgrades = option("--upgrade");
        var only = args.Where(a => a.StartsWith("--only=", StringComparison.Ordinal)).Select(a => a[7..]).FirstOrDefault();
        TestTexts.EnsureLoaded();
        for (int n = offset; n < lines.Length; n += step)
        {
            var entry = JsonSerializer.Deserialize<Entry>(lines[n])!;
            if (only != null && !entry.battle.ToString(CultureInfo.InvariantCulture).StartsWith(only, StringComparison.Ordinal))
                continue;
            if (full_health)
                entry.hero_states[StateNames.HealthPoint] = entry.hero_states[StateNames.MaxHealthPoint];
            if (removals > 0 || upgrades > 0)
                entry = entry with { deck = rebuilt(entry, removals, upgrades) };
            var (won, health, foes, copies) = play(copyOf(entry));
            Console.WriteLine($"battle {entry.battle} {SoakRun.HeroNames[entry.hero]} {(won ? 1 : 0)} {health} {foes} {copies} {n}");
        }
        return 0;
    }

    /// <summary>
    /// The entry's deck as if the run had removed and upgraded more: the starting strikes go first, then the
    /// starting guards (a deck keeps ten cards); the cards picked on the way are upgraded first, then the starting ones.
    /// </summary>
    private static List<uint> rebuilt(Entry entry, int removals, int upgrades)
    {
        var basics = SoakRun.Heroes[entry.hero].m_career_blue_print!.m_initialize_deck;
        var deck = entry.deck.Select(DesignCommon.getBluePrintByDID<CardBluePrint>).ToList();
        for (int i = 0; i < removals && deck.Count > 10; i++)
        {
            var weakest = deck.Where(basics.Contains).OrderBy(c => c.m_properties.m_type == CardBluePrint.Type.attack ? 0 : 1).FirstOrDefault();
            if (weakest == null)
                break;
            deck.Remove(weakest);
        }
        // the engine's upgrade gives the card itself back when it has no upgraded form
        bool upgradable(CardBluePrint card) => DesignCommon.tryUpgradCardBp(card) is { } upgraded && !ReferenceEquals(upgraded, card);
        for (int i = 0; i < upgrades; i++)
        {
            int at = deck.FindIndex(c => !basics.Contains(c) && upgradable(c));
            if (at < 0)
                at = deck.FindIndex(upgradable);
            if (at < 0)
                break;
            deck[at] = DesignCommon.tryUpgradCardBp(deck[at])!;
        }
        return deck.Select(c => c.m_design_id).ToList();
    }

    /// <summary>Plays the battle as it began, by the look-ahead player, to its end.</summary>
    /// <param name="live">The battle itself, not yet entered (null: made from the copy).</param>
    public static (bool won, int health, int foes, long copies) play(LookAhead.Copy copy, BattleHarness? live = null)
    {
        var loop = GameMainLoop.getSingleton();
        live ??= LookAhead.build(copy);
        LookAhead.rewind(copy);
        // the greedy policy learns from the look-ahead's plays, and its copies read what it learnt, as in the run
        var notes = copy.notes.clone();
        var look = new LookAhead(live.Ruler, copy with { notes = notes });
        var policy = new BattlePolicy(live.Ruler, new Random(1), notes, copy.hard);
        live.Scene.Policy = LookAhead.strengthFirst(live, copy.extra_strength, () =>
        {
            var made = look.next();
            policy.watch(made);
            return made;
        });
        live.Scene.AnswerSelection = info =>
        {
            LookAhead.answerInOrder(info);
            look.selected(info);
        };
        live.enter();
        live.runUntil(() => live.Scene.Exited || live.Ruler.getState() is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished
            || live.Ruler.getCurrentTurnIndex() > SoakRun.MaxBattleTurns, 2_000_000);
        int health = Math.Max(0, live.Hero.getState(StateNames.HealthPoint));
        int foes = live.Enemy.m_creatures.Where(c => c.isAlive()).Sum(c => Math.Max(0, c.getState(StateNames.HealthPoint)));
        bool won = ReferenceEquals(live.Ruler.getWinner(), live.Player) || (foes == 0 && health > 0);
        loop.m_current_level = null;
        return (won, health, foes, look.simulations);
    }
}
