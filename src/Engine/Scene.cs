/*
 * Holds one scene's name, handle and ordered root objects; SceneManager creates it and switches
 * isLoaded, while AddRoot and RemoveRoot edit m_roots, which rootObjects exposes as a live
 * read-only view, not a snapshot.
 */
namespace Quillhaven.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> m_roots = new();

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; }
    public IReadOnlyList<GameObject> rootObjects => m_roots;
    public int rootCount => m_roots.Count;

    internal void AddRoot(GameObject o) => m_roots.Add(o);
    internal void RemoveRoot(GameObject o) => m_roots.Remove(o);
    internal int RootIndexOf(GameObject o) => m_roots.IndexOf(o);

    public override string ToString() => name;
}
