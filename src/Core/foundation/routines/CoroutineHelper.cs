using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

public static class CoroutineHelper
{
    /// <summary>The innermost wait of a nest of <see cref="WaitSubCoroutine"/>s, or null.</summary>
    public static CustomWait? getDeepestYieldInstruction(CustomWait? root)
    {
        var wait = root;
        while (wait is WaitSubCoroutine nest)
        {
            var inner = nest.currentWait;
            if (inner == null)
                return null;
            wait = inner;
        }
        return wait;
    }
}
