/*
 * Finishes at its first check and changes nothing else in the run, so it serves as an encounter
 * without any effect.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public class IdleEncounter : ImmediatelyEncounter
        {
            public IdleEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                m_is_finished = true;
                return null;
            }
        }
    }
}
