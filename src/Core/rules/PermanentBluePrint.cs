namespace Quillhaven.Core.Rules;

/// <summary>The design record every battle thing is made from: display data and an ordered list of hook tables.</summary>
public partial class PermanentBluePrint
{
    // one function object for every blueprint's base table
    private static readonly Delegates.GetUpgradedBluePrint s_no_upgrade = () => null;

    public SoundInfo m_sound_info;
    public Resources m_resources;
    public PlayOperationEffects m_play_operation_effects;
    /// <summary>The entry's own table; always the last element of <see cref="m_delegates_list"/>.</summary>
    public Delegates m_delegates;
    public HookTableList m_delegates_list = new();
    public uint m_design_id;

    public PermanentBluePrint()
    {
        m_sound_info = new SoundInfo();
        m_resources = new Resources();
        m_play_operation_effects = new PlayOperationEffects();
        m_delegates = new Delegates();
        m_delegates_list.Add(new Delegates { m_get_upgraded_blue_print = s_no_upgrade });
        m_delegates_list.Add(m_delegates);
    }

    /// <summary>Kinds with class defaults put their table just before the own one.</summary>
    protected void insertClassDefaultTable(Delegates class_defaults)
    {
        m_delegates_list.Insert(m_delegates_list.Count - 1, class_defaults);
    }

    /// <summary>The last table of the list (the own table for every blueprint built by these constructors).</summary>
    public Delegates getLastDelegates() => m_delegates_list[m_delegates_list.Count - 1];

    public string getDescription()
    {
        var hook = m_delegates.m_update_operation_description;
        if (hook != null)
            return hook(null, null, 0, 0, out _) ?? "";
        return "N/A: no m_update_operation_description for:" + m_design_id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
