/*
 * Holds a flat copy of a Battlefield.Permanent, with references to other permanents kept as their
 * m_index. save copies the plain values out and load puts them back, finding the blueprint by its
 * design id. saveLinks records parent, owner and children apart from save; load sets none of these
 * links on the permanent.
 */
namespace Quillhaven.Core.Run;

/// <summary>One permanent: its index, blueprint id, states, flags and its links as indexes (0 for none).</summary>
public partial class BattlefieldPermanentRecorder
{
    public uint m_index;
    public uint m_blue_print_did;
    public StateTable m_states = new();
    public List<uint> m_child_permanent_index_set = new();
    public uint m_parent_permanent_index;
    public uint m_owner_permanent_index;
    public int m_position_index = -1;
    public uint m_create_turn_index;
    public bool m_on_pending_destroy;
    public bool m_is_alive = true;

    public void save(Battlefield.Permanent permanent)
    {
        m_index = permanent.m_index;
        // 0 stands for a permanent without a blueprint; load passes it to the same lookup as any
        // other id.
        m_blue_print_did = permanent.m_blue_print?.m_design_id ?? 0;
        m_states = permanent.m_states;
        m_position_index = permanent.m_position_index;
        m_create_turn_index = permanent.m_create_turn_index;
        m_on_pending_destroy = permanent.m_on_pending_destroy;
        m_is_alive = permanent.m_is_alive;
    }

    public void load(Battlefield.Permanent permanent)
    {
        permanent.m_index = m_index;
        permanent.m_blue_print = DesignCommon.getBluePrintByDID<PermanentBluePrint>(m_blue_print_did);
        permanent.m_states = m_states;
        permanent.m_position_index = m_position_index;
        permanent.m_create_turn_index = m_create_turn_index;
        permanent.m_on_pending_destroy = m_on_pending_destroy;
        permanent.m_is_alive = m_is_alive;
    }

    /// <summary>The links every kind records: parent, owner and children.</summary>
    internal void saveLinks(Battlefield.Permanent permanent)
    {
        // A null link leaves the field at its initial 0.
        if (permanent.m_parent_permanent != null)
        {
            m_parent_permanent_index = permanent.m_parent_permanent.m_index;
        }
        if (permanent.m_owner != null)
        {
            m_owner_permanent_index = permanent.m_owner.m_index;
        }
        if (permanent.f_child_permanent_list is { } children)
        {
            // Adds without clearing, so a recorder takes one saveLinks call; a second would list
            // the children twice.
            foreach (Battlefield.Permanent child in children)
                m_child_permanent_index_set.Add(child.m_index);
        }
    }
}
