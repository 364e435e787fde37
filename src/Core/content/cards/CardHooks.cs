using System.Reflection;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

/// <summary>
/// The card hooks, keyed by card field and slot. The card tables say which slots each card fills;
/// the family files of <see cref="CardBluePrints"/> register the functions, while the catalogue
/// builds, from their <c>registerXxxHooks</c> partial methods:
/// <code>
///     CardHooks.register&lt;Delegates.GetOperationEffect&gt;(nameof(m_card_51010), strikeEffect);
/// </code>
/// The slot is the <see cref="PermanentBluePrint.Delegates"/> field of the hook's delegate type
/// (<c>GetOperationEffect</c> fills <c>m_get_operation_effect</c>). A slot a table names and no one
/// registered gets a stand-in that acts as an empty slot: no text, no effect steps, playable at no
/// extra cost, no actions. The upgrade links are not hooks of this registry: the catalogue binds them.
/// </summary>
public static class CardHooks
{
    private static readonly Dictionary<(string card, string slot), Delegate> s_hooks = new();
    private static readonly List<(string card, string slot)> s_stand_ins = new();
    private static bool s_open;
    private static bool s_built;

    /// <summary>The hook table field each delegate type fills.</summary>
    private static readonly Dictionary<Type, PropertyInfo> s_slot_of_type = typeof(Delegates)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => typeof(Delegate).IsAssignableFrom(f.PropertyType))
        .ToDictionary(f => f.PropertyType);

    /// <summary>Registers the hook of a card (its field name, as <c>nameof(m_card_51010)</c>) for the slot of THook.</summary>
    public static void register<THook>(string card_field, THook hook) where THook : Delegate
    {
        ArgumentNullException.ThrowIfNull(hook);
        if (!s_open)
            throw new InvalidOperationException("card hooks are registered while the card catalogue builds, from its family files: " + card_field);
        if (typeof(CardBluePrints).GetField(card_field, BindingFlags.Public | BindingFlags.Static)?.FieldType != typeof(CardBluePrint))
            throw new ArgumentException("no card field " + card_field, nameof(card_field));
        var slot = slotOf(typeof(THook));
        if (slot is nameof(Delegates.m_get_upgraded_blue_print) or nameof(Delegates.m_get_original_blue_print))
            throw new ArgumentException("the catalogue binds the upgrade links itself: " + card_field, nameof(hook));
        if (!s_hooks.TryAdd((card_field, slot), hook))
            throw new InvalidOperationException("a hook is registered twice for " + card_field + "." + slot);
    }

    /// <summary>The name of the hook table field that a delegate type fills.</summary>
    public static string slotOf(Type delegate_type)
        => s_slot_of_type.TryGetValue(delegate_type, out var field) ? field.Name
            : throw new ArgumentException(delegate_type.Name + " is no hook slot type");

    /// <summary>The hook table field of a slot named by its delegate type ("CheckOperationExCost").</summary>
    internal static PropertyInfo slotField(string delegate_type_name)
        => s_slot_of_type.Values.SingleOrDefault(f => f.PropertyType.Name == delegate_type_name)
            ?? throw new FormatException("no hook slot " + delegate_type_name);

    /// <summary>The slots the tables name and no one registered a hook for, as (card field, slot), in catalogue order.</summary>
    public static IReadOnlyList<(string card, string slot)> standIns()
    {
        _ = CardBluePrints.m_card_90010;
        return s_stand_ins;
    }

    /// <summary>True for the stand-in bound where no hook is registered.</summary>
    public static bool isStandIn(Delegate? hook) => hook != null && s_stand_in_of_type.ContainsValue(hook);

    internal static void openRegistration()
    {
        if (s_built)
            throw new InvalidOperationException("the card catalogue is built once");
        s_open = true;
    }

    /// <summary>Ends registration; every hook registered must be bound by the build, on a slot its table names.</summary>
    internal static void closeRegistration(Dictionary<string, List<string>> named_slots)
    {
        s_open = false;
        s_built = true;
        foreach (var (card, slot) in s_hooks.Keys)
            if (!named_slots.TryGetValue(card, out var slots) || !slots.Contains(slot))
                throw new InvalidOperationException("a hook is registered for " + card + "." + slot + ", a slot its card table does not name");
    }

    /// <summary>The registered hook of a card slot, or the stand-in (noted in the list of stand-ins left).</summary>
    internal static Delegate bind(string card_field, PropertyInfo slot)
    {
        if (s_hooks.TryGetValue((card_field, slot.Name), out var hook))
            return hook;
        s_stand_ins.Add((card_field, slot.Name));
        return s_stand_in_of_type.TryGetValue(slot.PropertyType, out var stand_in) ? stand_in
            : throw new InvalidOperationException("no stand-in for the slot " + slot.Name);
    }

    // the stand-ins of hooks the registry walks are inert: the walks pass over a card holding only those
    private static readonly Dictionary<Type, Delegate> s_stand_in_of_type = new()
    {
        [typeof(Delegates.UpdateOperationDescription)] = new Delegates.UpdateOperationDescription(
            (Battlefield.Permanent? self, Battlefield.Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
            {
                display_count = 0;
                return "";
            }),
        [typeof(Delegates.GetOperationEffect)] = new Delegates.GetOperationEffect(
            (Battlefield.Permanent self, Battlefield.Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions) =>
                out_effect_actions = null),
        [typeof(Delegates.CheckOperationExCost)] = new Delegates.CheckOperationExCost(
            (Battlefield.Permanent self, Battlefield.Permanent[]? targets, out bool out_playable, out string? out_play_failed_reason_str,
                out Action[]? out_cost_actions) =>
            {
                out_playable = true;
                out_play_failed_reason_str = null;
                out_cost_actions = null;
            }),
        [typeof(Delegates.CheckOperationPlayable)] = Delegates.inert(new Delegates.CheckOperationPlayable(
            (Battlefield.Permanent self, Battlefield.Permanent source, Battlefield.Permanent[]? targets, out string? failed_to_play_reason_str) =>
            {
                failed_to_play_reason_str = null;
                return true;
            })),
        [typeof(Delegates.OnBattleTurnEnd)] = Delegates.inert(new Delegates.OnBattleTurnEnd((self, player, turn_index) => null)),
        [typeof(Delegates.OnBattleTurnBegin)] = Delegates.inert(new Delegates.OnBattleTurnBegin((self, player, turn_index) => null)),
        [typeof(Delegates.AfterOperationPlayed)] = Delegates.inert(new Delegates.AfterOperationPlayed((self, card, targets, x, cost, effect) => null)),
        [typeof(Delegates.AfterCardChangeRegion)] = Delegates.inert(new Delegates.AfterCardChangeRegion((self, source, card, from, to) => null)),
        [typeof(Delegates.AfterPermanentStateChanged)] = Delegates.inert(new Delegates.AfterPermanentStateChanged((self, source, target, state, before, after) => null)),
        [typeof(Delegates.OnPermanentCreate)] = Delegates.inert(new Delegates.OnPermanentCreate((self, source, target) => null)),
        [typeof(Delegates.OnBattleEnd)] = Delegates.inert(new Delegates.OnBattleEnd(self => null)),
        [typeof(Delegates.AfterPermanentDestroyed)] = Delegates.inert(new Delegates.AfterPermanentDestroyed((self, source, target) => null)),
        [typeof(Delegates.AfterPlayerDrawHandsAtTurnBegin)] = Delegates.inert(new Delegates.AfterPlayerDrawHandsAtTurnBegin((self, player) => null)),
        [typeof(Delegates.AdjustAPCost)] = Delegates.inert(new Delegates.AdjustAPCost(
            (Battlefield.Permanent self, Battlefield.Permanent? source, Battlefield.Permanent? target, int before, ref int delta) => { })),
        [typeof(Delegates.AdjustTargetConstantState)] = Delegates.inert(new Delegates.AdjustTargetConstantState(
            (Battlefield.Permanent self, Battlefield.Permanent? source, Battlefield.Permanent? target, string name, int before, ref int after) => { })),
    };
}
