using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Hands callbacks from other threads (the ad service's) to the main thread; they run in the
/// router's frame step. The running scene holds the router.
/// </summary>
public class ThreadRouter : Component
{
    private static readonly ContextLocal<List<Action?>> c_mainThreadReadyCallbacks = new(() => new());
    internal static List<Action?> _mainThreadReadyCallbacks => c_mainThreadReadyCallbacks.Value;

    /// <summary>Queues a callback; callable from any thread.</summary>
    public static void RouteCallbackToMainThread(Action? callback)
    {
        lock (_mainThreadReadyCallbacks)
            _mainThreadReadyCallbacks.Add(callback);
    }

    protected override void onFrame()
    {
        Action?[] batch;
        lock (_mainThreadReadyCallbacks)
        {
            if (_mainThreadReadyCallbacks.Count == 0)
                return;
            batch = _mainThreadReadyCallbacks.ToArray();
            _mainThreadReadyCallbacks.Clear();
        }
        // Run outside the lock: a callback may queue another one (it runs next frame).
        foreach (var callback in batch)
        {
            try
            {
                callback.SafeInvoke();
            }
            catch (Exception e)
            {
                // One failing callback must not cost the rest of the batch.
                Log.Exception(e);
            }
        }
    }
}
