using Design;
using Logic;
using Quillhaven.Engine;

namespace Present;

/// <summary>The developer panel's test event: the next entry point clicked on the map becomes it.</summary>
public partial class GMWindow
{
    public LevelEntryPointBluePrint? testEvent;
}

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
