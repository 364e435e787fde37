/*
 * Holds the shop's item list, filled by the JSON serializer and read through Data in list order.
 */
using System.Text.Json.Serialization;

namespace Quillhaven.Core.Foundation;

/// <summary>The items of the in-game shop.</summary>
[Serializable]
public class ShopItems : ScriptableRecord
{
    [JsonInclude]
    private List<ShopItemDescription> _shopItemData = new();

    /// <summary>
    /// Returns the list itself, not a copy.
    /// </summary>
    [JsonIgnore]
    public IEnumerable<ShopItemDescription> Data => _shopItemData;
}
