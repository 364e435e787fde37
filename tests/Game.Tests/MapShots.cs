namespace Quillhaven.Game.Tests;

/// <summary>
/// Script lines for a bed that quits a while after the run's map came in: the map shot every few
/// frames from a frame on, so the last shot stands however late the map came.
/// </summary>
internal static class MapShots
{
    private const int Every = 15, Until = 3600;

    public static string Lines(string name, int from)
    {
        var lines = new System.Text.StringBuilder();
        for (int frame = from; frame <= Until; frame += Every) lines.Append($"{frame} screenshot {name}-{frame}\n");
        return lines.Append($"{Until + 10} quit\n").ToString();
    }

    /// <summary>The last map shot written (the bed quit a while after the map came in).</summary>
    public static PngImage Last(string folder, string name) =>
        PngImage.Load(Directory.GetFiles(folder, name + "-*.png")
            .OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f)[(name.Length + 1)..])).Last());
}
