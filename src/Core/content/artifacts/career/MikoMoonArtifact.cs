using Quillhaven.Engine;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's moon: holds the energy between 0 and its maximum, sets it to half at every battle begin
/// and to 0 at every won or lost battle's end, and turns a card's AdditionalAction into a discount.
/// </summary>
internal static class MikoMoonArtifact
{
    internal static void bind(PermanentBluePrint.Delegates hooks)
    {
        hooks.m_on_permanent_create = (self, source, target) =>
            ReferenceEquals(self, target) && self.m_owner != null ? toHalf(self) : null;
        hooks.m_on_battle_begin = toHalf;
        hooks.m_before_permanent_state_change = PermanentBluePrint.Delegates.selfOnly<PermanentBluePrint.Delegates.BeforePermanentStateChange>(boundEnergy);
        hooks.m_adjust_ap_cost = discount;
        hooks.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
        {
            if (card is CardInstance)
                card.m_states[StateNames.AdditionalAction] = 0;
            return null;
        };
        hooks.m_on_battle_turn_end = clearDiscountsAtOwnTurnEnd;
        hooks.m_on_battle_end = self => new Action[] { () => self.changeStateTo(self, StateNames.Energy, 0) };
    }

    private static Action[] toHalf(Permanent self) =>
        KeptDeed.of(self, static (self, _, _) => self.changeStateTo(self, StateNames.Energy, self.getState(StateNames.MaxEnergy) / 2));

    private static Action[]? boundEnergy(Permanent self, Permanent? source, Permanent target, string state_name,
        int current, int delta, ref int adjusted)
    {
        adjusted = delta;
        if (!ReferenceEquals(target, self) || state_name != StateNames.Energy)
            return null;
        // the text is made only for a log that is on: every change of the moon's energy comes here
        if (Log.Enabled)
            Log.Info("state_current_value:" + current + ",state_delta_value:" + delta);
        adjusted = bound(current, delta, self.getState(StateNames.MaxEnergy));
        return null;
    }

    /// <summary>
    /// The change that keeps the energy within 0 to max. A fall from the top larger than the maximum and
    /// a rise from below 0 are cut at the bounds too, so no change leaves the range.
    /// </summary>
    internal static int bound(int current, int delta, int max)
    {
        if (delta > 0)
            return current >= max ? 0 : Math.Min(delta, max - current);
        if (delta < 0)
            return current <= 0 ? 0 : Math.Max(delta, -current);
        return 0;
    }

    private static void discount(Permanent self, Permanent? source, Permanent? target, int ap_cost_before, ref int adjust)
        => adjust = source is CardInstance card ? -card.getState(StateNames.AdditionalAction) : 0;

    private static Action[]? clearDiscountsAtOwnTurnEnd(Permanent self, PlayerInstance player, uint turn_index)
    {
        if (!ReferenceEquals(player, self.m_owner))
            return null;
        // hand, graveyard, then library, walked apart rather than joined
        foreach (var card in player.m_hand)
            card.m_states[StateNames.AdditionalAction] = 0;
        foreach (var card in player.m_graveyard)
            card.m_states[StateNames.AdditionalAction] = 0;
        foreach (var card in player.m_library)
            card.m_states[StateNames.AdditionalAction] = 0;
        return null;
    }
}
