using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Numerics;
using System.Reflection;
using static Quillhaven.Core.Content.CardCatalogueTables;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

public static partial class CardBluePrints
{
    // Each family file registers its card hooks here (see CardHooks); a family without one leaves stand-ins.
    static partial void registerNeutralHooks();
    static partial void registerMikoHooks();
    static partial void registerMonkHooks();
    static partial void registerNinjaHooks();
    static partial void registerOnmyojiHooks();
    static partial void registerSamuraiHooks();

    internal const string c_play_sound = "Sound/Battle/hit_blade_01";

    // the career lists of the tables by family and list ("ninja full"), filled with the catalogue
    private static readonly FrozenDictionary<string, ImmutableArray<CardBluePrint>> s_pools;

    static CardBluePrints() => s_pools = buildCatalogue();

    /// <summary>
    /// A career list as its family's table gives it: <paramref name="family"/> is the table ("ninja"),
    /// <paramref name="list"/> one of "full", "level 0", "level 1", "test", "neutral", "item", "common".
    /// The order is the one the seeded offers index into.
    /// </summary>
    internal static ImmutableArray<CardBluePrint> pool(string family, string list)
        => s_pools.TryGetValue(family + " " + list, out var cards) ? cards
            : throw new InvalidOperationException("no card table fills the list " + list + " of " + family);

    /// <summary>The families in catalogue order; the samurai family places the test cards around itself.</summary>
    internal static CardFamily[] families() => new[] { neutralFamily(), mikoFamily(), monkFamily(), ninjaFamily(), onmyojiFamily(), samuraiFamily() };

    /// <summary>Every card of the tables, in catalogue order.</summary>
    internal static List<CardSpec> catalogueOrder()
    {
        var order = new List<CardSpec>();
        foreach (var family in families())
            family.m_place(order, family.read());
        return order;
    }

    /// <summary>The card fields in declaration order, which is the order the id map and the pools read.</summary>
    internal static List<FieldInfo> declaredFields()
        => DesignCommon.publicStaticFields(typeof(CardBluePrints)).Where(f => f.FieldType == typeof(CardBluePrint)).ToList();

    /// <summary>Fills every card field from its table row, in catalogue order, and returns the career lists. Runs once, on first use.</summary>
    private static FrozenDictionary<string, ImmutableArray<CardBluePrint>> buildCatalogue()
    {
        // names and tips are looked up once, now: before the texts are loaded they would read "[N/A]…" for good
        if (LocalizationManager.m_current_language_content == null)
            Quillhaven.Engine.Log.Error("The card catalogue is built before the localisation table is loaded; card names and tips will read [N/A].");

        var order = catalogueOrder();
        var fields = declaredFields();
        if (fields.Count != order.Count)
            throw new InvalidOperationException($"the card tables give {order.Count} cards, the catalogue declares {fields.Count} fields");
        for (int i = 0; i < order.Count; i++)
            if (fields[i].Name != order[i].m_field)
                throw new InvalidOperationException($"catalogue index {i}: the field {fields[i].Name} is declared where the tables put {order[i].m_field}");

        CardHooks.openRegistration();
        registerNeutralHooks();
        registerMikoHooks();
        registerMonkHooks();
        registerNinjaHooks();
        registerOnmyojiHooks();
        registerSamuraiHooks();
        var named_slots = new Dictionary<string, List<string>>();
        for (int i = 0; i < order.Count; i++)
        {
            var card = (CardBluePrint)fields[i].GetValue(null)!;
            named_slots[order[i].m_field] = fillCard(card, order[i]);
        }
        CardHooks.closeRegistration(named_slots);

        var records = fields.ToDictionary(f => f.Name, f => (CardBluePrint)f.GetValue(null)!);
        var pools = new Dictionary<string, ImmutableArray<CardBluePrint>>();
        foreach (var family in order.GroupBy(c => c.m_table))
        {
            foreach (var (list, cards) in poolsOf(family, family.Key))
                pools[Path.GetFileNameWithoutExtension(family.Key) + " " + list] = cards.Select(c => records[c.m_field]).ToImmutableArray();
        }
        return pools.ToFrozenDictionary();
    }

    /// <summary>Writes one card record; returns the hook slots it binds from the registry.</summary>
    private static List<string> fillCard(CardBluePrint card, CardSpec spec)
    {
        var p = card.m_properties;
        p.m_rank = spec.m_rank;
        p.m_type = spec.m_type;
        p.m_group = spec.m_group;
        p.m_level = spec.m_upgraded ? 1u : 0u;
        p.m_need_ap_cost = spec.m_need_ap_cost;
        p.m_target_type = spec.m_target_type;
        p.m_base_damage = spec.m_base_damage;
        p.m_advance_base_damage = spec.m_advance_base_damage;
        p.m_base_armor = spec.m_base_armor;
        p.m_advance_base_armor = spec.m_advance_base_armor;
        p.m_base_moon_cost = spec.m_base_moon_cost;
        p.m_required_action_point = spec.m_required_action_point;
        p.m_use_action_as_x = spec.m_use_action_as_x;
        p.m_mulit_targets = spec.m_mulit_targets;
        p.m_price = spec.m_price;
        foreach (var (flag, value) in spec.m_flags)
            propertyFlag(flag).SetValue(p, value);

        var res = card.m_resources;
        res.m_obj_resource_path = "Cards/Card";
        if (spec.m_picture != null)
            res.m_pic_resource_path = spec.m_picture;
        if (spec.m_name_key != null)
            res.m_display_name = LocalizationManager.getLocalizationString(spec.m_name_key);
        res.m_tips = spec.m_tip_keys?.Select(LocalizationManager.getLocalizationString).ToArray();

        if (spec.m_hit_effects.Count > 0)
            setHitPresentation(card.m_play_operation_effects, spec.m_hit_effects);
        if (spec.m_play_sound)
            card.m_sound_info.m_play_sound_path = c_play_sound;

        card.m_design_id = spec.m_design_id;

        var own = card.m_delegates;
        if (spec.m_partner_field != null)
        {
            var partner = typeof(CardBluePrints).GetField(spec.m_partner_field, BindingFlags.Public | BindingFlags.Static)
                ?? throw new InvalidOperationException("no card field " + spec.m_partner_field);
            // read when called: a base card may name an upgraded card built later
            if (spec.m_upgraded)
                own.m_get_original_blue_print = () => (PermanentBluePrint?)partner.GetValue(null);
            else
                own.m_get_upgraded_blue_print = () => (PermanentBluePrint?)partner.GetValue(null);
        }
        var slots = new List<string> { nameof(Delegates.UpdateOperationDescription) };
        if (spec.m_has_effect_hook)
            slots.Add(nameof(Delegates.GetOperationEffect));
        slots.AddRange(spec.m_hook_slots);
        var bound = new List<string>();
        foreach (var slot_type in slots)
        {
            var slot = CardHooks.slotField(slot_type);
            if (bound.Contains(slot.Name))
                throw new FormatException(spec.m_field + ": the slot " + slot_type + " is named twice");
            slot.SetValue(own, CardHooks.bind(spec.m_field, slot));
            bound.Add(slot.Name);
        }
        if (spec.m_resolve_priority is float priority)
            own.m_resolve_priority = priority;
        return bound;
    }

    private static void setHitPresentation(PermanentBluePrint.PlayOperationEffects fx, List<string> hit_effects)
    {
        fx.m_vfx_obj_prefab_path = "Effects/default_attack_effect";
        fx.m_hitted_vfx_obj_prefab_path = hit_effects.Select(h => "Effects/HitSlash/" + h).ToList();
        fx.m_hitback_momentum = new Vector3(5f, 0f, 0f);
        fx.m_hitback_spring_cofficent = 3f;
        fx.m_hitback_stall_time = 0.1f;
        fx.m_hitback_recover_time = 0.3f;
        fx.m_attack_momentum = new Vector3(10f, 0f, 0f);
        fx.m_attack_spring_cofficent = 3f;
        fx.m_attack_stall_time = 0.3f;
        fx.m_attack_hit_preparing_time = 0f;
        fx.m_attack_hit_flying_time = 0f;
        fx.m_attack_hit_interval_time = 0.1f;
        fx.m_attack_recover_time = 0.3f;
    }
}
