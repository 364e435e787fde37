namespace Services;

/// <summary>The game's stored values: guarded storage, the two save documents and the plain version entry.</summary>
public static partial class GameData
{
    private const string GameVersionKey = "GameVersion";

    /// <summary>The application version of the last start, in plain text; "0" when none was stored.</summary>
    public static string GameVersion
    {
        get => PreferenceStore.GetString(GameVersionKey, "0");
        // stored plain, without digest; it reaches the disk with the next save of the store
        set => PreferenceStore.SetString(GameVersionKey, value);
    }
}
