/*
 * Runs the picture baker against real files and checks which paths it says it drew, the PNGs and
 * the small files written beside them. The baker remembers things in static state, so
 * PictureBaker.Forget() stands before a bake that must rely on the folder alone, as a new process
 * would. Tests that swap a static hook, a log listener or the loaded texts put it back in a
 * finally block, since later tests share it. The last few tests skip the folder and look at drawn
 * pixels directly.
 */
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

public sealed class PictureBakerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives every test a folder of its own.
    /// It is only named here: Bake creates it, but a test that writes into it first must create it
    /// itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qh-pic-bake-" + Guid.NewGuid().ToString("N"));

    public PictureBakerTests() => PictureBaker.Forget();

    public void Dispose()
    {
        // The maker is registered statically per bundle, so it is reset here; a maker left over
        // from this test would outlive the folder deleted below.
        Quillhaven.Engine.AssetBundle.SetMaker(MediaCache.PictureBundle, null);
        PictureBaker.Forget();
        // Some tests only draw and never create the folder, so Delete may throw; cleaning up must
        // not fail a test that passed.
        try { Directory.Delete(_folder, true); } catch { }
    }

    /// <summary>
    /// The horizontal pivot is fixed at 0.5, so a need made here can be off centre only vertically.
    /// </summary>
    private static PictureNeed need(string path, int w = 64, int h = 64, float pivotY = 0.5f, Dictionary<string, string>? hints = null) =>
        new(path, w, h, NeedSource.Record, hints, 0.5f, pivotY);

    /// <summary>
    /// Order and content both matter: tests split the list after the second entry and fail the
    /// third write. Only the behavior picture belongs to the intent-icon family, and only the
    /// creature has a pivot away from the centre.
    /// </summary>
    private static readonly PictureNeed[] s_few =
    [
        need("Pic/Buff/buff_common_0001", hints: new() { ["name"] = "Strength", ["m_type"] = "buff" }),
        need("Pic/Behavior/behavior_attack_2"),
        need("Pic/Cards/Foreground/monk/card_31010", 252, 180, hints: new() { ["name"] = "Iron Palm", ["m_type"] = "attack" }),
        need("Pic/Battle/Creature/monster_1101", 220, 220, 0f),
    ];

    [Fact]
    public void A_warm_start_draws_nothing_and_a_changed_recipe_redraws_its_family_alone()
    {
        // Bake returns the paths it drew. All four come back from the empty folder; after Forget
        // the second call finds them through the record on disk and draws none.
        Assert.Equal(4, PictureBaker.Bake(_folder, s_few).Count);
        PictureBaker.Forget();
        Assert.Empty(PictureBaker.Bake(_folder, s_few));

        // the intent family's recipe one version up: its picture alone is drawn again
        ArtRecipe bumped(PictureNeed n)
        {
            var r = ArtRecipes.For(n);
            // The with expression copies the recipe, so the one the program uses keeps its version
            // and only this bake sees the higher one.
            return r.family == "intent-icon" ? r with { version = r.version + 1 } : r;
        }
        Assert.Equal(["Pic/Behavior/behavior_attack_2"], PictureBaker.Bake(_folder, s_few, recipes: bumped));
        // so is a picture whose inputs changed, and one whose file went missing
        var renamed = s_few.Select(n => n.path.Contains("card_31010") ? need(n.path, 252, 180, hints: new() { ["name"] = "Iron Fist", ["m_type"] = "attack" }) : n).ToList();
        // The record still lists this picture under an unchanged key, so a match in the record is
        // not enough: the file itself has to be there.
        File.Delete(PictureBaker.FileOf(_folder, "Pic/Buff/buff_common_0001"));
        // The bumped recipes are passed again on purpose. The intent icon was just drawn under
        // them, so the plain recipes would change its key back and add a third path.
        Assert.Equal(["Pic/Buff/buff_common_0001", "Pic/Cards/Foreground/monk/card_31010"], PictureBaker.Bake(_folder, renamed, recipes: bumped));
    }

    [Fact]
    public void A_listed_bake_keeps_each_need_as_it_was_and_what_it_finished_before_a_failure()
    {
        // the list another process reads gives the same keys: nothing it drew is drawn again here
        string list = Path.Combine(_folder, "bake-1-1.list");
        Directory.CreateDirectory(_folder);
        PictureBaker.WriteNeeds(list, s_few);
        var read = PictureBaker.ReadNeeds(list);
        // Equal keys mean the hints and sizes that feed them survived the text form. The pivot is
        // compared by itself as well: 0 for the creature, 0.5 for the others.
        Assert.Equal(s_few.Select(n => (n.path, PictureBaker.KeyOf(n), n.pivotY)), read.Select(n => (n.path, PictureBaker.KeyOf(n), n.pivotY)));

        // a bake that stops at its third picture (a full disk, a kill) keeps the record of the two before it
        int written = 0;
        var keep = PictureBaker.writeBytes;
        PictureBaker.writeBytes = (file, bytes) =>
        {
            // Only names with ".png." in them are counted, so writes of the record pass through
            // uncounted. The counter equals 3 just once: the third such write throws and later
            // ones succeed.
            if (file.Contains(".png.", StringComparison.Ordinal) && ++written == 3) throw new IOException("disk full");
            keep(file, bytes);
        };
        // One worker keeps the writes in list order, so the third is the card. The failure comes
        // back as false, not as an exception.
        try { Assert.False(PictureBaker.BakeListed(_folder, read, workers: 1, batch: 1)); }
        finally { PictureBaker.writeBytes = keep; }
        PictureBaker.Forget();
        // Exactly one picture is left to draw, the one whose write threw; the others are known
        // from the record after Forget.
        Assert.Single(PictureBaker.Bake(_folder, s_few));
    }

    [Fact]
    public void A_record_written_by_another_process_meanwhile_is_kept_when_this_one_saves()
    {
        PictureBaker.Bake(_folder, s_few.Take(2));
        // the baking process adds its pictures to the record on disk
        var others = s_few.Skip(2).ToList();
        string record = Path.Combine(_folder, PictureBaker.RecordFile);
        foreach (var n in others)
        {
            // Also creates the parent folder before WriteAllBytes runs, because this write goes
            // round the baker.
            File.WriteAllBytes(PictureBaker.FileOf(_folder, n.path).Also(f => Directory.CreateDirectory(Path.GetDirectoryName(f)!)), PictureBaker.Draw(n));
            // A record line is the path, a tab and the key; the key must be the one Bake works
            // out, or the picture would count as changed.
            File.AppendAllLines(record, [n.path + "\t" + PictureBaker.KeyOf(n)]);
        }
        // this process, knowing only its own two, draws one more and writes the record
        PictureBaker.Bake(_folder, [need("Pic/Behavior/behavior_defend_1")]);
        PictureBaker.Forget();
        // Had the save replaced the record with the three pictures this process knew, the two
        // appended by hand would be drawn again here.
        Assert.Empty(PictureBaker.Bake(_folder, s_few.Append(need("Pic/Behavior/behavior_defend_1"))));
    }

    [Fact]
    public void A_stamp_holds_while_its_inputs_and_the_record_stay_as_they_were()
    {
        PictureBaker.Bake(_folder, s_few);
        // With no stamp written yet the answer is null, even though the pictures themselves are
        // complete.
        Assert.Null(PictureBaker.CurrentStamp(_folder, "code v1"));
        PictureBaker.WriteStamp(_folder, "code v1\ndata a.tsv 10 20\n", "Japanese", 4);
        var stamp = PictureBaker.CurrentStamp(_folder, "code v1\ndata a.tsv 10 20\n");
        // The ?. turns a missing stamp into nulls, so it fails this comparison instead of
        // throwing.
        Assert.Equal(("Japanese", 4), (stamp?.language, stamp?.pictures));
        Assert.Null(PictureBaker.CurrentStamp(_folder, "code v2\ndata a.tsv 10 20\n"));
        // One changed number in a data line (10 to 11) is enough to void the stamp, just as a
        // changed code line is.
        Assert.Null(PictureBaker.CurrentStamp(_folder, "code v1\ndata a.tsv 11 20\n"));

        // anything drawn into the cache since (another build, a picture made on the spot) rewrites the record
        ArtRecipe bumped(PictureNeed n)
        {
            var r = ArtRecipes.For(n);
            return r.family == "intent-icon" ? r with { version = r.version + 1 } : r;
        }
        PictureBaker.Bake(_folder, s_few, recipes: bumped);
        // The inputs are the very text that was stamped, so only the record rewritten by the bake
        // above can have voided it.
        Assert.Null(PictureBaker.CurrentStamp(_folder, "code v1\ndata a.tsv 10 20\n"));

        // Unreadable stamps must give null, not an exception: an empty file, one with a word on
        // its record line, and one whose picture count is not a number.
        foreach (var broken in new[] { "", "record none\nlanguage English\npictures 4\ncode v1", "language English\nrecord 1 2\npictures x\ncode v1" })
        {
            File.WriteAllText(Path.Combine(_folder, PictureBaker.StampFile), broken);
            Assert.Null(PictureBaker.CurrentStamp(_folder, "code v1"));
        }
    }

    [Fact]
    public void A_stamped_cache_is_served_without_a_census_and_a_picture_missing_from_it_is_still_drawn()
    {
        _ = new Quillhaven.Engine.HeadlessHost();
        GameScenes.register();
        PictureBaker.Bake(_folder, s_few);
        PictureBaker.WriteStamp(_folder, "code v1", nameof(Language.English), s_few.Length);
        // Without this the baker could answer from memory and the stamp on disk would not be put
        // to the test.
        PictureBaker.Forget();

        // The task is already finished when the call returns, so no drawing is left running behind
        // the start.
        Assert.True(PictureBaker.StartForDelivery(_folder, "code v1").screens.IsCompleted);
        string file = PictureBaker.FileOf(_folder, "Pic/Behavior/behavior_attack_2");
        byte[] first = File.ReadAllBytes(file);
        File.Delete(file);
        // Only the path is handed over, so size and hints must be found without the caller; equal
        // bytes below show that the same need was reached.
        Assert.Equal(file, PictureBaker.MakeOnTheSpot("Pic/Behavior/behavior_attack_2"));
        Assert.Equal(first, File.ReadAllBytes(file));
    }

    [Fact]
    public void Two_bakes_give_the_same_pixels_and_an_off_centre_pivot_is_kept_beside_the_picture()
    {
        // This folder lies beside _folder, not in it, so Dispose would miss it and the test
        // deletes it itself.
        var other = _folder + "-b";
        try
        {
            PictureBaker.Bake(_folder, s_few);
            PictureBaker.Forget();
            PictureBaker.Bake(other, s_few);
            foreach (var n in s_few)
                Assert.Equal(File.ReadAllBytes(PictureBaker.FileOf(_folder, n.path)), File.ReadAllBytes(PictureBaker.FileOf(other, n.path)));
            string figure = PictureBaker.FileOf(_folder, "Pic/Battle/Creature/monster_1101");
            // The side file holds the horizontal then the vertical pivot; a centred picture gets
            // no such file, as the buff shows.
            Assert.Equal("0.5 0", File.ReadAllText(figure + ".pivot").Trim());
            Assert.False(File.Exists(PictureBaker.FileOf(_folder, "Pic/Buff/buff_common_0001") + ".pivot"));
        }
        finally { try { Directory.Delete(other, true); } catch { } }
    }

    [Fact]
    public void A_framed_part_is_baked_with_a_border_its_edges_are_even_along_so_stretching_them_keeps_the_rim()
    {
        // ToDictionary throws on a repeated key, so the late parts must have distinct paths.
        var late = Chrome.LateParts().ToDictionary(n => n.path);
        string[] framed = ["Pic/UI/Common/popup_panel", "Pic/UI/Common/button_yes", "Pic/UI/History/arrow_left", "Pic/UI/Shop/tab_on",
            "Pic/UI/Setting/toggle_on", "Pic/UI/End/panel", "Pic/UI/History/run_row"];
        string[] whole = ["Pic/UI/Common/gold", "Pic/UI/Common/red_point", "Pic/UI/End/win_seal", "Pic/UI/GrowUp/can_unlock_light"];
        PictureBaker.Bake(_folder, framed.Concat(whole).Select(p => late[p]));
        foreach (var path in framed)
        {
            string file = PictureBaker.FileOf(_folder, path);
            // The order in the file is left, bottom, right, top, not clockwise from the top;
            // swapping two of them would check the wrong rows.
            var b = File.ReadAllText(file + ".border").Split(' ').Select(int.Parse).ToArray();
            int left = b[0], bottom = b[1], right = b[2], top = b[3];
            using var bitmap = SKBitmap.Decode(file);
            Assert.True(left + right < bitmap.Width && top + bottom < bitmap.Height && left > 0 && top > 0, $"{path} leaves a middle");
            // between the corners an edge only shades slowly along its length (no rounding, stud or
            // corner piece in it), so it can be drawn longer
            bool near(SKColor a, SKColor c) => Math.Abs(a.Red - c.Red) + Math.Abs(a.Green - c.Green) + Math.Abs(a.Blue - c.Blue) + Math.Abs(a.Alpha - c.Alpha) <= 12;
            // Rows count from the top, so the bottom border is the last rows: a picture 40 high
            // with a bottom of 6 gives rows 34 to 39. Starting at left + 1 keeps the left
            // neighbour out of the corner too.
            foreach (int y in Enumerable.Range(0, top).Concat(Enumerable.Range(bitmap.Height - bottom, bottom)))
                for (int x = left + 1; x < bitmap.Width - right; x++)
                    Assert.True(near(bitmap.GetPixel(x, y), bitmap.GetPixel(x - 1, y)), $"{path}: the edge row {y} changes at {x}");
            foreach (int x in Enumerable.Range(0, left).Concat(Enumerable.Range(bitmap.Width - right, right)))
                for (int y = top + 1; y < bitmap.Height - bottom; y++)
                    Assert.True(near(bitmap.GetPixel(x, y), bitmap.GetPixel(x, y - 1)), $"{path}: the edge column {x} changes at {y}");
        }
        foreach (var path in whole)
            Assert.False(File.Exists(PictureBaker.FileOf(_folder, path) + ".border"), path + " is stretched whole");
    }

    [Fact]
    public void A_write_that_fails_is_told_once_leaves_no_part_file_behind_and_the_picture_is_drawn_next_time()
    {
        // a world of its own: no failure told before this one
        _ = new Quillhaven.Engine.HeadlessHost();
        var lines = new List<(string text, Quillhaven.Engine.LogKind kind)>();
        void heard(string text, string stack, Quillhaven.Engine.LogKind kind)
        {
            // Messages may arrive from several baking threads at once, and List is not made for
            // that.
            lock (lines) lines.Add((text, kind));
        }
        var before = PictureBaker.writeBytes;
        // a full disk: the part file is begun, then the write fails
        PictureBaker.writeBytes = (file, bytes) => { File.WriteAllBytes(file, bytes[..10]); throw new IOException("No space left on device."); };
        Quillhaven.Engine.Log.MessageReceived += heard;
        try { Assert.Empty(PictureBaker.Bake(_folder, s_few)); }
        finally
        {
            PictureBaker.writeBytes = before;
            Quillhaven.Engine.Log.MessageReceived -= heard;
        }
        // one line for the cache, not one for each picture, and one full stop
        Assert.Equal([($"The picture cache could not be written to '{_folder}': No space left on device.", Quillhaven.Engine.LogKind.Error)],
            lines.Where(l => l.kind != Quillhaven.Engine.LogKind.Debug));
        IEnumerable<string> parts() => Directory.EnumerateFiles(_folder, "*.part", SearchOption.AllDirectories);
        Assert.Empty(parts());
        // There is no Forget before this bake: a failed write must not be remembered as done, even
        // within the same process.
        Assert.Equal(s_few.Length, PictureBaker.Bake(_folder, s_few).Count);

        // the move failing (a folder where the file goes) passes the error on, the part file gone too
        string blocked = Path.Combine(_folder, "blocked.png");
        Directory.CreateDirectory(blocked);
        // WriteWhole gives the callback the part file's path and moves that file afterwards; the
        // callback succeeds here, so the error can only come from the move.
        Assert.ThrowsAny<IOException>(() => MediaCache.WriteWhole(blocked, part => File.WriteAllText(part, "png")));
        Assert.Empty(parts());
    }

    private static SKBitmap drawn(PictureNeed n) => SKBitmap.Decode(PictureBaker.Draw(n));

    [Fact]
    public void Disabled_and_locked_pictures_keep_their_base_outline_in_grey()
    {
        var hints = new Dictionary<string, string> { ["name"] = "Lucky Coin", ["m_rank"] = "rare" };
        foreach (var (basePath, greyPath) in new[]
        {
            ("Pic/UIElements/Icon/artifact/artifact_common_1001", "Pic/UIElements/Icon/artifact/artifact_common_1001_disabled"),
            ("Pic/MonsterMap/monster_unlock/monster_unlock_1101", "Pic/MonsterMap/monster_lock/monster_lock_1101"),
            ("Pic/UI/Encyc/monster_bg_met", "Pic/UI/Encyc/monster_bg_unmet"),
        })
        {
            using var lit = drawn(need(basePath, 128, 128, hints: hints));
            using var grey = drawn(need(greyPath, 128, 128, hints: hints));
            int colourful = 0;
            for (int y = 0; y < 128; y += 2)
                for (int x = 0; x < 128; x += 2)
                {
                    var a = lit.GetPixel(x, y);
                    var b = grey.GetPixel(x, y);
                    // the same shape: what is see-through in one is in the other
                    Assert.True(Math.Abs(a.Alpha - b.Alpha) < 40, $"{greyPath} at {x},{y}");
                    // Grey is demanded of the disabled and unmet pictures only; the locked monster
                    // is held just to the outline. Faint pixels are left out.
                    if ((greyPath.Contains("disabled") || greyPath.EndsWith("unmet")) && b.Alpha > 200)
                        Assert.True(Math.Abs(b.Red - b.Green) < 8 && Math.Abs(b.Green - b.Blue) < 8, $"{greyPath} is grey at {x},{y}");
                    if (Math.Abs(a.Red - a.Blue) > 40) colourful++;
                }
            // This guards the comparison: a base picture that was grey itself would make the grey
            // checks mean nothing.
            Assert.True(colourful > 50, basePath + " has colour");
        }
    }

    [Fact]
    public void Digits_fill_their_28_pixel_cells_in_the_ink_of_their_set()
    {
        foreach (var (set, red) in new[] { ("red", true), ("white", false), ("Slots/green", false) })
            for (int g = 0; g < (set.StartsWith("Slots") ? 11 : 12); g++)
            {
                using var bitmap = drawn(need($"Pic/UI/Numbers/{set}/num_{g}", 28, 40));
                var inks = new List<SKColor>();
                for (int y = 0; y < 40; y++)
                    for (int x = 0; x < 28; x++)
                        if (bitmap.GetPixel(x, y) is { Alpha: 255 } c && Math.Max(c.Red, Math.Max(c.Green, c.Blue)) > 150) inks.Add(c);
                Assert.True(inks.Count > 12, $"{set} {g} is drawn");
                // Red minus green averages high only for red ink: (220, 40, 40) gives 180, white
                // gives 0 and green falls below zero. The count is asserted first because Average
                // throws on an empty list.
                Assert.Equal(red, inks.Average(c => c.Red - (int)c.Green) > 80);
            }
    }

    [Fact]
    public void A_banner_is_lettered_in_its_language_and_falls_back_to_English()
    {
        string folder = Path.Combine(_folder, "texts");
        Directory.CreateDirectory(folder);
        // The row stops after its TraditionalChinese cell, so German has no cell at all; that is
        // the case which must fall back to English.
        File.WriteAllText(Path.Combine(folder, "a.tsv"),
            "ID\tEnglish\tChinese\tTraditionalChinese\tJapanese\tGerman\tFrench\tRussian\tSpanish\n" +
            "BattleBegin\tBattle Start\t\t\u6230\u9b25\u958b\u59cb\n");
        try
        {
            LocalizationManager.loadLocalizationAsset(LocalizationTableReader.readFolder(folder));
            LocalizationManager.changeLanguage(Language.English);
            Assert.Equal("\u6230\u9b25\u958b\u59cb", ArtFonts.TextOf("BattleBegin", "TraditionalChinese"));
            Assert.Equal("Battle Start", ArtFonts.TextOf("BattleBegin", "German"));
            using var strip = drawn(need("Pic/Localization/German/BattleBegin", 768, 48, hints: new() { ["key"] = "BattleBegin", ["language"] = "German" }));
            int letters = 0;
            // Row 24 is the middle of the 48 pixel strip, where it crosses the letters; only
            // bright pixels count as lettering.
            for (int x = 0; x < 768; x++)
                if (strip.GetPixel(x, 24) is { Red: > 200, Green: > 180 }) letters++;
            Assert.True(letters > 20, "the words are drawn");
        }
        finally { TestTexts.EnsureLoaded(); }
    }
}

internal static class PathExtensions
{
    /// <summary>
    /// Runs the action on the path and hands the same path back, so a step such as creating a
    /// folder fits inside an expression.
    /// </summary>
    public static string Also(this string path, Action<string> act)
    {
        act(path);
        return path;
    }
}
