/*
 * Runs the game on the engine's test scene in a real window and judges the screenshot it writes by
 * pixel colours at fixed places. Two tests let the game stop by itself after ten frames; the drag
 * test keeps it running, moves the pointer with xdotool and waits for the game's log line after
 * each step before taking the next. The exit code is checked before a picture is loaded, so a
 * crash is reported with the game's output. Each test has its own screenshot folder, made in the
 * constructor and deleted in Dispose, while the display is shared by the class.
 */
using System.Diagnostics;
using Quillhaven.Engine.Rendering;
using Scene = Quillhaven.Game.EngineTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The engine's test scene in a real window: sprites, layers, a canvas panel, a scroll view, labels.</summary>
public sealed class EngineSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each one a folder of its
    /// own.
    /// </summary>
    private readonly string _shots = Path.Combine(Path.GetTempPath(), "quillhaven-engine-" + Guid.NewGuid().ToString("N"));

    public EngineSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_shots);
    }

    public void Dispose() => Directory.Delete(_shots, recursive: true);

    [Fact]
    public void The_test_scene_draws_layers_layout_scroll_view_and_labels_where_expected()
    {
        string shot = Path.Combine(_shots, "engine-test.png");
        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--frames", "10", "--screenshot", shot]);
        Assert.True(run.exitCode == 0, run.output);
        var image = PngImage.Load(shot);
        // The probe coordinates below hold only for a window of this size.
        Assert.Equal((1280, 720), (image.width, image.height));

        // x, y from the top-left of the window
        (int x, int y, Color ink, string what)[] probes =
        [
            (20, 20, Scene.Sky, "camera background"),
            (60, 600, Scene.Meadow, "background layer, drawn under the rest despite its high order"),
            (190, 250, Scene.Ember, "default layer over the background"),
            (290, 360, Scene.Sun, "focus layer over the default layer"),
            (420, 490, Scene.Sun, "focus layer"),
            (1230, 600, Scene.PanelInk, "canvas panel"),
            (1200, 80, Scene.RowInks[0], "first layout row"),
            (1200, 130, Scene.RowInks[1], "second layout row, 10 below the first"),
            (1200, 180, Scene.RowInks[2], "third layout row"),
            (900, 255, Scene.ListInks[0], "first scroll item"),
            (900, 305, Scene.ListInks[1], "second scroll item"),
            (900, 455, Scene.ListInks[0], "fifth scroll item at the viewport's bottom"),
            (900, 500, Scene.PanelInk, "items below the viewport are clipped"),
            (1230, 250, Scene.HandleInk, "scroll bar handle at the top"),
            (1230, 450, Scene.BarInk, "scroll bar track below the handle"),
        ];
        // Misses are gathered first, so one failure lists each wrong probe with the colour found
        // there.
        var wrong = probes.Where(p => !Near(image[p.x, p.y], p.ink)).Select(p => $"{p.what} at ({p.x},{p.y}) is {image[p.x, p.y]}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // each label draws white letters in its row, its coloured word in gold; the English one ends in a coin
        int[] rowTops = [60, 110, 160];
        for (int i = 0; i < rowTops.Length; i++)
        {
            // The third label needs a Chinese font; without one on the machine its row is left
            // out.
            if (i == 2 && !HasChineseFont()) continue;
            Assert.True(Count(image, 725, rowTops[i], 1000, rowTops[i] + 40, c => c.r > 200 && c.g > 200 && c.b > 200) > 30, $"row {i} shows no white text");
            // Blue below 140 keeps the white letters out of the gold count, and the green range
            // keeps out red and pure yellow.
            Assert.True(Count(image, 725, rowTops[i], 1000, rowTops[i] + 40, c => c.r > 200 && c.g is > 150 and < 230 && c.b < 140) > 20, $"row {i} shows no gold word");
        }
        // The search reaches further right than for the letters, to 1100, because the coin stands
        // at the label's end. Low red with high green and blue matches neither white nor gold.
        Assert.True(Count(image, 725, 60, 1100, 100, c => c.r < 60 && c.g > 180 && c.b > 200) > 100, "the inline coin is missing");
    }

    [Fact]
    public void An_ideograph_stands_about_as_tall_as_the_Latin_capital_beside_it_in_one_label()
    {
        // With no font there is no ideograph to measure, so the test returns early and counts as
        // passed.
        if (!HasChineseFont()) return;
        string shot = Path.Combine(_shots, "mixed.png");
        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--frames", "10", "--screenshot", shot]);
        Assert.True(run.exitCode == 0, run.output);
        var image = PngImage.Load(shot);

        // the label's box on screen, from the panel's top-left corner at 700, 40
        int left = 700 + (int)Scene.MixedAt.X, top = 40 - (int)Scene.MixedAt.Y;
        // The scene's y grows upwards and the picture's downwards, which is why MixedAt.Y is
        // subtracted above while the height is added here. Right and bottom are exclusive.
        int right = left + (int)Scene.MixedSize.X, bottom = top + (int)Scene.MixedSize.Y;
        bool ink(int x, int y) => image[x, y] is var c && c.r > 150 && c.g > 150 && c.b > 150;
        // the characters are the runs of columns holding ink
        var glyphs = new List<(int from, int to)>();
        for (int x = left; x < right; x++)
        {
            bool any = false;
            for (int y = top; y < bottom && !any; y++) any = ink(x, y);
            if (!any) continue;
            // A single empty column does not split a character, as strokes of an ideograph may
            // stand apart: after a run ending at 10, ink at 12 extends it and ink at 13 starts a
            // new one.
            if (glyphs.Count > 0 && x - glyphs[^1].to <= 2) glyphs[^1] = (glyphs[^1].from, x);
            else glyphs.Add((x, x));
        }
        // The heights below are taken by position, so a merged or split character must stop the
        // test here.
        Assert.True(glyphs.Count == 2, $"{glyphs.Count} characters found in the label ({string.Join(", ", glyphs)})");
        int Height((int from, int to) g)
        {
            // Starting values that the first ink pixel replaces. Each run came from a column with
            // ink, so there is at least one.
            int high = int.MaxValue, low = -1;
            for (int y = top; y < bottom; y++)
                for (int x = g.from; x <= g.to; x++)
                    if (ink(x, y)) { high = Math.Min(high, y); low = Math.Max(low, y); }
            // Both end rows count: ink from row 10 to row 29 is 20 pixels tall.
            return low - high + 1;
        }
        // Runs were collected from left to right, so the capital comes first.
        int capital = Height(glyphs[0]), ideograph = Height(glyphs[1]);
        // as in print: the ideograph a little taller than the capital, never smaller
        double ratio = (double)ideograph / capital;
        // For a capital of 20 pixels, ideographs of 20 to 23 pass, while 19 or 24 fail.
        Assert.True(ratio is >= 1.0 and <= 1.15, $"the ideograph is {ideograph} px tall against the capital's {capital} px ({ratio:0.00})");
    }

    [Fact]
    public void Dragging_the_scroll_bar_with_the_device_pointer_scrolls_the_list()
    {
        // xdotool warps the pointer, as remote desktops do: no raw device motion reaches SDL.
        // Each step waits for the game to say it saw the last one, however busy the machine is.
        Tools.Require("xdotool", "xdotool", "to drive the pointer");
        string shot = Path.Combine(_shots, "dragged.png");
        var limit = TimeSpan.FromSeconds(60);
        // No frame count is given, so the game keeps running until it is told to quit.
        using var game = RunningGame.Launch(_display.name, ["--scene", Scene.Name, "--screenshot", shot]);
        game.WaitForLine(Scene.ReadyLine, limit);
        // The search waits for a window whose whole title matches, and the first id printed is
        // used.
        string window = XDoTool("search", "--sync", "--name", "^" + Program.Title + "$").Split('\n')[0].Trim();
        XDoTool("mousemove", "--window", window, "1230", "270"); // on the handle, 40 below its top
        // The press must not be sent before the game has seen the pointer on the handle, or the
        // drag could start elsewhere.
        game.WaitForLine("pointer at 1230,270", limit);
        XDoTool("mousedown", "1");
        game.WaitForLine("pointer down at 1230,270", limit);
        // Three moves of 20 pixels take the pointer from 270 to 330, the 60 pixels the expected
        // scroll is worked out from.
        foreach (var y in new[] { 290, 310, 330 })
        {
            XDoTool("mousemove", "--window", window, "1230", y.ToString());
            game.WaitForLine($"pointer at 1230,{y}", limit);
        }
        XDoTool("mouseup", "1");
        game.WaitForLine("pointer up at 1230,330", limit);
        // a terminate request quits like closing the window, which writes the screenshot
        Tools.Terminate(game.processId);
        // The screenshot is written as the game quits, so the process has to end before the
        // picture is loaded.
        using var run = game.Finish(limit);
        Assert.True(run.exitCode == 0, run.output);
        var image = PngImage.Load(shot);

        // 60 pixels down a 144-pixel free track scrolls 150 of the 360 spare: three items
        (int x, int y, Color ink, string what)[] probes =
        [
            (1230, 270, Scene.BarInk, "the track where the handle was"),
            (1230, 340, Scene.HandleInk, "the handle, 60 pixels lower"),
            (900, 255, Scene.ListInks[1], "the fourth item at the viewport's top"),
            (900, 305, Scene.ListInks[0], "the fifth item below it"),
        ];
        // The handle's top goes from 230 to 290, which uncovers the track at 270. The item colours
        // alternate, so a scroll by three items swaps the two seen at 255 and 305.
        var wrong = probes.Where(p => !Near(image[p.x, p.y], p.ink)).Select(p => $"{p.what} at ({p.x},{p.y}) is {image[p.x, p.y]}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// The full name is needed because this method hides the class of the same name.
    /// </summary>
    private string XDoTool(params string[] args) => global::Quillhaven.Game.Tests.XDoTool.Run(_display.name, args);

    /// <summary>
    /// Scene colours run from 0 to 1 and pixels from 0 to 255. A channel of 0.5 becomes 128, so
    /// pixels from 122 to 134 pass; each channel has to match.
    /// </summary>
    private static bool Near((byte r, byte g, byte b) px, Color want, int tolerance = 6)
    {
        var w = (r: (int)MathF.Round(want.r * 255), g: (int)MathF.Round(want.g * 255), b: (int)MathF.Round(want.b * 255));
        return Math.Abs(px.r - w.r) <= tolerance && Math.Abs(px.g - w.g) <= tolerance && Math.Abs(px.b - w.b) <= tolerance;
    }

    /// <summary>
    /// The right and bottom edges are exclusive: 725 to 1000 covers 275 columns.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(image[x, y])) n++;
        return n;
    }

    private static bool HasChineseFont()
    {
        try
        {
            var p = Process.Start(new ProcessStartInfo("fc-list", ":lang=zh file") { RedirectStandardOutput = true, UseShellExecute = false });
            if (p is null) return false;
            // Output is read to its end before waiting for the exit; the other way round, a full
            // pipe could block fc-list and this test with it.
            string list = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return list.Trim().Length > 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
