using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>A screen; the first one made is the instance. Nothing reads it yet.</summary>
public class BaseScreen : Component
{
    private static readonly ContextLocal<BaseScreen?> c_Instance = new();
    public static ref BaseScreen? Instance => ref c_Instance.Value;

    protected override void onCreate()
    {
        if (Instance == null)
            Instance = this;
    }
}
