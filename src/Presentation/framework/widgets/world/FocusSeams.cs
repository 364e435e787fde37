namespace Present;

// Views of the map and run-state screens that the focus scaling recognises by their class; their
// screens declare the members in files of their own.

/// <summary>The talent view.</summary>
public partial class TalentObjComponent : ObjComponentBase;

/// <summary>The map entry-point view.</summary>
public partial class LevelEntryObjComponent : ObjComponentBase;

/// <summary>
/// A hover-scale setting an object carries for itself: while enabled it wins over the focus
/// scaling's list. Its screen may add members in a file of its own.
/// </summary>
public partial class FocusSettingComponent : ObjComponentBase
{
    public ScaleFocusedChildComponent.ScaleFocusSettingInfo m_scale_info = new();
}
