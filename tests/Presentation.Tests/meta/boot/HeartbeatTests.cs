/*
 * Checks what the running program does in each frame, and what it writes when it is closed. The
 * tests use a RootStage, queue input or set state between frames, step the headless host and then
 * read the singletons the frame step has worked on. Order matters throughout: an input event takes
 * effect only in the step after it is queued, and the frame step does nothing until start-up has
 * set m_global_initialized. The closing tests quit and start again on the same data folder, so
 * what they read back must have been stored.
 */
using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.GameSceneManager;

namespace Quillhaven.Presentation.Tests.meta.boot;

public class HeartbeatTests
{
    [Fact]
    public void Before_start_up_is_done_the_frame_step_steps_nothing_and_leaves_the_cursor_alone_then_every_frame_steps_it_all()
    {
        using var stage = new RootStage();
        // Hidden and locked is the opposite of what the title sets, so a frame step that touched
        // the cursor too early would show up in the asserts below.
        Cursor.visible = false;
        Cursor.lockState = CursorLockMode.Locked;
        // This record names no scene, so handing it over empties the queue without changing which
        // scenes are loaded.
        var early = new PendingUnloadSceneInfo();
        stage.manager.m_pending_scene_operations.Enqueue(early);
        Assert.True(stage.host.StepUntil(() => stage.root.m_global_initialized, 300));

        // the main loop never stepped, the queued operation was never handed over, the cursor is as it was
        Assert.Equal(GameMainLoop.Stage.UnknownStage, stage.loop.m_current_stage);
        Assert.Same(early, Assert.Single(stage.manager.m_pending_scene_operations));
        Assert.False(Cursor.visible);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Application.runInBackground);

        // the first step enters the preload stage and hands the operation over, the next takes PreloadOK
        stage.host.Step();
        Assert.Equal(GameMainLoop.Stage.PreloadStage, stage.loop.m_current_stage);
        Assert.Empty(stage.manager.m_pending_scene_operations);
        stage.host.Step();
        Assert.Equal(GameMainLoop.Stage.TitleStage, stage.loop.m_current_stage);
        // the scene manager steps after the main loop: it answered the title's stage event in the same frame
        Assert.NotNull(stage.manager.m_title_scene);
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // the sound manager's fade and the pointer's moved flag follow the frames
        SoundManager.Instance.beginFadeOut = true;
        // The result is not checked here; the assert below fails if the fade is still running
        // after 200 steps.
        stage.host.StepUntil(() => !SoundManager.Instance.beginFadeOut, 200);
        Assert.False(SoundManager.Instance.beginFadeOut);
        InputSystem.QueueEvent(InputEvent.MouseMove(300, 200));
        stage.host.Step();
        Assert.True(MouseManager.getSingleton().m_mouse_moved);
        // No event was queued for this frame, so the flag has to fall by itself: it tells of one
        // frame's movement, not of movement since some reset.
        stage.host.Step();
        Assert.False(MouseManager.getSingleton().m_mouse_moved);
    }

    [Fact]
    public void A_gamepad_press_hides_and_confines_the_cursor_until_the_pointer_moves_and_a_move_in_the_same_frame_wins()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var mouse = MouseManager.getSingleton();
        InputSystem.QueueEvent(InputEvent.PadConnected(0, "pad"));
        InputSystem.QueueEvent(InputEvent.MouseMove(500, 400));
        // Takes in the connection and the first position before the press. Otherwise the move
        // would share the press's frame and win, and the hidden cursor could not be seen. It also
        // makes (500, 400) the position that later moves are measured from.
        stage.host.Step(2);

        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, true));
        stage.host.Step();
        Assert.False(mouse.m_mouse_enabled);
        Assert.False(Cursor.visible);
        Assert.Equal(CursorLockMode.Confined, Cursor.lockState);
        // holding the button is no new press; a move below the threshold is no move
        InputSystem.QueueEvent(InputEvent.MouseMove(500.05f, 400));
        // The move is 0.05 in x from (500, 400), while the next one is 20, well over the
        // threshold.
        stage.host.Step(3);
        Assert.False(mouse.m_mouse_enabled);

        InputSystem.QueueEvent(InputEvent.MouseMove(520, 400));
        stage.host.Step();
        Assert.True(mouse.m_mouse_enabled);
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        // the held button does not take the pointer away again
        stage.host.Step(2);
        Assert.True(mouse.m_mouse_enabled);

        // The release gets a frame of its own, because only a change from up to down counts as a
        // press. Without it the button would still be held and the move would have nothing to win
        // against.
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, false));
        stage.host.Step();
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, true));
        InputSystem.QueueEvent(InputEvent.MouseMove(560, 380));
        stage.host.Step();
        Assert.True(mouse.m_mouse_enabled);
        Assert.True(Cursor.visible);

        // with the gamepad switched off in the profile the pointer is always in use
        stage.profile.m_is_use_hand_shank = false;
        // Again a release first, so that the press below is a new one and would hide the cursor if
        // the profile still allowed the gamepad.
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, false));
        stage.host.Step();
        InputSystem.QueueEvent(InputEvent.PadButton(0, GamepadControl.ButtonSouth, true));
        stage.host.Step();
        Assert.True(mouse.m_mouse_enabled);
    }

    [Theory]
    [InlineData(1920, 1080, 326f, false)]
    [InlineData(1920, 1080, 300f, true)]
    [InlineData(2048, 1536, 264f, true)]
    public void The_tablet_test_is_the_diagonal_in_inches_of_seven_or_more(int width, int height, float dpi, bool tablet)
    {
        // The diagonal in pixels is divided by the dpi. 1920 x 1080 has a diagonal of about 2203:
        // at 326 dpi that is 6.76 inches, no tablet, and at 300 dpi 7.34, a tablet. 2048 x 1536
        // gives 2560 / 264, about 9.7.
        Assert.Equal(tablet, RootSceneMain.isTabletSized(width, height, dpi));
    }

    [Fact]
    public void On_the_desktop_no_screen_is_a_tablet()
    {
        using var stage = new RootStage();
        Assert.False(stage.root.IsReadyCurrentipad());
    }

    [Fact]
    public void Closing_the_window_during_a_run_writes_the_run_and_the_profile_and_the_run_reads_back_at_the_next_start()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        stage.profile.m_money_gold = 77;
        // The test itself saves nothing, so the 77 and the run can reach the data folder only
        // through the handling of the quit.
        Application.Quit();

        stage.start();
        stage.boot();
        Assert.Equal(77, stage.profile.m_money_gold);
        Assert.True(GameRecorderSystem.getSingleton().preloadSavedFile());
    }

    [Fact]
    public void Closing_the_window_outside_a_run_writes_the_profile()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.profile.m_money_soulJade = 12;
        Application.Quit();

        stage.start();
        stage.boot();
        Assert.Equal(12, stage.profile.m_money_soulJade);
        // The other half of the rule: with no run going on, closing must not leave a run file that
        // the next start would offer to continue.
        Assert.False(GameRecorderSystem.getSingleton().preloadSavedFile());
    }
}
