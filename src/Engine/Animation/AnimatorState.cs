namespace Quillhaven.Engine.Animation;

/// <summary>
/// One authored state: how long it lasts, whether it loops, the events at given times, what
/// follows when it ends, and an optional pose function (the object and the normalised time) that
/// moves, scales or fades things while the state plays.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length = 1f)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds of one play at speed 1 (0: ends at once).</summary>
    public float length { get; set; }

    public bool loop { get; set; }
    public float speed { get; set; } = 1f;

    /// <summary>The state entered when this one ends (not looping); none holds the last pose.</summary>
    public string? next { get; set; }

    public List<AnimationEvent> events { get; } = new();

    public Action<GameObject, float>? pose { get; set; }

    public AnimatorState Event(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(time, functionName, parameter));
        return this;
    }
}
