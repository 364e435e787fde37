using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The kinds of view a window's <see cref="ScaleFocusedChildComponent"/> enlarges by an example's
/// setting, as the screens register them at start-up (the cards, artifacts, talents and map entry
/// points); the framework's world buttons come last. A kind says the sorting layer its views rise
/// to and, for cards, the sound its settings take.
/// </summary>
public sealed class FocusKinds
{
    private static readonly ContextLocal<FocusKinds> c_registered = new(() => new());

    /// <summary>The registrations of the flow's run context.</summary>
    public static FocusKinds registered => c_registered.Value;

    public sealed record Kind(Type view, Func<GameObject, bool> isOf, string layer, string? focusSound);

    // the world buttons always last
    private readonly List<Kind> m_kinds = [new(typeof(ButtonObjComponent), static o => o.GetComponent<ButtonObjComponent>() != null,
        ScaleFocusedChildComponent.OtherLayer, null)];

    /// <summary>Views with a T; registered again, a kind keeps its place and takes the new layer and sound.</summary>
    public void add<T>(string layer = ScaleFocusedChildComponent.OtherLayer, string? focus_sound = null) where T : Component
    {
        var kind = new Kind(typeof(T), static o => o.GetComponent<T>() != null, layer, focus_sound);
        int at = m_kinds.FindIndex(k => k.view == typeof(T));
        if (at >= 0)
            m_kinds[at] = kind;
        else
            m_kinds.Insert(m_kinds.Count - 1, kind);
    }

    /// <summary>The registered kinds in order, then the world buttons.</summary>
    public IReadOnlyList<Kind> all => m_kinds;

    /// <summary>The first kind the object is of, if any.</summary>
    public Kind? kindOf(GameObject obj)
    {
        foreach (var kind in m_kinds)
            if (kind.isOf(obj))
                return kind;
        return null;
    }
}
