namespace Quillhaven.Core.Rules;

public partial class BattlefieldRuler
{
    /// <summary>The handle through which a side sends messages; the enemy's carries the creatures it summons.</summary>
    public class Controller
    {
        public BattlefieldRuler m_ruler;
        public Battlefield.PlayerInstance m_player_instance;
        public Dictionary<int, CreatureBluePrint> m_pre_summon_creatures = new();

        public Controller(BattlefieldRuler ruler, Battlefield.PlayerInstance player_instance)
        {
            m_ruler = ruler;
            m_player_instance = player_instance;
        }

        public void sendControllerMessage(Message message) => m_ruler.sendControllerMessage(message);
    }
}
