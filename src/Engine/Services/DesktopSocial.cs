namespace Quillhaven.Engine;

/// <summary>The social service of the desktop build: it starts at once and does nothing else.</summary>
public sealed class DesktopSocial : ISocialService
{
    public bool isInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        PlatformServices.Post(() =>
        {
            isInitialized = true;
            onInitComplete?.Invoke();
        });
    }

    public void ActivateApp() { }
}
