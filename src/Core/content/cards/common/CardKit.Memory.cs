using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The cards a card remembers or marks, kept in its <c>m_extra_info</c>: a list (which may hold nulls) or
/// an insertion-ordered set. The slot is tested for its kind before each use; anything else reads empty.
/// </summary>
public static partial class CardKit
{
    private static readonly IReadOnlyList<CardInstance?> s_no_cards = Array.Empty<CardInstance?>();

    /// <summary>The card's remembered list, or an empty one when the slot holds none (not stored).</summary>
    public static IReadOnlyList<CardInstance?> readList(Permanent self) => self.m_extra_info as List<CardInstance?> ?? s_no_cards;

    /// <summary>The card's remembered list to change; created empty on first use (replacing anything else in the slot).</summary>
    public static List<CardInstance?> editList(Permanent self)
    {
        if (self.m_extra_info is not List<CardInstance?> list)
            self.m_extra_info = list = new List<CardInstance?>();
        return list;
    }

    /// <summary>The card's marked set in insertion order, or an empty one when the slot holds none (not stored).</summary>
    public static IReadOnlyCollection<CardInstance> readSet(Permanent self) => self.m_extra_info as OrderedHashSet<CardInstance> ?? new OrderedHashSet<CardInstance>();

    /// <summary>The card's marked set to change; created empty on first use (replacing anything else in the slot).</summary>
    public static OrderedHashSet<CardInstance> editSet(Permanent self)
    {
        if (self.m_extra_info is not OrderedHashSet<CardInstance> set)
            self.m_extra_info = set = new OrderedHashSet<CardInstance>();
        return set;
    }

    /// <summary>Forgets what the card remembers or marks.</summary>
    public static void forget(Permanent self) => self.m_extra_info = null;

    /// <summary>True when the card's list or set holds the card.</summary>
    public static bool remembers(Permanent self, CardInstance? card) => card != null && self.m_extra_info switch
    {
        List<CardInstance?> list => list.Contains(card),
        OrderedHashSet<CardInstance> set => set.Contains(card),
        _ => false,
    };
}
