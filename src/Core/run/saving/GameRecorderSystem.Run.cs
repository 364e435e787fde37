namespace Quillhaven.Core.Run;

public partial class GameRecorderSystem
{
    private static bool isRunOver() => GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_is_game_over;

    /// <summary>True when the run's player is on the default battlefield, the only one a run text holds.</summary>
    internal static bool playerOnDefaultBattlefield()
    {
        GameMainData main_data = GameMainData.getSingleton();
        var player = main_data.getCurrentPlayerGlobalData().m_player_instance;
        var battlefield = main_data.getDefaultBattlefield();
        return battlefield.m_sorted_permanents.Contains(player) || battlefield.m_pending_add_permanents.Contains(player);
    }

    private static void fillRun(GameRecorderData data)
    {
        GameMainData main_data = GameMainData.getSingleton();
        GameMainLoop main_loop = GameMainLoop.getSingleton();
        PlayerGlobalData player_data = main_data.getCurrentPlayerGlobalData();
        data.m_player_recorder_data.save(player_data);
        data.m_player_talent_system_data.save(player_data.m_talent_system);
        data.m_default_battlefield_recorder_data.save(main_data.getDefaultBattlefield(), player_data);
        if (main_loop.m_current_level != null)
        {
            data.m_current_level_data.save(main_loop.m_current_level);
        }
        data.current_stage = (int)main_loop.m_current_stage;
    }

    private static void fillProfile(GameRecorderData data)
    {
        data.m_player_profile_data.save(GameMainData.getSingleton().getCurrentPlayerProfileData());
    }

    /// <summary>The run document with every design id resolved into fresh objects, ready to apply.</summary>
    private sealed class PreparedRun
    {
        public required GameRecorderData data;
        public required PlayerGlobalDataRecorder.Resolved player;
        public required List<PlayerTalentSystem.TalentSelectionInstance>[] talents;
        public required BattlefieldRecorder.Resolved battlefield;
    }

    /// <summary>Builds the run's objects afresh; only the class-wide permanent counter moves.</summary>
    private static PreparedRun prepareRun(GameRecorderData data)
    {
        var prepared = new PreparedRun
        {
            data = data,
            player = data.m_player_recorder_data.resolve(),
            talents = data.m_player_talent_system_data.resolve(),
            battlefield = data.m_default_battlefield_recorder_data.resolve(GameMainData.getSingleton().getDefaultBattlefield()),
        };
        data.m_current_level_data.resolve();
        checkReferences(prepared);
        return prepared;
    }

    /// <summary>
    /// What a run cannot go on without, though each id of it resolves: the run's player (the deck's
    /// owner) on the battlefield, and its hero.
    /// </summary>
    private static void checkReferences(PreparedRun run)
    {
        Battlefield.PlayerInstance player = run.battlefield.run_player
            ?? throw new InvalidDataException("the run's player, the owner of the deck, is not on the saved battlefield");
        if (player.m_hero == null)
        {
            throw new InvalidDataException($"the run's player {player.m_index} has no hero");
        }
    }

    /// <summary>As <see cref="prepareRun"/>, for a check only: the permanents it built are thrown away, so the counter goes back.</summary>
    private static PreparedRun checkRun(GameRecorderData data)
    {
        uint counter = Battlefield.Permanent.m_max_index;
        try
        {
            return prepareRun(data);
        }
        finally
        {
            Battlefield.Permanent.m_max_index = counter;
        }
    }

    // the profile names no design ids: a document that parses can be applied
    private static GameRecorderData prepareProfile(GameRecorderData data)
    {
        getSingleton().m_prepare_profile_hook?.Invoke(data);
        return data;
    }

    private static void applyPlayerGlobalData(PreparedRun run)
    {
        PlayerGlobalData player_data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        run.data.m_player_recorder_data.apply(run.player, player_data);
        run.data.m_player_talent_system_data.apply(run.talents, player_data.m_talent_system);
    }

    private static PreparedRun prepareLevelAndBattle(GameRecorderData data)
    {
        if (GameMainLoop.getSingleton().m_current_level == null)
        {
            throw new InvalidOperationException("no level was made to load the run into");
        }
        return prepareRun(data);
    }

    private static void applyLevelAndBattle(PreparedRun run)
    {
        GameMainData main_data = GameMainData.getSingleton();
        GameMainLoop main_loop = GameMainLoop.getSingleton();
        PlayerGlobalData player_data = main_data.getCurrentPlayerGlobalData();
        BattlefieldRecorder.apply(run.battlefield, main_data.getDefaultBattlefield(), player_data);
        Level level = main_loop.m_current_level!;
        level.m_player_instance = player_data.m_player_instance;
        run.data.m_current_level_data.apply(level);
        main_loop.m_current_stage = (GameMainLoop.Stage)run.data.current_stage;
    }

    /// <summary>Takes note of everything a run load changes in place, and returns what puts it back.</summary>
    private static Action captureLiveRun()
    {
        GameMainData main_data = GameMainData.getSingleton();
        GameMainLoop main_loop = GameMainLoop.getSingleton();
        PlayerGlobalData player_data = main_data.getCurrentPlayerGlobalData();
        Action player = PlayerGlobalDataRecorder.capture(player_data);
        Action talents = PlayerTalentSystemRecorder.capture(player_data.m_talent_system);
        Action battlefield = BattlefieldRecorder.capture(main_data.getDefaultBattlefield(), player_data);
        GameMainLoop.Stage stage = main_loop.m_current_stage;
        return () =>
        {
            player();
            talents();
            battlefield();
            main_loop.m_current_stage = stage;
        };
    }

    private static void applyProfile(GameRecorderData data)
    {
        data.m_player_profile_data.load(GameMainData.getSingleton().getCurrentPlayerProfileData());
    }
}
