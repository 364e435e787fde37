using Quillhaven.Core.Tests.run.saving;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

/// <summary>
/// A fresh engine world, run data and profile, a preference store of its own, a fixed clock and,
/// when a test asks, data records of its own in a temporary asset folder.
/// </summary>
public sealed class ProfileWorld : IDisposable
{
    private readonly SaveTestStore m_store;
    private readonly string m_old_asset_root;
    private string? m_asset_folder;

    public ProfileWorld()
    {
        forgetRecords();
        EngineRuntime.Reset();
        m_store = new SaveTestStore();
        GameMainData.resetSingleton();
        ProfileClock.reset();
        m_old_asset_root = AssetPaths.root;
        log = new LogCapture();
    }

    public LogCapture log { get; }

    public SaveTestStore store => m_store;

    public PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    public PlayerGlobalData run => GameMainData.getSingleton().m_current_player_data;

    /// <summary>Forced profile writes so far (each logs the save counter).</summary>
    public int profileWrites => log.texts(LogKind.Debug).Count(t => t.StartsWith("The profile was written to the store", StringComparison.Ordinal));

    public DateTime utcNow
    {
        set => ProfileClock.utcNow = () => value;
    }

    /// <summary>Replaces one data record ("HeroSettings", "DailyTaskItems", ...) by the given JSON.</summary>
    public void useRecord(string record_name, string json)
    {
        if (m_asset_folder == null)
        {
            m_asset_folder = Path.Combine(Path.GetTempPath(), "qh-profile-assets-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(m_asset_folder, "scriptabledata"));
        }
        File.WriteAllText(Path.Combine(m_asset_folder, "scriptabledata", record_name + ".json"), json);
        AssetPaths.root = m_asset_folder;
        forgetRecords();
    }

    public void Dispose()
    {
        log.Dispose();
        forgetRecords();
        AssetPaths.root = m_old_asset_root;
        ProfileClock.reset();
        GameMainData.resetSingleton();
        m_store.Dispose();
        if (m_asset_folder != null)
        {
            try
            {
                Directory.Delete(m_asset_folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    // the record holder and the bundles keep what they loaded; a test with records of its own drops them
    private static void forgetRecords()
    {
        AssetBundle.UnloadAll();
        ResourceMangaer.m_singleton.reset();
        GameObject.DestroyImmediate(ScriptableObjectMain.Instance);
    }
}
