using Quillhaven.Engine;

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

    private static readonly ContextLocal<GameVersionChanged?> c_OnGameVersionChanged = new();
    public static event GameVersionChanged? OnGameVersionChanged { add => c_OnGameVersionChanged.Value += value; remove => c_OnGameVersionChanged.Value -= value; }
    private static readonly ContextLocal<GoldChanged?> c_OnGoldChanged = new();
    public static event GoldChanged? OnGoldChanged { add => c_OnGoldChanged.Value += value; remove => c_OnGoldChanged.Value -= value; }
    private static readonly ContextLocal<SoulJadeChanged?> c_OnSoulJadeChanged = new();
    public static event SoulJadeChanged? OnSoulJadeChanged { add => c_OnSoulJadeChanged.Value += value; remove => c_OnSoulJadeChanged.Value -= value; }

    /// <summary>b is true when a stored profile existed and was loaded.</summary>
    public void CallGameVersionChanged(bool b) => c_OnGameVersionChanged.Value?.Invoke(b);

    public void CallGoldChanged() => c_OnGoldChanged.Value?.Invoke();

    public void CallSoulJadeChanged() => c_OnSoulJadeChanged.Value?.Invoke();
}
