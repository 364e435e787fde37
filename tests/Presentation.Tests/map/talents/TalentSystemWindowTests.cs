/*
 * Runs the encounter's talent window inside a real, headless monk run. The constructor starts the
 * run and waits until the level scene has settled; each test then calls open, which borrows the
 * encounter and the two callbacks from the tree window, closes the tree and shows this window over
 * the overlay. Clicks invoke the EventTrigger callbacks directly, and host steps let the run carry
 * out what a click asked for. The overlay, the talent system and the ad mediation are reached
 * through shared static state, so the tests depend on Dispose putting it back.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.map.talents;

/// <summary>
/// The map's talent window over a monk's run: it takes the encounter and the two answers of the
/// overlay's tree (opened from the top bar, then put away) and is clicked through its triggers.
/// </summary>
public sealed class TalentSystemWindowTests : IDisposable
{
    private readonly RootStage m_stage = new();

    public TalentSystemWindowTests()
    {
        m_stage.toTitle();
        m_stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // Count is tested before Peek because Peek throws on an empty stack. The limit of 600
        // turns a run that never settles into a failed assertion instead of an endless wait.
        Assert.True(host.StepUntil(() => m_stage.manager.m_scene_stack.Count > 0 && m_stage.manager.m_scene_stack.Peek() is LevelScene
            && m_stage.quiet && !m_stage.doorShown && Headers.Instance is { IsStateWindowInit: true }, 600), "the run did not come");
        // An id in m_novice_datas marks a tutorial step as finished, so these four hints do not
        // come up and interrupt the clicks.
        foreach (var step in new[] { NoviceDatas.m_novice_reward, NoviceDatas.m_novice_talent_button, NoviceDatas.m_novice_talent_unlock, NoviceDatas.m_novice_talent_item })
            m_stage.profile.m_novice_datas.Add(step.m_design_id);
        host.Step(2);
    }

    public void Dispose()
    {
        // The free-video test swaps this static for a mediation that answers Watched. Replacing it
        // after each test, failed ones included, keeps that answer out of later tests.
        PlatformServices.ads = new DesktopAdMediation();
        m_stage.Dispose();
    }

    private HeadlessHost host => m_stage.host;
    private static StateSceneMain overlay => StateSceneMain.instance!;
    private static PlayerTalentSystem system => GameMainData.getSingleton().m_current_player_data.m_talent_system;

    /// <summary>
    /// Rings are numbered from 1, and every k other than 1, 2 or 3 gives the fourth list.
    /// </summary>
    private static List<PlayerTalentSystem.TalentSelectionInstance> layer(int k) => k switch
    {
        1 => system.m_talent_layer_1,
        2 => system.m_talent_layer_2,
        3 => system.m_talent_layer_3,
        _ => system.m_talent_layer_4,
    };

    /// <summary>
    /// Destroyed components are skipped, so a test that opens a second window gets the live one and
    /// not the one it just closed.
    /// </summary>
    private static TalentSystemEncounterWindowComponent? findWindow() =>
        GameObject.FindObjectsOfType<TalentSystemEncounterWindowComponent>().FirstOrDefault(t => !t.isDestroyed);

    /// <summary>The tree's encounter and answers, the tree itself closed, then this window opened over the overlay.</summary>
    private (TalentSystemEncounterWindowComponent window, GameWindow handle) open(int points = 0, bool show_only = false, Action? exited = null)
    {
        // Points are added before either window opens, so both are built with the balance already
        // in place. Zero leaves the run's balance alone.
        if (points > 0)
            system.addTalentPoint(points);
        overlay._StateWindowComponent!.TalentButton!.ProcessPointerClick(null);
        Assert.True(host.StepUntil(() => GameObject.FindObjectsOfType<TalentsSystemWindowComponent>().Any(t => !t.isDestroyed && t.m_player_instance != null), 60), "the tree did not open");
        var tree = GameObject.FindObjectsOfType<TalentsSystemWindowComponent>().First(t => !t.isDestroyed);
        // Read while the tree is still open; the local keeps the encounter and callbacks at hand
        // once the tree is gone.
        var from = tree.m_game_window!.m_input_parameter;
        overlay.closeSubWindow(overlay.m_current_opened_window);
        // Cleared by hand, so the overlay no longer names the closed tree as its current window
        // when the next one opens.
        overlay.m_current_opened_window = null;
        host.Step(2);
        // Both answers forward to the tree's own callbacks, so purchases and exits are handled by
        // the run and not by a stub in the test.
        var input = new TalentSystemEncounterWindow.InputParameter
        {
            m_talent_encounter = from.m_talent_encounter,
            m_on_active_talent_callback = selection => from.m_on_active_talent_callback!(selection),
            m_on_exit_callback = () =>
            {
                // The test's hook runs ahead of the real exit answer, which lets a test count
                // exits without replacing what an exit does.
                exited?.Invoke();
                from.m_on_exit_callback!();
            },
            m_show_only = show_only,
        };
        var handle = overlay.openSubWindow(overlay.gameObject, new TalentSystemEncounterWindow(input))!;
        Assert.True(host.StepUntil(() => findWindow() is { m_player_instance: not null }, 60), "the window did not open");
        return (findWindow()!, handle);
    }

    private static void click(GameObject? obj)
    {
        // Invokes the callbacks without asking any collider, so a press reaches the handler even
        // when the button is disabled for a player. An object with no PointerClick entry makes
        // this a silent no-op, while a missing EventTrigger throws.
        foreach (var entry in obj!.GetComponent<EventTrigger>()!.triggers.Where(t => t.eventID == EventTriggerType.PointerClick))
            entry.callback.Invoke(null!);
    }

    private static GameObject part(GameObject? parent, string name) => parent!.transform.Find(name)!.gameObject;

    private static string text(GameObject obj) => obj.GetComponentInChildren<WorldLabel>(true)!.text;

    /// <summary>
    /// Judged by the collider, since click ignores it and could not tell an enabled button from a
    /// disabled one.
    /// </summary>
    private static bool selectable(TalentSystemEncounterWindowComponent w) => w.m_select_button!.GetComponent<BoxCollider2D>()!.enabled;

    [Fact]
    public void Opening_turns_every_slot_into_a_lowered_icon_hides_the_map_and_fills_the_texts_and_closing_brings_the_map_back()
    {
        var map = LevelSceneMain.Instance!.MapScreen!.gameObject;
        var (window, handle) = open();
        Assert.False(map.activeSelf);
        // Each icon is expected at window position plus the shared interval plus slotPosition(k,
        // i), where k counts from 1 and i from 0. The comparison allows 0.001 for float rounding.
        var origin = window.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval;
        for (int k = 1; k <= 4; k++)
        {
            var icons = window.slotsOf(k);
            Assert.Equal(layer(k).Count, icons.Count);
            for (int i = 0; i < icons.Count; i++)
            {
                var icon = icons[i]!;
                var view = icon.GetComponent<TalentObjComponent>()!;
                Assert.Same(layer(k)[i].m_talent_blue_print, view.m_talent_bp);
                var slot = TalentTreeTemplates.slotPosition(k, i);
                Assert.True(Vector3.Distance(origin + new Vector3(slot.X, slot.Y, 0), icon.transform.position) < 1e-3f, $"icon {k}.{i} at {icon.transform.position}");
                Assert.NotNull(view.m_icon_obj!.GetComponent<SpriteRenderer>()!.sprite);
                Assert.False(icon.GetChild(TalentSystemEncounterWindowComponent.CoverChild).activeSelf);
            }
        }
        Assert.Equal(LocalizationManager.getLocalizationString("Rule_Desc"), text(part(window.m_rule_desc_obj, "rule_text")));
        Assert.Equal("×0", text(window.m_talent_point_obj!));
        Assert.Equal(TalentSystemEncounterWindowComponent.SelectButtonX, window.m_select_button!.transform.localPosition.X);
        Assert.False(selectable(window));
        Assert.Equal("", text(part(window.m_talent_desc_obj, "desc_name_text")));
        Assert.Equal(LocalizationManager.getLocalizationString("Continue"), text(window.m_conintue_button!));
        // nothing is selected at the start
        Assert.Null(window.selectTalent);
        overlay.closeSubWindow(handle);
        host.Step(2);
        Assert.True(map.activeSelf);
        // a second window binds the same talents afresh
        Assert.True(open().window.slotsOf(1).All(o => o!.GetComponent<TalentObjComponent>() != null));
    }

    [Fact]
    public void The_select_button_follows_the_rings_the_balance_and_buys_once_through_the_answer()
    {
        var first = layer(1)[0];
        // Opening with exactly this cost makes the talent just affordable and leaves 0 afterwards,
        // so a second charge would show up in the balance.
        uint cost = first.m_talent_blue_print.m_properties.m_talent_point;
        var (window, _) = open((int)cost);
        // a fourth-ring talent with one ring open: its cost, no purchase
        click(window.slotsOf(4)[0]);
        Assert.False(selectable(window));
        Assert.False(part(window.m_select_button, "unlock_bright_bg").activeSelf);
        click(window.slotsOf(1)[0]);
        Assert.Same(first, window.selectTalent);
        Assert.True(selectable(window));
        Assert.True(part(window.m_select_button, "unlock_bright_bg").activeSelf);
        Assert.Equal("×" + cost, text(part(window.m_select_button, "unlock_points")));
        Assert.Equal(first.m_talent_blue_print.m_resources.m_display_name, text(part(window.m_talent_desc_obj, "desc_name_text")));
        Assert.Equal(window.slotsOf(1)[0]!.transform.position, window.m_select_circle!.transform.position);
        click(window.m_select_button);
        // Checked before any host step: the circle, the lock text and the ring counter change
        // within the click itself, whereas the activation and the balance are asserted only after
        // three steps.
        Assert.False(window.m_select_circle.activeSelf);
        Assert.True(part(window.m_select_button, "lock_text").activeSelf);
        Assert.Equal(2, window.m_now_talent_circle);
        host.Step(3);
        Assert.True(first.m_actived);
        Assert.Equal(0, system.m_talent_point);
        // a second press buys nothing more
        click(window.m_select_button);
        host.Step(3);
        Assert.Equal(0, system.m_talent_point);
        window.refreshWindow();
        click(window.slotsOf(1)[0]);
        Assert.True(part(window.m_select_button, "lock_text").activeSelf);
        Assert.Equal(LocalizationManager.getLocalizationString("Activated"), text(part(window.m_select_button, "lock_text")));
        Assert.False(selectable(window));
        // the second ring's covers play and its icons take clicks once the ring has opened
        host.StepSeconds(2.1);
        // The list counts from 0, so index 1 is the second ring.
        Assert.True(window.m_talent_circle_objs[1].activeSelf);
        Assert.True(window.slotsOf(2).All(o => o!.GetComponent<TalentObjComponent>()!.m_icon_obj!.GetComponent<CircleCollider2D>()!.enabled));
    }

    [Fact]
    public void Show_only_icons_take_no_click_and_continue_answers_the_exit()
    {
        int exits = 0;
        // Five points are given so that an empty balance cannot be the reason why the icons do not
        // react.
        var (window, _) = open(5, show_only: true, exited: () => exits++);
        Assert.Empty(window.slotsOf(1)[0]!.GetComponent<EventTrigger>()!.triggers);
        Assert.Null(window.selectTalent);
        click(window.m_conintue_button);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void With_a_free_video_the_select_button_moves_aside_and_the_watched_video_puts_it_back_with_the_bonus()
    {
        // Installed before open, because the video button and the shifted select button are
        // asserted as soon as the window is up.
        PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
        var (window, _) = open();
        Assert.True(window.m_rv_btn!.activeSelf);
        Assert.Equal(TalentSystemEncounterWindowComponent.SelectButtonXWithVideo, window.m_select_button!.transform.localPosition.X);
        click(window.m_rv_btn);
        host.Step(3);
        // The run starts with 0 points and the bonus is drawn, so the balance is checked as a
        // range and the label against the balance actually reached.
        Assert.InRange(system.m_talent_point, 1, 4);
        Assert.Equal("×" + system.m_talent_point, text(window.m_talent_point_obj!));
        Assert.False(window.m_rv_btn.activeSelf);
        Assert.Equal(TalentSystemEncounterWindowComponent.SelectButtonX, window.m_select_button.transform.localPosition.X);
    }
}
