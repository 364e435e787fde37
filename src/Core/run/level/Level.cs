namespace Quillhaven.Core.Run;

/// <summary>
/// One level (act) of a run: the map's entry points in ladder rows, the three global entry points,
/// the pools from which battles and events are drawn, and the bridge to a running battle.
/// </summary>
public partial class Level
{
    public uint m_current_ladder_index;
    public int m_map_generator_random_seed;
    public EntryPointInstance? m_global_talent_system_entry;
    public EntryPointInstance? m_global_pray_entry;
    public EntryPointInstance? m_global_shop_entry;
    /// <summary>The map's entry points in creation order (global ones included, temporary ones not).</summary>
    public List<EntryPointInstance> m_entry_points = new();
    public Battlefield m_default_battlefield;
    public Battlefield.PlayerInstance m_player_instance;
    public Encounters.BattleEncounter? m_current_battlefield_encounter;
    public LevelBluePrint m_blue_print;
    // the pools, the temporary entry points and the check-point map are made on first use: a level made for one
    // battle (a headless one, a test's) never fills them
    public OrderedDictionary<BattleBluePrint, float> m_start_battle_candidate_pool { get => field ??= new(); set; }
    public OrderedDictionary<BattleBluePrint, float> m_common_battle_candidate_pool { get => field ??= new(); set; }
    public OrderedDictionary<BattleBluePrint, float> m_elite_battle_candidate_pool { get => field ??= new(); set; }
    public OrderedDictionary<LevelEventEntryPointBluePrint, float> m_event_entry_candidata_pool { get => field ??= new(); set; }
    public OrderedDictionary<LevelEventEntryPointBluePrint, float> event_entry_candidata_dic { get => field ??= new(); set; }
    public List<EntryPointInstance> m_tmp_entry_points { get => field ??= new(); set; }
    public bool m_is_shop_or_talent_dirty;
    public bool m_is_battle_rewarding;
    public Dictionary<uint, EntryPointInstance> m_check_point_index_map { get => field ??= new(); set; }
    public EntryPointInstance? m_start_entry_point;
    public EntryPointInstance? m_current_active_entry_point;
    public EntryPointInstance? m_current_active_global_entry_point;
    public EntryPointInstance? m_last_selected_entry_point;
    public EventBroker<Event> m_event_broker = new HeldEventBroker();

    public Level(LevelBluePrint blue_print, Battlefield default_battlefield, Battlefield.PlayerInstance player_instance)
    {
        m_blue_print = blue_print;
        m_player_instance = player_instance;
        m_default_battlefield = default_battlefield;
        m_current_ladder_index = 0;
        // every construction, the one made for a load included, draws a new common-purpose seed
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_common_purpose_random_seed =
            RandomSelection.generatorRandomSeed();
    }

    public EntryPointInstance createEntryPoint(uint ladder_index, LevelEntryPointBluePrint blue_print)
    {
        var entry_point = new EntryPointInstance(this, ladder_index, blue_print);
        m_entry_points.Add(entry_point);
        return entry_point;
    }

    /// <summary>The entry point known under the check-point index (unchanged), or a new one stored under it.</summary>
    public EntryPointInstance getOrCreateEntryPoint(LevelEntryPointBluePrint blue_print, uint ladder_index, uint check_point_index)
    {
        if (m_check_point_index_map.TryGetValue(check_point_index, out var known))
            return known;
        var entry_point = createEntryPoint(ladder_index, blue_print);
        entry_point.m_check_point_index = check_point_index;
        m_check_point_index_map[check_point_index] = entry_point;
        return entry_point;
    }

    public void setStartEntryPoint(EntryPointInstance entry_point)
    {
        m_start_entry_point = entry_point;
        entry_point.m_is_valid = true;
        entry_point.m_is_visiable = true;
    }

    public uint getCurrentLadderIndex() => m_current_ladder_index;

    public bool isTmpEntryPoint(EntryPointInstance entry_point) => m_tmp_entry_points.Contains(entry_point);

    /// <summary>Moves the map to a later row: opens its entry points and grants the source's extra experience.</summary>
    public void setCurrentLadderIndex(uint ladder_index, EntryPointInstance? source_entry_point)
    {
        if (m_current_ladder_index >= ladder_index)
            throw new InvalidOperationException("Level ladder set error");

        m_current_ladder_index = ladder_index;
        foreach (var entry_point in m_entry_points.ToList())
        {
            if (entry_point.m_ladder_index != ladder_index)
                continue;
            entry_point.m_is_visiable = true;
            if (!entry_point.m_is_finished)
                entry_point.m_is_valid = true;
            onEntryPointUpdated(entry_point);
        }

        if (source_entry_point != null && source_entry_point.m_blue_print.m_extra_exp != 0
            && !source_entry_point.m_is_global_entry_point)
        {
            dealImmediatelyEncounter(new Encounters.AddExpEncounter(null, source_entry_point.m_blue_print.m_extra_exp));
        }

        m_event_broker.publishEvent(new Event.OnLadderUpdated
        {
            m_current_ladder_index = ladder_index,
            m_last_entry_point = source_entry_point,
        });
    }

    /// <summary>Enters an entry point of the map; the hook actions queued here resolve in the level routine.</summary>
    public void setActiveEntryPoint(EntryPointInstance entry_point)
    {
        if (!entry_point.m_is_valid)
            return;
        if (ReferenceEquals(entry_point, m_current_active_entry_point))
        {
            // a visit left with Cancel (a shrine) keeps its entry point lit: a tap takes its choice up
            // again, without the hooks and the counts of entering anew
            if (!entry_point.m_is_finished && entry_point.getCurrentEncounter() == null)
                entry_point.reopen();
            return;
        }

        m_current_active_entry_point = entry_point;
        m_default_battlefield.beforeEnterLevelEntryPoint(entry_point);
        onEntryPointUpdated(entry_point);
        entry_point.enter();
        // null once the entry point has finished within enter
        m_default_battlefield.afterEnterLevelEntryPoint(m_current_active_entry_point);

        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_card_shuffle_random_seed =
            RandomSelection.generatorRandomSeed();
        var hero = m_player_instance.m_hero;
        if (hero != null)
            hero.m_states[StateNames.RandomSeed] = RandomSelection.generatorRandomSeed();

        // the entry point as entered goes to disk, not the text of some earlier save: at the start
        // node that text was made before the map and its spirit choice, and a continue lost both
        sendToCurrentLevelRuler(new LevelRuler.Message.SaveGame());
        sendToCurrentLevelRuler(new LevelRuler.Message.SaveGameToDisk());
    }

    public void setActiveGlobalEntryPoint(EntryPointInstance entry_point)
    {
        if (!entry_point.m_is_valid || !entry_point.m_is_global_entry_point)
            return;
        m_current_active_global_entry_point = entry_point;
        onEntryPointUpdated(entry_point);
        entry_point.enter();
    }

    /// <summary>
    /// Commits to an entry point: the others of its row close. That is the current row, except past a node
    /// left open (a shrine), where the row chosen is the next one: had its others stayed open, one of them
    /// entered after the chosen one finished would set the row back and stop the level.
    /// </summary>
    public void selectEntryPoint(EntryPointInstance entry_point)
    {
        if (ReferenceEquals(entry_point, m_last_selected_entry_point))
            return;
        m_last_selected_entry_point = entry_point;
        foreach (var other in m_entry_points.ToList())
        {
            if (ReferenceEquals(other, entry_point) || other.m_ladder_index != entry_point.m_ladder_index
                || other.m_is_global_entry_point || other.m_is_tmp)
                continue;
            other.m_is_visiable = false;
            other.m_is_valid = false;
            onEntryPointUpdated(other);
        }
    }

    public void onEntryPointUpdated(EntryPointInstance entry_point)
    {
        m_event_broker.publishEvent(new Event.OnEntryPointUpdated { m_entry_point_instance = entry_point });
        if (!entry_point.m_is_finished)
            return;
        m_default_battlefield.afterLeaveLevelEntryPoint(entry_point);
        if (ReferenceEquals(m_current_active_entry_point, entry_point))
            m_current_active_entry_point = null;
        if (ReferenceEquals(m_current_active_global_entry_point, entry_point))
            m_current_active_global_entry_point = null;
    }

    // does nothing: artifact animations are the screens' business
    public void waitAnimaOver(Queue<ArtifactBluePrint>? artifacts)
    {
    }

    /// <summary>Sends a message to the main loop's current level ruler, when there is one.</summary>
    internal static void sendToCurrentLevelRuler(LevelRuler.Message message)
    {
        GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController().sendControllerMessage(message);
    }
}
