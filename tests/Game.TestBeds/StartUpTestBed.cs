using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The real start-up in a real window, then a new run with the monk 12 frames after the title is in
/// (frames count from the title's arrival), so the windowed test can see the title, the closed door
/// in the middle of the switch and the run's scenes behind it.
/// </summary>
public static class StartUpTestBed
{
    public const string Name = "start-up-test";
    public const int NewGameAtFrame = 12;

    public static void Start()
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("StartUpTestDriver").AddComponent<Driver>();
    }

    private sealed class Driver : Component
    {
        private readonly RunBedClock m_clock = new();
        private readonly MapArrival m_map = new();

        protected override void onFrame()
        {
            m_map.Tick("Start-up test");
            if (m_clock.Tick() != NewGameAtFrame)
                return;
            Log.Info("Start-up test: a new run begins");
            OverlayTestBed.finishIconHints();
            GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        }
    }
}
