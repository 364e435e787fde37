/*
 * Starts the baking process as a child of the test and checks what it leaves on disk: whole PNG
 * files, and a record that maps each picture's path to its key. A test writes its needs to a list
 * file, passes that file and a process id on the command line, then reads the record and the
 * pictures back. XDG_CACHE_HOME points the child at _cache, so both sides must arrive at the same
 * pictures folder. xunit builds a new instance for each test case, so no case sees another's
 * cache.
 */
using System.Diagnostics;
using Quillhaven.Media;
using Quillhaven.Media.Art;

namespace Quillhaven.Game.Tests;

/// <summary>The game's baking process, started as the game starts it: no window, a list of pictures, the game's process id.</summary>
public sealed class BakingProcessTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "quillhaven-baking-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Has to match the folder the child works out from XDG_CACHE_HOME; otherwise the tests would
    /// look for the record and pictures in the wrong place.
    /// </summary>
    private string pictures => Path.Combine(_cache, "Quillhaven", MediaCache.PictureBundle);

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a case that never created the cache
        // folder also ends quietly here.
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The width cycles through five values with i: 1 gives 112, 4 gives 160, 5 gives 96 again. The
    /// path differs for each i, so record entries do not collide.
    /// </summary>
    private static PictureNeed Need(int i) => new($"Pic/Behavior/behavior_attack_{i}", 96 + i % 5 * 16, 96, NeedSource.Record);

    private string List(IEnumerable<PictureNeed> needs)
    {
        Directory.CreateDirectory(pictures);
        // The process id is the same for both lists of a test that bakes twice; the Guid keeps the
        // second from overwriting the first.
        string list = Path.Combine(pictures, $"bake-{Environment.ProcessId}-{Guid.NewGuid():N}.list");
        PictureBaker.WriteNeeds(list, needs);
        return list;
    }

    private GameRun Bake(string list, int game, TimeSpan timeout) =>
        GameRun.Start(null, [BakingProcess.Option, list, "2", game.ToString()], new Dictionary<string, string> { ["XDG_CACHE_HOME"] = _cache }, timeout);

    // the record's lines: path, tab, key
    private Dictionary<string, string> Record() => File.ReadAllLines(Path.Combine(pictures, PictureBaker.RecordFile))
        .Select(l => l.Split('\t')).ToDictionary(p => p[0], p => p[1]);

    // a PNG file cut short lacks its closing chunk
    private static bool IsWholePng(byte[] file) =>
        file.Length > 20 && file.AsSpan(file.Length - 12).SequenceEqual(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 });

    [Fact]
    public void The_listed_pictures_are_drawn_whole_and_recorded_under_the_keys_the_game_reckons()
    {
        var needs = Enumerable.Range(1, 3).Select(Need).ToList();
        // The test's own process id stands in for the game's: it outlives the bake, so the bake
        // has no reason to stop early.
        using var run = Bake(List(needs), Environment.ProcessId, TimeSpan.FromSeconds(60));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains(BakingProcess.PeakLine, run.output);
        // how far it is, for the game's progress bar: from none to all
        Assert.Contains(BakingProcess.ProgressLine + "0 of 3", run.output);
        Assert.Contains(BakingProcess.ProgressLine + "3 of 3", run.output);
        var record = Record();
        foreach (var n in needs)
        {
            // The key is reckoned again in this process, so the check fails if child and caller
            // disagree on it.
            Assert.Equal(PictureBaker.KeyOf(n), record[n.path]);
            Assert.True(IsWholePng(File.ReadAllBytes(PictureBaker.FileOf(pictures, n.path))), n.path);
        }
    }

    [Fact]
    public void A_bake_whose_game_is_gone_stops_and_leaves_only_whole_pictures_in_its_record()
    {
        // a game that quits once the bake has recorded its first pictures
        using var game = Process.Start(new ProcessStartInfo("sleep", "600") { UseShellExecute = false })!;
        // The list is long so that the kill lands while pictures are still being made; the count
        // check further down reports a bake that got through it all first.
        var needs = Enumerable.Range(1, 2000).Select(Need).ToList();
        using var baking = RunningGame.Launch(null, [BakingProcess.Option, List(needs), "2", game.Id.ToString()],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = _cache });
        var guard = new StallGuard(TimeSpan.FromSeconds(60));
        // the record is written whole after each batch of pictures
        while (!File.Exists(Path.Combine(pictures, PictureBaker.RecordFile)))
        {
            // A bake that ends before writing a record fails here at once with its output, instead
            // of waiting for the guard.
            Assert.False(baking.hasExited, baking.output);
            Assert.False(guard.passed, "no picture was made:\n" + baking.output);
            Thread.Sleep(20);
        }
        game.Kill();
        using var run = baking.Finish(TimeSpan.FromSeconds(60));
        // Exit code 3 tells a bake that stopped because its game went away from one that finished
        // with 0.
        Assert.True(run.exitCode == 3, run.output);
        var record = File.Exists(Path.Combine(pictures, PictureBaker.RecordFile)) ? Record() : [];
        Assert.True(record.Count < needs.Count, "the bake ran to its end before its game was gone");
        Assert.NotEmpty(record);
        foreach (var path in record.Keys)
            Assert.True(IsWholePng(File.ReadAllBytes(PictureBaker.FileOf(pictures, path))), path);

        // the next bake clears what the stopped one left half written, and finishes the list
        using var again = Bake(List(needs.Take(2)), Environment.ProcessId, TimeSpan.FromSeconds(60));
        Assert.True(again.exitCode == 0, again.output);
        Assert.Empty(Directory.EnumerateFiles(pictures, "*.part", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("")]
    [InlineData("list two 1")]
    [InlineData("list 2 1 music")]
    public void Wrong_arguments_are_refused(string rest)
    {
        // The option is followed by the split words: "list two 1" has no number in second place,
        // and "list 2 1 music" has one argument more than Bake passes.
        using var run = GameRun.Start(null, [BakingProcess.Option, .. rest.Split(' ', StringSplitOptions.RemoveEmptyEntries)],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = _cache });
        Assert.Equal(Program.BadArguments, run.exitCode);
    }
}
