/*
 * Checks scene loading, holding and unloading, object lookup across scenes, and delayed
 * destruction. Scenes are registered as builder callbacks under a name, and a load runs the
 * builder. LoadScene has built its scene by the time it returns, whereas the asynchronous calls
 * finish only in a later host step, so those tests look at the state both before and after Step.
 */
using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests;

public class SceneTests
{
    private sealed class Marker : Component { public int Id; }

    [Fact]
    public void Find_lists_live_components_in_scene_order_depth_first()
    {
        var host = new HeadlessHost();
        SceneManager.RegisterScene("A", _ =>
        {
            var root = new GameObject("a1");
            root.AddComponent<Marker>().Id = 1;
            new GameObject("a2", root).AddComponent<Marker>().Id = 2;
            var off = new GameObject("off", root);
            off.AddComponent<Marker>().Id = 99;
            // Deactivated after its Marker was added, so 99 must be missing from the plain search
            // and counted only by the one that includes inactive objects: four instead of three.
            off.SetActive(false);
        });
        SceneManager.RegisterScene("B", _ => new GameObject("b").AddComponent<Marker>().Id = 3);
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        Assert.Equal(new[] { 1, 2, 3 }, GameObject.FindObjectsOfType<Marker>().Select(m => m.Id));
        Assert.Equal(4, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Count);
        // An additive load leaves the active scene as it was.
        Assert.Equal("A", SceneManager.activeScene.name);
        var async = SceneManager.UnloadSceneAsync("A");
        Assert.False(async.isDone);
        host.Step();
        Assert.True(async.isDone);
        Assert.Equal(new[] { 3 }, GameObject.FindObjectsOfType<Marker>().Select(m => m.Id));
    }

    [Fact]
    public void A_held_scene_load_waits_ready_at_0_9_unbuilt_until_its_activation_is_allowed_and_only_then_counts_as_waiting_for_its_frame()
    {
        var host = new HeadlessHost();
        int built = 0;
        SceneManager.RegisterScene("Held", _ => built++);
        var load = SceneManager.LoadSceneAsync("Held");
        load.allowSceneActivation = false;
        bool completed = false;
        // Subscribed before any frame runs, so a completion raised too early would be caught.
        load.completed += _ => completed = true;
        host.Step(5);
        Assert.Equal(0.9f, load.progress);
        Assert.False(load.isDone);
        Assert.False(completed);
        Assert.Equal(0, built);
        Assert.Null(SceneManager.GetSceneByName("Held"));
        // the host runs frames back to back only for a load that waits for nothing else
        Assert.False(EngineRuntime.loadWaiting);

        // Allowing activation does not build at once; the builder runs in the next step, and
        // loadWaiting is true only in between.
        load.allowSceneActivation = true;
        Assert.Equal(0, built);
        Assert.True(EngineRuntime.loadWaiting);
        host.Step();
        Assert.Equal(1, built);
        Assert.True(load.isDone && completed);
        Assert.False(EngineRuntime.loadWaiting);
        Assert.Equal(1f, load.progress);
    }

    [Fact]
    public void Kept_root_survives_a_single_load()
    {
        new HeadlessHost();
        SceneManager.RegisterScene("Title", _ => new GameObject("title"));
        SceneManager.RegisterScene("Map", _ => new GameObject("map"));
        SceneManager.LoadScene("Title");
        var keeper = new GameObject("keeper");
        var child = new GameObject("child", keeper);
        var lost = new GameObject("lost");
        // Called on the child, yet its root has to survive too, since the child hangs below it.
        // "lost" is a root without the mark and goes with the Title scene.
        GameObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene("Map");
        Assert.False(keeper.isDestroyed);
        Assert.False(child.isDestroyed);
        Assert.True(lost.isDestroyed);
        Assert.NotNull(GameObject.Find("child"));
        Assert.Null(GameObject.Find("title"));
    }

    [Fact]
    public void Timed_destroy_happens_after_its_seconds()
    {
        var host = new HeadlessHost(0.1);
        var go = new GameObject("x");
        GameObject.Destroy(go, 0.3f);
        // Two frames make 0.2 s, short of the 0.3 s delay; the third reaches it.
        host.Step(2);
        Assert.False(go.isDestroyed);
        host.Step(1);
        Assert.True(go.isDestroyed);
    }
}
