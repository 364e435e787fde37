using System.Globalization;
using System.Text;

namespace Quillhaven.Media.Art;

/// <summary>Where the census learnt that the game asks for a picture.</summary>
public enum NeedSource { Fixed, StandIn, Record }

/// <summary>
/// One picture the game asks for: its path ("Pic/…"), the size and pivot the screens expect, and
/// what the recipes read of the record or stand-in that names it (kind, English name, career,
/// type, rank, …), each hint a plain string so the drawing never touches a catalogue.
/// </summary>
public sealed class PictureNeed
{
    public PictureNeed(string path, int width, int height, NeedSource source, IReadOnlyDictionary<string, string>? hints = null,
        float pivotX = 0.5f, float pivotY = 0.5f)
    {
        this.path = path;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.source = source;
        this.hints = hints ?? new Dictionary<string, string>();
        this.pivotX = pivotX;
        this.pivotY = pivotY;
    }

    public string path { get; }
    public int width { get; internal set; }
    public int height { get; internal set; }
    public float pivotX { get; }
    public float pivotY { get; }
    public NeedSource source { get; }
    public IReadOnlyDictionary<string, string> hints { get; internal set; }

    public bool centred => pivotX == 0.5f && pivotY == 0.5f;

    public string hint(string key, string fallback = "") => hints.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The path's last part, the file name the picture is saved under.</summary>
    public string leaf => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>A stable seed from the path, so a picture looks the same on every machine.</summary>
    public uint seed
    {
        get
        {
            uint h = 2166136261;
            foreach (char c in path) { h ^= c; h *= 16777619; }
            return h;
        }
    }

    /// <summary>What the picture is made from besides its recipe, as one line for the bake record.</summary>
    public string inputs
    {
        get
        {
            var b = new StringBuilder();
            b.Append(CultureInfo.InvariantCulture, $"{width}x{height}@{pivotX:R},{pivotY:R}");
            foreach (var (k, v) in hints.OrderBy(p => p.Key, StringComparer.Ordinal))
                b.Append('|').Append(k).Append('=').Append(v);
            // a short digest keeps the record file readable
            ulong h = 14695981039346656037;
            foreach (char c in b.ToString()) { h ^= c; h *= 1099511628211; }
            return h.ToString("x16", CultureInfo.InvariantCulture);
        }
    }

    public override string ToString() => $"{path} {width}x{height} ({source})";
}
