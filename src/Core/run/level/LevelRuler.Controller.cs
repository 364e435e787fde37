namespace Quillhaven.Core.Run;

public partial class LevelRuler
{
    /// <summary>A handle through which screens (and the level itself) send messages to a ruler.</summary>
    public class Controller
    {
        public LevelRuler m_ruler;

        public Controller(LevelRuler ruler) => m_ruler = ruler;

        public void sendControllerMessage(Message message) => m_ruler.sendControllerMessage(message);
    }
}
