using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The desktop host: owns the MonoGame window and loop, runs one engine frame per drawn frame,
/// and draws what the engine layer describes so far (a cleared screen and lines of text).
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly DesktopHostSettings _settings;
    private readonly GraphicsDeviceManager _graphics;
    private readonly ScreenshotWriter _screenshot = new();
    private SpriteBatch? _batch;
    private TextRenderer? _text;
    private Rendering.SceneRenderer? _scene;
    private readonly Rendering.PointerFeed _pointer = new();
    private KeyboardState _lastKeys;
    private Point _windowedSize;
    private bool _applyingSize;
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _quitSignalled;

    public DesktopHost(DesktopHostSettings settings)
    {
        _settings = settings;
        _windowedSize = new Point(settings.width, settings.height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.width,
            PreferredBackBufferHeight = settings.height,
            HardwareModeSwitch = false, // full screen as a borderless window: no display mode change
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false; // one engine frame per drawn frame; the engine keeps its own fixed step
        IsMouseVisible = true;
        Window.Title = settings.title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        _signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal),
                    PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal)];
    }

    /// <summary>Lines drawn over the scene each frame, in order.</summary>
    public List<TextLine> textLines { get; } = new();

    /// <summary>False when the audio device could not be opened: the game runs silent.</summary>
    public bool soundAvailable { get; private set; }

    public int framesDrawn { get; private set; }

    public TextRenderer text => _text ?? throw new InvalidOperationException("the window is not open yet");

    protected override void Initialize()
    {
        base.Initialize();
        soundAvailable = SoundProbe.Start();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _text = TextRenderer.Create(GraphicsDevice);
        _scene = new Rendering.SceneRenderer(GraphicsDevice, _text);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitSignalled) Application.Quit();
        HandleWindowKeys();
        _scene?.BeforeFrame();
        _pointer.Poll(IsActive, GraphicsDevice.PresentationParameters.BackBufferHeight);
        EngineRuntime.Frame(gameTime.ElapsedGameTime.TotalSeconds);
        if (Application.quitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(_settings.clearColor);
        _scene?.Draw();
        DrawTextLines();
        base.Draw(gameTime);
        framesDrawn++;

        bool last = _settings.maxFrames is int max && framesDrawn >= max;
        if (_settings.screenshotPath is not null && (last || _settings.maxFrames is null))
            _screenshot.Capture(GraphicsDevice);
        if (last) Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // A closed window is a quit too: the game's quit listeners run either way.
        Application.Quit();
        if (_settings.screenshotPath is { } path && _screenshot.hasFrame)
        {
            try
            {
                _screenshot.Save(path);
                Log.Info("Screenshot written to " + Path.GetFullPath(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            }
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _scene?.Dispose();
        _text?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            foreach (var s in _signals) s.Dispose();
        base.Dispose(disposing);
    }

    // Ctrl+C or a terminate request quits like closing the window, so quit listeners still run;
    // a second one ends the process at once in case the game no longer steps.
    private void OnQuitSignal(PosixSignalContext context)
    {
        if (_quitSignalled) return;
        _quitSignalled = true;
        context.Cancel = true;
    }

    private void DrawTextLines()
    {
        if (textLines.Count == 0 || _batch is null || _text is null) return;
        var viewport = GraphicsDevice.Viewport;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var line in textLines)
        {
            var at = new Vector2(line.x * viewport.Width, line.y * viewport.Height);
            if (line.centered) at -= _text.Measure(line.text, line.size) / 2;
            _text.Draw(_batch, line.text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), line.size, line.color);
        }
        _batch.End();
    }

    private void HandleWindowKeys()
    {
        var keys = Microsoft.Xna.Framework.Input.Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter))) ToggleFullScreen();
        _lastKeys = keys;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && _lastKeys.IsKeyUp(key);

    private void ToggleFullScreen()
    {
        _applyingSize = true;
        try
        {
            if (!_graphics.IsFullScreen)
            {
                _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
                _graphics.IsFullScreen = true;
            }
            else
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            }
            _graphics.ApplyChanges();
            Log.Info(_graphics.IsFullScreen ? "Full screen" : $"Windowed {_windowedSize.X}x{_windowedSize.Y}");
        }
        finally { _applyingSize = false; }
    }

    // Keeps the back buffer the size of the window, so nothing is stretched after a resize.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen) return;
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0) return;
        if (size.Width == _graphics.PreferredBackBufferWidth && size.Height == _graphics.PreferredBackBufferHeight) return;
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = size.Width;
            _graphics.PreferredBackBufferHeight = size.Height;
            _graphics.ApplyChanges();
        }
        finally { _applyingSize = false; }
    }
}
