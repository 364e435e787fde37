/*
 * Checks how FrameAllocations names the code that allocates memory while a HeadlessHost runs
 * frames. A test builds components with a known spending pattern, installs a watch through the
 * static Watch call, steps the host and reads the watch between steps. The first test follows
 * lastFrameSite and firstSite frame by frame; the second compares the totals of a tallying watch
 * with those of a plain one. Watch(null) ends the watching before the results are asserted, since
 * assertions allocate too.
 */
using System.Collections;

namespace Quillhaven.Engine.Tests;

public class FrameAllocationsTests
{
    private sealed class Allocator : Component
    {
        /// <summary>
        /// Minus one matches no frame count, so a component left at this value allocates nothing in
        /// its step.
        /// </summary>
        public int m_on_frame = -1;
        public object? m_kept;
        protected internal override void onFrame()
        {
            if (Time.frameCount == m_on_frame) m_kept = new byte[100];
        }
    }

    [Fact]
    public void A_watch_names_the_component_or_routine_whose_step_allocated_first_in_each_frame()
    {
        var host = new HeadlessHost();
        var allocator = new GameObject("spender").AddComponent<Allocator>();
        new GameObject("idle").AddComponent<Allocator>();
        object? spent = null;
        IEnumerator Spends()
        {
            while (true)
            {
                if (Time.frameCount == 6) spent = new int[10];
                yield return null;
            }
        }
        allocator.StartRoutine(Spends());
        host.Step(2);
        allocator.m_on_frame = 4;
        var watch = new FrameAllocations();
        FrameAllocations.Watch(watch);
        var sites = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            sites.Add(watch.lastFrameSite);
        }
        FrameAllocations.Watch(null);
        Assert.Null(sites[0]);
        // Two frames ran before the watch, so sites[0] is frame 3 and sites[1] is frame 4. The
        // array costs its 100 bytes plus a header, hence the pattern 1xx.
        Assert.Matches(@"^1\d\d bytes in the frame step of Allocator \(spender\)$", sites[1]);
        Assert.Null(sites[2]);
        // sites[3] is frame 6, when the iterator makes its array; the component that runs the
        // routine follows in brackets.
        Assert.Matches(@"^\d+ bytes in a routine's step of FrameAllocationsTests\.Spends \(Allocator \(spender\)\)$", sites[3]);
        Assert.Null(sites[4]);
        Assert.StartsWith("frame 4, ", watch.firstSite);
        Assert.NotNull(spent);
    }

    private sealed class EveryFrame : Component
    {
        public object? m_kept;
        protected internal override void onFrame() => m_kept = new byte[200];
    }

    [Fact]
    public void A_tallying_watch_adds_up_every_site_over_the_frames_and_a_plain_one_keeps_none()
    {
        var host = new HeadlessHost();
        var spender = new GameObject("spender").AddComponent<EveryFrame>();
        host.Step(2);
        var watch = new FrameAllocations(tallies: true);
        FrameAllocations.Watch(watch);
        object? drawn = null;
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            // the window's drawing, outside the frame loop, every other frame
            if (i % 2 == 0) drawn = new int[20];
            watch.Tally("the drawing");
        }
        FrameAllocations.Watch(null);
        var sites = watch.Sites().ToList();
        Assert.Equal("the frame step of EveryFrame", sites[0].site);
        // Three frames of a 200-byte array each; the upper bound leaves room for the array
        // headers.
        Assert.InRange(sites[0].bytes, 3 * 200, 3 * 300);
        // The array of 20 ints holds 80 bytes and is made for i = 0 and i = 2.
        Assert.Contains(sites, s => s.site == "the drawing" && s.bytes >= 2 * 80);
        Assert.NotNull(drawn);
        Assert.NotNull(spender.m_kept);

        var plain = new FrameAllocations();
        FrameAllocations.Watch(plain);
        host.Step();
        plain.Tally("the drawing");
        FrameAllocations.Watch(null);
        Assert.Empty(plain.Sites());
        // Without tallies the watch still names the last frame's site; it just keeps no totals.
        Assert.NotNull(plain.lastFrameSite);
    }
}
