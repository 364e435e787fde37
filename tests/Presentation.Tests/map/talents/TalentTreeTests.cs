/*
 * Exercises the talent tree window in a real headless run, from the top bar's button through
 * purchases, tutorial steps and the rewarded video. The constructor starts a monk run, waits for
 * it to settle and records four tutorial steps as finished; tests then open the tree, select slots
 * and press the unlock button, comparing the window with the talent lists of the current run. Some
 * tests write to those lists or to the balance directly to reach a state without buying their way
 * there. A press changes the window at once, but the balance and the talent flags follow only
 * after host steps, so the order of steps and assertions matters.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.map.talents;

/// <summary>The talent tree over a monk's run, booted for real, opened from the top bar and clicked headless.</summary>
public sealed class TalentTreeTests : IDisposable
{
    private readonly RootStage m_stage = new();

    public TalentTreeTests()
    {
        m_stage.toTitle();
        m_stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The run counts as ready only when a LevelScene is on top, the stage is quiet, no door is
        // shown and the state window is initialised. The last condition matters here because the
        // tests work through that window's bar.
        Assert.True(host.StepUntil(() => m_stage.manager.m_scene_stack.Count > 0 && m_stage.manager.m_scene_stack.Peek() is LevelScene
            && m_stage.quiet && !m_stage.doorShown && Headers.Instance is { IsStateWindowInit: true }, 600), "the run did not come");
        var finished = m_stage.profile.m_novice_datas;
        // the first talent's own hint closes the tree: taken as seen, with the tree's two steps
        foreach (var step in new[] { NoviceDatas.m_novice_reward, NoviceDatas.m_novice_talent_button, NoviceDatas.m_novice_talent_unlock, NoviceDatas.m_novice_talent_item })
            finished.Add(step.m_design_id);
        host.Step(2);
    }

    public void Dispose() => m_stage.Dispose();

    private HeadlessHost host => m_stage.host;
    private static StateSceneMain overlay => StateSceneMain.instance!;
    private static StateWindowComponent bar => overlay._StateWindowComponent!;
    /// <summary>
    /// Looked up through the singleton on each use, so the tests read the current run's data and
    /// not a reference kept from earlier.
    /// </summary>
    private static PlayerTalentSystem system => GameMainData.getSingleton().m_current_player_data.m_talent_system;
    private static PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    private static List<PlayerTalentSystem.TalentSelectionInstance> layer(int k) => k switch
    {
        1 => system.m_talent_layer_1,
        2 => system.m_talent_layer_2,
        3 => system.m_talent_layer_3,
        _ => system.m_talent_layer_4,
    };

    /// <summary>
    /// Returns null once the tree is destroyed, which the back button test uses as its sign that
    /// the window has closed.
    /// </summary>
    private static TalentsSystemWindowComponent? findTree() =>
        GameObject.FindObjectsOfType<TalentsSystemWindowComponent>().FirstOrDefault(t => !t.isDestroyed);

    /// <summary>Opens the tree from the top bar's talent button and lets its first frame run.</summary>
    private TalentsSystemWindowComponent open(int points = 0)
    {
        // Added before the click, so the selection made on opening is already judged against this
        // balance.
        if (points > 0)
            system.addTalentPoint(points);
        bar.TalentButton!.ProcessPointerClick(null);
        Assert.True(host.StepUntil(() => findTree() is { } t && t.m_player_instance != null, 60), "the tree did not open");
        return findTree()!;
    }

    /// <summary>
    /// Slot i of ring k shows the talent layer(k)[i]; the tests rely on the two lists sharing that
    /// order. As in layer, any k other than 1, 2 or 3 means the fourth ring.
    /// </summary>
    private static List<GameObject?> slots(TalentsSystemWindowComponent tree, int k) => k switch
    {
        1 => tree.m_talent_layer_objs_1,
        2 => tree.m_talent_layer_objs_2,
        3 => tree.m_talent_layer_objs_3,
        _ => tree.m_talent_layer_objs_4,
    };

    private static void click(GameObject? slot) => slot!.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);

    private static TalentDesc panel(TalentsSystemWindowComponent tree) => tree._talentDesc!;

    /// <summary>
    /// A missing or hidden button gives false just as a non-interactive one does, so a false result
    /// alone does not tell why a talent cannot be bought.
    /// </summary>
    private static bool unlockable(TalentsSystemWindowComponent tree) =>
        panel(tree).unlockTalentButton is { } b && b.gameObject.activeSelf && b.IsInteractive;

    /// <summary>Selects a slot and presses the unlock button, then lets the run engine deal it.</summary>
    private void buy(TalentsSystemWindowComponent tree, int k, int i)
    {
        // The slot comes first because the unlock button acts on the selected talent. Without the
        // steps at the end, a caller would still read the balance from before the purchase.
        click(slots(tree, k)[i]);
        panel(tree).unlockTalentButton!.ProcessPointerClick(null);
        host.Step(3);
    }

    [Fact]
    public void A_new_run_opens_on_the_first_ring_with_the_first_talent_selected_and_every_shown_talent_recorded_once()
    {
        var tree = open();
        Assert.Equal(1, tree.GetCircleFlag());
        Assert.Equal(1, tree.m_now_talent_circle);
        Assert.Same(layer(1)[0], tree.selectTalent);
        Assert.True(tree._selectImage!.activeSelf);
        Assert.Equal(layer(1)[0].m_talent_blue_print.m_resources.m_display_name, panel(tree)._talentName!.text);
        for (int k = 1; k <= 4; k++)
        {
            Assert.Equal(layer(k).Count, slots(tree, k).Count);
            foreach (var slot in slots(tree, k))
            {
                var view = slot!.GetComponent<TalentObjComponent>()!;
                var icon = view.m_icon_obj!.GetComponent<Image>()!;
                // Rings 2 to 4 start with their lock shown. The first ring has none, but its
                // talents are not bought yet, which shows as the sealed colour and the grey
                // shader.
                Assert.Equal(k > 1, view.m_lock_obj!.activeSelf);
                if (k == 1)
                {
                    Assert.Equal(TalentObjComponent.SealedColor, icon.color);
                    Assert.Equal("Custom/grey", icon.material?.shader.name);
                }
            }
        }
        // With nothing bought, the lowest cost over all four rings, 28 talents in total, is the
        // number that both the tree and the top bar must hold.
        uint cheapest = Enumerable.Range(1, 4).SelectMany(layer).Min(n => n.m_talent_blue_print.m_properties.m_talent_point);
        Assert.Equal(28, Enumerable.Range(1, 4).Sum(k => layer(k).Count));
        Assert.Equal(cheapest, tree._talentNum);
        Assert.Equal(cheapest, bar.TalentNeedNum);
        var seen = m_stage.profile.m_talent_map_histroy.m_talent_map_id;
        // Assert.Single with a predicate fails on no match as well as on two, so it proves both
        // that each talent was recorded and that none was recorded twice.
        foreach (var node in Enumerable.Range(1, 4).SelectMany(layer))
            Assert.Single(seen, id => id == node.m_talent_blue_print.m_design_id);
        Assert.Contains(m_stage.lines, l => l.StartsWith("save map talent:", StringComparison.Ordinal));
        // with no points the first talent cannot be bought
        Assert.False(unlockable(tree));
    }

    [Fact]
    public void The_tree_hides_the_map_behind_it_the_legend_included()
    {
        open();
        host.Step(2);
        MapCover.assertMapHidden();
    }

    [Fact]
    public void The_unlock_button_follows_the_rings_the_purchase_and_the_balance()
    {
        // The tree is opened with exactly this many points to test the boundary: a balance equal
        // to the cost is enough.
        var first = layer(1)[0].m_talent_blue_print.m_properties.m_talent_point;
        var tree = open((int)first);
        // points equal to the cost allow the purchase
        click(slots(tree, 1)[0]);
        Assert.True(unlockable(tree));
        Assert.Equal("×" + first, panel(tree)._unlockTalentButtonPointText!.text);
        // a rare talent with one open ring shows its cost and cannot be bought
        click(slots(tree, 4)[0]);
        Assert.False(unlockable(tree));
        // The cost and the lock text exclude each other: a talent that is out of reach keeps
        // showing its cost, and only a bought one switches to the lock text.
        Assert.True(panel(tree)._unlockTalentButtonPointText!.gameObject.parent!.activeSelf);
        Assert.False(panel(tree)._lockTalentTextObj!.activeSelf);
        buy(tree, 1, 0);
        // a bought talent shows its lock text in place of the cost
        click(slots(tree, 1)[0]);
        Assert.False(unlockable(tree));
        Assert.True(panel(tree)._lockTalentTextObj!.activeSelf);
        Assert.False(panel(tree)._unlockTalentButtonPointText!.gameObject.parent!.activeSelf);
        // one point short of a second-ring talent
        var node = layer(2)[0];
        // The balance is written directly, to cost minus 1 and then to the cost itself. The slot
        // is clicked again after each write so that the button is judged against the new number.
        system.m_talent_point = (int)node.m_talent_blue_print.m_properties.m_talent_point - 1;
        click(slots(tree, 2)[0]);
        // Proves that the ring is open, so the refusal that follows can only come from the missing
        // point.
        Assert.True(node.m_enabled);
        Assert.False(unlockable(tree));
        system.m_talent_point++;
        click(slots(tree, 2)[0]);
        Assert.True(unlockable(tree));
    }

    [Fact]
    public void Buying_counts_the_talent_opens_the_next_ring_once_and_the_next_refresh_shows_the_new_balance()
    {
        var tree = open(10);
        // Kept as a baseline, so the test checks the increase and not an absolute count.
        uint count = run.m_game_statistic_data.m_talent_count;
        var node = layer(1)[1];
        // The press is written out instead of calling buy, because buy steps the host and would
        // skip the state right after the click that the next assertions examine.
        click(slots(tree, 1)[1]);
        panel(tree).unlockTalentButton!.ProcessPointerClick(null);
        Assert.Equal(count + 1, run.m_game_statistic_data.m_talent_count);
        Assert.Contains("Talent Count:" + (count + 1), m_stage.lines);
        // the deal is processed later: the points shown right after the click are the old ones
        Assert.Equal("×10", panel(tree)._talentNeedPoints!.text);
        Assert.Equal(2, tree.m_now_talent_circle);
        // The ring counter moves to 2 with the click, while this flag stays true for as long as
        // the ring's opening plays. It has dropped again by the check after 2.1 seconds.
        Assert.True(tree.m_now_talent_circle_open_play);
        // Exactly one effect object hangs under the selection image after the press; the search by
        // name further down expects it to be gone about three seconds later.
        Assert.Single(tree._selectImage!.GetComponentsInChildren<Transform>(true), t => t.gameObject.name.StartsWith("TalentUnlockEffect", StringComparison.Ordinal));
        host.Step(3);
        Assert.True(node.m_actived);
        // One purchase in the first ring is enough to enable the whole second ring.
        Assert.True(layer(2).All(n => n.m_enabled));
        Assert.Equal(10 - (int)node.m_talent_blue_print.m_properties.m_talent_point, system.m_talent_point);
        Assert.Equal("×" + system.m_talent_point, panel(tree)._talentNeedPoints!.text);
        // The bought talent must also have become a permanent on the hero, matched by its
        // blueprint, and not just a flag in the talent lists.
        Assert.Contains(overlay.m_player_instance!.m_hero!.getChildPermanents<TalentBluePrint>(), p => p.m_blue_print == node.m_talent_blue_print);
        host.StepSeconds(2.1);
        Assert.False(tree.m_now_talent_circle_open_play);
        Assert.True(tree.m_talent_circle_objs[1].activeSelf);
        host.StepSeconds(1);
        Assert.DoesNotContain(tree._selectImage.GetComponentsInChildren<Transform>(true), t => t.gameObject.name.StartsWith("TalentUnlockEffect", StringComparison.Ordinal));
        // a second first-ring talent starts no ring opening
        buy(tree, 1, 2);
        Assert.Equal(2, tree.m_now_talent_circle);
        Assert.False(tree.m_now_talent_circle_open_play);
        Assert.Equal(count + 2, run.m_game_statistic_data.m_talent_count);
    }

    /// <summary>
    /// Fourth-ring slot i depends on third-ring slots i and i + 1, counted round a ring of eight.
    /// Slots 3 and 4 therefore enable slot 3, and the second case covers the wrap: slots 7 and 0
    /// enable slot 7.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(7, 0, 7)]
    public void A_fourth_ring_talent_is_enabled_only_between_two_bought_neighbours(int left, int right, int enabled)
    {
        var tree = open();
        // Flags are set directly instead of buying: one bought talent in each of the first two
        // rings and everything in rings 2 and 3 enabled. The fourth ring's flags are left to
        // refreshWindow, which derives them.
        layer(1)[0].m_actived = true;
        layer(2)[0].m_actived = true;
        foreach (var n in layer(2).Concat(layer(3)))
            n.m_enabled = true;
        layer(3)[left].m_actived = true;
        tree.refreshWindow();
        // With only one of the two neighbours bought, no fourth-ring talent may be enabled.
        Assert.True(layer(4).All(n => !n.m_enabled));
        layer(3)[right].m_actived = true;
        tree.refreshWindow();
        for (int i = 0; i < 8; i++)
            Assert.Equal(i == enabled, layer(4)[i].m_enabled);
        Assert.True(tree.m_talent_line_objs[2 * enabled].transform.Find("line_bright")!.gameObject.activeSelf);
        Assert.True(tree.m_talent_line_objs[2 * enabled + 1].transform.Find("line_bright")!.gameObject.activeSelf);
        Assert.Equal(4, tree.GetCircleFlag());
    }

    [Fact]
    public void Holding_a_slot_shows_its_tooltip_without_selecting_it_and_releasing_hides_it()
    {
        var tree = open();
        var slot = slots(tree, 2)[3]!;
        var button = slot.GetComponent<ButtonComponent>()!;
        var tips = WindowsManager.m_buttonTipWindow!;
        button.onPointerDown(null!);
        // Held 0.05 seconds beyond the button's own threshold, so the press surely counts as a
        // long one.
        host.StepSeconds(button.pressDurationTime + 0.05);
        Assert.Same(slot, tips.currentTargerObj);
        // Up and click are sent one after the other, as a release over the same slot would do, so
        // the test can show that the click is swallowed after a long press.
        button.onPointerUp(null!);
        button.onPointerClick(null!);
        Assert.Null(tips.currentTargerObj);
        // the release after a long press is no click: the first talent stays selected
        Assert.Same(layer(1)[0], tree.selectTalent);
    }

    [Fact]
    public void The_tutorial_points_at_the_first_talent_then_at_the_unlock_button_whose_step_buys_it()
    {
        var finished = m_stage.profile.m_novice_datas;
        // The constructor recorded these steps as finished. They have to be removed before the
        // tree opens, since the first hint is expected to be showing by the time open returns.
        finished.Remove(NoviceDatas.m_novice_talent_button.m_design_id);
        finished.Remove(NoviceDatas.m_novice_talent_unlock.m_design_id);
        var tree = open(5);
        var tutorial = TutorialForciblyManager.Instance;
        Assert.Same(NoviceDatas.m_novice_talent_button, tutorial.m_showingData);
        tutorial.onUnlookBtnClick(null);
        // The second hint does not follow at once, so time has to pass before it can be checked.
        host.StepSeconds(0.6);
        Assert.Same(NoviceDatas.m_novice_talent_unlock, tutorial.m_showingData);
        // Answering this hint stands in for pressing the unlock button: it buys the selected first
        // talent and records the step as finished.
        tutorial.onUnlookBtnClick(null);
        host.Step(3);
        Assert.True(layer(1)[0].m_actived);
        Assert.Contains(NoviceDatas.m_novice_talent_unlock.m_design_id, finished);
    }

    [Fact]
    public void Show_only_selects_nothing_and_no_slot_reacts()
    {
        // The window is built by hand because open goes through the bar's button and offers no way
        // to set m_show_only.
        var input = new TalentsSystemWindow.InputParameter
        {
            m_talent_encounter = new Level.Encounters.TalentSystemEncounter(null), m_show_only = true,
        };
        overlay.openSubWindow(bar.UnderStateUIParent!.gameObject, new TalentsSystemWindow(input));
        host.Step(2);
        var tree = findTree()!;
        Assert.Null(tree.selectTalent);
        click(slots(tree, 1)[1]);
        Assert.Null(tree.selectTalent);
        // The slot object and its button still exist in this mode, but no selection is bound to
        // the slot, so the click has nothing to select.
        Assert.Null(slots(tree, 1)[1]!.GetComponent<TalentObjComponent>()!.talent_selection);
    }

    [Fact]
    public void The_back_button_closes_the_tree_restores_the_bar_and_a_new_tree_buys_once()
    {
        var tree = open(10);
        Assert.False(bar.ArtifactGroup!.activeSelf);
        tree._backButton!.ProcessPointerClick(null);
        Assert.True(host.StepUntil(() => findTree() == null, 30), "the tree did not close");
        Assert.True(bar.ArtifactGroup.activeSelf);
        Assert.True(bar.QuestGroup!.activeSelf);
        // the closed tree's handlers are gone: a purchase in the next tree counts once
        uint count = run.m_game_statistic_data.m_talent_count;
        // No points are passed because the ten from the first open are still unspent and pay for
        // this purchase.
        buy(open(), 1, 0);
        Assert.Equal(count + 1, run.m_game_statistic_data.m_talent_count);
    }

    /// <summary>
    /// The bonus rises with the draw and with the ring. At ring 1 a draw of 0.6 still gives 1 and
    /// 0.61 gives 2; a draw of 0.95 gives 3 there but 4 at ring 2. Ring 5, past the last ring,
    /// gives 4 even for the lowest draw.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(1, 0.6f, 1)]
    [InlineData(1, 0.61f, 2)]
    [InlineData(1, 0.95f, 3)]
    [InlineData(1, 1f, 4)]
    [InlineData(2, 0.9f, 3)]
    [InlineData(2, 0.95f, 4)]
    [InlineData(3, 0.5f, 3)]
    [InlineData(3, 0.7f, 4)]
    [InlineData(5, 0f, 4)]
    public void The_video_bonus_follows_the_outermost_ring_and_the_draw(int circle, float r, int bonus) =>
        Assert.Equal(bonus, TalentsSystemWindowComponent.videoBonus(circle, r));

    [Fact]
    public void The_video_button_shows_only_with_a_watchable_video_once_a_level_and_its_bonus_reselects()
    {
        var tree = open();
        var video = panel(tree)._watchVideoButton!;
        Assert.False(video.gameObject.activeSelf);
        // Dispose does not touch this static, so the test keeps the old mediation and puts it back
        // in the finally block, even when an assertion fails.
        var saved = PlatformServices.ads;
        try
        {
            PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
            var ads = AdManager.Instance;
            var proxy = MediatedAdProxy.Create(ads.gameObject);
            // The manager's handler is attached before Initialize, and the proxy is handed to the
            // manager before the tree is asked about a video again.
            proxy.RewardedVideoFinished += ads.OnRewardedVideoFinished;
            proxy.Initialize();
            ads._mediationProxy = proxy;
            host.Step(2);
            // The tree was opened while no video could be watched, so the button has to be
            // evaluated again now that one can.
            tree.SetRvBtnState();
            Assert.True(video.gameObject.activeSelf);
            click(slots(tree, 1)[0]);
            Assert.False(unlockable(tree));
            video.ProcessPointerClick(null);
            host.Step(3);
            Assert.InRange(system.m_talent_point, 1, 4);
            // This flag records that the level's video has been used up.
            Assert.True(run.m_gameplay_data.m_map_has_reward_video_1);
            Assert.False(video.gameObject.activeSelf);
            // the selected talent is shown again and can now be bought
            Assert.True(unlockable(tree));
            Assert.Null(tree.selectTalentButtonComponent);
            // Evaluated once more with a video still on offer: the button must stay hidden because
            // this level's video is already spent.
            tree.SetRvBtnState();
            Assert.False(video.gameObject.activeSelf);
        }
        finally
        {
            PlatformServices.ads = saved;
        }
    }
}
