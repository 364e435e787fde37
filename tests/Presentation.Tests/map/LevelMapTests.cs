/*
 * Checks the level map in two ways. The first tests work on LevelMapObjComponent alone: they
 * generate maps from authored templates or from a small fixture, shade rows and draw paths without
 * a running game. The later ones boot a whole game through onTheMap, which returns the RootStage
 * that the caller must dispose and the LevelSceneMain it arrived at, and then follow icons,
 * legend, battles and a saved run. These step the host until a condition holds, with a frame
 * limit, because scenes, events and tweens take several frames. Passing the start with passStart
 * is needed before the first battle can be entered.
 */
using System.Numerics;
using Quillhaven.Core.Tests.integration;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Presentation.Tests.meta.boot;
using Xunit;

namespace Quillhaven.Presentation.Tests;

/// <summary>The map's seeded generation on every authored template, and the map scene in a run.</summary>
public class LevelMapTests
{
    /// <summary>
    /// Each authored template is generated once with each of these; the variety check at the end of
    /// that test needs at least two of them to give different maps.
    /// </summary>
    private static readonly int[] Seeds = { 1, 2, 523, 1058 };

    private static LevelMapObjComponent makeMap(string name)
    {
        // Registration comes before the load, which finds the template by its folder and name.
        // Each call makes a new instance, so two maps of one name share no check points.
        LevelMapTemplates.register();
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, LevelMapTemplates.MapFolder + name)!;
        return GameObject.Instantiate(template).GetComponent<LevelMapObjComponent>()!;
    }

    // what one generation decided: each check point's row, kind and whether it is used
    private static List<(uint row, LevelEntryPointCategory category, bool active)> decided(LevelMapObjComponent map) =>
        map.m_map_entry_pooint_generator_info.m_ladder_info_array
            .SelectMany(r => r.m_ladder_entry_point_objs)
            .Select(o => (o.GetComponent<LevelCheckPointComponent>()!.m_ladder_index,
                o.GetComponent<LevelCheckPointComponent>()!.m_picked_entry_point_category, o.activeSelf))
            .ToList();

    [Fact]
    public void Every_authored_template_generates_one_map_per_seed_with_its_start_and_boss_alone_and_its_counts_in_range()
    {
        using var process = new TestProcess();
        foreach (var layout in LevelMapLayouts.All)
        {
            // Two copies of the same template get the same seeds in the same order. Equal results
            // show that a map depends on its template and seed and not on the instance, which
            // continuing a saved run relies on.
            var map = makeMap(layout.m_name);
            var other = makeMap(layout.m_name);
            var maps = new HashSet<string>();
            foreach (int seed in Seeds)
            {
                // The random source is created anew for each map; one shared source would hand the
                // second map other numbers. The maps themselves are reused from seed to seed, so
                // each generation has to clear what the one before it decided.
                map.generatorLevelEntryPointCreationInfo(new SeededRandom(seed));
                other.generatorLevelEntryPointCreationInfo(new SeededRandom(seed));
                var picked = decided(map);
                Assert.Equal(picked, decided(other));
                // The whole decision is joined into one string, because a set compares lists by
                // reference and would count equal maps as different.
                maps.Add(string.Join(",", picked));

                var rows = map.m_map_entry_pooint_generator_info.m_ladder_info_array;
                var used = picked.Where(p => p.active).ToList();
                // The kind and the active flag go together: a check point in use has a kind, and
                // one left out is set back to unknown. Without that, a kind from the seed before
                // could linger on an inactive check point.
                Assert.All(used, p => Assert.NotEqual(LevelEntryPointCategory.unknown, p.category));
                Assert.All(picked.Where(p => !p.active), p => Assert.Equal(LevelEntryPointCategory.unknown, p.category));
                // Comparing with a list of one checks two things at once: the first row has
                // exactly one active check point, and its kind is start. The same form is used for
                // the boss in the last row.
                Assert.Equal(new[] { LevelEntryPointCategory.start }, used.Where(p => p.row == 0).Select(p => p.category));
                Assert.Equal(new[] { LevelEntryPointCategory.boss }, used.Where(p => p.row == rows.Count - 1).Select(p => p.category));
                // Templates of the first level also open with a single fixed battle in row 1.
                // Other templates are not held to this.
                if (layout.m_name.StartsWith("level_1_", StringComparison.Ordinal))
                    Assert.Equal(new[] { LevelEntryPointCategory.start_battle_level_1 }, used.Where(p => p.row == 1).Select(p => p.category));
                foreach (var row in rows)
                {
                    // In the authored templates each row has enough check points to fill its
                    // maximum, so the numbers are equal. A row with fewer candidates than its
                    // maximum would fail here, though the generator accepts it.
                    Assert.True(row.m_ladder_entry_point_objs.Count(o => o.activeSelf) == row.m_max_entry_points, layout.m_name + " row " + row.m_ladder_index);
                    if (row.m_constant_entry_points)
                        Assert.All(row.m_ladder_entry_point_objs, o => Assert.True(o.activeSelf));
                    // a row receives each kind at most once; only battles fill the rest
                    var kinds = used.Where(p => p.row == row.m_ladder_index && p.category != LevelEntryPointCategory.battle).Select(p => p.category).ToList();
                    Assert.Equal(kinds.Distinct().Count(), kinds.Count);
                }
                foreach (var total in map.m_map_entry_pooint_generator_info.m_total_category_info_array)
                {
                    // Just the upper bound is checked. The minimum is a wish that can go unmet
                    // when too few rows list the kind: the fixture test asks for four events and
                    // gets two.
                    Assert.InRange(total.m_current_count, 0u, total.m_max_count);
                    Assert.Equal((int)total.m_current_count, used.Count(p => p.category == total.m_category));
                }
                // These kinds must turn up for each seed, not just in some maps. A change to
                // weights or counts in a template can break this for a single seed.
                Assert.Contains(used, p => p.category == LevelEntryPointCategory.advance_battle);
                Assert.Contains(used, p => p.category == LevelEntryPointCategory.events);
                Assert.Contains(used, p => p.category is LevelEntryPointCategory.camps or LevelEntryPointCategory.boss_camp);
            }
            Assert.True(maps.Count > 1, layout.m_name + " makes one map for every seed");
        }
    }

    // a small template: rows of the given sizes, the kinds each row may receive
    private static LevelMapObjComponent fixture(uint three, (int count, bool constant, (LevelEntryPointCategory, float)[] kinds)[] rows,
        params (LevelEntryPointCategory category, uint min, uint max)[] totals)
    {
        var root = new GameObject("level_1_map_99");
        var map = root.AddComponent<LevelMapObjComponent>();
        // The generator reads its rows, kinds and totals from this object, so the fixture fills it
        // directly where an authored template would bring it along.
        var info = map.m_map_entry_pooint_generator_info;
        info.m_three_point_count = three;
        for (int r = 0; r < rows.Length; r++)
        {
            // The ladder index is the row's position in the list, counted from 0 at the start of
            // the map.
            var row = new LevelMapObjComponent.MapEntryPointGenerateLadderInfo { m_ladder_index = (uint)r, m_constant_entry_points = rows[r].constant };
            for (int i = 0; i < rows[r].count; i++)
            {
                // The name joins row and place, so cp12 is the third candidate of the second row.
                var obj = new GameObject("cp" + r + i);
                obj.transform.SetParent(root.transform, false);
                obj.AddComponent<LevelCheckPointComponent>();
                row.m_ladder_entry_point_objs.Add(obj);
            }
            foreach (var (category, weight) in rows[r].kinds)
                row.m_category_info.Add(new LevelMapObjComponent.MapEntryPointGenerateCategoryInfo { m_category = category, m_weight = weight });
            info.m_ladder_info_array.Add(row);
        }
        foreach (var (category, min, max) in totals)
            info.m_total_category_info_array.Add(new LevelMapObjComponent.MapEntryPointGenerateTotalCategoryInfo { m_category = category, m_min_count = min, m_max_count = max });
        return map;
    }

    [Fact]
    public void Narrowing_spares_kept_rows_a_row_takes_a_kind_once_zero_weights_and_unlisted_kinds_place_nothing_and_the_rest_are_battles()
    {
        using var process = new TestProcess();
        var events = LevelEntryPointCategory.events;
        // Five narrowing passes meet two rows that can be narrowed from above three: row 0 is
        // constant, and row 3 has just two candidates. The weights cover a tiny one, a zero one
        // and, with the boss, a kind that is in the totals but in no row.
        var map = fixture(5, new[]
        {
            (5, true, new[] { (events, 100f) }),
            (5, false, new[] { (events, 0.001f), (LevelEntryPointCategory.chest, 0f) }),
            (4, false, Array.Empty<(LevelEntryPointCategory, float)>()),
            (2, false, Array.Empty<(LevelEntryPointCategory, float)>()),
        }, (events, 4, 4), (LevelEntryPointCategory.chest, 2, 2), (LevelEntryPointCategory.boss, 1, 1));
        map.generatorLevelEntryPointCreationInfo(new SeededRandom(7));
        var rows = map.m_map_entry_pooint_generator_info.m_ladder_info_array;
        var picked = decided(map);

        // fewer candidates than passes: every candidate row is narrowed, a short row keeps all
        Assert.Equal(new uint[] { 5, 3, 3, 3 }, rows.Select(r => r.m_max_entry_points));
        // The last row shows the difference between the two numbers: its maximum is 3, but it has
        // two check points and both stay active.
        Assert.Equal(new[] { 5, 3, 3, 2 }, rows.Select(r => r.m_ladder_entry_point_objs.Count(o => o.activeSelf)));
        // four events asked, but only two rows list them, each at most once
        Assert.Equal(2, picked.Count(p => p.category == events));
        // Row 0 has five places and a weight of 100 for events, yet it takes one. The other event
        // goes to row 1, whose weight of 0.001 is still enough.
        Assert.Equal(1, picked.Count(p => p.row == 0 && p.category == events));
        var totals = map.m_map_entry_pooint_generator_info.m_total_category_info_array;
        // Events reach 2 of the 4 asked for, the chest stays at 0 through its zero weight, and the
        // boss stays at 0 because no row lists it. Generation ends normally with these minimums
        // unmet.
        Assert.Equal(new uint[] { 2, 0, 0 }, totals.Select(t => t.m_current_count));
        Assert.All(picked.Where(p => p.active && p.category != events), p => Assert.Equal(LevelEntryPointCategory.battle, p.category));
        // Having a kind is not enough: each active check point must also have a blueprint picked,
        // including those filled up with battles.
        Assert.All(rows.SelectMany(r => r.m_ladder_entry_point_objs).Where(o => o.activeSelf),
            o => Assert.NotNull(o.GetComponent<LevelCheckPointComponent>()!.m_picked_entry_blue_print));
    }

    [Fact]
    public void Ladder_masks_shade_rows_passed_and_lift_the_veils_up_to_the_current_row()
    {
        using var process = new TestProcess();
        var map = new GameObject("map").AddComponent<LevelMapObjComponent>();
        GameObject mask(string name, bool active)
        {
            var obj = new GameObject(name);
            obj.AddComponent<SpriteRenderer>();
            obj.SetActive(active);
            return obj;
        }
        // The left masks are the shades and start off; the right ones are the veils and start on.
        // The index in each list is the row.
        for (int i = 0; i < 4; i++)
        {
            map.m_left_mask_objs.Add(mask("L" + i, false));
            map.m_right_mask_objs.Add(mask("R" + i, true));
        }
        var tweens = new TranslateManager();
        // At row 0 nothing has been passed, so no shade comes on. The veil of row 0 stays active
        // while it fades and is switched off when its tween ends.
        map.setLadderMask(0, tweens);
        Assert.All(map.m_left_mask_objs, o => Assert.False(o.activeSelf));
        Assert.True(map.m_right_mask_objs[0].activeSelf);
        tweens.update(1f);
        Assert.False(map.m_right_mask_objs[0].activeSelf);
        Assert.True(map.m_right_mask_objs[1].activeSelf);

        // Going to row 2 skips row 1. Shades 0 and 1 are both on, but the newest, shade 1, starts
        // at alpha 0 and fades in, and the veil of row 1 goes at once while that of row 2 fades.
        map.setLadderMask(2, tweens);
        Assert.True(map.m_left_mask_objs[0].activeSelf);
        Assert.True(map.m_left_mask_objs[1].activeSelf);
        Assert.Equal(0f, map.m_left_mask_objs[1].GetComponent<SpriteRenderer>()!.color.a, 2);
        Assert.False(map.m_right_mask_objs[1].activeSelf);
        tweens.update(1f);
        Assert.Equal(1f, map.m_left_mask_objs[1].GetComponent<SpriteRenderer>()!.color.a, 2);
        Assert.False(map.m_right_mask_objs[2].activeSelf);
        Assert.True(map.m_right_mask_objs[3].activeSelf);

        // the last row: every veil before it goes at once, none fades
        map.setLadderMask(4, tweens);
        Assert.All(map.m_right_mask_objs, o => Assert.False(o.activeSelf));
        // With four masks, index 4 has no veil of its own to fade. The one tween that runs fits
        // the shade of the row just passed fading in, as shade 1 did above.
        Assert.Equal(1, tweens.getOperatingNum());
    }

    [Fact]
    public void A_straight_segment_puts_its_dots_evenly_to_the_end_and_a_control_point_bends_it()
    {
        using var process = new TestProcess();
        LevelMapTemplates.register();
        var map = new GameObject("map").AddComponent<LevelMapObjComponent>();
        map.m_entryPointsParent = new GameObject("parent").transform;
        map.m_path_point_obj_prefab = ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(LevelMapTemplates.PathPointTemplate);
        // The interval sets the number of dots and not their exact distance: a length of 4.5 holds
        // 4 whole intervals, and 4 dots spread over 4.5 stand 1.125 apart.
        map.m_path_point_interval = 1f;
        var start = new GameObject("start");
        start.AddComponent<LevelCheckPointComponent>();
        var end = new GameObject("end");
        end.transform.position = new Vector3(0, 4.5f, 0);
        map.drawPathBetweenCheckPoints(start, end, null, 1f);
        Assert.Equal(4, map.m_path_point_objs.Count);
        // The last dot lies on the end itself, and none lies on the start. Multiples of 1.125 are
        // exact as floats, so no tolerance is needed.
        Assert.Equal(new[] { 1.125f, 2.25f, 3.375f, 4.5f }, map.m_path_point_objs.Select(d => d.transform.position.Y));
        Assert.All(map.m_path_point_objs, d =>
        {
            Assert.Equal(0f, d.transform.position.X, 4);
            Assert.Equal(new Vector3(0.3f), d.transform.localScale);
            // The dots are turned along the path: straight up is 90 degrees.
            Assert.Equal(90f, d.transform.eulerAngles.Z, 2);
            Assert.True(d.activeSelf);
        });

        // a segment shorter than the interval has no dots; a control point pulls the middle towards it
        map.drawPathBetweenCheckPoints(start, new GameObject("near"), null, 1f);
        // The near object stands at the origin like the start, so the length is 0 and no dot is
        // added. The four from the first segment stay, as each call adds to the same list.
        Assert.Equal(4, map.m_path_point_objs.Count);
        var control = new GameObject("control");
        control.transform.position = new Vector3(4, 2.25f, 0);
        start.GetComponent<LevelCheckPointComponent>()!.m_control_point_obj = control;
        map.drawPathBetweenCheckPoints(start, end, new TranslateManager(), 1f);
        // The first four dots belong to the straight segment and are skipped.
        var bent = map.m_path_point_objs.Skip(4).ToList();
        // The second of four dots is half way along. A quadratic curve takes half of the control
        // point's x there, 0.5 × 4 = 2, as both ends lie at x = 0. The control point is approached
        // but not reached.
        Assert.Equal(2f, bent[1].transform.position.X, 3);
        Assert.Equal(4.5f, bent[^1].transform.position.Y, 3);
        Assert.Equal(0f, bent[^1].transform.position.X, 3);
    }

    // ---- the map in a run ----

    private static RootStage onTheMap(out LevelSceneMain scene)
    {
        var stage = new RootStage();
        stage.boot();
        stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_startGame.m_design_id);
        stage.toTitle();
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The entry points alone are not enough: the stage must also be quiet, so that a test does
        // not begin in the middle of the change of scene.
        Assert.True(stage.host.StepUntil(() => LevelSceneMain.Instance is { m_entry_point_objects.Count: > 5 } && stage.quiet, 600), "the map did not come");
        scene = LevelSceneMain.Instance!;
        // A lambda cannot capture an out parameter, so the condition below uses this local copy.
        var main = scene;
        Assert.True(stage.host.StepUntil(() => main.m_level_event_distributor.getPendingEventNum() == 0, 300));
        return stage;
    }

    private static LevelEntryObjComponent view(GameObject icon) => icon.GetComponent<LevelEntryObjComponent>()!;

    // the start's spirit pick answered as its window would, until the next row opens
    private static void passStart(RootStage stage, LevelSceneMain scene)
    {
        var level = scene.m_level!;
        // The first child of the entry points' parent is the start's icon. The click only sets the
        // encounter going, which is why the encounter is waited for before it is answered.
        view(scene.Lm_obj!.EntryPointsParent!.GetChild(0).gameObject).onClick(null);
        Assert.True(stage.host.StepUntil(() => level.m_start_entry_point!.getCurrentEncounter() is Level.Encounters.StartSummonSpiritArtifactEncounter, 300),
            "the start's spirit pick did not come");
        var pick = (Level.Encounters.StartSummonSpiritArtifactEncounter)level.m_start_entry_point!.getCurrentEncounter()!;
        // Any of the offered spirits would do, and the first is taken. The answer goes through the
        // player controller as a message, so the encounter has to be the one now running.
        scene.m_player_controller!.sendControllerMessage(new LevelRuler.Message.DealEncounter
        {
            m_encounter = pick,
            m_deal_info = new Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = pick.m_candidate_spirit_artifact_bp[0] },
        });
        // The row index alone can change while events are still waiting, so the queue has to be
        // empty as well before a caller goes on.
        Assert.True(stage.host.StepUntil(() => level.m_current_ladder_index == 1 && scene.m_level_event_distributor.getPendingEventNum() == 0, 300),
            "the next row did not open");
    }

    /// <summary>
    /// Read from the singleton at each use and not kept, so that after a run is loaded it gives the
    /// loaded data and not that of the run before.
    /// </summary>
    private static PlayerGlobalData.GamePlayData play => GameMainData.getSingleton().m_current_player_data.m_gameplay_data;

    [Fact]
    public void A_new_run_draws_a_template_and_a_seed_numbers_the_used_check_points_and_drops_the_start_in()
    {
        using var stage = onTheMap(out var scene);
        var level = scene.m_level!;
        Assert.Equal(2, scene.rewardIndex);
        Assert.InRange(play.map_path_index, 0u, 3u);
        // An index of 0 to 3 is appended to the name, so index 2 means level_1_map_12.
        Assert.Equal("level_1_map_1" + play.map_path_index, scene.m_level_map_obj!.name);
        Assert.Equal(1, play.m_map_current);
        // A seed of 0 must not be stored; drawSeed turns it into 1. The level must have been
        // generated with the same number that the save data keeps.
        Assert.NotEqual(0u, play.map_random_seed);
        Assert.Equal((int)play.map_random_seed, level.m_map_generator_random_seed);

        var active = scene.m_check_point_to_entry_point_map;
        // The numbers run from 1 without gaps, in the order of the map, and count used check
        // points only. A saved run finds its entry points by these numbers, so a change to the
        // order breaks it.
        Assert.Equal(Enumerable.Range(1, active.Count).Select(i => (uint)i), active.Values.Select(e => e.m_check_point_index));
        Assert.Equal(active.Count, scene.m_entry_point_objects.Count);
        // The check points merely mark places: they are switched off, and the icons are shown
        // there in their stead.
        Assert.All(active.Keys, o => Assert.False(o.activeSelf));
        // the tutorial's first two targets: the entry-point parent's first children are the start and the first battle
        var parent = scene.Lm_obj!.EntryPointsParent!;
        Assert.Same(level.m_start_entry_point, view(parent.GetChild(0).gameObject).m_entry_point_instance);
        Assert.Same(LevelEntryPointBluePrints.start_battle_level_1_entry, view(parent.GetChild(1).gameObject).m_entry_point_instance!.m_blue_print);

        var start = parent.GetChild(0).gameObject;
        // The tip becomes available when the drop has ended, so can_show_tip serves as the sign of
        // landing here and in the tests below.
        Assert.True(stage.host.StepUntil(() => view(start).can_show_tip, 120), "the start did not land");
        var rest = scene.m_entry_point_to_check_point_map[level.m_start_entry_point!].transform.position;
        Assert.True(Vector3.Distance(rest, start.transform.position) < 1e-4f);
        // The position is final on landing, but the alpha gets some more frames before it is read.
        stage.host.Step(20);
        Assert.Equal(1f, start.GetComponent<SpriteRenderer>()!.color.a, 2);
        Assert.NotNull(view(start).getTipsStrings());
        // the next row shows faintly ahead through its veil, not yet to be entered
        var next = parent.GetChild(1).gameObject;
        Assert.True(next.activeSelf);
        Assert.Equal(LevelEntryObjComponent.AheadAlpha, next.GetComponent<SpriteRenderer>()!.color.a, 2);
        // its tip says what it is and that it is not open yet
        Assert.Equal(LocalizationManager.getLocalizationString(LevelEntryObjComponent.LockedTipKey), view(next).getTipsStrings()?.Last());
        // the start's kind is lit in the legend, the boss's is not
        var legend = scene.MapScreen!._mapExplainDescriptions;
        // The legend entry is judged by its animator: enabled means lit. Just the kinds open to
        // the player now are lit.
        Assert.True(legend.Single(d => d.ExplainType == "StartEntry").ExplainAnimator!.enabled);
        Assert.False(legend.Single(d => d.ExplainType == "BossEntry").ExplainAnimator!.enabled);
    }

    [Fact]
    public void The_legends_names_stay_whole_words_on_one_line_inside_the_legend_in_every_language()
    {
        using var stage = onTheMap(out var scene);
        var legend = scene.MapScreen!._mapExplain!;
        var captions = legend.GetComponentsInChildren<Quillhaven.Engine.UI.Label>().Where(l => l.gameObject.name == "Name").ToList();
        // Guards the loops below: with no captions found they would pass without checking
        // anything.
        Assert.Equal(8, captions.Count);
        var panel = ((Quillhaven.Engine.UI.RectTransform)legend.transform).rect;
        try
        {
            // The same captions are refilled for each language and measured one by one. Failure
            // messages carry the language and the key, since one loop covers them all.
            foreach (var language in Enum.GetValues<Language>().Where(l => l is not Language.ID))
            {
                LocalizationManager.changeLanguage(language);
                foreach (var caption in captions)
                {
                    // The key is taken from the parent's name: what follows Explain_ there is put
                    // after map_legend_.
                    string key = "map_legend_" + caption.transform.parent!.gameObject.name["Explain_".Length..];
                    caption.text = LocalizationManager.getLocalizationString(key);
                    // "Святилище" once broke as "Святилищ" over "е"
                    Assert.True(caption.layout.lines.Count == 1, $"{language} {key} takes {caption.layout.lines.Count} lines");
                    var box = caption.rectTransform.rect;
                    Assert.False(Quillhaven.Engine.Text.TextWarnings.Overflows(caption.layout, box.width, box.height, caption.drawnFontSize, 0f), $"{language} {key} overflows");
                    Assert.True(caption.transform.localPosition.X + box.xMax <= panel.xMax + 0.001f, $"{key} reaches past the legend");
                }
                // "Святилище" was once drawn smaller than its neighbours: they are all drawn alike
                scene.MapScreen!.evenLegendNames();
                Assert.Single(captions.Select(c => c.drawnFontSize).Distinct());
            }
        }
        finally
        {
            // The language is shared by the whole process, so English is put back even when a
            // check fails; later tests compare English texts.
            LocalizationManager.changeLanguage(Language.English);
        }
    }

    [Fact]
    public void An_icon_drops_in_once_fades_out_when_hidden_and_only_the_boss_shakes_the_map()
    {
        using var stage = onTheMap(out var scene);
        var tweens = scene.m_translate_manager;
        var icons = scene.m_entry_point_objects.Select(view).ToList();
        var map = scene.m_level_map_obj!;
        // Taken before any icon lands, as the place that the map must keep during a normal landing
        // and come back to after the boss's.
        var resting = map.transform.position;
        // Row 2 lies beyond the next row, so this icon has not made its entrance yet when the test
        // starts.
        var icon = icons.First(v => v.m_entry_point_instance!.m_ladder_index == 2);
        var entry = icon.m_entry_point_instance!;
        var sprite = icon.GetComponent<SpriteRenderer>()!;
        var spot = scene.m_entry_point_to_check_point_map[entry].transform.position;

        // shown and valid, and updated again while it waits to drop: one entrance
        entry.m_is_visiable = entry.m_is_valid = true;
        icon.updateState(tweens);
        icon.updateState(tweens);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal(0f, sprite.color.a);
        Assert.False(icon.can_show_tip);
        Assert.True(stage.host.StepUntil(() => icon.can_show_tip, 120), "the icon did not land");
        // 80 frames are about 1.3 s, longer than the boss's shake, so a late second drop or a
        // shake started by a common icon would be caught.
        for (int frame = 0; frame < 80; frame++)
        {
            stage.host.Step(1);
            Assert.True(Vector3.Distance(spot, icon.transform.position) < 1e-3f, "the icon moved after landing");
            Assert.Equal(resting, map.transform.position);
        }
        Assert.Equal(1f, sprite.color.a, 2);
        Assert.Single(icon.getTipsStrings()!);

        // hidden (a node of the player's row turned down): a second's fade, then off and without its
        // tooltip; shown again: no second drop
        entry.m_level.m_current_ladder_index = entry.m_ladder_index;
        entry.m_is_visiable = false;
        icon.updateState(tweens);
        stage.host.Step(30);
        Assert.True(icon.gameObject.activeSelf);
        // 30 frames are half of the one-second fade, so the alpha is near 0.5. After 40 more the
        // fade is over and the object is switched off.
        Assert.InRange(sprite.color.a, 0.2f, 0.8f);
        stage.host.Step(40);
        Assert.False(icon.gameObject.activeSelf);
        Assert.Null(icon.getTipsStrings());
        entry.m_is_visiable = true;
        icon.updateState(tweens);
        stage.host.Step(5);
        // After five frames a second drop would still be on its way, so standing on the spot this
        // early shows that the icon did not drop again.
        Assert.True(Vector3.Distance(spot, icon.transform.position) < 1e-3f);

        // the boss's landing shakes the whole map for a second, back to where it was
        var boss = icons.Single(v => v.m_entry_point_instance!.m_blue_print == LevelEntryPointBluePrints.boss_entry);
        boss.m_entry_point_instance!.m_is_visiable = boss.m_entry_point_instance.m_is_valid = true;
        boss.updateState(tweens);
        Assert.True(stage.host.StepUntil(() => boss.can_show_tip, 120), "the boss did not land");
        stage.host.Step(3);
        // Three frames after landing the shake is under way. With 62 more it has had 65 frames,
        // past its second, and the map must be back in place without drift.
        Assert.NotEqual(resting, map.transform.position);
        stage.host.Step(62);
        Assert.True(Vector3.Distance(resting, map.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_click_on_an_icon_not_yet_reachable_leaves_it_alive_and_a_later_one_latches_it_and_draws_the_path()
    {
        using var stage = onTheMap(out var scene);
        var level = scene.m_level!;
        var parent = scene.Lm_obj!.EntryPointsParent!;
        var start = parent.GetChild(0).gameObject;
        var battle = parent.GetChild(1).gameObject;

        // a click while not valid is no click: the icon is not latched, so it answers once its row opens
        view(battle).onClick(null);
        Assert.False(view(battle).m_play_sound);
        stage.host.Step(3);
        Assert.Null(level.m_last_selected_entry_point);

        passStart(stage, scene);
        // the start's icon is latched after its one click
        Assert.True(view(start).m_play_sound);
        Assert.True(level.m_start_entry_point!.isFinished());
        // Leaving the start draws no path by itself; the first dots come with the click on the
        // next icon.
        Assert.Empty(scene.Lm_obj.m_path_point_objs);
        var first = view(battle).m_entry_point_instance!;
        Assert.True(stage.host.StepUntil(() => battle.activeSelf && view(battle).can_show_tip, 200),
            $"the first battle did not drop in: active {battle.activeSelf} valid {first.isValid()} visible {first.isVisiable()} entrance {view(battle).m_is_valid} row {first.m_ladder_index}");
        // the start's icon may still be fading in when the next row lands: it ends in the finished look
        Assert.True(stage.host.StepUntil(() => start.GetComponent<SpriteRenderer>()!.color.Equals(LevelEntryObjComponent.FinishedColor), 120),
            $"the start's icon shows {start.GetComponent<SpriteRenderer>()!.color}");
        // The start is listed once, although it was clicked, answered and updated over many
        // frames.
        Assert.Equal(new[] { level.m_start_entry_point }, scene.m_finished_entry_points);
        Assert.True(scene.Lm_obj.m_left_mask_objs[0].activeSelf);
        // every start is finished: its kind is no longer lit in the legend, the first battle's is
        var legend = scene.MapScreen!._mapExplainDescriptions;
        Assert.False(legend.Single(d => d.ExplainType == "StartEntry").ExplainAnimator!.enabled);
        Assert.True(legend.Single(d => d.ExplainType == "BattleEntry").ExplainAnimator!.enabled);

        var entered = view(battle).m_entry_point_instance!;
        view(battle).onClick(null);
        Assert.True(view(battle).m_play_sound);
        // the latch holds: a second click sends nothing more
        view(battle).onClick(null);
        int dots = scene.Lm_obj.m_path_point_objs.Count;
        Assert.True(dots > 0);
        // The dots are there directly after the click, before another frame, and the last one lies
        // at the battle's icon.
        Assert.Equal(battle.transform.position.X, scene.Lm_obj.m_path_point_objs[^1].transform.position.X, 3);
        stage.host.Step(10);
        // Ten frames later the battle is still not entered: entering waits until the path has been
        // shown, and the wait below allows for it.
        Assert.Equal(0u, entered.getEnterTimes());
        Assert.True(stage.host.StepUntil(() => entered.getEnterTimes() > 0, 200), "the battle was not entered after the path");
    }

    [Fact]
    public void A_battle_node_pushes_the_battle_its_exit_pops_it_and_hides_the_panel_and_the_battle_over_shows_it_again()
    {
        using var stage = onTheMap(out var scene);
        var level = scene.m_level!;
        var parent = scene.Lm_obj!.EntryPointsParent!;
        passStart(stage, scene);
        // This calls the scene's handler directly and not the icon's onClick, so the icon's latch
        // plays no part here.
        scene.onEntryPointObjClicked(parent.GetChild(1).gameObject);
        Assert.True(stage.host.StepUntil(() => stage.manager.m_scene_stack.Peek() is BattleScene && stage.quiet, 600), "no battle came");
        // Kept in a local, because the exit below sets the scene's field to null and the encounter
        // is needed once more at the end.
        var battle = scene.m_current_battle_encounter!;
        Assert.NotNull(battle);
        Assert.False(scene.gameObject.activeInHierarchy);
        // The panel is checked apart from the scene's object, since it is switched on and off by
        // itself: after the exit the map scene is on top again while the panel is still hidden.
        Assert.False(scene.MapScreen!.gameObject.activeSelf);

        // The callback is taken while the battle scene is on top; after the first call that scene
        // is popped and could no longer be reached through the stack.
        var exit = ((BattleScene)stage.manager.m_scene_stack.Peek()).m_input_parameter.m_on_exit_battle_callback!;
        exit();
        stage.host.Step(2);
        Assert.True(stage.manager.m_scene_stack.Peek() is LevelScene);
        Assert.Null(scene.m_current_battle_encounter);
        Assert.False(scene.MapScreen.gameObject.activeSelf);
        // a second exit of the same battle pops nothing more, but still hides the panel
        exit();
        Assert.True(stage.manager.m_scene_stack.Peek() is LevelScene);

        // The flag is set by hand in place of a played battle. Triggering an encounter that is
        // over shows the panel again and starts no battle, so the current encounter stays null.
        battle.m_battle_over = true;
        scene.onTriggleBattleEncounter(battle);
        Assert.True(scene.MapScreen.gameObject.activeSelf);
        Assert.Null(scene.m_current_battle_encounter);
    }

    [Fact]
    public void Legend_clicks_keep_the_bubble_until_two_seconds_after_the_last_and_the_panel_drops_only_its_map()
    {
        using var stage = onTheMap(out var scene);
        var screen = scene.MapScreen!;
        var battle = screen._mapExplainDescriptions.Single(d => d.ExplainType == "BattleEntry").ExplainButton!;
        var boss = screen._mapExplainDescriptions.Single(d => d.ExplainType == "BossEntry").ExplainButton!;
        screen.MapButtonOnClick(battle);
        Assert.True(screen._mapExplainTips!.activeSelf);
        stage.host.Step(90);
        // The second click comes 90 frames after the first and restarts the two seconds. By the
        // first click alone the bubble would vanish 30 frames from here.
        screen.MapButtonOnClick(boss);
        Assert.Equal(LocalizationManager.getLocalizationString("map_explain_BossEntry"), screen._mapExplainTipsText!.text);
        // above the strip, over the entry clicked (kept inside the strip's ends)
        Assert.True(screen._mapExplainTips.transform.position.Y > boss.transform.position.Y);
        var strip = (Quillhaven.Engine.UI.RectTransform)screen._mapExplain!.transform;
        float tip_half = ((Quillhaven.Engine.UI.RectTransform)screen._mapExplainTips.transform).rect.width / 2f;
        // The bubble is centred on the entry unless that would push its right edge past the
        // strip's; then its centre stops half its width before that edge.
        Assert.Equal(Math.Min(boss.transform.position.X, strip.position.X + strip.rect.width / 2f - tip_half), screen._mapExplainTips.transform.position.X, 3);
        stage.host.Step(90);
        Assert.True(screen._mapExplainTips.activeSelf);
        // 90 and 40 make 130 frames after the last click, just past the 120 that two seconds take.
        stage.host.Step(40);
        Assert.False(screen._mapExplainTips.activeSelf);

        // a button no entry names moves and shows the bubble with the text it had
        var stray = new GameObject("Stray").AddComponent<ButtonComponent>();
        screen.MapButtonOnClick(stray);
        Assert.True(screen._mapExplainTips.activeSelf);
        Assert.Equal(LocalizationManager.getLocalizationString("map_explain_BossEntry"), screen._mapExplainTipsText.text);

        // the map, the light and the legend: the map goes; with the map gone, nothing more does
        Assert.Equal(3, screen.transform.childCount);
        screen.onExitGameHide();
        // A frame is stepped before counting, so that a child removed at the end of a frame is
        // already gone.
        stage.host.Step(1);
        Assert.Equal(2, screen.transform.childCount);
        screen.onExitGameHide();
        stage.host.Step(1);
        Assert.Equal(2, screen.transform.childCount);
    }

    [Fact]
    public void A_continued_run_rebuilds_the_same_map_finds_its_entry_points_by_number_and_restores_its_scroll_once()
    {
        using var stage = onTheMap(out var scene);
        var level = scene.m_level!;
        passStart(stage, scene);
        // Copied into a list of plain values now, because the scene's own map belongs to a scene
        // that the restart replaces.
        var before = scene.m_check_point_to_entry_point_map.Select(p => (p.Key.name, p.Value.m_check_point_index, p.Value.m_blue_print.m_design_id)).ToList();
        uint seed = play.map_random_seed, index = play.map_path_index;
        // A value other than the starting position, so that restoring it can be told from a map
        // that merely opens as new.
        scene.Lm_obj!.ScrollRect!.horizontalNormalizedPosition = 0.25f;
        stage.host.Step(2);
        // The run and the profile are saved by separate calls, and both are made before the
        // restart.
        GameRecorderSystem.getSingleton().save(true);
        GameRecorderSystem.getSingleton().saveProfileData(true);

        stage.start();
        stage.toTitle();
        // The flag asks for the saved map state to be taken over, and has to be set before the
        // load message. The last line of this test shows that it is used up, so a later map does
        // not jump to the old scroll position.
        GameMainData.getSingleton().m_current_player_data.is_load_map = true;
        stage.loop.sendControllerMessage(GameMainLoop.Message.LoadGame);
        Assert.True(stage.host.StepUntil(() => LevelSceneMain.Instance is { m_entry_point_objects.Count: > 5 } && stage.quiet, 600), "the map did not come back");
        var again = LevelSceneMain.Instance!;
        Assert.Equal(seed, play.map_random_seed);
        Assert.Equal(index, play.map_path_index);
        // The order counts as well as the content: name, number and blueprint must match pair by
        // pair, which shows that the map was built again from the seed and not drawn anew.
        Assert.Equal(before, again.m_check_point_to_entry_point_map.Select(p => (p.Key.name, p.Value.m_check_point_index, p.Value.m_blue_print.m_design_id)));
        // The start was passed before saving. The loaded level may hold no start at all; if it
        // does, the first entry point must come back as finished.
        Assert.True(again.m_level!.m_start_entry_point == null || again.m_check_point_to_entry_point_map.Values.First().isFinished());
        Assert.Equal(LevelEntryObjComponent.FinishedColor, again.Lm_obj!.EntryPointsParent!.GetChild(0).GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(0.25f, again.Lm_obj.ScrollRect!.horizontalNormalizedPosition, 2);
        Assert.False(GameMainData.getSingleton().m_current_player_data.is_load_map);
    }

    [Fact]
    public void A_map_seed_drawn_as_0_is_stored_as_1()
    {
        // A drawn 0 is replaced by 1, so a stored seed differs from 0; other values pass
        // unchanged, as 523 does.
        Assert.Equal(1u, LevelSceneMain.drawSeed(0));
        Assert.Equal(523u, LevelSceneMain.drawSeed(523));
    }
}
