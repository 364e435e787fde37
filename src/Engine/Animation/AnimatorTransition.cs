namespace Quillhaven.Engine.Animation;

/// <summary>
/// A move to another state when its conditions hold: from one state (or from any, when
/// <see cref="from"/> is null), on a trigger and/or a bool parameter's value.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, string? trigger = null, string? boolName = null, bool boolValue = true);
