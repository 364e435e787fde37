/*
 * Drives a TranslateManager by hand, with chosen time steps instead of a running game loop, and
 * checks where each kind of operation leaves its target and when its callbacks run. A test fills
 * in an operation info, queues it with addTranslateOperation and calls update with a step in
 * seconds. It then compares the transform or colour, the text gathered in m_log and the count from
 * getOperatingNum. xUnit builds a new instance of the class for each test, so the manager and the
 * log start empty every time.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using static Quillhaven.Presentation.Framework.TranslateManager;

namespace Quillhaven.Presentation.Tests.framework;

public class TranslateManagerTests
{
    private readonly List<string> m_log = new();
    private readonly TranslateManager m_manager = new();

    /// <summary>
    /// The host is built for its effect alone, and no field keeps it. xUnit runs this constructor
    /// before the test body, so the host exists before a test creates its first GameObject.
    /// </summary>
    public TranslateManagerTests() => new HeadlessHost();

    /// <summary>
    /// Returns a closure: the word is written when the operation invokes the callback, not when the
    /// info is filled in. The order of words in m_log is therefore the order in which the callbacks
    /// ran.
    /// </summary>
    private Action note(string what) => () => m_log.Add(what);

    [Fact]
    public void PositionFollowsItsPowerAndEndsWithItsCallbackInTheLastStep()
    {
        var obj = new GameObject("mover");
        var move = new PositionTranslateInfo
        {
            m_object = obj, m_total_duration_time = 1f, m_start_point = Vector3.Zero, m_end_point = new Vector3(16, 0, 0),
            m_lerp_power = 2, m_on_start = note("start"), m_on_end = note("end"),
        };
        m_manager.addTranslateOperation(move);
        var xs = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            m_manager.update(0.25f);
            xs.Add(obj.transform.position.X);
        }
        // With a power of 2 the position is 16 times the squared share of the time: 0.25 gives 1,
        // 0.5 gives 4 and 0.75 gives 9. Quarter steps are exact in binary, so the floats can be
        // compared without a tolerance.
        Assert.Equal(new[] { 1f, 4f, 9f }, xs);
        Assert.Equal(new[] { "start" }, m_log);
        // The fourth quarter completes the second. The end point, the end callback and the removal
        // from the queue must all come from this one update.
        m_manager.update(0.25f);
        Assert.Equal(16f, obj.transform.position.X);
        Assert.Equal(new[] { "start", "end" }, m_log);
        Assert.Equal(0, m_manager.getOperatingNum());
    }

    [Fact]
    public void ZeroDurationAppliesItsEndAndBothCallbacksInItsFirstStep()
    {
        var obj = new GameObject("scaled");
        // No duration is set, so a single sixtieth of a second has to be enough to apply the end
        // scale, run start before end and empty the queue.
        m_manager.addTranslateOperation(new ScaleTanslateInfo
        {
            m_object = obj, m_start = Vector3.One, m_end = new Vector3(2, 3, 1), m_on_start = note("start"), m_on_end = note("end"),
        });
        m_manager.update(1f / 60f);
        Assert.Equal(new Vector3(2, 3, 1), obj.transform.localScale);
        Assert.Equal(new[] { "start", "end" }, m_log);
        Assert.Equal(0, m_manager.getOperatingNum());
    }

    [Fact]
    public void MoveToEndLandsTimedOperationsAndDropsSpringsWithoutTheirCallbacks()
    {
        var obj = new GameObject("faded");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var other = new GameObject("other");
        m_manager.addTranslateOperation(new AlphaTanslateInfo
        {
            m_object = obj, m_total_duration_time = 1f, m_start_alpha = 1f, m_end_alpha = 0.25f,
            m_on_start = note("alpha start"), m_on_end = note("alpha end"),
        });
        // The spring has no duration to run out, so there is no end state to land on. Its callback
        // would write "spring" to the log, which the exact comparison at the end of the test would
        // catch.
        var spring = new HitBackTranslateInfo { m_object = obj, m_on_spring_back = note("spring") };
        spring.addMomentum(new Vector3(1, 0, 0));
        m_manager.addTranslateOperation(spring);
        m_manager.addTranslateOperation(new IdleTranslateInfo { m_object = other, m_total_duration_time = 5f });

        m_manager.moveToEndAllTranslateOperationForObj(obj);

        // The end alpha is there straight after the call, before any update, on both the
        // renderer's colour and its material's colour.
        Assert.Equal(0.25f, sprite.color.a);
        Assert.Equal(0.25f, sprite.material.color.a);
        // The one operation still counted is the idle one, which belongs to another object. The
        // landed fade has left the count although its callbacks have yet to run.
        Assert.Equal(1, m_manager.getOperatingNum());
        Assert.Empty(m_log);
        // Landing an operation does not call back at once. The next update delivers both
        // callbacks, start first, even though the fade never had a step of its own.
        m_manager.update(1f / 60f);
        Assert.Equal(new[] { "alpha start", "alpha end" }, m_log);
    }

    [Fact]
    public void TerminateLeavesTheTargetWhereItIsAndQueuesNothing()
    {
        var obj = new GameObject("stopped");
        m_manager.addTranslateOperation(new PositionTranslateInfo
        {
            m_object = obj, m_total_duration_time = 1f, m_end_point = new Vector3(10, 0, 0), m_on_start = note("start"), m_on_end = note("end"),
        });
        m_manager.update(0.5f);
        m_manager.terminateAllTranslateOperationForObj(obj);
        // Had the operation survived, this second half would have carried the target from 5 to 10
        // and logged "end". The unchanged position and log show that terminating neither lands the
        // move nor leaves a callback waiting.
        m_manager.update(0.5f);
        Assert.Equal(5f, obj.transform.position.X, 4);
        Assert.Equal(new[] { "start" }, m_log);
        Assert.Equal(0, m_manager.getOperatingNum());
    }

    [Fact]
    public void RepeatsTriggerAtTheFirstIntervalThenEveryInterval()
    {
        var repeat = new RepeatActionsTranslateInfo
        {
            m_first_interval_time = 0.3f, m_interval_time = 0.1f, m_repeat_time = 3,
            m_on_start = note("start"), m_on_end = note("end"), m_on_triggle = i => m_log.Add("trigger " + i),
        };
        m_manager.addTranslateOperation(repeat);
        // Past the trigger times, not onto them: float time at the boundaries floors low.
        foreach (var (to, expected) in new[] { (0.29f, "start"), (0.31f, "start,trigger 0"), (0.41f, "start,trigger 0,trigger 1"), (0.51f, "start,trigger 0,trigger 1,trigger 2,end") })
        {
            // The step is the distance from the operation's own clock to the wanted time, so
            // rounding does not pile up from one case to the next. Triggers fall due at 0.3, 0.4
            // and 0.5, counted from 0, and the end follows the third trigger within the same
            // update.
            m_manager.update(to - repeat.m_current_time);
            Assert.Equal(expected, string.Join(",", m_log));
        }
        Assert.Equal(0, m_manager.getOperatingNum());

        m_log.Clear();
        var burst = new RepeatActionsTranslateInfo
        {
            m_first_interval_time = 0.3f, m_interval_time = 0.1f, m_repeat_time = 3, m_on_end = note("end"), m_on_triggle = i => m_log.Add("trigger " + i),
        };
        m_manager.addTranslateOperation(burst);
        // One long step passes all three trigger times. Each must still fire once and in order,
        // with the end last, instead of being merged into one call.
        m_manager.update(1f);
        Assert.Equal("trigger 0,trigger 1,trigger 2,end", string.Join(",", m_log));
    }

    [Fact]
    public void ARepeatCountOfZeroEndsOnceAndStaysUntilRemoved()
    {
        var repeat = new RepeatActionsTranslateInfo { m_repeat_time = 0, m_interval_time = 0.1f, m_on_end = note("end"), m_on_triggle = _ => m_log.Add("trigger") };
        m_manager.addTranslateOperation(repeat);
        // Each step spans five intervals of 0.1, yet no trigger is logged and the end callback
        // runs once over the five updates. The operation stays in the count until it is removed by
        // its own reference.
        for (int i = 0; i < 5; i++) m_manager.update(0.5f);
        Assert.Equal(new[] { "end" }, m_log);
        Assert.Equal(1, m_manager.getOperatingNum());
        m_manager.removeTranslateOperation(repeat);
        Assert.Equal(0, m_manager.getOperatingNum());
    }

    [Fact]
    public void ASpringTurnsBackThenSnapsToItsOriginAndKeepsFiringAtRest()
    {
        var obj = new GameObject("struck");
        var spring = new HitBackTranslateInfo { m_object = obj, m_spring_cofficent = 0.5f };
        var fired = new List<int>();
        int step = 0;
        // The lambda captures the variable step itself, which the loop below advances, so each
        // entry is the number of the update that was running when the callback fired.
        spring.m_on_spring_back = () => fired.Add(step);
        spring.addMomentum(new Vector3(60, 0, 0));
        m_manager.addTranslateOperation(spring);
        // The list starts with the position before any update, so an index in it equals the step
        // number, as in fired.
        var xs = new List<float> { 0f };
        for (step = 1; step <= 60; step++)
        {
            m_manager.update(1f / 60f);
            xs.Add(obj.transform.localPosition.X);
        }
        int turn = xs.IndexOf(xs.Max()) + 1;           // the first step that moves back
        int snap = xs.FindIndex(1, x => x == 0f);       // the step that crosses the origin
        Assert.True(turn > 1 && snap > turn);
        Assert.True(xs.All(x => x >= 0f));
        Assert.Equal(turn, fired[0]);
        Assert.Equal(snap, fired[1]);
        // After the snap the callback fires on every remaining step. If the origin were crossed at
        // step 20, the entries after the first would be 20 to 60, which is 61 - 20 = 41 of them.
        Assert.Equal(Enumerable.Range(snap, 61 - snap), fired.Skip(1));
        Assert.Equal(Vector3.Zero, spring.m_current_momentum);
        Assert.Equal(1, m_manager.getOperatingNum());
    }

    [Fact]
    public void ASectionedAlphaRisesThroughTheFirstSectionAndFallsThroughTheSecond()
    {
        var obj = new GameObject("blink");
        var sprite = obj.AddComponent<SpriteRenderer>();
        // Two durations need three alphas, since each section runs from one entry to the next.
        // Here the alpha goes from 0 to 1 in the first half second and back to 0 in the second.
        m_manager.addTranslateOperation(new SectionAlphaTanslateInfo
        {
            m_object = obj, m_duration_time_list = new() { 0.5f, 0.5f }, m_alpha_list = new() { 0f, 1f, 0f }, m_on_end = note("end"),
        });
        var alphas = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            m_manager.update(0.1f);
            alphas.Add(sprite.color.a);
        }
        // A step of 0.1 is a fifth of a section, so the alpha climbs by 0.2 each time. The values
        // are rounded because repeated float sums of 0.1 are not exact.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, alphas.Take(4).Select(a => MathF.Round(a, 3)));
        Assert.Equal(1f, alphas.Max(), 3);
        // Pairs each value from the sixth on with the one after it, so any rise during the second
        // section fails.
        Assert.True(alphas.Skip(5).Zip(alphas.Skip(6)).All(p => p.Second <= p.First));
        Assert.Equal(0f, alphas[^1], 3);
        Assert.Equal(new[] { "end" }, m_log);
    }

    [Fact]
    public void AShakeEndsExactlyAtItsRestingPosition()
    {
        var obj = new GameObject("shaken");
        var rest = new Vector3(1.25f, -2.5f, 0.5f);
        m_manager.addTranslateOperation(new ShakeTranslateInfo
        {
            m_object = obj, m_total_duration_time = 0.5f, m_shake_rate = new Vector3(40, 50, 0), m_shake_attitude = new Vector3(0.3f, 0.3f, 0),
            m_delta_time_range = 0.2f, m_org_shake_obj_pos = rest,
        });
        bool moved = false;
        // Forty steps last about 0.67 seconds, longer than the shake's 0.5, so the loop runs past
        // its end. The moved flag is needed because an operation that merely placed the object at
        // rest would otherwise pass.
        for (int i = 0; i < 40; i++)
        {
            m_manager.update(1f / 60f);
            moved |= obj.transform.position != rest;
        }
        Assert.True(moved);
        // Compared without a tolerance: the object has to be put back on the stored position, not
        // left close to it by the last offset.
        Assert.Equal(rest, obj.transform.position);
        Assert.Equal(0, m_manager.getOperatingNum());
    }

    [Fact]
    public void CallbacksThatAddOrCompleteOperationsTakeEffectAtTheNextStep()
    {
        var obj = new GameObject("chained");
        var second = new PositionTranslateInfo { m_object = obj, m_total_duration_time = 1f, m_end_point = new Vector3(4, 0, 0), m_on_end = note("second end") };
        var first = new IdleTranslateInfo
        {
            m_object = obj, m_total_duration_time = 0f,
            m_on_end = () =>
            {
                m_manager.addTranslateOperation(second);
                // Completing it from inside the queue queues its callback for the step after.
                m_manager.moveToEndAllTranslateOperationForObj(obj);
            },
        };
        m_manager.addTranslateOperation(first);
        m_manager.update(0.1f);
        // The second move was added and landed from inside the running update, so its target is
        // already at the end point. Its callback is held back until the following update, which
        // keeps the log empty here.
        Assert.Equal(new Vector3(4, 0, 0), obj.transform.position);
        Assert.Empty(m_log);
        m_manager.update(0.1f);
        Assert.Equal(new[] { "second end" }, m_log);

        var later = new PositionTranslateInfo { m_object = obj, m_total_duration_time = 1f, m_start_point = Vector3.Zero, m_end_point = new Vector3(10, 0, 0) };
        m_manager.addTranslateOperation(new IdleTranslateInfo { m_total_duration_time = 0f, m_on_end = () => m_manager.addTranslateOperation(later) });
        m_manager.update(0.5f);
        // An operation added by a callback gets none of the time of the update that is running.
        // Its clock is still 0 here, and the next half second brings it to 5 of 10.
        Assert.Equal(0f, later.m_current_time);
        m_manager.update(0.5f);
        Assert.Equal(5f, obj.transform.position.X, 4);
    }

    [Fact]
    public void OperationsOnAGoneTargetKeepTheirTimeAndCallbacks()
    {
        var obj = new GameObject("gone");
        m_manager.addTranslateOperation(new PositionTranslateInfo { m_object = obj, m_total_duration_time = 0.2f, m_end_point = Vector3.One, m_on_end = note("end") });
        // The target is destroyed before the first update. The move must still count its time, 0.1
        // + 0.1 = 0.2, and report its end, so whatever waits on the callback is not left hanging.
        GameObject.DestroyImmediate(obj);
        m_manager.update(0.1f);
        m_manager.update(0.1f);
        Assert.Equal(new[] { "end" }, m_log);
    }

    [Fact]
    public void EachMovementKindFollowsItsCurveAtHalfTime()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        // The parent stands at x = 100, so local and world positions differ by 100. An operation
        // that wrote to the wrong one of the two would miss its expected value by that much.
        var objects = Enumerable.Range(0, 6).Select(i => new GameObject("k" + i, parent)).ToArray();
        var end = new Vector3(8, 0, 0);
        m_manager.addTranslateOperation(new SpeedUpPositionTranslateInfo { m_object = objects[0], m_total_duration_time = 1f, m_end_point = end, m_use_local_position = true });
        m_manager.addTranslateOperation(new SpeedDownPositionTranslateInfo { m_object = objects[1], m_total_duration_time = 1f, m_end_point = end, m_use_local_position = true });
        m_manager.addTranslateOperation(new CurvePositionTranslateInfo { m_object = objects[2], m_total_duration_time = 1f, m_end_point = end, m_control_point = new Vector3(4, 4, 0) });
        m_manager.addTranslateOperation(new ThrowTranslateInfo { m_object = objects[3], m_total_duration_time = 1f, m_init_velocity = new Vector3(2, 4, 0), m_gravity = new Vector3(0, -8, 0) });
        m_manager.addTranslateOperation(new SpeedUpPositionTranslateInfo { m_object = objects[4], m_total_duration_time = 1f, m_end_point = end });
        m_manager.addTranslateOperation(new RisingTranslateInfo
        {
            m_object = objects[5], m_total_duration_time = 1f, m_init_speed = new Vector3(0, 2, 0), m_vertical_vector = new Vector3(0, 0, -1),
            m_phase_speed = MathF.PI, m_amplitude = 0.5f, m_amplitude_reduce_speed = 0.5f,
        });
        // At half time the curve weighs start, control and end by 1/4, 1/2 and 1/4, giving x = 2 +
        // 2 = 4 and y = 2. The throw gives y = 4 × 0.5 - 8 × 0.25 / 2 = 1. The rising phase is
        // π/2, the peak of a sine, so the sway is the full 0.5 - 0.25 = 0.25.
        m_manager.update(0.5f);
        Assert.Equal(new Vector3(2, 0, 0), objects[0].transform.localPosition);     // ease-in: a quarter
        Assert.Equal(new Vector3(6, 0, 0), objects[1].transform.localPosition);     // ease-out: three quarters
        Assert.Equal(new Vector3(4, 2, 0), objects[2].transform.position);          // half-way along the curve
        Assert.Equal(new Vector3(1, 1, 0), objects[3].transform.position);          // v t + g t^2 / 2
        Assert.Equal(new Vector3(2, 0, 0), objects[4].transform.position);          // world, not local
        var risen = objects[5].transform.position;                                  // v t, and a sway of (0.5 - 0.5 t) sideways
        Assert.Equal(0.25f, risen.X, 4);
        Assert.Equal(1f, risen.Y, 4);
        Assert.Equal(0f, risen.Z, 4);
    }

    [Fact]
    public void AFadeLeavesAnInactiveTargetAndTheCameraZoomsWithoutOne()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var obj = new GameObject("hidden");
        var sprite = obj.AddComponent<SpriteRenderer>();
        obj.SetActive(false);
        m_manager.addTranslateOperation(new AlphaTanslateInfo { m_object = obj, m_total_duration_time = 1f, m_start_alpha = 1f, m_end_alpha = 0f });
        // This operation is given no target object, so the expected size of 5, halfway from 4 to
        // 6, has to reach the camera that carries the main camera tag.
        m_manager.addTranslateOperation(new CamareSizeTranslateInfo { m_total_duration_time = 1f, m_start_size = 4f, m_end_size = 6f });
        m_manager.update(0.5f);
        // Half of the fade would have given 0.5. The alpha still stands at 1 because the target
        // was inactive during the update.
        Assert.Equal(1f, sprite.color.a);
        Assert.Equal(5f, camera.orthographicSize, 4);
    }
}
