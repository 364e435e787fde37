/*
 * Checks how the buffs the miko uses behave in a small two-sided battle. Each test builds its own
 * fixture with sides(), gives buffs to the hero or a monster, and then drives the battle through a
 * card play, a turn start or a state change. It ends by reading tokens, health, energy or the
 * hand. Order matters: a buff has to be given before the event it should answer, and a library has
 * to be filled before a test that expects draws from it. No state is shared between tests.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using Group = Quillhaven.Core.Rules.CardBluePrint.Group;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class MikoBuffTests
{
    /// <summary>
    /// Fills the library with defend cards, so draws have something to take and no attack card gets
    /// in unnoticed. A count of zero leaves the library as it was.
    /// </summary>
    private static void libraryOf(SideFixture f, int count)
    {
        for (int i = 0; i < count; i++)
            f.card(TestContent.defendCard(), CardRegion.Library);
    }

    /// <summary>
    /// Adds up the AdditionalAction state over the whole hand, so a test can check the total
    /// without knowing which card was picked. A card that has left the hand no longer counts.
    /// </summary>
    private static int discounts(SideFixture f) => f.Player.m_hand.Sum(c => c.getState(StateNames.AdditionalAction));

    /// <summary>
    /// Energy and its maximum are written straight into m_states, not through changeState, so the
    /// setup is not itself an energy change made by that call. Later steps that should wake a buff
    /// go through changeState.
    /// </summary>
    private static Permanent moon(SideFixture f, int energy, int max = 3)
    {
        var artifact = f.artifact(ArtifactBluePrints.m_artifact_miko);
        artifact.m_states[StateNames.Energy] = energy;
        artifact.m_states[StateNames.MaxEnergy] = max;
        return artifact;
    }

    // ---- the sign

    [Fact]
    public void each_attack_card_hit_on_a_signed_enemy_spends_a_sign_for_one_discount()
    {
        // Two hits against three signs leave one sign and two discounts in total. Both cards
        // waiting in hand cost at least 2, so either can take a discount, and the sum holds
        // whichever one receives it.
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_miko_0001, 3);
        f.hand(plainCard(CardType.defend, cost: 2));
        f.hand(plainCard(CardType.action, cost: 3));
        f.play(f.hand(attack(damage: 2, hits: 2)), monster);
        Assert.Equal(2, discounts(f));
        Assert.Equal(1, monster.getBuffTokenCount(B.m_miko_0001));

        // a hit by anything but an attack card leaves the sign
        inAction(f, () => monster.changeState(f.Hero, StateNames.HealthPoint, -1));
        Assert.Equal(1, monster.getBuffTokenCount(B.m_miko_0001));
    }

    /// <summary>
    /// Each card in hand fails to qualify for its own reason: a cost of 0, no need of an action
    /// cost, an action cost used as X, or the buff held by the hero. The sign must still be used
    /// up, so spending it cannot depend on finding a card to discount.
    /// </summary>
    [Fact]
    public void a_sign_hit_with_only_free_costless_or_x_cards_in_hand_discounts_nothing_but_is_spent()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_miko_0001, 1);
        f.hand(plainCard(CardType.defend, cost: 0));
        var costless = plainCard(CardType.defend, cost: 2);
        costless.m_properties.m_need_ap_cost = false;
        f.hand(costless);
        var x_card = plainCard(CardType.action, cost: 1);
        x_card.m_properties.m_use_action_as_x = true;
        f.hand(x_card);
        // The last card costs 2 and would otherwise be a fair candidate. This buff has to rule it
        // out, or the total below would be 1 and not 0.
        give(f, f.Hero, B.m_onmyoji_0016, 1);
        f.hand(plainCard(CardType.action, cost: 2));
        f.play(f.hand(TestContent.attackCard(damage: 2)), monster);
        Assert.Equal(0, discounts(f));
        Assert.True(gone(monster, B.m_miko_0001));
    }

    /// <summary>
    /// The first half runs a whole monster turn and expects as many signs as retribution has
    /// tokens. The second half needs the attacker to die between the moment the reaction is
    /// prepared and the moment it runs, which a normal turn does not offer.
    /// </summary>
    [Fact]
    public void retribution_signs_the_attacker_unless_it_is_already_dead()
    {
        using var f = sides();
        var monster = quietMonster(f);
        var retribution = give(f, f.Hero, B.m_miko_0019, 2)!;
        var bite = f.intent(monster, TestContent.biteBehavior());
        f.monsterTurn(monster);
        Assert.Equal(2, monster.getBuffTokenCount(B.m_miko_0001));

        var other = quietMonster(f);
        var other_bite = f.intent(other, TestContent.biteBehavior());
        Action[]? costs = null, effects = null;
        // The delegate is called by hand to obtain its deferred steps while the attacker still
        // lives. Running steps[0] after doDestroy then shows that the life check belongs to the
        // step itself and not to its preparation.
        var steps = B.m_miko_0019.m_delegates.m_before_operation_play!(retribution, other_bite, [f.Hero], 0, ref costs, ref effects)!;
        inAction(f, () =>
        {
            other.doDestroy(null);
            steps[0]();
        });
        Assert.Null(other.findChildPermanent(B.m_miko_0001));
        Assert.NotNull(bite);
    }

    /// <summary>
    /// With a single monster in play the random choice has one possible result, so the test is
    /// stable. The enemy's turn start comes first and must add nothing; the owner's then adds 2,
    /// the token count.
    /// </summary>
    [Fact]
    public void dawn_signs_a_random_enemy_at_the_owners_turn_start()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_miko_0018, 2);
        f.beginTurn(f.Enemy);
        Assert.Equal(0, monster.getBuffTokenCount(B.m_miko_0001));
        f.beginTurn();
        Assert.Equal(2, monster.getBuffTokenCount(B.m_miko_0001));
    }

    // ---- the bows

    [Fact]
    public void the_seeking_bow_draws_for_every_hit_during_the_cards_effect()
    {
        // Three hits with one token draw three cards, and the library of five does not limit that.
        // The played card is not part of the count. Reading the hand again after the play shows
        // that nothing more was drawn once the effect had ended.
        using var f = sides();
        var monster = quietMonster(f);
        libraryOf(f, 5);
        give(f, f.Hero, B.m_miko_0006, 1);
        var hand_during_effect = new List<int>();
        var card = attack(damage: 2, hits: 3);
        // The old delegate must be kept in a local before the property is replaced. If the lambda
        // read the property instead, it would call itself without end.
        var hits = card.m_delegates.m_get_operation_effect!;
        // Runs the card's own hits and appends one more action that notes the hand size. That
        // action comes last in the effect but still inside it, so a noted 3 means the draws
        // arrived during the effect and not after the play.
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
        {
            hits(self, targets, x, out var inner);
            effects = [.. inner!, () => hand_during_effect.Add(f.Player.m_hand.Count)];
        };
        f.play(f.hand(card), monster);
        Assert.Equal([3], hand_during_effect);
        Assert.Equal(3, f.Player.m_hand.Count);
        Assert.True(gone(f.Hero, B.m_miko_0006));
    }

    /// <summary>
    /// The damage comes from the AdditionalDamage state written on the buff, not from its token
    /// count of 1. For each target, 50 - 5 for the card - 7 for the bow = 38, and one bow serves
    /// both targets before it goes.
    /// </summary>
    [Fact]
    public void the_spirit_bow_shoots_each_creature_target_for_what_its_giver_wrote_after_the_hits()
    {
        using var f = sides();
        var enemies = f.monsters(2, TestContent.monster(health: 50));
        var bow = give(f, f.Hero, B.m_miko_0020, 1)!;
        bow.m_states[StateNames.AdditionalDamage] = 7;
        Assert.Contains("7", bow.getDescription(null, out _));
        f.play(f.hand(TestContent.attackCard(damage: 5)), enemies[0], enemies[1]);
        Assert.All(enemies, e => Assert.Equal(38, health(e)));
        Assert.True(gone(f.Hero, B.m_miko_0020));
    }

    /// <summary>
    /// Giving the second bow removes the first, so just one debuff may land: 2 tokens of
    /// m_volnerable on each enemy and none of m_disarmed. The defend card played in between shows
    /// that the bow waits for an attack card.
    /// </summary>
    [Fact]
    public void the_newest_bow_replaces_the_held_one_and_shoots_its_own_debuff()
    {
        using var f = sides();
        var enemies = f.monsters(2);
        give(f, f.Hero, B.m_miko_0009, 1);
        give(f, f.Hero, B.m_miko_0098, 1);
        Assert.True(gone(f.Hero, B.m_miko_0009));
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.False(gone(f.Hero, B.m_miko_0098));
        f.play(f.hand(TestContent.attackCard(damage: 1)), enemies[0], enemies[1]);
        Assert.All(enemies, e => Assert.Equal((2, 0), (e.getBuffTokenCount(B.m_volnerable), e.getBuffTokenCount(B.m_disarmed))));
        Assert.True(gone(f.Hero, B.m_miko_0098));
    }

    /// <summary>
    /// The number of targets passed to the calculation decides the result: 6 becomes 12 for one
    /// enemy and stays 6 for two. An attack on two enemies still uses up the bow although nothing
    /// was doubled.
    /// </summary>
    [Fact]
    public void the_piercing_bow_doubles_damage_computed_for_one_target_only()
    {
        using var f = sides();
        var enemies = f.monsters(2);
        give(f, f.Hero, B.m_miko_0008, 1);
        var strike = f.hand(TestContent.attackCard(damage: 6));
        Assert.Equal(12, f.Battlefield.calculateTargetDamage(strike, [enemies[0]], 6));
        Assert.Equal(6, f.Battlefield.calculateTargetDamage(strike, [enemies[0], enemies[1]], 6));
        f.play(strike, enemies[0], enemies[1]);
        Assert.True(gone(f.Hero, B.m_miko_0008));
    }

    // ---- moon energy

    [Fact]
    public void moonlit_insight_draws_for_each_point_the_energy_rose()
    {
        // Energy goes from 1 to 3, so two cards are drawn, following the rise and not the three
        // tokens. The fall by 1 draws nothing, and neither does the later rise whose source is
        // null. Cards remain in the library, so the unchanged hand is not caused by running out.
        using var f = sides();
        libraryOf(f, 5);
        var artifact = moon(f, energy: 1);
        give(f, f.Hero, B.m_miko_0004, 3);
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, 2));
        Assert.Equal(2, f.Player.m_hand.Count);
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, -1));
        inAction(f, () => artifact.changeState(null, StateNames.Energy, 1));
        Assert.Equal(2, f.Player.m_hand.Count);
    }

    /// <summary>
    /// The token counts 1, 2 and 3 differ so that each result points to one buff. Rising from 0 to
    /// 2 gives 2 strength and takes 3 health, but no agility, because the energy started at
    /// nothing. Falling from 2 to 1 gives the 1 agility and leaves the other two values alone.
    /// </summary>
    [Fact]
    public void moon_watchers_answer_gains_and_moonstep_any_change_from_some_energy()
    {
        using var f = sides();
        var monster = quietMonster(f);
        var artifact = moon(f, energy: 0);
        give(f, f.Hero, B.m_miko_0093, 1);
        give(f, f.Hero, B.m_miko_0010, 2);
        give(f, f.Hero, B.m_miko_0013, 3);
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, 2));
        Assert.Equal((0, 2, 97), (f.Hero.getBuffTokenCount(B.m_agility), f.Hero.getBuffTokenCount(B.m_strength), health(monster)));
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, -1));
        Assert.Equal((1, 2, 97), (f.Hero.getBuffTokenCount(B.m_agility), f.Hero.getBuffTokenCount(B.m_strength), health(monster)));
    }

    /// <summary>
    /// A turn start without the artifact must not use up the buff. Once the artifact is there, the
    /// next turn start lifts energy from 1 to its own maximum of 4, and then the buff goes.
    /// </summary>
    [Fact]
    public void the_full_moon_rite_fills_the_artifact_at_turn_start_and_waits_without_one()
    {
        using var f = sides();
        give(f, f.Hero, B.m_miko_0002, 1);
        f.beginTurn();
        Assert.False(gone(f.Hero, B.m_miko_0002));
        var artifact = moon(f, energy: 1, max: 4);
        f.beginTurn();
        Assert.Equal(4, artifact.getState(StateNames.Energy));
        Assert.True(gone(f.Hero, B.m_miko_0002));
    }

    /// <summary>
    /// The buff given here is gone once the turn has begun, yet the refusal lasts until that turn
    /// ends, so it does not hang on this buff staying in play. The card with m_moon stays playable,
    /// which limits the refusal to m_usemoon.
    /// </summary>
    [Fact]
    public void the_new_moon_refuses_usemoon_cards_for_the_turn_after_the_waning_moon()
    {
        using var f = sides();
        give(f, f.Hero, B.m_miko_0022, 1);
        var usemoon = plainCard(CardType.action);
        usemoon.m_properties.m_usemoon = true;
        var moonlit = plainCard(CardType.action);
        moonlit.m_properties.m_moon = true;
        var refused = f.hand(usemoon);
        var allowed = f.hand(moonlit);
        Assert.True(refused.checkSelfPlayable(null, out _, out _));
        f.beginTurn();
        Assert.True(gone(f.Hero, B.m_miko_0022));
        Assert.False(refused.checkSelfPlayable(null, out _, out string? reason));
        Assert.Equal(LocalizationManager.getLocalizationString(MikoBuffs.UsemoonRefusedKey), reason);
        // Guards against a missing text: if the lookup merely handed back its key, the equality
        // above would still pass.
        Assert.NotEqual(MikoBuffs.UsemoonRefusedKey, reason);
        Assert.True(allowed.checkSelfPlayable(null, out _, out _));
        f.endTurn();
        Assert.True(refused.checkSelfPlayable(null, out _, out _));
    }

    /// <summary>
    /// The attack card is played first and must leave energy at 0. The defend card then adds 2, the
    /// token count, which fits under the maximum of 3.
    /// </summary>
    [Fact]
    public void moon_guard_fills_energy_for_defend_cards()
    {
        using var f = sides();
        var artifact = moon(f, energy: 0);
        give(f, f.Hero, B.m_miko_0014, 2);
        f.play(f.hand(TestContent.attackCard(damage: 1)), quietMonster(f));
        Assert.Equal(0, artifact.getState(StateNames.Energy));
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.Equal(2, artifact.getState(StateNames.Energy));
    }

    // ---- engines

    [Fact]
    public void omen_arrows_hurt_for_cards_drawn_by_effects_in_the_owners_turn_only()
    {
        // Three draws are compared. The two at turn start do no harm, the one made by an effect in
        // the owner's turn takes 2 health, and the same effect draw in the enemy's turn takes
        // none. Eight library cards cover them all.
        using var f = sides();
        var monster = quietMonster(f);
        libraryOf(f, 8);
        give(f, f.Hero, B.m_miko_0017, 2);
        f.beginTurn(draws: 2);
        Assert.Equal(100, health(monster));
        inAction(f, () => f.Player.drawCardFromLibToHand(f.Hero, false));
        Assert.Equal(98, health(monster));
        f.endTurn();
        f.beginTurn(f.Enemy);
        inAction(f, () => f.Player.drawCardFromLibToHand(f.Hero, false));
        Assert.Equal(98, health(monster));
    }

    /// <summary>
    /// Two tokens bring two cards, and both must come from the level 1 usemoon cards of the
    /// career's full library. The pool is checked for content first, so an empty one shows up as
    /// its own failure and not as a wrong card.
    /// </summary>
    [Fact]
    public void moon_offerings_bring_temporary_usemoon_cards_of_their_level()
    {
        using var f = sides();
        give(f, f.Hero, B.m_miko_0012, 2);
        f.beginTurn();
        var pool = CareerBluePrints.m_miko.m_full_library.Where(c => c.m_properties.m_group == Group.usemoon && c.m_properties.m_level == 1).ToList();
        Assert.NotEmpty(pool);
        Assert.Equal(2, f.Player.m_hand.Count);
        Assert.All(f.Player.m_hand, c =>
        {
            Assert.Equal(1, c.getState(StateNames.Temp));
            Assert.Contains(c.getCardBluePrint()!, pool);
        });
    }

    /// <summary>
    /// Three tokens ask for more attack cards than the library holds, so the number that arrives is
    /// limited by what is there: one or none. The three defend cards must not be taken to make up
    /// the difference.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void hunters_call_fetches_library_attack_cards_for_a_bow_card(int attacks_in_library, int arrive)
    {
        using var f = sides();
        libraryOf(f, 3);
        for (int i = 0; i < attacks_in_library; i++)
            f.card(TestContent.attackCard(), CardRegion.Library);
        give(f, f.Hero, B.m_miko_0021, 3);
        var bow_card = plainCard(CardType.action);
        bow_card.m_properties.m_group = Group.yumi;
        f.play(f.hand(bow_card), f.Hero);
        Assert.Equal(arrive, f.Player.m_hand.Count(c => c.getCardBluePrint()!.m_properties.m_type == CardType.attack));
        Assert.Equal(0, f.Player.m_hand.Count(c => c.getCardBluePrint()!.m_properties.m_type == CardType.defend));
    }
}
