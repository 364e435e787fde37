using Quillhaven.Scriptables;

namespace Common;

/// <summary>Holds the data records the logic reads; each is loaded once, on first read.</summary>
public class ScriptableObjectMain : MonoSingleton<ScriptableObjectMain>
{
    private GameSettings? _gameSettings;
    private LocalizationAsset? _localizationAsset;
    private ShopItems? _shopItems;
    private DailyTaskItems? _dailyTasksItems;
    private HeroSettings? _heroSettings;

    public GameSettings? GameSettings => _gameSettings ??= load<GameSettings>("GameSettings");

    public LocalizationAsset? LocalizationAsset => _localizationAsset ??= load<LocalizationAsset>("localization_data");

    public ShopItems? ShopItems => _shopItems ??= load<ShopItems>("ShopItems");

    public DailyTaskItems? DailyTasksItems => _dailyTasksItems ??= load<DailyTaskItems>("DailyTaskItems");

    public HeroSettings? HeroSettings => _heroSettings ??= load<HeroSettings>("HeroSettings");

    private static T? load<T>(string record_name) where T : ScriptableRecord
        => ResourceMangaer.m_singleton.LoadResource<T>(ResourceMangaer.ScriptableDataFolder + "/" + record_name);
}
