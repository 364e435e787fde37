/*
 * Pauses the battle's resolution until the player has chosen cards or has looked at a shown one.
 * Opening either prompt puts an info object on a pending list, calls stopResolve with a wait
 * object built on it and publishes an event that carries it. The matching after method needs that
 * same object back; it takes it off the list, runs the callback and publishes the closing event. A
 * pending selection also makes playPermanentBegin refuse new plays.
 */
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>Opens a card-selection prompt at once and pauses the running resolution until it is answered.</summary>
        public void selectCardsAndDo(string? title, string? comfirm_str, string? cancel, ICollection<CardInstance>? candidates,
            ICollection<CardBluePrint>? bp_candidates, uint min_count, uint max_count, bool cancelable, CardRegion from_region,
            CardInstance.SelectionType selection_type, CardSelectionInfo.AfterSelectionDelegate? callback)
        {
            var info = new CardSelectionInfo
            {
                m_bp_candidates = bp_candidates,
                m_candidates = candidates,
                m_min_select_count = min_count,
                m_max_select_count = max_count,
                m_is_cancel_able = cancelable,
                m_from_region = from_region,
                m_selection_type = selection_type,
                m_after_selection_callback = callback,
            };
            // Listed before the event goes out, so a listener that answers at once already finds
            // its prompt pending.
            m_pending_select_card_info_list.Add(info);
            m_battlefield?.stopResolve(new YieldAndWaitCardSelection(info));
            publish(new Events.OnSelectCardsChoice
            {
                m_player_instance = this,
                m_card_selection_info = info,
                m_title_txt = title,
                m_confirm_txt = comfirm_str,
                m_cancel_txt = cancel,
            });
        }

        /// <summary>Closes a pending prompt and runs its callback; an answer for anything else is ignored.</summary>
        public void afterCardSelection(CardSelectionInfo? info)
        {
            // The removal is both the check and the closing, so a second answer does nothing. As
            // it comes before the callback, the callback can start a play without being refused
            // because of this prompt.
            if (info == null || !m_pending_select_card_info_list.Remove(info))
                return;
            info.m_after_selection_callback?.Invoke(info);
            publish(new Events.AfterSelectCardsChoice { m_player_instance = this, m_card_selection_info = info });
        }

        /// <summary>Queues the show: it opens, and pauses the resolution, only when its action resolves.</summary>
        public void showCardAndDo(Permanent? source, CardInstance card, CardRegion from_region, CardShowerInfo.AfterCardShowDelegate? callback)
        {
            var battlefield = m_battlefield;
            // Without a battlefield there is no queue for the show, and the callback does not run.
            if (battlefield == null)
                return;
            battlefield.addResolveClosuresToNextPassStack(source ?? this, new Action[]
            {
                () =>
                {
                    var info = new CardShowerInfo { m_card_instance = card, m_from_region = from_region, m_after_show_callback = callback };
                    m_pending_show_card_info_list.Add(info);
                    m_battlefield?.stopResolve(new YieldAndWaitCardShower(info));
                    publish(new Events.OnShowCard { m_player_instance = this, m_card_shower_info = info });
                },
            });
        }

        public void afterCardShower(CardShowerInfo? info)
        {
            if (info == null || !m_pending_show_card_info_list.Contains(info))
                return;
            // The flag is set and the entry gone before the callback, which therefore sees a
            // finished show and may queue another.
            info.m_shower_end = true;
            m_pending_show_card_info_list.Remove(info);
            info.m_after_show_callback?.Invoke(info);
            publish(new Events.AfterShowCard { m_player_instance = this, m_card_shower_info = info });
        }
    }
}
