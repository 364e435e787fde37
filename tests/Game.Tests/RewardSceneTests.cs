using Bed = Quillhaven.Game.EncounterWindowsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The reward windows' test-beds in a real window: a battle's reward, a chest and the quest scrolls over it.</summary>
public sealed class RewardSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-rewards-" + Guid.NewGuid().ToString("N"));

    public RewardSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // a window pixel from world units: the main camera shows 14.4 units in 720 pixels
    private static (byte r, byte g, byte b) at(PngImage image, float x, float y) => image[(int)MathF.Round(640 + 50 * x), (int)MathF.Round(360 - 50 * y)];

    private static bool bright((byte r, byte g, byte b) p) => p.r > 150 && p.g > 150;

    [Theory]
    // the test-bed, whether its first row is lit (the first-time hint dims every other), the rows shown, the quest scrolls in front
    [InlineData(Bed.RewardName, 4, false)]
    [InlineData(Bed.ChestName, 1, false)]
    [InlineData(Bed.QuestName, 5, true)]
    public void The_reward_windows_show_their_rows_over_the_map(string scene, int rows, bool scrolls)
    {
        string file = Path.Combine(_folder, scene + ".png");
        using var run = GameRun.Start(_display.name, ["--scene", scene, "--frames", "400", "--screenshot", file], timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.DoesNotContain("Cannot found dialog prefab", run.output);
        Assert.DoesNotContain("Text: the label", run.output);
        var image = PngImage.Load(file);
        if (scrolls)
        {
            // the quest window draws its title and its middle scroll in front of the reward window
            Assert.True(Enumerable.Range(0, 40).Any(i => bright(at(image, -2f + i * 0.1f, 5.2f))), "the quest title shows");
            return;
        }
        // the row's text starts at the same place in every row; the panel is fitted to its rows, so
        // the place of one row more is the last the panel holds (continue stands under it)
        for (int k = 0; k <= rows; k++)
        {
            float y = Quillhaven.Presentation.Map.RewardWindowTemplates.RowCentre(rows, k);
            bool text = Enumerable.Range(0, 60).Any(i => bright(at(image, -2.7f + i * 0.05f, y)));
            if (k == 0 || scene != Bed.RewardName)
                Assert.True(text == (k < rows), $"row {k}: text {text}");
        }
    }

    [Fact]
    public void Coins_fly_toward_the_shop_button_while_a_picked_card_shows_in_the_middle()
    {
        string file = Path.Combine(_folder, "flights.png");
        using var run = GameRun.Start(_display.name, ["--scene", Bed.FlightsName, "--frames", "290", "--screenshot", file], timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Encounter test: flights started", run.output);
        var image = PngImage.Load(file);
        // the card's red picture in the middle of the paper
        int red = 0;
        for (float x = -1f; x < 1f; x += 0.05f)
            for (float y = 0.4f; y < 1.4f; y += 0.05f)
                if (at(image, x, y) is var p && p.r > 130 && p.g < 90 && p.b < 90) red++;
        Assert.True(red > 100, $"the card's picture: {red}");
        // gold sparks on the way from the middle to the shop button (up and to the right), none on the left
        bool gold((byte r, byte g, byte b) p) => p.r > 200 && p.g > 150 && p.b < 120;
        int right = 0, left = 0;
        for (float x = 1.5f; x < 7.5f; x += 0.04f)
            for (float y = 1f; y < 5.5f; y += 0.04f)
            {
                if (gold(at(image, x, y))) right++;
                if (gold(at(image, -x, y))) left++;
            }
        // (the map behind, drawn from a new seed each start, shows its nodes ahead faintly: a gold
        // one may touch a few pixels on either side)
        Assert.True(right > 20 && left * 5 < right, $"coins: {right} on the way, {left} elsewhere");
    }
}
