namespace Logic;

/// <summary>The profile kept between runs (the members the rules read).</summary>
public partial class PlayerProfileData
{
    public List<uint> m_novice_datas = new List<uint>();
    public GamesCardMapHistroy m_card_map_histroy = new GamesCardMapHistroy();
}
