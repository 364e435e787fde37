/*
 * Plays the onmyoji defend cards in a battle fixture and checks the armour, piles, prompts and
 * texts that result. Each test puts cards into a pile with hand or inRegion, runs them with
 * playOnHero, play or runEffect, then reads the state back through F, which the helpers share.
 * Adjusters, growth bonuses, careers and selection answers have to be set before the card is
 * played, because they take part in its resolution. F.Selections and the hero's armour build up
 * over a test, so later assertions count what earlier plays left unless a pile was cleared in
 * between.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The onmyoji defends: armour with the defense bonus, pile retrieval, stolen armour and the shikigami defends.</summary>
public class OnmyojiDefendTests : OnmyojiCardFixture
{
    /// <summary>
    /// Writes the career onto the hero's blueprint, which must be a HeroBluePrint or the cast
    /// throws. Leaving the argument out, or passing null, sets the full onmyoji career, so a test
    /// that wants nothing to summon has to pass an empty CareerBluePrint instead.
    /// </summary>
    private void onmyojiCareer(CareerBluePrint? career = null) => ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = career ?? CareerBluePrints.m_onmyoji;

    /// <summary>Runs a card's effect as it lies, wherever that is, at the hero.</summary>
    private void runEffect(CardInstance card, Permanent[]? targets)
    {
        // Calls the effect delegate directly instead of playing the card, so the card stays in its
        // pile while the effect runs. The delegate only hands back steps; nothing happens to the
        // battle until they are queued and resolved below.
        card.m_blue_print!.getLastDelegates().m_get_operation_effect!(card, targets, 0, out var steps);
        F.Battlefield.addResolveClosures(card, steps);
        F.resolve();
    }

    /// <summary>
    /// The green 4 is the base 3 plus the adjuster's 1. The defense bonus is kept out of that
    /// number and shown as a suffix, so a bonus of 2 gives 4 + 2 = 6 armour, and a bonus of 0
    /// leaves the suffix out altogether.
    /// </summary>
    [Theory]
    [InlineData(2, "Gain <color=green>4</color> armour.<color=#00FF00>+(2)</color>", 4 + 2)]
    [InlineData(0, "Gain <color=green>4</color> armour.", 4)]
    public void the_basic_guard_adds_its_defense_bonus_after_the_calculator(int bonus, string shown, int armor_after)
    {
        F.growUp(OnmyojiRules.Defense, bonus);
        armorAdjuster(1);
        var card = hand(42010);
        Assert.Equal(shown, F.text(card, F.Hero));
        playOnHero(card);
        Assert.Equal(armor_after, armor(F.Hero));
        // Only the first 14 characters are compared, the exact length of "Gain 5 armour.", so a
        // suffix after them does not matter in either row. The 5 has no adjuster in it, while the
        // text in hand on the next line shows 5 + 1 = 6.
        Assert.Equal("Gain 5 armour.", CardBluePrints.m_card_42011.getDescription()[..14]);
        Assert.StartsWith(text("card_42011_desc").Replace("{0}", "<color=green>6</color>"), F.text(hand(42011), F.Hero));
    }

    [Fact]
    public void the_library_glance_offers_the_top_cards_and_sends_the_rest_to_the_graveyard_in_order()
    {
        var top = new[] { inRegion(41010, CardRegion.Library), inRegion(41020, CardRegion.Library) };
        // No answer is set up yet, so nothing is taken from the prompt and both offered cards end
        // in the graveyard.
        playOnHero(hand(42020));
        var prompt = Assert.Single(F.Selections);
        Assert.Equal(top, prompt.m_candidates);
        Assert.Equal((0u, 1u, CardRegion.Unknown, false), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_from_region, prompt.m_is_cancel_able));
        Assert.Equal(text(PromptTitles.ChooseCardIntoHand), lastPromptTitle());
        // Filtering the graveyard keeps its order and ignores other cards lying there, so this
        // checks that the two arrived in library order.
        Assert.Equal(top, F.Player.m_graveyard.Where(top.Contains));
        // with one chosen out of the top three: it goes to the hand, the other two to the graveyard, the fourth stays
        F.Player.m_graveyard.Clear();
        var library = Enumerable.Range(0, 4).Select(_ => inRegion(41010, CardRegion.Library)).ToList();
        // Takes the second of the three cards offered. Cards 0 and 2 then go to the graveyard in
        // that order, and card 3 is never looked at, which shows that the upgrade reaches exactly
        // three deep.
        choose(c => [c[1]]);
        playOnHero(hand(42021));
        Assert.Contains(library[1], F.Player.m_hand);
        Assert.Equal(new[] { library[0], library[2] }, F.Player.m_graveyard.Where(library.Contains));
        Assert.Equal(new[] { library[3] }, F.Player.m_library);
        // an empty library opens nothing
        F.Player.m_library.Clear();
        playOnHero(hand(42020));
        // Still 2, one prompt for each of the first two plays.
        Assert.Equal(2, F.Selections.Count);
    }

    [Fact]
    public void the_void_recall_never_brings_back_itself()
    {
        // The recall lies in the void zone while its effect runs, the one case in which it could
        // find itself there. With no other card in the zone it stays put, and the 3 armour is
        // given all the same.
        var recall = inRegion(42030, CardRegion.Void);
        runEffect(recall, [F.Hero]);
        Assert.Equal(new[] { recall }, F.Player.m_void_zone);
        Assert.Equal(3, armor(F.Hero));
        var other = inRegion(41010, CardRegion.Void);
        runEffect(recall, [F.Hero]);
        Assert.Contains(other, F.Player.m_hand);
    }

    /// <summary>
    /// Last words are judged by what else is in hand at the moment the step resolves. Another
    /// defend in hand denies them, while a card of another type, here 43010, does not.
    /// </summary>
    [Fact]
    public void last_words_defends_choose_their_outcome_as_the_step_resolves()
    {
        armorAdjuster(1);
        F.ap = 10;
        var other = hand(42070);
        playOnHero(hand(42040));
        Assert.Equal(7, armor(F.Hero));
        F.Player.m_hand.Remove(other);
        hand(43010);
        playOnHero(hand(42041));
        // Armour adds up over the two plays: 7 without last words, then 13 with them, 20 in all.
        Assert.Equal(7 + 13, armor(F.Hero));
        // the graveyard pull: two with last words, one without; never itself
        F.Player.m_graveyard.Clear();
        var buried = inRegion(41010, CardRegion.Graveyard);
        choose(c => c);
        var pull = hand(42050);
        // Emptying the hand leaves the pull as the only card of its type, which gives it last
        // words and so the limit of two.
        F.Player.m_hand.Clear();
        F.Player.m_hand.Add(pull);
        playOnHero(pull);
        var prompt = F.Selections.Last();
        // Only the buried card is offered, so the pull is no candidate for its own effect. The
        // limit is still 2 although there is a single candidate.
        Assert.Equal(new[] { buried }, prompt.m_candidates!);
        Assert.Equal((2u, CardRegion.Graveyard), (prompt.m_max_select_count, prompt.m_from_region));
        Assert.Equal(text(PromptTitles.ChooseTwoCardsIntoHand), lastPromptTitle());
        Assert.Contains(buried, F.Player.m_hand);
        // A second defend in hand takes last words away from the next pull, which lowers its limit
        // to one and changes the prompt's title.
        hand(42070);
        playOnHero(hand(42051));
        Assert.Equal((1u, text(PromptTitles.ChooseCardIntoHand)), (F.Selections.Last().m_max_select_count, lastPromptTitle()));
    }

    /// <summary>
    /// The enemy has 7 armour. The base card gives the hero those 7 and the upgrade twice as much,
    /// 14. The adjuster of 5 would show at once, as 12 instead of 7, if the gain went through the
    /// armour calculator.
    /// </summary>
    [Theory]
    [InlineData(42100, 7)]
    [InlineData(42101, 14)]
    public void the_armour_theft_takes_the_enemy_s_armour_past_every_calculator(int number, int gained)
    {
        armorAdjuster(5);
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_armor, 7);
        F.ap = 10;
        play(hand(number), monster);
        Assert.Equal((gained, 0), (armor(F.Hero), armor(monster)));
        // Armour brought down to 0 removes the buff itself, not only its tokens.
        Assert.Null(CardKit.buffOn(monster, BuffBluePrints.m_armor));
        // an enemy without armour: nothing
        play(hand(number), monster);
        // The second play adds nothing, not even the adjuster's 5, because there is no armour left
        // to take.
        Assert.Equal(gained, armor(F.Hero));
    }

    [Fact]
    public void the_blood_wall_wounds_past_the_hero_s_armour_then_guards()
    {
        // The hero holds 10 armour before the wound. It ends at 20, the old 10 untouched plus 10
        // from the card, while health still drops to 55, so the loss went round the armour.
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        playOnHero(hand(42110));
        Assert.Equal((55, 20), (hp(F.Hero), armor(F.Hero)));
    }

    [Fact]
    public void the_spirit_lure_makes_a_temporary_shikigami_that_costs_nothing_while_its_maker_lasts()
    {
        onmyojiCareer();
        var lure = hand(42080);
        playOnHero(lure);
        // The lure leaves the hand when played, so the single card left there is the one it made.
        var made = Assert.Single(F.Player.m_hand);
        var bp = (CardBluePrint)made.m_blue_print!;
        Assert.Equal((CardBluePrint.Group.shikigami, 0u, 1), (bp.m_properties.m_group, bp.m_properties.m_level, made.getState(StateNames.Temp)));
        Assert.Equal(0, cost(made));
        // a card of the same blueprint it did not make keeps its cost; a raise after the relief still counts
        Assert.Equal(1, cost(F.hand(bp)));
        // Moving the lure on from the graveyard to the void does not end the relief: the made card
        // still costs 0. The cost adder set afterwards then raises it to 0 + 1 = 1, so the relief
        // does not pin the cost at zero.
        F.Player.moveCard(F.Player, lure, CardRegion.Graveyard, CardRegion.Void);
        F.resolve();
        Assert.Equal(0, cost(made));
        costAdder(1, 100f);
        Assert.Equal(1, cost(made));
        // played, it leaves every pile
        F.ap = 3;
        // The hand is rebuilt with the made card alone, which drops the second copy of the
        // blueprint added for the cost check.
        F.Player.m_hand.Clear();
        F.Player.m_hand.Add(made);
        F.resolve();
        playOnHero(made);
        Assert.DoesNotContain(made, F.Player.m_graveyard.Concat(F.Player.m_void_zone).Concat(F.Player.m_hand));
    }

    [Fact]
    public void the_upgraded_lure_makes_only_upgraded_shikigami_and_a_hero_without_a_career_gets_nothing()
    {
        onmyojiCareer();
        F.ap = 10;
        for (int i = 0; i < 5; i++)
            playOnHero(hand(42081));
        // Each lure leaves the hand as it is played, so the five cards counted are all made ones,
        // and each must be of level 1 like the upgraded lure.
        Assert.Equal(5, F.Player.m_hand.Count);
        Assert.All(F.Player.m_hand, c => Assert.Equal(1u, ((CardBluePrint)c.m_blue_print!).m_properties.m_level));
        F.Player.m_hand.Clear();
        // The career is an empty blueprint and not null, since null would make the helper set the
        // full onmyoji career.
        onmyojiCareer(new CareerBluePrint());
        playOnHero(hand(42080));
        Assert.Empty(F.Player.m_hand);
    }

    [Fact]
    public void the_spirit_choice_offers_three_different_shikigami_of_its_level_and_the_one_taken_is_ordinary()
    {
        onmyojiCareer();
        // Takes the last blueprint offered, so the made card can be matched against offered[2]
        // below.
        F.AnswerSelection = info => info.m_selected_bps = [info.m_bp_candidates!.Last()];
        F.ap = 10;
        playOnHero(hand(42091));
        var prompt = Assert.Single(F.Selections);
        var offered = prompt.m_bp_candidates!.ToList();
        Assert.Equal(3, offered.Distinct().Count());
        Assert.All(offered, bp => Assert.Equal((CardBluePrint.Group.shikigami, 1u), (bp.m_properties.m_group, bp.m_properties.m_level)));
        Assert.Equal((0u, 1u, CardRegion.Unknown), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_from_region));
        var made = Assert.Single(F.Player.m_hand);
        Assert.Same(offered[2], made.m_blue_print);
        // Unlike the lure's card, the chosen one carries no Temp state.
        Assert.Equal(0, made.getState(StateNames.Temp));
        // a pool of two offers two; an empty one opens nothing
        var small = new CareerBluePrint();
        // Two base shikigami and one upgraded. The base choice, 42090, may offer only its own
        // level, so 43011 is left out and two remain. They are compared as sets, so the order of
        // the offer is free.
        small.m_full_library.Add(CardBluePrints.m_card_43010);
        small.m_full_library.Add(CardBluePrints.m_card_43020);
        small.m_full_library.Add(CardBluePrints.m_card_43011);
        onmyojiCareer(small);
        playOnHero(hand(42090));
        Assert.Equal(new[] { CardBluePrints.m_card_43010, CardBluePrints.m_card_43020 }.ToHashSet(), F.Selections.Last().m_bp_candidates!.ToHashSet());
        onmyojiCareer(new CareerBluePrint());
        playOnHero(hand(42090));
        // One prompt from 42091 and one from the small pool; the empty career added none.
        Assert.Equal(2, F.Selections.Count);
    }

    /// <summary>
    /// The upgraded call makes each spirit act twice, finishing with A before it turns to B. The
    /// targets handed to the spirits are all the enemies, although the card itself is played on the
    /// hero. A spirit of type shikigami2 is passed over.
    /// </summary>
    [Fact]
    public void the_spirit_call_makes_each_shikigami_act_against_every_enemy_present_at_each_call()
    {
        var log = new List<string>();
        var seen = new List<Permanent[]?>();
        var monsters = F.monsters(2);
        spirit("A", log, targets_seen: seen);
        spirit("B", log, targets_seen: seen);
        spirit("ignored", log, type: BuffBluePrint.Type.shikigami2);
        playOnHero(hand(42121));
        // Spirits log once when they act and again, ending in "done", when their own step has run.
        // Dropping the second kind leaves the order of the calls alone.
        Assert.Equal(new[] { "A", "A", "B", "B" }, log.Where(l => !l.EndsWith("done")));
        Assert.All(seen, t => Assert.Equal(monsters, t!));
        Assert.Equal(4, armor(F.Hero));
    }

    [Theory]
    [InlineData(42130, "charge armor", 1)]
    [InlineData(42131, "armor charge", 2)]
    public void the_spirit_feast_charges_every_shikigami_before_or_after_its_armour(int number, string order, int charges)
    {
        var log = new List<string>();
        var a = spirit("A", log);
        var other = spirit("other", log, type: BuffBluePrint.Type.shikigami2);
        // The handler is set after the spirits are made, so their starting charges are not logged.
        // It turns token changes on the armour buff and on spirit A into words, in the order they
        // happen.
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state == StateNames.TokenCount && ReferenceEquals(target.m_blue_print, BuffBluePrints.m_armor))
                log.Add("armor");
            else if (state == StateNames.TokenCount && ReferenceEquals(target, a))
                log.Add("charge");
            return null;
        };
        F.ap = 2;
        playOnHero(hand(number));
        // The upgrade adds its two charges in one change, so "charge" appears once in both rows.
        // Spirits write to the same log when they act, so the exact match also shows that the
        // feast only charges them.
        Assert.Equal(order, string.Join(" ", log));
        // Spirits start with 3 tokens here: A goes to 4 or 5, while the shikigami2 spirit keeps
        // its 3.
        Assert.Equal((3 + charges, 3), (a.getState(StateNames.TokenCount), other.getState(StateNames.TokenCount)));
    }
}
