/*
 * Gives the hero experience by handing checkThroughOneAction a closure that calls changeState,
 * instead of writing the state in check itself.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Raises the hero's "Exp" through the state-change path (source: the player instance).</summary>
        public class AddExpEncounter : ImmediatelyEncounter
        {
            public uint m_exp_amount;

            public AddExpEncounter(EntryPointInstance? entry_point, uint exp_amount) : base(entry_point)
            {
                m_exp_amount = exp_amount;
            }

            /// <summary>
            /// The hero is looked up when the closure runs, and with no hero the change is skipped.
            /// </summary>
            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, () =>
                    RunAccess.hero()?.changeState(RunAccess.playerInstance(), StateNames.Exp, unchecked((int)m_exp_amount)));
        }
    }
}
