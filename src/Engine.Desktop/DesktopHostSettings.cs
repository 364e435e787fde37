using Microsoft.Xna.Framework;

namespace Quillhaven.Engine.Desktop;

public sealed class DesktopHostSettings
{
    public string title { get; init; } = "Quillhaven";
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public Color clearColor { get; init; } = new(24, 26, 38);
    /// <summary>Quit after this many drawn frames (windowed tests); null runs until closed.</summary>
    public int? maxFrames { get; init; }
    /// <summary>Where the last drawn frame is written as a PNG on the way out; null writes none.</summary>
    public string? screenshotPath { get; init; }
    /// <summary>An input script replayed into the game instead of the devices' input (windowed tests).</summary>
    public InputScript? inputScript { get; init; }
    /// <summary>Where the engine's mixed sound is written as a WAVE file; null records none.</summary>
    public string? soundRecordingPath { get; init; }
    /// <summary>Where the script's screenshots are written.</summary>
    public string? inputScriptFolder { get; init; }
    /// <summary>Steps frames back to back at the fixed 1/60 s step instead of waiting for the wall clock (scripted walks).</summary>
    public bool fixedStep { get; init; }
    /// <summary>The input comes from a driver inside the game: the devices are not read.</summary>
    public bool driverInput { get; init; }
}
