/*
 * Checks the animation helpers against a door object whose animator has a looping "Idle" and a 0.5
 * second "Open" state. The constructor builds this rig anew for each test, and the host advances
 * time by hand in frames of 0.1 s, so waits are measured in exact frame counts. Tests start a
 * state with PlayState, hand an action to AfterNewAnimationComplete, then step the host and look
 * at what ran.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;

namespace Quillhaven.Core.Tests.foundation;

public class AnimationHelpersTests
{
    private readonly HeadlessHost m_host = new(frameSeconds: 0.1);
    private readonly Animator m_animator;

    public AnimationHelpersTests()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Open", 0.5f);
        controller.defaultState = "Idle";
        // The parent object gives the door a path of two parts, which the error text for a missing
        // state must show as "Root/Door/".
        var door = new GameObject("Door", new GameObject("Root"));
        m_animator = door.AddComponent<Animator>();
        m_animator.runtimeAnimatorController = controller;
    }

    [Fact]
    public void PlayState_plays_a_known_state_and_refuses_a_missing_one_or_animator()
    {
        Assert.True(m_animator.PlayState("Open", 0));
        Assert.Equal("Open", m_animator.GetCurrentAnimatorStateInfo(0).name);

        using var log = new LogRecorder();
        Assert.False(m_animator.PlayState("Close", 0));
        Assert.Equal(new[] { "State 'Close' not found on object: Root/Door/" }, log.Of(LogKind.Error));
        Assert.Equal("Open", m_animator.GetCurrentAnimatorStateInfo(0).name);

        // PlayState is called on a null animator as an extension method; it returns false and adds
        // no second log line.
        Assert.False(((Animator?)null).PlayState("Open", 0));
        Assert.Single(log.Lines);
    }

    // "Open" lasts 0.5 s; the frames are 0.1 s and the state is read one frame after the call.
    [Theory]
    [InlineData(1f, 1f, 5)]
    [InlineData(0.5f, 1f, 3)]
    [InlineData(0.1f, 1f, 1)]
    [InlineData(1f, 2f, 3)]
    public void The_action_runs_once_the_new_animation_has_run_its_share(float share, float speed, int frames)
    {
        m_animator.speed = speed;
        int ran = 0;
        m_animator.PlayState("Open", 0);
        CoroutinesHolder.AfterNewAnimationComplete(m_animator, share, () => ran++);
        Assert.Equal(0, ran);
        // The wait is 0.5 s times share over speed, rounded up to whole frames: share 0.5 gives
        // 0.25 s, hence 3 frames, with nothing run after 2.
        m_host.Step(frames - 1);
        Assert.Equal(0, ran);
        m_host.Step();
        Assert.Equal(1, ran);
        m_host.Step(10);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_slot_forms_keep_only_the_last_wait_and_a_missing_action_starts_nothing()
    {
        var ran = new List<string>();
        Routine? slot = null;
        m_animator.PlayState("Open", 0);
        CoroutinesHolder.AfterNewAnimationComplete(ref slot, m_animator, () => ran.Add("first"));
        CoroutinesHolder.AfterNewAnimationComplete(ref slot, m_animator, 0.5f, () => ran.Add("second"));
        m_host.Step(10);
        Assert.Equal(new[] { "second" }, ran);

        Assert.Null(CoroutinesHolder.AfterNewAnimationComplete(m_animator, null));
        // The slot still holds the finished second routine here, and a null action must clear it,
        // not leave the old handle.
        CoroutinesHolder.AfterNewAnimationComplete(ref slot, m_animator, null);
        Assert.Null(slot);
    }

    [Fact]
    public void An_animator_gone_before_the_state_is_read_lets_the_action_run()
    {
        int ran = 0;
        CoroutinesHolder.AfterNewAnimationComplete(m_animator, () => ran++);
        // Destroying the object before any step means the wait never gets to read a state, yet its
        // action must still run.
        GameObject.DestroyImmediate(m_animator.gameObject);
        m_host.Step();
        Assert.Equal(1, ran);
    }
}
