namespace Logic;

public partial class Level
{
    /// <summary>Base of every encounter kind.</summary>
    public partial class Encounter
    {
    }
}
