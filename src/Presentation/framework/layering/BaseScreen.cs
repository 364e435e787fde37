using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Holds the map screen for whoever needs it; the first one made is the instance. Nothing reads either yet.</summary>
public class BaseScreen : Component
{
    private static readonly ContextLocal<BaseScreen?> c_Instance = new();
    public static ref BaseScreen? Instance => ref c_Instance.Value;

    public MapScreen? _mapScreen;

    public MapScreen? MapScreen => _mapScreen;

    protected override void onCreate()
    {
        if (Instance == null)
            Instance = this;
    }
}
