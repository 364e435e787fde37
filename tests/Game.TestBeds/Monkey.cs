using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;

namespace Quillhaven.Game;

/// <summary>
/// The seeded monkey (<c>--monkey SEED</c>): from a fresh profile it plays random input in the real
/// window, queued as the devices queue theirs: clicks anywhere and on what the pointer can reach,
/// drags from the hand's cards, Esc, the keys the game binds, the wheel and the right button, at
/// random moments (animations, screen changes and tutorial steps included), and gives a run up now
/// and then; a press that would quit the game is held back. After every burst a probe checks the
/// game is not stuck (see Monkey.Probe.cs). Every
/// draw comes from the seed and every moment is a count of frames, so a seed plays the same again.
/// </summary>
public sealed partial class Monkey
{
    public const int StuckExitCode = 4;
    private const int KeptInputs = 20;
    // past a minute of frames without a title (a failed start-up) the monkey plays anyway
    private const int TitleWaitFrames = 3600;

    private readonly Random _rng;
    private readonly int _seed;
    private readonly DesktopHost _host;
    private readonly Queue<(int gap, InputEvent e)> _events = new();
    private readonly Queue<string> _lastInputs = new();
    private readonly List<string> _errors = new();
    private readonly object _gate = new();
    private int _errorCount;
    private int _logLines;
    private bool _started;
    private int _frame;
    private int _gap;
    private int _eventGap;
    private int _burstLeft;
    private Mode _mode = Mode.Playing;
    private string _screen = "";
    private GameMainLoop.Stage _stage;
    private bool _titleHadRun;

    private enum Mode { Playing, Probing, GivingUp, Done }

    public Monkey(int seed, DesktopHost host)
    {
        _seed = seed;
        _rng = new Random(seed);
        _host = host;
        TestFrames.Hold();
        Log.MessageReceived += (text, _, kind) =>
        {
            lock (_gate)
            {
                if (!text.StartsWith(LinePrefix, StringComparison.Ordinal)) _logLines++;
                if (kind is not (LogKind.Error or LogKind.Assert or LogKind.Exception)) return;
                _errorCount++;
                if (_errors.Count < 20) _errors.Add($"frame {_frame}, after input {inputs}: {kind}: {text}");
            }
        };
        EngineRuntime.frameStarting += Frame;
        _burstLeft = NewBurst();
    }

    private const string LinePrefix = "Monkey";

    /// <summary>The inputs played so far (a click, a drag or a key press is one).</summary>
    public int inputs { get; private set; }

    public int screens { get; private set; }

    public int runs { get; private set; }

    public int stuck { get; private set; }

    public int errors { get { lock (_gate) return _errorCount; } }

    private int logLines { get { lock (_gate) return _logLines; } }

    /// <summary>The closing line.</summary>
    public string Summary => $"Monkey: {inputs} inputs, {screens} screens, {runs} runs, stuck {stuck}, errors {errors}";

    private readonly System.Diagnostics.Stopwatch _own = new();
    private readonly System.Diagnostics.Stopwatch _wall = new();

    private void Frame()
    {
        _own.Start();
        try { Step(); }
        finally { _own.Stop(); }
    }

    private void Step()
    {
        if (_mode == Mode.Done) return;
        if (!_started)
        {
            bool title = SceneManager.GetSceneByName(TitleScene.SceneName) is { isLoaded: true } && TitleSceneMain.instance != null
                && GameMainLoop.getSingleton().m_current_stage == GameMainLoop.Stage.TitleStage;
            if (!title && Time.frameCount < TitleWaitFrames) return;
            _started = true;
            _wall.Start();
            TestFrames.StartHere();
            Log.Info($"{LinePrefix}: seed {_seed} starts playing at engine frame {Time.frameCount}");
        }
        // frames spent waiting on another thread are not the game's: their count differs from run to run
        if (EngineRuntime.startingUp || EngineRuntime.waitingOnWorkers) return;
        _frame++;
        Watch();
        if (Application.quitRequested)
        {
            Finish($"the game quit at frame {_frame}, after input {inputs}");
            return;
        }
        if (_events.Count > 0)
        {
            if (--_eventGap > 0) return;
            var (_, e) = _events.Dequeue();
            Queue(e);
            _eventGap = _events.Count > 0 ? _events.Peek().gap : 0;
            return;
        }
        switch (_mode)
        {
            case Mode.Probing:
                Probe();
                return;
            case Mode.GivingUp:
                GiveUp();
                return;
        }
        if (--_gap > 0) return;
        if (_burstLeft-- <= 0)
        {
            _burstLeft = NewBurst();
            // now and then a run is given up, to start another
            // (not before the first run's reward: its menu waits for the tutorial)
            if (inRun && StateSceneMain.buttonsReady() && _rng.Next(100) < GiveUpPercent) StartGivingUp();
            else StartProbe();
            return;
        }
        Play();
        // at random moments: at once (during the last input's animation) or after a rest
        _gap = _rng.Next(3) == 0 ? 1 + _rng.Next(3) : 3 + _rng.Next(20);
    }

    private const int GiveUpPercent = 12;

    private int NewBurst() => 15 + _rng.Next(30);

    // The screens and runs seen: a change of the loaded scenes is a screen, a run begun from the title with none saved a run.
    private void Watch()
    {
        if ((_frame & 7) != 0) return;
        var loaded = SceneManager.loadedScenes;
        string screen = string.Join(",", loaded.Select(s => s.name));
        if (screen != _screen)
        {
            _screen = screen;
            screens++;
        }
        var stage = GameMainLoop.getSingleton().m_current_stage;
        if (stage == GameMainLoop.Stage.TitleStage && (_frame & 63) == 0)
            _titleHadRun = GameRecorderSystem.getSingleton().hasValidSavedFile();
        if (_stage == GameMainLoop.Stage.TitleStage && stage is GameMainLoop.Stage.LevelStage1 or GameMainLoop.Stage.LevelStage2 or GameMainLoop.Stage.LevelStage3
            && !_titleHadRun)
        {
            runs++;
            Log.Info($"{LinePrefix}: run {runs} begins at frame {_frame}");
        }
        if (stage != _stage) _titleHadRun = stage == GameMainLoop.Stage.TitleStage && GameRecorderSystem.getSingleton().hasValidSavedFile();
        _stage = stage;
    }

    // (the overlay's instance outlives its scene: a run left for the title keeps it, destroyed)
    private static bool inRun => StateSceneMain.instance is { isDestroyed: false } overlay && overlay.gameObject.activeInHierarchy;

    // Queues the events of one input, the first at once, each after its gap in frames.
    private void Send(string what, params (int gap, InputEvent e)[] events)
    {
        inputs++;
        string line = $"#{inputs} frame {_frame}: {what}";
        _lastInputs.Enqueue(line);
        Log.Debug($"{LinePrefix} input {line}");
        while (_lastInputs.Count > KeptInputs) _lastInputs.Dequeue();
        foreach (var ev in events) _events.Enqueue(ev);
        _eventGap = 0;
        if (_events.Count > 0)
        {
            var (_, first) = _events.Dequeue();
            Queue(first);
            _eventGap = _events.Count > 0 ? _events.Peek().gap : 0;
        }
    }

    private Vector2 _pointer;

    // The event goes to the devices' queue, but for a press or a release of a button (the right
    // one clicks too) over a way out of the game (the title's or the menu's Quit, the quit
    // question's yes): the monkey plays on for its frames.
    private void Queue(InputEvent e)
    {
        if (e.kind == InputEventKind.MouseMove)
            _pointer = new Vector2(e.x, e.y);
        else if (e.kind == InputEventKind.MouseButton && QuitsAt(_pointer))
        {
            Log.Debug($"{LinePrefix}: a press on the way out at {_pointer.X:0},{_pointer.Y:0} is held back");
            return;
        }
        InputSystem.QueueEvent(e);
    }

    private static (int, InputEvent) Move(Vector2 p, int gap = 1) => (gap, InputEvent.MouseMove(p.X, p.Y));

    private static (int, InputEvent) Button(int button, bool down, int gap = 1) => (gap, InputEvent.MouseButton(button, down));

    private void Click(string what, Vector2 p, int button = 0) =>
        Send($"{what} at {p.X:0},{p.Y:0}", Move(p), Button(button, true, 1 + _rng.Next(2)), Button(button, false, 1 + _rng.Next(6)));

    private void Key(KeyCode key) => Send($"key {key}", (0, InputEvent.Key(key, true)), (1 + _rng.Next(3), InputEvent.Key(key, false)));

    private void Drag(string what, Vector2 from, Vector2 to)
    {
        int steps = 3 + _rng.Next(8);
        var events = new List<(int, InputEvent)> { Move(from) };
        // a rest over a hand card lifts it into focus before the press takes it
        for (int i = 0; i < 3; i++) events.Add(Move(from));
        events.Add(Button(0, true));
        for (int i = 1; i <= steps; i++) events.Add(Move(Vector2.Lerp(from, to, i / (float)steps)));
        events.Add(Button(0, false, 1 + _rng.Next(4)));
        Send($"{what} from {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}", [.. events]);
    }

    // anywhere, onto a monster, or up into the play zone
    private Vector2 DropPoint()
    {
        int roll = _rng.Next(10);
        if (roll < 5 && BattleSceneMain.instance is { isDestroyed: false } battle)
        {
            var monsters = battle.m_enemy_creature_objs.Where(m => GameObject.IsAlive(m) && m.activeInHierarchy).ToList();
            if (monsters.Count > 0)
            {
                var monster = monsters[_rng.Next(monsters.Count)];
                var mark = monster.GetComponent<CreatureObjComponent>()?.getTargetdObj() ?? monster;
                return ScreenArea(mark).centre;
            }
        }
        if (roll < 7)
            return new Vector2(Screen.width * (0.3f + 0.4f * (float)_rng.NextDouble()), Screen.height * (0.55f + 0.25f * (float)_rng.NextDouble()));
        return AnyPoint();
    }

    private Vector2 AnyPoint() => new(_rng.Next(Math.Max(1, Screen.width)), _rng.Next(Math.Max(1, Screen.height)));

    // The keys the game binds: the top bar's, the piles', End Turn, the hand's numbers, and Esc.
    private static readonly KeyCode[] s_keys =
    [
        KeyCode.S, KeyCode.T, KeyCode.D, KeyCode.A, KeyCode.Z, KeyCode.X, KeyCode.E,
        KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    ];

    // One random input.
    private void Play()
    {
        int roll = _rng.Next(100);
        // in a battle the hand is what a player plays most
        if (roll < 25 && HandCards() is { Count: > 0 } hand)
        {
            var (card, from) = hand[_rng.Next(hand.Count)];
            Drag($"drag {card}", from, DropPoint());
            return;
        }
        roll = _rng.Next(100);
        if (roll < 40)
        {
            // what a player would click: a button, a node, a card, a tutorial's way through
            var targets = Reachable();
            if (targets.Count > 0)
            {
                var (name, at) = Pick(targets);
                Click($"click {name}", at);
                return;
            }
            Click("click", AnyPoint());
            return;
        }
        if (roll < 55)
        {
            Click("click", AnyPoint());
            return;
        }
        if (roll < 70)
        {
            if (HandCards() is { Count: > 0 } cards)
            {
                var (name, at) = cards[_rng.Next(cards.Count)];
                Drag($"drag {name}", at, DropPoint());
            }
            else Drag("drag", AnyPoint(), AnyPoint());
            return;
        }
        if (roll < 78)
        {
            Key(KeyCode.Escape);
            return;
        }
        if (roll < 88)
        {
            Key(s_keys[_rng.Next(s_keys.Length)]);
            return;
        }
        if (roll < 92)
        {
            Click("right click", AnyPoint(), 1);
            return;
        }
        if (roll < 96)
        {
            var p = AnyPoint();
            Send($"wheel at {p.X:0},{p.Y:0}", Move(p), (1, InputEvent.MouseWheel(_rng.Next(2) == 0 ? 1 : -1)));
            return;
        }
        var targets2 = Reachable();
        var rest = targets2.Count > 0 ? Pick(targets2) : ("a point", AnyPoint());
        Send($"rest over {rest.Item1}", Move(rest.Item2), Move(rest.Item2, 30));
    }

    // the ways on (a new game, hero creation's start, a tutorial's way through) are drawn more often
    private (string name, Vector2 at) Pick(List<(string name, Vector2 at)> targets)
    {
        var ahead = targets.Where(t => s_ahead.Contains(t.name)).ToList();
        if (ahead.Count > 0 && _rng.Next(3) == 0) return ahead[_rng.Next(ahead.Count)];
        return targets[_rng.Next(targets.Count)];
    }

    private static readonly HashSet<string> s_ahead = new(StringComparer.Ordinal)
    {
        "NewGameButton", "ContinueButton", "StartButton", "UnLookButton", "YesButton",
    };

    private string LastInputs() => string.Join("\n  ", _lastInputs);

    /// <summary>Ends the play: the closing line, the errors seen, and the quit.</summary>
    private void Finish(string why)
    {
        if (_mode == Mode.Done) return;
        _mode = Mode.Done;
        Log.Info($"{LinePrefix}: {why}");
        Quit();
    }

    private void Quit() => Application.Quit();

    /// <summary>Called once the window has closed: the errors seen and the closing line.</summary>
    public int Report()
    {
        List<string> errors;
        lock (_gate) errors = [.. _errors];
        foreach (var e in errors) Console.WriteLine($"{LinePrefix}: error at {e}");
        Console.WriteLine($"{LinePrefix}: {_frame} frames in {_wall.Elapsed.TotalSeconds:0} s, {_own.Elapsed.TotalSeconds:0.0} s of them the monkey's own");
        Console.WriteLine(Summary);
        return stuck > 0 ? StuckExitCode : Program.Ended;
    }
}
