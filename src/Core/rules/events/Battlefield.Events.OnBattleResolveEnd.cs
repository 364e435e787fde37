using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnBattleResolveEnd : Event
        {
            internal override void giveBack()
            {
                Spares<OnBattleResolveEnd>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static OnBattleResolveEnd of()
            {
                return Spares<OnBattleResolveEnd>.take();
            }
        }
    }
}
