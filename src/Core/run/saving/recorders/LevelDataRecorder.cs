/*
 * Turns a live level into plain numbers and lists, and rebuilds the level's map from them. Objects
 * that point at each other are stored as check-point indexes, with 0 standing for none, and
 * blueprints as design ids. Loading runs in two stages: resolve checks ids and links without
 * touching the level, then apply clears the map, creates the entry points, joins them and restores
 * the pools. Only the active entry point carries encounters, and these are rebuilt last, once the
 * map is whole. Saving appends to the lists, so each save needs a fresh recorder.
 */
using System.Globalization;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>The current level as saved: blueprint, seed, row, entry points by check-point index, and the pools.</summary>
public partial class LevelDataRecorder
{
    public uint m_blue_print_did;
    public int m_map_generator_random_seed;
    public List<LevelEntryPointRecorder> m_entry_point_data_list = new();
    /// <summary>
    /// Check-point index of a global entry, or 0 when the level has none; the next two fields
    /// follow the same rule.
    /// </summary>
    public uint m_global_talent_system_entry;
    public uint m_global_pray_entry;
    public uint m_global_shop_entry;
    /// <summary>
    /// Stays 0 when no entry point is active at the time of saving.
    /// </summary>
    public uint m_current_entry_index;
    public uint m_start_entry_index;
    public uint m_current_ladder_index;
    /// <summary>
    /// The pools are keyed by blueprint design id written as decimal digits, so id 12 is stored
    /// under "12". Values are floats widened to double, which loses nothing, so casting them back
    /// on load gives the same float.
    /// </summary>
    public Dictionary<string, double> m_start_battle_candidate_pool = new();
    public Dictionary<string, double> m_common_battle_candidate_pool = new();
    public Dictionary<string, double> m_elite_battle_candidate_pool = new();
    public Dictionary<string, double> m_event_entry_candidata_pool = new();

    public void save(Level level_instance)
    {
        m_blue_print_did = level_instance.m_blue_print.m_design_id;
        m_map_generator_random_seed = level_instance.m_map_generator_random_seed;
        m_current_ladder_index = level_instance.m_current_ladder_index;
        foreach (Level.EntryPointInstance entry_point in level_instance.m_entry_points)
        {
            var record = new LevelEntryPointRecorder();
            record.save(entry_point);
            m_entry_point_data_list.Add(record);
            // Links are written here and not in the entry point's own save; indexes replace the
            // object references, which form a graph that may point both ways.
            record.m_previous_entry_points.AddRange(entry_point.m_previous_entry_points.Select(e => e.m_check_point_index));
            record.m_next_entry_points.AddRange(entry_point.m_next_entry_points.Select(e => e.m_check_point_index));
            // Encounters are kept for the active entry point alone, compared by reference; the
            // other records leave their encounter lists empty.
            if (ReferenceEquals(entry_point, level_instance.m_current_active_entry_point))
            {
                record.saveEncounters(entry_point);
            }
        }
        if (level_instance.m_current_active_entry_point != null)
        {
            m_current_entry_index = level_instance.m_current_active_entry_point.m_check_point_index;
        }
        m_global_talent_system_entry = level_instance.m_global_talent_system_entry?.m_check_point_index ?? 0;
        m_global_pray_entry = level_instance.m_global_pray_entry?.m_check_point_index ?? 0;
        m_global_shop_entry = level_instance.m_global_shop_entry?.m_check_point_index ?? 0;
        if (level_instance.m_start_entry_point != null)
        {
            m_start_entry_index = level_instance.m_start_entry_point.m_check_point_index;
        }
        savePool(m_start_battle_candidate_pool, level_instance.m_start_battle_candidate_pool);
        savePool(m_common_battle_candidate_pool, level_instance.m_common_battle_candidate_pool);
        savePool(m_elite_battle_candidate_pool, level_instance.m_elite_battle_candidate_pool);
        savePool(m_event_entry_candidata_pool, level_instance.m_event_entry_candidata_pool);
    }

    public void load(Level level_instance)
    {
        // Must come before apply, which clears the live map at once: a document that resolve
        // refuses throws while the level is still as it was.
        resolve();
        apply(level_instance);
    }

    /// <summary>
    /// Checks the document without touching the level: every id resolves, check-point indexes are
    /// unique, and every link, global, current and start index names a saved entry point.
    /// </summary>
    internal void resolve()
    {
        // Looked up for the check alone; the result is dropped and apply looks it up again.
        DesignCommon.getBluePrintByDID<LevelBluePrint>(m_blue_print_did);
        var indexes = new HashSet<uint>();
        foreach (LevelEntryPointRecorder record in m_entry_point_data_list)
        {
            record.resolveIds();
            if (!indexes.Add(record.m_check_point_index))
            {
                throw new InvalidDataException($"Two saved entry points share the check-point index {record.m_check_point_index}");
            }
        }
        // Relies on the index set being complete, so it may be called only after the loop above
        // has seen every record. With entry points 1, 2 and 3 saved, index 4 throws.
        void mustExist(uint index, string what)
        {
            if (!indexes.Contains(index))
            {
                throw new KeyNotFoundException($"The {what} names check-point index {index}, which was not saved");
            }
        }
        // A second pass, because a record may link to one that comes later in the list.
        foreach (LevelEntryPointRecorder record in m_entry_point_data_list)
        {
            // A 0 among the previous links is passed over here and again in apply; next links get
            // no such exception, so each must name a saved entry point.
            record.m_previous_entry_points.Where(i => i != 0).ToList().ForEach(i => mustExist(i, "link of an entry point"));
            record.m_next_entry_points.ForEach(i => mustExist(i, "link of an entry point"));
        }
        // These five may be 0, meaning not set; any other value has to name a saved entry point.
        foreach ((uint index, string what) in new[] { (m_global_talent_system_entry, "talent-system entry"), (m_global_pray_entry, "prayer entry"),
                     (m_global_shop_entry, "shop entry"), (m_current_entry_index, "current entry point"), (m_start_entry_index, "start entry point") })
        {
            if (index != 0)
            {
                mustExist(index, what);
            }
        }
        // The type argument must match the one the pool has in the level: battle blueprints for
        // the first three pools, event entry points for the last.
        resolvePool<BattleBluePrint>(m_start_battle_candidate_pool);
        resolvePool<BattleBluePrint>(m_common_battle_candidate_pool);
        resolvePool<BattleBluePrint>(m_elite_battle_candidate_pool);
        resolvePool<LevelEventEntryPointBluePrint>(m_event_entry_candidata_pool);
    }

    /// <summary>Replaces the level's map by the saved one; the level object and its ruler already exist.</summary>
    internal void apply(Level level_instance)
    {
        level_instance.m_blue_print = DesignCommon.getBluePrintByDID<LevelBluePrint>(m_blue_print_did);
        level_instance.m_map_generator_random_seed = m_map_generator_random_seed;
        level_instance.m_current_ladder_index = m_current_ladder_index;
        // The list and the index map are emptied together, since both are refilled below from the
        // same records and must describe the same entry points.
        level_instance.m_entry_points.Clear();
        level_instance.m_check_point_index_map.Clear();

        var by_index = new Dictionary<uint, Level.EntryPointInstance>();
        var records = new List<(Level.EntryPointInstance entry_point, LevelEntryPointRecorder record)>();
        foreach (LevelEntryPointRecorder record in m_entry_point_data_list)
        {
            var entry_point = new Level.EntryPointInstance(level_instance, 0, DesignCommon.getBluePrintByDID<LevelEntryPointBluePrint>(record.m_blue_print_did));
            // Fills in the saved fields, among them the check-point index that the second loop
            // uses as its map key. Links are not set here.
            record.load(entry_point);
            level_instance.m_entry_points.Add(entry_point);
            // Add throws on a repeated index; resolve has already refused such a document before
            // the map was cleared.
            by_index.Add(record.m_check_point_index, entry_point);
            records.Add((entry_point, record));
        }
        // Links wait until every entry point exists. If entry point 1 leads to 2, then 2 is not
        // yet in by_index while 1 is being created.
        foreach ((Level.EntryPointInstance entry_point, LevelEntryPointRecorder record) in records)
        {
            foreach (uint index in record.m_previous_entry_points)
            {
                if (index != 0)
                {
                    entry_point.m_previous_entry_points.Add(by_index[index]);
                }
            }
            foreach (uint index in record.m_next_entry_points)
            {
                entry_point.m_next_entry_points.Add(by_index[index]);
            }
            level_instance.m_check_point_index_map[entry_point.m_check_point_index] = entry_point;
        }
        level_instance.m_global_talent_system_entry = find(by_index, m_global_talent_system_entry);
        level_instance.m_global_pray_entry = find(by_index, m_global_pray_entry);
        level_instance.m_global_shop_entry = find(by_index, m_global_shop_entry);

        // Cleared first, so that a saved index of 0 or one naming the start entry leaves the level
        // with no active entry point instead of one from the replaced map.
        level_instance.m_current_active_entry_point = null;
        Level.EntryPointInstance? current = find(by_index, m_current_entry_index);
        // a run saved on the start entry continues on the map without an active entry point
        if (current != null && !ReferenceEquals(current.m_blue_print, LevelEntryPointBluePrints.start_entry))
        {
            level_instance.m_current_active_entry_point = current;
        }
        if (m_start_entry_index != 0)
        {
            level_instance.m_start_entry_point = by_index[m_start_entry_index];
        }

        loadPool(level_instance.m_start_battle_candidate_pool, m_start_battle_candidate_pool, log_keys: true);
        loadPool(level_instance.m_common_battle_candidate_pool, m_common_battle_candidate_pool);
        loadPool(level_instance.m_elite_battle_candidate_pool, m_elite_battle_candidate_pool);
        loadPool(level_instance.m_event_entry_candidata_pool, m_event_entry_candidata_pool);

        // With no active entry point there are no encounters to rebuild, and the random streams
        // need no guarding.
        if (level_instance.m_current_active_entry_point != null)
        {
            // Finds the record that produced the active entry point, as its encounters and stack
            // are stored there. The seeds noted next are those on the default battlefield at this
            // moment, so its saved permanents have to be in place before apply runs.
            LevelEntryPointRecorder record = records.First(r => ReferenceEquals(r.entry_point, level_instance.m_current_active_entry_point)).record;
            // root builders draw nothing; should one still draw, the saved streams stay as they were saved
            List<(Battlefield.Permanent permanent, int seed)> streams = level_instance.m_default_battlefield.m_sorted_permanents.snapshot()
                .Where(p => p.m_states.ContainsKey(StateNames.RandomSeed))
                .Select(p => (p, p.m_states[StateNames.RandomSeed])).ToList();
            record.loadEncounters(level_instance.m_current_active_entry_point);
            foreach ((Battlefield.Permanent permanent, int seed) in streams)
            {
                // Catches a seed that changed and one that was removed; both are put back. If the
                // seed was 5 before the rebuild and is 9 after it, a warning is logged and 5 is
                // written again.
                if (!permanent.m_states.TryGetValue(StateNames.RandomSeed, out int now) || now != seed)
                {
                    Log.Warning($"Rebuilding entry point {record.m_check_point_index} drew from the random stream of permanent {permanent.m_index}; the saved stream is kept");
                    permanent.m_states[StateNames.RandomSeed] = seed;
                }
            }
        }
    }

    /// <summary>
    /// Index 0 gives null; any other index missing from the map throws KeyNotFoundException, which
    /// resolve rules out beforehand.
    /// </summary>
    private static Level.EntryPointInstance? find(Dictionary<uint, Level.EntryPointInstance> by_index, uint index) =>
        index != 0 ? by_index[index] : null;

    private static void savePool<T>(Dictionary<string, double> dest, OrderedDictionary<T, float> pool) where T : LevelEntryPointBluePrint
    {
        foreach (KeyValuePair<T, float> entry in pool)
        {
            dest[entry.Key.m_design_id.ToString(CultureInfo.InvariantCulture)] = entry.Value;
        }
    }

    /// <summary>
    /// Accepts bare digits only, whatever the machine's culture: "12" gives 12, while "-1", " 12"
    /// and "1,000" throw FormatException, and a number beyond the uint range throws
    /// OverflowException.
    /// </summary>
    private static uint poolKey(string key) => uint.Parse(key, NumberStyles.None, CultureInfo.InvariantCulture);

    private static void resolvePool<T>(Dictionary<string, double> pool) where T : class
    {
        // Parses and looks up each key so that a bad one shows before loadPool has emptied a live
        // pool.
        foreach (string key in pool.Keys)
        {
            DesignCommon.getBluePrintByDID<T>(poolKey(key));
        }
    }

    private static void loadPool<T>(OrderedDictionary<T, float> dest, Dictionary<string, double> pool, bool log_keys = false) where T : class
    {
        // The level's own pool object is refilled, not replaced, so old candidates must go first;
        // Add would also throw on a key still present.
        dest.Clear();
        foreach (KeyValuePair<string, double> entry in pool)
        {
            if (log_keys)
            {
                Log.Debug(entry.Key);
            }
            dest.Add(DesignCommon.getBluePrintByDID<T>(poolKey(entry.Key)), (float)entry.Value);
        }
    }
}
