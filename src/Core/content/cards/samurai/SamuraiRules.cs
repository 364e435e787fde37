using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// What every samurai card shares on top of the card kit: blossom tokens on the hero, the samurai
/// grow-up bonuses, the pre-play values kept on the card, and the samurai cost hooks.
/// <para>
/// Steps: a hit or a token step on the target is guarded (it does nothing unless the first target is a
/// live creature, see <see cref="CardPlay"/>). A few cards test the first target before they hit
/// (11050, 11060, 11160 and their twins); their target rule always gives them a creature, and with no
/// target at all (a free-target play) those steps do nothing either.
/// </para>
/// </summary>
public static class SamuraiRules
{
    /// <summary>The grow-up kinds the samurai cards read.</summary>
    public const LevelInvokeType Ward = LevelInvokeType.Samurai_Ward;
    public const LevelInvokeType VulnerableChance = LevelInvokeType.Samurai_Vulnerable;
    public const LevelInvokeType Attack = LevelInvokeType.Samurai_Attack;
    public const LevelInvokeType Defense = LevelInvokeType.Samurai_Defense;

    /// <summary>The reason a blossom-spending card gives while the hero holds too few tokens.</summary>
    public const string NotEnoughBlossomKey = "out_failed_to_play_reason_1";

    /// <summary>The blossom tokens on the card owner's hero (0 without a hero or a blossom buff).</summary>
    public static int blossom(Permanent self) => CardKit.tokens(self.m_owner?.m_hero, BuffBluePrints.m_samurai_blossom);

    /// <summary>
    /// The hero-buff step of blossom: N tokens on the owner's hero (a negative N takes tokens away). The
    /// blossom buff itself turns five tokens into a blossom card, before the card's next step.
    /// </summary>
    public static Permanent? giveBlossom(CardPlay p, int tokens) => p.giveHero(BuffBluePrints.m_samurai_blossom, tokens);

    /// <summary>The first target as it is, or null for an empty target list.</summary>
    public static Permanent? firstTarget(Permanent[]? targets) => targets is { Length: > 0 } ? targets[0] : null;

    /// <summary>The tokens of a buff on the first target; 0 with no target.</summary>
    public static int targetTokens(CardPlay p, BuffBluePrint buff) => CardKit.tokens(firstTarget(p.m_targets), buff);

    /// <summary>The engine's damage of the card for these targets over a value (the card's base damage when none); 0 off a battlefield.</summary>
    public static int damageOf(Permanent self, Permanent[]? targets, int? value = null)
        => self.m_battlefield?.calculateTargetDamage(self, targets, value ?? baseDamage(self)) ?? 0;

    /// <summary>The base damage of the live card's own record.</summary>
    public static int baseDamage(Permanent self) => (self.m_blue_print as CardBluePrint)?.m_properties.m_base_damage ?? 0;

    /// <summary>
    /// A text value shown against another base: in a battle the engine's figure over
    /// <paramref name="value"/> (plus a flat bonus) coloured against <paramref name="shown_base"/>;
    /// outside, <paramref name="outside"/> as a plain number.
    /// </summary>
    public static string adjustedDamage(CardText d, int shown_base, int value, int outside, int bonus = 0)
        => d.isLive ? LocalizationManager.getAdjustedValueString(shown_base, damageOf(d.m_self!, d.m_targets, value) + bonus) : outside.ToString();

    /// <summary>Keeps a pre-play value in the card's own state; written straight, with no hooks or events.</summary>
    public static void keep(Permanent self, string state_name, int value) => self.m_states[state_name] = value;

    /// <summary>The flag-setting cost hook: always playable, and the card's own flag set to 1 at every cost check.</summary>
    public static Delegates.CheckOperationExCost flagCost(string flag) => CardKit.acceptHook((self, _) => keep(self, flag, 1));

    /// <summary>
    /// The blossom-requirement cost hook: playable only while the hero holds at least
    /// <paramref name="at_least"/> blossom tokens, with the reason text of <see cref="NotEnoughBlossomKey"/>.
    /// </summary>
    public static Delegates.CheckOperationExCost blossomRequirement(int at_least)
        => CardKit.refuseHook((self, _) => blossom(self) < at_least, NotEnoughBlossomKey);
}

public static partial class CardBluePrints
{
    // each samurai card family registers its hooks in one of these
    static partial void registerSamuraiStrikes();
    static partial void registerSamuraiBonusStrikes();
    static partial void registerSamuraiGuards();
    static partial void registerSamuraiActions();
    static partial void registerSamuraiTactics();
    static partial void registerSamuraiTestCards();

    static partial void registerSamuraiHooks()
    {
        registerSamuraiStrikes();
        registerSamuraiBonusStrikes();
        registerSamuraiGuards();
        registerSamuraiActions();
        registerSamuraiTactics();
        registerSamuraiTestCards();
    }
}
