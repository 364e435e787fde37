namespace Logic;

public partial class PlayerGlobalData
{
    /// <summary>Capacities and seeds of the run (the members the rules read).</summary>
    public class GamePlayData
    {
        public uint m_base_draw_capacity = 5;
        public uint m_base_hand_capacity = 10;
        public int m_card_shuffle_random_seed = 0;
        public int m_common_purpose_random_seed = 0;
    }
}
