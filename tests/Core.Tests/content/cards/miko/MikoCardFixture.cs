using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>
/// Miko cards of the catalogue played from the hand on the side fixture, whose hero (the run's hero, which
/// the moon flags read) holds the miko artifact unless a test takes it away.
/// </summary>
public abstract class MikoCardFixture : CardKitFixture
{
    protected readonly Permanent Moon;

    protected MikoCardFixture()
    {
        Moon = F.artifact(ArtifactBluePrints.m_artifact_miko);
        F.ap = 10;
    }

    /// <summary>Every miko card number of a list of pairs, base cards and twins.</summary>
    public static int[] pairs(params int[] numbers) => numbers.SelectMany(n => new[] { n, n + 1 }).ToArray();

    /// <summary>The moon energy, set directly (no hook sees it).</summary>
    protected int energy
    {
        get => Moon.getState(StateNames.Energy);
        set => Moon.m_states[StateNames.Energy] = value;
    }

    /// <summary>The hero loses the artifact: the run's hero then holds no moon.</summary>
    protected void withoutMoon()
    {
        Moon.doDestroy(null);
        F.resolve();
        Assert.Null(F.Hero.findChildPermanent(ArtifactBluePrints.m_artifact_miko));
    }

    protected int armor => CardKit.tokens(F.Hero, BuffBluePrints.m_armor);

    /// <summary>Plays a card on the hero (the to-self cards' target).</summary>
    protected void playOnHero(CardInstance card) => play(card, F.Hero);

    protected Battlefield.PlayerInstance.PlayPermanentResult tryPlay(CardInstance card, params Permanent[] targets) => F.play(card, targets);

    /// <summary>The energy changes published since the last clear.</summary>
    protected List<Battlefield.Events.OnStateChange> energyChanges()
        => F.Recorder.eventsOf<Battlefield.Events.OnStateChange>().Where(e => e.m_state_name == StateNames.Energy).ToList();

    /// <summary>The placeholders a text key uses.</summary>
    protected static HashSet<int> placeholders(string key)
        => System.Text.RegularExpressions.Regex.Matches(text(key), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();

    /// <summary>
    /// Every card of the list is bound (no stand-in), and each of its texts, static, live and held over a
    /// monster, is not empty and fills every placeholder it uses, which are exactly 0 to N-1.
    /// </summary>
    protected void assertBoundWithTexts(int[] cards, Func<int, int> value_count)
    {
        var fields = cards.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        var monster = F.monster();
        foreach (int number in cards)
        {
            Assert.True(Enumerable.Range(0, value_count(number - number % 10)).ToHashSet().SetEquals(placeholders($"card_{number}_desc")), "card_" + number + "_desc");
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            var target = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_self ? (Permanent)F.Hero : monster;
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, target) })
            {
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("N/A", shown);
                Assert.NotEqual("", shown);
            }
        }
    }
}
