using Quillhaven.Core.Tests.rules.Harness;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The steps of the career buff tests: gifts and changes made inside a resolve action, as content makes them.</summary>
internal static class CareerBuffSteps
{
    public static SideFixture sides(HeroBluePrint? hero = null, int ap = 5)
    {
        TestTexts.EnsureLoaded();
        var f = new SideFixture(hero);
        f.ap = ap;
        return f;
    }

    /// <summary>Tokens given inside an action, so a new buff has joined the battlefield before its own queued steps run.</summary>
    public static Permanent? give(SideFixture f, CreatureInstance holder, BuffBluePrint bp, int tokens, Permanent? source = null)
    {
        Permanent? made = null;
        inAction(f, () => made = holder.addBuff(source, bp, tokens));
        return made;
    }

    public static void inAction(SideFixture f, Action action)
    {
        f.Battlefield.addResolveClosures(null, [action]);
        f.resolve();
    }

    /// <summary>Whether the holder has no live buff of that blueprint.</summary>
    public static bool gone(CreatureInstance holder, BuffBluePrint bp) => holder.findChildPermanent(bp) is not { m_is_alive: true, m_on_pending_destroy: false };

    /// <summary>A monster that shows no intent unless a test gives it one.</summary>
    public static CreatureInstance quietMonster(SideFixture f, int slot = -1, uint health = 100) => f.monster(TestContent.monster(health: health, turns: 0), slot);

    /// <summary>An attack intent of the monster, the source of its hits.</summary>
    public static Permanent intent(SideFixture f, CreatureInstance monster)
    {
        var made = monster.createChildPermanent<Permanent>(monster, TestContent.biteBehavior(), 0)!;
        f.resolve();
        return made;
    }

    public static int health(CreatureInstance creature) => creature.getState(StateNames.HealthPoint);

    /// <summary>An attack card of a group that hits each target <paramref name="hits"/> times.</summary>
    public static CardBluePrint attack(int damage = 5, int hits = 1, uint cost = 1, CardBluePrint.Group group = CardBluePrint.Group.normal)
    {
        var bp = TestContent.attackCard(cost, damage);
        bp.m_properties.m_group = group;
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = Enumerable.Range(0, hits).SelectMany(_ => TestContent.damageTargets(self, targets, damage)).ToArray();
        return bp;
    }

    /// <summary>A card of the type that does nothing when played.</summary>
    public static CardBluePrint plainCard(CardBluePrint.Type type, uint cost = 1)
    {
        var bp = new CardBluePrint();
        bp.m_resources.m_display_name = "Plain " + type;
        bp.m_properties.m_type = type;
        bp.m_properties.m_target_type = CardBluePrint.TargetType.to_self;
        bp.m_properties.m_required_action_point = cost;
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) => effects = null;
        return bp;
    }

    public static int cost(SideFixture f, Battlefield.CardInstance card, int base_cost) => Math.Max(0, f.Battlefield.calculateTargetAPCost(card, null, base_cost));
}
