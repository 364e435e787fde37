namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>The scope of every encounter kind.</summary>
    public partial class Encounters
    {
    }
}
