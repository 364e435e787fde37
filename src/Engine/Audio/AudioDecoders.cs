namespace Quillhaven.Engine;

/// <summary>
/// Decoders of compressed sound files by file ending. The engine reads their lengths itself; the
/// desktop backend installs the decoders that turn them into samples. Without one a clip keeps
/// its length and plays silently.
/// </summary>
public static class AudioDecoders
{
    private static readonly Dictionary<string, Func<string, IAudioStream>> s_open = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object s_gate = new();

    /// <summary>Installs the decoder of one file ending (".ogg"), replacing an earlier one.</summary>
    public static void Register(string extension, Func<string, IAudioStream> open)
    {
        lock (s_gate) s_open[Normalise(extension)] = open;
    }

    internal static void Unregister(string extension)
    {
        lock (s_gate) s_open.Remove(Normalise(extension));
    }

    public static bool Has(string extension)
    {
        lock (s_gate) return s_open.ContainsKey(Normalise(extension));
    }

    internal static IAudioStream? Open(string path)
    {
        Func<string, IAudioStream>? open;
        lock (s_gate) s_open.TryGetValue(Normalise(Path.GetExtension(path)), out open);
        return open?.Invoke(path);
    }

    private static string Normalise(string extension) => extension.StartsWith('.') ? extension : "." + extension;
}
