/*
 * Points the onmyoji family at its table file and picture folder and keeps the CardFamily
 * defaults.
 */
namespace Quillhaven.Core.Content;

/// <summary>The onmyoji cards.</summary>
public static partial class CardBluePrints
{
    private static CardFamily onmyojiFamily() => new("onmyoji.md", "onmyoji");
}
