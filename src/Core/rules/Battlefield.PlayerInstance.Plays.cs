/*
 * Runs a play in two halves that share one PlayPermanentResult. playCardBegin moves the card to
 * Playing and hands over to playPermanentBegin, which checks targets, open prompts and cost and
 * queues the actions with the battlefield. playCardEnd then moves the card on or back, as m_played
 * tells it, and calls playPermanentEnd for the after-play hook and event. A refused play needs its
 * second half too, or the card stays in Playing.
 */
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>First half of a card play: from its region to Playing, then the checks, costs and effects.</summary>
        public PlayPermanentResult playCardBegin(CardPlayInfo play_info)
        {
            var card = play_info.m_permanent_instance as CardInstance;
            int hand_index = -1;
            if (play_info.m_card_region_from == CardRegion.Hand)
            {
                // The place is noted before the card leaves, so a refused play can restore it: a
                // card from index 2 goes back to index 2.
                hand_index = card == null ? -1 : indexOfSame(m_hand, card);
                // Refused before anything has moved; playCardEnd later finds no such card in
                // Playing and moves nothing.
                if (hand_index < 0)
                    return refuse(newResult(play_info), "play_failed_reason_card_not_on_hand");
            }
            // The move comes before the checks, so whatever they read from the hand no longer
            // includes this card.
            if (card != null)
                moveCardBeforePlay(card, play_info.m_card_region_from);
            var result = playPermanentBegin(play_info);
            // The result is made inside the call above, so listeners of BeforePermanentPlay run
            // before this index is set. It is -1 for a card from another region.
            result.m_index_of_permanent_before_play = hand_index;
            return result;
        }

        /// <summary>
        /// Makes a new result when there is no battlefield or it supplies none.
        /// </summary>
        private PlayPermanentResult newResult(PermanentPlayInfo play_info)
            => m_battlefield?.takePlayResult(play_info) ?? new PlayPermanentResult(play_info);

        /// <summary>
        /// m_played stays false, which is what makes the second half send the card back; only the
        /// reason is added.
        /// </summary>
        private static PlayPermanentResult refuse(PlayPermanentResult result, string key)
        {
            result.m_failed_reason_str = LocalizationManager.getLocalizationString(key);
            return result;
        }

        /// <summary>First half of any play: target rules, open prompts, the operation's cost and veto, then queuing.</summary>
        public PlayPermanentResult playPermanentBegin(PermanentPlayInfo play_info)
        {
            var result = newResult(play_info);
            result.m_targets = play_info.m_target_instances;
            var permanent = play_info.m_permanent_instance;
            var card = permanent as CardInstance;
            var card_bp = card?.m_blue_print as CardBluePrint;
            // The targets picked by the player are replaced by the opponent's creatures; without
            // an opponent the array is empty.
            if (card_bp != null && card_bp.m_properties.m_mulit_targets)
                result.m_targets = m_opponent?.childPermanentArray<CreatureBluePrint>() ?? Array.Empty<Permanent>();

            // A free-target play skips these rules, and so does a permanent without a card
            // blueprint.
            if (!play_info.m_free_target && card_bp != null)
            {
                var targets = result.m_targets;
                var type = card_bp.m_properties.m_target_type;
                bool hits_own_hero = m_hero != null && targets != null && holds(targets, m_hero);
                if (type == CardBluePrint.TargetType.to_enemy && hits_own_hero)
                    return refuse(result, "play_failed_reason_cannot_play_on_self");
                // Null or empty targets fail here as well, since the own hero is then not among
                // them.
                if (type == CardBluePrint.TargetType.to_self && !hits_own_hero)
                    return refuse(result, "play_failed_reason_cannot_play_on_enemy");
                // One null entry is enough to refuse, even next to real targets. A multi-target
                // card of this type is also refused here when the opponent has no creatures,
                // because its array is then empty.
                if (type == CardBluePrint.TargetType.to_enemy && (targets == null || targets.Length == 0 || holds(targets, null)))
                    return refuse(result, "play_failed_reason_no_target_selected");
            }
            // An open prompt means that a resolution is waiting for its answer, so no other play
            // may start; a null list counts as none open.
            if (f_pending_select_card_info_list is { Count: > 0 })
                return refuse(result, "play_failed_reason_selecting_card");
            // A null permanent has passed the target rules unchecked and is caught here, before
            // its first use.
            if (permanent == null)
                return refuse(result, "play_failed_reason_invalid_permanent");

            if (play_info.m_free_to_play)
                permanent.checkFreePlay(result.m_targets);
            permanent.getOperationActions(result.m_targets, out bool playable, out var block, out var reason, play_info.m_ap_x_value,
                out int ap_x_value, out var cost_actions, out var effect_actions);
            result.m_ap_x_cost = ap_x_value;
            // A free play goes on even when the operation says no. Otherwise the reason and the
            // blocking permanent are handed on for the caller to show.
            if (!playable && !play_info.m_free_to_play)
            {
                result.m_failed_reason_str = reason;
                result.m_block_play_permanent = block;
                return result;
            }
            var battlefield = m_battlefield;
            if (battlefield != null)
            {
                // The hook gets both action lists by reference and may replace them, so they are
                // stored in the result only afterwards, in time for the event.
                battlefield.beforeOperationPlayed(permanent, result.m_targets, ap_x_value, ref cost_actions, ref effect_actions);
                result.m_cost_actions = cost_actions;
                result.m_effect_actions = effect_actions;
                if (Events.BeforePermanentPlay.listened(m_battlefield?.m_event_broker))
                    result.publishBefore(this, Events.BeforePermanentPlay.of(m_battlefield?.m_event_broker, m_play_info: play_info, m_play_result: result));
                // Costs are queued ahead of the effects. A free play queues none, though its cost
                // list stays in the result.
                if (!play_info.m_free_to_play)
                    battlefield.addResolveClosures(permanent, cost_actions);
                // The costs are already queued, so a cost list replaced by this hook reaches only
                // the result, while a replaced effect list is what gets queued next.
                battlefield.beforeOperationResolved(permanent, result.m_targets, ap_x_value, ref cost_actions, ref effect_actions);
                battlefield.addResolveClosures(permanent, effect_actions);
            }
            // Stored again because the second hook may have replaced the lists;
            // afterOperationPlayed gets these. Without a battlefield they come straight from
            // getOperationActions, and the play still counts as played.
            result.m_cost_actions = cost_actions;
            result.m_effect_actions = effect_actions;
            result.m_played = true;
            if (card != null)
                m_played_card_this_turn.Add(card);
            return result;
        }

        // a permanent equals only itself: a plain search, without the default comparer's calls
        private static bool holds(Permanent?[] targets, Permanent? permanent)
        {
            // Null can be searched for too, which is how playPermanentBegin finds an empty target
            // slot.
            foreach (var target in targets)
            {
                if (ReferenceEquals(target, permanent))
                    return true;
            }
            return false;
        }

        /// <summary>Second half of a card play: the card goes where it belongs (or back), then the after-play hooks and the outcome.</summary>
        public void playCardEnd(CardPlayInfo play_info, PlayPermanentResult result)
        {
            var card = play_info.m_permanent_instance as CardInstance;
            if (card != null)
            {
                // The temporary rule is off here, so a refused temporary card is not lost. The
                // hand limit still applies: if the hand has filled up meanwhile, the card goes to
                // the graveyard.
                if (!result.m_played)
                    moveCard(this, card, CardRegion.Playing, play_info.m_card_region_from, result.m_index_of_permanent_before_play, honour_temp: false);
                else if (play_info.m_card_region_to != CardRegion.Unknown)
                    moveCard(this, card, CardRegion.Playing, play_info.m_card_region_to);
                else
                    moveCardAfterPlay(card, play_info.m_card_region_from);
            }
            playPermanentEnd(play_info, result);
            if (play_info.m_card_region_from != CardRegion.Hand)
                return;
            if (result.m_played)
            {
                if (Events.AfterCardPlayedFromHand.listened(m_battlefield?.m_event_broker))
                    publish(Events.AfterCardPlayedFromHand.of(m_battlefield?.m_event_broker, m_player_instance: this, m_card_instance: card));
            }
            else
            {
                // this event is never given back: whoever takes it may keep the result
                result.m_held = true;
                publish(new Events.OnPlayCardFromHandFailed { m_player_instance = this, m_card_instance = card, m_result = result });
            }
        }

        public void playPermanentEnd(PermanentPlayInfo play_info, PlayPermanentResult result)
        {
            var permanent = play_info.m_permanent_instance;
            // The hook runs only for a play that went through, but the event below also goes out
            // for refused ones, so its listeners have to look at m_played.
            if (result.m_played && permanent != null)
                m_battlefield?.afterOperationPlayed(permanent, result.m_targets, result.m_ap_x_cost, result.m_cost_actions, result.m_effect_actions);
            if (Events.AfterPermanentPlayed.listened(m_battlefield?.m_event_broker))
                result.publishAfter(this, Events.AfterPermanentPlayed.of(m_battlefield?.m_event_broker, m_play_info: play_info, m_play_result: result));
        }

        /// <summary>A temporary card keeps its place on the way to Playing, so a refused play can return it.</summary>
        public void moveCardBeforePlay(CardInstance card, CardRegion from) => moveCard(this, card, from, CardRegion.Playing, -1, honour_temp: false);

        /// <summary>Where a played card goes: nowhere when temporary, else void, remove, out of the deck, or the graveyard.</summary>
        public void moveCardAfterPlay(CardInstance card, CardRegion from)
        {
            // A card without a card blueprint leaves like a temporary one. The order decides when
            // several flags are set: void wins over remove, and remove wins over leaving the deck.
            var properties = (card.m_blue_print as CardBluePrint)?.m_properties;
            if (card.getState(StateNames.Temp) == 1 || properties == null)
                moveCard(this, card, CardRegion.Playing, CardRegion.Unknown);
            else if (properties.m_move_to_void_after_play)
                moveCard(this, card, CardRegion.Playing, CardRegion.Void);
            else if (properties.m_remove_after_play)
                moveCard(this, card, CardRegion.Playing, CardRegion.Remove);
            else if (properties.m_remove_from_deck_after_play)
            {
                // This drops the card instance only; its blueprint is a separate entry in the deck
                // and is removed below. The blueprint cannot be null there, as that case took the
                // first branch.
                moveCard(this, card, CardRegion.Playing, CardRegion.Unknown);
                // straight out of the run deck: no deck hooks, no deck event
                m_player_data?.m_player_deck.Remove((CardBluePrint)card.m_blue_print!);
            }
            else
                moveCard(this, card, CardRegion.Playing, CardRegion.Graveyard);
        }
    }
}
