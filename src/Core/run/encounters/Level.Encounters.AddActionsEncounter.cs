namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Queues its actions on the default battlefield and is done; the level routine resolves them.</summary>
        public class AddActionsEncounter : ImmediatelyEncounter
        {
            public Action[]? m_actions;

            public AddActionsEncounter(EntryPointInstance? entry_point, Action[]? actions) : base(entry_point)
            {
                m_actions = actions;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                m_entry_point!.m_level.m_default_battlefield.addResolveClosures(null, m_actions);
                m_is_finished = true;
                return null;
            }
        }
    }
}
