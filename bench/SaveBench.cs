/*
 * Times the saving and loading of game data in two halves: a made-up run document taken through
 * serialising, guarding, writing and preloading, then a player profile with a full run history.
 * Each half points process-wide state (the data path, the current store) at a fresh temporary
 * folder, and in its finally block drops the store and deletes the folder, so the two must run one
 * after the other. The shared timing helper prints a step's first run apart from the median and
 * slowest of its repeats. The last measurement does its own timing, because one save there yields
 * two figures.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Bench;

/// <summary>Save and load times of a run-sized document: text, guard, disk write, and the preload that parses and resolves it.</summary>
public sealed class SaveBench : IBenchmark
{
    public string Name => "save";

    public void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "qh-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        KeyValueStore.Current = new KeyValueStore(Path.Combine(folder, KeyValueStore.FileName));
        try
        {
            // Building the document also registers its blueprints in the shared design map, where
            // the ids it holds have to be found when the preload further down resolves them.
            GameRecorderSystem.GameRecorderData doc = runDocument();
            string text = JsonMapper.ToJson(doc);
            // first of all, so its first save is the process's first use of the store's serialiser;
            // the game stores its documents guarded (Base64)
            KeyValueStore.Current.SetString("bench_document", Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
            Thread.Sleep(100); // the game's store opens at boot, well before its first save
            report(output, "preference store save alone (flushed to disk)", 50, () => KeyValueStore.Current.Save());
            // Removed so that the later store writes carry only the guarded run document and not
            // this second copy as well.
            KeyValueStore.Current.DeleteKey("bench_document");
            output.WriteLine($"run document: {text.Length / 1024.0:N1} KiB of text");
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            // Made once outside the timing, so that the check below measures the unguarding alone;
            // both calls are given the same key.
            string guarded = GameData.Storage.guard("auto_saved_data", bytes);

            report(output, "serialise", 500, () => JsonMapper.ToJson(doc));
            report(output, "parse", 500, () => JsonMapper.ToObject<GameRecorderSystem.GameRecorderData>(text));
            report(output, "guard (digest, scramble, Base64)", 500, () => GameData.Storage.guard("auto_saved_data", bytes));
            report(output, "check a guarded value", 500, () => GameData.Storage.unguard("auto_saved_data", guarded));
            // Besides being timed, this leaves the document in the store under the key, and the
            // preload step after it needs it there. Swapping the two would leave the preload
            // nothing to read.
            report(output, "write to the store (flushed to disk)", 50, () => GameData.GameProfileData.SetProfileData("auto_saved_data", text));
            report(output, "preload (read, check, parse, resolve)", 200, () =>
            {
                // The caches and the singleton are dropped inside the timed step, so that each
                // pass loads the document anew instead of reusing what the pass before left in
                // memory.
                GameData.Storage.clearCaches();
                GameRecorderSystem.resetSingleton();
                if (!GameRecorderSystem.getSingleton().preloadSavedFile())
                {
                    // A preload that gives up early would otherwise be reported as a very fast
                    // one.
                    throw new InvalidOperationException("the bench document did not preload");
                }
            });
        }
        finally
        {
            KeyValueStore.Current = null!;
            Directory.Delete(folder, true);
        }
        // Stands after the finally block, so it starts only once the first half has succeeded and
        // its store and folder are gone; an exception above skips it.
        profileAtTheCap(output);
    }

    /// <summary>
    /// The real profile with its run history full (693 runs, each with the design ids of a run of the
    /// shipped catalogues), written as the game writes it: serialised, guarded, and the store written
    /// with its backup kept and flushed to disk.
    /// </summary>
    private static void profileAtTheCap(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "qh-profile-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        KeyValueStore.Current = new KeyValueStore(Path.Combine(folder, KeyValueStore.FileName));
        try
        {
            var profile = GameMainData.getSingleton().m_player_profile_data;
            var history = profile.m_games_detail_histroy;
            // The fixed seed gives the same history on each run of the bench, so text sizes and
            // times can be compared between builds.
            var random = new Random(693);
            uint[] ids = CareerBluePrints.m_common.m_neutral_card_library.Select(c => c.m_design_id).ToArray();
            // The history is kept as parallel lists: each pass adds one entry to all seven, so
            // that one index means the same run in each. A list left out here would put the others
            // out of step with it and with the count set after the loop.
            for (int run = 0; run < PlayerGlobalData.MaxHistoryCount; run++)
            {
                history.m_game_histroy_difficulty.Add((uint)random.Next(10));
                history.m_game_play_date.Add(46000 + run * 0.37);
                history.m_game_histroy_time.Add(1200 + random.Next(3600));
                history.m_game_histroy_career.Add(2240001u + (uint)random.Next(5));
                history.m_game_histroy_station.Add(random.Next(2) == 0);
                history.m_game_histroy_score.Add((uint)random.Next(20000));
                // a finished run's deck and artifacts
                history.m_game_histroy_detail_did.Add(Enumerable.Range(0, 45).Select(_ => ids[random.Next(ids.Length)]).ToList());
            }
            history.m_game_histroy_count = PlayerGlobalData.MaxHistoryCount;
            var recorder = GameRecorderSystem.getSingleton();
            // Called once before any timing because the next line reads lastProfileJson, the text
            // this save produces.
            recorder.saveProfileData(false);
            output.WriteLine($"profile at the history cap ({PlayerGlobalData.MaxHistoryCount} runs): {recorder.lastProfileJson.Length / 1024.0:N1} KiB of text");
            Thread.Sleep(100);
            report(output, "profile at the cap: save (serialise, guard, store written with its backup, flushed)", 50, () => recorder.saveProfileData(true));
            // the game thread's parts of that save
            report(output, "profile at the cap: serialise alone", 200, () => recorder.saveProfileData(false));
            byte[] profileBytes = Encoding.UTF8.GetBytes(recorder.lastProfileJson);
            report(output, "profile at the cap: guard alone (digest, scramble, Base64)", 200, () => GameData.Storage.guard("profile_data", profileBytes));
            // as the windowed game saves: the file written and flushed by the store's worker
            KeyValueStore.writeBehind = true;
            var store = KeyValueStore.Current;
            // The timed saves above have already written files, so the check below works on the
            // difference from this count.
            int filesBefore = store.filesWritten;
            var onThread = new double[50];
            var toDisk = new double[50];
            var watch = new Stopwatch();
            for (int i = 0; i < onThread.Length; i++)
            {
                // the worker's write of the last save is done before the next begins, as saves seconds apart are
                watch.Restart();
                recorder.saveProfileData(true);
                // One stopwatch gives both figures: this reading is taken when the save call
                // returns, the second after the worker has finished, so the time to disk includes
                // the time on the game's thread.
                onThread[i] = watch.Elapsed.TotalMilliseconds;
                store.WaitForWriteBehind();
                toDisk[i] = watch.Elapsed.TotalMilliseconds;
            }
            // Each of the 50 saves must have caused a file write of its own. Two saves merged into
            // one write would leave the difference at 49 and make the figures meaningless, so the
            // bench throws instead of printing them.
            if (store.filesWritten - filesBefore != onThread.Length || store.hasUnsavedChanges || store.failing is not null)
                throw new InvalidOperationException("the saves left to the worker did not all reach the disk");
            // The arrays are sorted separately, so from here on an index no longer pairs the two
            // readings of one save. With 50 values, index 25 is the upper of the two middle ones.
            Array.Sort(onThread);
            Array.Sort(toDisk);
            output.WriteLine($"profile at the cap: save with the write left to the worker: the game's thread median {onThread[25]:N3} ms, slowest {onThread[^1]:N3} ms; " +
                $"on disk after a median {toDisk[25]:N3} ms, slowest {toDisk[^1]:N3} ms");
        }
        finally
        {
            // The flag and the singletons outlive this method. Resetting them keeps later code in
            // the process from saving through the worker or starting with the filled history.
            KeyValueStore.writeBehind = false;
            KeyValueStore.Current = null!;
            GameRecorderSystem.resetSingleton();
            GameMainData.resetSingleton();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Runs the step once for the first figure and then as often as asked, so 50 runs mean 51
    /// executions; a step must therefore be repeatable. At least one run is needed, since the
    /// slowest time is read from the end of the array.
    /// </summary>
    private static void report(TextWriter output, string what, int runs, Action step)
    {
        // the first in the process pays for every warm-up (serialiser metadata, code compiled on first use);
        // its processor time on this thread leaves out the waits for the disk
        double cpuBefore = threadCpuMs();
        var watch = Stopwatch.StartNew();
        step();
        double first = watch.Elapsed.TotalMilliseconds;
        // NaN from the clock carries through the subtraction, and the processor figure is then
        // left out of the printed line.
        double firstCpu = threadCpuMs() - cpuBefore;
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            watch.Restart();
            step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        string cpu = double.IsNaN(firstCpu) ? "" : $" ({firstCpu:N3} ms of it on the processor)";
        output.WriteLine($"{what}: first {first:N3} ms{cpu}, median {times[runs / 2]:N3} ms, slowest {times[^1]:N3} ms");
    }

    /// <summary>
    /// Processor time used by the calling thread, in milliseconds, or NaN off Linux or when the
    /// call reports failure. The platform test comes first, so the native function is not called
    /// elsewhere. For example, 2 seconds and 500,000 nanoseconds give 2000.5.
    /// </summary>
    private static double threadCpuMs()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuClock, out var now) != 0) return double.NaN;
        return now.seconds * 1000.0 + now.nanoseconds / 1e6;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>
    /// Filled in by native code, so the order and width of the fields must match the C timespec of
    /// 64-bit Linux: seconds first, then nanoseconds.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>About what a run holds late in the third level: a fat deck, a full tree, a busy hero and a whole map.</summary>
    private static GameRecorderSystem.GameRecorderData runDocument()
    {
        // The result is discarded: the call is made so that the design map exists when the next
        // line takes it as not null.
        DesignCommon.getBluePrintByDID<PermanentBluePrint>(2300000);
        Dictionary<uint, object> map = DesignCommon.m_did_to_bp_map!;
        uint next = 1_299_000;
        // Puts a record in the shared map under the next free id and returns that id. Ids run on
        // in call order: cards 1299000 to 1299059, artifacts to 1299099, talents to 1299127, then
        // the creature, the entry point and the battle at 1299130. The entries stay in the map
        // after the method returns.
        uint register(object record)
        {
            switch (record)
            {
                case PermanentBluePrint p: p.m_design_id = next; break;
                case LevelEntryPointBluePrint e: e.m_design_id = next; break;
            }
            map[next] = record;
            return next++;
        }
        var cards = Enumerable.Range(0, 60).Select(_ => register(new CardBluePrint())).ToList();
        var artifacts = Enumerable.Range(0, 40).Select(_ => register(new ArtifactBluePrint())).ToList();
        var talents = Enumerable.Range(0, 28).Select(_ => register(new TalentBluePrint())).ToList();
        uint creature = register(new CreatureBluePrint());
        uint entry = register(new LevelEntryPointBluePrint());
        uint battle = register(new BattleBluePrint());

        var doc = new GameRecorderSystem.GameRecorderData { current_stage = 5 };
        var player = doc.m_player_recorder_data;
        player.m_player_deck.AddRange(cards.Take(35));
        player.m_general_artifact_candidate_did_pool.AddRange(artifacts);
        for (int i = 0; i < 8; i++)
        {
            player.m_shop_sell_character_cards.Add(new PlayerGlobalDataRecorder.ShopItemRecorder { m_card_bp = cards[i], m_price = 75, m_discount = 0.8f });
        }
        var tree = doc.m_player_talent_system_data;
        List<PlayerTalentSystemRecorder.TalentSelectionInstanceRecorder>[] layers = [tree.m_talent_layer_1, tree.m_talent_layer_2, tree.m_talent_layer_3, tree.m_talent_layer_4];
        for (int i = 0; i < 28; i++)
        {
            var node = new PlayerTalentSystemRecorder.TalentSelectionInstanceRecorder { m_uid = (uint)i, m_talent_did = talents[i] };
            // The 28 nodes fill four layers of seven by i / 7, so only nodes of the last layer get
            // predictions; node 21 names 14 and 15.
            if (i >= 21)
            {
                node.m_predictions.AddRange([(uint)(i - 7), (uint)(i - 6)]);
            }
            layers[i / 7].Add(node);
        }
        var set = doc.m_default_battlefield_recorder_data.m_permanent_set_recorder;
        // The records refer to each other by index, and these must agree: the player is 2, its
        // hero creature is 3, and the permanents added below take 10 to 69. The maximum index set
        // later, 200, lies above them all.
        set.m_player_instance_recorders.Add(new PlayerInstanceRecorder { m_index = 2, m_blue_print_did = 2300000, m_hero_permanent_index = 3, m_creatures = [3] });
        set.m_creature_recorders.Add(new BattlefieldCreatureInstanceRecorder { m_index = 3, m_blue_print_did = creature, m_owner_permanent_index = 2, m_parent_permanent_index = 2 });
        for (uint i = 0; i < 60; i++)
        {
            // There are 40 artifact ids for 60 permanents, so the remainder wraps round and the
            // first 20 are used twice.
            var permanent = new BattlefieldPermanentRecorder { m_index = 10 + i, m_blue_print_did = artifacts[(int)(i % 40)], m_parent_permanent_index = 3, m_owner_permanent_index = 2 };
            for (int s = 0; s < 19; s++)
            {
                permanent.m_states["State" + s] = s * 7;
            }
            set.m_permanents_recorders.Add(permanent);
            // The link is kept on both sides: the permanent names creature 3 as its parent, and
            // that creature, the only one in the list, lists the permanent as a child.
            set.m_creature_recorders[0].m_child_permanent_index_set.Add(permanent.m_index);
        }
        doc.m_default_battlefield_recorder_data.m_players.Add(2);
        doc.m_default_battlefield_recorder_data.m_player_instance_index = 2;
        doc.m_default_battlefield_recorder_data.m_max_index = 200;
        var level = doc.m_current_level_data;
        level.m_blue_print_did = 2000003;
        // Indices start at 1 and link four apart, forming four chains. Point 1 has no previous and
        // leads to 5; point 60 comes from 56 and leads nowhere. The bounds tests keep links from
        // naming points outside 1 to 60.
        for (uint i = 1; i <= 60; i++)
        {
            level.m_entry_point_data_list.Add(new LevelEntryPointRecorder
            {
                m_blue_print_did = entry, m_check_point_index = i, m_ladder_index = i / 4,
                m_previous_entry_points = i > 4 ? [i - 4] : [], m_next_entry_points = i + 4 <= 60 ? [i + 4] : [],
            });
        }
        level.m_common_battle_candidate_pool[battle.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 0.3f;
        return doc;
    }
}
