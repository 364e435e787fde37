using System.Globalization;
using System.Numerics;
using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.Type;
using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.TargetType;

namespace Quillhaven.Core.Content;

// The seam with the chapters: the order below is the catalogue's (the field file declares the same
// list), and every monster field takes its row from the table of its chapter. A chapter table writes
// only values and compositions of the vocabulary (BehaviorVocabulary.cs); ids, keys, icons' folder,
// template and the presentation sets are derived here.
public static partial class CreatureBehaviorBluePrints
{
    internal const string Template = "Prefabs/Behavior/default_behavior";
    internal const string IconFolder = "Pic/Behavior/";
    internal const string AttackEffect = "Effects/default_attack_effect";
    internal const string AttackNameKey = "behavior_attack_name";
    internal const string AttackDescKey = "behavior_attack_desc";
    internal const string SlashFolder = "Effects/HitSlash/Prefabs/";

    // The builder runs from the first field initialiser of this class, before the other static fields
    // here would be set; the data it reads lives in a class of its own, initialised on first use.
    internal static class Scheme
    {
        internal static readonly string[] s_slashes = { SlashFolder + "slash-1", SlashFolder + "slash-2", SlashFolder + "slash-3" };

        /// <summary>The shared icon kinds a row names without their "behavior_" prefix.</summary>
        internal static readonly string[] s_icon_kinds =
            { "attack", "multi_attack", "attack_debuff", "attack_buff", "debuff", "buff", "defend", "defend_buff", "heal", "stun" };

        /// <summary>A monster's (or token's) fields: its "_attack" entry when it has one, then its behaviours 1 to n.</summary>
        private readonly record struct Group(string m_monster, bool m_attack, int m_behaviors);

        private static Group g(string monster, int behaviors, bool attack = true) => new(monster, attack, behaviors);

        /// <summary>The chapters in builder order, each with the table its rows come from.</summary>
        internal static readonly (string name, Func<BehaviorRow[]> rows, string[] fields)[] s_chapters =
        {
            ("chapter one", () => ChapterOneBehaviors.m_rows, fieldsOf(
                g("1101", 2), g("1102", 1), g("1103", 2), g("1104", 2), g("1105", 3), g("1106", 1), g("1107", 1), g("1108", 2),
                g("1109", 2), g("1110", 3), g("1111", 3), g("1112", 2), g("1113", 2), g("1115", 1), g("1116", 2), g("1201", 3),
                g("1202", 4), g("1203", 2), g("1204", 2), g("1205", 3), g("1301", 5), g("1302", 4, attack: false), g("1303", 2),
                g("token_0001", 2, attack: false), g("token_0002", 2))),
            ("chapter two", () => ChapterTwoBehaviors.m_rows, fieldsOf(
                g("2101", 1), g("2102", 1), g("token_0003", 1), g("2103", 2), g("2104", 1), g("2105", 2), g("2106", 2), g("2107", 2),
                g("2201", 4), g("token_0004", 2), g("2202", 5), g("2203", 4), g("2204", 2), g("2205", 2))),
            ("chapter two epics", () => ChapterTwoEpicBehaviors.m_rows, fieldsOf(
                g("2301", 6), g("2302", 1), g("token_0005", 0), g("token_0006", 0), g("2303", 3))),
            ("chapter three", () => ChapterThreeBehaviors.m_rows, fieldsOf(
                g("3101", 3), g("3102", 2), g("3103", 4), g("3104", 3), g("3105", 3), g("3106", 2), g("3107", 2), g("3108", 4),
                g("3201", 3), g("3202", 2), g("3203", 2), g("3204", 3), g("3205", 4), g("3304", 3), g("token_0008", 1), g("9001", 3))),
        };

        private static string[] fieldsOf(params Group[] groups)
        {
            var fields = new List<string>();
            foreach (var group in groups)
            {
                if (group.m_attack)
                    fields.Add("m_monster_" + group.m_monster + "_attack");
                for (int k = 1; k <= group.m_behaviors; k++)
                    fields.Add("m_monster_" + group.m_monster + "_behavior_" + k.ToString(CultureInfo.InvariantCulture));
            }
            return fields.ToArray();
        }

        /// <summary>Ids that break the 119MMMMKK scheme; of two entries sharing one, the lookup keeps the later.</summary>
        internal static readonly Dictionary<string, uint> s_ids = new()
        {
            [nameof(m_begin)] = 119000004,
            [nameof(m_idle)] = 119000005,
            [nameof(m_stun)] = 119000003,
            [nameof(m_attack)] = 119000001,
            [nameof(m_multi_attack)] = 119000099,
            [nameof(m_defend)] = 119000002,
            [nameof(m_monster_1105_behavior_3)] = 119110502,
            [nameof(m_monster_1302_behavior_2)] = 119130201,
            [nameof(m_monster_token_0002_behavior_2)] = 119000200,
            [nameof(m_monster_2203_behavior_4)] = 119220303,
            [nameof(m_monster_3108_behavior_4)] = 119310803,
            [nameof(m_monster_3304_attack)] = 1193304100,
            [nameof(m_life_restore)] = 0,
        };
    }


    /// <summary>The generic entries ahead of the chapters.</summary>
    private static BehaviorRow[] openingGenerics() => new BehaviorRow[]
    {
        new(nameof(m_begin), common, to_self, "default_behavior", BehaviorLook.plain, BehaviorHooks.none, m_name_key: "card_12051_name"),
        new(nameof(m_idle), common, to_self, "default_behavior", BehaviorLook.plain, BehaviorHooks.none, m_name_key: "card_12051_name"),
        new(nameof(m_stun), action, to_self, "stun", BehaviorLook.plain, Families.textOnly("behavior_stun_desc"),
            m_count_hidden: true, m_name_key: "behavior_stun_name"),
        new(nameof(m_attack), attack, to_enemy, "attack", BehaviorLook.strikeAdding(Scheme.s_slashes), Families.creatureAttack(),
            m_name_key: AttackNameKey),
        new(nameof(m_multi_attack), attack, to_enemy, "attack", BehaviorLook.strikeWith(Scheme.s_slashes),
            Families.multiHit(3, Amounts.creatureAttack, AttackDescKey), m_attack_times: 3, m_name_key: AttackNameKey),
        new(nameof(m_defend), defend, to_self, "defend", BehaviorLook.plain, Families.defend("behavior_armor_desc"),
            m_count_hidden: true, m_name_key: "behavior_armor_name"),
    };

    /// <summary>The stand-alone entry after the chapters: no id, no effect, only its rider; nothing yields it.</summary>
    private static BehaviorRow closingLifeRestore() => new(nameof(m_life_restore), action, to_enemy, "buff", BehaviorLook.plain,
        new BehaviorHooks(Describe.plain("life_restore_desc"), m_rider: Riders.sharedParentLifeDrain()),
        m_base_damage: 5, m_count_hidden: true, m_name_key: "life_restore_name");

    /// <summary>Every entry in builder order, each complete before the next; no entry reads another.</summary>
    internal static List<(string field, CreatureBehaviorBluePrint blue_print)> buildCatalogue()
    {
        var built = new List<(string, CreatureBehaviorBluePrint)>(208);
        foreach (var row in openingGenerics())
            built.Add((row.m_field, build(row)));
        foreach (var (name, rows, fields) in Scheme.s_chapters)
        {
            var by_field = rowsByField(name, rows(), fields);
            foreach (var field in fields)
                built.Add((field, build(by_field.TryGetValue(field, out var row) ? row : bare(field))));
        }
        var closing = closingLifeRestore();
        built.Add((closing.m_field, build(closing)));
        return built;
    }

    /// <summary>A chapter's rows by field; a row outside the chapter or written twice is a mistake of the table.</summary>
    internal static Dictionary<string, BehaviorRow> rowsByField(string chapter, BehaviorRow[] rows, string[] fields)
    {
        var by_field = new Dictionary<string, BehaviorRow>();
        foreach (var row in rows)
        {
            if (Array.IndexOf(fields, row.m_field) < 0)
                throw new InvalidOperationException("CreatureBehaviorBluePrints: the " + chapter + " table has a row for " + row.m_field + ", which is not one of its fields");
            if (!by_field.TryAdd(row.m_field, row))
                throw new InvalidOperationException("CreatureBehaviorBluePrints: the " + chapter + " table has two rows for " + row.m_field);
        }
        return by_field;
    }

    /// <summary>The monster fields no chapter table has a row for yet, in builder order.</summary>
    internal static List<string> unwrittenFields()
    {
        var unwritten = new List<string>();
        foreach (var (_, rows, fields) in Scheme.s_chapters)
        {
            var written = rows().Select(r => r.m_field).ToHashSet();
            unwritten.AddRange(fields.Where(f => !written.Contains(f)));
        }
        return unwritten;
    }

    /// <summary>A field whose row is not written yet: its kind at the defaults, no hooks.</summary>
    private static BehaviorRow bare(string field) => new(field, common, to_self, "default_behavior", BehaviorLook.plain, BehaviorHooks.none);

    /// <summary>The field without "m_": the stem of its own keys and of its own icon.</summary>
    internal static string stemOf(string field) => field.StartsWith("m_", StringComparison.Ordinal) ? field[2..] : field;

    internal static string nameKeyOf(string field) => field.EndsWith("_attack", StringComparison.Ordinal) ? AttackNameKey : stemOf(field) + "_name";

    internal static string descKeyOf(string field) => stemOf(field) + "_desc";

    /// <summary>119, the four-digit monster or token number, two digits: 00 for the attack, k for behaviour k.</summary>
    internal static uint designIdOf(string field)
    {
        if (Scheme.s_ids.TryGetValue(field, out uint id))
            return id;
        string rest = field["m_monster_".Length..];
        if (rest.StartsWith("token_", StringComparison.Ordinal))
            rest = rest["token_".Length..];
        uint number = uint.Parse(rest[..4], CultureInfo.InvariantCulture);
        string tail = rest[5..];
        uint kk = tail == "attack" ? 0 : uint.Parse(tail["behavior_".Length..], CultureInfo.InvariantCulture);
        return 119_000_000 + number * 100 + kk;
    }

    internal static string iconOf(string field, string icon)
    {
        if (icon == BehaviorRow.OwnIcon)
            return IconFolder + stemOf(field);
        return IconFolder + (Array.IndexOf(Scheme.s_icon_kinds, icon) >= 0 ? "behavior_" + icon : icon);
    }

    /// <summary>One entry from its row, in the builder's steps: paths and texts, id and numbers, presentation, hooks.</summary>
    internal static CreatureBehaviorBluePrint build(BehaviorRow row)
    {
        var bp = new CreatureBehaviorBluePrint();
        var res = bp.m_resources;
        res.m_obj_resource_path = Template;
        res.m_pic_resource_path = iconOf(row.m_field, row.m_icon);
        res.m_display_name = LocalizationManager.getLocalizationString(row.m_name_key ?? nameKeyOf(row.m_field));
        if (row.m_dialog != null)
            res.m_dialog_text = LocalizationManager.getLocalizationString(row.m_dialog);
        if (row.m_tips != null)
            res.m_tips = row.m_tips.Select(LocalizationManager.getLocalizationString).ToArray();

        bp.m_design_id = designIdOf(row.m_field);
        var p = bp.m_properties;
        p.m_type = row.m_type;
        p.m_target_type = row.m_target_type;
        p.m_base_damage = row.m_base_damage;
        p.m_base_armor = row.m_base_armor;
        p.m_attack_times = row.m_attack_times;
        p.m_buff_token = row.m_buff_token;
        p.m_display_count_open = !row.m_count_hidden;

        applyLook(bp.m_play_operation_effects, row.m_look);

        var hooks = row.m_hooks;
        var own = bp.m_delegates;
        own.m_update_operation_description = hooks.m_describe?.bind(descKeyOf(row.m_field));
        own.m_get_operation_effect = hooks.m_effect?.bind();
        own.m_after_permanent_state_changed = hooks.m_rider;
        own.m_check_operation_ex_cost = hooks.m_ex_cost;
        own.m_on_permanent_create = hooks.m_on_create;
        return bp;
    }

    private static void applyLook(PermanentBluePrint.PlayOperationEffects fx, BehaviorLook look)
    {
        if (look.m_set == BehaviorLook.Set.plain)
            return;
        fx.m_vfx_obj_prefab_path = AttackEffect;
        bool strike = look.m_set == BehaviorLook.Set.strike;
        if (!strike)
            fx.m_hitted_vfx_obj_prefab_path = null;
        else if (look.m_append && fx.m_hitted_vfx_obj_prefab_path != null)
            fx.m_hitted_vfx_obj_prefab_path.AddRange(look.m_hits ?? Array.Empty<string>());
        else
            fx.m_hitted_vfx_obj_prefab_path = new List<string>(look.m_hits ?? Array.Empty<string>());

        fx.m_hitback_momentum = strike ? new Vector3(5, 0, 0) : Vector3.Zero;
        fx.m_hitback_spring_cofficent = strike ? 3 : 0;
        fx.m_hitback_stall_time = 0.1f;
        fx.m_hitback_recover_time = 0.3f;
        fx.m_attack_momentum = new Vector3(10, 0, 0);
        fx.m_attack_spring_cofficent = 3;
        fx.m_attack_stall_time = 0.01f;
        fx.m_attack_hit_preparing_time = 0.1f;
        fx.m_attack_hit_flying_time = 0.3f;
        fx.m_attack_hit_interval_time = 0.1f;
        fx.m_attack_recover_time = 0.3f;
    }

    /// <summary>
    /// How many times an intent hits as it stands: its row's count, or for the lantern volley (which counts its side's
    /// marks) that count now. Reading it changes nothing, unlike the volley's text, which still writes the count into
    /// the shared blueprint for the intent view.
    /// </summary>
    public static int hitsOf(Battlefield.Permanent intent) => intent.m_blue_print is not CreatureBehaviorBluePrint bp ? 0
        : ReferenceEquals(bp, m_monster_3304_behavior_2) ? ChapterThreeBehaviors.volleyHits(intent)
        : bp.m_properties.m_attack_times;
}
