using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Every key looked up and every text formatted while it is installed as
/// <see cref="LocalizationManager.requests"/>, each with what first asked for it (tests and debug
/// walks check them against the table). Safe to fill from any thread.
/// </summary>
public sealed class TextRequests
{
    /// <summary>A text passed through <see cref="LocalizationManager.formatSafe"/> with the values its caller gave.</summary>
    public sealed record Format(string key, object?[] args, string asker);

    private readonly ConcurrentDictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string key, int count), Format> _formats = new();

    /// <summary>The keys asked for, each with its first asker ("Type.Method &lt; Type.Method …").</summary>
    public IReadOnlyDictionary<string, string> keys => _keys;

    /// <summary>One call a key and number of values.</summary>
    public IReadOnlyCollection<Format> formats => (IReadOnlyCollection<Format>)_formats.Values;

    /// <summary>When set, only what is asked while this table is loaded is noted (tests swap in tables of their own).</summary>
    public LocalizationAsset? onlyWith { get; init; }

    internal void asked(string key)
    {
        if (onlyWith != null && LocalizationManager.loadedAsset != onlyWith)
            return;
        if (!_keys.ContainsKey(key))
            _keys.TryAdd(key, asker());
    }

    internal void formatted(string key, object?[] args)
    {
        if (onlyWith != null && LocalizationManager.loadedAsset != onlyWith)
            return;
        if (!_formats.ContainsKey((key, args.Length)))
            _formats.TryAdd((key, args.Length), new Format(key, (object?[])args.Clone(), asker()));
    }

    // The first three callers outside the lookup itself and the runtime; a lambda is named by the method it is written in.
    private static string asker()
    {
        var names = new List<string>(3);
        foreach (var frame in new StackTrace(2, false).GetFrames())
        {
            if (frame.GetMethod() is not MethodBase method || method.DeclaringType is not Type type)
                continue;
            while (type.DeclaringType != null && type.Name.StartsWith('<'))
                type = type.DeclaringType;
            if (type == typeof(LocalizationManager) || type == typeof(TextRequests) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
                continue;
            string name = method.Name;
            if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end)
                name = name[1..end];
            string entry = type.Name + "." + name;
            if (names.Count == 0 || names[^1] != entry)
                names.Add(entry);
            if (names.Count == 3)
                break;
        }
        return string.Join(" < ", names);
    }
}
