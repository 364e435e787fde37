namespace Quillhaven.Core.Foundation;

/// <summary>An amount of one currency or goods kind (a shop item's price).</summary>
[Serializable]
public struct Money
{
    public ResourceType _resourceType;
    public int _value;

    public Money(int value, ResourceType resourceType)
    {
        _value = value;
        _resourceType = resourceType;
    }

    public readonly ResourceType ResourceType => _resourceType;

    public override readonly string ToString() => _value.ToString();

    public static string ToString(int value, ResourceType resourceType) => value.ToString();

    /// <summary>Rich-text tag that shows the currency's icon inline.</summary>
    public static string GetTextIcon(ResourceType resourceType) => $"<sprite name=\"{resourceType}\">";

    public static implicit operator int(Money money) => money._value;

    public static Money operator *(Money money, int factor) => new(money._value * factor, money._resourceType);

    public static Money operator *(int factor, Money money) => money * factor;
}
