using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// A band across the top of the screen with a text and an OK button, over every scene. It tells the
/// player what start-up mended in the saved game (once, at the title) and that a save failed (once
/// for each kind of failure a start meets), and that the log or a cache could not be written, in the
/// player's language. The rest of the screen stays
/// in play underneath.
/// </summary>
public class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    /// <summary>Above the screens and their windows, below the start-up message.</summary>
    public const int SortingOrder = 31000;
    /// <summary>The canvas pixels kept free above the band: the run's top bar strip.</summary>
    public const float TopBarClearance = 90;

    public Label? m_label;
    public ButtonComponent? m_ok;

    private static readonly ContextLocal<SaveNotice?> c_view = new();
    private static ref SaveNotice? s_view => ref c_view.Value;
    private static readonly ContextLocal<HashSet<SaveFailure>> c_failures_told = new(() => new());
    private static HashSet<SaveFailure> s_failures_told => c_failures_told.Value;
    private static readonly ContextLocal<int> c_store_repairs_told = new();
    private static ref int s_store_repairs_told => ref c_store_repairs_told.Value;
    private static readonly ContextLocal<int> c_document_repairs_told = new();
    private static ref int s_document_repairs_told => ref c_document_repairs_told.Value;
    private static readonly ContextLocal<GameRecorderSystem?> c_recorder_told = new();
    private static ref GameRecorderSystem? s_recorder_told => ref c_recorder_told.Value;

    /// <summary>The notice on screen, if any.</summary>
    public static SaveNotice? shown => s_view != null && !s_view.isDestroyed && s_view.gameObject.activeInHierarchy ? s_view : null;

    public string text => m_label?.text ?? "";

    /// <summary>
    /// Starts listening for failed saves, telling at once of a failure start-up met before the texts
    /// were in; a second call changes nothing.
    /// </summary>
    public static void listen()
    {
        KeyValueStore.saveFailed -= onSaveFailed;
        KeyValueStore.saveFailed += onSaveFailed;
        // the log and the caches: those that failed before are handed over in the next frame
        WriteFailures.failed -= onWriteFailed;
        WriteFailures.failed += onWriteFailed;
        if (KeyValueStore.Current.failing is { } failing)
            onSaveFailed(failing.kind, failing.reason);
    }

    private static void onWriteFailed(WriteFailures.Output output, string path, string reason) => show(writeFailureText(output, path, reason));

    /// <summary>The player's words for one of the game's own files that could not be written.</summary>
    public static string writeFailureText(WriteFailures.Output output, string path, string reason) => output switch
    {
        WriteFailures.Output.LogFile => format("write_failed_log", path, reason),
        WriteFailures.Output.PictureCache => format("write_failed_pictures", path, reason),
        _ => format("write_failed_sounds", path, reason),
    };

    /// <summary>Forgets what was told, as a new process does (tests).</summary>
    internal static void reset()
    {
        KeyValueStore.saveFailed -= onSaveFailed;
        WriteFailures.failed -= onWriteFailed;
        s_failures_told.Clear();
        s_store_repairs_told = 0;
        s_document_repairs_told = 0;
        s_recorder_told = null;
        if (s_view != null && !s_view.isDestroyed)
            GameObject.DestroyImmediate(s_view.gameObject);
        s_view = null;
    }

    private static void onSaveFailed(SaveFailure kind, string reason)
    {
        if (!s_failures_told.Add(kind))
            return;
        show(failureText(kind, reason));
    }

    /// <summary>The player's words for a kind of failed save.</summary>
    public static string failureText(SaveFailure kind, string reason)
    {
        string folder = Application.persistentDataPath;
        string file = Path.Combine(folder, KeyValueStore.FileName);
        return kind switch
        {
            SaveFailure.NotPermitted => format("save_failed_not_permitted", folder),
            SaveFailure.FileNotPermitted => format("save_failed_file_not_permitted", file),
            SaveFailure.InTheWay => format("save_failed_in_the_way", file),
            SaveFailure.DiskFull => format("save_failed_disk_full"),
            SaveFailure.TooLarge => format("save_failed_too_large"),
            _ => format("save_failed_other", reason.TrimEnd('.')),
        };
    }

    /// <summary>
    /// At the title: what opening the store and reading the documents mended since the last telling,
    /// on screen; nothing when there is nothing new.
    /// </summary>
    public static void tellRepairs()
    {
        var recorder = GameRecorderSystem.getSingleton();
        if (!ReferenceEquals(recorder, s_recorder_told))
        {
            s_recorder_told = recorder;
            s_document_repairs_told = 0;
        }
        var store = PreferenceStore.Repairs;
        var documents = recorder.m_repairs;
        string? told = repairsText(store.Skip(s_store_repairs_told).ToList(), documents.Skip(s_document_repairs_told).ToList());
        s_store_repairs_told = store.Count;
        s_document_repairs_told = documents.Count;
        if (told != null)
            show(told);
    }

    /// <summary>One line for each thing mended, under a heading; null for none.</summary>
    public static string? repairsText(IReadOnlyList<StoreRepair> store, IReadOnlyList<SaveRepair> documents)
    {
        var lines = new List<string>();
        bool backup_read = store.Any(r => r.kind == StoreRepairKind.BackupRead);
        bool entries_kept = store.Any(r => r.kind == StoreRepairKind.EntriesKept);
        var from_backup = store.Where(r => r.kind == StoreRepairKind.EntryFromBackup).Select(r => r.key).ToHashSet();
        foreach (var repair in store)
        {
            switch (repair.kind)
            {
                case StoreRepairKind.FileSetAside:
                    lines.Add(format(backup_read ? "save_file_from_backup" : entries_kept ? "save_file_kept_readable" : "save_file_set_aside", repair.path));
                    break;
                case StoreRepairKind.FileMissing:
                    lines.Add(format("save_file_missing_from_backup", repair.path));
                    break;
                case StoreRepairKind.FileEmpty:
                    lines.Add(format("save_file_empty_from_backup", repair.path));
                    break;
                case StoreRepairKind.FileInTheWay:
                    lines.Add(format("save_file_in_the_way_from_backup", repair.path));
                    break;
                case StoreRepairKind.BackupSetAside:
                    lines.Add(format("save_backup_set_aside", repair.path));
                    break;
                case StoreRepairKind.EntryLost when repair.key == "auto_saved_data":
                    lines.Add(LocalizationManager.getLocalizationString("save_run_lost"));
                    break;
                case StoreRepairKind.EntrySetAside:
                    lines.Add(format(from_backup.Contains(repair.key) ? "save_entry_from_backup" : "save_entry_set_aside", what(repair.key), repair.path));
                    break;
            }
        }
        var recovered = documents.Where(r => r.kind == SaveRepairKind.FromBackup).Select(r => r.key).ToHashSet();
        foreach (var repair in documents.Where(r => r.kind == SaveRepairKind.SetAside))
            lines.Add(format(recovered.Contains(repair.key) ? "save_document_from_backup" : "save_document_set_aside", what(repair.key), repair.path));
        if (lines.Count == 0)
            return null;
        return LocalizationManager.getLocalizationString("save_notice_heading") + "\n" + string.Join("\n", lines);
    }

    private static string what(string? key) => key switch
    {
        "profile_data" => LocalizationManager.getLocalizationString("save_what_profile"),
        "auto_saved_data" => LocalizationManager.getLocalizationString("save_what_run"),
        _ => LocalizationManager.getLocalizationString("save_what_entry"),
    };

    private static string format(string key, params object?[] args) =>
        LocalizationManager.formatSafe(key, LocalizationManager.getLocalizationString(key), args);

    /// <summary>Shows the text, below one shown before and not yet dismissed.</summary>
    public static SaveNotice show(string message)
    {
        var view = s_view != null && !s_view.isDestroyed ? s_view : build();
        bool open = view.gameObject.activeSelf && view.m_label!.text.Length > 0;
        view.m_label!.text = open ? view.m_label.text + "\n\n" + message : message;
        view.gameObject.SetActive(true);
        s_view = view;
        Log.Info("Notice shown to the player: " + message.ReplaceLineEndings(" "));
        return view;
    }

    /// <summary>Dismisses the notice, as its OK button does.</summary>
    public void dismiss()
    {
        if (m_label != null)
            m_label.text = "";
        gameObject.SetActive(false);
    }

    private static SaveNotice build()
    {
        var root = MetaKit.canvasRoot(ObjectName, SortingOrder);
        GameObject.DontDestroyOnLoad(root);
        var view = root.AddComponent<SaveNotice>();
        // the band: near the top of the 1920 × 1080 canvas, just below the run's top bar (its strip is
        // the top 90 pixels), which stays in reach; the screen below the band is left to the game
        var band = GameObject.CreateUI("Band", root);
        ((RectTransform)band.transform).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TopBarClearance), new Vector2(0, 300));
        band.AddComponent<Image>().color = new Color(0.08f, 0.07f, 0.07f, 0.94f);
        var label = MetaKit.label(band, "Text", new Vector2(-120, 0), new Vector2(1560, 270), 30, TextAnchor.MiddleLeft);
        label.wordWrap = true;
        label.richText = false;
        view.m_label = label;
        var ok = MetaKit.button(band, "OK", new Vector2(840, 0), new Vector2(180, 90), "Pic/UI/Common/button_notice_ok", null);
        MetaKit.caption(ok.gameObject, LocalizationManager.getLocalizationString("save_notice_ok"), 36);
        ok.Click += _ => view.dismiss();
        view.m_ok = ok;
        return view;
    }
}
