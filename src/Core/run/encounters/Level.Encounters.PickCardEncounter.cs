namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Adds one card to the end of the run deck.</summary>
        public class PickCardEncounter : ImmediatelyEncounter
        {
            public CardBluePrint? m_pick_card_bp;
            // the run-state screen shows no card animation
            public bool m_silent;

            public PickCardEncounter(EntryPointInstance? entry_point, CardBluePrint? pick_card_bp) : base(entry_point)
            {
                m_pick_card_bp = pick_card_bp;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                if (m_pick_card_bp != null)
                    RunAccess.playerInstance().addCardBpToDeck(m_pick_card_bp);
                m_is_finished = true;
                return null;
            }
        }
    }
}
