namespace Quillhaven.Core.Content;

/// <summary>The miko cards.</summary>
public static partial class CardBluePrints
{
    private static CardFamily mikoFamily()
    {
        var family = new CardFamily("miko.md", "miko");
        // 53350 has no upgraded card of its own: it upgrades to 53240's upgraded card, which keeps 53240 as its base
        family.m_overrides["53350"] = cards =>
        {
            cards[0].m_partner_field = nameof(m_card_53241);
            cards[0].m_unread_notes.Clear();
        };
        return family;
    }
}
