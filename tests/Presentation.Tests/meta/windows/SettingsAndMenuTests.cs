/*
 * Drives the settings window, the system menu and the Esc key, and checks what each click or key
 * press leaves in the profile, the run and the window hierarchy. Each test builds its own
 * RootStage, disposes it on leaving, and reaches the title before it opens a window; tests about a
 * run go on from there into a level or onto the map. Where a change takes frames to arrive, the
 * host is stepped by a fixed count or until a condition holds, and only then is the result
 * checked.
 */
using Quillhaven.Engine;
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>The settings' switches and doors, and the in-run system menu's save-and-exit and give-up.</summary>
public class SettingsAndMenuTests
{
    [Fact]
    public void A_half_volume_reads_as_off_and_a_switch_says_so_stores_the_full_or_no_volume_applies_it_and_writes_the_profile()
    {
        using var stage = new RootStage();
        stage.toTitle();
        // 50 is neither full nor silent, yet the switch must show it as off. The click below
        // therefore turns it on and stores 100, while the sound, which starts at 100, goes to 0.
        stage.profile.m_background_volume = 50;
        stage.profile.m_sound_volume = 100;
        var settings = open<SettingWindow>(stage, BaseWindowType.SettingWindow);
        Assert.False(settings._musicToggle!.State.Value);
        Assert.True(settings._soundToggle!.State.Value);
        // the switches say their state in words, not only in colour
        Assert.Equal(("Off", "On"), (settings._musicToggle._stateText!.text, settings._soundToggle._stateText!.text));

        click(stage, settings._musicToggle);
        click(stage, settings._soundToggle);
        Assert.Equal(("On", "Off"), (settings._musicToggle._stateText!.text, settings._soundToggle._stateText!.text));
        Assert.Equal(100u, stage.profile.m_background_volume);
        Assert.Equal(0u, stage.profile.m_sound_volume);
        // The profile counts volume from 0 to 100 and the sound manager from 0 to 1, so a stored
        // 100 must arrive here as 1.
        Assert.Equal(1f, SoundManager.Instance.m_bgm_volume);
        Assert.Equal(0f, SoundManager.Instance.getSoundVolume());

        click(stage, settings._closeButton!);
        stage.host.Step(30);
        Assert.True(settings.isDestroyed);
        // Starting again makes the last check depend on what was written to the profile, not on
        // the values the clicks left in memory.
        stage.start();
        stage.toTitle();
        Assert.Equal((100u, 0u), (stage.profile.m_background_volume, stage.profile.m_sound_volume));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_hides_the_settings_until_its_window_goes_back(bool statistics)
    {
        using var stage = new RootStage();
        stage.toTitle();
        var settings = open<SettingWindow>(stage, BaseWindowType.SettingWindow);
        // a stand-in while the window's own screen has not registered it
        string path = statistics ? HistoryStatisticsWindow.PrefabPath : EncycWindow.PrefabPath;
        // A path that already resolves is left alone; otherwise the factory supplies a bare UI
        // object with just the component that the lookup of the way back needs. The test does not
        // take the registration back.
        if (!Resources.Exists(path))
            ObjectTemplate.Register(path, () =>
            {
                var obj = GameObject.CreateUI("StandIn", null);
                if (statistics)
                    obj.AddComponent<HistoryStatisticsWindowComponent>();
                else
                    obj.AddComponent<EncycWindowComponent>();
                return obj;
            });
        click(stage, statistics ? settings._statisticsButton! : settings._encyclopediaButton!);
        stage.host.Step(30);
        Assert.False(settings.gameObject.activeSelf);
        var sub = settings.m_sub_window!;
        Assert.False(sub.isGone);

        var back = statistics
            ? sub.m_game_obj!.GetComponent<HistoryStatisticsWindowComponent>()!.m_game_window!.m_input_parameter.m_on_backward
            : sub.m_game_obj!.GetComponent<EncycWindowComponent>()!.m_game_window!.m_input_parameter.m_on_backward;
        back!();
        stage.host.Step(2);
        Assert.True(sub.isGone);
        Assert.True(settings.gameObject.activeSelf);
        Assert.Null(settings.m_sub_window);
    }

    [Fact]
    public void Save_and_exit_keeps_the_run_tears_the_bar_down_and_the_title_offers_to_continue()
    {
        using var stage = new RootStage();
        stage.boot();
        stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_startGame.m_design_id);
        // the hint at the hero's first artifact would cover the menu
        stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_artifact.m_design_id);
        stage.toTitle();
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The run is ready only once the level is the top scene, the stage is quiet and no door
        // covers it. The count comes first because Peek throws on an empty stack.
        Assert.True(stage.host.StepUntil(() => stage.manager.m_scene_stack.Count > 0 && stage.manager.m_scene_stack.Peek() is LevelScene && stage.quiet && !stage.doorShown, 600));
        Assert.True(Headers.Instance!.IsStateWindowInit);
        // A recognisable amount set just before leaving: finding 4321 again after the fresh start
        // shows that the exit saved the profile with its latest values.
        stage.profile.m_money_gold = 4321;

        var menu = open<SystemMenuWindow>(stage, BaseWindowType.SystemMenuWindow);
        click(stage, menu._saveExitButton!);
        // Destroyed or merely hidden both count as closed. Destruction is tested first, so the
        // game object of a destroyed menu is not touched.
        Assert.True(menu.isDestroyed || !menu.gameObject.activeInHierarchy);
        Assert.False(Headers.Instance.IsStateWindowInit);
        Assert.True(stage.host.StepUntil(() => stage.manager.m_title_scene?.m_engine_scene is { isLoaded: true } && stage.quiet, 600));
        Assert.True(GameRecorderSystem.getSingleton().hasValidSavedFile());
        Assert.True(TitleSceneMain.instance!._continueButton!.gameObject.activeSelf);

        // both were on disk: a fresh start finds the run and the profile as they were
        stage.start();
        stage.toTitle();
        Assert.Equal(4321, stage.profile.m_money_gold);
        Assert.True(TitleSceneMain.instance!._continueButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Giving_up_asks_first_no_leaves_run_and_menu_and_yes_ends_the_run_as_given_up()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var play = GameMainData.getSingleton().m_current_player_data.m_gameplay_data;
        // All three flags start as true so that giving up can be seen to clear them; had they been
        // false already, the check near the end would prove nothing.
        play.m_map_has_reward_video_1 = play.m_map_has_reward_video_2 = play.m_map_has_reward_video_3 = true;
        var menu = open<SystemMenuWindow>(stage, BaseWindowType.SystemMenuWindow);

        click(stage, menu._gaveUpButton!);
        var dialog = popUps<DialogWindow>().Single();
        // Closing the dialog is the "no" answer: after the frames below, the menu, the run and its
        // top bar must all still be there.
        click(stage, dialog._closeButton!);
        stage.host.Step(30);
        Assert.False(menu.isDestroyed);
        Assert.True(menu.gameObject.activeSelf);
        Assert.False(stage.root.is_giveUp);
        Assert.True(Headers.Instance!.IsStateWindowInit);

        click(stage, menu._gaveUpButton!);
        // Single also proves that the first dialog is gone, since it throws when two live ones are
        // found. The dialog is looked up anew because the earlier one was closed.
        click(stage, popUps<DialogWindow>().Single()._yesButton!);
        stage.host.Step(2);
        Assert.True(menu.isDestroyed);
        Assert.True(stage.root.is_giveUp);
        Assert.False(Headers.Instance.IsStateWindowInit);
        Assert.False(play.m_map_has_reward_video_1 || play.m_map_has_reward_video_2 || play.m_map_has_reward_video_3);
        // The game-over stage may come some frames after the flag is set, so it is waited for, up
        // to the limit of 120, instead of checked at once.
        Assert.True(stage.host.StepUntil(() => stage.loop.m_current_stage == GameMainLoop.Stage.GameOverStage, 120));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_button_opens_the_developer_panel_in_front_only_in_a_start_for_developers(bool developer)
    {
        using var stage = new RootStage(developer: developer);
        stage.toTitle();
        var menu = open<SystemMenuWindow>(stage, BaseWindowType.SystemMenuWindow);
        if (!developer)
        {
            // Without the developer start it is not enough that the button is hidden: the panel
            // itself must not exist.
            Assert.False(menu._gmButton!.gameObject.activeSelf);
            Assert.Null(WindowsManager.GMWindow);
            return;
        }
        // For developers the panel exists before the click but is inactive, so the button only has
        // to show it and bring it forward.
        var panel = WindowsManager.GMWindow!;
        Assert.False(panel.gameObject.activeSelf);
        click(stage, menu._gmButton!);
        Assert.True(panel.gameObject.activeSelf);
        // In front means last among its siblings: with 5 children under the parent, the panel must
        // have index 4.
        Assert.Equal(panel.transform.parent!.childCount - 1, panel.transform.GetSiblingIndex());
    }

    /// <summary>
    /// Press and release are queued in separate frames, so the key is seen going down and is up
    /// again before the next call, which then counts as a new press. The 30 frames after the
    /// release give a pop-up time to close or open.
    /// </summary>
    private static void escape(RootStage stage)
    {
        InputSystem.QueueEvent(InputEvent.Key(KeyCode.Escape, true));
        stage.host.Step();
        InputSystem.QueueEvent(InputEvent.Key(KeyCode.Escape, false));
        stage.host.Step(30);
    }

    [Fact]
    public void Esc_closes_the_topmost_pop_up_only_and_during_a_run_with_none_open_it_opens_the_menu()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var settings = open<SettingWindow>(stage, BaseWindowType.SettingWindow);
        // Opened after the settings, the dialog lies on top, so the first Esc must take it and
        // leave the settings for the second.
        var dialog = open<DialogWindow>(stage, BaseWindowType.DialogWindow);
        dialog.ShowDialog("SureGiveUpGameText");
        stage.host.Step();
        escape(stage);
        Assert.True(dialog.isDestroyed);
        Assert.False(settings.isDestroyed);
        escape(stage);
        Assert.True(settings.isDestroyed);
        // on the bare title Esc asks whether to quit, and closes the question again
        escape(stage);
        Assert.Empty(popUps<SystemMenuWindow>());
        var quit = popUps<DialogWindow>().Single();
        Assert.Equal(LocalizationManager.getLocalizationString(TitleSceneMain.QuitQuestionKey), quit._titleLable!.text);
        escape(stage);
        Assert.True(quit.isDestroyed);

        stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
        stage.toMap();
        escape(stage);
        var menu = popUps<SystemMenuWindow>().Single();
        // With the menu open, the same key must close it. The empty list afterwards shows that
        // this press did not also open a new menu.
        escape(stage);
        Assert.True(menu.isDestroyed);
        Assert.Empty(popUps<SystemMenuWindow>());
    }
}
