using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Holds the map screen for whoever needs it; the first one made is the instance. Nothing reads either yet.</summary>
public class BaseScreen : Component
{
    public static BaseScreen? Instance;

    public MapScreen? _mapScreen;

    public MapScreen? MapScreen => _mapScreen;

    protected override void onCreate()
    {
        if (Instance == null)
            Instance = this;
    }
}
