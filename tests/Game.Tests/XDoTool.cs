using System.Diagnostics;

namespace Quillhaven.Game.Tests;

/// <summary>xdotool on a test's display: the real pointer and keyboard, as a player or a remote desktop drives them.</summary>
public static class XDoTool
{
    public static string Run(string display, params string[] args) => Run(display, false, args);

    /// <summary>The windows with a name, none when there is no such window yet.</summary>
    public static string[] Find(string display, string name) =>
        Run(display, true, "search", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string Run(string display, bool noneFound, params string[] args)
    {
        // a search walks the window tree one query at a time, and a window destroyed between two of them (the game's
        // own helper windows come and go as it starts) ends it with an X error: the search is begun again
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return RunOnce(display, noneFound, args);
            }
            catch (InvalidOperationException e) when (args[0] == "search" && attempt < 20 && e.Message.Contains("BadWindow", StringComparison.Ordinal))
            {
                Thread.Sleep(50);
            }
        }
    }

    private static string RunOnce(string display, bool noneFound, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
        if (p.ExitCode != 0 && !(noneFound && p.ExitCode == 1)) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    /// <summary>The game's window.</summary>
    public static string Window(string display) =>
        Run(display, "search", "--sync", "--name", "^" + Program.Title + "$").Split('\n')[0].Trim();

    /// <summary>
    /// The windows under the pointer down the screen's middle column, top to bottom. SDL names its
    /// message box in a way xdotool's search does not read, so a box is found as a new one there.
    /// </summary>
    public static List<string> WindowsOnCentreLine(string display)
    {
        var size = Run(display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int width = int.Parse(size[0]), height = int.Parse(size[1]);
        var found = new List<string>();
        for (int y = 8; y < height; y += 16)
        {
            Run(display, "mousemove", (width / 2).ToString(), y.ToString());
            string where = Run(display, "getmouselocation");
            string w = where[(where.IndexOf("window:", StringComparison.Ordinal) + "window:".Length)..].Trim();
            if (!found.Contains(w))
                found.Add(w);
        }
        return found;
    }

    /// <summary>The process a window says it belongs to, or null where it says none.</summary>
    public static int? PidOf(string display, string window) =>
        int.TryParse(Run(display, true, "getwindowpid", window).Trim(), out int pid) ? pid : null;

    /// <summary>
    /// The first window on the middle column that is not among these, nor one of the given process's
    /// (a window it mapped after the list was taken), the pointer left on it.
    /// </summary>
    public static string? NewWindowOnCentreLine(string display, List<string> before, int? notOf = null)
    {
        var size = Run(display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int width = int.Parse(size[0]), height = int.Parse(size[1]);
        for (int y = 8; y < height; y += 16)
        {
            Run(display, "mousemove", (width / 2).ToString(), y.ToString());
            string where = Run(display, "getmouselocation");
            string w = where[(where.IndexOf("window:", StringComparison.Ordinal) + "window:".Length)..].Trim();
            if (!before.Contains(w) && (notOf is null || PidOf(display, w) != notOf))
                return w;
        }
        return null;
    }

    /// <summary>Moves the pointer to a window pixel and clicks there, press and release sent back to back.</summary>
    public static void ClickAt(string display, string window, int x, int y)
    {
        Run(display, "mousemove", "--window", window, x.ToString(), y.ToString());
        Run(display, "click", "1");
    }

    /// <summary>A key pressed and released 1 ms later.</summary>
    public static void Tap(string display, string key) => Run(display, "key", "--delay", "1", key);
}
