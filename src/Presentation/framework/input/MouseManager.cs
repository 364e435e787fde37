using Quillhaven.Engine;
using System.Numerics;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The pointer facade the screens read: position, buttons, whether it moved this frame and
/// whether the pointer (rather than a gamepad) is in use. Stepped once a frame by the root scene.
/// </summary>
public class MouseManager
{
    private static readonly ContextLocal<MouseManager?> c_singleton = new();
    public static ref MouseManager? m_singleton => ref c_singleton.Value;

    /// <summary>Read instead of the host's pointer when set (an input module's source).</summary>
    public UIInput? m_input;
    public Vector3 m_last_mouse_pos = Vector3.Zero;
    public bool m_mouse_enabled;
    public bool m_mouse_moved;

    // Moves below this many pixels are hand tremor, not a move.
    private const float MoveThreshold = 0.1f;

    public static MouseManager getSingleton() => m_singleton ??= new MouseManager();

    private UIInput source => m_input ?? UIInput.pointer;

    /// <summary>Screen pixels from the bottom-left; z is 0.</summary>
    public Vector3 getMousePos(bool enable_joystick_simulator = false)
    {
        var p = source.mousePosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    public bool getMouseKey(int button, bool enable_joystick_simulator = false) => source.GetMouseButton(button);
    public bool getMouseKeyDown(int button, bool enable_joystick_simulator = false) => source.GetMouseButtonDown(button);
    public bool getMouseKeyUp(int button, bool enable_joystick_simulator = false) => source.GetMouseButtonUp(button);

    public bool getMouseEnable() => m_mouse_enabled;
    public void setMouseEnable(bool enable) => m_mouse_enabled = enable;

    public bool checkMouseMoved() => m_mouse_moved;

    public void update()
    {
        m_mouse_moved = false;
        var position = getMousePos();
        if (Vector3.Distance(position, m_last_mouse_pos) > MoveThreshold)
            m_mouse_moved = true;
        m_last_mouse_pos = getMousePos();
    }
}
