/*
 * Turns a table of rows into blueprints in two ways: entry builds a record from the numbers in its
 * row, and variant copies a record built earlier under another id and pattern. Both run as static
 * field initializers, so textual order is execution order: a base must stand above its variants,
 * and the records above m_full_monster_map_bps, which would otherwise take in nulls. The field
 * name is data too, since entry receives it from the compiler and cuts paths and keys from it
 * through stemOf. An exception in one row fails the type's initialization, and later reads of its
 * static fields then throw as well.
 */
using System.Runtime.CompilerServices;
using static Quillhaven.Core.Content.CreatureBehaviorPatterns;
using static Quillhaven.Core.Rules.CreatureBluePrint.Rank;
using B = Quillhaven.Core.Content.BuffBluePrints;

namespace Quillhaven.Core.Content;

/// <summary>
/// The monster roster: every monster, summoned token, variant and test creature, one field a record,
/// built in field order the first time any of them is read (the design-id lookup reads this order: of
/// two records sharing an id the later wins). Names and descriptions are looked up then and keep that
/// language, so the texts and the buff catalogue must be ready first. Each record binds the pattern
/// factory named after its field; the patterns run only once a creature is made from the record.
/// </summary>
public static class CreatureBluePrints
{
    /// <summary>
    /// The three folders are constants, so the initializers below can use them wherever they stand.
    /// A folder is joined to its suffix without a separator, so the closing slash here, and the
    /// closing underscore of the picture prefixes, must stay.
    /// </summary>
    private const string TemplateFolder = "Prefabs/Creatures/monster/";
    private const string LockedPictures = "Pic/MonsterMap/monster_lock/monster_lock_";
    private const string UnlockedPictures = "Pic/MonsterMap/monster_unlock/monster_unlock_";

    // Test creatures
    public static readonly CreatureBluePrint test_creature = entry(0, 20, 3, 3, Pattern_test_creature, name: "Unknown", template: "monster_1107", bestiary: false);
    /// <summary>
    /// The field lacks the "m_monster_" start, so the row names its own template and name key; left
    /// out, the key would be "test_sandbag_name". It must also keep bestiary false, because cutting
    /// eight characters from "test_sandbag" would leave "dbag" as its picture number.
    /// </summary>
    public static readonly CreatureBluePrint test_sandbag = entry(1090001, 100, 2, 3, Pattern_test_sandbag, name: "monster_sandbag_name", template: "monster_1107", bestiary: false);

    // Chapter one
    public static readonly CreatureBluePrint m_monster_1101 = entry(1001101, 20, 4, 3, Pattern_monster_1101, map: 1101, index: 1);
    /// <summary>
    /// After the id come health, attack and armour, here 25, 5 and 3. Attack and armour are both
    /// int, so swapping them still compiles.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_1102 = entry(1001102, 25, 5, 3, Pattern_monster_1102, map: 1102, index: 2);
    public static readonly CreatureBluePrint m_monster_1103 = entry(1001103, 18, 3, 3, Pattern_monster_1103, map: 1103, index: 3);
    public static readonly CreatureBluePrint m_monster_1104 = entry(1001104, 20, 3, 3, Pattern_monster_1104, map: 1104, index: 4);
    public static readonly CreatureBluePrint m_monster_1105 = entry(1001105, 30, 4, 5, Pattern_monster_1105, map: 1105, index: 5);
    public static readonly CreatureBluePrint m_monster_1106 = entry(1001106, 30, 18, 5, Pattern_monster_1106, map: 1106, index: 6);
    /// <summary>
    /// The buff blueprint is read while this row is built, unlike the lazy Func lookups in Steps,
    /// so the record keeps whatever reference the catalogue holds at that moment. The number beside
    /// it is the stack count, here 4.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_1107 = entry(1001107, 30, 5, 10, Pattern_monster_1107, map: 1107, index: 7, buffs: [(B.m_zanshin, 4)]);
    public static readonly CreatureBluePrint m_monster_1108 = entry(1001108, 88, 12, 0, Pattern_monster_1108, map: 1108, index: 8);
    public static readonly CreatureBluePrint m_monster_1109 = entry(1001109, 18, 3, 5, Pattern_monster_1109, map: 1109, index: 9, buffs: [(B.m_monster_buff_0002, 1)]);
    public static readonly CreatureBluePrint m_monster_1110 = entry(1001110, 26, 6, 0, Pattern_monster_1110, map: 1110, index: 10);
    /// <summary>
    /// The base is passed as a value, so it must already be built: moved above m_monster_1110, this
    /// row would get null and variant would throw. The id is the base's with two digits added,
    /// 1001110 and 01 giving 100111001.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_1110_01 = variant(m_monster_1110, 100111001, Pattern_monster_1110_01);
    public static readonly CreatureBluePrint m_monster_1111 = entry(1001111, 28, 8, 6, Pattern_monster_1111, map: 1111, index: 11);
    public static readonly CreatureBluePrint m_monster_1111_01 = variant(m_monster_1111, 100111101, Pattern_monster_1111_01);
    public static readonly CreatureBluePrint m_monster_1112 = entry(1001112, 20, 6, 0, Pattern_monster_1112, map: 1112, index: 12);
    public static readonly CreatureBluePrint m_monster_1113 = entry(1001113, 30, 6, 0, Pattern_monster_1113, map: 1113, index: 13);
    /// <summary>
    /// Id, map and index are typed separately and nothing checks them against the field name: this
    /// record has map 1115 but id 1001114 and index 14. Look an id up in the row instead of working
    /// it out from the name.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_1115 = entry(1001114, 48, 8, 0, Pattern_monster_1115, map: 1115, index: 14, buffs: [(B.m_monster_buff_0005, 1)]);
    /// <summary>
    /// Takes the seven-digit id 1001115, not the base's id with 01 added, so 1001115 leads to this
    /// variant while the base answers to 1001114.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_1115_01 = variant(m_monster_1115, 1001115, Pattern_monster_1115_01);
    public static readonly CreatureBluePrint m_monster_1116 = entry(1001116, 53, 8, 0, Pattern_monster_1116, map: 1116, index: 15, buffs: [(B.m_monster_buff_0041, 1)]);
    public static readonly CreatureBluePrint m_monster_1201 = entry(1001201, 108, 8, 14, Pattern_monster_1201, rank: epic, map: 1201, index: 16, buffs: [(B.m_monster_buff_0006, 1)]);
    /// <summary>
    /// The pairs reach the pre-create list in the order written, m_monster_buff_0008 before
    /// m_monster_buff_0007.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_1202 = entry(1001202, 88, 4, 0, Pattern_monster_1202, rank: elite, map: 1202, index: 17, buffs: [(B.m_monster_buff_0008, 1), (B.m_monster_buff_0007, 1)]);
    public static readonly CreatureBluePrint m_monster_1203 = entry(1001203, 68, 10, 20, Pattern_monster_1203, rank: elite, map: 1203, index: 18, buffs: [(B.m_monster_buff_0009, 1)]);
    public static readonly CreatureBluePrint m_monster_1204 = entry(1001204, 72, 6, 10, Pattern_monster_1204, rank: elite, map: 1204, index: 19, buffs: [(B.m_monster_buff_0011, 4)]);
    public static readonly CreatureBluePrint m_monster_1205 = entry(1001205, 76, 8, 0, Pattern_monster_1205, rank: elite, map: 1205, index: 20);
    public static readonly CreatureBluePrint m_monster_1301 = entry(1001301, 152, 6, 15, Pattern_monster_1301, rank: epic, map: 1301, index: 21, buffs: [(B.m_barrier, 1), (B.m_samurai_vanguard, 5), (B.m_monster_buff_0032, 1)]);
    public static readonly CreatureBluePrint m_monster_1302 = entry(1001302, 220, 12, 15, Pattern_monster_1302, taunt_immune: true, rank: epic, map: 1302, index: 22, buffs: [(B.m_monster_buff_0028, 4)]);
    public static readonly CreatureBluePrint m_monster_1303 = entry(1001303, 120, 8, 15, Pattern_monster_1303, rank: epic, map: 1303, index: 23, buffs: [(B.m_monster_buff_0030, 1), (B.m_monster_buff_0029, 4)]);
    /// <summary>
    /// The map id 130301 does not touch the pictures: their suffix comes from the field, so both
    /// paths end in "token_0001". A token is listed in the bestiary only because it also stands in
    /// the set below.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_token_0001 = entry(1000001, 25, 8, 15, Pattern_monster_token_0001, taunt_immune: true, map: 130301, index: 24, buffs: [(B.m_monster_buff_0031, 4)]);
    public static readonly CreatureBluePrint m_monster_token_0002 = entry(1000002, 38, 4, 15, Pattern_monster_token_0002, map: 130302, index: 25);
    public static readonly CreatureBluePrint m_monster_token_0002_01 = variant(m_monster_token_0002, 100000201, Pattern_monster_token_0002_01);
    /// <summary>
    /// Carries the same id as the record above, so the order of these two rows decides which one
    /// the design-id lookup gives: this one. The other is still reachable through its field.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_token_0002_02 = variant(m_monster_token_0002, 100000201, Pattern_monster_token_0002_02);

    // Chapter two
    public static readonly CreatureBluePrint m_monster_2101 = entry(1002101, 85, 10, 30, Pattern_monster_2101, map: 2101, index: 26, buffs: [(B.m_barrier, 1)]);
    public static readonly CreatureBluePrint m_monster_2102 = entry(1002102, 80, 9, 30, Pattern_monster_2102, map: 2102, index: 27, buffs: [(B.m_monster_buff_0013, 1)]);
    /// <summary>
    /// With bestiary false and no map or index, the picture paths stay at the record's defaults,
    /// the map id is 0 and the index 9999. The prefab still follows the field,
    /// "monster_token_0003".
    /// </summary>
    public static readonly CreatureBluePrint m_monster_token_0003 = entry(1000003, 80, 9, 30, Pattern_monster_token_0003, bestiary: false, buffs: [(B.m_monster_buff_0014, 1)]);
    public static readonly CreatureBluePrint m_monster_2103 = entry(1002103, 60, 8, 30, Pattern_monster_2103, map: 2103, index: 28);
    public static readonly CreatureBluePrint m_monster_2103_01 = variant(m_monster_2103, 100210301, Pattern_monster_2103_01);
    public static readonly CreatureBluePrint m_monster_2104 = entry(1002104, 80, 9, 0, Pattern_monster_2104, map: 2104, index: 29);
    public static readonly CreatureBluePrint m_monster_2105 = entry(1002105, 94, 15, 0, Pattern_monster_2105, map: 2105, index: 30);
    public static readonly CreatureBluePrint m_monster_2106 = entry(1002106, 90, 8, 0, Pattern_monster_2106, map: 2106, index: 31, buffs: [(B.m_strikeback, 3)]);
    public static readonly CreatureBluePrint m_monster_2107 = entry(1002107, 85, 14, 0, Pattern_monster_2107, map: 2107, index: 32, buffs: [(B.m_volnerable_immune, 1)]);
    public static readonly CreatureBluePrint m_monster_2201 = entry(1002201, 145, 9, 0, Pattern_monster_2201, map: 2201, index: 33);
    public static readonly CreatureBluePrint m_monster_token_0004 = entry(1000004, 65, 6, 0, Pattern_monster_token_0004, map: 220104, index: 34);
    public static readonly CreatureBluePrint m_monster_2202 = entry(1002202, 100, 10, 0, Pattern_monster_2202, rank: elite, map: 2202, index: 35, buffs: [(B.m_monster_buff_0018, 1), (B.m_disarmed_immune, 1)]);
    public static readonly CreatureBluePrint m_monster_2202_01 = variant(m_monster_2202, 100220201, Pattern_monster_2202_01);
    /// <summary>
    /// A base record with a nine-digit id: 100220301 is what the numbering of m_monster_2202_01
    /// would give a first variant of this monster, so such a variant would need a different number.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_2203 = entry(100220301, 180, 12, 0, Pattern_monster_2203, rank: elite, map: 2203, index: 36, buffs: [(B.m_monster_buff_0033, 1)]);
    public static readonly CreatureBluePrint m_monster_2204 = entry(1002204, 18, 8, 0, Pattern_monster_2204, rank: elite, map: 2204, index: 37, buffs: [(B.m_monster_buff_0016, 1)]);
    public static readonly CreatureBluePrint m_monster_2205 = entry(1002205, 145, 8, 0, Pattern_monster_2205, rank: elite, map: 2205, index: 38, buffs: [(B.m_monster_buff_0034, 1)]);
    public static readonly CreatureBluePrint m_monster_2301 = entry(1002301, 290, 15, 0, Pattern_monster_2301, rank: epic, map: 2301, index: 39, buffs: [(B.m_monster_buff_0038, 1)]);
    public static readonly CreatureBluePrint m_monster_2302 = entry(1002302, 350, 12, 0, Pattern_monster_2302, rank: epic, map: 2302, index: 40, buffs: [(B.m_monster_buff_0044, 1), (B.m_monster_buff_0043, 1)]);
    /// <summary>
    /// Borrows the prefab of monster_2302, but only the prefab: the name key still comes from the
    /// field, "monster_token_0005_name".
    /// </summary>
    public static readonly CreatureBluePrint m_monster_token_0005 = entry(1000005, 350, 8, 0, Pattern_monster_token_0005, rank: epic, template: "monster_2302", bestiary: false, buffs: [(B.m_monster_buff_0045, 1)]);
    public static readonly CreatureBluePrint m_monster_token_0006 = entry(1000006, 350, 8, 0, Pattern_monster_token_0006, rank: epic, template: "monster_2302", bestiary: false, buffs: [(B.m_monster_buff_0046, 1)]);
    public static readonly CreatureBluePrint m_monster_2303 = entry(1002303, 280, 12, 0, Pattern_monster_2303, rank: epic, map: 2303, index: 41, buffs: [(B.m_monster_buff_0039, 1)]);

    // Chapter three
    public static readonly CreatureBluePrint m_monster_3101 = entry(1003101, 102, 6, 0, Pattern_monster_3101, map: 3101, index: 42);
    public static readonly CreatureBluePrint m_monster_3101_01 = variant(m_monster_3101, 100310101, Pattern_monster_3101_01);
    public static readonly CreatureBluePrint m_monster_3101_02 = variant(m_monster_3101, 100310102, Pattern_monster_3101_02);
    public static readonly CreatureBluePrint m_monster_3102 = entry(1003102, 115, 12, 0, Pattern_monster_3102, map: 3102, index: 43, buffs: [(B.m_zanshin, 6)]);
    public static readonly CreatureBluePrint m_monster_3103 = entry(1003103, 88, 10, 0, Pattern_monster_3103, map: 3103, index: 44);
    public static readonly CreatureBluePrint m_monster_3103_01 = variant(m_monster_3103, 100310301, Pattern_monster_3103_01);
    public static readonly CreatureBluePrint m_monster_3104 = entry(1003104, 150, 12, 0, Pattern_monster_3104, map: 3104, index: 45, buffs: [(B.m_disarmed_immune, 1)]);
    public static readonly CreatureBluePrint m_monster_3105 = entry(1003105, 129, 10, 0, Pattern_monster_3105, map: 3105, index: 46, buffs: [(B.m_volnerable_immune, 1)]);
    public static readonly CreatureBluePrint m_monster_3106 = entry(1003106, 100, 8, 0, Pattern_monster_3106, map: 3106, index: 47, buffs: [(B.m_monster_buff_0023, 5)]);
    public static readonly CreatureBluePrint m_monster_3107 = entry(1003107, 105, 6, 0, Pattern_monster_3107, map: 3107, index: 48);
    public static readonly CreatureBluePrint m_monster_3108 = entry(1003108, 90, 8, 8, Pattern_monster_3108, map: 3108, index: 49);
    public static readonly CreatureBluePrint m_monster_3201 = entry(1003201, 158, 15, 0, Pattern_monster_3201, rank: elite, map: 3201, index: 50);
    public static readonly CreatureBluePrint m_monster_3202 = entry(1003202, 216, 20, 0, Pattern_monster_3202, rank: elite, map: 3202, index: 51, buffs: [(B.m_monster_buff_0026, 1)]);
    public static readonly CreatureBluePrint m_monster_3203 = entry(1003203, 188, 14, 0, Pattern_monster_3203, rank: elite, map: 3203, index: 52);
    public static readonly CreatureBluePrint m_monster_3204 = entry(1003204, 186, 18, 0, Pattern_monster_3204, rank: elite, map: 3204, index: 53, buffs: [(B.m_barrier, 1)]);
    public static readonly CreatureBluePrint m_monster_3205 = entry(1003205, 260, 10, 30, Pattern_monster_3205, rank: epic, map: 3205, index: 54, buffs: [(B.m_strikeback, 3), (B.m_monster_buff_0037, 1)]);
    public static readonly CreatureBluePrint m_monster_3304 = entry(1003304, 330, 10, 15, Pattern_monster_3304, rank: epic, map: 3304, index: 55, buffs: [(B.m_monster_buff_0051, 1)]);
    public static readonly CreatureBluePrint m_monster_token_0008 = entry(1000008, 90, 8, 0, Pattern_monster_token_0008, map: 330408, index: 56, buffs: [(B.m_barrier, 1), (B.m_monster_buff_0048, 1), (B.m_monster_buff_0049, 1)]);
    /// <summary>
    /// The highest index so far; the listed monsters and tokens fill 1 to 57 without a gap, so the
    /// next one is 58. Declaring a record does not list it: it must also be added to the set below,
    /// and declared above it.
    /// </summary>
    public static readonly CreatureBluePrint m_monster_9001 = entry(1009001, 150, 12, 30, Pattern_monster_9001, rank: elite, map: 9001, index: 57);

    /// <summary>The monsters the bestiary lists, in the order it walks them (the four tokens last, whatever their indexes).</summary>
    public static readonly OrderedHashSet<CreatureBluePrint> m_full_monster_map_bps = new()
    {
        m_monster_1101, m_monster_1102, m_monster_1103, m_monster_1104, m_monster_1105, m_monster_1106, m_monster_1107,
        m_monster_1108, m_monster_1109, m_monster_1110, m_monster_1111, m_monster_1112, m_monster_1113, m_monster_1115,
        m_monster_1116, m_monster_1201, m_monster_1202, m_monster_1203, m_monster_1204, m_monster_1205, m_monster_1301,
        m_monster_1302, m_monster_1303, m_monster_2101, m_monster_2102, m_monster_2103, m_monster_2104, m_monster_2105,
        m_monster_2106, m_monster_2107, m_monster_2201, m_monster_2202, m_monster_2203, m_monster_2204, m_monster_2205,
        m_monster_2301, m_monster_2302, m_monster_2303, m_monster_3101, m_monster_3102, m_monster_3103, m_monster_3104,
        m_monster_3105, m_monster_3106, m_monster_3107, m_monster_3108, m_monster_3201, m_monster_3202, m_monster_3203,
        m_monster_3204, m_monster_3205, m_monster_3304, m_monster_9001, m_monster_token_0001, m_monster_token_0002,
        m_monster_token_0004, m_monster_token_0008,
    };

    /// <summary>
    /// One record from its row. Template, name key and bestiary pictures follow from the field
    /// (m_monster_1101: "monster_1101"; tokens "monster_token_0001"); a row names only what departs
    /// from that. Values left at 0, common, false or 9999 keep the record's defaults.
    /// </summary>
    private static CreatureBluePrint entry(uint design_id, uint health, int attack, int armor, CreatureBluePrint.BehaviorEnumeratorFun pattern,
        CreatureBluePrint.Rank rank = common, bool taunt_immune = false, uint map = 0, uint index = 9999,
        (BuffBluePrint buff, int stacks)[]? buffs = null, string? name = null, string? template = null, bool bestiary = true,
        [CallerMemberName] string field = "")
    {
        // The resources, properties and buff list are used straight away without a null check, so
        // the blueprint's constructor has to create them. Resources and properties are filled
        // through locals, which works only while they are reference types; as structs, the writes
        // would land in copies.
        var bp = new CreatureBluePrint();
        // For a field initializer the compiler passes the field's own name, so renaming a field
        // silently changes its prefab path, name key and picture paths. Calling entry from a
        // method would pass that method's name instead.
        string stem = stemOf(field);
        var res = bp.m_resources;
        res.m_obj_resource_path = TemplateFolder + (template ?? stem);
        // The plus binds tighter than the ??, so "_name" is added only to the stem. A name given
        // by the row is the whole key, as with "Unknown" for test_creature.
        res.m_display_name = LocalizationManager.getLocalizationString(name ?? stem + "_name");
        res.m_display_desc = LocalizationManager.getLocalizationString("Unknown");
        if (bestiary)
        {
            // Drops the first eight characters without testing that they are "monster_":
            // "monster_1101" gives "1101" and "monster_token_0001" gives "token_0001". A stem
            // shorter than eight characters would throw here.
            string number = stem["monster_".Length..];
            res.m_monster_lock_pic_path = LockedPictures + number;
            res.m_monster_unlock_pic_path = UnlockedPictures + number;
        }

        bp.m_design_id = design_id;
        var p = bp.m_properties;
        p.m_max_health = health;
        // Amounts.creatureAttack reads this from the blueprint when an intent is described or
        // resolves, as the base that the damage hooks then adjust. Intents built on Amounts.damage
        // use their own number and ignore it.
        p.m_base_attack = attack;
        // Read by Amounts.creatureArmor as the m_armor stacks a defend step gives the acting
        // creature; at 0 that step passes 0 stacks.
        p.m_base_armor = armor;
        p.m_rank = rank;
        p.m_taunt_immune = taunt_immune;
        p.m_monster_map_id = map;
        p.m_monster_map_index = index;

        // Only the delegate is stored here; calling it would start the pattern while the catalogue
        // is still being built.
        bp.m_behavior_pattern = pattern;
        // A row without buffs passes null, which the empty collection turns into no iterations,
        // leaving the list as the constructor made it.
        foreach (var (buff, stacks) in buffs ?? [])
            bp.m_precreate_buffs.Add(new CreatureBluePrint.PreCreateBuffInfo(buff, stacks));
        return bp;
    }

    /// <summary>A second record of a monster: the base's looks, numbers, bestiary data and buffs, its own id and pattern.</summary>
    private static CreatureBluePrint variant(CreatureBluePrint of, uint design_id, CreatureBluePrint.BehaviorEnumeratorFun pattern)
    {
        // Copies member by member into a new record, so base and variant share no resources or
        // properties object. A member that entry starts to fill must be copied here as well, or
        // variants will keep its default.
        var bp = new CreatureBluePrint();
        var res = bp.m_resources;
        res.m_obj_resource_path = of.m_resources.m_obj_resource_path;
        // The text already looked up for the base is copied, not its key, so a variant has no name
        // key of its own and shows the base's name.
        res.m_display_name = of.m_resources.m_display_name;
        res.m_display_desc = of.m_resources.m_display_desc;
        res.m_monster_lock_pic_path = of.m_resources.m_monster_lock_pic_path;
        res.m_monster_unlock_pic_path = of.m_resources.m_monster_unlock_pic_path;

        bp.m_design_id = design_id;
        var p = bp.m_properties;
        var q = of.m_properties;
        p.m_max_health = q.m_max_health;
        p.m_base_attack = q.m_base_attack;
        p.m_base_armor = q.m_base_armor;
        p.m_rank = q.m_rank;
        p.m_taunt_immune = q.m_taunt_immune;
        p.m_monster_map_id = q.m_monster_map_id;
        // The variant repeats the base's map id and index, which is why only the base stands in
        // the bestiary set; listing both would give two records one position.
        p.m_monster_map_index = q.m_monster_map_index;

        bp.m_behavior_pattern = pattern;
        // The entries go into the variant's own list, so adding a buff to one record's list later
        // does not change the other's.
        bp.m_precreate_buffs.AddRange(of.m_precreate_buffs);
        return bp;
    }

    /// <summary>
    /// Removes one leading "m_" and nothing else: "m_monster_1101" becomes "monster_1101", while
    /// "test_sandbag" comes back whole. The ordinal comparison keeps the result independent of the
    /// player's culture, which matters because paths and keys are built from it.
    /// </summary>
    private static string stemOf(string field) => field.StartsWith("m_", StringComparison.Ordinal) ? field[2..] : field;
}
