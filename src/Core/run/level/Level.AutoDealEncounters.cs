namespace Quillhaven.Core.Run;

public partial class Level
{
    // an empty scope, kept for its name
    public class AutoDealEncounters
    {
    }
}
