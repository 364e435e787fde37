using Quillhaven.Engine;
using Scene = Quillhaven.Game.InputTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>Input scripts replayed into the real game: a click on a canvas button, seen in the screenshots and heard.</summary>
public sealed class ScriptedInputTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-script-" + Guid.NewGuid().ToString("N"));

    public ScriptedInputTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const string ClickScript = """
        # a click beside the button does nothing, a click on it turns it
        2 mouse move 100 100
        3 mouse down left
        4 mouse up left
        6 screenshot missed
        8 mouse move 640 360
        9 mouse down left
        10 mouse up left
        11 mouse move 300 200   # out of the way, so the cursor does not hide the button
        12 screenshot clicked
        40 quit
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replayed_click_turns_the_canvas_button_and_plays_its_tone(bool soundDevice)
    {
        string script = Path.Combine(_folder, "click.txt");
        File.WriteAllText(script, ClickScript);
        string recording = Path.Combine(_folder, "sound.wav");
        string mix = Path.Combine(_folder, "mix.wav");
        var environment = SoundDevice(soundDevice, recording);

        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script, "--record-sound", mix], environment);

        Assert.True(run.exitCode == 0, run.output);
        Assert.Single(run.output.Split('\n'), l => l.Contains("Test button clicked"));
        var missed = PngImage.Load(Path.Combine(_folder, "missed.png"));
        var clicked = PngImage.Load(Path.Combine(_folder, "clicked.png"));
        int cx = Scene.Left + Scene.Width / 2, cy = Scene.Top + Scene.Height / 2;
        AssertInk(missed, cx, cy, Scene.IdleInk, "button before it is clicked");
        AssertInk(clicked, cx, cy, Scene.PressedInk, "button after the click");
        AssertInk(clicked, Scene.Left + 5, Scene.Top + 5, Scene.PressedInk, "button's corner");
        AssertInk(clicked, Scene.Left - 5, cy, Scene.Background, "beside the button");
        AssertInk(clicked, 100, 100, Scene.Background, "where the first click went");
        // The game's own cursor, centred on the pointer.
        int half = Scene.CursorSize / 2;
        AssertInk(missed, 100, 100, Scene.CursorInk, "cursor at the first click");
        AssertInk(clicked, 300 - half, 200 - half, Scene.CursorInk, "cursor's top-left corner");
        AssertInk(clicked, 300 + half - 1, 200 + half - 1, Scene.CursorInk, "cursor's bottom-right corner");
        AssertInk(clicked, 300 - half - 1, 200, Scene.Background, "left of the cursor");
        AssertInk(clicked, 300, 200 + half, Scene.Background, "below the cursor");

        // The engine mixed the whole 0.2 s tone, not a few pieces of it: its sine is past 0.35 about half the time.
        var mixed = WavFile.Read("mix", File.ReadAllBytes(mix));
        double loud = Loud(mixed, 0.35f) / (double)mixed.frequency;
        Assert.True(loud > 0.15 * 0.5, $"only {loud:0.000} s of the tone is loud in the {mixed.length:0.00} s the engine mixed");
        if (soundDevice)
        {
            Assert.DoesNotContain("Sound is off", run.output);
            // what the device made of it depends on the machine's load: that it got some sound is enough
            var heard = WavFile.Read("recording", File.ReadAllBytes(recording));
            Assert.True(Loud(heard, 0.1f) > 0, $"the device recorded {heard.length:0.00} s of silence");
        }
        else Assert.Single(run.output.Split('\n'), l => l.Contains("Sound is off"));
    }

    [Fact]
    public void F11_asks_for_full_screen_lays_the_picture_out_for_the_window_it_really_gets_and_comes_back_to_the_windows_size()
    {
        string script = Path.Combine(_folder, "full.txt");
        File.WriteAllText(script, """
            2 key down F11
            3 key up F11
            8 screenshot full
            9 key down LeftAlt
            9 key down Return
            10 key up Return
            10 key up LeftAlt
            16 screenshot windowed
            18 quit
            """);

        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        var full = PngImage.Load(Path.Combine(_folder, "full.png"));
        Assert.Contains("Full screen 1920x1080", run.output);
        // the test's X server has no window manager to carry the request out: the window keeps its
        // size, and the frame is laid out for that size, the whole picture in it
        Assert.Equal((1280, 720), (full.width, full.height));
        AssertInk(full, Scene.Left + Scene.Width / 2, Scene.Top + Scene.Height / 2, Scene.IdleInk, "button in full screen");
        // Back in the window: its old size, the button centred again.
        var windowed = PngImage.Load(Path.Combine(_folder, "windowed.png"));
        Assert.Equal((1280, 720), (windowed.width, windowed.height));
        AssertInk(windowed, Scene.Left + Scene.Width / 2, Scene.Top + Scene.Height / 2, Scene.IdleInk, "button");
        AssertInk(windowed, Scene.Left - 5, Scene.Top + 5, Scene.Background, "beside the button");
        Assert.Contains("Windowed 1280x720", run.output);
    }

    [Fact]
    public void A_bad_script_is_refused_with_its_line_before_a_window_opens()
    {
        string script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, "1 mouse move 10 10\n2 mouse press left\n");

        using var run = GameRun.Start(display: null, ["--scene", Scene.Name, "--input", script], timeout: TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.exitCode);
        Assert.Contains("input script line 2", run.output);
    }

    // OpenAL's file backend stands in for a sound card: it writes what the game plays to a WAVE file.
    private Dictionary<string, string> SoundDevice(bool present, string recording)
    {
        if (!present) return new() { ["ALSOFT_DRIVERS"] = "no-such-backend" };
        string config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\n[wave]\nfile={recording}\n");
        return new() { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "wave" };
    }

    // Frames of the first channel louder than the level.
    private static int Loud(AudioClip clip, float level)
    {
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        int n = 0;
        for (int i = 0; i < samples.Length; i += clip.channels)
            if (MathF.Abs(samples[i]) > level) n++;
        return n;
    }

    private static void AssertInk(PngImage image, int x, int y, Engine.Rendering.Color want, string what)
    {
        var px = image[x, y];
        var w = (r: (int)MathF.Round(want.r * 255), g: (int)MathF.Round(want.g * 255), b: (int)MathF.Round(want.b * 255));
        bool near = Math.Abs(px.r - w.r) <= 6 && Math.Abs(px.g - w.g) <= 6 && Math.Abs(px.b - w.b) <= 6;
        Assert.True(near, $"{what} at ({x},{y}) is {px}, not {w}");
    }
}
