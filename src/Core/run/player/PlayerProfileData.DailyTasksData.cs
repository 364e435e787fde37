namespace Quillhaven.Core.Run;

public partial class PlayerProfileData
{
    /// <summary>One task of the day.</summary>
    public class DailyTasksData
    {
        public DailyTasksType _dailyTasks;
        public int _current;
        /// <summary>The target has been reached.</summary>
        public bool _finish;
        /// <summary>The reward has been collected.</summary>
        public bool _receive;
    }
}
