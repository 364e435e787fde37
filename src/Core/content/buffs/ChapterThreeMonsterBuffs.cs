using Common;
using Logic;
using static Design.BuffKit;
using B = Design.BuffBluePrints;
using CardInstance = Logic.Battlefield.CardInstance;
using CreatureInstance = Logic.Battlefield.CreatureInstance;
using Permanent = Logic.Battlefield.Permanent;
using PlayerInstance = Logic.Battlefield.PlayerInstance;

namespace Design;

/// <summary>
/// The traits and debuffs of the third chapter's monsters: the needle hag's weakness, ward and dodge, the plague
/// priest's extra cost and the gashadokuro's growing death blast.
/// </summary>
internal static class ChapterThreeMonsterBuffs
{
    internal static void bind()
    {
        var b0019 = B.m_monster_buff_0019;
        describe(b0019, (Permanent? self, out int count) => tokenText(self, "monster_buff_0019_desc", out count, tokens(self)));
        // every loss the holder takes from the other side grows by N
        b0019.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (isHolderLoss(self, target, state_name, adjusted) && !ReferenceEquals(source?.m_owner, target.m_owner))
                adjusted -= tokens(self);
            return null;
        };

        var b0020 = B.m_monster_buff_0020;
        describe(b0020, (Permanent? self, out int count) => fixedText("monster_buff_0020_desc", out count));
        b0020.m_delegates.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            reason = LocalizationManager.getLocalizationString("out_failed_to_play_reason_3");
            return !(source is CardInstance && source.m_blue_print is CardBluePrint { m_properties.m_mulit_targets: false }
                && targets is { Length: 1 } && isHolder(self, targets[0]));
        };

        var b0021 = B.m_monster_buff_0021;
        describe(b0021, (Permanent? self, out int count) => fixedText("monster_buff_0021_desc", out count));
        // a card's loss from the other side is dodged three times in ten, on the engine's generator
        b0021.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (isHolderLoss(self, target, state_name, adjusted) && !ReferenceEquals(source?.m_owner, target.m_owner)
                && source is CardInstance && RandomSelection.checkHit(0.7f))
            {
                adjusted = 0;
                showEffect(self);
            }
            return null;
        };

        bindExtraCost(B.m_monster_buff_0022);

        var b0023 = B.m_monster_buff_0023;
        describe(b0023, (Permanent? self, out int count) => tokenText(self, "monster_buff_0023_desc", out count, tokens(self), 5));
        b0023.m_delegates.m_on_battle_turn_begin = (self, player, turn) => !ownersTurn(self, player) ? null : step(() =>
            self.changeState(self, StateNames.TokenCount, 5));
        b0023.m_delegates.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : step(() =>
        {
            foreach (var enemy in self.m_owner?.m_opponent?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>())
                enemy.changeState(self, StateNames.HealthPoint, -tokens(self));
        });
    }

    private static Action[] step(Action action) => new[] { action };

    private static bool ownersTurn(Permanent self, PlayerInstance player) => ReferenceEquals(player, self.m_owner);

    /// <summary>The first card of each of its owner's turns that is not an X card costs one action point more.</summary>
    private static void bindExtraCost(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) =>
        {
            count = self?.getState(StateNames.ExtraToken) ?? 0;
            return text("monster_buff_0022_desc");
        });
        var d = bp.m_delegates;
        d.m_on_battle_turn_begin = (self, player, turn) =>
        {
            if (ownersTurn(self, player))
                self.m_states[StateNames.ExtraToken] = 0;
            return null;
        };
        d.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = firstPlainCard(self, source) ? 1 : 0;
        d.m_after_operation_played = (self, played, targets, x, costs, effects) =>
        {
            if (firstPlainCard(self, played))
                self.m_states[StateNames.ExtraToken] = 1;
            return null;
        };
    }

    private static bool firstPlainCard(Permanent self, Permanent? source) =>
        isOwnSideCard(self, source) && self.getState(StateNames.ExtraToken) == 0
        && source!.m_blue_print is CardBluePrint { m_properties.m_use_action_as_x: false };
}
