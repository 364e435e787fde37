using Common;

namespace Present;

/// <summary>The ad service of the screens; the ad wrappers fill it in. Its events carry the tag of the rewarded video that ended.</summary>
public partial class AdManager : MonoSingleton<AdManager>
{
    public static event Action<string>? AdFinished;

    public static event Action<string>? AdNotFinished;

    internal static void raiseAdFinished(string tag) => AdFinished?.Invoke(tag);

    internal static void raiseAdNotFinished(string tag) => AdNotFinished?.Invoke(tag);
}
