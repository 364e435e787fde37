using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>Ninja cards of the catalogue played from the hand on the side fixture.</summary>
public abstract class NinjaCardFixture : CardKitFixture
{
    /// <summary>The kunai and shuriken strikes and the defends, base cards and twins.</summary>
    public static readonly int[] Cards = new[] { 2101, 2102, 2103, 2104, 2105, 2107, 2108, 2109, 2110, 2111, 2112,
            2201, 2202, 2203, 2204, 2205, 2206, 2207, 2208, 2209, 2210, 2211, 2212 }
        .SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    protected static int armor(CreatureInstance creature) => CardKit.tokens(creature, BuffBluePrints.m_armor);

    /// <summary>Every card armour is raised by one (an adjuster on the hero, asked of every armour calculation).</summary>
    protected void armorAdjuster(int delta)
        => F.Hero.m_blue_print!.m_delegates.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust) => adjust = delta;

    /// <summary>Answers the next prompts by choosing the card of the candidates that the test names.</summary>
    protected void choose(Func<IList<CardInstance>, CardInstance> pick)
        => F.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { pick(info.m_candidates!.ToList()) };
}
