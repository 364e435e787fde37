using System.Buffers.Binary;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The engine's own mix written to a 16-bit stereo WAVE file (<c>--record-sound</c>), and passed on
/// to the audio device when there is one. What the game meant to play, whatever the device and the
/// machine's load made of it: the windowed tests listen to this.
/// </summary>
internal sealed class SoundRecording : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly IAudioOutput? _device;
    private byte[] _pcm = [];
    private long _dataBytes;
    private readonly string _path;

    /// <summary>Why the recording could not be written whole, or null.</summary>
    public string? failure { get; private set; }

    private void fail(Exception e)
    {
        failure ??= $"--record-sound: the sound could not be written to '{_path}' ({e.Message.TrimEnd('.')}).";
    }

    private SoundRecording(string path, FileStream file, IAudioOutput? device)
    {
        _path = path;
        _file = file;
        _device = device;
        _file.Write(new byte[HeaderBytes]); // filled in when the recording ends
    }

    public int sampleRate => _device?.sampleRate ?? AudioSystem.DefaultSampleRate;

    /// <summary>Starts the file; null (after one log line) when it cannot be written.</summary>
    public static SoundRecording? Create(string path, IAudioOutput? device)
    {
        try
        {
            return new SoundRecording(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), device);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The sound recording could not be started in {path}: {e.Message}");
            return null;
        }
    }

    public void Submit(float[] stereo, int frames)
    {
        int bytes = frames * 4;
        if (_pcm.Length < bytes) _pcm = new byte[bytes];
        for (int i = 0; i < frames * 2; i++)
            BinaryPrimitives.WriteInt16LittleEndian(_pcm.AsSpan(2 * i), (short)(Math.Clamp(stereo[i], -1f, 1f) * 32767f));
        if (failure is null)
        {
            try { _file.Write(_pcm, 0, bytes); }
            catch (IOException e) { fail(e); }
        }
        _dataBytes += bytes;
        _device?.Submit(stereo, frames);
    }

    public void Dispose()
    {
        var header = new byte[HeaderBytes];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + _dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)sampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)_dataBytes);
        try
        {
            _file.Flush();
            // a pipe or a device takes the sound as it comes: its header stays as first written
            if (_file.CanSeek)
            {
                _file.Position = 0;
                _file.Write(header);
                _file.Flush();
            }
        }
        catch (Exception e) when (e is IOException or NotSupportedException) { fail(e); }
        try { _file.Dispose(); }
        catch (IOException e) { fail(e); }
    }
}
