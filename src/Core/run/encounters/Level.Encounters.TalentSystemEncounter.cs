/*
 * Runs the talent screen as a loop on the encounter stack. An Active deal that the talent system
 * accepts pushes an AddTalentEncounter; when that pops, the re-enter deal reaches the default case
 * and the screen waits again. Only Exit pops it.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The talent-tree screen: turns an activated node into a talent; waits until Exit.</summary>
        public class TalentSystemEncounter : Encounter
        {
            public PlayerTalentSystem? m_talent_system;

            public TalentSystemEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
                m_talent_system = RunAccess.playerData().m_talent_system;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                switch (deal)
                {
                    case Active { m_selection: { } selection }:
                        // A refused activation pushes nothing, and the screen stays open for
                        // another choice.
                        if (m_talent_system != null && m_talent_system.active(selection))
                            return new AddTalentEncounter(m_entry_point, selection.m_talent_blue_print);
                        m_is_finished = false;
                        return this;
                    case Exit:
                        // Left unfinished on purpose: as a root encounter it is then kept by its
                        // entry point, which stays valid and can be entered again.
                        m_is_finished = false;
                        return null;
                    default:
                        return this;
                }
            }

            public class Active : DealBase
            {
                public PlayerTalentSystem.TalentSelectionInstance? m_selection;
            }

            public class Exit : DealBase
            {
            }
        }
    }
}
