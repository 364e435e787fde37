using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// Whether this start offers the developer panel and the overlay's developer commands: only when
/// the game is started with <c>--developer</c>, never in a player's game.
/// </summary>
public static class DeveloperTools
{
    private static readonly ContextLocal<bool> c_enabled = new();
    public static bool enabled { get => c_enabled.Value; set => c_enabled.Value = value; }
}
