namespace Logic;

public partial class Level
{
    /// <summary>A node of the map (or a global or temporary one) holding a stack of encounters.</summary>
    public partial class EntryPointInstance
    {
    }
}
