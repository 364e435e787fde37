/*
 * Offers options that each lead to an encounter. Each check first refreshes which options are
 * valid, then handles the deal: a valid pick returns the option's encounter, and a skip or cancel
 * leaves if allowed. With no deal, or a skip or cancel that isn't allowed, it counts the finished
 * options and ends once m_make_choice_count is reached.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>A menu of options; finishes once enough options are finished (or on an allowed skip).</summary>
        public partial class ChoiceEncounter : Encounter
        {
            public string? m_desc_message;
            public List<ChoiceInfo> m_choices = new();
            public uint m_make_choice_count;
            public bool m_is_skip_able = true;
            public bool m_is_cancel_able;
            // the camp's healing, recorded for its screen
            public int m_heal_point;

            public ChoiceEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                foreach (var choice in m_choices)
                {
                    // Finished options keep their last validity; an option without a check
                    // function counts as valid.
                    if (choice.m_encounter != null && !choice.m_encounter.m_is_finished)
                        choice.m_is_valid = choice.m_check_valid_function?.Invoke() ?? true;
                }

                switch (deal)
                {
                    case Deal chosen:
                        // The index is unsigned, so only the upper bound needs a test; a bad
                        // index, like an invalid option, keeps the menu open.
                        if (chosen.m_choice_index < m_choices.Count)
                        {
                            var choice = m_choices[(int)chosen.m_choice_index];
                            if (choice.m_encounter != null && !choice.m_encounter.m_is_finished && choice.m_is_valid)
                                return choice.m_encounter;
                        }
                        return this;
                    case SkipDeal when m_is_skip_able:
                        m_is_finished = true;
                        return null;
                    case CancelDeal when m_is_cancel_able:
                        // A cancel leaves the menu unfinished, unlike a skip, so the two outcomes
                        // can be told apart.
                        m_is_finished = false;
                        return null;
                }

                // Options without an encounter never count. With m_make_choice_count at 0, a check
                // without a deal finishes at once, since 0 < 0 is false.
                int finished = m_choices.Count(choice => choice.m_encounter != null && choice.m_encounter.m_is_finished);
                if (finished < m_make_choice_count)
                    return this;
                m_is_finished = true;
                return null;
            }
        }
    }
}
