using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>Removes one copy of each listed card from the run deck (a card not in it still raises the deck event).</summary>
        public class AutoRemoveCardFromDeckEncounter : ImmediatelyEncounter
        {
            public List<CardBluePrint> m_auto_remove_cards;

            public AutoRemoveCardFromDeckEncounter(EntryPointInstance? entry_point, List<CardBluePrint> auto_remove_cards)
                : base(entry_point)
            {
                m_auto_remove_cards = auto_remove_cards;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                Log.Info(string.Format("Encounter: [{0}]", getLogInfo()));
                var player_instance = RunAccess.playerInstance();
                foreach (var card in m_auto_remove_cards.ToList())
                    player_instance.removeCardBpFromDeck(card);
                m_is_finished = true;
                return null;
            }

            // declared; nothing sends them and the check takes no deal
            public class Deal : DealBase
            {
                public List<CardBluePrint>? m_remove_cards;
            }

            public class CancelDeal : DealBase
            {
            }
        }
    }
}
