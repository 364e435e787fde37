using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.talents;

/// <summary>Talents on the side fixture: bought onto the hero, a battle begun and ended as the battle routine runs them.</summary>
internal static class TalentSteps
{
    public static Permanent take(SideFixture f, TalentBluePrint bp)
    {
        var talent = f.Hero.addTalent(bp)!;
        f.resolve();
        return talent;
    }

    public static void beginBattle(SideFixture f)
    {
        f.Battlefield.onBattleBegin();
        f.resolve();
    }

    public static void endBattle(SideFixture f)
    {
        f.Battlefield.onBattleEnd();
        f.resolve();
    }

    /// <summary>The times the talent announced itself since the recorder was last cleared.</summary>
    public static int announced(SideFixture f, Permanent talent) =>
        f.Recorder.eventsOf<Events.OnTalentEffective>().Count(e => ReferenceEquals(e.m_target, talent));

    public static CardBluePrint card(CardBluePrint.Type type, uint cost = 0, string name = "Card")
    {
        var card = new CardBluePrint();
        card.m_resources.m_display_name = name;
        card.m_properties.m_type = type;
        card.m_properties.m_target_type = CardBluePrint.TargetType.to_any;
        card.m_properties.m_required_action_point = cost;
        return card;
    }

    public static int cost(Battlefield.CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    public static int hp(Permanent creature) => creature.getState(StateNames.HealthPoint);

    public static int armour(Permanent creature) => creature.findChildPermanent(BuffBluePrints.m_armor)?.getState(StateNames.TokenCount) ?? 0;
}

/// <summary>The engine's global generator giving one float for every draw.</summary>
internal sealed class FixedFloat(float value) : IRandomSource
{
    public int Range(int min, int max) => min;
    public float Value() => value;
}
