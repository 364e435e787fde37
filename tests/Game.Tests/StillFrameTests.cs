using System.Text.RegularExpressions;
using Quillhaven.Tests;

namespace Quillhaven.Game.Tests;

/// <summary>A screen standing still in a real-time run: not drawn again, and the picture asked for afterwards is the screen's.</summary>
public sealed class StillFrameTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void A_title_standing_still_is_not_drawn_again_and_a_screenshot_still_gets_its_frame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillhaven-still-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // in real time, not --fast: a fast walk draws on a fixed schedule of its own
            string script = Path.Combine(folder, "still.walk");
            File.WriteAllText(script, """
                wait NewGameButton within 120
                baked within 120
                sleep 3
                measure still
                frames 180
                measure end
                shot title
                """);
            using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "3"]);
            Assert.True(run.exitCode == 0, run.output);
            var figures = Regex.Match(run.output, @"Frames of still: (\d+) frames in [\d.]+ s, (\d+) drawn .*?, (\d+) not drawn again.*?, (\d+) of \d+ frames allocated anything");
            Assert.True(figures.Success, run.output);
            int frames = int.Parse(figures.Groups[1].Value), drawn = int.Parse(figures.Groups[2].Value), skipped = int.Parse(figures.Groups[3].Value);
            // one frame a second is drawn anyway, and the new player's hint may still be settling
            Assert.True(frames >= 180 && skipped > frames / 2 && drawn + skipped == frames, figures.Value);
            // the whole line names the first frame that allocated, and where
            Assert.True(figures.Groups[4].Value == "0", run.output[figures.Index..].Split('\n')[0]);

            var shot = PngImage.Load(Path.Combine(folder, "title.png"));
            int lit = 0;
            for (int y = 0; y < shot.height; y += 8)
                for (int x = 0; x < shot.width; x += 8)
                    if (shot[x, y] is var p && p.r + p.g + p.b > 60) lit++;
            Assert.True(lit > shot.width * shot.height / 64 / 20, $"the screenshot is mostly dark ({lit} lit samples)");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_newcomers_map_and_settled_first_battle_allocate_nothing_in_any_frame_as_the_clock_turns_and_batch_into_a_few_draws()
    {
        // a newcomer's first battle, its tutorial waiting: the hero breathes, so most frames are
        // drawn; the banner and the hand have come to rest before the stretch, and the run's
        // clock turns four times in it
        string output = newcomersWalk($"""
            measure map
            frames 180
            measure end
            {FirstBattleWalk.FromTheMap}
            sleep 5
            measure battle
            sleep 4
            frames 40
            measure end
            """);
        var figures = Regex.Match(output, @"Frames of battle: (\d+) frames in [\d.]+ s, (\d+) drawn .*?most (\d+)\).*?, (\d+) of \d+ frames allocated anything");
        Assert.True(figures.Success, output);
        int frames = int.Parse(figures.Groups[1].Value), drawn = int.Parse(figures.Groups[2].Value);
        int mostCalls = int.Parse(figures.Groups[3].Value), allocating = int.Parse(figures.Groups[4].Value);
        // four game seconds span two turns of the clock at least, and a busy machine's fewer frames are waited for
        Assert.True(frames >= 40 && drawn > frames / 2, figures.Value);
        // no new string, glyph nor a table's growth when the clock shows its next second
        // the whole line names the first frame that allocated
        Assert.True(allocating == 0, output[figures.Index..].Split('\n')[0]);
        // the map a young run stands on, its first hint waiting and its clock showing new digits
        assertNoFrameAllocates(output, "map");
        // a card's pieces and text spread over pages would cost draws card by card
        Assert.True(mostCalls <= 12, figures.Value);
    }

    [Fact]
    public void A_tooltip_staying_up_over_a_card_or_a_creature_in_the_settled_first_battle_allocates_nothing()
    {
        // the pointer rests on the first card of the hand (lifted, its tooltip looked up each
        // frame) and then on the hero, whose tooltip gives its name; the first second of each
        // rest lets the tip come up and settle
        string output = newcomersWalk($"""
            {FirstBattleWalk.FromTheMap}
            {FirstBattleWalk.ThroughTheTutorial}
            hover CardObj
            sleep 1
            measure card
            frames 180
            measure end
            hover CreatureObj
            text StateSceneTips Monk
            sleep 1
            measure creature
            frames 180
            measure end
            """);
        assertNoFrameAllocates(output, "card");
        assertNoFrameAllocates(output, "creature");
    }

    /// <summary>A newcomer's walk from a new game to the map, its door gone, then the steps given; the game's output.</summary>
    private string newcomersWalk(string steps)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillhaven-still-walk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "newcomer.walk");
            File.WriteAllText(script, $"""
                wait NewGameButton within 120
                baked within 120
                click NewGameButton
                wait StartButton
                click StartButton
                wait MapScreen
                gone DoorWindow
                sleep 2
                {steps}
                """);
            using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7"], timeout: TimeSpan.FromMinutes(3));
            Assert.True(run.exitCode == 0, run.output);
            return run.output;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static void assertNoFrameAllocates(string output, string stretch)
    {
        var figures = Regex.Match(output, $@"Frames of {stretch}: (\d+) frames .*?, (\d+) of \d+ frames allocated anything");
        Assert.True(figures.Success, output);
        Assert.True(int.Parse(figures.Groups[1].Value) >= 40 && figures.Groups[2].Value == "0", output[figures.Index..].Split('\n')[0]);
    }
}
