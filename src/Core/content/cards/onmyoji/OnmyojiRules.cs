using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// What every onmyoji card shares on top of the card kit: the last-words and blood-suck reads, the
/// self-wound that passes the hero's own armour, the hero's shikigami, the onmyoji grow-up bonuses and
/// the once-per-battle leech roll of the basic strikes.
/// </summary>
public static class OnmyojiRules
{
    /// <summary>The grow-up kinds the onmyoji cards read (the start-of-run leech and the shikigami bonus are read elsewhere).</summary>
    public const LevelInvokeType LeechChance = LevelInvokeType.Onmyoji_Leeches_Battle;
    public const LevelInvokeType Attack = LevelInvokeType.Onmyoji_Attack;
    public const LevelInvokeType Defense = LevelInvokeType.Onmyoji_Defense;
    public const LevelInvokeType LoseHealth = LevelInvokeType.Onmyoji_LoseHealth;

    /// <summary>
    /// Last words: the card is the only card of its type in its owner's hand, or, being played, none of
    /// its type is left there. Computed at every read; each card says when it reads it.
    /// </summary>
    public static bool lastWords(Permanent self) => self.getConstantState(ConstantStateNames.LastWords) > 0;

    /// <summary>
    /// The self-wound: the card's <c>IgnoreSelfArmor</c> is written (directly, for good), then the hero
    /// loses N through its own armour, less the grow-up bonus when the card reads it. The bonus only
    /// lowers the loss: a bonus of N or more takes nothing and never heals.
    /// </summary>
    public static void selfWound(Permanent self, int health, bool grow_up = false)
    {
        self.m_states[StateNames.IgnoreSelfArmor] = 1;
        var hero = self.m_owner?.m_hero;
        if (hero == null)
            return;
        int loss = Math.Max(0, health - (grow_up ? CardKit.growUp(LoseHealth) : 0));
        if (loss > 0)
            hero.changeState(self, StateNames.HealthPoint, -loss);
    }

    /// <summary>True for a buff permanent of type <c>shikigami</c> (never <c>shikigami2</c>).</summary>
    public static bool isShikigami(Permanent? permanent) => ShikigamiBuffs.isShikigami(permanent);

    /// <summary>
    /// The shikigami of the owner's hero in child order, taken now: a walk over them survives the
    /// dismissals and summons that its own steps cause.
    /// </summary>
    public static List<Permanent> shikigami(Permanent self)
        => self.m_owner?.m_hero?.m_child_permanent_list.Where(isShikigami).ToList() ?? new List<Permanent>();

    /// <summary>Activates every shikigami of the hero, each <paramref name="times"/> in a row before the next; targets taken at each call.</summary>
    public static void activateShikigami(Permanent self, int times, Func<Permanent[]?> targets)
    {
        foreach (var spirit in shikigami(self))
            for (int i = 0; i < times; i++)
                spirit.playOperation(targets(), 0);
    }

    /// <summary>The creatures of the owner's opponent, taken now, as a target list.</summary>
    public static Permanent[] enemies(Permanent self) => self.m_owner?.m_opponent?.m_creatures.ToArray<Permanent>() ?? [];

    /// <summary>
    /// The leech roll of the basic strikes: once per battle at most, with the chance of the grow-up bonus,
    /// the hero gets one token of the thirsting talisman, the hero itself its source. No draw without the
    /// bonus, without a hero or once the battle's roll has come up.
    /// </summary>
    public static void leechRoll(Permanent self)
    {
        var hero = self.m_owner?.m_hero;
        var battlefield = self.m_battlefield;
        if (hero == null || battlefield == null)
            return;
        var record = battlefield.getGrowUpInvokeTypeTimes();
        if (record.Onmyoji_Leeches_Battle || CardKit.growUp(LeechChance) == 0)
            return;
        if (!CardKit.growUpChance(LeechChance))
            return;
        hero.addBuff(hero, BuffBluePrints.m_onmyoji_0002, 1);
        record.Onmyoji_Leeches_Battle = true;
    }

    /// <summary>
    /// The basic strike's hit: the damage is worked out, then the leech roll (too late to change this hit),
    /// then the target loses the damage plus the grow-up attack bonus. Nothing at all without a target.
    /// </summary>
    public static void leechingStrike(CardPlay p)
    {
        if (CardKit.live(p.target) is not { } target || p.m_self.m_battlefield is not { } battlefield)
            return;
        int damage = battlefield.calculateTargetDamage(p.m_self, p.m_targets, p.properties?.m_base_damage ?? 0);
        int bonus = CardKit.growUp(Attack);
        leechRoll(p.m_self);
        target.changeState(p.m_self, StateNames.HealthPoint, -Math.Max(0, damage + bonus));
    }

    /// <summary>
    /// A damage figure over another base, coloured against the card's base damage in a battle; the card's
    /// plain base damage outside.
    /// </summary>
    public static string damageOver(CardText d, int value)
    {
        int base_damage = d.properties.m_base_damage;
        if (!d.isLive)
            return base_damage.ToString();
        return LocalizationManager.getAdjustedValueString(base_damage, d.m_self!.m_battlefield!.calculateTargetDamage(d.m_self, d.m_targets, value));
    }

    /// <summary>A card move made by a card's effect: the card names itself as the source and the card goes to the end of the pile.</summary>
    public static void move(Permanent self, CardInstance card, CardRegion from, CardRegion to)
        => self.m_owner?.moveCard(self, card, from, to, -1);

    /// <summary>The card's own catalogue record.</summary>
    public static CardBluePrint.Properties? properties(Permanent self) => (self.m_blue_print as CardBluePrint)?.m_properties;

    /// <summary>A direct write of a card's own counter (no state-change hooks, no event).</summary>
    public static void write(Permanent self, string state, int value) => self.m_states[state] = value;

    /// <summary>A hit of a one-element target list that takes the damage times a multiplier off the creature.</summary>
    public static void hitTimes(Permanent self, Permanent? creature, int multiplier)
    {
        if (CardKit.live(creature as CreatureInstance) is not { } alive || self.m_battlefield is not { } battlefield)
            return;
        int damage = battlefield.calculateTargetDamage(self, [alive], properties(self)?.m_base_damage ?? 0);
        alive.changeState(self, StateNames.HealthPoint, -Math.Max(0, damage * multiplier));
    }
}

public static partial class CardBluePrints
{
    // each onmyoji card family registers its hooks in one of these
    static partial void registerOnmyojiStrikes();
    static partial void registerOnmyojiCounterAttacks();
    static partial void registerOnmyojiDefends();
    static partial void registerOnmyojiShikigamiDefends();
    static partial void registerShikigamiCards();
    static partial void registerShikigamiCommands();
    static partial void registerOnmyojiBuffActions();
    static partial void registerOnmyojiPileActions();
    static partial void registerOnmyojiTactics();

    static partial void registerOnmyojiHooks()
    {
        registerOnmyojiStrikes();
        registerOnmyojiCounterAttacks();
        registerOnmyojiDefends();
        registerOnmyojiShikigamiDefends();
        registerShikigamiCards();
        registerShikigamiCommands();
        registerOnmyojiBuffActions();
        registerOnmyojiPileActions();
        registerOnmyojiTactics();
    }
}
