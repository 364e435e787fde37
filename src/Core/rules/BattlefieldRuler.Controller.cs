/*
 * Ties one player instance to a ruler and hands every message on to that ruler's queue, without
 * adding which side sent it.
 */
namespace Logic;

public partial class BattlefieldRuler
{
    /// <summary>One side's message handle.</summary>
    public class Controller
    {
        public BattlefieldRuler m_ruler;
        public Battlefield.PlayerInstance m_player_instance;

        public Controller(BattlefieldRuler ruler, Battlefield.PlayerInstance player_instance)
        {
            m_ruler = ruler;
            m_player_instance = player_instance;
        }

        public void sendControllerMessage(Message message) => m_ruler.sendControllerMessage(message);
    }
}
