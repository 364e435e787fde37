using Microsoft.Xna.Framework.Input;
using Quillhaven.Engine.UI;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>Reports the mouse to the engine's pointer before each frame (y turned to grow upward).</summary>
public sealed class PointerFeed
{
    private int _lastWheel, _lastHorizontalWheel;
    private bool _first = true;

    public void Poll(bool windowActive, int surfaceHeight)
    {
        var m = Mouse.GetState();
        if (_first)
        {
            _lastWheel = m.ScrollWheelValue;
            _lastHorizontalWheel = m.HorizontalScrollWheelValue;
            _first = false;
        }
        PointerInput.SetPosition(new System.Numerics.Vector2(m.X, surfaceHeight - m.Y));
        PointerInput.SetButton(0, windowActive && m.LeftButton == ButtonState.Pressed);
        PointerInput.SetButton(1, windowActive && m.RightButton == ButtonState.Pressed);
        PointerInput.SetButton(2, windowActive && m.MiddleButton == ButtonState.Pressed);
        // one notch is 120 units
        int wheel = m.ScrollWheelValue - _lastWheel, hWheel = m.HorizontalScrollWheelValue - _lastHorizontalWheel;
        _lastWheel = m.ScrollWheelValue;
        _lastHorizontalWheel = m.HorizontalScrollWheelValue;
        if (wheel != 0 || hWheel != 0) PointerInput.AddScroll(new System.Numerics.Vector2(hWheel / 120f, wheel / 120f));
    }
}
