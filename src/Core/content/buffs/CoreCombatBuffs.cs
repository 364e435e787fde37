using static Quillhaven.Core.Content.BuffKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// What armour does to a loss of health, as the armour buff applies it: it takes the loss first, up to all it
/// holds, and the rest goes through. For the rules and for whatever weighs a blow before it lands.
/// </summary>
public static class ArmourArithmetic
{
    /// <summary>The loss that goes through armour of this many tokens, and the tokens left.</summary>
    public static (int through, int armour_left) absorb(int armour, int loss)
    {
        armour = Math.Max(0, armour);
        loss = Math.Max(0, loss);
        return armour >= loss ? (0, armour - loss) : (loss - armour, 0);
    }

    /// <summary>The loss of health a blow of this much does through that armour.</summary>
    public static int through(int armour, int loss) => absorb(armour, loss).through;

    /// <summary>Whether a blow of this much takes all the health the armour guards.</summary>
    public static bool kills(int armour, int health, int loss) => through(armour, loss) >= health;
}

/// <summary>
/// The hooks of the buffs the battle arithmetic rests on: armour, strength, agility, vulnerability,
/// disarming, the two immunities and stun. The adjust hooks change the value at once and queue nothing.
/// </summary>
internal static class CoreCombatBuffs
{
    internal static void bind()
    {
        var armor = BuffBluePrints.m_armor.m_delegates;
        armor.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            tokenText(self, "buff_armor_desc", out display_count, tokens(self));
        armor.m_before_permanent_state_change = aboutHolder(armorAbsorb);

        var strength = BuffBluePrints.m_strength.m_delegates;
        strength.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            signedText(self, "buff_strength_desc", "buff_strength_negative_desc", out display_count);
        strength.m_adjust_target_damage_point = strengthDamage;

        var volnerable = BuffBluePrints.m_volnerable.m_delegates;
        volnerable.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            tokenText(self, plusForm(self) ? "buff_volnerable_plus_desc" : "buff_volnerable_desc", out display_count);
        volnerable.m_adjust_target_damage_point = volnerableDamage;

        var volnerable_immune = BuffBluePrints.m_volnerable_immune.m_delegates;
        volnerable_immune.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            fixedText("buff_volnerable_immune_desc", out display_count);
        volnerable_immune.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) => freezeTokens(self, target, state_name, BuffBluePrints.m_volnerable, ref adjusted);

        var disarmed = BuffBluePrints.m_disarmed.m_delegates;
        disarmed.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            tokenText(self, plusForm(self) ? "buff_disarmed_plus_desc" : "buff_disarmed_desc", out display_count);
        disarmed.m_adjust_target_damage_point = disarmedDamage;

        var disarmed_immune = BuffBluePrints.m_disarmed_immune.m_delegates;
        disarmed_immune.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            fixedText("buff_disarmed_immune_desc", out display_count);
        disarmed_immune.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) => freezeTokens(self, target, state_name, BuffBluePrints.m_disarmed, ref adjusted);

        var agility = BuffBluePrints.m_agility.m_delegates;
        agility.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            signedText(self, "buff_agility_desc", "buff_agility_negative_desc", out display_count);
        agility.m_adjust_target_armor_point = agilityArmor;

        BuffBluePrints.m_stun.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            fixedText("buff_stun_desc", out display_count);
    }

    private static bool plusForm(Permanent? self) => self?.getState(StateNames.ExtraToken) == 1;

    /// <summary>Strength and agility: the plain text from 1 token up, else the negative text with the count turned positive.</summary>
    private static string signedText(Permanent? self, string positive_key, string negative_key, out int display_count)
    {
        int count = tokens(self);
        display_count = count;
        return count >= 1 ? text(positive_key, count) : text(negative_key, -count);
    }

    /// <summary>A state of the source that counts only when the source has it at all.</summary>
    private static int coefficient(Permanent source, string state_name) =>
        source.m_states.TryGetValue(state_name, out int value) ? value : 1;

    private static bool isChildOfHolder(Permanent self, Permanent source) =>
        source.m_parent_permanent is CreatureInstance parent && ReferenceEquals(parent, self.m_parent_permanent);

    private static Action[]? armorAbsorb(Permanent self, Permanent? source, Permanent target, string state_name,
        int current, int delta, ref int adjusted)
    {
        // the plain tests first: most changes of the holder are not a loss of health
        if (!ReferenceEquals(target, self.m_parent_permanent) || adjusted >= 0 || state_name != StateNames.HealthPoint)
            return null;
        if (source != null && source.getState(StateNames.IgnoreEnemyArmor) != 0 && !ReferenceEquals(source.m_owner, self.m_owner))
            return null;
        if (source != null && source.getState(StateNames.IgnoreSelfArmor) != 0 && ReferenceEquals(source.m_owner, self.m_owner))
            return null;
        int armor = tokens(self);
        if (armor < 1)
            return null;
        var (through, left) = ArmourArithmetic.absorb(armor, -adjusted);
        adjusted = -through;
        self.changeState(source, StateNames.TokenCount, left - armor);
        // -1: the armour broke under the loss
        showEffect(self, state: through > 0 ? -1 : left);
        return null;
    }

    private static void strengthDamage(Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta)
    {
        delta = 0;
        if (source == null || !(isChildOfHolder(self, source) || isOwnSideCard(self, source)))
            return;
        delta = tokens(self) * coefficient(source, StateNames.StrengthBufEffectCeofficent);
        if (delta < -damage_before)
            delta = -damage_before;
    }

    private static void agilityArmor(Permanent self, Permanent? source, Permanent? target, int armor_before, ref int delta)
    {
        delta = 0;
        if (source == null || !(ReferenceEquals(source, self.m_parent_permanent) || isOwnSideCard(self, source)))
            return;
        delta = tokens(self) * coefficient(source, StateNames.AgileBufEffectCeofficent);
        if (delta < -armor_before)
            delta = -armor_before;
    }

    private static void volnerableDamage(Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta)
    {
        delta = 0;
        if (target == null || !ReferenceEquals(target, self.m_parent_permanent) || source == null)
            return;
        if (ReferenceEquals(target.m_owner, source.m_owner))
            return;
        if (source is not CardInstance && source.m_blue_print is not CreatureBehaviorBluePrint)
            return;
        if (tokens(self) <= 0)
            return;
        delta = (int)(damage_before * (plusForm(self) ? 0.75f : 0.5f));
    }

    private static void disarmedDamage(Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta)
    {
        delta = 0;
        if (source == null || !(isOwnSideCard(self, source) || isChildOfHolder(self, source)) || tokens(self) < 1)
            return;
        int reduction = (int)(damage_before * (plusForm(self) ? 0.5f : 0.25f));
        delta = reduction == 0 && damage_before >= 1 ? -1 : -reduction;
    }

    /// <summary>The immunities: the holder's own buff of that kind neither gains nor loses tokens.</summary>
    private static Action[]? freezeTokens(Permanent self, Permanent target, string state_name, BuffBluePrint frozen, ref int adjusted)
    {
        if (state_name == StateNames.TokenCount && ReferenceEquals(target.m_blue_print, frozen)
            && ReferenceEquals(target.m_parent_permanent, self.m_parent_permanent) && ReferenceEquals(target.m_owner, self.m_owner))
            adjusted = 0;
        return null;
    }
}
