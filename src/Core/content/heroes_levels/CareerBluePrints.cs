namespace Design;

/// <summary>The careers (plain records: none of them can be found by design id).</summary>
public static class CareerBluePrints
{
    /// <summary>The common (neutral) career: item cards, neutral cards, gamble prizes and shared pools.</summary>
    public static readonly CareerBluePrint m_common = new();
    public static readonly CareerBluePrint m_samurai = new();
    public static readonly CareerBluePrint m_monk = new();
    public static readonly CareerBluePrint m_ninja = new();
    public static readonly CareerBluePrint m_onmyoji = new();
    public static readonly CareerBluePrint m_miko = new();
}
