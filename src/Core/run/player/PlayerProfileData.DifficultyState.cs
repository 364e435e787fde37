namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>A difficulty opened for a hero and the maps open at it.</summary>
    public class DifficultyState
    {
        public uint currentDiffState;
        /// <summary>Only the length counts: the number of the three maps open at this difficulty.</summary>
        public List<uint> m_mapDiffState = new List<uint>();
    }
}
