namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>Encounters that act at once, without a screen of their own.</summary>
    public class ImmediatelyEncounter : Encounter
    {
        public ImmediatelyEncounter(EntryPointInstance? entry_point) : base(entry_point)
        {
        }

        /// <summary>
        /// The one-action pattern: push a carrier holding the action; once a carrier has popped
        /// finished, this encounter is done. Until then it, and all below it, waits.
        /// </summary>
        protected Encounter? checkThroughOneAction(Encounter? popped_encounter, Action action)
        {
            if (popped_encounter is Encounters.AddActionsAndWaitDoneEncounter carrier && carrier.m_is_finished)
            {
                m_is_finished = true;
                return null;
            }
            return new Encounters.AddActionsAndWaitDoneEncounter(m_entry_point, new[] { action });
        }
    }
}
