using System.Collections;
using Quillhaven.Core.Tests.rules.Harness;
using Xunit.Abstractions;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>
/// The table against what the code asks for: every catalogue built in English with its description
/// hooks run on a small battle, and the key families composed at run time from their domains.
/// </summary>
public class LocalizationKeyCheckTests(ITestOutputHelper output)
{
    private static readonly LocalizationTableCheck.EnglishCells s_cells = LocalizationTableCheck.englishCells(TestTexts.shippedFolder());

    [Fact]
    public void Every_record_a_player_meets_has_a_description_and_every_key_it_asks_for_an_English_text_and_every_format_fits()
    {
        TestTexts.EnsureLoaded();
        var failed = new List<string>();
        describeEveryRecord(failed);
        var requests = TestTexts.requests;
        failed.AddRange(LocalizationTableCheck.missingKeys(requests.keys, s_cells));
        failed.AddRange(LocalizationTableCheck.formatSlips(requests.formats, LocalizationManager.loadedAsset!));
        Assert.True(failed.Count == 0, string.Join("\n", failed));

        var unasked = LocalizationTableCheck.unaskedKeys(s_cells, requests.keys.Keys);
        output.WriteLine($"{unasked.Count} keys of the table no catalogue asked for (the screens ask for most; see the walk's report):");
        foreach (var line in unasked.Where(l => l.Contains("the code asks for", StringComparison.Ordinal)))
            output.WriteLine(line);
    }

    // Every record of every catalogue, described on a small battle the way its view would.
    private static void describeEveryRecord(List<string> failed)
    {
        using var f = new SideFixture();
        var monster = f.monster();
        foreach (var catalogue in DesignCommon.s_catalogue_classes)
            foreach (var field in DesignCommon.publicStaticFields(catalogue))
            {
                var value = field.GetValue(null);
                var records = value is PermanentBluePrint one ? [one] : value is IEnumerable many ? many.OfType<PermanentBluePrint>().ToList() : [];
                foreach (var bp in records)
                {
                    try
                    {
                        string shown = bp.getDescription();
                        if (shown.StartsWith("N/A", StringComparison.Ordinal) && isShownWithItsDescription(field.Name, bp))
                            failed.Add($"{catalogue.Name}.{field.Name} has no description: {shown}");
                        Battlefield.Permanent? self = bp switch
                        {
                            CardBluePrint card => f.card(card, CardRegion.Library),
                            BuffBluePrint buff => f.buff(monster, buff, 2),
                            CreatureBehaviorBluePrint intent => f.intent(monster, intent),
                            _ => null,
                        };
                        if (self != null)
                            _ = bp.m_delegates.m_update_operation_description?.Invoke(self, [monster], 1, 1, out _);
                    }
                    catch (Exception e)
                    {
                        failed.Add($"{catalogue.Name}.{field.Name}: describing it threw {e.GetType().Name}: {e.Message}");
                    }
                }
            }
    }

    // Every card, buff, intent, artifact and talent a player meets shows a description; the test records,
    // the opening and idle intents (they announce nothing) and the achievements out of use have none.
    private static bool isShownWithItsDescription(string field, PermanentBluePrint bp)
        => bp is CardBluePrint or BuffBluePrint or CreatureBehaviorBluePrint or ArtifactBluePrint or TalentBluePrint
            && !field.Contains("test", StringComparison.Ordinal) && field is not ("m_begin" or "m_idle")
            && (bp is not ArchivementArtifactBluePrint achievement || ArchivementArtifacts.m_full_archivement_artifacts.Contains(achievement));

    [Fact]
    public void The_key_families_composed_at_run_time_have_their_texts_in_the_shapes_their_screens_cut_and_no_video_is_promised()
    {
        var failed = new List<string>();
        string? text(string key, string family)
        {
            if (s_cells[key] is { Length: > 0 } english)
                return english;
            failed.Add($"The {family} key \"{key}\" has no English text.");
            return null;
        }
        // a grow-up line is "title&value line", the value line filled with "{0}"
        Assert.Equal(29, Enum.GetValues<LevelInvokeType>().Length);
        foreach (var kind in Enum.GetValues<LevelInvokeType>())
            if (text(kind.ToString(), "grow-up") is { } t
                && !(t.Count(c => c == '&') == 1 && t.IndexOf('&') > 0 && t[(t.IndexOf('&') + 1)..].Contains("{0}", StringComparison.Ordinal)))
                failed.Add($"The grow-up text of \"{kind}\" is not \"title&… {{0}} …\": \"{t}\"");
        // a daily task shows its target through "{0}", but for the fixed one, shown as it stands
        Assert.Equal(11, Enum.GetValues<DailyTasksType>().Length);
        foreach (var kind in Enum.GetValues<DailyTasksType>())
            if (text(kind.ToString(), "daily task") is { } t && t.Contains("{0}", StringComparison.Ordinal) == (kind == DailyTasksType.DailyTasksFixed))
                failed.Add($"The daily task \"{kind}\" {(kind == DailyTasksType.DailyTasksFixed ? "is shown as it stands but holds" : "shows its target but lacks")} \"{{0}}\": \"{t}\"");
        // the score rows: a counter is appended with no separator, so each row ends in its own spacing
        for (int n = 1001; n <= 1013; n++)
            text($"m_score_artifact_{n}_1", "score row");
        // the desktop has no rewarded videos: their extras are hidden, and their texts name no video or ad
        foreach (var (key, english) in s_cells.texts.Where(p => p.Key.StartsWith("rv_", StringComparison.Ordinal)))
            if (System.Text.RegularExpressions.Regex.IsMatch(english, @"\b(video|videos|ad|ads|advert\w*|watch)\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase))
                failed.Add($"The text of \"{key}\" speaks of a video: \"{english}\"");
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void A_missing_key_names_its_asker_a_format_slip_its_caller_and_a_misspelt_key_the_key_the_code_asks_for()
    {
        var table = LocalizationTableReader.read(
            "ID\tEnglish\tGerman\nhit\tDeal {0} damage\t{0} Schaden, {1}x\nblank\t\nEndTrun\tEnd turn\n\tunused\n");
        var requests = new TextRequests { onlyWith = table };
        var saved = LocalizationManager.requests;
        try
        {
            LocalizationManager.requests = requests;
            LocalizationManager.loadLocalizationAsset(table);
            LocalizationManager.changeLanguage(Language.English);
            askFor("hit", 6);
            askFor("blank");
            askFor("EndTurn");
        }
        finally
        {
            LocalizationManager.requests = saved;
            TestTexts.EnsureLoaded();
        }
        var cells = new LocalizationTableCheck.EnglishCells(
            new() { ["hit"] = "Deal {0} damage", ["blank"] = "", ["EndTrun"] = "End turn" }, new() { ["hit"] = "a.tsv", ["blank"] = "a.tsv", ["EndTrun"] = "b.tsv" });
        const string asker = "LocalizationKeyCheckTests.askFor < LocalizationKeyCheckTests.A_missing_key_names_its_asker_a_format_slip_its_caller_and_a_misspelt_key_the_key_the_code_asks_for";
        // the asker is the first callers outside the lookup, the test runner's own frames after them
        Assert.Collection(LocalizationTableCheck.missingKeys(requests.keys, cells),
            m => Assert.StartsWith($"The key \"EndTurn\" has no row (asked by {asker}", m),
            m => Assert.StartsWith($"The key \"blank\" has no English text (a.tsv; asked by {asker}", m));
        Assert.StartsWith($"The German text of \"hit\" does not format with the 1 value(s) {asker}",
            Assert.Single(LocalizationTableCheck.formatSlips(requests.formats, table)));
        Assert.Equal(new[] { "b.tsv: \"EndTrun\" (the code asks for \"EndTurn\")" }, LocalizationTableCheck.unaskedKeys(cells, requests.keys.Keys));
    }

    private static void askFor(string key, params object?[] values)
    {
        string text = LocalizationManager.getLocalizationString(key);
        if (values.Length > 0)
            _ = LocalizationManager.formatSafe(key, text, values);
    }
}
