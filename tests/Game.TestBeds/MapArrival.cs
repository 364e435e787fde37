using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// Quits a test-bed run a while after the run's map came in, however long the load took: a busy
/// machine's bake after the title can hold the map back for seconds, so a script's fixed frame
/// may come before it. The script then shoots the map every few frames and the test reads the last.
/// </summary>
internal sealed class MapArrival
{
    public const int FramesShown = 90;
    private int m_frames;

    /// <summary>Call once a frame.</summary>
    public void Tick(string bed)
    {
        if (SceneManager.GetSceneByName("LevelScene") is null || ++m_frames != FramesShown)
            return;
        Log.Info($"{bed}: the run's map has been in for {FramesShown} frames");
        Application.Quit();
    }
}
