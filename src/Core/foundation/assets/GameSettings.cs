using System.Text.Json.Serialization;

namespace Quillhaven.Core.Foundation;

/// <summary>Game-wide tuning: the gold factor of each difficulty and the end-of-run gold per event kind.</summary>
[Serializable]
public class GameSettings : ScriptableRecord
{
    [JsonInclude]
    private List<double> _difficultCoefficient = new();

    [JsonInclude]
    private List<EndGamePassDescription> _endGamePassDescription = new();

    [JsonIgnore]
    public IReadOnlyList<double> DifficultCoefficient => _difficultCoefficient;

    [JsonIgnore]
    public IReadOnlyList<EndGamePassDescription> EndGamePassDescription => _endGamePassDescription;
}
