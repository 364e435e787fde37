/*
 * Specifies the event path from broker to distributor to sub-distributors. Publishing just places
 * an event in the queue of each registered distributor; a later pump takes events off in order,
 * calls the handlers for the event's exact type, and then forwards the same object to the queues
 * of sub-distributors. Each of those needs its own pump before its handlers run. The tests also
 * fix the edges: a queued null, a throwing handler, republishing during a pump, duplicate
 * registration and sub-distributors that have been garbage collected.
 */
namespace Quillhaven.Core.Tests.foundation;

public class EventDistributorTests
{
    private class TestEvent
    {
        public int Id;
        public TestEvent(int id) { Id = id; }
    }

    private class DerivedEvent : TestEvent
    {
        public DerivedEvent(int id) : base(id) { }
    }

    private class Recorder
    {
        public readonly List<int> Seen = new();
        public void OnTest(TestEvent e) => Seen.Add(e.Id);
        /// <summary>
        /// The negated id shows which handler ran: event 7 is recorded as -7 here but as 7 by the
        /// base-type handler.
        /// </summary>
        public void OnDerived(DerivedEvent e) => Seen.Add(-e.Id);
    }

    /// <summary>
    /// Gives a broker with one distributor already registered. Tests publish on the first and pump
    /// the second.
    /// </summary>
    private static (EventBroker<TestEvent> broker, EventDistributor<TestEvent> distributor) Wire()
    {
        var broker = new EventBroker<TestEvent>();
        var distributor = new EventDistributor<TestEvent>();
        broker.addDistributor(distributor);
        return (broker, distributor);
    }

    [Fact]
    public void Publishing_only_queues_and_pumping_delivers_in_order()
    {
        var (broker, distributor) = Wire();
        var recorder = new Recorder();
        distributor.subscribeEvent<TestEvent>(recorder.OnTest);

        for (int i = 1; i <= 5; i++)
            broker.publishEvent(new TestEvent(i));
        Assert.Empty(recorder.Seen);

        var pumped = distributor.pumpEvents(2);
        Assert.Equal(new[] { 1, 2 }, pumped.Select(e => e.Id));
        Assert.Equal(new[] { 1, 2 }, recorder.Seen);
        // The limit of 2 leaves events 3, 4 and 5 queued for a later pump.
        Assert.Equal(3, distributor.getPendingEventNum());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Pumping_less_than_one_returns_nothing_and_keeps_the_queue(int num)
    {
        var (broker, distributor) = Wire();
        broker.publishEvent(new TestEvent(1));
        Assert.Empty(distributor.pumpEvents(num));
        Assert.Equal(1, distributor.getPendingEventNum());
    }

    [Fact]
    public void Delivering_and_pumping_one_hand_on_events_as_pumping_does_up_to_a_queued_null()
    {
        var (broker, distributor) = Wire();
        var sub = new EventDistributor<TestEvent>();
        distributor.addSubDistributor(sub);
        var recorder = new Recorder();
        distributor.subscribeEvent<TestEvent>(recorder.OnTest);
        for (int i = 1; i <= 4; i++)
            broker.publishEvent(new TestEvent(i));
        // The null goes straight into the distributor's queue, between events 4 and 5.
        distributor.addPendingEvent(null);
        broker.publishEvent(new TestEvent(5));

        // deliverEvents returns the number handed on, where pumpEvents returns the events
        // themselves; handlers and forwarding work the same way.
        Assert.Equal(2, distributor.deliverEvents(2));
        Assert.Equal(new[] { 1, 2 }, recorder.Seen);
        Assert.Equal(2, sub.getPendingEventNum());
        Assert.Equal(3, distributor.pumpEvent()!.Id);
        // the null ends this pump: what stands behind it waits for the next one
        Assert.Equal(1, distributor.deliverEvents(10));
        Assert.Equal(new[] { 1, 2, 3, 4 }, recorder.Seen);
        Assert.Equal(5, distributor.pumpEvent()!.Id);
        Assert.Null(distributor.pumpEvent());
        Assert.Equal(0, distributor.deliverEvents(10));
        // The null was not forwarded: had it been, it would have ended this pump after event 4.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, sub.pumpEvents(10).Select(e => e.Id));
    }

    [Fact]
    public void PumpEvent_on_empty_queue_gives_null()
    {
        Assert.Null(new EventDistributor<TestEvent>().pumpEvent());
    }

    [Fact]
    public void Handler_republishing_during_pump_gets_its_event_delivered_last_in_the_same_pump()
    {
        var (broker, distributor) = Wire();
        var seen = new List<int>();
        bool republished = false;
        void handler(TestEvent e)
        {
            seen.Add(e.Id);
            // Republishing once keeps the flow finite; without the flag, each 99 would queue
            // another until the limit of 10 was reached.
            if (!republished)
            {
                republished = true;
                broker.publishEvent(new TestEvent(99));
            }
        }
        distributor.subscribeEvent<TestEvent>(handler);
        for (int i = 1; i <= 3; i++)
            broker.publishEvent(new TestEvent(i));

        var pumped = distributor.pumpEvents(10);
        // Event 99 joins the queue behind 2 and 3, and the running pump picks it up because it
        // keeps taking events until the queue is empty or its limit is met.
        Assert.Equal(new[] { 1, 2, 3, 99 }, pumped.Select(e => e.Id));
        Assert.Equal(new[] { 1, 2, 3, 99 }, seen);
    }

    [Fact]
    public void Base_type_handler_does_not_see_derived_event_which_is_still_forwarded_and_returned()
    {
        var (broker, distributor) = Wire();
        var sub = new EventDistributor<TestEvent>();
        distributor.addSubDistributor(sub);
        var recorder = new Recorder();
        distributor.subscribeEvent<TestEvent>(recorder.OnTest);

        // Handlers are matched on the runtime type, so a DerivedEvent passes a TestEvent handler
        // by. It still counts as pumped and still reaches the sub-distributor.
        broker.publishEvent(new DerivedEvent(7));
        var pumped = distributor.pumpEvents(1);

        Assert.Single(pumped);
        Assert.Empty(recorder.Seen);
        Assert.Equal(1, sub.getPendingEventNum());

        sub.subscribeEvent<DerivedEvent>(recorder.OnDerived);
        sub.pumpEvents(1);
        Assert.Equal(new[] { -7 }, recorder.Seen);
    }

    [Fact]
    public void Same_receiver_and_method_subscribe_once_and_unsubscribe_removes_it()
    {
        var (broker, distributor) = Wire();
        var recorder = new Recorder();
        distributor.subscribeEvent<TestEvent>(recorder.OnTest);
        // Each use of the method name makes a new delegate object, so the duplicate has to be
        // recognised by receiver and method, not by reference.
        distributor.subscribeEvent<TestEvent>(recorder.OnTest);
        broker.publishEvent(new TestEvent(1));
        distributor.pumpEvents(10);
        Assert.Equal(new[] { 1 }, recorder.Seen);

        distributor.unsubscribeEvent<TestEvent>(recorder.OnTest);
        broker.publishEvent(new TestEvent(2));
        distributor.pumpEvents(10);
        Assert.Equal(new[] { 1 }, recorder.Seen);

        // Another receiver of the same method is a different handler.
        var other = new Recorder();
        // The first receiver was unsubscribed above and must be added again, which also shows that
        // removal doesn't block a later subscription.
        distributor.subscribeEvent<TestEvent>(recorder.OnTest);
        distributor.subscribeEvent<TestEvent>(other.OnTest);
        broker.publishEvent(new TestEvent(3));
        distributor.pumpEvents(10);
        Assert.Equal(new[] { 1, 3 }, recorder.Seen);
        Assert.Equal(new[] { 3 }, other.Seen);
    }

    [Fact]
    public void Broker_registers_a_distributor_once_but_a_sub_distributor_added_twice_gets_events_twice()
    {
        var (broker, distributor) = Wire();
        // Wire has already registered this distributor, so this second registration must be
        // ignored; the single pending event below proves it.
        broker.addDistributor(distributor);
        var sub = new EventDistributor<TestEvent>();
        distributor.addSubDistributor(sub);
        // Unlike the broker, a distributor keeps duplicates: one pumped event is queued twice in
        // the sub-distributor.
        distributor.addSubDistributor(sub);

        broker.publishEvent(new TestEvent(1));
        Assert.Equal(1, distributor.getPendingEventNum());
        distributor.pumpEvents(10);
        Assert.Equal(2, sub.getPendingEventNum());

        distributor.removeSubDistributor(sub);
        broker.removeDistributor(distributor);
        broker.publishEvent(new TestEvent(2));
        Assert.Equal(0, distributor.getPendingEventNum());
    }

    [Fact]
    public void One_event_object_reaches_the_whole_tree_each_level_at_its_own_pump()
    {
        var (broker, distributor) = Wire();
        var child = new EventDistributor<TestEvent>();
        var grandchild = new EventDistributor<TestEvent>();
        distributor.addSubDistributor(child);
        child.addSubDistributor(grandchild);
        var evt = new TestEvent(1);
        broker.publishEvent(evt);

        distributor.pumpEvents(1);
        // Pumping the top level moves the event down one level only; it waits in the child until
        // the child is pumped.
        Assert.Equal(0, grandchild.getPendingEventNum());
        child.pumpEvents(1);
        // Forwarding passes the reference and makes no copy, so a change made by a handler at one
        // level is visible at the levels below.
        Assert.Same(evt, grandchild.pumpEvent());
    }

    [Fact]
    public void Sub_distributor_added_by_a_handler_already_receives_that_event()
    {
        var (broker, distributor) = Wire();
        var sub = new EventDistributor<TestEvent>();
        // This works because forwarding happens after the handlers have run, and so sees a
        // sub-distributor added by one of them.
        distributor.subscribeEvent<TestEvent>(_ => distributor.addSubDistributor(sub));
        broker.publishEvent(new TestEvent(1));
        distributor.pumpEvents(1);
        Assert.Equal(1, sub.getPendingEventNum());
    }

    [Fact]
    public void Collected_sub_distributor_is_skipped_and_pruned()
    {
        var (broker, distributor) = Wire();
        var kept = new EventDistributor<TestEvent>();
        distributor.addSubDistributor(kept);
        // The parent does not keep its sub-distributors alive, so whoever adds one must hold a
        // reference to it. This one has no other owner and can be collected.
        AddLostSubDistributor(distributor);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that became free only once their finalizers had
        // run.
        GC.Collect();

        broker.publishEvent(new TestEvent(1));
        distributor.pumpEvents(1);

        // Two were added; the pump drops the entry whose target is gone.
        Assert.Single(distributor.m_sub_distributer_list);
        Assert.Equal(1, kept.getPendingEventNum());
        // Keeps the JIT from treating the local as dead early, which could let the collector take
        // this one too.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Inlining could leave a hidden reference to the new object in the caller's frame, and the
    /// collection would then not free it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddLostSubDistributor(EventDistributor<TestEvent> parent)
    {
        parent.addSubDistributor(new EventDistributor<TestEvent>());
    }

    [Fact]
    public void Null_event_ends_the_pump_and_events_behind_it_stay()
    {
        var distributor = new EventDistributor<TestEvent>();
        distributor.addPendingEvent(new TestEvent(1));
        distributor.addPendingEvent(null);
        distributor.addPendingEvent(new TestEvent(3));

        Assert.Equal(new[] { 1 }, distributor.pumpEvents(10).Select(e => e.Id));
        // The null itself is used up by the pump, so just event 3 remains and the next pump starts
        // with it.
        Assert.Equal(1, distributor.getPendingEventNum());
        Assert.Equal(3, distributor.pumpEvent()!.Id);
    }

    [Fact]
    public void Throwing_handler_ends_the_pump_keeping_later_events_and_skipping_forwarding()
    {
        var (broker, distributor) = Wire();
        var sub = new EventDistributor<TestEvent>();
        distributor.addSubDistributor(sub);
        var after = new List<int>();
        // Subscribed first, so its exception also keeps the second handler from seeing event 1.
        distributor.subscribeEvent<TestEvent>(e => { if (e.Id == 1) throw new InvalidOperationException("boom"); });
        distributor.subscribeEvent<TestEvent>(e => after.Add(e.Id));
        broker.publishEvent(new TestEvent(1));
        broker.publishEvent(new TestEvent(2));

        Assert.Throws<InvalidOperationException>(() => distributor.pumpEvents(10));
        Assert.Empty(after);
        Assert.Equal(0, sub.getPendingEventNum());
        // Event 1 left the queue before its handlers ran and is not put back; the one still
        // pending is event 2.
        Assert.Equal(1, distributor.getPendingEventNum());
    }
}
