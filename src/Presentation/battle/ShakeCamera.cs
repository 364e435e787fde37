using Quillhaven.Engine;

namespace Present;

/// <summary>The main camera's shake on hits; the battle view fills in the shake and the camera fit.</summary>
public partial class ShakeCamera : Component
{
    /// <summary>Hits shake the camera (the profile's setting, copied in by the base scene).</summary>
    public bool m_shake_screen = true;
}
