/*
 * Applies one health change through checkThroughOneAction, which gets the popped encounter and a
 * delegate that makes the change.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Changes the hero's "HP" by a signed amount (source: the player instance).</summary>
        public class ChangePlayerHealthyEncounter : ImmediatelyEncounter
        {
            public int m_health_delta_value;

            public ChangePlayerHealthyEncounter(EntryPointInstance? entry_point, int health_delta_value) : base(entry_point)
            {
                m_health_delta_value = health_delta_value;
            }

            /// <summary>
            /// The hero is looked up inside the delegate, so it is the hero at the moment the
            /// change runs; without one nothing changes. A delta of -5 takes 5 HP.
            /// </summary>
            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, () =>
                    RunAccess.hero()?.changeState(RunAccess.playerInstance(), StateNames.HealthPoint, m_health_delta_value));
        }
    }
}
