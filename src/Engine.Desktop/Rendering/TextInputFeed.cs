using Microsoft.Xna.Framework;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>Hands the characters typed in the window to the focused text field.</summary>
public static class TextInputFeed
{
    public static void Attach(GameWindow window) =>
        window.TextInput += (_, e) => UI.InputField.Type(e.Character.ToString());
}
