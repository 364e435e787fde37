using static Quillhaven.Core.Content.CardCatalogueTables;

namespace Quillhaven.Core.Content;

/// <summary>
/// One family's table file and what its cards share (picture folder, hit-effect folder), with the
/// family's named exceptions to what the tables say.
/// </summary>
internal sealed class CardFamily
{
    public readonly string m_table_file;
    /// <summary>The picture folder of a card (by default the family's).</summary>
    public Func<CardSpec, string?> m_picture_folder_of;

    /// <summary>The block a row is built in; by default its type (bases of a block first, then their upgrades).</summary>
    public Func<CardSpec, string> m_block_of = card => card.m_type.ToString();

    /// <summary>Per row key: changes after the row is read (prose notes, values the tables hide).</summary>
    public readonly Dictionary<string, Action<List<CardSpec>>> m_overrides = new();

    /// <summary>Puts the family's cards, in block order, into the catalogue order (by default appended).</summary>
    public Action<List<CardSpec>, List<CardSpec>> m_place = (catalogue, family) => catalogue.AddRange(family);

    public CardFamily(string table_file, string? picture_folder)
    {
        m_table_file = table_file;
        m_picture_folder_of = _ => picture_folder;
    }

    /// <summary>Reads the table and returns the family's cards in build order.</summary>
    public List<CardSpec> read() => read(readTableFile(m_table_file));

    internal List<CardSpec> read(string table_text)
    {
        var table = parseTables(table_text, m_table_file);
        var rows = new List<List<CardSpec>>();
        foreach (var values in table.m_values)
        {
            table.m_notes.TryGetValue(values.key, out var notes);
            var cards = cardsOfRow(values, notes, m_table_file);
            if (m_overrides.TryGetValue(cards[0].m_row_key, out var change))
                change(cards);
            foreach (var card in cards)
            {
                if (card.m_unread_notes.Count > 0)
                    throw new FormatException(m_table_file + " " + card.m_row_key + ": note without a named override: " + card.m_unread_notes[0]);
                card.m_block = m_block_of(cards[0]);
                card.m_table = m_table_file;
                if (card.m_picture == null && m_picture_folder_of(card) is string folder)
                    card.m_picture = "Pic/Cards/Foreground/" + folder + "/card_" + cards[0].m_number;
                if (card.m_has_name_key && card.m_name_key == null)
                    card.m_name_key = "card_" + card.m_number + "_name";
            }
            rows.Add(cards);
        }
        var extra_rows = table.m_notes.Keys.Except(table.m_values.Select(v => v.key)).ToList();
        if (extra_rows.Count > 0)
            throw new FormatException(m_table_file + ": tips and hooks of a card without values: " + extra_rows[0]);

        // a block: its base cards in table order, then their upgraded cards in the same order
        var ordered = new List<CardSpec>();
        int start = 0;
        while (start < rows.Count)
        {
            int end = start;
            while (end < rows.Count && rows[end][0].m_block == rows[start][0].m_block)
                end++;
            for (int i = start; i < end; i++)
                ordered.Add(rows[i][0]);
            for (int i = start; i < end; i++)
                if (rows[i].Count == 2)
                    ordered.Add(rows[i][1]);
            start = end;
        }
        return ordered;
    }
}
