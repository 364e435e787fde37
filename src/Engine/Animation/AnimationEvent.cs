namespace Quillhaven.Engine.Animation;

/// <summary>A call made when a state's time passes a point: the named method on the animator's object's components.</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter = null);
