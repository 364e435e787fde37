using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Quillhaven.Media.Art;

/// <summary>
/// The silhouette set the build restores beside the program (game-icons.net, CC BY 3.0): one path a
/// name on a 512 × 512 grid. Read once, the first time a recipe asks; only where each path lies is
/// kept, so the set costs its file's bytes and no strings until a picture is drawn.
/// </summary>
public static class Silhouettes
{
    public const string FileName = "silhouettes/game-icons.json";
    public const float Grid = 512f;

    internal sealed record Set(byte[] data, Dictionary<string, (int start, int length)> paths);

    private static readonly Lazy<Set?> s_set = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Where the program finds the set: beside the assembly.</summary>
    public static string FilePath => System.IO.Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Whether the set was found (without it the recipes draw their own simpler glyphs).</summary>
    public static bool Available => s_set.Value != null;

    public static int Count => s_set.Value?.paths.Count ?? 0;

    public static bool Has(string name) => s_set.Value?.paths.ContainsKey(name) == true;

    public static IEnumerable<string> Names => s_set.Value?.paths.Keys ?? Enumerable.Empty<string>();

    /// <summary>The silhouette's SVG path data, or null when the set lacks it.</summary>
    public static string? Data(string name)
    {
        var set = s_set.Value;
        if (set == null || !set.paths.TryGetValue(name, out var at)) return null;
        return Encoding.ASCII.GetString(set.data, at.start, at.length);
    }

    /// <summary>The silhouette scaled to fit a box (square, centred), optionally mirrored; null when the set lacks it.</summary>
    public static SKPath? Path(string name, SKRect box, bool mirror = false)
    {
        var d = Data(name);
        if (d == null) return null;
        var path = SKPath.ParseSvgPathData(d);
        if (path == null) return null;
        path.FillType = SKPathFillType.Winding;
        float side = Math.Min(box.Width, box.Height) / Grid;
        var m = mirror
            ? SKMatrix.CreateScale(-side, side).PostConcat(SKMatrix.CreateTranslation(box.MidX + Grid / 2 * side, box.MidY - Grid / 2 * side))
            : SKMatrix.CreateScale(side, side).PostConcat(SKMatrix.CreateTranslation(box.MidX - Grid / 2 * side, box.MidY - Grid / 2 * side));
        path.Transform(m);
        return path;
    }

    private static Set? Load()
    {
        var file = FilePath;
        if (!File.Exists(file))
        {
            Quillhaven.Engine.Log.Warning($"The silhouette set was not found at {file}: pictures are drawn with the kit's own glyphs");
            return null;
        }
        try { return Parse(File.ReadAllBytes(file)); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Quillhaven.Engine.Log.Warning($"The silhouette set at {file} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads the set's "icons" (each body one path element) and "aliases" (a name for another's path).</summary>
    internal static Set Parse(byte[] data)
    {
        var paths = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        var aliases = new List<(string name, string parent)>();
        var reader = new Utf8JsonReader(data);
        int depth = 0;
        string? section = null, icon = null, key = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    depth++;
                    break;
                case JsonTokenType.EndObject:
                    depth--;
                    if (depth == 1) section = null;
                    if (depth == 2) icon = null;
                    break;
                case JsonTokenType.PropertyName:
                    var name = reader.GetString()!;
                    if (depth == 1) section = name;
                    else if (depth == 2) icon = name;
                    else key = name;
                    break;
                case JsonTokenType.String when depth == 3 && icon != null:
                    if (section == "icons" && key == "body" && PathOf(data, (int)reader.TokenStartIndex + 1, reader.ValueSpan.Length) is { } at)
                        paths[icon] = at;
                    else if (section == "aliases" && key == "parent")
                        aliases.Add((icon, reader.GetString()!));
                    break;
                case JsonTokenType.StartArray:
                    reader.Skip();
                    break;
            }
        }
        foreach (var (name, parent) in aliases)
            if (paths.TryGetValue(parent, out var at)) paths.TryAdd(name, at);
        return new Set(data, paths);
    }

    // the d="…" of the body's one path element, as it lies in the file (path data holds no escapes)
    private static (int, int)? PathOf(byte[] data, int start, int length)
    {
        var body = data.AsSpan(start, length);
        int d = body.IndexOf(" d=\\\""u8);
        if (d < 0) return null;
        int from = d + 5;
        int to = body[from..].IndexOf((byte)'\\');
        if (to <= 0) return null;
        return (start + from, to);
    }
}
