using System.Linq.Expressions;
using System.Reflection;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>Base of every battle event; numbered by the battlefield's broker when published.</summary>
    public class Event
    {
        public uint m_index;

        /// <summary>The log text: the class name in square brackets, then what <see cref="logTail"/> says of the event.</summary>
        public virtual string getLogInfo() => logTail is { } tail ? "[" + GetType().Name + "] " + tail : "[" + GetType().Name + "]";

        /// <summary>What the log line says after the class name, or nothing.</summary>
        protected virtual string? logTail => null;

        /// <summary>
        /// Clears the fields and puts the event among the spares given; the kinds a battle publishes most do
        /// (<see cref="Event{T}"/>), the rest are left to the collector.
        /// </summary>
        internal virtual void giveBack(EventSpares spares)
        {
        }

        protected static string nameOf(Permanent? permanent) => permanent?.m_blue_print?.m_resources.m_display_name ?? "";

        protected static string nameOf(PermanentBluePrint? blue_print) => blue_print?.m_resources.m_display_name ?? "";
    }

    /// <summary>
    /// Base of the event kinds a battle publishes most: an event given back is blanked to what a new one holds and
    /// kept among its broker's spares for the next <see cref="take"/>, so a battle makes few new events.
    /// </summary>
    public abstract class Event<T> : Event where T : Event<T>, new()
    {
        // numbered once per process, the first time a kind is used
        private static readonly int s_kind = EventSpares.numberKind();
        private static readonly Action<Event> s_blank = blanking();

        // the kind's own, copied into each event as it is made: a giveBack, run for nearly every event a battle
        // publishes, reads them without looking up the kind's statics
        private readonly int m_kind = s_kind;
        private readonly Action<Event> m_blank = s_blank;

        /// <summary>The kind's number, for <see cref="EventBroker.hearOnly"/>.</summary>
        public static int Kind => s_kind;

        /// <summary>
        /// Whether anybody hears this kind on the broker (a null broker: as if so). When nobody does, the event is numbered as
        /// though it were published, and the caller makes and publishes none.
        /// </summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public static bool listened(EventBroker? broker) => broker == null || broker.heardElseCounted(s_kind);

        /// <summary>A spare of this kind given back on the broker's thread, or a new one.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        protected static T take(EventBroker? broker) => broker?.m_spares.take(s_kind) as T ?? new T();

        internal sealed override void giveBack(EventSpares spares)
        {
            m_blank(this);
            spares.give(m_kind, this);
        }

        // sets each field of the kind to what a new event holds: the values of the field initialisers, else default; the
        // fields of the kind and of the bases between it and this one (two kinds may share their fields in a base of their own)
        private static Action<Event> blanking()
        {
            var fresh = new T();
            var given = Expression.Parameter(typeof(Event), "given");
            var evt = Expression.Variable(typeof(T), "evt");
            var sets = new List<Expression> { Expression.Assign(evt, Expression.Convert(given, typeof(T))) };
            var fields = new List<FieldInfo>();
            for (var kind = typeof(T); kind != null && kind != typeof(Event<T>); kind = kind.BaseType)
                fields.AddRange(kind.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            foreach (var field in fields)
            {
                object? value = field.GetValue(fresh);
                // a spare must not share an object with every other spare of its kind (a text is never changed)
                if (value is not null && !field.FieldType.IsValueType && value is not string)
                    throw new InvalidOperationException(typeof(T).Name + "." + field.Name + " is made by its initialiser: a spare cannot be blanked to it");
                sets.Add(Expression.Assign(Expression.Field(evt, field),
                    Expression.Constant(value, field.FieldType)));
            }
            return Expression.Lambda<Action<Event>>(Expression.Block([evt], sets), given).Compile();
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
