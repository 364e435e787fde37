namespace Quillhaven.Engine;

/// <summary>
/// A sound: frames of one or more channels at a sample rate. Either held in memory (short WAV files
/// and samples made in code) or read while it plays (long WAV files; OGG files, through <see cref="AudioDecoders"/>).
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[]? _data;
    private readonly string? _streamPath;

    private AudioClip(string name, int samples, int channels, int frequency, float[]? data, string? streamPath)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
        _streamPath = streamPath;
    }

    /// <summary>Frames in the clip (samples of one channel).</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)lengthSeconds;

    internal double lengthSeconds => frequency > 0 ? samples / (double)frequency : 0;

    /// <summary>True when the clip is decoded from its file while it plays.</summary>
    public bool isStreamed => _streamPath is not null;

    internal float[]? data => _data;

    /// <summary>A silent clip held in memory, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, lengthSamples, channels, frequency, new float[(long)lengthSamples * channels], null);
    }

    /// <summary>A clip over interleaved samples already made (the array is kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (interleaved.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(interleaved));
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved, null);
    }

    internal static AudioClip Streamed(string name, int samples, int channels, int frequency, string path) =>
        new(name, samples, channels, frequency, null, path);

    /// <summary>Writes interleaved samples from the given frame on; false for a streamed clip.</summary>
    public bool SetData(float[] interleaved, int offsetSamples)
    {
        if (_data is null || offsetSamples < 0) return false;
        long start = (long)offsetSamples * channels;
        if (start > _data.Length) return false;
        Array.Copy(interleaved, 0, _data, start, Math.Min(interleaved.Length, _data.Length - start));
        return true;
    }

    /// <summary>Reads interleaved samples from the given frame on; false for a streamed clip.</summary>
    public bool GetData(float[] interleaved, int offsetSamples)
    {
        if (_data is null || offsetSamples < 0) return false;
        long start = (long)offsetSamples * channels;
        if (start > _data.Length) return false;
        Array.Copy(_data, start, interleaved, 0, Math.Min(interleaved.Length, _data.Length - start));
        return true;
    }

    /// <summary>A fresh decoder for a streamed clip; null when no decoder is installed for its kind.</summary>
    internal IAudioStream? OpenStream()
    {
        if (_streamPath is null) return null;
        try { return Path.GetExtension(_streamPath).Equals(".wav", StringComparison.OrdinalIgnoreCase) ? WavStream.Open(_streamPath) : AudioDecoders.Open(_streamPath); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Sound '{name}' could not be decoded: {e.Message}");
            return null;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
