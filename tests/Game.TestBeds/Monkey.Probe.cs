using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The check after a burst, that the game is not stuck: within a bounded number of frames some
/// input changes the picture or the log (the probe tries a pointer resting on what it reaches, a
/// click on it, a click anywhere, Esc), and then Esc, pressed up to four times, opens the run's
/// menu, which takes the pointer and closes again by Esc, or leaves on top a window that cannot be
/// closed and takes the pointer (off a run: no window left that Esc could close, or the title's
/// question whether to quit; before the first run's reward the menu waits, as the top bar's buttons
/// do). A probe that
/// fails ends the play with the last inputs and the window stack.
/// </summary>
public sealed partial class Monkey
{
    // bounds of the probe, in frames: a screen change's door and load first, then each try's answer
    private const int SettleFrames = 600;
    private const int AnswerFrames = 30;
    private const int Tries = 16;
    private const int Escapes = 4;

    private int _step;
    private int _waited;
    private int _tries;
    private int _escapes = Escapes;
    private long _print;
    private int _lines;

    private readonly HashSet<string> _stackFaults = new(StringComparer.Ordinal);

    private void StartProbe()
    {
        // the window on top drawn under another is an error, once for each such pair
        if (WindowStack.fault() is { } fault && _stackFaults.Add(fault))
            Log.Error($"{LinePrefix}: the window stack is drawn wrong at frame {_frame}: {fault}; {WindowStack.describe()}");
        _mode = Mode.Probing;
        _step = 0;
        _waited = 0;
        _tries = 0;
    }

    private static bool Settling =>
        EngineRuntime.loadWaiting || WindowsManager.Instance?._doorWindow is { gameObject.activeInHierarchy: true };

    private void Probe()
    {
        _waited++;
        switch (_step)
        {
            case 0:
                // a screen change ends first
                if (Settling && _waited < SettleFrames)
                    return;
                _print = Print();
                _lines = logLines;
                _step = 1;
                _waited = AnswerFrames;
                return;
            case 1:
                // a try, then its answer
                if (_waited < AnswerFrames)
                {
                    if (Print() != _print || logLines != _lines)
                        Next(2);
                    return;
                }
                if (Settling)
                    return;
                if (_tries++ == Tries)
                {
                    Stuck($"nothing of {Tries} inputs changed the picture or the log in {Tries * AnswerFrames} frames");
                    return;
                }
                Try();
                _waited = 0;
                return;
            case 2:
                // Esc until the menu is open, one press each answer's time, once a screen change is over
                if (_waited < AnswerFrames || (Settling && _waited < SettleFrames))
                    return;
                // (a menu the burst left open is closed by the first press and opened by the next; a
                // window opened from the menu, its settings, closes first)
                if (_tries > 0 && inRun && MenuOnTop())
                {
                    Next(3);
                    return;
                }
                // off a run Esc closes the windows one by one, and over the bare title asks whether to quit
                if (_tries > 0 && !inRun && (EscapeKey.topmost() is not { canClose: true } || QuitQuestion()))
                {
                    Done();
                    return;
                }
                // off a run the title's windows may stand several deep: one press each, and one more
                if (_tries == 0)
                    _escapes = inRun ? Escapes : Math.Max(Escapes, WindowStack.windows.Count + 1);
                if (_tries++ < _escapes)
                {
                    Key(KeyCode.Escape);
                    _waited = 0;
                    return;
                }
                if (EscapeKey.topmost() is { canClose: false } choice && TakesPointer(choice.gameObject))
                {
                    Done();
                    return;
                }
                // a tutorial's step over everything is a window that cannot be closed: it must take its click
                if (TutorialWay() is { } way)
                {
                    Next(4);
                    _print = Print();
                    _lines = logLines;
                    Click("probe: the tutorial's way through", way);
                    _waited = 0;
                    return;
                }
                // the first run's menu, as its other top-bar buttons, waits for the tutorial's reward step
                if (!StateSceneMain.buttonsReady())
                {
                    Done();
                    return;
                }
                Stuck($"{_escapes} presses of Esc did not open the menu");
                return;
            case 3:
                // the menu takes the pointer, and Esc closes it
                if (_tries == 0)
                {
                    if (Menu() is { } menu && !TakesPointer(menu.gameObject))
                    {
                        Stuck("the menu is open but the pointer does not reach it");
                        return;
                    }
                    _tries = 1;
                    Key(KeyCode.Escape);
                    _waited = 0;
                    return;
                }
                if (_waited < AnswerFrames)
                    return;
                if (MenuOpen())
                {
                    Stuck("Esc did not close the menu");
                    return;
                }
                Done();
                return;
            case 4:
                if (Print() != _print || logLines != _lines)
                {
                    Done();
                    return;
                }
                if (_waited >= AnswerFrames)
                    Stuck("the tutorial's step over the screen does not take its click");
                return;
        }
    }

    /// <summary>Where the pointer reaches the way through the tutorial's step shown (its clear hole, or its page's next button), or null.</summary>
    private System.Numerics.Vector2? TutorialWay()
    {
        if (TutorialForciblyManager.Instance is not { } tutorial)
            return null;
        foreach (var way in new[] { tutorial.unLookBtn, tutorial.m_novice_all_screen_next_obj })
            if (way is { gameObject.activeInHierarchy: true } && PointOn(way.gameObject) is { } p)
                return p;
        return null;
    }

    private void Next(int step)
    {
        _step = step;
        _waited = AnswerFrames;
        _tries = 0;
    }

    private void Done()
    {
        _mode = Mode.Playing;
        _gap = 1;
    }

    // The probe's tries, in turn: a rest over something it reaches, a click on it, a click anywhere, Esc.
    private void Try()
    {
        var targets = Reachable();
        switch (_tries % 4)
        {
            case 1 when targets.Count > 0:
                var (over, at) = targets[_rng.Next(targets.Count)];
                Send($"probe: rest over {over}", Move(at), Move(at, AnswerFrames / 2));
                return;
            case 2 when targets.Count > 0:
                var (name, point) = targets[_rng.Next(targets.Count)];
                Click($"probe: click {name}", point);
                return;
            case 3:
                Key(KeyCode.Escape);
                return;
            default:
                Click("probe: click", AnyPoint());
                return;
        }
    }

    // The window takes the pointer: one of its buttons is the first thing under the pointer somewhere on it.
    private bool TakesPointer(GameObject window) =>
        window.GetComponentsInChildren<ButtonComponent>().Any(b => b.gameObject.activeInHierarchy && PointOn(b.gameObject) is not null)
        || PointOn(window) is not null;

    private void Stuck(string what)
    {
        stuck++;
        string stack = OpenWindows();
        Log.Info($"{LinePrefix}: stuck at frame {_frame}: {what}");
        Log.Info($"{LinePrefix}: window stack: {stack}");
        Log.Info($"{LinePrefix}: the last inputs:\n  {LastInputs()}");
        string shot = Path.Combine(Application.persistentDataPath, $"monkey-{_seed}-stuck.png");
        _host.RequestScreenshot(shot);
        Log.Info($"{LinePrefix}: the stuck screen is drawn to {shot}");
        Finish("a stuck screen ends the play");
    }

    private int _giveUpSteps;

    private void StartGivingUp()
    {
        _mode = Mode.GivingUp;
        _giveUpSteps = 0;
        _waited = 0;
        Log.Info($"{LinePrefix}: gives the run up at frame {_frame}");
    }

    // Through the menu as a player: Esc until it is open, its give-up button, the question's yes.
    private void GiveUp()
    {
        if (++_waited < AnswerFrames)
            return;
        _waited = 0;
        if (!inRun || _giveUpSteps++ > 12)
        {
            Done();
            return;
        }
        var yes = GameObject.FindObjectsOfType<DialogWindow>().Where(d => d.isActiveAndEnabled).Select(d => d._yesButton).FirstOrDefault(b => b != null);
        if (yes is not null && PointOn(yes.gameObject) is { } y)
        {
            Click("give up: yes", y);
            return;
        }
        if (Menu() is { _gaveUpButton: { } gaveUp } && PointOn(gaveUp.gameObject) is { } g)
        {
            Click("give up: the menu's give-up button", g);
            return;
        }
        Key(KeyCode.Escape);
    }
}
