using Quillhaven.Engine;
using XMouse = Microsoft.Xna.Framework.Input.Mouse;
using XButtonState = Microsoft.Xna.Framework.Input.ButtonState;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Reports the window's mouse to the engine's input layer before each frame, as changes only
/// (y turned to grow upward), until the desktop input backend takes the mouse over.
/// </summary>
public sealed class PointerFeed
{
    private int _x = int.MinValue, _y = int.MinValue, _wheel, _horizontalWheel;
    private readonly bool[] _down = new bool[3];
    private bool _first = true;

    public void Poll(bool windowActive, int surfaceHeight)
    {
        var m = XMouse.GetState();
        if (_first)
        {
            _wheel = m.ScrollWheelValue;
            _horizontalWheel = m.HorizontalScrollWheelValue;
            _first = false;
        }
        int y = surfaceHeight - m.Y;
        if (m.X != _x || y != _y)
        {
            _x = m.X;
            _y = y;
            InputSystem.QueueEvent(InputEvent.MouseMove(m.X, y));
        }
        Button(0, windowActive && m.LeftButton == XButtonState.Pressed);
        Button(1, windowActive && m.RightButton == XButtonState.Pressed);
        Button(2, windowActive && m.MiddleButton == XButtonState.Pressed);
        // one notch is 120 units
        int wheel = m.ScrollWheelValue - _wheel, sideways = m.HorizontalScrollWheelValue - _horizontalWheel;
        _wheel = m.ScrollWheelValue;
        _horizontalWheel = m.HorizontalScrollWheelValue;
        if (wheel != 0 || sideways != 0) InputSystem.QueueEvent(InputEvent.MouseWheel(wheel / 120f, sideways / 120f));
    }

    private void Button(int index, bool down)
    {
        if (_down[index] == down) return;
        _down[index] = down;
        InputSystem.QueueEvent(InputEvent.MouseButton(index, down));
    }
}
