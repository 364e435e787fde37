namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnBattleResolveEnd : Event<OnBattleResolveEnd>
        {
            /// <summary>A spare of this kind given back on the broker's thread, or a new one.</summary>
            public static OnBattleResolveEnd of(EventBroker? broker) => take(broker);
        }
    }
}
