/*
 * Opens the confirm window over a running level and checks its texts, callbacks, folding and input
 * actions. Each test builds a Dialog, which brings the stage to a level, opens the window in the
 * state scene's overlay and counts callbacks in oks and cancels. Clicks go through a simulated
 * pointer at the object's projected screen position, so they take the same route as a player's
 * click and miss hidden buttons.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Presentation.Tests.framework;

public class ConfirmWindowTests
{
    private sealed class Dialog : IDisposable
    {
        public readonly SceneStage stage = new();
        public readonly ConfirmWindowComponent window;
        public readonly GameWindow handle;
        public readonly SimulatedPointer pointer;
        /// <summary>
        /// Incremented by the callbacks passed to the window, so a test can tell one click from
        /// two.
        /// </summary>
        public int oks, cancels;

        public Dialog(bool with_cancel, string? title = "Leave the run?")
        {
            // The level has to be published and settled first, because the state scene that hosts
            // the window is read right after it.
            stage.publish(Stage.LevelStage1);
            stage.settle();
            var overlay = stage.manager.m_state_scene!.getSceneMain<StateSceneMain>()!;
            var input = new ConfirmWindow.InputParameter
            {
                m_title = title,
                m_text = "The run is saved and can be continued.",
                m_ok_button_text = "Leave",
                m_cancel_button_text = "Stay",
                m_on_ok_callback = () => oks++,
            };
            // Left null otherwise; the missing callback, not the button text, is what makes the
            // window hide its cancel button.
            if (with_cancel)
                input.m_on_cancel_callback = () => cancels++;
            handle = overlay.openSubWindow(WindowsManager.CloneWindow!.gameObject, new ConfirmWindow(input))!;
            window = handle.m_game_obj!.GetComponent<ConfirmWindowComponent>()!;
            pointer = new SimulatedPointer(stage.host);
            stage.host.Step();
        }

        public void click(GameObject? obj, int button = 0)
        {
            // Projected again for each click, so the position is current even after the dialog has
            // changed its layout. Needs a main camera and a non-null object.
            var screen = Camera.main!.WorldToScreenPoint(obj!.transform.position);
            pointer.Click(screen.X, screen.Y, button);
        }

        public void Dispose() => stage.Dispose();
    }

    /// <summary>
    /// Passing true includes inactive children, so a label can be read even while its object is
    /// hidden.
    /// </summary>
    private static string label(GameObject? obj) => obj!.GetComponentInChildren<WorldLabel>(true)!.text;

    private static Color titleColour(ConfirmWindowComponent w) => w.m_title_obj!.GetComponentInChildren<SpriteRenderer>(true)!.color;

    [Fact]
    public void The_dialog_shows_its_texts_and_its_buttons_call_back_on_a_primary_click_only()
    {
        using var dialog = new Dialog(with_cancel: true);
        var w = dialog.window;
        Assert.Same(dialog.handle.m_game_obj!.GetComponent<ConfirmWindowComponent>()!.m_game_window!.m_input_parameter.m_on_ok_callback, w.m_game_window!.m_input_parameter.m_on_ok_callback);
        Assert.Equal("Leave the run?", label(w.m_title_obj));
        Assert.Equal("The run is saved and can be continued.", label(w.m_text_obj));
        Assert.Equal("Leave", label(w.m_ok_button_obj));
        Assert.Equal("Stay", label(w.m_cancel_button_obj));
        Assert.True(w.m_cancel_button_obj!.activeSelf);

        // Button 1 is not the primary one, so the count must stay 0 before the same spot is
        // clicked with button 0.
        dialog.click(w.m_ok_button_obj, button: 1);
        Assert.Equal(0, dialog.oks);
        dialog.click(w.m_ok_button_obj);
        dialog.click(w.m_cancel_button_obj);
        Assert.Equal((1, 1), (dialog.oks, dialog.cancels));
        // the dialog does not close itself
        dialog.stage.host.Step();
        Assert.False(dialog.handle.isGone);
    }

    [Fact]
    public void Clicking_the_title_folds_the_dialog_to_a_faded_title_and_back()
    {
        using var dialog = new Dialog(with_cancel: true);
        var w = dialog.window;
        dialog.click(w.m_title_obj);
        Assert.True(w.m_window_fold_triggled);
        // Folding keeps the title visible at half opacity, since it is the one part left to click
        // for unfolding.
        Assert.Equal(new Color(1, 1, 1, 0.5f), titleColour(w));
        Assert.All(new[] { w.m_background_obj, w.m_text_obj, w.m_ok_button_obj, w.m_cancel_button_obj }, o => Assert.False(o!.activeSelf));
        // folded, the buttons take no clicks
        dialog.click(w.m_ok_button_obj);
        Assert.Equal(0, dialog.oks);

        dialog.click(w.m_title_obj);
        Assert.False(w.m_window_fold_triggled);
        Assert.Equal(Color.white, titleColour(w));
        Assert.All(new[] { w.m_background_obj, w.m_text_obj, w.m_ok_button_obj, w.m_cancel_button_obj }, o => Assert.True(o!.activeSelf));
    }

    [Fact]
    public void Without_a_cancel_callback_there_is_no_cancel_button_folded_or_unfolded()
    {
        using var dialog = new Dialog(with_cancel: false);
        var w = dialog.window;
        Assert.False(w.m_cancel_button_obj!.activeSelf);
        Assert.True(w.m_ok_button_obj!.activeSelf);
        // Fold and unfold: the second call must bring back only what was shown before, not switch
        // on every button.
        w.triggleWindowFold();
        w.triggleWindowFold();
        Assert.False(w.m_cancel_button_obj.activeSelf);
        Assert.True(w.m_ok_button_obj.activeSelf);
    }

    [Fact]
    public void Without_a_title_the_title_is_hidden()
    {
        // A null title hides the title object alone; the text stays visible.
        using var dialog = new Dialog(with_cancel: false, title: null);
        Assert.False(dialog.window.m_title_obj!.activeSelf);
        Assert.True(dialog.window.m_text_obj!.activeSelf);
    }

    [Fact]
    public void A_window_has_its_own_game_play_actions_while_it_is_enabled_and_every_scene_root_its_own_collection()
    {
        using var dialog = new Dialog(with_cancel: false);
        // Kept in a local so that the same collection is watched while the window goes off and on:
        // its map follows the window's active state.
        var actions = dialog.window.playeraction!;
        Assert.True(actions.GmaePlay.enabled);
        dialog.handle.m_game_obj!.SetActive(false);
        Assert.False(actions.GmaePlay.enabled);
        dialog.handle.m_game_obj.SetActive(true);
        Assert.True(actions.GmaePlay.enabled);

        var overlay = dialog.stage.manager.m_state_scene!.getSceneMain<StateSceneMain>()!;
        var map = dialog.stage.manager.m_scene_stack.Peek().getSceneMain<LevelSceneMain>()!;
        Assert.NotNull(overlay.m_player_action);
        // Separate instances, so enabling or disabling actions on one scene root leaves the
        // other's untouched.
        Assert.NotSame(overlay.m_player_action, map.m_player_action);
    }
}
