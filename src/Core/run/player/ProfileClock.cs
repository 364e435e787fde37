using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>The wall clock the profile reads (daily rolls, run dates); tests set their own.</summary>
internal static class ProfileClock
{
    private static readonly ContextLocal<Func<DateTime>> c_utcNow = new(() => () => DateTime.UtcNow);
    internal static ref Func<DateTime> utcNow => ref c_utcNow.Value;
    private static readonly ContextLocal<Func<DateTime>> c_localNow = new(() => () => DateTime.Now);
    internal static ref Func<DateTime> localNow => ref c_localNow.Value;

    internal static void reset()
    {
        utcNow = () => DateTime.UtcNow;
        localNow = () => DateTime.Now;
    }
}
