/*
 * Raises the run's spirit slot count by one in a single check, without waiting for a deal.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Opens one more spirit-artifact slot, up to the run's maximum.</summary>
        public class UnlockOneSpiritArtifactSlotEncounter : ImmediatelyEncounter
        {
            public UnlockOneSpiritArtifactSlotEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                var game_play = RunAccess.playerData().m_gameplay_data;
                // With a maximum of 3, a count of 2 becomes 3 and a count of 3 stays; the
                // encounter finishes either way.
                if (game_play.m_spirit_slot_count < game_play.m_max_spirit_slot_count)
                    game_play.m_spirit_slot_count++;
                m_is_finished = true;
                return null;
            }
        }
    }
}
