namespace Quillhaven.Core.Foundation;

[Serializable]
public class HeroDescription
{
    /// <summary>"monk", "onmyoji", "samurai", "ninja" or "miko".</summary>
    public string heroKey = "";
    /// <summary>Entry i is what the hero gains going from level i to level i + 1.</summary>
    public List<HeroGrowUpDescription> heroGrowUpDescriptions = new();
}
