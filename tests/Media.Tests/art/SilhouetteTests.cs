/*
 * Checks the silhouette set that the picture recipes draw from: its file and lookups, its JSON
 * reader, the names the recipes use, and how motifs are assigned to named things. The reader test
 * parses a small document of its own, while the others use the set loaded from beside the program.
 */
using System.Text;
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

public sealed class SilhouetteTests
{
    [Fact]
    public void The_restored_set_is_beside_the_program_with_its_thousands_of_paths_and_aliases()
    {
        Assert.True(File.Exists(Silhouettes.FilePath), "the build did not copy the set beside the program");
        Assert.True(Silhouettes.Count > 4000, $"{Silhouettes.Count} silhouettes");
        // an alias of the set reads its parent's path
        Assert.Equal(Silhouettes.Data("person-in-blizzard"), Silhouettes.Data("eskimo"));
        // The box is 100 by 50 with its centre at (60, 35). A square of side 50 centred there
        // spans 35 to 85 across and 10 to 60 down; the bounds asserted below allow one unit more
        // on each side.
        using var path = Silhouettes.Path("katana", new SKRect(10, 10, 110, 60));
        Assert.NotNull(path);
        var b = path!.Bounds;
        Assert.True(b.Left >= 34 && b.Right <= 86 && b.Top >= 9 && b.Bottom <= 61, $"fitted square and centred: {b}");
        // An unknown name gives null rather than an exception, so callers must test for it.
        Assert.Null(Silhouettes.Path("no-such-silhouette", new SKRect(0, 0, 10, 10)));
    }

    [Fact]
    public void The_reader_keeps_each_body_path_and_alias_and_skips_what_it_does_not_know()
    {
        var json = """
            { "prefix": "x", "info": { "tags": ["a", "b"] },
              "icons": { "one": { "body": "<path fill=\"currentColor\" d=\"M0 0h512v512z\"/>", "width": 512 },
                         "odd": { "body": "<g/>" } },
              "aliases": { "uno": { "parent": "one" }, "lost": { "parent": "none" } }, "width": 512 }
            """;
        // Two entries are there to be dropped: "odd" has a body without a path, and the parent of
        // "lost" does not exist.
        var set = Silhouettes.Parse(Encoding.UTF8.GetBytes(json));
        Assert.Equal(["one", "uno"], set.paths.Keys.Order());
        // An entry is a start and length into the shared byte array, not a string. The alias must
        // lead to the text of its parent's d attribute.
        var (start, length) = set.paths["uno"];
        Assert.Equal("M0 0h512v512z", Encoding.ASCII.GetString(set.data, start, length));
    }

    [Fact]
    public void Every_silhouette_the_recipes_name_is_in_the_set()
    {
        // a misspelt name would fall back to the kit's own glyphs without a word
        var named = Glyphs.s_silhouette.Values
            .Concat(Monsters.s_cast.SelectMany(c => new[] { c.main, c.carried }))
            .Concat(ArtStyle.Careers.SelectMany(c => { var (body, head, carried, lower) = Figures.LookOf(c); return new[] { body, head, carried, lower }; }))
            .Concat(Icons.Entries.Values.Select(e => e.glyph).Where(g => !Glyphs.Names.Contains(g)))
            .Concat(["moon", "shinto-shrine", "katana", "quill-ink", "wave-crest", "sprout", "crossed-swords", "oni", "flame", "fluffy-flame"])
            .Where(n => n.Length > 0).Distinct();
        // A name passes if either the kit's own glyphs or the set knows it. Empty names, which
        // stand for no silhouette, were filtered out above.
        var missing = named.Where(n => !Glyphs.Names.Contains(n) && !Silhouettes.Has(n)).ToList();
        Assert.True(missing.Count == 0, "not in the set: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_named_buff_talent_and_artifact_has_a_silhouette_no_other_name_of_its_family_has()
    {
        // Indexes 0 to 4 are one family and 5 is another. ToList matters: Assign's results are
        // read back from these same objects, and a lazy query would build fresh ones on each pass.
        var needs = new[]
        {
            ("Pic/Buff/a", "Iron Guard"), ("Pic/Buff/b", "Iron Guard+"), ("Pic/Buff/c", "Stone Guard"), ("Pic/Buff/d", "Guard"),
            ("Pic/Buff/e", "Guard"), ("Pic/Talents/a", "Iron Guard"),
        }.Select(p => new PictureNeed(p.Item1, 64, 64, NeedSource.Record, new Dictionary<string, string> { ["name"] = p.Item2 })).ToList();
        Motifs.Assign(needs);
        string motif(int i) => needs[i].hint(Motifs.MainHint);
        Assert.All(needs, n => Assert.True(Silhouettes.Has(n.hint(Motifs.MainHint)), n.path));
        Assert.Equal(motif(0), motif(1));     // an upgrade shares its base's
        Assert.Equal(motif(3), motif(4));     // one name, one silhouette
        // Iron Guard, Stone Guard and Guard are different names in one family, so sharing the word
        // Guard must not give them the same motif.
        Assert.Equal(3, new[] { motif(0), motif(2), motif(3) }.Distinct().Count());
        Assert.Equal(motif(0), motif(5));     // another family chooses on its own
    }
}
