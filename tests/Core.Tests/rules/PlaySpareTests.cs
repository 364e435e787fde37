/*
 * Checks how a battlefield reuses the request and outcome objects of finished plays. A play takes
 * both from the spares, publishes its before and after events through the outcome, and is handed
 * back with playOver; the next take may return the same objects, reset. They must stay out of use
 * while an event still carries them, or when something outside may hold them. The first tests
 * drive this by hand on a bare battlefield, and the last two run whole battles, once with the
 * events kept and once with them given back.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Result = Quillhaven.Core.Rules.Battlefield.PlayerInstance.PlayPermanentResult;

namespace Quillhaven.Core.Tests.rules;

/// <summary>The outcomes and requests of plays that are over come back for later plays only once nobody can hold them.</summary>
public sealed class PlaySpareTests
{
    // a battlefield whose broker has no distributor: every event is given back as soon as it is published
    private sealed class Bare
    {
        /// <summary>
        /// Made without attaching anything, so no other play touches the spares between the steps
        /// of a test.
        /// </summary>
        public readonly Battlefield Battlefield = new();
        public readonly Battlefield.PlayerInstance Player;
        public readonly Battlefield.Permanent Played = new();

        public Bare()
        {
            Player = new Battlefield.PlayerInstance { m_battlefield = Battlefield };
            // empty the thread's spares, so what comes back next is what these tests hand back
            for (int i = 0; i < 64; i++)
            {
                // Takes all three kinds and drops them without playOver, so they do not return.
                // Without this, leftovers from an earlier test on the same thread would break the
                // identity checks.
                Battlefield.takePlayResult(null);
                Battlefield.takePlay(null, null);
                Battlefield.takeCardPlay(null, null, CardRegion.Hand, CardRegion.Unknown);
            }
        }

        // a play's two events, as its routine publishes them, then the play handed back
        public Result play(Battlefield.PermanentPlayInfo request, Result? result = null)
        {
            // A caller may bring its own outcome, which is how a test passes one that did not come
            // from the spares.
            result ??= Battlefield.takePlayResult(request);
            // Both events go out through the outcome and not straight to the broker, so the
            // outcome can tell whether an event still carries it.
            result.publishBefore(Player, Events.BeforePermanentPlay.of(Battlefield.m_event_broker, m_play_info: request, m_play_result: result));
            result.publishAfter(Player, Events.AfterPermanentPlayed.of(Battlefield.m_event_broker, m_play_info: request, m_play_result: result));
            return result;
        }
    }

    [Fact]
    public void a_play_carried_by_no_event_comes_back_as_good_as_new_and_only_once()
    {
        var f = new Bare();
        var request = f.Battlefield.takeCardPlay(f.Played, new[] { f.Played }, CardRegion.Hand, CardRegion.Graveyard);
        var result = f.play(request);
        // Dirties the fields on purpose, so that the checks below can tell a reset object from one
        // merely handed out again.
        result.m_played = true;
        result.m_failed_reason_str = "no";
        result.m_index_of_permanent_before_play = 3;
        request.m_played = true;
        f.Battlefield.playOver(request, result);
        // a second hand-back of the same play is no second spare
        f.Battlefield.playOver(request, result);

        var again = f.Battlefield.takeCardPlay(null, null, CardRegion.Library, CardRegion.Unknown);
        // The same object returns, but with the new caller's region and without the old permanent
        // or played mark.
        Assert.Same(request, again);
        Assert.Null(again.m_permanent_instance);
        Assert.False(again.m_played);
        Assert.Equal(CardRegion.Library, again.m_card_region_from);
        var reused = f.Battlefield.takePlayResult(again);
        Assert.Same(result, reused);
        // A reused outcome is tied to the request it is now taken for, not to the one it served
        // before.
        Assert.Same(again, reused.m_play_info);
        Assert.False(reused.m_played);
        Assert.Null(reused.m_failed_reason_str);
        Assert.Null(reused.m_targets);
        // -1 is the value for no position; a leftover 3 would put a refused card back at another
        // card's place.
        Assert.Equal(-1, reused.m_index_of_permanent_before_play);
        // The double hand-back left one spare of each kind, already taken above, so these must be
        // new. Two spares of one object would let two plays share it.
        Assert.NotSame(result, f.Battlefield.takePlayResult(null));
        Assert.NotSame(request, f.Battlefield.takeCardPlay(null, null, CardRegion.Hand, CardRegion.Unknown));
    }

    /// <summary>
    /// The texts are compared word for word in the test below, so a changed text must be changed in
    /// both places.
    /// </summary>
    public static TheoryData<string> Keepers => new() { "a request made elsewhere", "an outcome made elsewhere", "a refusal told to the screen", "a kept event" };

    [Theory]
    [MemberData(nameof(Keepers))]
    public void what_somebody_else_may_hold_is_not_used_again(string keeper)
    {
        var f = new Bare();
        Battlefield.PermanentPlayInfo request = keeper == "a request made elsewhere"
            ? new Battlefield.PermanentPlayInfo { m_permanent_instance = f.Played }
            : f.Battlefield.takePlay(f.Played, null);
        var result = keeper == "an outcome made elsewhere" ? new Result(request) : f.Battlefield.takePlayResult(request);
        var distributor = new EventDistributor<Battlefield.Event>();
        // The distributor is added before the play, and its events are never taken here, so they
        // go on carrying the request and the outcome.
        if (keeper == "a kept event")
            f.Battlefield.m_event_broker.addDistributor(distributor);
        f.play(request, result);
        // Set after the events but before the hand-back, because playOver is where the mark has to
        // count.
        if (keeper == "a refusal told to the screen")
            result.m_held = true;
        f.Battlefield.playOver(request, result);

        var next_request = f.Battlefield.takePlay(null, null);
        var next = f.Battlefield.takePlayResult(next_request);
        // The old request still names its permanent: an object that may be held elsewhere is
        // neither reused nor wiped.
        Assert.Same(f.Played, request.m_permanent_instance);
        Assert.NotSame(request, next_request);
        // an outcome made by a spare is used again even when its request was made elsewhere
        if (keeper == "a request made elsewhere")
        {
            // The request and the outcome are judged separately in this case: the foreign request
            // stays out while the outcome returns.
            Assert.Same(result, next);
        }
        else
        {
            Assert.NotSame(result, next);
            // An outcome that stays out keeps its link to its own request, so a later reader still
            // finds the right play.
            Assert.Same(request, result.m_play_info);
        }
    }

    [Fact]
    public void a_play_handed_back_while_an_event_carries_it_waits_until_that_event_is_given_back()
    {
        var f = new Bare();
        var distributor = new EventDistributor<Battlefield.Event>();
        f.Battlefield.m_event_broker.addDistributor(distributor);
        var request = f.Battlefield.takePlay(f.Played, null);
        var result = f.play(request);
        f.Battlefield.playOver(request, result);
        // Both events still wait in the distributor, so the hand-back has not yet made the outcome
        // available.
        Assert.NotSame(result, f.Battlefield.takePlayResult(null));

        // the only distributor passes its events to nobody: what it took and gives back is reused
        Battlefield.Event? taken;
        // Takes until the queue is empty. The play becomes free only when its before and its after
        // event have both been returned.
        while ((taken = distributor.takeEvent()) != null)
            f.Battlefield.m_event_broker.giveBack(taken, distributor);
        Assert.Same(request, f.Battlefield.takePlay(null, null));
        Assert.Same(result, f.Battlefield.takePlayResult(null));
    }

    [Fact]
    public void a_battle_whose_events_are_kept_has_an_outcome_of_its_own_for_every_play()
    {
        // The scene records events by default, so each outcome stays reachable through the list
        // and none may serve a second play.
        var harness = new BattleHarness();
        Assert.True(harness.runBattle());
        var before = harness.Scene.Events.OfType<Events.BeforePermanentPlay>().ToList();
        // Guards the comparisons below, which would hold trivially for a battle with hardly any
        // plays.
        Assert.True(before.Count > 5);
        Assert.Equal(before.Count, before.Select(e => e.m_play_result).Distinct().Count());
        Assert.Equal(before.Count, before.Select(e => e.m_play_info).Distinct().Count());
        foreach (var evt in harness.Scene.Events.OfType<Events.AfterPermanentPlayed>())
            Assert.Same(evt.m_play_info, evt.m_play_result!.m_play_info);
    }

    [Fact]
    public void a_battle_whose_events_are_given_back_reuses_its_plays_and_never_one_in_flight()
    {
        var harness = new BattleHarness();
        // With recording off the scene keeps no event, which lets finished plays return to the
        // spares.
        harness.Scene.Record = false;
        // what each play in flight was about when its first event was seen
        var in_flight = new Dictionary<Result, Battlefield.Permanent?>(ReferenceEqualityComparer.Instance);
        // Compared by reference, since the question is whether the same object comes round again,
        // not whether two look alike.
        var seen = new HashSet<Result>(ReferenceEqualityComparer.Instance);
        int plays = 0;
        harness.Scene.Seen = evt =>
        {
            switch (evt)
            {
                case Events.BeforePermanentPlay before:
                    plays++;
                    seen.Add(before.m_play_result!);
                    // An outcome is entered at its before event and removed at its after event. If
                    // it comes up again in between, two plays share it and TryAdd fails.
                    Assert.True(in_flight.TryAdd(before.m_play_result!, before.m_play_info!.m_permanent_instance), "an outcome still in flight was used again");
                    Assert.Same(before.m_play_info, before.m_play_result!.m_play_info);
                    break;
                // The removal is part of the condition: an after event without an outcome, or with
                // one not in flight, is passed over.
                case Events.AfterPermanentPlayed after when after.m_play_result != null && in_flight.Remove(after.m_play_result, out var permanent):
                    // The permanent noted at the start must still be there, which shows the
                    // request was not cleared or given to another play midway.
                    Assert.Same(permanent, after.m_play_info!.m_permanent_instance);
                    Assert.Same(after.m_play_info, after.m_play_result.m_play_info);
                    break;
            }
        };
        Assert.True(harness.runBattle());
        Assert.True(plays > 5);
        // Shows that reuse really happens: with 20 plays, at most 9 different outcomes may have
        // been seen.
        Assert.True(seen.Count < plays / 2, $"{seen.Count} outcomes for {plays} plays");
    }
}
