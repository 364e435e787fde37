/*
 * Builds one world whose component touches the platform layers while being destroyed, then
 * replaces it with a second host. One step of the new world must then deliver input, a posted
 * notification and sound together.
 */
using Quillhaven.Engine.Tests.Audio;

namespace Quillhaven.Engine.Tests.Services;

/// <summary>Sound, input and service notifications keep stepping in every new world.</summary>
public sealed class PlatformFrameTests
{
    // Reads the platform layers while the reset tears the old world down.
    private sealed class ReadsOnTheWayOut : Component
    {
        protected internal override void onDestroyed()
        {
            _ = Keyboard.current;
            _ = Cursor.visible;
            _ = AudioSystem.output;
            _ = PlatformServices.ads;
        }
    }

    [Fact]
    public void Layers_read_during_a_reset_still_step_in_the_new_world()
    {
        new HeadlessHost();
        Cursor.visible = false;
        new GameObject("reader").AddComponent<ReadsOnTheWayOut>();
        // Making the second host tears down the first world and so runs onDestroyed above. The
        // cursor being visible again shows that the reset took place.
        var host = new HeadlessHost(1.0 / 60);
        Assert.True(Cursor.visible);

        var output = new RecordingOutput();
        AudioSystem.output = output;
        AudioFixtures.Player(out var track);
        track.clip = AudioFixtures.Constant(0.5f, 1.0);
        track.Play();
        bool delivered = false;
        PlatformServices.Post(() => delivered = true);
        InputSystem.QueueEvent(InputEvent.Key(KeyCode.A, true));
        host.Step();

        Assert.True(Engine.Input.GetKeyDown(KeyCode.A));
        Assert.True(delivered);
        // One step yields exactly one chunk, peaking at the clip's constant level.
        Assert.Equal(0.5f, Assert.Single(output.chunks).Max(), 4);
    }
}
