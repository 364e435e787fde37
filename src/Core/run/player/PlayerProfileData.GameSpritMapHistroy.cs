namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>Design ids of the spirit artifacts seen, each once.</summary>
    public class GameSpritMapHistroy
    {
        public List<uint> m_sprit_map_id = new List<uint>();
    }
}
