/*
 * Hooks the Miko talents of series 3 and 4 onto their blueprints: the two bind methods fill
 * delegate fields with lambdas that react to battle, map and reward events. A handler typically
 * tests its conditions and returns null when it has nothing to do; otherwise it acts at once or
 * returns a step whose body does the work. What a talent remembers sits in its own Sealed and
 * ExtraToken states, and their meaning differs from one talent to the next. The moon tests at the
 * end are shared: newMoon reads the current energy, while moonFills builds on ownMoonChange to
 * judge a change.
 */
using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Miko talents, series 3 and 4: the opening sign, new-moon vulnerability and armour, yumi strength, spirit
// charges before elite and boss nodes, the full moon's free tactic card, use-moon strength lit by a camp heal,
// the heal for a reward left without a card, spreading signs, the full moon's cleansing, the moon at low health,
// strength after a heavy hit, overflowing energy, the first reshuffle's strength, turns without defence, the
// bought agility and the energy card of every turn.
public static partial class TalentBluePrints
{
    /// <summary>
    /// Hooks are assigned with =, so a second assignment to the same hook would replace the first.
    /// The blueprints are static and shared, so anything that must last between calls is stored on
    /// self, not in a captured local.
    /// </summary>
    static partial void bindMikoSeries3()
    {
        // Goes by the battlefield's own turn count, not the turn_index argument. Without a
        // battlefield the comparison is null != 1, which is true, so nothing happens.
        m_talent_miko_3001.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
            !ownersTurn(self, player) || self.m_battlefield?.m_current_turn_index != 1 ? null : step(() =>
            {
                give(self, pick(self, enemies(self)), BuffBluePrints.m_miko_0001, 1);
                announce(self);
            });

        // The moon is tested before the step is built. A hero without a moon fails newMoon, so a
        // missing moon does not pass for a new one.
        m_talent_miko_3002.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
            !ownersTurn(self, player) || !newMoon(self) ? null : step(() =>
            {
                foreach (var enemy in enemies(self))
                    give(self, enemy, BuffBluePrints.m_volnerable, 1);
                announce(self);
            });

        // The moon is judged at the turn's end, so energy gained or spent during the turn decides:
        // at 0 the hero gets 3 armour, at 1 none.
        m_talent_miko_3003.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
            !ownersTurn(self, player) || !newMoon(self) ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_armor, 3));

        // Acts inside the hook itself: the strength is given at once, and the null at the end
        // means no step is left to run, not that nothing happened.
        m_talent_miko_3004.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (!isYumiCard(card) || hero(self) == null)
                return null;
            temporaryStrength(self, 1);
            announce(self);
            return null;
        };

        m_talent_miko_3005.m_delegates.m_before_enter_level_entry_point = (self, entry_point) =>
        {
            var kind = entry_point?.m_blue_print;
            if (!ReferenceEquals(kind, LevelEntryPointBluePrints.boss_entry) && !ReferenceEquals(kind, LevelEntryPointBluePrints.advance_battle_entry))
                return null;
            return step(() =>
            {
                // A spirit with 2 charges still qualifies and goes to 3; one with 3 or more is
                // left out. The announcement comes even when no spirit was picked.
                var spirits = hero(self)?.m_child_permanent_list
                    .Where(c => c.m_blue_print is SpiritArtifactBluePrint && c.getState(StateNames.TokenCount) <= 2).ToList();
                pick(self, spirits)?.changeState(self, StateNames.TokenCount, 1);
                announce(self);
            });
        };

        var rite = m_talent_miko_3006.m_delegates;
        // ExtraToken counts the moon fills of one battle. It is cleared at both ends, so a count
        // left from one battle cannot block the next.
        rite.m_on_battle_begin = self => step(() => setState(self, StateNames.ExtraToken, 0));
        rite.m_on_battle_end = self => step(() => setState(self, StateNames.ExtraToken, 0));
        rite.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (self.getState(StateNames.ExtraToken) != 0 || !moonFills(self, source, target, state_name, before, after))
                return null;
            return step(() =>
            {
                // Counted again inside the step, because two fills could both pass the outer test
                // before either step runs. The first takes the count from 0 to 1 and makes the
                // card; the second takes it to 2 and stops.
                self.changeState(self, StateNames.ExtraToken, 1);
                if (self.getState(StateNames.ExtraToken) != 1)
                    return;
                // Cards come from the full Miko library, cut down to tactics. If none is made, the
                // fill is still used up for this battle, since the count is already 1.
                var made = giveUpgradedCard(self, CareerBluePrints.m_miko.m_full_library,
                    cards => DesignCommon.filterCardByType(cards, CardBluePrint.Type.tactic), write_directly: true);
                // never emptied: a card made here stays free for as long as it exists
                if (made != null)
                    CardKit.editList(self).Add(made);
            });
        };
        rite.m_adjust_ap_cost = freeWhileRemembered;

        var moonlit = m_talent_miko_3007.m_delegates;
        // A step is returned whatever card was played. Card and hero are tested inside it, so for
        // other cards the step does nothing.
        moonlit.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            if (!isCardOfGroup(card, CardBluePrint.Group.usemoon) || hero(self) == null)
                return;
            temporaryStrength(self, 1);
            announce(self);
        });
        // the icon lights after a camp's heal and dims at the owner's next turn-start draw
        moonlit.m_before_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.camp_entry) && encounter is Level.Encounters.ChangePlayerHealthyEncounter
            && source_encounter is Level.Encounters.ChoiceEncounter ? step(() => setState(self, StateNames.Sealed, 0)) : null;
        // Writes only while Sealed is 0, so the first such draw sets it to 1 and later turns
        // return null until a camp heal clears it again.
        moonlit.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            ownersTurn(self, player) && self.getState(StateNames.Sealed) == 0 ? step(() => setState(self, StateNames.Sealed, 1)) : null;

        // Sealed 1 marks a card taken from the reward being closed
        var humble = m_talent_miko_3008.m_delegates;
        // The mark is set before the pick starts, so it is in place when the enclosing reward
        // finishes and the handler below reads it.
        humble.m_before_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            source_encounter is Level.Encounters.BattleRewardEncounter && encounter is Level.Encounters.PickCardEncounter
                ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        humble.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
        {
            if (encounter is not Level.Encounters.BattleRewardEncounter { m_is_finished: true })
                return null;
            return step(() =>
            {
                // With a card taken, 1 goes back to 0 without a heal, so the next reward starts
                // unmarked. Without one, the hero gains 5 health.
                if (self.getState(StateNames.Sealed) == 1)
                {
                    setState(self, StateNames.Sealed, 0);
                    return;
                }
                hero(self)?.changeState(self, StateNames.HealthPoint, 5);
                announce(self);
            });
        };

        m_talent_miko_3009.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // The enemy must fall to an attack card while carrying at least 1 token of
            // m_miko_0001; a missing buff counts as 0 and fails.
            if (!enemyFalls(self, target, state_name, after) || source is not CardInstance || !isCardOfType(source, CardBluePrint.Type.attack)
                || (target.findChildPermanent(BuffBluePrints.m_miko_0001)?.getState(StateNames.TokenCount) ?? 0) < 1)
                return null;
            return step(() =>
            {
                var others = enemies(self);
                // The fallen enemy may still be listed, so it is taken out before the pick, or the
                // token could land on it. If nobody else is left, the talent stays silent.
                others.RemoveAll(c => ReferenceEquals(c, target));
                var next = pick(self, others);
                if (next == null)
                    return;
                give(self, next, BuffBluePrints.m_miko_0001, 1);
                announce(self);
            });
        };

        m_talent_miko_3010.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // moonFills judges the before and after of this change; the second test reads the
            // energy as it stands now, so a fill already spent again does not cleanse.
            if (!moonFills(self, source, target, state_name, before, after) || target.getState(StateNames.Energy) < target.getState(StateNames.MaxEnergy))
                return null;
            return step(() =>
            {
                // Debuffs at 0 tokens or fewer are passed over, so the cleanse does not go to an
                // empty one. The picked debuff is destroyed whole, whatever its count.
                var debuffs = hero(self)?.m_child_permanent_list
                    .Where(c => c.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.debuff } && c.getState(StateNames.TokenCount) > 0).ToList();
                var picked = pick(self, debuffs);
                if (picked == null)
                    return;
                picked.doDestroy(self);
                announce(self);
            });
        };

        // announces on every state change at 20 health or less; the sealing step itself settles
        var darkness = m_talent_miko_3011.m_delegates;
        darkness.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null)
                return null;
            // The handler does not look at which state changed, so Sealed follows the hero's
            // health after any change: at 21 it becomes 1, at 20 it becomes 0.
            if (owner_hero.getState(StateNames.HealthPoint) > 20)
                return step(() => setState(self, StateNames.Sealed, 1));
            return step(() =>
            {
                setState(self, StateNames.Sealed, 0);
                announce(self);
            });
        };
        // Makes the Moon constant 1 for the owner's own sources while health is 20 or less;
        // otherwise after stays as it came. It reads the health itself, not Sealed, so this 20 and
        // the one above must change together.
        darkness.m_adjust_target_constant_state = (Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
        {
            if (name == ConstantStateNames.Moon && source != null && self.m_owner != null && ReferenceEquals(source.m_owner, self.m_owner)
                && hero(self) is { } owner_hero && owner_hero.getState(StateNames.HealthPoint) <= 20)
                after = 1;
        };
    }

    static partial void bindMikoSeries4()
    {
        m_talent_miko_4001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // The loss is before minus after: 30 to 22 is 8 and counts, 30 to 23 is 7 and does
            // not, and a heal comes out negative. The source must be a creature's behaviour, so
            // health taken by a talent, as in m_talent_miko_4005, is passed over.
            if (hero(self) == null || !ReferenceEquals(target, hero(self)) || state_name != StateNames.HealthPoint || before - after < 8
                || source?.m_blue_print is not CreatureBehaviorBluePrint)
                return null;
            return step(() =>
            {
                // The hero is looked up again because it may be gone by the time the step runs.
                if (hero(self) == null)
                    return;
                temporaryStrength(self, 4);
                announce(self);
            });
        };

        m_talent_miko_4002.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            // The moon must already stand exactly at its maximum: with a maximum of 3, a gain at 3
            // strikes, while a gain of 2 at 2 does not, though it would pass 3. Spending gives a
            // negative delta and is dropped.
            if (!ownMoonChange(self, source, target, state_name) || delta < 0 || current != target.getState(StateNames.MaxEnergy))
                return null;
            return step(() =>
            {
                // The announcement is inside the loop, so it comes once for each enemy struck and
                // not at all on an empty field.
                foreach (var enemy in enemies(self))
                {
                    enemy.changeState(self, StateNames.HealthPoint, -6);
                    announce(self);
                }
            });
        };

        // Sealed is 1 from every turn's begin to its end; ExtraToken never resets, so the strength comes once
        var quiver = m_talent_miko_4003.m_delegates;
        quiver.m_on_battle_turn_begin = (self, player, turn_index) => step(() => setState(self, StateNames.Sealed, 1));
        quiver.m_on_battle_turn_end = (self, player, turn_index) => step(() => setState(self, StateNames.Sealed, 0));
        quiver.m_on_shuffle_graveyard_to_lib = (self, player) =>
            !ownersTurn(self, player) || self.getState(StateNames.Sealed) != 1 ? null : step(() =>
            {
                // Counts before paying: going from 0 to 1 gives the strength, while a second
                // reshuffle makes it 2 and returns.
                self.changeState(self, StateNames.ExtraToken, 1);
                if (self.getState(StateNames.ExtraToken) != 1)
                    return;
                temporaryStrength(self, 4);
                announce(self);
            });

        bindPatientTurns(m_talent_miko_4004.m_delegates, CardBluePrint.Type.defend);

        var sacrifice = m_talent_miko_4005.m_delegates;
        // Reacts to the talent's own creation, with isSelf dropping other permanents, so the
        // health is paid when the talent is gained and not in each battle.
        sacrifice.m_on_permanent_create = (self, source, target) =>
            !isSelf(self, target) || hero(self) == null ? null : step(() =>
            {
                var owner_hero = hero(self);
                if (owner_hero == null)
                    return;
                int health = owner_hero.getState(StateNames.HealthPoint), max = owner_hero.getState(StateNames.MaxHealthPoint);
                // never below a maximum of 1: a hero at 15 or less would die on the map
                int loss = Math.Clamp(max - 1, 0, 15);
                // Health drops only as far as the new maximum demands, and before the maximum
                // does. With maximum 70 and health 60, the gap of 10 is less than 15, so health
                // changes by 70 - 60 - 15 = -5 to 55, and then the maximum falls to 55. At health
                // 50 the gap of 20 covers the loss and health stays. With maximum 10 the loss is
                // 9.
                if (max - health < loss)
                    owner_hero.changeState(self, StateNames.HealthPoint, max - health - loss);
                owner_hero.changeState(self, StateNames.MaxHealthPoint, -loss);
            });
        // No flag limits this to one battle: the 3 agility are given again at each battle's start,
        // directly in the hook and without an announcement.
        sacrifice.m_on_battle_begin = self =>
        {
            give(self, hero(self), BuffBluePrints.m_agility, 3);
            return null;
        };

        // Keeps no count or flag, so a card comes in each of the owner's turns once the hand is
        // drawn.
        m_talent_miko_4006.m_delegates.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                CardKit.createTemporaryCard(self.m_owner, CardBluePrints.m_card_53350, self, write_directly: true);
                announce(self);
            });
    }

    /// <summary>The owner's hero holds the moon and its energy is below 1.</summary>
    private static bool newMoon(Permanent self) => moonOf(self) is { } moon && moon.getState(StateNames.Energy) < 1;

    /// <summary>A change of the energy of the owner's own moon, made by a source of the owner's (none: ignored).</summary>
    private static bool ownMoonChange(Permanent self, Permanent? source, Permanent target, string state_name) =>
        state_name == StateNames.Energy && source != null && self.m_owner != null && ReferenceEquals(source.m_owner, self.m_owner)
        && moonOf(self) is { } moon && ReferenceEquals(target, moon);

    /// <summary>The owner's moon went from below its maximum to the maximum or above.</summary>
    private static bool moonFills(Permanent self, Permanent? source, Permanent target, string state_name, int before, int after) =>
        ownMoonChange(self, source, target, state_name) && before < target.getState(StateNames.MaxEnergy) && after >= target.getState(StateNames.MaxEnergy);
}
