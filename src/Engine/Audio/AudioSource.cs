namespace Quillhaven.Engine;

/// <summary>
/// A player of sounds on an object: its own clip (volume, loop, play position, start, stop) and
/// any number of overlapping one-shots. Sounds advance with real (unscaled) time.
/// </summary>
public class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    // the clip's voice: stopped, it is kept and started again by the next Play, which so makes no garbage
    private AudioVoice? _main;
    private double _startFrame;
    internal readonly List<AudioVoice> m_one_shots = new();

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _startFrame = 0;
        }
    }

    /// <summary>Gain in [0, 1]; one-shots play at this times their own scale.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool loop { get; set; }

    /// <summary>True while the clip or any one-shot is playing.</summary>
    public bool isPlaying
    {
        get
        {
            if (_main is { finished: false }) return true;
            foreach (var v in m_one_shots)
                if (!v.finished) return true;
            return false;
        }
    }

    /// <summary>The clip's play position in seconds; set before <see cref="Play"/> to start there.</summary>
    public float time
    {
        get => _clip is null ? 0f : (float)(timeFrames / _clip.frequency);
        set
        {
            if (_clip is null) return;
            SetFrames(float.IsFinite(value) ? value * (double)_clip.frequency : 0);
        }
    }

    /// <summary>The clip's play position in frames.</summary>
    public int timeSamples
    {
        get => (int)timeFrames;
        set => SetFrames(value);
    }

    private double timeFrames => _main is { finished: false } m ? m.position : _startFrame;

    private void SetFrames(double frames)
    {
        if (_clip is null) return;
        frames = Math.Clamp(frames, 0, Math.Max(0, _clip.samples - 1));
        if (_main is { finished: false } m) m.position = frames;
        else _startFrame = frames;
    }

    /// <summary>Starts the clip (again) from the position set with <see cref="time"/>, else from the start.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (_clip is null) return;
        double start = _main is { finished: false } ? 0 : _startFrame;
        StopMain();
        _startFrame = 0;
        if (_main is null) _main = new AudioVoice(this, _clip, oneShot: false, 1f, start);
        else _main.Restart(_clip, start);
        AudioSystem.Add(_main);
    }

    /// <summary>Plays a clip once over whatever already plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning("PlayOneShot was called with no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        m_one_shots.RemoveAll(v => v.finished);
        var voice = new AudioVoice(this, oneShot, oneShot: true, Math.Max(0f, volumeScale), 0);
        m_one_shots.Add(voice);
        AudioSystem.Add(voice);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        StopMain();
        _startFrame = 0;
        foreach (var v in m_one_shots) v.Stop();
        m_one_shots.Clear();
    }

    private void StopMain()
    {
        _main?.Stop();
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{what}: the sound player on '{(gameObject is null ? "?" : gameObject.name)}' is disabled or inactive.");
        return false;
    }

    protected internal override void onDisabled() => Stop();
    protected internal override void onDestroyed() => Stop();
}
