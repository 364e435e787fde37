using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// What every talent hook is made of. A talent is a child of the hero; its owner is the hero's player.
/// Hooks test their guards when called and either act at once or hand back a <see cref="step"/>, which
/// the battlefield runs later: everything a step needs (hands, states, random picks) is read inside it.
/// </summary>
internal static class TalentKit
{
    /// <summary>The talent's effect shown on its icon: published on its own battlefield, after the effect.</summary>
    internal static void announce(Permanent self) =>
        self.m_battlefield?.m_event_broker.publishEvent(new Battlefield.Events.OnTalentEffective { m_target = self });

    /// <summary>One deferred action, queued under the talent.</summary>
    internal static Action[] step(Action action) => new[] { action };

    /// <summary>Sets a state with no hook and no event (a talent's own counters, a mark on a buff or card).</summary>
    internal static void write(Permanent permanent, string state_name, int value) => permanent.m_states[state_name] = value;

    /// <summary>Sets a talent's own state through the state-change path (hooks run, the change is published).</summary>
    internal static void setState(Permanent self, string state_name, int value) => self.changeStateTo(self, state_name, value);

    /// <summary>The hero of the talent's owner, when there is one.</summary>
    internal static CreatureInstance? hero(Permanent self) => self.m_owner?.m_hero;

    /// <summary>A turn or draw hook's player is the talent's owner.</summary>
    internal static bool ownersTurn(Permanent self, PlayerInstance player) => self.m_owner != null && ReferenceEquals(player, self.m_owner);

    /// <summary>The created permanent is the talent itself (a talent acting when it is acquired).</summary>
    internal static bool isSelf(Permanent self, Permanent created) => ReferenceEquals(self, created);

    /// <summary>The enemy creatures as they stand now; deaths during a walk do not change it.</summary>
    internal static List<CreatureInstance> enemies(Permanent self) => self.m_owner?.m_opponent?.m_creatures.ToList() ?? new List<CreatureInstance>();

    /// <summary>A creature of the owner's opponent.</summary>
    internal static bool isEnemyCreature(Permanent self, Permanent target) =>
        target is CreatureInstance && self.m_owner?.m_opponent != null && ReferenceEquals(target.m_owner, self.m_owner.m_opponent);

    /// <summary>The played permanent's blueprint is a card of that type (a monster behaviour never is).</summary>
    internal static bool isCardOfType(Permanent? played, CardBluePrint.Type type) =>
        played?.m_blue_print is CardBluePrint card && card.m_properties.m_type == type;

    /// <summary>
    /// One candidate picked with a fresh generator of the owner's seeded stream, so the pick repeats after a
    /// save and a load. The stream moves on even when there is nothing to pick; null then (and without an owner).
    /// </summary>
    internal static T? pick<T>(Permanent self, IEnumerable<T>? candidates) where T : class
    {
        var owner = self.m_owner;
        return owner == null ? null : RandomSelection.selectItem<T?>(candidates, null, owner.getRandomInstance());
    }

    /// <summary>N tokens of a buff on a creature, the talent as source.</summary>
    internal static Permanent? give(Permanent self, CreatureInstance? creature, BuffBluePrint buff, int tokens) => creature?.addBuff(self, buff, tokens);

    /// <summary>A loss of N health, the talent as source (armour and the other state hooks still fold it).</summary>
    internal static void damage(Permanent self, Permanent? target, int amount) => target?.changeState(self, StateNames.HealthPoint, -amount);

    /// <summary>Strength that the hero loses again at its owner's turn end (lose-strength takes it back).</summary>
    internal static void temporaryStrength(Permanent self, int amount)
    {
        var target = hero(self);
        if (target == null)
            return;
        give(self, target, BuffBluePrints.m_strength, amount);
        give(self, target, BuffBluePrints.m_lose_strength, amount);
    }

    /// <summary>The owner draws a card from the library (refilled from the graveyard when empty), the talent as source.</summary>
    internal static CardInstance? draw(Permanent self) => self.m_owner?.drawCardFromLibToHand(self, false);

    /// <summary>A hand card with a real cost: its blueprint costs action points, needs them and is no X card.</summary>
    internal static bool hasFixedCost(CardInstance card) =>
        card.m_blue_print is CardBluePrint bp && bp.m_properties.m_required_action_point != 0 && bp.m_properties.m_need_ap_cost
        && !bp.m_properties.m_use_action_as_x;

    /// <summary>An adjust-cost hook that makes every card the talent remembers (list or set) cost nothing.</summary>
    internal static PermanentBluePrint.Delegates.AdjustAPCost freeWhileRemembered =>
        (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            if (source is CardInstance card && CardKit.remembers(self, card))
                delta = -cost_before;
        };

    /// <summary>An after-play hook that forgets the played card from the talent's list: its reduction was used.</summary>
    internal static PermanentBluePrint.Delegates.AfterOperationPlayed forgetPlayed =>
        (self, card, targets, x, costs, effects) =>
        {
            if (self.m_extra_info is List<CardInstance?> list && card is CardInstance played)
                list.Remove(played);
            return null;
        };
    /// <summary>
    /// A buff the hero holds while at 25 health or less: given at battle begin when already that low,
    /// given when the hero falls to it and taken back when the hero climbs to 26 or more. `Temp` is 1
    /// while given, 2 while withheld, 0 between battles; `Sealed` shows the withheld look.
    /// </summary>
    internal static void bindLowHealthBuff(PermanentBluePrint.Delegates delegates, BuffBluePrint buff, int tokens)
    {
        void grant(Permanent self)
        {
            give(self, hero(self), buff, tokens);
            announce(self);
            setState(self, StateNames.Sealed, 0);
            setState(self, StateNames.Temp, 1);
        }
        void withhold(Permanent self)
        {
            setState(self, StateNames.Sealed, 1);
            setState(self, StateNames.Temp, 2);
        }
        delegates.m_on_battle_begin = self => hero(self) == null ? null : step(() =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null)
                return;
            if (owner_hero.getState(StateNames.HealthPoint) <= 25)
                grant(self);
            else
                withhold(self);
        });
        delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (target is not CreatureInstance || !ReferenceEquals(target, hero(self)) || state_name != StateNames.HealthPoint)
                return null;
            if (after <= 25 && self.getState(StateNames.Temp) == 2)
                return step(() =>
                {
                    if (self.getState(StateNames.Temp) == 2)
                        grant(self);
                });
            if (after >= 26 && self.getState(StateNames.Temp) == 1)
                return step(() =>
                {
                    if (self.getState(StateNames.Temp) != 1)
                        return;
                    // a heal the battle's end brings comes after its buffs are gone: taking the tokens
                    // back then would leave the hero a negative buff for the next battle
                    if (self.m_battlefield?.m_ruler?.m_battle_state is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished)
                    {
                        withhold(self);
                        return;
                    }
                    give(self, hero(self), buff, -tokens);
                    withhold(self);
                });
            return null;
        };
        delegates.m_on_battle_end = self => hero(self) == null ? null : step(() => setState(self, StateNames.Temp, 0));
    }
}
