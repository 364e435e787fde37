using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// Steps of a test-bed on the real start-up, each waiting for its moment however long start-up
/// takes: a monk's run with every tutorial seen, its start's spirit, its first battle; and the
/// pointer moved onto an element as a player would.
/// </summary>
public sealed class RunSteps
{
    /// <summary>Frames a moment is held before its step, so the screen has settled.</summary>
    public const int Settle = 20;

    public readonly List<(string what, Func<bool> ready, Action act)> m_list = new();

    public void step(string what, Func<bool> ready, Action act) => m_list.Add((what, ready, act));

    private static PlayerGlobalData.GamePlayData play => GameMainData.getSingleton().m_current_player_data.m_gameplay_data;

    /// <summary>Loads the game and runs the steps, then quits.</summary>
    public static void drive(RunSteps steps)
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("RunStepsDriver").AddComponent<Driver>().m_steps = steps;
    }

    public static bool onTitle() =>
        GameMainLoop.getSingleton().m_current_stage == GameMainLoop.Stage.TitleStage && SceneManager.GetSceneByName(TitleScene.SceneName) != null;

    /// <summary>A new monk's run to its map, the start's spirit picked; every tutorial step seen but those named.</summary>
    public void toTheMap(params NoviceData[] unseen)
    {
        step("a new run", onTitle, () =>
        {
            everyTutorialSeen(unseen);
            GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        });
        step("the first template", () => GameMainLoop.getSingleton().m_current_level != null, () => play.map_path_index = 0);
        step("the start", () => mapReady(), () => click(icon(0), "start"));
        step("the start's spirit window", () => flag() is { activeInHierarchy: true }, () => click(flag()!, "the start's first spirit"));
        step("the start's spirit pick", () => pick() is null or { m_is_finished: true }, () => Log.Info("Run steps: the start's spirit picked"));
        step("the map", () => mapOf(1) is { } scene && scene.m_level!.m_current_ladder_index == 1 && settled(scene) && view(icon(1)).can_show_tip,
            () => Log.Info("Run steps: on the map"));
    }

    /// <summary>From the map into its first battle; in it once <paramref name="inside"/> holds (by default, once the player may act).</summary>
    public void toTheFirstBattle(Func<bool>? inside = null)
    {
        step("the first battle", () => mapOf(1) is { } scene && settled(scene), () => click(icon(1), "the first battle"));
        step("in the battle", inside ?? battleReady, () => Log.Info("Run steps: in the battle"));
    }

    public static bool mapReady() => mapOf(1) is { } scene && settled(scene);

    public static bool battleReady() =>
        LevelSceneMain.Instance?.m_current_battle_encounter != null
        && GameSceneManager.getSingleton().m_scene_stack.Peek() is BattleScene
        && GameSceneManager.getSingleton().m_pending_scene_operations.Count == 0
        && !(WindowsManager.Instance._doorWindow?.gameObject.activeSelf ?? false)
        && BattleSceneMain.instance is { m_on_playable_period: true };

    // no tutorial step covers the map or the battle
    private static void everyTutorialSeen(NoviceData[] unseen)
    {
        var seen = GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
        foreach (var field in typeof(NoviceDatas).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (field.GetValue(null) is NoviceData step && !seen.Contains(step.m_design_id) && !unseen.Contains(step))
                seen.Add(step.m_design_id);
        }
        foreach (var step in unseen)
            seen.Remove(step.m_design_id);
    }

    private static LevelEntryObjComponent view(GameObject icon) => icon.GetComponent<LevelEntryObjComponent>()!;

    private static bool settled(LevelSceneMain scene) =>
        scene.m_level_event_distributor.getPendingEventNum() == 0
        && scene.m_entry_point_objects.Select(view).All(v => !v.gameObject.activeSelf || v.can_show_tip || v.m_play_sound || v.m_entry_point_instance!.isFinished()
                                                      || LevelEntryObjComponent.isAhead(v.m_entry_point_instance!))
        && GameSceneManager.getSingleton().m_pending_scene_operations.Count == 0;

    private static LevelSceneMain? mapOf(int level) =>
        LevelSceneMain.Instance is { m_level: { } l, m_entry_point_objects.Count: > 0 } scene && l.m_blue_print.m_level_stage == level
        && scene.gameObject.activeInHierarchy ? scene : null;

    private static GameObject icon(int index) => mapOf(1)!.Lm_obj!.EntryPointsParent!.GetChild(index).gameObject;

    private static GameObject? flag() =>
        mapOf(1)?.m_artifact_selection_window?.m_game_obj?.GetComponent<ArtifactSelectionsWindowComponent>()?._flags.FirstOrDefault()?.gameObject;

    private static Level.Encounters.StartSummonSpiritArtifactEncounter? pick() =>
        mapOf(1)?.m_level?.m_start_entry_point?.getCurrentEncounter() as Level.Encounters.StartSummonSpiritArtifactEncounter;

    /// <summary>Where an element is on the screen, in pixels from the bottom-left: its rectangle's centre, or its position.</summary>
    public static Vector2 screenPoint(GameObject target)
    {
        var world = target.transform is RectTransform rect ? rect.TransformPoint(new Vector3(rect.rect.center, 0f)) : target.transform.position;
        bool overlay = target.GetComponentInParent<Canvas>() is { } canvas && canvas.rootCanvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (overlay)
            return new Vector2(world.X, world.Y);
        var camera = target.GetComponentInParent<Canvas>()?.rootCanvas.worldCamera ?? Camera.main;
        var at = camera?.WorldToScreenPoint(world) ?? world;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The pointer moves onto the element.</summary>
    public static void pointAt(GameObject target, string what)
    {
        var at = screenPoint(target);
        Log.Info($"Run steps: pointer on {what} at {(int)at.X},{(int)at.Y}");
        InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y));
    }

    /// <summary>A real click: the pointer moves onto the element, presses and lets go.</summary>
    public static void click(GameObject target, string what)
    {
        pointAt(target, what);
        InputSystem.QueueEvent(InputEvent.MouseButton(0, true));
        CoroutinesHolder.Instance.AfterFrames(2, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, false)));
    }

    /// <summary>The path of the topmost interface element under the pointer, for the log.</summary>
    public static string underPointer()
    {
        var hits = new List<RaycastResult>();
        EventSystem.current?.RaycastAll(new PointerEventData { position = PointerInput.position }, hits);
        if (hits.Count == 0 || hits[0].gameObject is not { } top)
            return "nothing";
        var names = new List<string>();
        for (var t = top.transform; t != null && names.Count < 4; t = t.parent)
            names.Add(t.gameObject.name);
        return string.Join(" < ", names);
    }

    /// <summary>The window of the stack that the topmost element under the screen's middle belongs to, or none.</summary>
    public static GameObject? underPointerWindow()
    {
        var hits = new List<RaycastResult>();
        EventSystem.current?.RaycastAll(new PointerEventData { position = new Vector2(Screen.width / 2f, Screen.height / 2f) }, hits);
        if (hits.Count == 0 || hits[0].gameObject is not { } top)
            return null;
        int depth = WindowStack.depthOf(top);
        return depth < 0 ? null : WindowStack.windows[depth];
    }

    public static void screenshot(string variable, string name)
    {
        string folder = Environment.GetEnvironmentVariable(variable) ?? ".";
        TestBeds.screenshot?.Invoke(Path.Combine(folder, name + ".png"));
    }

    private sealed class Driver : Component
    {
        public RunSteps m_steps = null!;
        private int m_index;
        private int m_waited;

        protected override void onFrame()
        {
            if (m_index >= m_steps.m_list.Count)
            {
                // the last screenshot is drawn by now (a slow frame runs several steps)
                if (++m_waited == 30)
                    Application.Quit();
                return;
            }
            var (what, ready, act) = m_steps.m_list[m_index];
            if (!ready())
            {
                m_waited = 0;
                return;
            }
            if (++m_waited < Settle)
                return;
            m_waited = 0;
            m_index++;
            Log.Info($"Run steps at frame {Time.frameCount}: {what} [windows {WindowStack.describe()}]");
            // after every step the window on top is drawn over the rest
            if (WindowStack.fault() is { } fault)
                Log.Error($"Window stack fault before step '{what}': {fault}");
            act();
        }
    }
}
