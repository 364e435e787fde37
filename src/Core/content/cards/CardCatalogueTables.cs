/*
 * Turns the text tables embedded in the assembly into CardSpec objects, one per card form.
 * CardFamily.read drives it: readTableFile fetches the text, parseTables sorts its lines into
 * values rows and notes rows, and cardsOfRow joins the two rows of a key into one or two specs,
 * handing single cells to the small readers below. The family's override then runs on the specs
 * and the remaining defaults are filled in, so a spec is not complete when cardsOfRow returns.
 * poolsOf is a separate step over specs already read. Nothing is kept between calls, and malformed
 * cells are refused with an exception rather than skipped.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillhaven.Core.Content;

/// <summary>
/// Reads the card tables under tables/ (embedded in the assembly). Each family file holds a values
/// table and a tips/hooks/notes table keyed by the same first column; one row stands for a card
/// pair (base and upgraded) or, with a single id, a card of its own. A cell that differs between the
/// two cards is written "base/upgraded" ("4+2/6+2"; tips and hooks use " / " and "base: …; upgraded: …").
/// </summary>
internal static partial class CardCatalogueTables
{
    /// <summary>One card as its table describes it, before it is turned into a record.</summary>
    internal sealed class CardSpec
    {
        /// <summary>
        /// "m_card_" plus the number, or the row key itself when the key is not a number; hooks and
        /// partner links refer to cards by this name.
        /// </summary>
        public string m_field = "";
        public string m_number = "";            // own number, "" for the test cards
        public string m_row_key = "";           // the row's first cell: base number or field name
        public bool m_upgraded;
        public string? m_partner_field;         // upgraded card of a base, base card of an upgraded
        /// <summary>
        /// Set by CardFamily.read from the row's base card for both forms, so a pair cannot be
        /// split over two blocks.
        /// </summary>
        public string m_block = "";
        public string m_table = "";             // the family's table file
        public uint m_design_id;
        public CardBluePrint.Rank m_rank;
        public CardBluePrint.Type m_type;
        public CardBluePrint.Group m_group;
        /// <summary>
        /// False only for "—" in the AP column; a cost of 0 or X leaves it true.
        /// </summary>
        public bool m_need_ap_cost = true;
        public bool m_use_action_as_x;
        public uint m_required_action_point;
        public CardBluePrint.TargetType m_target_type;
        public bool m_mulit_targets;
        /// <summary>
        /// The advance amounts are the second number of "n+m" and stay 0 for a plain "n".
        /// </summary>
        public int m_base_damage, m_advance_base_damage, m_base_armor, m_advance_base_armor, m_base_moon_cost;
        public uint m_price;
        /// <summary>
        /// The value is false for a flag marked "off". Names are kept as written; propertyFlag is
        /// what checks them.
        /// </summary>
        public readonly List<(string field, bool value)> m_flags = new();
        /// <summary>
        /// Null means no list and an empty array means a list without entries; the tables write the
        /// two differently, so keep them apart.
        /// </summary>
        public string[]? m_tip_keys;
        public readonly List<string> m_hook_slots = new();   // delegate type names, in the table's order
        /// <summary>
        /// Cleared by the note "no `GetOperationEffect`".
        /// </summary>
        public bool m_has_effect_hook = true;
        public readonly List<string> m_hit_effects = new();
        public bool m_play_sound;
        /// <summary>
        /// Null unless a note gives a priority.
        /// </summary>
        public float? m_resolve_priority;
        /// <summary>
        /// A picture named in the notes wins; otherwise CardFamily.read builds one from the base
        /// card's number, so both forms share it.
        /// </summary>
        public string? m_picture;
        /// <summary>
        /// Like the picture, but the default uses the card's own number, and none is filled in when
        /// m_has_name_key is false.
        /// </summary>
        public string? m_name_key;
        public bool m_has_name_key = true;
        public readonly List<string> m_unread_notes = new();  // prose a family override must take care of
        public readonly List<PoolPlace> m_pools = new();      // the career lists that offer this card
    }

    /// <summary>
    /// A card's place in one career list: the list ("full", "level 0", "level 1", "test", "neutral", "item",
    /// "common"), its run within the list, and the card it follows when it breaks the list's number order.
    /// </summary>
    internal readonly record struct PoolPlace(string m_list, int m_run, string? m_after_field);

    internal sealed class Row
    {
        /// <summary>
        /// Cells by column header. The key property takes the first header in enumeration order, so
        /// add the key column first and remove nothing.
        /// </summary>
        public readonly Dictionary<string, string> m_cells = new();
        public string key => m_cells[m_cells.Keys.First()];
    }

    /// <summary>The tables of one family file: values rows, then the tips/hooks/notes rows by key.</summary>
    internal sealed class FamilyTable
    {
        public readonly List<Row> m_values = new();
        /// <summary>
        /// Keyed by the raw first cell, backticks included, and looked up with the raw key of the
        /// values row; both tables must write a key the same way.
        /// </summary>
        public readonly Dictionary<string, Row> m_notes = new();
    }

    /// <summary>
    /// Finds the resource by the end of its name, so the assembly's root namespace does not matter.
    /// No match gives the error below; two matches make SingleOrDefault throw.
    /// </summary>
    internal static string readTableFile(string file_name)
    {
        var assembly = typeof(CardCatalogueTables).Assembly;
        var resource = assembly.GetManifestResourceNames().SingleOrDefault(n => n.EndsWith(".cards.tables." + file_name, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("card table missing from the assembly: " + file_name);
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Walks the text line by line with one piece of state: while columns is null, the next line
    /// starting with a pipe is a header, and after that such lines are rows under it.
    /// </summary>
    internal static FamilyTable parseTables(string text, string file_name)
    {
        var table = new FamilyTable();
        string[]? columns = null;
        int line_no = 0;
        foreach (var raw in text.Split('\n'))
        {
            line_no++;
            var line = raw.TrimEnd('\r');
            if (!line.StartsWith('|'))
            {
                // Only a blank line ends a table. Prose directly between two rows is passed over
                // and the same header stays in force.
                if (line.Trim().Length == 0)
                    columns = null;
                continue;
            }
            // Trim removes all pipes at the ends, so an empty outer cell needs a space: "| a | |"
            // gives two cells, "| a ||" only one. A pipe inside a cell would split it.
            var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (columns == null)
            {
                columns = cells;
                continue;
            }
            // The rule under the header. The length test matters because All is true for an empty
            // string, and a row of blank cells would otherwise pass for a rule.
            if (cells.All(c => c.Length > 0 && c.All(ch => ch == '-')))
                continue;
            if (cells.Length != columns.Length)
                throw new FormatException($"{file_name}:{line_no}: {cells.Length} cells where the header has {columns.Length}");
            var row = new Row();
            for (int i = 0; i < cells.Length; i++)
                row.m_cells[columns[i]] = cells[i];
            // The header decides the kind of table: "Ids" marks values, "Tips" marks notes. The
            // kind is tested per row, so an unknown header is reported at its first row.
            if (row.m_cells.ContainsKey("Ids"))
                table.m_values.Add(row);
            else if (row.m_cells.ContainsKey("Tips"))
            {
                if (!table.m_notes.TryAdd(row.key, row))
                    throw new FormatException($"{file_name}:{line_no}: row {row.key} given twice");
            }
            else
                throw new FormatException($"{file_name}:{line_no}: a table of unknown columns");
        }
        return table;
    }

    /// <summary>The base card (and, for a pair, the upgraded card) of one row.</summary>
    internal static List<CardSpec> cardsOfRow(Row values, Row? notes, string file_name)
    {
        // Keys that are field names may stand in backticks; the plain name is what overrides are
        // looked up by.
        string key = values.key.Trim('`');
        string where = file_name + " " + key;
        // The number of ids sets the number of cards: "7/8" makes a pair, "7" a card of its own. A
        // blank cell fails in parseUInt.
        var ids = values.m_cells["Ids"].Split('/').Select(s => parseUInt(s, where)).ToArray();
        bool pair = ids.Length == 2;
        bool named_by_field = !key.All(char.IsDigit);
        var cards = new List<CardSpec>();
        for (int form = 0; form < ids.Length; form++)
        {
            bool upgraded = form == 1;
            var card = new CardSpec { m_row_key = key, m_upgraded = upgraded, m_design_id = ids[form] };
            if (named_by_field)
                card.m_field = key;
            else
            {
                // An upgraded card is numbered one above its base: row 21050 gives m_card_21050
                // and m_card_21051. readPools relies on the same step.
                card.m_number = upgraded ? (int.Parse(key, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture) : key;
                card.m_field = "m_card_" + card.m_number;
            }
            cards.Add(card);
        }
        if (pair)
        {
            // Linked after the loop because both field names must exist. Overrides run later and
            // may change the link, as the miko family does for 53350.
            cards[0].m_partner_field = cards[1].m_field;
            cards[1].m_partner_field = cards[0].m_field;
        }
        for (int form = 0; form < cards.Count; form++)
        {
            var card = cards[form];
            // Reads one column for the current form, so a cell with a slash gives each card its
            // own half.
            string pick(string column) => pickForm(values.m_cells[column], form, where + " " + column);
            card.m_rank = parseEnum<CardBluePrint.Rank>(pick("Rank"), where);
            card.m_type = parseEnum<CardBluePrint.Type>(pick("Type"), where);
            var group = pick("Group");
            // A blank group is allowed and means normal; Rank and Type have no such default.
            card.m_group = group.Length == 0 ? CardBluePrint.Group.normal : parseEnum<CardBluePrint.Group>(group, where);
            readActionPoints(card, pick("AP"), where);
            var target = pick("Target");
            // The form is picked before the suffix is cut, so in "a/b +multi" only the upgraded
            // card gets multiple targets. The suffix must go before the rest can parse as an enum
            // name.
            if (target.EndsWith(" +multi", StringComparison.Ordinal))
            {
                card.m_mulit_targets = true;
                target = target[..^" +multi".Length];
            }
            card.m_target_type = parseEnum<CardBluePrint.TargetType>(target, where);
            (card.m_base_damage, card.m_advance_base_damage) = parseAmount(pick("Damage"), where);
            (card.m_base_armor, card.m_advance_base_armor) = parseAmount(pick("Armor"), where);
            // A blank cell counts as 0 here, and a sign is accepted, unlike in Price, which takes
            // digits only.
            var moon = pick("Moon");
            card.m_base_moon_cost = moon.Length == 0 ? 0 : int.Parse(moon, CultureInfo.InvariantCulture);
            card.m_price = parseUInt(pick("Price"), where);
            // Gets the whole cell, not one form's half: flags mark their form with "(base only)"
            // or "(upgraded only)" instead of a slash.
            readFlags(card, values.m_cells["Flags"], pair, where);
        }
        // Pools, tips, hooks and notes are read for the row as a whole, after both cards exist,
        // because their clauses can address either card.
        readPools(cards, values.m_cells.TryGetValue("Pools", out var pools) ? pools : throw new FormatException(where + ": no Pools column"), where);
        if (notes == null)
            throw new FormatException(where + ": no row in the tips and hooks table");
        readTips(cards, notes.m_cells["Tips"], where);
        readHooks(cards, notes.m_cells["Other hooks"], where);
        readNotes(cards, notes.m_cells["Notes"], where);
        return cards;
    }

    /// <summary>"a/b" gives a to the base card and b to the upgraded one; a plain value holds for both.</summary>
    private static string pickForm(string cell, int form, string where)
    {
        // "4+2/6+2" gives "4+2" for form 0 and "6+2" for form 1. One half may be blank, which
        // suits only columns that accept a blank.
        var parts = cell.Split('/');
        if (parts.Length == 1)
            return cell;
        if (parts.Length != 2)
            throw new FormatException(where + ": more than two forms in \"" + cell + "\"");
        return parts[form].Trim();
    }

    /// <summary>
    /// "—" means no cost applies and "X" that the action points spent become the X value; both
    /// leave the required points at 0. Other cells must be whole numbers.
    /// </summary>
    private static void readActionPoints(CardSpec card, string cell, string where)
    {
        switch (cell)
        {
            case "—":
                card.m_need_ap_cost = false;
                break;
            case "X":
                card.m_use_action_as_x = true;
                break;
            default:
                card.m_required_action_point = parseUInt(cell, where);
                break;
        }
    }

    /// <summary>"n" or "n+m": the base amount and the advance amount.</summary>
    private static (int, int) parseAmount(string cell, string where)
    {
        // "6+2" gives (6, 2) and "6" gives (6, 0). A blank cell fails in int.Parse, so a card
        // without damage or armor must say 0.
        var parts = cell.Split('+');
        int first = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return parts.Length switch
        {
            1 => (first, 0),
            2 => (first, int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture)),
            _ => throw new FormatException(where + ": bad amount \"" + cell + "\""),
        };
    }

    /// <summary>
    /// Group 1 is the flag name, group 2 " off", group 4 the form. "`name` off (base only)" thus
    /// sets name to false on the base card alone.
    /// </summary>
    [GeneratedRegex(@"^`(\w+)`( off)?( \((base|upgraded) only\))?$")]
    private static partial Regex FlagPattern();

    /// <summary>
    /// Runs once for each card of a row over the same cell, and keeps the items that apply to that
    /// card.
    /// </summary>
    private static void readFlags(CardSpec card, string cell, bool pair, string where)
    {
        if (cell.Length == 0)
            return;
        foreach (var item in cell.Split(", "))
        {
            var match = FlagPattern().Match(item.Trim());
            if (!match.Success)
                throw new FormatException(where + ": unreadable flag \"" + item + "\"");
            var only = match.Groups[4].Value;
            // Tested before the form is compared; otherwise "(upgraded only)" on a single card
            // would drop out unnoticed.
            if (only.Length > 0 && !pair)
                throw new FormatException(where + ": \"" + item + "\" on a card without a pair");
            if (only == "base" && card.m_upgraded || only == "upgraded" && !card.m_upgraded)
                continue;
            card.m_flags.Add((match.Groups[1].Value, !match.Groups[2].Success));
        }
    }

    /// <summary>
    /// Groups are the list, its run, the form that "after" is limited to, and the row number to
    /// follow.
    /// </summary>
    [GeneratedRegex(@"^(full|levels|test|neutral|item|common)(?: (\d+))?(?: (?:(base|upgraded) )?after (\d+))?$")]
    private static partial Regex PoolPattern();

    /// <summary>
    /// "full 1, levels, test": the lists that offer the row's cards. "levels" puts the base card in the
    /// level-0 list and the upgraded one in the level-1 list; the others take both. "after 21050" puts
    /// the card right after row 21050's card of the same form, "base after" only the base card. "—": no list.
    /// </summary>
    private static void readPools(List<CardSpec> cards, string cell, string where)
    {
        if (cell == "—")
            return;
        // A blank cell is refused so that a forgotten entry cannot pass for a card kept out of the
        // lists.
        if (cell.Length == 0)
            throw new FormatException(where + ": no pools; write — for a card that no career offers");
        foreach (var item in cell.Split(", "))
        {
            var match = PoolPattern().Match(item.Trim());
            if (!match.Success)
                throw new FormatException(where + ": unreadable pool \"" + item + "\"");
            var name = match.Groups[1].Value;
            // Without a number the run is 0, which sorts before run 1.
            int run = match.Groups[2].Success ? int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) : 0;
            var only = match.Groups[3].Value;
            // No card of the row would match, so the placement would be lost silently. "base
            // after" is fine here, as a single card is a base card.
            if (only == "upgraded" && cards.Count == 1)
                throw new FormatException(where + ": \"" + item + "\" on a card without a pair");
            foreach (var card in cards)
            {
                string? after = null;
                // The form limits only the placement, not membership. With "full 2 upgraded after
                // 21050" the upgraded card follows m_card_21051, while the base card still joins
                // run 2 in number order.
                if (match.Groups[4].Success && (only.Length == 0 || only == (card.m_upgraded ? "upgraded" : "base")))
                {
                    int row = int.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture);
                    after = "m_card_" + (card.m_upgraded ? row + 1 : row).ToString(CultureInfo.InvariantCulture);
                }
                var list = name == "levels" ? (card.m_upgraded ? "level 1" : "level 0") : name;
                card.m_pools.Add(new PoolPlace(list, run, after));
            }
        }
    }

    /// <summary>
    /// The career lists of one family's cards, by list name. A list runs by its run numbers; in a run the
    /// base cards by number, then the upgraded cards by number; a card with "after" then follows its card.
    /// </summary>
    internal static Dictionary<string, List<CardSpec>> poolsOf(IEnumerable<CardSpec> cards, string file_name)
    {
        // First gathers the members of each list, then orders each list by itself.
        var places = new Dictionary<string, List<(CardSpec card, PoolPlace place)>>();
        foreach (var card in cards)
        {
            foreach (var place in card.m_pools)
            {
                // The ordering below parses the number, so a card without one has to be stopped
                // here.
                if (card.m_number.Length == 0)
                    throw new FormatException(file_name + " " + card.m_field + ": a card without a number in a pool");
                if (!places.TryGetValue(place.m_list, out var members))
                    places[place.m_list] = members = new();
                // Compares object identity: it catches a row such as "full 1, full 2", not two
                // rows with equal contents.
                if (members.Any(m => m.card == card))
                    throw new FormatException(file_name + " " + card.m_field + ": the pool " + place.m_list + " is named twice");
                members.Add((card, place));
            }
        }
        var pools = new Dictionary<string, List<CardSpec>>();
        foreach (var (list, members) in places)
        {
            // False sorts before true, so base cards lead. A run holding rows 21010 and 21020
            // comes out as 21010, 21020, 21011, 21021.
            var ordered = members.Where(m => m.place.m_after_field == null)
                .OrderBy(m => m.place.m_run).ThenBy(m => m.card.m_upgraded).ThenBy(m => int.Parse(m.card.m_number, CultureInfo.InvariantCulture))
                .Select(m => m.card).ToList();
            // These cards are placed by their target alone; their run number has no effect.
            var moved = members.Where(m => m.place.m_after_field != null).ToList();
            // Two cards after the same one would have no defined order between them, so that is
            // refused.
            var targets = moved.GroupBy(m => m.place.m_after_field).FirstOrDefault(g => g.Count() > 1);
            if (targets != null)
                throw new FormatException(file_name + ": two cards of the pool " + list + " come after " + targets.Key);
            // A target may itself be a moved card, so each pass places one card whose target
            // already stands in the list. Chains resolve in whatever order the rows come, and the
            // loop ends because a pass either removes a card or throws.
            while (moved.Count > 0)
            {
                int next = moved.FindIndex(m => ordered.Any(c => c.m_field == m.place.m_after_field));
                // Reached when a target is not in this list, and also when the remaining cards
                // follow one another in a circle.
                if (next < 0)
                    throw new FormatException(file_name + " " + moved[0].card.m_field + ": comes after " + moved[0].place.m_after_field
                        + ", which the pool " + list + " does not hold");
                var (card, place) = moved[next];
                // With 21010, 21020 in the list and 21030 after 21010, the result is 21010, 21030,
                // 21020.
                ordered.Insert(ordered.FindIndex(c => c.m_field == place.m_after_field) + 1, card);
                moved.RemoveAt(next);
            }
            pools[list] = ordered;
        }
        return pools;
    }

    /// <summary>Blank: no list; "empty": an empty list; "none" after a slash: no list.</summary>
    private static void readTips(List<CardSpec> cards, string cell, string where)
    {
        // The separator includes its spaces, so a slash inside a tip key does not split the cell.
        var forms = cell.Split(" / ");
        if (forms.Length > cards.Count)
            throw new FormatException(where + ": tips for more forms than cards");
        for (int i = 0; i < cards.Count; i++)
        {
            // One form serves both cards. "a, b / none" gives the base card two keys and the
            // upgraded card null.
            var text = forms.Length == 1 ? forms[0] : forms[i];
            cards[i].m_tip_keys = text switch
            {
                "" or "none" => null,
                "empty" => Array.Empty<string>(),
                _ => text.Split(", ").Select(t => t.Trim()).ToArray(),
            };
        }
    }

    [GeneratedRegex(@"^`(\w+)`$")]
    private static partial Regex HookPattern();

    /// <summary>
    /// Adds the slots in table order, which the specs preserve. Only the backticked shape is
    /// checked here; CardHooks.slotField is what resolves such a name and rejects an unknown one.
    /// </summary>
    private static void readHooks(List<CardSpec> cards, string cell, string where)
    {
        foreach (var (scope, text) in scopedClauses(cell, where, "; "))
        {
            foreach (var card in cardsInScope(cards, scope, where))
            {
                // Lets a scoped clause state that one form has no hooks; without this test the
                // word would fail as an unreadable hook.
                if (text == "none")
                    continue;
                foreach (var item in text.Split(", "))
                {
                    var match = HookPattern().Match(item.Trim());
                    if (!match.Success)
                        throw new FormatException(where + ": unreadable hook \"" + item + "\"");
                    card.m_hook_slots.Add(match.Groups[1].Value);
                }
            }
        }
    }

    /// <summary>
    /// Group 1 holds all the quoted names together, group 2 the optional ", no sound".
    /// </summary>
    [GeneratedRegex(@"^hit (""[^""]+""(?:, ""[^""]+"")*)(, no sound)?$")]
    private static partial Regex HitPattern();

    /// <summary>
    /// The decimal point is required: "2.0" is read, while "2" falls through to the unread notes.
    /// </summary>
    [GeneratedRegex(@"^`m_resolve_priority` (\d+\.\d+)$")]
    private static partial Regex PriorityPattern();

    /// <summary>
    /// The form stands here without a colon, as in "upgraded picture", and so is matched by this
    /// pattern rather than by scopedClauses. Group 3 is a quoted value, group 4 a numeric id.
    /// </summary>
    [GeneratedRegex(@"^(?:(base|upgraded) )?(picture|name key|id) (?:""([^""]+)""|(\d+))$")]
    private static partial Regex ResourcePattern();

    /// <summary>
    /// Matches each clause against the known note shapes. What fits none lands in m_unread_notes,
    /// and CardFamily.read throws if the family's override leaves it there, so a misspelt note
    /// cannot go unnoticed.
    /// </summary>
    private static void readNotes(List<CardSpec> cards, string cell, string where)
    {
        foreach (var (scope, text) in scopedClauses(cell, where, "; "))
        {
            var hit = HitPattern().Match(text);
            var priority = PriorityPattern().Match(text);
            var resource = ResourcePattern().Match(text);
            // A form named inside a resource note takes precedence over the clause's own scope.
            var in_scope = cardsInScope(cards, resource.Success && resource.Groups[1].Success ? resource.Groups[1].Value : scope, where);
            foreach (var card in in_scope)
            {
                if (hit.Success)
                {
                    // The names are split at ", ", so an effect name must not contain that
                    // sequence. Hit effects imply sound unless the note says otherwise.
                    card.m_hit_effects.AddRange(hit.Groups[1].Value.Split(", ").Select(h => h.Trim('"')));
                    card.m_play_sound = !hit.Groups[2].Success;
                }
                else if (text == "sound only")
                    card.m_play_sound = true;
                else if (priority.Success)
                    card.m_resolve_priority = float.Parse(priority.Groups[1].Value, CultureInfo.InvariantCulture);
                else if (text == "no upgraded form")
                {
                    // The note changes nothing and is only checked. Overrides run later, so a
                    // partner set by one is not seen here.
                    if (card.m_partner_field != null)
                        throw new FormatException(where + ": \"no upgraded form\" on a pair");
                }
                else if (text == "no `GetOperationEffect`")
                    card.m_has_effect_hook = false;
                else if (text == "no name key")
                    card.m_has_name_key = false;
                else if (resource.Success)
                {
                    switch (resource.Groups[2].Value)
                    {
                        case "picture":
                            card.m_picture = resource.Groups[3].Value;
                            break;
                        case "name key":
                            card.m_name_key = resource.Groups[3].Value;
                            break;
                        default:
                            // ids are given in the Ids column; the note only repeats them
                            if (parseUInt(resource.Groups[4].Value, where) != card.m_design_id)
                                throw new FormatException(where + ": the note's id differs from the Ids column");
                            break;
                    }
                }
                else
                    card.m_unread_notes.Add(text);
            }
        }
    }

    /// <summary>Splits "base: …; upgraded: …" into scoped parts; text without a scope holds for both cards.</summary>
    private static IEnumerable<(string? scope, string text)> scopedClauses(string cell, string where, string separator)
    {
        // A blank cell yields no clauses, which leaves the specs at their defaults.
        if (cell.Length == 0)
            yield break;
        // A scope covers its own clause only: in "base: x; y" the y holds for both cards. The
        // separator cannot appear within a note's text.
        foreach (var clause in cell.Split(separator))
        {
            var text = clause.Trim();
            if (text.StartsWith("base: ", StringComparison.Ordinal))
                yield return ("base", text["base: ".Length..]);
            else if (text.StartsWith("upgraded: ", StringComparison.Ordinal))
                yield return ("upgraded", text["upgraded: ".Length..]);
            else
                yield return (null, text);
        }
    }

    /// <summary>
    /// Picks the cards by position, so the list must hold the base card first. It is no iterator,
    /// so a bad scope throws at the call.
    /// </summary>
    private static IEnumerable<CardSpec> cardsInScope(List<CardSpec> cards, string? scope, string where)
    {
        // a card of its own is its row's base card
        if (scope == null || scope == "base" && cards.Count == 1)
            return scope == null ? cards : new[] { cards[0] };
        // With a single card only the scope "upgraded" gets this far, since "base" was answered
        // above.
        if (cards.Count != 2)
            throw new FormatException(where + ": a \"" + scope + "\" clause on a card without a pair");
        return new[] { cards[scope == "base" ? 0 : 1] };
    }

    /// <summary>
    /// Accepts digits with blanks around them, as in "7 / 8"; signs, group separators and values
    /// above 4294967295 are reported with the row.
    /// </summary>
    private static uint parseUInt(string text, string where)
    {
        if (!uint.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new FormatException(where + ": not a number \"" + text + "\"");
        return value;
    }

    private static T parseEnum<T>(string text, string where) where T : struct, Enum
    {
        // Enum.TryParse also accepts numbers, so IsDefined alone would let "1" through wherever 1
        // is a member's value. The digit test stops that, which also bars member names containing
        // digits.
        if (!Enum.TryParse<T>(text, ignoreCase: false, out var value) || !Enum.IsDefined(value) || text.Any(char.IsDigit))
            throw new FormatException(where + ": \"" + text + "\" is no " + typeof(T).Name);
        return value;
    }

    /// <summary>The bool field of the card rules data that a flag name names.</summary>
    internal static FieldInfo propertyFlag(string name)
    {
        // Finds public fields by exact name, so renaming one breaks the tables that mention it at
        // run time, not at compile time.
        var field = typeof(CardBluePrint.Properties).GetField(name);
        if (field == null || field.FieldType != typeof(bool))
            throw new FormatException("no card flag " + name);
        return field;
    }
}
