using System.Globalization;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

using static Quillhaven.Core.Content.BuffKit;

namespace Quillhaven.Core.Content;

/// <summary>
/// What the career buff families share beside <see cref="BuffKit"/>: their description hooks, the reads of a buff's place (holder,
/// owner, hero), card tests and the temporary cards they hand out.
/// </summary>
internal static class CareerBuffKit
{
    /// <summary>The description key of a buff field: "buff_" + the field name without "m_" + "_desc".</summary>
    internal static string descKey(string field) => "buff_" + (field.StartsWith("m_", StringComparison.Ordinal) ? field[2..] : field) + "_desc";

    /// <summary>A description hook: the text filled with what <paramref name="values"/> gives, the count shown as <paramref name="count"/> says.</summary>
    internal static Delegates.UpdateOperationDescription describe(string field, Func<Permanent?, object?[]> values, Func<Permanent?, int> count)
    {
        string key = descKey(field);
        return (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
        {
            display_count = count(self);
            return text(key, values(self));
        };
    }

    /// <summary>{0} = the tokens, the tokens shown.</summary>
    internal static Delegates.UpdateOperationDescription describeTokens(string field) => describe(field, s => [tokens(s)], tokens);

    /// <summary>No values, nothing shown.</summary>
    internal static Delegates.UpdateOperationDescription describePlain(string field) => describe(field, _ => [], _ => 0);

    /// <summary>No values, the tokens shown.</summary>
    internal static Delegates.UpdateOperationDescription describeCount(string field) => describe(field, _ => [], tokens);

    /// <summary>{0} = 0, nothing shown.</summary>
    internal static Delegates.UpdateOperationDescription describeZero(string field) => describe(field, _ => [0], _ => 0);

    /// <summary>{0} = 2 to the power of the tokens as a floating-point figure (invariant), shown as a whole number.</summary>
    internal static Delegates.UpdateOperationDescription describePowerOfTwo(string field) =>
        describe(field, s => [powerOfTwo(s).ToString(CultureInfo.InvariantCulture)], s => (int)powerOfTwo(s));

    internal static double powerOfTwo(Permanent? self) => Math.Pow(2, tokens(self));

    internal static Action[] step(Action action) => [action];

    internal static CreatureInstance? holder(Permanent self) => self.m_parent_permanent as CreatureInstance;

    internal static CreatureInstance? hero(Permanent self) => self.m_owner?.m_hero;

    internal static bool sameOwner(Permanent self, Permanent? other) => other != null && self.m_owner != null && ReferenceEquals(other.m_owner, self.m_owner);

    internal static bool ownersTurn(Permanent self, Battlefield.PlayerInstance player) => ReferenceEquals(player, self.m_owner);

    /// <summary>Writes a state of the buff directly (no hooks, no event) when the turn is its owner's; queues nothing.</summary>
    internal static Action[]? writeOnOwnersTurn(Permanent self, Battlefield.PlayerInstance player, string state, int value)
    {
        if (ownersTurn(self, player))
            self.m_states[state] = value;
        return null;
    }

    internal static CardBluePrint? cardOf(Permanent? permanent) => permanent?.m_blue_print as CardBluePrint;

    internal static bool isCard(Permanent? permanent, CardBluePrint.Type type) => cardOf(permanent)?.m_properties.m_type == type;

    internal static bool isCardOfGroup(Permanent? permanent, CardBluePrint.Group group) => cardOf(permanent)?.m_properties.m_group == group;

    /// <summary>A card of a hand not worth making cheaper: one that costs nothing, takes no cost or spends X.</summary>
    internal static bool costsNothingFixed(CardInstance card)
    {
        var p = cardOf(card)?.m_properties;
        return p == null || p.m_required_action_point == 0 || !p.m_need_ap_cost || p.m_use_action_as_x;
    }

    /// <summary>
    /// <paramref name="times"/>() temporary cards picked from <paramref name="pool"/> by the owner's generator
    /// (the count is asked again before each card; an empty pool gives none), each put into the owner's hand
    /// and then marked <c>Temp</c> 1: written directly, or through a state change by the buff.
    /// </summary>
    internal static void temporaryCards(Permanent self, IReadOnlyCollection<CardBluePrint> pool, Func<int> times, bool by_state_change)
    {
        var owner = self.m_owner;
        if (owner == null)
            return;
        for (int i = 0; i < times(); i++)
        {
            var bp = CardKit.pick(pool, owner);
            if (bp == null)
                return;
            CardKit.createTemporaryCard(owner, bp, self, write_directly: !by_state_change);
        }
    }

    /// <summary>Picks up to <paramref name="count"/> of the candidates one by one by the owner's generator.</summary>
    internal static List<CardInstance?> pickCards(Permanent self, List<CardInstance> candidates, Func<int> count)
    {
        var chosen = new List<CardInstance?>();
        var owner = self.m_owner;
        if (owner == null)
            return chosen;
        for (int i = 0; i < count() && candidates.Count > 0; i++)
        {
            var card = CardKit.pick(candidates, owner);
            if (card == null)
                break;
            chosen.Add(card);
            candidates.Remove(card);
        }
        return chosen;
    }

    /// <summary>Draws <paramref name="times"/>() cards one by one (the count asked again before each), the buff as source.</summary>
    internal static void draw(Permanent self, Func<int> times)
    {
        var owner = self.m_owner;
        for (int i = 0; owner != null && i < times(); i++)
            owner.drawCardFromLibToHand(self, false);
    }
}
