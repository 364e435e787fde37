using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// What every monk card shares on top of the card kit: mantra stacks on enemies (the buff itself stuns
/// at ten and goes), zen meditation stacks on the hero, and the monk grow-up bonuses and chances.
/// </summary>
public static class MonkRules
{
    /// <summary>The grow-up kinds the monk cards read: two flat bonuses and two per-cent chances.</summary>
    public const LevelInvokeType Attack = LevelInvokeType.Monk_Attack;
    public const LevelInvokeType Defense = LevelInvokeType.Monk_Defense;
    public const LevelInvokeType MantraChance = LevelInvokeType.Monk_Mantra;
    public const LevelInvokeType CounterChance = LevelInvokeType.Monk_Counter;

    /// <summary>The mantra stacks of a creature: the tokens of its mantra buff when above 0, else 0.</summary>
    public static int mantra(Permanent? creature) => Math.Max(0, CardKit.tokens(creature, BuffBluePrints.m_monk_mantra));

    /// <summary>The zen meditation stacks on the card owner's hero (0 without a hero or a pile).</summary>
    public static int zen(Permanent self) => Math.Max(0, CardKit.tokens(self.m_owner?.m_hero, BuffBluePrints.m_monk_zen_meditation));

    /// <summary>N mantra stacks on a creature with the card as source; nothing for anything but a live creature.</summary>
    public static void giveMantra(CardPlay p, Permanent? creature, int stacks) => p.giveOn(creature, BuffBluePrints.m_monk_mantra, stacks);

    /// <summary>The engine's damage of the card for these targets over a value (the card's base damage when none); 0 off a battlefield.</summary>
    public static int damageOf(Permanent self, Permanent[]? targets, int? value = null)
        => self.m_battlefield?.calculateTargetDamage(self, targets, value ?? ((self.m_blue_print as CardBluePrint)?.m_properties.m_base_damage ?? 0)) ?? 0;

    /// <summary>A health loss of the play's first target, when it is a live creature; never a heal.</summary>
    public static void strike(CardPlay p, int damage)
        => CardKit.live(p.target)?.changeState(p.m_self, StateNames.HealthPoint, -Math.Max(0, damage));

    /// <summary>A text value shown against the base: the engine's figure over <paramref name="value"/> in a battle, the base outside.</summary>
    public static string adjustedDamage(CardText d, int value, Func<int, int>? scale = null)
    {
        int shown_base = d.properties.m_base_damage;
        if (!d.isLive)
            return shown_base.ToString();
        int damage = damageOf(d.m_self!, d.m_targets, value);
        return LocalizationManager.getAdjustedValueString(shown_base, scale == null ? damage : scale(damage));
    }

    /// <summary>True when the hero's health is below half its maximum, as a floating-point ratio (exactly half is not).</summary>
    public static bool belowHalfHealth(CreatureInstance? hero)
    {
        if (hero == null)
            return false;
        double max = hero.getState(StateNames.MaxHealthPoint);
        return max > 0 && hero.getState(StateNames.HealthPoint) / max < 0.5;
    }
}

public static partial class CardBluePrints
{
    // each monk card family registers its hooks in one of these
    static partial void registerMonkStrikes();
    static partial void registerMonkScalingStrikes();
    static partial void registerMonkRiderDefends();
    static partial void registerMonkCounterDefends();
    static partial void registerMonkActions();
    static partial void registerMonkTactics();

    static partial void registerMonkHooks()
    {
        registerMonkStrikes();
        registerMonkScalingStrikes();
        registerMonkRiderDefends();
        registerMonkCounterDefends();
        registerMonkActions();
        registerMonkTactics();
    }
}
