using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The clock of a test-bed that starts a run. The run is asked for once the title is in, not on a
/// fixed frame: a cold picture cache holds the title back, and a run asked for before it is lost
/// (and texts read that early are not loaded yet). The bed's moments, its input script's frames and
/// <c>--frames</c> all count from the first frame the title is in (frame 0), where the beds ask for
/// their run (the start-up bed a few frames later, to show the title first).
/// </summary>
internal sealed class RunBedClock
{
    // past a minute of frames without a title (a failed start-up) the schedule runs anyway, so the test ends
    private const int GiveUpAfter = 3600;
    private int m_start = -1;

    public RunBedClock() => TestFrames.Hold();

    /// <summary>The frames since the title came in (0 on that frame), -1 before; call once a frame.</summary>
    public int Tick()
    {
        if (m_start < 0)
        {
            bool title = SceneManager.GetSceneByName(TitleScene.SceneName) is { isLoaded: true } && TitleSceneMain.instance != null
                && GameMainLoop.getSingleton().m_current_stage == GameMainLoop.Stage.TitleStage;
            if (!title && Time.frameCount < GiveUpAfter)
                return -1;
            m_start = Time.frameCount;
            TestFrames.StartHere();
            if (title) Log.Info($"Test-bed: the title is in at frame {m_start}; the schedule starts");
            else Log.Warning($"Test-bed: no title after {GiveUpAfter} frames; the schedule starts anyway");
        }
        return Time.frameCount - m_start;
    }
}
