using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The end of a battle: the result counted and reported, the hero's difficulty progression advanced,
/// and the player led on: to the reward, to the victory window, or after a loss to the offer to rise
/// again, which reloads the run from its last save or ends it.
/// </summary>
public partial class BattleSceneMain
{
    public const string BattleWinSound = "Sound/Battle/battle_win";
    public const string BattleWinPictureKey = "BattleWin";
    public const string BattleResultEvent = "battle_reslut";
    public const string RecordRoundEvent = "Record_round";

    /// <summary>The reward mask: its first child's fourth child shows the "BattleWin" picture.</summary>
    public GameObject? reward_window_mask;

    /// <summary>The offer open after a loss, closed by its own callbacks.</summary>
    public GameWindow? m_resurrection_window;

    private static PlayerProfileData profile => gameData.getCurrentPlayerProfileData();

    private static PlayerGlobalData runData => gameData.getCurrentPlayerGlobalData();

    private static HeroBluePrint? runHero() => runData.m_player_instance?.m_hero?.m_blue_print as HeroBluePrint;

    public void onBattleOver(Battlefield.Events.OnBattleOver evt)
    {
        bool boss = m_battle_blue_print?.m_type == BattleBluePrint.Type.boss;
        if (boss)
            StatisticsTracker.SendStatisticsEvent(BattleResultEvent, "3");
        TutorialForciblyManager.Instance?.nextNovice(null, null);
        SoundManager.Instance.continuePlayBgm();
        SoundManager.Instance.stopAmbientSound();
        if (evt.m_winner != null && evt.m_winner == runPlayer())
            onWin();
        else
            onLoss();
    }

    private void onWin()
    {
        // the battle's counts are the rules' (the level counts a win when it is dealt, in the blow's frame)
        StatisticsTracker.SendStatisticsEvent(BattleResultEvent, "1");
        SoundManager.Instance.playSound(BattleWinSound, false, 1f);
        uint d = runData.m_game_statistic_data.m_current_difficulty;
        int c = (int)d - 1;
        var stage = GameMainLoop.getSingleton().m_current_stage;
        if (m_battle_blue_print?.m_type != BattleBluePrint.Type.boss)
            toNextLevel();
        else if (stage == GameMainLoop.Stage.LevelStage1)
            ChangeBattleDiffState(profile, c, 1, 2);
        else if (stage == GameMainLoop.Stage.LevelStage2)
            ChangeBattleDiffState(profile, c, 2, 3);
        else if (stage == GameMainLoop.Stage.LevelStage3)
            finalBossBeaten(d);
        else
            toNextLevel();
    }

    /// <summary>The profile's state of the run's hero at difficulty index c; none (logged) when the profile lacks it.</summary>
    private PlayerProfileData.DifficultyState? difficultyState(PlayerProfileData data, int c, out PlayerProfileData.HeroDifficulty? record)
    {
        int hero = GetHeroIndex();
        record = GetHeroDiffLists(data).FirstOrDefault(r => r.m_hero_index == hero);
        var state = record == null ? null : GetDiffStateLists(record).FirstOrDefault(s => s.currentDiffState == c);
        if (state == null)
            Log.Warning("The profile holds no difficulty state for hero " + hero + " at difficulty " + (c + 1) + ": the progression is skipped");
        return state;
    }

    /// <summary>The first win over a level's boss at this difficulty unlocks the next map and ends the run as a victory.</summary>
    public void ChangeBattleDiffState(PlayerProfileData data, int current_difficulty, int map_count, uint next_map)
    {
        var state = difficultyState(data, current_difficulty, out _);
        if (state != null && state.m_mapDiffState.Count == map_count)
        {
            state.m_mapDiffState.Add(next_map);
            showBattleWinAndExit();
            return;
        }
        toNextLevel();
    }

    private void finalBossBeaten(uint d)
    {
        var data = profile;
        var hero = runHero();
        if (hero == HeroBluePrints.m_samurai)
            data.m_difficulty_samurii = Math.Max(data.m_difficulty_samurii, d);
        else if (hero == HeroBluePrints.m_monk)
            data.m_difficulty_monk = Math.Max(data.m_difficulty_monk, d);
        else if (hero == HeroBluePrints.m_ninja)
            data.m_difficulty_ninja = Math.Max(data.m_difficulty_ninja, d);
        else if (hero == HeroBluePrints.m_onmyoji)
            data.m_difficulty_onmyoji = Math.Max(data.m_difficulty_onmyoji, d);
        else if (hero == HeroBluePrints.m_miko)
            data.m_difficulty_miko = Math.Max(data.m_difficulty_miko, d);

        int index = GetHeroIndex();
        var record = GetHeroDiffLists(data).FirstOrDefault(r => r.m_hero_index == index);
        if (record == null)
        {
            Log.Warning("The profile holds no difficulty record for hero " + index + ": no difficulty is unlocked");
        }
        else
        {
            var states = GetDiffStateLists(record);
            bool unlock_second = states.Count == 1 && d == 1 && states[0].m_mapDiffState.Count == 3;
            bool unlock_third = states.Count == 2 && d == 2 && states[1].m_mapDiffState.Count == 3;
            if (unlock_second || unlock_third)
            {
                var next = new PlayerProfileData.DifficultyState { currentDiffState = unlock_second ? 1u : 2u };
                next.m_mapDiffState.Add(1);
                states.Add(next);
                ChangeDiffWindowDefaltDiffLevel(data, index);
            }
        }
        showBattleWinAndExit();
    }

    /// <summary>Monk 0, onmyoji 1, samurai 2, ninja 3, miko 4; any other hero 0.</summary>
    public int GetHeroIndex()
    {
        var hero = runHero();
        if (hero == null)
            return 0;
        if (hero == HeroBluePrints.m_onmyoji)
            return 1;
        if (hero == HeroBluePrints.m_samurai)
            return 2;
        if (hero == HeroBluePrints.m_ninja)
            return 3;
        if (hero == HeroBluePrints.m_miko)
            return 4;
        return 0;
    }

    public List<PlayerProfileData.HeroDifficulty> GetHeroDiffLists(PlayerProfileData data) => data.m_heroDifficulties;

    public List<PlayerProfileData.DifficultyState> GetDiffStateLists(PlayerProfileData.HeroDifficulty record) => record.m_mapDifficulties;

    /// <summary>The difficulty screen's preselection moves up one for the hero.</summary>
    public void ChangeDiffWindowDefaltDiffLevel(PlayerProfileData data, int hero_index)
    {
        var stats = data.m_games_statistic_histroy;
        switch (hero_index)
        {
            case 0: stats.m_statistic_monk_current_difficulty++; break;
            case 1: stats.m_statistic_onmyoji_current_difficulty++; break;
            case 2: stats.m_statistic_samurli_current_difficulty++; break;
            case 3: stats.m_statistic_ninja_current_difficulty++; break;
            case 4: stats.m_statistic_miko_current_difficulty++; break;
        }
    }

    /// <summary>An ordinary win: on to the battle reward on the map.</summary>
    public void toNextLevel()
    {
        send(new BattlefieldRuler.Message.ConfirmBattleEnd());
        if (reward_window_mask != null)
        {
            reward_window_mask.SetActive(true);
            var slot = reward_window_mask.childCount > 0 && reward_window_mask.GetChild(0).childCount > 3
                ? reward_window_mask.GetChild(0).GetChild(3).GetComponent<Image>()
                : null;
            if (slot != null)
                slot.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(LocalizationManager.getLocalizationPicturePath(BattleWinPictureKey));
        }
    }

    private static string heroName(HeroBluePrint? hero) =>
        hero == HeroBluePrints.m_miko ? "miko"
        : hero == HeroBluePrints.m_onmyoji ? "onmyoji"
        : hero == HeroBluePrints.m_samurai ? "samurai"
        : hero == HeroBluePrints.m_ninja ? "ninja"
        : hero == HeroBluePrints.m_monk ? "monk"
        : "";

    /// <summary>The run ends as a victory: the end window, whose OK confirms the battle's end.</summary>
    public void showBattleWinAndExit()
    {
        Headers.Instance?.RefreshGroupState(false, false, false);
        GameWindow? end = null;
        var input = new GameEndWindow.InputParameter { m_is_win = true };
        input.m_on_ok_callback = () =>
        {
            var data = profile;
            data.difficulty_winCount++;
            StatisticsTracker.SendStatisticsEvent(RecordRoundEvent, new Dictionary<string, object>
            {
                ["hero_id"] = heroName(runHero()),
                ["difficulty_id"] = (runData.m_game_statistic_data.m_current_difficulty + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["round_num"] = data.difficulty_winCount,
            });
            send(new BattlefieldRuler.Message.ConfirmBattleEnd());
            closeSubWindow(end);
            resetData();
            Headers.Instance?.onEixtGameDestroy();
            LevelSceneMain.Instance?.MapScreen?.onExitGameHide();
            _ = AdManager.Instance.IsInterstitialAdReady;
        };
        end = openSubWindow(WindowsManager.CloneWindow?.gameObject, new GameEndWindow(input));
    }

    /// <summary>A loss: the offer to rise again, under the top bar's layer. The battle's end is not confirmed here.</summary>
    private void onLoss()
    {
        var input = new ResurrectionWindow.InputParameter
        {
            m_on_giveup_click = giveUp,
            m_on_video_click = () => Revival(m_resurrection_window),
        };
        var parent = Headers.Instance?.StateWindowComponent?.UnderStateUIParent?.gameObject;
        m_resurrection_window = openSubWindow(parent, new ResurrectionWindow(input));
    }

    private void giveUp()
    {
        profile.difficulty_winCount = 0;
        StatisticsTracker.SendStatisticsEvent(BattleResultEvent, "2");
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.GameOver);
        resetData();
        Headers.Instance?.onEixtGameDestroy();
        LevelSceneMain.Instance?.MapScreen?.onExitGameHide();
        closeSubWindow(m_resurrection_window);
    }

    /// <summary>Rising again reloads the run: the last serialised run is written and the title continues it.</summary>
    public void Revival(GameWindow? resurrection_window)
    {
        WindowsManager.Instance.ShowDoorWindow(true);
        var holder = CoroutinesHolder.Instance;
        holder.AfterSeconds(0.5f, () =>
        {
            GameRecorderSystem.getSingleton().saveToDisk();
            GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.ExitToTitle);
            Headers.Instance?.onEixtGameDestroy();
            closeSubWindow(resurrection_window);
            holder.AfterSeconds(1f, () => TitleSceneMain.instance?.RevivalLoadGame());
        });
    }

    public void resetData()
    {
        var play = runData.m_gameplay_data;
        play.m_map_has_reward_video_1 = false;
        play.m_map_has_reward_video_2 = false;
        play.m_map_has_reward_video_3 = false;
    }

    public void onExitBattle(Battlefield.Events.OnExitBattle evt)
    {
        hideBattlePieces();
        m_game_scene?.m_input_parameter.m_on_exit_battle_callback?.Invoke();
        StateSceneMain.instance?.StateWindowComponent?.ShowArtifactGroupClick(false);
    }
}
