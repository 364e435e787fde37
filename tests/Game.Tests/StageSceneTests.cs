using System.Globalization;
using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.BattleStageTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Each act's battle and each act's boss in a real 1280 × 720 window: a stage of its own drawn
/// behind (no flat field), figures at the genre's scale on the ground line, clear of the hand, the
/// top bar and each other, name plates and numbers that read (11 pixels, 4.5 to 1 against what is
/// behind them), and a log without an error or a warning of the game's own.
/// </summary>
public sealed class StageSceneTests : IClassFixture<XDisplay>, IDisposable
{
    // the share of the picture's height each figure must reach
    private const double Hero = 0.25, Common = 0.22, Elite = 0.28, Boss = 0.40;

    // warnings the design itself asks for at every battle, and the X server without sound
    private static readonly string[] s_expected =
        ["Warning: onPermanentPositionChanged: ", "Warning: Battle begin...", "Warning: Sound is off"];

    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-stage-" + Guid.NewGuid().ToString("N"));

    public StageSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Box(string side, string rank, string template, double left, double bottom, double right, double top)
    {
        public double height => top - bottom;
        public bool overlaps(Box o) => left < o.right && o.left < right && bottom < o.top && o.bottom < top;
    }

    private static double number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("battle-act-1", 1)]
    [InlineData("battle-act-2", 1)]
    // a wide boar whose intent once landed on its name plate
    [InlineData("battle-act-2", 2)]
    [InlineData("battle-act-3", 1)]
    [InlineData("battle-elite-1", 1)]
    [InlineData("battle-elite-2", 1)]
    [InlineData("battle-elite-3", 1)]
    [InlineData("battle-boss-1", 1)]
    [InlineData("battle-boss-2", 1)]
    [InlineData("battle-boss-3", 1)]
    public void An_act_s_battle_stands_its_figures_at_scale_on_a_stage_of_its_own(string scene, int seed)
    {
        using var run = GameRun.Start(_display.name, ["--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture)],
            new Dictionary<string, string> { [Bed.ShotsVariable] = _folder }, TimeSpan.FromSeconds(240));
        Assert.True(run.exitCode == 0, run.output);
        var faults = run.output.Split('\n').Select(l => l.TrimEnd('\r'))
            .Where(l => (l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warning", StringComparison.Ordinal)) && !s_expected.Any(l.StartsWith))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.DoesNotContain("Cannot found", run.output);
        Assert.Contains("Stage: screen 1280x720", run.output);

        var figures = Regex.Matches(run.output, @"Stage figure: (?<side>\w+) (?<rank>\w+) (?<template>\S+), height \S+ px \(\S+ %\), left (?<l>-?\d+) bottom (?<b>-?\d+) right (?<r>-?\d+) top (?<t>-?\d+)")
            .Select(m => new Box(m.Groups["side"].Value, m.Groups["rank"].Value, m.Groups["template"].Value, number(m, "l"), number(m, "b"), number(m, "r"), number(m, "t")))
            .ToList();
        Assert.Contains(figures, f => f.side == "hero");
        Assert.Contains(figures, f => f.side == "enemy");
        if (scene.StartsWith("battle-boss-", StringComparison.Ordinal))
            Assert.Contains(figures, f => f.rank == "boss");
        if (scene.StartsWith("battle-elite-", StringComparison.Ordinal))
            Assert.Contains(figures, f => f.rank == "elite");
        double hand = number(Regex.Match(run.output, @"Stage: hand top (?<v>-?\d+)"), "v");
        double bar = number(Regex.Match(run.output, @"Stage: top bar bottom (?<v>-?\d+)"), "v");
        double ground = figures.Single(f => f.side == "hero").bottom;
        foreach (var f in figures)
        {
            double least = f.side == "hero" ? Hero : f.rank switch { "boss" => Boss, "elite" => Elite, _ => Common };
            Assert.True(f.height >= least * 720, $"{f} stands {f.height / 7.2:0.0} % of the height, under {least * 100} %");
            Assert.True(Math.Abs(f.bottom - ground) <= 3, $"{f} is off the ground line at {ground}");
            Assert.True(f.bottom > hand, $"{f} reaches under the hand (its top at {hand})");
            Assert.True(f.top < bar, $"{f} reaches under the top bar (its bottom at {bar})");
            Assert.True(f.left >= 0 && f.right <= 1280, $"{f} is cut by the view's edge");
            if (f.side == "enemy")
                Assert.True((f.left + f.right) / 2 > 640, $"{f} stands in the hero's half");
        }
        for (int i = 0; i < figures.Count; i++)
            for (int j = i + 1; j < figures.Count; j++)
                Assert.False(figures[i].overlaps(figures[j]), $"{figures[i]} and {figures[j]} stand over each other");

        // every foe shows its intent, and no intent covers a name plate
        Box parse(Match m, string kind) => new(kind, "", m.Groups["template"].Value, number(m, "l"), number(m, "b"), number(m, "r"), number(m, "t"));
        const string edges = @"(?<template>\S+), left (?<l>-?\d+) bottom (?<b>-?\d+) right (?<r>-?\d+) top (?<t>-?\d+)";
        var plates = Regex.Matches(run.output, "Stage plate: " + edges).Select(m => parse(m, "plate")).ToList();
        var intents = Regex.Matches(run.output, "Stage intent: " + edges).Select(m => parse(m, "intent")).ToList();
        foreach (var foe in figures.Where(f => f.side == "enemy"))
            Assert.Contains(intents, i => i.template == foe.template);
        foreach (var intent in intents)
            foreach (var plate in plates)
                Assert.False(intent.overlaps(plate), $"the intent {intent} covers the name plate {plate}");

        // the buffs at a figure's feet stay clear of the resting hand (a foe's row once covered a card's cost)
        var span = Regex.Match(run.output, @"Stage: hand left (?<l>-?\d+) right (?<r>-?\d+)");
        var buffs = Regex.Matches(run.output, @"Stage buff: (?<template>\S+) \d*, left (?<l>-?\d+) bottom (?<b>-?\d+) right (?<r>-?\d+) top (?<t>-?\d+)").Select(m => parse(m, "buff")).ToList();
        Assert.NotEmpty(buffs);
        foreach (var buff in buffs)
            Assert.False(buff.bottom < hand && buff.right > number(span, "l") && buff.left < number(span, "r"), $"the buff {buff} reaches into the hand (its top at {hand})");

        // the plates and the numbers read at 1280 x 720: their capitals stand 11 pixels or more
        var sizes = Regex.Matches(run.output, @"Stage (plate|number): (?<what>[^\n]*?), text (?<px>\d+(\.\d+)?) px").ToList();
        Assert.Equal(plates.Count, sizes.Count(m => m.Value.StartsWith("Stage plate", StringComparison.Ordinal)));
        Assert.Contains(sizes, m => m.Value.StartsWith("Stage number", StringComparison.Ordinal));
        foreach (var m in sizes)
            Assert.True(double.Parse(m.Groups["px"].Value, CultureInfo.InvariantCulture) >= 11, $"{scene}: {m.Value}");

        // the stage is drawn: the sky above the figures is no flat fill
        var shot = PngImage.Load(Path.Combine(_folder, scene + ".png"));
        Assert.Equal((1280, 720), (shot.width, shot.height));

        // the plates and the numbers stand out of what is behind them: 4.5 to 1 or more
        var inks = Regex.Matches(run.output, Regex.Escape(Bed.InkLine) + @" (?<what>[^\n]*?), left (?<l>-?\d+) bottom (?<b>-?\d+) right (?<r>-?\d+) top (?<t>-?\d+), colour (?<cr>\d+) (?<cg>\d+) (?<cb>\d+)").ToList();
        Assert.Equal(sizes.Count, inks.Count);
        foreach (var m in inks)
        {
            double ratio = contrast(shot, (int)number(m, "l"), (int)number(m, "b"), (int)number(m, "r"), (int)number(m, "t"),
                ((byte)number(m, "cr"), (byte)number(m, "cg"), (byte)number(m, "cb")));
            Assert.True(ratio >= 4.5, $"{scene}: {m.Groups["what"].Value} stands {ratio:0.0} to 1 against what is behind it");
        }
        var colours = new HashSet<(int, int, int)>();
        for (int y = 70; y < 700; y += 9)
            for (int x = 0; x < 1280; x += 11)
            {
                var (r, g, b) = shot[x, y];
                colours.Add((r / 8, g / 8, b / 8));
            }
        Assert.True(colours.Count > 150, $"{scene}: {colours.Count} colours in the stage");
    }

    // the relative luminance of an sRGB colour, as the contrast of text is reckoned
    private static double luminance((byte r, byte g, byte b) c)
    {
        static double channel(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * channel(c.r) + 0.7152 * channel(c.g) + 0.0722 * channel(c.b);
    }

    /// <summary>
    /// The contrast of words of colour <paramref name="ink"/> against the ground in their box (screen
    /// pixels, y up): the ground is the half of the box's pixels least like the ink, its median luminance.
    /// </summary>
    private static double contrast(PngImage shot, int left, int bottom, int right, int top, (byte, byte, byte) ink)
    {
        double text = luminance(ink);
        var ground = new List<double>();
        for (int y = Math.Max(0, shot.height - top); y < Math.Min(shot.height, shot.height - bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(shot.width, right); x++)
                ground.Add(luminance(shot[x, y]));
        if (ground.Count == 0)
            return 0;
        var far = ground.OrderByDescending(l => Math.Abs(l - text)).Take(Math.Max(1, ground.Count / 2)).Order().ToList();
        double behind = far[far.Count / 2];
        return (Math.Max(text, behind) + 0.05) / (Math.Min(text, behind) + 0.05);
    }
}
