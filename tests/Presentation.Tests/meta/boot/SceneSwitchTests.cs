/*
 * Checks how the root scene switches scenes: the door, the waiting for loads, the order of unloads
 * and activations, the completions and the failures. Some tests go in through the main loop or the
 * scene manager, whose queued records reach the root a frame later; others call
 * LoadAndUnLoadSceneAnim directly to control the records and their timing. A switch holds is_load
 * while it runs, so the tests wait for it to rise and then to fall. Watch turns the state sampled
 * after each frame into a list of timed changes that can be compared with the expected order.
 */
using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.GameSceneManager;

namespace Quillhaven.Presentation.Tests.meta.boot;

public class SceneSwitchTests
{
    /// <summary>What the switch did, frame by frame, as the player and the stack see it.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// Each entry is the time with two decimals, a space and the change, as in "3.25 door
        /// shown". A test may add entries without a time.
        /// </summary>
        public readonly List<string> events = new();
        private readonly RootStage m_stage;
        private bool m_door, m_load, m_title, m_state, m_level;

        /// <summary>
        /// Takes the present state as the starting point, so only changes made after this are
        /// listed; a scene already loaded gives no "in".
        /// </summary>
        public Watch(RootStage stage)
        {
            m_stage = stage;
            m_door = stage.doorShown;
            m_load = stage.root.is_load;
            m_title = loaded(TitleScene.SceneName);
            m_state = loaded(StateScene.SceneName);
            m_level = loaded(LevelScene.SceneName);
        }

        private static bool loaded(string name) => SceneManager.GetSceneByName(name) != null;

        /// <summary>
        /// Runs one frame and then compares the states in a fixed order. Changes that fall in the
        /// same frame are therefore listed in the order of these calls, not in the order in which
        /// they happened.
        /// </summary>
        public void step()
        {
            m_stage.host.Step();
            note(m_stage.doorShown, ref m_door, "door shown", "door hidden");
            note(m_stage.root.is_load, ref m_load, "is_load set", "is_load cleared");
            note(loaded(TitleScene.SceneName), ref m_title, "title in", "title out");
            note(loaded(StateScene.SceneName), ref m_state, "overlay in", "overlay out");
            note(loaded(LevelScene.SceneName), ref m_level, "map in", "map out");
        }

        /// <summary>
        /// Adds an entry only when the value differs from the last frame's, and stores the new
        /// value through the reference, so a state that lasts many frames is listed once.
        /// </summary>
        private void note(bool now, ref bool was, string on, string off)
        {
            if (now != was)
                events.Add($"{Time.time:0.00} {(now ? on : off)}");
            was = now;
        }

        /// <summary>
        /// Cuts the time off at the first space. An entry without a space, such as "opening", stays
        /// whole, since IndexOf gives -1 and the cut then starts at 0.
        /// </summary>
        public IEnumerable<string> names => events.Select(e => e[(e.IndexOf(' ') + 1)..]);

        /// <summary>
        /// Time of the first such change, rounded to hundredths, which is why the comparisons allow
        /// 0.01 below the expected span. It throws if the change never came, and it cannot find
        /// entries added without a time.
        /// </summary>
        public float at(string what) => float.Parse(events.First(e => e.EndsWith(" " + what, StringComparison.Ordinal)).Split(' ')[0]);
    }

    [Fact]
    public void A_new_game_closes_the_door_unloads_the_title_with_the_music_fading_readies_both_scenes_then_activates_them_in_order_and_opens()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var watch = new Watch(stage);
        bool faded = false;
        var ready_when_first_built = new List<float>();
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, new HeroBluePrint { m_career_blue_print = new CareerBluePrint() }, 1);
        // the stage event queues the batch; the records are handed to the root the frame after
        Assert.True(stage.host.StepUntil(() => stage.manager.m_pending_scene_operations.OfType<PendingLoadSceneInfo>().Count() == 2, 10));
        // Keeps hold of the records before the manager hands them over and its queue runs empty;
        // their m_operation is filled in later, when the root starts the loads.
        var loads = stage.manager.m_pending_scene_operations.OfType<PendingLoadSceneInfo>().ToList();
        // Reads the progress of both loads when the first scene comes in and ignores later ones. A
        // load not yet started would read as -1, so activating the first scene before the second
        // is ready would give something other than two times 0.9.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (ready_when_first_built.Count == 0)
                ready_when_first_built.AddRange(loads.Select(l => l.m_operation?.progress ?? -1f));
        };
        // Stops after the frame in which the door is hidden, so the "is_load cleared" expected
        // below must come in that same frame.
        for (int i = 0; i < 200 && !(watch.names.Contains("door hidden")); i++)
        {
            watch.step();
            faded |= SoundManager.Instance.beginFadeOut;
            if (WindowsManager.Instance._doorWindow!.GetCurrentAnimatorStateInfo(0).IsName(DoorWindowView.OpenState))
                watch.events.Add("opening");
        }

        // Distinct is needed because "opening" is added again in each frame in which the door's
        // opening state is playing.
        Assert.Equal(new[] { "door shown", "is_load set", "title out", "overlay in", "map in", "opening", "door hidden", "is_load cleared" },
            watch.names.Distinct());
        float shown = watch.at("door shown");
        // The title may go only once the door has had its closing time, or the player would see it
        // vanish. The upper margin of 0.1 leaves room for whole frames.
        Assert.InRange(watch.at("title out") - shown, stage.root.m_load_anim_begin_time - 0.01f, stage.root.m_load_anim_begin_time + 0.1f);
        Assert.True(faded);
        // both loads were ready (held at 0.9) when the first scene was built
        Assert.Equal(new[] { 0.9f, 0.9f }, ready_when_first_built);
        // the door opens the delay after the map is in and is hidden once it has opened
        Assert.InRange(watch.at("door hidden") - watch.at("map in"),
            stage.root.m_load_delay_time + stage.root.m_load_anim_end_time - 0.01f, stage.root.m_load_delay_time + stage.root.m_load_anim_end_time + 0.1f);
        // The overlay is loaded too, but it is not kept on the stack; only the map is.
        Assert.Equal(new[] { LevelScene.SceneName }, stage.manager.m_scene_stack.Select(s => s.getSceneName()));
        Assert.Contains(stage.lines, l => l.StartsWith("Scene LevelScene is in with", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_door_switch_queued_a_frame_later_starts_only_once_the_first_has_ended()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var completions = new List<(bool is_load, double time)>();
        // Builds a new record per call, as each one holds its own m_operation. Its completion
        // notes whether the switch was still marked as running, and when.
        PendingLoadSceneInfo load() => new()
        {
            m_scene_name = BattleScene.SceneName,
            m_complete = _ => completions.Add((stage.root.is_load, Time.timeAsDouble)),
        };
        var first = load();
        var second = load();
        stage.root.LoadAndUnLoadSceneAnim(new() { first }, new());
        stage.host.Step();
        // One frame after the first call the first switch is still running, so this one has to
        // wait its turn.
        stage.root.LoadAndUnLoadSceneAnim(new() { second }, new());
        double second_began = -1;
        for (int i = 0; i < 400 && completions.Count < 2; i++)
        {
            stage.host.Step();
            // A record gets its operation when its load is started, so the first frame with one
            // present marks the beginning of the second load.
            if (second_began < 0 && second.m_operation != null)
                second_began = Time.timeAsDouble;
        }
        Assert.Equal(2, completions.Count);
        Assert.All(completions, c => Assert.True(c.is_load));
        // the first still held and opened its door after its scene was in; only then did the second begin
        float first_tail = stage.root.m_load_delay_time + stage.root.m_load_anim_end_time + stage.root.m_load_anim_begin_time;
        Assert.True(second_began - completions[0].time >= first_tail - 0.01, $"{second_began} {completions[0].time}");
        Assert.True(stage.host.StepUntil(() => !stage.root.is_load, 300));
    }

    [Fact]
    public void Leaving_a_run_for_the_title_unloads_map_and_overlay_without_door_music_fade_or_is_load()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        // Going into the run started a fade; clearing the flag keeps that one from being taken for
        // a fade of this switch.
        SoundManager.Instance.beginFadeOut = false;
        var watch = new Watch(stage);
        bool faded = false;
        stage.loop.sendControllerMessage(GameMainLoop.Message.ExitToTitle);
        // A fixed number of frames instead of a wait for the title, so that a door or a fade
        // coming late would still be seen.
        for (int i = 0; i < 60; i++)
        {
            watch.step();
            faded |= SoundManager.Instance.beginFadeOut;
        }
        // the stack first, then the overlay, in queue order
        Assert.Equal(new[] { "map out", "overlay out", "title in" }, watch.names);
        Assert.False(faded);
        Assert.Equal(new[] { TitleScene.SceneName }, stage.manager.m_scene_stack.Select(s => s.getSceneName()));
    }

    [Fact]
    public void A_switch_into_a_battle_in_progress_leaves_the_door_shown_for_the_battle_whose_own_switch_opens_it()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        GameMainData.getSingleton().m_current_player_data.m_gameplay_data.is_in_battle = true;
        stage.manager.loadSceneOnStack(new LevelScene(new LevelScene.InputParameter()));
        // is_load is still false until the queued record reaches the root. Without waiting for it
        // to rise, the wait for it to fall would succeed at once and the door would be checked
        // before the switch began.
        Assert.True(stage.host.StepUntil(() => stage.root.is_load, 10));
        Assert.True(stage.host.StepUntil(() => !stage.root.is_load, 300));
        Assert.True(stage.doorShown);

        // the battle comes behind the same door and opens it
        stage.manager.loadSceneOnStack(new BattleScene(new BattleScene.InputParameter()));
        Assert.True(stage.host.StepUntil(() => stage.root.is_load, 10));
        Assert.True(stage.host.StepUntil(() => !stage.root.is_load, 300));
        Assert.False(stage.doorShown);
        // Runs past the time-out counted from the first switch, to show that the battle's switch
        // has ended that wait and no warning comes late.
        stage.host.StepSeconds(RootSceneMain.DoorLeftShownTimeOut + 0.5);
        Assert.DoesNotContain(stage.lines, l => l.StartsWith("No battle switch followed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_door_left_shown_with_no_battle_switch_following_is_hidden_by_the_root_after_five_seconds()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        GameMainData.getSingleton().m_current_player_data.m_gameplay_data.is_in_battle = true;
        stage.manager.loadSceneOnStack(new LevelScene(new LevelScene.InputParameter()));
        Assert.True(stage.host.StepUntil(() => stage.root.is_load, 10));
        Assert.True(stage.host.StepUntil(() => !stage.root.is_load, 300));
        // The limit is approached from both sides: with five seconds the door is still shown at
        // about 4.8 and gone at about 5.2.
        stage.host.StepSeconds(RootSceneMain.DoorLeftShownTimeOut - 0.2);
        Assert.True(stage.doorShown);
        stage.host.StepSeconds(0.4);
        Assert.False(stage.doorShown);
        Assert.Contains(stage.log, l => l.kind == LogKind.Warning && l.text.StartsWith("No battle switch followed", StringComparison.Ordinal));
    }

    [Fact]
    public void Completions_come_when_the_operation_completes_and_an_unload_without_a_loaded_scene_is_skipped()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.toMap();
        var called = new List<string>();
        // Two ways for an unload to have nothing to do: this one names a battle scene that is not
        // loaded, the next names no scene at all. Neither completion may be called, and neither
        // may hold up the load beside them.
        var gone = new PendingUnloadSceneInfo { m_game_scene = new BattleScene(new BattleScene.InputParameter()), m_complete = _ => called.Add("gone") };
        var none = new PendingUnloadSceneInfo { m_complete = _ => called.Add("none") };
        var battle = new PendingLoadSceneInfo
        {
            m_scene_name = BattleScene.SceneName,
            m_complete = r => called.Add($"battle {r.m_operation!.isDone} {SceneManager.GetSceneByName(BattleScene.SceneName) != null}"),
        };
        stage.root.LoadAndUnLoadSceneAnim(new() { battle }, new() { gone, none });
        // At 0.9 the load is ready but not activated. A completion called on readiness would
        // already be in the list, before the scene exists.
        Assert.True(stage.host.StepUntil(() => battle.m_operation is { progress: >= 0.9f }, 60));
        Assert.Empty(called);
        Assert.True(stage.host.StepUntil(() => !stage.root.is_load, 300));
        Assert.Equal(new[] { "battle True True" }, called);
        // No operation was ever started for the skipped unload, so code that looks at the record
        // afterwards must expect null.
        Assert.Null(gone.m_operation);
    }

    [Fact]
    public void A_scene_that_cannot_be_built_or_an_operation_that_never_becomes_ready_fails_the_switch_with_a_message()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.root.LoadAndUnLoadSceneAnim(new() { new PendingLoadSceneInfo { m_scene_name = "NoSuchScene" } }, new());
        Assert.True(stage.host.StepUntil(() => StartUpMessage.shown != null, 300));
        // A failed switch must clear is_load as well, or whatever waits for the switch to end
        // would wait forever.
        Assert.False(stage.root.is_load);
        Assert.Contains("NoSuchScene", StartUpMessage.shown!.text);

        var run = new RootSceneMain.SwitchRun();
        // Nothing drives this bare operation forward, so only the time-out can end the wait. The
        // outcome is read from the run object, which the routine marks as failed.
        stage.root.StartRoutine(stage.root.waitReady(new AsyncOperation(), "loading the scene Stuck", run));
        // The limit is 30 seconds: at 29 the run must still be waiting, and 1.1 later, at 30.1, it
        // must have failed.
        stage.host.StepSeconds(RootSceneMain.SceneOperationTimeOut - 1);
        Assert.False(run.failed);
        stage.host.StepSeconds(1.1);
        Assert.True(run.failed);
        Assert.Contains(stage.log, l => l.kind == LogKind.Error && l.text.Contains("loading the scene Stuck did not finish within 30 s"));
        Assert.Contains("loading the scene Stuck", StartUpMessage.shown!.text);
    }
}
