using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

public partial class GameSceneManager
{
    /// <summary>One queued scene operation, handed to the root scene's transition in a batch.</summary>
    public class PendingSceneOperationInfo
    {
        public GameSceneBase? m_game_scene;

        /// <summary>Called by the transition once the engine operation has completed; may be none.</summary>
        public Action<PendingSceneOperationInfo>? m_complete;

        /// <summary>Set by the transition when it starts the engine operation.</summary>
        public AsyncOperation? m_operation;
    }

    public class PendingLoadSceneInfo : PendingSceneOperationInfo
    {
        /// <summary>The descriptor's engine scene name, taken when the load is queued.</summary>
        public string m_scene_name = "";
    }

    public class PendingUnloadSceneInfo : PendingSceneOperationInfo
    {
    }
}
