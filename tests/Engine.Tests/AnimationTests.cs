/*
 * Tests the animator, particle system and trail on a headless host whose clock moves 0.1 s a step,
 * so each assertion follows from counting steps against the configured durations. The animator
 * tests share the controller built by Door and a component that records the events it receives.
 * The particle and trail tests also build a draw list, to check that what is simulated is what
 * gets drawn.
 */
using System.Numerics;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.Tests;

public class AnimationTests
{
    /// <summary>
    /// Animation events find these methods by name on the animator's object, so their names must
    /// match the strings given to Event in Door. The event's value, such as 3, arrives as the
    /// argument.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<string> calls = new();
        public void onceGetMoneyFinished() => calls.Add("money " + Time.frameCount);
        public void hit(object? amount) => calls.Add("hit " + amount);
    }

    private static AnimatorController Door()
    {
        // The first state added is the one the animator starts in. A transition from null is taken
        // from whatever state is current, as the tests do from Idle and Opened, while the last one
        // leaves Pressed only. A state with a next moves on by itself when its length is over;
        // Pressed has none and holds until its bool changes.
        var c = new AnimatorController("door");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("door_open", 0.5f, next: "Opened").Event(0.25f, "hit", 3);
        c.AddState("Opened", 0f);
        c.AddState("get_money", 0.3f, next: "Idle").Event(0.3f, "onceGetMoneyFinished");
        c.AddState("Pressed", 0.1f);
        c.Transition(null, "door_open", trigger: "door_open");
        c.Transition(null, "get_money", trigger: "get_money");
        c.Transition(null, "Pressed", boolName: "IsPressed", boolValue: true);
        c.Transition("Pressed", "Idle", boolName: "IsPressed", boolValue: false);
        return c;
    }

    [Fact]
    public void Playing_checks_that_the_state_exists_and_triggers_move_along_transitions_once()
    {
        var host = new HeadlessHost(0.1);
        var go = new GameObject("door");
        var l = go.AddComponent<Listener>();
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Door();
        host.Step();
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo().name);
        Assert.False(a.Play("Appearance"));
        Assert.False(a.HasState(0, "Appearance"));
        Assert.True(a.HasState(0, "get_money"));

        a.SetTrigger("door_open");
        host.Step(3); // 0.3 s: the event at 0.25 fired once
        Assert.Equal(new[] { "hit 3" }, l.calls);
        Assert.Equal("door_open", a.GetCurrentAnimatorStateInfo().name);
        // Taking the transition uses the trigger up; if it stayed set, door_open would be entered
        // again.
        Assert.False(a.GetTrigger("door_open"));
        // Six steps make 0.6 s, past the 0.5 s length, so the state has moved on to Opened without
        // repeating the event.
        host.Step(3);
        Assert.Equal("Opened", a.GetCurrentAnimatorStateInfo().name);
        Assert.Single(l.calls);

        a.SetBool("IsPressed", true);
        host.Step();
        Assert.Equal("Pressed", a.GetCurrentAnimatorStateInfo().name);
        int id = a.playId;
        host.Step(3);
        Assert.Equal(id, a.playId); // a bool that still holds does not restart its state
        a.SetBool("IsPressed", false);
        host.Step();
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void A_routine_waits_for_the_newly_started_animation_and_end_events_fire_each_loop()
    {
        var host = new HeadlessHost(0.1);
        var go = new GameObject("bar");
        var l = go.AddComponent<Listener>();
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Door();
        host.Step();
        bool done = false;
        IEnumerator<object?> Wait()
        {
            a.SetTrigger("get_money");
            // The trigger has only just been set and the animator is still in Idle, so the wait
            // has to cover the state about to start, not the current one.
            yield return a.WaitForNewAnimationComplete();
            done = true;
        }
        l.StartRoutine(Wait());
        // 0.2 s is short of the 0.3 s state, so the routine must still be waiting; three more
        // steps carry it past the end.
        host.Step(2);
        Assert.False(done);
        host.Step(3);
        Assert.True(done);
        // The event sits at 0.3 s, exactly the state's length, so it must fire even though the
        // state ends at that moment.
        Assert.Single(l.calls);
        a.SetTrigger("get_money");
        host.Step(5);
        Assert.Equal(2, l.calls.Count);
    }

    [Fact]
    public void A_burst_plays_and_the_system_destroys_itself_when_its_particles_are_gone()
    {
        var host = new HeadlessHost(0.1);
        RenderingTests.MainCamera();
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.duration = 0.2f;
        // With no steady emission the count comes from the burst alone.
        ps.emissionRate = 0;
        ps.burstCount = 12;
        ps.startLifetime = 0.5f;
        ps.stopAction = ParticleSystem.StopAction.Destroy;
        host.Step();
        Assert.Equal(12, ps.particleCount);
        var list = new DrawList();
        RenderPass.Build(list);
        Assert.Equal(12, list.count);
        // At 0.3 s the 0.2 s emission is over, but the particles live 0.5 s, so all twelve remain.
        // The object may go only after them, which the next four steps (0.7 s in all) allow.
        host.Step(2);
        Assert.False(ps.isPlaying);
        Assert.Equal(12, ps.particleCount);
        host.Step(4);
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void A_trail_keeps_only_its_recent_points_and_draws_segments_between_them()
    {
        var host = new HeadlessHost(0.1);
        RenderingTests.MainCamera();
        var go = new GameObject("trail");
        var t = go.AddComponent<TrailRenderer>();
        // Points are laid 0.1 s apart, so those aged 0, 0.1, 0.2 and 0.3 s survive and the two
        // older ones are dropped: four points, three segments. A limit between two steps keeps
        // rounding from deciding the count.
        t.time = 0.35f;
        for (int i = 0; i < 6; i++)
        {
            go.transform.position = new Vector3(i * 0.5f, 0, 0);
            host.Step();
        }
        Assert.Equal(4, t.positionCount);
        var list = new DrawList();
        RenderPass.Build(list);
        Assert.Equal(3, list.count);
    }
}
