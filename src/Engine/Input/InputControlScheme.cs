namespace Quillhaven.Engine;

/// <summary>A named group of bindings ("HandShank") and the devices it asks for (none: any).</summary>
public readonly record struct InputControlScheme(string name, string bindingGroup, IReadOnlyList<string> deviceRequirements);
