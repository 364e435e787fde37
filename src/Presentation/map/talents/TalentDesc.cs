/*
 * Fills the labels and picture of the talent description and passes its two button clicks on as
 * static events. The owner calls Inital to connect the buttons, then sets content and button
 * states through the other methods; onDestroyed disconnects the buttons. The panel decides nothing
 * about costs or unlocking: its callers pass in the results.
 */
using Quillhaven.Engine.Text;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>The talent tree's description panel: the selected talent, the balance, the unlock and video buttons.</summary>
public class TalentDesc : Component
{
    public Label? _talentName;
    public Label? _talentDesc;
    public Label? _talentNeedPoints;
    public Image? _talentImage;
    public ButtonComponent? _watchVideoButton;
    public Animator? _talentAnimator;
    public ButtonComponent? _unlockTalentButton;
    public Label? _unlockTalentButtonPointText;
    public GameObject? _lockTalentTextObj;

    /// <summary>
    /// Null while no handler is registered, so the click methods invoke it conditionally.
    /// </summary>
    private static readonly ContextLocal<Action?> c_OnUnlockTalent = new();
    /// <summary>Shared by every panel: a window removes its handlers when it goes.</summary>
    public static event Action? OnUnlockTalent { add => c_OnUnlockTalent.Value += value; remove => c_OnUnlockTalent.Value -= value; }
    private static readonly ContextLocal<Action?> c_OnWatchVideoTalent = new();
    public static event Action? OnWatchVideoTalent { add => c_OnWatchVideoTalent.Value += value; remove => c_OnWatchVideoTalent.Value -= value; }

    public ButtonComponent? unlockTalentButton => _unlockTalentButton;

    /// <summary>
    /// Call it once per panel: a second call would register the handlers twice, so one click would
    /// raise the event twice, and onDestroyed removes only one registration of each.
    /// </summary>
    public void Inital()
    {
        if (_unlockTalentButton != null)
            _unlockTalentButton.Click += UnlockTalentButtonOnClick;
        if (_watchVideoButton != null)
            _watchVideoButton.Click += WatchVideoButtonOnClick;
    }

    protected override void onDestroyed()
    {
        if (_unlockTalentButton != null)
            _unlockTalentButton.Click -= UnlockTalentButtonOnClick;
        if (_watchVideoButton != null)
            _watchVideoButton.Click -= WatchVideoButtonOnClick;
    }

    private void UnlockTalentButtonOnClick(ButtonComponent _) => c_OnUnlockTalent.Value?.Invoke();

    private void WatchVideoButtonOnClick(ButtonComponent _) => c_OnWatchVideoTalent.Value?.Invoke();

    public void Refresh(string? talentName, string? talentDesc, Sprite? sprite)
    {
        if (_talentName != null)
            _talentName.text = talentName ?? "";
        if (_talentDesc != null)
            _talentDesc.text = talentDesc ?? "";
        // Unlike the texts, a null sprite is assigned as it is and clears the previous talent's
        // picture.
        if (_talentImage != null)
            _talentImage.sprite = sprite;
    }

    public void ShowSelectButton(bool value)
    {
        if (_unlockTalentButton == null)
        {
            // This entry in the log means that the panel has no unlock button assigned.
            Log.Error("111");
            return;
        }
        _unlockTalentButton.gameObject.SetActive(value);
        ChangeSelectIsInteractive(value);
    }

    /// <summary>
    /// Changes only whether clicks are taken; a visible button stays visible. ShowSelectButton sets
    /// both together.
    /// </summary>
    public void ChangeSelectIsInteractive(bool value)
    {
        Log.Debug("The talent unlock button takes clicks: " + (value ? "yes" : "no"));
        if (_unlockTalentButton != null)
            _unlockTalentButton.IsInteractive = value;
    }

    public void ShowVideoButton(bool value)
    {
        if (_watchVideoButton == null)
            return;
        _watchVideoButton.gameObject.SetActive(value);
        _watchVideoButton.IsInteractive = value;
    }

    public void PlayAnimator() => _talentAnimator?.SetTrigger("play");

    /// <summary>
    /// Shows either the cost or the locked text, never both. The cost label's parent is switched,
    /// so whatever sits beside the number under that parent appears and disappears with it.
    /// </summary>
    public void RefreshSelectButton(uint num, bool value)
    {
        if (_unlockTalentButtonPointText != null)
        {
            _unlockTalentButtonPointText.text = CountText.Of(num);
            _unlockTalentButtonPointText.gameObject.parent?.SetActive(value);
        }
        _lockTalentTextObj?.SetActive(!value);
    }

    public void ChangePointsText(int num)
    {
        if (_talentNeedPoints != null)
            _talentNeedPoints.text = CountText.Of(num);
    }
}
