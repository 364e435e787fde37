/*
 * Checks which language localization starts in for given values of the user's locale variables.
 * Each case goes through StartLanguage, which hands the engine a lookup over the test's own
 * variables and only then initializes localization, so the answer comes from those values and not
 * from the machine's. The lookup is static state of the engine, so it is reset when a test ends.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>The language a first start picks from the user's locale variables.</summary>
public sealed class SystemLocaleTests : IDisposable
{
    /// <summary>
    /// xUnit builds and disposes one instance per test case, so no case's lookup stays in place for
    /// the tests that follow.
    /// </summary>
    public void Dispose() => Application.ResetSystemLanguage();

    /// <summary>
    /// A variable that is not passed reads as null, which is distinct from one passed as an empty
    /// string. Naming a variable twice makes ToDictionary throw.
    /// </summary>
    private static Language StartLanguage(params (string name, string value)[] variables)
    {
        var env = variables.ToDictionary(v => v.name, v => v.value);
        Application.ResetSystemLanguage(name => env.GetValueOrDefault(name));
        return LocalizationManager.InitializeLocalization();
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("zh_SG.UTF-8", Language.Chinese)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh_TW.UTF-8", Language.TraditionalChinese)]
    [InlineData("zh_HK.UTF-8", Language.TraditionalChinese)]
    [InlineData("zh_MO", Language.TraditionalChinese)]
    [InlineData("zh_Hant", Language.TraditionalChinese)]
    [InlineData("zh-Hant-TW", Language.TraditionalChinese)]
    [InlineData("ja_JP.UTF-8", Language.Japanese)]
    [InlineData("de_DE@euro", Language.German)]
    [InlineData("de_AT.UTF-8", Language.German)]
    [InlineData("fr_FR.UTF-8", Language.French)]
    [InlineData("fr_CA", Language.French)]
    [InlineData("ru_RU.UTF-8", Language.Russian)]
    [InlineData("es_ES.UTF-8", Language.Spanish)]
    [InlineData("es_MX.UTF-8", Language.Spanish)]
    [InlineData("en_US.UTF-8", Language.English)]
    [InlineData("ko_KR.UTF-8", Language.English)]
    [InlineData("pt_BR.UTF-8", Language.English)]
    [InlineData("C", Language.English)]
    [InlineData("C.UTF-8", Language.English)]
    [InlineData("POSIX", Language.English)]
    public void A_locale_picks_the_language_of_a_first_start(string lang, Language expected)
    {
        Assert.Equal(expected, StartLanguage(("LANG", lang)));
    }

    [Fact]
    public void The_locale_variables_are_read_in_the_C_librarys_order_for_messages_skipping_empty_ones()
    {
        Assert.Equal(Language.Japanese, StartLanguage(("LC_ALL", "ja_JP.UTF-8"), ("LC_MESSAGES", "de_DE.UTF-8"), ("LANG", "fr_FR.UTF-8")));
        // LC_ALL is set but empty, so the search moves on to LC_MESSAGES, which still comes before
        // LANG.
        Assert.Equal(Language.German, StartLanguage(("LC_ALL", ""), ("LC_MESSAGES", "de_DE.UTF-8"), ("LANG", "fr_FR.UTF-8")));
        // A lone space counts as empty too, and LC_ALL is absent here, so LANG decides.
        Assert.Equal(Language.French, StartLanguage(("LC_MESSAGES", " "), ("LANG", "fr_FR.UTF-8")));
        // an explicit C locale is English even under a translated LANG
        Assert.Equal(Language.English, StartLanguage(("LC_ALL", "C"), ("LANG", "ru_RU.UTF-8")));
    }
}
