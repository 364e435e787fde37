namespace Quillhaven.Core.Run;

/// <summary>The game's stored values: guarded storage, the two save documents and the plain version entry.</summary>
public static partial class GameData
{
    private const string GameVersionKey = "GameVersion";

    /// <summary>The application version of the last start, in plain text; "0" when none was stored.</summary>
    public static string GameVersion
    {
        get => PreferenceStore.GetString(GameVersionKey, "0");
        // stored plain, without digest, and on disk when this returns: a start that ends before the
        // next write must not migrate the profile again
        set
        {
            PreferenceStore.SetString(GameVersionKey, value);
            if (!PreferenceStore.Save())
            {
                throw new IOException("The preference store could not be written after setting the game version");
            }
        }
    }
}
