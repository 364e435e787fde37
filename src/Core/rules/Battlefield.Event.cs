namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>Base of every battle event; numbered by the battlefield's broker when published.</summary>
    public class Event
    {
        public uint m_index;

        /// <summary>The log text; the base text is the class name in square brackets.</summary>
        public virtual string getLogInfo() => "[" + GetType().Name + "]";

        /// <summary>
        /// Clears the fields and puts the event among the spares given; the kinds a battle publishes most override it,
        /// the rest are left to the collector.
        /// </summary>
        internal virtual void giveBack(EventSpares spares)
        {
        }

        protected static string nameOf(Permanent? permanent) => permanent?.m_blue_print?.m_resources.m_display_name ?? "";

        protected static string nameOf(PermanentBluePrint? blue_print) => blue_print?.m_resources.m_display_name ?? "";
    }

    /// <summary>Groups the battle event classes; never instantiated.</summary>
    public partial class Events
    {
        private Events()
        {
        }
    }
}
