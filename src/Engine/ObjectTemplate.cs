namespace Quillhaven.Engine;

/// <summary>
/// An object template: a builder that makes an object tree with its components. Templates are
/// registered in code under a path ("Prefabs/Cards/Card") and loaded like any other asset.
/// </summary>
public sealed class ObjectTemplate : Asset
{
    private readonly Func<GameObject> _build;

    public ObjectTemplate(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    /// <summary>Builds a fresh tree; its components are created once the whole tree exists.</summary>
    internal GameObject Build() => _build() ?? throw new InvalidOperationException($"Template '{name}' built nothing.");

    /// <summary>Registers a template under a path in the built-in resources and returns it.</summary>
    public static ObjectTemplate Register(string path, Func<GameObject> build)
    {
        var t = new ObjectTemplate(path, build);
        Resources.Register(path, () => t);
        return t;
    }
}
