using System.Text.Json.Serialization;

// The fields are filled from the record file by name.
#pragma warning disable CS0649

namespace Quillhaven.Core.Foundation;

/// <summary>Gold paid at the end of a run for each counted event of one kind.</summary>
[Serializable]
public class EndGamePassDescription
{
    [JsonInclude]
    private string _endGamePassEvent = "";

    [JsonInclude]
    private int _reward;

    [JsonIgnore]
    public string EndGamePassEvent => _endGamePassEvent;

    [JsonIgnore]
    public int Reward => _reward;
}
