namespace Logic;

/// <summary>The run's player data as saved; blueprints by design id.</summary>
public partial class PlayerGlobalDataRecorder
{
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
    public List<uint> m_shop_sold_cards = new();
}
