namespace Quillhaven.Core.Content;

/// <summary>The ninja cards.</summary>
public static partial class CardBluePrints
{
    private static CardFamily ninjaFamily() => new("ninja.md", "ninja")
    {
        // the ninpoucho cards are actions, yet a block of their own after the action upgrades
        m_block_of = card => card.m_group == CardBluePrint.Group.ninpoucho ? "ninpoucho" : card.m_type.ToString(),
    };
}
