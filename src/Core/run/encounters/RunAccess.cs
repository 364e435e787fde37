namespace Quillhaven.Core.Run;

/// <summary>The run's objects as the encounters reach them: the run data, its player instance and hero.</summary>
internal static class RunAccess
{
    public static PlayerGlobalData playerData() => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    public static Battlefield.PlayerInstance playerInstance() => playerData().m_player_instance;

    public static Battlefield.CreatureInstance? hero() => playerInstance()?.m_hero;

    /// <summary>A fresh generator from the hero's random state (advancing it by one); none without a hero.</summary>
    public static SeededRandom? heroRandom() => hero()?.getRandomInstance();
}
