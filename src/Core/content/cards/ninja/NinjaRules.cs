using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// What every ninja card shares on top of the card kit: the Combo test, the ninja grow-up bonuses, the
/// discard trigger that fires when an effect throws the card into the graveyard, and the random hit
/// that the talent 2006 turns into its high value.
/// </summary>
public static class NinjaRules
{
    /// <summary>The grow-up kinds the ninja cards read (the reflect bonus is read by no card).</summary>
    public const LevelInvokeType Attack = LevelInvokeType.Ninja_Attack;
    public const LevelInvokeType Defense = LevelInvokeType.Ninja_Defense;
    public const LevelInvokeType WeakenChance = LevelInvokeType.Ninja_Weaken;
    public const LevelInvokeType Fire = LevelInvokeType.Ninja_fire;

    /// <summary>
    /// The Combo test. Read it once, while the effect hook runs: then the card is out of the hand and not
    /// yet among the cards played this turn, so the flag sees the card played before it.
    /// </summary>
    public static bool combo(Permanent self) => self.getConstantState(ConstantStateNames.Combo) > 0;

    /// <summary>
    /// The discard trigger: one action of the card when the effect of a card or a buff has just moved this
    /// very card into the graveyard, wherever it came from. Moves in the player's name (turn-end discard,
    /// the moves around a play, draws of the turn), by talents, artifacts or monsters, and moves into any
    /// other region never fire. The region tested is the one reached, after full-hand redirection.
    /// </summary>
    public static Delegates.AfterCardChangeRegion discardTrigger(Action<CardPlay> action)
        => (Permanent self, Permanent? source, CardInstance card, CardRegion from, CardRegion to) =>
        {
            if (to != CardRegion.Graveyard || !ReferenceEquals(card, self) || source?.m_blue_print is not (CardBluePrint or BuffBluePrint))
                return null;
            return [() => action(new CardPlay(self, null, 0))];
        };

    /// <summary>True when the owner's hero holds the talent that makes every random ninja hit its high value.</summary>
    public static bool sureHits(Permanent self)
        => self.m_owner?.m_hero?.m_child_permanent_list.Any(child => ReferenceEquals(child.m_blue_print, TalentBluePrints.m_talent_ninja_2006)) == true;

    /// <summary>
    /// A random hit's damage: uniform in [low, high) by a fresh generator of the owner player, or
    /// <paramref name="high"/> itself, with no draw, while the hero holds the talent 2006.
    /// </summary>
    public static int randomDamage(Permanent self, int low, int high)
    {
        if (sureHits(self))
            return high;
        var owner = self.m_owner;
        return owner == null ? low : CardKit.randomInt(low, high, owner);
    }

    /// <summary>A random hit: the damage of <see cref="randomDamage"/> taken straight off the creature's health, past the damage calculator.</summary>
    public static void randomHit(Permanent self, Permanent? creature, int low, int high)
    {
        if (CardKit.live(creature as Battlefield.CreatureInstance) is not { } alive)
            return;
        alive.changeState(self, StateNames.HealthPoint, -Math.Max(0, randomDamage(self, low, high)));
    }

    /// <summary>The card's own catalogue record.</summary>
    public static CardBluePrint.Properties? properties(Permanent self) => (self.m_blue_print as CardBluePrint)?.m_properties;

    /// <summary>
    /// An armour value over another base, shown against that base: the engine's figure coloured in a
    /// battle, the plain base outside.
    /// </summary>
    public static string armorOver(CardText d, int value)
        => d.isLive
            ? LocalizationManager.getAdjustedValueString(value, d.m_self!.m_battlefield!.calculateTargetArmor(d.m_self, d.m_targets, value))
            : value.ToString();

    /// <summary>A card move made by a card's effect: the card names itself as the source and the card goes to the end of the pile.</summary>
    public static void move(Permanent self, CardInstance card, CardRegion from, CardRegion to)
        => self.m_owner?.moveCard(self, card, from, to, -1);
}

public static partial class CardBluePrints
{
    // each ninja card family registers its hooks in one of these
    static partial void registerNinjaStrikes();
    static partial void registerNinjaArmorRiders();
    static partial void registerNinjaDiscardDefends();
    static partial void registerNinjaMovingDefends();
    // attacks that play, create or discount other cards; X-cost kunai and wakizashi attacks
    static partial void registerNinjaCardAttacks();
    static partial void registerNinjaXCostAttacks();
    // the ninpoucho cards and late actions; tactics; actions that play, draw and discard; discard-triggered
    // actions; actions that give buffs and action points
    static partial void registerNinjaPouchCards();
    static partial void registerNinjaTactics();
    static partial void registerNinjaCardActions();
    static partial void registerNinjaDiscardActions();
    static partial void registerNinjaBuffActions();

    static partial void registerNinjaHooks()
    {
        registerNinjaStrikes();
        registerNinjaCardAttacks();
        registerNinjaXCostAttacks();
        registerNinjaPouchCards();
        registerNinjaTactics();
        registerNinjaArmorRiders();
        registerNinjaDiscardDefends();
        registerNinjaMovingDefends();
        registerNinjaCardActions();
        registerNinjaDiscardActions();
        registerNinjaBuffActions();
    }
}
