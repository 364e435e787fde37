using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>Monk cards of the catalogue played from the hand on the side fixture.</summary>
public abstract class MonkCardFixture : CardKitFixture
{
    /// <summary>The attacks, the defends with a rider and the tactics, base cards and twins.</summary>
    public static readonly int[] Cards = new[] { 3101, 3102, 3103, 3104, 3105, 3106, 3107, 3108, 3109, 3110, 3111, 3112, 3113, 3115, 3116, 3117,
            3201, 3202, 3203, 3209, 3210, 3211, 3212, 3213, 3401, 3402, 3403, 3404, 3405, 3406, 3407, 3408, 3409, 3410, 3411 }
        .SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    protected CardInstance hand(int number) => F.hand(SideFixture.catalogue(number));

    protected CardInstance inRegion(int number, CardRegion region) => F.card(SideFixture.catalogue(number), region);

    protected static int hp(CreatureInstance creature) => creature.getState(StateNames.HealthPoint);

    protected static int tokens(Permanent? holder, BuffBluePrint buff) => CardKit.tokens(holder, buff);

    protected void play(CardInstance card, params Permanent[] targets) => Assert.True(F.play(card, targets).m_played);

    protected bool tryPlay(CardInstance card, params Permanent[] targets) => F.play(card, targets).m_played;

    /// <summary>A play with no target at all, as an effect's free-target play makes it.</summary>
    protected void playWithoutTarget(CardInstance card)
        => Assert.True(F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card,
            m_target_instances = Array.Empty<Permanent>(),
            m_free_target = true,
            m_card_region_from = CardRegion.Hand,
            m_card_region_to = CardRegion.Unknown,
        }).m_played);
}

/// <summary>What holds for every card of these families.</summary>
public class MonkCardTests : MonkCardFixture
{
    [Fact]
    public void every_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        Assert.Equal(70, Cards.Length);
        var fields = Cards.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        var monster = F.monster();
        F.ap = 5;
        foreach (int number in Cards)
        {
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            foreach (var text in new[] { bp.getDescription(), F.text(card), F.text(card, monster) })
            {
                Assert.DoesNotContain("{", text);
                Assert.DoesNotContain("N/A", text);
                Assert.NotEqual("", text);
            }
        }
    }

    [Fact]
    public void a_battle_with_the_monk_starting_deck_plays_from_the_first_draw_to_a_win()
    {
        var deck = CareerBluePrints.m_monk.m_initialize_deck;
        Assert.Equal(new[] { 31010, 31010, 31010, 31010, 31010, 32010, 32010, 32010, 32010, 32020 },
            deck.Select(c => (int)(c.m_design_id % 100000)));
        var battle = new BattleHarness(deck, enemies: new[] { (0, TestContent.monster(health: 40)) });
        Assert.True(battle.runBattle());
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
        var played = battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>().Select(e => e.m_card_instance!.m_blue_print).Distinct().Count();
        Assert.Equal(3, played);
    }
}
