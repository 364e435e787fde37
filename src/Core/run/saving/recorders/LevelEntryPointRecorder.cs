/*
 * Stores one entry point of the level map and, for the active one, its encounters.
 * LevelDataRecorder drives it: save copies the plain fields, the caller adds the links, and
 * saveEncounters is called for the active entry point alone. On the way back resolveIds checks the
 * record, load restores the fields, and loadEncounters runs after the whole map is linked.
 * Encounters are known only by their position in creation order, so the rebuild has to create them
 * in the same order as before.
 */
namespace Quillhaven.Core.Run;

/// <summary>One entry point: flags, links as check-point indexes, and for the current one its encounters.</summary>
public partial class LevelEntryPointRecorder
{
    public uint m_blue_print_did;
    public bool m_is_visiable;
    public bool m_is_valid;
    public bool m_is_finished;
    public bool m_is_tmp;
    public uint m_enter_times;
    public uint m_check_point_index;
    public uint m_ladder_index;
    public bool m_is_global_entry_point;
    /// <summary>
    /// Both link lists are filled and read by LevelDataRecorder; save and load here leave them
    /// alone.
    /// </summary>
    public List<uint> m_previous_entry_points = new();
    public List<uint> m_next_entry_points = new();
    /// <summary>
    /// Design id of the picked event, or 0 when none was picked.
    /// </summary>
    public uint m_picked_event_bp_did;
    public uint m_reward_talent_point_bonus;
    public List<LevelEncounterRecorder> m_init_encounters = new();
    /// <summary>
    /// Positions in m_init_encounters, with the bottom of the stack first.
    /// </summary>
    public List<int> m_encounter_stack = new();

    public void save(Level.EntryPointInstance entry_point_instance)
    {
        m_blue_print_did = entry_point_instance.m_blue_print.m_design_id;
        m_is_visiable = entry_point_instance.m_is_visiable;
        m_is_valid = entry_point_instance.m_is_valid;
        m_is_finished = entry_point_instance.m_is_finished;
        m_is_tmp = entry_point_instance.m_is_tmp;
        m_enter_times = entry_point_instance.m_enter_times;
        m_check_point_index = entry_point_instance.m_check_point_index;
        m_is_global_entry_point = entry_point_instance.m_is_global_entry_point;
        m_ladder_index = entry_point_instance.m_ladder_index;
        m_reward_talent_point_bonus = entry_point_instance.m_reward_talent_point_bonus;
        if (entry_point_instance.m_picked_level_event_bp != null)
        {
            m_picked_event_bp_did = entry_point_instance.m_picked_level_event_bp.m_design_id;
        }
    }

    public void load(Level.EntryPointInstance entry_point_instance)
    {
        entry_point_instance.m_blue_print = DesignCommon.getBluePrintByDID<LevelEntryPointBluePrint>(m_blue_print_did);
        entry_point_instance.m_is_visiable = m_is_visiable;
        entry_point_instance.m_is_valid = m_is_valid;
        entry_point_instance.m_is_finished = m_is_finished;
        entry_point_instance.m_is_tmp = m_is_tmp;
        entry_point_instance.m_enter_times = m_enter_times;
        entry_point_instance.m_check_point_index = m_check_point_index;
        entry_point_instance.m_is_global_entry_point = m_is_global_entry_point;
        entry_point_instance.m_ladder_index = m_ladder_index;
        entry_point_instance.m_reward_talent_point_bonus = m_reward_talent_point_bonus;
        // Id 0 sets the pick to null, so an entry point saved without a picked event does not keep
        // one.
        entry_point_instance.m_picked_level_event_bp = m_picked_event_bp_did != 0
            ? DesignCommon.getBluePrintByDID<LevelEventEntryPointBluePrint>(m_picked_event_bp_did)
            : null;
    }

    /// <summary>Every created encounter in creation order, and the stack bottom first as positions; immediate encounters are left out.</summary>
    public void saveEncounters(Level.EntryPointInstance entry_point_instance)
    {
        List<Level.Encounter> created = entry_point_instance.m_created_encouters;
        foreach (Level.Encounter encounter in created)
        {
            var record = new LevelEncounterRecorder();
            record.save(encounter);
            // The record's place in this list is the encounter's identity; sorting or filtering
            // the list would break the stack positions and the restore by position.
            m_init_encounters.Add(record);
        }
        // a stack enumerates from the top
        foreach (Level.Encounter encounter in entry_point_instance.m_encounter_stack)
        {
            if (encounter is Level.ImmediatelyEncounter)
            {
                continue;
            }
            // Inserting at the front turns the order from top first to bottom first. With A, B, C
            // created and C stacked on A, the loop inserts 2, then 0 before it, leaving [0, 2].
            m_encounter_stack.Insert(0, created.IndexOf(encounter));
        }
    }

    /// <summary>Rebuilds the root encounter, restores each created encounter by position and restacks them.</summary>
    public void loadEncounters(Level.EntryPointInstance entry_point_instance)
    {
        // Has to run first: it makes the encounter objects that the saved state is then written
        // into.
        entry_point_instance.initializeRootEncoutner();
        List<Level.Encounter> created = entry_point_instance.m_created_encouters;
        // Fewer rebuilt than saved is accepted and the surplus records go unused: with 3 saved and
        // 2 rebuilt, positions 0 and 1 are restored. More rebuilt than saved throws, as the extra
        // ones would have no state to take.
        if (m_init_encounters.Count < created.Count)
        {
            throw new InvalidDataException($"Entry point {m_check_point_index} rebuilt {created.Count} encounters but {m_init_encounters.Count} were saved");
        }
        for (int i = 0; i < created.Count; i++)
        {
            m_init_encounters[i].load(created[i]);
        }
        foreach (int position in m_encounter_stack)
        {
            // encounters a check made after the first build are not made again by the builder
            if (position < 0 || position >= created.Count)
            {
                throw new InvalidDataException(
                    $"Entry point {m_check_point_index} stacked encounter {position}, but its rebuild made only {created.Count}");
            }
            // Pushing from the bottom up restores the order: [0, 2] pushes A, then C, and C ends
            // on top.
            entry_point_instance.m_encounter_stack.Push(created[position]);
        }
        // Needs the finished stack, because a pick is recognised by which encounter lies directly
        // above which.
        restoreRandomPicks(entry_point_instance.m_encounter_stack);
    }

    /// <summary>
    /// A random encounter with its pick stacked right above it picked that child; nothing else records the
    /// pick, and without it the encounter would draw again once the child pops.
    /// </summary>
    private static void restoreRandomPicks(Stack<Level.Encounter> stack)
    {
        // The walk goes from the top down, so this holds the encounter visited just before, the
        // one directly above. It is null for the top encounter, which therefore gets no pick.
        Level.Encounter? above = null;
        foreach (Level.Encounter encounter in stack)
        {
            // The encounter above must also be one of the random encounter's own items; anything
            // else stacked there is not taken for its pick.
            if (encounter is Level.Encounters.RandomEncounter random && above != null && random.m_encounter_items.ContainsKey(above))
            {
                random.m_selected_encounter = above;
            }
            above = encounter;
        }
    }

    /// <summary>The ids this record names, looked up without touching anything live.</summary>
    internal void resolveIds()
    {
        DesignCommon.getBluePrintByDID<LevelEntryPointBluePrint>(m_blue_print_did);
        if (m_picked_event_bp_did != 0)
        {
            DesignCommon.getBluePrintByDID<LevelEventEntryPointBluePrint>(m_picked_event_bp_did);
        }
        foreach (LevelEncounterRecorder encounter in m_init_encounters)
        {
            encounter.resolveIds();
        }
        foreach (int position in m_encounter_stack)
        {
            // Checked against the saved count, before the level is touched; loadEncounters checks
            // again against the rebuilt count, which may be smaller. With 2 saved encounters,
            // positions 0 and 1 pass and 2 throws.
            if (position < 0 || position >= m_init_encounters.Count)
            {
                throw new InvalidDataException($"Stack position {position} of entry point {m_check_point_index} names no saved encounter");
            }
        }
    }
}
