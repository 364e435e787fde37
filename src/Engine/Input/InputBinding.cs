namespace Quillhaven.Engine;

/// <summary>
/// One control bound to an action, as the action document lists it. Used as a mask, every field
/// that is set must match (groups: any of the mask's ";"-separated groups).
/// </summary>
public readonly record struct InputBinding
{
    public string? name { get; init; }
    public string? id { get; init; }
    public string? path { get; init; }
    public string? interactions { get; init; }
    public string? processors { get; init; }
    public string? groups { get; init; }
    public string? action { get; init; }
    public bool isComposite { get; init; }
    public bool isPartOfComposite { get; init; }

    public static InputBinding MaskByGroup(string group) => new() { groups = group };

    public static InputBinding MaskByGroups(params string[] groups) => new() { groups = string.Join(';', groups) };

    /// <summary>True when this mask lets the binding through.</summary>
    public bool Matches(InputBinding binding)
    {
        if (path is not null && !string.Equals(path, binding.path, StringComparison.OrdinalIgnoreCase)) return false;
        if (action is not null && !string.Equals(action, binding.action, StringComparison.Ordinal)) return false;
        if (id is not null && !string.Equals(id, binding.id, StringComparison.OrdinalIgnoreCase)) return false;
        if (name is not null && !string.Equals(name, binding.name, StringComparison.Ordinal)) return false;
        if (groups is not null)
        {
            var theirs = Split(binding.groups);
            if (!Split(groups).Any(g => theirs.Contains(g, StringComparer.Ordinal))) return false;
        }
        return true;
    }

    private static string[] Split(string? groups) =>
        (groups ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"{action}: {path} [{groups}]";
}
