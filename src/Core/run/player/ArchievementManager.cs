/*
 * Keeps the ids of earned achievements in the player profile and mirrors them to a platform
 * through three optional hooks. setArchievement records a new id, saves and then notifies the
 * platform; setSteamArchievement works from the profile outwards, sending an achievement already
 * recorded there if the platform lacks it. resetAllArchievement empties the profile's list, saves
 * and then calls the reset hook.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Records the achievements the achievement artifacts report, writes the profile at once, and
/// passes them on to a platform achievement service when one is hooked in.
/// </summary>
public class ArchievementManager
{
    /// <summary>Answers whether the platform already holds the achievement of that name.</summary>
    public delegate bool GetArchivementDelegate(string steam_pch_name);

    private static readonly ContextLocal<ArchievementManager> c_singleton = new(() => new ArchievementManager());

    public static ArchievementManager getSingleton() => c_singleton.Value;

    public Action<string>? m_set_archieve_to_steam_fun;
    public Action? m_reset_steam_state_fun;
    public GetArchivementDelegate? m_get_archieve_from_steam_fun;

    public void setArchievement(ArchivementArtifactBluePrint archive_bp)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // The list is used as a set: a repeated report stops here, before the save and the
        // platform call.
        if (profile.m_ach_desgin_id.Contains(archive_bp.m_design_id))
            return;
        profile.m_ach_desgin_id.Add(archive_bp.m_design_id);
        // The save is called before the hook, so an exception thrown by the hook cannot prevent
        // it.
        GameRecorderSystem.getSingleton().saveProfileData(true);
        m_set_archieve_to_steam_fun?.Invoke(platformName(archive_bp));
    }

    public void resetAllArchievement()
    {
        GameMainData.getSingleton().m_player_profile_data.m_ach_desgin_id.Clear();
        GameRecorderSystem.getSingleton().saveProfileData(true);
        m_reset_steam_state_fun?.Invoke();
    }

    public void setSteamArchievement(ArchivementArtifactBluePrint archive_bp)
    {
        var profile = GameMainData.getSingleton().m_player_profile_data;
        if (!profile.m_ach_desgin_id.Contains(archive_bp.m_design_id))
            return;
        string name = platformName(archive_bp);
        // Without the query hook there is no way to tell what the platform holds, so nothing is
        // sent.
        if (m_get_archieve_from_steam_fun == null || m_get_archieve_from_steam_fun(name))
            return;
        if (m_set_archieve_to_steam_fun != null)
        {
            m_set_archieve_to_steam_fun(name);
            Log.Info("set Steam Archievement:" + archive_bp.m_resources.m_display_name + "(" + name + ")");
        }
        // Asks the platform again, so the log shows the state after the attempt; this line is also
        // reached when no set hook is present.
        Log.Info(archive_bp.m_resources.m_display_name + " lock status is:" + m_get_archieve_from_steam_fun(name));
    }

    static string platformName(ArchivementArtifactBluePrint archive_bp)
    {
        return archive_bp.m_archievement_info.m_steam_pch_name ?? "";
    }
}
