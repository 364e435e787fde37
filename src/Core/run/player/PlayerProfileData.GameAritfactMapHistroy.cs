namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>Design ids of the artifacts seen, each once.</summary>
    public class GameAritfactMapHistroy
    {
        public List<uint> m_aritfact_map_id = new List<uint>();
    }
}
