using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The developer panel's test event takes the place of the next entry point clicked.</summary>
public partial class LevelSceneMain
{
    partial void swapTestEvent(Level.EntryPointInstance entry_point)
    {
        // only a panel that exists: asking the windows' holder would make one
        if (GameObject.FindObjectsOfType<WindowsManager>().Count == 0 || WindowsManager.GMWindow is not { testEvent: { } test } panel)
            return;
        entry_point.m_blue_print = test;
        panel.testEvent = null;
    }
}
