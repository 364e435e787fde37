using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The desktop's Esc, one rule wherever it is pressed: it closes the window on top of the window
/// stack as its close or back button would (one window a press), and a tutorial step shown over it
/// goes with it, unfinished, to be shown again where it belongs. A window that asks for a choice
/// carries a key with nothing to close: on top it keeps Esc from the windows under it, and during a
/// run Esc opens the run's menu over it and over its tutorial step (the menu then on top, closed by
/// Esc again). Over the bare
/// screen Esc opens the run's menu during a run (over a tutorial step shown there, which stays) and
/// asks whether to quit on the title.
/// </summary>
public class EscapeKey : Component
{
    private static readonly ContextLocal<int> c_handled_frame = new(() => -1);
    private static ref int s_handled_frame => ref c_handled_frame.Value;
    private static readonly ContextLocal<long> c_opened = new();
    private static ref long s_opened => ref c_opened.Value;

    /// <summary>The close or back buttons of a window that is no pop-up: the first one shown and live acts.</summary>
    public List<ButtonComponent> m_close_buttons = new();

    /// <summary>The closing step of a window whose close button is a world button, or that has none.</summary>
    public Action? m_close;

    /// <summary>When it last opened: among windows on the same layer, the last one opened is on top.</summary>
    private long m_opened_at;

    /// <summary>Lets Esc close the window on the object with the first of these buttons that is shown and live (a window that views shows one, a window that asks another).</summary>
    public static EscapeKey closeWith(GameObject window, params ButtonComponent?[] buttons)
    {
        var key = window.GetComponent<EscapeKey>() ?? window.AddComponent<EscapeKey>();
        foreach (var b in buttons)
            if (b != null)
                key.m_close_buttons.Add(b);
        return key;
    }

    private ButtonComponent? liveButton() =>
        m_close_buttons.FirstOrDefault(b => b is { isDestroyed: false, gameObject.activeInHierarchy: true, IsInteractive: true });

    /// <summary>Lets Esc close the window on the object with this step.</summary>
    public static EscapeKey closeWith(GameObject window, Action close)
    {
        var key = window.GetComponent<EscapeKey>() ?? window.AddComponent<EscapeKey>();
        key.m_close = close;
        return key;
    }

    protected override void onEnabled() => m_opened_at = ++s_opened;

    /// <summary>True while the window has a close, back or continue action to take.</summary>
    public bool canClose =>
        m_close != null
        || liveButton() != null
        || GetComponent<Window>() is { _closeButton: not null };

    /// <summary>The open window on top: the one highest in the window stack, then (for a key on no stacked window) the highest layer, then the last opened.</summary>
    public static EscapeKey? topmost()
    {
        // asked every frame by the screens' keys: one list kept, and the highest found by a loop
        var keys = s_found;
        GameObject.FindObjectsOfType(keys);
        EscapeKey? top = null;
        (int, int, int) top_rank = default;
        foreach (var k in keys)
        {
            if (!k.isActiveAndEnabled)
                continue;
            var (tier, order) = k.layer();
            var rank = (WindowStack.depthOf(k.gameObject), tier, order);
            // the last of equals, as a stable sort's last would be
            if (top == null || rank.CompareTo(top_rank) > 0 || (rank == top_rank && k.m_opened_at >= top.m_opened_at))
            {
                top = k;
                top_rank = rank;
            }
        }
        keys.Clear();
        return top;
    }

    private static readonly ContextLocal<List<EscapeKey>> c_found = new(() => new());
    private static List<EscapeKey> s_found => c_found.Value;

    /// <summary>True while a window covers the screen: the screen's own keys wait.</summary>
    public static bool windowOpen => topmost() != null;

    // overlay canvases over world ones, then by sorting order; a world window by its renderers' order
    private (int, int) layer()
    {
        if (GetComponentInParent<Canvas>()?.rootCanvas is { } canvas)
            return (canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay ? 2 : 1, canvas.sortingOrder);
        return (1, 0);
    }

    /// <summary>Takes this frame's Esc once, for whoever asks first.</summary>
    public static bool takePress()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || s_handled_frame == Time.frameCount)
            return false;
        s_handled_frame = Time.frameCount;
        return true;
    }

    protected override void onFrame() => onEscape();

    /// <summary>What the bare screen does with Esc: the run's menu, or on the title the question whether to quit (set by those screens).</summary>
    public static Action? bareScreen
    {
        get => c_bare.Value;
        set => c_bare.Value = value;
    }

    private static readonly ContextLocal<Action?> c_bare = new();

    /// <summary>The rule, once a frame for whoever asks first: every key, the run's and the title's.</summary>
    public static void onEscape()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || s_handled_frame == Time.frameCount)
            return;
        // behind the shutting door of a screen change nothing is shown to close, and a menu opened
        // there would stand unseen under the door
        if (WindowsManager.Instance?._doorWindow?.GetComponent<DoorWindowView>() is { covers: true })
        {
            takePress();
            Log.Debug("Esc: waits for the screen change");
            return;
        }
        var tutorial = GameObject.FindObjectOfType<TutorialForciblyManager>();
        bool step_shown = tutorial is { isShowing: true };
        if (topmost() is { } top)
        {
            if (top.canClose)
            {
                takePress();
                // the window's own step goes with it; a step of the screen under it stays
                bool its_step = step_shown && tutorial!.showsIn(top.gameObject);
                Log.Info($"Esc: closes {describe(top.gameObject)}{(its_step ? " and its tutorial step" : "")}");
                top.close();
                if (its_step)
                    tutorial!.dismiss();
                return;
            }
            // a choice to make (a forced reward, an event's page), its tutorial step shown or not:
            // the menu over it, on top and taking the input, and Esc closes it back to the choice
            if (bareScreen is null)
                return;
            takePress();
            Log.Info($"Esc: {describe(top.gameObject)} waits for a choice{(step_shown ? " and its tutorial step" : "")}; the menu over it");
            bareScreen();
            return;
        }
        if (bareScreen is null)
            return;
        takePress();
        // a step of the bare screen stays (the battle waits for its own steps): the menu opens over
        // its mask, and closes back to it
        Log.Info($"Esc: over the bare screen{(step_shown ? " and its tutorial step" : "")}");
        bareScreen();
    }

    /// <summary>A window by its behaviour's name.</summary>
    public static string describe(GameObject window) =>
        window.components.Select(c => c.GetType().Name).FirstOrDefault(n => n.Contains("Window") && n != nameof(EscapeKey)) ?? window.name;

    /// <summary>Closes the window as its close or back button would.</summary>
    public void close()
    {
        if (m_close != null)
            m_close();
        else if (liveButton() is { } button)
            button.ProcessPointerClick(null);
        else if (GetComponent<Window>() is { _closeButton: { } closer } window)
            window.OnCloseClick(closer);
    }
}

/// <summary>During a run, Esc with no window left to close is the menu button.</summary>
public class RunMenuKey : Component
{
    protected override void onEnabled() => EscapeKey.bareScreen = openMenu;

    protected override void onDisabled()
    {
        if (EscapeKey.bareScreen == openMenu)
            EscapeKey.bareScreen = null;
    }

    protected override void onFrame() => EscapeKey.onEscape();

    private static void openMenu()
    {
        if (StateSceneMain.instance is not { } overlay)
            return;
        // the menu would close the bar's window (the shop) under a choice made over it: Esc waits.
        // One the run's rules closed (a shop left by its own button) may still be remembered as open.
        if (overlay.m_current_opened_window is { isGone: false })
            return;
        // the key is no bar button: while the tutorial keeps the bar's buttons waiting (up to the
        // first reward's step) the menu still opens, so the run can always be saved and left
        overlay.closeSubWindow(overlay.m_current_opened_window);
        overlay.m_current_opened_window = null;
        WindowsManager.Instance?.showBaseWindow(BaseWindowType.SystemMenuWindow);
    }
}
