using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>How much a remembered card's cost drops.</summary>
public enum CostRelief
{
    /// <summary>Minus the running cost: free at that point (a later permanent may still add).</summary>
    Free,
    /// <summary>Minus one.</summary>
    One,
    /// <summary>Minus the costed card's own required action points.</summary>
    RequiredAP,
}

public static partial class CardKit
{
    /// <summary>
    /// An extra-cost hook that refuses while <paramref name="refused"/> holds (always when null), with the
    /// text of <paramref name="reason_key"/> (no text when null) and no cost actions.
    /// </summary>
    public static Delegates.CheckOperationExCost refuseHook(Func<Permanent, Permanent[]?, bool>? refused = null, string? reason_key = null)
        => (Permanent self, Permanent[]? targets, out bool out_playable, out string? out_play_failed_reason_str, out Action[]? out_cost_actions) =>
        {
            out_cost_actions = null;
            // the text is given whatever the answer: the engine shows it only for a refusal
            out_play_failed_reason_str = reason_key == null ? null : LocalizationManager.getLocalizationString(reason_key);
            out_playable = refused != null && !refused(self, targets);
        };

    /// <summary>
    /// An extra-cost hook that always allows the play at no extra cost and first runs <paramref name="store"/>,
    /// which keeps a value of the current targets in the card's own states (the pre-play value; plain
    /// acceptance when null). It runs before every live text, playability check and play.
    /// </summary>
    public static Delegates.CheckOperationExCost acceptHook(Action<Permanent, Permanent[]?>? store = null)
        => (Permanent self, Permanent[]? targets, out bool out_playable, out string? out_play_failed_reason_str, out Action[]? out_cost_actions) =>
        {
            store?.Invoke(self, targets);
            out_playable = true;
            out_play_failed_reason_str = null;
            out_cost_actions = null;
        };

    /// <summary>
    /// A cost hook that lowers the cost of the cards the card remembers (its list or set, <see cref="remembers"/>);
    /// every other card gets a delta of 0. The engine never lets a final cost fall below 0.
    /// </summary>
    public static Delegates.AdjustAPCost costReliefHook(CostRelief relief)
        => (Permanent self, Permanent? source, Permanent? target, int ap_cost_before, ref int delta) =>
        {
            delta = 0;
            if (source is not CardInstance card || !remembers(self, card))
                return;
            delta = relief switch
            {
                CostRelief.Free => -ap_cost_before,
                CostRelief.One => -1,
                _ => -(int)((card.m_blue_print as CardBluePrint)?.m_properties.m_required_action_point ?? 0),
            };
        };

    /// <summary>
    /// A flag hook that, asked about this card itself for <paramref name="flag"/>, sets the flag to what
    /// <paramref name="value"/> gives (null leaves it as it stands); it never adds.
    /// </summary>
    public static Delegates.AdjustTargetConstantState ownFlagHook(string flag, Func<Permanent, int?> value)
        => (Permanent self, Permanent? source, Permanent? target, string constant_state_name, int before, ref int after) =>
        {
            if (!ReferenceEquals(source, self) || constant_state_name != flag)
                return;
            if (value(self) is int set)
                after = set;
        };

    /// <summary>The hand test: the player's hand holds this card.</summary>
    public static bool inHand(Permanent self, PlayerInstance? player) => self is CardInstance card && player != null && player.m_hand.Contains(card);

    /// <summary>The hand test for the owner's own turn: the player is the card's owner, has a hero and holds the card.</summary>
    public static bool inOwnHand(Permanent self, PlayerInstance? player)
        => player != null && ReferenceEquals(player, self.m_owner) && player.m_hero != null && inHand(self, player);
}
