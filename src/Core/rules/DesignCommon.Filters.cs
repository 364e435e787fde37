/*
 * Picks the cards or artifacts matching one property out of a sequence the caller supplies. Each
 * card filter hands a one-field test to one of two shared loops, one over blueprints and one over
 * battle instances, whose properties are reached through their blueprint. The artifact filters run
 * their own loops and return ordered sets. Every call builds a new collection in input order and
 * leaves the input unchanged.
 */
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Rules;

public static partial class DesignCommon
{
    /// <summary>
    /// The list keeps duplicates: a blueprint given twice that passes the test comes back twice. No
    /// match gives an empty list, not null.
    /// </summary>
    private static List<CardBluePrint> filterCards(IEnumerable<CardBluePrint> cards, Func<CardBluePrint.Properties, bool> test)
    {
        var result = new List<CardBluePrint>();
        foreach (var card in cards)
        {
            if (test(card.m_properties))
                result.Add(card);
        }
        return result;
    }

    private static List<CardInstance> filterCardInstances(IEnumerable<CardInstance> cards, Func<CardBluePrint.Properties, bool> test)
    {
        var result = new List<CardInstance>();
        foreach (var card in cards)
        {
            // An instance whose blueprint is null or not a card is dropped before the test runs,
            // so the tests can rely on card properties.
            if (card.m_blue_print is CardBluePrint bp && test(bp.m_properties))
                result.Add(card);
        }
        return result;
    }

    public static List<CardBluePrint> filterCardByRank(IEnumerable<CardBluePrint> cards, CardBluePrint.Rank rank) => filterCards(cards, p => p.m_rank == rank);

    public static List<CardInstance> filterCardInstanceByRank(IEnumerable<CardInstance> cards, CardBluePrint.Rank rank)
        => filterCardInstances(cards, p => p.m_rank == rank);

    public static List<CardBluePrint> filterCardByType(IEnumerable<CardBluePrint> cards, CardBluePrint.Type type) => filterCards(cards, p => p.m_type == type);

    public static List<CardInstance> filterCardInstanceByType(IEnumerable<CardInstance> cards, CardBluePrint.Type type)
        => filterCardInstances(cards, p => p.m_type == type);

    /// <summary>
    /// Matches the exact level, not a minimum: asking for 1 leaves out a level 2 card.
    /// </summary>
    public static List<CardBluePrint> filterCardByLevel(IEnumerable<CardBluePrint> cards, uint level) => filterCards(cards, p => p.m_level == level);

    public static List<CardInstance> filterCardInstanceByLevel(IEnumerable<CardInstance> cards, uint level)
        => filterCardInstances(cards, p => p.m_level == level);

    public static List<CardBluePrint> filterCardByGroup(IEnumerable<CardBluePrint> cards, CardBluePrint.Group group) => filterCards(cards, p => p.m_group == group);

    public static List<CardInstance> filterCardInstanceByGroup(IEnumerable<CardInstance> cards, CardBluePrint.Group group)
        => filterCardInstances(cards, p => p.m_group == group);

    /// <summary>Rank <c>all</c> keeps every artifact.</summary>
    public static OrderedHashSet<ArtifactBluePrint> filterArtifactByRank(IEnumerable<ArtifactBluePrint> artifacts, ArtifactBluePrint.Rank rank)
    {
        // Unlike the card lists, the set drops repeats and keeps the place of the first.
        var result = new OrderedHashSet<ArtifactBluePrint>();
        foreach (var artifact in artifacts)
        {
            // The wildcard is checked on the requested rank, so it lets through artifacts of
            // whatever rank; filterCardByRank compares by equality only.
            if (rank == ArtifactBluePrint.Rank.all || artifact.m_properties.m_rank == rank)
                result.Add(artifact);
        }
        return result;
    }

    /// <summary>
    /// T only selects: subclasses of T match too, and the result stays typed as the base
    /// ArtifactBluePrint.
    /// </summary>
    public static OrderedHashSet<ArtifactBluePrint> filterArtifactByType<T>(IEnumerable<ArtifactBluePrint> artifacts) where T : ArtifactBluePrint
    {
        var result = new OrderedHashSet<ArtifactBluePrint>();
        foreach (var artifact in artifacts)
        {
            if (artifact is T)
                result.Add(artifact);
        }
        return result;
    }
}
