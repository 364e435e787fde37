namespace Quillhaven.Engine;

/// <summary>Resume after the given seconds of scaled frame time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resume after the given seconds of unscaled (real) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resume at the end of the current frame, after every frame step ran.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume at the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait asked once per frame whether it still holds.</summary>
public abstract class CustomWait
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomWait
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomWait
{
    public override bool keepWaiting => predicate();
}

/// <summary>Work that completes over frames (scene loads, bundle loads, asset delivery).</summary>
public class AsyncOperation : CustomWait
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }
    public float progress { get; protected set; }

    /// <summary>
    /// While false, a scene load waits at <see cref="progress"/> 0.9 without building its scene;
    /// set true, the scene is built at the next frame.
    /// </summary>
    public bool allowSceneActivation { get; set; } = true;
    public string? error { get; protected set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Called once on completion; at once when already done.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void Complete(string? failure = null)
    {
        if (isDone) return;
        error = failure;
        progress = 1f;
        isDone = true;
        var c = _completed;
        _completed = null;
        try { c?.Invoke(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void SetProgress(float p) => progress = p;
}
