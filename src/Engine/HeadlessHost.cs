namespace Quillhaven.Engine;

/// <summary>Steps frames on demand with a fake clock and draws nothing; tests drive the game with it.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(double frameSeconds = 1.0 / 60.0, bool resetWorld = true)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        this.frameSeconds = frameSeconds;
        if (resetWorld) EngineRuntime.Reset();
    }

    /// <summary>The real time each frame pretends to take.</summary>
    public double frameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineRuntime.Frame(frameSeconds);
    }

    /// <summary>Steps whole frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds; false when it still fails after maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineRuntime.Frame(frameSeconds);
        }
        return condition();
    }
}
