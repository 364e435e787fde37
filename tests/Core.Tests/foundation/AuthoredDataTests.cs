/*
 * Loads the game's data tables through ScriptableObjectMain and checks counts, uniqueness and the
 * texts their keys point to. The test framework creates the class once per test, so the
 * constructor and Dispose reset the resource and localisation singletons around each one. Tests
 * that look up texts must first load the localisation table, and they pick a language before
 * reading.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>The data files under assets/ load and keep the promises the game relies on.</summary>
public class AuthoredDataTests : IDisposable
{
    public AuthoredDataTests()
    {
        new HeadlessHost();
        ResourceMangaer.m_singleton.reset();
        LocalizationManager.reset();
    }

    public void Dispose()
    {
        LocalizationManager.reset();
        ResourceMangaer.m_singleton.reset();
    }

    [Fact]
    public void Game_settings_have_a_factor_per_difficulty_and_each_pass_kind_once()
    {
        var settings = ScriptableObjectMain.Instance.GameSettings!;
        Assert.Equal(11, settings.DifficultCoefficient.Count);
        Assert.Equal(1.0, settings.DifficultCoefficient[0]);
        var kinds = settings.EndGamePassDescription.Select(d => d.EndGamePassEvent).ToList();
        // Comparing the sorted full list, not just membership, makes a missing, extra or repeated
        // pass kind fail. Ordinal order keeps the result independent of the machine's culture.
        Assert.Equal(new[] { "BossBattle", "CampfireOrEvent", "CommonBattle", "EliteBattle", "PreciousDeposits" }, kinds.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(settings.EndGamePassDescription, d => Assert.True(d.Reward > 0));
    }

    [Fact]
    public void Localisation_table_loads_with_english_for_every_key_in_every_language()
    {
        LocalizationManager.loadLocalizationAsset();
        var table = ScriptableObjectMain.Instance.LocalizationAsset!;
        // The Language.ID column holds the keys rather than a translation, so it supplies the key
        // list and is left out of the loop below. Single throws if that column is missing or
        // doubled.
        var keys = table.Data.Single(c => c.m_language == Language.ID).m_localization_strings;
        // The nine columns include the key column.
        Assert.Equal(9, table.Data.Count());
        foreach (var language in Enum.GetValues<Language>().Where(l => l != Language.ID))
        {
            Assert.True(LocalizationManager.changeLanguage(language));
            Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(LocalizationManager.getLocalizationString(k)), k));
        }
    }

    [Fact]
    public void Shop_items_and_daily_tasks_have_their_texts()
    {
        LocalizationManager.loadLocalizationAsset();
        LocalizationManager.changeLanguage(Language.English);
        var records = ScriptableObjectMain.Instance;
        var gold = records.ShopItems!.Data.Where(i => i.ResourceType == ResourceType.Gold).ToList();
        Assert.NotEmpty(gold);
        Assert.All(gold, i =>
        {
            Assert.Equal(ResourceType.SoulJade, i.Price.ResourceType);
            // DefaultPrice is text, so the price is converted to int and then to a string before
            // the two are compared.
            Assert.Equal(i.DefaultPrice, ((int)i.Price).ToString());
            Assert.NotEqual("", LocalizationManager.getLocalizationString(i.ProductId));
        });

        var tasks = records.DailyTasksItems!.Data.ToList();
        // Position matters for this one entry, so it is checked in file order before the next line
        // sorts the tasks.
        Assert.Equal(DailyTasksType.DailyTasksFixed, tasks[0].dailyTasksType);
        // Enum.GetValues returns ascending values, so equality with the sorted tasks proves one
        // task per type.
        Assert.Equal(Enum.GetValues<DailyTasksType>(), tasks.Select(t => t.dailyTasksType).OrderBy(t => t));
        Assert.All(tasks, t => Assert.NotEqual("", LocalizationManager.getLocalizationString(t.dailyTasksKey)));
    }

    [Fact]
    public void Hero_settings_name_the_five_heroes()
    {
        var heroes = ScriptableObjectMain.Instance.HeroSettings!.Data.Select(h => h.heroKey);
        Assert.Equal(new[] { "miko", "monk", "ninja", "onmyoji", "samurai" }, heroes.OrderBy(k => k, StringComparer.Ordinal));
    }
}
