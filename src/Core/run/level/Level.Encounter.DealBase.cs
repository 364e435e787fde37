namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounter
    {
        /// <summary>Base of the player's decisions handed to encounters.</summary>
        public class DealBase
        {
            public virtual string getLogInfo() => string.Format("[{0}]", GetType().Name);
        }

        /// <summary>Given when an entry point is entered and at every further step of a cascade.</summary>
        public class ReEnterDeal : DealBase
        {
        }
    }
}
