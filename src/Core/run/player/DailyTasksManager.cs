using Common;

namespace Logic;

/// <summary>The daily tasks (the report the battle events make).</summary>
public class DailyTasksManager : MonoSingleton<DailyTasksManager>
{
    public void ReceiveMessages(DailyTasksType _dailyTasks, int _number)
    {
    }
}
