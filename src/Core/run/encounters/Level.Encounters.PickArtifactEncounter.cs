/*
 * Hands one artifact to the hero in a single check, after recording it in the player data; a null
 * artifact just finishes.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Gives an artifact to the hero and books it as handed out (general, quest and gamble artifacts alike).</summary>
        public class PickArtifactEncounter : ImmediatelyEncounter
        {
            public ArtifactBluePrint? m_picked_artifact;

            public PickArtifactEncounter(EntryPointInstance? entry_point, ArtifactBluePrint? picked_artifact) : base(entry_point)
            {
                m_picked_artifact = picked_artifact;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (m_picked_artifact != null)
                {
                    var player_data = RunAccess.playerData();
                    // GambleEncounter passes over artifacts in this list when it draws a prize, so
                    // the entry has to be made for gamble prizes too.
                    RunCollections.addUnique(player_data.m_picked_general_artifacts, m_picked_artifact);
                    player_data.m_general_artifact_candidate_pool.Remove(m_picked_artifact);
                    // The bookkeeping above doesn't depend on the hero: without one the artifact
                    // is still recorded and leaves the pool.
                    RunAccess.hero()?.addArtifact(m_picked_artifact, 0);
                }
                m_is_finished = true;
                return null;
            }
        }
    }
}
