/*
 * Checks the desktop backends against known inputs. The OGG test decodes a generated tone and
 * compares it with the formula that describes it; the clip test sends the same file through asset
 * loading, AudioSource and the mixer into Recorder, which keeps the samples for measuring. The key
 * and pad tests are tables of input and expected control. The clip test points the static
 * AssetPaths.root at a temporary folder, so it restores the old root and deletes the folder even
 * on failure.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;

namespace Quillhaven.Game.Tests;

/// <summary>The desktop backends that need no window: OGG decoding, key and gamepad mapping.</summary>
public sealed class DesktopPlatformTests
{
    // Half a second of a 441 Hz tone at 22.05 kHz, left at 0.5, right inverted (made with oggenc).
    private static string TonePath()
    {
        // The tests run from a build output folder, so the search climbs one parent at a time
        // until the repository's data file turns up; past the drive's root the parent is null and
        // the search fails.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "Game.Tests", "Data", "tone.ogg");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("tests/Game.Tests/Data/tone.ogg was not found above the test folder");
    }

    /// <summary>
    /// The file's left channel by formula. One period is 22050 / 441 = 50 frames, so frame 1000 is
    /// a zero crossing.
    /// </summary>
    private static float Tone(long frame) => 0.5f * MathF.Sin(2 * MathF.PI * 441 * frame / 22050f);

    [Fact]
    public void An_ogg_file_decodes_to_the_length_the_engine_reads_from_its_headers()
    {
        string path = TonePath();
        var info = OggVorbisInfo.Read(File.ReadAllBytes(path));
        Assert.Equal((2, 22050, 11025L), (info.channels, info.frequency, info.frames));

        using var stream = new VorbisAudioStream(path);
        Assert.Equal((2, 22050), (stream.channels, stream.frequency));
        // Room for 12000 stereo frames, more than the file's 11025, so the count returned shows
        // where the stream ends rather than where the buffer does.
        var all = new float[12000 * 2];
        Assert.Equal(11025, stream.Read(all, 12000));
        // A lossy codec: near the tone, the right channel its mirror.
        for (int f = 1000; f < 10000; f += 997)
        {
            // Both sides are rounded to one decimal place. The step of 997 frames falls 3 short of
            // 20 whole periods, so each probe meets the wave at another phase.
            Assert.Equal(Tone(f), all[2 * f], 1);
            Assert.Equal(-all[2 * f], all[2 * f + 1], 1);
        }

        // A seek lands within a few frames of the one asked for; the start exactly.
        var after = new float[128];
        stream.Seek(5000);
        Assert.Equal(64, stream.Read(after, 64));
        // Offset looks as far as 20, so a seek that lands 17 to 20 frames late is measured and
        // fails instead of being reported as a nearer match.
        Assert.InRange(Offset(all, after, 5000), 0, 16);
        stream.Seek(0);
        Assert.Equal(64, stream.Read(after, 64));
        Assert.Equal(0, Offset(all, after, 0));
    }

    // The shift (in frames) at which a piece read after a seek best matches the whole decode.
    private static int Offset(float[] all, float[] piece, long at)
    {
        int best = 0;
        double bestError = double.MaxValue;
        // Shifts up to 20 stay inside half of the tone's 50-frame period, so a later cycle cannot
        // pass for the right place.
        for (int d = 0; d <= 20; d++)
        {
            double e = 0;
            for (int i = 0; i < 40; i++) e += Math.Abs(all[2 * (at + d + i)] - piece[2 * i]);
            // The strict comparison keeps the smallest shift on a tie.
            if (e < bestError) (bestError, best) = (e, d);
        }
        return best;
    }

    [Fact]
    public void A_streamed_ogg_clip_plays_through_the_mixer_for_its_length()
    {
        string root = Path.Combine(Path.GetTempPath(), "quillhaven-ogg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "sound"));
        File.Copy(TonePath(), Path.Combine(root, "sound", "tone.ogg"));
        string oldRoot = AssetPaths.root;
        AssetPaths.root = root;
        try
        {
            var host = new HeadlessHost(1.0 / 60);
            VorbisAudioStream.Install();
            var output = new Recorder();
            AudioSystem.output = output;
            var clip = AssetBundle.LoadFromName("sound")!.LoadAsset<AudioClip>("tone")!;
            Assert.True(clip.isStreamed);
            var source = new GameObject("music").AddComponent<AudioSource>();
            source.clip = clip;

            source.Play();
            // Half a second is 30 steps of 1/60 s: after 29 the source must still play, and the
            // next one must end it.
            host.Step(29);
            Assert.True(source.isPlaying);
            host.Step();
            Assert.False(source.isPlaying);
            float peak = output.frames.Max(MathF.Abs);
            Assert.InRange(peak, 0.4f, 0.6f);

            // Looping goes back to the start of the file and on.
            source.loop = true;
            source.Play();
            // 45 steps are 0.75 s, past the clip's end at step 30. The last ten steps, 735 stereo
            // frames each, therefore hold only sound from the second pass.
            host.Step(45);
            Assert.True(source.isPlaying);
            Assert.InRange(output.frames.TakeLast(735 * 2 * 10).Max(MathF.Abs), 0.4f, 0.6f);
        }
        finally
        {
            AssetPaths.root = oldRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D1, KeyCode.Alpha1)]
    [InlineData(Keys.NumPad7, KeyCode.Keypad7)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.OemTilde, KeyCode.BackQuote)]
    [InlineData(Keys.LeftShift, KeyCode.LeftShift)]
    [InlineData(Keys.Up, KeyCode.UpArrow)]
    [InlineData(Keys.Kana, KeyCode.None)]
    public void MonoGame_keys_become_the_engines_key_codes(Keys key, KeyCode code)
    {
        Assert.Equal(code, DesktopKeys.ToKeyCode(key));
    }

    /// <summary>
    /// Rows give the button's label and its place on the pad: with the Nintendo layout A sits right
    /// and B at the bottom, X on top and Y left, so both pairs swap.
    /// </summary>
    [Theory]
    [InlineData(false, Buttons.A, GamepadControl.ButtonSouth)]
    [InlineData(false, Buttons.Y, GamepadControl.ButtonNorth)]
    [InlineData(true, Buttons.A, GamepadControl.ButtonEast)]
    [InlineData(true, Buttons.B, GamepadControl.ButtonSouth)]
    [InlineData(true, Buttons.X, GamepadControl.ButtonNorth)]
    [InlineData(true, Buttons.Y, GamepadControl.ButtonWest)]
    [InlineData(false, Buttons.Back, GamepadControl.Select)]
    [InlineData(false, Buttons.LeftStick, GamepadControl.LeftStickPress)]
    public void Pad_buttons_are_read_by_position(bool nintendo, Buttons pressed, GamepadControl control)
    {
        // No stick or trigger value equals 1, so the pressed button is the only control that may
        // read 1 in the count below.
        var state = new GamePadState(new GamePadThumbSticks(new Vector2(0.5f, -1f), Vector2.Zero), new GamePadTriggers(0.25f, 0f),
                                     new GamePadButtons(pressed), new GamePadDPad());
        // ToDictionary throws on a repeated key, so a control reported twice fails the test here.
        var values = DesktopPads.Read(state, nintendo).ToDictionary(p => p.control, p => p.value);

        Assert.Equal(1f, values[control]);
        Assert.Equal(1, values.Count(v => v.Value == 1f));
        Assert.Equal((0.5f, -1f, 0.25f), (values[GamepadControl.LeftStickX], values[GamepadControl.LeftStickY], values[GamepadControl.LeftTrigger]));
    }

    [Theory]
    [InlineData("Nintendo Switch Pro Controller", true)]
    [InlineData("Joy-Con (L/R)", true)]
    [InlineData("Xbox 360 Controller", false)]
    [InlineData("PS4 Controller", false)]
    [InlineData(null, false)]
    public void Nintendo_pads_are_known_by_their_names(string? name, bool nintendo)
    {
        Assert.Equal(nintendo, DesktopPads.IsNintendo(name));
    }

    private sealed class Recorder : IAudioOutput
    {
        public readonly List<float> frames = new();
        public int sampleRate => 44100;
        /// <summary>
        /// The count is in stereo frames, hence twice as many floats. They are copied into the
        /// list, which holds single samples, left and right in turn.
        /// </summary>
        public void Submit(float[] stereo, int count) => frames.AddRange(stereo.Take(count * 2));
    }
}
