/*
 * Moves a player's card instances between the hand, library, playing zone, graveyard, void and
 * remove zone, and builds creating, drawing, discarding and shuffling on top of that. Region
 * changes go through the private moveCard, which settles the real destination, takes the card out
 * of its old region, puts it into the new one, then publishes the event and calls the
 * battlefield's hook. Hand and library are ordered lists, the other regions insertion-ordered
 * sets. The run deck is separate: it holds blueprints, and changing it moves no card instance.
 */
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>
        /// Without a battlefield there is no broker, and the event is dropped silently.
        /// </summary>
        internal void publish(Event evt) => m_battlefield?.m_event_broker.publishEvent(evt);

        /// <summary>The one move operation every card travels through.</summary>
        public void moveCard(Permanent? source, CardInstance card, CardRegion from, CardRegion to, int to_index = -1)
            => moveCard(source, card, from, to, to_index, honour_temp: true);

        /// <summary>
        /// A temporary card normally leaves every region at its next move; a play keeps it while it moves to
        /// Playing and, when the play is refused, on its way back.
        /// </summary>
        private void moveCard(Permanent? source, CardInstance card, CardRegion from, CardRegion to, int to_index, bool honour_temp)
        {
            // A null source means that the player caused the move, so the events and the hook get
            // a non-null source.
            source ??= this;
            if (honour_temp && card.getState(StateNames.Temp) == 1)
            {
                // Unknown is no region: the card leaves its old place and is put nowhere. This
                // test comes before the hand limit, so a temporary card bound for a full hand
                // raises no hand-full event.
                to = CardRegion.Unknown;
            }
            else if (to == CardRegion.Hand && m_hand.Count >= m_hand_capacity)
            {
                // A full hand turns the move into one to the graveyard. With a capacity of 10 and
                // 10 cards held, the next card is redirected, and the move event below names
                // Graveyard as its target.
                publish(new Events.OnHandFull { m_player_instance = this, m_source = source, m_card_instance = card, m_region_from = from });
                to = CardRegion.Graveyard;
            }
            // A card that is not in the region named by the caller stops the move before anything
            // is inserted; no move event or hook follows.
            if (!moveCardFromRegion(card, from, out uint from_size_after))
                return;
            moveCardToRegion(card, to, to_index, out uint to_size_after);
            // The event is built only when somebody listens. Both sizes were taken during the
            // removal and the insertion.
            if (Events.OnCardMove.listened(m_battlefield?.m_event_broker))
            {
                publish(Events.OnCardMove.of(m_battlefield?.m_event_broker, m_player_instance: this, m_source: source, m_card_instance: card, m_region_from: from, m_region_to: to,
                    m_region_from_size_after: from_size_after, m_region_to_size_after: to_size_after, m_region_index_after: to_index));
            }
            // Runs after the event, whether or not anybody listened, and gets the destination as
            // redirected above.
            m_battlefield?.onCardChangeRegion(source, card, from, to);
        }

        /// <summary>
        /// Takes the card out of one region; false tells moveCard to give up. The size is worked
        /// out before the removal as the count less one, so it is meaningful only when the result
        /// is true.
        /// </summary>
        public bool moveCardFromRegion(CardInstance card, CardRegion from, out uint size_after)
        {
            size_after = 0;
            switch (from)
            {
                // A card from no region, such as one just created, has nothing to leave, so the
                // move goes ahead with size 0.
                case CardRegion.Unknown:
                    return true;
                case CardRegion.Hand:
                    size_after = (uint)Math.Max(0, m_hand.Count - 1);
                    return removeSame(m_hand, card);
                case CardRegion.Library:
                    size_after = (uint)Math.Max(0, m_library.Count - 1);
                    return removeSame(m_library, card);
                case CardRegion.Deck:
                    // The deck holds blueprints, not card instances, so no card can be moved out
                    // of it.
                    return false;
            }
            // A region without a case above needs an entry in regionSet, since its null is not
            // handled here.
            var set = regionSet(from)!;
            size_after = (uint)Math.Max(0, set.Count - 1);
            return set.Remove(card);
        }

        /// <summary>
        /// Puts the card into one region and reports the count after the insertion. Only the hand
        /// uses to_index; the other regions append.
        /// </summary>
        public void moveCardToRegion(CardInstance card, CardRegion to, int to_index, out uint size_after)
        {
            size_after = 0;
            switch (to)
            {
                case CardRegion.Unknown:
                case CardRegion.Deck:
                    return;
                case CardRegion.Hand:
                    // Count itself is a valid insert position. With 4 cards in hand, index 2 makes
                    // the card the third, while 4, -1 and 9 all put it last.
                    if (to_index < 0 || to_index > m_hand.Count)
                        m_hand.Add(card);
                    else
                        m_hand.Insert(to_index, card);
                    // Counts each arrival in the hand, including the return of a card whose play
                    // was refused.
                    card.m_times_to_hand += 1;
                    size_after = (uint)m_hand.Count;
                    return;
                case CardRegion.Library:
                    // New cards go to the bottom, because drawing takes index 0.
                    m_library.Add(card);
                    size_after = (uint)m_library.Count;
                    return;
                case CardRegion.Graveyard:
                    // Records the arrival, also one caused by a full hand. Leaving the graveyard
                    // does not take the card out of this record.
                    m_card_moved_to_graveyard_this_turn.Add(card);
                    break;
                case CardRegion.Void:
                    m_card_moved_to_void_this_turn.Add(card);
                    break;
            }
            var set = regionSet(to)!;
            set.Add(card);
            size_after = (uint)set.Count;
        }

        /// <summary>
        /// Null stands for Hand and Library, which are lists with their own cases, and for Unknown
        /// and Deck, which hold no card instances.
        /// </summary>
        private OrderedHashSet<CardInstance>? regionSet(CardRegion region) => region switch
        {
            CardRegion.Playing => m_playing_zone,
            CardRegion.Graveyard => m_graveyard,
            CardRegion.Void => m_void_zone,
            CardRegion.Remove => m_remove_zone,
            _ => null,
        };

        /// <summary>A new card of the player in no region.</summary>
        public CardInstance? createCard(CardBluePrint card_blue_print)
        {
            // Creation can yield null, hence the checks here and in the callers. The event goes
            // out before any move, so its listeners see the card while it is still in no region.
            var card = createChildPermanent<CardInstance>(this, card_blue_print, 0);
            if (card != null && Events.OnCardCreated.listened(m_battlefield?.m_event_broker))
                publish(Events.OnCardCreated.of(m_battlefield?.m_event_broker, m_player_instance: this, m_created_card_instance: card));
            return card;
        }

        /// <summary>
        /// Also reports the blueprint to the run as seen, before the creation is known to succeed.
        /// A full hand sends the new card to the graveyard and it is still returned, so a non-null
        /// result does not prove that it is in the hand.
        /// </summary>
        public CardInstance? createCardIntoHand(CardBluePrint card_blue_print)
        {
            m_battlefield?.m_run?.onCardSeen(card_blue_print);
            var card = createCard(card_blue_print);
            if (card != null)
                moveCard(this, card, CardRegion.Unknown, CardRegion.Hand);
            return card;
        }

        public CardInstance? createCardIntoLibrary(CardBluePrint card_blue_print)
        {
            var card = createCard(card_blue_print);
            if (card != null)
                moveCard(this, card, CardRegion.Unknown, CardRegion.Library);
            return card;
        }

        public CardInstance? createCardIntoGraveyard(CardBluePrint card_blue_print)
        {
            var card = createCard(card_blue_print);
            if (card != null)
                moveCard(this, card, CardRegion.Unknown, CardRegion.Graveyard);
            return card;
        }

        /// <summary>
        /// A temporary card vanishes instead of reaching the graveyard, and a card that is not in
        /// the hand stays where it is.
        /// </summary>
        public void discard(CardInstance card) => moveCard(this, card, CardRegion.Hand, CardRegion.Graveyard);

        public void voidcard(CardInstance card) => moveCard(this, card, CardRegion.Hand, CardRegion.Void);

        /// <summary>
        /// With a full hand the card leaves the graveyard and is added to it again at the end,
        /// after a hand-full event.
        /// </summary>
        public void recycle(CardInstance card) => moveCard(this, card, CardRegion.Graveyard, CardRegion.Hand);

        /// <summary>Reorders the library with the battle's shuffle generator, so a battle's shuffles replay from its seed.</summary>
        public void shuffleLibrary()
        {
            // The library is emptied into a rented list and refilled from it, so the list object
            // stays the same and no card move, event or hook takes place.
            var pool = rentCardList();
            pool.AddRange(m_library);
            m_library.Clear();
            RandomSelection.drainInRandomOrder(pool, m_library, m_shuffle_rand);
            returnCardList(pool);
        }

        /// <summary>
        /// The first event goes out while the graveyard still holds its cards. At the second they
        /// are already at the bottom of the library in graveyard order, and the shuffle follows
        /// only after it.
        /// </summary>
        public void shuffleGraveyardToLibrary()
        {
            if (Events.BeforeShuffleGraveyardToLib.listened(m_battlefield?.m_event_broker))
                publish(Events.BeforeShuffleGraveyardToLib.of(m_battlefield?.m_event_broker, m_player: this));
            moveAllToLibrary(m_graveyard, CardRegion.Graveyard);
            if (Events.AfterShuffleGraveyardToLib.listened(m_battlefield?.m_event_broker))
                publish(Events.AfterShuffleGraveyardToLib.of(m_battlefield?.m_event_broker, m_player: this));
            shuffleLibrary();
        }

        public void shuffleVoidToLibrary()
        {
            moveAllToLibrary(m_void_zone, CardRegion.Void);
            shuffleLibrary();
        }

        // in the set's insertion order; every move is a full move with its event and hooks
        private void moveAllToLibrary(OrderedHashSet<CardInstance> region_set, CardRegion region)
        {
            // Each move takes the first card out of the set, so index 0 is the next one.
            // Enumerating would fail while the set shrinks, and reading the count anew also picks
            // up cards that a listener adds meanwhile.
            while (region_set.Count > 0)
                moveCard(this, region_set[0], region, CardRegion.Library);
        }

        /// <summary>
        /// The library is shuffled even when the card was not in the graveyard and nothing moved,
        /// which uses up random numbers all the same.
        /// </summary>
        public void shuffleCardFromGraveyardToLibrary(CardInstance card)
        {
            moveCard(this, card, CardRegion.Graveyard, CardRegion.Library);
            shuffleLibrary();
        }

        public void shuffleCardFromVoidToLibrary(CardInstance card)
        {
            moveCard(this, card, CardRegion.Void, CardRegion.Library);
            shuffleLibrary();
        }

        /// <summary>Draws the top card (refilling from the graveyard when the library is empty); the tutorial may ask for an attack card.</summary>
        public CardInstance? drawCardFromLibToHand(Permanent? source, bool getNoviceAttack)
        {
            if (m_library.Count == 0)
            {
                shuffleGraveyardToLibrary();
                // The graveyard may have been empty, or held only temporary cards, which vanish on
                // the way. The hook then does not run and the draw returns null.
                if (m_library.Count > 0)
                    m_battlefield?.onShuffleGraveyardToLibrary(this);
            }
            if (m_library.Count == 0)
                return null;
            var card = m_library[0];
            if (getNoviceAttack && isTutorialInProgress(m_battlefield?.m_run))
            {
                // a fair pick among the attack cards; without any, the top card
                var attacks = DesignCommon.filterCardInstanceByType(m_library, CardBluePrint.Type.attack);
                if (attacks.Count > 0)
                    card = RandomSelection.selectItem(attacks, card);
            }
            // The card is returned wherever it ends up: a full hand sends it to the graveyard and
            // a temporary card goes to no region.
            drawSpecifiedCardFromLibToHand(card, source);
            return card;
        }

        // with no run there is no profile, and a battle without a profile counts as a first one
        internal static bool isTutorialInProgress(IBattleRunLink? run)
            => run == null || !run.isTutorialStepFinished(NoviceDatas.m_novice_roundOver_item.m_design_id);

        public void drawSpecifiedCardFromLibToHand(CardInstance? card, Permanent? source)
        {
            // The search comes first because moveCard publishes the hand-full event before it
            // finds out that a card is missing from its region.
            if (card != null && indexOfSame(m_library, card) >= 0)
                moveCard(source ?? this, card, CardRegion.Library, CardRegion.Hand);
        }

        /// <summary>
        /// Changes the run deck only; the library stays as it is. Without player data nothing is
        /// added, but the hook and the event still run, with a deck size of 0.
        /// </summary>
        public void addCardBpToDeck(CardBluePrint card_blue_print)
        {
            var deck = m_player_data?.m_player_deck;
            deck?.Add(card_blue_print);
            m_battlefield?.onCardToDeck(this, card_blue_print);
            publish(new Events.OnCardToDeck { m_player_instance = this, m_card_bp = card_blue_print, m_deck_size_after = (uint)(deck?.Count ?? 0) });
        }

        /// <summary>Removes one copy; the hooks and the event run even when the deck held none.</summary>
        public void removeCardBpFromDeck(CardBluePrint card_blue_print)
        {
            var deck = m_player_data?.m_player_deck;
            deck?.Remove(card_blue_print);
            m_battlefield?.onCardFromDeck(this, card_blue_print);
            publish(new Events.OnCardFromDeck { m_player_instance = this, m_card_bp = card_blue_print, m_deck_size_after = (uint)(deck?.Count ?? 0) });
        }

        /// <summary>Creates the new form in no region; the old card is neither moved nor destroyed.</summary>
        public CardInstance? cardTransform(CardInstance card, CardBluePrint new_card_blue_print)
        {
            var transformed = createCard(new_card_blue_print);
            publish(new Events.OnCardTransform { m_card_instance_from = card, m_card_instance_to = transformed });
            return transformed;
        }

        /// <summary>
        /// Only announces the change; the deck and the regions are left as they are.
        /// </summary>
        public void cardBluePrintTransform(CardBluePrint before, CardBluePrint after)
            => publish(new Events.OnCardBpTransform { m_card_bp_from = before, m_card_bp_to = after });

        public void addTempReservedCard(CardInstance card) => m_temp_reserved_cards.Add(card);
    }
}
