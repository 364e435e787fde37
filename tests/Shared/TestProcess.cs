/*
 * Simulates a machine on which the game can be started, stopped and started again inside a single
 * test process. The constructor settles the data folder, opens a run context scope and makes the
 * first start; each later call to start enters another new context, reseeds the random stream and
 * builds a new host over the same folder. What outlives a restart is held by the instance itself:
 * the folder with its files, and the count of clock readings. Dispose must come last, as it resets
 * the log manager, closes the scope and only then removes a folder the instance made. The table of
 * shared values is plain data that neither start nor Dispose consults.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.integration;

/// <summary>
/// The program's process on a test machine. The machine keeps its data folder across restarts and
/// its clock is a script, so the seeds the game reads from the clock replay. <see cref="start"/>
/// is a new process: a run context of its own for the calling flow, so a fresh engine world and every
/// class-wide value of the game as a fresh process has it, whatever other tests run beside it.
/// </summary>
public sealed class TestProcess : IDisposable
{
    /// <summary>
    /// Class-wide values every run of the process shares (all others live in the run context), and why
    /// sharing them is sound.
    /// </summary>
    internal static readonly (Type owner, string field, string why)[] s_process_wide =
    {
        (typeof(RunContext), "s_locals", "the numbering of the context-locals, each numbered once per process"),
        (typeof(RunContext), "s_runsApart", "whether any flow ever entered a run of its own: set once, never cleared"),
        (typeof(KeyValueStore), "s_warmedUp", "the serialiser's and the file writes' code, compiled once a process on a worker"),
        (typeof(AssetLoaders), "s_loaders", "how files become assets: registered once, replaced whole under a lock"),
        (typeof(ScriptableRecord), "s_loaders_registered", "the record kinds' loaders, registered once for the process under a lock"),
        (typeof(CreatureBluePrint), nameof(CreatureBluePrint.m_grade_exp_ladder), "a content table written in code"),
        (typeof(NoviceDatas), "", "the tutorial steps, built by the static constructor from code"),
        (typeof(CardHooks), "", "the card hooks, registered once while the card catalogue builds"),
        (typeof(PermanentBluePrint.Delegates), "", "the inert hooks and the hook masks' version: marks on content built in code, no game state"),
        (typeof(LocalizationManager), nameof(LocalizationManager.m_requests), "the tests' note of the keys asked, kept over the whole test run"),
        (typeof(LocalizationTableReader), "t_reading_ahead", "set only while a read ahead runs, on its own thread"),
        (typeof(KeptAnswer), "t_spares", "hook answers free for use again, each cleared of what it held"),
        (typeof(KeptAnswer), "s_kinds", "the count of answer kinds, each numbered once per process"),
        (typeof(Battlefield), "t_spares", "spare resolve stack items, frames and destroy requests, each cleared of what it held"),
        (typeof(Battlefield), "t_play_spares", "outcomes and requests of plays that are over and carried by no event, cleared of what they held"),
        (typeof(Battlefield.PlayerInstance), "t_spare_card_lists", "spare working lists of the discards and shuffles, emptied"),
        (typeof(Battlefield.SortedPermanentMap), "t_spare_walks", "spare walk buffers of the registries, emptied"),
        (typeof(Battlefield.CreatureInstance), "t_spare_attacks", "attack routines whose attack is over, holding nothing of it"),
        (typeof(Battlefield.CreatureInstance), "t_spare_attack_resolutions", "waits of attack resolutions that are done, holding no creature or battlefield"),
        (typeof(BattlefieldRuler), "t_spare_waits", "finished resolution, play and routine waits of the battles, holding no ruler"),
        (typeof(BattlefieldRuler), "t_turn_lists", "the battle routine's per-turn working lists, emptied"),
        (typeof(Battlefield.EventSpares), "s_kinds", "the count of event kinds kept as spares, each numbered once per process"),
        (typeof(Battlefield.EventSpares), "t_current", "events given back by the battles of the thread, cleared of what they held"),
        (typeof(Quillhaven.Engine.UI.EventSystem), "t_now", "the pointer pass's working list of the thread, emptied"),
        (typeof(Quillhaven.Engine.UI.EventSystem), "t_before", "the pointer pass's working list of the thread, emptied"),
        (typeof(Quillhaven.Engine.UI.ExecuteEvents), "t_spare", "spare handler lists of the thread, emptied"),
        (typeof(Quillhaven.Engine.Text.RichText), "t_chars", "the tag parser's working buffer of the thread"),
        (typeof(Quillhaven.Engine.Text.RichText), "t_colors", "the tag parser's working list of the thread, emptied"),
        (typeof(Quillhaven.Engine.Text.TextLayout), "t_pieces", "the layout's working list of the thread, emptied"),
        (typeof(Quillhaven.Engine.Text.TextLayout), "t_units", "the layout's working list of the thread, emptied"),
        // collections held by readonly fields: their contents could change
        (typeof(Quillhaven.Engine.AudioDecoders), "s_open", "the audio decoders by file kind, registered once at start-up under a lock"),
        (typeof(Quillhaven.Engine.Component), "s_needsFrames", "a cache of what the code's types hold, filled under a lock or in a concurrent map: the same for every run"),
        (typeof(Quillhaven.Engine.GamepadControlNames), "s_names", "a table written in code, only read"),
        (typeof(RunContext).Assembly.GetType("Quillhaven.Engine.InputControlPath", true)!, "s_keyAliases", "a table written in code, only read"),
        (typeof(Quillhaven.Engine.InputEvent), "s_buttonNames", "a table written in code, only read"),
        (typeof(RunContext).Assembly.GetType("Quillhaven.Engine.ObjectCloner", true)!, "s_fields", "a cache of what the code's types hold, filled under a lock or in a concurrent map: the same for every run"),
        (typeof(RunContext).Assembly.GetType("Quillhaven.Engine.Text.SharedStrings", true)!, "s_strings", "the shared copies of short texts, kept under a lock: the same text for every run"),
        (typeof(RunContext).Assembly.GetType("Quillhaven.Engine.Rendering.PngDecoder", true)!, "Signature", "a table written in code, only read"),
        (typeof(RunContext).Assembly.GetType("Quillhaven.Engine.Rendering.PngDecoder", true)!, "s_crc", "a table written in code, only read"),
        (typeof(Quillhaven.Engine.Rendering.Shader), "s_known", "the shaders by name, made once under a lock and holding no run's state"),
        (typeof(Quillhaven.Engine.Rendering.SortingLayer), "DefaultOrder", "a table written in code, only read"),
        (typeof(Quillhaven.Engine.Animation.Animator), "s_methods", "a cache of what the code's types hold, filled under a lock or in a concurrent map: the same for every run"),
        (typeof(Quillhaven.Core.Run.DailyTasksManager), "s_within_a_run_kinds", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Run.PlayerGlobalData), "m_card_type_probability_weight_in_shop", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Run.PlayerGlobalData), "m_card_rank_probability_weight_in_shop", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Run.PlayerGlobalData), "m_card_level_probability_weight_in_shop", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Run.JsonTypeInfo), "s_cache", "a cache of what the code's types hold, filled under a lock or in a concurrent map: the same for every run"),
        (typeof(Quillhaven.Core.Rules.DesignCommon), "s_catalogue_classes", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Rules.StateTable), "s_starting_names", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Rules.StateTable), "s_by_hash", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Foundation.ResourceMangaer), "s_routes", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Foundation.CSVReader), "TRIM_CHARS", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ArchivementArtifacts), "m_full_archivement_artifacts", "the catalogue, filled while the class is built and only read after"),
        (typeof(Quillhaven.Core.Content.GeneralArtifactTable), "m_entries", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.MapArtifacts), "m_talent_point_kinds", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ScoreArtifactBluePrints), "m_full_score_artifacts", "the catalogue, filled while the class is built and only read after"),
        (typeof(Quillhaven.Core.Content.ScoreTrackers), "s_points", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ScoreTrackers), "s_counted", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ScoreTrackers), "s_disarmed", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ScoreTrackers), "s_per_battle", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ScoreTrackers), "s_per_boss", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.EntryPorintCategoryArragement), "m_info", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterOneBehaviors), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterThreeBehaviors), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterTwoBehaviors), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterTwoEpicBehaviors), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.CreatureBehaviorPatterns), "s_chapters", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.CreatureBluePrints), "m_full_monster_map_bps", "the catalogue, filled while the class is built and only read after"),
        (typeof(Quillhaven.Core.Content.ChapterOnePatterns), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterThreePatterns), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterTwoEpicPatterns), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.ChapterTwoPatterns), "m_rows", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.TalentBluePrints), "s_built", "the catalogue's entries as built, taken by its fields while the class is built"),
        (typeof(Quillhaven.Core.Content.BattleBluePrints.Rewards), "Level09", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.BattleBluePrints.Rewards), "Level0901", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.BattleBluePrints.Rewards), "Level0802", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.BattleBluePrints.Rewards), "Level0604", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.BattleBluePrints.Rewards), "BossQuests", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.BattleBluePrints.Rewards), "EliteQuests", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.CreatureBehaviorBluePrints.Scheme), "s_slashes", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.CreatureBehaviorBluePrints.Scheme), "s_icon_kinds", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.CreatureBehaviorBluePrints.Scheme), "s_chapters", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Content.CreatureBehaviorBluePrints.Scheme), "s_ids", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Rules.Battlefield.Permanent.OverriddenWalks), "s_walks", "a table written in code, only read"),
        (typeof(Quillhaven.Core.Rules.Battlefield.Permanent.OverriddenWalks), "s_by_kind", "a cache of what the code's types hold, filled under a lock or in a concurrent map: the same for every run"),
    };

    /// <summary>
    /// The scope opened once by the constructor, before the first start. Later starts enter further
    /// contexts without opening another scope, so this single one has to last until Dispose closes
    /// it.
    /// </summary>
    private readonly RunContext.Scope m_outer;
    /// <summary>
    /// How many times the scripted clock has been read. It belongs to the machine and not to a run
    /// context, so start leaves it alone: a restarted process sees time go on from where the last
    /// one stopped, and so draws other seeds unless rewindClock is called first.
    /// </summary>
    private int m_clock_reads;

    /// <summary>
    /// Decides whether Dispose deletes the folder. It is true only when the caller passed no
    /// folder, so that a folder handed in, perhaps to be used by a later TestProcess, is still
    /// there afterwards.
    /// </summary>
    private readonly bool m_own_folder;

    /// <param name="data_folder">The machine's data folder, kept when given (a later process goes on from it); a fresh one, removed at the end, when not.</param>
    public TestProcess(string? data_folder = null)
    {
        // Taken from the parameter, which hides the property of the same name here. The property
        // is never null once the next line has run, so only the parameter can still tell who owns
        // the folder.
        m_own_folder = data_folder == null;
        // The Guid gives each machine a folder name of its own, so machines created at the same
        // time by tests running side by side do not share files.
        this.data_folder = data_folder ?? Path.Combine(Path.GetTempPath(), "qh-run-" + Guid.NewGuid().ToString("N"));
        // Creates a missing folder and leaves an existing one with its contents untouched, which
        // is what lets a second TestProcess go on from the files of a first.
        Directory.CreateDirectory(this.data_folder);
        // Has to come before start, because start resets the log manager and sets the clock and
        // the random stream at once. With the scope already open, those changes fall into this
        // machine's run and not into the caller's.
        m_outer = RunContext.enterNew();
        // The first process starts as part of construction, so a new TestProcess is already
        // running and needs no call to start. A call made by the test is a restart.
        host = start();
    }

    /// <summary>
    /// Fixed for the life of the machine. Every start hands this same path to the engine, and that
    /// is the way saved data gets from one process to the next.
    /// </summary>
    public string data_folder { get; }

    /// <summary>
    /// Only the path is put together here; nothing checks that the file exists, so a test should
    /// expect it to be absent until the game has written its store.
    /// </summary>
    public string storeFile => Path.Combine(data_folder, KeyValueStore.FileName);

    /// <summary>
    /// The host of the latest start. Each start puts a new one here, so a reference kept from
    /// before a restart still points to the earlier process's host; read this property again or use
    /// what start returns.
    /// </summary>
    public HeadlessHost host { get; private set; }

    /// <summary>
    /// The clock moves 137 ms a reading, so every clock seed differs from the last; rewinding it at the
    /// same point of two runs makes them draw the same seeds from there on.
    /// </summary>
    private DateTime scriptedNow() => new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddMilliseconds(137 * m_clock_reads++);

    /// <summary>
    /// The next reading gives 12:00:00.000 again, then 12:00:00.137, then 12:00:00.274. Generators
    /// already seeded keep their place, since only new seeds come from the clock; to replay the
    /// shared stream from its beginning, rewind first and then call start, which seeds it anew.
    /// </summary>
    public void rewindClock() => m_clock_reads = 0;

    /// <summary>A new process on this machine: the store is read again from its file in the same data folder.</summary>
    public HeadlessHost start()
    {
        // the old log manager stops listening and its write timer goes, or it keeps writing behind the new process
        LogManager.resetSingleton();
        // Comes after the log manager's reset, which must still reach the old process's manager,
        // and before the assignments below, which must land in the new context. Moved further
        // down, it would leave the new process without the scripted clock and the seeded stream.
        RunContext.enter(new RunContext());
        RandomSelection.utcNow = scriptedNow;
        // a fresh process seeds its shared stream from the clock as it starts, before anything draws
        RandomSelection.m_rand = new SeededRandom(RandomSelection.generatorRandomSeed());
        // Built only once the clock and the shared stream are in place, so whatever the host draws
        // or reads while it is being constructed already replays from the script.
        host = new HeadlessHost();
        Application.persistentDataPath = data_folder;
        return host;
    }

    /// <summary>
    /// Ends the current process and then the machine. The order matters: logging stops first, the
    /// scope closes next, and the files go last.
    /// </summary>
    public void Dispose()
    {
        // Done while this machine's context is still the current one; after the scope is closed,
        // the reset would no longer reach this process's log manager. It also stops the log's
        // write timer before the folder is deleted.
        LogManager.resetSingleton();
        m_outer.Dispose();
        // A folder given by the caller stays on disk with all its files, and removing it is left
        // to the caller.
        if (!m_own_folder)
            return;
        // Removal is a best effort: an IOException, for instance from a file still held open or a
        // folder already gone, is swallowed so that cleaning up does not fail a test that passed.
        // Other kinds of exception still reach the caller.
        try
        {
            // The true makes the deletion recursive; without it, a folder holding a store file or
            // logs would be refused as not empty.
            Directory.Delete(data_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
