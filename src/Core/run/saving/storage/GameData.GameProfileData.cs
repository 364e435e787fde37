/*
 * Forwards profile text to Storage, which guards each entry with a digest and caches what it reads
 * or overwrites.
 */
namespace Quillhaven.Core.Run;

public static partial class GameData
{
    /// <summary>The save documents as guarded text entries.</summary>
    public static class GameProfileData
    {
        /// <summary>
        /// Tests presence only: a damaged entry counts, though GetProfileData may read it as "".
        /// </summary>
        public static bool HasProfileData(string key) => PreferenceStore.HasKey(key);

        public static void SetProfileData(string key, string value) => Storage.Set(key, value);

        public static string GetProfileData(string key) => Storage.GetString(key, "", true);

        public static void DeleteProfileData(string key) => Storage.DeleteKey(key);
    }
}
