using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The screen framework in a real window for its windowed test: a 1366 × 768 window (letterboxed to
/// 1360 × 765), the base scene with its camera and base-window root, the door shown at once and
/// opened a moment later, then a confirmation dialog whose title folds it and whose buttons log
/// and close it.
/// </summary>
public static class FrameworkTestScene
{
    public const string Name = "framework-test";
    public const int WindowWidth = 1366, WindowHeight = 768;
    public const int DoorOpensAtFrame = 30, DoorHiddenAtFrame = 70, DialogAtFrame = 72;

    public static void Register()
    {
        GameScenes.registerScreens();
        FrameworkTemplates.registerBaseScene();
        SceneManager.RegisterScene(Name, _ => new GameObject("FrameworkTest").AddComponent<Script>());
    }

    /// <summary>Loads the base scene beside the test scene.</summary>
    public static void Load()
    {
        SceneManager.LoadScene(Name);
        SceneManager.LoadScene(BaseScene.SceneName, LoadSceneMode.Additive);
    }

    private sealed class Script : Component
    {
        private GameWindow? m_dialog;

        protected override void onFirstFrame()
        {
            Screen.SetResolution(WindowWidth, WindowHeight, false);
            WindowsManager.Instance.ShowDoorWindow(true);
        }

        protected override void onFrame()
        {
            var windows = WindowsManager.Instance;
            if (Time.frameCount == DoorOpensAtFrame)
                windows.PlayDoorWindow();
            else if (Time.frameCount == DoorHiddenAtFrame)
                windows.ShowDoorWindow(false);
            else if (Time.frameCount == DialogAtFrame)
                openDialog();
        }

        private void openDialog()
        {
            var input = new ConfirmWindow.InputParameter
            {
                m_title = "Leave the run?",
                m_text = "The run is saved; it can be continued from the title.",
                m_ok_button_text = "Leave",
                m_cancel_button_text = "Stay",
                m_on_ok_callback = () => close("OK"),
                m_on_cancel_callback = () => close("Cancel"),
            };
            m_dialog = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, new ConfirmWindow(input));
        }

        private void close(string button)
        {
            Log.Info("Confirm dialog: " + button);
            if (m_dialog != null)
                GameWindowManager.getSingleton().closeWindow(m_dialog);
        }
    }
}
