/*
 * JSON fills the private list through JsonInclude; code reads it through Data, which is kept out
 * of serialisation.
 */
using System.Text.Json.Serialization;

namespace Quillhaven.Core.Foundation;

/// <summary>The grow-up ladders of the heroes.</summary>
[Serializable]
public class HeroSettings : ScriptableRecord
{
    [JsonInclude]
    private List<HeroDescription> _heroDescriptions = new();

    [JsonIgnore]
    public IEnumerable<HeroDescription> Data => _heroDescriptions;
}
