namespace Quillhaven.Game.Tests;

/// <summary>The shipped game's in-run menu: the developer panel's button only for a start with --developer.</summary>
public sealed class DeveloperMenuTests : IClassFixture<XDisplay>, IDisposable
{
    // the menu's first button and the place of the fourth, in the 1280x720 window
    private const int Left = 510, Right = 770;
    private static readonly (int top, int bottom) SaveExitRow = (215, 257), DeveloperRow = (495, 537);

    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-devmenu-" + Guid.NewGuid().ToString("N"));

    public DeveloperMenuTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_in_run_menu_of_a_plain_start_has_no_developer_panel_button()
    {
        // a profile past the tutorial, whose hints would stand over the map and keep the menu shut
        string seasoned = GameRun.NewDataHome();
        try
        {
            using (var bed = GameRun.Start(_display.name, ["--scene", "seasoned-profile", "--frames", "200"], dataHome: seasoned))
                Assert.True(bed.exitCode == 0 && bed.output.Contains("Seasoned profile: every tutorial step finished and written"), bed.output);
            // title: New Game; the hero: Start; the difficulty: Start; on the map Escape opens the menu
            var plain = menuOf(seasoned, "plain", []);
            var developer = menuOf(seasoned, "developer", ["--developer"]);

            Assert.True(changed(plain, developer, SaveExitRow) < 0.02, "both starts show the menu");
            Assert.True(changed(plain, developer, DeveloperRow) > 0.5, "only the start for developers has the panel's button");
        }
        finally
        {
            Directory.Delete(seasoned, recursive: true);
        }
    }

    private PngImage menuOf(string seasoned, string name, string[] options)
    {
        string dataHome = GameRun.NewDataHome();
        try
        {
            CopyFolder(seasoned, dataHome);
            string script = Path.Combine(_folder, name + ".txt");
            File.WriteAllText(script, $"""
                100 mouse move 640 372
                102 mouse down left
                104 mouse up left
                300 mouse move 1160 666
                302 mouse down left
                304 mouse up left
                500 mouse down left
                502 mouse up left
                800 key down Escape
                802 key up Escape
                880 screenshot {name}
                890 quit
                """);
            using var run = GameRun.Start(_display.name, ["--input", script, .. options], dataHome: dataHome, program: GameRun.GameAssembly());
            Assert.True(run.exitCode == 0, run.output);
            return PngImage.Load(Path.Combine(_folder, name + ".png"));
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    /// <summary>The share of the row's pixels that differ between the two pictures.</summary>
    private static double changed(PngImage a, PngImage b, (int top, int bottom) row)
    {
        int differ = 0, all = 0;
        for (int y = row.top; y < row.bottom; y++)
            for (int x = Left; x < Right; x++, all++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 48) differ++;
            }
        return (double)differ / all;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
