/*
 * Starts the game on a shop, pray or gamble test scene, lets it run to a fixed frame, then judges
 * it by its exit code, its log and the pictures it saved. The two shop tests drive the pointer
 * through an input script written to the test's folder; the others pass a frame count and a
 * closing screenshot instead. Frame numbers are offsets from the test bed's constants, so a change
 * there moves the clicks and the quit with it.
 */
using Bed = Quillhaven.Game.ShopWindowsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The card shop, pray and gamble windows in a real window, over a real run's map.</summary>
public sealed class ShopWindowsSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    /// <summary>
    /// xunit makes a new instance for each test and theory row, so each gets its own folder, which
    /// Dispose removes with its scripts and pictures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-shop-" + Guid.NewGuid().ToString("N"));

    public ShopWindowsSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // no missing text, no character without a face or text bigger than its label, no missing sound
    private static readonly string[] s_slips =
    {
        "A text was asked for before the texts were loaded", "Cannot found localization index for string id:", Quillhaven.Engine.Text.TextWarnings.Prefix, "PlaySound: null",
    };

    [Fact]
    public void A_click_on_a_shop_card_reaches_its_place_and_opens_its_detail()
    {
        // the first card place's centre: the window's canvas units are 50 pixels at 1280 x 720
        int x = 640 + (int)(ShopWindowTemplates.CardX[0] * 50), y = 360 - (int)(ShopWindowTemplates.CardY * 50);
        // Screenshots land beside the script, so "screenshot detail" becomes detail.png in this
        // folder. The quit waits five frames past ReportAt because the report line is asserted
        // below.
        string script = Path.Combine(_folder, "shop.txt");
        File.WriteAllText(script, $"""
            {Bed.ClickAt} mouse move {x} {y}
            {Bed.ClickAt + 2} mouse down left
            {Bed.ClickAt + 4} mouse up left
            {Bed.ClickAt + 40} screenshot detail
            {Bed.ReportAt + 5} quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", Bed.ShopName, "--input", script]);

        // The exit code comes first, with the whole log as its message, so a crashed game shows
        // its output rather than a missing line.
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Shop test: 1 shops, 1 detail windows", run.output);
        Assert.All(s_slips, slip => Assert.DoesNotContain(slip, run.output));
        Assert.True(File.Exists(Path.Combine(_folder, "detail.png")));
    }

    [Fact]
    public void The_top_bars_shop_button_opens_the_runs_shop_whose_item_card_is_bought_by_two_clicks()
    {
        // the first item card's place, then the detail window's buy button (that window is drawn 1.3 times its size)
        int x = 640 + (int)(ShopWindowTemplates.CardX[4] * 50), y = 360 - (int)(ShopWindowTemplates.CardY * 50);
        // The button lies right of and below the centre: 2.55 * 1.3 * 50 is 165.75, cut to 165, so
        // y is 525. Screen y grows downwards, hence plus here and minus for the card.
        int buy_x = 640 + (int)(2.2f * 1.3f * 50), buy_y = 360 + (int)(2.55f * 1.3f * 50);
        string script = Path.Combine(_folder, "buy.txt");
        // The first click opens the detail window; the second comes 40 frames later, once its buy
        // button can be hit.
        File.WriteAllText(script, $"""
            {Bed.ClickAt} mouse move {x} {y}
            {Bed.ClickAt + 2} mouse down left
            {Bed.ClickAt + 4} mouse up left
            {Bed.ClickAt + 40} mouse move {buy_x} {buy_y}
            {Bed.ClickAt + 42} mouse down left
            {Bed.ClickAt + 44} mouse up left
            {Bed.ClickAt + 120} screenshot bought
            {Bed.ReportAt + 5} quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", Bed.BarShopName, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Shop test: the bar's shop button pressed", run.output);
        // The deal line proves the purchase ran. The report's money pattern allows one or two
        // digits before the comma, so 99 passes and an unspent 100 fails.
        Assert.Contains("deal info: [PurchaseItem]", run.output);
        // an item card costs less than the hundred a run starts with
        Assert.Matches(@"Shop test: 1 shops, 0 detail windows, first spirit none, money [1-9]?\d, deck 11", run.output);
        Assert.All(s_slips, slip => Assert.DoesNotContain(slip, run.output));
        Assert.True(File.Exists(Path.Combine(_folder, "bought.png")));
    }

    [Fact]
    public void A_paid_prayer_goes_through_the_spirit_choice_and_the_slot_shows_the_chosen_spirit()
    {
        // No script is passed, so the scene makes its own choices. The variable hands it the
        // folder for pray-choice.png, while after.png comes from the command line.
        using var run = GameRun.Start(_display.name, ["--scene", Bed.PrayAfterName, "--frames", (Bed.ReportAt + 5).ToString(),
            "--screenshot", Path.Combine(_folder, "after.png")], new Dictionary<string, string> { [Bed.ShotsVariable] = _folder });

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("deal info: [PrayForSpiritDeal]", run.output);
        Assert.Contains("deal info: [SelectSpiritDeal]", run.output);
        Assert.DoesNotContain("first spirit none", run.output);
        Assert.All(s_slips, slip => Assert.DoesNotContain(slip, run.output));
        Assert.True(File.Exists(Path.Combine(_folder, "pray-choice.png")));
        Assert.True(File.Exists(Path.Combine(_folder, "after.png")));
    }

    [Theory]
    [InlineData(Bed.GambleWinName)]
    [InlineData(Bed.GambleLossName)]
    public void A_gambles_win_and_loss_play_out_in_the_window(string bed)
    {
        // The scene's name keys both the picture and the expected report line, so a win row cannot
        // pass on a loss report.
        string shot = Path.Combine(_folder, bed + ".png");
        using var run = GameRun.Start(_display.name, ["--scene", bed, "--frames", (Bed.ClickAt + 200).ToString(), "--screenshot", shot]);

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Shop test: " + bed + " reported", run.output);
        Assert.All(s_slips, slip => Assert.DoesNotContain(slip, run.output));
        Assert.True(File.Exists(shot));
    }
}
