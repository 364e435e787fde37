/*
 * Builds small blueprints whose numbers a test can choose, so that its results don't hang on the
 * game's own content. The factories fill in a blueprint's properties and, for cards and the bite,
 * a delegate that returns the effects as actions. Those actions come from two kept answers,
 * DamageTargets and HealOwnHero: of() rents one and fills its fields, act() does the work from
 * them, and forget() drops the references. A monster joins the two sides: its pattern yields the
 * bite, whose effect goes through damageTargets like the attack card's.
 */
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>Test-only blueprints: a hero, a monster with a simple pattern, and plain attack and defend cards.</summary>
public static class TestContent
{
    /// <summary>Deals damage (folded through the damage hooks) to every target.</summary>
    public static Action[] damageTargets(Permanent source, Permanent[]? targets, int base_damage) => DamageTargets.of(source, targets, base_damage);

    /// <summary>
    /// The work is split in two: of() only stores the arguments, and the damage is worked out in
    /// act(), from the battlefield as it stands then.
    /// </summary>
    private sealed class DamageTargets : KeptAnswer<DamageTargets>
    {
        private Permanent? m_source;
        private Permanent[]? m_targets;
        private int m_base_damage;

        public static Action[] of(Permanent source, Permanent[]? targets, int base_damage)
        {
            // Sets all the fields on every rent, because forget() leaves the number as it was and
            // a field skipped here could hold an earlier use's value.
            var answer = rent(source.m_battlefield);
            answer.m_source = source;
            answer.m_targets = targets;
            answer.m_base_damage = base_damage;
            return answer.m_answer;
        }

        protected override void act()
        {
            var source = m_source!;
            var targets = m_targets;
            // No targets, or a source that no longer has a battlefield, means no damage and no
            // error.
            if (targets == null || source.m_battlefield == null)
                return;
            // Calculated once for the whole array, so every target loses the same amount. The
            // clamp keeps a negative result from healing: 6 becomes a change of -6, while -2
            // becomes 0. Null entries are skipped.
            int damage = source.m_battlefield.calculateTargetDamage(source, targets, m_base_damage);
            foreach (var target in targets)
                target?.changeState(source, StateNames.HealthPoint, -Math.Max(damage, 0));
        }

        /// <summary>
        /// Drops the references so that a kept answer doesn't hold on to a permanent or a target
        /// array after its use.
        /// </summary>
        protected override void forget()
        {
            m_source = null;
            m_targets = null;
        }
    }

    // the defend card's heal of its owner's hero
    private sealed class HealOwnHero : KeptAnswer<HealOwnHero>
    {
        private Permanent? m_card;
        private int m_heal;

        public static Action[] of(Permanent card, int heal)
        {
            var answer = rent(card.m_battlefield);
            answer.m_card = card;
            answer.m_heal = heal;
            return answer.m_answer;
        }

        /// <summary>
        /// Heals the hero of the card's owner, with the card as the source; a card without an
        /// owner, or an owner without a hero, heals nobody.
        /// </summary>
        protected override void act() => (m_card!.m_owner?.m_hero)?.changeState(m_card, StateNames.HealthPoint, m_heal);

        protected override void forget() => m_card = null;
    }

    public static CardBluePrint attackCard(uint cost = 1, int damage = 6, string name = "Strike")
    {
        var card = new CardBluePrint();
        card.m_resources.m_display_name = name;
        var p = card.m_properties;
        p.m_type = CardBluePrint.Type.attack;
        p.m_target_type = CardBluePrint.TargetType.to_enemy;
        p.m_required_action_point = cost;
        p.m_base_damage = damage;
        // The effect passes on the captured damage, not the property set above: changing
        // m_base_damage on the finished blueprint leaves this argument as it was.
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects)
            => effects = damageTargets(self, targets, damage);
        return card;
    }

    public static CardBluePrint defendCard(uint cost = 1, int heal = 3, string name = "Guard")
    {
        var card = new CardBluePrint();
        card.m_resources.m_display_name = name;
        var p = card.m_properties;
        p.m_type = CardBluePrint.Type.defend;
        p.m_target_type = CardBluePrint.TargetType.to_self;
        p.m_required_action_point = cost;
        // Ignores the targets it is given; the heal finds its hero through the card's owner.
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = HealOwnHero.of(self, heal);
        return card;
    }

    public static HeroBluePrint hero(uint health = 60, uint action_points = 3)
    {
        var hero = new HeroBluePrint { m_design_id = 2210099 };
        hero.m_resources.m_display_name = "Test hero";
        hero.m_properties.m_max_health = health;
        hero.m_properties.m_max_action_point = action_points;
        return hero;
    }

    public static CreatureBehaviorBluePrint biteBehavior(int damage = 5)
    {
        var bite = new CreatureBehaviorBluePrint();
        bite.m_resources.m_display_name = "Bite";
        bite.m_properties.m_type = CreatureBehaviorBluePrint.Type.attack;
        bite.m_properties.m_target_type = CreatureBehaviorBluePrint.TargetType.to_enemy;
        bite.m_properties.m_base_damage = damage;
        // The bite is a child of the monster that shows it, so the parent is named as the source
        // of the damage; a bite without a parent stands as its own source.
        bite.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects)
            => effects = damageTargets(self.m_parent_permanent ?? self, targets, damage);
        return bite;
    }

    /// <summary>A monster that bites every turn, for as many turns as given (forever when none).</summary>
    public static CreatureBluePrint monster(uint health = 20, int damage = 5, int? turns = null, string name = "Test monster")
    {
        var monster = new CreatureBluePrint();
        monster.m_resources.m_display_name = name;
        monster.m_properties.m_max_health = health;
        // the creatures read each step at once, keep none and never change it, so one list serves every creature of the blueprint
        var step = new List<CreatureBehaviorBluePrint>(1) { biteBehavior(damage) };
        // Each call makes a new enumerator, so creatures sharing the blueprint count their turns
        // separately while they share the step list.
        monster.m_behavior_pattern = creature => pattern(step, turns);
        return monster;
    }

    private static IEnumerator<List<CreatureBehaviorBluePrint>> pattern(List<CreatureBehaviorBluePrint> step, int? turns)
    {
        // With turns at 2 the step comes twice and the pattern ends; 0 ends it at once, and null
        // never ends it.
        for (int i = 0; turns == null || i < turns; i++)
            yield return step;
    }
}
