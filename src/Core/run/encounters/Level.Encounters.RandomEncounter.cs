/*
 * Holds weighted child encounters and lets check run one of them, keeping the choice in
 * m_selected_encounter so that its pop can be recognised.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Pushes one child picked by weight with the hero's generator; finishes when it pops.</summary>
        public class RandomEncounter : Encounter
        {
            public OrderedDictionary<Encounter, float> m_encounter_items = new();
            public Encounter? m_selected_encounter;

            public RandomEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // The first call has no choice yet and draws one; the draw is skipped when the
                // popped encounter is the chosen child itself.
                if (m_selected_encounter == null || !ReferenceEquals(popped_encounter, m_selected_encounter))
                {
                    m_selected_encounter = RandomSelection.selectItemByWeightFromDict<Encounter?>(
                        m_encounter_items.Select(pair => new KeyValuePair<Encounter?, float>(pair.Key, pair.Value)),
                        null, RunAccess.heroRandom());
                    // When the draw yields null, control falls through and the encounter finishes
                    // without running a child.
                    if (m_selected_encounter != null)
                        return m_selected_encounter;
                }
                m_is_finished = true;
                return null;
            }
        }
    }
}
