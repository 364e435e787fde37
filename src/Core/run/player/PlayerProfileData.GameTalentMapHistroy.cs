namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>Design ids of the talents seen, each once.</summary>
    public class GameTalentMapHistroy
    {
        public List<uint> m_talent_map_id = new List<uint>();
    }
}
