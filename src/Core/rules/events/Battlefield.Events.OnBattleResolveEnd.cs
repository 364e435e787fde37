namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnBattleResolveEnd : Event
        {
            private const int Spare = EventSpares.OnBattleResolveEnd;

            internal override void giveBack(EventSpares spares)
            {
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnBattleResolveEnd of(EventBroker? broker)
            {
                return broker?.m_spares.take(Spare) as OnBattleResolveEnd ?? new OnBattleResolveEnd();
            }
        }
    }
}
