using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.UI;

/// <summary>A sprite (or a plain colour) filling its rectangle.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    private static readonly ContextLocal<Texture2D?> c_white = new();
    private static ref Texture2D? s_white => ref c_white.Value;

    internal static Texture2D whiteTexture => s_white ??= Texture2D.Solid(4, 4, Color.white, "white");

    private Sprite? _sprite;

    /// <summary>The picture; its pixel size is the image's preferred size.</summary>
    public Sprite? sprite { get => _sprite; set => LayoutState.Set(ref _sprite, value); }

    internal override void EngineEnabled() => LayoutState.MarkDirty();
    internal override void EngineDisabled() => LayoutState.MarkDirty();
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0 to 1 (from the left or the bottom).</summary>
    public float fillAmount { get; set; } = 1f;

    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    public float minWidth => 0;
    public float preferredWidth => sprite?.rect.width ?? 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float preferredHeight => sprite?.rect.height ?? 0;
    public float flexibleHeight => -1;

    internal override void Draw(DrawContext ctx)
    {
        var tex = sprite?.texture ?? whiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, tex.width, tex.height);
        var r = rectTransform.rect;
        var world = transform.localToWorldMatrix;
        if (preserveAspect && sprite is not null && src.height > 0 && r.height > 0)
        {
            float want = src.width / src.height, have = r.width / r.height;
            if (have > want) { float w = r.height * want; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
            else { float h = r.width / want; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        }
        switch (type)
        {
            // a picture with a border is a frame: a plain image stretched to its rectangle draws it
            // in nine parts too, so its rim keeps its width whatever the size (kept whole when the
            // aspect is kept, or when drawn at its own size)
            case ImageType.Sliced or ImageType.Simple when sprite is not null && sprite.border != Vector4.Zero
                && (type == ImageType.Sliced || !preserveAspect) && (r.width != src.width || r.height != src.height):
                NineSlice.Draw(ctx, tex, src, sprite.border, world, r, sprite.border * CanvasUnitsPerPixel(sprite), color, materialOrNull);
                return;
            case ImageType.Filled:
            {
                float f = EngineMath.Clamp01(fillAmount);
                if (f <= 0) return;
                if (fillMethod == FillMethod.Horizontal)
                {
                    r = r with { width = r.width * f };
                    src = src with { width = src.width * f };
                }
                else
                {
                    r = r with { height = r.height * f };
                    src = src with { height = src.height * f };
                }
                break;
            }
        }
        ctx.Quad(tex, src, world, r, color, materialOrNull);
    }

    // a screen canvas is laid out in reference pixels, one a picture's pixel; a world canvas in
    // world units, where a picture's pixel is its share of a unit
    private float CanvasUnitsPerPixel(Sprite picture)
    {
        if (canvas?.rootCanvas is not { renderMode: CanvasRenderMode.WorldSpace } root) return 1f;
        float scale = MathF.Abs(root.transform.lossyScale.X);
        return 1f / (picture.pixelsPerUnit * (scale > 0 ? scale : 1f));
    }
}
