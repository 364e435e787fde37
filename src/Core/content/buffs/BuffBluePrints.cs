/*
 * Turns each static field into a buff blueprint: entry takes the settings of the row and, through
 * CallerMemberName, the field's own name, from which schemeKeys derives the picture, name key and
 * effect path that the row leaves open. The field initialisers run from top to bottom before the
 * static constructor's body, which then calls the family classes to bind their hooks. Renaming a
 * field therefore changes the resources it asks for. Localised texts are read while the rows are
 * built, so localisation must be ready before the class is first used, and an exception on the way
 * leaves the whole class unusable.
 */
using System.Runtime.CompilerServices;
using BT = Quillhaven.Core.Rules.BuffBluePrint.Type;
using LC = Quillhaven.Core.Rules.BuffBluePrint.LifeCycle;

namespace Quillhaven.Core.Content;

/// <summary>
/// The buff catalogue: every status effect a creature can carry, one field a record, built in field order
/// the first time any of them is read. Names and tips are looked up then and keep that language; the
/// family classes beside this file bind the hooks once all records exist.
/// </summary>
public static class BuffBluePrints
{
    // a departure of an entry that has no name key or no effect at all
    private const string no_key = "";

    /// <summary>
    /// Chooses the sounds for gaining tokens. by_type is the default and is settled in entry, where
    /// debuffs get the debuff set and other types the buff set; none matches no case there, so the
    /// sound list stays as the blueprint made it.
    /// </summary>
    private enum GainSounds { by_type, buff, debuff, armour, none }

    // Core combat buffs
    public static readonly BuffBluePrint m_armor = entry(1300001, LC.destroy_all_on_self_next_turn_begin, sounds: GainSounds.armour, template: "Prefabs/Buff/aromo_buff");
    /// <summary>
    /// A plain row that shows the scheme: the stem strength gives Pic/Buff/buff_strength, the name
    /// key buff_strength_name and, because the id begins with 130, the effect
    /// Effects/Buff/common/buff_strength.
    /// </summary>
    public static readonly BuffBluePrint m_strength = entry(1300002, LC.destroy_all_on_battle_end, neg: true);
    /// <summary>
    /// The type does two things here: it is stored on the record and, with no sounds argument, also
    /// selects the debuff sounds.
    /// </summary>
    public static readonly BuffBluePrint m_volnerable = entry(1300003, LC.destroy_one_on_self_next_turn_begin, BT.debuff, priority: 10);
    /// <summary>
    /// The id would send the effect to the common folder, so the row names the path in the monk
    /// folder itself. Picture and name still follow the field.
    /// </summary>
    public static readonly BuffBluePrint m_volnerable_immune = entry(1300004, LC.destroy_all_on_battle_end, effect: "Effects/Buff/monk/buff_volnerable_immune", tips: ["cardtips_volnerable"]);
    public static readonly BuffBluePrint m_disarmed = entry(1300005, LC.destroy_one_on_self_turn_end, BT.debuff, priority: 10);
    public static readonly BuffBluePrint m_disarmed_immune = entry(1300006, LC.destroy_all_on_battle_end, effect: "Effects/Buff/monk/buff_disarmed_immune", tips: ["cardtips_disarmed"]);
    public static readonly BuffBluePrint m_agility = entry(1300007, LC.destroy_all_on_battle_end, neg: true);

    // Samurai career buffs
    public static readonly BuffBluePrint m_samurai_blossom = entry(1311001, LC.destroy_all_on_battle_end, pic: "buff_blossom", effect: "Effects/Buff/samurai/buff_blossom");
    /// <summary>
    /// 1310005 divided by 10000 is 131, so the folder comes from the name:
    /// Effects/Buff/samurai/buff_samurai_0005.
    /// </summary>
    public static readonly BuffBluePrint m_samurai_0005 = entry(1310005, LC.destroy_all_on_battle_end, tips: ["cardtips_vanguard"]);
    /// <summary>
    /// Listed with the samurai rows, but the id begins with 130, so the effect is looked for at
    /// Effects/Buff/common/buff_zanshin.
    /// </summary>
    public static readonly BuffBluePrint m_zanshin = entry(1300008, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_samurai_0007 = entry(1310007, LC.destroy_all_on_battle_end, tips: ["cardtips_strength"]);
    public static readonly BuffBluePrint m_samurai_0012 = entry(1310012, LC.destroy_all_on_battle_end, tips: ["cardtips_blossom"]);

    // Stun
    public static readonly BuffBluePrint m_stun = entry(1300009, LC.destroy_all_on_self_next_turn_begin, BT.debuff);

    // Other common buffs
    public static readonly BuffBluePrint m_vanguard = entry(1300010, LC.destroy_all_on_battle_end, priority: 4, pic: "buff_strikeback");
    /// <summary>
    /// Picture and name part ways in these two rows: m_vanguard shows buff_strikeback, and this one
    /// shows buff_thorns. The name key and the effect still follow the field, here
    /// buff_strikeback_name.
    /// </summary>
    public static readonly BuffBluePrint m_strikeback = entry(1300011, LC.destroy_all_on_battle_end, priority: 12, pic: "buff_thorns");
    /// <summary>
    /// The stem is only spirit and lacks the spirit_buff_ prefix, so this row takes the general
    /// scheme and gets a name key and an effect path, unlike the spirit entries further down.
    /// </summary>
    public static readonly BuffBluePrint m_spirit = entry(1300012, LC.destroy_all_on_self_next_turn_begin, priority: 12);
    public static readonly BuffBluePrint m_barrier = entry(1300013, LC.destroy_all_on_battle_end);
    /// <summary>
    /// Stored as a buff but heard as a debuff: the sounds argument changes the sound alone and
    /// leaves m_type untouched.
    /// </summary>
    public static readonly BuffBluePrint m_lose_strength = entry(1300014, LC.destroy_all_on_battle_end, tips: ["cardtips_strength"], sounds: GainSounds.debuff);
    /// <summary>
    /// Only the name really departs from the scheme: the field's spelling would give
    /// buff_restore_strengh_name, and the row asks for buff_restore_strength_name. Picture and
    /// effect are written out with the values the scheme would give as well.
    /// </summary>
    public static readonly BuffBluePrint m_restore_strengh = entry(1300015, LC.destroy_all_on_battle_end, pic: "buff_restore_strengh", name: "buff_restore_strength_name", effect: "Effects/Buff/common/buff_restore_strengh", tips: ["cardtips_strength"]);
    public static readonly BuffBluePrint m_lose_agility = entry(1300016, LC.destroy_all_on_battle_end, tips: ["cardtips_agility"], sounds: GainSounds.debuff);
    public static readonly BuffBluePrint m_restore_agility = entry(1300017, LC.destroy_all_on_battle_end, tips: ["cardtips_agility"]);
    /// <summary>
    /// No sounds argument is needed, because the debuff type already selects the debuff sounds;
    /// m_lose_strength and m_lose_agility are of type buff and must ask for them.
    /// </summary>
    public static readonly BuffBluePrint m_lose_action_point = entry(1300018, LC.destroy_all_on_battle_end, BT.debuff);
    public static readonly BuffBluePrint m_get_action_point = entry(1300018, LC.destroy_all_on_battle_end);
    /// <summary>
    /// The picture key made here, buff_common_0001, is also used by m_ninja_0016.
    /// </summary>
    public static readonly BuffBluePrint m_common_0001 = entry(1300019, LC.destroy_all_on_battle_end);

    // Samurai card buffs
    public static readonly BuffBluePrint m_samurai_0001 = entry(1310001, LC.destroy_all_on_battle_end);
    /// <summary>
    /// Shares the effect of m_samurai_0001, while picture and name remain its own:
    /// buff_samurai_0002 and buff_samurai_0002_name.
    /// </summary>
    public static readonly BuffBluePrint m_samurai_0002 = entry(1310002, LC.destroy_all_on_self_turn_end, priority: 10, effect: "Effects/Buff/samurai/buff_samurai_0001");
    public static readonly BuffBluePrint m_samurai_0003 = entry(1310003, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_samurai_0004 = entry(1310004, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_samurai_0006 = entry(1310006, LC.destroy_all_on_battle_end, tips: ["cardtips_vanguard"]);
    public static readonly BuffBluePrint m_samurai_0008 = entry(1310008, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_samurai_0009 = entry(1310009, LC.destroy_all_on_battle_end, tips: ["card_temp"]);
    public static readonly BuffBluePrint m_samurai_0010 = entry(1310010, LC.destroy_all_on_battle_end, tips: ["card_temp"]);
    /// <summary>
    /// no_key leaves out the effect alone; picture and name still come from the scheme.
    /// </summary>
    public static readonly BuffBluePrint m_samurai_0011 = entry(1310011, LC.destroy_all_on_battle_end, effect: no_key, tips: ["card_temp"]);
    public static readonly BuffBluePrint m_samurai_0013 = entry(1310013, LC.destroy_all_on_battle_end, tips: ["cardtips_blossom"]);
    /// <summary>
    /// The id is tested before the prefix of the name, so 1300019 gives
    /// Effects/Buff/common/buff_samurai_vanguard although the stem begins with samurai.
    /// </summary>
    public static readonly BuffBluePrint m_samurai_vanguard = entry(1300019, LC.destroy_all_on_battle_end, tips: ["cardtips_vanguard"]);

    // Monk buffs
    public static readonly BuffBluePrint m_monk_mantra = entry(1331001, LC.destroy_all_on_battle_end, BT.debuff, tips: ["cardtips_stun"]);
    /// <summary>
    /// This row and the next carry each other's tip, so either buff also shows the text of the
    /// other.
    /// </summary>
    public static readonly BuffBluePrint m_monk_zen_meditation = entry(1331002, LC.destroy_all_on_battle_end, tips: ["cardtips_dharma_laksana"]);
    public static readonly BuffBluePrint m_monk_dharma_laksana = entry(1331003, LC.destroy_all_on_self_turn_end, tips: ["cardtips_zen_meditation"]);
    public static readonly BuffBluePrint m_monk_0001 = entry(1330001, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_monk_0002 = entry(1330002, LC.destroy_all_on_self_turn_end, tips: ["cardtips_strikeback"]);
    /// <summary>
    /// The effect path names the samurai folder, where the scheme would look under
    /// Effects/Buff/monk.
    /// </summary>
    public static readonly BuffBluePrint m_monk_0003 = entry(1330003, LC.destroy_all_on_self_turn_end, priority: 10, effect: "Effects/Buff/samurai/buff_monk_0003");
    public static readonly BuffBluePrint m_monk_0004 = entry(1330004, LC.destroy_all_on_self_turn_end, tips: ["cardtips_zen_meditation", "cardtips_dharma_laksana"]);
    public static readonly BuffBluePrint m_monk_0005 = entry(1330005, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monk_0006 = entry(1330006, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_monk_0007 = entry(1330007, LC.destroy_all_on_battle_end, tips: ["cardtips_zen_meditation", "cardtips_dharma_laksana"]);
    /// <summary>
    /// An id of 0 divided by 10000 is 0 and not 130, so the folder still comes from the name:
    /// Effects/Buff/monk/buff_monk_0008.
    /// </summary>
    public static readonly BuffBluePrint m_monk_0008 = entry(0, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monk_0009 = entry(1330009, LC.destroy_all_on_battle_end, tips: ["cardtips_zen_meditation", "cardtips_dharma_laksana"]);
    public static readonly BuffBluePrint m_monk_0010 = entry(1330010, LC.destroy_all_on_battle_end, tips: ["cardtips_mantra", "cardtips_stun"]);
    public static readonly BuffBluePrint m_monk_0011 = entry(1330011, LC.destroy_all_on_battle_end, tips: ["cardtips_mantra", "cardtips_stun"]);
    public static readonly BuffBluePrint m_monk_0012 = entry(1330012, LC.destroy_all_on_battle_end, tips: ["card_temp"]);
    public static readonly BuffBluePrint m_monk_0013 = entry(1330013, LC.destroy_all_on_battle_end, tips: ["card_temp"]);
    public static readonly BuffBluePrint m_monk_0014 = entry(1330014, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monk_0015 = entry(1330015, LC.destroy_all_on_battle_end, priority: 10);
    public static readonly BuffBluePrint m_monk_0016 = entry(1330016, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monk_0017 = entry(1330017, LC.destroy_all_on_self_next_turn_end);

    // Test buffs
    public static readonly BuffBluePrint m_test_001 = entry(0, LC.destroy_all_on_battle_end, pic: "buff_monk_0016", name: no_key, effect: no_key);
    /// <summary>
    /// Like the other m_test rows, this one uses the picture key of m_monk_0016 and sets neither a
    /// name nor an effect; apart from the field name the four rows vary only in their life cycle.
    /// </summary>
    public static readonly BuffBluePrint m_test_002 = entry(0, LC.destroy_all_on_self_next_turn_end, pic: "buff_monk_0016", name: no_key, effect: no_key);
    public static readonly BuffBluePrint m_test_003 = entry(0, LC.destroy_all_on_self_turn_end, pic: "buff_monk_0016", name: no_key, effect: no_key);
    public static readonly BuffBluePrint m_test_004 = entry(0, LC.destroy_all_on_self_next_turn_end, pic: "buff_monk_0016", name: no_key, effect: no_key);

    // Monster buffs
    public static readonly BuffBluePrint m_monster_buff_0001 = entry(1390001, LC.destroy_all_on_battle_end, effect: no_key);
    /// <summary>
    /// Monster rows use the stem without buff_ in front: Pic/Buff/monster_buff_0002,
    /// monster_buff_0002_name and Effects/Buff/monster/monster_buff_0002. Their ids play no part in
    /// the keys.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0002 = entry(1390002, LC.destroy_all_on_battle_end, priority: 10);
    public static readonly BuffBluePrint m_monster_buff_0003 = entry(1390003, LC.destroy_all_on_self_next_turn_begin, priority: 10);
    public static readonly BuffBluePrint m_monster_buff_0004 = entry(1390004, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0005 = entry(1390005, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0006 = entry(1390006, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0007 = entry(1390007, LC.destroy_all_on_battle_end, tips: ["cardtips_strength"]);
    public static readonly BuffBluePrint m_monster_buff_0008 = entry(1390008, LC.destroy_all_on_battle_end, tips: ["cardtips_strength", "cardtips_volnerable"]);
    public static readonly BuffBluePrint m_monster_buff_0009 = entry(1390009, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0010 = entry(1390010, LC.destroy_all_on_self_next_turn_begin);
    public static readonly BuffBluePrint m_monster_buff_0011 = entry(1390011, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0013 = entry(1390013, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0014 = entry(1390014, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0015 = entry(1390015, LC.destroy_all_on_self_turn_end, BT.debuff);
    /// <summary>
    /// Shows the picture of m_spirit and has no effect, but keeps its own name key,
    /// monster_buff_0016_name, because the name argument stays null.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0016 = entry(1390016, LC.destroy_all_on_battle_end, priority: 12, pic: "buff_spirit", effect: no_key);
    public static readonly BuffBluePrint m_monster_buff_0017 = entry(1390017, LC.destroy_all_on_battle_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0018 = entry(1390018, LC.destroy_all_on_battle_end);
    /// <summary>
    /// Takes the picture key of m_ninja_weakness; the name key remains monster_buff_0019_name.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0019 = entry(1390019, LC.destroy_all_on_battle_end, BT.debuff, priority: 6, pic: "buff_ninja_weakness", effect: no_key);
    public static readonly BuffBluePrint m_monster_buff_0020 = entry(1390020, LC.destroy_all_on_self_next_turn_begin, effect: no_key);
    public static readonly BuffBluePrint m_monster_buff_0021 = entry(1390021, LC.destroy_all_on_self_next_turn_begin, priority: 6);
    public static readonly BuffBluePrint m_monster_buff_0022 = entry(1390022, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0023 = entry(1390023, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0024 = entry(1390024, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0025 = entry(1390025, LC.destroy_all_on_self_turn_end, BT.debuff, priority: 10);
    public static readonly BuffBluePrint m_monster_buff_0026 = entry(1390026, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0027 = entry(1390027, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0028 = entry(1390028, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0029 = entry(1390029, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0030 = entry(1390030, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0031 = entry(1390031, LC.destroy_all_on_battle_end, priority: 10);
    public static readonly BuffBluePrint m_monster_buff_0032 = entry(1390032, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0033 = entry(1390033, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0034 = entry(1390034, LC.destroy_all_on_battle_end, tips: ["cardtips_strength"]);
    public static readonly BuffBluePrint m_monster_buff_0035 = entry(1390035, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0036 = entry(1390036, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0037 = entry(1390037, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0038 = entry(1390038, LC.destroy_all_on_battle_end);
    /// <summary>
    /// hidden only turns m_effect_show off. The effect path is filled in all the same, here with
    /// Effects/Buff/monster/monster_buff_0038_00.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0038_00 = entry(139003800, LC.destroy_all_on_battle_end, priority: 10, hidden: true);
    public static readonly BuffBluePrint m_monster_buff_0038_01 = entry(139003801, LC.destroy_all_on_battle_end, priority: 10, hidden: true);
    public static readonly BuffBluePrint m_monster_buff_0038_02 = entry(139003802, LC.destroy_all_on_battle_end, hidden: true);
    public static readonly BuffBluePrint m_monster_buff_0039 = entry(1390039, LC.destroy_all_on_battle_end, priority: 10);
    /// <summary>
    /// The rows with a suffix inherit nothing from m_monster_buff_0039. Each has its own keys, such
    /// as monster_buff_0039_00_name, and the default priority 8 where that row has 10.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0039_00 = entry(139003900, LC.destroy_all_on_battle_end, tips: ["cardtips_disarmed", "cardtips_volnerable"]);
    public static readonly BuffBluePrint m_monster_buff_0039_01 = entry(139003901, LC.destroy_all_on_battle_end, tips: ["cardtips_stun"]);
    public static readonly BuffBluePrint m_monster_buff_0039_02 = entry(139003902, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0039_03 = entry(139003903, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0039_04 = entry(139003904, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0039_05 = entry(139003905, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0040 = entry(1390040, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0041 = entry(1390041, LC.destroy_all_on_battle_end, tips: ["cardtips_strength"]);
    public static readonly BuffBluePrint m_monster_buff_0042 = entry(1390042, LC.destroy_all_on_battle_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0043 = entry(1390043, LC.destroy_all_on_battle_end, effect: no_key);
    /// <summary>
    /// Not the same record as monster_buff_0050 among the spirit buffs, whose field has no m_ in
    /// front. Both fields give the stem monster_buff_0050 and so the same name key, but id, picture
    /// and life cycle differ.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0050 = entry(1390050, LC.destroy_all_on_battle_end, pic: "buff_spirit", effect: no_key);
    public static readonly BuffBluePrint m_monster_buff_0044 = entry(1390044, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0045 = entry(1390045, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0046 = entry(1390046, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0047 = entry(1390047, LC.destroy_all_on_self_turn_end, BT.debuff);
    public static readonly BuffBluePrint m_monster_buff_0048 = entry(1390048, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0049 = entry(1390049, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_monster_buff_0051 = entry(1390051, LC.destroy_all_on_battle_end);
    /// <summary>
    /// Priority 2 is the lowest value in the catalogue; the default is 8 and the highest is 12.
    /// </summary>
    public static readonly BuffBluePrint m_monster_buff_0052 = entry(1390052, LC.destroy_all_on_self_turn_end, BT.debuff, priority: 2);

    // Resolve tests and extra draws
    public static readonly BuffBluePrint m_resolve_test_01 = entry(0, LC.destroy_all_on_battle_end, pic: "monster_buff_0001", name: "monster_buff_0018_name", effect: "Effects/Buff/monster/monster_buff_0001", sounds: GainSounds.none);
    /// <summary>
    /// The stem resolve_test_02 would lead to the general picture key buff_resolve_test_02, so the
    /// row names its picture outright. GainSounds.none keeps entry from setting any gain sounds.
    /// </summary>
    public static readonly BuffBluePrint m_resolve_test_02 = entry(0, LC.destroy_all_on_battle_end, priority: 6, pic: "monster_buff_0012", name: no_key, effect: no_key, sounds: GainSounds.none);
    /// <summary>
    /// The field ends in _buff, so the scheme would ask for
    /// buff_draw_extra_card_next_turn_buff_name; the row gives the key without that ending. Like
    /// m_strength, m_agility and the row below, it allows negative token counts.
    /// </summary>
    public static readonly BuffBluePrint m_draw_extra_card_next_turn_buff = entry(1300020, LC.destroy_all_on_self_next_turn_end, neg: true, name: "buff_draw_extra_card_next_turn_name", effect: "Effects/Buff/common/monster_buff_0020");
    public static readonly BuffBluePrint m_draw_extra_card_buff = entry(1300021, LC.destroy_all_on_battle_end, neg: true, name: "buff_draw_extra_card_name", effect: "Effects/Buff/common/monster_buff_0021");

    // Spirit buffs
    public static readonly BuffBluePrint monster_buff_0050 = entry(1380050, LC.destroy_all_on_self_turn_end, pic: "buff_spirit_buff_0002", name: "monster_buff_0050_name", effect: no_key);
    /// <summary>
    /// The scheme gives spirit rows a picture but neither name nor effect, so a row without a name
    /// argument would leave the display name unset. This one also sets an effect path, while hidden
    /// keeps m_effect_show false.
    /// </summary>
    public static readonly BuffBluePrint m_spirit_buff_0001 = entry(1380001, LC.destroy_all_on_self_next_turn_begin, hidden: true, name: "spirit_buff_0001_name", effect: "Effects/Buff/common/buff_spirit_buff_0001");
    public static readonly BuffBluePrint m_spirit_buff_0002 = entry(1380050, LC.destroy_all_on_self_next_turn_begin, name: "spirit_buff_0002_name");
    /// <summary>
    /// The name comes from a key that the field name does not give, spirit_common_1001_name. With
    /// no effect argument the path stays unset.
    /// </summary>
    public static readonly BuffBluePrint m_spirit_buff_0003 = entry(1380003, LC.destroy_all_on_self_next_turn_begin, priority: 10, name: "spirit_common_1001_name");
    public static readonly BuffBluePrint m_spirit_buff_0004 = entry(1380004, LC.destroy_all_on_self_next_turn_begin, name: "spirit_common_1009_name");
    public static readonly BuffBluePrint m_spirit_buff_0005 = entry(1380005, LC.destroy_all_on_self_next_turn_begin, hidden: true, name: "spirit_common_2003_name", effect: "Effects/Buff/common/buff_spirit_buff_0005");
    public static readonly BuffBluePrint m_spirit_buff_0006 = entry(1380006, LC.destroy_all_on_self_next_turn_begin, name: "spirit_common_2005_name");
    public static readonly BuffBluePrint m_spirit_buff_0007 = entry(1380007, LC.destroy_all_on_self_next_turn_begin, name: "spirit_common_3008_name");

    // Shikigami
    public static readonly BuffBluePrint m_shikigami_0001_00 = entry(134100100, LC.destroy_all_bebore_battle_end, BT.shikigami);
    /// <summary>
    /// Shares its picture with the row above, since only the middle part of the stem is used: both
    /// give buff_shikigami_0001. The name keys keep the suffix, so this one reads
    /// shikigami_0001_01_name.
    /// </summary>
    public static readonly BuffBluePrint m_shikigami_0001_01 = entry(134100101, LC.destroy_all_bebore_battle_end, BT.shikigami, up: true);
    public static readonly BuffBluePrint m_shikigami_0002_00 = entry(134100200, LC.destroy_all_bebore_battle_end, BT.shikigami);
    public static readonly BuffBluePrint m_shikigami_0002_01 = entry(134100201, LC.destroy_all_bebore_battle_end, BT.shikigami, up: true);
    public static readonly BuffBluePrint m_shikigami_0003_00 = entry(134100300, LC.destroy_all_bebore_battle_end, BT.shikigami, tips: ["cardtips_volnerable"]);
    /// <summary>
    /// Nothing passes from a _00 row to its _01 row, so the tips are listed again in full. Here a
    /// second one is added, whereas m_shikigami_0006_01 has none although m_shikigami_0006_00 has
    /// one.
    /// </summary>
    public static readonly BuffBluePrint m_shikigami_0003_01 = entry(134100301, LC.destroy_all_bebore_battle_end, BT.shikigami, up: true, tips: ["cardtips_volnerable", "cardtips_disarmed"]);
    public static readonly BuffBluePrint m_shikigami_0004_00 = entry(134100400, LC.destroy_all_bebore_battle_end, BT.shikigami);
    public static readonly BuffBluePrint m_shikigami_0004_01 = entry(134100401, LC.destroy_all_bebore_battle_end, BT.shikigami, up: true);
    public static readonly BuffBluePrint m_shikigami_0005_00 = entry(134100500, LC.destroy_all_bebore_battle_end, BT.shikigami);
    public static readonly BuffBluePrint m_shikigami_0005_01 = entry(134100501, LC.destroy_all_bebore_battle_end, BT.shikigami, up: true);
    public static readonly BuffBluePrint m_shikigami_0006_00 = entry(134100600, LC.destroy_all_bebore_battle_end, BT.shikigami, tips: ["cardtips_shikigami"]);
    public static readonly BuffBluePrint m_shikigami_0006_01 = entry(134100601, LC.destroy_all_bebore_battle_end, BT.shikigami, up: true);
    /// <summary>
    /// Its type is the default buff, so neither the shikigami template nor the shikigami keys
    /// apply. The general scheme would ask for buff_shikigami_lose_strengh, hence the explicit
    /// picture and name. The debuff sounds must be requested for the same reason.
    /// </summary>
    public static readonly BuffBluePrint m_shikigami_lose_strengh = entry(134100702, LC.destroy_all_on_battle_end, priority: 4, pic: "buff_lose_strength", name: "shikigami_lose_strengh_name", effect: no_key, tips: ["cardtips_strength"], sounds: GainSounds.debuff);

    // Onmyoji buffs
    public static readonly BuffBluePrint m_onmyoji_0001 = entry(1340001, LC.destroy_all_on_self_turn_end, tips: ["card_bloodsuck", "card_move_to_void_after_play"]);
    /// <summary>
    /// The one row that allows a token count of zero.
    /// </summary>
    public static readonly BuffBluePrint m_onmyoji_0002 = entry(1340002, LC.destroy_all_on_self_turn_end, zero: true, tips: ["card_bloodsuck"]);
    public static readonly BuffBluePrint m_onmyoji_0003 = entry(1340003, LC.destroy_all_on_self_turn_end, priority: 10, tips: ["cardtips_lastword"]);
    public static readonly BuffBluePrint m_onmyoji_0004 = entry(1340004, LC.destroy_all_on_self_turn_end, tips: ["cardtips_shikigami"]);
    public static readonly BuffBluePrint m_onmyoji_0005 = entry(1340005, LC.destroy_all_on_self_turn_end, priority: 10);
    public static readonly BuffBluePrint m_onmyoji_0006 = entry(1340006, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_onmyoji_0007 = entry(1340007, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_onmyoji_0008 = entry(1340008, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_onmyoji_0009 = entry(1340009, LC.destroy_all_on_battle_end, tips: ["card_bloodsuck"]);
    public static readonly BuffBluePrint m_onmyoji_0010 = entry(1340010, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_onmyoji_0011 = entry(1340011, LC.destroy_all_on_battle_end, tips: ["cardtips_shikigami"]);
    public static readonly BuffBluePrint m_onmyoji_0012 = entry(1340012, LC.destroy_all_on_battle_end, tips: ["cardtips_shikigami", "cardtips_agility"]);
    public static readonly BuffBluePrint m_onmyoji_0013 = entry(1340013, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_onmyoji_0014 = entry(1340014, LC.destroy_all_on_battle_end, tips: ["card_move_to_void_after_play"]);
    public static readonly BuffBluePrint m_onmyoji_0015 = entry(1340015, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_onmyoji_0016 = entry(1340016, LC.destroy_all_on_battle_end, tips: ["card_move_to_void_after_play"]);
    public static readonly BuffBluePrint m_onmyoji_0017 = entry(1340017, LC.destroy_all_on_self_turn_end, tips: ["card_move_to_void_after_play"]);

    // Ninja buffs
    public static readonly BuffBluePrint m_ninja_weakness = entry(1321001, LC.destroy_all_on_battle_end, BT.debuff, tips: ["cardtips_burst_seam"]);
    /// <summary>
    /// 1321002 divided by 10000 is 132, so the part before the first underscore names the folder:
    /// Effects/Buff/ninja/buff_ninja_burst_seam.
    /// </summary>
    public static readonly BuffBluePrint m_ninja_burst_seam = entry(1321002, LC.destroy_all_on_battle_end, BT.debuff);
    /// <summary>
    /// Has a picture and a name from the scheme but no effect path.
    /// </summary>
    public static readonly BuffBluePrint m_ninja_sneak = entry(1321003, LC.destroy_all_on_self_next_turn_begin, effect: no_key);
    public static readonly BuffBluePrint m_ninja_rebound = entry(1321004, LC.destroy_all_on_self_next_turn_begin, priority: 6);
    public static readonly BuffBluePrint m_ninja_0001 = entry(1320001, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_ninja_0002 = entry(1320002, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0003 = entry(1320003, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_ninja_0004 = entry(1320004, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0005 = entry(1320005, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0006 = entry(1320006, LC.destroy_all_on_self_next_turn_begin);
    public static readonly BuffBluePrint m_ninja_0007 = entry(1320007, LC.destroy_all_on_self_turn_end, priority: 10);
    public static readonly BuffBluePrint m_ninja_0008 = entry(1320008, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_ninja_0009 = entry(1320009, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_ninja_0010 = entry(1320010, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_ninja_0011 = entry(1320011, LC.destroy_all_on_battle_end, tips: ["card_reserve_after_turn_end"]);
    public static readonly BuffBluePrint m_ninja_0012 = entry(1320012, LC.destroy_all_on_battle_end, tips: ["card_temp"]);
    public static readonly BuffBluePrint m_ninja_0013 = entry(1320013, LC.destroy_all_on_battle_end, priority: 6);
    public static readonly BuffBluePrint m_ninja_0014 = entry(1320014, LC.destroy_all_on_battle_end, tips: ["card_temp"]);
    public static readonly BuffBluePrint m_ninja_0015 = entry(1320015, LC.destroy_all_on_battle_end);
    /// <summary>
    /// Uses the picture of m_common_0001; the name key stays buff_ninja_0016_name and the effect
    /// stays in the ninja folder.
    /// </summary>
    public static readonly BuffBluePrint m_ninja_0016 = entry(1320016, LC.destroy_all_on_self_next_turn_begin, pic: "buff_common_0001");
    public static readonly BuffBluePrint m_ninja_0017 = entry(1320017, LC.destroy_all_on_self_turn_end, tips: ["cardtips_strength"]);
    public static readonly BuffBluePrint m_ninja_0018 = entry(1320018, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0019 = entry(1320019, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0020 = entry(1320020, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0021 = entry(1320021, LC.destroy_all_on_self_turn_end);
    public static readonly BuffBluePrint m_ninja_0022 = entry(1320022, LC.destroy_all_on_battle_end, tips: ["cardtips_combo"]);
    public static readonly BuffBluePrint m_ninja_0023 = entry(1320023, LC.destroy_all_on_battle_end, tips: ["cardtips_strength"]);

    // Miko buffs
    public static readonly BuffBluePrint m_miko_0001 = entry(1350001, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_miko_0002 = entry(1350002, LC.destroy_all_on_battle_end, tips: ["cardtips_moon"]);
    /// <summary>
    /// The keys follow the field and not the id: the id ends in 0003, but the row asks for
    /// buff_miko_0093 and buff_miko_0093_name.
    /// </summary>
    public static readonly BuffBluePrint m_miko_0093 = entry(1350003, LC.destroy_all_on_self_turn_end, tips: ["cardtips_energy", "cardtips_agility"]);
    public static readonly BuffBluePrint m_miko_0004 = entry(1350004, LC.destroy_all_on_self_turn_end, tips: ["cardtips_energy"]);
    /// <summary>
    /// The yumi type has no branch of its own in entry or schemeKeys, so these rows use the general
    /// keys, the default template and the buff sounds.
    /// </summary>
    public static readonly BuffBluePrint m_miko_0006 = entry(1350006, LC.destroy_all_on_self_turn_end, BT.yumi);
    public static readonly BuffBluePrint m_miko_0007 = entry(1350007, LC.destroy_all_on_self_turn_end, BT.yumi, tips: ["cardtips_sign"]);
    public static readonly BuffBluePrint m_miko_0008 = entry(1350008, LC.destroy_all_on_self_turn_end, BT.yumi);
    public static readonly BuffBluePrint m_miko_0009 = entry(1350009, LC.destroy_all_on_self_turn_end, BT.yumi, tips: ["cardtips_disarmed"]);
    public static readonly BuffBluePrint m_miko_0098 = entry(1350009, LC.destroy_all_on_self_turn_end, BT.yumi, tips: ["cardtips_volnerable"]);
    public static readonly BuffBluePrint m_miko_0010 = entry(1350010, LC.destroy_all_on_battle_end, tips: ["cardtips_energy", "cardtips_strength"]);
    public static readonly BuffBluePrint m_miko_0011 = entry(1350011, LC.destroy_all_on_battle_end, tips: ["card_temp", "card_usemoon"]);
    /// <summary>
    /// Shows the same picture as m_miko_0011, with its own name and effect. m_miko_0016 and
    /// m_miko_0023 likewise use the picture of the row before them in number.
    /// </summary>
    public static readonly BuffBluePrint m_miko_0012 = entry(1350012, LC.destroy_all_on_battle_end, pic: "buff_miko_0011", tips: ["card_temp", "card_usemoon"]);
    public static readonly BuffBluePrint m_miko_0013 = entry(1350013, LC.destroy_all_on_battle_end, tips: ["cardtips_energy"]);
    public static readonly BuffBluePrint m_miko_0014 = entry(1350014, LC.destroy_all_on_battle_end, tips: ["cardtips_energy"]);
    public static readonly BuffBluePrint m_miko_0015 = entry(1350015, LC.destroy_all_on_battle_end, tips: ["card_temp", "card_yumi"]);
    public static readonly BuffBluePrint m_miko_0016 = entry(1350016, LC.destroy_all_on_battle_end, pic: "buff_miko_0015", tips: ["card_temp", "card_yumi"]);
    public static readonly BuffBluePrint m_miko_0017 = entry(1350017, LC.destroy_all_on_battle_end);
    public static readonly BuffBluePrint m_miko_0018 = entry(1350018, LC.destroy_all_on_battle_end, tips: ["cardtips_sign"]);
    public static readonly BuffBluePrint m_miko_0019 = entry(1350019, LC.destroy_all_on_battle_end, tips: ["cardtips_sign"]);
    public static readonly BuffBluePrint m_miko_0020 = entry(1350020, LC.destroy_all_on_self_turn_end, BT.yumi);
    public static readonly BuffBluePrint m_miko_0021 = entry(1350021, LC.destroy_all_on_self_next_turn_begin, tips: ["card_yumi"]);
    public static readonly BuffBluePrint m_miko_0022 = entry(1350022, LC.destroy_all_on_battle_end, tips: ["cardtips_moon", "card_usemoon"]);
    public static readonly BuffBluePrint m_miko_0023 = entry(1350023, LC.destroy_all_on_self_turn_end, pic: "buff_miko_0022", tips: ["card_usemoon"]);

    /// <summary>
    /// Being written out, this constructor also fixes the time of building to the first use of the
    /// class; without it the runtime could run the field initialisers at an earlier moment of its
    /// choosing.
    /// </summary>
    static BuffBluePrints()
    {
        // Binding has to follow the rows, since a family class that read a record before its
        // initialiser had run would find null. A new family class needs its own call here, or this
        // class never binds its hooks.
        CoreCombatBuffs.bind();
        CommonBuffs.bind();
        SpiritBuffs.bind();
        SamuraiBuffs.bind();
        MonkBuffs.bind();
        NinjaBuffs.bind();
        ChapterOneMonsterBuffs.bind();
        ChapterTwoMonsterBuffs.bind();
        ChapterTwoEpicMonsterBuffs.bind();
        ChapterThreeMonsterBuffs.bind();
        ShikigamiBuffs.bind();
        OnmyojiBuffs.bind();
        MikoBuffs.bind();
    }

    /// <summary>
    /// One record from its row: the resource keys follow the field name unless the row departs from the
    /// scheme (a null argument keeps the scheme, <see cref="no_key"/> leaves the key out).
    /// </summary>
    private static BuffBluePrint entry(uint design_id, LC life_cycle, BT type = BT.buff, float priority = 8,
        bool neg = false, bool zero = false, bool up = false, bool hidden = false,
        string? pic = null, string? name = null, string? effect = null, string[]? tips = null,
        GainSounds sounds = GainSounds.by_type, string? template = null, [CallerMemberName] string field = "")
    {
        // Each row gets its own blueprint, so the settings made below belong to one buff only.
        var bp = new BuffBluePrint();
        // The compiler passes the name of the field being initialised. Rows must therefore call
        // entry directly from their initialiser; a call from a helper method would pass the
        // helper's name and give keys that fit no buff.
        var scheme = schemeKeys(field, design_id, type);
        var res = bp.m_resources;
        // An explicit template wins, and m_armor is the row that passes one; otherwise the type
        // decides between the two prefabs.
        res.m_obj_resource_path = template ?? (type == BT.shikigami ? "Prefabs/Buff/shikigami_buff" : "Prefabs/Buff/default_buff");
        // The scheme gives a picture key in each of its branches, so no test is needed here as it
        // is for the name and the effect.
        res.m_pic_resource_path = "Pic/Buff/" + (pic ?? scheme.pic);
        // The ?? operator steps in for null only, so no_key is not replaced by the scheme, and the
        // test below then leaves the display name unset. A null from the scheme ends the same way.
        string? name_key = name ?? scheme.name;
        if (!string.IsNullOrEmpty(name_key))
            res.m_display_name = LocalizationManager.getLocalizationString(name_key);
        // Handled like the name, but the value is a whole path: nothing is put in front of it, as
        // Pic/Buff/ is for pictures.
        string? effect_path = effect ?? scheme.effect;
        if (!string.IsNullOrEmpty(effect_path))
            res.m_effect_resource_path = effect_path;
        // Each key becomes one text, in the order of the row. Without tips the property keeps the
        // value the blueprint gave it.
        if (tips != null)
            res.m_tips = Array.ConvertAll(tips, LocalizationManager.getLocalizationString);
        bp.m_design_id = design_id;
        bp.m_life_cycle = life_cycle;
        bp.m_type = type;
        bp.m_allow_nagetive_token_count = neg;
        bp.m_allow_zero_token_count = zero;
        bp.m_is_uplevel = up;
        // The sense is turned round: a row says hidden, the blueprint stores whether the effect
        // shows.
        bp.m_effect_show = !hidden;
        // Settled before the switch, which has no case for by_type and would set no sounds for it.
        if (sounds == GainSounds.by_type)
            sounds = type == BT.debuff ? GainSounds.debuff : GainSounds.buff;
        switch (sounds)
        {
            case GainSounds.buff:
                // A new list is made for each record, so a change to the sounds of one buff does
                // not reach the others.
                bp.m_sound_info.m_token_added_sound_path = new List<string>
                    { "Sound/Battle/battle_buff_gain_01", "Sound/Battle/battle_buff_gain_02", "Sound/Battle/battle_buff_gain_03" };
                break;
            case GainSounds.debuff:
                bp.m_sound_info.m_token_added_sound_path = new List<string>
                    { "Sound/Battle/battle_debuff_gain_01", "Sound/Battle/battle_debuff_gain_02", "Sound/Battle/battle_debuff_gain_03" };
                break;
            case GainSounds.armour:
                bp.m_sound_info.m_token_added_sound_path = new List<string> { "Sound/Battle/battle_armor_gain" };
                break;
        }
        // The priority is kept with the hooks and set before the family classes bind, so a bind
        // can still change it.
        bp.m_delegates.m_resolve_priority = priority;
        return bp;
    }

    /// <summary>Picture key, name key and effect path that the field name gives.</summary>
    private static (string pic, string? name, string? effect) schemeKeys(string field, uint design_id, BT type)
    {
        // Cuts off the leading m_; a field without it is used whole, as monster_buff_0050 is.
        string stem = field.StartsWith("m_", StringComparison.Ordinal) ? field[2..] : field;
        // The prefixes of the name are tested before the type, so a monster row gets the same kind
        // of keys whether it is a buff or a debuff.
        if (stem.StartsWith("monster_buff_", StringComparison.Ordinal))
            return (stem, stem + "_name", "Effects/Buff/monster/" + stem);
        // spirit entries name their keys one by one and show no effect unless they say so
        if (stem.StartsWith("spirit_buff_", StringComparison.Ordinal))
            return ("buff_" + stem, null, null);
        // shikigami_0001_01 splits into shikigami, 0001 and 01, and the second part gives
        // buff_shikigami_0001. A row of this type whose stem had no underscore would have no
        // second part, and the index would throw during class initialisation.
        if (type == BT.shikigami)
            return ("buff_shikigami_" + stem.Split('_')[1], stem + "_name", null);
        // IndexOf gives -1 for a stem without an underscore, such as strength; the test on the
        // next line catches that before the range is cut, which would throw on a negative length.
        int cut = stem.IndexOf('_');
        // Integer division puts ids from 1300000 to 1309999 into the common folder: 1300014 gives
        // 130, so m_lose_strength is not filed under lose. 1321004 gives 132, so m_ninja_rebound
        // goes under ninja.
        string family = design_id / 10000 == 130 || cut < 0 ? "common" : stem[..cut];
        return ("buff_" + stem, "buff_" + stem + "_name", "Effects/Buff/" + family + "/buff_" + stem);
    }
}
