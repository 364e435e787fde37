/*
 * Points the monk family at its table file and picture folder and keeps the CardFamily defaults.
 */
namespace Quillhaven.Core.Content;

/// <summary>The monk cards.</summary>
public static partial class CardBluePrints
{
    private static CardFamily monkFamily() => new("monk.md", "monk");
}
