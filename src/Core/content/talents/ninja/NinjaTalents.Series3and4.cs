/*
 * Attaches the reactions of two further series of ninja talents to their blueprints and holds the
 * helpers they share. Simple talents test an event and return a step, while counting talents keep
 * their tally in ExtraToken on their own permanent. The cheapening talents work in two halves:
 * cheapenRandomHandCard raises ExtraToken on a hand card and puts the card in a list in the
 * talent's m_extra_info, and the hooks from bindCheapening read that list to lower the cost,
 * shorten it when the card is played and drop it at turn end. ExtraToken thus means a tally on a
 * talent but a discount on a card.
 */
using Quillhaven.Engine;
using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Ninja talents, series 3 and 4: burst seam that breaks armour and gives strength, discards and refills
// that pay, action and attack cards that hurt every enemy, the ninpou pouch charged and its streak that
// cheapens a hand card, the chest's money, free pouch cards, low-health agility and healing spare points.
public static partial class TalentBluePrints
{
    static partial void bindNinjaSeries3()
    {
        m_talent_ninja_3001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!burstSeamGrows(target, state_name, before, after))
                return null;
            // burstSeamGrows has already shown that the parent exists, which is why the null check
            // can be waived here.
            var creature = target.m_parent_permanent!;
            return step(() =>
            {
                // The armour is looked up when the step runs, so it is the armour standing then
                // that goes, with all its stacks. A creature without any causes no announcement.
                var armour = creature.findChildPermanent(BuffBluePrints.m_armor);
                if (armour == null)
                    return;
                armour.doDestroy(self);
                announce(self);
            });
        };

        // There is no tally here: each discarded card gives 2 temporary strength, so an effect
        // that discards three gives 6.
        m_talent_ninja_3002.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
            !discarded(source, to, buffs_count: true) ? null : step(() =>
            {
                temporaryStrength(self, 2);
                announce(self);
            });

        m_talent_ninja_3003.m_delegates.m_on_shuffle_graveyard_to_lib = (self, player) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                announce(self);
            });

        m_talent_ninja_3004.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            !isCardOfType(card, CardBluePrint.Type.action) ? null : step(() => hitAll(self, 3));

        // the count is never cleared between battles: it runs over the whole run
        m_talent_ninja_3005.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (!isCardOfType(card, CardBluePrint.Type.attack))
                return null;
            // Seven attacks in one battle and two in the next reach nine and set it off. If there
            // is no hero at the ninth, the tally is kept and the next attack tries again.
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) < 9 || hero(self) == null)
                return null;
            write(self, StateNames.ExtraToken, 0);
            return step(() => hitAll(self, 10));
        };

        m_talent_ninja_3006.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (turn_index != 1 || !ownersTurn(self, player) || hero(self) == null)
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_ninja_rebound, 1);
                announce(self);
            });
        };

        var streak = m_talent_ninja_3007.m_delegates;
        // The helper fills the turn-end, cost and after-play slots by plain assignment. A talent
        // that uses it may add hooks in other slots, as below, but assigning one of those three
        // afterwards would replace the helper's hook.
        bindCheapening(streak);
        streak.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // Every change that leaves the artifact's ExtraToken at 3 or more cheapens a card, so
            // a streak that runs through 3, 4 and 5 does so three times.
            if (ReferenceEquals(target.m_blue_print, ArtifactBluePrints.m_artifact_ninpoucho) && state_name == StateNames.ExtraToken && after >= 3)
                cheapenRandomHandCard(self);
            return null;
        };

        m_talent_ninja_3008.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            !isCardOfType(card, CardBluePrint.Type.item) ? null : step(() => chargePouch(self));
    }

    static partial void bindNinjaSeries4()
    {
        var hoarder = m_talent_ninja_4001.m_delegates;
        hoarder.m_on_battle_begin = self =>
        {
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        hoarder.m_after_card_change_region = (self, source, card, from, to) =>
        {
            // Only discards whose source is a card count here; those made by a buff are left out,
            // unlike in the other discard talents.
            if (!discarded(source, to, buffs_count: false))
                return null;
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) < 3 || hero(self) == null)
                return null;
            // Reset when the third discard is reached, even if chargePouch then finds no pouch to
            // charge.
            write(self, StateNames.ExtraToken, 0);
            return step(() => chargePouch(self));
        };

        var sleight = m_talent_ninja_4002.m_delegates;
        bindCheapening(sleight);
        sleight.m_after_card_change_region = (self, source, card, from, to) =>
        {
            // The discarded card must itself have the m_discard property. The hand card is
            // cheapened directly in the hook, so there is no step to return.
            if (discarded(source, to, buffs_count: true) && card.m_blue_print is CardBluePrint bp && bp.m_properties.m_discard)
                cheapenRandomHandCard(self);
            return null;
        };

        m_talent_ninja_4003.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !burstSeamGrows(target, state_name, before, after) ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_strength, 1));

        m_talent_ninja_4004.m_delegates.m_after_enter_level_entry_point = (self, entry_point) =>
        {
            if (!ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.chest_entry))
                return null;
            return step(() =>
            {
                // The money goes through an encounter that the current level deals at once.
                // Without a current level no money is given, though the announcement is still
                // made.
                GameMainLoop.getSingleton().m_current_level?.dealImmediatelyEncounter(new Level.Encounters.ChangeMoneyEncounter(null, 80, null));
                announce(self);
            });
        };

        m_talent_ninja_4005.m_delegates.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !activeOwnCombo(self, card) ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_strength, 1));

        m_talent_ninja_4006.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            // ownCard comes first because it proves that source is not null and has a card
            // blueprint; the cast after it relies on that. The delta cancels the whole cost, so 3
            // becomes 0.
            if (ownCard(self, source) && ((CardBluePrint)source!.m_blue_print!).m_properties.m_group == CardBluePrint.Group.ninpoucho)
                delta = -cost_before;
        };

        bindLowHealthBuff(m_talent_ninja_4007.m_delegates, BuffBluePrints.m_agility, 5);

        m_talent_ninja_4008.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hero == null || player.m_hero.getState(StateNames.ActionPoint) <= 0)
                return null;
            return step(() =>
            {
                var owner_hero = hero(self);
                if (owner_hero == null)
                    return;
                // The points are read again when the step runs, so the heal matches what is left
                // then: 2 unspent points restore 2 health. The points are only read here, not
                // spent.
                owner_hero.changeState(self, StateNames.HealthPoint, owner_hero.getState(StateNames.ActionPoint));
                announce(self);
            });
        };
    }

    /// <summary>Every enemy (as they stand now) loses N health, then one announcement.</summary>
    private static void hitAll(Permanent self, int amount)
    {
        foreach (var enemy in enemies(self))
            damage(self, enemy, amount);
        announce(self);
    }

    /// <summary>A burst seam buff on a creature gained stacks (whose creature it is does not matter).</summary>
    private static bool burstSeamGrows(Permanent target, string state_name, int before, int after) =>
        ReferenceEquals(target.m_blue_print, BuffBluePrints.m_ninja_burst_seam) && state_name == StateNames.TokenCount && before < after
        && target.m_parent_permanent?.m_blue_print is CreatureBluePrint;

    /// <summary>One charge more on the ninpou pouch the hero carries (its own hook caps it); nothing without one.</summary>
    private static void chargePouch(Permanent self)
    {
        // The pouch is sought on the permanent that carries the talent. When it is missing the
        // method ends before the announcement, so callers need not check first.
        var pouch = self.m_parent_permanent?.findChildPermanent(ArtifactBluePrints.m_artifact_ninpoucho);
        if (pouch == null)
            return;
        pouch.changeState(self, StateNames.TokenCount, 1);
        announce(self);
    }

    /// <summary>The companion hooks of a talent that cheapens hand cards for the rest of a turn.</summary>
    private static void bindCheapening(PermanentBluePrint.Delegates hooks)
    {
        // dropped at every turn end, whoever's turn it was; the cards keep their raised ExtraToken
        hooks.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            // Forgetting the list ends the discount, since the cost hook only acts on listed
            // cards.
            self.m_extra_info = null;
            return null;
        };
        hooks.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            // The discount is the card's whole ExtraToken, not 1 for each entry: a card costing 3
            // with ExtraToken 2 gets -2 and costs 1, whether it is listed once or twice.
            if (self.m_extra_info is List<CardInstance> list && source is CardInstance card && list.Contains(card))
                delta = -card.getState(StateNames.ExtraToken);
        };
        hooks.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (self.m_extra_info is List<CardInstance> list && card is CardInstance played)
                list.Remove(played);
            return null;
        };
    }

    /// <summary>
    /// A random hand card with a real cost becomes cheaper by its own ExtraToken, raised by one, while the talent
    /// remembers it. With <paramref name="doubled_first"/> (the ninja's talents) the turn's first pick stands in
    /// the list twice, so one play of it keeps the discount.
    /// </summary>
    private static void cheapenRandomHandCard(Permanent self, bool doubled_first = true)
    {
        if (self.m_owner == null)
            return;
        // A copy of the hand, so that the filtering below does not take cards out of the hand
        // itself.
        var candidates = self.m_owner.m_hand.ToList();
        // This must be the first filter: it drops everything without a card blueprint, and the
        // casts in the next two lines depend on that.
        candidates.RemoveAll(c => c.m_blue_print is not CardBluePrint bp || bp.m_properties.m_required_action_point == 0);
        candidates.RemoveAll(c => !((CardBluePrint)c.m_blue_print!).m_properties.m_need_ap_cost);
        candidates.RemoveAll(c => ((CardBluePrint)c.m_blue_print!).m_properties.m_use_action_as_x);
        for (int i = 0; i < candidates.Count; i++)
        {
            // The printed cost was tested above; this asks for the cost as it stands now, so a
            // card that other effects already make free is not picked. Stepping i back after a
            // removal keeps the card that moves into the gap from being skipped.
            candidates[i].getOperationAPCost(null, out _, out _, out int required, out _);
            if (required == 0)
                candidates.RemoveAt(i--);
        }
        if (candidates.Count == 0)
            return;
        var picked = pick(self, candidates);
        if (picked == null)
            return;
        // The raise stays on the card after the list is dropped. A card picked in one turn is 1
        // cheaper for that turn, then costs the full price again, and if picked in a later turn it
        // is 2 cheaper.
        write(picked, StateNames.ExtraToken, picked.getState(StateNames.ExtraToken) + 1);
        // A missing list marks the turn's first pick. The new list already holds the card and the
        // Add below enters it again, giving two entries; later picks add one each. With
        // doubled_first false the list starts empty, so the first pick also has one entry.
        if (self.m_extra_info is not List<CardInstance>)
            self.m_extra_info = doubled_first ? new List<CardInstance> { picked } : new List<CardInstance>();
        ((List<CardInstance>)self.m_extra_info).Add(picked);
        announce(self);
    }
}
