/*
 * Checks how sub windows are opened, ordered and closed on two scene roots, the map and the
 * overlay above it, and how a scene control's text becomes a queued message. Each test gets a
 * running stage from onTheMap, opens windows made from a bare registered template and reads the
 * root's order list and top window. Closing takes effect in two steps: the list can change at
 * once, while the window's object goes only when the host is stepped to the end of the frame.
 */
using Quillhaven.Engine;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Presentation.Tests.framework;

public class WindowTests
{
    /// <summary>
    /// The compiler copies a constant into the code that uses it, so reading this path from another
    /// class does not run the static constructor that registers the template.
    /// </summary>
    public const string PlainWindowPath = "Prefabs/Windows/Test/PlainWindow";

    static WindowTests()
    {
        ObjectTemplate.Register(PlainWindowPath, () => new GameObject("PlainWindowTemplate"));
    }

    /// <summary>
    /// The smallest window definition: it supplies a template path and nothing else, and a test
    /// passes another path to provoke a failed load.
    /// </summary>
    private sealed class PlainWindow(string path = PlainWindowPath) : GameWindowDefinitionBase
    {
        public override string getPrefabResourcePath() => path;
    }

    /// <summary>
    /// Publishes the level stage and lets it settle before looking up the roots, since the map is
    /// taken from the top of the scene stack and the overlay from the state scene. The caller has
    /// to dispose the stage.
    /// </summary>
    private static (SceneStage stage, LevelSceneMain map, StateSceneMain overlay) onTheMap()
    {
        var stage = new SceneStage();
        stage.publish(Stage.LevelStage1);
        stage.settle();
        var map = stage.manager.m_scene_stack.Peek().getSceneMain<LevelSceneMain>()!;
        var overlay = stage.manager.m_state_scene!.getSceneMain<StateSceneMain>()!;
        return (stage, map, overlay);
    }

    [Fact]
    public void The_newest_window_is_on_top_and_a_window_closed_behind_the_roots_back_counts_until_its_object_is_gone()
    {
        var (stage, _, overlay) = onTheMap();
        // A variable from a deconstruction cannot be declared with using, so this second name is
        // what disposes the stage when the test ends.
        using var _stage = stage;
        var parent = WindowsManager.CloneWindow!.gameObject;
        // The two overloads take the parent in a different place and form, yet both windows end up
        // under the same object.
        var a = overlay.openSubWindow(parent, new PlainWindow())!;
        var b = overlay.openSubWindow(new PlainWindow(), WindowsManager.CloneWindow)!;
        Assert.Equal("Window", a.m_game_obj!.name);
        Assert.Same(parent, b.m_game_obj!.parent);
        Assert.Same(b.m_game_obj, overlay.getTopWindowObj());

        // Closed through its own root, the window stops being the top one at once, with no step.
        overlay.closeSubWindow(b);
        Assert.Same(a.m_game_obj, overlay.getTopWindowObj());
        // Closed through the manager instead, the window stays on top until its object is
        // destroyed.
        GameWindowManager.getSingleton().closeWindow(a);
        // destroyed only at the end of the frame
        Assert.Same(a.m_game_obj, overlay.getTopWindowObj());
        stage.host.Step();
        Assert.True(a.isGone);
        // With no window left the root's own object is the answer, until a default top object is
        // set, which then takes precedence.
        Assert.Same(overlay.gameObject, overlay.getTopWindowObj());
        Assert.Empty(overlay.m_window_order_list);

        var fallback = new GameObject("DefaultTop");
        overlay.m_default_top_window_obj = fallback;
        Assert.Same(fallback, overlay.getTopWindowObj());
    }

    [Fact]
    public void A_handle_of_another_root_is_not_closed_and_close_all_closes_in_order()
    {
        var (stage, map, overlay) = onTheMap();
        using var _stage = stage;
        var mine = overlay.openSubWindow(null, new PlainWindow())!;
        map.closeSubWindow(mine);
        // A close shows in isGone only after a frame, so without this step the check below would
        // prove nothing.
        stage.host.Step();
        Assert.False(mine.isGone);

        var second = overlay.openSubWindow(null, new PlainWindow())!;
        overlay.closeAllSubWindows();
        // The list is empty straight away; the objects follow with the next step.
        Assert.Empty(overlay.m_window_order_list);
        stage.host.Step();
        Assert.True(mine.isGone && second.isGone);
    }

    [Fact]
    public void A_window_of_the_map_closes_every_window_of_the_overlay()
    {
        var (stage, map, overlay) = onTheMap();
        using var _stage = stage;
        var overlays = overlay.openSubWindow(null, new PlainWindow())!;
        var map_window = map.openSubWindow(null, new PlainWindow())!;
        // Opening on the map has already emptied the overlay's list, before a frame has passed.
        Assert.Empty(overlay.m_window_order_list);
        stage.host.Step();
        Assert.True(overlays.isGone);
        Assert.False(map_window.isGone);
        // the overlay's own windows do not close the map's
        overlay.openSubWindow(null, new PlainWindow());
        Assert.Single(map.m_window_order_list);
    }

    [Fact]
    public void A_missing_template_logs_its_path_and_opens_nothing()
    {
        var (stage, _, overlay) = onTheMap();
        using var _stage = stage;
        var errors = new List<string>();
        LogListener listener = (text, _, kind) => { if (kind == LogKind.Error) errors.Add(text); };
        Log.MessageReceived += listener;
        try
        {
            // The count of root objects is compared afterwards to show that the failed opening
            // leaves no object behind in the scene.
            int roots = SceneManager.activeScene.rootCount;
            Assert.Null(overlay.openSubWindow(null, new PlainWindow("Prefabs/Windows/Nowhere/Nothing")));
            Assert.Equal(new[] { "Cannot found dialog prefab for: Prefabs/Windows/Nowhere/Nothing" }, errors);
            Assert.Empty(overlay.m_window_order_list);
            Assert.Equal(roots, SceneManager.activeScene.rootCount);
            overlay.closeAllSubWindows();
            Assert.Same(overlay.gameObject, overlay.getTopWindowObj());
        }
        finally
        {
            // The log event outlives the test, so a listener left on it would go on collecting
            // lines from later tests.
            Log.MessageReceived -= listener;
        }
    }

    [Fact]
    public void A_window_without_parent_lands_in_the_active_scene()
    {
        var (stage, map, _) = onTheMap();
        using var _stage = stage;
        var window = map.openSubWindow(null, new PlainWindow())!;
        Assert.Null(window.m_game_obj!.parent);
        Assert.Same(SceneManager.activeScene, window.m_game_obj.scene);
    }

    /// <summary>
    /// A plain Enum.TryParse would accept a number or a comma separated list, so those rows demand
    /// a match on the exact name, case included.
    /// </summary>
    [Theory]
    [InlineData("ExitToTitle", true)]
    [InlineData("exittotitle", false)]
    [InlineData("11", false)]
    [InlineData("ExitToTitle, Exit", false)]
    [InlineData("Nothing", false)]
    public void A_scene_control_sends_the_message_of_exactly_its_name(string text, bool sent)
    {
        var (stage, map, _) = onTheMap();
        using var _stage = stage;
        var warnings = new List<string>();
        LogListener listener = (line, _, kind) => { if (kind == LogKind.Warning) warnings.Add(line); };
        Log.MessageReceived += listener;
        try
        {
            map.sendSceneControlMessage(text);
        }
        finally
        {
            Log.MessageReceived -= listener;
        }
        // An empty queue answers Idle, which is how a refused text shows here.
        var queued = stage.loop.m_message_queue.pumpMessage();
        Assert.Equal(sent ? GameMainLoop.Message.ExitToTitle : GameMainLoop.Message.Idle, queued);
        // Counts by prefix, so that unrelated warnings do not matter: a refused text gives one
        // such warning, an accepted one none.
        Assert.Equal(sent ? 0 : 1, warnings.Count(w => w.StartsWith("sendSceneControlMessage", StringComparison.Ordinal)));
    }
}
