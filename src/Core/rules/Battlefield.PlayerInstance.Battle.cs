using Quillhaven.Engine;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>Builds the library from the run deck, shuffles it with the run's seed and fixes the hand capacity.</summary>
        public void onBattleInit()
        {
            f_library?.Clear();
            f_hand?.Clear();
            f_void_zone?.Clear();
            f_graveyard?.Clear();
            f_remove_zone?.Clear();
            publish(new Events.BeforeCreateCardFromDeckToLib { m_player = this });
            var deck = m_player_data?.m_player_deck;
            if (deck != null)
            {
                // the piles the whole deck goes through, sized once rather than grown; the whole deck is made at
                // once (pending on the battlefield, children of the player) and destroyed at once when the battle ends
                m_library.EnsureCapacity(deck.Count);
                m_graveyard.EnsureCapacity(deck.Count);
                m_hand.EnsureCapacity(deck.Count);
                m_card_moved_to_graveyard_this_turn.EnsureCapacity(deck.Count);
                m_child_permanent_list.EnsureCapacity(m_child_permanent_list.Count + deck.Count);
                if (m_battlefield is { } battlefield)
                {
                    battlefield.m_pending_add_permanents.EnsureCapacity(battlefield.m_pending_add_permanents.Count + deck.Count);
                    battlefield.m_pending_remove_permanent_info_list.EnsureCapacity(battlefield.m_pending_remove_permanent_info_list.Count + deck.Count);
                    // the registry: the deck, what waits to join, and an intent for each creature of the other side
                    battlefield.m_sorted_permanents.makeRoom(deck.Count + battlefield.m_pending_add_permanents.Count + (m_opponent?.m_creatures.Count ?? 0));
                }
                // the deck as it stands now (a creation hook may change it), in a borrowed array
                int count = deck.Count;
                var cards = System.Buffers.ArrayPool<CardBluePrint>.Shared.Rent(count);
                deck.CopyTo(cards);
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        var card = createCard(cards[i]);
                        if (card != null)
                            moveCard(this, card, CardRegion.Unknown, CardRegion.Library);
                    }
                }
                finally
                {
                    System.Buffers.ArrayPool<CardBluePrint>.Shared.Return(cards, clearArray: true);
                }
                rollGrowUpItemCard();
            }
            publish(new Events.AfterCreateCardFromDeckToLib { m_player = this });
            var gameplay = m_player_data?.m_gameplay_data;
            m_shuffle_rand = new SeededRandom(gameplay?.m_card_shuffle_random_seed ?? 0);
            shuffleLibrary();
            m_hand_capacity = m_battlefield?.calculateTargetPlayerHandCapacity(this, gameplay?.m_base_hand_capacity ?? 0) ?? 0;
        }

        // the battle-start grow-up bonus: an item card of the common pool, 0.1 s later
        private void rollGrowUpItemCard()
        {
            int value = m_battlefield?.m_run?.growUpValue(LevelInvokeType.Comment_item) ?? 0;
            if (value == 0 || value < EngineRandom.Range(0, 100))
                return;
            var item = RandomSelection.selectItem<CardBluePrint?>(CareerBluePrints.m_common.m_item_card_library, null);
            if (item != null)
                CoroutinesHolder.Instance.AfterSeconds(0.1f, () => createCardIntoHand(item));
        }

        /// <summary>Draws, in random order, the library's cards that always start in hand, up to the hand capacity.</summary>
        public void drawConstantCardsAtBattleBegin()
        {
            List<CardInstance>? collected = null;
            foreach (var card in m_library)
            {
                if ((card.m_blue_print as CardBluePrint)?.m_properties.m_constant_at_battle_begin == true)
                    (collected ??= new List<CardInstance>()).Add(card);
            }
            // none: no draw either
            if (collected == null)
                return;
            long count = Math.Min(m_hand_capacity, (uint)collected.Count);
            for (long i = 0; i < count; i++)
            {
                var card = RandomSelection.selectItem<CardInstance?>(collected, null);
                drawSpecifiedCardFromLibToHand(card, this);
                collected.Remove(card!);
            }
        }

        /// <summary>The player's own turn begins with fresh per-turn records.</summary>
        public override Action[]? onTurnBegin(PlayerInstance player, uint turn_index)
        {
            if (ReferenceEquals(player, this))
            {
                f_played_card_this_turn?.Clear();
                f_card_moved_to_graveyard_this_turn?.Clear();
                f_card_moved_to_void_this_turn?.Clear();
            }
            return base.onTurnBegin(player, turn_index);
        }

        /// <summary>
        /// The turn-end discard. A card still in the hand since before the turn-end hooks (same arrival count as
        /// recorded) goes to the graveyard; reserved cards and cards the hooks brought stay.
        /// </summary>
        public void discardHandAtTurnEnd(Dictionary<CardInstance, uint> hand_before_turn_end)
        {
            var removal = rentCardList();
            var graveyard = rentCardList();
            var voided = rentCardList();
            foreach (var card in m_hand)
            {
                var properties = (card.m_blue_print as CardBluePrint)?.m_properties;
                if (card.getState(StateNames.Temp) != 0)
                    removal.Add(card);
                else if (properties?.m_reserve_after_turn_end == true || f_temp_reserved_cards?.Contains(card) == true)
                    continue;
                else if (properties?.m_move_to_void_on_turn_end == true)
                    voided.Add(card);
                else if (hand_before_turn_end.TryGetValue(card, out uint times) && times == card.m_times_to_hand)
                    graveyard.Add(card);
            }
            moveAll(this, removal, CardRegion.Remove);
            moveAll(this, graveyard, CardRegion.Graveyard);
            moveAll(this, voided, CardRegion.Void);
            f_temp_reserved_cards?.Clear();
            returnCardList(voided);
            returnCardList(graveyard);
            returnCardList(removal);
        }

        /// <summary>Discards the whole hand at any time; reserve marks are not honoured.</summary>
        public void discardHand(Permanent? source)
        {
            var removal = rentCardList();
            var graveyard = rentCardList();
            var voided = rentCardList();
            foreach (var card in m_hand)
            {
                if ((card.m_blue_print as CardBluePrint)?.m_properties.m_move_to_void_on_turn_end == true)
                    voided.Add(card);
                else if (card.getState(StateNames.Temp) == 1)
                    removal.Add(card);
                else
                    graveyard.Add(card);
            }
            var by = source ?? this;
            moveAll(by, removal, CardRegion.Remove);
            moveAll(by, graveyard, CardRegion.Graveyard);
            moveAll(by, voided, CardRegion.Void);
            returnCardList(voided);
            returnCardList(graveyard);
            returnCardList(removal);
        }

        // working lists of the discards and shuffles, used again by every player of the thread (a battle is played on
        // one thread); a hook that discards again while one runs gets lists of its own
        [ThreadStatic]
        private static Stack<List<CardInstance>>? t_spare_card_lists;

        private static List<CardInstance> rentCardList()
        {
            var spares = t_spare_card_lists;
            return spares != null && spares.Count > 0 ? spares.Pop() : new List<CardInstance>();
        }

        private static void returnCardList(List<CardInstance> list)
        {
            // a spare list keeps no card alive
            list.Clear();
            (t_spare_card_lists ??= new Stack<List<CardInstance>>()).Push(list);
        }

        private void moveAll(Permanent source, List<CardInstance> cards, CardRegion to)
        {
            foreach (var card in cards)
                moveCard(source, card, CardRegion.Hand, to);
        }

        /// <summary>Every card instance of the player is destroyed when the battle ends.</summary>
        public override Action[]? onBattleEnd()
        {
            var cards = rentCardList();
            foreach (var child in m_child_permanent_list)
            {
                if (child is CardInstance card)
                    cards.Add(card);
            }
            foreach (var card in cards)
                card.doDestroy(this);
            returnCardList(cards);
            return base.onBattleEnd();
        }

        public override Action[]? afterPermanentDestroyed(Permanent? source, Permanent target)
        {
            if (target is CreatureInstance creature)
            {
                m_creatures.Remove(creature);
                freeSlotsOf(creature);
            }
            return base.afterPermanentDestroyed(source, target);
        }

        /// <summary>Lost: the hero is dead, or (without a hero) no creature is left.</summary>
        public bool checkLost() => m_hero != null ? !m_hero.m_is_alive : m_creatures.Count == 0;

        public CreatureInstance? summonCreature(CreatureBluePrint creature_blue_print, int position_index)
        {
            var creature = createChildPermanent<CreatureInstance>(this, creature_blue_print, -1);
            if (creature == null)
                return null;
            creature.m_owner = this;
            m_creatures.Add(creature);
            changeCreaturePosition(creature, position_index, false);
            return creature;
        }

        public CreatureInstance? summonCreatureInvisiable(CreatureBluePrint creature_blue_print)
        {
            var creature = createChildPermanent<CreatureInstance>(this, creature_blue_print, -1);
            if (creature == null)
                return null;
            creature.m_owner = this;
            m_creatures.Add(creature);
            changeCreaturePosition(creature, -1, true);
            return creature;
        }

        /// <summary>Places a creature in a slot: the requested one when forced or free, else the lowest free one.</summary>
        public int changeCreaturePosition(CreatureInstance creature, int position_index, bool force)
        {
            var slots = m_creature_slots;
            for (int i = slots.Count - 1; i >= 0; i--)
            {
                var held = slots[i].creature;
                if (!held.m_is_alive || held.m_on_pending_destroy)
                    slots.RemoveAt(i);
            }
            int before = creature.m_position_index;
            int chosen;
            if (force || (position_index != -1 && slotAt(position_index) < 0))
                chosen = position_index;
            else
            {
                chosen = 0;
                while (slotAt(chosen) >= 0)
                    chosen++;
            }
            int at = slotAt(chosen);
            if (at >= 0)
                slots[at] = (chosen, creature);
            else
                slots.Add((chosen, creature));
            creature.m_position_index = chosen;
            if (Events.OnPermanentPositionChanged.listened(m_battlefield?.m_event_broker))
                publish(Events.OnPermanentPositionChanged.of(m_battlefield?.m_event_broker, m_permanent: creature, m_position_before: before, m_position_after: chosen));
            return chosen;
        }

        /// <summary>Room for this many more creatures (the ones a battle starts with), so their lists are made at their size.</summary>
        internal void makeCreatureRoom(int more)
        {
            m_creatures.EnsureCapacity(m_creatures.Count + more);
            roomIn(m_creature_slots, more);
            roomIn(m_child_permanent_list, more);
        }

        // exactly the room asked for (a list's own EnsureCapacity makes at least four)
        private static void roomIn<T>(List<T> list, int more)
        {
            if (list.Capacity < list.Count + more)
                list.Capacity = list.Count + more;
        }

        private int slotAt(int slot)
        {
            var slots = f_creature_slots;
            for (int i = 0; slots != null && i < slots.Count; i++)
            {
                if (slots[i].slot == slot)
                    return i;
            }
            return -1;
        }

        private void freeSlotsOf(CreatureInstance creature)
        {
            var slots = f_creature_slots;
            if (slots == null)
                return;
            for (int i = slots.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(slots[i].creature, creature))
                    slots.RemoveAt(i);
            }
        }

        public uint getHeroGrade()
        {
            if (m_hero == null)
                return 0;
            int grade = m_hero.getState(StateNames.Grade);
            return grade < 0 ? 0 : (uint)grade;
        }
    }
}
