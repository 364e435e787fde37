namespace Quillhaven.Core.Foundation;

[Serializable]
public class DailyTaskDescription
{
    public string dailyTasksKey = "";
    public DailyTasksType dailyTasksType;
    /// <summary>Progress that finishes the task.</summary>
    public int target;
    public ResourceType resourceType;
    /// <summary>Soul jade paid when the reward is taken.</summary>
    public int reward;
}
