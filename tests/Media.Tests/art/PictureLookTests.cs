/*
 * Checks how pictures look by drawing them in memory and reading pixels, with no cache folder
 * involved. A test gets a PictureNeed from the census, from the late window parts or by hand,
 * passes it to PictureBaker.Draw for PNG bytes and decodes those into a bitmap. It then samples
 * chosen points or counts pixels of a kind. The sample points follow the layout of each drawing,
 * so moving a shape means moving its points too. The limits leave room for shading and soft edges,
 * and the bitmaps hold native memory, so the tests dispose them.
 */
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

/// <summary>What players saw wrong on screen: looks checked on the drawn pixels.</summary>
public sealed class PictureLookTests
{
    /// <summary>
    /// Goes through the census, so size and hints are those the program would find for the path. An
    /// unknown path fails the assertion here rather than inside Draw. The caller owns the bitmap.
    /// </summary>
    private static SKBitmap drawn(string path)
    {
        var need = PictureCensus.FromPath(path);
        Assert.NotNull(need);
        return SKBitmap.Decode(PictureBaker.Draw(need));
    }

    private static int distinctColours(SKBitmap b)
    {
        // Every third pixel each way is read and each channel cut to its top four bits, so slight
        // shading adds no colour: (0x46, 0x34, 0x28) becomes 0x432. Alpha is ignored.
        var seen = new HashSet<uint>();
        for (int y = 0; y < b.Height; y += 3)
            for (int x = 0; x < b.Width; x += 3)
            {
                var c = b.GetPixel(x, y);
                seen.Add((uint)(c.Red >> 4) << 8 | (uint)(c.Green >> 4) << 4 | (uint)(c.Blue >> 4));
            }
        return seen.Count;
    }

    [Theory]
    [InlineData("Pic/UI/CreateHero/role_monk", 276, 432)]
    [InlineData("Pic/UI/CreateHero/role_samurai", 276, 432)]
    [InlineData("Pic/UI/CreateHero/icon_miko", 128, 128)]
    public void The_hero_choice_pictures_are_drawn_figures_not_the_plain_stand_in(string path, int w, int h)
    {
        using var b = drawn(path);
        Assert.Equal((w, h), (b.Width, b.Height));
        // A flat plate with a rim yields a handful of these coarse colours, a shaded figure many
        // more.
        Assert.True(distinctColours(b) > 40, path + " looks like a plain plate");
    }

    [Fact]
    public void The_hero_choice_ring_is_a_gold_ring_clear_in_the_middle_over_the_chosen_icon()
    {
        // Single fails if the ring is missing from the late parts or listed twice.
        var need = Chrome.LateParts().Single(n => n.path == "Pic/UI/CreateHero/icon_choose");
        using var b = SKBitmap.Decode(PictureBaker.Draw(need));
        Assert.True(b.GetPixel(b.Width / 2, b.Height / 2).Alpha < 20, "the chosen icon shows through the ring");
        // Nine hundredths down the middle column the point falls on the band itself, not in the
        // clear hole.
        var ring = b.GetPixel(b.Width / 2, (int)(b.Height * 0.09f));
        Assert.True(ring.Alpha > 120 && ring.Red > ring.Blue + 40, "the ring is gold: " + ring);
    }

    [Theory]
    // the windows lay captions and checks over these and the window tests read their inks
    [InlineData("Pic/UI/Common/button_back", 0x46, 0x34, 0x28)]
    [InlineData("Pic/UI/Common/button_yes_disable", 0x50, 0x50, 0x54)]
    [InlineData("Pic/UI/Common/popup_panel", 0x22, 0x1e, 0x28)]
    [InlineData("Pic/UI/Encyc/tab_on", 0x96, 0x78, 0x46)]
    [InlineData("Pic/UI/GrowUp/item_unlock", 0xd2, 0xaa, 0x50)]
    [InlineData("Pic/UI/Setting/toggle_on", 0x5a, 0xaa, 0x5a)]
    public void A_window_part_keeps_its_ink_in_the_middle_and_wears_its_look_on_the_rim(string path, int r, int g, int b)
    {
        var need = Chrome.LateParts().Single(n => n.path == path);
        // The fallback recipe could still paint a plate in the right ink, so the part must have a
        // recipe of its own.
        Assert.NotEqual(ArtRecipes.Fallback, ArtRecipes.For(need));
        using var bitmap = SKBitmap.Decode(PictureBaker.Draw(need));
        Assert.True(bitmap.Width > 16 && bitmap.Height > 16, path + " is drawn at the size of its part");
        var middle = bitmap.GetPixel(bitmap.Width / 2, bitmap.Height * 3 / 5);
        // Each channel may be off by 4, so the middle is at most 12 from the ink in sum; the rim
        // must be more than 40 away, which keeps the two apart.
        Assert.True(Math.Abs(middle.Red - r) <= 4 && Math.Abs(middle.Green - g) <= 4 && Math.Abs(middle.Blue - b) <= 4, $"{path} middle {middle}");
        var rim = bitmap.GetPixel(2, bitmap.Height / 2);
        Assert.True(Math.Abs(rim.Red - r) + Math.Abs(rim.Green - g) + Math.Abs(rim.Blue - b) > 40, $"{path} has no rim of its own: {rim}");
    }

    [Fact]
    public void The_locked_monster_card_has_a_padlock_over_a_soft_ground_shadow()
    {
        using var padlock = drawn("Pic/UI/Encyc/monster_lock");
        // Both points lie outside a padlock's outline but inside a filled square: the top corner,
        // and the right side at the height of the shackle.
        Assert.True(padlock.GetPixel(2, 2).Alpha == 0 && padlock.GetPixel(padlock.Width - 3, padlock.Height / 3).Alpha == 0, "a padlock, not a square");
        var body = padlock.GetPixel(padlock.Width / 3, padlock.Height * 3 / 4);
        Assert.True(body.Alpha == 255 && body.Red > 100, "a light steel body: " + body);
        using var shadow = drawn("Pic/UI/Encyc/monster_shadow");
        var low = shadow.GetPixel(shadow.Width / 2, shadow.Height * 4 / 5);
        Assert.True(low.Alpha > 80 && low.Red < 20, "dark on the ground: " + low);
        // A third of the way down there must be nothing at all, while the left end of the shadow
        // may still hold a faint trace, since it fades out.
        Assert.True(shadow.GetPixel(shadow.Width / 2, shadow.Height / 3).Alpha == 0 && shadow.GetPixel(3, shadow.Height * 4 / 5).Alpha < 30, "soft and low");
    }

    [Fact]
    public void The_three_quest_scrolls_differ_by_rank_and_stay_dark_where_the_texts_sit()
    {
        // The endings are parts of the picture paths and must stay spelled this way, or another
        // picture is asked for.
        var middles = new[] { "yello", "bule", "red" }.Select(colour =>
        {
            using var b = drawn("Pic/Window/ArtifactReward/scroll_" + colour);
            // the name and task are laid over the middle of the scroll
            var c = b.GetPixel(b.Width / 2, b.Height / 2);
            // Weighted brightness from 0 to 1, green counting most: (80, 60, 40) gives about 0.25
            // and passes.
            float light = (0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue) / 255f;
            Assert.True(light < 0.3f, colour + " is too light under white text: " + c);
            // SKColor is a value, so it stays valid after the bitmap is disposed at the end of the
            // lambda.
            return c;
        }).ToArray();
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                var (a, b) = (middles[i], middles[j]);
                // All three pairs are compared by the sum of their channel differences, so a
                // change of hue counts even at equal brightness.
                int d = Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                Assert.True(d > 30, $"scroll {i} and {j} look alike: {a} {b}");
            }
    }
}

/// <summary>The shared parts of the talent windows, the encyclopedia and the map, checked on their pixels.</summary>
public sealed class SharedPartLookTests
{
    /// <summary>
    /// Builds the need by hand, without the census: the picture gets just the size and hints given
    /// here, so a test can leave one out and see what it changes.
    /// </summary>
    private static SKBitmap drawn(string path, int w, int h, Dictionary<string, string>? hints = null) =>
        SKBitmap.Decode(PictureBaker.Draw(new PictureNeed(path, w, h, NeedSource.StandIn, hints)));

    /// <summary>
    /// Sums the differences of the three colour channels, from 0 to 765; alpha is left out, so
    /// clear pixels are compared by their stored colour.
    /// </summary>
    private static int distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    [Theory]
    [InlineData("Pic/Talents/ring_ninjia", "ninja")]
    [InlineData("Pic/Talents/ring_samurai", "samuraii")]
    [InlineData("Pic/Talents/ring_monk", "monk")]
    public void A_talent_ring_is_hollow_over_the_talents_picture_and_banded_in_its_careers_ink(string path, string career)
    {
        using var b = drawn(path, 128, 128);
        // the talent's own picture shows through the middle (laid at 0.78 of the icon)
        foreach (var (x, y) in new[] { (64, 64), (64, 20), (24, 64), (90, 90) })
            Assert.True(b.GetPixel(x, y).Alpha == 0, $"{path} covers the picture at {x},{y}");
        // the band, on the right between the studs
        var band = b.GetPixel(120, 64);
        // The point is 56 right of the centre, beyond the talent's picture. The limit of 150 is
        // wide because the band is shaded, not flat.
        Assert.True(band.Alpha > 200 && distance(band, ArtStyle.Career(career)) < 150, $"{path} band {band}");
    }

    [Fact]
    public void The_talents_lock_mark_is_a_padlock_while_the_hero_choices_lock_stays_a_see_through_veil()
    {
        // the mark sits on the lower right of a talent's picture in the trees and the encyclopedia
        using var mark = drawn("Pic/UI/TalentSystem/lock", 48, 48, new() { ["ink"] = "b8a88fff", ["quarter"] = "b8a88fff", ["edge"] = "00000000", ["corner"] = "00000000" });
        // Both corners must be fully clear, which a plate filling the 48 pixel square would not
        // give.
        Assert.True(mark.GetPixel(2, 2).Alpha == 0 && mark.GetPixel(45, 45).Alpha == 0, "a padlock, not a square");
        Assert.True(mark.GetPixel(24, 34).Alpha == 255, "the padlock's body");
        using var veil = drawn("Pic/UI/SelectHero/lock", 16, 16, new() { ["ink"] = "00000080", ["quarter"] = "00000080", ["edge"] = "00000080", ["corner"] = "00000080" });
        // The hints end in 80, an alpha of 128, and the range of 100 to 160 allows some shading
        // around it. Corner, centre and far corner all have it, so the veil is even.
        Assert.All(new[] { (1, 1), (8, 8), (14, 14) }, p => Assert.InRange(veil.GetPixel(p.Item1, p.Item2).Alpha, 100, 160));
    }

    [Fact]
    public void A_map_events_picture_takes_its_motif_from_the_events_English_title_not_one_lantern_for_all()
    {
        // The event's name hint comes from the loaded texts, so they must be there before the
        // census is asked.
        TestTexts.EnsureLoaded();
        var need = PictureCensus.FromPath("Pic/Encounters/event/event_common_1001");
        Assert.NotNull(need);
        Assert.Equal("The Wandering Swordsmith", need.hint("name"));
        using var named = SKBitmap.Decode(PictureBaker.Draw(need));
        using var bare = drawn(need.path, need.width, need.height);
        // The second picture has the same path and size but no hints; equal bytes would mean that
        // the title has no say in the drawing.
        Assert.NotEqual(bare.Bytes, named.Bytes);
        // the census knows the pages' pictures, so a warm cache redraws them when the kit changes
        var census = PictureCensus.Records().Where(n => n.path.StartsWith(PictureCensus.EventPictures, StringComparison.Ordinal)).ToList();
        // The counts must match, so an event added to the blueprints without a census record fails
        // here.
        Assert.Equal(LevelEventEntryPointBluePrints.commonEvents().Count, census.Count);
        Assert.Contains(census, n => n.path.EndsWith("/event_common_1026", StringComparison.Ordinal) && n.hint("name") == "The Gambling Den");
        Assert.All(PictureCensus.CampPictures, path => Assert.Contains(PictureCensus.Records(), n => n.path == path));
    }

    [Theory]
    [InlineData("event_common_1021", "fist")]    // "ring" in "Sparring" once drew a bell
    [InlineData("event_common_1004", "fist")]    // "rain" in "Training" once drew a wave
    [InlineData("event_common_1026", "coin")]
    [InlineData("event_common_1019", "coin")]
    [InlineData("event_common_1025", "drop")]
    [InlineData("event_common_1001", "sword")]
    public void An_events_title_gives_its_scene_the_motif_a_player_reads_in_it(string key, string glyph)
    {
        TestTexts.EnsureLoaded();
        var need = PictureCensus.FromPath(PictureCensus.EventPictures + key)!;
        // The second argument is the motif to use when no word of the title fits. None of the rows
        // expects the lantern, so falling back fails each of them.
        Assert.Equal(glyph, Scenes.MotifOf(need.hint("name"), "lantern").main);
    }

    [Fact]
    public void The_upgrades_arrow_between_a_card_and_its_upgrade_is_an_arrow_across_its_picture_not_a_round_medallion()
    {
        // The edge and corner hints are fully clear, so what is opaque in the picture comes from
        // the arrow itself.
        using var b = drawn("Pic/UI/Windows/CardList/card_upgrade_arrow", 120, 80, new() { ["ink"] = "42c414ff", ["quarter"] = "42c414ff", ["edge"] = "00000000", ["corner"] = "00000000" });
        // the shaft's tail on the left and the head's point on the right; the corners stay clear
        Assert.True(b.GetPixel(12, 40).Alpha > 200 && b.GetPixel(108, 40).Alpha > 200, "an arrow from end to end");
        Assert.True(b.GetPixel(12, 12).Alpha == 0 && b.GetPixel(108, 70).Alpha == 0, "clear around the arrow");
    }

    [Theory]
    [InlineData("card_upgrade_arrow", "arrow")]   // the upgrade's arrow between the card and its upgrade once drew a book
    [InlineData("reward_card", "book")]
    [InlineData("gold_coin", "coin")]
    public void A_marks_glyph_is_the_thing_its_name_says(string leaf, string glyph) => Assert.Equal(glyph, Chrome.GlyphOf(leaf));

    [Theory]
    [InlineData("Pic/UI/Windows/Gamble/stick", 12, 100, "ffffffff", "8c734dff")]
    [InlineData("Pic/UI/Windows/Gamble/stick_box", 120, 100, "6b4024ff", "cc9952ff")]
    public void The_gambles_stick_and_box_are_framed_plates_over_their_whole_picture_not_round_marks(string path, int w, int h, string ink, string edge)
    {
        // the stick rises out of the box: a round mark left only a dot of the stick and a disc for the box
        using var b = drawn(path, w, h, new() { ["ink"] = ink, ["quarter"] = ink, ["edge"] = edge, ["corner"] = edge, ["border"] = "2" });
        // Points near the middle of each side. For the 12 × 100 stick they are (6, 12), (6, 87),
        // (1, 50) and (10, 50); for the box (60, 12), (60, 87), (10, 50) and (109, 50).
        Assert.All(new[] { (w / 2, h / 8), (w / 2, h - 1 - h / 8), (w / 12, h / 2), (w - 1 - w / 12, h / 2) },
            p => Assert.True(b.GetPixel(p.Item1, p.Item2).Alpha > 200, $"{path} is clear at {p}"));
    }

    [Fact]
    public void The_talent_windows_career_emblem_is_drawn_by_career_not_by_the_records_unknown_name()
    {
        // the careers' records are all named "Unknown": that name once drew a question mark
        using var named = drawn("Pic/Window/TalentWindow/monk_desc", 128, 128, new() { ["name"] = "Unknown" });
        using var plain = drawn("Pic/Window/TalentWindow/monk_desc", 128, 128);
        using var other = drawn("Pic/Window/TalentWindow/ninja_desc", 128, 128, new() { ["name"] = "Unknown" });
        // Adding the name must not change a single byte, while the same name with another career
        // in the path must give another picture.
        Assert.Equal(plain.Bytes, named.Bytes);
        Assert.NotEqual(other.Bytes, named.Bytes);
        // Only the recipe's family is looked up and nothing is drawn, so a size of 1 × 1 will do.
        Assert.Equal("career-emblem", ArtRecipes.For(new PictureNeed("Pic/Window/TalentWindow/common_desc", 1, 1, NeedSource.Record)).family);
    }

    [Fact]
    public void The_bestiary_rank_frames_are_clear_inside_and_differ_by_rank()
    {
        var edges = Enumerable.Range(0, 3).Select(rank =>
        {
            using var b = drawn("Pic/UI/Encyc/monster_level_" + rank, 300, 400);
            // the figure, its name plate and the counts show through
            foreach (var (x, y) in new[] { (150, 160), (150, 305), (60, 360) })
                Assert.True(b.GetPixel(x, y).Alpha == 0, $"rank {rank} frame covers {x},{y}");
            // A point on the left band at half height, the same for each rank, so the colours can
            // be compared directly.
            return b.GetPixel(8, 200);
        }).ToArray();
        Assert.All(edges, e => Assert.True(e.Alpha > 200, "the frame's band: " + e));
        // Neighbouring ranks are compared, 0 with 1 and 1 with 2.
        Assert.True(distance(edges[0], edges[1]) > 60 && distance(edges[1], edges[2]) > 60, string.Join(" ", edges));
    }

    [Fact]
    public void The_ten_map_entries_are_one_set_of_distinct_tokens_with_one_outline()
    {
        var kinds = new[] { "StartEntry", "BattleEntry", "AdvanceBattleEntry", "EventEntry", "CampEntry", "shrineEntry", "ChestEntry", "BossEntry", "TestEventEntry", "TesttoolEntry" };
        // ToArray draws each token once; a lazy sequence would draw them anew at each use and the
        // finally block would dispose other bitmaps.
        var tokens = kinds.Select(k => drawn("Pic/LevelEntries/" + k, 120, 120)).ToArray();
        try
        {
            for (int i = 0; i < tokens.Length; i++)
                for (int j = i + 1; j < tokens.Length; j++)
                {
                    long d = 0;
                    for (int y = 20; y < 100; y += 2)
                        for (int x = 20; x < 100; x += 2)
                            d += distance(tokens[i].GetPixel(x, y), tokens[j].GetPixel(x, y));
                    // The loops read 40 × 40 points inside the token, so the limit of 32000 asks
                    // for an average difference above 20 at each point. Differences in the
                    // outermost 20 pixels do not count.
                    Assert.True(d > 40 * 40 * 20, $"{kinds[i]} and {kinds[j]} look alike ({d})");
                }
            // the boss's token is larger on the map, its outline as wide as the others'
            using var boss = drawn("Pic/LevelEntries/BossEntry", 190, 190);
            // The boss is drawn at 190 pixels against 120, yet its outline may differ from the
            // battle token's by one pixel at most: its width is in pixels and must not grow with
            // the size.
            Assert.InRange(Math.Abs(inkRun(boss) - inkRun(tokens[1])), 0, 1);
        }
        finally
        {
            foreach (var t in tokens) t.Dispose();
        }
    }

    [Fact]
    public void The_miko_moons_wax_with_their_number_from_dark_to_full()
    {
        // Counts the lit pixels; the result is a number, not a fraction. A pixel is lit when it is
        // nearly opaque and its channels average above 160.
        int litShare(string leaf)
        {
            using var b = drawn("Pic/Artifacts/miko/" + leaf, 48, 48);
            int lit = 0;
            for (int y = 0; y < 48; y++)
                for (int x = 0; x < 48; x++)
                    if (b.GetPixel(x, y) is { Alpha: > 200 } c && c.Red + c.Green + c.Blue > 3 * 160) lit++;
            return lit;
        }
        // The order is the order of waxing, and the checks below depend on it.
        var phases = new[] { "moon_dark", "moon_0", "moon_1", "moon_2", "moon_3", "moon_4", "moon_5", "moon_light" }.Select(litShare).ToArray();
        Assert.True(phases[0] < 20 && phases[1] < 20, string.Join(",", phases));
        // Starts at the third entry because moon_dark and moon_0 are both dark. Each of the six
        // steps must add more than 40 lit pixels, so the full moon has over 240.
        for (int i = 2; i < phases.Length; i++)
            Assert.True(phases[i] > phases[i - 1] + 40, "the moon waxes: " + string.Join(",", phases));
    }

    // the mean ink of a picture's opaque pixels
    private static (double red, double green, double blue) meanInk(SKBitmap b)
    {
        double r = 0, g = 0, bl = 0; int n = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                if (b.GetPixel(x, y) is { Alpha: > 200 } c) { r += c.Red; g += c.Green; bl += c.Blue; n++; }
        // With no opaque pixel the mean is zero instead of a division by zero, and an empty sign
        // then fails the ink checks that use it.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, bl / n);
    }

    [Fact]
    public void The_three_pile_signs_are_drawn_and_told_apart_by_their_ink()
    {
        using var draw = SKBitmap.Decode(PictureBaker.Draw(PictureCensus.FromPath("Pic/UI/Battle/pile_draw_icon")!));
        using var discard = SKBitmap.Decode(PictureBaker.Draw(PictureCensus.FromPath("Pic/UI/Battle/pile_discard_icon")!));
        using var exhaust = SKBitmap.Decode(PictureBaker.Draw(PictureCensus.FromPath("Pic/UI/Battle/pile_exhaust_icon")!));
        // the draw pile's backs are indigo, the discarded card pale paper, the exhausted one in flames
        var (dr, dg, db) = meanInk(draw);
        var (pr, pg, pb) = meanInk(discard);
        var (er, _, eb) = meanInk(exhaust);
        Assert.True(db > dr + 5 && db > eb + 20, $"draw pile {dr:F0}/{db:F0}");
        // The 150 is spread over three channels, so the discarded card is on average more than 50
        // lighter in each.
        Assert.True(pr + pg + pb > dr + dg + db + 150, $"discard pile {pr:F0},{pg:F0},{pb:F0}");
        // Flames have much red and little blue, so the sign is judged by the gap between the two,
        // not by its brightness.
        Assert.True(er > eb + 60, $"exhaust pile {er:F0}/{eb:F0}");
        // and each stands on a clear ground, a sign over the pile's button, not a filled square
        foreach (var b in new[] { draw, discard, exhaust })
            Assert.True(b.GetPixel(1, 1).Alpha < 40 && b.GetPixel(b.Width - 2, 1).Alpha < 40);
    }

    [Fact]
    public void A_shikigamis_four_pictures_differ_by_tier_with_more_beads_at_each()
    {
        // Counts golden pixels in the bottom quarter only, where the beads sit, so gold higher up
        // in the figure does not blur the tiers.
        int gold(string path)
        {
            // Name and type are the same for all four pictures, so only the ending of the path can
            // make them differ.
            var need = new PictureNeed(path, 64, 64, NeedSource.Record, new Dictionary<string, string> { ["m_type"] = "shikigami", ["name"] = "Fox Spirit" });
            using var b = SKBitmap.Decode(PictureBaker.Draw(need));
            int n = 0;
            for (int y = b.Height * 3 / 4; y < b.Height; y++)
                for (int x = 0; x < b.Width; x++)
                    if (b.GetPixel(x, y) is { Alpha: > 200 } c && c.Red > 200 && c.Green > 160 && c.Blue < 150) n++;
            return n;
        }
        var tiers = new[] { "", "_0", "_1", "_2" }.Select(t => gold("Pic/Buff/buff_shikigami_0001" + t)).ToArray();
        // The path without an ending is the lowest tier. Each next one needs more than 5 further
        // golden pixels, so a stray edge pixel cannot pass for a bead.
        for (int i = 1; i < tiers.Length; i++)
            Assert.True(tiers[i] > tiers[i - 1] + 5, "gold along the foot by tier: " + string.Join(",", tiers));
    }

    // how many dark pixels the outline spans, entering the token from the left at mid height
    private static int inkRun(SKBitmap b)
    {
        // Walks in from the left past clear and soft pixels to the first nearly opaque one. On an
        // empty row x reaches the width and the result is 0.
        int y = b.Height / 2, x = 0;
        while (x < b.Width && b.GetPixel(x, y).Alpha < 200) x++;
        int run = 0;
        for (; x < b.Width; x++, run++)
        {
            var c = b.GetPixel(x, y);
            // The outline ends at the first pixel whose channels sum above 210: (40, 30, 30) still
            // belongs to it, (90, 80, 70) ends it.
            if (c.Red + c.Green + c.Blue > 3 * 70) break;
        }
        return run;
    }
}

/// <summary>A monster's battle sprite comes in three parts the template stacks at one origin.</summary>
public sealed class MonsterPartTests
{
    private static SKBitmap drawn(string path) => SKBitmap.Decode(PictureBaker.Draw(PictureCensus.FromPath(path)!));

    /// <summary>
    /// Counts pixels more than half opaque, so soft shadows and glows add little to the size of a
    /// body.
    /// </summary>
    private static int opaque(SKBitmap b)
    {
        int n = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                if (b.GetPixel(x, y).Alpha > 128) n++;
        return n;
    }

    [Theory]
    [InlineData("monster_1101")]   // village common
    [InlineData("monster_2203")]   // temple elite
    [InlineData("monster_3304")]   // city epic
    [InlineData("monster_token_0001")]
    public void The_three_parts_stacked_back_to_front_are_the_whole_figure(string stem)
    {
        using var whole = drawn("Pic/Battle/Creature/" + stem);
        using var stacked = new SKBitmap(new SKImageInfo(whole.Width, whole.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(stacked))
        {
            canvas.Clear(SKColors.Transparent);
            // The order of the suffixes is the stacking order, back to front; another order would
            // cover the wrong parts and spoil the comparison with the whole.
            foreach (var part in Monsters.PartSuffixes)
            {
                using var b = drawn("Pic/Battle/Creature/" + stem + part);
                // The parts are laid at (0, 0) with no offset, so each must come on a sheet as
                // large as the whole figure.
                Assert.Equal((whole.Width, whole.Height), (b.Width, b.Height));
                // each part holds a real share of the creature, not an empty sheet
                Assert.True(opaque(b) > whole.Width * whole.Height / 50, stem + part + " is almost empty");
                canvas.DrawBitmap(b, 0, 0);
            }
        }
        int off = 0;
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
            {
                SKColor a = whole.GetPixel(x, y), b = stacked.GetPixel(x, y);
                // The four channel differences are summed, so small rounding from blending in
                // layers, up to 24 in all, is let through.
                if (Math.Abs(a.Alpha - b.Alpha) + Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24) off++;
            }
        // antialiased seams between parts may differ by a pixel's edge
        Assert.True(off < whole.Width * whole.Height / 200, $"{stem}: {off} pixels differ from the whole figure");
    }

    [Theory]
    [InlineData("red", 0)]
    [InlineData("green", 1)]
    [InlineData("blue", 2)]
    public void The_scroll_devourers_colour_parts_glow_in_their_colour(string colour, int channel)
    {
        using var b = drawn("Pic/Battle/Creature/monster_2301_" + colour);
        // The point is off centre, a sixth of the width to the right and an eighth of the height
        // down, so it depends on where the glowing part is drawn.
        var c = b.GetPixel(b.Width / 2 + b.Width / 6, b.Height / 2 + b.Height / 8);
        var rgb = new[] { c.Red, c.Green, c.Blue };
        Assert.True(rgb[channel] == rgb.Max() && c.Alpha > 200, colour + " part is " + c);
    }

    [Fact]
    public void Acts_draw_different_body_plans_and_ranks_grow()
    {
        using var beast = drawn("Pic/Battle/Creature/monster_1101_back");
        using var spirit = drawn("Pic/Battle/Creature/monster_2101_back");
        using var oni = drawn("Pic/Battle/Creature/monster_3101_back");
        // the back parts differ: tail and legs, a floating tail, legs and club
        Assert.NotEqual(opaque(beast), opaque(spirit));
        // Only the areas are compared, so this says the back parts differ, not how.
        Assert.NotEqual(opaque(spirit), opaque(oni));
        using var common = drawn("Pic/Battle/Creature/monster_1101");
        using var epic = drawn("Pic/Battle/Creature/monster_1301");
        // The epic must cover over 15 percent more pixels than the common one of the same act.
        Assert.True(opaque(epic) > opaque(common) * 1.15, "an epic should stand larger than a common");
    }
}

/// <summary>Effect sprites: shapes with soft glows; the particle ones white so the effect's colour tints them.</summary>
public sealed class EffectSpriteTests
{
    private static SKBitmap drawn(string path) => SKBitmap.Decode(PictureBaker.Draw(PictureCensus.FromPath(path)!));

    private static (int soft, int solid, int tinted) count(SKBitmap b)
    {
        // Soft means an alpha of 9 to 199 and solid 200 or more; anything fainter counts as clear.
        // Tinted is counted apart from these two, for visible pixels whose strongest and weakest
        // channels are more than 24 apart, so one pixel may count twice.
        int soft = 0, solid = 0, tinted = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
            {
                var c = b.GetPixel(x, y);
                if (c.Alpha is > 8 and < 200) soft++;
                if (c.Alpha >= 200) solid++;
                if (c.Alpha > 8 && Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) > 24) tinted++;
            }
        return (soft, solid, tinted);
    }

    [Fact]
    public void Particle_sprites_are_distinct_white_shapes_in_a_soft_glow()
    {
        var kinds = new[] { "spark", "glow", "slash", "heal", "shield", "rune", "mote" };
        var seen = new List<byte[]>();
        foreach (var kind in kinds)
        {
            var path = "Pic/Effects/Particles/" + kind;
            var png = PictureBaker.Draw(PictureCensus.FromPath(path)!);
            using var b = SKBitmap.Decode(png);
            var (soft, solid, tinted) = count(b);
            int area = b.Width * b.Height;
            Assert.True(soft > area / 20, $"{kind}: no soft glow ({soft} soft pixels)");
            // At least a twentieth of the square must stay clear, or the particle would show as a
            // box.
            Assert.True(solid + soft < area * 0.95, $"{kind}: fills its square");
            Assert.True(tinted == 0, $"{kind}: {tinted} coloured pixels would not take the effect's tint");
            // Arrays compare by reference, so the spans are needed to compare the bytes; each
            // sprite is held against all those drawn before it.
            Assert.DoesNotContain(seen, s => s.AsSpan().SequenceEqual(png));
            seen.Add(png);
        }
    }

    [Fact]
    public void The_flying_coin_is_gold_and_a_spirits_wisp_keeps_its_ink()
    {
        using var coin = drawn("Pic/Effects/money_fly_coin");
        // The point is halfway between the left edge and the centre, on the face of the coin.
        var mid = coin.GetPixel(coin.Width / 2 - coin.Width / 4, coin.Height / 2);
        Assert.True(mid.Red > 150 && mid.Green > 100 && mid.Blue < 120, "coin face " + mid);
        using var wisp = drawn("Pic/Effect/spirit_effect/spirit_common_1001_particle");
        // The reverse of the particle rule: more than a twentieth of the picture must carry colour
        // of its own.
        Assert.True(count(wisp).tinted > wisp.Width * wisp.Height / 20, "the wisp lost its colour");
    }
}
