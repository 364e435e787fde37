/*
 * Credits talent points to the talent system of the run's player data, not to the hero permanent.
 * The check logs the encounter, adds the points and finishes in one call, with no queued action.
 * It keeps no guard of its own, so a second call would add the amount again.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Adds unspent talent points to the run's talent tree.</summary>
        public class AddTalentPointEncounter : ImmediatelyEncounter
        {
            public uint m_talent_amount;
            // nothing reads it
            public bool is_artifact;
            /// <summary>
            /// Stored by the constructor; the number of points added does not depend on it.
            /// </summary>
            public PermanentBluePrint? m_blue_print;

            public AddTalentPointEncounter(EntryPointInstance? entry_point, uint talent_amount, PermanentBluePrint? blue_print)
                : base(entry_point)
            {
                m_talent_amount = talent_amount;
                m_blue_print = blue_print;
            }

            public uint getAddAmount() => m_talent_amount;

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                Log.Info(string.Format("Encounter: [{0}]", getLogInfo()));
                RunAccess.playerData().m_talent_system.addTalentPoint(unchecked((int)m_talent_amount));
                m_is_finished = true;
                return null;
            }
        }
    }
}
