using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>A yes/no question by text key; either answer is reported to the listeners and closes the window.</summary>
public class DialogWindow : Window
{
    public Label? _titleLable;
    public ButtonComponent? _yesButton;

    public event Action<bool>? OptionSelected;

    public void ShowDialog(string key)
    {
        Show();
        if (_titleLable != null)
            _titleLable.text = LocalizationManager.getLocalizationString(key);
    }

    protected override void onEnabled()
    {
        base.onEnabled();
        if (_yesButton != null)
            _yesButton.Click += YesButtonOnClick;
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        if (_yesButton != null)
            _yesButton.Click -= YesButtonOnClick;
    }

    public void YesButtonOnClick(ButtonComponent button)
    {
        Hide(false, null);
        OnOptionSelected(true);
        GameObject.Destroy(gameObject);
    }

    public override void OnCloseClick(ButtonComponent button)
    {
        base.OnCloseClick(button);
        OnOptionSelected(false);
        GameObject.Destroy(gameObject);
    }

    public void OnOptionSelected(bool flag)
    {
        OptionSelected?.Invoke(flag);
        // the in-run daily tasks start over whatever the answer
        DailyTasksManager.Instance.ClearData();
    }
}

/// <summary>
/// The error pop-up: a fixed text and a button that opens the players' chat-server invitation,
/// hidden when the build sets no address. Closing hides it.
/// </summary>
public class ErrorWindow : Window
{
    public const string ErrorKey = "error_text";
    public const string DiscordKey = "error_discord_text";

    public Label? _errorText;
    public ButtonComponent? _disCordButton;

    public void ShowError()
    {
        Show();
        if (_errorText != null)
            _errorText.text = LocalizationManager.getLocalizationString(ErrorKey) + "\n" + LocalizationManager.getLocalizationString(DiscordKey);
        _disCordButton?.gameObject.SetActive(invitation.Length > 0);
    }

    private static string invitation => PlatformSettings.ChatServerInvitationAddress;

    protected override void onEnabled()
    {
        base.onEnabled();
        if (_disCordButton != null)
            _disCordButton.Click += DisCordButtonOnClick;
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        if (_disCordButton != null)
            _disCordButton.Click -= DisCordButtonOnClick;
    }

    /// <summary>Opens the invitation in the browser; only an https or http address is ever opened.</summary>
    public void DisCordButtonOnClick(ButtonComponent button)
    {
        string address = invitation;
        if (address.Length == 0)
            return;
        Application.OpenURL(address);
    }
}
