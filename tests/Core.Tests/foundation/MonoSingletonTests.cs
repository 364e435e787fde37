/*
 * Checks how MonoSingleton finds, creates and replaces its instance. Each test builds a
 * HeadlessHost first, then reaches a manager either through the static Instance or by AddComponent
 * on a GameObject. Duplicates are settled at two moments: inside AddComponent when onCreate runs
 * the base registration, or at the first read of Instance when it does not. The last test repeats
 * the lookup from several threads at once.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class MonoSingletonTests
{
    public class TestManager : MonoSingleton<TestManager>
    {
    }

    [Fact]
    public void Instance_with_none_alive_makes_one_object_named_after_the_class()
    {
        new HeadlessHost();
        var first = TestManager.Instance;
        Assert.Equal("TestManager", first.gameObject.name);
        Assert.Same(first, TestManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<TestManager>());
    }

    // Skips the base registration, as scene data that placed two managers would leave them.
    public class UnregisteredManager : MonoSingleton<UnregisteredManager>
    {
        /// <summary>
        /// Left empty so that a second component can be added without being removed during its own
        /// creation.
        /// </summary>
        protected override void onCreate()
        {
        }
    }

    [Fact]
    public void With_two_alive_the_first_is_kept_and_the_second_loses_only_its_component()
    {
        new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var first = a.AddComponent<UnregisteredManager>();
        var second = b.AddComponent<UnregisteredManager>();

        // Reading Instance is the step that settles the duplicate, so it has to come before the
        // checks on second and b.
        Assert.Same(first, UnregisteredManager.Instance);
        Assert.True(second.isDestroyed);
        Assert.Null(b.GetComponent<UnregisteredManager>());
        Assert.False(b.isDestroyed);
    }

    [Fact]
    public void A_later_duplicate_removes_its_component_in_its_creation()
    {
        new HeadlessHost();
        var registered = TestManager.Instance;
        var other = new GameObject("Other");
        // The first manager is already registered here, so AddComponent returns a component that
        // is destroyed already, with no read of Instance in between.
        var duplicate = other.AddComponent<TestManager>();
        Assert.True(duplicate.isDestroyed);
        Assert.False(other.isDestroyed);
        Assert.Same(registered, TestManager.Instance);
    }

    [Fact]
    public void After_the_instance_object_is_destroyed_a_new_one_is_made()
    {
        new HeadlessHost();
        var first = TestManager.Instance;
        // Destroying the object leaves an earlier registration pointing at a dead component, which
        // Instance must not hand out again.
        GameObject.DestroyImmediate(first.gameObject);
        var second = TestManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.isDestroyed);
    }

    [Fact]
    public void A_manager_under_a_parent_keeps_its_whole_hierarchy_across_scene_loads()
    {
        new HeadlessHost();
        SceneManager.RegisterScene("One", _ => { });
        SceneManager.RegisterScene("Two", _ => { });
        SceneManager.LoadScene("One");
        // Both objects are made while scene One is loaded, and the manager sits on the child. Root
        // surviving the load of Two shows that the protection reaches the top of the hierarchy.
        var root = new GameObject("Root");
        var child = new GameObject("Child", root);
        var manager = child.AddComponent<TestManager>();
        SceneManager.LoadScene("Two");
        Assert.False(root.isDestroyed);
        Assert.Same(manager, TestManager.Instance);
    }

    public class RacedManager : MonoSingleton<RacedManager>
    {
    }

    // Battles on several threads reach the managers they report to (the daily tasks) at the same moment.
    [Fact]
    public void Threads_asking_at_once_for_a_missing_instance_all_get_the_same_live_one()
    {
        new HeadlessHost();
        const int threads = 8;
        // A race depends on timing, so one round proves little; the creation is raced a hundred
        // times.
        for (int round = 0; round < 100; round++)
        {
            var got = new RacedManager?[threads];
            var failures = new List<Exception>();
            // Holds the workers until all eight have arrived, so that their reads of Instance
            // overlap as closely as possible.
            using var start = new Barrier(threads);
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                try
                {
                    // Each worker writes only the slot of its own t, so the array needs no lock,
                    // unlike the shared failures list.
                    got[t] = RacedManager.Instance;
                }
                catch (Exception e)
                {
                    lock (failures)
                        failures.Add(e);
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());

            Assert.Empty(failures);
            Assert.All(got, g => Assert.Same(got[0], g));
            Assert.False(got[0]!.isDestroyed);
            Assert.Single(GameObject.FindObjectsOfType<RacedManager>());
            // Removes the instance so that the next round again starts with none alive.
            GameObject.DestroyImmediate(got[0]!.gameObject);
        }
    }
}
