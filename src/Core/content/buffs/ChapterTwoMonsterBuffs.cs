using static Quillhaven.Core.Content.BuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The traits and debuffs of the second chapter's commons and elites: the gaki and its freed ghost turning into
/// each other, blood-price cards, the hornet queen's shell, the fox's burning mark and ward, the cutpurse's
/// loot, the hannya's hide and its seal, the raiju's anger.
/// </summary>
internal static class ChapterTwoMonsterBuffs
{
    /// <summary>The healing a freed ghost needs to become a gaki again.</summary>
    private const int GhostHealth = 40;

    internal static void bind()
    {
        var b0013 = B.m_monster_buff_0013;
        describe(b0013, (Permanent? self, out int count) => fixedText("monster_buff_0013_desc", out count));
        b0013.m_delegates.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : step(() =>
            self.m_owner?.summonCreature(CreatureBluePrints.m_monster_token_0003, -1));

        bindFreedGhost(B.m_monster_buff_0014);

        var b0015 = B.m_monster_buff_0015;
        describe(b0015, (Permanent? self, out int count) => tokenText(self, "monster_buff_0015_desc", out count, tokens(self)));
        b0015.m_delegates.m_after_operation_played = (self, played, targets, x, costs, effects) =>
            played is not CardInstance || !ReferenceEquals(played.m_owner, self.m_owner) ? null : step(() =>
                self.m_owner?.m_hero?.changeState(self, StateNames.HealthPoint, -tokens(self)));

        var b0016 = B.m_monster_buff_0016;
        describe(b0016, (Permanent? self, out int count) => { count = 0; return text("monster_buff_0016_desc", 1); });
        b0016.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (isHolderLoss(self, target, state_name, adjusted) && !ReferenceEquals(source?.m_owner, target.m_owner))
                adjusted = -1;
            return null;
        };

        var b0017 = B.m_monster_buff_0017;
        describe(b0017, (Permanent? self, out int count) => tokenText(self, "monster_buff_0017_desc", out count, tokens(self)));
        // at the end of every turn, whichever side's
        b0017.m_delegates.m_on_battle_turn_end = (self, player, turn) =>
            self.m_parent_permanent?.m_blue_print is not CreatureBluePrint || tokens(self) < 0 ? null : step(() =>
                self.m_parent_permanent?.changeState(self, StateNames.HealthPoint, -tokens(self)));

        var b0018 = B.m_monster_buff_0018;
        describe(b0018, (Permanent? self, out int count) => fixedText("monster_buff_0018_desc", out count));
        b0018.m_delegates.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : step(() =>
        {
            foreach (var creature in self.m_owner?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>())
            {
                creature.changeState(self, StateNames.Sealed, 1);
                creature.m_states[StateNames.ExtraToken] = 0;
                creature.addReplaceBehavior(CreatureBehaviorBluePrints.m_monster_2202_behavior_5);
            }
        });

        var b0027 = B.m_monster_buff_0027;
        describe(b0027, (Permanent? self, out int count) => fixedText("monster_buff_0027_desc", out count));
        // the loot goes back at once, inside the hook, and only from the remove zone
        b0027.m_delegates.m_after_permanent_destroyed = (self, source, target) =>
        {
            if (!isHolder(self, target) || self.m_extra_info is not List<CardInstance> loot)
                return null;
            var player = self.m_owner?.m_opponent;
            foreach (var card in loot.ToArray())
                player?.moveCard(self, card, CardRegion.Remove, CardRegion.Library, -1);
            loot.Clear();
            return null;
        };

        bindHannyaHide(B.m_monster_buff_0033);

        var b0034 = B.m_monster_buff_0034;
        describe(b0034, (Permanent? self, out int count) => tokenText(self, "monster_buff_0034_desc", out count, tokens(self)));
        b0034.m_delegates.m_after_operation_played = (self, played, targets, x, costs, effects) =>
        {
            if (played is not CardInstance || !ReferenceEquals(played.m_owner, self.m_owner?.m_opponent))
                return null;
            return step(() =>
            {
                if (self.m_parent_permanent is CreatureInstance holder && isAttackCard(played) && targets != null && targets.Contains(holder))
                    holder.addBuff(self, B.m_strength, tokens(self));
            });
        };

        bindSeal(B.m_monster_buff_0042);
    }

    private static Action[] step(Action action) => new[] { action };

    /// <summary>
    /// The freed ghost starts at 40 health; the healing it receives is counted, and once it reaches 40 the ghost
    /// destroys itself and a gaki takes the field. Only that destruction, not death by damage, brings the gaki.
    /// </summary>
    private static void bindFreedGhost(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) =>
        {
            int missing = GhostHealth - (self?.getState(StateNames.ExtraToken) ?? 0);
            count = missing;
            return text("monster_buff_0014_desc", missing);
        });
        var d = bp.m_delegates;
        d.m_on_permanent_create = (self, source, target) =>
        {
            if (!ReferenceEquals(target, self))
                return null;
            self.m_states[StateNames.ExtraToken] = 0;
            return step(() => self.m_parent_permanent?.changeStateTo(self, StateNames.HealthPoint, GhostHealth));
        };
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!isHolder(self, target) || state_name != StateNames.HealthPoint || after <= before)
                return null;
            return step(() =>
            {
                self.changeState(self, StateNames.ExtraToken, after - before);
                if (self.getState(StateNames.ExtraToken) > GhostHealth - 1)
                    self.m_parent_permanent?.doDestroy(self);
            });
        };
        d.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) || !ReferenceEquals(source, self) ? null : step(() =>
            self.m_owner?.summonCreature(CreatureBluePrints.m_monster_2102, -1));
    }

    /// <summary>
    /// The hannya's hide cancels every loss of 1 to 6; the first change that leaves it at 60 health or less forces
    /// its seal-and-weaken intent, once (the buff's Sealed remembers it).
    /// </summary>
    private static void bindHannyaHide(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) => fixedText("monster_buff_0033_desc", out count));
        var d = bp.m_delegates;
        d.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (isHolderLoss(self, target, state_name, adjusted) && adjusted >= -6)
            {
                adjusted = 0;
                showEffect(self, 0);
            }
            return null;
        };
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!isHolder(self, target) || state_name != StateNames.HealthPoint || self.getState(StateNames.Sealed) != 0)
                return null;
            return step(() =>
            {
                // a second change queued before the first switch resolved finds the switch done
                if (after > 60 || self.getState(StateNames.Sealed) != 0 || self.m_parent_permanent is not CreatureInstance holder)
                    return;
                holder.addReplaceBehavior(CreatureBehaviorBluePrints.m_monster_2203_behavior_4);
                self.changeStateTo(self, StateNames.Sealed, 1);
            });
        };
    }

    /// <summary>
    /// After each turn-start draw of its owner, N cards of the hand that cost action points are sealed (drawn with
    /// the owner's generator) and refused until the end of the turn.
    /// </summary>
    private static void bindSeal(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) => tokenText(self, "monster_buff_0042_desc", out count, tokens(self)));
        var d = bp.m_delegates;
        d.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            !ReferenceEquals(player, self.m_owner) || tokens(self) < 0 ? null : step(() =>
            {
                if (self.m_owner is not { } owner)
                    return;
                var candidates = owner.m_hand.Where(c => c.m_blue_print is CardBluePrint { m_properties.m_need_ap_cost: true }).ToList();
                var sealed_cards = new List<CardInstance>();
                while (sealed_cards.Count < tokens(self) && candidates.Count > 0)
                {
                    var picked = RandomSelection.selectItem<CardInstance?>(candidates, null, owner.getRandomInstance());
                    if (picked == null)
                        break;
                    sealed_cards.Add(picked);
                    candidates.Remove(picked);
                }
                self.m_extra_info = sealed_cards;
            });
        d.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            reason = LocalizationManager.getLocalizationString("out_failed_to_play_reason_5");
            return !(source is CardInstance card && card.m_blue_print is CardBluePrint && self.m_extra_info is List<CardInstance> sealed_cards
                && sealed_cards.Contains(card));
        };
        d.m_on_battle_turn_end = (self, player, turn) =>
        {
            (self.m_extra_info as List<CardInstance>)?.Clear();
            return null;
        };
    }
}
