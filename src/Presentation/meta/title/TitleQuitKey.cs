using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>On the title, Esc with no window to close asks whether to quit the game.</summary>
public class TitleQuitKey : Component
{
    private Action? m_ask;

    protected override void onEnabled()
    {
        m_ask = () => GetComponent<TitleSceneMain>()?.askQuit();
        EscapeKey.bareScreen = m_ask;
    }

    protected override void onDisabled()
    {
        if (EscapeKey.bareScreen == m_ask)
            EscapeKey.bareScreen = null;
    }

    protected override void onFrame() => EscapeKey.onEscape();
}
