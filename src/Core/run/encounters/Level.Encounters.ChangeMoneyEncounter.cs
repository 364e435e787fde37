namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Changes the hero's "Money" by a signed amount (source: the player instance).</summary>
        public class ChangeMoneyEncounter(EntryPointInstance? entry_point, int money_amount, PermanentBluePrint? source_bp)
            : MoneyChangeEncounterBase(entry_point, money_amount, source_bp);
    }
}
