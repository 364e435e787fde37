/*
 * Gives each shikigami buff the same life cycle through one helper: it may gain extra charges when
 * created, and at its owner's turn end it plays its own operation and loses one charge. The
 * operation's effect is the act passed in by bind, which hurts or weakens enemies or helps the
 * hero. A separate penalty buff remembers the spirit that created it and lowers the hero's
 * strength when that spirit is about to be destroyed.
 */
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using static Quillhaven.Core.Content.BuffKit;
using static Quillhaven.Core.Content.CareerBuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji's shikigami: summoned spirits that act by themselves at each of their owner's turn ends while
/// they hold charges, and the strength penalty that can be tied to one of them.
/// </summary>
internal static class ShikigamiBuffs
{
    private delegate void Act(Permanent self);

    internal static void bind()
    {
        // The bracketed list feeds the description and the last lambda does the work. The numbers
        // are written separately, so a change to one has to be made in the other.
        spirit(B.m_shikigami_0001_00, nameof(B.m_shikigami_0001_00), s => [3], s => hurtRandomEnemy(s, 3));
        spirit(B.m_shikigami_0001_01, nameof(B.m_shikigami_0001_01), s => [5], s => hurtRandomEnemy(s, 5));
        spirit(B.m_shikigami_0002_00, nameof(B.m_shikigami_0002_00), s => [2], s => onHero(s, h => h.changeState(s, StateNames.HealthPoint, 2)));
        spirit(B.m_shikigami_0002_01, nameof(B.m_shikigami_0002_01), s => [3], s => onHero(s, h => h.changeState(s, StateNames.HealthPoint, 3)));
        spirit(B.m_shikigami_0003_00, nameof(B.m_shikigami_0003_00), s => [2], s => debuffRandomEnemy(s, disarm: false));
        // The two values shown are the 2 m_volnerable and the 1 m_disarmed that debuffRandomEnemy
        // adds.
        spirit(B.m_shikigami_0003_01, nameof(B.m_shikigami_0003_01), s => [2, 1], s => debuffRandomEnemy(s, disarm: true));
        spirit(B.m_shikigami_0004_00, nameof(B.m_shikigami_0004_00), s => [4], s => onHero(s, h => h.addBuff(s, B.m_armor, 4)));
        spirit(B.m_shikigami_0004_01, nameof(B.m_shikigami_0004_01), s => [6], s => onHero(s, h => h.addBuff(s, B.m_armor, 6)));
        // The text follows the hand as it is when described: with 4 cards it shows 4 here and 8
        // for the entry below.
        spirit(B.m_shikigami_0005_00, nameof(B.m_shikigami_0005_00), s => [handSize(s)], s => hurtEveryEnemy(s, 1));
        spirit(B.m_shikigami_0005_01, nameof(B.m_shikigami_0005_01), s => [2 * handSize(s)], s => hurtEveryEnemy(s, 2));
        // The act reads the charges, so the charge must be spent after it: 3 charges cost an enemy
        // 6 health, and the next turn end 4. Spending first would make the first hit 4.
        spirit(B.m_shikigami_0006_00, nameof(B.m_shikigami_0006_00), s => [2 * tokens(s)], s => hurtRandomEnemy(s, 2 * tokens(s)), spends_after: true);
        spirit(B.m_shikigami_0006_01, nameof(B.m_shikigami_0006_01), s => [3 * tokens(s)], s => hurtRandomEnemy(s, 3 * tokens(s)), spends_after: true);

        var penalty = B.m_shikigami_lose_strengh.m_delegates;
        penalty.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            tokenText(self, "shikigami_lose_strengh_desc", out display_count, tokens(self));
        // Ties the penalty to its source only if that is a shikigami. With any other source
        // m_extra_info is not set here, and the destroy hook stays idle.
        penalty.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self) && isShikigami(source))
                self.m_extra_info = source;
            return null;
        };
        // Leaves to_destroy alone, so the spirit still goes. A penalty of 2 tokens then gives the
        // hero -2 strength and removes itself; without a hero it does neither.
        penalty.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            if (self.m_extra_info == null || !ReferenceEquals(target, self.m_extra_info) || !sameOwner(self, target))
                return null;
            return step(() =>
            {
                var h = hero(self);
                if (h == null)
                    return;
                h.addBuff(self, B.m_strength, -tokens(self));
                self.doDestroy(self);
            });
        };
    }

    /// <summary>A buff permanent of a shikigami entry.</summary>
    internal static bool isShikigami(Permanent? permanent) => permanent?.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.shikigami };

    /// <summary>The enemies of the owner, in set order, as play targets.</summary>
    internal static Permanent[] enemies(Permanent self) => self.m_owner?.m_opponent?.m_creatures.ToArray<Permanent>() ?? [];

    /// <summary>
    /// The targets go to the play itself; the acts ignore them and find their own enemies or hero.
    /// </summary>
    private static void playOnEnemies(Permanent self) => self.playOperation(enemies(self), 0);

    private static void spendCharge(Permanent self) => self.changeState(self, StateNames.TokenCount, -1);

    /// <summary>
    /// One spirit's four hooks. A spirit whose action reads its charges spends the charge in a second action,
    /// after the play's effect has resolved; the others spend it within the activation.
    /// </summary>
    private static void spirit(BuffBluePrint bp, string field, Func<Permanent?, object?[]> values, Act act, bool spends_after = false)
    {
        var d = bp.m_delegates;
        // Cuts the leading "m_" from the field name, so m_shikigami_0001_00 gives the key
        // shikigami_0001_00_desc. Field names must keep a two-character prefix.
        string key = field[2..] + "_desc";
        d.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int display_count) =>
            tokenText(self, key, out display_count, values(self));
        // The growth bonus is added to the charges directly, and only when the created permanent
        // is this buff, as the hook can be called for others.
        d.m_on_permanent_create = (self, source, target) =>
        {
            if (!ReferenceEquals(target, self))
                return null;
            int bonus = CardKit.growUp(LevelInvokeType.Onmyoji_Shikigami);
            if (bonus != 0)
                self.changeState(self, StateNames.TokenCount, bonus);
            return null;
        };
        d.m_on_battle_turn_end = (self, player, turn) =>
        {
            // A spirit without charges stays quiet, so 3 charges mean three activations unless
            // more are added.
            if (!ownersTurn(self, player) || tokens(self) < 1)
                return null;
            // kept deeds: a spirit acting every turn makes at most the array of its two
            return spends_after
                ? [KeptDeed.action(self, static (self, _, _) => playOnEnemies(self)), KeptDeed.action(self, static (self, _, _) => spendCharge(self))]
                : KeptDeed.of(self, static (self, _, _) =>
                {
                    playOnEnemies(self);
                    spendCharge(self);
                });
        };
        // Supplies the effect when the spirit's operation is played, which links the turn end hook
        // to act.
        d.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) => effects = step(() => act(self));
    }

    private static int handSize(Permanent? self) => self?.m_owner?.m_hand.Count ?? 0;

    /// <summary>
    /// With no enemy to pick, the loss is skipped but the effect is still shown.
    /// </summary>
    private static void hurtRandomEnemy(Permanent self, int loss)
    {
        CardKit.randomEnemy(self)?.changeState(self, StateNames.HealthPoint, -loss);
        showEffect(self);
    }

    private static void debuffRandomEnemy(Permanent self, bool disarm)
    {
        // Picked once, so both debuffs land on the same enemy.
        var enemy = CardKit.randomEnemy(self);
        if (enemy != null)
        {
            enemy.addBuff(self, B.m_volnerable, 2);
            if (disarm)
                enemy.addBuff(self, B.m_disarmed, 1);
        }
        showEffect(self);
    }

    private static void onHero(Permanent self, Action<CreatureInstance> act)
    {
        // Unlike the enemy acts, this one shows no effect when its target is missing.
        var h = hero(self);
        if (h == null)
            return;
        act(h);
        showEffect(self);
    }

    private static void hurtEveryEnemy(Permanent self, int per_card)
    {
        // Worked out once before the loop, so each enemy loses the same: 4 cards at 2 per card
        // make 8. An empty hand gives a loss of 0, yet the effect still shows for each enemy.
        int loss = per_card * handSize(self);
        foreach (var enemy in enemies(self))
        {
            enemy.changeState(self, StateNames.HealthPoint, -loss);
            showEffect(self);
        }
    }
}
