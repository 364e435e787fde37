using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The window and monitor behind the engine's <see cref="Screen"/>. Full screen is a borderless
/// window over the whole monitor (no mode change); the windowed size and place are kept while
/// full screen and brought back after it.
/// </summary>
internal sealed class DesktopDisplay : IDisplayBackend
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private Point _windowedSize;
    private Point _windowedPosition;
    private float? _dpi;

    public DesktopDisplay(GraphicsDeviceManager graphics, GameWindow window, int width, int height)
    {
        _graphics = graphics;
        _window = window;
        _windowedSize = new Point(width, height);
        _windowedPosition = window.Position;
    }

    /// <summary>True while the display itself changes the window (its resize notice is ours).</summary>
    public bool applying { get; private set; }

    public Resolution currentResolution
    {
        get
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Resolution(mode.Width, mode.Height);
        }
    }

    public IReadOnlyList<Resolution> resolutions =>
        GraphicsAdapter.DefaultAdapter.SupportedDisplayModes
            .Select(m => new Resolution(m.Width, m.Height)).Distinct()
            .OrderBy(r => r.width).ThenBy(r => r.height).ToList();

    public float dpi => _dpi ??= SdlNative.DisplayDpi(_window.Handle) ?? Screen.DefaultDpi;

    public bool fullScreen => _graphics.IsFullScreen;

    public (int x, int y) windowPosition
    {
        get
        {
            var p = _graphics.IsFullScreen ? _windowedPosition : _window.Position;
            return (p.X, p.Y);
        }
        set
        {
            _windowedPosition = new Point(value.x, value.y);
            if (!_graphics.IsFullScreen) _window.Position = _windowedPosition;
        }
    }

    // Without a window manager, SDL's change to or from full screen maps the window anew and X
    // leaves the keyboard focus nowhere: the game would pause until something gave it back. For a
    // moment after a change, a focus the change took is given back.
    private const int RefocusUpdates = 90;
    private int _refocusFor;
    private bool _refocusTold;

    /// <summary>Once an update: gives back a keyboard focus that the last change of full screen took.</summary>
    public void KeepFocus()
    {
        if (_refocusFor == 0) return;
        _refocusFor--;
        if (SdlNative.HasInputFocus(_window.Handle) != false) return;
        if (SdlNative.TakeInputFocus(_window.Handle) && !_refocusTold)
        {
            _refocusTold = true;
            Log.Info("The window took the keyboard focus back after the change of full screen");
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (SdlNative.HasInputFocus(_window.Handle) == true)
        {
            _refocusFor = RefocusUpdates;
            _refocusTold = false;
        }
        applying = true;
        try
        {
            if (fullScreen)
            {
                if (!_graphics.IsFullScreen)
                {
                    _windowedPosition = _window.Position;
                    _windowedSize = new Point(width, height);
                }
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
                _graphics.IsFullScreen = true;
                _graphics.ApplyChanges();
            }
            else
            {
                bool wasFull = _graphics.IsFullScreen;
                _windowedSize = new Point(width, height);
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = width;
                _graphics.PreferredBackBufferHeight = height;
                _graphics.ApplyChanges();
                if (wasFull) _window.Position = _windowedPosition;
            }
        }
        finally { applying = false; }
        SyncSurface();
        Log.Info(_graphics.IsFullScreen
            ? $"Full screen {_graphics.PreferredBackBufferWidth}x{_graphics.PreferredBackBufferHeight}"
            : $"Windowed {_windowedSize.X}x{_windowedSize.Y}");
    }

    /// <summary>Full screen and back, to the size and place the window had.</summary>
    public void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen) SetResolution(_windowedSize.X, _windowedSize.Y, false);
        else SetResolution(_window.ClientBounds.Width, _window.ClientBounds.Height, true);
    }

    /// <summary>A resize by the user: the drawing area follows the window.</summary>
    public void WindowResized()
    {
        if (applying || _graphics.IsFullScreen) return;
        var size = _window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0) return;
        _windowedSize = new Point(size.Width, size.Height);
        if (size.Width == _graphics.PreferredBackBufferWidth && size.Height == _graphics.PreferredBackBufferHeight) return;
        applying = true;
        try
        {
            _graphics.PreferredBackBufferWidth = size.Width;
            _graphics.PreferredBackBufferHeight = size.Height;
            _graphics.ApplyChanges();
        }
        finally { applying = false; }
        SyncSurface();
    }

    /// <summary>Tells the engine the window's surface; the game draws into its letterboxed part.</summary>
    public void SyncSurface()
    {
        var pp = _graphics.GraphicsDevice?.PresentationParameters;
        if (pp is null) return;
        // Without a window manager a full-screen request leaves the window as it was: the frame is
        // laid out for the size the window really has, never the size asked for.
        // The back buffer's numbers place every viewport (its height turns them the right way up),
        // so they are set to the real size rather than asked for again.
        if (!applying && SdlNative.DrawableSize(_window.Handle) is { } real && (real.width, real.height) != (pp.BackBufferWidth, pp.BackBufferHeight))
        {
            Log.Info($"The window is {real.width}x{real.height}, not {pp.BackBufferWidth}x{pp.BackBufferHeight}: the picture is laid out for its real size");
            pp.BackBufferWidth = real.width;
            pp.BackBufferHeight = real.height;
        }
        Screen.SetLetterboxedSurface(pp.BackBufferWidth, pp.BackBufferHeight);
    }
}
