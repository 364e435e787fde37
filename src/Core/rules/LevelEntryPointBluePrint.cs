namespace Quillhaven.Core.Rules;

/// <summary>One kind of map node.</summary>
public class LevelEntryPointBluePrint
{
    public Resources m_resources = new();
    public Delegates m_delegates = new();
    public uint m_design_id;
    public uint m_extra_exp;

    public class Resources
    {
        public string? m_asset_bundle_path;
        public string? m_entry_point_obj_resource_path = "Prefabs/LevelEntries/EventEntry";
        public string? m_sound_path = "";
    }

    public class Delegates
    {
        /// <summary>Builds the encounter at the root of the node's encounter stack.</summary>
        public delegate Level.Encounter? GetRootEncount(Level.EntryPointInstance entry_point);

        public GetRootEncount? m_get_root_encount;
    }
}
