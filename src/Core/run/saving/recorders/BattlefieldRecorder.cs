using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>The default battlefield as saved: its permanents by index and blueprint id, and the index counter.</summary>
public partial class BattlefieldRecorder
{
    public PermanentSetRecorder m_permanent_set_recorder = new();
    public PermanentSetRecorder m_pending_add_permanent_set_recorder = new();
    public List<uint> m_players = new();
    public uint m_player_instance_index;
    public uint m_max_index;

    public void save(Battlefield battlefield) => save(battlefield, GameMainData.getSingleton().getCurrentPlayerGlobalData());

    public void save(Battlefield battlefield, PlayerGlobalData run)
    {
        m_permanent_set_recorder.save(battlefield.m_sorted_permanents.snapshot());
        m_pending_add_permanent_set_recorder.save(battlefield.m_pending_add_permanents);
        foreach (Battlefield.PlayerInstance player in battlefield.m_players)
        {
            m_players.Add(player.m_index);
        }
        Battlefield.PlayerInstance player_instance = run.m_player_instance;
        if (battlefield.m_sorted_permanents.Contains(player_instance) || battlefield.m_pending_add_permanents.Contains(player_instance))
        {
            m_player_instance_index = player_instance.m_index;
        }
        else
        {
            // an index that names nothing in the document could never be loaded back
            // every battle's end saves the run after its player has left the field: the normal flow, for the log file
            Log.Debug("The run's player is not on the saved battlefield; it is saved without one");
        }
        m_max_index = Math.Max(Battlefield.Permanent.m_max_index, 1u);
    }

    public void load(Battlefield battlefield) => load(battlefield, GameMainData.getSingleton().getCurrentPlayerGlobalData());

    public void load(Battlefield battlefield, PlayerGlobalData run) => apply(resolve(battlefield), battlefield, run);

    /// <summary>
    /// Builds every permanent afresh and links them among themselves; the live battlefield is not
    /// touched (only the class-wide index counter is raised). No hook runs and no event is published.
    /// </summary>
    internal Resolved resolve(Battlefield battlefield)
    {
        var permanent_to_record = new Dictionary<Battlefield.Permanent, BattlefieldPermanentRecorder>(ReferenceEqualityComparer.Instance);
        var by_index = new Dictionary<uint, Battlefield.Permanent>();
        // raised first, never lowered: permanents made from now on never take a saved index
        Battlefield.Permanent.m_max_index = Math.Max(Battlefield.Permanent.m_max_index, m_max_index);

        var main = new List<Battlefield.Permanent>();
        m_permanent_set_recorder.load(battlefield, main, permanent_to_record, by_index);
        var sorted = new Battlefield.SortedPermanentMap();
        foreach (Battlefield.Permanent permanent in main)
        {
            if (sorted.ContainsKey(permanent.getResolveSortPriority()))
            {
                throw new InvalidDataException($"Two saved permanents share the resolve key of permanent {permanent.m_index}");
            }
            sorted.add(permanent);
        }
        var pending = new List<Battlefield.Permanent>();
        m_pending_add_permanent_set_recorder.load(battlefield, pending, permanent_to_record, by_index);

        foreach (Battlefield.Permanent permanent in main.Concat(pending))
        {
            link(permanent, permanent_to_record[permanent], by_index);
        }
        var players = m_players.Select(index => player(by_index, index)).ToList();
        Battlefield.PlayerInstance? run_player = m_player_instance_index != 0 ? player(by_index, m_player_instance_index) : null;
        return new Resolved { sorted = sorted, pending = pending, players = players, run_player = run_player };
    }

    internal static void apply(Resolved resolved, Battlefield battlefield, PlayerGlobalData run)
    {
        battlefield.m_sorted_permanents = resolved.sorted;
        battlefield.m_pending_add_permanents.Clear();
        battlefield.m_pending_add_permanents.AddRange(resolved.pending);
        battlefield.m_players.Clear();
        foreach (Battlefield.PlayerInstance player in resolved.players)
        {
            battlefield.m_players.Add(player);
        }
        if (resolved.run_player != null)
        {
            run.m_player_instance = resolved.run_player;
            resolved.run_player.m_player_data = run;
        }
    }

    /// <summary>
    /// The battlefield and the run's player as they stand, states included (the stage machine adjusts the
    /// old hero while a load is under way): what puts them back after a failed load.
    /// </summary>
    internal static Action capture(Battlefield battlefield, PlayerGlobalData run)
    {
        var before = new Resolved
        {
            sorted = battlefield.m_sorted_permanents,
            pending = battlefield.m_pending_add_permanents.ToList(),
            players = battlefield.m_players.ToList(),
            run_player = run.m_player_instance,
        };
        PlayerGlobalData? run_player_data = run.m_player_instance?.m_player_data;
        var states = before.sorted.Values.Concat(before.pending)
            .Select(permanent => (permanent, states: new StateTable(permanent.m_states))).ToList();
        return () =>
        {
            apply(before, battlefield, run);
            if (before.run_player != null)
            {
                before.run_player.m_player_data = run_player_data;
            }
            foreach ((Battlefield.Permanent permanent, StateTable saved) in states)
            {
                permanent.m_states = saved;
            }
        };
    }

    private static void link(Battlefield.Permanent permanent, BattlefieldPermanentRecorder record, Dictionary<uint, Battlefield.Permanent> by_index)
    {
        // a missing parent or child is tolerated: that link is dropped
        if (record.m_parent_permanent_index != 0 && by_index.TryGetValue(record.m_parent_permanent_index, out Battlefield.Permanent? parent))
        {
            permanent.m_parent_permanent = parent;
        }
        if (record.m_owner_permanent_index != 0)
        {
            permanent.m_owner = by_index[record.m_owner_permanent_index] as Battlefield.PlayerInstance
                ?? throw new InvalidDataException($"The owner {record.m_owner_permanent_index} of permanent {permanent.m_index} is no player");
        }
        if (permanent is Battlefield.PlayerInstance player && record is PlayerInstanceRecorder player_record)
        {
            player.m_hero = player_record.m_hero_permanent_index != 0
                ? by_index[player_record.m_hero_permanent_index] as Battlefield.CreatureInstance
                    ?? throw new InvalidDataException($"The hero {player_record.m_hero_permanent_index} of player {player.m_index} is no creature")
                : null;
            player.m_creatures.Clear();
            foreach (uint index in player_record.m_creatures)
            {
                player.m_creatures.Add(by_index[index] as Battlefield.CreatureInstance
                    ?? throw new InvalidDataException($"Permanent {index} of player {player.m_index} is no creature"));
            }
        }
        foreach (uint index in record.m_child_permanent_index_set)
        {
            if (by_index.TryGetValue(index, out Battlefield.Permanent? child))
            {
                permanent.m_child_permanent_list.Add(child);
            }
        }
    }

    private static Battlefield.PlayerInstance player(Dictionary<uint, Battlefield.Permanent> by_index, uint index) =>
        by_index[index] as Battlefield.PlayerInstance ?? throw new InvalidDataException($"Permanent {index} is no player");

    /// <summary>A document's battlefield built afresh, ready to put in place.</summary>
    internal sealed class Resolved
    {
        public required Battlefield.SortedPermanentMap sorted;
        public required List<Battlefield.Permanent> pending;
        public required List<Battlefield.PlayerInstance> players;
        public Battlefield.PlayerInstance? run_player;
    }
}
