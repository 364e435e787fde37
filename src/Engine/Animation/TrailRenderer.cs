using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Animation;

/// <summary>A fading ribbon behind a moving object: the points it passed in the last <see cref="time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    private List<(Vector3 at, float born)> _points = new();
    private float _clock;

    public float time { get; set; } = 0.5f;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0);
    public bool emitting { get; set; } = true;
    public float minVertexDistance { get; set; } = 0.05f;

    /// <summary>Destroys the object once it stopped and the trail has faded.</summary>
    public bool autodestruct { get; set; }

    public int positionCount => _points.Count;

    public void Clear() => _points.Clear();

    protected internal override void onFrame()
    {
        _clock += Time.deltaTime;
        // points are kept oldest first: the faded ones are a prefix
        int faded = 0;
        while (faded < _points.Count && _clock - _points[faded].born > time) faded++;
        if (faded > 0) _points.RemoveRange(0, faded);
        var at = transform.position;
        if (emitting && (_points.Count == 0 || Vector3.Distance(_points[^1].at, at) >= minVertexDistance)) _points.Add((at, _clock));
        if (autodestruct && !emitting && _points.Count == 0) GameObject.Destroy(gameObject);
    }

    internal override void Draw(DrawContext ctx)
    {
        var tex = UI.Image.whiteTexture;
        var src = new Rect(0, 0, tex.width, tex.height);
        for (int i = 1; i < _points.Count; i++)
        {
            var (a, bornA) = _points[i - 1];
            var b = _points[i].at;
            float t = time <= 0 ? 1 : EngineMath.Clamp01((_clock - bornA) / time);
            float w = startWidth + (endWidth - startWidth) * t;
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            float len = d.Length();
            if (len <= 0 || w <= 0) continue;
            // a segment is a rectangle along a → b
            var m = Matrix4x4.CreateRotationZ(MathF.Atan2(d.Y, d.X)) * Matrix4x4.CreateTranslation(a);
            ctx.Quad(tex, src, m, new Rect(0, -w / 2, len, w), Color.Lerp(startColor, endColor, t), materialOrNull);
        }
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        base.AfterClone(remap);
        _points = new List<(Vector3, float)>();
    }
}
