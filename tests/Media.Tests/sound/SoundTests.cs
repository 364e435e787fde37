/*
 * Checks the synthesised sounds against the paths the game asks for and against the limits of
 * their categories. A shared fixture synthesises each recipe once, and the tests read the clips
 * from its dictionary by path. The path test compares the recipes with a fixed list of screen
 * paths and with paths gathered by reflection from the design records. The others measure level,
 * length, edges and loop seams, compare variants, repeat a synthesis and check the scale.
 */
using System.Collections;
using System.Reflection;
using Quillhaven.Media.Sound;

namespace Quillhaven.Media.Tests;

/// <summary>Every clip made once for the whole class (they take a few seconds together).</summary>
public sealed class MadeSounds
{
    public readonly Dictionary<string, SynthClip> clips;

    public MadeSounds()
    {
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, SynthClip>();
        // Recipes are synthesised on several threads at once, so the results go into a concurrent
        // dictionary first. The plain copy made afterwards is only read by the tests. A repeated
        // path would overwrite its earlier clip here without an error; the path test checks that
        // paths are distinct.
        Parallel.ForEach(SoundRecipes.All, r => made[r.path] = r.Synthesise());
        clips = new Dictionary<string, SynthClip>(made);
    }
}

/// <summary>
/// xUnit makes a new instance of this class for each test but hands them all the same MadeSounds,
/// so a test must not change a clip's samples.
/// </summary>
public sealed class SoundTests(MadeSounds made) : IClassFixture<MadeSounds>
{
    /// <summary>The paths the screens play (their texts kept as they are, typos and all).</summary>
    private static readonly string[] s_screenPaths =
    {
        "Sound/Common/common_button_click", "Sound/Common/common_button_ink_click", "Sound/Common/common_button_wooden_focus",
        "Sound/Common/common_tag_click_up_01", "Sound/Common/common_dropbox_select", "Sound/Common/common_card_zone_click",
        "Sound/Common/common_card_select_001", "Sound/Common/common_card_select_002", "Sound/Common/common_card_remove",
        "Sound/Common/common_card_transform", "Sound/Common/common_card_upgrade", "Sound/Common/common_fail",
        "Sound/Common/common_not_enough_money", "Sound/Common/common_active_talent",
        "Sound/Battle/battle_begin", "Sound/Battle/battle_playerturn_begin", "Sound/Battle/battle_win", "Sound/Battle/battle_card_draw",
        "Sound/Battle/battle_card_focus", "Sound/Battle/battle_card_pick", "Sound/Battle/battle_card_drop", "Sound/Battle/hit_blade_00",
        "Sound/Battle/hit_blade_01", "Sound/Battle/battle_health_lose_01", "Sound/Battle/battle_health_lose_02", "Sound/Battle/battle_health_heal",
        "Sound/Battle/battle_armor_gain", "Sound/Battle/battle_armor_hited", "Sound/Battle/battle_armor_destroy", "Sound/Battle/battle_action_point_gain",
        "Sound/Battle/battle_buff_gain_01", "Sound/Battle/battle_buff_gain_02", "Sound/Battle/battle_buff_gain_03",
        "Sound/Battle/battle_debuff_gain_01", "Sound/Battle/battle_debuff_gain_02", "Sound/Battle/battle_debuff_gain_03",
        "Sound/Common/battle_spirit_skill_cast", "Sound/test/lai",
        "Sound/Common/door_close_slide", "Sound/Common/door_close", "Sound/Common/entry_drop_01", "Sound/Common/entry_drop_02",
        "Sound/Common/entry_drop_03", "Sound/Common/entry_drop_boss", "Sound/Common/loot_window_open", "Sound/Common/loot_card",
        "Sound/Common/loot_coin_few", "Sound/Common/loot_coin_lot", "Sound/Common/loot_artifact", "Sound/Common/loot_quest_scroll",
        "Sound/Common/loot_talent_point", "Sound/Common/gamble_try", "Sound/Common/gamble_good", "Sound/Common/gamble_bad",
        "Sound/Common/gamble_treasure_appear", "Sound/Common/gamble_treasure_disappear", "Sound/Common/class_select_samurii",
        "Sound/Common/class_select_monk", "Sound/Common/class_select_ninjia", "Sound/Common/class_select_onmyoji",
        "Sound/Common/class_select_miko", "Sound/Common/adventure_win", "Sound/Common/adventure_lose",
        "Sound/Common/title_bgm", "Sound/Common/map_bgm", "Sound/Battle/battle_bgm_1", "Sound/Battle/battle_bgm_2",
        "Sound/Battle/battle_boss_bgm", "Sound/Battle/battle_bg_village", "Sound/Battle/battle_bg_temple", "Sound/Battle/battle_bg_city",
    };

    [Fact]
    public void Every_path_of_the_screens_and_the_catalogues_has_a_recipe_and_no_recipe_is_spare()
    {
        var recipes = SoundRecipes.All.Select(r => r.path).ToList();
        Assert.Equal(recipes.Count, recipes.Distinct(StringComparer.Ordinal).Count());
        // Both sides are sorted the same way, so this compares them as sets: a screen path without
        // a recipe fails, and so does a recipe that is not in the list.
        Assert.Equal(s_screenPaths.OrderBy(p => p, StringComparer.Ordinal), recipes.OrderBy(p => p, StringComparer.Ordinal));

        TestTexts.EnsureLoaded();
        var fromCatalogues = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var record in DesignCommon.buildDidMap().Values) gatherSoundPaths(record, fromCatalogues, 0);
        // These two known paths prove that the walk found something. With an empty set the Except
        // check below would pass without testing anything.
        Assert.Contains("Sound/Battle/battle_boss_bgm", fromCatalogues);
        Assert.Contains("Sound/test/lai", fromCatalogues);
        Assert.Empty(fromCatalogues.Except(recipes));
    }

    // the sound fields of a record and of the small records it holds (sound info, card sounds)
    private static void gatherSoundPaths(object? value, ISet<string> into, int depth)
    {
        // The record itself is depth 0, so objects one and two levels below it are read and a
        // third level is not. The limit also ends the walk if records refer back to each other.
        if (value is null || depth > 2) return;
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Strings and lists of strings are taken from a field of any name, by their "Sound/"
            // prefix. A nested object is entered only when the field's declared type has "Sound"
            // in its name, which keeps the walk out of unrelated records.
            var v = field.GetValue(value);
            if (v is string s) { if (s.StartsWith("Sound/", StringComparison.Ordinal)) into.Add(s); }
            else if (v is IEnumerable<string> list) { foreach (var p in list) if (p?.StartsWith("Sound/", StringComparison.Ordinal) == true) into.Add(p); }
            else if (v is not null && !field.FieldType.IsPrimitive && !field.FieldType.IsEnum && v is not IEnumerable
                     && field.FieldType.Name.Contains("Sound", StringComparison.Ordinal))
                gatherSoundPaths(v, into, depth + 1);
        }
    }

    [Fact]
    public void Every_clip_is_within_its_level_length_and_edges()
    {
        // Faults are gathered over all the clips and reported together, so one run shows each clip
        // that needs work.
        var faults = new List<string>();
        foreach (var r in SoundRecipes.All)
        {
            var clip = made.clips[r.path];
            // The category decides which rules apply. A loop must have two channels and a smooth
            // seam, while a one-shot must not have two channels and must start and end near
            // silence.
            bool loop = Mastering.IsLoop(r.category);
            var m = Mastering.Measure(clip, loop);
            var (target, min, max) = Mastering.TargetOf(r.category);
            if (m.peakDb > -1.0) faults.Add($"{r.path}: peak {m.peakDb:F2} dBFS");
            if (Math.Abs(m.dcOffset) > 1e-3) faults.Add($"{r.path}: offset {m.dcOffset:E1}");
            // The loudness may lie up to 2 either side of the target: with a target of -20, both
            // -22 and -18 pass and -17.9 fails.
            if (Math.Abs(m.loudnessDb - target) > 2) faults.Add($"{r.path}: loudness {m.loudnessDb:F1} against {target}");
            if (m.seconds < min || m.seconds > max) faults.Add($"{r.path}: {m.seconds:F2} s outside {min}-{max}");
            if (loop && m.seamStep > 4) faults.Add($"{r.path}: the seam steps {m.seamStep:F2} times a typical step");
            if (!loop && m.edgeLevel > 1e-2) faults.Add($"{r.path}: edges at {m.edgeLevel:E1}");
            if (loop != (clip.channels == 2)) faults.Add($"{r.path}: {clip.channels} channels");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Loops_last_whole_bars_and_join_end_to_start()
    {
        var loop = new LoopScore(96, 24);
        // The 60 seconds fit 24 bars of four beats at 96 beats a minute: 96 beats of 0.625 s each.
        Assert.Equal(60.0, loop.seconds, 6);
        // a bell struck just before the end rings on into the start of the next time round
        loop.Note(loop.seconds - 0.05, Dsp.Bell(1f, Dsp.Note(5), 0.3f), 0.5f);
        var (l, _) = loop.Render(0.5f, 0.3f);
        // The only note starts 0.05 s before the end, so anything heard in the first half second
        // must be its tail carried round.
        Assert.True(l.Take(Dsp.Samples(0.5)).Max(Math.Abs) > 0.05f, "the tail wraps into the start");
        // The tail is folded in, not appended: the render stays exactly 60 s long, or the loop
        // would drift off its bars.
        Assert.Equal(Dsp.Samples(60), l.Length);
    }

    [Theory]
    [InlineData("Sound/Battle/battle_health_lose_01", "Sound/Battle/battle_health_lose_02")]
    [InlineData("Sound/Battle/battle_buff_gain_01", "Sound/Battle/battle_buff_gain_02", "Sound/Battle/battle_buff_gain_03")]
    [InlineData("Sound/Battle/battle_debuff_gain_01", "Sound/Battle/battle_debuff_gain_02", "Sound/Battle/battle_debuff_gain_03")]
    [InlineData("Sound/Common/common_card_select_001", "Sound/Common/common_card_select_002")]
    public void Variants_picked_at_random_differ_but_sound_equally_loud(params string[] paths)
    {
        var clips = paths.Select(p => made.clips[p]).ToList();
        var levels = clips.Select(c => Mastering.Measure(c, false).loudnessDb).ToList();
        // This is tighter than the check of single clips, where two variants could each be within
        // 2 of the target and still lie 4 apart.
        Assert.True(levels.Max() - levels.Min() <= 1.0, string.Join(", ", levels));
        for (int i = 1; i < clips.Count; i++)
            Assert.False(clips[0].samples.AsSpan().SequenceEqual(clips[i].samples), $"{paths[i]} is a copy of {paths[0]}");
    }

    [Fact]
    public void A_recipe_makes_the_same_samples_every_time()
    {
        // The fixture's clip was made alongside others on several threads and this one is made
        // alone, so a result that hangs on shared state or an unseeded random source would differ.
        foreach (var path in new[] { "Sound/Common/loot_coin_lot", "Sound/Battle/battle_bg_temple" })
            Assert.True(made.clips[path].samples.AsSpan().SequenceEqual(SoundRecipes.Find(path)!.Synthesise().samples), path);
    }

    [Fact]
    public void Pitched_sounds_keep_to_one_scale()
    {
        // A minor pentatonic: A C D E G over the octaves
        Assert.Equal(new[] { 220f, 261.63f, 293.66f, 329.63f, 392f, 440f }, Enumerable.Range(0, 6).Select(d => MathF.Round(Dsp.Note(d), 2)));
        // Five notes make an octave, so degree 5 is 440 Hz, degree 0 is 220 Hz and degree -5 is
        // 110 Hz. Negative degrees must step down by octaves too.
        Assert.Equal(110f, Dsp.Note(-5), 2);
    }
}
