using System.Text.Json.Serialization;

namespace Quillhaven.Core.Foundation;

/// <summary>The daily-task descriptions, one per task kind; entry 0 is the fixed task.</summary>
[Serializable]
public class DailyTaskItems : ScriptableRecord
{
    [JsonInclude]
    private List<DailyTaskDescription> _dailyTaskDescriptions = new();

    [JsonIgnore]
    public IEnumerable<DailyTaskDescription> Data => _dailyTaskDescriptions;
}
