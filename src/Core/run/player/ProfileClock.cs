namespace Quillhaven.Core.Run;

/// <summary>The wall clock the profile reads (daily rolls, run dates); tests set their own.</summary>
internal static class ProfileClock
{
    internal static Func<DateTime> utcNow = () => DateTime.UtcNow;
    internal static Func<DateTime> localNow = () => DateTime.Now;

    internal static void reset()
    {
        utcNow = () => DateTime.UtcNow;
        localNow = () => DateTime.Now;
    }
}
