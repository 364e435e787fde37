/*
 * Tests how Battlefield.EventBroker makes, numbers and reuses its event objects. The first test
 * finds the kinds by reflection and drives them through make and differentFrom, so a kind added
 * later is covered without being listed. The theory walks the cycle by hand: of, publishEvent,
 * takeEvent, giveBack, then of again, where getting the same instance or another one tells whether
 * the event was reused. The last two play whole seeded battles beside a recorded one, and count
 * the numbers given to events that are never made. Each test builds its own brokers; the random
 * seeds and the log switch reach beyond a test, so they are put back afterwards.
 */
using System.Reflection;
using Quillhaven.Core.Tests.rules.Harness;
using Events = Quillhaven.Core.Rules.Battlefield.Events;

namespace Quillhaven.Core.Tests.rules;

/// <summary>Events given back are reused only where nobody else can hold them, and come back as good as new.</summary>
public sealed class EventSpareTests
{
    /// <summary>
    /// A kind counts as reused when it has a public static of, its own or inherited; without
    /// FlattenHierarchy in Made the inherited ones would be missed.
    /// </summary>
    private static IEnumerable<Type> reusedKinds() => typeof(Events).GetNestedTypes()
        .Where(t => t.IsSubclassOf(typeof(Battlefield.Event)) && t.GetMethod("of", Made) != null);

    // a kind's own, or that of a base two kinds share
    private const BindingFlags Made = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// Calls the kind's of with the broker alone. Type.Missing makes reflection fill in the
    /// declared default, so every parameter after the first must be optional or Invoke throws.
    /// </summary>
    private static Battlefield.Event make(Type kind, Battlefield.EventBroker broker)
    {
        var of = kind.GetMethod("of", Made)!;
        var args = of.GetParameters().Select((p, i) => i == 0 ? broker : Type.Missing).ToArray();
        return (Battlefield.Event)of.Invoke(null, args)!;
    }

    /// <summary>
    /// The order of the arms matters: strings and arrays are classes too, but
    /// GetUninitializedObject refuses them, so they are matched before the class arm. A field of a
    /// type without an arm, such as bool, throws and fails the test instead of going unchecked.
    /// </summary>
    private static object? differentFrom(Type type, object? value) => type switch
    {
        _ when type == typeof(int) => (int)value! + 7,
        _ when type == typeof(uint) => (uint)value! + 7,
        _ when type == typeof(string) => "changed",
        _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt32(value) + 1),
        _ when type == typeof(Battlefield.Permanent[]) => new Battlefield.Permanent[1],
        _ when type == typeof(Action) => (Action)(() => { }),
        _ when typeof(Battlefield.Permanent).IsAssignableFrom(type) || type == typeof(Battlefield) || type.IsClass
            => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type),
        _ => throw new InvalidOperationException("no other value for " + type),
    };

    [Fact]
    public void every_reused_kind_comes_back_with_the_fields_of_a_new_one()
    {
        var kinds = reusedKinds().ToList();
        // Without a minimum, a search that found nothing would skip the loop and pass.
        Assert.True(kinds.Count >= 20, "the kinds a battle publishes most are reused");
        // no distributor: each event is given back as soon as it is published
        var broker = new Battlefield.EventBroker();
        foreach (var kind in kinds)
        {
            var blank = Activator.CreateInstance(kind)!;
            var used = make(kind, broker);
            // m_index is left out throughout because the broker numbers events, so it rightly
            // differs from a blank one's.
            foreach (var field in kind.GetFields().Where(f => f.Name != "m_index"))
                field.SetValue(used, differentFrom(field.FieldType, field.GetValue(used)));
            broker.publishEvent(used);
            // blank while spare, so that it keeps nothing of the battle alive, even where its of() sets every field again
            foreach (var field in kind.GetFields().Where(f => f.Name != "m_index"))
                Assert.True(Equals(field.GetValue(blank), field.GetValue(used)), $"a spare {kind.Name}.{field.Name} holds {field.GetValue(used)}");
            // The defaults of the parameters of of must also match the field defaults, or this
            // comparison with blank fails.
            var again = make(kind, broker);
            Assert.Same(used, again);
            foreach (var field in kind.GetFields().Where(f => f.Name != "m_index"))
                Assert.True(Equals(field.GetValue(blank), field.GetValue(again)), $"{kind.Name}.{field.Name} comes back as {field.GetValue(again)}");
        }
    }

    /// <summary>
    /// Each name must match a case in the switch below: an unmatched one leaves the taker alone,
    /// its event is reused and the test fails.
    /// </summary>
    public static TheoryData<string> Holders => new() { "a second distributor", "a handler", "a sub-distributor" };

    [Theory]
    [MemberData(nameof(Holders))]
    public void an_event_someone_else_may_hold_is_not_reused(string holder)
    {
        var broker = new Battlefield.EventBroker();
        var taker = new EventDistributor<Battlefield.Event>();
        broker.addDistributor(taker);
        var other = new EventDistributor<Battlefield.Event>();
        switch (holder)
        {
            case "a second distributor":
                broker.addDistributor(other);
                break;
            case "a handler":
                taker.subscribeEvent<Events.OnStateChange>(_ => { });
                break;
            case "a sub-distributor":
                taker.addSubDistributor(other);
                break;
        }
        var published = Events.OnStateChange.of(broker, m_state_name: StateNames.HealthPoint, m_state_after: 5);
        broker.publishEvent(published);
        Assert.Same(published, taker.takeEvent());
        broker.giveBack(published, taker);
        Assert.NotSame(published, Events.OnStateChange.of(broker));
        // The later of must not have blanked or refilled the event that the other holder may still
        // read.
        Assert.Equal((StateNames.HealthPoint, 5), (published.m_state_name, published.m_state_after));

        // alone and passing nothing on, the same taker's events are reused
        var alone = new Battlefield.EventBroker();
        var only = new EventDistributor<Battlefield.Event>();
        alone.addDistributor(only);
        // The counterpart shows that giveBack does lead to reuse, so the NotSame above cannot pass
        // merely because nothing is ever reused.
        var evt = Events.OnStateChange.of(alone);
        alone.publishEvent(evt);
        alone.giveBack(only.takeEvent()!, only);
        Assert.Same(evt, Events.OnStateChange.of(alone));
    }

    [Fact]
    public void the_events_a_recording_scene_keeps_stay_as_published_while_later_battles_reuse_theirs()
    {
        TestTexts.EnsureLoaded();
        var battles = RealBattles.battlesOf(1, BattleBluePrint.Type.common);
        var (hero, battle) = RealBattles.pick(battles, 3);
        BattleHarness kept;
        using (RunSeeds.seed(3))
        {
            // Built directly, since RealBattles turns the scene's Record off.
            kept = new BattleHarness(deck: hero.m_career_blue_print!.m_initialize_deck, hero: hero, shuffle_seed: 3, battle: battle);
            Assert.True(kept.runBattle(100000));
        }
        // Kept as text, because a reused event would change in place and the list would still hold
        // the same references.
        string before = string.Join("\n", kept.Scene.Events.Select(e => e.m_index + " " + e.getLogInfo()));
        for (int seed = 4; seed < 10; seed++)
            RealBattles.play(hero, battle, seed, digest: false);
        // An event reused within the recorded battle would stand in the list twice.
        Assert.Equal(kept.Scene.Events.Count, kept.Scene.Events.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(Enumerable.Range(1, kept.Scene.Events.Count).Select(i => (uint)i), kept.Scene.Events.Select(e => e.m_index));
        Assert.Equal(before, string.Join("\n", kept.Scene.Events.Select(e => e.m_index + " " + e.getLogInfo())));
    }

    [Fact]
    public void a_broker_makes_only_the_kinds_its_one_distributor_hears_and_every_kind_once_another_listens()
    {
        var broker = new Battlefield.EventBroker();
        var scene = new EventDistributor<Battlefield.Event>();
        broker.addDistributor(scene);
        broker.hearOnly(scene, new[] { Events.OnPlayableBegin.Kind });
        bool log_was = Quillhaven.Engine.Log.Enabled;
        try
        {
            // With the log on, listened is true for every kind and the filter could not be seen.
            Quillhaven.Engine.Log.Enabled = false;
            // unheard: numbered all the same, never made
            Assert.False(Events.OnCardMove.listened(broker));
            Assert.Equal(1u, broker.m_event_index);
            Assert.True(Events.OnPlayableBegin.listened(broker));
            broker.publishEvent(Events.OnPlayableBegin.of(broker));
            Assert.Equal(2u, scene.takeEvent()!.m_index);
            // the log shows every event, so it is made
            Quillhaven.Engine.Log.Enabled = true;
            Assert.True(Events.OnCardMove.listened(broker));
            Quillhaven.Engine.Log.Enabled = false;
            // a screen or a recorder joining hears every kind
            var screen = new EventDistributor<Battlefield.Event>();
            broker.addDistributor(screen);
            Assert.True(Events.OnCardMove.listened(broker));
            broker.removeDistributor(screen);
            Assert.False(Events.OnCardMove.listened(broker));
            broker.hearOnly(scene, null);
            Assert.True(Events.OnCardMove.listened(broker));
            // Only the unheard OnCardMove checks and the publish moved the counter: 1 unheard, 2
            // published, 3 unheard again after the screen left. A listened that answers true takes
            // no number.
            Assert.Equal(3u, broker.m_event_index);
        }
        finally
        {
            Quillhaven.Engine.Log.Enabled = log_was;
        }
    }
}
