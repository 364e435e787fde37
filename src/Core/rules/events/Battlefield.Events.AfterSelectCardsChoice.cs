/*
 * Carries a player and the card selection made, and logs that selection on one line: blueprints
 * first, then cards, each name followed by a space.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterSelectCardsChoice : Event
        {
            public PlayerInstance? m_player_instance;
            public PlayerInstance.CardSelectionInfo? m_card_selection_info;

            public override string getLogInfo()
            {
                var text = new System.Text.StringBuilder();
                text.Append('[').Append(GetType().Name).Append("] selected: ");
                var info = m_card_selection_info;
                // The two lists are tested separately, so either may be missing; with no info at
                // all the text ends after "selected: ".
                if (info?.m_selected_bps != null)
                {
                    foreach (var bp in info.m_selected_bps)
                        text.Append(nameOf(bp)).Append(' ');
                }
                if (info?.m_selected_cards != null)
                {
                    foreach (var card in info.m_selected_cards)
                        text.Append(nameOf(card)).Append(' ');
                }
                return text.ToString();
            }
        }
    }
}
