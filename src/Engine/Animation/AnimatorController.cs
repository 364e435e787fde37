namespace Quillhaven.Engine.Animation;

/// <summary>A small authored state table for an <see cref="Animator"/>: states, the starting state, transitions.</summary>
public sealed class AnimatorController : Asset
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);

    public AnimatorController(string name = "controller") => this.name = name;

    public IReadOnlyCollection<AnimatorState> states => _states.Values;
    public List<AnimatorTransition> transitions { get; } = new();

    /// <summary>The state entered when the animator starts (the first state added, unless set).</summary>
    public string? defaultState { get; set; }

    public AnimatorState AddState(string name, float length = 1f, bool loop = false, string? next = null)
    {
        var s = new AnimatorState(name, length) { loop = loop, next = next };
        _states[name] = s;
        defaultState ??= name;
        return s;
    }

    public AnimatorController Transition(string? from, string to, string? trigger = null, string? boolName = null, bool boolValue = true)
    {
        transitions.Add(new AnimatorTransition(from, to, trigger, boolName, boolValue));
        return this;
    }

    public AnimatorState? Find(string name) => _states.TryGetValue(name, out var s) ? s : null;

    /// <summary>Registers the table as a built-in resource under a path.</summary>
    public static AnimatorController Register(string path, AnimatorController controller)
    {
        Resources.Register(path, () => controller);
        return controller;
    }
}
