/*
 * Registers the hooks of attack cards whose damage, cost or blood-sucking depends on a number held
 * in the card's own state, ExtraToken or AdditionalDamage. One hook writes the number (the effect
 * builder, the cost check or a listener on state changes) and another reads it when the hit, the
 * flag or the cost is worked out. Listeners and turn hooks return actions to run, or null for
 * nothing, while the cost checks and the effect builder write the state directly.
 */
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji attacks that keep a counter on the card: blood-sucking for a play begun with last words,
/// one hit per action point, the damage dealt this turn, the hero's wounds and the cards in the void.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerOnmyojiCounterAttacks()
    {
        // ExtraToken is written when the play begins and cleared after every play of anything, so a
        // refused play leaves the grant on the card until something is played
        foreach (var field in new[] { nameof(m_card_41030), nameof(m_card_41031) })
            CardKit.hooks(field)
                .text(d => [4, d.damage()])
                .accept()
                .effect(p =>
                {
                    // Written while the action list is being built, before the wound and the hit
                    // run, so both steps work with the same last-words answer even if the hand
                    // changes between them.
                    OnmyojiRules.write(p.m_self, StateNames.ExtraToken, OnmyojiRules.lastWords(p.m_self) ? 1 : 0);
                    return [() => OnmyojiRules.selfWound(p.m_self, 4), () => p.hit()];
                })
                .afterPlayed((self, card, targets, x, costs, effects) =>
                {
                    OnmyojiRules.write(self, StateNames.ExtraToken, 0);
                    return null;
                })
                .ownFlag(ConstantStateNames.BloodSuck, self => self.getState(StateNames.ExtraToken) == 1 ? 1 : null);

        // the multiplier is the hero's action points at the card's last cost check (the play's own)
        foreach (var (field, wound) in new[] { (nameof(m_card_41080), 5), (nameof(m_card_41081), 3) })
            CardKit.hooks(field)
                .text(d => d.isLive
                    ? [wound, d.damage(), LocalizationManager.getAdjustedValueString(d.properties.m_base_damage,
                        d.m_self!.m_battlefield!.calculateTargetDamage(d.m_self, d.m_targets, d.properties.m_base_damage) * d.state(StateNames.ExtraToken))]
                    : [wound, 2, m_card_41080.m_properties.m_base_damage], key: "card_41080_desc")
                .accept((self, _) =>
                {
                    OnmyojiRules.write(self, StateNames.ExtraToken, 0);
                    // The zero written first stands when there is no hero or no action point, so
                    // an old multiplier cannot survive a new check. With 3 points the card stores
                    // 3, and hitTimes turns a calculated damage of 6 into 18.
                    int ap = self.m_owner?.m_hero?.getState(StateNames.ActionPoint) ?? 0;
                    if (ap > 0)
                        OnmyojiRules.write(self, StateNames.ExtraToken, ap);
                })
                .effect(p => [() => OnmyojiRules.selfWound(p.m_self, wound), () =>
                {
                    foreach (var each in p.m_targets ?? [])
                        OnmyojiRules.hitTimes(p.m_self, each, p.m_self.getState(StateNames.ExtraToken));
                }]);

        foreach (var field in new[] { nameof(m_card_41090), nameof(m_card_41091) })
            CardKit.hooks(field)
                .text(d => [d.damage(), OnmyojiRules.damageOver(d, d.properties.m_base_damage + d.state(StateNames.AdditionalDamage))], key: "card_41090_desc")
                .effect(p => [() =>
                {
                    // Read before the hit, so this hit's own damage is not part of its bonus.
                    // Without last words the counter is ignored but keeps its value.
                    int bonus = OnmyojiRules.lastWords(p.m_self) ? p.m_self.getState(StateNames.AdditionalDamage) : 0;
                    p.hit((p.properties?.m_base_damage ?? 0) + bonus);
                }])
                .onTurnBegin(resetDamageDealt)
                .onTurnEnd(resetDamageDealt)
                .on<Delegates.AfterPermanentStateChanged>((self, source, target, state, before, after) =>
                {
                    // Armour is a buff permanent with its own token count, so one attack can
                    // report two losses: 5 armour and 3 health add 8 in two calls.
                    bool loss = (target.m_blue_print is CreatureBluePrint && state == StateNames.HealthPoint)
                        || (ReferenceEquals(target.m_blue_print, BuffBluePrints.m_armor) && state == StateNames.TokenCount);
                    // Only losses on permanents of another owner that come from a card are
                    // counted; a loss caused by a buff or with no source is skipped.
                    if (ReferenceEquals(target.m_owner, self.m_owner) || !loss || after >= before || source?.m_blue_print is not CardBluePrint)
                        return null;
                    // The floor at zero leaves out overkill: a creature going from 4 health to -3
                    // adds 4, not 7.
                    return [() => self.changeState(self, StateNames.AdditionalDamage, before - Math.Max(after, 0))];
                });

        foreach (var field in new[] { nameof(m_card_41110), nameof(m_card_41111) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hit())
                .on<Delegates.AfterPermanentStateChanged>((self, source, target, state, before, after) =>
                {
                    var hero = self.m_owner?.m_hero;
                    // Each drop in the hero's health counts as one wound whatever its size, so
                    // losing 1 or 10 adds the same; healing is ignored.
                    if (hero == null || !ReferenceEquals(target, hero) || state != StateNames.HealthPoint || after >= before)
                        return null;
                    return [() => self.changeState(self, StateNames.ExtraToken, 1)];
                })
                .on<Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
                {
                    // The delta is set to zero first because this hook is also asked about other
                    // cards, whose cost must stay as it is. For this card, 3 wounds give a delta
                    // of -3.
                    delta = 0;
                    int wounds = self.getState(StateNames.ExtraToken);
                    if (ReferenceEquals(source, self) && wounds > 0)
                        delta = -wounds;
                });

        // the count is the play's own check: the played card is then in the playing region, not the void
        foreach (var (field, per_card) in new[] { (nameof(m_card_41130), 1), (nameof(m_card_41131), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), OnmyojiRules.damageOver(d, d.properties.m_base_damage + d.state(StateNames.AdditionalDamage))])
                .accept((self, _) =>
                {
                    OnmyojiRules.write(self, StateNames.AdditionalDamage, 0);
                    // The step adds this stored number and does not count the void again, so cards
                    // voided after the check do not change the hit. With 4 cards there, the base
                    // card adds 4 and the upgrade 8.
                    OnmyojiRules.write(self, StateNames.AdditionalDamage, per_card * (self.m_owner?.m_void_zone.Count ?? 0));
                })
                .step(p => p.hit((p.properties?.m_base_damage ?? 0) + p.m_self.getState(StateNames.AdditionalDamage)));
    }

    /// <summary>
    /// Runs at both ends of the owner's turn and returns null for the other player's, so losses
    /// counted during the opponent's turn stay until the owner's next turn begins.
    /// </summary>
    private static Action[]? resetDamageDealt(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
        => ReferenceEquals(player, self.m_owner) ? [() => self.changeStateTo(self, StateNames.AdditionalDamage, 0)] : null;
}
