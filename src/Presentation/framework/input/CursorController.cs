using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The frame-animated mouse cursor. A newly chosen look keeps the old image on screen until its
/// own first period has passed; later images change every period of the controller.
/// </summary>
public partial class CursorController : Component
{
    public enum CursorType
    {
        common_normal = 0,
        common_press_down = 1,
        common_disable = 2,
        battle_normal = 3,
        battle_press_down = 4,
        battle_disable = 5,
        highlight_normal = 6,
        highlight_press_down = 7,
        highlight_disable = 8,
        hide = 9,
        map_left = 10,
        map_right = 11,
    }

    public class CursorAnimation
    {
        public CursorType m_cursor_type;
        public Texture2D[] m_texture_array = [];
        /// <summary>Seconds the first image after activation waits.</summary>
        public float m_frame_rate;
        /// <summary>The hot spot in image pixels from the top-left.</summary>
        public Vector2 m_offset;
    }

    private static readonly ContextLocal<CursorController?> c_cursor_instance = new();
    /// <summary>The controller in use: the last one created.</summary>
    public static ref CursorController? m_cursor_instance => ref c_cursor_instance.Value;

    public int m_frame_count;
    /// <summary>Seconds between images after the first.</summary>
    public float m_frame_rate = DefaultFrameRate;
    public List<CursorAnimation> m_cursor_animation_list = new();
    public CursorAnimation? m_cursor_animation;
    public int m_current_frame;
    public float m_frame_timer;
    public CursorType m_current_cursor_type;

    protected override void onCreate()
    {
        m_cursor_instance = this;
        gameObject.SetActive(false);
    }

    protected override void onFirstFrame() => setActiveCursorType(CursorType.common_normal);

    protected override void onFrame()
    {
        m_frame_timer -= Time.deltaTime;
        if (m_frame_timer > 0f)
            return;
        m_frame_timer += m_frame_rate;
        // A look without images keeps what is on screen.
        if (m_cursor_animation == null || m_frame_count <= 0 || m_cursor_animation.m_texture_array.Length == 0)
            return;
        m_current_frame = (m_current_frame + 1) % m_frame_count;
        var image = m_cursor_animation.m_texture_array[Math.Min(m_current_frame, m_cursor_animation.m_texture_array.Length - 1)];
        changeCursor(image, m_cursor_animation.m_offset.X, m_cursor_animation.m_offset.Y);
    }

    /// <summary>A type without an animation keeps the current look but is recorded.</summary>
    public void setActiveCursorType(CursorType type)
    {
        var animation = getCursorAnimation(type);
        if (animation != null)
            setActiveCursorAnimation(animation);
        m_current_cursor_type = type;
    }

    public void setActiveCursorAnimation(CursorAnimation animation)
    {
        m_cursor_animation = animation;
        m_current_frame = 0;
        m_frame_timer = animation.m_frame_rate;
        m_frame_count = animation.m_texture_array.Length;
    }

    public CursorAnimation? getCursorAnimation(CursorType type) => m_cursor_animation_list.Find(a => a.m_cursor_type == type);

    public CursorType GetCurrentCursorType() => m_current_cursor_type;

    /// <summary>The image is drawn by the game (software cursor), not by the system.</summary>
    public void changeCursor(Texture2D image, float x, float y) => Cursor.SetCursor(image, new Vector2(x, y), CursorMode.ForceSoftware);

    /// <summary>A new image of the given size, sampling the source bilinearly at (x / width, y / height).</summary>
    public static Texture2D ScaleTexture(Texture2D source, int width, int height)
    {
        var result = new Texture2D(width, height, source.name);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                result.SetPixel(x, y, bilinear(source, x / (float)width, y / (float)height));
        }
        result.Apply();
        return result;
    }

    private static Color bilinear(Texture2D source, float u, float v)
    {
        float fx = u * source.width - 0.5f, fy = v * source.height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color at(int x, int y) => source.GetPixel(Math.Clamp(x, 0, source.width - 1), Math.Clamp(y, 0, source.height - 1));
        var bottom = Color.Lerp(at(x0, y0), at(x0 + 1, y0), tx);
        var top = Color.Lerp(at(x0, y0 + 1), at(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }
}
