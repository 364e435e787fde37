/*
 * Tests reading WAVE and Ogg files, from raw bytes up to clips played by an audio source. Files
 * come from AudioFixtures and are written below a temporary asset root. Short WAVE files are
 * decoded whole, while long ones and Ogg files become streamed clips. The long WAVE test compares
 * the stream with the whole-file reader, and the Ogg playback test registers its own decoder,
 * because the fixture's pages hold no sound. The asset root, log listeners and decoder table are
 * shared, so each test puts back what it changed.
 */
namespace Quillhaven.Engine.Tests.Audio;

public sealed class AudioFileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillhaven-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The root found at the start, put back in Dispose so that other tests keep theirs.
    /// </summary>
    private readonly string? _oldRoot;

    public AudioFileTests()
    {
        _oldRoot = AssetPaths.root;
        Directory.CreateDirectory(Path.Combine(_root, "sound", "Common"));
        AssetPaths.root = _root;
    }

    public void Dispose()
    {
        AssetPaths.root = _oldRoot!;
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData(1, 8, 0.5)]
    [InlineData(1, 16, -0.25)]
    [InlineData(1, 24, 0.75)]
    [InlineData(1, 32, -0.5)]
    [InlineData(3, 32, 0.125)]
    [InlineData(3, 64, -1.0)]
    public void Wave_files_of_every_sample_format_read_as_the_same_samples(int format, int bits, double sample)
    {
        // Interleaved stereo: frame 0 is (0, sample) and frame 1 is (sample, 0). The value
        // therefore sits at indexes 1 and 2, and swapped channels or a wrong frame size would
        // show.
        var file = AudioFixtures.Wave(format, bits, 2, 22050, 0, sample, sample, 0);

        var clip = WavFile.Read("w", file);

        Assert.Equal((2, 2, 22050), (clip.samples, clip.channels, clip.frequency));
        var back = new float[4];
        clip.GetData(back, 0);
        Assert.Equal(sample, back[1], 2);
        Assert.Equal(sample, back[2], 2);
        Assert.Equal(0, back[3], 2);
    }

    [Fact]
    public void Broken_wave_files_are_refused_with_the_reason()
    {
        var good = AudioFixtures.Wave(1, 16, 1, 8000, 0.1, 0.2);
        // The fixture has the WAVE tag at bytes 8 to 11 and the data chunk's header from byte 48,
        // so these cuts fall inside the tag and just before the data.
        Assert.Contains("not a WAVE", Assert.Throws<InvalidDataException>(() => WavFile.Read("x", good[..10])).Message);
        Assert.Contains("no data chunk", Assert.Throws<InvalidDataException>(() => WavFile.Read("x", good[..48])).Message);
        var odd = AudioFixtures.Wave(1, 16, 1, 8000, 0.1);
        odd[32] = 2; // a compressed format
        Assert.Contains("not supported", Assert.Throws<InvalidDataException>(() => WavFile.Read("x", odd)).Message);
        // A data chunk cut short keeps the whole frames it has.
        var cut = WavFile.Read("x", good[..^1]);
        // The two 16-bit mono samples take four bytes. With one byte gone, three are left, which
        // is one whole frame and a half that is dropped.
        Assert.Equal(1, cut.samples);
    }

    [Fact]
    public void Sound_files_under_assets_load_as_clips_and_a_bad_one_is_logged()
    {
        File.WriteAllBytes(Path.Combine(_root, "sound", "Common", "door_close.wav"), AudioFixtures.Wave(1, 16, 1, 44100, new double[4410]));
        // 288000 frames at 48000 per second give the six seconds expected below.
        File.WriteAllBytes(Path.Combine(_root, "sound", "Common", "title_bgm.ogg"), AudioFixtures.OggVorbis(2, 48000, 96000 * 3));
        File.WriteAllBytes(Path.Combine(_root, "sound", "Common", "broken.ogg"), [1, 2, 3]);
        new HeadlessHost();
        var errors = new List<string>();
        LogListener listen = (text, _, kind) => { if (kind == LogKind.Error) errors.Add(text); };
        // The event is static, so the listener is removed in the finally block even when an
        // assertion fails.
        Log.MessageReceived += listen;
        try
        {
            var bundle = AssetBundle.LoadFromName("sound")!;

            var door = bundle.LoadAsset<AudioClip>("Common/door_close")!;
            Assert.Equal(0.1f, door.length, 4);
            Assert.False(door.isStreamed);
            var music = bundle.LoadAsset<AudioClip>("title_bgm")!;
            Assert.Equal((2, 48000, 6f), (music.channels, music.frequency, music.length));
            Assert.True(music.isStreamed);
            // A file that cannot be read gives null to the caller and its reason to the error log;
            // no exception gets out of LoadAsset.
            Assert.Null(bundle.LoadAsset<AudioClip>("broken"));
            Assert.Contains(errors, e => e.Contains("broken") && e.Contains("not an Ogg file"));
        }
        finally { Log.MessageReceived -= listen; }
    }

    [Fact]
    public void A_long_wave_file_is_read_from_disk_as_it_plays_with_the_samples_it_holds()
    {
        // just over the size that is streamed: a ramp on the left, its negative on the right
        int frames = (int)(WavStream.StreamedAbove / 4) + 1000;
        // A frame is 4 bytes, two channels of 16 bits, so the frame count above puts the data 4000
        // bytes over the streaming limit.
        var samples = new double[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            samples[2 * i] = i % 1000 / 1000.0 - 0.5;
            samples[2 * i + 1] = -samples[2 * i];
        }
        var bytes = AudioFixtures.Wave(1, 16, 2, 44100, samples);
        var expected = new float[frames * 2];
        // The whole-file reader supplies the expected values, already rounded to 16 bits, so the
        // stream can be compared exactly.
        WavFile.Read("whole", bytes).GetData(expected, 0);
        string path = Path.Combine(_root, "sound", "Common", "map_bgm.wav");
        File.WriteAllBytes(path, bytes);

        var clip = AudioClipLoader.Load(path, "map_bgm");

        Assert.True(clip.isStreamed);
        Assert.Equal((frames, 2, 44100), (clip.samples, clip.channels, clip.frequency));
        using var stream = clip.OpenStream()!;
        var read = new List<float>();
        var block = new float[3000 * 2];
        // The block is reused, so its frames are copied out before the next read. A read of 0
        // frames marks the end.
        for (int n; (n = stream.Read(block, 3000)) > 0;) read.AddRange(block.Take(n * 2));
        Assert.Equal(expected, read);
        // With ten frames left a request for 3000 returns ten, that is 20 floats. Seeking back to
        // 0 must work after the end has been reached.
        stream.Seek(frames - 10);
        Assert.Equal(10, stream.Read(block, 3000));
        Assert.Equal(expected[^20..], block[..20]);
        stream.Seek(0);
        Assert.Equal(3000, stream.Read(block, 3000));
        Assert.Equal(expected[..6000], block);

        // a header that promises more than the file holds keeps the whole frames there are
        File.WriteAllBytes(path, bytes[..^5]);
        // Five bytes are missing: one whole 4-byte frame and a byte of the one before it, so two
        // frames are lost.
        Assert.Equal(frames - 2, AudioClipLoader.Load(path, "cut").samples);
        // a broken long file fails its load as a short one does
        bytes[32] = 2;
        // Byte 32 is the low byte of the format field, as in the short-file test above.
        File.WriteAllBytes(path, bytes);
        Assert.Contains("not supported", Assert.Throws<InvalidDataException>(() => AudioClipLoader.Load(path, "odd")).Message);
    }

    [Fact]
    public void A_streamed_clip_plays_through_its_decoder_and_silently_without_one()
    {
        string path = Path.Combine(_root, "sound", "ramp.ogg");
        File.WriteAllBytes(path, AudioFixtures.OggVorbis(1, 44100, 44100));
        var host = new HeadlessHost(1.0 / 60);
        var output = new RecordingOutput();
        AudioSystem.output = output;
        var clip = AudioClipLoader.Load(path, "ramp");
        AudioFixtures.Player(out var track);
        track.clip = clip;

        track.Play();
        host.Step();
        // Without a decoder the source still counts as playing and just puts out silence.
        Assert.Equal(0f, output.Peak(0)); // nothing can decode it yet
        Assert.True(track.isPlaying);

        AudioDecoders.Register(".ogg", _ => new RampStream());
        try
        {
            // The order matters: Stop goes back to the start, so the position is set after it and
            // before Play.
            track.Stop();
            track.time = 0.5f;
            track.Play();
            host.Step(2);
            // Frame 1 of the new play starts at frame 22050 of the ramp, after a seek.
            Assert.Equal(22050 / 44100f, output.chunks[1][0], 4);
            Assert.Equal((22050 + 735) / 44100f, output.chunks[2][0], 4);
            // At most 22050 frames were left at the start of this play, or 30 steps of 735, so 60
            // more are enough to reach the end.
            host.Step(60);
            Assert.False(track.isPlaying);
        }
        finally { AudioDecoders.Unregister(".ogg"); }
    }

    // One second of mono samples rising from 0 to 1, read in pieces smaller than asked for.
    private sealed class RampStream : IAudioStream
    {
        /// <summary>
        /// The next frame to hand out; Read advances it and Seek replaces it.
        /// </summary>
        private long _at;
        public int channels => 1;
        public int frequency => 44100;

        public int Read(float[] buffer, int frames)
        {
            // The smallest of the request, 1000 and what is left. At frame 43500 a request for
            // 3000 gives 600, and the next one gives 0, which tells the reader the sound has
            // ended. The cap makes the mixer ask several times for one chunk if it needs more than
            // 1000 frames.
            int n = (int)Math.Min(Math.Min(frames, 1000), 44100 - _at);
            for (int i = 0; i < n; i++) buffer[i] = (_at + i) / 44100f;
            _at += n;
            return n;
        }

        public void Seek(long frame) => _at = frame;
        public void Dispose() { }
    }
}
