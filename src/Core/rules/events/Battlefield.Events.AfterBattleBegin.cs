/*
 * Adds no data to the base event; only its type distinguishes it.
 */
using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterBattleBegin : Event
        {
        }
    }
}
