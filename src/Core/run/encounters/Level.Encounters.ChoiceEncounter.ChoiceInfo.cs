namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class ChoiceEncounter
        {
            /// <summary>One option of a choice; the screen shows only options with a tag or a message.</summary>
            public class ChoiceInfo
            {
                public Func<bool>? m_check_valid_function;
                public Encounter? m_encounter;
                public string? m_display_tag;
                public string? m_display_message;
                public string? m_desc_message;
                public string? m_display_pic_path;
                public Func<string>? m_not_show_text;
                public bool m_is_valid = true;
            }
        }
    }
}
