using Quillhaven.Engine;

namespace Present;

/// <summary>The pray window's behaviour on its window object.</summary>
public partial class PrayEncounterWindowComponent : GameWindowComponentBase<PrayEncounterWindow>
{
    /// <summary>Rebuilds the slots from the encounter; the overlay calls it whenever the prayer is reported again.</summary>
    public void refreshWindow()
    {
    }
}
