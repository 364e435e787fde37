using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Text;

/// <summary>Pictures that rich text can show inline with &lt;sprite name="…"&gt;.</summary>
public static class InlineSprites
{
    private static readonly ContextLocal<Dictionary<string, Sprite>> c_sprites = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, Sprite> s_sprites => c_sprites.Value;

    private static readonly ContextLocal<int> c_version = new();
    /// <summary>Bumped on every change, so texts laid out before a picture was registered show it once it is.</summary>
    public static int version { get => c_version.Value; private set => c_version.Value = value; }

    public static void Register(string name, Sprite sprite)
    {
        s_sprites[name] = sprite;
        version++;
    }

    public static Sprite? Find(string name) => s_sprites.TryGetValue(name, out var s) ? s : null;

    internal static void Clear()
    {
        s_sprites.Clear();
        version++;
    }
}
