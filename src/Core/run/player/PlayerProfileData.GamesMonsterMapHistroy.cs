/*
 * Keeps a monster's unlock, kill and beat-player values at one shared index, so the lists must
 * grow and shrink together.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>The monster encyclopedia: three parallel lists.</summary>
    public class GamesMonsterMapHistroy
    {
        public List<uint> m_monster_is_unlock = new List<uint>();
        public List<uint> m_monster_map_be_kill_counter = new List<uint>();
        public List<uint> m_monster_map_beat_player_counter = new List<uint>();
    }
}
