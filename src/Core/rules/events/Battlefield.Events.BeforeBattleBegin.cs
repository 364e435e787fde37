/*
 * Adds no data to the base event; its type alone identifies it.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforeBattleBegin : Event
        {
        }
    }
}
