namespace Logic;

public partial class Battlefield
{
    /// <summary>One queued destruction.</summary>
    public sealed class PermanentDestroyInfo
    {
        public Permanent? m_source;
        public Permanent? m_target;
    }
}
