using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>The game's store page, opened in the browser; without a configured address it only logs.</summary>
public static class AppReview
{
    public static void DisplayPopup() => PlatformServices.OpenStorePage(PlatformSettings.StorePageAddress);
}

/// <summary>The tracking-permission pop-up of phones; the desktop has none.</summary>
public static class AppTracking
{
    public static void DisplayPopup()
    {
    }
}

/// <summary>A desktop store platform's stand-in: never initialised.</summary>
public class DesktopStoreManager : Component
{
    public static bool Initialized => false;
}

/// <summary>A desktop store platform's object stand-in; it does nothing.</summary>
public class DesktopStoreObjComponent : Component
{
    protected override void onFirstFrame()
    {
    }
}
