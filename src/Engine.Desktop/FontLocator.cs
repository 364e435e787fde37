using System.Diagnostics;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>A font file on disk and the face inside it (collections hold several).</summary>
public sealed record FontFace(string path, int index);

/// <summary>
/// Finds the system's fonts through fontconfig: a sans-serif face for Latin text, then faces
/// for Chinese and Japanese as fallbacks. Nothing here throws; a machine without fontconfig
/// or fonts simply yields an empty list.
/// </summary>
public static class FontLocator
{
    private static readonly string[] s_patterns =
    [
        "sans-serif",
        "sans-serif:lang=zh-cn",
        "sans-serif:lang=zh-tw",
        "sans-serif:lang=ja",
    ];

    /// <summary>The faces to load, most wanted first, each file and face once.</summary>
    public static IReadOnlyList<FontFace> FindFaces()
    {
        var faces = new List<FontFace>();
        foreach (var pattern in s_patterns)
        {
            var face = Parse(RunFcMatch(pattern));
            if (face is null || faces.Contains(face)) continue;
            if (!IsLoadable(face.path)) continue;
            faces.Add(face);
        }
        return faces;
    }

    /// <summary>Reads the "file|index" line that <see cref="RunFcMatch"/> asks fc-match for.</summary>
    internal static FontFace? Parse(string? answer)
    {
        if (string.IsNullOrWhiteSpace(answer)) return null;
        var line = answer.Trim();
        int bar = line.LastIndexOf('|');
        string path = bar < 0 ? line : line[..bar];
        int index = 0;
        if (bar >= 0 && !int.TryParse(line[(bar + 1)..], out index)) index = 0;
        return path.Length == 0 ? null : new FontFace(path, Math.Max(0, index));
    }

    // The rasteriser reads TrueType and OpenType outlines only; bitmap and Type 1 fonts are skipped.
    private static bool IsLoadable(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc" && File.Exists(path);
    }

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}|%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var stderr = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return null;
            }
            _ = stderr.Result;
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("fontconfig is not available (" + e.Message + ")");
            return null;
        }
    }
}
