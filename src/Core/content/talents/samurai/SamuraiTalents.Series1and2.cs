/*
 * Fills in the hooks of the samurai talent blueprints, each reacting to a battle event such as a
 * turn's start, a changed token count or a moved card. A hook tests its conditions when it is
 * called and returns either null or a step that carries the effect, so what the step looks up
 * itself is read only when it runs. The hooks belong to the blueprint rather than to one talent in
 * play, so anything to be remembered goes into the states of the permanent passed as self. The
 * small helpers at the end find the hero's buffs and hand out tokens, and the onmyoji bindings of
 * this class call some of them too.
 */
using static Quillhaven.Core.Content.TalentKit;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Samurai talents, series 1 and 2: blossom's turn-start blows, armour and draws, disturb cards that
// bloom, vanguard that refills, splashes, feeds itself and pays cards when used up.
public static partial class TalentBluePrints
{
    /// <summary>
    /// The talent blueprints must already exist, since their delegates are dereferenced here. Each
    /// hook is set by plain assignment, so a second binding of the same hook on one talent would
    /// replace the first instead of adding to it.
    /// </summary>
    static partial void bindSamuraiSeries1()
    {
        m_talent_samurai_1001.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            // The blossom is only a condition: its count does not scale the blows, so 1 token and
            // 7 tokens both mean 2 damage to each enemy.
            var blossom = heroBuff(self, BuffBluePrints.m_samurai_blossom);
            if (blossom == null || !ownersTurn(self, player) || blossom.getState(StateNames.TokenCount) < 0)
                return null;
            return step(() =>
            {
                foreach (var enemy in enemies(self))
                    damage(self, enemy, 2);
                announce(self);
            });
        };

        m_talent_samurai_1002.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hero == null)
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_armor, 3);
                announce(self);
            });
        };

        // Runs once the turn's regular hand has been drawn, so this card comes on top of it.
        m_talent_samurai_1003.m_delegates.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                draw(self);
                announce(self);
            });

        m_talent_samurai_1004.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // Only a rise counts, and its size does not matter: disarmed going from 0 to 2 gives 3
            // armour once, from 2 to 1 nothing. The test looks at who owns the disarmed buff, not
            // at who applied it.
            if (hero(self) == null || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_disarmed) || ReferenceEquals(target.m_owner, self.m_owner)
                || state_name != StateNames.TokenCount || after <= before)
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_armor, 3);
                announce(self);
            });
        };
    }

    static partial void bindSamuraiSeries2()
    {
        // whoever owns the disturb card: one slipped into the enemy's deck blooms as well
        m_talent_samurai_2001.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            // The card's type is the only condition; neither the turn nor the number of targets is
            // looked at, so one play gives one blossom.
            if (!isCardOfType(card, CardBluePrint.Type.disturb))
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_samurai_blossom, 1);
                announce(self);
            });
        };

        m_talent_samurai_2002.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hero == null)
                return null;
            // No vanguard and a vanguard at 0 tokens both count as empty. With even 1 token left
            // the turn brings no refill.
            var vanguard = heroBuff(self, BuffBluePrints.m_vanguard);
            if (vanguard != null && vanguard.getState(StateNames.TokenCount) != 0)
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_vanguard, 3);
                announce(self);
            });
        };

        m_talent_samurai_2003.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // The loss must come from a vanguard owned by the run's player. A null source already
            // fails the blueprint comparison, which is why source can be dereferenced after it.
            var run_player = runPlayer();
            if (self.m_owner == null || state_name != StateNames.HealthPoint || after >= before
                || !ReferenceEquals(source?.m_blue_print, BuffBluePrints.m_vanguard) || run_player == null
                || !ReferenceEquals(source!.m_owner, run_player) || ReferenceEquals(target, run_player))
                return null;
            return step(() =>
            {
                var others = enemies(self);
                // The creature that took the vanguard's hit is left out, so with three enemies the
                // other two take 3 each, however large the first loss was.
                if (target is CreatureInstance struck)
                    others.Remove(struck);
                foreach (var enemy in others)
                    damage(self, enemy, 3);
                announce(self);
            });
        };

        m_talent_samurai_2004.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // One blow per rise, not per token: armour going from 2 to 7 deals 3 damage once, to
            // an enemy picked when the step runs.
            var armour = heroBuff(self, BuffBluePrints.m_armor);
            if (armour == null || !ReferenceEquals(target, armour) || !ReferenceEquals(self.m_owner, armour.m_owner)
                || state_name != StateNames.TokenCount || after <= before)
                return null;
            return step(() =>
            {
                damage(self, pick(self, enemies(self)), 3);
                announce(self);
            });
        };

        m_talent_samurai_2005.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
            voidedByOwner(self, card, to) ? step(() => giveAndAnnounce(self, BuffBluePrints.m_vanguard, 3)) : null;

        m_talent_samurai_2006.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // Only the resulting count is compared with 5, not the count before it, so going from
            // 4 to 5 and then from 5 to 6 gives the 4 temporary strength twice.
            var blossom = heroBuff(self, BuffBluePrints.m_samurai_blossom);
            if (blossom == null || !ReferenceEquals(target, blossom) || !ReferenceEquals(self.m_owner, blossom.m_owner)
                || state_name != StateNames.TokenCount || after < 5)
                return null;
            return step(() =>
            {
                temporaryStrength(self, 4);
                announce(self);
            });
        };

        var spent = m_talent_samurai_2007.m_delegates;
        // ExtraToken is the once-per-battle latch: 0 means the cards are still to be paid, 1 that
        // they have been. Without this reset the talent would pay in one battle only.
        spent.m_on_battle_end = self => step(() => setState(self, StateNames.ExtraToken, 0));
        spent.m_after_permanent_destroyed = (self, source, target) =>
        {
            var run_player = runPlayer();
            // a vanguard used up destroys itself; the battle's end removes it with no source
            if (self.m_owner == null || !ReferenceEquals(source, target) || run_player == null || !ReferenceEquals(target.m_owner, run_player)
                || !ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_vanguard)
                || self.getState(StateNames.ExtraToken) != 0)
                return null;
            return step(() =>
            {
                draw(self);
                draw(self);
                // changeState adds to the value where setState writes it, so this moves the latch
                // from 0 to 1 and later vanguards in the battle draw nothing.
                self.changeState(self, StateNames.ExtraToken, 1);
                announce(self);
            });
        };

        m_talent_samurai_2008.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var vanguard = heroBuff(self, BuffBluePrints.m_vanguard);
            // The bonus token is itself a rise of the same vanguard, with this talent as its
            // source. Refusing that source stops the hook from feeding itself without end: a gain
            // from 2 to 5 ends at 6.
            if (vanguard == null || !ReferenceEquals(target, vanguard) || !ReferenceEquals(self.m_owner, vanguard.m_owner)
                || state_name != StateNames.TokenCount || after <= before || ReferenceEquals(source, self))
                return null;
            return step(() =>
            {
                vanguard.changeState(self, StateNames.TokenCount, 1);
                announce(self);
            });
        };
    }

    /// <summary>The first buff of that blueprint directly on the owner's hero (a hero without one, or no hero: null).</summary>
    private static Permanent? heroBuff(Permanent self, BuffBluePrint buff) => hero(self)?.findChildPermanent(buff);

    /// <summary>The player of the current run, the same permanent that fights its battles.</summary>
    private static Battlefield.PlayerInstance? runPlayer() => GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_player_instance;

    /// <summary>One of the owner's cards went to the void, whoever moved it and from wherever.</summary>
    private static bool voidedByOwner(Permanent self, Battlefield.CardInstance card, CardRegion to) =>
        to == CardRegion.Void && self.m_owner != null && ReferenceEquals(card.m_owner, self.m_owner);

    /// <summary>N of a buff to the hero and the announcement; nothing at all without a hero.</summary>
    private static void giveAndAnnounce(Permanent self, BuffBluePrint buff, int tokens)
    {
        // Callers run this inside their step, and some, like the voided-card talent, have not
        // looked for a hero beforehand, so the check has to be made here.
        if (hero(self) == null)
            return;
        give(self, hero(self), buff, tokens);
        announce(self);
    }
}
