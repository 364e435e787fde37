/*
 * Feeds small Markdown tables to CardFamily.read and checks the card specs that come out, then
 * passes such specs to CardCatalogueTables.poolsOf and checks the pools built from their Pools
 * cells. A fixture is a values table and a notes table whose rows belong together by card number.
 * The read helper adds the headers, while row and notes produce plain rows for the tests that care
 * about pools. Malformed tables must end in a FormatException, and a fragment of its message is
 * matched so that the intended rule is known to have fired.
 */
namespace Quillhaven.Core.Tests.content;

/// <summary>The table notation of the card families, read from small fixtures.</summary>
public class CardTableTests
{
    /// <summary>
    /// Thirteen columns; a row needs as many cells, the empty ones included.
    /// </summary>
    private const string c_values_header = "| No. | Ids | Rank | Type | Group | AP | Target | Damage | Armor | Moon | Price | Flags | Pools |\n|---|---|---|---|---|---|---|---|---|---|---|---|---|\n";
    private const string c_notes_header = "| No. | Tips | Other hooks | Notes |\n|---|---|---|---|\n";

    /// <summary>
    /// The second argument of the default family turns up in picture paths, as in
    /// Pic/Cards/Foreground/fix/card_15010. A test passes its own family when it needs overrides.
    /// </summary>
    private static List<CardCatalogueTables.CardSpec> read(string values, string notes, CardFamily? family = null)
        => (family ?? new CardFamily("fixture.md", "fix")).read("# fixture\n\n" + c_values_header + values + "\n" + c_notes_header + notes);

    [Fact]
    public void a_row_gives_the_base_and_the_upgraded_card_their_own_values()
    {
        // A slash parts the base card's value from the upgraded one's: AP 2/1 gives 2 and 1, and
        // damage 4+2/6+3 gives 4 with advance 2, then 6 with advance 3.
        var cards = read(
            "| 15010 | 1215010/1215011 | rare | attack | kunai | 2/1 | to_enemy +multi | 4+2/6+3 | 0 |  | 40/50 | `m_combo`, `m_reserve_after_turn_end` (upgraded only), `m_is_random_hit_pos` off | — |\n" +
            "| 15020 | 1215020 | common | attack |  | X | to_enemy | 5 | 0 |  | 10 |  | — |\n" +
            "| 16010 | 1216010/1216011 | common | defend |  | — | to_self | 0 | 3 | 2 | 10 |  | — |\n",
            "| 15010 | empty / none | base: none; upgraded: `CheckOperationExCost` | base: hit \"a/x\", no sound; upgraded: hit \"a/x\", \"a/y\" |\n" +
            "| 15020 | k1, k2 | `OnBattleTurnEnd`, `AdjustAPCost` | no upgraded form; sound only; `m_resolve_priority` 9.0; picture \"P/q\"; no name key |\n" +
            "| 16010 |  |  | no `GetOperationEffect`; base id 1216010 |\n");

        // a block: its bases, then their upgrades; the defend block follows
        Assert.Equal(new[] { "m_card_15010", "m_card_15020", "m_card_15011", "m_card_16010", "m_card_16011" }, cards.Select(c => c.m_field));
        // Index 2 is the upgrade of index 0: the attack block lists its two bases first, and 15020
        // has no upgrade.
        var (b, u) = (cards[0], cards[2]);
        Assert.Equal((2u, 4, 2, 40u, true, CardBluePrint.Group.kunai), (b.m_required_action_point, b.m_base_damage, b.m_advance_base_damage, b.m_price, b.m_mulit_targets, b.m_group));
        Assert.Equal((1u, 6, 3, 50u, 1215011u), (u.m_required_action_point, u.m_base_damage, u.m_advance_base_damage, u.m_price, u.m_design_id));
        // A flag without a qualifier goes to both cards, "upgraded only" to the second, and "off"
        // records the flag as false instead of leaving it out.
        Assert.Equal(new[] { ("m_combo", true), ("m_is_random_hit_pos", false) }, b.m_flags);
        Assert.Equal(new[] { ("m_combo", true), ("m_reserve_after_turn_end", true), ("m_is_random_hit_pos", false) }, u.m_flags);
        // The two words are not the same: "empty" gives an empty key list, "none" gives null.
        Assert.Empty(b.m_tip_keys!);
        Assert.Null(u.m_tip_keys);
        Assert.Empty(b.m_hook_slots);
        Assert.Equal(new[] { "CheckOperationExCost" }, u.m_hook_slots);
        Assert.Equal(new[] { "a/x" }, b.m_hit_effects);
        Assert.False(b.m_play_sound);
        Assert.Equal(new[] { "a/x", "a/y" }, u.m_hit_effects);
        Assert.True(u.m_play_sound);
        Assert.Equal(("m_card_15011", "m_card_15010"), (b.m_partner_field, u.m_partner_field));
        // The upgraded card's picture is named by the base number, 15010, while its name key has
        // its own number, 15011.
        Assert.Equal("Pic/Cards/Foreground/fix/card_15010", u.m_picture);
        Assert.Equal(("card_15010_name", "card_15011_name"), (b.m_name_key, u.m_name_key));

        var single = cards[1];
        // An AP of X sets m_use_action_as_x and leaves the fixed cost at 0.
        Assert.Equal((true, 0u, true, 9f, "P/q", false), (single.m_use_action_as_x, single.m_required_action_point, single.m_play_sound,
            single.m_resolve_priority!.Value, single.m_picture, single.m_has_name_key));
        Assert.Null(single.m_partner_field);
        Assert.Equal(new[] { "k1", "k2" }, single.m_tip_keys);
        Assert.Equal(new[] { "OnBattleTurnEnd", "AdjustAPCost" }, single.m_hook_slots);

        var unplayable = cards[3];
        // A dash for AP gives cost 0 too, so the number alone does not tell this card from the X
        // card; m_need_ap_cost is false here.
        Assert.Equal((false, 0u, 3, 2, false), (unplayable.m_need_ap_cost, unplayable.m_required_action_point, unplayable.m_base_armor,
            unplayable.m_base_moon_cost, unplayable.m_has_effect_hook));
    }

    /// <summary>
    /// Each case breaks one rule: a qualifier on a card with no upgrade, a note the reader cannot
    /// interpret, a notes row with no values row, 12 cells under 13 headings, an unknown type, and
    /// an id that disagrees with the Ids column.
    /// </summary>
    [Theory]
    [InlineData("| 15010 | 1215010 | rare | attack |  | 1 | to_enemy | 4 | 0 |  | 10 | `m_combo` (base only) | — |", "| 15010 |  |  |  |", "without a pair")]
    [InlineData("| 15010 | 1215010 | rare | attack |  | 1 | to_enemy | 4 | 0 |  | 10 |  | — |", "| 15010 |  |  | links to the moon |", "without a named override")]
    [InlineData("| 15010 | 1215010 | rare | attack |  | 1 | to_enemy | 4 | 0 |  | 10 |  | — |", "| 15010 |  |  |  |\n| 15020 |  |  |  |", "without values")]
    [InlineData("| 15010 | 1215010 | rare | attack |  | 1 | to_enemy | 4 | 0 | 10 |  | — |", "| 15010 |  |  |  |", "cells where the header has")]
    [InlineData("| 15010 | 1215010 | rare | sword |  | 1 | to_enemy | 4 | 0 |  | 10 |  | — |", "| 15010 |  |  |  |", "is no Type")]
    [InlineData("| 15010 | 1215010 | rare | attack |  | 1 | to_enemy | 4 | 0 |  | 10 |  | — |", "| 15010 |  |  | id 1215011 |", "differs from the Ids column")]
    public void a_slip_in_a_table_fails_the_read(string values, string notes, string message)
        => Assert.Contains(message, Assert.Throws<FormatException>(() => read(values + "\n", notes + "\n")).Message);

    [Fact]
    public void a_named_override_takes_the_prose_note_and_changes_the_row()
    {
        var family = new CardFamily("fixture.md", "fix");
        // The override is keyed by card number and receives the cards of that row. Clearing
        // m_unread_notes is what lets the read pass; the same note without an override fails in
        // the theory above.
        family.m_overrides["15010"] = cards =>
        {
            cards[0].m_partner_field = "m_card_16011";
            cards[0].m_unread_notes.Clear();
        };
        var cards = read("| 15010 | 1215010 | rare | attack |  | 1 | to_enemy | 4 | 0 |  | 10 |  | — |\n", "| 15010 |  |  | links to the moon |\n", family);
        Assert.Equal("m_card_16011", cards.Single().m_partner_field);
    }

    /// <summary>
    /// The upgraded number is one above the base, so 15010 gives the ids 1215010/1215011. With pair
    /// false the second id is left out and the card has no upgraded form.
    /// </summary>
    private static string row(int number, string pools, bool pair = true)
        => $"| {number} | 12{number}{(pair ? $"/12{number + 1}" : "")} | common | attack |  | 1 | to_enemy | 4 | 0 |  | 10 |  | {pools} |\n";

    private static string notes(params int[] numbers) => string.Concat(numbers.Select(n => $"| {n} |  |  |  |\n"));

    [Fact]
    public void a_pool_runs_by_run_then_base_cards_then_upgraded_cards_by_number_and_after_moves_one_card()
    {
        // The rows are deliberately unsorted, as the order must come from the run, the form and
        // the number. In run 1 the bases sort to 15020, 15030, with 15010 moved behind 15030;
        // their upgrades follow, and run 2 comes last. 17010, with a dash, joins no pool.
        var cards = read(row(16010, "full 2, levels") + row(15030, "full 1, levels") + row(15010, "full 1 base after 15030, levels after 15030")
            + row(15020, "full 1, levels, test") + row(15040, "levels", pair: false) + row(17010, "—"),
            notes(16010, 15030, 15010, 15020, 15040, 17010));
        var pools = CardCatalogueTables.poolsOf(cards, "fixture.md").ToDictionary(p => p.Key, p => p.Value.Select(c => c.m_field[7..]).ToArray());
        Assert.Equal(new[] { "full", "level 0", "level 1", "test" }, pools.Keys.Order());
        // the base card moved in the full list; its upgraded card keeps its place by number
        Assert.Equal(new[] { "15020", "15030", "15010", "15011", "15021", "15031", "16010", "16011" }, pools["full"]);
        // 15040 has no upgraded form, so it adds to level 0 and nothing to level 1.
        Assert.Equal(new[] { "15020", "15030", "15010", "15040", "16010" }, pools["level 0"]);
        // "levels after 15030" has no qualifier, so the upgraded card moves as well and 15011
        // follows 15031; "base after" in the full list left it in place.
        Assert.Equal(new[] { "15021", "15031", "15011", "16011" }, pools["level 1"]);
        Assert.Equal(new[] { "15020", "15021" }, pools["test"]);
    }

    /// <summary>
    /// An empty cell is refused because a dash is the way to write "no pools". In the last two
    /// cases the card to follow is missing from the pool, or is the moved card itself.
    /// </summary>
    [Theory]
    [InlineData("", "no pools; write —")]
    [InlineData("fulll", "unreadable pool")]
    [InlineData("levels after", "unreadable pool")]
    [InlineData("full, full 2", "named twice")]
    [InlineData("full after 15090", "does not hold")]
    [InlineData("full after 15010", "does not hold")]
    public void a_slip_in_a_pools_cell_fails_the_read(string pools, string message)
        => Assert.Contains(message, Assert.Throws<FormatException>(() =>
            CardCatalogueTables.poolsOf(read(row(15010, pools) + row(15020, "full"), notes(15010, 15020)), "fixture.md")).Message);

    [Fact]
    public void two_cards_after_one_and_an_upgraded_move_on_a_lone_card_fail_the_read()
    {
        Assert.Contains("come after m_card_15010", Assert.Throws<FormatException>(() => CardCatalogueTables.poolsOf(
            read(row(15010, "full") + row(15020, "full after 15010") + row(15030, "full after 15010"), notes(15010, 15020, 15030)), "fixture.md")).Message);
        // Here read itself throws, before any pool is built, because pair: false leaves no
        // upgraded card to move.
        Assert.Contains("without a pair", Assert.Throws<FormatException>(() => read(row(15010, "levels upgraded after 15020", pair: false)
            + row(15020, "levels"), notes(15010, 15020))).Message);
    }
}
