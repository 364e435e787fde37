using Microsoft.Win32.SafeHandles;

namespace Quillhaven.Engine;

/// <summary>
/// A long WAVE file read from disk as it plays, a block at a time: a music loop held whole in memory
/// as floats would take twice its file's size for as long as the game runs.
/// </summary>
internal sealed class WavStream : IAudioStream
{
    /// <summary>Files longer than this (about six seconds of CD stereo) are streamed.</summary>
    public const long StreamedAbove = 1 << 20;

    // enough for the header chunks that come before the samples' own
    private const int HeadBytes = 64 * 1024;

    private readonly SafeFileHandle _file;
    private readonly WavFile.Layout _layout;
    private byte[] _bytes = [];
    private long _frame;

    private WavStream(SafeFileHandle file, WavFile.Layout layout)
    {
        _file = file;
        _layout = layout;
    }

    public int channels => _layout.channels;
    public int frequency => _layout.rate;

    /// <summary>The layout of a long file read from its head; false for a short file or one whose header chunks run long.</summary>
    internal static bool TryLayout(SafeFileHandle file, out WavFile.Layout layout)
    {
        long length = RandomAccess.GetLength(file);
        layout = default;
        if (length <= StreamedAbove) return false;
        var head = new byte[(int)Math.Min(length, HeadBytes)];
        int got = 0;
        while (got < head.Length)
        {
            int n = RandomAccess.Read(file, head.AsSpan(got), got);
            if (n <= 0) break;
            got += n;
        }
        layout = WavFile.Walk(head.AsSpan(0, got), length, out bool whole);
        return whole;
    }

    public static WavStream Open(string path)
    {
        var file = File.OpenHandle(path);
        try
        {
            if (!TryLayout(file, out var layout)) throw new InvalidDataException("the sound file is no longer one to stream");
            return new WavStream(file, layout);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public int Read(float[] buffer, int frames)
    {
        int frameBytes = _layout.frameBytes;
        frames = (int)Math.Clamp(Math.Min(frames, buffer.Length / channels), 0, Math.Max(0, _layout.frames - _frame));
        int want = frames * frameBytes;
        if (_bytes.Length < want) _bytes = new byte[want];
        int got = 0;
        while (got < want)
        {
            int n = RandomAccess.Read(_file, _bytes.AsSpan(got, want - got), _layout.dataAt + _frame * frameBytes + got);
            if (n <= 0) break; // the file is shorter than its header said
            got += n;
        }
        int read = got / frameBytes;
        WavFile.Convert(_layout, _bytes.AsSpan(0, read * frameBytes), buffer.AsSpan(0, read * channels));
        _frame += read;
        return read;
    }

    public void Seek(long frame) => _frame = Math.Clamp(frame, 0, _layout.frames);

    public void Dispose() => _file.Dispose();
}
