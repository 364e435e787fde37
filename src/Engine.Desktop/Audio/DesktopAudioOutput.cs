using Microsoft.Xna.Framework.Audio;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The engine's mixed sound on the audio device: one stereo 16-bit stream fed a chunk per engine
/// frame. The queue is kept short so sounds start promptly; a chunk that would make it longer
/// (the game ran ahead of the device, catching up after a stall) is dropped.
/// </summary>
internal sealed class DesktopAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxQueuedChunks = 8;
    private const int ChunksBeforeStart = 2;

    private readonly DynamicSoundEffectInstance _stream;
    private byte[] _pcm = [];
    private int _queued;
    private bool _started;

    private DesktopAudioOutput(DynamicSoundEffectInstance stream) => _stream = stream;

    public int sampleRate => AudioSystem.DefaultSampleRate;

    /// <summary>Opens the device; null (after one log line) when there is none.</summary>
    public static DesktopAudioOutput? Open()
    {
        if (!SoundProbe.Start()) return null;
        try
        {
            return new DesktopAudioOutput(new DynamicSoundEffectInstance(AudioSystem.DefaultSampleRate, AudioChannels.Stereo));
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            Log.Warning($"Sound is off: the audio stream could not be opened ({e.GetType().Name}: {e.Message}); the game goes on silent");
            return null;
        }
    }

    public void Submit(float[] stereo, int frames)
    {
        _queued = _stream.PendingBufferCount;
        if (_queued >= MaxQueuedChunks) return;
        int bytes = frames * 4;
        if (_pcm.Length < bytes) _pcm = new byte[bytes];
        for (int i = 0; i < frames * 2; i++)
        {
            short s = (short)(stereo[i] * 32767f);
            _pcm[2 * i] = (byte)s;
            _pcm[2 * i + 1] = (byte)(s >> 8);
        }
        _stream.SubmitBuffer(_pcm, 0, bytes);
        if (!_started && _stream.PendingBufferCount >= ChunksBeforeStart)
        {
            _stream.Play();
            _started = true;
        }
    }

    /// <summary>Holds the device while the game is paused in the background.</summary>
    public void Pause(bool paused)
    {
        if (!_started) return;
        if (paused) _stream.Pause();
        else _stream.Resume();
    }

    public void Dispose()
    {
        try
        {
            _stream.Stop();
            _stream.Dispose();
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException) { }
    }
}
