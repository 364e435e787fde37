/*
 * Turns a mixed collection of battlefield permanents into three typed record lists and builds new
 * permanents from them. References between permanents are kept as permanent indices, because the
 * object referred to may not have been recorded or rebuilt yet. load fills the caller's list and
 * two maps, which are what is needed to turn those indices back into objects once the permanents
 * exist. save appends to the record lists, so it expects a fresh recorder.
 */
namespace Quillhaven.Core.Run;

/// <summary>A collection of permanents split by kind: players, creatures, then every other permanent.</summary>
public partial class PermanentSetRecorder
{
    public List<PlayerInstanceRecorder> m_player_instance_recorders = new();
    public List<BattlefieldCreatureInstanceRecorder> m_creature_recorders = new();
    public List<BattlefieldPermanentRecorder> m_permanents_recorders = new();

    public void save(IEnumerable<Battlefield.Permanent> permanent_set)
    {
        foreach (Battlefield.Permanent permanent in permanent_set)
        {
            switch (permanent)
            {
                case Battlefield.PlayerInstance player:
                {
                    var record = new PlayerInstanceRecorder();
                    record.save(player);
                    // Without a hero the saved index keeps its default of 0.
                    if (player.m_hero != null)
                    {
                        record.m_hero_permanent_index = player.m_hero.m_index;
                    }
                    foreach (Battlefield.CreatureInstance creature in player.m_creatures)
                    {
                        record.m_creatures.Add(creature.m_index);
                    }
                    record.saveLinks(player);
                    m_player_instance_recorders.Add(record);
                    break;
                }
                case Battlefield.CreatureInstance creature:
                {
                    var record = new BattlefieldCreatureInstanceRecorder();
                    record.save(creature);
                    record.saveLinks(creature);
                    m_creature_recorders.Add(record);
                    break;
                }
                // Records from this branch come back as plain Battlefield.Permanent objects, so a
                // kind with state of its own needs its own case, record list and loop in load.
                default:
                {
                    var record = new BattlefieldPermanentRecorder();
                    record.save(permanent);
                    record.saveLinks(permanent);
                    m_permanents_recorders.Add(record);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Makes the set's permanents afresh, players first, then creatures, then plain permanents, each under
    /// its saved index; a second record with the same index raises.
    /// </summary>
    public void load(Battlefield battlefield, List<Battlefield.Permanent> permanents,
        Dictionary<Battlefield.Permanent, BattlefieldPermanentRecorder> permanent_to_record_dict,
        Dictionary<uint, Battlefield.Permanent> saved_index_to_permenent_dict)
    {
        // The index map is filled first: its Add raises on a repeated index before the other map
        // or the list has taken the permanent.
        void register(Battlefield.Permanent permanent, BattlefieldPermanentRecorder record)
        {
            saved_index_to_permenent_dict.Add(record.m_index, permanent);
            permanent_to_record_dict.Add(permanent, record);
            permanents.Add(permanent);
        }

        // The order of the original collection is kept within a kind but not across kinds:
        // creature 5, player 2, creature 3 come back as 2, 5, 3. The hero index and m_creatures
        // are not read here; they stay in the record for linking afterwards.
        foreach (PlayerInstanceRecorder record in m_player_instance_recorders)
        {
            var player = new Battlefield.PlayerInstance { m_battlefield = battlefield };
            record.load(player);
            register(player, record);
        }
        foreach (BattlefieldCreatureInstanceRecorder record in m_creature_recorders)
        {
            var creature = new Battlefield.CreatureInstance { m_battlefield = battlefield };
            record.load(creature);
            register(creature, record);
        }
        foreach (BattlefieldPermanentRecorder record in m_permanents_recorders)
        {
            var permanent = new Battlefield.Permanent { m_battlefield = battlefield };
            record.load(permanent);
            register(permanent, record);
        }
    }
}
