/*
 * Pairs the cause of a destruction with its victim; either may be null.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>One queued destruction.</summary>
    public class PermanentDestroyInfo
    {
        public Permanent? m_source;
        public Permanent? m_target;
    }
}
