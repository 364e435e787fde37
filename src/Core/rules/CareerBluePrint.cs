/*
 * Keeps one career's card, talent and artifact pools and answers rank queries over two of them.
 * getCardLibByRank filters m_full_library and getTalentByRank filters m_random_talent; each takes
 * m_caches_gate, then fills or reads its cache in a private method. A rank is filtered once, so
 * the pool and the ranks in it must be complete before the first request for that rank.
 */
namespace Quillhaven.Core.Rules;

/// <summary>One career's content pools (a plain record, not a blueprint).</summary>
public class CareerBluePrint
{
    public List<CardBluePrint> m_initialize_deck = new();
    public OrderedHashSet<CardBluePrint> m_full_library = new();
    public OrderedHashSet<CardBluePrint> m_full_level_0_library = new();
    public OrderedHashSet<CardBluePrint> m_full_level_1_library = new();
    public OrderedHashSet<CardBluePrint> m_neutral_card_library = new();
    public OrderedHashSet<CardBluePrint> m_item_card_library = new();
    public OrderedHashSet<CardBluePrint> m_common_card_library = new();
    public OrderedHashSet<TalentBluePrint> m_full_talent = new();
    public OrderedHashSet<TalentBluePrint> m_random_talent = new();
    public OrderedHashSet<ArtifactBluePrint> m_full_general_artifacts = new();
    public OrderedHashSet<ArtifactBluePrint> m_full_general_no_gamble_artifacts = new();
    public OrderedHashSet<ArtifactBluePrint> m_full_gamble_artifacts = new();
    public List<ArtifactBluePrint> m_full_difficulty_artifacts = new();
    public OrderedHashSet<ArtifactBluePrint> m_full_quest_artifacts = new();
    public OrderedHashSet<SpiritArtifactBluePrint> m_full_spirit_artifacts = new();
    public uint m_design_id;
    public Resources m_resources = new();
    public Dictionary<CardBluePrint.Rank, OrderedHashSet<CardBluePrint>> m_card_lib_by_rank = new();
    /// <summary>
    /// The inner value is the talent's weight as it stood when its rank was first requested; a
    /// later change of weight does not reach it.
    /// </summary>
    public Dictionary<TalentBluePrint.Rank, Dictionary<TalentBluePrint, float>> m_talent_lib_by_rank = new();

    // the careers are content, one for the whole process: runs side by side fill these caches at once
    private readonly Lock m_caches_gate = new();

    public class Resources
    {
        public string? m_asset_bundle_path;
        public string? m_battle_win_pic_resource_path = "Pic/Cards/Foreground/card_default";
        public string? m_battle_loss_resource_path = "Pic/Cards/Foreground/card_default";
        public string? m_icon_pic_resource_path = "Pic/Cards/Foreground/card_default";
        public string? m_career_icon_resource_path = "Pic/Cards/Foreground/card_default";
        /// <summary>
        /// Looked up once, when this object is made, so a later change of language leaves the
        /// stored text as it is.
        /// </summary>
        public string? m_display_name = LocalizationManager.getLocalizationString("Unknown");
    }

    /// <summary>The cards of the full library with that rank; filled on the first request and the same set afterwards.</summary>
    public OrderedHashSet<CardBluePrint> getCardLibByRank(CardBluePrint.Rank rank)
    {
        // The gate covers both the check and the fill, so two runs asking for the same new rank
        // get one set instead of each building its own. The kept set itself is returned, not a
        // copy, and is used outside the gate: a caller that changes it changes it for all runs.
        lock (m_caches_gate)
            return cardLibByRank(rank);
    }

    /// <summary>
    /// Call only with m_caches_gate held, since it may write to the dictionary.
    /// </summary>
    private OrderedHashSet<CardBluePrint> cardLibByRank(CardBluePrint.Rank rank)
    {
        if (!m_card_lib_by_rank.TryGetValue(rank, out var cards))
        {
            cards = new OrderedHashSet<CardBluePrint>();
            foreach (var card in m_full_library)
            {
                if (card.m_properties.m_rank == rank)
                    cards.Add(card);
            }
            // Stored only after the loop, so an exception while filtering leaves no half-filled
            // set behind. A rank without cards keeps an empty set and is not scanned again.
            m_card_lib_by_rank[rank] = cards;
        }
        return cards;
    }

    /// <summary>The random talents of that rank with their weights; filled on the first request.</summary>
    public Dictionary<TalentBluePrint, float> getTalentByRank(TalentBluePrint.Rank rank)
    {
        lock (m_caches_gate)
            return talentByRank(rank);
    }

    /// <summary>
    /// Call only with m_caches_gate held, as for the cards.
    /// </summary>
    private Dictionary<TalentBluePrint, float> talentByRank(TalentBluePrint.Rank rank)
    {
        if (!m_talent_lib_by_rank.TryGetValue(rank, out var talents))
        {
            talents = new Dictionary<TalentBluePrint, float>();
            foreach (var talent in m_random_talent)
            {
                // Weights are taken over as they are, not scaled to a sum: 1 and 3 stay 1 and 3,
                // and a talent of weight 0 still gets an entry.
                if (talent.m_properties.m_rank == rank)
                    talents[talent] = talent.m_properties.m_weight;
            }
            m_talent_lib_by_rank[rank] = talents;
        }
        return talents;
    }
}
