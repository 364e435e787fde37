namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The video extra of a reward: changes "Money" like the plain money change; screens tell the two apart.</summary>
        public class ChangeMoney_video_Encounter(EntryPointInstance? entry_point, int money_amount, PermanentBluePrint? source_bp)
            : MoneyChangeEncounterBase(entry_point, money_amount, source_bp);
    }
}
