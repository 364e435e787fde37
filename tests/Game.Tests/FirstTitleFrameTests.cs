namespace Quillhaven.Game.Tests;

/// <summary>
/// A first start's title waits only for its own pictures: the baking process draws those first,
/// so the game's main thread draws none of them on the spot before the title's first frame.
/// </summary>
public sealed class FirstTitleFrameTests : IClassFixture<XDisplay>, IDisposable
{
    private const string Presented = "First title frame presented";

    private readonly XDisplay _display;
    private readonly string _dataHome = GameRun.NewDataHome();

    public FirstTitleFrameTests(XDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_cold_cache_draws_the_title_s_pictures_first_and_none_on_the_main_thread()
    {
        // a cache of its own, empty
        using var game = RunningGame.Launch(_display.name, ["--frames", "100000"],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(_dataHome, "cache") }, dataHome: _dataHome);
        game.WaitForLine(Presented, TimeSpan.FromSeconds(120));
        string log = game.log;
        game.Kill();

        string before = log[..log.IndexOf(Presented, StringComparison.Ordinal)];
        Assert.Matches(@"The title's pictures: (\d+) of \1 drawn", before);
        Assert.DoesNotContain("was drawn on the spot", before);
    }
}
