namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>Design ids of the cards seen, each once.</summary>
    public class GamesCardMapHistroy
    {
        public List<uint> m_card_map_id = new List<uint>();
    }
}
