/*
 * Checks monk talents by provoking each one and comparing the resulting token counts, health and
 * announcements with exact figures. Each test builds its own SideFixture, takes one talent, then
 * changes states, adds buffs or steps through turns. Where a change is made directly, f.resolve()
 * follows before anything is asserted. Nothing is shared between tests except the loaded texts, so
 * the order within a test matters but the order of the tests does not.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.talents.monk;

/// <summary>The monk talents: stun, mantra, zen and the monk's patient turns.</summary>
public class MonkTalentTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the texts are requested before any
    /// fixture exists.
    /// </summary>
    public MonkTalentTests() => TestTexts.EnsureLoaded();

    /// <summary>
    /// A creature without the buff counts as 0, so an expected zero holds both for a missing buff
    /// and for one with no tokens.
    /// </summary>
    private static int tokens(Permanent creature, BuffBluePrint buff) => creature.findChildPermanent(buff)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// The rows pin both conditions: ten is the smallest loss that counts, and the same ten from a
    /// defend card gives nothing.
    /// </summary>
    [Theory]
    [InlineData(CardBluePrint.Type.attack, 10, 1)]
    [InlineData(CardBluePrint.Type.attack, 9, 0)]
    [InlineData(CardBluePrint.Type.defend, 10, 0)]
    public void only_an_attack_cards_loss_of_ten_or_more_gives_one_mantra(CardBluePrint.Type type, int loss, int mantra)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_3007);
        var foe = f.monster();
        foe.m_states[StateNames.HealthPoint] = foe.m_states[StateNames.MaxHealthPoint] = 50;
        var source = f.hand(card(type));

        // The loss is applied directly with the card as its source, which fixes the exact amount
        // without depending on what the card would do when played.
        foe.changeState(source, StateNames.HealthPoint, -loss);
        f.resolve();

        Assert.Equal(mantra, tokens(foe, BuffBluePrints.m_monk_mantra));
        Assert.Equal(mantra, announced(f, talent));
    }

    [Theory]
    [InlineData(12, 3)]
    [InlineData(9, 0)]
    public void mantra_a_card_raises_above_ten_spills_its_excess_onto_another_enemy(int raise, int spilled)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_4006);
        var foes = f.monsters(2);
        var source = f.hand(card(CardBluePrint.Type.action));
        // Starting from 1 token, a raise of 12 makes 13 and spills 3, while a raise of 9 lands on
        // exactly ten and spills nothing.
        f.buff(foes[0], BuffBluePrints.m_monk_mantra, 1);

        foes[0].addBuff(source, BuffBluePrints.m_monk_mantra, raise);
        f.resolve();

        Assert.Equal(spilled, tokens(foes[1], BuffBluePrints.m_monk_mantra));
        Assert.Equal(spilled > 0 ? 1 : 0, announced(f, talent));
    }

    [Fact]
    public void mantra_given_by_the_talent_itself_never_spreads_again()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_4006);
        var foes = f.monsters(2);
        f.buff(foes[0], BuffBluePrints.m_monk_mantra, 1);
        // The total is again 13, as in the spilling case; only the source differs, being the
        // talent instead of a card.
        foes[0].addBuff(talent, BuffBluePrints.m_monk_mantra, 12);
        f.resolve();
        Assert.Equal(0, tokens(foes[1], BuffBluePrints.m_monk_mantra));
        Assert.Equal(0, announced(f, talent));
    }

    [Fact]
    public void every_third_owner_turn_of_a_battle_gives_an_action_point_and_a_new_battle_counts_from_zero()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_4008);
        beginBattle(f);
        var paid = new List<int>();
        for (int turn = 1; turn <= 9; turn++)
        {
            // The announcement count is cumulative, so a turn is recorded as paid only if the
            // count grew during its beginTurn.
            int shown = announced(f, talent);
            f.beginTurn();
            if (announced(f, talent) > shown)
                paid.Add(turn);
            f.endTurn();
            f.beginTurn(f.Enemy);
            f.endTurn(f.Enemy);
        }
        Assert.Equal(new[] { 3, 6, 9 }, paid);
        // Turn 9 closed a cycle, so these two turns leave the count part way. If it carried over,
        // the next battle's first turn would complete a third; the expected 1 shows a fresh start.
        f.beginTurn();
        f.beginTurn();
        endBattle(f);
        beginBattle(f);
        f.beginTurn();
        Assert.Equal(1, talent.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void an_elite_node_arms_the_opening_stun_given_right_after_the_owners_first_draw_as_the_only_mandatory_behaviour()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_2007);
        var foe = f.monster();
        f.Battlefield.beforeEnterLevelEntryPoint(new Level.EntryPointInstance(null!, 0, LevelEntryPointBluePrints.camp_entry));
        f.resolve();
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        // The camp entry left the mark at 0; this battle entry sets it to 1, before any battle has
        // begun.
        f.Battlefield.beforeEnterLevelEntryPoint(new Level.EntryPointInstance(null!, 0, LevelEntryPointBluePrints.advance_battle_entry));
        f.resolve();
        Assert.Equal(1, talent.getState(StateNames.ExtraToken));

        beginBattle(f);
        // The enemy's turn comes first to show that it does not release the stun, which waits for
        // the owner's turn.
        f.beginTurn(f.Enemy);
        Assert.Equal(0, tokens(foe, BuffBluePrints.m_stun));
        f.beginTurn();
        Assert.Equal(1, tokens(foe, BuffBluePrints.m_stun));
        // Assert.Single fails unless exactly one behaviour is queued, and returns it for the
        // identity check below.
        var forced = Assert.Single(foe.m_mandatory_behaviors);
        Assert.Same(CreatureBehaviorBluePrints.m_stun, forced.m_blue_print);
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        Assert.Equal(1, announced(f, talent));
    }

    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(11, 1, true)]
    [InlineData(25, 15, true)]
    public void the_armours_own_decay_takes_at_most_ten(int armour, int left, bool shown)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_2003);
        var buff = f.buff(f.Hero, BuffBluePrints.m_armor, armour)!;
        f.Recorder.clear();
        // Passing the buff as its own source makes this its own decay. It asks for the whole
        // armour, so 25 loses ten and keeps 15, while 10 is within the limit and goes entirely,
        // unannounced.
        buff.changeState(buff, StateNames.TokenCount, -armour);
        f.resolve();
        Assert.Equal(left, tokens(f.Hero, BuffBluePrints.m_armor));
        Assert.Equal(shown ? 1 : 0, announced(f, talent));
        if (shown)
            Assert.Contains(f.Recorder.eventsOf<Events.OnBuffEffective>(), e => ReferenceEquals(e.m_target, buff) && e.m_state == left);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 6)]
    [InlineData(1, 1)]
    public void a_monsters_blow_of_one_to_five_takes_only_one(int blow, int taken)
    {
        using var f = new SideFixture();
        take(f, T.m_talent_monk_2008);
        // The behaviour blueprint on the source is what makes the loss a monster's blow.
        var bite = new Permanent { m_blue_print = new CreatureBehaviorBluePrint() };
        int before = hp(f.Hero);
        f.Hero.changeState(bite, StateNames.HealthPoint, -blow);
        f.resolve();
        Assert.Equal(before - taken, hp(f.Hero));
        // A loss without a source is taken in full, although 3 lies inside the reduced range.
        f.Hero.changeState(null, StateNames.HealthPoint, -3);
        f.resolve();
        Assert.Equal(before - taken - 3, hp(f.Hero));
    }

    [Fact]
    public void a_turn_without_attack_cards_pays_an_action_point_next_turn_and_a_turn_with_them_only_clears_the_mark()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_monk_3008);
        var foe = f.monster();
        beginBattle(f);
        // Expects the owner's turn to be open already; it closes that turn, runs the enemy's and
        // opens the owner's next one, where the talent pays or clears its mark.
        void round()
        {
            f.endTurn();
            f.beginTurn(f.Enemy);
            f.endTurn(f.Enemy);
            f.beginTurn();
        }
        f.beginTurn();
        Assert.Equal(0, announced(f, talent));
        round();
        Assert.Equal(1, announced(f, talent));
        f.ap = 3;
        f.play(f.hand(card(CardBluePrint.Type.attack)), foe);
        // Playing the attack sets the mark, so the next round pays nothing and resets it to 0; the
        // quiet round after that pays again.
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        round();
        Assert.Equal(1, announced(f, talent));
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        round();
        Assert.Equal(2, announced(f, talent));
    }
}
