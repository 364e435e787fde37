using NVorbis;

namespace Quillhaven.Engine.Desktop;

/// <summary>An Ogg Vorbis file decoded as it plays.</summary>
internal sealed class VorbisAudioStream : IAudioStream
{
    private readonly VorbisReader _reader;

    public VorbisAudioStream(string path)
    {
        try { _reader = new VorbisReader(path); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            throw new InvalidDataException(e.Message, e);
        }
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

    public void Seek(long frame) => _reader.SeekTo(Math.Clamp(frame, 0, Math.Max(0, _reader.TotalSamples)), SeekOrigin.Begin);

    public void Dispose() => _reader.Dispose();
}
