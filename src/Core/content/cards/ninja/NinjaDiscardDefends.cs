using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja defends that give armour when played and act again when an effect throws them into the
/// graveyard (see <see cref="NinjaRules.discardTrigger"/>): strength, an action point, a random hit, armour
/// per card played this turn.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaDiscardDefends()
    {
        foreach (var field in new[] { nameof(m_card_22020), nameof(m_card_22021) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p => p.giveHero(BuffBluePrints.m_strength, 1)))
                .step(p => p.block());

        foreach (var field in new[] { nameof(m_card_22050), nameof(m_card_22051) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 1)))
                .step(p => p.block());

        // the victim is drawn first, then the damage; both from the owner player's stream
        foreach (var field in new[] { nameof(m_card_22090), nameof(m_card_22091) })
            CardKit.hooks(field)
                .text(d => [d.armor(), d.properties.m_base_damage, d.properties.m_advance_base_damage])
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p =>
                {
                    var owner = p.owner;
                    var enemies = owner?.m_opponent?.m_creatures;
                    if (owner == null || enemies == null || enemies.Count == 0)
                        return;
                    var victim = CardKit.pick(enemies, owner);
                    var card = p.properties;
                    NinjaRules.randomHit(p.m_self, victim, card?.m_base_damage ?? 0, card?.m_advance_base_damage ?? 0);
                }))
                .step(p => p.block());

        // both read the base card's text; the count is of the owner's plays this turn (the last turn's in the enemy's)
        foreach (var field in new[] { nameof(m_card_22110), nameof(m_card_22111) })
            CardKit.hooks(field)
                .text(d => d.isLive
                        ? [d.armor(), LocalizationManager.getAdjustedValueString(0, d.m_self!.m_owner?.m_played_card_this_turn.Count ?? 0)]
                        : [3, LiveOnly.Value],
                    key: "card_22110_desc")
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p =>
                {
                    int played = p.owner?.m_played_card_this_turn.Count ?? 0;
                    if (played > 0)
                        CardKit.live(p.hero)?.addBuff(p.m_self, BuffBluePrints.m_armor, played);
                }))
                .step(p => p.block());
    }
}
