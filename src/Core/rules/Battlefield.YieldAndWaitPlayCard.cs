namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>Pauses a resolution until the battle routine has carried out a nested card play.</summary>
    public class YieldAndWaitPlayCard : YieldAndWaitPlayPermanent
    {
        public YieldAndWaitPlayCard(CardPlayInfo play_info) : base(play_info)
        {
        }
    }
}
