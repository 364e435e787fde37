/*
 * Checks that each set-4 samurai tactic puts its buff on the hero and then leaves the battle for
 * the remove zone. The table Tactics drives the main test with the card, the field name of its
 * buff, the tokens and the expected text; buffNamed turns the name into the buff, and
 * tokenChangesBy reads from the recorder which token changes the card caused. Further tests cover
 * stacking, plays without a target, an owner without a hero, and later turns. The last runs a
 * whole battle with tactics in the deck.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.samurai;

/// <summary>The set-4 samurai tactics: each gives the hero one buff that lasts the battle.</summary>
public class SamuraiTacticTests : SamuraiCardFixture
{
    /// <summary>The set-4 cards: 14010 to 14100 and their twins.</summary>
    public static readonly int[] SetFour = Enumerable.Range(1401, 10).Select(n => n * 10).SelectMany(n => new[] { n, n + 1 }).ToArray();

    /// <summary>Card, buff given, tokens, the English text.</summary>
    public static TheoryData<int, string, int, string> Tactics => new()
    {
        { 14010, nameof(BuffBluePrints.m_samurai_0005), 2, "For the rest of the battle, whenever you play an attack card, gain 2 Vanguard." },
        { 14011, nameof(BuffBluePrints.m_samurai_0005), 2, "For the rest of the battle, whenever you play an attack card, gain 2 Vanguard." },
        { 14020, nameof(BuffBluePrints.m_samurai_0006), 2, "For the rest of the battle, whenever you play a defend card, gain 2 Vanguard." },
        { 14021, nameof(BuffBluePrints.m_samurai_0006), 2, "For the rest of the battle, whenever you play a defend card, gain 2 Vanguard." },
        { 14030, nameof(BuffBluePrints.m_samurai_0007), 1, "At the start of each of your turns, gain 1 Strength." },
        { 14031, nameof(BuffBluePrints.m_samurai_0007), 1, "At the start of each of your turns, gain 1 Strength." },
        { 14040, nameof(BuffBluePrints.m_samurai_0008), 1, "After your draw at the start of each turn, 1 random card in your hand that costs action points costs 0 until you play it." },
        { 14041, nameof(BuffBluePrints.m_samurai_0008), 1, "After your draw at the start of each turn, 1 random card in your hand that costs action points costs 0 until you play it." },
        { 14050, nameof(BuffBluePrints.m_samurai_0009), 1, "At the start of each of your turns, add 1 random temporary samurai action card to your hand." },
        { 14051, nameof(BuffBluePrints.m_samurai_0009), 1, "At the start of each of your turns, add 1 random temporary samurai action card to your hand." },
        { 14060, nameof(BuffBluePrints.m_samurai_0010), 1, "Whenever something else gives you action points, add 1 random temporary samurai attack card to your hand." },
        { 14061, nameof(BuffBluePrints.m_samurai_0011), 1, "Whenever something else gives you action points, add 1 random temporary upgraded samurai attack card to your hand." },
        { 14070, nameof(BuffBluePrints.m_zanshin), 3, "Gain 3 Zanshin: at the end of each of your turns, gain 1 armour for each Zanshin." },
        { 14071, nameof(BuffBluePrints.m_zanshin), 3, "Gain 3 Zanshin: at the end of each of your turns, gain 1 armour for each Zanshin." },
        { 14080, nameof(BuffBluePrints.m_samurai_0012), 2, "For the rest of the battle, whenever you gain Blossom, every enemy loses 2 health." },
        { 14081, nameof(BuffBluePrints.m_samurai_0012), 3, "For the rest of the battle, whenever you gain Blossom, every enemy loses 3 health." },
        { 14090, nameof(BuffBluePrints.m_samurai_0013), 1, "At the start of each of your turns, gain 1 Blossom." },
        { 14091, nameof(BuffBluePrints.m_samurai_0013), 1, "At the start of each of your turns, gain 1 Blossom." },
        { 14100, nameof(BuffBluePrints.m_barrier), 1, "Gain Barrier: for the rest of the battle, your armour no longer fades at the start of your turn." },
        { 14101, nameof(BuffBluePrints.m_barrier), 1, "Gain Barrier: for the rest of the battle, your armour no longer fades at the start of your turn." },
    };

    /// <summary>
    /// Looks the buff up by reflection, since the table holds field names and not the buffs
    /// themselves. The names come from nameof, so a renamed field shows up when compiling; a name
    /// that is no field of BuffBluePrints would throw here.
    /// </summary>
    private static BuffBluePrint buffNamed(string field) => (BuffBluePrint)typeof(BuffBluePrints).GetField(field)!.GetValue(null)!;

    /// <summary>The token changes the card made, as (holder of the buff, buff, tokens after).</summary>
    private List<(Permanent? holder, PermanentBluePrint? buff, int after)> tokenChangesBy(Permanent card)
        => F.Recorder.eventsOf<Battlefield.Events.OnStateChange>()
            .Where(e => ReferenceEquals(e.m_source, card) && e.m_state_name == StateNames.TokenCount)
            .Select(e => (e.m_target?.m_parent_permanent, e.m_target?.m_blue_print, e.m_state_after)).ToList();

    [Theory]
    [MemberData(nameof(Tactics))]
    public void a_tactic_shows_its_tokens_in_both_modes_and_makes_one_hero_buff_step_whatever_the_target_leaving_the_battle_after(
        int number, string buff_field, int tokens, string english)
    {
        // The card is checked in three stages: its text outside and inside the battle, the steps
        // its hook gives, and only then the real play. The order matters, as the play sends the
        // card out of the hand.
        var buff = buffNamed(buff_field);
        var bp = SideFixture.catalogue(number);
        var monster = F.monster();
        F.ap = 3;
        var card = hand(number);
        Assert.Equal(english, bp.getDescription());
        Assert.Equal(english, card.getDescription(new Permanent[] { F.Hero }, out int count));
        // The count handed out beside the text is 0 for a tactic that has not been played, even
        // where the card will give several tokens.
        Assert.Equal(0, count);
        Assert.Equal(english, F.text(card, monster));

        // one step, and it goes to the hero even when the enemy is pointed at
        bp.m_delegates.m_get_operation_effect!(card, new Permanent[] { monster }, 0, out var steps);
        // The step is counted but not run, so this call leaves no token behind that the checks
        // after the play would pick up.
        Assert.Single(steps!);

        play(card, F.Hero);
        // The whole list is compared, so a second token change by this card, or one on another
        // holder, fails the test as well. For 14080 the only entry is the hero, m_samurai_0012 and
        // 2.
        Assert.Equal(new[] { ((Permanent?)F.Hero, (PermanentBluePrint?)buff, tokens) }, tokenChangesBy(card));
        Assert.Equal(tokens, CardKit.tokens(F.Hero, buff));
        Assert.Null(CardKit.buffOn(monster, buff));
        // A tactic goes to the remove zone, where guards and strikes go to the graveyard or the
        // void zone.
        Assert.Contains(card, F.Player.m_remove_zone);
    }

    /// <summary>
    /// Unlike the guards, which give no armour without a target, a tactic finds the hero by itself.
    /// </summary>
    [Fact]
    public void a_free_target_play_still_gives_the_hero_the_buff()
    {
        playWithoutTarget(hand(14010));
        Assert.Equal(2, CardKit.tokens(F.Hero, BuffBluePrints.m_samurai_0005));
    }

    /// <summary>
    /// 14060 and its twin give different buffs, so playing both leaves one token of each and not
    /// two of the same.
    /// </summary>
    [Fact]
    public void the_two_eager_blades_give_two_buffs_so_a_hero_that_played_both_holds_one_token_of_each()
    {
        F.ap = 3;
        play(hand(14060), F.Hero);
        play(hand(14061), F.Hero);
        Assert.Equal((1, 1), (CardKit.tokens(F.Hero, BuffBluePrints.m_samurai_0010), CardKit.tokens(F.Hero, BuffBluePrints.m_samurai_0011)));
    }

    /// <summary>
    /// Here the base card and its twin share one buff, so the tokens add up: 2 + 3 = 5.
    /// </summary>
    [Fact]
    public void a_second_copy_adds_its_tokens_to_the_buff_the_first_gave()
    {
        F.ap = 4;
        play(hand(14080), F.Hero);
        play(hand(14081), F.Hero);
        Assert.Equal(5, CardKit.tokens(F.Hero, BuffBluePrints.m_samurai_0012));
    }

    [Fact]
    public void a_tactic_of_an_owner_without_a_hero_gives_nothing()
    {
        // The card is made for the enemy side, which has no hero. The player's hero is still
        // passed as the target below, to show that the buff follows the owner of the card and not
        // the target.
        var card = F.Enemy.createCard(CardBluePrints.m_card_14070)!;
        CardBluePrints.m_card_14070.m_delegates.m_get_operation_effect!(card, new Permanent[] { F.Hero }, 0, out var steps);
        // The card is not played, so its steps are run by hand, and resolve then settles whatever
        // they have queued before the checks.
        foreach (var step in steps!)
            step();
        F.resolve();
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_zanshin));
        Assert.Empty(tokenChangesBy(card));
    }

    /// <summary>
    /// Ending and beginning the turn three times must neither use up the single token nor add
    /// another, and must not bring the card back into the library or the graveyard.
    /// </summary>
    [Fact]
    public void the_buff_stays_on_the_hero_over_the_turns_while_the_card_stays_removed()
    {
        F.ap = 3;
        var card = hand(14030);
        play(card, F.Hero);
        for (int turn = 0; turn < 3; turn++)
        {
            // The running turn is closed before the next is opened, so each pass goes through both
            // the end and the start of a turn.
            F.endTurn();
            F.beginTurn();
        }
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_samurai_0007));
        Assert.Contains(card, F.Player.m_remove_zone);
        Assert.DoesNotContain(card, F.Player.m_graveyard);
        Assert.DoesNotContain(card, F.Player.m_library);
    }

    [Fact]
    public void a_deck_of_tactics_and_strikes_wins_a_battle_played_through_the_battle_routine()
    {
        // Five tactics, one copy each, go with seven cards that hit or guard, because the tactics
        // alone deal hardly any damage.
        var numbers = new[] { 14010, 14030, 14070, 14100, 14080, 11010, 11010, 11010, 11010, 12010, 12010, 11030 };
        var battle = new BattleHarness(numbers.Select(SideFixture.catalogue), enemies: new[] { (0, TestContent.monster(health: 60)) });
        Assert.True(battle.runBattle());
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
        // The tactics are picked out by the type in their card record and kept as card instances,
        // so the comparison below asks whether the same card was played twice.
        var tactics = battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>()
            .Select(e => e.m_card_instance!).Where(c => ((CardBluePrint)c.m_blue_print!).m_properties.m_type == CardBluePrint.Type.tactic).ToList();
        // Without this check the comparison below would hold for an empty list too, in a battle
        // where no tactic was played.
        Assert.NotEmpty(tactics);
        // a tactic played once is never drawn again in that battle
        Assert.Equal(tactics.Count, tactics.Distinct().Count());
    }
}
