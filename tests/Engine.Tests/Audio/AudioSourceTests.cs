/*
 * Tests audio sources and the mixer on a fake clock of 1/60 s a step, mostly with a recording
 * output in place of a device. A step mixes one chunk, 735 frames at 44.1 kHz or 800 at 48 kHz, so
 * positions, ends and levels can be worked out exactly. Tests create the host first, then set the
 * output and the source, start sounds, step, and read the source's state or the recorded chunks.
 * Others cover clips made in memory, warnings and allocation.
 */
using System.Collections;

namespace Quillhaven.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// An empty component, there because a routine has to be started on one.
    /// </summary>
    private sealed class Runner : Component { }

    [Fact]
    public void A_sound_routine_plays_fades_and_stops_under_the_fake_clock()
    {
        var host = new HeadlessHost(1.0 / 60);
        var output = new RecordingOutput();
        AudioSystem.output = output;
        AudioFixtures.Player(out var track);
        track.clip = AudioFixtures.Constant(0.5f, 2.0);
        track.loop = true;
        var runner = new GameObject("runner").AddComponent<Runner>();
        var volumes = new List<float>();
        IEnumerator Fade()
        {
            track.Play();
            yield return null;
            while (track.volume > 0f)
            {
                // Quarters are exact in binary, so the volume reaches exactly 0 after four rounds
                // and the loop ends there.
                track.volume -= 0.25f;
                volumes.Add(track.volume);
                yield return null;
            }
            track.Stop();
        }

        runner.StartRoutine(Fade());
        // Six steps take the routine from Play through four volumes to Stop; the other two show
        // that silence lasts.
        host.Step(8);

        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], volumes);
        Assert.False(track.isPlaying);
        // One chunk per frame of exactly 1/60 s at 44.1 kHz; the first covers frame 1's start, before the sound.
        Assert.Equal(8, output.chunks.Count);
        Assert.All(output.chunks, c => Assert.Equal(735 * 2, c.Length));
        // Frame 1 opens with the sound started before it, at full volume.
        Assert.Equal(0.5f, output.Peak(0), 4);
        Assert.Equal(0.5f, output.Left(0)[^1], 4);
        // Each later chunk ramps from the last volume to the new one, so the level ends where the volume is.
        var fading = output.Left(1);
        Assert.Equal(0.5f * 0.75f, fading[^1], 4);
        Assert.True(fading[0] > fading[^1]);
        // Chunk 3 is mixed after the third cut, at volume 0.25, and chunk 4 after the fourth, at
        // 0.
        Assert.Equal(0.5f * 0.25f, output.Left(3)[^1], 4);
        Assert.Equal(0f, output.Left(4)[^1], 4);
        // Stopped in frame 5: nothing from frame 6 on.
        Assert.Equal(0f, output.Peak(5));
        Assert.Equal(0f, output.Peak(7));
    }

    [Fact]
    public void Without_a_device_sounds_still_advance_and_end_on_time()
    {
        var host = new HeadlessHost(1.0 / 60);
        AudioFixtures.Player(out var track);
        track.clip = AudioFixtures.Constant(0.1f, 0.1); // 4410 frames: six steps of 735

        track.Play();
        host.Step(5);
        Assert.True(track.isPlaying);
        // Five steps have used 3675 of the 4410 frames. The sixth uses the last 735, so the source
        // stops in that very step and its time returns to 0.
        Assert.Equal(5 * 735, track.timeSamples);
        Assert.Equal(5 / 60f, track.time, 4);
        host.Step();
        Assert.False(track.isPlaying);
        Assert.Equal(0f, track.time);

        track.loop = true;
        track.Play();
        host.Step(8);
        Assert.True(track.isPlaying);
        // Eight steps play 5880 frames, so the loop has wrapped once and stands at frame 1470. The
        // remainder past the end is carried over, not dropped.
        Assert.Equal(8 * 735 - 4410, track.timeSamples);
    }

    [Fact]
    public void A_position_set_before_play_is_where_it_starts_and_stop_goes_back_to_the_start()
    {
        var host = new HeadlessHost(1.0 / 60);
        AudioFixtures.Player(out var track);
        track.clip = AudioFixtures.Constant(0.1f, 2.0);

        // No sound is playing yet, so the source itself must keep the position, give it back and
        // start from it.
        track.time = 1.5f;
        Assert.Equal(1.5f, track.time, 4);
        track.Play();
        host.Step(6);
        // Six steps add 0.1 s to 1.5 s. After the seek below, three add 0.05 s to 0.25 s.
        Assert.Equal(1.6f, track.time, 3);

        track.time = 0.25f; // a seek while playing
        host.Step(3);
        Assert.Equal(0.3f, track.time, 3);

        track.Stop();
        Assert.Equal(0f, track.time);
        // Playing again begins at 0, not at the earlier 1.5 s or 0.25 s, so 30 steps end at 0.5 s.
        track.Play();
        host.Step(30);
        Assert.Equal(0.5f, track.time, 3);
    }

    [Fact]
    public void One_shots_overlap_at_the_source_volume_times_their_scale_and_stop_together()
    {
        var host = new HeadlessHost(1.0 / 60);
        var output = new RecordingOutput();
        AudioSystem.output = output;
        AudioFixtures.Player(out var ui);
        ui.volume = 0.5f;
        var click = AudioFixtures.Constant(0.4f, 1.0);

        ui.PlayOneShot(click, 1f);
        ui.PlayOneShot(click, 0.5f);
        Assert.True(ui.isPlaying);
        // The source has no clip of its own; the two one-shots are separate voices, and either
        // keeps isPlaying true.
        Assert.Equal(2, AudioSystem.playingCount);
        host.Step();
        // The voices add up: 0.4 × 0.5 × 1 plus 0.4 × 0.5 × 0.5 is 0.3.
        Assert.Equal(0.4f * 0.5f * 1.5f, output.Peak(0), 4);

        ui.Stop();
        Assert.False(ui.isPlaying);
        host.Step();
        Assert.Equal(0f, output.Peak(1));
        // Checked after a step, by which time the mixer has let the stopped voices go.
        Assert.Equal(0, AudioSystem.playingCount);
    }

    [Fact]
    public void A_clip_at_another_rate_lasts_its_own_length()
    {
        var host = new HeadlessHost(1.0 / 60);
        var output = new RecordingOutput(48000);
        AudioSystem.output = output;
        AudioFixtures.Player(out var track);
        // 11025 frames of two floats, half a second at 22050. At 48 kHz that is 24000 output
        // frames, or 30 steps of 800, so the clip must still play after 29 and be over after 30.
        var stereo = new float[22050 / 2 * 2];
        for (int i = 0; i < stereo.Length; i += 2) { stereo[i] = 0.25f; stereo[i + 1] = -0.5f; }
        track.clip = AudioClip.FromSamples("half second", stereo, 2, 22050);

        track.Play();
        host.Step(29);
        Assert.True(track.isPlaying);
        host.Step();
        Assert.False(track.isPlaying);
        Assert.All(output.chunks, c => Assert.Equal(800 * 2, c.Length));
        // The channels hold different values, so swapping or mixing them while resampling would
        // show.
        Assert.Equal(0.25f, output.chunks[1][0], 4);
        Assert.Equal(-0.5f, output.chunks[1][1], 4);
    }

    [Fact]
    public void A_disabled_player_plays_nothing_and_disabling_stops_it()
    {
        var host = new HeadlessHost(1.0 / 60);
        var go = AudioFixtures.Player(out var track);
        track.clip = AudioFixtures.Constant(0.1f, 1.0);
        var warnings = new List<string>();
        LogListener listen = (text, _, kind) => { if (kind == LogKind.Warning) warnings.Add(text); };
        Log.MessageReceived += listen;
        try
        {
            track.Play();
            host.Step();
            // Deactivating the object ends the sound at once, without waiting for a step.
            go.SetActive(false);
            Assert.False(track.isPlaying);
            track.Play();
            Assert.False(track.isPlaying);
            // Exactly one such warning: the first Play, on an active object, must not give any.
            Assert.Single(warnings, w => w.Contains("disabled or inactive"));
            track.PlayOneShot(null);
            Assert.Contains(warnings, w => w.Contains("no clip"));
        }
        finally { Log.MessageReceived -= listen; }
    }

    [Fact]
    public void Clips_made_in_memory_take_and_give_their_samples()
    {
        var clip = AudioClip.Create("made", 4, 2, 8000);
        // The offset counts frames, not floats: 1 skips two floats of this stereo clip, so the
        // values land at indexes 2 to 5.
        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f], 1));
        var back = new float[8];
        Assert.True(clip.GetData(back, 0));
        Assert.Equal([0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f], back);
        // Four frames at 8000 per second, whatever the number of channels.
        Assert.Equal(0.0005f, clip.length, 6);
        // An offset past the four frames is refused with false, while three floats that cannot
        // form stereo frames throw.
        Assert.False(clip.SetData([1f], 5));
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new float[3], 2, 8000));
    }

    [Fact]
    public void The_next_clip_of_a_play_list_starts_without_garbage_once_the_last_one_ended()
    {
        // a map's music: one track ends, the next is put on the same source and played
        var host = new HeadlessHost(1.0 / 60);
        AudioFixtures.Player(out var track);
        // Each clip is 2205 frames, three steps long, so the six steps of a round are enough for
        // it to end.
        var tracks = new[] { AudioFixtures.Constant(0.5f, 0.05), AudioFixtures.Constant(0.25f, 0.05) };
        long bytes = 0;
        for (int i = 0; i < 6; i++)
        {
            // The count spans setting the clip and calling Play; the assertions and the host's
            // steps stay outside it, since they may allocate.
            long before = GC.GetAllocatedBytesForCurrentThread();
            track.clip = tracks[i % 2];
            track.Play();
            // the first rounds make the voice and compile the path
            if (i >= 2) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(track.isPlaying);
            host.Step(6);
            Assert.False(track.isPlaying);
        }
        Assert.Equal(0, bytes);
        Assert.Equal(0, AudioSystem.playingCount);
        // stopped and started again before the mixer's next step, the voice plays once
        track.Play();
        track.Stop();
        track.Play();
        host.Step();
        // Two would mean that the stopped start and the new one had both been left in the mixer.
        Assert.Equal(1, AudioSystem.playingCount);
    }
}
