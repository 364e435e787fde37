using System.Diagnostics;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The X display the game's window opens on: a private Xvfb on a display number the server picks
/// itself, so games side by side never share a pointer or stack their windows; the session's own
/// DISPLAY only where Xvfb is not installed (the windowed tests then take turns).
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    public XDisplay()
    {
        if (!ownServers)
        {
            name = Environment.GetEnvironmentVariable("DISPLAY")!;
            return;
        }
        _server = StartXvfb(out string number);
        name = ":" + number;
    }

    /// <summary>False when every game shares the session's display.</summary>
    public static bool ownServers =>
        Tools.Find("Xvfb") is not null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The value for DISPLAY.</summary>
    public string name { get; }

    private static Process StartXvfb(out string number)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException(
                "No DISPLAY is set and Xvfb could not be started (install the xvfb package): " + e.Message, e);
        }
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.WaitForExit(5000);
            throw new InvalidOperationException("Xvfb gave no display number: " + (errors.IsCompleted ? errors.Result : ""));
        }
        number = line.Result.Trim();
        return server;
    }

    public void Dispose()
    {
        if (_server is null) return;
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
