/*
 * Searches from the start on every check for the first child not yet finished, so progress lives
 * in the children's own flags and no index has to be kept.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Pushes its children in order; a child popped unfinished is pushed again at once.</summary>
        public class SeqEncounter : Encounter
        {
            public List<Encounter> m_encounter_seq = new();

            public SeqEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                foreach (var child in m_encounter_seq)
                {
                    if (!child.m_is_finished)
                        return child;
                }
                // An empty list also ends here, finishing on the first check.
                m_is_finished = true;
                return null;
            }
        }
    }
}
