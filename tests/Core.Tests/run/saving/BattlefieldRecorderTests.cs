/*
 * Checks that BattlefieldRecorder can store a battlefield between battles and rebuild it from
 * JSON. The sample holds five permanents: a player, its hero and the hero's three children. Tests
 * save it, usually pass the record through JSON with roundTrip, and load it into a battlefield and
 * run data. Permanents refer to each other by index in the record, so the tests watch those
 * indexes, the static counter Permanent.m_max_index that hands out new ones, and what happens when
 * an index leads nowhere.
 */
namespace Quillhaven.Core.Tests.run.saving;

public sealed class BattlefieldRecorderTests : IDisposable
{
    private readonly SaveTestContent m_content = new();

    public void Dispose() => m_content.Dispose();

    /// <summary>A default battlefield as a run leaves it between battles: the player, its hero and the hero's children.</summary>
    private (Battlefield battlefield, PlayerGlobalData run) sampleBattlefield()
    {
        var battlefield = new Battlefield();
        var run = new PlayerGlobalData();
        run.m_player_instance = new Battlefield.PlayerInstance { m_player_data = run, m_hand_capacity = 8 };
        // The player must be on the battlefield before it summons, since the hero and its children
        // are attached below it.
        battlefield.attachPermanent<Battlefield.PlayerInstance>(null, null, run.m_player_instance);
        battlefield.addPlayer(run.m_player_instance);
        Battlefield.CreatureInstance hero = run.m_player_instance.summonCreature(m_content.creature, -1)!;
        run.m_player_instance.m_hero = hero;
        hero.m_states[StateNames.HealthPoint] = 41;
        hero.m_states[StateNames.MaxHealthPoint] = 70;
        hero.m_states[StateNames.Money] = 123;
        hero.m_states[StateNames.RandomSeed] = -98765;
        // Different token counts, 3 here and 1 for the second artifact, let the comparison after
        // loading notice swapped children.
        hero.addArtifact(m_content.artifacts[0], 3);
        hero.addTalent(m_content.talents[0]);
        Battlefield.Permanent fading = hero.addArtifact(m_content.artifacts[1], 1)!;
        // Added permanents wait in a pending list until this call. The second artifact is marked
        // as dying only afterwards, so it is already part of the tree and has to be saved in that
        // half-removed state.
        battlefield.checkPendingAdd();
        fading.m_on_pending_destroy = true;
        fading.m_is_alive = false;
        return (battlefield, run);
    }

    /// <summary>
    /// Goes through JSON text so that the returned record shares no objects with the live
    /// battlefield and holds only what the text can carry.
    /// </summary>
    private static BattlefieldRecorder roundTrip(Battlefield battlefield, PlayerGlobalData run)
    {
        var record = new BattlefieldRecorder();
        record.save(battlefield, run);
        return JsonMapper.ToObject<BattlefieldRecorder>(JsonMapper.ToJson(record))!;
    }

    /// <summary>
    /// Players, creatures and other permanents go into three separate lists, and the links between
    /// them are indexes: the hero names the player as owner and its three children in list order.
    /// </summary>
    [Fact]
    public void PermanentsAreSavedPlayersFirstThenCreaturesThenTheRest()
    {
        (Battlefield battlefield, PlayerGlobalData run) = sampleBattlefield();
        var record = new BattlefieldRecorder();
        record.save(battlefield, run);
        PermanentSetRecorder set = record.m_permanent_set_recorder;
        PlayerInstanceRecorder player = Assert.Single(set.m_player_instance_recorders);
        BattlefieldCreatureInstanceRecorder hero = Assert.Single(set.m_creature_recorders);
        Assert.Equal(3, set.m_permanents_recorders.Count);
        Assert.Equal(run.m_player_instance.m_index, player.m_index);
        Assert.Equal(hero.m_index, player.m_hero_permanent_index);
        Assert.Equal([hero.m_index], player.m_creatures);
        Assert.Equal(8u, player.m_hand_capacity);
        Assert.Equal(player.m_index, hero.m_owner_permanent_index);
        Assert.Equal(set.m_permanents_recorders.Select(p => p.m_index), hero.m_child_permanent_index_set);
        Assert.Equal([player.m_index], record.m_players);
        Assert.Equal(player.m_index, record.m_player_instance_index);
        Assert.Equal(Battlefield.Permanent.m_max_index, record.m_max_index);
        string text = JsonMapper.ToJson(record);
        Assert.Contains("\"HP\":41", text);
    }

    /// <summary>
    /// Covers loading in a restarted program, where the counter is low again. The saved indexes
    /// must be kept, and the counter must end above them, or a new permanent could get an index
    /// that is already in use.
    /// </summary>
    [Fact]
    public void LoadingRebuildsTheTreeUnderTheSavedIndexesAndRaisesTheCounter()
    {
        (Battlefield battlefield, PlayerGlobalData run) = sampleBattlefield();
        BattlefieldRecorder record = roundTrip(battlefield, run);
        // Read before loading, because the load moves the static counter.
        uint saved_max = record.m_max_index;
        var loaded_into = new Battlefield();
        var fresh_run = new PlayerGlobalData();
        // a restarted program counts from low again
        Battlefield.Permanent.m_max_index = 12;
        // The var pattern matches any value, so this is just the event counter as an int. It must
        // be the same after loading: rebuilding the tree raises no events such as a summon would.
        int events_before = loaded_into.m_event_broker.m_event_index is var e ? (int)e : 0;
        record.load(loaded_into, fresh_run);

        // The counter is first raised to the saved maximum, and then the five rebuilt permanents
        // take a number each as they are created, before they get their saved ones.
        Assert.Equal(saved_max + 5, Battlefield.Permanent.m_max_index);
        Assert.True(new Battlefield.Permanent().m_index > saved_max);
        Assert.Equal(events_before, (int)loaded_into.m_event_broker.m_event_index);

        Battlefield.PlayerInstance player = fresh_run.m_player_instance;
        Assert.NotSame(run.m_player_instance, player);
        Assert.Same(fresh_run, player.m_player_data);
        Assert.Equal(run.m_player_instance.m_index, player.m_index);
        Assert.Equal(8u, player.m_hand_capacity);
        Assert.Same(player, Assert.Single(loaded_into.m_players));
        Battlefield.CreatureInstance hero = player.m_hero!;
        Assert.Same(hero, Assert.Single(player.m_creatures));
        Assert.Same(player, hero.m_owner);
        Assert.Same(m_content.creature, hero.m_blue_print);
        Assert.Equal(run.m_player_instance.m_hero!.m_states, hero.m_states);
        // Key order is checked apart from the values: the two token states come first, as in a
        // newly created permanent.
        Assert.Equal([StateNames.TokenCount, StateNames.ExtraToken], hero.m_states.Keys.Take(2));

        Battlefield.CreatureInstance old_hero = run.m_player_instance.m_hero;
        // Includes the alive and pending-destroy flags, so the dying artifact must come back dying
        // and not be dropped or revived.
        Assert.Equal(old_hero.m_child_permanent_list.Select(c => (c.m_index, c.m_blue_print, c.getState(StateNames.TokenCount), c.m_is_alive, c.m_on_pending_destroy)),
            hero.m_child_permanent_list.Select(c => (c.m_index, c.m_blue_print, c.getState(StateNames.TokenCount), c.m_is_alive, c.m_on_pending_destroy)));
        Assert.All(hero.m_child_permanent_list, c => Assert.Same(hero, c.m_parent_permanent));
        Assert.All(hero.m_child_permanent_list, c => Assert.Same(loaded_into, c.m_battlefield));
        Assert.Equal(battlefield.m_sorted_permanents.snapshot().Select(p => p.m_index), loaded_into.m_sorted_permanents.snapshot().Select(p => p.m_index));
    }

    [Fact]
    public void ARunPlayerOffTheBattlefieldIsSavedAsNoneSoTheDocumentStillLoads()
    {
        (Battlefield battlefield, PlayerGlobalData run) = sampleBattlefield();
        Battlefield.PlayerInstance on_field = run.m_player_instance;
        // Replaces the run's player with one that was never attached, while the old one stays on
        // the battlefield.
        run.m_player_instance = new Battlefield.PlayerInstance { m_player_data = run };
        var record = new BattlefieldRecorder();
        using (var log = new LogCapture())
        {
            record.save(battlefield, run);
            Assert.Contains("The run's player is not on the saved battlefield; it is saved without one", log.texts(Quillhaven.Engine.LogKind.Debug));
        }
        // Index 0 stands for no player. Loading such a record leaves the destination's own player
        // in place, yet still rebuilds the player that was on the battlefield.
        Assert.Equal(0u, record.m_player_instance_index);
        var dest = new PlayerGlobalData();
        Battlefield.PlayerInstance dest_player = dest.m_player_instance;
        var loaded_into = new Battlefield();
        JsonMapper.ToObject<BattlefieldRecorder>(JsonMapper.ToJson(record))!.load(loaded_into, dest);
        Assert.Same(dest_player, dest.m_player_instance);
        Assert.Equal(on_field.m_index, Assert.Single(loaded_into.m_players).m_index);
    }

    [Fact]
    public void TheCounterIsNeverLowered()
    {
        (Battlefield battlefield, PlayerGlobalData run) = sampleBattlefield();
        BattlefieldRecorder record = roundTrip(battlefield, run);
        var dest = new PlayerGlobalData();
        var loaded_into = new Battlefield();
        // The opposite case to a restart: the counter is already 100 above the saved maximum and
        // must stay there. The destination objects were made before it was set, so the five
        // rebuilt permanents alone account for the + 5.
        Battlefield.Permanent.m_max_index = record.m_max_index + 100;
        uint before = Battlefield.Permanent.m_max_index;
        record.load(loaded_into, dest);
        Assert.Equal(before + 5, Battlefield.Permanent.m_max_index);
    }

    /// <summary>
    /// Parent and child links may be broken, owner links may not. The child with the unknown parent
    /// is still listed by the hero, so the hero ends with three children, and the unknown child
    /// index 888888 is skipped.
    /// </summary>
    [Fact]
    public void AMissingParentOrChildIsDroppedButAMissingOwnerFails()
    {
        (Battlefield battlefield, PlayerGlobalData run) = sampleBattlefield();
        BattlefieldRecorder record = roundTrip(battlefield, run);
        BattlefieldPermanentRecorder child = record.m_permanent_set_recorder.m_permanents_recorders[0];
        child.m_parent_permanent_index = 999_999;
        record.m_permanent_set_recorder.m_creature_recorders[0].m_child_permanent_index_set.Add(888_888);
        var dest = new PlayerGlobalData();
        record.load(new Battlefield(), dest);
        Assert.Equal(3, dest.m_player_instance.m_hero!.m_child_permanent_list.Count);

        child.m_owner_permanent_index = 777_777;
        Assert.Throws<KeyNotFoundException>(() => record.load(new Battlefield(), new PlayerGlobalData()));
    }

    /// <summary>
    /// Loading must find a fault before it changes anything, because it writes into the battlefield
    /// and run in use. Here the source and the destination are the same, so any partial change
    /// would show up.
    /// </summary>
    [Fact]
    public void ABrokenDocumentLeavesTheLiveBattlefieldAsItWas()
    {
        (Battlefield battlefield, PlayerGlobalData run) = sampleBattlefield();
        BattlefieldRecorder good = roundTrip(battlefield, run);
        Battlefield.Permanent[] before = battlefield.m_sorted_permanents.snapshot();
        Battlefield.PlayerInstance player_before = run.m_player_instance;

        // Four kinds of damage: two permanents with one index, a blueprint id that leads to
        // nothing, a player index that no record has, and an artifact listed among the player's
        // creatures.
        foreach (Action<BattlefieldRecorder> damage in new Action<BattlefieldRecorder>[]
                 {
                     r => r.m_permanent_set_recorder.m_permanents_recorders[1].m_index = r.m_permanent_set_recorder.m_permanents_recorders[0].m_index,
                     r => r.m_permanent_set_recorder.m_permanents_recorders[2].m_blue_print_did = 42,
                     r => r.m_players.Add(31_337),
                     r => r.m_permanent_set_recorder.m_player_instance_recorders[0].m_creatures.Add(r.m_permanent_set_recorder.m_permanents_recorders[0].m_index),
                 })
        {
            // A new copy for each case, so that one kind of damage does not carry over and hide
            // the next.
            BattlefieldRecorder record = JsonMapper.ToObject<BattlefieldRecorder>(JsonMapper.ToJson(good))!;
            damage(record);
            Assert.ThrowsAny<Exception>(() => record.load(battlefield, run));
            Assert.Equal(before, battlefield.m_sorted_permanents.snapshot());
            Assert.Same(player_before, run.m_player_instance);
        }
    }
}
