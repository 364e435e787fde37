using System.Globalization;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game.Walks;

/// <summary>
/// Plays a walk script in the real window by pointer input alone: it finds each step's target in
/// the scene tree, checks that the pointer would land on it (nothing in front), and queues the
/// same input events the mouse would. Every frame it reads the visible labels for keys shown bare
/// and "[N/A]" texts, and counts the text layer's warnings (a character no face holds, a text
/// bigger than its label). A step past its deadline stalls the walk: the step, a screenshot and the
/// objects on screen go to the log, and the program ends with code 4.
/// </summary>
public sealed partial class WalkDriver
{
    public const int StallExitCode = 4;
    private const string ClickThrough = "UnLookButton";

    private readonly WalkScript _script;
    private readonly string _shots;
    private readonly DesktopHost _host;
    private readonly List<string> _log = new();
    private readonly HashSet<string> _badLabels = new(StringComparer.Ordinal);
    private readonly List<RaycastResult> _hits = new();
    private int _index = -1;
    private double _stepStarted;
    private int _phase;
    private Vector2 _point;
    private int _quitIn;
    private long _labelTicks;
    private long _passesFrom;
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();
    // played again from its first step until this much wall time has passed (the memory bench)
    private readonly TimeSpan? _repeatFor;
    private int _passes;

    public WalkDriver(WalkScript script, string shotFolder, DesktopHost host, TimeSpan? repeatFor = null)
    {
        _script = script;
        _repeatFor = repeatFor;
        _shots = shotFolder;
        _host = host;
        Directory.CreateDirectory(shotFolder);
        Log.MessageReceived += (text, _, _) => { lock (_log) _log.Add(text); };
        EngineRuntime.frameStarting += Frame;
        TextWarnings.raised += _ => textWarnings++;
        StartLayoutRecording();
        // the texts asked for are the walk test's to check; a repeated walk keeps no record that grows
        if (repeatFor is null) LocalizationManager.requests ??= new TextRequests();
    }

    /// <summary>The text layer's warnings so far; each is in the log too.</summary>
    public int textWarnings { get; private set; }

    /// <summary>True when a step did not get done within its deadline.</summary>
    public bool stalled { get; private set; }

    /// <summary>True once every step is done.</summary>
    public bool finished => _index >= _script.steps.Count;

    private double now => Time.unscaledTimeAsDouble;

    private void Frame()
    {
        // a stalled walk quits once its screenshot is drawn
        if (stalled && --_quitIn == 0) Application.Quit();
        if (finished) return;
        if (_index < 0) Next();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // a measured stretch is the game's own frames
        if (!FrameMeter.measuring) CheckLabels();
        _labelTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        var step = _script.steps[_index];
        // start-up and scene loads wait on the wall clock (a cold picture bake, files) while fast
        // frames race on: their game time does not count against the step
        if (EngineRuntime.startingUp || EngineRuntime.loadWaiting) _stepStarted += Time.unscaledDeltaTime;
        if (now - _stepStarted > step.deadline)
        {
            Stall(step);
            return;
        }
        if (Do(step)) Next();
    }

    private void Next()
    {
        _index++;
        _phase = 0;
        _stepStarted = now;
        if (finished && _repeatFor is { } repeat)
        {
            _passes++;
            var gc = GC.GetGCMemoryInfo();
            Log.Info($"Walk pass {_passes} finished: {now:0} s of game time in {_wall.Elapsed.TotalSeconds:0} s; "
                + $"managed heap {GC.GetTotalMemory(false) >> 20} MiB, committed {gc.TotalCommittedBytes >> 20} MiB, resident {Environment.WorkingSet >> 20} MiB");
            if (_wall.Elapsed < repeat)
            {
                lock (_log) _log.Clear();
                _index = 0;
                _stepStarted = now;
                return;
            }
        }
        if (finished)
        {
            WriteTextRequests();
            Log.Info($"Walk finished: {_script.steps.Count} steps, {textWarnings} text warnings, {layoutFaults} layout faults, {now:0} s of game time in {_wall.Elapsed.TotalSeconds:0} s ({Time.frameCount} frames, labels checked in {System.Diagnostics.Stopwatch.GetElapsedTime(0, _labelTicks).TotalSeconds:0.0} s).");
            Application.Quit();
            return;
        }
        // a line logged inside a measured stretch would be the stretch's garbage
        if (FrameMeter.measuring) return;
        var s = _script.steps[_index];
        Log.Info($"Walk step {_index + 1} (line {s.line}): {s.text}  [game {now:0.0} s, wall {_wall.Elapsed.TotalSeconds:0.0} s, windows {WindowStack.describe()}]");
        // after every step the window on top is drawn over the rest
        if (WindowStack.fault() is { } fault)
            Log.Error($"Window stack fault after walk step {_index}: {fault}");
    }

    // apart from Do: a lambda there that took the step made a closure on every call, whatever the
    // step, and that was garbage in each frame of a measured stretch
    private bool Logged(string text)
    {
        lock (_log) return _log.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    // One frame of a step; true when the step is done.
    private bool Do(WalkScript.Step step)
    {
        switch (step.verb)
        {
            case "wait": return FindPath(step.argument) is not null;
            case "gone": return FindPath(step.argument) is null;
            case "shot":
                if (_phase++ == 0)
                {
                    CheckLayout(step.argument);
                    _host.RequestScreenshot(Path.Combine(_shots, step.argument + ".png"));
                }
                // a slow frame runs several steps before it is drawn: wait for the picture itself
                return _phase > 1 && !_host.screenshotDue;
            case "sleep": return now - _stepStarted >= double.Parse(step.argument, CultureInfo.InvariantCulture);
            case "baked": return !Program.baking;
            case "frames":
                // counted in the loop's passes, which a busy machine runs fewer of a second than a quiet one
                if (_phase++ == 0) _passesFrom = FrameMeter.passes;
                return FrameMeter.passes - _passesFrom >= int.Parse(step.argument, CultureInfo.InvariantCulture);
            case "log": return Logged(step.argument);
            // as a player closing the window: the game's own quit, saves and all
            case "quit":
                Application.Quit();
                return true;
            case "signal":
                Log.Info($"Walk: SIG{step.argument} at frame {Time.frameCount}");
                Signal(step.argument == "KILL" ? 9 : 15);
                return true;
            case "key":
                if (!Enum.TryParse<KeyCode>(step.argument, out var key)) throw new FormatException($"line {step.line}: no key \"{step.argument}\"");
                InputSystem.QueueEvent(InputEvent.Key(key, _phase == 0));
                return ++_phase > 1;
            case "click": return Click(step);
            case "hover": return Hover(step);
            case "node": return Click(step, FirstNode(step.argument));
            case "text": return Shows(step.argument);
            case "battle": return Battle();
            case "dev": return Dev(step);
            case "size": return Size(step);
            case "measure":
                if (step.argument == "end") FrameMeter.End();
                else FrameMeter.Begin(step.argument);
                return true;
            default: return true;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int kill(int pid, int signal);

    private static void Signal(int signal) => kill(Environment.ProcessId, signal);

    // as a player dragging the window's corner: the screens lay out again for the new size
    private bool Size(WalkScript.Step step)
    {
        var parts = step.argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) || w < 320 || h < 240)
            throw new FormatException($"line {step.line}: \"size\" needs a width and a height in pixels (at least 320 240)");
        if (_phase++ == 0) Screen.SetResolution(w, h, false);
        // the window's size: the game draws into its largest 16:9 part
        return Screen.windowWidth == w && Screen.windowHeight == h;
    }

    // of the objects at the path, the first the pointer reaches (a window's Back over the one under it)
    private bool Click(WalkScript.Step step) =>
        Click(step, _phase == 0 ? FindAllPath(step.argument).FirstOrDefault(o => PointOn(o) is not null) : null);

    private bool Click(WalkScript.Step step, GameObject? target)
    {
        switch (_phase)
        {
            case 0:
                if (target is null || PointOn(target) is not { } p) return false;
                _point = p;
                InputSystem.QueueEvent(InputEvent.MouseMove(p.X, p.Y));
                _phase = 1;
                return false;
            case 1:
                InputSystem.QueueEvent(InputEvent.MouseButton(0, true));
                _phase = 2;
                return false;
            default:
                InputSystem.QueueEvent(InputEvent.MouseButton(0, false));
                return true;
        }
    }

    // as a player resting the pointer on it to read its tooltip
    private bool Hover(WalkScript.Step step)
    {
        if (FindAllPath(step.argument).Select(PointOn).FirstOrDefault(p => p is not null) is not { } p) return false;
        InputSystem.QueueEvent(InputEvent.MouseMove(p.X, p.Y));
        return true;
    }

    // "PATH TEXT": a label on the object at PATH (or under it) shows TEXT within its text.
    private static bool Shows(string argument)
    {
        int space = argument.IndexOf(' ');
        if (space < 0 || FindPath(argument[..space]) is not { } target) return false;
        string wanted = argument[(space + 1)..];
        return target.GetComponentsInChildren<Label>().Any(l => l.gameObject.activeInHierarchy && (l.text ?? "").Contains(wanted, StringComparison.Ordinal))
            || target.GetComponentsInChildren<WorldLabel>().Any(l => l.gameObject.activeInHierarchy && (l.text ?? "").Contains(wanted, StringComparison.Ordinal));
    }

    /// <summary>
    /// An open map icon of a kind ("BattleEntry", "EventEntry", … the end of its picture's path, any
    /// case; "any" for any kind): "KIND" the first the map lists, "KIND N" the Nth from the top of the
    /// screen, "KIND 1 #M" the act's node M (the number "dev log-map" gives it) when it is open and of that kind.
    /// </summary>
    private GameObject? FirstNode(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string kind = parts[0];
        var open = GameObject.FindObjectsOfType<LevelEntryObjComponent>()
            .Where(n => !n.isDestroyed && n.gameObject.activeInHierarchy && n.m_entry_point_instance is { } e && e.isValid()
                        && (parts.Length < 3 || e.m_level.m_entry_points.IndexOf(e).ToString(CultureInfo.InvariantCulture) == parts[2][1..])
                        && (kind == "any" || (e.m_blue_print.m_resources.m_entry_point_obj_resource_path ?? "").EndsWith("/" + kind, StringComparison.OrdinalIgnoreCase)))
            .Select(n => n.gameObject).ToList();
        if (parts.Length < 2) return open.FirstOrDefault();
        int nth = int.Parse(parts[1], CultureInfo.InvariantCulture);
        // screen y grows upwards
        var fromTop = open.OrderByDescending(o => ScreenArea(o).centre.Y).ToList();
        return nth >= 1 && nth <= fromTop.Count ? fromTop[nth - 1] : null;
    }

    /// <summary>"A/B/C": C under B under the first active A, all active.</summary>
    private static GameObject? FindPath(string path)
    {
        var names = path.Split('/');
        var found = GameObject.Find(names[0]);
        for (int i = 1; i < names.Length && found is not null; i++) found = FindBelow(found, names[i]);
        return found is { activeInHierarchy: true } ? found : null;
    }

    /// <summary>Every active object at the path "A/B/C", in scene order.</summary>
    private static IEnumerable<GameObject> FindAllPath(string path)
    {
        var names = path.Split('/');
        IEnumerable<GameObject> found = GameObject.FindObjectsOfType<Transform>().Select(t => t.gameObject)
            .Where(o => o.name == names[0]);
        for (int i = 1; i < names.Length; i++)
        {
            string name = names[i];
            found = found.Select(o => FindBelow(o, name)).OfType<GameObject>();
        }
        return found.Where(o => o.activeInHierarchy).Distinct();
    }

    private static GameObject? FindBelow(GameObject o, string name)
    {
        foreach (var c in o.children)
        {
            if (!c.activeSelf) continue;
            if (c.name == name) return c;
            if (FindBelow(c, name) is { } f) return f;
        }
        return null;
    }

    /// <summary>A screen point over the object where the pointer would reach it first, or null.</summary>
    private Vector2? PointOn(GameObject target)
    {
        if (EventSystem.current is not { } events) return null;
        var (centre, half) = ScreenArea(target);
        // the centre first, then a grid over the object
        for (int ring = 0; ring <= 3; ring++)
            for (int ix = -ring; ix <= ring; ix++)
                for (int iy = -ring; iy <= ring; iy++)
                {
                    if (Math.Max(Math.Abs(ix), Math.Abs(iy)) != ring) continue;
                    var p = centre + new Vector2(ix * half.X / 4, iy * half.Y / 4);
                    _hits.Clear();
                    events.RaycastAll(new PointerEventData { position = p }, _hits);
                    // a tutorial bubble's clear click-through over its target passes the click on
                    if (_hits.Count > 0 && (IsWithin(_hits[0].gameObject, target) || _hits[0].gameObject?.name == ClickThrough)) return p;
                }
        return null;
    }

    private static bool IsWithin(GameObject? hit, GameObject target)
    {
        for (var o = hit; o is not null; o = o.transform.parent?.gameObject)
            if (o == target) return true;
        return false;
    }

    // The object's centre and half size on screen, from its rectangle, hit area or picture.
    internal static (Vector2 centre, Vector2 half) ScreenArea(GameObject o)
    {
        var corners = new Vector3[4];
        if (o.transform is RectTransform rt)
        {
            rt.GetWorldCorners(corners);
        }
        else
        {
            var box = o.GetComponent<BoxCollider2D>();
            var sprite = o.GetComponent<SpriteRenderer>()?.sprite;
            var sz = box?.size ?? (sprite is not null ? sprite.size : Vector2.One);
            var offset = box?.offset ?? Vector2.Zero;
            corners[0] = o.transform.TransformPoint(new Vector3(offset - sz / 2, 0));
            corners[2] = o.transform.TransformPoint(new Vector3(offset + sz / 2, 0));
            corners[1] = corners[0];
            corners[3] = corners[2];
        }
        var cam = CameraFor(o);
        var a = ToScreen(cam, corners[0]);
        var b = ToScreen(cam, corners[2]);
        return ((a + b) / 2, Vector2.Abs(b - a) / 2);
    }

    private static Vector2 ToScreen(Camera? cam, Vector3 world) =>
        cam is null ? new Vector2(world.X, world.Y) : new Vector2(cam.WorldToScreenPoint(world).X, cam.WorldToScreenPoint(world).Y);

    private static Camera? CameraFor(GameObject o)
    {
        Canvas? root = null;
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
        if (root is null) return Camera.main;
        return root.renderMode switch
        {
            CanvasRenderMode.ScreenSpaceOverlay => null,
            CanvasRenderMode.ScreenSpaceCamera => root.worldCamera,
            _ => root.worldCamera ?? Camera.main,
        };
    }

    // Labels that show a key of the table (its English text differs) or a missing-description text.
    private void CheckLabels()
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
            {
                foreach (var label in root.GetComponentsInChildren<Label>()) Check(label.text, label.gameObject);
                foreach (var label in root.GetComponentsInChildren<WorldLabel>()) Check(label.text, label.gameObject);
            }
    }

    private void Check(string? text, GameObject where)
    {
        if (string.IsNullOrEmpty(text) || _badLabels.Contains(text)) return;
        bool na = text.StartsWith("[N/A]", StringComparison.Ordinal);
        bool key = !na && text.IndexOf(' ') < 0 && EnglishOf(text) is { } english && english != text;
        if (!na && !key) return;
        _badLabels.Add(text);
        Log.Error($"Walk: the label {where.name} shows \"{text}\"");
    }

    private Dictionary<string, string>? _english;

    private string? EnglishOf(string key)
    {
        if (_english is null)
        {
            if (LocalizationManager.loadedAsset is not { } table) return null;
            var ids = table.Data.FirstOrDefault(c => c.m_language == Language.ID)?.m_localization_strings ?? [];
            var english = table.Data.FirstOrDefault(c => c.m_language == Language.English)?.m_localization_strings ?? [];
            _english = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < ids.Count && i < english.Count; i++) _english.TryAdd(ids[i], english[i]);
        }
        return _english.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>The file of the keys the walk asked for: a key and its asker a line.</summary>
    public const string KeysFile = "texts-asked.tsv";

    /// <summary>The file of the texts formatted: key, asker and the values passed (i: integer, f: number, s: text).</summary>
    public const string FormatsFile = "texts-formatted.tsv";

    // What the screens asked of the table, for the walk test to hold against the area files.
    private void WriteTextRequests()
    {
        if (LocalizationManager.requests is not { } requests) return;
        static string cell(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
        static string value(object? v) => v switch
        {
            int or long or uint or short or byte => "i:" + Convert.ToString(v, CultureInfo.InvariantCulture),
            float or double or decimal => "f:" + Convert.ToString(v, CultureInfo.InvariantCulture),
            _ => "s:" + cell(v?.ToString() ?? ""),
        };
        File.WriteAllLines(Path.Combine(_shots, KeysFile),
            requests.keys.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => cell(k.Key) + "\t" + k.Value));
        File.WriteAllLines(Path.Combine(_shots, FormatsFile),
            requests.formats.OrderBy(f => f.key, StringComparer.Ordinal).Select(f => string.Join('\t', [cell(f.key), f.asker, .. f.args.Select(value)])));
    }

    private void Stall(WalkScript.Step step)
    {
        Log.Error($"Walk stalled at step {_index + 1} (line {step.line}: {step.text}) after {step.deadline} s");
        Log.Error("Walk: on screen: " + string.Join(", ", GameObject.FindObjectsOfType<Transform>()
            .Select(t => t.gameObject.name).Distinct().Take(400)));
        _host.RequestScreenshot(Path.Combine(_shots, "stalled.png"));
        stalled = true;
        _quitIn = 3;
        _index = _script.steps.Count;
    }
}
