using Quillhaven.Engine;

namespace Present;

public partial class StateSceneMain
{
    /// <summary>The overlay's tutorial finger: its first child carries a <see cref="noviceFingerMove"/>.</summary>
    public GameObject? m_novice_finger;

    /// <summary>The overlay's window now open, if any.</summary>
    public GameWindow? m_current_opened_window;
}
