/*
 * Checks how ArchievementManager records achievements in the profile and passes them to the
 * platform. The manager is a singleton reached through three replaceable hooks, so each test
 * starts with them cleared and sets those it needs. Small lambdas stand in for the platform and
 * collect the names they are given, while ProfileWorld supplies the profile, the write count and
 * the log.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

public class ArchievementTests : IDisposable
{
    private readonly ProfileWorld m_world = new();
    private readonly ArchievementManager m_manager = ArchievementManager.getSingleton();
    private readonly List<string> m_platform = new();

    public ArchievementTests()
    {
        // The manager outlives the test instance, so a hook left by another test would still be
        // called here.
        m_manager.m_set_archieve_to_steam_fun = null;
        m_manager.m_reset_steam_state_fun = null;
        m_manager.m_get_archieve_from_steam_fun = null;
    }

    public void Dispose()
    {
        m_manager.m_set_archieve_to_steam_fun = null;
        m_manager.m_reset_steam_state_fun = null;
        m_manager.m_get_archieve_from_steam_fun = null;
        m_world.Dispose();
    }

    private static ArchivementArtifactBluePrint achievement(uint id, string platform_name)
    {
        var bp = new ArchivementArtifactBluePrint { m_design_id = id };
        bp.m_archievement_info.m_steam_pch_name = platform_name;
        return bp;
    }

    [Fact]
    public void an_achievement_is_recorded_and_written_once()
    {
        m_manager.m_set_archieve_to_steam_fun = name => m_platform.Add(name);
        var first = achievement(2600001, "ACH_FIRST");

        m_manager.setArchievement(first);
        // The id is already in the profile, so the repeat adds no entry, no profile write and no
        // platform call.
        m_manager.setArchievement(first);

        Assert.Equal(new uint[] { 2600001 }, m_world.profile.m_ach_desgin_id);
        Assert.Equal(1, m_world.profileWrites);
        Assert.Equal(new[] { "ACH_FIRST" }, m_platform);
    }

    [Fact]
    public void works_without_platform_hooks_and_reset_forgets_everything()
    {
        m_manager.setArchievement(achievement(2600001, "A"));
        m_manager.setArchievement(achievement(2600002, "B"));
        m_manager.resetAllArchievement();

        Assert.Empty(m_world.profile.m_ach_desgin_id);
        // Two recorded achievements and one reset make three writes.
        Assert.Equal(3, m_world.profileWrites);
    }

    [Fact]
    public void the_platform_gets_a_recorded_achievement_it_lacks()
    {
        var held = new HashSet<string>();
        // The two hooks share one set, so a name that was sent is reported as held from then on.
        m_manager.m_get_archieve_from_steam_fun = name => held.Contains(name);
        m_manager.m_set_archieve_to_steam_fun = name => { held.Add(name); m_platform.Add(name); };
        var recorded = achievement(2600001, "ACH_A");
        var unrecorded = achievement(2600002, "ACH_B");
        // Put straight into the profile, so the platform has not heard of it yet.
        m_world.profile.m_ach_desgin_id.Add(2600001);

        // Only the middle call reaches the platform: the first achievement is not in the profile,
        // and by the third call the platform already holds the name.
        m_manager.setSteamArchievement(unrecorded);
        m_manager.setSteamArchievement(recorded);
        m_manager.setSteamArchievement(recorded);

        Assert.Equal(new[] { "ACH_A" }, m_platform);
        string name = recorded.m_resources.m_display_name!;
        Assert.Contains("set Steam Archievement:" + name + "(ACH_A)", m_world.log.texts(LogKind.Log));
        Assert.Contains(name + " lock status is:True", m_world.log.texts(LogKind.Log));
    }
}
