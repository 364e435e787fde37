using Design;

namespace Logic;

/// <summary>The run in progress apart from its permanents (the members the rules read).</summary>
public partial class PlayerGlobalData
{
    public Battlefield.PlayerInstance m_player_instance = null!;
    public List<CardBluePrint> m_player_deck = new List<CardBluePrint>();
    public GrowUpDataPool m_GrowUp_DataPoll = new GrowUpDataPool();
    public GamePlayData m_gameplay_data = new GamePlayData();
}
