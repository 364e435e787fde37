/*
 * Builds hook installers for artifacts: each field is a function that receives a Delegates object
 * and assigns handlers to it. A handler checks its conditions when the event fires, then returns
 * null for nothing to do or queued work that runs later. Pick-up effects go through onPickUp, or
 * through heroPickUp when they need a hero. The installers are static and hold no progress of
 * their own, so counts and flags live in the states of the artifact passed in as self.
 */
using static Quillhaven.Core.Content.GeneralArtifactKit;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The later general artifacts that pay out on pick-up or act at turns, plays and card moves.</summary>
internal static class RunAndTurnArtifacts
{
    /// <summary>
    /// Plain assignment replaces a creation handler set earlier on the same hooks, so an artifact
    /// can have one pick-up effect through here.
    /// </summary>
    private static void onPickUp(Delegates hooks, Func<Permanent, Action[]?> effect)
        => hooks.m_on_permanent_create = (self, source, target) => target == self ? effect(self) : null;

    /// <summary>
    /// The hero is looked up when the artifact is created and handed to the queued step; an owner
    /// without a hero gets nothing.
    /// </summary>
    private static Action<Delegates> heroPickUp(Action<Permanent, CreatureInstance> step) => hooks =>
        onPickUp(hooks, self => self.m_owner?.m_hero is CreatureInstance hero ? queued(() => step(self, hero)) : null);

    private static Action<Delegates> sturdier(int points) => heroPickUp((self, hero) =>
    {
        // The maximum must rise first, because health is capped by it: with 5 points, a hero at 50
        // of 50 goes to 50 of 55, then 55 of 55. In the reverse order the heal would be lost.
        hero.changeState(self, StateNames.MaxHealthPoint, points);
        hero.changeState(self, StateNames.HealthPoint, points);
    });

    internal static readonly Action<Delegates> sturdier5 = sturdier(5);
    internal static readonly Action<Delegates> sturdier8 = sturdier(8);
    internal static readonly Action<Delegates> money150 = heroPickUp((_, _) => deal(new Encounters.ChangeMoneyEncounter(null, 150, null)));
    internal static readonly Action<Delegates> money300 = heroPickUp((_, _) => deal(new Encounters.ChangeMoneyEncounter(null, 300, null)));

    /// <summary>
    /// Needs only an owner, not a hero, and deals at once inside the hook, which is why it returns
    /// null.
    /// </summary>
    internal static readonly Action<Delegates> talentPoint = hooks => onPickUp(hooks, self =>
    {
        if (self.m_owner != null)
            deal(new Encounters.AddTalentPointEncounter(null, 1, null));
        return null;
    });

    /// <summary>A rare card of the hero's career joins the deck; a career without one deals nothing (no null card in the deck).</summary>
    internal static readonly Action<Delegates> rareCard = hooks => onPickUp(hooks, self => self.m_owner == null ? null : queued(() =>
    {
        // Read when the queued work runs, so owner and career are checked again here.
        var library = (self.m_owner?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_full_library;
        if (library == null || self.m_owner == null)
            return;
        var card = RandomSelection.selectItem<CardBluePrint?>(DesignCommon.filterCardByRank(library, CardBluePrint.Rank.rare), null,
            self.m_owner.getRandomInstance());
        if (card != null)
            deal(new Encounters.PickCardEncounter(null, card));
    }));

    /// <summary>One more maximum action point for good, one strength less in every battle.</summary>
    internal static readonly Action<Delegates> heavyCrown = hooks =>
    {
        // heroPickUp only returns an installer; the trailing call with hooks is what sets the
        // creation handler.
        heroPickUp((self, hero) => hero.changeState(self, StateNames.MaxActionPoint, 1))(hooks);
        // Unlike the action point, the strength loss is added again at each battle's start, to the
        // creature carrying the artifact.
        hooks.m_on_battle_begin = self =>
            self.m_parent_permanent is CreatureInstance carrier ? queued(() => carrier.addBuff(self, BuffBluePrints.m_strength, -1)) : null;
    };

    /// <summary>Counts the owner's turns over the whole run; every tenth gives an action point and restarts the count.</summary>
    internal static readonly Action<Delegates> tenthTurn = hooks =>
        hooks.m_on_battle_turn_begin = (self, player, turn) => player != self.m_owner ? null : queued(() =>
        {
            // Counting happens before the test: the ninth turn stores 9 and stops, the tenth
            // reaches 10, pays and resets to 0.
            self.changeState(self, StateNames.ExtraToken, 1);
            if (self.getState(StateNames.ExtraToken) < 10)
                return;
            self.m_owner?.m_hero?.changeState(self, StateNames.ActionPoint, 1);
            self.changeStateTo(self, StateNames.ExtraToken, 0);
        });

    internal static readonly Action<Delegates> tacticHeals = hooks =>
        hooks.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
        {
            if (card.m_blue_print is not CardBluePrint { m_properties.m_type: CardBluePrint.Type.tactic })
                return null;
            return queued(() => self.m_owner?.m_hero?.changeState(self, StateNames.HealthPoint, 1));
        };

    /// <summary>A state change, not damage: damage adjustments never see it, armour still takes it first.</summary>
    internal static readonly Action<Delegates> voidBurns = hooks =>
        hooks.m_after_card_change_region = (self, source, card, from, to) =>
        {
            // The region the card came from does not matter, only that it is the owner's.
            if (to != CardRegion.Void || card.m_owner != self.m_owner)
                return null;
            return queued(() =>
            {
                var enemies = self.m_owner?.m_opponent?.m_creatures;
                if (enemies == null)
                    return;
                // Iterates over a copy, since a creature leaving the list during the loop would
                // otherwise make the enumeration throw.
                foreach (var enemy in enemies.ToList())
                    enemy.changeState(self, StateNames.HealthPoint, -3);
            });
        };

    /// <summary>Two action points on the owner's first turn of every battle.</summary>
    internal static readonly Action<Delegates> quickStart = hooks =>
    {
        onPickUp(hooks, self => self.m_owner == null ? null : queued(() => self.changeStateTo(self, StateNames.Sealed, 0)));
        hooks.m_on_battle_turn_begin = (self, player, turn) =>
        {
            // A Sealed state other than 0 blocks the bonus, so pick-up sets it to 0.
            if (turn != 1 || player != self.m_owner || self.m_owner?.m_hero is not CreatureInstance hero || self.getState(StateNames.Sealed) != 0)
                return null;
            return queued(() => hero.changeState(self, StateNames.ActionPoint, 2));
        };
    };
}
