using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Base of the simple pop-ups of the base-window root: shown and hidden like any displayable,
/// with an optional close button, and events when it opens and when it is closed by that button.
/// </summary>
public class Window : DisplayableComponent
{
    public ButtonComponent? _closeButton;

    public event Action<Window>? Opened;

    public event Action<Window>? Closed;

    /// <summary>Whether the window was last shown rather than hidden.</summary>
    public bool IsShown { get; private set; }

    public override void Show()
    {
        base.Show();
        IsShown = true;
    }

    public override void Hide(bool immediate = false, Action? callback = null)
    {
        base.Hide(immediate, callback);
        IsShown = false;
    }

    protected override void onCreate()
    {
    }

    /// <summary>False for a panel that stands beside the windows rather than among them (the developer's).</summary>
    protected virtual bool stacked => true;

    protected override void onEnabled()
    {
        if (_closeButton != null)
            _closeButton.Click += OnCloseClick;
        if (stacked)
            WindowStack.opened(this, place_now: true);
        Opened?.Invoke(this);
    }

    protected override void onDisabled()
    {
        if (_closeButton != null)
            _closeButton.Click -= OnCloseClick;
        WindowStack.closed(this);
    }

    protected override void onDestroyed() => WindowStack.closed(this);

    /// <summary>Hides the window (with its animation) and reports it closed; pop-ups add their own steps.</summary>
    public virtual void OnCloseClick(ButtonComponent button)
    {
        Hide(false, null);
        Closed?.Invoke(this);
    }
}
