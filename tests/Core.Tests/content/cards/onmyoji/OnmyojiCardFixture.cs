using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>Onmyoji cards of the catalogue played from the hand on the side fixture.</summary>
public abstract class OnmyojiCardFixture : CardKitFixture
{
    protected static int armor(CreatureInstance creature) => CardKit.tokens(creature, BuffBluePrints.m_armor);

    /// <summary>Plays a to-self card at the hero.</summary>
    protected void playOnHero(CardInstance card) => play(card, F.Hero);

    /// <summary>Every card damage is raised by a fixed amount (an adjuster on the hero), so calc(x) is x + delta.</summary>
    protected void damageAdjuster(int delta)
        => F.Hero.m_blue_print!.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust) => adjust = delta;

    /// <summary>Every card armour is raised by a fixed amount.</summary>
    protected void armorAdjuster(int delta)
        => F.Hero.m_blue_print!.m_delegates.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust) => adjust = delta;

    /// <summary>A talent-like grant of a derived flag to every card of the owner.</summary>
    protected void grantToEveryCard(string flag)
        => F.Hero.m_blue_print!.m_delegates.m_adjust_target_constant_state = (Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
        {
            if (name == flag)
                after = 1;
        };

    /// <summary>The required action points of a card now.</summary>
    protected static int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    /// <summary>Answers the next prompts by choosing the cards that the test names among the candidates.</summary>
    protected void choose(Func<IList<CardInstance>, IEnumerable<CardInstance>> pick)
        => F.AnswerSelection = info => info.m_selected_cards = pick(info.m_candidates!.ToList()).ToList();

    /// <summary>The title of the last prompt opened.</summary>
    protected string lastPromptTitle() => F.Recorder.eventsOf<Battlefield.Events.OnSelectCardsChoice>().Last().m_title_txt!;

    /// <summary>
    /// A shikigami of the tests' own on the hero, kept beside the others: its operation writes "name" into the log when it is
    /// asked and "name done" when its step resolves, and keeps the targets it was given.
    /// </summary>
    protected Permanent spirit(string name, List<string> log, int tokens = 3, BuffBluePrint.Type type = BuffBluePrint.Type.shikigami,
        List<Permanent[]?>? targets_seen = null)
    {
        // the class default dismisses the other shikigami of a hero; these live side by side
        var bp = new BuffBluePrint { m_type = type };
        bp.m_delegates_list[^2].m_on_permanent_create = null;
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? steps) =>
        {
            log.Add(name);
            targets_seen?.Add(targets);
            steps = [() => log.Add(name + " done")];
        };
        return F.buff(F.Hero, bp, tokens)!;
    }
}
