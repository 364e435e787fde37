namespace Quillhaven.Tests;

/// <summary>Walk steps shared by the windowed tests and the screens bench.</summary>
internal static class FirstBattleWalk
{
    /// <summary>On a profile past the tutorial: a new run on the first hero, onto its map and up to the start node's spirit.</summary>
    public const string ToTheSpirit = """
        wait NewGameButton within 120
        sleep 1.5
        click NewGameButton
        wait StartButton
        click StartButton
        wait MapTips
        sleep 1
        click StartButton
        wait MapScreen within 60
        gone DoorWindow
        sleep 2
        node StartEntry
        wait Flag1
        sleep 1
        click Flag1
        """;

    /// <summary>From a newcomer's first map, its door gone, through the tutorial's hints into the first battle.</summary>
    public const string FromTheMap = """
        click UnLookButton
        sleep 1.5
        click UnLookButton
        wait Flag1
        sleep 1
        click UnLookButton
        gone Flag1
        sleep 1.5
        click UnLookButton
        sleep 1.5
        click UnLookButton
        wait BattleSceneMain within 60
        """;

    /// <summary>
    /// From the first battle's arrival through its tutorial, which has a card dragged onto the monster
    /// and the action points shown, to the first turn with nothing over the battle: the seed's monster
    /// is left with less health than the next strike deals, so End Turn's hint waits. The last
    /// seconds and frames (a busy machine draws fewer a second) let the hand, played from, and the
    /// hints' bubbles settle.
    /// </summary>
    public const string ThroughTheTutorial = """
        sleep 5
        dev tutorial-card-drag
        sleep 1.5
        click UnLookButton
        sleep 1.5
        gone UnLookButton
        sleep 4
        frames 240
        """;
}
