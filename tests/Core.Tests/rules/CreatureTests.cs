/*
 * Covers what lives on a creature during battle: buffs and their token counts, health, experience,
 * and the intents a monster shows and performs. Each test sets up a SideFixture, triggers a change
 * and calls resolve before checking the outcome, because destruction, hook actions and new intents
 * take effect only when the queue is worked off. Turn and battle boundaries are raised by hand on
 * the battlefield, so a test decides which side and turn number the rules see. Monster attacks are
 * coroutines that a test must poll to the end, and the attack helper does this for most of the
 * tests that need it. The hero starts at 60 health, which the damage sums below rely on.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules;

public class CreatureTests
{
    /// <summary>
    /// The default life cycle lasts until the battle ends, so tests about tokens don't lose the
    /// buff to a turn boundary.
    /// </summary>
    private static BuffBluePrint buff(BuffBluePrint.LifeCycle life = BuffBluePrint.LifeCycle.destroy_all_on_battle_end) => new() { m_life_cycle = life };

    [Fact]
    public void buff_tokens_stack_on_one_permanent_and_an_empty_buff_goes()
    {
        using var f = new SideFixture();
        var bp = buff();
        var notified = new List<(int, int)>();
        // The hook also hears about changes on other permanents, so only those whose target is the
        // buff itself are noted. Returning null adds no actions to the queue.
        bp.m_delegates.m_after_permanent_state_changed = (self, s, t, name, before, after) =>
        {
            if (ReferenceEquals(t, self))
                notified.Add((before, after));
            return null;
        };
        var first = f.Hero.addBuff(f.Hero, bp, 3);
        f.resolve();
        Assert.Equal((0, 3), notified[0]);
        // Adding the same blueprint again returns the existing permanent, and its count is 3 + 2 =
        // 5 at once, before any resolve.
        Assert.Same(first, f.Hero.addBuff(f.Hero, bp, 2));
        Assert.Equal(5, f.Hero.getBuffTokenCount(bp));
        // Adding zero tokens yields null even though the hero already carries this buff.
        Assert.Null(f.Hero.addBuff(f.Hero, bp, 0));
        // Negative amounts remove tokens: 5 - 5 = 0, and the resolve that follows destroys the
        // emptied permanent.
        f.Battlefield.addResolveClosures(null, new Action[] { () => f.Hero.addBuff(f.Hero, bp, -5) });
        f.resolve();
        Assert.False(first!.m_is_alive);
        Assert.Equal(0, f.Hero.getBuffTokenCount(bp));
    }

    /// <summary>
    /// A plain buff dies at zero unless its blueprint allows zero, and even then a negative count
    /// ends it. A shikigami survives zero without that permission.
    /// </summary>
    [Theory]
    [InlineData(BuffBluePrint.Type.buff, false, 0, false)]
    [InlineData(BuffBluePrint.Type.buff, true, 0, true)]
    [InlineData(BuffBluePrint.Type.buff, true, -1, false)]
    [InlineData(BuffBluePrint.Type.shikigami, false, 0, true)]
    public void which_counts_keep_a_buff(BuffBluePrint.Type type, bool allow_zero, int count, bool survives)
    {
        using var f = new SideFixture();
        var bp = new BuffBluePrint { m_type = type, m_allow_zero_token_count = allow_zero };
        var permanent = f.Hero.addBuff(f.Hero, bp, 2)!;
        f.resolve();
        // The buff starts with 2 tokens, so changing by count - 2 lands exactly on the count under
        // test: for -1 the change is -3.
        f.Battlefield.addResolveClosures(null, new Action[] { () => permanent.changeState(null, StateNames.TokenCount, count - 2) });
        f.resolve();
        Assert.Equal(survives, permanent.m_is_alive);
    }

    [Fact]
    public void life_cycles_end_buffs_on_the_owners_turns()
    {
        using var f = new SideFixture();
        var one_per_end = f.Hero.addBuff(f.Hero, buff(BuffBluePrint.LifeCycle.destroy_one_on_self_turn_end), 2)!;
        f.resolve();
        // The turn index must be set before the next buff is added, because the "next turn" life
        // cycle has to tell the turn it was added in from a later one.
        f.Battlefield.m_current_turn_index = 3;
        var two_turns = f.Hero.addBuff(f.Hero, buff(BuffBluePrint.LifeCycle.destroy_all_on_self_next_turn_end), 1)!;
        f.resolve();
        // Raising the turn end only queues the life cycle effects, so each step resolves before
        // anything is read.
        void turnEnd(Battlefield.PlayerInstance side, uint turn)
        {
            f.Battlefield.onTurnEnd(side, turn);
            f.resolve();
        }
        // The other side's turn end leaves the hero's buffs alone, even with the same turn number.
        turnEnd(f.Enemy, 3);
        Assert.Equal(2, one_per_end.getState(StateNames.TokenCount));
        turnEnd(f.Player, 3);
        Assert.Equal(1, one_per_end.getState(StateNames.TokenCount));
        // Added during turn 3, this buff outlives the end of turn 3 and goes at the end of turn 5.
        // The one-per-turn buff counts 2, 1, 0 over the same calls.
        Assert.True(two_turns.m_is_alive);
        turnEnd(f.Player, 5);
        Assert.False(one_per_end.m_is_alive);
        Assert.False(two_turns.m_is_alive);
    }

    [Fact]
    public void a_second_shikigami_drives_out_the_first()
    {
        using var f = new SideFixture();
        var first = f.Hero.addBuff(f.Hero, new BuffBluePrint { m_type = BuffBluePrint.Type.shikigami }, 1)!;
        f.resolve();
        // A different blueprint object is used on purpose: the limit of one goes by the shikigami
        // type, not by the blueprint, and the newcomer wins.
        var second = f.Hero.addBuff(f.Hero, new BuffBluePrint { m_type = BuffBluePrint.Type.shikigami }, 1)!;
        f.resolve();
        Assert.False(first.m_is_alive);
        Assert.True(second.m_is_alive);
    }

    [Fact]
    public void health_is_capped_and_a_creature_at_zero_is_destroyed_by_the_source()
    {
        using var f = new SideFixture();
        var monster = f.monster();
        // The monster's health limit is 20, so a gain of 30 leaves it at 20.
        f.Battlefield.addResolveClosures(null, new Action[] { () => monster.changeState(f.Hero, StateNames.HealthPoint, 30) });
        f.resolve();
        Assert.Equal(20, monster.getState(StateNames.HealthPoint));
        // 20 - 25 would be -5, but health stops at 0, and reaching 0 is what destroys the monster.
        f.Battlefield.addResolveClosures(null, new Action[] { () => monster.changeState(f.Hero, StateNames.HealthPoint, -25) });
        f.resolve();
        Assert.Equal(0, monster.getState(StateNames.HealthPoint));
        Assert.False(monster.m_is_alive);
        // The source given to the state change is carried through to the destruction event, so the
        // kill is credited to the hero.
        Assert.Same(f.Hero, f.Recorder.eventsOf<Battlefield.Events.AfterPermanentDestroyed>()[^1].m_source);
        Assert.Empty(f.Enemy.m_creatures);
        // With its only creature gone from the list, the enemy side counts as having lost.
        Assert.True(f.Enemy.checkLost());
    }

    [Fact]
    public void blood_sucking_heals_the_owner_by_the_health_actually_lost()
    {
        using var f = new SideFixture();
        // Lowering the hero to 40 leaves room below the starting 60, so a health cap can't hide
        // the size of the heal.
        f.Hero.m_states[StateNames.HealthPoint] = 40;
        var bp = TestContent.attackCard(cost: 0, damage: 7);
        bp.m_properties.m_blood_sucking = true;
        var monster = f.monster(TestContent.monster(health: 5));
        // The hit is 7 but the monster has only 5 health to lose, so the hero gains 5 and ends at
        // 45, not 47.
        f.play(f.handCard(bp), monster);
        Assert.Equal(45, f.Hero.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void experience_raises_the_grade_along_the_ladder()
    {
        using var f = new SideFixture();
        // Adding experience is enough: the grade follows during resolve, and 60 points reach grade
        // 3 on the creature ladder.
        f.Battlefield.addResolveClosures(null, new Action[] { () => f.Hero.changeState(null, StateNames.Exp, 60) });
        f.resolve();
        Assert.Equal(3, f.Hero.getState(StateNames.Grade));
        Assert.Equal(3u, f.Player.getHeroGrade());
    }

    [Fact]
    public void a_monster_shows_its_intent_at_once_outside_its_turn_and_at_its_turn_end_otherwise()
    {
        using var f = new SideFixture();
        // No enemy turn is running yet, so the intent is there without a turn end and the player
        // can see it.
        var early = f.monster();
        Assert.Single(early.getCurrentBehaviors());
        f.Battlefield.onTurnBegin(f.Enemy, 2);
        f.resolve();
        // Created inside the enemy's own turn, this monster must not get an intent yet, or it
        // could act in the turn it appeared.
        var late = f.monster();
        Assert.Empty(late.getCurrentBehaviors());
        f.Battlefield.onTurnEnd(f.Enemy, 2);
        f.resolve();
        Assert.Single(late.getCurrentBehaviors());
    }

    /// <summary>
    /// Runs one full attack on the hero and then resolves. Callers must have resolved the monster's
    /// intents beforehand, since the attack performs the ones present when it runs.
    /// </summary>
    private static Battlefield.CreatureInstance attack(SideFixture f, Battlefield.CreatureInstance monster)
    {
        var routine = new WaitSubCoroutine(() => monster.attackCoroutine(new Permanent[] { f.Hero }));
        int guard = 0;
        // Reading keepWaiting is what advances the coroutine, so the empty body is intended. The
        // guard ends the loop after 1000 polls, so a stuck attack shows up as a failed assertion
        // in the caller instead of a hang.
        while (routine.keepWaiting && ++guard < 1000)
        {
        }
        // the battle routine resolves after every attack: the performed intents leave then
        f.resolve();
        return monster;
    }

    [Fact]
    public void a_forced_intent_is_performed_alone_and_the_pattern_waits()
    {
        using var f = new SideFixture();
        var monster = f.monster();
        var pattern_intent = monster.getCurrentBehaviors().Single();
        // The forced intent is added beside the pattern's own, so the monster holds two children,
        // but only the forced one acts next.
        monster.addMandatoryBehavior(TestContent.biteBehavior(damage: 11));
        f.resolve();
        Assert.Equal(2, monster.getChildPermanents<CreatureBehaviorBluePrint>().Count);
        attack(f, monster);
        // 60 - 11 = 49: had the pattern's bite of 5 been performed as well, the hero would be at
        // 44 already.
        Assert.Equal(49, f.Hero.getState(StateNames.HealthPoint));
        Assert.Equal(new[] { pattern_intent }, monster.getCurrentBehaviors());
        // the pattern does not advance while its intent waits
        f.Battlefield.onTurnEnd(f.Enemy, 2);
        f.resolve();
        Assert.Equal(new[] { pattern_intent }, monster.getCurrentBehaviors());
        // With the forced intent spent, the waiting one is performed at last: 49 - 5 = 44.
        attack(f, monster);
        Assert.Equal(44, f.Hero.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void replacing_leaves_one_ordinary_intent_and_an_ended_pattern_gives_none()
    {
        using var f = new SideFixture();
        // A pattern of a single turn is used so that it has run out by the time the turn end asks
        // for another intent.
        var monster = f.monster(TestContent.monster(turns: 1));
        monster.addMandatoryBehavior(TestContent.biteBehavior());
        f.resolve();
        // Replacing clears both the pattern's intent and the forced one; the replacement counts as
        // ordinary, so the mandatory list is empty.
        monster.addReplaceBehavior(TestContent.biteBehavior(damage: 1));
        f.resolve();
        var only = Assert.Single(monster.getChildPermanents<CreatureBehaviorBluePrint>());
        Assert.Empty(monster.getMandatoryBehaviors());
        attack(f, monster);
        Assert.False(only.m_is_alive);
        f.Battlefield.onTurnEnd(f.Enemy, 2);
        f.resolve();
        Assert.Empty(monster.getCurrentBehaviors());
        // Attacking without any intent does nothing, so the hero has lost only the 1 point from
        // the replacement: 60 - 1 = 59.
        attack(f, monster);
        Assert.Equal(59, f.Hero.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void an_unplayable_intent_stays()
    {
        using var f = new SideFixture();
        var monster = f.monster();
        // This permanent belongs to neither side and refuses every operation it is asked about,
        // which makes the monster's intent unplayable.
        var veto = new Permanent
        {
            m_blue_print = RulesFixture.blueprint(hooks: d => d.m_check_target_operation_playable = (Permanent self, Permanent src, Permanent[]? t, out string? reason) =>
            {
                reason = "no";
                return false;
            }),
        };
        f.Battlefield.attachPermanent(null, null, veto);
        var intent = monster.getCurrentBehaviors().Single();
        attack(f, monster);
        // An intent that couldn't be performed isn't used up: it stays alive and the hero keeps
        // all 60 health.
        Assert.True(intent.m_is_alive);
        Assert.Equal(60, f.Hero.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void a_prompt_opened_during_an_attack_is_cancelled()
    {
        using var f = new SideFixture();
        var bp = TestContent.biteBehavior();
        bool callback = false;
        // The bite's effect opens a card selection in the middle of the attack, where no player
        // answers it.
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? t, int x, out Action[]? effects) => effects = new Action[]
        {
            () => f.Player.selectCardsAndDo(null, null, null, f.Player.m_hand, null, 1, 1, true, Battlefield.CardInstance.CardRegion.Hand,
                Battlefield.CardInstance.SelectionType.Unknown, info =>
                {
                    callback = info.m_selected_cards is { Count: 0 };
                    return null;
                }),
        };
        var monster = f.monster();
        monster.addReplaceBehavior(bp);
        f.resolve();
        attack(f, monster);
        // Cancelling still calls back, with an empty selection rather than null, so code waiting
        // on the prompt can finish. The pending list is emptied and an error is logged.
        Assert.True(callback);
        Assert.Empty(f.Player.m_pending_select_card_info_list);
        Assert.Contains(f.Recorder.LogLines, l => l.kind == Quillhaven.Engine.LogKind.Error);
    }

    [Fact]
    public void a_play_requested_during_an_attack_is_cancelled()
    {
        using var f = new SideFixture();
        var bp = TestContent.biteBehavior();
        var card = f.Player.createCardIntoLibrary(TestContent.defendCard())!;
        // The request claims the card comes from the library, where it really is, so the
        // cancellation isn't caused by a wrong region.
        var request = new Battlefield.CardPlayInfo { m_permanent_instance = card, m_card_region_from = Battlefield.CardInstance.CardRegion.Library };
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? t, int x, out Action[]? effects)
            => effects = new Action[] { () => f.Battlefield.playCardInternal(request) };
        var monster = f.monster();
        monster.addReplaceBehavior(bp);
        f.resolve();
        var routine = new WaitSubCoroutine(() => monster.attackCoroutine(new Permanent[] { f.Hero }));
        int polls = 0;
        // The loop is written out here instead of using the helper because the number of polls is
        // checked: staying below 100 proves the attack ended by itself.
        while (routine.keepWaiting && ++polls < 100)
        {
        }
        Assert.True(polls < 100);
        // The request is marked as played although the card never left the library, so whoever
        // waits for that mark isn't left waiting.
        Assert.True(request.m_played);
        Assert.Contains(card, f.Player.m_library);
        Assert.Contains(f.Recorder.LogLines, l => l.kind == Quillhaven.Engine.LogKind.Error);
    }

    // (life cycle, tokens left or "gone" after: enemy turn end 2, own turn begin 3, own turn end 3, own turn begin 5, before battle end, battle end)
    [Theory]
    [InlineData(BuffBluePrint.LifeCycle.destroy_one_on_self_next_turn_begin, "2 1 1 gone gone gone")]
    [InlineData(BuffBluePrint.LifeCycle.destroy_all_on_self_next_turn_begin, "2 gone gone gone gone gone")]
    [InlineData(BuffBluePrint.LifeCycle.destroy_all_on_self_turn_end, "2 2 gone gone gone gone")]
    [InlineData(BuffBluePrint.LifeCycle.destroy_all_bebore_battle_end, "2 2 2 2 gone gone")]
    [InlineData(BuffBluePrint.LifeCycle.destroy_all_on_battle_end, "2 2 2 2 2 gone")]
    public void each_life_cycle_ends_a_buff_when_it_says(BuffBluePrint.LifeCycle life, string expected)
    {
        // Two tokens tell the "one" cycles from the "all" cycles: losing one at own turn begins 3
        // and 5 reads 2, 1, 1, gone, while losing all reads gone from turn 3 on.
        using var f = new SideFixture();
        var buff = f.Hero.addBuff(f.Hero, new BuffBluePrint { m_life_cycle = life }, 2)!;
        f.resolve();
        var seen = new List<string>();
        void after(Action step)
        {
            step();
            f.resolve();
            // A destroyed buff is written as "gone" without reading its count, so zero tokens and
            // destruction can't be confused.
            seen.Add(buff.m_is_alive ? buff.getState(StateNames.TokenCount).ToString() : "gone");
        }
        after(() => f.Battlefield.onTurnEnd(f.Enemy, 2));
        after(() => f.Battlefield.onTurnBegin(f.Player, 3));
        after(() => f.Battlefield.onTurnEnd(f.Player, 3));
        after(() => f.Battlefield.onTurnBegin(f.Player, 5));
        after(() => f.Battlefield.beforeBattleEnd());
        after(() => f.Battlefield.onBattleEnd());
        Assert.Equal(expected, string.Join(" ", seen));
    }
}
