/*
 * Converts the run's player data between live blueprint collections and lists of design ids.
 * Loading has two steps: resolve looks up the ids into new lists, and apply then puts those lists
 * and the plain data blocks into the live object, so a failed lookup leaves the live data alone.
 * capture builds the same input for apply from live data instead of a document, which gives an
 * undo action. The static collection helpers also serve other recorders, such as the one for
 * reward encounters.
 */
namespace Quillhaven.Core.Run;

/// <summary>The run's player data as saved; blueprints by design id.</summary>
public partial class PlayerGlobalDataRecorder
{
    /// <summary>
    /// These data blocks and m_GrowUp_DataPoll hold no design ids to look up, so they bypass
    /// Resolved and go straight between the recorder and the live object.
    /// </summary>
    public PlayerGlobalData.StatisticData m_statistic_data = new();
    public PlayerGlobalData.GamePlayData m_gameplay_data = new();
    public PlayerGlobalData.GameStatisticData m_game_statistic_data = new();
    public PlayerGlobalData.GameScoreData m_score_data = new();
    /// <summary>
    /// Order and repeats are kept in the id lists: two copies of a card in the deck are the same id
    /// twice.
    /// </summary>
    public List<uint> m_player_deck = new();
    public List<uint> m_ninpou_card_bp = new();
    public List<uint> m_general_artifact_candidate_did_pool = new();
    public List<uint> m_quest_artifact_candidate_did_pool = new();
    public List<uint> m_spirit_artifact_candidate_did_pool = new();
    public List<uint> m_picked_general_artifact_dids = new();
    public List<uint> m_picked_quest_artifact_dids = new();
    public List<uint> m_picked_spirit_artifact_dids = new();
    public List<uint> m_praying_spirit_artifact_candidate_dids = new();
    public PlayerGlobalData.GrowUpDataPool m_GrowUp_DataPoll = new();
    public List<ShopItemRecorder> m_shop_sell_character_cards = new();
    public List<ShopItemRecorder> m_shop_sell_item_cards = new();
    /// <summary>
    /// Sold cards keep just their ids, unlike the offers above, which also carry price and
    /// discount.
    /// </summary>
    public List<uint> m_shop_sold_cards = new();

    /// <summary>
    /// Call it once on a fresh recorder. The blocks are overwritten, but the id and offer lists are
    /// appended to, so saving a three-card deck twice would leave six ids.
    /// </summary>
    public void save(PlayerGlobalData src)
    {
        m_gameplay_data = src.m_gameplay_data;
        m_statistic_data = src.m_statistic_data;
        m_game_statistic_data = src.m_game_statistic_data;
        m_score_data = src.m_score_data;
        m_GrowUp_DataPoll = src.m_GrowUp_DataPoll;
        saveBPCollections(m_player_deck, src.m_player_deck);
        saveBPCollections(m_ninpou_card_bp, src.m_ninpou_card_bp);
        saveBPCollections(m_general_artifact_candidate_did_pool, src.m_general_artifact_candidate_pool);
        saveBPCollections(m_quest_artifact_candidate_did_pool, src.m_quest_artifact_candidate_pool);
        saveBPCollections(m_spirit_artifact_candidate_did_pool, src.m_spirit_artifact_candidate_pool);
        saveBPCollections(m_picked_general_artifact_dids, src.m_picked_general_artifacts);
        saveBPCollections(m_picked_quest_artifact_dids, src.m_picked_quest_artifacts);
        saveBPCollections(m_picked_spirit_artifact_dids, src.m_picked_spirit_artifacts);
        saveBPCollections(m_praying_spirit_artifact_candidate_dids, src.m_praying_spirit_artifact_candidates);
        saveShopItems(m_shop_sell_character_cards, src.m_shop_sell_character_cards);
        saveShopItems(m_shop_sell_item_cards, src.m_shop_sell_item_cards);
        saveBPCollections(m_shop_sold_cards, src.m_shop_sold_cards);
    }

    /// <summary>
    /// resolve runs to its end before apply starts, so an unknown id raises while dest is still
    /// unchanged.
    /// </summary>
    public void load(PlayerGlobalData dest) => apply(resolve(), dest);

    /// <summary>Every design id looked up into fresh collections; raises on an id that names no blueprint of the kind.</summary>
    internal Resolved resolve() => new()
    {
        deck = loadList<CardBluePrint>(m_player_deck),
        ninpou = loadList<CardBluePrint>(m_ninpou_card_bp),
        general_pool = loadList<ArtifactBluePrint>(m_general_artifact_candidate_did_pool),
        quest_pool = loadList<ArtifactBluePrint>(m_quest_artifact_candidate_did_pool),
        spirit_pool = loadList<ArtifactBluePrint>(m_spirit_artifact_candidate_did_pool),
        picked_general = loadList<ArtifactBluePrint>(m_picked_general_artifact_dids),
        picked_quest = loadList<ArtifactBluePrint>(m_picked_quest_artifact_dids),
        picked_spirit = loadList<ArtifactBluePrint>(m_picked_spirit_artifact_dids),
        praying = loadList<SpiritArtifactBluePrint>(m_praying_spirit_artifact_candidate_dids),
        character_cards = loadShopItems(m_shop_sell_character_cards),
        item_cards = loadShopItems(m_shop_sell_item_cards),
        sold = loadList<CardBluePrint>(m_shop_sold_cards),
    };

    /// <summary>Puts a resolved document into the live data; the live collections keep their identity.</summary>
    internal void apply(Resolved resolved, PlayerGlobalData dest)
    {
        // The blocks come from this recorder and the collections from the argument, so the two
        // must belong together: both from one document, or both from one capture.
        dest.m_gameplay_data = m_gameplay_data;
        dest.m_statistic_data = m_statistic_data;
        dest.m_game_statistic_data = m_game_statistic_data;
        dest.m_score_data = m_score_data;
        dest.m_GrowUp_DataPoll = m_GrowUp_DataPoll;
        refill(dest.m_player_deck, resolved.deck);
        refill(dest.m_ninpou_card_bp, resolved.ninpou);
        refill(dest.m_general_artifact_candidate_pool, resolved.general_pool);
        refill(dest.m_quest_artifact_candidate_pool, resolved.quest_pool);
        refill(dest.m_spirit_artifact_candidate_pool, resolved.spirit_pool);
        refill(dest.m_picked_general_artifacts, resolved.picked_general);
        refill(dest.m_picked_quest_artifacts, resolved.picked_quest);
        refill(dest.m_picked_spirit_artifacts, resolved.picked_spirit);
        refill(dest.m_praying_spirit_artifact_candidates, resolved.praying);
        refill(dest.m_shop_sell_character_cards, resolved.character_cards);
        refill(dest.m_shop_sell_item_cards, resolved.item_cards);
        refill(dest.m_shop_sold_cards, resolved.sold);
    }

    /// <summary>The live data as it stands, in the form <see cref="apply"/> takes: what puts it back after a failed load.</summary>
    internal static Action capture(PlayerGlobalData live)
    {
        // Holds just the blocks; its id lists stay empty because apply does not read them.
        var record = new PlayerGlobalDataRecorder
        {
            m_gameplay_data = live.m_gameplay_data,
            m_statistic_data = live.m_statistic_data,
            m_game_statistic_data = live.m_game_statistic_data,
            m_score_data = live.m_score_data,
            m_GrowUp_DataPoll = live.m_GrowUp_DataPoll,
        };
        // ToList is needed here. With the live collections themselves in the snapshot, a later
        // load would change the snapshot too, and refill would clear its own source before reading
        // it. The lists are copied, but their elements are the same objects.
        var resolved = new Resolved
        {
            deck = live.m_player_deck.ToList(),
            ninpou = live.m_ninpou_card_bp.ToList(),
            general_pool = live.m_general_artifact_candidate_pool.ToList(),
            quest_pool = live.m_quest_artifact_candidate_pool.ToList(),
            spirit_pool = live.m_spirit_artifact_candidate_pool.ToList(),
            picked_general = live.m_picked_general_artifacts.ToList(),
            picked_quest = live.m_picked_quest_artifacts.ToList(),
            picked_spirit = live.m_picked_spirit_artifacts.ToList(),
            praying = live.m_praying_spirit_artifact_candidates.ToList(),
            character_cards = live.m_shop_sell_character_cards.ToList(),
            item_cards = live.m_shop_sell_item_cards.ToList(),
            sold = live.m_shop_sold_cards.ToList(),
        };
        // Nothing is restored until the caller runs this action. It needs no lookups, as the
        // snapshot already holds blueprints and not ids.
        return () => record.apply(resolved, live);
    }

    /// <summary>Appends the design id of each blueprint in enumeration order; an empty entry is skipped with a log line, so the document stays loadable.</summary>
    public static void saveBPCollections<T>(List<uint> dest, IEnumerable<T?> source) where T : PermanentBluePrint
    {
        // dest is not cleared first. A source of blueprint 7, an empty entry and blueprint 7 again
        // adds 7, 7: the gap closes up and the repeat stays.
        foreach (T? blue_print in source)
        {
            if (blue_print == null)
            {
                Quillhaven.Engine.Log.Warning($"Saving skipped an empty {typeof(T).Name} entry");
                continue;
            }
            dest.Add(blue_print.m_design_id);
        }
    }

    /// <summary>Clears the destination and refills it with the blueprints of the ids, in order.</summary>
    public static void loadBPCollections<T>(ICollection<T> dest, List<uint> source) where T : class
    {
        // Clearing comes before the lookups, so an id that raises leaves dest partly filled. Where
        // that matters, fill a new list through loadList and swap the contents in afterwards, as
        // resolve and apply do.
        dest.Clear();
        foreach (uint did in source)
        {
            dest.Add(DesignCommon.getBluePrintByDID<T>(did));
        }
    }

    /// <summary>
    /// A separate overload is needed because Queue&lt;T&gt; does not implement
    /// ICollection&lt;T&gt;. The first saved id is enqueued first and so comes out first.
    /// </summary>
    public static void loadBPCollections<T>(Queue<T> dest, List<uint> source) where T : class
    {
        dest.Clear();
        foreach (uint did in source)
        {
            dest.Enqueue(DesignCommon.getBluePrintByDID<T>(did));
        }
    }

    /// <summary>
    /// Fills a list nobody else holds yet, so a lookup that raises does no damage. The source count
    /// is used as the starting capacity, since one id gives one entry.
    /// </summary>
    internal static List<T> loadList<T>(List<uint> source) where T : class
    {
        var list = new List<T>(source.Count);
        loadBPCollections(list, source);
        return list;
    }

    /// <summary>
    /// Takes ICollection&lt;T&gt; so that plain lists and the ordered set of shop offers can share
    /// it. items must not be dest itself, or Clear would empty both.
    /// </summary>
    private static void refill<T>(ICollection<T> dest, List<T> items)
    {
        dest.Clear();
        foreach (T item in items)
        {
            dest.Add(item);
        }
    }

    /// <summary>
    /// Appends in the set's order. An offer without a card is left out, because its record would
    /// have no design id to look up on load.
    /// </summary>
    private static void saveShopItems(List<ShopItemRecorder> dest, OrderedHashSet<PlayerGlobalData.ShopSellingCardInfo> offers)
    {
        foreach (PlayerGlobalData.ShopSellingCardInfo offer in offers)
        {
            if (offer.m_card_bp == null)
            {
                Quillhaven.Engine.Log.Warning("Saving skipped a shop offer without a card");
                continue;
            }
            // Widening the discount from float to double is exact, so the cast in loadShopItems
            // gets the same float back: 0.8f is stored as about 0.8000000119 and returns as 0.8f.
            dest.Add(new ShopItemRecorder { m_card_bp = offer.m_card_bp.m_design_id, m_price = offer.m_price, m_discount = offer.m_discount });
        }
    }

    /// <summary>
    /// ToList makes the lookups run now, inside resolve. A lazy Select would put them off until
    /// refill enumerates it in apply, after the live offers had been cleared. The discount is set
    /// after the constructor has taken card and price.
    /// </summary>
    private static List<PlayerGlobalData.ShopSellingCardInfo> loadShopItems(List<ShopItemRecorder> records) =>
        records.Select(r => new PlayerGlobalData.ShopSellingCardInfo(DesignCommon.getBluePrintByDID<CardBluePrint>(r.m_card_bp), r.m_price)
        {
            m_discount = (float)r.m_discount,
        }).ToList();

    /// <summary>A document's player data with every id resolved.</summary>
    internal sealed class Resolved
    {
        /// <summary>
        /// required makes the compiler reject a resolve or capture that forgets a collection. It
        /// does not cover save and apply, so a new collection also needs a line in each of those.
        /// </summary>
        public required List<CardBluePrint> deck;
        public required List<CardBluePrint> ninpou;
        public required List<ArtifactBluePrint> general_pool;
        public required List<ArtifactBluePrint> quest_pool;
        public required List<ArtifactBluePrint> spirit_pool;
        public required List<ArtifactBluePrint> picked_general;
        public required List<ArtifactBluePrint> picked_quest;
        public required List<ArtifactBluePrint> picked_spirit;
        /// <summary>
        /// Looked up as SpiritArtifactBluePrint, while the spirit pool and the picked spirit
        /// artifacts use the wider ArtifactBluePrint; an id acceptable there can therefore raise
        /// here.
        /// </summary>
        public required List<SpiritArtifactBluePrint> praying;
        public required List<PlayerGlobalData.ShopSellingCardInfo> character_cards;
        public required List<PlayerGlobalData.ShopSellingCardInfo> item_cards;
        public required List<CardBluePrint> sold;
    }
}
