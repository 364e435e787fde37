namespace Quillhaven.Core.Foundation;

/// <summary>
/// Application-wide announcements: the stored profile was read or made (profile migration
/// listens), and the gold or soul-jade amount changed. The events are class-wide, so
/// subscriptions made before the manager object exists are kept.
/// </summary>
public class EventManager : MonoSingleton<EventManager>
{
    public delegate void GameVersionChanged(bool b);
    public delegate void GoldChanged();
    public delegate void SoulJadeChanged();

    public static event GameVersionChanged? OnGameVersionChanged;
    public static event GoldChanged? OnGoldChanged;
    public static event SoulJadeChanged? OnSoulJadeChanged;

    /// <summary>b is true when a stored profile existed and was loaded.</summary>
    public void CallGameVersionChanged(bool b) => OnGameVersionChanged?.Invoke(b);

    public void CallGoldChanged() => OnGoldChanged?.Invoke();

    public void CallSoulJadeChanged() => OnSoulJadeChanged?.Invoke();
}
