namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>A fixed-time wait that changes nothing (for its callbacks).</summary>
    public class IdleTranslateInfo : FixedTimeTranslateInfo
    {
    }
}
