namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>
    /// Base of every encounter. <see cref="check"/> is asked of the top encounter of a stack: it
    /// returns itself to wait, another encounter to push it, or null to be popped.
    /// </summary>
    public partial class Encounter
    {
        public bool m_is_finished;
        public string m_display_text;
        // none of its own: the window keeps the picture it shows
        public string m_display_pic_path = "";
        public EntryPointInstance? m_entry_point;
        public uint m_triggled_time;

        public Encounter(EntryPointInstance? entry_point)
        {
            m_display_text = LocalizationManager.getLocalizationString("Shop_Title");
            if (entry_point != null)
            {
                entry_point.m_created_encouters.Add(this);
                m_entry_point = entry_point;
            }
        }

        public virtual string getLogInfo() => string.Format("[{0}]", GetType().Name);

        public virtual Encounter? check(Encounter? popped_encounter, DealBase? deal)
        {
            m_is_finished = true;
            return null;
        }

        public EntryPointInstance? getParentEntryPoint() => m_entry_point;
    }
}
