/*
 * Builds the whole talent catalogue once, when the class is first used. Each row's field
 * initialiser calls talent, which splits the row's name with parseName into group, series and
 * number, derives the id, keys and picture paths from them, and gets from describe a delegate that
 * formats the description later, at each request. The finished entry is also appended to s_built,
 * so that list follows the rows. Once all rows exist, the static constructor runs the bind
 * methods, which attach the effect hooks. A row whose name cannot be parsed throws during this
 * initialisation and makes the whole class unusable, not just that entry.
 */
using static Quillhaven.Core.Rules.TalentBluePrint.Rank;

namespace Quillhaven.Core.Content;

/// <summary>
/// The talent catalogue: every talent the talent tree can offer, one static field an entry.
/// The fields are declared in build order (common, samurai, monk, onmyoji, ninja, miko; within a
/// group by series and number): the design-id lookup and the careers' talent sets read them in this
/// order. Each row holds what differs between entries; ids, costs, keys and paths follow from the
/// field's name. The effect hooks are bound by the family files beside this one, through the
/// partial methods at the end; those files add no public fields and no initialised static fields,
/// so the build order stays the order of this file.
/// </summary>
public static partial class TalentBluePrints
{
    /// <summary>What a description reports as its display count (the icon's number).</summary>
    internal enum Count { none, ExtraToken, TokenCount }

    /// <summary>One built entry, in build order, with its key and the number of its description arguments.</summary>
    internal readonly record struct Built(TalentBluePrint talent, string key, int argument_count);

    // declared before the entries: field initialisers run in the order of this file
    internal static readonly List<Built> s_built = new(169);

    /// <summary>
    /// A constant of an array type can only be null, so this is simply a readable name for null in
    /// the tips column. talent skips the tips lookup for it and leaves m_tips as a new blueprint
    /// has it, which is not the same as passing an empty list.
    /// </summary>
    private const string[]? no_tips = null;

    //                                                                     name            rank      priority count        arguments   tips
    // Common group: offered to every career.
    public static readonly TalentBluePrint m_talent_common_1001   = talent("common_1001",  init,     8,  Count.none,       [1],        no_tips);
    /// <summary>
    /// The string in the first column, not the field's identifier, decides the key, the group and
    /// the id. Nothing in this class compares the two, so a copied row needs both changed; with
    /// only the field renamed, two entries would carry one id and one set of texts.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_1002   = talent("common_1002",  init,     8,  Count.none,       [2],        no_tips);
    /// <summary>
    /// The bare rank words come from the static using at the top, so common in this column is a
    /// Rank, while "common" inside the name string selects the Group. The two are independent: this
    /// group also holds init, uncommon and rare rows.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_1003   = talent("common_1003",  common,   4,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_common_1004   = talent("common_1004",  common,   8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_common_2001   = talent("common_2001",  common,   8,  Count.none,       [1],        no_tips);
    /// <summary>
    /// With Count.ExtraToken the displayed number is the ExtraToken state of the permanent being
    /// described, read at each request. The 3 and 5 are separate: they are fixed arguments for the
    /// description text and do not change with the state.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_2002   = talent("common_2002",  common,   8,  Count.ExtraToken, [3, 5],     no_tips);
    public static readonly TalentBluePrint m_talent_common_2003   = talent("common_2003",  rare,     8,  Count.none,       [15],       no_tips);
    /// <summary>
    /// Arguments fill the description's placeholders by position, so here 1 goes to the first and 0
    /// to the second. The zero is a real argument; dropping it would leave a text that has a second
    /// placeholder without a value for it.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_2004   = talent("common_2004",  init,     8,  Count.none,       [1, 0],     ["card_temp"]);
    public static readonly TalentBluePrint m_talent_common_2005   = talent("common_2005",  common,   8,  Count.none,       [6],        no_tips);
    public static readonly TalentBluePrint m_talent_common_2006   = talent("common_2006",  uncommon, 8,  Count.none,       [0],        no_tips);
    public static readonly TalentBluePrint m_talent_common_2007   = talent("common_2007",  common,   8,  Count.none,       [2, 8],     no_tips);
    public static readonly TalentBluePrint m_talent_common_2008   = talent("common_2008",  init,     8,  Count.none,       [20],       no_tips);
    public static readonly TalentBluePrint m_talent_common_3001   = talent("common_3001",  rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_common_3002   = talent("common_3002",  rare,     8,  Count.none,       [10],       no_tips);
    public static readonly TalentBluePrint m_talent_common_3003   = talent("common_3003",  uncommon, 8,  Count.none,       [1],        no_tips);
    /// <summary>
    /// An empty argument list is valid: describe still passes the text through the formatter, with
    /// nothing to insert, and s_built records an argument count of 0.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_3004   = talent("common_3004",  common,   8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_common_3005   = talent("common_3005",  rare,     8,  Count.none,       [25, 50],   ["cardtips_disarmed"]);
    public static readonly TalentBluePrint m_talent_common_3006   = talent("common_3006",  rare,     8,  Count.none,       [50, 75],   ["cardtips_volnerable"]);
    public static readonly TalentBluePrint m_talent_common_3007   = talent("common_3007",  uncommon, 8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_common_3008   = talent("common_3008",  uncommon, 8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_common_4001   = talent("common_4001",  rare,     8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_common_4002   = talent("common_4002",  uncommon, 8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_common_4003   = talent("common_4003",  uncommon, 8,  Count.none,       [3],        ["card_move_to_void_after_play"]);
    public static readonly TalentBluePrint m_talent_common_4004   = talent("common_4004",  rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_common_4005   = talent("common_4005",  common,   8,  Count.none,       [20],       no_tips);
    /// <summary>
    /// The priority column becomes m_resolve_priority of the entry's whole delegate table, so it
    /// covers all hooks bound for this entry and not a single one. The values in the rows run from
    /// 4 to 12, mostly 8; the parameter is a float, so a value such as 8.5 could be placed between
    /// two existing ones.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_4006   = talent("common_4006",  rare,     10, Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_common_4007   = talent("common_4007",  uncommon, 8,  Count.none,       [10],       no_tips);
    public static readonly TalentBluePrint m_talent_common_4008   = talent("common_4008",  uncommon, 8,  Count.none,       [1, 1],     no_tips);
    /// <summary>
    /// The last common row. A row added here leaves all existing ids alone, since ids come from
    /// names and not from positions, but it moves each later entry one place back in s_built and in
    /// anything that reads the fields in declaration order.
    /// </summary>
    public static readonly TalentBluePrint m_talent_common_4009   = talent("common_4009",  rare,     8,  Count.none,       [1, 0],     no_tips);

    // Samurai.
    public static readonly TalentBluePrint m_talent_samurai_1001  = talent("samurai_1001", init,     8,  Count.none,       [2],        ["cardtips_blossom"]);
    /// <summary>
    /// The description has one argument, 3, and the name gives the rest: key "talent_samurai_1002",
    /// series 1, number 2. Changing the number in the name therefore changes the id, both picture
    /// paths and the text keys together.
    /// </summary>
    public static readonly TalentBluePrint m_talent_samurai_1002  = talent("samurai_1002", common,   10, Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_samurai_1003  = talent("samurai_1003", common,   10, Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_samurai_1004  = talent("samurai_1004", init,     8,  Count.none,       [3],        ["cardtips_disarmed"]);
    public static readonly TalentBluePrint m_talent_samurai_2001  = talent("samurai_2001", init,     8,  Count.none,       [1],        ["cardtips_blossom"]);
    public static readonly TalentBluePrint m_talent_samurai_2002  = talent("samurai_2002", common,   8,  Count.none,       [3],        ["cardtips_vanguard"]);
    public static readonly TalentBluePrint m_talent_samurai_2003  = talent("samurai_2003", common,   8,  Count.none,       [3],        ["cardtips_vanguard"]);
    public static readonly TalentBluePrint m_talent_samurai_2004  = talent("samurai_2004", uncommon, 8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_samurai_2005  = talent("samurai_2005", common,   8,  Count.none,       [3],        ["card_move_to_void_after_play", "cardtips_vanguard"]);
    /// <summary>
    /// Effect numbers shown to the player stand here, while the effects themselves are attached by
    /// the bind methods. The two 4s only feed the text, so a change of balance has to keep this
    /// list and the bound hook in agreement.
    /// </summary>
    public static readonly TalentBluePrint m_talent_samurai_2006  = talent("samurai_2006", rare,     8,  Count.none,       [4, 4],     ["cardtips_blossom", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_samurai_2007  = talent("samurai_2007", init,     8,  Count.none,       [2],        ["cardtips_vanguard"]);
    public static readonly TalentBluePrint m_talent_samurai_2008  = talent("samurai_2008", common,   8,  Count.none,       [1],        ["cardtips_vanguard"]);
    public static readonly TalentBluePrint m_talent_samurai_3001  = talent("samurai_3001", uncommon, 8,  Count.none,       [1],        ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_samurai_3002  = talent("samurai_3002", uncommon, 8,  Count.none,       [3],        ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_samurai_3003  = talent("samurai_3003", uncommon, 12, Count.none,       [1],        ["cardtips_blossom"]);
    public static readonly TalentBluePrint m_talent_samurai_3004  = talent("samurai_3004", rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_samurai_3005  = talent("samurai_3005", rare,     10, Count.none,       [50],       no_tips);
    public static readonly TalentBluePrint m_talent_samurai_3006  = talent("samurai_3006", uncommon, 8,  Count.ExtraToken, [3, 1],     ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_samurai_3007  = talent("samurai_3007", uncommon, 8,  Count.none,       [1],        no_tips);
    /// <summary>
    /// The empty tips list is not null, so talent does assign m_tips here, as an array of length
    /// zero. Rows written with no_tips skip that assignment instead.
    /// </summary>
    public static readonly TalentBluePrint m_talent_samurai_3008  = talent("samurai_3008", common,   8,  Count.none,       [1],        []);
    public static readonly TalentBluePrint m_talent_samurai_4001  = talent("samurai_4001", rare,     8,  Count.none,       [0],        no_tips);
    public static readonly TalentBluePrint m_talent_samurai_4002  = talent("samurai_4002", rare,     8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_samurai_4003  = talent("samurai_4003", uncommon, 10, Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_samurai_4004  = talent("samurai_4004", rare,     8,  Count.none,       [],         ["cardtips_blossom"]);
    public static readonly TalentBluePrint m_talent_samurai_4005  = talent("samurai_4005", uncommon, 8,  Count.none,       [1],        ["card_move_to_void_after_play", "cardtips_agility"]);
    public static readonly TalentBluePrint m_talent_samurai_4006  = talent("samurai_4006", rare,     8,  Count.none,       [3, 1],     ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_samurai_4007  = talent("samurai_4007", rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_samurai_4008  = talent("samurai_4008", common,   8,  Count.none,       [1],        no_tips);

    // Monk.
    public static readonly TalentBluePrint m_talent_monk_1001     = talent("monk_1001",    common,   8,  Count.none,       [2],        ["cardtips_stun", "cardtips_volnerable"]);
    public static readonly TalentBluePrint m_talent_monk_1002     = talent("monk_1002",    uncommon, 8,  Count.none,       [1],        ["cardtips_zen_meditation", "cardtips_dharma_laksana"]);
    public static readonly TalentBluePrint m_talent_monk_1003     = talent("monk_1003",    common,   8,  Count.none,       [1],        ["cardtips_zen_meditation", "cardtips_dharma_laksana"]);
    public static readonly TalentBluePrint m_talent_monk_1004     = talent("monk_1004",    common,   8,  Count.none,       [2],        ["cardtips_strikeback"]);
    /// <summary>
    /// Three tip keys become three texts in the same order, because the conversion keeps positions.
    /// Reordering the keys in a row therefore reorders the entry's m_tips.
    /// </summary>
    public static readonly TalentBluePrint m_talent_monk_2001     = talent("monk_2001",    common,   8,  Count.none,       [1],        ["cardtips_disarmed", "cardtips_mantra", "cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_2002     = talent("monk_2002",    uncommon, 8,  Count.none,       [2],        ["cardtips_dharma_laksana", "cardtips_zen_meditation", "cardtips_strikeback"]);
    public static readonly TalentBluePrint m_talent_monk_2003     = talent("monk_2003",    uncommon, 8,  Count.none,       [10],       no_tips);
    public static readonly TalentBluePrint m_talent_monk_2004     = talent("monk_2004",    init,     8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_monk_2005     = talent("monk_2005",    common,   8,  Count.none,       [1],        ["cardtips_mantra", "cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_2006     = talent("monk_2006",    init,     8,  Count.ExtraToken, [3, 5],     no_tips);
    public static readonly TalentBluePrint m_talent_monk_2007     = talent("monk_2007",    uncommon, 8,  Count.none,       [],         ["cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_2008     = talent("monk_2008",    uncommon, 10, Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_monk_3001     = talent("monk_3001",    uncommon, 8,  Count.none,       [1],        ["cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_3002     = talent("monk_3002",    common,   8,  Count.none,       [1],        ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_monk_3003     = talent("monk_3003",    rare,     8,  Count.none,       [3],        ["cardtips_dharma_laksana", "cardtips_zen_meditation"]);
    public static readonly TalentBluePrint m_talent_monk_3004     = talent("monk_3004",    common,   8,  Count.none,       [6],        ["cardtips_mantra", "cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_3005     = talent("monk_3005",    uncommon, 8,  Count.none,       [2],        no_tips);
    public static readonly TalentBluePrint m_talent_monk_3006     = talent("monk_3006",    init,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_monk_3007     = talent("monk_3007",    rare,     4,  Count.none,       [10, 1],    ["cardtips_mantra", "cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_3008     = talent("monk_3008",    common,   8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_monk_4001     = talent("monk_4001",    rare,     8,  Count.none,       [],         ["cardtips_strikeback", "cardtips_dharma_laksana", "cardtips_zen_meditation"]);
    public static readonly TalentBluePrint m_talent_monk_4002     = talent("monk_4002",    init,     8,  Count.none,       [1],        ["card_move_to_void_after_play", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_monk_4003     = talent("monk_4003",    rare,     8,  Count.none,       [],         ["cardtips_dharma_laksana", "cardtips_zen_meditation", "cardtips_spirit"]);
    public static readonly TalentBluePrint m_talent_monk_4004     = talent("monk_4004",    rare,     8,  Count.none,       [],         ["cardtips_dharma_laksana", "cardtips_zen_meditation"]);
    public static readonly TalentBluePrint m_talent_monk_4005     = talent("monk_4005",    rare,     8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_monk_4006     = talent("monk_4006",    rare,     6,  Count.none,       [],         ["cardtips_mantra", "cardtips_stun"]);
    public static readonly TalentBluePrint m_talent_monk_4007     = talent("monk_4007",    rare,     8,  Count.none,       [2],        no_tips);
    /// <summary>
    /// A counted row with a single argument: the live number comes from the state and the 1 from
    /// this list, so the length of the list says nothing about whether an entry shows a count.
    /// </summary>
    public static readonly TalentBluePrint m_talent_monk_4008     = talent("monk_4008",    uncommon, 8,  Count.ExtraToken, [1],        no_tips);

    // Onmyoji.
    public static readonly TalentBluePrint m_talent_onmyoji_1001  = talent("onmyoji_1001", init,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_1002  = talent("onmyoji_1002", init,     8,  Count.none,       [],         ["cardtips_shikigami"]);
    public static readonly TalentBluePrint m_talent_onmyoji_1003  = talent("onmyoji_1003", init,     8,  Count.none,       [1],        ["cardtips_shikigami", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_onmyoji_1004  = talent("onmyoji_1004", rare,     8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_2001  = talent("onmyoji_2001", common,   8,  Count.none,       [1],        ["cardtips_shikigami"]);
    public static readonly TalentBluePrint m_talent_onmyoji_2002  = talent("onmyoji_2002", common,   8,  Count.none,       [2],        ["cardtips_lastword"]);
    public static readonly TalentBluePrint m_talent_onmyoji_2003  = talent("onmyoji_2003", uncommon, 8,  Count.none,       [2],        no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_2004  = talent("onmyoji_2004", common,   8,  Count.none,       [],         ["card_bloodsuck", "cardtips_lastword"]);
    public static readonly TalentBluePrint m_talent_onmyoji_2005  = talent("onmyoji_2005", uncommon, 8,  Count.none,       [1],        ["cardtips_strength"]);
    /// <summary>
    /// The one row counted by TokenCount; the other counted rows use ExtraToken. Both kinds get the
    /// same m_need_count flag in talent and differ only in the state name that describe picks.
    /// </summary>
    public static readonly TalentBluePrint m_talent_onmyoji_2006  = talent("onmyoji_2006", common,   12, Count.TokenCount, [3, 1],     ["cardtips_shikigami"]);
    public static readonly TalentBluePrint m_talent_onmyoji_2007  = talent("onmyoji_2007", common,   8,  Count.none,       [1],        ["cardtips_volnerable"]);
    public static readonly TalentBluePrint m_talent_onmyoji_2008  = talent("onmyoji_2008", rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_3001  = talent("onmyoji_3001", uncommon, 8,  Count.none,       [],         ["cardtips_lastword"]);
    public static readonly TalentBluePrint m_talent_onmyoji_3002  = talent("onmyoji_3002", rare,     10, Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_3003  = talent("onmyoji_3003", uncommon, 8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_3004  = talent("onmyoji_3004", uncommon, 8,  Count.none,       [1],        ["cardtips_volnerable"]);
    public static readonly TalentBluePrint m_talent_onmyoji_3005  = talent("onmyoji_3005", common,   8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_3006  = talent("onmyoji_3006", uncommon, 8,  Count.none,       [2, 1],     ["cardtips_strength", "cardtips_agility"]);
    public static readonly TalentBluePrint m_talent_onmyoji_3007  = talent("onmyoji_3007", common,   8,  Count.none,       [15],       no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_3008  = talent("onmyoji_3008", uncommon, 8,  Count.none,       [3],        ["cardtips_shikigami", "cardtips_vanguard"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4001  = talent("onmyoji_4001", rare,     8,  Count.none,       [1],        ["card_move_to_void_after_play"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4002  = talent("onmyoji_4002", common,   8,  Count.none,       [1],        ["card_move_to_void_after_play", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4003  = talent("onmyoji_4003", rare,     8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_onmyoji_4004  = talent("onmyoji_4004", init,     8,  Count.none,       [1],        ["card_move_to_void_after_play"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4005  = talent("onmyoji_4005", uncommon, 8,  Count.none,       [4],        ["cardtips_lastword"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4006  = talent("onmyoji_4006", rare,     8,  Count.none,       [],         ["card_reserve_after_turn_end"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4007  = talent("onmyoji_4007", rare,     12, Count.none,       [1, 50],    ["card_bloodsuck", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_onmyoji_4008  = talent("onmyoji_4008", rare,     8,  Count.none,       [3, 1],     no_tips);

    // Ninja.
    public static readonly TalentBluePrint m_talent_ninja_1001    = talent("ninja_1001",   rare,     8,  Count.none,       [0],        no_tips);
    public static readonly TalentBluePrint m_talent_ninja_1002    = talent("ninja_1002",   uncommon, 8,  Count.none,       [1],        ["cardtips_combo"]);
    public static readonly TalentBluePrint m_talent_ninja_1003    = talent("ninja_1003",   uncommon, 10, Count.none,       [2],        ["cardtips_burst_seam"]);
    public static readonly TalentBluePrint m_talent_ninja_1004    = talent("ninja_1004",   init,     8,  Count.none,       [1],        ["cardtips_weakness", "cardtips_burst_seam"]);
    public static readonly TalentBluePrint m_talent_ninja_2001    = talent("ninja_2001",   init,     8,  Count.none,       [],         ["cardtips_spirit"]);
    public static readonly TalentBluePrint m_talent_ninja_2002    = talent("ninja_2002",   common,   8,  Count.none,       [2],        ["cardtips_agility"]);
    public static readonly TalentBluePrint m_talent_ninja_2003    = talent("ninja_2003",   common,   8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_ninja_2004    = talent("ninja_2004",   common,   8,  Count.ExtraToken, [3, 1],     no_tips);
    /// <summary>
    /// The longest argument list in the table, with three values, the last two equal. Each position
    /// is its own placeholder, so equal values must not be merged: the text's third placeholder
    /// needs the third element.
    /// </summary>
    public static readonly TalentBluePrint m_talent_ninja_2005    = talent("ninja_2005",   rare,     8,  Count.none,       [0, 6, 6],  ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_ninja_2006    = talent("ninja_2006",   common,   8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_ninja_2007    = talent("ninja_2007",   common,   8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_ninja_2008    = talent("ninja_2008",   uncommon, 8,  Count.none,       [],         ["cardtips_weakness", "cardtips_burst_seam"]);
    public static readonly TalentBluePrint m_talent_ninja_3001    = talent("ninja_3001",   common,   8,  Count.none,       [],         ["cardtips_burst_seam"]);
    public static readonly TalentBluePrint m_talent_ninja_3002    = talent("ninja_3002",   common,   8,  Count.none,       [1, 2],     ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_ninja_3003    = talent("ninja_3003",   init,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_ninja_3004    = talent("ninja_3004",   uncommon, 8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_ninja_3005    = talent("ninja_3005",   rare,     8,  Count.ExtraToken, [9, 10],    no_tips);
    public static readonly TalentBluePrint m_talent_ninja_3006    = talent("ninja_3006",   uncommon, 8,  Count.none,       [1],        ["cardtips_rebound"]);
    public static readonly TalentBluePrint m_talent_ninja_3007    = talent("ninja_3007",   rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_ninja_3008    = talent("ninja_3008",   rare,     8,  Count.none,       [],         no_tips);
    public static readonly TalentBluePrint m_talent_ninja_4001    = talent("ninja_4001",   rare,     8,  Count.ExtraToken, [3],        no_tips);
    public static readonly TalentBluePrint m_talent_ninja_4002    = talent("ninja_4002",   rare,     8,  Count.none,       [1],        ["cardtips_discard"]);
    public static readonly TalentBluePrint m_talent_ninja_4003    = talent("ninja_4003",   uncommon, 8,  Count.none,       [1],        ["cardtips_burst_seam", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_ninja_4004    = talent("ninja_4004",   common,   8,  Count.none,       [80],       no_tips);
    public static readonly TalentBluePrint m_talent_ninja_4005    = talent("ninja_4005",   rare,     8,  Count.none,       [1],        ["cardtips_combo", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_ninja_4006    = talent("ninja_4006",   uncommon, 8,  Count.none,       [0],        no_tips);
    public static readonly TalentBluePrint m_talent_ninja_4007    = talent("ninja_4007",   uncommon, 8,  Count.none,       [5],        ["cardtips_agility"]);
    public static readonly TalentBluePrint m_talent_ninja_4008    = talent("ninja_4008",   init,     8,  Count.none,       [],         no_tips);

    // Miko.
    public static readonly TalentBluePrint m_talent_miko_1001     = talent("miko_1001",    init,     8,  Count.none,       [],         ["card_yumi", "cardtips_disarmed"]);
    public static readonly TalentBluePrint m_talent_miko_1002     = talent("miko_1002",    init,     8,  Count.ExtraToken, [30],       no_tips);
    public static readonly TalentBluePrint m_talent_miko_1003     = talent("miko_1003",    common,   8,  Count.none,       [1],        ["cardtips_moon", "card_temp", "card_usemoon"]);
    /// <summary>
    /// The miko group has no 1004 and goes straight from 1003 to series 2. Gaps are harmless,
    /// because the id is computed from the digits of the name: this row has series 2 and number 1
    /// whatever stands before it.
    /// </summary>
    public static readonly TalentBluePrint m_talent_miko_2001     = talent("miko_2001",    init,     8,  Count.none,       [1],        ["card_blkmoon"]);
    public static readonly TalentBluePrint m_talent_miko_2002     = talent("miko_2002",    uncommon, 8,  Count.none,       [1],        ["card_blkmoon"]);
    public static readonly TalentBluePrint m_talent_miko_2003     = talent("miko_2003",    common,   8,  Count.none,       [1, 1],     ["card_yumi"]);
    public static readonly TalentBluePrint m_talent_miko_2004     = talent("miko_2004",    rare,     8,  Count.none,       [3],        no_tips);
    public static readonly TalentBluePrint m_talent_miko_2005     = talent("miko_2005",    uncommon, 8,  Count.ExtraToken, [3, 1],     ["card_yumi"]);
    public static readonly TalentBluePrint m_talent_miko_2006     = talent("miko_2006",    common,   8,  Count.none,       [1],        ["cardtips_sign", "cardtips_disarmed"]);
    public static readonly TalentBluePrint m_talent_miko_2007     = talent("miko_2007",    common,   9,  Count.none,       [0],        ["cardtips_agility"]);
    public static readonly TalentBluePrint m_talent_miko_2008     = talent("miko_2008",    common,   8,  Count.none,       [1],        ["card_reserve_after_turn_end"]);
    public static readonly TalentBluePrint m_talent_miko_3001     = talent("miko_3001",    common,   8,  Count.none,       [1, 1],     ["cardtips_sign"]);
    public static readonly TalentBluePrint m_talent_miko_3002     = talent("miko_3002",    uncommon, 8,  Count.none,       [1],        ["cardtips_moon", "cardtips_volnerable"]);
    public static readonly TalentBluePrint m_talent_miko_3003     = talent("miko_3003",    common,   8,  Count.none,       [3],        ["cardtips_moon"]);
    public static readonly TalentBluePrint m_talent_miko_3004     = talent("miko_3004",    rare,     8,  Count.none,       [1, 1],     ["card_yumi", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_miko_3005     = talent("miko_3005",    uncommon, 8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_miko_3006     = talent("miko_3006",    uncommon, 8,  Count.none,       [1, 0],     ["cardtips_moon", "card_temp"]);
    public static readonly TalentBluePrint m_talent_miko_3007     = talent("miko_3007",    rare,     8,  Count.none,       [1],        ["card_usemoon", "cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_miko_3008     = talent("miko_3008",    init,     8,  Count.none,       [5],        no_tips);
    public static readonly TalentBluePrint m_talent_miko_3009     = talent("miko_3009",    uncommon, 8,  Count.none,       [1, 1],     ["cardtips_sign"]);
    public static readonly TalentBluePrint m_talent_miko_3010     = talent("miko_3010",    uncommon, 8,  Count.none,       [1],        ["cardtips_moon"]);
    /// <summary>
    /// Numbers may go past 08 within a series. The digits 3011 split into 3011 / 1000 = 3 and 3011
    /// % 1000 = 11, so this is number 11 of series 3 and cannot collide with 1001 or 3001.
    /// </summary>
    public static readonly TalentBluePrint m_talent_miko_3011     = talent("miko_3011",    rare,     8,  Count.none,       [20],       ["card_moon"]);
    public static readonly TalentBluePrint m_talent_miko_4001     = talent("miko_4001",    rare,     8,  Count.none,       [8, 4],     ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_miko_4002     = talent("miko_4002",    rare,     8,  Count.none,       [6],        ["cardtips_energy"]);
    public static readonly TalentBluePrint m_talent_miko_4003     = talent("miko_4003",    uncommon, 8,  Count.none,       [4],        ["cardtips_strength"]);
    public static readonly TalentBluePrint m_talent_miko_4004     = talent("miko_4004",    rare,     8,  Count.none,       [1],        no_tips);
    public static readonly TalentBluePrint m_talent_miko_4005     = talent("miko_4005",    rare,     8,  Count.none,       [15, 3],    ["cardtips_agility"]);
    /// <summary>
    /// The last row. The table holds 29 common rows and 28 for each of the five careers, 29 + 5 ×
    /// 28 = 169, which is the capacity s_built starts with. That capacity only avoids regrowing the
    /// list; it is not a limit, and a further row is simply appended.
    /// </summary>
    public static readonly TalentBluePrint m_talent_miko_4006     = talent("miko_4006",    common,   8,  Count.none,       [1],        ["card_temp"]);

    /// <summary>
    /// The runtime executes the static field initialisers first, in textual order, and only then
    /// this body. Having an explicit static constructor also means that the first access to a
    /// static member triggers the whole build, so the localization texts must be available by then:
    /// names and tips are looked up during it.
    /// </summary>
    static TalentBluePrints()
    {
        // every entry exists before any hook is bound, so hooks may name any entry
        bindCommonSeries1();
        // Each bind call is made exactly once in the life of the program, since a type is
        // initialised only once. An exception from one of them surfaces as a type initialisation
        // error, and the catalogue cannot be used afterwards.
        bindCommonSeries2();
        bindCommonSeries3();
        bindCommonSeries4();
        // The calls follow the groups and series of the table. All rows are complete by now, so a
        // samurai hook may refer to a miko entry although the miko binders have not run; it must
        // not expect that entry's own hooks to be bound yet.
        bindSamuraiSeries1();
        bindSamuraiSeries2();
        bindSamuraiSeries3();
        bindSamuraiSeries4();
        bindMonkSeries1();
        bindMonkSeries2();
        bindMonkSeries3();
        bindMonkSeries4();
        bindOnmyojiSeries1();
        bindOnmyojiSeries2();
        bindOnmyojiSeries3();
        bindOnmyojiSeries4();
        // The fields are readonly, but that protects only the references. The binders work by
        // changing the delegate tables inside the entries, which stays possible after the entries
        // are built.
        bindNinjaSeries1();
        bindNinjaSeries2();
        bindNinjaSeries3();
        bindNinjaSeries4();
        bindMikoSeries1();
        bindMikoSeries2();
        bindMikoSeries3();
        // When this call returns, initialisation ends. Another thread that touches the catalogue
        // meanwhile waits for this point, so it does not see entries whose hooks are only partly
        // bound.
        bindMikoSeries4();
    }

    // A family file binds its entries' hooks into their own tables (entry.m_delegates), leaving
    // the description and the resolve priority of the row as they are.
    static partial void bindCommonSeries1();
    /// <summary>
    /// These partial methods return void and have no access modifier, so an implementation is
    /// optional. If a series has none, the compiler drops the call from the static constructor, and
    /// its entries keep their texts and properties without bound hooks, with no error at build time
    /// or at run time.
    /// </summary>
    static partial void bindCommonSeries2();
    static partial void bindCommonSeries3();
    static partial void bindCommonSeries4();
    /// <summary>
    /// An implementing part must repeat the name and signature declared here. A misspelled partial
    /// implementation has no matching declaration and fails to compile, so it cannot go unnoticed
    /// as a method nobody calls.
    /// </summary>
    static partial void bindSamuraiSeries1();
    static partial void bindSamuraiSeries2();
    static partial void bindSamuraiSeries3();
    static partial void bindSamuraiSeries4();
    static partial void bindMonkSeries1();
    static partial void bindMonkSeries2();
    static partial void bindMonkSeries3();
    static partial void bindMonkSeries4();
    static partial void bindOnmyojiSeries1();
    static partial void bindOnmyojiSeries2();
    static partial void bindOnmyojiSeries3();
    static partial void bindOnmyojiSeries4();
    static partial void bindNinjaSeries1();
    static partial void bindNinjaSeries2();
    static partial void bindNinjaSeries3();
    static partial void bindNinjaSeries4();
    /// <summary>
    /// Each group has four binders, one for each series digit that parseName accepts. A fifth
    /// series would need three changes together: the upper bound in parseName, a declaration here
    /// and a call in the static constructor. A new group would also need its word in parseName's
    /// switch.
    /// </summary>
    static partial void bindMikoSeries1();
    static partial void bindMikoSeries2();
    static partial void bindMikoSeries3();
    static partial void bindMikoSeries4();

    /// <summary>
    /// Builds one entry from its row. The name is the field's name without "m_talent_": the group
    /// word, then the series digit and the three-digit number.
    /// </summary>
    private static TalentBluePrint talent(string name, TalentBluePrint.Rank rank, float resolve_priority, Count count, int[] arguments, string[]? tips)
    {
        // The common stem of all texts and pictures of the entry. For "miko_3011" it is
        // "talent_miko_3011", which leads to the text keys "talent_miko_3011_name" and
        // "talent_miko_3011_desc".
        string key = "talent_" + name;
        // Parsing comes before the entry is created and listed, so a malformed name throws without
        // leaving a half-filled entry in s_built.
        var (group, series, number) = parseName(name);
        // The new blueprint is filled member by member below. Whatever is not set here keeps the
        // value the constructor gave it, so a property that all talents should share has to be
        // added in this method.
        var entry = new TalentBluePrint();

        entry.m_properties.m_rank = rank;
        entry.m_properties.m_group = group;
        // The talent points follow from the rank's numeric value: 0 gives 2 × 0 + 1 = 1, 1 gives
        // 3, 2 gives 5 and 3 gives 7. Reordering the Rank enum would therefore change these points
        // without any row being touched.
        entry.m_properties.m_talent_point = 2 * (uint)rank + 1;
        // The same weight for each entry, so this method makes no difference between ranks or
        // groups here.
        entry.m_properties.m_weight = 1;
        // exactly the entries whose count is a state show a count of 0 as "0"
        if (count != Count.none)
            entry.m_properties.m_need_count = TalentBluePrint.NeedCount.isTrue;

        // Both prefab paths are shared by the whole catalogue; only the two picture paths below
        // them vary with the key.
        entry.m_resources.m_obj_resource_path = "Prefabs/Talents/default_talent";
        entry.m_resources.m_bp_obj_resource_path = "Prefabs/Windows/TalentSystemEncounter/talent_obj_circle_item";
        // The small picture ends in "_s" and the large one in "_l", for example
        // "Pic/Talents/talent_ninja_1001_s". The path is only composed here and nothing is loaded,
        // so a missing picture does not show up during the build.
        entry.m_resources.m_pic_resource_path = "Pic/Talents/" + key + "_s";
        entry.m_resources.m_large_pic_resource_path = "Pic/Talents/" + key + "_l";
        // names and tips keep the language of the build; descriptions are looked up at every call
        entry.m_resources.m_display_name = LocalizationManager.getLocalizationString(key + "_name");
        // Null means that m_tips is left alone, and an empty array still assigns an empty one. The
        // tips are localization keys passed on exactly as written, so their spelling has to match
        // the text table and must not be tidied up in the rows alone.
        if (tips != null)
            entry.m_resources.m_tips = Array.ConvertAll(tips, LocalizationManager.getLocalizationString);

        // The id has fixed decimal places. With a group value of 2, series 3 and number 5 it is
        // 1,400,000 + 20,000 + 3,000 + 5 = 1,423,005. The series is at most 4 and the number at
        // most 999, so the last part stays at or below 4,999 and never reaches the next group's
        // 10,000. Changing the numeric values of the Group enum changes the ids.
        entry.m_design_id = 1_400_000 + 10_000 * (uint)group + 1_000 * series + number;
        entry.m_delegates.m_resolve_priority = resolve_priority;
        // The integers are boxed once, here, and the delegate reuses that array at each call. The
        // text is different: only its key is handed over, so the description follows the language
        // in force when it is requested.
        entry.m_delegates.m_update_operation_description = describe(key + "_desc", count, Array.ConvertAll(arguments, a => (object?)a));

        // Adding comes last, so the list holds only finished entries. The argument count is stored
        // beside the entry because the argument array itself disappears into the description
        // delegate and cannot be read back from it.
        s_built.Add(new Built(entry, key, arguments.Length));
        return entry;
    }

    /// <summary>
    /// Returns a delegate that keeps the key, the state name and the arguments of one entry. No
    /// text is looked up while it is being made, only when it is called.
    /// </summary>
    private static PermanentBluePrint.Delegates.UpdateOperationDescription describe(string desc_key, Count count, object?[] arguments)
    {
        // The state name is chosen once at build time, so the delegate does not repeat the choice.
        // Count.none gives null, which the delegate reads as having no count to show.
        string? counted = count switch
        {
            Count.ExtraToken => StateNames.ExtraToken,
            Count.TokenCount => StateNames.TokenCount,
            _ => null,
        };
        // The delegate type fixes this parameter list. Targets and action point values are
        // accepted but not used, so a talent's base description is the same whatever is being
        // aimed at or paid.
        return (Battlefield.Permanent? self, Battlefield.Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            // The count is 0 when there is no permanent, as for a talent viewed outside a battle,
            // and also when the row has no counted state. With a permanent whose ExtraToken is 2,
            // a row marked Count.ExtraToken reports 2.
            display_count = self != null && counted != null ? self.getState(counted) : 0;
            // formatted even without arguments, so that doubled braces in a text read as one
            return LocalizationManager.formatSafe(desc_key, LocalizationManager.getLocalizationString(desc_key), arguments);
        };
    }

    /// <summary>
    /// Turns "samurai_3005" into the samurai group, series 3 and number 5. It throws on anything
    /// else than a known group word, one underscore and four digits, so a mistyped row stops the
    /// build of the catalogue instead of getting a wrong id.
    /// </summary>
    private static (TalentBluePrint.Group group, uint series, uint number) parseName(string name)
    {
        // The first underscore separates the group from the digits. Without one the result is -1,
        // and taking the slice below then throws an out-of-range error before any group is
        // compared.
        int cut = name.IndexOf('_');
        // The comparison is exact and case-sensitive, so "Common" is refused. The words are mapped
        // one by one because a row's word and its enum member need not be spelled alike: "ninja"
        // selects Group.ninjia, and converting the word by its enum name would miss it.
        var group = name[..cut] switch
        {
            "common" => TalentBluePrint.Group.common,
            "samurai" => TalentBluePrint.Group.samurai,
            "ninja" => TalentBluePrint.Group.ninjia,
            "monk" => TalentBluePrint.Group.monk,
            "onmyoji" => TalentBluePrint.Group.onmyoji,
            "miko" => TalentBluePrint.Group.miko,
            _ => throw new ArgumentException("no talent group in " + name),
        };
        // Everything after the first underscore is taken, so a suffix is not ignored:
        // "common_1001_01" gives "1001_01", which the length test below refuses.
        string digits = name[(cut + 1)..];
        // NumberStyles.None admits digits only, without sign, spaces or separators, and the
        // invariant culture keeps the result the same on all systems. The length test refuses
        // "101" and "01001". The last test bounds the series: "0999" gives 0 and "5001" gives 5,
        // both refused, while "4009" gives 4 and passes. The tests run from left to right, so
        // value is read only after a successful parse.
        if (digits.Length != 4 || !uint.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out uint value) || value / 1000 is < 1 or > 4)
            throw new ArgumentException("no series and number in " + name);
        // Integer division keeps the thousands digit and the remainder keeps the rest without its
        // leading zeros: 2008 becomes series 2 and number 8. The id formula in talent puts the two
        // back together, so its last four digits repeat those of the name.
        return (group, value / 1000, value % 1000);
    }
}
