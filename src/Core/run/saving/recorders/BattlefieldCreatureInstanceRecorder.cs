namespace Logic;

/// <summary>A creature (hero or monster); it records what a plain permanent does.</summary>
public partial class BattlefieldCreatureInstanceRecorder : BattlefieldPermanentRecorder
{
}
