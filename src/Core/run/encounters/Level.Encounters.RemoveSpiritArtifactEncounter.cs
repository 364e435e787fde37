/*
 * Takes one spirit artifact off the hero as a single action handed to checkThroughOneAction; the
 * shrine pushes it and empties the slot when it pops.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public class RemoveSpiritArtifactEncounter : ImmediatelyEncounter
        {
            public Battlefield.Permanent? m_spirit_artifact;

            public RemoveSpiritArtifactEncounter(EntryPointInstance? entry_point, Battlefield.Permanent? spirit_artifact)
                : base(entry_point)
            {
                m_spirit_artifact = spirit_artifact;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, () =>
                {
                    // With a null artifact or no hero the action does nothing.
                    if (m_spirit_artifact != null)
                        RunAccess.hero()?.removeSpiritArtifact(m_spirit_artifact);
                });
        }
    }
}
