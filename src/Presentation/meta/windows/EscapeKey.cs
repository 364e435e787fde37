using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Present;

/// <summary>
/// The desktop's Esc: it closes the topmost pop-up that carries this component, as its close
/// button would (one pop-up a press); with none open during a run, the run's menu opens.
/// </summary>
public class EscapeKey : Component
{
    private static int s_handled_frame = -1;

    /// <summary>The open pop-up Esc would close: the highest sorting order, then the last drawn.</summary>
    public static EscapeKey? topmost() =>
        GameObject.FindObjectsOfType<EscapeKey>()
            .Where(k => k.isActiveAndEnabled && k.GetComponent<Window>() is { _closeButton: not null })
            .OrderBy(k => k.GetComponent<Canvas>()?.sortingOrder ?? 0)
            .ThenBy(k => k.transform.GetSiblingIndex())
            .LastOrDefault();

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
        if (!Input.GetKeyDown(KeyCode.Escape) || topmost() != this || !takePress())
            return;
        var window = GetComponent<Window>()!;
        window.OnCloseClick(window._closeButton!);
    }
}

/// <summary>During a run, Esc with no pop-up open is the menu button.</summary>
public class RunMenuKey : Component
{
    protected override void onFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || EscapeKey.topmost() != null || StateSceneMain.instance is not { } overlay)
            return;
        if (overlay.m_current_opened_window != null || !EscapeKey.takePress())
            return;
        if (Headers.Instance?.StateWindowComponent?.MenuButton is { } menu)
            overlay.showMenu(menu);
    }
}
