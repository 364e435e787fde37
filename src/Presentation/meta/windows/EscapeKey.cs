using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The desktop's Esc: it closes the topmost open window that carries this component, as its close
/// or back button would (one window a press); with none open during a run, the run's menu opens.
/// A window is its pop-up's close button, or a close or back button given to it, or a closing step.
/// A window that asks for a choice carries one with nothing to close: on top it keeps Esc from the
/// windows under it, and Esc opens the run's menu as the top bar's button would.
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

    /// <summary>The open window on top: the highest layer (pop-ups over screens), then the last opened; Esc closes it if it can.</summary>
    public static EscapeKey? topmost()
    {
        // asked every frame by the screens' keys: one list kept, and the highest found by a loop
        var keys = s_found;
        GameObject.FindObjectsOfType(keys);
        EscapeKey? top = null;
        (int, int) top_layer = default;
        foreach (var k in keys)
        {
            if (!k.isActiveAndEnabled)
                continue;
            var layer = k.layer();
            // the last of equals, as a stable sort's last would be
            if (top == null || layer.CompareTo(top_layer) > 0 || (layer == top_layer && k.m_opened_at >= top.m_opened_at))
            {
                top = k;
                top_layer = layer;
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

    protected override void onFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || s_handled_frame == Time.frameCount || topmost() != this || !canClose || !takePress())
            return;
        close();
    }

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
    protected override void onFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || EscapeKey.topmost() is { canClose: true } || StateSceneMain.instance is not { } overlay)
            return;
        // a window the run's rules closed (a shop left by its own button) may still be remembered as open
        if (overlay.m_current_opened_window is { isGone: false } || !EscapeKey.takePress())
            return;
        if (Headers.Instance?.StateWindowComponent?.MenuButton is { } menu)
            overlay.showMenu(menu);
    }
}
