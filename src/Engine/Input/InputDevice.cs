namespace Quillhaven.Engine;

/// <summary>A source of input: the keyboard, the mouse or a gamepad.</summary>
public abstract class InputDevice
{
    protected InputDevice(string name, string layout)
    {
        this.name = name;
        this.layout = layout;
    }

    /// <summary>The device's own name ("Xbox 360 Controller").</summary>
    public string name { get; }

    /// <summary>The layout name that control paths address ("Keyboard", "Mouse", "Gamepad", "NPad").</summary>
    public string layout { get; }

    /// <summary>True while the device is connected.</summary>
    public bool added { get; internal set; } = true;

    /// <summary>Moves this frame's state to the previous one before the frame's events apply.</summary>
    internal abstract void BeginFrame();

    public override string ToString() => $"{layout}:{name}";
}
