/*
 * Plays the start node's spirit choice through a real run and checks the flags, the seen history
 * and the deal sent. The nested Run boots a stage, starts a monk's run and waits for the map; a
 * test then builds an encounter, opens it through the scene's own trigger handler and clicks on
 * the window that appears. The outcome is read from the level ruler's message queue, which deals()
 * empties, so it is called once before a click to drop older messages and again after it. What the
 * profile holds before the title decides whether the tutorial or the full choice is shown.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;
using Xunit;
using Spirit = Quillhaven.Core.Run.Level.Encounters.StartSummonSpiritArtifactEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The start node's spirit choice, opened by the map scene over a real run's map.</summary>
public class SpiritChoiceWindowTests
{
    private sealed class Run : IDisposable
    {
        public readonly RootStage stage = new();
        public readonly LevelSceneMain scene;

        public Run(bool tutorial_done)
        {
            stage.boot();
            // The novice ids go into the profile before the run starts. The flag-select id is
            // added for a finished tutorial alone, and it is the difference between three visible
            // flags and the single middle one.
            stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_startGame.m_design_id);
            if (tutorial_done)
                stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_flagSelect_item.m_design_id);
            stage.toTitle();
            stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
            // Up to 600 steps are allowed for a scene with more than five entry points and a quiet
            // stage. The wait for an empty event distributor that follows keeps the level's own
            // opening events from mixing with those a test hands in.
            Assert.True(stage.host.StepUntil(() => LevelSceneMain.Instance is { m_entry_point_objects.Count: > 5 } && stage.quiet, 600), "the map did not come");
            scene = LevelSceneMain.Instance!;
            var main = scene;
            Assert.True(stage.host.StepUntil(() => main.m_level_event_distributor.getPendingEventNum() == 0, 300));
        }

        /// <summary>
        /// Each call builds a new encounter, so a test holds on to the one it got: the window is
        /// later looked up by that instance.
        /// </summary>
        public Spirit spirit() => new(scene.m_level!.m_start_entry_point!, 0, 3);

        /// <summary>
        /// Hands the event straight to the scene's handler, gives the window two frames to build,
        /// then finds it in the scene's map under the encounter that opened it.
        /// </summary>
        public ArtifactSelectionsWindowComponent open(Spirit encounter)
        {
            scene.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });
            stage.host.Step(2);
            return scene.m_encounter_window_map[encounter].m_game_obj!.GetComponent<ArtifactSelectionsWindowComponent>()!;
        }

        /// <summary>
        /// Pumps the queue until it returns null and keeps the spirit deals. Messages of other
        /// kinds are taken out as well and are lost to later readers.
        /// </summary>
        public List<Spirit.SelectSpiritDeal> deals()
        {
            var found = new List<Spirit.SelectSpiritDeal>();
            var ruler = stage.loop.m_current_level_ruler!;
            while (ruler.m_message_queue.pumpMessage() is { } message)
                if (message is LevelRuler.Message.DealEncounter { m_deal_info: Spirit.SelectSpiritDeal deal })
                    found.Add(deal);
            return found;
        }

        public void Dispose() => stage.Dispose();
    }

    [Fact]
    public void The_flags_show_the_offer_every_spirit_is_seen_once_a_refresh_keeps_one_pick_per_click_and_the_pick_is_dealt()
    {
        using var run = new Run(tutorial_done: true);
        var encounter = run.spirit();
        var offer = encounter.m_candidate_spirit_artifact_bp;
        Assert.True(offer.Count >= 2);
        // one spirit beyond the three flags, and a null one that is skipped
        var extra = SpiritArtifactBluePrints.m_spirit_common_1001;
        if (offer.Contains(extra))
            extra = SpiritArtifactBluePrints.m_spirit_common_1002;
        // The offer is edited before the window opens. An offer of three, a b c, ends as a, b,
        // null, c, extra: the null falls on the third flag, and c and the extra have no flag at
        // all.
        while (offer.Count < 3)
            offer.Add(SpiritArtifactBluePrints.m_spirit_common_1003);
        offer.Insert(2, null!);
        offer.Add(extra);
        var seen = run.stage.profile.m_sprit_map_histroy.m_sprit_map_id;
        // Starting from an empty history lets the later comparison be exact. The list is kept by
        // reference and read again after the window has opened.
        seen.Clear();
        run.deals();

        var window = run.open(encounter);
        var flags = window._flags;
        Assert.Equal(3, flags.Count);
        Assert.All(flags, f => Assert.True(f.gameObject.activeSelf));
        // the desktop has no video: the video-only extra stays hidden
        Assert.False(window._freeUpgradeBtn!.gameObject.activeSelf);
        Assert.Same(offer[0], flags[0]._artifactBluePrint);
        Assert.Equal(offer[1]!.m_resources.m_display_name, flags[1]._name!.text);
        Assert.Equal(offer[1].getDescription(), flags[1]._content!.text);
        Assert.NotNull(flags[1]._icon!.sprite);
        // the name stands on its talisman strip, drawn over it, not under an empty strip
        var strip = (RectTransform)flags[1]._iconName!.transform;
        var name = (RectTransform)flags[1]._name!.transform;
        Assert.True(name.GetSiblingIndex() > strip.GetSiblingIndex());
        Assert.InRange(name.anchoredPosition.Y, strip.anchoredPosition.Y - strip.sizeDelta.Y / 2, strip.anchoredPosition.Y + strip.sizeDelta.Y / 2);
        Assert.True(name.sizeDelta.X <= strip.sizeDelta.X);
        // the null entry leaves its flag as the template has it
        Assert.Equal("", flags[2]._name!.text);
        // The expected history is the offer in order without the null and without repeats, so
        // spirits that found no flag count as seen too: a, b, null, c, extra gives the ids of a,
        // b, c and extra.
        var shown = offer.Where(bp => bp != null).Select(bp => bp.m_design_id).Distinct().ToList();
        Assert.Equal(shown, seen);

        // the scene triggers the open encounter again: same window, still one deal per click
        run.scene.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });
        run.stage.host.Step(2);
        Assert.Equal(shown, seen);
        // Single fails on no deal and on two, so a refresh that hooked the click handler up a
        // second time would show here.
        flags[1]._ChooseFlag!.ProcessPointerClick(null);
        var deal = Assert.Single(run.deals());
        Assert.Same(offer[1], deal.m_selected_spirit_bp);
        run.stage.host.Step(1);
        // Either ending is accepted one frame after the pick: the window destroyed, or merely no
        // longer active.
        Assert.True(window.isDestroyed || !window.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_first_time_only_the_middle_flag_shows_and_the_tutorial_picks_the_second_spirit()
    {
        using var run = new Run(tutorial_done: false);
        var encounter = run.spirit();
        while (encounter.m_candidate_spirit_artifact_bp.Count < 3)
            encounter.m_candidate_spirit_artifact_bp.Add(SpiritArtifactBluePrints.m_spirit_common_1004);
        run.deals();
        var window = run.open(encounter);
        // The comparison also fixes the number of flags at three, with only index 1 active.
        Assert.Equal(new[] { false, true, false }, window._flags.Select(f => f.gameObject.activeSelf));
        Assert.False(window._freeUpgradeBtn!.gameObject.activeSelf);
        var tutorial = TutorialForciblyManager.Instance;
        Assert.NotNull(tutorial.unLookBtnAct);
        // The pick goes through the tutorial's own button action and not through a flag's click,
        // and must still deal the candidate at index 1 and record the flag-select id in the
        // profile.
        tutorial.onUnlookBtnClick(null);
        Assert.Same(encounter.m_candidate_spirit_artifact_bp[1], Assert.Single(run.deals()).m_selected_spirit_bp);
        Assert.Contains(NoviceDatas.m_novice_flagSelect_item.m_design_id, run.stage.profile.m_novice_datas);
    }

    [Fact]
    public void A_watched_video_swaps_the_offer_for_the_praying_spirits_once_and_an_unwatched_one_changes_nothing()
    {
        using var run = new Run(tutorial_done: true);
        var encounter = run.spirit();
        // The ad service is static and would outlast this test, so the earlier one is kept and put
        // back in the finally block even when an assertion fails.
        var previous = PlatformServices.ads;
        try
        {
            // no video ready: the offer stays
            var window = run.open(encounter);
            var before = window._flags.Select(f => f._artifactBluePrint).ToList();
            window._freeUpgradeBtn!.ProcessPointerClick(null);
            run.stage.host.Step(3);
            Assert.Equal(before, window._flags.Select(f => f._artifactBluePrint));
            Assert.False(window._freeUpgradeBtn.gameObject.activeSelf);

            PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
            var ads = AdManager.Instance;
            var proxy = MediatedAdProxy.Create(ads.gameObject);
            // This subscription carries the proxy's finished event to the manager. It is in place
            // before Initialize, and the proxy is handed to the manager before the click that
            // needs a watched video.
            proxy.RewardedVideoFinished += ads.OnRewardedVideoFinished;
            proxy.Initialize();
            ads._mediationProxy = proxy;
            run.stage.host.Step(2);
            window._freeUpgradeBtn.ProcessPointerClick(null);
            run.stage.host.Step(3);
            var praying = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_praying_spirit_artifact_candidates.ToList();
            // The window's whole candidate list must equal the praying spirits in order. The flags
            // are compared only as far as both sides reach: five spirits on three flags compare
            // three, two spirits compare two.
            Assert.Equal(praying.Cast<ArtifactBluePrint>(), window.m_game_window!.m_input_parameter.m_candidate_blue_prints);
            Assert.Equal(praying.Take(window._flags.Count).Cast<ArtifactBluePrint>(), window._flags.Take(praying.Count).Select(f => f._artifactBluePrint));
            Assert.False(window._freeUpgradeBtn.gameObject.activeSelf);
            Assert.All(praying, bp => Assert.Contains(bp.m_design_id, run.stage.profile.m_sprit_map_histroy.m_sprit_map_id));

            // Messages left from the steps above are dropped, so the single deal found next can
            // only come from the click on the first flag.
            run.deals();
            window._flags[0]._ChooseFlag!.ProcessPointerClick(null);
            Assert.Same(praying[0], Assert.Single(run.deals()).m_selected_spirit_bp);
        }
        finally
        {
            PlatformServices.ads = previous;
        }
    }
}
