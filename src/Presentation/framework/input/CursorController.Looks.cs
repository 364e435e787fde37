using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

public partial class CursorController
{
    public const float DefaultFrameRate = 0.1f;
    public const string ImageFolder = "Pic/Cursor/";
    private const int Size = 32;

    // Each look: its images, how long its first image waits, and its hot spot (pixels from the top-left).
    private static readonly (CursorType type, int images, float firstPeriod, Vector2 hotSpot)[] s_looks =
    {
        (CursorType.common_normal, 1, 0.05f, new(1, 1)),
        (CursorType.common_press_down, 1, 0.05f, new(2, 2)),
        (CursorType.common_disable, 1, 0.05f, new(1, 1)),
        (CursorType.battle_normal, 1, 0.05f, new(1, 1)),
        (CursorType.battle_press_down, 1, 0.05f, new(2, 2)),
        (CursorType.battle_disable, 1, 0.05f, new(1, 1)),
        (CursorType.highlight_normal, 2, 0.05f, new(1, 1)),
        (CursorType.highlight_press_down, 1, 0.05f, new(2, 2)),
        (CursorType.highlight_disable, 1, 0.05f, new(1, 1)),
        (CursorType.hide, 1, 0.02f, new(0, 0)),
        (CursorType.map_left, 1, 0.05f, new(16, 16)),
        (CursorType.map_right, 1, 0.05f, new(16, 16)),
    };

    /// <summary>The image path of one picture of a look, "Pic/Cursor/&lt;type&gt;_&lt;index&gt;".</summary>
    public static string imagePath(CursorType type, int index) => ImageFolder + type + "_" + index;

    /// <summary>
    /// The twelve looks from their pictures; a picture the bundle does not have yet is drawn as a
    /// plain stand-in under the same name.
    /// </summary>
    public static List<CursorAnimation> CreateDefaultAnimations()
    {
        var list = new List<CursorAnimation>();
        foreach (var (type, images, firstPeriod, hotSpot) in s_looks)
        {
            var textures = new Texture2D[images];
            for (int i = 0; i < images; i++)
            {
                string path = imagePath(type, i);
                if (!Resources.Exists(path))
                {
                    var (lookType, index) = (type, i);
                    Resources.Register(path, () => drawStandIn(lookType, index));
                }
                textures[i] = ResourceMangaer.GetSingleton().LoadResource<Texture2D>(path) ?? drawStandIn(type, i);
            }
            list.Add(new CursorAnimation { m_cursor_type = type, m_texture_array = textures, m_frame_rate = firstPeriod, m_offset = hotSpot });
        }
        return list;
    }

    // Plain shapes: an arrow coloured by family (common white, battle red, highlight gold), darker
    // and nudged when pressed, grey when disabled; side arrows for the map; nothing for hide.
    private static Texture2D drawStandIn(CursorType type, int index)
    {
        var texture = new Texture2D(Size, Size, type + "_" + index);
        if (type == CursorType.hide)
            return texture;
        string name = type.ToString();
        var fill = name.StartsWith("battle") ? new Color(0.95f, 0.5f, 0.4f)
            : name.StartsWith("highlight") ? (index == 0 ? new Color(1f, 0.82f, 0.3f) : new Color(1f, 0.95f, 0.65f))
            : Color.white;
        if (name.EndsWith("disable")) fill = new Color(0.55f, 0.55f, 0.55f);
        float shift = name.EndsWith("press_down") ? 1f : 0f;
        if (shift > 0f) fill = new Color(fill.r * 0.75f, fill.g * 0.75f, fill.b * 0.75f);
        bool map = type is CursorType.map_left or CursorType.map_right;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float px = x + 0.5f - shift, py = y + 0.5f - shift;
                if (map && type == CursorType.map_left) px = Size - px;
                float outer = map ? chevron(px, py, 0f) : arrow(px, py, 0f);
                if (outer < 0f) continue;
                float inner = map ? chevron(px, py, 1.5f) : arrow(px, py, 1.5f);
                texture.SetPixel(x, Size - 1 - y, inner >= 0f ? fill : Color.black);
            }
        }
        texture.Apply();
        return texture;
    }

    // Inside (>= 0) of the arrow (0,0)-(0,24)-(16,18), shrunk by the margin.
    private static float arrow(float x, float y, float margin) =>
        MathF.Min(MathF.Min(edge(x, y, 0, 24, 0, 0), edge(x, y, 0, 0, 16, 18)), edge(x, y, 16, 18, 0, 24)) - margin;

    // Inside of a right-pointing triangle centred on the middle.
    private static float chevron(float x, float y, float margin) =>
        MathF.Min(MathF.Min(edge(x, y, 6, 4, 26, 16), edge(x, y, 26, 16, 6, 28)), edge(x, y, 6, 28, 6, 4)) - margin;

    // Signed distance to the left of the edge a -> b, with y pointing down.
    private static float edge(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        return ((y - ay) * dx - (x - ax) * dy) / MathF.Sqrt(dx * dx + dy * dy);
    }
}
