/*
 * Carries one shop entry as plain data: the JSON serializer fills the private fields, and callers
 * read them through getters that return the stored value with no check or conversion.
 */
using System.Numerics;
using System.Text.Json.Serialization;

// The fields are filled from the record file by name.
#pragma warning disable CS0649

namespace Quillhaven.Core.Foundation;

/// <summary>One item of the in-game shop.</summary>
[Serializable]
public class ShopItemDescription
{
    /// <summary>
    /// The serializer skips private fields unless they carry JsonInclude. A key absent from the
    /// record leaves the initial value, here an empty string.
    /// </summary>
    [JsonInclude] private string _productId = "";
    [JsonInclude] private ResourceType _resourceType;
    [JsonInclude] private int _resourceCount;
    [JsonInclude] private string _defaultPrice = "";
    [JsonInclude] private bool _isIAP;
    [JsonInclude] private Money _price;
    [JsonInclude] private string _productImagePath = "";
    [JsonInclude] private int _profit;
    [JsonInclude] private Vector2 _productPosVector;
    [JsonInclude] private Vector2 _productDeltaVector;
    /// <summary>
    /// Backs both GiftImagePath and GiftPrefabPath, so a changed value reaches the readers of
    /// either.
    /// </summary>
    [JsonInclude] private string _giftImagePath = "";

    /// <summary>
    /// Ignored because the field already carries the value; otherwise writing the record would add
    /// it again under the getter's name.
    /// </summary>
    [JsonIgnore] public string ProductId => _productId;
    [JsonIgnore] public ResourceType ResourceType => _resourceType;
    [JsonIgnore] public int ResourceCount => _resourceCount;
    [JsonIgnore] public string DefaultPrice => _defaultPrice;
    [JsonIgnore] public bool IsIAP => _isIAP;
    [JsonIgnore] public Money Price => _price;
    [JsonIgnore] public string ProductImagePath => _productImagePath;
    [JsonIgnore] public int Profit => _profit;
    [JsonIgnore] public Vector2 ProductPosVector => _productPosVector;
    [JsonIgnore] public Vector2 ProductDeltaVector => _productDeltaVector;
    [JsonIgnore] public string GiftImagePath => _giftImagePath;
    /// <summary>The same picture under the name the gold shop's detail pop-up reads.</summary>
    [JsonIgnore] public string GiftPrefabPath => _giftImagePath;
}
