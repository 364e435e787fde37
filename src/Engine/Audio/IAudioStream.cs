namespace Quillhaven.Engine;

/// <summary>Samples of a clip read in order, as a decoder gives them (interleaved floats in [-1, 1]).</summary>
public interface IAudioStream : IDisposable
{
    int channels { get; }
    int frequency { get; }

    /// <summary>Reads up to <paramref name="frames"/> frames into the buffer; 0 at the end.</summary>
    int Read(float[] buffer, int frames);

    /// <summary>Moves to the given frame (one sample of every channel).</summary>
    void Seek(long frame);
}
