using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>
/// The pointer as an input module reads it. The default reads the canvases' pointer input;
/// a module (or a test) may put another source in its place.
/// </summary>
public class UIInput
{
    /// <summary>The source over the host's pointer.</summary>
    public static readonly UIInput pointer = new();

    public virtual bool mousePresent => PointerInput.present;

    /// <summary>Screen pixels from the bottom-left.</summary>
    public virtual Vector2 mousePosition => PointerInput.position;

    public virtual Vector2 mouseScrollDelta => PointerInput.scrollDelta;

    public virtual bool GetMouseButton(int button) => PointerInput.GetButton(button);
    public virtual bool GetMouseButtonDown(int button) => PointerInput.GetButtonDown(button);
    public virtual bool GetMouseButtonUp(int button) => PointerInput.GetButtonUp(button);
}
