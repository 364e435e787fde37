/*
 * Pins the starting values of PlayerProfileData, its list of daily tasks, what comes back after a
 * save and reload, and the fields of its statistics block. Most tests need only a plain new
 * profile. The reload test uses ProfileWorld for a store, clock and data records of its own, and
 * there the order matters: records and clock are set, the tasks are rolled, the store is reopened,
 * the singleton is dropped and only then is the profile loaded.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

public class PlayerProfileDataTests
{
    [Fact]
    public void a_fresh_profile_has_the_defaults()
    {
        var p = new PlayerProfileData();

        Assert.Equal(Language.English, p.m_language);
        Assert.Equal((100u, 100u, 100u), (p.m_total_volume, p.m_background_volume, p.m_sound_volume));
        Assert.True(p.m_shake_screen);
        Assert.True(p.m_is_use_hand_shank);
        // The four flags are joined with "or", so a single one that starts switched on fails the
        // line.
        Assert.False(p.m_full_screen || p.m_background_play || p.m_show_play_card_keycode || p.m_show_growUp);
        Assert.Equal((0, 0, 1920, 1080), (p.m_window_width, p.m_window_height, p.m_window_pos_x, p.m_window_pos_y));
        Assert.Equal((0, 0), (p.m_money_gold, p.m_money_soulJade));
        Assert.Equal(DateTime.MinValue, p.m_current_time);
        Assert.Equal(new[] { KeyCode.S, KeyCode.T, KeyCode.D, KeyCode.A, KeyCode.Z, KeyCode.X, KeyCode.E },
            new[] { p.m_shop_button_keycode, p.m_talent_button_keycode, p.m_deck_button_keycode, p.m_cards_library_keycode,
                p.m_cards_graveyard_keycode, p.m_cards_void_keycode, p.m_end_turn_keycode });
        // The same seven keys as numbers, here the ASCII codes of the lower-case letters (115 is
        // s). Renumbering the KeyCode enum would pass the check by name above but fail here.
        Assert.Equal(new[] { 115, 116, 100, 97, 122, 120, 101 },
            new[] { p.m_shop_button_keycode, p.m_talent_button_keycode, p.m_deck_button_keycode, p.m_cards_library_keycode,
                p.m_cards_graveyard_keycode, p.m_cards_void_keycode, p.m_end_turn_keycode }.Select(k => (int)k));
        var digits = new[] { p.m_play_card_0_keycode, p.m_play_card_1_keycode, p.m_play_card_2_keycode, p.m_play_card_3_keycode,
            p.m_play_card_4_keycode, p.m_play_card_5_keycode, p.m_play_card_6_keycode, p.m_play_card_7_keycode,
            p.m_play_card_8_keycode, p.m_play_card_9_keycode };
        // Codes 48 to 57 are the ASCII digits 0 to 9, so the key for card n is 48 + n; card 3 gets
        // 51.
        Assert.Equal(Enumerable.Range(48, 10), digits.Select(k => (int)k));
        Assert.Equal(KeyCode.D, p.m_setting_button_keycode);
        Assert.Equal("Unkown Player", p.m_player_name);
        Assert.Equal("0.0.0", p.m_version);
        Assert.True(p.m_play_card_keycode_disable && p.m_can_play && p.m_can_play_card && p.m_can_use_keycode);

        // Assert.Empty fails on null as well, so these lines also require that a fresh profile
        // already has its collections and history blocks and that callers can add to them at once.
        Assert.Empty(p.m_novice_datas);
        Assert.Empty(p.m_ach_desgin_id);
        Assert.Empty(p.m_heroDifficulties);
        Assert.Empty(p.m_dailyTasksDatas);
        Assert.Equal(0u, p.m_games_detail_histroy.m_game_histroy_count);
        Assert.Empty(p.m_games_detail_histroy.m_game_histroy_detail_did);
        Assert.Empty(p.m_monster_map_histroy.m_monster_is_unlock);
        Assert.Empty(p.m_card_map_histroy.m_card_map_id);
        Assert.Empty(p.m_sprit_map_histroy.m_sprit_map_id);
        Assert.Empty(p.m_aritfact_map_histroy.m_aritfact_map_id);
        Assert.Empty(p.m_talent_map_histroy.m_talent_map_id);
        Assert.Equal(0u, p.m_games_statistic_histroy.m_statistic_miko_current_growup_level);
    }

    [Fact]
    public void daily_tasks_are_added_and_cleared()
    {
        var p = new PlayerProfileData();
        var task = new PlayerProfileData.DailyTasksData();
        // An entry made without an initializer counts as the DailyTasksFixed kind, with no
        // progress, not finished and not received.
        Assert.Equal((DailyTasksType.DailyTasksFixed, 0, false, false), (task._dailyTasks, task._current, task._finish, task._receive));

        p.AddDailyTasks(task);
        p.AddDailyTasks(new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.BuyCards_5 });
        Assert.Equal(2, p.m_dailyTasksDatas.Count);
        p.ClearDailyTasks();
        Assert.Empty(p.m_dailyTasksDatas);
    }

    [Fact]
    public void a_reloaded_profile_keeps_the_day_tasks_and_stamp_but_not_the_win_count()
    {
        using var world = new ProfileWorld();
        // Writes a record for each value of the enum, so the roll finds one whichever kinds it
        // picks.
        world.useRecord("DailyTaskItems", DailyTasksTests.taskRecords(
            Enum.GetValues<DailyTasksType>().Select(k => (k, 5)).ToArray()));
        var morning = new DateTime(2026, 3, 5, 7, 30, 0, DateTimeKind.Utc);
        world.utcNow = morning;
        // Set to a value other than zero before the profile is written, so that the zero after the
        // reload proves the count was not stored.
        world.profile.difficulty_winCount = 5;
        DailyTasksManager.Instance.DailyTasks();
        // Copies the kinds out of the profile, since the reload below replaces the profile object
        // they came from.
        var rolled = world.profile.m_dailyTasksDatas.Select(t => t._dailyTasks).ToList();
        // No save is called between the roll and this read, so DailyTasks itself has to write the
        // profile; the reload below depends on that too.
        string stored = GameData.GameProfileData.GetProfileData("profile_data");
        Assert.DoesNotContain("difficulty_winCount", stored);

        // a restart: the store is read again and the profile is loaded into a fresh one
        world.store.reopen();
        // Without this the old profile would stay in memory and the checks could pass on leftover
        // values. world.profile asks the singleton on each read, so from here on it gives the new
        // object.
        GameMainData.resetSingleton();
        Assert.True(GameRecorderSystem.getSingleton().preloadSavedProFile());
        Assert.True(GameRecorderSystem.getSingleton().loadProfileData());
        Assert.Equal(0u, world.profile.difficulty_winCount);
        // SpecifyKind changes only the label of the loaded time and shifts no hours, so the clock
        // reading itself must have survived as 07:30.
        Assert.Equal(morning, DateTime.SpecifyKind(world.profile.m_current_time, DateTimeKind.Utc));

        // later the same day nothing is rolled again
        world.utcNow = morning.AddHours(12);
        // Twelve hours after 07:30 is 19:30 on the same date, so the stored stamp must keep the
        // loaded tasks in place.
        DailyTasksManager.Instance.DailyTasks();
        Assert.Equal(rolled, world.profile.m_dailyTasksDatas.Select(t => t._dailyTasks));
    }

    [Fact]
    public void the_miko_block_has_no_death_count()
    {
        // GetFields lists the public fields, in practice in the order they are declared. Adding or
        // removing one changes the count, and putting one at either end breaks the first or last
        // name check.
        var names = typeof(PlayerProfileData.GamesStatisticHistroy).GetFields().Select(f => f.Name).ToList();
        Assert.Equal(54, names.Count);
        Assert.DoesNotContain("m_statistic_miko_death_count", names);
        Assert.Equal("m_statistic_samurli_all_time", names[0]);
        Assert.Equal("m_statistic_miko_current_growup_level", names[^1]);
    }
}
