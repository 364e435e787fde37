using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// The data that outlives a level: the run's player data, the profile and the default
/// battlefield on which the run's persistent permanents live between battles.
/// </summary>
public class GameMainData
{
    // one a run: battles and headless runs in run contexts of their own keep their own
    private static readonly ContextLocal<GameMainData?> c_singleton = new();
    internal static ref GameMainData? m_singleton => ref c_singleton.Value;

    public PlayerGlobalData m_current_player_data = new();
    public PlayerProfileData m_player_profile_data = new();
    public Battlefield m_default_battlefield = new(RunBattleLink.Current);

    public static GameMainData getSingleton() => m_singleton ??= new GameMainData();

    /// <summary>The data of the run given: for a caller that keeps its run's context and asks every frame.</summary>
    public static GameMainData getSingleton(RunContext run) => c_singleton.valueIn(run) ??= new GameMainData();

    /// <summary>Drops the instance so that the next <see cref="getSingleton"/> makes a fresh one (tests).</summary>
    internal static void resetSingleton() => m_singleton = null;

    /// <summary>A new run: a fresh default battlefield, then the hero and the difficulty on the run data.</summary>
    public void resetHero(HeroBluePrint hero_bp, uint difficulty)
    {
        m_default_battlefield = new Battlefield(RunBattleLink.Current);
        m_current_player_data.resetHero(m_default_battlefield, hero_bp);
        m_current_player_data.resetDifficulty(difficulty);
    }

    public PlayerGlobalData getCurrentPlayerGlobalData() => m_current_player_data;

    public PlayerProfileData getCurrentPlayerProfileData() => m_player_profile_data;

    public Battlefield getDefaultBattlefield() => m_default_battlefield;

    /// <summary>A freshly built run data on every call; a battle takes its player instance as the enemy side.</summary>
    public PlayerGlobalData getDefaultEnemyGlobalData() => new();
}
