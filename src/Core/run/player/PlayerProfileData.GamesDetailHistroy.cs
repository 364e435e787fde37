namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>The run history: seven parallel lists of equal length, newest run first.</summary>
    public class GamesDetailHistroy
    {
        public uint m_game_histroy_count;
        /// <summary>The run's difficulty minus 1.</summary>
        public List<uint> m_game_histroy_difficulty = new List<uint>();
        /// <summary>When the run ended, as an OLE Automation date.</summary>
        public List<double> m_game_play_date = new List<double>();
        /// <summary>Play time in seconds.</summary>
        public List<double> m_game_histroy_time = new List<double>();
        /// <summary>The hero's design id.</summary>
        public List<uint> m_game_histroy_career = new List<uint>();
        /// <summary>Won.</summary>
        public List<bool> m_game_histroy_station = new List<bool>();
        public List<uint> m_game_histroy_score = new List<uint>();
        /// <summary>The design ids of each run's deck, artifacts, quests, spirits, talents and levels.</summary>
        public List<List<uint>> m_game_histroy_detail_did = new List<List<uint>>();
    }
}
