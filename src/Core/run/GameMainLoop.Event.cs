namespace Quillhaven.Core.Run;

public partial class GameMainLoop
{
    /// <summary>Base of the stage events.</summary>
    public class Event
    {
        public Stage m_pre_stage;
        public Stage m_stage;

        public class OnEnterStage : Event
        {
        }

        public class OnPreloadSavedFile : Event
        {
            public bool m_saved_file_preloaded;
        }

        // the scene manager listens for it; nothing publishes it
        public class OnGameLoaded : Event
        {
        }
    }
}
