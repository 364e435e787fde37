using System.Text.Json.Serialization;

namespace Quillhaven.Core.Foundation;

/// <summary>The localisation table: one key list plus one text list per language.</summary>
[Serializable]
public class LocalizationAsset : ScriptableRecord
{
    [JsonInclude]
    private List<LocalizationContent> _localizationContentsData = new();

    public LocalizationAsset()
    {
    }

    internal LocalizationAsset(List<LocalizationContent> contents)
    {
        _localizationContentsData = contents;
    }

    [JsonIgnore]
    public IEnumerable<LocalizationContent> Data => _localizationContentsData;
}
