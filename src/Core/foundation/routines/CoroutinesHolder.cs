using System.Collections;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// The deferred-action scheduler. Every routine runs on this one holder, which survives scene
/// changes, so an action may run after the screen that asked for it is gone. The slot forms take
/// a caller-owned handle: they stop the routine held there and store the new one; only
/// <see cref="Stop"/> clears a slot.
/// </summary>
public class CoroutinesHolder : MonoSingleton<CoroutinesHolder>
{
    /// <summary>At once for 0 or less, else in the frames-th frame step after the call.</summary>
    public Routine? AfterFrames(int frames, Action? action)
        => action == null ? null : StartRoutine(afterFramesRoutine(frames, action));

    public static Routine? NextFrame(Action? action) => Instance.AfterFrames(1, action);

    public static void NextFrame(ref Routine? slot, Action? action)
    {
        Stop(ref slot);
        slot = NextFrame(action);
    }

    /// <summary>At once for 0 or less, else at the first frame step after that many scaled seconds.</summary>
    public Routine? AfterSeconds(float seconds, Action? action)
        => action == null ? null : StartRoutine(afterWaitRoutine(seconds > 0f ? new WaitForSeconds(seconds) : null, action));

    public static void AfterSeconds(ref Routine? slot, float seconds, Action? action)
    {
        Stop(ref slot);
        slot = Instance.AfterSeconds(seconds, action);
    }

    public Routine? AfterRealSeconds(float seconds, Action? action)
        => action == null ? null : StartRoutine(afterWaitRoutine(seconds > 0f ? new WaitForSecondsRealtime(seconds) : null, action));

    public static void AfterRealSeconds(ref Routine? slot, float seconds, Action? action)
    {
        Stop(ref slot);
        slot = Instance.AfterRealSeconds(seconds, action);
    }

    public void EndOfFrame(Action? action)
    {
        if (action != null)
            StartRoutine(afterWaitRoutine(WaitForEndOfFrame.Instance, action));
    }

    public void OnFixedUpdate(Action? action)
    {
        if (action != null)
            StartRoutine(afterWaitRoutine(WaitForFixedUpdate.Instance, action));
    }

    /// <summary>
    /// After the animation the animator starts playing now has run that share of its length: the
    /// state is read one frame later, once the animation asked for has become the current one.
    /// </summary>
    public static Routine? AfterNewAnimationComplete(Animator? animator, float completionPercentage, Action? action)
        => action == null ? null : Instance.StartRoutine(animationRoutine(animator, completionPercentage, action));

    public static Routine? AfterNewAnimationComplete(Animator? animator, Action? action)
        => AfterNewAnimationComplete(animator, 1f, action);

    public static void AfterNewAnimationComplete(ref Routine? slot, Animator? animator, Action? action)
        => AfterNewAnimationComplete(ref slot, animator, 1f, action);

    public static void AfterNewAnimationComplete(ref Routine? slot, Animator? animator, float completionPercentage, Action? action)
    {
        Stop(ref slot);
        slot = AfterNewAnimationComplete(animator, completionPercentage, action);
    }

    /// <summary>Tests the condition now and once per frame; the first false runs the action.</summary>
    public static void AfterConditionInvalid(ref Routine? slot, Func<bool> condition, Action? action)
    {
        Stop(ref slot);
        slot = Instance.StartRoutine(conditionRoutine(condition, action));
    }

    /// <summary>After any wait the routine runner understands has completed.</summary>
    public static Routine? AfterYieldInstruction(object? instruction, Action? action)
        => action == null ? null : Instance.StartRoutine(afterYieldRoutine(instruction, action));

    public static void AfterYieldInstruction(ref Routine? slot, object? instruction, Action? action)
    {
        Stop(ref slot);
        slot = AfterYieldInstruction(instruction, action);
    }

    public static void Run(ref Routine? slot, Func<IEnumerator> factory)
    {
        Stop(ref slot);
        slot = Instance.StartRoutine(factory());
    }

    public static void Stop(ref Routine? slot)
    {
        if (slot == null)
            return;
        Instance.StopRoutine(slot);
        slot = null;
    }

    public void AfterFrames<T>(int frames, Action<T>? action, T argument)
    {
        if (action != null)
            AfterFrames(frames, () => action(argument));
    }

    public void NextFrame<T>(Action<T>? action, T argument) => AfterFrames(1, action, argument);

    public void EndOfFrame<T>(Action<T>? action, T argument)
    {
        if (action != null)
            EndOfFrame(() => action(argument));
    }

    public void OnFixedUpdate<T>(Action<T>? action, T argument)
    {
        if (action != null)
            OnFixedUpdate(() => action(argument));
    }

    /// <summary>Always waits (a time of 0 or less runs at the next frame step, never at once).</summary>
    public void AfterSeconds<T>(float seconds, Action<T>? action, T argument)
    {
        if (action != null)
            StartRoutine(afterWaitRoutine(new WaitForSeconds(seconds), () => action(argument)));
    }

    private static IEnumerator animationRoutine(Animator? animator, float completionPercentage, Action action)
    {
        float start = Time.time;
        yield return null;
        float remaining = playLength(animator) * completionPercentage - (Time.time - start);
        // Our animators run on the scaled clock, so the rest is waited in scaled seconds.
        if (remaining > 0f)
            yield return new WaitForSeconds(remaining);
        action();
    }

    // Seconds one play of the current state takes at the speeds it plays with; a gone animator
    // has nothing left to wait for.
    private static float playLength(Animator? animator)
    {
        if (animator == null || animator.isDestroyed)
            return 0f;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        float speed = animator.speed * (animator.runtimeAnimatorController?.Find(info.name)?.speed ?? 1f);
        return speed > 0f ? info.length / speed : info.length;
    }

    private static IEnumerator afterFramesRoutine(int frames, Action action)
    {
        for (int i = 0; i < frames; i++)
            yield return null;
        action();
    }

    private static IEnumerator afterWaitRoutine(object? wait, Action action)
    {
        if (wait != null)
            yield return wait;
        action();
    }

    private static IEnumerator afterYieldRoutine(object? instruction, Action action)
    {
        yield return instruction;
        action();
    }

    private static IEnumerator conditionRoutine(Func<bool> condition, Action? action)
    {
        while (condition())
            yield return null;
        action.SafeInvoke();
    }
}
