using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>Drives the pointer from code through the input layer, stepping a headless host, for tests.</summary>
public sealed class SimulatedPointer(HeadlessHost host)
{
    /// <summary>Moves the pointer (screen pixels from the bottom-left) and steps a frame.</summary>
    public void MoveTo(float x, float y)
    {
        InputSystem.QueueEvent(InputEvent.MouseMove(x, y));
        host.Step();
    }

    public void Press(int button = 0)
    {
        InputSystem.QueueEvent(InputEvent.MouseButton(button, true));
        host.Step();
    }

    public void Release(int button = 0)
    {
        InputSystem.QueueEvent(InputEvent.MouseButton(button, false));
        host.Step();
    }

    /// <summary>Moves there, presses and releases over two frames.</summary>
    public void Click(float x, float y, int button = 0)
    {
        MoveTo(x, y);
        Press(button);
        Release(button);
    }

    /// <summary>Presses at one point, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int button = 0)
    {
        MoveTo(from.X, from.Y);
        Press(button);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
        Release(button);
    }

    /// <summary>Turns the wheel (positive: away from the user, up) and steps a frame.</summary>
    public void Scroll(float notches)
    {
        InputSystem.QueueEvent(InputEvent.MouseWheel(notches));
        host.Step();
    }
}
