namespace Quillhaven.Engine;

/// <summary>
/// The platform layers (sound, input, cursor, service notifications) in the frame loop. The
/// runtime calls <see cref="WorldMade"/> from every reset and <see cref="Step"/> at the start of
/// every frame, so no layer has to find out by itself that a new world began.
/// </summary>
internal static class PlatformFrame
{
    /// <summary>A new world: every platform state starts afresh.</summary>
    public static void WorldMade()
    {
        AudioSystem.ResetWorld();
        InputSystem.ResetWorld();
        Cursor.ResetWorld();
        PlatformServices.ResetWorld();
    }

    // Sound first (it covers the time that has just passed), then the devices and actions the
    // frame's components will read, then the service notifications they may answer.
    public static void Step()
    {
        AudioSystem.Step(Time.unscaledTimeAsDouble);
        InputSystem.Update();
        PlatformServices.DeliverNotifications();
        WriteFailures.deliver();
    }
}
