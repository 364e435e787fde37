namespace Quillhaven.Presentation.Meta;

/// <summary>
/// Whether this start offers the developer panel and the overlay's developer commands: only when
/// the game is started with <c>--developer</c>, never in a player's game.
/// </summary>
public static class DeveloperTools
{
    public static bool enabled { get; set; }
}
