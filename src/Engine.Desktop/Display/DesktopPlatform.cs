using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// The platform side of the desktop loop: steps the engine at a fixed 60 Hz whatever the display
/// draws at, feeds it the devices' input (or a replayed input script), and applies sound, screen
/// and cursor. Test runs (an input script or a frame limit) run exactly one step per drawn frame,
/// so frame N of a script is the Nth picture, on any machine, and never ahead of real time.
/// </summary>
internal sealed class DesktopPlatform : IDisposable
{
    public const double StepSeconds = 1.0 / 60.0;

    private readonly Game _game;
    // a slowly drawn frame (software rendering, a busy machine) still runs every step its time holds,
    // so tweens and the battle's pacing keep to their seconds; only a stall of a quarter second drops time
    private readonly FixedStepClock _clock = new(StepSeconds, maxStepsPerUpdate: 15, centred: true);
    // The clock counts the time from one frame's wake-up to the next: the limiter wakes the loop a
    // step apart, but the framework's own time runs from the end of one drawing to the next, and a
    // drawing that takes a few milliseconds more or less than the last would move it by as much.
    private long _lastWake;
    private readonly DesktopInput _input;
    private readonly DesktopCursor _cursor;
    private readonly InputScriptPlayer? _script;
    private readonly string? _shotsFolder;
    private readonly bool _lockstep;
    private readonly ScreenshotWriter _shot = new();
    private readonly Stopwatch _pace = new();
    private readonly bool _fixedStep, _driverInput;
    private readonly List<string> _requestedShots = new();
    private long _pacedSteps;
    private readonly FrameLimiter _limiter = new();
    private int? _refreshRate;
    private int _refreshReadAt;
    private DesktopAudioOutput? _audio;
    // the audio device is probed on a worker while the window and its fonts are made
    private readonly Task<DesktopAudioOutput?> _audioOpening = Task.Run(DesktopAudioOutput.Open);
    private readonly string? _recordingPath;
    private SoundRecording? _recording;
    private string? _recordingStartFailure;

    /// <summary>Why the sound asked for (--record-sound) was not written whole, or null; known once the platform is disposed.</summary>
    public string? recordingFailure => _recordingStartFailure ?? _recording?.failure;
    private bool _wasActive = true;
    private bool _paused;
    private int _shotsTakenFor = -1;

    public DesktopPlatform(Game game, GraphicsDeviceManager graphics, DesktopHostSettings settings)
    {
        _game = game;
        _input = new DesktopInput(game.Window);
        display = new DesktopDisplay(graphics, game.Window, settings.width, settings.height);
        Screen.backend = display;
        Screen.SetLetterboxedSurface(settings.width, settings.height);
        _cursor = new DesktopCursor(game);
        if (settings.inputScript is { } script)
        {
            _script = new InputScriptPlayer(script);
            _shotsFolder = settings.inputScriptFolder ?? Directory.GetCurrentDirectory();
        }
        _lockstep = _script is not null || settings.maxFrames is not null || settings.fixedStep;
        _fixedStep = settings.fixedStep;
        _driverInput = settings.driverInput;
        // A game its driver plays neither pauses nor naps in the background: it feeds its own input,
        // and beside other windows on one X server without a window manager only the last one mapped
        // has the focus. Paused there, a walk's game time stopped and its log with it, for ever.
        if (_driverInput) game.InactiveSleepTime = TimeSpan.Zero;
        _recordingPath = settings.soundRecordingPath;
    }

    public DesktopDisplay display { get; }

    /// <summary>Opens the audio device (or logs once that there is none) and the OGG decoder.</summary>
    public bool OpenSound()
    {
        VorbisAudioStream.Install();
        _audio = _audioOpening.GetAwaiter().GetResult();
        if (_recordingPath is not null)
        {
            _recording = SoundRecording.Create(_recordingPath, _audio);
            if (_recording is null) _recordingStartFailure = $"--record-sound: the sound recording could not be started in '{_recordingPath}'.";
        }
        AudioSystem.output = (IAudioOutput?)_recording ?? _audio;
        return _audio is not null;
    }

    /// <summary>Runs the engine steps due since the last draw.</summary>
    public void Update(GameTime time)
    {
        display.KeepFocus();
        bool active = _game.IsActive;
        if (_wasActive && !active && _script is null && !_driverInput) _input.Release();
        _wasActive = active;
        // Paused while in the background, unless the game runs there; test runs and driven games never pause.
        bool paused = !_lockstep && !_driverInput && !active && !Application.runInBackground;
        if (paused != _paused)
        {
            _paused = paused;
            _audio?.Pause(paused);
        }
        bool hurry = !_lockstep && !paused && Hurried;
        // Time spent paused is not made up for afterwards.
        // a fixed-step walk runs as fast as the machine does
        if (!_fixedStep)
        {
            if (_lockstep) Pace();
            else if (!hurry) _limiter.Wait(FramesPerSecond());
        }
        long wake = Stopwatch.GetTimestamp();
        double elapsed = _lastWake == 0 ? time.ElapsedGameTime.TotalSeconds : Stopwatch.GetElapsedTime(_lastWake, wake).TotalSeconds;
        _lastWake = wake;
        int steps = paused ? 0 : _lockstep ? 1 : _clock.Advance(elapsed);
        if (hurry) steps = Math.Max(1, steps);
        display.SyncSurface();
        for (int i = 0; i < steps && !Application.quitRequested; i++)
        {
            if (_script is not null) _script.Feed(TestFrames.Of(Time.frameCount + 1));
            else if (i == 0 && active && !_driverInput) _input.Poll(Screen.areaOffset, Screen.height);
            EngineRuntime.Frame(StepSeconds);
            // F11 or Alt+Enter, as the engine saw them in that frame (replayed keys too).
            bool alt = Engine.Input.GetKey(KeyCode.LeftAlt) || Engine.Input.GetKey(KeyCode.RightAlt);
            if (Engine.Input.GetKeyDown(KeyCode.F11) || (alt && Engine.Input.GetKeyDown(KeyCode.Return))) display.ToggleFullScreen();
        }
        if (!_lockstep && !paused) RunWaitingLoads();
        _cursor.Apply();
    }

    // A load that waits only for its frame (start-up's bundles, one after another, a frame or two
    // each), or a start-up step that waits a frame, would cost a drawn frame's time per frame:
    // those frames run back to back, for up to a frame's time, and the screen is drawn once after
    // them. Test runs keep one step a drawn frame.
    private void RunWaitingLoads()
    {
        long start = Stopwatch.GetTimestamp();
        while (Hurried && !Application.quitRequested && Stopwatch.GetElapsedTime(start).TotalSeconds < StepSeconds)
            EngineRuntime.Frame(StepSeconds);
    }

    // not while start-up waits on a worker (a first start's bake): tens of thousands of empty frames
    // a second were garbage, hundreds of megabytes of it, and a core the bake could have had
    private static bool Hurried => (EngineRuntime.loadWaiting || EngineRuntime.startingUp) && !EngineRuntime.waitingOnWorkers;

    // A test run that drew faster than 60 frames a second would hand the sound device more than
    // it plays, and the surplus is dropped: each step waits for its time instead.
    private void Pace()
    {
        if (!_pace.IsRunning)
        {
            _pace.Start();
            return;
        }
        double wait = ++_pacedSteps * StepSeconds - _pace.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    // The settings' frame rate, never above the monitor's refresh (read again now and then: the
    // window may move to another monitor). Vertical sync holds the frame where the display has it;
    // the limiter sleeps out the rest of the frame where it does not (Xvfb, some drivers).
    private int FramesPerSecond()
    {
        if (_refreshReadAt-- <= 0)
        {
            _refreshRate = SdlNative.RefreshRate(_game.Window.Handle);
            _refreshReadAt = 120;
        }
        int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : Application.DefaultFrameRate;
        return _refreshRate is int hz ? Math.Min(wanted, hz) : wanted;
    }

    /// <summary>A screenshot written after the next drawn frame (a walk driver's).</summary>
    public void RequestScreenshot(string path) => _requestedShots.Add(path);

    /// <summary>True in test runs, which draw every step: frame N of a script is its Nth picture.</summary>
    public bool lockstep => _lockstep;

    /// <summary>True when the cursor drawn over the frame moved or changed since the last drawn frame.</summary>
    public bool cursorChanged => _cursor.changed;

    /// <summary>True while a requested screenshot waits for its frame.</summary>
    public bool screenshotDue => _requestedShots.Count > 0;

    /// <summary>Over the drawn frame: the game's cursor, then the script's screenshots of this frame.</summary>
    public void AfterDraw(GraphicsDevice device, SpriteBatch batch)
    {
        _cursor.Draw(device, batch);
        if (_requestedShots.Count > 0)
        {
            _shot.Capture(device);
            foreach (var path in _requestedShots) SaveShot(path);
            _requestedShots.Clear();
        }
        if (_script is null || _shotsTakenFor == Time.frameCount) return;
        _shotsTakenFor = Time.frameCount;
        int frame = TestFrames.Of(Time.frameCount);
        foreach (var name in _script.ScreenshotsAfter(frame))
        {
            _shot.Capture(device);
            SaveShot(Path.Combine(_shotsFolder!, name + ".png"));
        }
        if (_script.QuitsAfter(frame)) Application.Quit();
    }

    private void SaveShot(string path)
    {
        try
        {
            _shot.Save(path);
            Log.Info($"Screenshot of frame {Time.frameCount} written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        AudioSystem.output = null;
        _recording?.Dispose();
        (_audio ?? _audioOpening.GetAwaiter().GetResult())?.Dispose();
        _cursor.Dispose();
        _input.Dispose();
    }
}
