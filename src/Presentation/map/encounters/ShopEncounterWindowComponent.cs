using Quillhaven.Engine;

namespace Present;

/// <summary>The card shop's behaviour on its window object.</summary>
public partial class ShopEncounterWindowComponent : GameWindowComponentBase<ShopEncounterWindow>
{
    /// <summary>Redraws the services and the card places; the overlay calls it after every deal.</summary>
    public void refreshWindow()
    {
    }
}
