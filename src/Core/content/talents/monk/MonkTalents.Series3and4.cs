/*
 * Attaches the reactions of two series of monk talents to their blueprints, each reaction a lambda
 * stored in a delegate slot. A hook first tests whether the event concerns its talent and returns
 * null if not; otherwise it mostly returns a step that holds the effect, and the step looks the
 * hero up again where it needs one. Talents that remember something between events keep it on
 * their own permanent in Sealed and ExtraToken, whose meaning differs from talent to talent. The
 * hooks that set, read and reset these two values depend on each other and must be changed
 * together. bindPatientTurns wires one such group for a given card type.
 */
using static Quillhaven.Core.Content.TalentKit;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Monk talents, series 3 and 4: action points for stuns, strength for extra draws, draws and spirit for
// dharma laksana, armour for a mantra carrier's death, the opening heal, spirit artifacts that pay, heavy
// attacks that give mantra, patient turns, strikeback kills, void cards that give strength, the shop's
// healing payments, spilled mantra, unharmed turns that heal and every third turn's action point.
public static partial class TalentBluePrints
{
    static partial void bindMonkSeries3()
    {
        // The target here is the stun buff, so the test reads the buff's owner and stack count.
        // Only a rise counts, and its size does not matter: going from 0 to 3 stacks gives one
        // action point, just as 1 to 2 does.
        m_talent_monk_3001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (self.m_owner == null || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_stun) || ReferenceEquals(target.m_owner, self.m_owner)
                || state_name != StateNames.TokenCount || before >= after || hero(self) == null)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                announce(self);
            });
        };

        // open from the turn's opening draw to its end: only the draws after it pay
        var flow = m_talent_monk_3002.m_delegates;
        // Sealed 0 means open, so the talent has to be closed before the first turn; left open,
        // cards moved from library to hand before the opening draw is over would give strength.
        flow.m_on_battle_begin = self =>
        {
            write(self, StateNames.Sealed, 1);
            return null;
        };
        flow.m_on_battle_end = self =>
        {
            write(self, StateNames.Sealed, 1);
            return null;
        };
        flow.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (ownersTurn(self, player))
                write(self, StateNames.Sealed, 0);
            return null;
        };
        flow.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                write(self, StateNames.Sealed, 1);
            return null;
        };
        // The hook is told of one card at a time, so three cards drawn while Sealed is 0 give 1
        // temporary strength three times. Cards that reach the hand from anywhere but the library
        // give nothing.
        flow.m_after_card_change_region = (self, source, card, from, to) =>
        {
            if (self.getState(StateNames.Sealed) != 0 || from != CardRegion.Library || to != CardRegion.Hand || hero(self) == null)
                return null;
            return step(() =>
            {
                temporaryStrength(self, 1);
                announce(self);
            });
        };

        // Listens to the creation of the buff and not to its TokenCount, so a change in the stacks
        // of a buff that already stands draws nothing.
        m_talent_monk_3003.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (self.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_monk_dharma_laksana))
                return null;
            return step(() =>
            {
                announce(self);
                // The owner and both piles are read again before each draw, because the draw
                // before may have changed them. The graveyard counts along with the library, so an
                // empty library alone does not end the loop; both must be empty.
                for (int i = 0; i < 3; i++)
                {
                    var owner = self.m_owner;
                    if (owner == null || owner.m_graveyard.Count + owner.m_library.Count == 0)
                        break;
                    draw(self);
                }
            });
        };

        // The mantra is looked for as soon as health reaches zero or less, ahead of the step, so
        // the armour does not depend on the buff still being there when the step runs.
        m_talent_monk_3004.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!isEnemyCreature(self, target) || state_name != StateNames.HealthPoint || after > 0
                || target.findChildPermanent(BuffBluePrints.m_monk_mantra) == null)
                return null;
            return step(() => giveAndAnnounce(self, BuffBluePrints.m_armor, 6));
        };

        m_talent_monk_3005.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (turn_index != 1 || !ownersTurn(self, player) || hero(self) == null)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.HealthPoint, 2);
                announce(self);
            });
        };

        m_talent_monk_3006.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner) || card.m_blue_print is not SpiritArtifactBluePrint || hero(self) == null)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                announce(self);
            });
        };

        // The loss is measured within a single health change: 30 to 20 is a loss of 10 and gives
        // mantra, 30 to 21 does not, and two losses of 9 are not added together. The source itself
        // must be an attack card, so damage whose source is a buff or a talent does not count.
        m_talent_monk_3007.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (ReferenceEquals(target.m_owner, self.m_owner) || target is not CreatureInstance struck || struck.m_blue_print is not CreatureBluePrint
                || state_name != StateNames.HealthPoint || after >= before || !isCardOfType(source, CardBluePrint.Type.attack) || before - after < 10)
                return null;
            return step(() =>
            {
                give(self, struck, BuffBluePrints.m_monk_mantra, 1);
                announce(self);
            });
        };

        // Only attacks break the wait; the owner can play cards of other types and still get the
        // point.
        bindPatientTurns(m_talent_monk_3008.m_delegates, CardBluePrint.Type.attack);
    }

    static partial void bindMonkSeries4()
    {
        // The killer is recognised by the source of the destruction being the strikeback buff
        // itself, not the creature that carries it. A death with no source fails this test.
        m_talent_monk_4001.m_delegates.m_after_permanent_destroyed = (self, source, target) =>
        {
            if (ReferenceEquals(target.m_owner, self.m_owner) || target.m_blue_print is not CreatureBluePrint
                || !ReferenceEquals(source?.m_blue_print, BuffBluePrints.m_strikeback) || hero(self) == null)
                return null;
            return step(() => giveAndAnnounce(self, BuffBluePrints.m_monk_dharma_laksana, 1));
        };

        // The card's own property decides, not an observed move to the void, so a card without the
        // property gives no strength even if some effect sends it there.
        m_talent_monk_4002.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (card.m_blue_print is not CardBluePrint bp || !bp.m_properties.m_move_to_void_after_play || hero(self) == null)
                return null;
            return step(() => giveAndAnnounce(self, BuffBluePrints.m_strength, 1));
        };

        // The spirit goes to the creature that received the buff. The pattern match fixes that
        // carrier before the step, and a buff without a creature as parent gives nothing.
        m_talent_monk_4003.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (self.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_monk_dharma_laksana)
                || target.m_parent_permanent is not CreatureInstance carrier)
                return null;
            return step(() =>
            {
                give(self, carrier, BuffBluePrints.m_spirit, 1);
                announce(self);
            });
        };

        // 4004 binds only its description: the zen meditation and dharma laksana buffs ask whether the hero holds it

        // a shop has just answered a purchase with its payment
        m_talent_monk_4005.m_delegates.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
        {
            if (encounter is not Level.Encounters.PayMoneyEncounter payment || payment.m_pay_money_count == 0 || popped != null
                || source_encounter is not Level.Encounters.ShopEncounter)
                return null;
            return step(() =>
            {
                // The hero is reached through the level of the entry point and not through
                // hero(self). If any link in that chain is missing, there is neither healing nor
                // an announcement.
                var level_hero = entry_point?.m_level?.m_player_instance?.m_hero;
                if (level_hero == null)
                    return;
                level_hero.changeState(self, StateNames.HealthPoint, 3);
                announce(self);
            });
        };

        // a talent is no card, so the mantra this gives never spreads again
        m_talent_monk_4006.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!ReferenceEquals(target.m_blue_print, BuffBluePrints.m_monk_mantra) || target.m_parent_permanent?.m_blue_print is not CreatureBluePrint
                || state_name != StateNames.TokenCount || after < 11 || source?.m_blue_print is not CardBluePrint)
                return null;
            // The resulting stack count is kept for the step, so later changes to the buff do not
            // alter the amount passed on.
            int raised = after;
            var carrier = target.m_parent_permanent;
            return step(() =>
            {
                var others = enemies(self);
                // The carrier is taken out of the choice so that the spilled mantra cannot land on
                // the creature it came from; if it was the only enemy, nothing happens.
                if (carrier is CreatureInstance creature)
                    others.Remove(creature);
                if (others.Count == 0)
                    return;
                var picked = pick(self, others);
                if (picked == null)
                    return;
                // The amount is what stands above 10 after the change, not what the card added: a
                // rise from 8 to 13 passes on 3, and a later rise from 13 to 14 passes on 4. The
                // carrier's own stacks are not reduced here.
                give(self, picked, BuffBluePrints.m_monk_mantra, raised - 10);
                announce(self);
            });
        };

        // ExtraToken counts the hero's losses since the owner's turn began; Sealed 1 cancels the next heal
        var calm = m_talent_monk_4007.m_delegates;
        // Other permanents' creation also has to be told apart from the talent's own, hence
        // isSelf; a newly gained talent starts unsealed.
        calm.m_on_permanent_create = (self, source, target) => isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, 0)) : null;
        calm.m_on_battle_begin = self => step(() => setState(self, StateNames.Sealed, 0));
        calm.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player))
                return null;
            // The count is cleared on each of the owner's turns, even when no heal follows, and
            // before the seal is tested. The turn's end relies on it to tell losses in this turn
            // from earlier ones.
            write(self, StateNames.ExtraToken, 0);
            if (self.getState(StateNames.Sealed) != 0 || turn_index < 2 || hero(self) == null)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.HealthPoint, 2);
                announce(self);
            });
        };
        // Lifts the seal only after an owner's turn without loss. Example: a loss in the enemy's
        // turn 2 sets Sealed, so the owner's next turn starts without a heal; if that turn passes
        // unharmed the seal is lifted here, and the turn after heals 2 unless the hero is hurt in
        // between.
        calm.m_on_battle_turn_end = (self, player, turn_index) =>
            ownersTurn(self, player) && self.getState(StateNames.ExtraToken) == 0 ? step(() => setState(self, StateNames.Sealed, 0)) : null;
        calm.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (hero(self) == null || !ReferenceEquals(target, hero(self)) || state_name != StateNames.HealthPoint || after >= before)
                return null;
            // Counted at once, while the seal is set in the step. A loss in the owner's own turn
            // leaves the count above 0, so the seal outlasts that turn's end and the next heal is
            // skipped.
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            return step(() => setState(self, StateNames.Sealed, 1));
        };
        calm.m_on_battle_end = self => step(() => setState(self, StateNames.Sealed, 0));

        var cycle = m_talent_monk_4008.m_delegates;
        cycle.m_on_battle_begin = self =>
        {
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        cycle.m_on_battle_end = self =>
        {
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        // The count goes up first and is tested in the same step, so the point comes on the
        // owner's turns 3, 6, 9 and so on of a battle. Resetting to 0, and not to 1, keeps the gap
        // at three turns.
        cycle.m_on_battle_turn_begin = (self, player, turn_index) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                self.changeState(self, StateNames.ExtraToken, 1);
                if (self.getState(StateNames.ExtraToken) < 3)
                    return;
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                setState(self, StateNames.ExtraToken, 0);
                announce(self);
            });
    }

    /// <summary>
    /// An action point at each of the owner's turns after the first when no card of the type was played in the
    /// owner's previous turn: ExtraToken counts the owner's cards of the type since the last clearing, Sealed
    /// marks that there was one.
    /// </summary>
    private static void bindPatientTurns(PermanentBluePrint.Delegates patience, CardBluePrint.Type type)
    {
        patience.m_on_permanent_create = (self, source, target) =>
        {
            if (!isSelf(self, target))
                return null;
            write(self, StateNames.ExtraToken, 0);
            return step(() => setState(self, StateNames.Sealed, 0));
        };
        // The two marks are set together, and the start of the owner's next turn reads them
        // together. Further cards of the type only raise ExtraToken.
        patience.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner) || !isCardOfType(card, type))
                return null;
            return step(() =>
            {
                self.changeState(self, StateNames.ExtraToken, 1);
                setState(self, StateNames.Sealed, 1);
            });
        };
        // Example with attacks: one played in turn 2 sets both marks, so turn 3 begins by clearing
        // them and pays nothing. If turn 3 passes without an attack, turn 4 finds both at 0 and
        // pays. Turn 1 cannot pay, as no turn of the owner came before it.
        patience.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || turn_index < 2 || hero(self) == null)
                return null;
            bool sealed_ = self.getState(StateNames.Sealed) != 0, counted = self.getState(StateNames.ExtraToken) != 0;
            if (!sealed_ && !counted)
                return step(() =>
                {
                    hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                    announce(self);
                });
            // This turn start only wipes the marks and gives no point; without it one card of the
            // type would block the talent for the rest of the battle.
            if (sealed_ && counted)
                return step(() =>
                {
                    write(self, StateNames.ExtraToken, 0);
                    setState(self, StateNames.Sealed, 0);
                });
            return null;
        };
        // Marks left by the last turn must not reach the next battle, where they would withhold
        // the point of its second turn.
        patience.m_on_battle_end = self =>
        {
            write(self, StateNames.ExtraToken, 0);
            return step(() => setState(self, StateNames.Sealed, 0));
        };
    }
}
