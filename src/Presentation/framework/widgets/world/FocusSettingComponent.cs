namespace Quillhaven.Presentation.Framework;

/// <summary>
/// A hover-scale setting an object carries for itself: while enabled it wins over the focus
/// scaling's list.
/// </summary>
public partial class FocusSettingComponent : ObjComponentBase
{
    public ScaleFocusedChildComponent.ScaleFocusSettingInfo m_scale_info = new();
}
