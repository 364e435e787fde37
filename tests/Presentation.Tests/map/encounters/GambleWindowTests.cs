/*
 * Checks what the gamble window shows, when it shows it and which answers it gives. A run supplies
 * the level and the top bar, but no gamble is played: tests fill the prize queue or set the failed
 * flag, then call refresh or report the encounter to make the window react. The window's callbacks
 * merely append to m_answers, so a draw changes nothing until the test supplies its outcome.
 * Animations are checked by stepping seconds, so the waits within a test add up.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Xunit;
using Gamble = Quillhaven.Core.Run.Level.Encounters.GambleEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The gamble window over a monk's run: opened by the map's dispatch, its answers recorded, the run engine's results set by hand.</summary>
public sealed class GambleWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the run and the recorded
    /// answers are not shared between cases.
    /// </summary>
    private readonly EncounterRun m_run = new();
    private readonly List<string> m_answers = new();

    public void Dispose() => m_run.Dispose();

    private HeadlessHost host => m_run.host;
    /// <summary>
    /// The order of this list is relied on: tests queue prizes from its front and expect the same
    /// positions in the window. The ninth-prize case needs at least nine entries.
    /// </summary>
    private static List<ArtifactBluePrint> prizes => CareerBluePrints.m_common.m_full_gamble_artifacts.ToList();

    private static Gamble gamble(int prizes_held, bool failed = false)
    {
        var encounter = new Gamble(new Level.EntryPointInstance(EncounterRun.level, 1, LevelEntryPointBluePrints.common_event_entry))
        {
            m_is_gamble_failed = failed,
        };
        foreach (var prize in prizes.Take(prizes_held))
            encounter.m_gained_artifact_list.Enqueue(prize);
        return encounter;
    }

    /// <summary>
    /// Calls the scene's handler directly, as if the run had just raised the event.
    /// </summary>
    private static void report(Gamble encounter) =>
        LevelSceneMain.Instance!.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });

    /// <summary>Opens the window as the map does on the first report, its callbacks recorded.</summary>
    private GamblesWindowComponent open(Gamble encounter) =>
        m_run.open<GamblesWindowComponent>(Headers.Instance!.StateWindowComponent!.UnderStateUIParent!.gameObject, new GamblesWindow(new GamblesWindow.InputParameter
        {
            m_gamble_encounter = encounter,
            m_on_continue = () => m_answers.Add("continue"),
            m_on_exit = () => m_answers.Add("exit"),
            m_on_finish = () => m_answers.Add("finish"),
        }));

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    private static string? caption(GamblesWindowComponent window) => window._forwardBtn!.GetComponentInChildren<Label>()!.text;

    [Fact]
    public void A_gamble_continued_with_three_prizes_shows_them_at_once_and_one_continued_after_a_loss_plays_the_loss_again()
    {
        var held = open(gamble(3));
        // No time is stepped beyond the two frames in open, so prizes already held must appear
        // without the drawing animation.
        Assert.Equal(3, held.m_artifact_obj_list.Count);
        Assert.Equal(prizes.Take(3), held.m_artifact_obj_list.Select(v => v.GetComponent<ArtifactObjComponent>()!.m_artifact_bp));
        // Zip stops at the shorter list, so just the three shown prizes are compared, each with
        // the slot at its own position.
        Assert.All(held.m_artifact_obj_list.Zip(held._artifactItem), p => Assert.Same(p.Second.gameObject, p.First.parent));
        Assert.Equal(text("gambleGood") + prizes[2].m_resources.m_display_name, held._artifactDesc!.text);
        Assert.True(held._artifactItem.All(i => !i._effects!.activeSelf));
        Assert.True(held._stickObj!.GetCurrentAnimatorStateInfo().IsName(GamblesWindowComponent.StickGood));

        // reported again with nothing new, the continued gamble grows no second view
        held.refresh();
        // The wait is long enough for a wrongly started prize animation to add its view; a real
        // one adds it within about three seconds.
        host.StepSeconds(4.2);
        Assert.Equal(3, held.m_artifact_obj_list.Count);
        // The slots' children are counted as well as the list, which would catch a stray view that
        // was never listed.
        Assert.Equal(3, held._artifactItem.Sum(i => i.gameObject.children.Count(c => c.GetComponent<ArtifactObjComponent>() != null)));

        Assert.Equal(text("gamble_stop"), caption(held));
        var lost = open(gamble(0, failed: true));
        Assert.Equal(text(GamblesWindowComponent.LeaveKey), caption(lost));
        Assert.True(lost._drawLotsMask!.activeSelf);
        Assert.True(lost._stickObj!.GetCurrentAnimatorStateInfo().IsName(GamblesWindowComponent.StickBad));
        // The loss is not settled at once: isBad and its text are checked after 2.1 seconds. The
        // cover is checked again at 4.6 seconds and must still be there.
        host.StepSeconds(2.1);
        Assert.True(lost.isBad);
        Assert.Equal(text("gambleBad"), lost._artifactDesc!.text);
        host.StepSeconds(2.5);
        Assert.True(lost._drawLotsMask.activeSelf);
    }

    [Fact]
    public void A_draw_under_the_cover_does_nothing_otherwise_it_covers_the_button_asks_once_and_shakes_the_box()
    {
        var window = open(gamble(1));
        // Drops the sounds made while opening, so the one found below must come from the draw.
        EncounterRun.quiet();
        window._drawLotsBtn!.ProcessPointerClick(null);
        Assert.True(window._drawLotsMask!.activeSelf);
        Assert.True(window._stickBox!.GetCurrentAnimatorStateInfo().IsName(GamblesWindowComponent.StickBoxState));
        Assert.Contains(GamblesWindowComponent.TrySound, EncounterRun.sounds());
        window._drawLotsBtn.ProcessPointerClick(null);
        // Two clicks give one answer, because the first raised the cover and the second landed
        // under it.
        Assert.Equal(new[] { "continue" }, m_answers);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_new_prize_appears_in_its_slot_step_by_step_and_only_a_ninth_keeps_the_cover(int prizes_now, bool covered)
    {
        // The window opens with one prize fewer than the case names, so the new one belongs at
        // index prizes_now - 1: slot 7 for eight prizes, slot 8 for nine.
        var encounter = gamble(prizes_now - 1);
        var window = open(encounter);
        window._drawLotsBtn!.ProcessPointerClick(null);
        // The order follows a real draw: the click raises the cover, the prize joins the queue,
        // and refresh then finds one prize more than is shown.
        encounter.m_gained_artifact_list.Enqueue(prizes[prizes_now - 1]);
        window.refresh();
        Assert.Equal(text("drawAgain"), window._drawLotsBtnText!.text);
        Assert.Equal(text("drawAgain"), window._drawLotsMaskText!.text);
        var slot = window._artifactItem[prizes_now - 1].gameObject;

        // Counted from the refresh, the effect is present and the view still growing at 2.05
        // seconds. At 3.05 the view has full size and is listed, at 4.05 the cover lifts unless
        // this was the ninth prize, and by 6.25 the effect is gone.
        host.StepSeconds(2.05);
        var effect = slot.children.Single(c => c.name == GamblesWindowComponent.AppearEffectName);
        Assert.Equal(new System.Numerics.Vector3(30f, 30f, 30f), effect.transform.localScale);
        var view = slot.children.Single(c => c.GetComponent<ArtifactObjComponent>() != null);
        Assert.True(view.transform.localScale.X < 1f);
        Assert.Equal(prizes_now - 1, window.m_artifact_obj_list.Count);

        host.StepSeconds(1f);
        Assert.Equal(prizes_now, window.m_artifact_obj_list.Count);
        Assert.Equal(1f, view.transform.localScale.X, 3);
        Assert.Equal(text("gambleGood") + prizes[prizes_now - 1].m_resources.m_display_name, window._artifactDesc!.text);
        Assert.True(window._drawLotsMask!.activeSelf);
        host.StepSeconds(1f);
        Assert.Equal(covered, window._drawLotsMask.activeSelf);
        host.StepSeconds(2.2f);
        Assert.False(GameObject.IsAlive(effect));
    }

    [Fact]
    public void A_loss_takes_every_shown_prize_away_behind_its_slot_effect()
    {
        var encounter = gamble(2);
        var window = open(encounter);
        window._drawLotsBtn!.ProcessPointerClick(null);
        encounter.m_gained_artifact_list.Clear();
        encounter.m_is_gamble_failed = true;
        // The encounter has already failed, but the caption changes only with the refresh that
        // follows.
        Assert.Equal(text("gamble_stop"), caption(window));
        window.refresh();
        // nothing is left to collect
        Assert.Equal(text(GamblesWindowComponent.LeaveKey), caption(window));
        host.StepSeconds(2.05);
        Assert.True(window.m_artifact_obj_list.All(v => !v.activeSelf));
        // The two slots that held prizes play their effect, and the empty third one does not.
        Assert.Equal(new[] { true, true, false }, window._artifactItem.Take(3).Select(i => i._effects!.activeSelf));
        host.StepSeconds(1f);
        Assert.True(window._artifactItem.All(i => !i._effects!.activeSelf));
        // reported again while the loss shows: it is not played twice
        window.refresh();
        // Three more seconds would let a repeated loss animation or a second answer show up.
        host.StepSeconds(3f);
        Assert.True(window._drawLotsMask!.activeSelf);
        Assert.Equal(new[] { "continue" }, m_answers);
    }

    [Theory]
    [InlineData(true, 0.05, 0.05)]
    [InlineData(false, 0.9, 1.05)]
    public void Stopping_acts_once_and_finishes_at_once_after_a_loss_else_a_second_later(bool lost, double before, double after)
    {
        var window = open(lost ? gamble(0, failed: true) : gamble(2));
        // Lets the loss play out first, since the quick finish is expected once the loss has been
        // shown.
        if (lost)
            host.StepSeconds(4.2);
        window._forwardBtn!.ProcessPointerClick(null);
        window._forwardBtn.ProcessPointerClick(null);
        if (!lost)
        {
            host.StepSeconds(before);
            Assert.Equal(new[] { "exit" }, m_answers);
        }
        // For a win, 0.9 seconds have already passed, so 0.15 more reaches 1.05, just past the
        // one-second delay. For a loss the full 0.05 is stepped.
        host.StepSeconds(after - (lost ? 0 : before));
        Assert.Equal(new[] { "exit", "finish" }, m_answers);
        // nothing draws or animates once the player has left
        window._drawLotsBtn!.ProcessPointerClick(null);
        window.refresh();
        Assert.Equal(new[] { "exit", "finish" }, m_answers);
    }

    [Fact]
    public void The_map_opens_the_gamble_under_the_top_bar_and_refreshes_it_when_the_gamble_is_reported_again()
    {
        var encounter = gamble(0);
        report(encounter);
        host.Step(2);
        var window = EncounterRun.live<GamblesWindowComponent>().Single();
        Assert.Same(Headers.Instance!.StateWindowComponent!.UnderStateUIParent!.gameObject, window.gameObject.parent);
        Assert.Equal(text("gamble_draw"), window._drawLotsBtnText!.text);
        // The same encounter object is reported again, so the open window has to be reused. Its
        // button text moving from "gamble_draw" to "drawAgain" shows that it was refreshed.
        report(encounter);
        host.Step();
        Assert.Single(EncounterRun.live<GamblesWindowComponent>());
        Assert.Equal(text("drawAgain"), window._drawLotsBtnText.text);
        // The finished flag is set before the last report, and that report must close the window.
        encounter.m_is_finished = true;
        report(encounter);
        host.Step(2);
        Assert.Empty(EncounterRun.live<GamblesWindowComponent>());
    }
}
