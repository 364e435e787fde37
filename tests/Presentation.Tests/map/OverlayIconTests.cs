/*
 * Drives the top bar's icons and reads back the widgets' state: texts, colours, parents, positions
 * and what the run and the profile recorded. Small fixtures build a blueprint, wrap it in a
 * permanent of the hero and publish battlefield events about it. Some tests go through those
 * events and look the icon up in the overlay's maps by permanent, while others call the artifact
 * factory directly and choose the parent themselves. Events and clicks are followed by stepped
 * frames wherever a test expects work that is spread over time. The hero, overlay, bar, level and
 * host are shared by the fixtures and the tests.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.map;

/// <summary>The top bar's artifact and talent icons, the two view widgets, the career slots and the use pop-up.</summary>
public sealed partial class OverlayTests
{
    // ---- fixtures: plain blueprints under the real templates, permanents of the hero ----

    private static T blueprint<T>(string template, int task_count = 0) where T : ArtifactBluePrint, new()
    {
        // The first blueprint gets id 900000, the next 900001. The id also goes into the picture
        // path and the display name, so a test can find one blueprint's record or log line among
        // others.
        var bp = new T { m_design_id = (uint)(900_000 + s_next_id++) };
        bp.m_resources.m_obj_resource_path = template;
        bp.m_resources.m_pic_resource_path = "Pic/UIElements/Icon/artifact/test_" + bp.m_design_id;
        bp.m_resources.m_display_name = "Test artifact " + bp.m_design_id;
        // Only the quest blueprints here pass a count, which becomes the number after the slash in
        // their label. The others keep zero.
        bp.m_properties.m_quest_task_count = task_count;
        return bp;
    }

    /// <summary>
    /// Static and outside the generic method, so blueprints of different types and from different
    /// tests draw on one sequence and don't share an id.
    /// </summary>
    private static int s_next_id;

    /// <summary>
    /// Publishes nothing, so the overlay isn't told of the permanent by this call. Tests that hand
    /// the permanent straight to the factory or to a view use it alone. The token count is written
    /// even when it is zero, so the state is present.
    /// </summary>
    private static Battlefield.Permanent permanentOf(PermanentBluePrint bp, int tokens = 0)
    {
        var p = new Battlefield.Permanent { m_blue_print = bp, m_parent_permanent = hero, m_owner = overlay.m_player_instance };
        p.m_states[StateNames.TokenCount] = tokens;
        return p;
    }

    /// <summary>
    /// Announces the new permanent but steps no frame, so a caller can win several in the same
    /// frame and then step once. The returned permanent is the key under which the overlay's maps
    /// hold the icon.
    /// </summary>
    private Battlefield.Permanent won(PermanentBluePrint bp, int tokens = 0)
    {
        var p = permanentOf(bp, tokens);
        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnPermanentCreated { m_created_permanent = p });
        return p;
    }

    /// <summary>
    /// Only publishes the event: the permanent's own states stay as they were, and the caller steps
    /// the frame before looking at the icon.
    /// </summary>
    private void lost(Battlefield.Permanent p) =>
        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.AfterPermanentDestroyed { m_destroyed_permanent = p });

    /// <summary>
    /// Writes the state before publishing, so a listener that reads the permanent and one that
    /// reads the event see the same new value. The value before is passed on unchecked, so the
    /// caller has to keep it in line with the last change.
    /// </summary>
    private void changeOf(Battlefield.Permanent p, string state, int before, int after)
    {
        p.m_states[state] = after;
        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnStateChange
        {
            m_target = p, m_state_name = state, m_state_before = before, m_state_after = after,
        });
        host.Step();
    }

    /// <summary>
    /// Searches inactive objects too and skips destroyed windows, so null means that no pop-up is
    /// left. With more than one alive it returns the last in the search order.
    /// </summary>
    private static ArtifactConfingWindow? popUp() =>
        WindowsManager.Instance.gameObject.GetComponentsInChildren<ArtifactConfingWindow>(true).LastOrDefault(w => !w.isDestroyed);

    // ---- the factory ----

    [Theory]
    [InlineData(99, "ArtifactObj")]
    [InlineData(100, "TalentArtifactObj")]
    [InlineData(101, "ArtifactObj")]
    public void A_live_artifact_is_named_for_a_talent_only_at_exactly_a_hundred_charges(int tokens, string name)
    {
        // The cases 99 and 101 sit on both sides of 100, so a comparison by "at least" or "at
        // most" would fail one of them.
        var bp = blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate);
        var obj = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(null, permanentOf(bp, tokens), 1f)!;
        Assert.Equal(name, obj.name);
        var view = obj.GetComponent<ArtifactObjComponent>()!;
        Assert.Same(bp, view.m_artifact_bp);
        Assert.NotNull(view.m_main_texture);
        // The icon has to show the very texture object the view holds, not an equal one loaded a
        // second time.
        Assert.Same(view.m_main_texture, view.m_icon_obj!.GetComponent<Image>()!.sprite!.texture);
    }

    [Fact]
    public void The_factorys_calls_name_their_objects_and_meeting_an_artifact_twice_records_it_once()
    {
        var bp = blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate);
        var spirit = blueprint<SpiritArtifactBluePrint>(IconTemplates.SpiritTemplate);
        var quest = blueprint<QuestArtifactBluePrint>(IconTemplates.QuestTemplate, 10);
        var f = ArtifactFactory.getSingleton();
        var parent = new GameObject("Parent");
        // The order of these eight calls must match the expected names below, as the two lists are
        // compared position by position.
        var names = new[]
        {
            f.createArtifactBluePrintGameObj(parent, bp, 1f), f.createOldArtifactBluePrintGameObj(parent, bp, 1f),
            f.createQuestArtifactInstanceGameObj(parent, permanentOf(quest), 1f), f.createSpriritArtifactBluePrintGameObj(parent, spirit, 1f),
            f.createSpriritArtifactInstanceGameObj(parent, permanentOf(spirit, 3), 1f), f.createHistoryArtifactBluePrintGameObj(parent, bp, 1f),
            f.createHistoryQuestBluePrintGameObj(parent, quest, 1f), f.createSpritBluePrintGameObj(parent, spirit, 1f),
        }.Select(o => o!.name);
        Assert.Equal(new[] { "ArtifactObj", "ArtifactObj", "QuestArtifactObj", "ArtifactObj", "ArtifactObj", "HistoryArtifactObj", "HistoryQuestObj", "SpritObj" }, names);
        // Single also proves that just one of the eight objects carries a label of this name: the
        // spirit made from a permanent with three charges.
        Assert.Equal("3", parent.GetComponentsInChildren<WorldLabel>(true).Single(l => l.gameObject.name == "token_count").text);
        Assert.Equal("Prefabs/Artifacts/old/default_artifact", ArtifactFactory.encyclopediaTemplatePath(IconTemplates.ArtifactTemplate));

        // The same blueprint went through three of the calls above, yet its id may stand in the
        // history only once, and the save line below may appear only once.
        var seen = GameMainData.getSingleton().m_player_profile_data.m_aritfact_map_histroy.m_aritfact_map_id;
        Assert.Single(seen, bp.m_design_id);
        Assert.Single(m_stage.lines, l => l == "save map aritfact:" + bp.m_resources.m_display_name);
        Assert.Contains(spirit.m_design_id, GameMainData.getSingleton().m_player_profile_data.m_sprit_map_histroy.m_sprit_map_id);
    }

    [Fact]
    public void Counters_show_a_quest_past_its_task_as_finished_and_a_spirits_charges_over_its_grown_maximum()
    {
        var quest_bp = blueprint<QuestArtifactBluePrint>(IconTemplates.QuestTemplate, 10);
        var quest = ArtifactFactory.getSingleton().createQuestArtifactInstanceGameObj(bar.QuestGroup, permanentOf(quest_bp), 1f)!.GetComponent<ArtifactObjComponent>()!;
        host.Step();
        quest.updateDisplayCount(12);
        // The counter is found by position, as the second child of the icon's parent, so
        // reordering the template's children breaks this lookup.
        var label = quest.m_icon_obj!.parent!.GetChild(1).GetComponent<Label>()!;
        Assert.Equal("12 / 10", label.text);
        // The label shows the raw 12, but the stored count stops at the quest's 10 tasks.
        Assert.Equal(10, quest.m_display_count);
        Assert.Equal(ArtifactObjComponent.QuestFinishedColor, label.color);
        // Compares with literal numbers as well as with the constant, so a changed constant is
        // noticed too.
        Assert.Equal(new Color(102 / 255f, 183 / 255f, 77 / 255f, 1f), label.color);
        Assert.True(quest.m_quest_finished_obj!.activeSelf);

        // Raises the maximum the spirit's label is measured against: with this count at 1 and two
        // charges it must read "2 / 4".
        run.m_GrowUp_DataPoll.Comment_ArtifactCount = 1;
        var spirit_bp = blueprint<SpiritArtifactBluePrint>(IconTemplates.SpiritTemplate);
        var spirit = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(null, permanentOf(spirit_bp, 2), 1f)!.GetComponent<ArtifactObjComponent>()!;
        host.Step();
        spirit.updateDisplayCount(2);
        Assert.Equal("2 / 4", spirit.m_icon_obj!.GetChild(0).GetComponent<Label>()!.text);
        Assert.Equal("SpiritEffectObj", spirit.m_spirit_effect!.name);
        // The one-argument constructor fills all three axes, so the effect is scaled by 36 in
        // each.
        Assert.Equal(new Vector3(36f), spirit.m_spirit_effect.transform.localScale);
    }

    // ---- use ----

    [Fact]
    public void A_spent_artifact_refuses_clicks_only_under_the_artifact_group_and_a_quest_asks_even_while_sealed()
    {
        // One blueprint with no charges is shown twice, once under the artifact group and once
        // under another parent. The parent is what differs, so it must decide whether the click is
        // refused.
        var bp = blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate);
        var spent = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(bar.ArtifactGroup, permanentOf(bp, 0), 1f)!;
        var elsewhere = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(new GameObject("Reward"), permanentOf(bp, 0), 1f)!;
        var quest_p = permanentOf(blueprint<QuestArtifactBluePrint>(IconTemplates.QuestTemplate, 10));
        // The quest has no charges either and is sealed as well, so its pop-up shows that neither
        // state stops a quest from asking.
        quest_p.m_states[StateNames.Sealed] = 1;
        var quest = ArtifactFactory.getSingleton().createQuestArtifactInstanceGameObj(bar.QuestGroup, quest_p, 1f)!;
        host.Step();
        // Ties the bar's real group to the name constant of the component. If the group were
        // renamed alone, this would fail before the clicks are judged.
        Assert.Equal(ArtifactObjComponent.ArtifactGroupName, bar.ArtifactGroup!.name);

        spent.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        Assert.Null(popUp());
        elsewhere.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        var window = popUp()!;
        Assert.NotNull(window);
        window.no_Btn!.ProcessPointerClick(null);
        // The first window must be gone before the quest is clicked, or the last check could find
        // the old window instead of a new one.
        host.Step();
        Assert.Null(popUp());
        quest.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        Assert.NotNull(popUp());
    }

    [Fact]
    public void Yes_plays_the_artifact_counts_the_daily_task_under_the_group_and_closes_the_pop_up_whose_buttons_sit_apart()
    {
        var bp = blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate);
        var p = permanentOf(bp, 2);
        var icon = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(bar.ArtifactGroup, p, 1f)!;
        host.Step();
        var tasks = GameMainData.getSingleton().m_player_profile_data.m_dailyTasksDatas;
        var task = tasks.Find(t => t._dailyTasks == DailyTasksType.UsseBattleFlag_2);
        // The profile may not hold this daily task yet. It is added so there is an entry to count
        // on, and the current value is read afterwards, which makes the later check relative:
        // whatever it was, plus one.
        if (task == null)
            tasks.Add(task = new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.UsseBattleFlag_2 });
        int before = task._current;
        icon.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        var window = popUp()!;
        Assert.Equal(bp.m_resources.m_display_name, window.title_text!.text);
        // Without the video button the two others sit 111 to the right and left of the centre. The
        // height is compared with itself, so only the horizontal place and the depth are pinned.
        Assert.Equal(new Vector3(111, window.yes_Btn!.transform.localPosition.Y, 0), window.yes_Btn.transform.localPosition);
        Assert.Equal(-111, window.no_Btn!.transform.localPosition.X);
        Assert.False(window.Video_Btn!.gameObject.activeSelf);

        var queue = m_stage.loop.m_current_level_ruler!.m_message_queue;
        // Empties the queue until it returns null, so the next message pumped can only have come
        // after this point and must be the play sent by the yes button.
        while (queue.pumpMessage() != null)
        {
        }
        window.yes_Btn.ProcessPointerClick(null);
        var sent = Assert.IsType<LevelRuler.Message.PlayPermanent>(queue.pumpMessage());
        Assert.Same(p, sent.m_permanent);
        Assert.Equal(before + 1, task._current);
        // The play and the task count are checked right after the click, but the window is only
        // expected to be destroyed a frame later.
        host.Step();
        Assert.True(window.isDestroyed);
    }

    [Fact]
    public void The_video_is_offered_at_one_charge_only_where_a_video_is_ready_and_its_extra_charge_is_spent_by_the_play()
    {
        var bp = blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate);
        var p = permanentOf(bp, 1);
        var icon = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(new GameObject("Reward"), p, 1f)!;
        host.Step();
        // the desktop's ad layer has no video: no offer
        icon.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        var window = popUp()!;
        Assert.False(window.Video_Btn!.gameObject.activeSelf);
        window.no_Btn!.ProcessPointerClick(null);
        host.Step();

        // The ad service is static and outlives the test, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var previous = PlatformServices.ads;
        try
        {
            PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
            var ads = AdManager.Instance;
            var proxy = MediatedAdProxy.Create(ads.gameObject);
            // The manager subscribes before the proxy is initialised, so it can't miss a result,
            // and the proxy becomes the manager's own only once it is set up.
            proxy.RewardedVideoFinished += ads.OnRewardedVideoFinished;
            proxy.Initialize();
            ads._mediationProxy = proxy;
            host.Step(2);
            icon.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
            window = popUp()!;
            Assert.True(window.Video_Btn!.gameObject.activeSelf);
            // With three buttons the outer two move from 111 to 161 on each side to make room for
            // the video button.
            Assert.Equal(161, window.yes_Btn!.transform.localPosition.X);
            Assert.Equal(-161, window.no_Btn!.transform.localPosition.X);
            window.Video_Btn.ProcessPointerClick(null);
            host.Step(3);
            // Watching takes the permanent from one charge to two, and the flag records that its
            // video has been used.
            Assert.Equal(2, p.getState(StateNames.TokenCount));
            Assert.True(p.m_onVideo);
            Assert.True(window.isDestroyed);
            // once per permanent
            icon.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
            Assert.False(popUp()!.Video_Btn!.gameObject.activeSelf);
        }
        finally
        {
            PlatformServices.ads = previous;
        }
    }

    // ---- the overlay's icons ----

    [Fact]
    public void Binding_remakes_the_icons_of_what_the_hero_holds_in_their_groups_without_flights()
    {
        // Counts what belongs in the general group: quests, spirits, achievements, scores and
        // difficulties are left out by type, the two career artifacts by reference. A new kind of
        // artifact that is kept out of the general map has to be excluded here as well.
        int artifacts = hero.getChildPermanents<ArtifactBluePrint>().Count(p => p.m_blue_print is not (QuestArtifactBluePrint or SpiritArtifactBluePrint
            or ArchivementArtifactBluePrint or ScoreArtifactBluePrint or DifficultyArtifactBluePrint)
            && !ReferenceEquals(p.m_blue_print, ArtifactBluePrints.m_artifact_ninpoucho) && !ReferenceEquals(p.m_blue_print, ArtifactBluePrints.m_artifact_miko));
        // Guards the checks that follow, since Assert.All passes on an empty collection.
        Assert.True(artifacts > 0, "the monk starts with an artifact");
        Assert.Equal(artifacts, overlay.m_general_artifact_obj_map.Count);
        Assert.All(overlay.m_general_artifact_obj_map.Values, icon => Assert.Same(bar.ArtifactGroup, icon.parent));
        // Empty move groups mean that the icons were put in place directly and not queued for a
        // flight.
        Assert.Empty(overlay.ArtifactMoveGroup);
        Assert.Empty(overlay.TalentArtifactMoveGroup);
        Assert.DoesNotContain(m_stage.lines, l => l.Contains("loot_artifact"));
        // Reporting a permanent the hero already holds must return null, so a repeated report
        // makes no second icon.
        foreach (var p in hero.getChildPermanents<ArtifactBluePrint>())
            Assert.Null(overlay.onPermanentCreated(p, true));
        Assert.All(overlay.m_general_artifact_obj_map.Keys, p => Assert.Contains(p.m_blue_print!.m_design_id, run.m_gameplay_data.all_artifacts_and_talents_dids));
    }

    [Fact]
    public void Won_artifacts_fly_in_turn_from_the_world_origin_and_join_their_group_thirty_four_frames_later()
    {
        var group = bar.ArtifactGroup!;
        // Taken before anything is won: the flight aims at the position of the group's last child,
        // so the group must already have one.
        var target = group.GetChild(group.childCount - 1).transform.position;
        won(blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate));
        won(blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate));
        host.Step();
        Assert.Equal(2, overlay.ArtifactMoveGroup.Count);
        var first = overlay.ArtifactMoveGroup[0].target!;
        var second = overlay.ArtifactMoveGroup[1].target!;
        Assert.Same(bar.gameObject, first.parent);
        Assert.Equal(target, overlay.ArtifactMoveGroup[0].targetPosition);
        Assert.True(Vector3.Distance(Vector3.Zero, first.transform.position) < 1e-4f);
        host.Step();
        // The first frame only creates the icons at the origin. Each later one covers 0.03 of the
        // way, so 33 frames give 0.99 and the 34th passes 1. This step is the first of those 34,
        // the next 32 leave the icon on the bar, and one more lands it.
        Assert.True(Vector3.Distance(target * 0.03f, first.transform.position) < 1e-3f);
        var waiting = second.transform.position;
        host.Step(32);
        Assert.Same(bar.gameObject, first.parent);
        // The second icon has not moved while the first was flying: flights run one after another.
        Assert.Equal(waiting, second.transform.position);
        host.Step();
        Assert.Same(group, first.parent);
        Assert.Single(overlay.ArtifactMoveGroup);
        // The progress is shared by the queue and must be back at zero, or the second flight would
        // start partway.
        Assert.Equal(0f, overlay.ArtifactMoveSpean, 5);
        host.Step(35);
        Assert.Same(group, second.parent);
        Assert.Empty(overlay.ArtifactMoveGroup);
    }

    [Fact]
    public void A_sixth_quest_gets_no_icon_until_one_of_five_is_removed()
    {
        // All six are won before a single frame is stepped. The first five get icons and the last,
        // at index 5, gets none.
        var quests = Enumerable.Range(0, 6).Select(_ => won(blueprint<QuestArtifactBluePrint>(IconTemplates.QuestTemplate, 10))).ToList();
        host.Step();
        Assert.Equal(5, overlay.m_quest_artifact_obj_map.Count);
        Assert.False(overlay.m_quest_artifact_obj_map.ContainsKey(quests[5]));
        Assert.All(overlay.m_quest_artifact_obj_map.Values, icon => Assert.Equal(ArtifactObjComponent.QuestObjName, icon.name));
        // Taken before the loss, because the icon is checked for destruction after its quest is
        // gone.
        var gone = overlay.m_quest_artifact_obj_map[quests[0]];
        lost(quests[0]);
        host.Step();
        Assert.True(gone.isDestroyed);
        won(blueprint<QuestArtifactBluePrint>(IconTemplates.QuestTemplate, 10));
        host.Step();
        // Five less the lost one plus the new one gives five again, so the removal did free a
        // place.
        Assert.Equal(5, overlay.m_quest_artifact_obj_map.Count);
    }

    [Fact]
    public void A_destroyed_spirit_keeps_its_icon_no_longer_interactive_and_a_destroyed_talent_loses_its_icon()
    {
        var spirit = won(blueprint<SpiritArtifactBluePrint>(IconTemplates.SpiritTemplate), 3);
        var talent = won(TalentBluePrints.m_talent_common_2008);
        host.Step();
        var spirit_icon = overlay.m_spirit_artifact_obj_map[spirit];
        Assert.Same(bar.FlagArtifactGroup, spirit_icon.parent);
        // The spirit's icon must be the group's first child, not merely somewhere in it.
        Assert.Same(spirit_icon, bar.FlagArtifactGroup!.GetChild(0));
        Assert.Contains(spirit_icon, overlay.m_spirit_obj_list);
        var talent_icon = overlay.m_talent_obj_map[talent];
        lost(spirit);
        lost(talent);
        host.Step();
        Assert.False(spirit_icon.isDestroyed);
        Assert.False(spirit_icon.GetComponent<ButtonComponent>()!.IsInteractive);
        // The spirit's entry outlives the spirit, so a key in this map doesn't prove that its
        // permanent is still alive. The talent's entry goes with its icon.
        Assert.True(overlay.m_spirit_artifact_obj_map.ContainsKey(spirit));
        Assert.True(talent_icon.isDestroyed);
        Assert.False(overlay.m_talent_obj_map.ContainsKey(talent));
    }

    [Fact]
    public void The_first_talent_landing_in_the_empty_group_holds_the_talent_queue_a_tenth_of_a_second_and_starts_its_hint()
    {
        var group = bar.TalentGroup!;
        // A group without talents already has one child, so "empty" here means a child count of
        // one, not zero.
        Assert.Equal(1, group.childCount);
        var first = won(TalentBluePrints.m_talent_common_2008);
        var second = won(TalentBluePrints.m_talent_miko_1001);
        host.Step();
        var icon = overlay.m_talent_obj_map[first];
        Assert.Equal(TalentObjComponent.TopBarName, icon.name);
        Assert.True(host.StepUntil(() => ReferenceEquals(icon.parent, group), 40));
        // The first icon has landed, yet the flag stays up: this is the pause that keeps the
        // second talent waiting.
        Assert.True(overlay.TalentMoving);
        var waiting = overlay.m_talent_obj_map[second].transform.position;
        host.Step(3);
        Assert.Equal(waiting, overlay.m_talent_obj_map[second].transform.position);
        // A little over the tenth of a second of the pause, after which the flag drops, the hint
        // shows and the second flight can start.
        host.StepSeconds(0.12);
        Assert.False(overlay.TalentMoving);
        Assert.Same(NoviceDatas.m_novice_talent_item, TutorialForciblyManager.Instance.m_showingData);
        Assert.True(host.StepUntil(() => ReferenceEquals(overlay.m_talent_obj_map[second].parent, group), 40));
    }

    [Fact]
    public void A_heal_outside_battle_plays_the_healing_effect_and_inside_a_battle_nothing_and_the_action_points_are_left_to_the_battle()
    {
        // The flag is set before the change, because the same kind of heal must give opposite
        // results on either side of it.
        overlay.is_battle = true;
        change(StateNames.HealthPoint, 40, 45);
        Assert.False(overlay.add_healthy_vfx_obj!.activeSelf);
        overlay.is_battle = false;
        change(StateNames.HealthPoint, 45, 50);
        Assert.True(overlay.add_healthy_vfx_obj.activeSelf);
        change(StateNames.HealthPoint, 50, 30);

        // the battle's orb shows them: a number of the overlay's would stand under it
        hero.m_states[StateNames.MaxActionPoint] = 3;
        // With a maximum of 3, a number drawn by the overlay would read "2/3". Only active number
        // components count, so a hidden one may keep that text.
        change(StateNames.ActionPoint, 3, 2);
        Assert.DoesNotContain(overlay.gameObject.GetComponentsInChildren<PicNumberComponent>(true), n => n.gameObject.activeInHierarchy && n.m_num_str == "2/3");
    }

    // ---- the talent widget ----

    [Fact]
    public void A_top_bar_talent_shows_number_zero_a_tree_icon_an_empty_count_unless_it_needs_one_and_sealing_greys_it()
    {
        var talent = won(TalentBluePrints.m_talent_miko_1001);
        host.Step(2);
        var icon = overlay.m_talent_obj_map[talent].GetComponent<TalentObjComponent>()!;
        Assert.Same(icon.m_count_num_pic_list[0], icon.m_count_num_pic!.GetComponent<Image>()!.sprite);
        var ring = icon.m_icon_obj!.GetComponent<Image>()!;
        Assert.Equal(Color.white, ring.color);
        changeOf(talent, StateNames.Sealed, 0, 1);
        // Zero saturation with a value of 0.6 is a plain grey of 0.6 in each channel, and
        // unsealing must bring back full white.
        Assert.Equal(Color.HSVToRGB(0f, 0f, 0.6f), ring.color);
        changeOf(talent, StateNames.Sealed, 1, 0);
        Assert.Equal(Color.white, ring.color);

        // the miko's talents flash the ninja's effect
        Assert.Equal("Effects/talent/ninja_talent_effect", TalentObjComponent.effectPath(TalentBluePrint.Group.miko));
        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnTalentEffective { m_target = talent });
        host.Step(2);
        Assert.Equal(TalentObjComponent.EffectName, icon.m_effect_obj!.name);
        // The effect hangs on the overlay's object and not on the icon, so it has to be looked up
        // through the widget's field.
        Assert.Same(overlay.gameObject, icon.m_effect_obj.parent);

        var tree = new GameObject("TreeSlot").AddComponent<TalentObjComponent>();
        var text = GameObject.CreateUI("Count", tree.gameObject).AddComponent<Label>();
        tree.m_token_txt_obj = text.gameObject;
        foreach (var (need, shown) in new[] { (TalentBluePrint.NeedCount.isFalse, ""), (TalentBluePrint.NeedCount.isTrue, "0") })
        {
            tree.m_talent_bp = new TalentBluePrint { m_properties = { m_need_count = need } };
            // A marker is written before each update, so an empty result proves that the widget
            // cleared the text and didn't just leave it alone.
            text.text = "x";
            tree.updateTokenCount(0);
            Assert.Equal(shown, text.text);
        }
    }

    // ---- the career slots ----

    [Fact]
    public void Magatama_rising_shows_parts_of_the_cards_type_and_a_fall_to_one_flashes_hides_and_shows_one()
    {
        var slot = bar.Ninjia_Artifact!;
        slot.SetActive(true);
        var view = slot.GetComponent<NinpouchoArtifactObjComponent>()!;
        view.m_artifact_instance = permanentOf(blueprint<ArtifactBluePrint>(IconTemplates.ArtifactTemplate));
        // The card's type picks the textures of the parts, so an attack card must give names with
        // "attack" in them.
        view.m_artifact_instance.m_extra_info = new CardBluePrint { m_properties = { m_type = CardBluePrint.Type.attack } };
        int shown() => view.m_magatama_list.Count(p => p!.activeSelf);
        // The result is checked without stepping a frame, so a rise has to be shown before the
        // routine first waits.
        view.StartRoutine(view.updateExtraToken(2));
        Assert.Equal(2, shown());
        view.StartRoutine(view.updateExtraToken(3));
        Assert.Equal(3, shown());
        Assert.All(view.m_magatama_list, p => Assert.Contains("magatama_part_attack_", p!.GetComponent<SpriteRenderer>()!.sprite!.texture.name));
        view.StartRoutine(view.updateExtraToken(1));
        // A fall isn't shown at once: all three parts are still on right after the call, and 0.35
        // seconds later only the first is left.
        Assert.Equal(3, shown());
        host.StepSeconds(0.35);
        Assert.Equal(1, shown());
        Assert.True(view.m_magatama_list[0]!.activeSelf);
    }

    [Theory]
    [InlineData(6, "6/6", true, false)]
    [InlineData(0, "0/6", false, true)]
    [InlineData(3, "3/6", false, false)]
    public void The_miko_moon_reads_its_energy_with_the_full_moon_at_the_maximum_and_the_dark_moon_at_none(int energy, string text, bool light, bool dark)
    {
        // the overlay shows the slot while a battle runs
        bar.Miko_Artifact!.SetActive(true);
        var view = bar.Miko_Artifact.GetComponent<MikoArtifactObjComponent>()!;
        var p = permanentOf(ArtifactBluePrints.m_artifact_miko);
        p.m_states[StateNames.Energy] = energy;
        p.m_states[StateNames.MaxEnergy] = 6;
        view.m_miko_instance = p;
        // The second argument is the energy before. It is one lower at the maximum and one higher
        // otherwise, so 6 comes from 5, 0 from 1 and 3 from 4. Each case is a real change and
        // stays within the range of 0 to 6.
        view.StartRoutine(view.updateEnergy(energy, energy == 6 ? 5 : energy + 1, energy));
        Assert.Equal(text, view.numText!.text);
        Assert.Equal(light, view.m_moon_light!.activeSelf);
        Assert.Equal(dark, view.m_moon_dark!.activeSelf);
        // a report from full to full leaves the phases alone
        view.StartRoutine(view.updateEnergy(6, 6, 6));
        // In the cases of 0 and 3 the permanent still holds that energy, so the 6 before the slash
        // comes from the argument and not from the permanent's state.
        Assert.Equal("6/6", view.numText.text);
    }
}
