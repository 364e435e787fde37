using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaMouse = Microsoft.Xna.Framework.Input.Mouse;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Applies the engine's <see cref="Cursor"/> to the window: the system arrow shown or hidden, the
/// pointer kept inside the window, and a cursor image drawn by the game over everything else.
/// </summary>
internal sealed class DesktopCursor : IDisposable
{
    private readonly Game _game;
    private XnaTexture? _texture;
    private int _version = -1;
    private int _imageVersion = -1;
    private bool? _grabbed;

    public DesktopCursor(Game game) => _game = game;

    public void Apply()
    {
        bool drawn = Cursor.visible && Cursor.image is not null;
        _game.IsMouseVisible = Cursor.visible && !drawn;
        bool grab = Cursor.lockState != CursorLockMode.None && _game.IsActive;
        if (_grabbed != grab && SdlNative.Grab(_game.Window.Handle, grab)) _grabbed = grab;
        if (Cursor.lockState == CursorLockMode.Locked && _game.IsActive)
        {
            var b = _game.Window.ClientBounds;
            XnaMouse.SetPosition(b.Width / 2, b.Height / 2);
        }
    }

    private (bool shown, object? image, int version, int imageVersion, Vector2 at) _drawnState;

    /// <summary>True when the cursor drawn over the frame would differ from the one last drawn.</summary>
    public bool changed => State() != _drawnState;

    private (bool, object?, int, int, Vector2) State()
    {
        var image = Cursor.image;
        bool shown = Cursor.visible && image is not null && UI.PointerInput.present;
        if (!shown) return (false, null, 0, 0, default);
        var p = Engine.Input.mousePosition;
        return (true, image, Cursor.version, image!.version, new Vector2(MathF.Round(p.X - Cursor.hotSpot.X), MathF.Round(Screen.height - p.Y - Cursor.hotSpot.Y)));
    }

    public void Draw(GraphicsDevice device, SpriteBatch batch)
    {
        _drawnState = State();
        var image = Cursor.image;
        if (!Cursor.visible || image is null || !UI.PointerInput.present) return; // not before the pointer is known
        if (_texture is null || _version != Cursor.version || _imageVersion != image.version)
        {
            _texture?.Dispose();
            _texture = new XnaTexture(device, image.width, image.height);
            _texture.SetData(image.rgba);
            _version = Cursor.version;
            _imageVersion = image.version;
        }
        // Where the engine sees the pointer (a replayed one too), counted from the top.
        var p = Engine.Input.mousePosition;
        var at = new Vector2(MathF.Round(p.X - Cursor.hotSpot.X), MathF.Round(Screen.height - p.Y - Cursor.hotSpot.Y));
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp);
        batch.Draw(_texture, at, Color.White);
        batch.End();
    }

    public void Dispose() => _texture?.Dispose();
}
