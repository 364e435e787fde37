/*
 * Gives one artifact to the hero and finishes in the same check, without touching the picked list
 * or the candidate pool that PickArtifactEncounter updates.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The video artifact: given to the hero without pool bookkeeping (the reward does that).</summary>
        public class PickArtifact_Video_Encounter : ImmediatelyEncounter
        {
            public ArtifactBluePrint? m_picked_artifact;

            public PickArtifact_Video_Encounter(EntryPointInstance? entry_point, ArtifactBluePrint? picked_artifact) : base(entry_point)
            {
                m_picked_artifact = picked_artifact;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // A null artifact or a missing hero means nothing is given, yet the encounter
                // still counts as finished.
                if (m_picked_artifact != null)
                    RunAccess.hero()?.addArtifact(m_picked_artifact, 0);
                m_is_finished = true;
                return null;
            }
        }
    }
}
