namespace Logic;

public partial class Battlefield
{
    /// <summary>Base of every battle event; numbered by the battlefield's broker when published.</summary>
    public class Event
    {
        public uint m_index;

        /// <summary>The log text; the base text is the class name in square brackets.</summary>
        public virtual string getLogInfo() => "[" + GetType().Name + "]";

        /// <summary>Side effects of publishing that do not depend on whether the log is on.</summary>
        internal virtual void onPublish()
        {
        }

        /// <summary>
        /// Clears the fields and puts the event among its type's spares on this thread; the kinds a battle publishes
        /// most override it, the rest are left to the collector.
        /// </summary>
        internal virtual void giveBack()
        {
        }

        protected static string nameOf(Permanent? permanent) => permanent?.m_blue_print?.m_resources.m_display_name ?? "";

        protected static string nameOf(Design.PermanentBluePrint? blue_print) => blue_print?.m_resources.m_display_name ?? "";
    }

    /// <summary>
    /// Events of one kind given back on this thread (see <see cref="EventBroker"/>), for the battles of the thread to
    /// publish again; a few hundred at most, more than a frame of a battle holds.
    /// </summary>
    internal static class Spares<T> where T : Event, new()
    {
        private const int Most = 256;

        [ThreadStatic]
        private static T[]? t_spares;
        [ThreadStatic]
        private static int t_count;

        public static T take()
        {
            int count = t_count;
            if (count == 0)
                return new T();
            var spares = t_spares!;
            t_count = --count;
            var spare = spares[count];
            spares[count] = null!;
            return spare;
        }

        public static void give(T evt)
        {
            var spares = t_spares ??= new T[Most];
            int count = t_count;
            if (count < Most)
            {
                spares[count] = evt;
                t_count = count + 1;
            }
        }
    }

    /// <summary>Groups the battle event classes; never instantiated.</summary>
    public partial class Events
    {
        private Events()
        {
        }
    }
}
