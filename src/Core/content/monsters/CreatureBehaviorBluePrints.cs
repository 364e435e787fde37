namespace Design;

/// <summary>The monster behaviour (intent) catalogue.</summary>
public static class CreatureBehaviorBluePrints
{
}
