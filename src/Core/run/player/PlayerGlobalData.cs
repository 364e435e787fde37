using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// The run in progress apart from its permanents: deck, artifact pools, shop stock, grow-up bonuses,
/// talent tree, prices, seeds, counters and score items. One instance serves every run of the
/// program; <see cref="resetHero"/> rebuilds it for a new run.
/// </summary>
public partial class PlayerGlobalData
{
    public bool is_load_map;
    /// <summary>Made on first use: a battle's enemy side has a run data that never reads it.</summary>
    public PlayerTalentSystem m_talent_system { get => field ??= new PlayerTalentSystem(); set; }

    /// <summary>The run's side; a new run data's own stand-in is made on first use, under the index its making took.</summary>
    public Battlefield.PlayerInstance m_player_instance { get => field ??= new Battlefield.PlayerInstance(m_player_instance_index); set; }

    // the index the stand-in side takes: drawn with the run data, as the permanents made after it count on
    private readonly uint m_player_instance_index;
    public List<CardBluePrint> m_player_deck = new List<CardBluePrint>();
    public List<CardBluePrint> m_ninpou_card_bp = new List<CardBluePrint>();
    public OrderedHashSet<ArtifactBluePrint> m_general_artifact_candidate_pool = new OrderedHashSet<ArtifactBluePrint>();
    public OrderedHashSet<ArtifactBluePrint> m_quest_artifact_candidate_pool = new OrderedHashSet<ArtifactBluePrint>();
    // the pools, shop records, bonuses, counters and score are made on first use: a battle's enemy side has a run data
    // that never reads them
    public OrderedHashSet<ArtifactBluePrint> m_spirit_artifact_candidate_pool { get => field ??= new OrderedHashSet<ArtifactBluePrint>(); set; }
    public OrderedHashSet<ArtifactBluePrint> m_picked_general_artifacts { get => field ??= new OrderedHashSet<ArtifactBluePrint>(); set; }
    public OrderedHashSet<ArtifactBluePrint> m_picked_quest_artifacts { get => field ??= new OrderedHashSet<ArtifactBluePrint>(); set; }
    public OrderedHashSet<ArtifactBluePrint> m_picked_spirit_artifacts { get => field ??= new OrderedHashSet<ArtifactBluePrint>(); set; }
    public OrderedHashSet<SpiritArtifactBluePrint> m_praying_spirit_artifact_candidates { get => field ??= new OrderedHashSet<SpiritArtifactBluePrint>(); set; }
    public GrowUpDataPool m_GrowUp_DataPoll
    {
        get => f_GrowUp_DataPoll ??= new GrowUpDataPool();
        set => f_GrowUp_DataPoll = value;
    }
    public OrderedHashSet<ShopSellingCardInfo> m_shop_sell_character_cards { get => field ??= new OrderedHashSet<ShopSellingCardInfo>(); set; }
    public OrderedHashSet<ShopSellingCardInfo> m_shop_sell_item_cards { get => field ??= new OrderedHashSet<ShopSellingCardInfo>(); set; }
    public OrderedHashSet<CardBluePrint> m_shop_sold_cards { get => field ??= new OrderedHashSet<CardBluePrint>(); set; }
    private GrowUpDataPool? f_GrowUp_DataPoll;
    /// <summary>A grow-up bonus of a declared kind, read without making the bonuses (a run data that has none has every one 0).</summary>
    internal int growUpValue(LevelInvokeType type) => f_GrowUp_DataPoll?.valueOf(type) ?? 0;

    public StatisticData m_statistic_data { get => field ??= new StatisticData(); set; }
    public GamePlayData m_gameplay_data = new GamePlayData();
    public GameStatisticData m_game_statistic_data { get => field ??= new GameStatisticData(); set; }
    public GameScoreData m_score_data { get => field ??= new GameScoreData(); set; }

    // Not normalised: a key's chance is its weight over the map's sum, walked in this order.
    // Only ever read, so one copy serves every run data (every battle makes two).
    private static readonly OrderedDictionary<CardBluePrint.Type, float> m_card_type_probability_weight_in_shop = new()
    {
        { CardBluePrint.Type.attack, 0.3f },
        { CardBluePrint.Type.defend, 0.3f },
        { CardBluePrint.Type.action, 0.4f },
        { CardBluePrint.Type.tactic, 0.1f },
    };
    private static readonly OrderedDictionary<CardBluePrint.Rank, float> m_card_rank_probability_weight_in_shop = new()
    {
        { CardBluePrint.Rank.common, 0.3f },
        { CardBluePrint.Rank.uncommon, 0.2f },
        { CardBluePrint.Rank.rare, 0.1f },
    };
    private static readonly OrderedDictionary<uint, float> m_card_level_probability_weight_in_shop = new()
    {
        { 0u, 0.9f },
        { 1u, 0.1f },
    };

    public PlayerGlobalData()
    {
        // most run data (a battle's enemy side, the one a harness replaces) never reads its stand-in side
        m_player_instance_index = Battlefield.Permanent.takeIndex();
    }

    public void resetHero(Battlefield default_battlefield, HeroBluePrint hero_bp)
    {
        var career = careerOf(hero_bp);

        m_player_instance = new Battlefield.PlayerInstance { m_player_data = this };
        m_statistic_data = new StatisticData();
        default_battlefield.attachPermanent<Battlefield.PlayerInstance>(null, null, m_player_instance);

        var hero = m_player_instance.summonCreature(hero_bp, -1);
        m_player_instance.m_hero = hero;
        if (hero == null)
        {
            Log.Error("hero " + hero_bp.m_design_id + " could not be summoned");
            return;
        }
        hero.m_states[StateNames.RandomSeed] = RandomSelection.generatorRandomSeed();

        foreach (var artifact in ArchivementArtifacts.m_full_archivement_artifacts)
            hero.addArtifact(artifact, 0);
        foreach (var artifact in ScoreArtifactBluePrints.m_full_score_artifacts)
            hero.addArtifact(artifact, 0);

        m_player_deck.Clear();
        m_player_deck.AddRange(career.m_initialize_deck);

        m_talent_system.reset(career);

        // A new run starts from the career's whole pools, whatever the previous run handed out.
        m_picked_general_artifacts.Clear();
        m_picked_quest_artifacts.Clear();
        m_picked_spirit_artifacts.Clear();
        m_general_artifact_candidate_pool = getAllGeneralArtifacts();
        m_quest_artifact_candidate_pool = getAllQuestArtifacts();
        m_spirit_artifact_candidate_pool = new OrderedHashSet<ArtifactBluePrint>(DesignCommon.getSpiritArtifacts());

        m_gameplay_data = new GamePlayData();
        m_shop_sell_character_cards.Clear();
        m_shop_sell_item_cards.Clear();
        m_shop_sold_cards.Clear();

        m_GrowUp_DataPoll = GrowUpDataManager.Instance.GetGrowUpDataPool(hero_bp);
        int max_health_bonus = m_GrowUp_DataPoll.Comment_HP_Max;
        if (max_health_bonus != 0)
        {
            addStateDirectly(hero, StateNames.MaxHealthPoint, max_health_bonus);
            addStateDirectly(hero, StateNames.HealthPoint, max_health_bonus);
        }
        if (m_GrowUp_DataPoll.Comment_StartGameMoney != 0)
            addStateDirectly(hero, StateNames.Money, m_GrowUp_DataPoll.Comment_StartGameMoney);

        // the onmyoji's bonus is a percent chance of swapping an attack card for a leech card
        int leech_chance = m_GrowUp_DataPoll.Onmyoji_Leeches_StartGames;
        if (hero_bp.m_design_id == GrowUpDataManager.OnmyojiHeroId && leech_chance != 0)
        {
            int roll = EngineRandom.Range(1, 100);
            if (leech_chance >= roll)
            {
                int attack = m_player_deck.FindIndex(c => c.m_properties.m_type == CardBluePrint.Type.attack);
                if (attack >= 0)
                    m_player_deck.RemoveAt(attack);
                m_player_deck.Add(CardBluePrints.m_card_44102);
            }
        }

        // the hero's extra starting artifact is never handed out as a reward
        if (hero_bp.m_precreate_artifacts.Count > 0)
        {
            var extra = hero_bp.m_precreate_artifacts[hero_bp.m_precreate_artifacts.Count - 1].m_blue_print;
            m_general_artifact_candidate_pool.Remove(extra);
            m_picked_general_artifacts.Add(extra);
        }

        refreshPrayingSpiritArtifactCandidates();
        refreshShopItems(4, 2, null, false);

        m_game_statistic_data = new GameStatisticData();
        m_score_data = new GameScoreData();
    }

    public void resetDifficulty(uint difficulty)
    {
        var hero = m_player_instance?.m_hero;
        if (hero == null)
            return;
        foreach (var artifact in DesignCommon.getDifficultyArtifacts(Math.Min(difficulty, 10u)))
        {
            hero.addArtifact(artifact, 0);
            m_game_statistic_data.m_current_difficulty += 1;
        }
    }

    /// <summary>The price shown for a base price and factor: single-precision product, halves to even.</summary>
    public static uint getShownPrice(float discount, uint price)
    {
        float shown = discount * (float)price;
        return (uint)MathF.Round(shown, MidpointRounding.ToEven);
    }

    static CareerBluePrint careerOf(HeroBluePrint hero_bp)
    {
        if (hero_bp.m_career_blue_print != null)
            return hero_bp.m_career_blue_print;
        Log.Error("hero " + hero_bp.m_design_id + " has no career");
        return new CareerBluePrint();
    }

    // Set-up writes the bonuses straight into the states: no hooks, no events.
    static void addStateDirectly(Battlefield.Permanent permanent, string state_name, int amount)
    {
        permanent.m_states[state_name] = permanent.getState(state_name) + amount;
    }
}
