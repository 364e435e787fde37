namespace Quillhaven.Core.Content;

/// <summary>The curse, disturb and item cards.</summary>
public static partial class CardBluePrints
{
    private static CardFamily neutralFamily()
    {
        var family = new CardFamily("neutral.md", null);
        // the picture folder goes by the card kind: curse, disturb or item
        family.m_picture_folder_of = card => card.m_type.ToString();
        foreach (var number in new[] { "70060", "70080" })
        {
            // unplayable, yet their refusal rule tests the action points: a hero without any is refused for lack of them
            family.m_overrides[number] = cards => cards[0].m_required_action_point = 1;
        }
        return family;
    }
}
