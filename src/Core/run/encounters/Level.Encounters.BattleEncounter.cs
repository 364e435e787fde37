namespace Logic;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>A battle with a follow-up for each result.</summary>
        public partial class BattleEncounter : Encounter
        {
            public class BattleOverDeal : DealBase
            {
                public bool m_is_player_win;
            }

            public class GiveUpBattleDeal : DealBase
            {
            }
        }
    }
}
