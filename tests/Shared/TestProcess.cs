using System.Reflection;
using System.Runtime.CompilerServices;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.integration;

/// <summary>
/// The program's process on a test machine. The machine keeps its data folder across restarts and
/// its clock is a script, so the seeds the game reads from the clock replay. <see cref="start"/>
/// is a new process: a fresh engine world and every class-wide value of the game as a fresh
/// process has it.
/// </summary>
public sealed class TestProcess : IDisposable
{
    /// <summary>The game's class-wide values and what a fresh process holds in each.</summary>
    internal static readonly (Type owner, string field, Func<object?> fresh)[] s_reset =
    {
        (typeof(GameMainLoop), "m_singleton", () => null),
        (typeof(GameMainData), "m_singleton", () => null),
        (typeof(GameRecorderSystem), "s_singleton", () => null),
        (typeof(LogManager), "m_singleton", () => null),
        (typeof(Battlefield.Permanent), nameof(Battlefield.Permanent.m_max_index), () => 1u),
        (typeof(DesignCommon), nameof(DesignCommon.m_did_to_bp_map), () => null),
        (typeof(DesignCommon), nameof(DesignCommon.m_all_quest_artifacts), () => null),
        (typeof(DesignCommon), nameof(DesignCommon.m_all_spirit_artifacts), () => null),
        (typeof(DesignCommon), nameof(DesignCommon.m_all_archievement_artifacts), () => null),
        // before the shared stream, which is seeded from the clock once this is gone
        (typeof(RandomSelection), nameof(RandomSelection.t_clock_seeds), () => null),
        (typeof(RandomSelection), nameof(RandomSelection.m_rand), () => new SeededRandom(RandomSelection.generatorRandomSeed())),
        (typeof(LocalizationManager), nameof(LocalizationManager.m_localization_asset), () => null),
        (typeof(LocalizationManager), nameof(LocalizationManager.m_current_language_content), () => null),
        (typeof(ScriptableRecord), "s_loaders_registered", () => false),
        (typeof(DailyTasksManager), "s_records_checked", () => false),
        (typeof(EventManager), nameof(EventManager.OnGameVersionChanged), () => null),
        (typeof(EventManager), nameof(EventManager.OnGoldChanged), () => null),
        (typeof(EventManager), nameof(EventManager.OnSoulJadeChanged), () => null),
        (typeof(PermanentBluePrint.Resources), nameof(PermanentBluePrint.Resources.g_asset_bundle_path), () => ""),
        (typeof(LocalizationTableReader), "s_ahead", () => null),
    };

    /// <summary>Class-wide values a new process starts with just the same, and why.</summary>
    internal static readonly (Type owner, string field, string why)[] s_kept =
    {
        (typeof(RandomSelection), nameof(RandomSelection.utcNow), "the machine's clock"),
        (typeof(ProfileClock), nameof(ProfileClock.utcNow), "the machine's clock"),
        (typeof(ProfileClock), nameof(ProfileClock.localNow), "the machine's clock"),
        (typeof(CreatureBluePrint), nameof(CreatureBluePrint.m_grade_exp_ladder), "a content table written in code"),
        (typeof(NoviceDatas), "", "the tutorial steps, built by the static constructor from code"),
        (typeof(CardHooks), "", "the card hooks, registered once while the card catalogue builds"),
        (typeof(PermanentBluePrint.Delegates), "", "the inert hooks and the hook masks' version: marks on content built in code, no game state"),
        (typeof(MonoSingleton<>), "_instance", "reset for every manager kind by the restart"),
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
        (typeof(Battlefield.EventSpares), "t_current", "events given back by the battles of the thread, cleared of what they held"),
    };

    private readonly Func<DateTime> m_old_clock = RandomSelection.utcNow;
    private int m_clock_reads;

    private readonly bool m_own_folder;

    /// <param name="data_folder">The machine's data folder, kept when given (a later process goes on from it); a fresh one, removed at the end, when not.</param>
    public TestProcess(string? data_folder = null)
    {
        m_own_folder = data_folder == null;
        this.data_folder = data_folder ?? Path.Combine(Path.GetTempPath(), "qh-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.data_folder);
        RandomSelection.utcNow = scriptedNow;
        host = start();
    }

    public string data_folder { get; }

    public string storeFile => Path.Combine(data_folder, KeyValueStore.FileName);

    public HeadlessHost host { get; private set; }

    /// <summary>
    /// The clock moves 137 ms a reading, so every clock seed differs from the last; rewinding it at the
    /// same point of two runs makes them draw the same seeds from there on.
    /// </summary>
    private DateTime scriptedNow() => new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddMilliseconds(137 * m_clock_reads++);

    public void rewindClock() => m_clock_reads = 0;

    /// <summary>A new process on this machine: the store is read again from its file in the same data folder.</summary>
    public HeadlessHost start()
    {
        host = new HeadlessHost();
        Application.persistentDataPath = data_folder;
        resetClassWide();
        return host;
    }

    internal static void resetClassWide()
    {
        // the old log manager stops listening and its write timer goes, or it keeps writing behind the next test
        LogManager.resetSingleton();
        foreach (var (owner, field, fresh) in s_reset)
            staticField(owner, field).SetValue(null, fresh());
        // class-wide holders that are readonly themselves but fill up while the game runs
        LocalizationManager.m_localization_id_to_index_map.Clear();
        LocalizationManager.m_format_slips_logged.Clear();
        GameData.Storage.clearCaches();
        ResourceMangaer.m_singleton.m_asset_bundle_map.Clear();
        lock (ThreadRouter._mainThreadReadyCallbacks)
            ThreadRouter._mainThreadReadyCallbacks.Clear();
        foreach (var manager in typeof(GameMainLoop).Assembly.GetTypes().Where(isManagerKind))
            staticField(typeof(MonoSingleton<>).MakeGenericType(manager), "_instance").SetValue(null, null);
    }

    private static bool isManagerKind(Type type)
    {
        if (type.IsAbstract || type.IsGenericTypeDefinition)
            return false;
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(MonoSingleton<>))
                return true;
        }
        return false;
    }

    private static FieldInfo staticField(Type owner, string name) =>
        owner.GetField(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(owner.FullName, name);

    /// <summary>Every static field of the game that can change while it runs (readonly and constant ones aside).</summary>
    internal static IEnumerable<FieldInfo> writableStatics() =>
        typeof(GameMainLoop).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    public void Dispose()
    {
        // later tests start from a fresh process too, on the real clock and the default data folder
        RandomSelection.utcNow = m_old_clock;
        _ = new HeadlessHost();
        resetClassWide();
        if (!m_own_folder)
            return;
        try
        {
            Directory.Delete(data_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
