namespace Logic;

public partial class Level
{
    /// <summary>Base of the level events.</summary>
    public partial class Event
    {
        public virtual string getLogInfo() => string.Format("[{0}]", GetType().Name);
    }
}
