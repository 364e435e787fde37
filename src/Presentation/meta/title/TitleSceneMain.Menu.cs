using System.Collections;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The title menu between runs: new game (hero creation), or continue and give up while a run is
/// stored; grow-up, settings, the gold shop and the daily tasks; the wallet and the red dots.
/// </summary>
public partial class TitleSceneMain
{
    public const string TitleMusic = "Sound/Common/title_bgm";
    public const string CreateHeroState = "CreateHero";
    public const string BackToTitleState = "BacktoTitle";
    public const string GiveUpQuestionKey = "SureGiveUpGameText";

    public Canvas? _canvas;
    public Animator? _titleAnimator;
    public ButtonComponent? _settingsButton;
    public ButtonComponent? _newGameButton;
    public ButtonComponent? _continueButton;
    public ButtonComponent? _giveUpGameButton;
    public ButtonComponent? _quitButton;

    public const string QuitQuestionKey = "SureQuitGameText";
    public ButtonComponent? _shopButton;
    public ButtonComponent? _dailyTasksButton;
    public GameObject? _dailyTaskImage;
    public ButtonComponent? _growUpButton;
    public GameObject? _growUpButtonRedPoint;
    public RectTransform? _createHeroPanel;
    public GameObject? _logo;
    public TitleHead? _titleHead;
    public GameWindow? selectHeroWindow;

    /// <summary>The hero-creation window inside the panel, opened once per title.</summary>
    public GameWindow? createHeroWindow;

    private Routine? m_novice_delay;
    private Routine? m_panel_delay;
    // Grow up's selection behind its door, not yet open
    private bool m_selection_coming;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    protected override void onCreate()
    {
        base.onCreate();
        instance = this;
        if (_createHeroPanel == null)
            return;
        var input = new CreateHeroesWindow.InputParameter
        {
            m_on_exit_callback = () =>
            {
                _titleAnimator?.Play(BackToTitleState);
                _createHeroPanel?.gameObject.SetActive(false);
            },
        };
        createHeroWindow = GameWindowManager.getSingleton().openWindow(_createHeroPanel.gameObject, new CreateHeroesWindow(input));
    }

    protected override void onEnabled()
    {
        base.onEnabled();
        subscribe(_settingsButton, SettingButtonOnClick);
        subscribe(_newGameButton, NewGameButtonOnlick);
        subscribe(_continueButton, ContinueGameButtonOnClick);
        subscribe(_giveUpGameButton, GiveUpGameButtonOnClick);
        subscribe(_shopButton, ShopButtonOnClick);
        subscribe(_dailyTasksButton, DailyTasksButtonOnClick);
        subscribe(_growUpButton, GrowUpButtonOnClick);
        subscribe(_quitButton, QuitButtonOnClick);

        var root = GameSceneManager.getSingleton().m_root_scene_main;
        if (_canvas != null && root?.m_root_camera_obj?.GetComponent<Quillhaven.Engine.Rendering.Camera>() is { } camera)
            _canvas.worldCamera = camera;

        var sound = SoundManager.Instance;
        sound.stopBGM();
        sound.playBGM(TitleMusic, true, 0.5f, false);
        sound.stopAmbientSound();

        RefreshTitleMenu(GameRecorderSystem.getSingleton().preloadSavedFile());
        // what start-up and the read just now mended, told once
        SaveNotice.tellRepairs();

        CoroutinesHolder.AfterSeconds(ref m_novice_delay, 1f, () =>
        {
            if (!isDestroyed && _newGameButton != null)
                TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_startGame, _newGameButton.gameObject,
                    () => NewGameButtonOnlick(_newGameButton), TutorialForciblyManager.popWay.up_right);
        });

        EventManager.OnGoldChanged += RefreshTextGold;
        EventManager.OnSoulJadeChanged += RefreshTextSoul;
        _titleHead?.RefreshText(true, true);
        if (root != null)
            root.is_giveUp = false;
        DailyTasksManager.Instance.DailyTasks();
        ShowDailyTasksRedImage();
        setUIstate(true);
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        unsubscribe(_settingsButton, SettingButtonOnClick);
        unsubscribe(_newGameButton, NewGameButtonOnlick);
        unsubscribe(_continueButton, ContinueGameButtonOnClick);
        unsubscribe(_giveUpGameButton, GiveUpGameButtonOnClick);
        unsubscribe(_shopButton, ShopButtonOnClick);
        unsubscribe(_dailyTasksButton, DailyTasksButtonOnClick);
        unsubscribe(_growUpButton, GrowUpButtonOnClick);
        unsubscribe(_quitButton, QuitButtonOnClick);
        EventManager.OnGoldChanged -= RefreshTextGold;
        EventManager.OnSoulJadeChanged -= RefreshTextSoul;
        CoroutinesHolder.Stop(ref m_novice_delay);
    }

    protected override void onDestroyed()
    {
        if (instance == this)
            instance = null;
        CoroutinesHolder.Stop(ref m_panel_delay);
    }

    private static void subscribe(ButtonComponent? button, Action<ButtonComponent> handler)
    {
        if (button != null)
            button.Click += handler;
    }

    private static void unsubscribe(ButtonComponent? button, Action<ButtonComponent> handler)
    {
        if (button != null)
            button.Click -= handler;
    }

    public void SettingButtonOnClick(ButtonComponent button)
    {
        StatisticsTracker.SendStatisticsEvent("tap_setting", "1");
        WindowsManager.Instance.showBaseWindow(BaseWindowType.SettingWindow);
    }

    public void NewGameButtonOnlick(ButtonComponent button)
    {
        // Grow up pressed a moment before: its selection is on its way behind the door
        if (m_selection_coming || selectHeroWindow != null)
            return;
        // pressed before its bubble came: the bubble would open over hero creation with its
        // target hidden, and hold every click
        CoroutinesHolder.Stop(ref m_novice_delay);
        _titleHead?.gameObject.SetActive(false);
        StatisticsTracker.SendStatisticsEvent("tap_start", "1");
        CoroutinesHolder.AfterSeconds(ref m_panel_delay, 0.5f, () =>
        {
            if (!isDestroyed)
                _createHeroPanel?.gameObject.SetActive(true);
        });
        _titleAnimator?.Play(CreateHeroState);
    }

    public void ContinueGameButtonOnClick(ButtonComponent button) => RevivalLoadGame();

    /// <summary>Continues the stored run, as the continue button does.</summary>
    public void RevivalLoadGame()
    {
        // the new-game bubble still to come would open over the continued run's map and hold its clicks
        CoroutinesHolder.Stop(ref m_novice_delay);
        continueRun();
    }

    /// <summary>The continue button's ask of the run engine, apart from the title's own bubbles.</summary>
    public static void continueRun()
    {
        GameMainData.getSingleton().m_current_player_data.is_load_map = true;
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.LoadGame);
    }

    public void GiveUpGameButtonOnClick(ButtonComponent button)
    {
        StatisticsTracker.SendStatisticsEvent("tap_giveup", "1");
        var dialog = WindowsManager.Instance.showBaseWindow(BaseWindowType.DialogWindow)?.GetComponent<DialogWindow>();
        if (dialog == null)
            return;
        dialog.OptionSelected += DialogOptionSelected;
        dialog.ShowDialog(GiveUpQuestionKey);
    }

    public void DialogOptionSelected(bool flag)
    {
        if (!flag)
            return;
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.GameOver);
        RefreshTitleMenu(false);
        GameRecorderSystem.getSingleton().deleteSavedFile();
        var novices = profile.m_novice_datas;
        uint start = NoviceDatas.m_novice_startGame.m_design_id;
        if (novices.Contains(start) && !novices.Contains(NoviceDatas.m_novice_reward.m_design_id))
        {
            novices.Clear();
            novices.Add(start);
        }
        // written at once: the run is already gone from storage, the tutorial list must follow it
        GameRecorderSystem.getSingleton().saveProfileData(true);
    }

    public void ShopButtonOnClick(ButtonComponent button) =>
        WindowsManager.Instance.ShowBaseWindow(BaseWindowType.ShopWindow);

    public void DailyTasksButtonOnClick(ButtonComponent button)
    {
        StatisticsTracker.SendStatisticsEvent("tap_dailyTasks", "1");
        WindowsManager.Instance.showBaseWindow(BaseWindowType.DailyTasksWindow);
    }

    public void GrowUpButtonOnClick(ButtonComponent button)
    {
        // New game pressed a moment before: its hero choice is on its way, and would stand over this
        if (m_panel_delay is { isDone: false, isStopped: false } || (_createHeroPanel?.gameObject.activeSelf ?? false))
            return;
        StatisticsTracker.SendStatisticsEvent("tap_growing", "1");
        _titleHead?.gameObject.SetActive(false);
        StartRoutine(showSelectHeroWindow());
    }

    /// <summary>The title's Quit: no run is under way here, and the quit writes what changed.</summary>
    public void QuitButtonOnClick(ButtonComponent button)
    {
        Log.Info("Title: quit");
        Application.Quit();
    }

    /// <summary>Esc over the bare title: asks whether to quit.</summary>
    public void askQuit()
    {
        if (!(_quitButton?.gameObject.activeInHierarchy ?? false))
            return;
        // one question at a time: Esc over a window that waits for a choice asks again otherwise
        string question = LocalizationManager.getLocalizationString(QuitQuestionKey);
        if (GameObject.FindObjectsOfType<DialogWindow>().Any(d => d.isActiveAndEnabled && d._titleLable?.text == question))
            return;
        var dialog = WindowsManager.Instance.showBaseWindow(BaseWindowType.DialogWindow)?.GetComponent<DialogWindow>();
        if (dialog == null)
            return;
        dialog.OptionSelected += yes =>
        {
            if (yes && _quitButton != null)
                QuitButtonOnClick(_quitButton);
        };
        dialog.ShowDialog(QuitQuestionKey);
    }

    public void RefreshTitleMenu(bool isHaveData)
    {
        Log.Info(isHaveData ? "Title offers: Continue" : "Title offers: New game");
        _giveUpGameButton?.gameObject.SetActive(isHaveData);
        _continueButton?.gameObject.SetActive(isHaveData);
        _newGameButton?.gameObject.SetActive(!isHaveData);
    }

    public void setUIstate(bool state)
    {
        _logo?.SetActive(state);
        _settingsButton?.gameObject.SetActive(state);
        _shopButton?.gameObject.SetActive(state);
        _dailyTasksButton?.gameObject.SetActive(state);
        _quitButton?.gameObject.SetActive(state);
        if (state)
        {
            RefreshTitleMenu(GameRecorderSystem.getSingleton().preloadSavedFile());
            _growUpButton?.gameObject.SetActive(true);
            refreshGrowUpDot();
        }
        else
        {
            _growUpButton?.gameObject.SetActive(false);
            _continueButton?.gameObject.SetActive(false);
            _giveUpGameButton?.gameObject.SetActive(false);
            _newGameButton?.gameObject.SetActive(false);
        }
    }

    private void refreshGrowUpDot() => _growUpButtonRedPoint?.SetActive(GrowUpDataManager.Instance.GetHeroGrowUpCost());

    public void ShowDailyTasksRedImage() =>
        _dailyTaskImage?.SetActive(profile.m_dailyTasksDatas.Any(static t => t._finish && !t._receive));

    public void RefreshTextGold()
    {
        _titleHead?.RefreshText(true, false);
        refreshGrowUpDot();
    }

    public void RefreshTextSoul() => _titleHead?.RefreshText(false, true);

    /// <summary>Opens the hero selection for grow-up behind the door.</summary>
    public IEnumerator showSelectHeroWindow()
    {
        var windows = WindowsManager.Instance;
        windows.ShowDoorWindow(true);
        setUIstate(false);
        m_selection_coming = true;
        yield return new WaitForSeconds(1f);
        var input = new SelsctHeroWindow.InputParameter { backBtnAct = returnFromSelection };
        selectHeroWindow = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new SelsctHeroWindow(input));
        m_selection_coming = false;
        // with no selection window to come back from, the title comes back at once
        if (selectHeroWindow == null)
            returnFromSelection();
        windows.PlayDoorWindow();
        yield return new WaitForSeconds(1f);
        windows.ShowDoorWindow(false);
    }

    private void returnFromSelection()
    {
        _titleHead?.gameObject.SetActive(true);
        selectHeroWindow?.m_game_obj?.SetActive(false);
        setUIstate(true);
        if (selectHeroWindow != null)
            GameWindowManager.getSingleton().closeWindow(selectHeroWindow);
        selectHeroWindow = null;
    }
}
