/*
 * Picks one spirit artifact among those with the lowest TokenCount and raises it. The check passes
 * strengthen to checkThroughOneAction, and strengthen leaves the chosen permanent and its
 * blueprint in the fields, which it does not touch when there is no hero or no spirit.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Strengthens one of the weakest spirit artifacts by one "TokenCount", up to 3.</summary>
        public class AddSpiritArtifactTokenCountEncoutner : ImmediatelyEncounter
        {
            public SpiritArtifactBluePrint? m_spirit_artifact_bp;
            // the strengthened spirit, for display
            public Battlefield.Permanent? m_spirit_artifact;

            public AddSpiritArtifactTokenCountEncoutner(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, strengthen);

            private void strengthen()
            {
                var hero = RunAccess.hero();
                if (hero == null)
                    return;
                var spirits = hero.getSpiritArtifacts();
                if (spirits.Count == 0)
                    return;
                // With counts 2, 1 and 1 the lowest is 1, and the draw is between the last two.
                int lowest = spirits.Min(tokenCount);
                var weakest = spirits.Where(spirit => tokenCount(spirit) == lowest).ToList();
                var chosen = RandomSelection.selectItem(weakest, weakest[0], RunAccess.heroRandom());
                m_spirit_artifact = chosen;
                m_spirit_artifact_bp = chosen.m_blue_print as SpiritArtifactBluePrint;
                // The chosen count is the lowest, so 3 here means no spirit is below 3;
                // changeState is still called, with 0.
                chosen.changeState(null, StateNames.TokenCount, tokenCount(chosen) < 3 ? 1 : 0);
            }

            private static int tokenCount(Battlefield.Permanent spirit)
            {
                // A missing state leaves the count at 0.
                spirit.m_states.TryGetValue(StateNames.TokenCount, out int count);
                return count;
            }
        }
    }
}
