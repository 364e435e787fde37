namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// Queues its actions once, then one more that deals <see cref="ActionDoneDeal"/> back to it:
        /// it stays on top until its actions have resolved. The carrier through which immediate
        /// encounters change the run.
        /// </summary>
        public class AddActionsAndWaitDoneEncounter : ImmediatelyEncounter
        {
            public Action[]? m_actions;

            public AddActionsAndWaitDoneEncounter(EntryPointInstance? entry_point, Action[]? actions) : base(entry_point)
            {
                m_actions = actions;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (m_actions != null)
                {
                    var level = m_entry_point!.m_level;
                    level.m_default_battlefield.addResolveClosures(null, m_actions);
                    level.m_default_battlefield.addResolveClosures(null, new Action[]
                    {
                        () => level.onDealEncounter(this, new ActionDoneDeal()),
                    });
                    m_actions = null;
                }
                if (deal is ActionDoneDeal)
                {
                    m_is_finished = true;
                    return null;
                }
                m_is_finished = false;
                return this;
            }

            public class ActionDoneDeal : DealBase
            {
            }
        }
    }
}
