namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>
    /// A node of the map, a global entry point or a temporary one: a stack of encounters whose
    /// root the blueprint builds on first entry.
    /// </summary>
    public partial class EntryPointInstance
    {
        /// <summary>Every encounter made for this entry point, in creation order (the level recorder names them by position).</summary>
        public List<Encounter> m_created_encouters = new();
        public uint m_ladder_index;
        public bool m_is_global_entry_point;
        public bool m_is_visiable;
        public bool m_is_valid;
        public bool m_is_finished;
        public bool m_is_tmp;
        public uint m_enter_times;
        public uint m_check_point_index;
        public LevelEventEntryPointBluePrint? m_picked_level_event_bp;
        /// <summary>Talent points this node's battle reward pays on top of its battle's reward rules.</summary>
        public uint m_reward_talent_point_bonus;
        public List<EntryPointInstance> m_next_entry_points = new();
        public List<EntryPointInstance> m_previous_entry_points = new();
        public Level m_level;
        public LevelEntryPointBluePrint m_blue_print;
        public Encounter? m_root_encounter;
        public Stack<Encounter> m_encounter_stack = new();

        public EntryPointInstance(Level level, uint ladder_index, LevelEntryPointBluePrint blue_print)
        {
            m_level = level;
            m_ladder_index = ladder_index;
            m_blue_print = blue_print;
        }

        public void enter()
        {
            if (!m_is_valid || m_is_finished)
                return;
            m_enter_times++;
            initializeRootEncoutner();
            if (m_root_encounter != null && m_encounter_stack.Count == 0)
                m_encounter_stack.Push(m_root_encounter);
            triggleCurrentEncounter(null, null, new Encounter.ReEnterDeal());
        }

        /// <summary>Takes an unfinished visit up again at its root encounter, after the player left it with Cancel.</summary>
        public void reopen()
        {
            if (!m_is_valid || m_is_finished || m_root_encounter == null || m_encounter_stack.Count > 0)
                return;
            m_encounter_stack.Push(m_root_encounter);
            triggleCurrentEncounter(null, null, new Encounter.ReEnterDeal());
        }

        public void initializeRootEncoutner()
        {
            if (m_root_encounter == null)
                m_root_encounter = m_blue_print.m_delegates.m_get_root_encount?.Invoke(this);
        }

        /// <summary>
        /// The check cascade: checks the top, then pushes, pops or stops, until an encounter
        /// waits or the stack is empty. Every step after the first carries a re-enter deal.
        /// </summary>
        public void triggleCurrentEncounter(Encounter? source, Encounter? popped, Encounter.DealBase? deal)
        {
            if (m_encounter_stack.Count > 0)
            {
                var top = m_encounter_stack.Peek();
                m_level.beforeEncounterTriggle(this, source, popped, top, deal);
                var next = top.check(popped, deal);
                top.m_triggled_time++;
                m_level.afterEncounterTriggled(this, source, popped, top, deal);

                if (ReferenceEquals(next, top))
                    return;
                if (next != null)
                {
                    m_encounter_stack.Push(next);
                    triggleCurrentEncounter(top, null, new Encounter.ReEnterDeal());
                    return;
                }
                m_encounter_stack.Pop();
                m_level.onEncounterDealed(this, source, top);
                if (top.m_is_finished)
                    m_level.onEncounterFinished(this, source, top);
                triggleCurrentEncounter(null, top, new Encounter.ReEnterDeal());
                return;
            }

            // the visit ends
            if (m_root_encounter == null || m_root_encounter.m_is_finished)
            {
                m_is_valid = false;
                m_is_finished = true;
                m_root_encounter = null;
                m_created_encouters.Clear();
            }
            else
            {
                m_is_valid = true;
                m_is_finished = false;
            }

            foreach (var next_entry_point in m_next_entry_points.ToList())
            {
                next_entry_point.m_is_visiable = true;
                if (!next_entry_point.m_is_finished)
                    next_entry_point.m_is_valid = true;
                m_level.onEntryPointUpdated(next_entry_point);
            }

            if (m_is_finished && !m_is_global_entry_point && !m_is_tmp)
                m_level.setCurrentLadderIndex(m_ladder_index + 1, this);

            m_level.onEntryPointUpdated(this);
        }

        /// <summary>Hands a deal to whatever encounter is on top; a deal for an empty stack is dropped.</summary>
        public void dealCurrentEncounter(Encounter.DealBase? deal)
        {
            deal ??= new Encounter.ReEnterDeal();
            if (m_encounter_stack.Count > 0)
                triggleCurrentEncounter(m_encounter_stack.Peek(), null, deal);
        }

        /// <summary>Checks the top again after a load: no deal, so no hooks and no saving; a battle on top starts again.</summary>
        public void restoreAfterLoad() => triggleCurrentEncounter(null, null, null);

        public Encounter? getCurrentEncounter() => m_encounter_stack.Count > 0 ? m_encounter_stack.Peek() : null;

        public void pushEncounterOntoStack(Encounter encounter) => m_encounter_stack.Push(encounter);

        public uint getEnterTimes() => m_enter_times;

        public bool isTemp() => m_is_tmp;

        public bool isFinished() => m_is_finished;

        public bool isValid() => m_is_valid;

        public bool isVisiable() => m_is_visiable;

        public bool isChild(EntryPointInstance entry_point) => m_next_entry_points.Contains(entry_point);
    }
}
