/*
 * Resamples one clip to the output's rate by linear interpolation at a fractional position and
 * adds it to the shared stereo mix. AudioSystem calls Mix once per step, or Advance when there is
 * no output; both move the position and let WrapOrFinish loop or stop the voice. Samples in memory
 * are read directly, others through a decoder opened on first need and a block buffer. A stopped
 * voice can be reused, but only through Restart.
 */
namespace Quillhaven.Engine;

/// <summary>One clip playing on a source: the source's own clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    private const int BlockFrames = 4096;

    private IAudioStream? _stream;
    private bool _streamTried;
    private float[] _block = [];
    private long _blockStart = -1;
    private int _blockFrames;
    /// <summary>
    /// The frame the decoder will give next; a block that follows straight on from the last one
    /// needs no Seek.
    /// </summary>
    private long _streamFrame = -1;
    /// <summary>
    /// Negative until the first Mix, which then starts at the target gain instead of ramping up to
    /// it.
    /// </summary>
    private float _gain = -1;

    public AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startFrame)
    {
        this.source = source;
        this.clip = clip;
        this.oneShot = oneShot;
        this.volumeScale = volumeScale;
        position = startFrame;
    }

    public AudioSource source { get; }
    public AudioClip clip { get; private set; }
    public bool oneShot { get; }
    public float volumeScale { get; }

    /// <summary>The play position in frames of the clip.</summary>
    public double position { get; set; }

    public bool finished { get; private set; }

    private bool loop => !oneShot && source.loop;

    public float targetGain => source.volume * (oneShot ? volumeScale : 1f);

    /// <summary>Plays the clip given from the frame given, as a new voice would: the stream and the block start afresh.</summary>
    public void Restart(AudioClip clip, double startFrame)
    {
        Stop();
        // Stop drops the stream but leaves this set; without clearing it StreamFrame would not
        // open the new clip's decoder.
        _streamTried = false;
        _blockStart = -1;
        _blockFrames = 0;
        _streamFrame = -1;
        _gain = -1;
        this.clip = clip;
        position = startFrame;
        finished = false;
    }

    public void Stop()
    {
        finished = true;
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Moves on by the output frames without producing sound (no device).</summary>
    public void Advance(int outFrames, double step)
    {
        if (finished) return;
        position += outFrames * step;
        WrapOrFinish();
    }

    /// <summary>Adds this voice into the stereo buffer, ramping its gain from the last chunk's.</summary>
    public void Mix(float[] stereo, int outFrames, double step)
    {
        if (finished) return;
        float target = targetGain;
        float from = _gain < 0 ? target : _gain;
        _gain = target;
        int length = clip.samples;
        int ch = clip.channels;
        var data = clip.data;
        for (int j = 0; j < outFrames; j++)
        {
            if (position >= length)
            {
                if (!WrapOrFinish()) return;
            }
            long i = (long)position;
            float frac = (float)(position - i);
            // The last frame blends into frame 0 when looping, so the seam is smooth; otherwise it
            // blends with itself and stays in range.
            long next = i + 1 < length ? i + 1 : loop ? 0 : i;
            float l0, r0, l1, r1;
            if (data is not null)
            {
                (l0, r0) = FrameOf(data, i, ch);
                (l1, r1) = FrameOf(data, next, ch);
            }
            else
            {
                (l0, r0) = StreamFrame(i);
                (l1, r1) = StreamFrame(next);
            }
            // From 0 to 1 over 4 frames this gives 0.25, 0.5, 0.75, 1, so the next chunk carries
            // on from exactly the target.
            float g = from + (target - from) * ((j + 1) / (float)outFrames);
            stereo[2 * j] += (l0 + (l1 - l0) * frac) * g;
            stereo[2 * j + 1] += (r0 + (r1 - r0) * frac) * g;
            position += step;
        }
        // Ends the voice in the step that reaches the end, so finished does not lag until the next
        // Mix.
        if (position >= length) WrapOrFinish();
    }

    // True while the voice goes on.
    private bool WrapOrFinish()
    {
        int length = clip.samples;
        if (position < length) return true;
        if (loop && length > 0)
        {
            // The remainder keeps the fraction: with 100 frames, position 100.5 becomes 0.5.
            position %= length;
            return true;
        }
        Stop();
        return false;
    }

    private static (float l, float r) FrameOf(float[] data, long frame, int ch)
    {
        long at = frame * ch;
        float l = data[at];
        return (l, ch > 1 ? data[at + 1] : l);
    }

    private (float l, float r) StreamFrame(long frame)
    {
        if (frame < _blockStart || frame >= _blockStart + _blockFrames)
        {
            if (!_streamTried)
            {
                // Set before opening, so a clip without a decoder is not tried again for each
                // frame.
                _streamTried = true;
                _stream = clip.OpenStream();
                _streamFrame = 0;
            }
            // Silence only: Mix still moves the position, so the voice ends on time.
            if (_stream is null) return (0f, 0f);
            if (_block.Length < BlockFrames * _stream.channels) _block = new float[BlockFrames * _stream.channels];
            try
            {
                if (_streamFrame != frame)
                {
                    _stream.Seek(frame);
                    _streamFrame = frame;
                }
                _blockStart = frame;
                _blockFrames = _stream.Read(_block, BlockFrames);
                _streamFrame += _blockFrames;
            }
            catch (Exception e)
            {
                // A decoder that fails mid-play silences this sound only; the frame goes on.
                Log.Error($"Sound '{clip.name}' stopped: its decoder failed ({e.GetType().Name}: {e.Message})");
                _stream.Dispose();
                _stream = null;
                // An empty block matches no frame, so later calls reach the null check above and
                // stay silent.
                _blockFrames = 0;
                return (0f, 0f);
            }
            if (_blockFrames <= 0)
            {
                _blockFrames = 0;
                return (0f, 0f); // the file is shorter than its header said
            }
        }
        // A frame inside the block implies an open stream: a failure empties the block, and after
        // Stop, Mix returns early until Restart empties it.
        int sch = _stream!.channels;
        long at = (frame - _blockStart) * sch;
        float l = _block[at];
        return (l, sch > 1 ? _block[at + 1] : l);
    }
}
