namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>One hero's difficulty progress: 0 monk, 1 onmyoji, 2 samurai, 3 ninja, 4 miko.</summary>
    public class HeroDifficulty
    {
        public uint m_hero_index;
        /// <summary>One state per difficulty opened, the first being difficulty 0.</summary>
        public List<DifficultyState> m_mapDifficulties = new List<DifficultyState>();
    }
}
