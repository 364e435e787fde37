using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>Holds the data records the logic reads; each is loaded once, on first read.</summary>
public class ScriptableObjectMain : MonoSingleton<ScriptableObjectMain>
{
    private GameSettings? _gameSettings;
    private LocalizationAsset? _localizationAsset;
    private ShopItems? _shopItems;
    private DailyTaskItems? _dailyTasksItems;
    private HeroSettings? _heroSettings;

    public GameSettings? GameSettings => _gameSettings ??= load<GameSettings>("GameSettings");

    public LocalizationAsset? LocalizationAsset => _localizationAsset ??= loadLocalization();

    public ShopItems? ShopItems => _shopItems ??= load<ShopItems>("ShopItems");

    public DailyTaskItems? DailyTasksItems => _dailyTasksItems ??= load<DailyTaskItems>("DailyTaskItems");

    public HeroSettings? HeroSettings => _heroSettings ??= load<HeroSettings>("HeroSettings");

    // The table is merged from the area files of its folder; a single record file is read only
    // when that folder holds none.
    private static LocalizationAsset? loadLocalization()
    {
        var files = ResourceMangaer.m_singleton.FilesInFolder(
            ResourceMangaer.ScriptableDataFolder + "/" + LocalizationTableReader.FolderName, LocalizationTableReader.FileExtension);
        if (files.Length == 0)
            return load<LocalizationAsset>(LocalizationTableReader.RecordName);
        try
        {
            return LocalizationTableReader.readFiles(files);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Asset '{LocalizationTableReader.RecordName}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads each record file of the folder once and drops what it read. The JSON reader sets a
    /// record kind up on its first read, tens of milliseconds that a screen would otherwise spend
    /// when it first asks for the record; done on another core ahead, that read finds it ready.
    /// Keeps nothing but the reader's own (thread-safe) type tables; a file that fails is left for
    /// its real load to report.
    /// </summary>
    public static void warmReaders(string folder)
    {
        warm<GameSettings>(folder, "GameSettings");
        warm<HeroSettings>(folder, "HeroSettings");
        warm<ShopItems>(folder, "ShopItems");
        warm<DailyTaskItems>(folder, "DailyTaskItems");
    }

    private static void warm<T>(string folder, string record_name) where T : ScriptableRecord
    {
        try
        {
            string path = Path.Combine(folder, record_name + ".json");
            if (File.Exists(path))
                System.Text.Json.JsonSerializer.Deserialize<T>(File.ReadAllText(path), ScriptableRecord.s_json_options);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // the real load meets the same fault and says so
        }
    }

    private static T? load<T>(string record_name) where T : ScriptableRecord
        => ResourceMangaer.m_singleton.LoadResource<T>(ResourceMangaer.ScriptableDataFolder + "/" + record_name);
}
