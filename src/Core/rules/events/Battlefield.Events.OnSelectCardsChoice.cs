/*
 * Event that carries a card choice for a player: the selection info and the title, confirm and
 * cancel texts. Its log line lists the candidates, blueprints first and card instances after them,
 * and leaves the three texts out.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnSelectCardsChoice : Event
        {
            public PlayerInstance? m_player_instance;
            public PlayerInstance.CardSelectionInfo? m_card_selection_info;
            public string? m_title_txt;
            public string? m_confirm_txt;
            public string? m_cancel_txt;

            public override string getLogInfo()
            {
                var text = new System.Text.StringBuilder();
                text.Append('[').Append(GetType().Name).Append("] condidates: ");
                var info = m_card_selection_info;
                // With no info the comparison is false, so neither list is read; the two tests are
                // separate, so both lists are logged when both are set.
                if (info?.m_bp_candidates != null)
                {
                    foreach (var bp in info.m_bp_candidates)
                        text.Append(nameOf(bp)).Append(' ');
                }
                if (info?.m_candidates != null)
                {
                    foreach (var card in info.m_candidates)
                        text.Append(nameOf(card)).Append(' ');
                }
                return text.ToString();
            }
        }
    }
}
