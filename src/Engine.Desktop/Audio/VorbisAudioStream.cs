using NVorbis;

namespace Quillhaven.Engine.Desktop;

/// <summary>An Ogg Vorbis file decoded as it plays.</summary>
internal sealed class VorbisAudioStream : IAudioStream
{
    private readonly string _path;
    private VorbisReader _reader;

    public VorbisAudioStream(string path)
    {
        _path = path;
        _reader = Open(path);
    }

    public int channels => _reader.Channels;
    public int frequency => _reader.SampleRate;

    /// <summary>Installs the decoder for the engine's ".ogg" clips.</summary>
    public static void Install() => AudioDecoders.Register(".ogg", path => new VorbisAudioStream(path));

    public int Read(float[] buffer, int frames)
    {
        int want = frames * _reader.Channels;
        int got = 0;
        while (got < want)
        {
            int n = _reader.ReadSamples(buffer, got, want - got);
            if (n <= 0) break;
            got += n;
        }
        return got / _reader.Channels;
    }

    /// <summary>
    /// Moves to a frame. The decoder's own seek refuses the very start and lands a few frames late
    /// (well under a millisecond), so the start is reached by opening the file again.
    /// </summary>
    public void Seek(long frame)
    {
        if (frame <= 0)
        {
            _reader.Dispose();
            _reader = Open(_path);
            return;
        }
        _reader.SeekTo(Math.Min(frame, Math.Max(0, _reader.TotalSamples - 1)), SeekOrigin.Begin);
    }

    public void Dispose() => _reader.Dispose();

    private static VorbisReader Open(string path)
    {
        try { return new VorbisReader(path); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
