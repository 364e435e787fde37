namespace Quillhaven.Engine;

/// <summary>
/// Ties the platform layers (sound, input, service notifications) to the frame loop of the
/// current world. A world reset drops every frame subscriber and every platform state, so each
/// layer calls <see cref="Attach"/> at its entry points and starts afresh in a new world.
/// </summary>
internal static class PlatformFrame
{
    private static EngineRuntime? s_world;

    public static void Attach()
    {
        var world = EngineRuntime.World;
        if (ReferenceEquals(world, s_world)) return;
        s_world = world;
        AudioSystem.ResetWorld();
        InputSystem.ResetWorld();
        Cursor.ResetWorld();
        PlatformServices.ResetWorld();
        EngineRuntime.frameStarting += OnFrameStarting;
    }

    // Sound first (it covers the time that has just passed), then the devices and actions the
    // frame's components will read, then the service notifications they may answer.
    private static void OnFrameStarting()
    {
        AudioSystem.Step(Time.unscaledTimeAsDouble);
        InputSystem.Update();
        PlatformServices.DeliverNotifications();
    }
}
