namespace Quillhaven.Engine;

/// <summary>A social-network service that the game only starts and tells that it is active.</summary>
public interface ISocialService
{
    bool isInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs when it is done, <paramref name="onHideGame"/> when it asks to hide (false) or show the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();
}
