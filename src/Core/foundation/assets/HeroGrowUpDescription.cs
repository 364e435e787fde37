namespace Quillhaven.Core.Foundation;

[Serializable]
public class HeroGrowUpDescription
{
    public int heroLevel;
    public LevelInvokeType levelInvokeType;
    /// <summary>The bonus value of this level's kind.</summary>
    public int invoceValue;
    /// <summary>Gold to reach this level.</summary>
    public int cost;
}
