using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine;

/// <summary>
/// The mouse cursor: shown or hidden, free or kept inside the window, the system's arrow or an
/// image of the game's with a hot spot. The desktop backend applies it every frame and draws the
/// image itself, over everything else, so it looks the same on every system.
/// </summary>
public static class Cursor
{
    private static readonly ContextLocal<bool> c_visible = new(() => true);
    private static ref bool s_visible => ref c_visible.Value;
    private static readonly ContextLocal<CursorLockMode> c_lock = new();
    private static ref CursorLockMode s_lock => ref c_lock.Value;
    private static readonly ContextLocal<Texture2D?> c_image = new();
    private static ref Texture2D? s_image => ref c_image.Value;
    private static readonly ContextLocal<Vector2> c_hotSpot = new();
    private static ref Vector2 s_hotSpot => ref c_hotSpot.Value;

    /// <summary>The image in use; null shows the system's arrow.</summary>
    public static Texture2D? image => s_image;

    /// <summary>The pixel of the image (from its top-left) that sits on the pointer.</summary>
    public static Vector2 hotSpot => s_hotSpot;

    private static readonly ContextLocal<int> c_version = new();
    /// <summary>Bumped whenever the image or its hot spot changes.</summary>
    public static int version { get => c_version.Value; private set => c_version.Value = value; }

    /// <summary>Sets the cursor image and hot spot; null goes back to the system arrow.</summary>
    public static void SetCursor(Texture2D? texture, Vector2 hotSpot, CursorMode mode = CursorMode.ForceSoftware)
    {
        // Every image is drawn by the game: the same look everywhere, whatever the mode asks.
        var spot = texture is null ? Vector2.Zero : Vector2.Clamp(hotSpot, Vector2.Zero, new Vector2(texture.width - 1, texture.height - 1));
        // a look set again as it is (a one-image animation's every tick) is no change: a still
        // screen is then not drawn again for it
        if (ReferenceEquals(texture, s_image) && spot == s_hotSpot) return;
        s_image = texture;
        s_hotSpot = spot;
        version++;
    }

    public static bool visible
    {
        get => s_visible;
        set => s_visible = value;
    }

    public static CursorLockMode lockState
    {
        get => s_lock;
        set => s_lock = value;
    }

    internal static void ResetWorld()
    {
        s_visible = true;
        s_lock = CursorLockMode.None;
        s_image = null;
        s_hotSpot = Vector2.Zero;
        version++;
    }
}
