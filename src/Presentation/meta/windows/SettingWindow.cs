/*
 * Runs the settings pop-up and the in-run system menu, whose parts are filled in by
 * MetaWindowTemplates. Both windows attach their handlers in onEnabled and detach them in
 * onDisabled, so hiding and showing one again neither loses nor doubles a handler. The settings
 * write each switch straight to the profile and the sound manager, and step aside for a sub-window
 * that calls back when it is done. The menu leaves a run by saving, giving up or quitting, and can
 * open the settings on top of itself.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The settings pop-up: music and sound switches, and the doors to the history and statistics
/// window and to the encyclopedia, which hide this window until their back button brings it again.
/// </summary>
public class SettingWindow : Window
{
    public ToggleComponent? _musicToggle;
    public ToggleComponent? _soundToggle;
    public ButtonComponent? _statisticsButton;
    public ButtonComponent? _encyclopediaButton;

    /// <summary>The history or encyclopedia window opened over this one, while it is open.</summary>
    public GameWindow? m_sub_window;

    /// <summary>
    /// Looked up on each use rather than stored, so the handlers write to the profile GameMainData
    /// holds at that moment.
    /// </summary>
    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    protected override void onEnabled()
    {
        base.onEnabled();
        // a volume of an older profile between 0 and 100 reads as off
        if (_musicToggle != null)
        {
            // Set before the handler is attached, so loading cannot trigger it. A stored 40 gives
            // 0.4 and reads as off; the handler would then overwrite the 40 with 0 and save it.
            _musicToggle.State.Value = profile.m_background_volume / 100f == 1f;
            _musicToggle.State.Changed += MusicToggleStateOnChanged;
        }
        if (_soundToggle != null)
        {
            _soundToggle.State.Value = profile.m_sound_volume / 100f == 1f;
            _soundToggle.State.Changed += SoundToggleStateOnChanged;
        }
        if (_statisticsButton != null)
            _statisticsButton.Click += StatisticsButtonOnClick;
        if (_encyclopediaButton != null)
            _encyclopediaButton.Click += EncyclopediaButtonOnClick;
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        if (_musicToggle != null)
            _musicToggle.State.Changed -= MusicToggleStateOnChanged;
        if (_soundToggle != null)
            _soundToggle.State.Changed -= SoundToggleStateOnChanged;
        if (_statisticsButton != null)
            _statisticsButton.Click -= StatisticsButtonOnClick;
        if (_encyclopediaButton != null)
            _encyclopediaButton.Click -= EncyclopediaButtonOnClick;
    }

    public override void OnCloseClick(ButtonComponent button)
    {
        base.OnCloseClick(button);
        // Closing ends this object for good, unlike openOver, which only hides it because the same
        // object has to come back.
        GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// Stores 100 or 0, nothing in between, and gives the sound manager the same value scaled to 1
    /// or 0. Each flip saves the profile at once, without waiting for the window to close.
    /// </summary>
    public void MusicToggleStateOnChanged(ToggleComponent toggle, bool flag)
    {
        profile.m_background_volume = flag ? 100u : 0u;
        SoundManager.Instance.setBgmVolume(profile.m_background_volume / 100f);
        GameRecorderSystem.getSingleton().saveProfileData(true);
    }

    public void SoundToggleStateOnChanged(ToggleComponent toggle, bool flag)
    {
        profile.m_sound_volume = flag ? 100u : 0u;
        SoundManager.Instance.setSoundVolume(profile.m_sound_volume / 100f);
        GameRecorderSystem.getSingleton().saveProfileData(true);
    }

    public void StatisticsButtonOnClick(ButtonComponent button)
    {
        var input = new HistoryStatisticsWindow.InputParameter { m_on_backward = backFromSubWindow };
        openOver(new HistoryStatisticsWindow(input));
    }

    public void EncyclopediaButtonOnClick(ButtonComponent button)
    {
        var input = new EncycWindow.InputParameter { m_on_backward = backFromSubWindow };
        openOver(new EncycWindow(input));
    }

    private void openOver(GameWindowDefinitionBase definition)
    {
        Hide(false, null);
        m_sub_window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, definition);
        // a window that cannot be made leaves the settings where they were
        if (m_sub_window == null)
            gameObject.SetActive(true);
    }

    /// <summary>
    /// Both sub-windows get this as their back callback. The alive check covers settings destroyed
    /// while the sub-window was open. Reactivating runs onEnabled, which reads the switches from
    /// the profile again and reattaches the handlers.
    /// </summary>
    private void backFromSubWindow()
    {
        if (m_sub_window != null)
            GameWindowManager.getSingleton().closeWindow(m_sub_window);
        m_sub_window = null;
        if (GameObject.IsAlive(gameObject))
            gameObject.SetActive(true);
    }
}

/// <summary>
/// The in-run system menu: save and exit to the title, give up (after a question), the settings,
/// and, when started with --developer, the developer panel.
/// </summary>
public class SystemMenuWindow : Window
{
    public ButtonComponent? _saveExitButton;
    public ButtonComponent? _gaveUpButton;
    public ButtonComponent? _systemSettingButton;
    public ButtonComponent? _gmButton;
    public ButtonComponent? _quitButton;

    public const string GiveUpQuestionKey = "SureGiveUpGameText";

    protected override void onCreate()
    {
        base.onCreate();
        // the developer panel exists only in a game started for developers
        if (!DeveloperTools.enabled)
            _gmButton?.gameObject.SetActive(false);
    }

    protected override void onEnabled()
    {
        base.onEnabled();
        if (_saveExitButton != null)
            _saveExitButton.Click += SaveExitButtonOnClick;
        if (_gaveUpButton != null)
            _gaveUpButton.Click += GaveUpButtonOnClick;
        if (_systemSettingButton != null)
            _systemSettingButton.Click += SystemSettingButtonOnClick;
        if (_quitButton != null)
            _quitButton.Click += QuitButtonOnClick;
        if (_gmButton != null && DeveloperTools.enabled)
            _gmButton.Click += GMButtonOnClick;
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        if (_saveExitButton != null)
            _saveExitButton.Click -= SaveExitButtonOnClick;
        if (_gaveUpButton != null)
            _gaveUpButton.Click -= GaveUpButtonOnClick;
        if (_systemSettingButton != null)
            _systemSettingButton.Click -= SystemSettingButtonOnClick;
        if (_quitButton != null)
            _quitButton.Click -= QuitButtonOnClick;
        // Needs no developer check, since removing a handler that was never attached does nothing.
        if (_gmButton != null)
            _gmButton.Click -= GMButtonOnClick;
    }

    public override void OnCloseClick(ButtonComponent button)
    {
        base.OnCloseClick(button);
        GameObject.Destroy(gameObject);
    }

    public void SaveExitButtonOnClick(ButtonComponent button)
    {
        saveAndExit();
        onExitGameClean();
        GameObject.Destroy(gameObject);
    }

    /// <summary>The menu's save and exit, apart from its windows: the run as of its last checkpoint, the profile as it stands now, then the title.</summary>
    public static void saveAndExit()
    {
        var recorder = GameRecorderSystem.getSingleton();
        recorder.saveProfileData(false);
        recorder.saveToDisk();
        // Sent only after both saves, so leaving the run cannot get ahead of them.
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.ExitToTitle);
    }

    /// <summary>The desktop's quit from a run: saved as Save and Exit saves, then the game closes.</summary>
    public void QuitButtonOnClick(ButtonComponent button)
    {
        var recorder = GameRecorderSystem.getSingleton();
        recorder.saveProfileData(false);
        recorder.saveToDisk();
        Log.Info("Menu: saved and quit");
        // Neither the exit message nor onExitGameClean is used here, because the whole game
        // closes.
        Application.Quit();
    }

    /// <summary>
    /// Only asks the question; the run ends in DialogOptionSelected. The handler is attached before
    /// ShowDialog, and without a dialog the click does nothing.
    /// </summary>
    public void GaveUpButtonOnClick(ButtonComponent button)
    {
        var dialog = WindowsManager.Instance.showBaseWindow(BaseWindowType.DialogWindow)?.GetComponent<DialogWindow>();
        if (dialog == null)
            return;
        dialog.OptionSelected += DialogOptionSelected;
        dialog.ShowDialog(GiveUpQuestionKey);
    }

    public void DialogOptionSelected(bool flag)
    {
        // The answer may arrive after the menu has been destroyed, so a yes counts only while the
        // menu exists. A no leaves it open.
        if (!flag || isDestroyed)
            return;
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.GameOver);
        if (GameSceneManager.getSingleton().m_root_scene_main is { } root)
            root.is_giveUp = true;
        onExitGameClean();
        var play = GameMainData.getSingleton().m_current_player_data.m_gameplay_data;
        // Giving up clears these three flags; saveAndExit leaves them as they are.
        play.m_map_has_reward_video_1 = false;
        play.m_map_has_reward_video_2 = false;
        play.m_map_has_reward_video_3 = false;
        GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// The menu stays open underneath, so the PopUpShade of the settings finds the menu's shade
    /// active and raises its own alpha from 0.6 to 1.
    /// </summary>
    public void SystemSettingButtonOnClick(ButtonComponent button) =>
        WindowsManager.Instance.showBaseWindow(BaseWindowType.SettingWindow);

    public void GMButtonOnClick(ButtonComponent button)
    {
        if (WindowsManager.GMWindow is not { } panel)
            return;
        panel.Show();
        panel.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Shared by Save and Exit and by giving up. The headers and the tip window may each be absent
    /// and are then skipped, but WindowsManager.Instance has to exist.
    /// </summary>
    public void onExitGameClean()
    {
        Headers.Instance?.onEixtGameDestroy();
        WindowsManager.Instance._buttonTipWindow?.CleanAllTips();
    }
}
