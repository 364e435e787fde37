/*
 * Emits, moves and draws short-lived quads from a list of value-type particles. Play resets the
 * clock and emits the burst; after that the frame callback and Simulate both go through Step,
 * which emits, ages and moves particles, then checks for the end. Draw only reads the list.
 * Stopping is a two-stage affair: emission ends first, and End runs in a later part of Step once
 * the list is empty.
 */
using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Animation;

/// <summary>
/// A simple emitter: plays for a duration (or loops), emits at a rate plus an optional burst,
/// moves its particles with a start speed and gravity, fades them over their life, and can end
/// itself (switch off or destroy its object) once stopped and empty.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public enum StopAction { None, Disable, Destroy }

    private struct Particle
    {
        public Vector3 position, velocity;
        public float age, life, size;
        public Color color;
    }

    private List<Particle> _particles = new();
    private float _clock, _emitDebt;
    /// <summary>
    /// _started stays true from Play until End, so an idle system that was never played, though
    /// isStopped, does not raise the event.
    /// </summary>
    private bool _playing, _started;

    public float duration { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    public float startLifetime { get; set; } = 1f;
    public float startSpeed { get; set; } = 2f;
    public float startSize { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.white;
    public float emissionRate { get; set; } = 10f;
    public int burstCount { get; set; }
    public int maxParticles { get; set; } = 500;
    public Vector3 gravity { get; set; }
    public bool fadeOut { get; set; } = true;
    public Sprite? sprite { get; set; }
    public StopAction stopAction { get; set; } = StopAction.None;

    public bool isPlaying => _playing;
    public bool isStopped => !_playing && _particles.Count == 0;
    public bool isEmitting => _playing && (loop || _clock < duration);
    public int particleCount => _particles.Count;

    /// <summary>Fired once when the system has stopped and its last particle is gone.</summary>
    public event Action<ParticleSystem>? stopped;

    // at the first frame, so settings made right after adding the system apply
    protected internal override void onFirstFrame()
    {
        if (playOnAwake && !_started) Play();
    }

    /// <summary>
    /// Particles still alive from an earlier run are kept, and count towards maxParticles.
    /// </summary>
    public void Play()
    {
        _started = true;
        _playing = true;
        _clock = 0;
        _emitDebt = 0;
        for (int i = 0; i < burstCount; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _particles.Clear();

    public void Simulate(float seconds) => Step(seconds);

    protected internal override void onFrame() => Step(Time.deltaTime);

    private void Step(float dt)
    {
        if (dt <= 0) return;
        if (_playing)
        {
            _clock += dt;
            if (isEmitting || (!loop && _clock - dt < duration))
            {
                // Only the part of the step that lies within the duration emits: with duration 1,
                // the clock at 0.75 and dt 0.5, that is 0.25 s, which at rate 10 adds 2.5 to the
                // debt: two particles now, 0.5 carried over.
                float emitTime = loop ? dt : MathF.Min(dt, MathF.Max(0, duration - (_clock - dt)));
                _emitDebt += emitTime * emissionRate;
                while (_emitDebt >= 1f) { _emitDebt -= 1f; Emit(); }
            }
            if (!loop && _clock >= duration) _playing = false;
        }
        // Runs backwards so that RemoveAt shifts only particles already handled. Those emitted
        // above are aged by the full dt too.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.life) { _particles.RemoveAt(i); continue; }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            // The particle is a struct, so the changed copy must be stored back.
            _particles[i] = p;
        }
        if (_started && isStopped) End();
    }

    private void End()
    {
        // Cleared before the event, so a handler that calls Play leaves it set and the new run can
        // end in its turn.
        _started = false;
        stopped?.Invoke(this);
        switch (stopAction)
        {
            case StopAction.Disable: gameObject.SetActive(false); break;
            case StopAction.Destroy: GameObject.Destroy(gameObject); break;
        }
    }

    private void Emit()
    {
        // At the cap the particle is dropped, not postponed: Step has already taken it off the
        // debt.
        if (_particles.Count >= maxParticles) return;
        float angle = EngineRandom.Value * MathF.PI * 2f;
        _particles.Add(new Particle
        {
            position = transform.position,
            velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * startSpeed,
            life = MathF.Max(0.001f, startLifetime),
            size = startSize,
            color = startColor,
        });
    }

    internal override void Draw(DrawContext ctx)
    {
        var tex = sprite?.texture ?? UI.Image.whiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, tex.width, tex.height);
        foreach (var p in _particles)
        {
            // Emit keeps life at 0.001 or more, so this never divides by zero.
            var c = fadeOut ? p.color.WithAlpha(p.color.a * (1 - p.age / p.life)) : p.color;
            float h = p.size / 2;
            ctx.Quad(tex, src, Matrix4x4.CreateTranslation(p.position), new Rect(-h, -h, p.size, p.size), c, materialOrNull);
        }
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        base.AfterClone(remap);
        // A new list, as clearing a list shared with the source would empty the source's too.
        _particles = new List<Particle>();
        _started = false;
        _playing = false;
        stopped = null;
    }
}
