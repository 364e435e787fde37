namespace Quillhaven.Core.Run;

/// <summary>The global shop keeps nothing of its own: its stock is part of the run data.</summary>
public partial class LevelGlobalShopRecorder
{
    public void save(Level.Encounters.ShopEncounter encounter)
    {
    }

    public void load(Level.Encounters.ShopEncounter encounter)
    {
    }
}
