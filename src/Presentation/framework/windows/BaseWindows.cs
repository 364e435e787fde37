using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The scene-independent pop-ups made under <see cref="WindowsManager"/>, as their screens register
/// them at start-up: a name (its template's folder and file name), the kind of template (a
/// window's or the shop's) and whether the windows' root makes it as it starts (the developer
/// window, with --developer). The framework's own tooltip window is always made first.
/// </summary>
public sealed class BaseWindows
{
    private static readonly ContextLocal<BaseWindows> c_registered = new(() => new());

    /// <summary>The registrations of the flow's run context.</summary>
    public static BaseWindows registered => c_registered.Value;

    public enum Kind { Window, Shop }

    public sealed record Entry(string name, Kind kind, Func<bool>? madeAtStart)
    {
        public string templatePath => BaseWindows.templatePath(name, kind);
    }

    private readonly List<Entry> m_entries = new();

    /// <summary>Registers a window; registered again under its name, it keeps its place and takes the new kind and start.</summary>
    public void add(string name, Kind kind = Kind.Window, Func<bool>? made_at_start = null)
    {
        var entry = new Entry(name, kind, made_at_start);
        int at = m_entries.FindIndex(e => e.name == name);
        if (at >= 0)
            m_entries[at] = entry;
        else
            m_entries.Add(entry);
    }

    /// <summary>The window registered under the name, if any.</summary>
    public Entry? find(string name) => m_entries.Find(e => e.name == name);

    /// <summary>Every registration, in order.</summary>
    public IReadOnlyList<Entry> all => m_entries;

    /// <summary>"Prefabs/Windows/name/name" for a window, "Prefabs/Shop/name" for the shop's.</summary>
    public static string templatePath(string name, Kind kind) =>
        kind == Kind.Shop ? $"Prefabs/Shop/{name}" : $"Prefabs/Windows/{name}/{name}";
}
