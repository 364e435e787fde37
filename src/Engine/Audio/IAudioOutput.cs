namespace Quillhaven.Engine;

/// <summary>Where the mixed sound goes: the desktop backend's audio device, or a test's recorder.</summary>
public interface IAudioOutput
{
    /// <summary>Frames per second the output plays.</summary>
    int sampleRate { get; }

    /// <summary>Takes the next <paramref name="frames"/> stereo frames (interleaved left, right).</summary>
    void Submit(float[] stereo, int frames);
}
