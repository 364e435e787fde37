using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The samurai actions of set 3: vanguard and armour on the hero, debuffs and forced intents on enemies,
/// hero boosts that trade health, give turn buffs or spend blossom, and the reveal that plays defends.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerSamuraiActions()
    {
        registerVanguardActions();
        registerEnemyActions();
        registerHeroBoosts();
        registerLibraryReveal();
    }

    private static void registerVanguardActions()
    {
        foreach (var (field, vanguard) in new[] { (nameof(m_card_13010), 5), (nameof(m_card_13011), 8) })
            CardKit.hooks(field)
                .text(d => [vanguard])
                .step(p => p.give(BuffBluePrints.m_vanguard, vanguard));

        foreach (var field in new[] { nameof(m_card_13020), nameof(m_card_13021) })
            CardKit.hooks(field)
                .text()
                .step(p => p.give(BuffBluePrints.m_vanguard, CardKit.tokens(CardKit.live(p.target), BuffBluePrints.m_vanguard)));

        // the hero's vanguard as a loss of health: no damage modifier sees it, the target's armour takes its share,
        // and the vanguard stays
        foreach (var field in new[] { nameof(m_card_13030), nameof(m_card_13031) })
            CardKit.hooks(field)
                .text(d => [d.live(() => LocalizationManager.getAdjustedValueString(0, heroVanguard(d.m_self!)))])
                .step(p => p.changeTargetHealth(-heroVanguard(p.m_self)));

        // 13040 and 13060 act on the first target, their twins on the hero whatever the targets
        CardKit.hooks(nameof(m_card_13040)).text().step(p => armorIntoVanguard(p, CardKit.live(p.target)));
        CardKit.hooks(nameof(m_card_13041)).text().step(p => armorIntoVanguard(p, CardKit.live(p.hero)));
        CardKit.hooks(nameof(m_card_13060)).text().step(p => doubleArmor(p, CardKit.live(p.target)));
        CardKit.hooks(nameof(m_card_13061)).text().step(p => doubleArmor(p, CardKit.live(p.hero)));

        // the blossom rare: more when a talent sealed it as it was made; outside a battle the plain amount
        CardKit.hooks(nameof(m_card_13210))
            .text(d => [d.isLive ? sealedVanguard(d.m_self!) : sealedVanguard(null)])
            .step(p => p.give(BuffBluePrints.m_vanguard, sealedVanguard(p.m_self)));
    }

    private static void registerEnemyActions()
    {
        // every enemy gets its vulnerable before any of them gets disarmed
        foreach (var (field, tokens) in new[] { (nameof(m_card_13050), 3), (nameof(m_card_13051), 5) })
            CardKit.hooks(field)
                .text(d => [tokens, tokens])
                .steps(p => giveEach(p, BuffBluePrints.m_volnerable, tokens), p => giveEach(p, BuffBluePrints.m_disarmed, tokens));

        foreach (var (field, tokens) in new[] { (nameof(m_card_13100), 2), (nameof(m_card_13101), 3) })
            CardKit.hooks(field)
                .text(d => [tokens, tokens])
                .steps(p => p.give(BuffBluePrints.m_volnerable, tokens), p => p.give(BuffBluePrints.m_disarmed, tokens));

        foreach (var field in new[] { nameof(m_card_13110), nameof(m_card_13111) })
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    if (CardKit.live(p.target) is not { } target)
                        return;
                    target.addBuff(p.m_self, BuffBluePrints.m_stun, 1);
                    target.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
                }]);

        foreach (var field in new[] { nameof(m_card_13130), nameof(m_card_13131) })
            CardKit.hooks(field)
                .text(d => [1])
                .steps(p => SamuraiRules.giveBlossom(p, 1), p => forceAttack(p.target));

        foreach (var field in new[] { nameof(m_card_13200), nameof(m_card_13201) })
            CardKit.hooks(field)
                .text(d => [3, 2])
                .steps(p => p.give(BuffBluePrints.m_strength, 3), p => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 2));

        // with no first target at all the step does nothing; the disarmed tokens stay
        foreach (var (field, strength) in new[] { (nameof(m_card_13220), 2), (nameof(m_card_13221), 3) })
            CardKit.hooks(field)
                .text(d => [strength])
                .effect(p => [() =>
                {
                    if (SamuraiRules.targetTokens(p, BuffBluePrints.m_disarmed) > 0)
                        p.giveHero(BuffBluePrints.m_strength, strength);
                }]);
    }

    private static void registerHeroBoosts()
    {
        foreach (var field in new[] { nameof(m_card_13070), nameof(m_card_13071) })
            CardKit.hooks(field)
                .text(d => [2])
                .step(p => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 2));

        // the flag lets the wound pass the hero's own armour: written at every cost check and again by the step
        foreach (var (field, strength) in new[] { (nameof(m_card_13080), 2), (nameof(m_card_13081), 4) })
            CardKit.hooks(field)
                .on(SamuraiRules.flagCost(StateNames.IgnoreSelfArmor))
                .text(d => [3, strength, strength])
                .effect(p => [() =>
                {
                    p.ignoreSelfArmor();
                    if (p.hero == null)
                        return;
                    p.changeHeroHealth(-3);
                    p.giveHero(BuffBluePrints.m_strength, strength);
                    p.giveHero(BuffBluePrints.m_lose_strength, strength);
                }]);

        foreach (var (field, buff, tokens, shown) in new[]
                 {
                     (nameof(m_card_13120), BuffBluePrints.m_samurai_0001, 1, 0), (nameof(m_card_13121), BuffBluePrints.m_samurai_0001, 1, 0),
                     (nameof(m_card_13140), BuffBluePrints.m_samurai_0003, 1, 1), (nameof(m_card_13141), BuffBluePrints.m_samurai_0003, 2, 2),
                     (nameof(m_card_13150), BuffBluePrints.m_samurai_0004, 1, 1), (nameof(m_card_13151), BuffBluePrints.m_samurai_0004, 1, 1),
                     (nameof(m_card_13160), BuffBluePrints.m_samurai_blossom, 4, 4), (nameof(m_card_13161), BuffBluePrints.m_samurai_blossom, 4, 4),
                 })
            CardKit.hooks(field)
                .text(d => [shown])
                .step(p => p.giveHero(buff, tokens));

        // both twins read the base card's text
        foreach (var field in new[] { nameof(m_card_13170), nameof(m_card_13171) })
            CardKit.hooks(field)
                .text(d => [1, 1], key: "card_13170_desc")
                .steps(p => p.owner?.drawCardFromLibToHand(p.m_self, false), p => SamuraiRules.giveBlossom(p, 1));

        // the refusal text is set at every check; it shows only when the hero holds too few tokens
        foreach (var (field, spent) in new[] { (nameof(m_card_13180), 3), (nameof(m_card_13181), 2) })
            CardKit.hooks(field)
                .on(SamuraiRules.blossomRequirement(spent))
                .text(d => [spent, 1])
                .steps(p => SamuraiRules.giveBlossom(p, -spent), p => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 1));
    }

    private static void registerLibraryReveal()
    {
        foreach (var (field, revealed) in new[] { (nameof(m_card_13090), 2), (nameof(m_card_13091), 3) })
            CardKit.hooks(field)
                .text(d => [revealed])
                .effect(p => p.hero == null ? Array.Empty<Action>() : new Action[] { () => revealLibrary(p, revealed) });
    }

    /// <summary>The vanguard tokens of the card owner's hero (0 without a hero or vanguard).</summary>
    private static int heroVanguard(Permanent self) => CardKit.tokens(self.m_owner?.m_hero, BuffBluePrints.m_vanguard);

    /// <summary>13210's vanguard: 23 on a sealed card, else (and outside a battle) 15.</summary>
    private static int sealedVanguard(Permanent? self) => self?.getState(StateNames.Sealed) == 1 ? 23 : 15;

    /// <summary>Twice the creature's armour as vanguard, then the armour destroyed with itself as the source.</summary>
    private static void armorIntoVanguard(CardPlay p, CreatureInstance? creature)
    {
        if (CardKit.buffOn(creature, BuffBluePrints.m_armor) is not { } armor)
            return;
        p.giveOn(creature, BuffBluePrints.m_vanguard, 2 * armor.getState(StateNames.TokenCount));
        armor.doDestroy(armor);
    }

    /// <summary>As much armour again as the creature holds, past the armour calculator.</summary>
    private static void doubleArmor(CardPlay p, CreatureInstance? creature)
    {
        if (CardKit.buffOn(creature, BuffBluePrints.m_armor) is { } armor)
            p.giveOn(creature, BuffBluePrints.m_armor, armor.getState(StateNames.TokenCount));
    }

    /// <summary>N tokens of a buff on every creature of the targets, in order.</summary>
    private static void giveEach(CardPlay p, BuffBluePrint buff, int tokens)
    {
        foreach (var each in p.m_targets ?? Array.Empty<Permanent>())
            p.giveOn(each, buff, tokens);
    }

    /// <summary>A creature that means no attack (by its current intents: the forced one alone when there is one) is made to attack, unless it is taunt-immune.</summary>
    private static void forceAttack(CreatureInstance? creature)
    {
        if (creature == null)
            return;
        bool attacks = creature.getCurrentBehaviors().Any(b => (b.m_blue_print as CreatureBehaviorBluePrint)?.m_properties.m_type == CreatureBehaviorBluePrint.Type.attack);
        if (!attacks && (creature.m_blue_print as CreatureBluePrint)?.m_properties.m_taunt_immune != true)
            creature.addMandatoryBehavior(CreatureBehaviorBluePrints.m_attack);
    }

    /// <summary>
    /// Shows the top cards of the library one by one (never refilled; listed now, handled as each show
    /// ends): a defend is played free from the library, target rules on, any other card goes to the hand
    /// (the graveyard when the hand is full). A single-target defend aimed at enemies picks one with the
    /// owning player's generator.
    /// </summary>
    private static void revealLibrary(CardPlay p, int count)
    {
        var owner = p.owner;
        if (owner == null)
            return;
        var revealed = owner.m_library.Take(count).Where(c => c != null).ToList();
        foreach (var card in revealed)
            CardKit.showCardAndDo(p.m_self, card, CardRegion.Library, _ =>
            {
                var properties = (card.m_blue_print as CardBluePrint)?.m_properties;
                if (properties?.m_type != CardBluePrint.Type.defend)
                {
                    owner.moveCard(p.m_self, card, CardRegion.Library, CardRegion.Hand);
                    return;
                }
                Permanent[]? targets;
                if (properties.m_target_type != CardBluePrint.TargetType.to_enemy)
                    targets = p.hero == null ? Array.Empty<Permanent>() : new Permanent[] { p.hero };
                else if (properties.m_mulit_targets)
                    targets = null;
                else
                    targets = CardKit.randomEnemy(p.m_self) is { } enemy ? new Permanent[] { enemy } : Array.Empty<Permanent>();
                CardKit.playCardInternal(card, targets, CardRegion.Library);
            });
    }
}
