/*
 * Adds the picked talent to the hero directly inside check, without queuing an action, and
 * finishes in that same call.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public class AddTalentEncounter : ImmediatelyEncounter
        {
            public TalentBluePrint? m_picked_talent;

            public AddTalentEncounter(EntryPointInstance? entry_point, TalentBluePrint? picked_talent) : base(entry_point)
            {
                m_picked_talent = picked_talent;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // Without a picked talent or a hero nothing is added, yet the encounter still
                // finishes.
                if (m_picked_talent != null)
                    RunAccess.hero()?.addTalent(m_picked_talent);
                m_is_finished = true;
                return null;
            }
        }
    }
}
