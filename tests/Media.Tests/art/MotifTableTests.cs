using Quillhaven.Media.Art;

namespace Quillhaven.Media.Tests.Art;

public sealed class MotifTableTests(BakedCensus baked) : IClassFixture<BakedCensus>
{
    /// <summary>
    /// Silhouettes kept out of the setting: machines, electronics, vehicles, firearms, sports,
    /// modern things, Western religious and classical buildings, real places, film and game
    /// references, homonyms of what the names mean, and every wrong pick players reported.
    /// </summary>
    private static readonly HashSet<string> s_keptOut = new(StringComparer.Ordinal)
    {
        // reported: cards
        "tumor", "earth-america", "cherry", "chart", "charging", "iron-hulled-warship", "tick", "battle-mech", "smartphone",
        "pocket-radio", "death-star", "ice-pop", "curling-stone", "protection-glasses", "juggling-seal",
        // reported: creatures
        "knight-banner", "spartan-helmet", "crested-helmet", "western-hat", "bandit", "witch-face", "plague-doctor-profile",
        "shambling-zombie", "spider-face",
        // reported: elsewhere in use
        "soldering-iron", "traffic-lights-ready-to-go", "traffic-lights-green", "traffic-lights-orange", "traffic-lights-red",
        "tire-iron", "tire-iron-cross", "james-bond-aperture", "shuriken-aperture", "earth-africa-europe", "earth-asia-oceania",
        "fallout-shelter", "human-cannonball", "missile-swarm", "lipstick", "running-shoe", "bowling-strike", "goal-keeper",
        "greek-temple", "egyptian-temple", "byzantin-temple",
        // more of the same kinds
        "iron-cross", "templar-shield", "templar-heart", "crucifix", "church", "angel-wings", "holy-grail", "pope-crown", "nun-face",
        "cultist", "executioner-hood", "witch-flight", "robber", "ermine", "woman-elf-face", "crystal-ball", "cowboy-boot",
        "pirate-hat", "viking-helmet", "roman-shield", "centurion-helmet", "pharoah", "anubis", "egyptian-pyramids", "colosseum",
        "mona-lisa", "fulguro-punch", "boulder-dash", "dragon-balls", "kenku-head", "harry-potter-skull", "companion-cube",
        "meeple", "abbot-meeple", "pistol-gun", "revolver", "machine-gun", "rocket", "airplane", "car-wheel", "battery-100",
        "plug", "laptop", "video-camera", "soccer-ball", "basketball-ball", "tennis-racket", "skateboard", "sunglasses",
        "pocket-watch", "stopwatch", "alarm-clock", "light-bulb", "gas-mask", "bulldozer", "submarine", "spaceship", "ufo",
        // found in the review: modern signs and gear, Western emblems and cities' things, homonyms (papyrus the plant, stone-sphere a ball)
        "checked-shield", "crenulated-shield", "edged-shield", "healing-shield", "magic-shield", "watchtower", "trefoil-lily",
        "all-seeing-eye", "papyrus", "clover", "weight-crush", "interdiction", "soul-vessel", "bubble-field", "double-ringed-orb",
        "moon-orbit", "heart-beats", "high-tide", "low-tide", "zigzag-tune", "wax-seal", "choice", "silenced", "cornucopia",
        "bindle", "stockpiles", "exit-door", "armadillo", "belt", "hooded-assassin", "fountain", "hunting-horn", "chalice-drops",
        "sight-disabled", "peace-dove", "ouroboros", "stone-sphere", "whistle", "old-wagon",
        // reported: the bestiary's Western monsters and wrong animals, and pictures that read as something else
        "goal-keeper", "tombstone", "grim-reaper", "trident", "flaming-trident", "magic-trident", "laurel-crown", "laurels", "laurels-trophy",
        "pumpkin-lantern", "pumpkin-mask", "imp", "devil-mask", "tarot-15-the-devil", "troll", "squirrel", "seated-mouse", "egg-pod",
        "monk-face", "gooey-daemon", "wine-glass", "horseshoe",
    };

    private static List<(PictureNeed need, string family, string name)> DrawnNames(BakedCensus baked) =>
        baked.needs.Values.OrderBy(n => n.path, StringComparer.Ordinal)
            .Select(n => (n, MotifTable.FamilyOf(n), MotifTable.NameOf(n)))
            .Where(x => x.Item2 != null && x.Item3.Length > 0)
            .Select(x => (x.n, x.Item2!, x.Item3)).ToList();

    [Fact]
    public void Every_name_the_game_draws_has_a_row_so_the_word_match_is_never_used()
    {
        var drawn = DrawnNames(baked);
        Assert.True(drawn.Count > 1500, $"{drawn.Count} named pictures in the census");
        // a card without a row is drawn by its type and career (the media review lists those)
        var missing = drawn.Where(d => MotifTable.Find(d.family, d.name) == null && d.family != "card")
            .Select(d => $"{d.family}\t{d.name}\t({d.need.path})").Distinct().ToList();
        Assert.True(missing.Count == 0, "names drawn without a row of the motif table:\n" + string.Join("\n", missing));
        // and the census gave each of them its row, which the drawing reads
        var unlike = drawn.Where(d => d.need.hint(Motifs.MainHint) != MotifTable.RowOf(d.need)!.main).Select(d => d.need.path).ToList();
        Assert.True(unlike.Count == 0, "pictures whose motif is not their row's: " + string.Join(", ", unlike.Take(20)));
        // every family the review shows is in use, the heroes too
        foreach (var family in new[] { "card", "buff", "talent", "artifact", "quest", "achievement", "spirit", "spirit-particle", "creature", "intent", "event" })
            Assert.Contains(drawn, d => d.family == family);
        foreach (var career in ArtStyle.Careers)
            Assert.NotNull(Figures.RowOf(career));
    }

    [Fact]
    public void No_two_names_of_one_family_share_a_picture()
    {
        // a hero or a creature is told by its whole composition (body, head, garb, what it carries), any other name by its main silhouette
        var shared = MotifTable.Rows.Values.GroupBy(r => (r.family, main: r.family is "hero" or "creature" ? r.text : r.main))
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key.family} '{g.Key.main}': {string.Join(", ", g.Select(r => r.name))}").ToList();
        Assert.True(shared.Count == 0, "one picture for several names:\n" + string.Join("\n", shared));
    }

    [Fact]
    public void Every_motif_is_a_silhouette_of_the_set_and_none_is_kept_out_of_the_setting()
    {
        var wrong = new List<string>();
        foreach (var row in MotifTable.Rows.Values)
        {
            foreach (var s in row.motif.Where(m => m != MotifTable.Empty).Where((m, i) => row.family != "creature" || (i >= 3 && !Bodies.Props.Contains(m))))
            {
                // the kit's own drawings of things the set lacks (a temple bell, a hanko) stand in its place
                if (Glyphs.KitDrawings.Contains(s)) { if (!Glyphs.Names.Contains(s) || Silhouettes.Has(s)) wrong.Add($"{row.family} '{row.name}': '{s}' is no drawing of the kit's own"); }
                else if (!Silhouettes.Has(s)) wrong.Add($"{row.family} '{row.name}': '{s}' is not in the set");
                // a kit glyph of the same name must not stand in for the set's silhouette
                else if (Glyphs.SilhouetteOf(s) != s) wrong.Add($"{row.family} '{row.name}': '{s}' would be drawn as '{Glyphs.SilhouetteOf(s)}'");
                if (s_keptOut.Contains(s)) wrong.Add($"{row.family} '{row.name}': '{s}' is kept out of the setting");
            }
            if (row.main == MotifTable.Empty) wrong.Add($"{row.family} '{row.name}' has no main silhouette");
            if (row.family == "creature") wrong.AddRange(CompositionFaults(row));
            if (MotifTable.InkOf(row.ink, SkiaSharp.SKColors.Transparent) == SkiaSharp.SKColors.Transparent)
                wrong.Add($"{row.family} '{row.name}': unknown ink '{row.ink}'");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>A creature's row: a body plan, a head and a garb of the kit, then props of the kit or silhouettes of the set.</summary>
    private static IEnumerable<string> CompositionFaults(MotifRow row)
    {
        if (!Bodies.Plans.Contains(row.main)) yield return $"creature '{row.name}': '{row.main}' is no body plan";
        if (row.At(1) is not { } head || !Bodies.Heads.Contains(head)) yield return $"creature '{row.name}': '{row.At(1)}' is no head of the kit";
        if (row.At(2) is not { } garb || !Bodies.Garbs.Contains(garb)) yield return $"creature '{row.name}': '{row.At(2)}' is no garb of the kit";
    }

    [Theory]
    // a silhouette in a creature's row, a prop of the kit or not, and a row that names no body plan
    [InlineData("creature\tKanabo Oni\toni + two-horns + tiger-pelt + kanabo\t#a84a3a", "")]
    [InlineData("creature\tGrave Warden\thuman + sugegasa + monk-robe + tombstone\t#5a5a6a", "'tombstone' is kept out")]
    [InlineData("creature\tRaiju\tbeast + wolf + lightning-fur + trident\t#4a6aa8", "'trident' is kept out")]
    [InlineData("creature\tKanabo Oni\togre + wood-club\t#a84a3a", "'ogre' is no body plan")]
    [InlineData("creature\tHannya\thuman + devil-mask + kimono\t#b83a3a", "'devil-mask' is no head")]
    [InlineData("creature\tStone Kappa\tkappa + kappa\t#4a8a6a", "is no garb")]
    public void A_creature_row_without_a_body_plan_or_with_a_kept_out_silhouette_is_refused(string line, string fault)
    {
        var row = MotifTable.Parse(line).Values.Single();
        var faults = CompositionFaults(row).Concat(row.motif.Skip(3).Where(s_keptOut.Contains).Select(s => $"'{s}' is kept out")).ToList();
        if (fault.Length == 0) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Theory]
    // the wrong picks players reported, each of the setting but not of the name
    [InlineData("card", "Iron Charm", "fist")]
    [InlineData("card", "Gnawing Doubt", "feather")]
    [InlineData("creature", "Shadow Kitsune", "fox")]
    [InlineData("creature", "Walking Wall", "stone-wall")]
    public void A_reported_wrong_pick_is_gone_from_its_name(string family, string name, string reported)
    {
        var row = MotifTable.Find(family, name);
        Assert.NotNull(row);
        Assert.NotEqual(reported, row!.main);
    }

    [Fact]
    public void The_healer_and_the_shadow_kitsune_are_two_foxes_not_one_fox_in_two_colours()
    {
        // one sits by its shrine with three tails, the other prowls with nine
        var healer = MotifTable.Find("creature", "Shrine Fox Healer")!;
        var shadow = MotifTable.Find("creature", "Shadow Kitsune")!;
        Assert.NotEqual(healer.main, shadow.main);
        Assert.NotEqual(healer.At(2), shadow.At(2));
    }

    [Fact]
    public void A_malformed_line_or_a_second_row_for_a_name_is_refused_with_its_line_number()
    {
        var parsed = MotifTable.Parse("# comment\ncard\tSlash\tquick-slash + katana\tsteel\n\n");
        Assert.Equal(["quick-slash", "katana"], parsed[("card", "Slash")].motif);
        var twice = Assert.Throws<FormatException>(() => MotifTable.Parse("card\tSlash\tkatana\tsteel\ncard\tSlash\tbo\tsteel\n"));
        Assert.Contains("line 2", twice.Message);
        var short_ = Assert.Throws<FormatException>(() => MotifTable.Parse("card\tSlash\tkatana\n"));
        Assert.Contains("line 1", short_.Message);
    }
}
