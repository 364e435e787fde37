using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// What a spirit's play does: one step bound to the spirit (queued <see cref="m_copies"/> times, the same
/// action each time) and any further hooks the entry binds. Steps seal the spirit themselves, where they do.
/// </summary>
internal sealed record SpiritEffect(Action<Permanent> m_step, int m_copies = 1, Action<Delegates>? m_hooks = null);

public static partial class SpiritArtifactBluePrints
{
    public enum Creation { charge, charge_and_clear }
    public enum TurnEnd { seal, seal_and_clear }
    public enum BattleEnd { kept, sealed_up, sealed_and_cleared }

    public const int BaseCharges = 3;
    public const string Template = "Prefabs/Artifacts/spirit_artifact";

    /// <summary>
    /// One spirit, complete: the record, its pictures and name (looked up now, in the current language),
    /// the charge-and-seal cycle its row names and its effect. Reads no other entry of any catalogue.
    /// </summary>
    private static SpiritArtifactBluePrint entry(int number, Creation creation, TurnEnd turn_end, BattleEnd battle_end, SpiritEffect effect)
    {
        var bp = new SpiritArtifactBluePrint { m_design_id = (uint)(1800000 + number) };
        bp.m_properties.m_rank = ArtifactBluePrint.Rank.common;
        string stem = "spirit_common_" + number;
        var res = bp.m_resources;
        res.m_obj_resource_path = Template;
        res.m_pic_resource_path = "Pic/UIElements/Icon/spirit_clan_small/" + stem + "_icon_s";
        res.m_large_pic_resource_path = "Pic/UIElements/Icon/spirit_clan_large/" + stem + "_icon_l";
        res.m_disabled_obj_resource_path = "Pic/UIElements/Icon/spirit_clan_disabled/" + stem + "_icon_B";
        res.m_name_pic_resource_path = "Pic/UIElements/Icon/spirit_name/" + stem + "_name";
        res.m_display_name = LocalizationManager.getLocalizationString(stem + "_name");
        res.m_effect_resource_path = "Pic/Effect/spirit_effect/" + stem + "_particle";

        var hooks = bp.m_delegates;
        hooks.m_on_permanent_create = creation == Creation.charge ? chargeOnCreate : chargeAndClearExtraOnCreate;
        hooks.m_update_operation_description = describeCharges(stem + "_desc");
        hooks.m_on_battle_turn_begin = unsealAtOwnTurnBegin;
        hooks.m_on_battle_turn_end = turn_end == TurnEnd.seal ? sealAtOwnTurnEnd : sealAndClearExtraAtOwnTurnEnd;
        hooks.m_on_battle_end = battle_end switch
        {
            BattleEnd.sealed_up => sealAtBattleEnd,
            BattleEnd.sealed_and_cleared => sealAndClearExtraAtBattleEnd,
            _ => null,
        };
        hooks.m_check_operation_ex_cost = checkCharge;
        hooks.m_get_operation_effect = (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? effect_actions) =>
        {
            Action step = () => effect.m_step(self);
            effect_actions = new Action[effect.m_copies];
            Array.Fill(effect_actions, step);
        };
        effect.m_hooks?.Invoke(hooks);
        return bp;
    }

    /// <summary>
    /// The charges a new spirit starts with: 3, plus the run's grow-up bonus of artifact charges when the
    /// grow-up manager reports one.
    /// </summary>
    internal static int startingCharges()
    {
        int bonus = 0;
        if (GrowUpDataManager.Instance.CheckGrowUpDataValue(LevelInvokeType.Comment_ArtifactCount) != 0)
            bonus = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_GrowUp_DataPoll.Comment_ArtifactCount;
        return BaseCharges + bonus;
    }

    internal static Action[]? chargeOnCreate(Permanent self, Permanent? source, Permanent target)
    {
        if (!ReferenceEquals(target, self))
            return null;
        self.changeStateTo(self, StateNames.TokenCount, startingCharges());
        self.changeStateTo(self, StateNames.Sealed, 1);
        return null;
    }

    internal static Action[]? chargeAndClearExtraOnCreate(Permanent self, Permanent? source, Permanent target)
    {
        if (!ReferenceEquals(target, self))
            return null;
        chargeOnCreate(self, source, target);
        self.changeStateTo(self, StateNames.ExtraToken, 0);
        return null;
    }

    /// <summary>The description is the key's text as written (never formatted); the icon shows the charges.</summary>
    internal static Delegates.UpdateOperationDescription describeCharges(string key) =>
        (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = self?.getState(StateNames.TokenCount) ?? 0;
            return LocalizationManager.getLocalizationString(key);
        };

    internal static Action[]? unsealAtOwnTurnBegin(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
    {
        if (ReferenceEquals(player, self.m_owner))
            self.changeStateTo(self, StateNames.Sealed, 0);
        return null;
    }

    internal static Action[]? sealAtOwnTurnEnd(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
    {
        if (ReferenceEquals(player, self.m_owner))
            self.changeStateTo(self, StateNames.Sealed, 1);
        return null;
    }

    internal static Action[]? sealAndClearExtraAtOwnTurnEnd(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
    {
        if (!ReferenceEquals(player, self.m_owner))
            return null;
        self.changeStateTo(self, StateNames.Sealed, 1);
        self.changeStateTo(self, StateNames.ExtraToken, 0);
        return null;
    }

    internal static Action[]? sealAtBattleEnd(Permanent self)
    {
        self.changeStateTo(self, StateNames.Sealed, 1);
        return null;
    }

    internal static Action[]? sealAndClearExtraAtBattleEnd(Permanent self)
    {
        self.changeStateTo(self, StateNames.Sealed, 1);
        self.changeStateTo(self, StateNames.ExtraToken, 0);
        return null;
    }

    /// <summary>
    /// Playable while unsealed, with a charge, and in a battle (never between battles); a refusal carries no
    /// text. The cost is one charge, spent with the spirit as its own source before the effect resolves.
    /// </summary>
    internal static void checkCharge(Permanent self, Permanent[]? targets, out bool playable, out string? refusal, out Action[]? cost_actions)
    {
        playable = false;
        refusal = null;
        cost_actions = null;
        int seal = self.m_states.TryGetValue(StateNames.Sealed, out int s) ? s : 0;
        int charges = self.m_states.TryGetValue(StateNames.TokenCount, out int c) ? c : 0;
        if (seal != 0 || charges < 1 || ReferenceEquals(self.m_battlefield, GameMainData.getSingleton().m_default_battlefield))
            return;
        playable = true;
        cost_actions = new Action[] { () => spendCharge(self) };
    }

    internal static void spendCharge(Permanent self) => self.changeState(self, StateNames.TokenCount, -1);

    /// <summary>The first thing of almost every step: the spirit is sealed until its owner's next turn.</summary>
    internal static void sealNow(Permanent self) => self.changeStateTo(self, StateNames.Sealed, 1);
}
