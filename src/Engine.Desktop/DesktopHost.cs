using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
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
    private readonly DesktopPlatform _platform;
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _quitSignalled;
    private Thread? _glLoading;

    public DesktopHost(DesktopHostSettings settings)
        : this(settings, PrepareRendering())
    {
    }

    private const int FixedStepDrawEvery = 8;

    private DesktopHost(DesktopHostSettings settings, bool _)
    {
        _settings = settings;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.width,
            PreferredBackBufferHeight = settings.height,
            HardwareModeSwitch = false, // full screen as a borderless window: no display mode change
            SynchronizeWithVerticalRetrace = !settings.fixedStep,
        };
        // the platform paces the drawing (vertical sync, else its frame limiter) and steps the engine at 60 Hz
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = settings.title;
        Window.AllowUserResizing = true;
        _platform = new DesktopPlatform(this, _graphics, settings);
        Window.ClientSizeChanged += (_, _) => _platform.display.WindowResized();
        _signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal),
                    PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal)];
        // the last SDL call until Run: the caller's start-up goes on meanwhile
        _glLoading = SdlNative.LoadGlLibraryAhead();
        GlBindingWarmUp.Start();
    }

    /// <summary>Runs the game loop until the game quits.</summary>
    public new void Run()
    {
        AwaitGlLibrary();
        base.Run();
    }

    private void AwaitGlLibrary()
    {
        _glLoading?.Join();
        _glLoading = null;
    }

    // runs before the base constructor starts SDL
    private static bool PrepareRendering()
    {
        // before SDL opens the display: SDL keeps the handler it finds as the one its own passes
        // errors on to, and puts it back as it quits, when the destroyed window's last errors come
        XErrors.Install();
        Rendering.SoftwareRasterizer.PreferFewThreads();
        return true;
    }

    /// <summary>
    /// Why no window can be shown, or null: on Linux and the BSDs a session names its display in
    /// DISPLAY or WAYLAND_DISPLAY, unless the user picked SDL's video driver himself (SDL_VIDEODRIVER).
    /// </summary>
    public static string? MissingDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        static bool set(string name) => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(name));
        if (set("DISPLAY") || set("WAYLAND_DISPLAY") || set("SDL_VIDEODRIVER")) return null;
        return "no display is set (neither DISPLAY nor WAYLAND_DISPLAY; SDL_VIDEODRIVER chooses a video driver)";
    }

    /// <summary>Shows an error in a box of its own and waits until it is closed; false where none could be shown (it is logged anyway).</summary>
    public static bool ShowError(string title, string message) => SdlNative.ShowError(title, message);

    /// <summary>Lines drawn over the scene each frame, in order.</summary>
    public List<TextLine> textLines { get; } = new();

    /// <summary>A bar drawn over the scene, how full (0 to 1) and the line above it; none when null.</summary>
    public (float done, string caption)? progress { get; set; }

    private Texture2D? _pixel;

    /// <summary>False when the audio device could not be opened: the game runs silent.</summary>
    public bool soundAvailable { get; private set; }

    public int framesDrawn { get; private set; }

    /// <summary>Writes a screenshot to the path after the next drawn frame.</summary>
    public void RequestScreenshot(string path) => _platform.RequestScreenshot(path);

    /// <summary>True while a requested screenshot waits for its drawn frame.</summary>
    public bool screenshotDue => _platform.screenshotDue;

    public TextRenderer text => _text ?? throw new InvalidOperationException("the window is not open yet");

    protected override void Initialize()
    {
        var phase = System.Diagnostics.Stopwatch.StartNew();
        base.Initialize();
        Log.Debug($"Start-up: the graphics device was made in {phase.Elapsed.TotalMilliseconds:0} ms");
        phase.Restart();
        soundAvailable = _platform.OpenSound();
        Log.Debug($"Start-up: the sound device was waited for {phase.Elapsed.TotalMilliseconds:0} ms");
    }

    protected override void LoadContent()
    {
        var phase = System.Diagnostics.Stopwatch.StartNew();
        _batch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1);
        _pixel.SetData([Color.White]);
        _text = TextRenderer.Create(GraphicsDevice);
        Log.Debug($"Start-up: the text fonts were loaded in {phase.Elapsed.TotalMilliseconds:0} ms");
        phase.Restart();
        _scene = new Rendering.SceneRenderer(GraphicsDevice, _text);
        Rendering.TextInputFeed.Attach(Window);
        ShowBlankFrame();
        Log.Debug($"Start-up: the scene renderer was made and a blank frame shown in {phase.Elapsed.TotalMilliseconds:0} ms");
    }

    // The window opens at the framework's default size and is resized to ours; some drivers (Mesa's
    // on X) size their drawing surface again only when a frame is shown. One blank frame shown now
    // makes the first real frame fill the whole window.
    private void ShowBlankFrame()
    {
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_quitSignalled || XErrors.raised) Application.Quit();
        FrameMeter.FrameStarting();
        _scene?.BeforeFrame();
        _platform.Update(gameTime);
        // a fixed-step walk spends most of its time drawing: it draws one step in eight, and every
        // step a screenshot waits for
        if (_settings.fixedStep && _settings.maxFrames is null && Time.frameCount % FixedStepDrawEvery != 0 && !_platform.screenshotDue)
            SuppressDraw();
        else if (Unchanged())
        {
            SuppressDraw();
            FrameMeter.Skipped();
            _scene!.PrepareLabels();
        }
        else _undrawn = 0;
        // a screenshot asked for before the quit still gets its frame (a few updates at most)
        if (Application.quitRequested && (!_platform.screenshotDue || ++_quitWaits > 10)) Exit();
        base.Update(gameTime);
    }

    // frames in a row not drawn again; now and then one is, in case the window's contents were lost
    private int _undrawn;
    private int _quitWaits;
    private const int RedrawAtLeastEvery = 60;

    // A frame that would look like the last one drawn is neither drawn nor presented: the window
    // keeps showing the last one. Test runs draw every step, and screenshots want their frame.
    private bool Unchanged()
    {
        if (_scene is null || _platform.lockstep || _settings.screenshotPath is not null || _platform.screenshotDue
            || textLines.Count > 0 || progress is not null || Application.quitRequested) return false;
        bool same = _scene.BuildUnchanged(_settings.clearColor) && !_platform.cursorChanged;
        return same && ++_undrawn < RedrawAtLeastEvery;
    }

    protected override void Draw(GameTime gameTime)
    {
        var metrics = GraphicsDevice.Metrics;
        long sprites = _scene?.spritesDrawn ?? 0;
        double covered = _scene?.pixelsCovered ?? 0;
        var pp = GraphicsDevice.PresentationParameters;
        var whole = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.Viewport = whole;
        GraphicsDevice.Clear(_scene is null ? _settings.clearColor : Color.Black);
        // the scene, the text lines and the cursor are drawn into the letterboxed area
        if (_scene is not null) _scene.Draw(_settings.clearColor);
        else GraphicsDevice.Viewport = Rendering.SceneRenderer.AreaViewport(pp.BackBufferWidth, pp.BackBufferHeight);
        DrawTextLines();
        DrawProgress();
        if (_batch is not null) _platform.AfterDraw(GraphicsDevice, _batch);
        GraphicsDevice.Viewport = whole;
        base.Draw(gameTime);
        framesDrawn++;
        FrameMeter.Drawn((GraphicsDevice.Metrics - metrics).DrawCount, (_scene?.spritesDrawn ?? 0) - sprites,
            ((_scene?.pixelsCovered ?? 0) - covered) / Math.Max(1, Screen.width * Screen.height));

        // a test-bed that starts its schedule late counts --frames from there too
        bool last = _settings.maxFrames is int max && (TestFrames.moved ? TestFrames.Of(Time.frameCount) : framesDrawn) >= max;
        if (_settings.screenshotPath is not null && (last || _settings.maxFrames is null))
            _screenshot.Capture(GraphicsDevice);
        if (last) Exit();
    }

    /// <summary>What went wrong writing a file an option asked for (the screenshot, the sound), or null.</summary>
    public string? outputFailure { get; private set; }

    private void outputFailed(string message)
    {
        outputFailure ??= message;
        Log.Write(message, LogKind.Error, captureStack: false);
    }

    /// <summary>Raised after each frame is presented (handed to the window system to show).</summary>
    public event Action? presented;

    protected override void EndDraw()
    {
        base.EndDraw();
        FrameMeter.Presented();
        presented?.Invoke();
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                outputFailed($"--screenshot: the screenshot could not be written to '{path}' ({e.Message.TrimEnd('.')}).");
            }
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _scene?.Dispose();
        _pixel?.Dispose();
        _text?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    private bool _disposed;

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_disposed)
        {
            _disposed = true;
            AwaitGlLibrary();
            // the driver idle before the device and SDL go: see FinishGl
            if (GraphicsDevice is { IsDisposed: false }) SdlNative.FinishGl();
            foreach (var s in _signals) s.Dispose();
            _platform.Dispose();
            if (_platform.recordingFailure is { } sound) outputFailed(sound);
        }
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

    // a bar across the lower middle of the area with its line above it, light on the dark screen
    private void DrawProgress()
    {
        if (progress is not { } p || _batch is null || _text is null || _pixel is null) return;
        var viewport = GraphicsDevice.Viewport;
        float scale = viewport.Height / 720f;
        int width = (int)(viewport.Width * 0.4f), height = Math.Max(4, (int)(14 * scale));
        int x = (viewport.Width - width) / 2, y = (int)(viewport.Height * 0.62f);
        int border = Math.Max(1, (int)(2 * scale));
        var ink = new Color(236, 226, 204);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _batch.Draw(_pixel, new Rectangle(x - border, y - border, width + 2 * border, height + 2 * border), ink);
        _batch.Draw(_pixel, new Rectangle(x, y, width, height), new Color(28, 24, 22));
        _batch.Draw(_pixel, new Rectangle(x, y, (int)(width * Math.Clamp(p.done, 0f, 1f)), height), new Color(196, 150, 72));
        float size = 22 * scale;
        var measured = _text.Measure(p.caption, size);
        _text.Draw(_batch, p.caption, new Vector2(MathF.Round(viewport.Width / 2f - measured.X / 2), MathF.Round(y - border - measured.Y - 10 * scale)), size, ink);
        _batch.End();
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

}
