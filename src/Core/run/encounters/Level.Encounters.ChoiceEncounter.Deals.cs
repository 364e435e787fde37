/*
 * Defines the answers ChoiceEncounter.check tells apart by type: an option picked by its
 * zero-based index, a skip, or a cancel.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class ChoiceEncounter
        {
            public class Deal : DealBase
            {
                public uint m_choice_index;
            }

            public class SkipDeal : DealBase
            {
            }

            public class CancelDeal : DealBase
            {
            }
        }
    }
}
