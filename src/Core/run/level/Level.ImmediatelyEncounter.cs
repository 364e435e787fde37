namespace Logic;

public partial class Level
{
    /// <summary>Encounters that act at once, without a screen of their own.</summary>
    public partial class ImmediatelyEncounter : Encounter
    {
    }
}
