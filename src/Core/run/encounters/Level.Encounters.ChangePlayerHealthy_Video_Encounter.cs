/*
 * Hands checkThroughOneAction a delegate that changes the hero's health and names the hero as the
 * cause, where ChangePlayerHealthyEncounter names the player instance.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The video healing: changes "HP" with the hero itself as the source.</summary>
        public class ChangePlayerHealthy_Video_Encounter : ImmediatelyEncounter
        {
            public int m_health_delta_value;

            public ChangePlayerHealthy_Video_Encounter(EntryPointInstance? entry_point, int health_delta_value) : base(entry_point)
            {
                m_health_delta_value = health_delta_value;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, () =>
                {
                    // One lookup serves as both target and source, so the two can't differ; a null
                    // hero skips the call.
                    var hero = RunAccess.hero();
                    hero?.changeState(hero, StateNames.HealthPoint, m_health_delta_value);
                });
        }
    }
}
