namespace Quillhaven.Core.Foundation;

/// <summary>What an amount counts: goods kinds and the two currencies.</summary>
public enum ResourceType
{
    Ninja = 0,
    Samuraii = 1,
    Onmyoji = 2,
    Miko = 3,
    NormalGift = 4,
    RareGift = 5,
    EpicGift = 6,
    SoulJade = 7,
    Gold = 8,
}
