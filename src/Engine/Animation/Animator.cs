using System.Reflection;

namespace Quillhaven.Engine.Animation;

/// <summary>
/// Plays the states of a controller: a state is played by name (only when it exists), triggers
/// and bool parameters move it along the controller's transitions, and events call methods by
/// name on the object's components when the state's time passes them.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private bool _justEntered;
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time;
    private int _playId;
    private bool _ended;
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    public AnimatorController? runtimeAnimatorController { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>Bumped each time a state starts playing.</summary>
    public int playId => _playId;

    public bool HasState(int layer, string stateName) => layer == 0 && runtimeAnimatorController?.Find(stateName) is not null;

    /// <summary>Starts a state from its beginning (or a given normalised time); false when there is no such state.</summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var s = layer == 0 ? runtimeAnimatorController?.Find(stateName) : null;
        if (s is null) return false;
        Enter(s, normalizedTime);
        _playCalledFrame = Time.frameCount;
        return true;
    }

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool GetTrigger(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        if (_state is null) return new AnimatorStateInfo("", 0, 0, false, _playId);
        return new AnimatorStateInfo(_state.name, _state.length, Normalized(_state, _time), _state.loop, _playId);
    }

    /// <summary>
    /// A wait until the animation that starts next (or already started this frame) has played
    /// once to its end; it ends at once when the animator or its object is gone or switched off.
    /// </summary>
    public CustomWait WaitForNewAnimationComplete()
    {
        // a state played by a call this frame has already started; otherwise it is the next to start
        int target = _playCalledFrame == Time.frameCount ? _playId : _playId + 1;
        return new WaitUntil(() =>
        {
            if (!isActiveAndEnabled || _state is null) return true;
            if (_playId > target) return true;
            return _playId == target && (_ended || (_state.loop && Normalized(_state, _time) >= 1f));
        });
    }

    private int _playCalledFrame = -1;

    private static float Normalized(AnimatorState s, float time) => s.length <= 0 ? 1f : time / s.length;

    private void Enter(AnimatorState s, float normalizedTime = 0f)
    {
        _state = s;
        _time = normalizedTime * s.length;
        _ended = false;
        _justEntered = true;
        _playId++;
        s.pose?.Invoke(gameObject, EngineMath.Clamp01(Normalized(s, _time)));
    }

    private void EnterDefault()
    {
        if (_state is null && runtimeAnimatorController?.defaultState is { } d && runtimeAnimatorController.Find(d) is { } s) Enter(s);
    }

    protected internal override void onEnabled() => EnterDefault();

    protected internal override void onFrame() => Step(Time.deltaTime);

    /// <summary>Advances by the given seconds (the frame step calls it with the frame time).</summary>
    public void Step(float seconds)
    {
        if (runtimeAnimatorController is null) return;
        EnterDefault();
        TakeTransition();
        if (_state is null) return;
        var s = _state;
        const float Eps = 1e-6f;
        float before = _time;
        float after = before + seconds * speed * s.speed;
        // a state just entered also fires its events at its starting time
        float from = _justEntered ? before - Eps : before;
        _justEntered = false;
        if (s.length <= 0)
        {
            if (!_ended) FireEvents(s, from, Eps);
            if (_state == s && !_ended) Finish(s);
            return;
        }
        if (s.loop)
        {
            _time = after;
            // the events of every lap passed in this step
            float lapStart = MathF.Floor(before / s.length) * s.length;
            for (float lap = lapStart; lap < after && _state == s; lap += s.length)
                FireEvents(s, lap == lapStart ? from - lap : -Eps, MathF.Min(after - lap, s.length + Eps));
        }
        else if (!_ended)
        {
            _time = MathF.Min(after, s.length);
            FireEvents(s, from, after >= s.length ? s.length + Eps : after);
            if (_state == s && after >= s.length) Finish(s);
        }
        if (_state == s) s.pose?.Invoke(gameObject, s.loop ? (Normalized(s, _time) % 1f) : EngineMath.Clamp01(Normalized(s, _time)));
    }

    private void Finish(AnimatorState s)
    {
        _ended = true;
        if (s.next is { } n && runtimeAnimatorController!.Find(n) is { } next) Enter(next);
    }

    private void TakeTransition()
    {
        var c = runtimeAnimatorController!;
        foreach (var t in c.transitions)
        {
            if (t.from is not null && t.from != _state?.name) continue;
            if (t.from is null && _state?.name == t.to && t.trigger is null) continue; // "any state" bool moves do not restart themselves
            if (t.trigger is not null && !_triggers.Contains(t.trigger)) continue;
            if (t.boolName is not null && GetBool(t.boolName) != t.boolValue) continue;
            if (t.trigger is null && t.boolName is null) continue;
            if (c.Find(t.to) is not { } to) continue;
            if (t.trigger is not null) _triggers.Remove(t.trigger);
            Enter(to);
            return;
        }
    }

    // The events with from < time <= to, in the order they were added.
    private void FireEvents(AnimatorState s, float from, float to)
    {
        foreach (var e in s.events.ToArray())
        {
            if (e.time <= from || e.time > to) continue;
            Send(e);
            if (_state != s) return;
        }
    }

    private void Send(AnimationEvent e)
    {
        foreach (var c in gameObject.components.ToArray())
        {
            if (c.isDestroyed || !c.enabled) continue;
            var m = FindMethod(c.GetType(), e.functionName);
            if (m is null) continue;
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : [e.parameter]); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
        }
    }

    private static MethodInfo? FindMethod(Type t, string name)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((t, name), out var m)) return m;
            m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(x => x.Name == name && x.GetParameters().Length <= 1);
            return s_methods[(t, name)] = m;
        }
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _state = null;
        _playId = 0;
    }
}
