/*
 * Runs the battle scene headless over a rules harness and checks what its creature views show:
 * placement, floating numbers, knock-back, death, buff and intent icons, action points and the
 * tutorial steps tied to them. openBattle puts the harness's battle into a scene and adds a
 * component that advances the rules each frame, so stepping the host moves rules and views
 * together; playableBattle goes on until the player may act. From there a test either plays
 * through the rules or hands an event straight to a view or to the scene, in which case the rules'
 * own state stays as the test set it. Log messages are collected per test, as some checks rest on
 * them. The last test builds encyclopedia cards and needs no battle.
 */
using System.Numerics;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Tests;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Tests.battle;

/// <summary>The creature views over a harness battle: placement, slots, numbers, death, icons and the action points.</summary>
public sealed class CreatureViewTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Receives warnings and debug lines, while errors go to the list below; other kinds are
    /// dropped.
    /// </summary>
    private readonly List<string> m_logged = new();
    private readonly List<string> m_errors = new();
    /// <summary>
    /// Set by openBattle, so tests that let it make the default harness can still reach the hero,
    /// the enemy and the ruler.
    /// </summary>
    private BattleHarness? m_harness;

    public CreatureViewTests()
    {
        TestTexts.EnsureLoaded();
        Log.MessageReceived += listen;
    }

    /// <summary>
    /// The log event is static: a listener left on it would keep this instance alive and feed it
    /// the messages of later tests.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= listen;

    private void listen(string text, string stack, LogKind kind)
    {
        // the position trace is a debug line now: the log file's, not the console's
        if (kind is LogKind.Warning or LogKind.Debug)
            m_logged.Add(text);
        if (kind == LogKind.Error)
            m_errors.Add(text);
    }

    /// <summary>
    /// Advances the rules once per engine frame. Without it in the scene, stepping the host would
    /// move the views while the battle stood still.
    /// </summary>
    private sealed class RulerStepper : Component
    {
        public BattlefieldRuler? m_ruler;
        protected override void onFrame() => m_ruler?.update();
    }

    /// <summary>
    /// Wires a harness battle into the scene and returns as soon as the scene is loaded, before the
    /// player can act. Tests that need to watch the opening itself use this instead of
    /// playableBattle.
    /// </summary>
    private BattleSceneMain openBattle(BattleHarness? harness = null)
    {
        var h = m_harness = harness ?? new BattleHarness();
        // The scene takes its battle from the encounter, so both the battlefield and the ruler
        // have to be in it before the descriptor is built from it.
        h.Encounter.m_battlefield = h.Battle;
        h.Encounter.m_battlefield_ruler = h.Ruler;
        new GameObject("Stepper").AddComponent<RulerStepper>().m_ruler = h.Ruler;
        // Comes before the scene is loaded, so that the templates are there when its objects are
        // made.
        BattleTemplates.register();
        var descriptor = new BattleScene(new BattleScene.InputParameter { m_battle_encount_info = h.Encounter });
        descriptor.onEngineSceneLoaded(SceneManager.LoadScene(BattleScene.SceneName, LoadSceneMode.Additive));
        var main = descriptor.getSceneMain<BattleSceneMain>()!;
        // Replaces the roll by a constant, so a run does not depend on chance.
        main.m_hint_roll = () => 1f;
        return main;
    }

    /// <summary>
    /// Steps until the rules have reached the playable period and the end-turn button can be
    /// pressed as well. The limit of 2000 steps turns a battle that gets stuck into a failed
    /// assertion instead of an endless wait.
    /// </summary>
    private BattleSceneMain playableBattle(BattleHarness? harness = null)
    {
        var main = openBattle(harness);
        Assert.True(m_host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive, 2000));
        return main;
    }

    /// <summary>
    /// The creature must already have a view, since the lookup and the cast throw otherwise.
    /// </summary>
    private static CreatureObjComponent view(BattleSceneMain main, Permanent creature) => (CreatureObjComponent)main.m_permanent_obj_map[creature];

    /// <summary>
    /// Finds a creature through the map of views, so it has to be on display already. With several
    /// enemies it returns whichever the map lists first.
    /// </summary>
    private Battlefield.CreatureInstance monster(BattleSceneMain main) =>
        (Battlefield.CreatureInstance)main.m_permanent_obj_map.Keys.First(p => p.m_owner == m_harness!.Ruler.m_enemy_instance);

    /// <summary>
    /// Collects the body's sprites, found directly below the animator's first child. OfType drops
    /// the nulls that children without a renderer give.
    /// </summary>
    private static IEnumerable<SpriteRenderer> parts(GameObject creature) => creature.FindChild("Animator")!.GetChild(0).children
        .Select(c => c.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>();

    [Fact]
    public void The_hero_stands_on_its_marker_and_the_monster_moves_to_its_slot_on_its_layer()
    {
        var main = playableBattle();
        var hero = view(main, m_harness!.Hero);
        Assert.Same(hero.gameObject, main.getPlayerHeroObj());
        Assert.Equal(main.m_player_hero_indicator!.transform.position, hero.transform.position);
        Assert.True(hero.is_hero);
        Assert.All(parts(hero.gameObject), r => Assert.Equal("Character_animation", r.sortingLayerName));

        var enemy = monster(main);
        var enemy_view = view(main, enemy);
        Assert.Equal("CreatureObj", enemy_view.gameObject.name);
        Assert.Equal(main.m_enemy_creature_position_indicator_list[0].transform.position, enemy_view.m_original_pos);
        Assert.Equal(0, enemy_view.m_position_index);
        Assert.All(parts(enemy_view.gameObject), r => Assert.Equal("Character_animation_front", r.sortingLayerName));
        // The view comes in from -1, the value for no slot, and the trace records the move into
        // slot 0.
        Assert.Contains("onPermanentPositionChanged: -1 To 0", m_logged);
        Assert.Same(enemy_view.gameObject, main.getCreatureObj(enemy));
        // A creature the scene does not know yields null and no exception.
        Assert.Null(main.getCreatureObj(new Battlefield.CreatureInstance()));
        // the intent shows the bite against the hero; the health bar the monster's health
        Assert.Single(enemy_view.m_permenent_obj_list, o => o.GetComponent<BehaviorObjComponent>() != null);
        // Pins the label's exact form, current over maximum with a space on each side of the
        // slash.
        Assert.Equal("20 / 20", enemy_view.m_health_bar!.GetComponentInChildren<WorldLabel>()!.text);
        Assert.Empty(m_errors);
    }

    /// <summary>
    /// With three or four slots the odd ones lie at the back; with five it is reversed, so slots 0
    /// and 4 are at the back and slot 1 in front. The middle of the row therefore changes layer
    /// with the size of the scheme.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "front")]
    [InlineData(3, 1, "back")]
    [InlineData(3, 2, "front")]
    [InlineData(4, 3, "back")]
    [InlineData(5, 0, "back")]
    [InlineData(5, 1, "front")]
    [InlineData(5, 4, "back")]
    public void A_slot_draws_on_the_front_or_back_layer_by_its_parity_and_the_schemes_size(int slots, int slot, string word)
    {
        Assert.Equal("Character_animation_" + word, BattleSceneMain.slotLayer(slots, slot));
    }

    [Fact]
    public void A_slot_outside_the_scheme_hides_the_view_and_a_later_slot_shows_moves_and_fades_it_in()
    {
        var main = playableBattle();
        var enemy = monster(main);
        var obj = view(main, enemy).gameObject;
        // The two nearest values outside the range: one below the first slot and one past the
        // last.
        foreach (int outside in new[] { -1, main.m_enemy_creature_position_indicator_list.Count })
        {
            main.onPermanentPositionChanged(new BattleEvents.OnPermanentPositionChanged { m_permanent = enemy, m_position_before = 0, m_position_after = outside });
            Assert.False(obj.activeSelf);
        }
        // Calls the handler directly, so the placement is checked apart from the rules. The view
        // has to become active again, stand on the marker of slot 2 at once and begin its fade
        // there.
        main.onPermanentPositionChanged(new BattleEvents.OnPermanentPositionChanged { m_permanent = enemy, m_position_before = -1, m_position_after = 2 });
        Assert.True(obj.activeSelf);
        Assert.Equal(main.m_enemy_creature_position_indicator_list[2].transform.position, obj.transform.position);
        Assert.Contains("onPermanentPositionChanged: -1 To 2", m_logged);
        var body = parts(obj).First();
        // The fade has barely begun when the handler returns; after 100 steps the body is opaque
        // to three decimals.
        Assert.True(body.color.a < 0.1f);
        m_host.Step(100);
        Assert.Equal(1f, body.color.a, 3);
        // the player's side and dead creatures are left alone
        main.onPermanentPositionChanged(new BattleEvents.OnPermanentPositionChanged { m_permanent = m_harness!.Hero, m_position_after = -1 });
        Assert.True(main.getPlayerHeroObj()!.activeSelf);
    }

    [Fact]
    public void A_created_enemy_waits_out_of_sight_and_the_tutorial_profile_gives_it_six_of_six()
    {
        var main = playableBattle();
        // With the end-turn step missing from the steps already seen, the profile counts as being
        // in the tutorial.
        GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas.Remove(NoviceDatas.m_novice_roundOver_item.m_design_id);
        // Created with 30 health and no slot, so the 6 found below can come from nowhere but the
        // tutorial rule.
        var summoned = m_harness!.Enemy.createChildPermanent<Battlefield.CreatureInstance>(m_harness.Enemy, TestContent.monster(health: 30), -1)!;
        // Set before the event is handed over, so the scene meets the creature as one of the
        // enemy's.
        summoned.m_owner = m_harness.Ruler.m_enemy_instance;
        main.onPermanentCreated(new BattleEvents.OnPermanentCreated { m_created_permanent = summoned });
        var obj = main.getCreatureObj(summoned)!;
        Assert.Equal(BattleSceneMain.OffBoardPosition, obj.transform.position);
        Assert.Equal(6, summoned.getState(StateNames.MaxHealthPoint));
        Assert.Equal(6, summoned.getState(StateNames.HealthPoint));
        // a hero view never has its health changed by the factory
        int hero_health = m_harness.Hero.getState(StateNames.HealthPoint);
        // The view itself is of no interest and is destroyed at once; what matters is that making
        // it left the hero's health alone.
        Destroy(CreatureFactory.getSingleton().createCreatureGameObj(null, m_harness.Hero, 1f, true));
        Assert.Equal(hero_health, m_harness.Hero.getState(StateNames.HealthPoint));
    }

    private static void Destroy(GameObject? obj) => GameObject.DestroyImmediate(obj);

    private static GameObject? numberNear(Func<GameObject, bool> test) =>
        GameObject.FindObjectsOfType<NumObjComponent>().Select(n => n.gameObject.parent).FirstOrDefault(o => o != null && o.name.StartsWith("CreatureFloatingNumber") && test(o));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_throws_a_red_number_up_and_away_from_the_creature_gone_after_1_2_seconds(bool on_hero)
    {
        var main = playableBattle();
        var target = on_hero ? view(main, m_harness!.Hero) : view(main, monster(main));
        // An unusual spot, which lets the number be found by exact position. The search has to
        // happen before the first step, since the number starts to move then.
        var start = new Vector3(0, 0, -5);
        target.showDamageFloatingText(start, -7);
        var number = GameObject.FindObjectsOfType<NumObjComponent>().Select(n => n.gameObject.parent!).Single(o => o.transform.position == start);
        var digits = number.GetComponentInChildren<NumObjComponent>()!;
        // the digits keep the size, the red set draws the minus sign
        Assert.Equal(7, digits.number);
        Assert.Same(digits.num_icon_color_red, digits.num_icon_color_default);
        m_host.Step(6);
        var moved = number.transform.position - start;
        // Angle of the flight in degrees, where 90 is straight up. A monster's number leaves up
        // and to the right, around 50, and the hero's is its mirror image to the left, around 130.
        float degrees = MathF.Atan2(moved.Y, moved.X) * 180f / MathF.PI;
        // the first tenth of a second is a straight throw bent a little by gravity
        Assert.InRange(degrees, on_hero ? 110f : 30f, on_hero ? 150f : 70f);
        // Together with the 6 steps before, this makes 76 frames, or about 1.27 seconds at 60 a
        // second, just past the life of the number.
        m_host.Step(70);
        Assert.False(GameObject.IsAlive(number));
    }

    [Fact]
    public void The_special_value_shows_the_marker_instead_of_digits()
    {
        var main = playableBattle();
        var target = view(main, monster(main));
        var start = new Vector3(1, 1, -5);
        target.showDamageFloatingText(start, CreatureObjComponent.SpecialMarkValue);
        // The search includes inactive objects, because the digits are switched off in favour of
        // the marker and would otherwise not be found.
        var number = GameObject.FindObjectsOfType<NumObjComponent>(true).Select(n => n.gameObject.parent!).Single(o => o.transform.position == start);
        // Child 1 holds the digits and child 2 the marker.
        Assert.False(number.GetChild(1).activeSelf);
        Assert.True(number.GetChild(2).activeSelf);
    }

    [Fact]
    public void A_heal_over_the_maximum_shows_what_was_healed_in_green_with_the_heal_effect()
    {
        var main = playableBattle();
        var hero = m_harness!.Hero;
        var hero_view = view(main, hero);
        hero.m_states[StateNames.MaxHealthPoint] = 100;
        // The event claims a rise from 95 to 105 against a maximum of 100, so 5 is what was really
        // healed and not 10. It goes straight to the view, and the hero's own health is not
        // touched.
        hero_view.onStateChanged(new BattleEvents.OnStateChange { m_source = hero, m_target = hero, m_state_name = StateNames.HealthPoint, m_state_before = 95, m_state_after = 105 });
        // Other number components may be in the scene, such as stacks on buffs, so the heal is
        // singled out by its green set and by the name of its parent.
        var green = GameObject.FindObjectsOfType<NumObjComponent>().Single(n => n.num_icon_color_default == n.num_icon_color_green && n.gameObject.parent?.name.StartsWith("CreatureFloatingNumber") == true);
        Assert.Equal(5, green.number);
        Assert.NotNull(hero_view.gameObject.FindChild(CreatureObjComponent.HealEffectName));
        // the design's heal line is a trace of the log file's, no error with a stack on the console
        Assert.Contains("add  5", m_logged);
        Assert.Empty(m_errors);
    }

    [Fact]
    public void A_hit_knocks_the_creature_back_unless_it_is_attacking_or_steadfast_and_it_returns_to_rest()
    {
        var main = playableBattle();
        var enemy_view = view(main, monster(main));
        var source = TestContent.attackCard();
        // The knock-back is read from the blueprint of the card that hit, so a card of its own
        // carries the push and the spring that brings the creature back.
        source.m_play_operation_effects.m_hitback_momentum = new Vector3(6, 0, 0);
        source.m_play_operation_effects.m_hitback_spring_cofficent = 0.05f;
        var rest = enemy_view.transform.position;
        enemy_view.onHitted(source, 10);
        m_host.Step(3);
        Assert.True(enemy_view.transform.position.X > rest.X);
        Assert.NotEqual(CreatureObjComponent.DefendStatus.Idle, enemy_view.m_defend_status);
        // Waits for the idle state and the exact resting place together, as a creature that
        // settled slightly off would drift with every hit.
        Assert.True(m_host.StepUntil(() => enemy_view.isIdle() && enemy_view.transform.position == rest, 300));

        enemy_view.m_is_bati = true;
        // With the flag set the hit is still taken but the creature does not move. The wait for
        // idle that follows lets this hit run out before the next case begins.
        enemy_view.onHitted(source, 10);
        m_host.Step(3);
        Assert.Equal(rest, enemy_view.transform.position);
        Assert.True(m_host.StepUntil(() => enemy_view.isIdle(), 300));

        enemy_view.m_is_bati = false;
        // The attack state is forced by hand; a hit that arrives during it must not start a
        // defence, so the defend status is still idle right after the call.
        enemy_view.m_attack_status = CreatureObjComponent.AtttaStatus.AttackHitting;
        enemy_view.onHitted(source, 10);
        Assert.Equal(CreatureObjComponent.DefendStatus.Idle, enemy_view.m_defend_status);
    }

    [Fact]
    public void An_attack_without_effect_actions_goes_from_the_stall_straight_back_to_rest()
    {
        var main = playableBattle();
        var enemy_view = view(main, monster(main));
        var bite = TestContent.biteBehavior();
        bite.m_play_operation_effects.m_attack_momentum = new Vector3(8, 0, 0);
        bite.m_play_operation_effects.m_attack_spring_cofficent = 0.05f;
        var rest = enemy_view.transform.position;
        // Holds the sequence of states, one entry for each change. The loop notes the state before
        // every step, so repeats in a row are not added.
        var seen = new List<CreatureObjComponent.AtttaStatus>();
        enemy_view.onAttack(bite, 0);
        m_host.Step(3);
        // a monster lunges against its blueprint's momentum: towards the hero on the left
        Assert.True(enemy_view.transform.position.X < rest.X);
        // Ends when idle is reached after some other state. An idle in first place does not end
        // it, hence the count, and 300 steps bound an attack that never finishes.
        for (int i = 0; i < 300 && !(seen.Count > 1 && seen[^1] == CreatureObjComponent.AtttaStatus.Idle); i++)
        {
            if (seen.Count == 0 || seen[^1] != enemy_view.m_attack_status)
                seen.Add(enemy_view.m_attack_status);
            m_host.Step();
        }
        // AttackHitting is filtered out, so it makes no difference whether a step happened to show
        // it. Distinct keeps the order of first appearance, and that order is what is compared.
        Assert.Equal(new[] { CreatureObjComponent.AtttaStatus.AttackMoving, CreatureObjComponent.AtttaStatus.AttackStarting,
            CreatureObjComponent.AtttaStatus.AttackEnding, CreatureObjComponent.AtttaStatus.Idle }, seen.Where(s => s != CreatureObjComponent.AtttaStatus.AttackHitting).Distinct());
        Assert.Equal(rest, enemy_view.transform.position);
        Assert.True(enemy_view.checkAttackHittedTimes(3));
    }

    [Fact]
    public void A_killed_monster_leaves_its_side_with_its_collider_off_then_fades_once_its_bar_is_empty()
    {
        // Six health is low enough for one attack card from the hand to kill.
        var main = playableBattle(new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 6)) }));
        var enemy = monster(main);
        var obj = view(main, enemy).gameObject;
        var card = m_harness!.Ruler.m_player_instance!.m_hand.First(c => c.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack });
        // The card goes through the player's controller like a real play, so the ruler resolves it
        // over the coming frames and the death reaches the view as an ordinary event.
        m_harness.Ruler.m_player_controller!.sendControllerMessage(new BattlefieldRuler.Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Permanent[] { enemy } });
        // The first of two stages. The creature has left its side's list and can no longer be hit
        // by the pointer, but its view stays mapped and alive so that the fade can still play; the
        // second stage waits for the object itself to go.
        Assert.True(m_host.StepUntil(() => !main.m_enemy_creature_objs.Contains(obj), 600));
        Assert.False(obj.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Same(main.m_permanent_obj_map[enemy], obj.GetComponent<CreatureObjComponent>());
        Assert.True(GameObject.IsAlive(obj));
        Assert.True(m_host.StepUntil(() => !GameObject.IsAlive(obj), 400));
    }

    [Fact]
    public void The_heros_bar_empties_at_zero_and_shows_its_health_again_two_seconds_later()
    {
        var main = playableBattle();
        var hero = m_harness!.Hero;
        var hero_view = view(main, hero);
        var text = hero_view.m_health_bar!.GetComponentInChildren<WorldLabel>()!;
        // Draws an empty bar without changing the hero's health, so the true value is still there
        // to return to.
        hero_view.refreshHealthBar(0, false);
        Assert.StartsWith("0 / ", text.text);
        m_host.Step(60);
        Assert.StartsWith("0 / ", text.text);
        // After 60 steps, one second, the zero still stands; 130 steps lie past the two seconds,
        // and the label shows the state's numbers again.
        m_host.Step(70);
        Assert.Equal(hero.getState(StateNames.HealthPoint) + " / " + hero.getState(StateNames.MaxHealthPoint), text.text);
    }

    // ---- the grow-up opening bonuses ----

    private static PlayerGlobalData.GrowUpDataPool growUp => GameMainData.getSingleton().m_current_player_data.m_GrowUp_DataPoll;

    /// <summary>
    /// In the first row the laksana value of 100 wins over the meditation value of 3: the monk is
    /// enlightened and holds no tokens. With laksana at 0 the meditation value is given out as it
    /// is, 3 tokens or none.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 0, true)]
    [InlineData(0, 3, 3, false)]
    [InlineData(0, 0, 0, false)]
    public void The_monk_opens_with_meditation_by_laksanas_draw_or_its_meditation_value(int laksana, int meditation, int tokens, bool enlightened)
    {
        var h = new BattleHarness(hero: HeroBluePrints.m_monk);
        // The values have to be in the player data before the scene opens, because the bonuses are
        // granted during the opening.
        growUp.Monk_Laksana = laksana;
        growUp.Monk_Meditation = meditation;
        playableBattle(h);
        // five meditation tokens enlighten the monk at once
        Assert.Equal(tokens, h.Hero.getBuffTokenCount(BuffBluePrints.m_monk_zen_meditation));
        Assert.Equal(enlightened, h.Hero.findChildPermanent(BuffBluePrints.m_monk_dharma_laksana) != null);
    }

    [Fact]
    public void The_samurai_opens_with_vanguard_and_its_blossom_follows_a_moment_later()
    {
        var h = new BattleHarness(hero: HeroBluePrints.m_samurai);
        growUp.Samurai_Retaliate = 4;
        growUp.Samurai_Sakura = 2;
        growUp.Samurai_SakuraCard = 1;
        // playableBattle would wait too long here: the blossom would already have arrived, and its
        // delay could not be seen.
        var main = openBattle(h);
        Assert.True(m_host.StepUntil(() => main.m_permanent_obj_map.ContainsKey(h.Hero), 200));
        Assert.Equal(4, h.Hero.getBuffTokenCount(BuffBluePrints.m_vanguard));
        Assert.Equal(0, h.Hero.getBuffTokenCount(BuffBluePrints.m_samurai_blossom));
        // The total of 7 comes from the two sakura values set above and has to be there within 20
        // steps of the zero just checked.
        Assert.True(m_host.StepUntil(() => h.Hero.getBuffTokenCount(BuffBluePrints.m_samurai_blossom) == 7, 20));
    }

    [Fact]
    public void The_ninja_gains_one_rebound_the_first_time_its_armour_reaches_its_reflect_value()
    {
        var h = new BattleHarness(hero: HeroBluePrints.m_ninja);
        // The threshold is 5. Armour goes 3, 6, 9: the first is below it, the second passes it and
        // earns the rebound, and the third must not earn another.
        growUp.Ninja_Reflect = 5;
        var main = playableBattle(h);
        h.Hero.addBuff(h.Hero, BuffBluePrints.m_armor, 3);
        m_host.Step(10);
        Assert.Equal(0, h.Hero.getBuffTokenCount(BuffBluePrints.m_ninja_rebound));
        h.Hero.addBuff(h.Hero, BuffBluePrints.m_armor, 3);
        Assert.True(m_host.StepUntil(() => h.Hero.getBuffTokenCount(BuffBluePrints.m_ninja_rebound) == 1, 30));
        // This flag is what remembers that the bonus was given, so a later gain above the
        // threshold has no effect.
        Assert.True(main.growUpInvokeTypeTimes.Ninja_Reflect);
        h.Hero.addBuff(h.Hero, BuffBluePrints.m_armor, 3);
        m_host.Step(10);
        Assert.Equal(1, h.Hero.getBuffTokenCount(BuffBluePrints.m_ninja_rebound));
    }

    // ---- icons ----

    private static Permanent buff(Battlefield.CreatureInstance creature, BuffBluePrint bp, int tokens) => creature.addBuff(creature, bp, tokens)!;

    /// <summary>
    /// A buff with a type and a template path and no behaviour of its own. The path has to match
    /// the type, as a shikigami is drawn from a different template than the rest.
    /// </summary>
    private static BuffBluePrint plainBuff(BuffBluePrint.Type type = BuffBluePrint.Type.buff)
    {
        var bp = new BuffBluePrint { m_type = type };
        bp.m_resources.m_obj_resource_path = type == BuffBluePrint.Type.shikigami ? CreatureTemplates.ShikigamiBuffPath : CreatureTemplates.DefaultBuffPath;
        return bp;
    }

    [Fact]
    public void Buffs_fill_rows_of_three_while_armour_and_a_shikigami_take_their_markers_and_an_empty_buff_goes_to_the_end()
    {
        var main = playableBattle();
        var enemy = monster(main);
        var v = view(main, enemy);
        var evt = new BattleEvents.OnPermanentEnter();
        // The armour and the shikigami are mixed in among the plain buffs on purpose: they must
        // take up no place in the rows. The plain ones are numbers 0, 1, 4 and 5.
        var made = new[] { plainBuff(), plainBuff(), BuffBluePrints.m_armor, plainBuff(BuffBluePrint.Type.shikigami), plainBuff(), plainBuff() }
            .Select(bp => buff(enemy, bp, 2)).ToList();
        foreach (var p in made)
            v.createChildPermanentObj(evt, p);
        var s = v.m_buff_start_pos_indicator!.transform.position;
        // Looks the position up on every call, so the same helper reads the new place after a
        // rearrangement.
        Vector3 at(int i) => v.m_permenent_obj_map[made[i]].transform.position;
        void near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");
        var step = v.m_buff_pos_delta_horizontal;
        near(s + new Vector3(0, 0, 150), at(0));
        near(s + step + new Vector3(0, 0, 150), at(1));
        near(v.m_armor_pos_indicator!.transform.position, at(2));
        near(v.m_shikigami_start_pos_indicator!.transform.position, at(3));
        // The third plain buff closes the first row, two steps from the start. The fourth begins
        // the second row, one vertical step away and without the depth of 150 that the first row
        // has.
        near(s + step * 2 + new Vector3(0, 0, 150), at(4));
        near(s + v.m_buff_pos_delta_vertical, at(5));

        // A buff without tokens is still in the map, but the layout moves its icon to the end of
        // the list and far out of view.
        made[0].m_states[StateNames.TokenCount] = 0;
        v.rearragePermanentPosition();
        Assert.Same(v.m_permenent_obj_map[made[0]], v.m_permenent_obj_list[^1]);
        near(new Vector3(0, 1000, 1000), at(0));
    }

    [Fact]
    public void A_second_intent_hides_the_first_until_the_layout_shows_the_current_ones_and_intents_freeze_once_attacking()
    {
        var main = playableBattle();
        var enemy = monster(main);
        var v = view(main, enemy);
        var first = v.m_permenent_obj_list.Single(o => o.GetComponent<BehaviorObjComponent>() != null);
        var heavy = TestContent.biteBehavior(7);
        heavy.m_properties.m_attack_times = 3;
        // The intent's number is the count handed out by this delegate, so one state value
        // controls what is shown. The text it returns is blank and plays no part.
        heavy.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int count) =>
        {
            count = self!.getState("Test_Damage");
            return "";
        };
        var second = enemy.createChildPermanent<Permanent>(enemy, heavy, 0)!;
        second.m_states["Test_Damage"] = 6;
        // not yet one of the creature's current intents: laid out hidden
        enemy.m_mandatory_behaviors.Add(second);
        // The new intent is in the creature's mandatory list by now, so making its view hides the
        // first and leaves this one showing. Its label joins the count of 6 and the three attack
        // times as "6×3".
        v.createChildPermanentObj(new BattleEvents.OnPermanentCreated(), second);
        var shown = v.m_permenent_obj_map[second];
        Assert.False(first.activeSelf);
        Assert.True(shown.activeSelf);
        var text = shown.GetComponent<BehaviorObjComponent>()!.m_number_obj!.GetChild(0).GetComponent<WorldLabel>()!;
        Assert.Equal("6×3", text.text);
        // the pale number stands on a dark ground as wide as its text
        var plate = shown.GetComponent<BehaviorObjComponent>()!.numberPlate!;
        Assert.True(plate.activeSelf);
        // Three characters of text, "6×3", plus the margin. The closing 3 is the number of
        // decimals compared.
        Assert.Equal((3 * BehaviorObjComponent.PlateDigitWidth + BehaviorObjComponent.PlateMargin) / 2.4f, plate.transform.localScale.X, 3);
        // Once the intent is attacking, the refresh must leave it alone: the state says 12 but the
        // label keeps 6.
        shown.GetComponent<BehaviorObjComponent>()!.is_Attack = true;
        second.m_states["Test_Damage"] = 12;
        v.refreshBehaviors();
        Assert.Equal("6×3", text.text);
    }

    [Fact]
    public void An_intent_stands_clear_above_the_name_plate_wherever_the_figure_puts_its_plate()
    {
        var main = playableBattle();
        var enemy = monster(main);
        var v = view(main, enemy);
        m_host.Step();
        var intent = v.m_permenent_obj_list.Single(o => o.GetComponent<BehaviorObjComponent>() != null);
        var name = v.m_name_obj!;
        var picture = intent.GetChild(0).GetComponent<SpriteRenderer>()!;
        // headless the intent has no picture of its own yet
        picture.sprite ??= StandInPictures.loadSprite(CreatureTemplates.NamePlatePicture);
        v.rearragePermanentPosition();
        // Lower edge of the picture in world units: the sprite's own lowest point, scaled and
        // added to the height of the intent.
        float bottom() => intent.transform.position.Y + picture.sprite!.bounds.yMin * picture.transform.lossyScale.Y;
        // Upper edge of the plate: its centre plus half its height, scaled. A height of 2 at scale
        // 0.5 reaches 0.5 above the centre.
        float top() => name.transform.position.Y + name.size.Y * 0.5f * name.transform.lossyScale.Y;
        Assert.True(bottom() > top(), $"{bottom()} <= {top()}");
        // a taller figure's plate up where the intents start
        name.transform.position = name.transform.position with { Y = v.m_behavior_start_pos_indicator!.transform.position.Y };
        v.rearragePermanentPosition();
        // The gap grows with the plate's scale, and the small allowance absorbs float rounding.
        Assert.True(bottom() >= top() + CreatureObjComponent.IntentNameGap * name.transform.lossyScale.Y - 1e-4f, $"{bottom()} < {top()}");
    }

    /// <summary>
    /// A plain attack has two bigger pictures, reached here at 12 and at 25, while a multiple
    /// attack of 25 is still given its second one. The rows test values within each range and do
    /// not pin the exact thresholds.
    /// </summary>
    [Theory]
    [InlineData(BehaviorObjComponent.AttackBuffPicture, 12, "Pic/Behavior/behavior_attack_buff_2")]
    [InlineData(BehaviorObjComponent.MultiAttackPicture, 25, "Pic/Behavior/behavior_multi_attack_2")]
    [InlineData("Pic/Behavior/behavior_attack", 12, BehaviorObjComponent.Attack2Picture)]
    [InlineData("Pic/Behavior/behavior_attack", 25, BehaviorObjComponent.Attack3Picture)]
    public void A_heavy_attack_gets_a_bigger_picture(string path, int count, string picture)
    {
        Assert.Equal(picture, BehaviorObjComponent.bigPicture(path, count));
    }

    [Fact]
    public void Armour_hit_down_to_three_shows_three_after_the_pause_and_a_block_that_absorbs_a_hit_pops_a_red_zero()
    {
        var main = playableBattle();
        var hero = m_harness!.Hero;
        var v = view(main, hero);
        var armour = buff(hero, BuffBluePrints.m_armor, 8);
        v.createChildPermanentObj(new BattleEvents.OnPermanentEnter(), armour);
        var icon = v.m_permenent_obj_map[armour].GetComponent<BuffObjComponent>()!;
        m_host.Step();
        Assert.Equal("8", icon.m_token_tmp_text_obj!.text);
        // The event carries the armour that remains, 3, and not the 5 that were lost. The label
        // must still read 8 after 3 steps and show 3 by the 13th.
        icon.onBuffEffective(new BattleEvents.OnBuffEffective { m_target = armour, m_state = 3 });
        m_host.Step(3);
        Assert.Equal("8", icon.m_token_tmp_text_obj.text);
        m_host.Step(10);
        Assert.Equal("3", icon.m_token_tmp_text_obj.text);
        Assert.NotNull(icon.gameObject.FindChild("DefendEffectObj"));

        var block = buff(hero, plainBuff(), 1);
        v.createChildPermanentObj(new BattleEvents.OnPermanentEnter(), block);
        var block_icon = v.m_permenent_obj_map[block].GetComponent<BuffObjComponent>()!;
        m_host.Step();
        // A hit fully absorbed has damage 0, and the number must be told to show its zero, which
        // is why show_zero is checked along with the value.
        block_icon.onBuffEffective(new BattleEvents.OnBuffEffective { m_target = block, damage = 0 });
        Assert.Contains(GameObject.FindObjectsOfType<NumObjComponent>(), n => n.num_icon_color_default == n.num_icon_color_red && n.number == 0 && n.show_zero);
    }

    [Fact]
    public void Armour_destroyed_by_a_hit_plays_the_break_while_the_number_waits_and_by_itself_plays_disappear()
    {
        var main = playableBattle();
        var hero = m_harness!.Hero;
        var v = view(main, hero);
        // The source decides the ending: another creature breaks the armour, the armour itself
        // makes it disappear, and no source removes the icon without an animation. These are
        // functions because each round has its own armour, which does not exist yet when the table
        // is written.
        foreach (var (source, is_break) in new (Func<Permanent, Permanent?>, bool)[] { (a => hero, true), (a => a, false), (a => null, false) })
        {
            var armour = buff(hero, BuffBluePrints.m_armor, 3);
            v.createChildPermanentObj(new BattleEvents.OnPermanentEnter(), armour);
            var icon = v.m_permenent_obj_map[armour];
            v.destroyChildPermanentObj(new BattleEvents.BeforePermanentDestroyed { m_destroyed_permanent = armour, m_source = source(armour) }, armour);
            // The icon leaves the list and the map at once, although the object lives on to play
            // its animation. The layout must no longer count it.
            Assert.DoesNotContain(icon, v.m_permenent_obj_list);
            Assert.False(v.m_permenent_obj_map.ContainsKey(armour));
            if (source(armour) == null)
            {
                m_host.Step();
                Assert.False(GameObject.IsAlive(icon));
                continue;
            }
            Assert.Equal(is_break, v.isArmorBreak);
            // The break runs in stages: isArmorBreak holds at first, by 12 steps is_defend_break
            // has taken over, and by 32 that is over too, with the icon still there. By 162 steps
            // the object is gone.
            m_host.Step(12);
            Assert.False(v.isArmorBreak);
            Assert.Equal(is_break, v.is_defend_break);
            m_host.Step(20);
            Assert.False(v.is_defend_break);
            Assert.True(GameObject.IsAlive(icon));
            m_host.Step(130);
            Assert.False(GameObject.IsAlive(icon));
            // The view alone was told of the destruction, so the armour is marked dead here before
            // the next round gives the hero a new one.
            armour.m_is_alive = false;
        }
    }

    [Fact]
    public void A_stack_entering_with_its_creature_or_given_later_shows_at_once_over_its_picture_as_armour_shows_its_number()
    {
        var main = playableBattle();
        var hero = m_harness!.Hero;
        var v = view(main, hero);
        // Reads the sprite digits, which plain buffs use; the armour's number is a text label and
        // is checked separately at the end.
        NumObjComponent digits(Permanent p) => v.m_permenent_obj_map[p].GetComponent<BuffObjComponent>()!.m_token_txt_obj!.GetComponent<NumObjComponent>()!;
        var bp = plainBuff();
        // The digits on the icon come from this count, so it hands back the stack itself.
        bp.getLastDelegates().m_update_operation_description = (Permanent? self, Permanent[]? targets, int ap, int x, out int count) =>
        {
            count = self!.getState(StateNames.TokenCount);
            return "";
        };
        // made by hand, so no event of the battle reaches their icons
        Permanent made()
        {
            var p = new Permanent { m_blue_print = bp, m_parent_permanent = hero, m_owner = hero.m_owner };
            p.m_states[StateNames.TokenCount] = 3;
            return p;
        }
        var entered = made();
        // The two icons are made under different events, one for entering and one for being
        // created. Both have to show 3 without a state change to prompt them.
        v.createChildPermanentObj(new BattleEvents.OnPermanentEnter(), entered);
        var later = made();
        v.createChildPermanentObj(new BattleEvents.OnPermanentCreated(), later);
        // a buff given in the battle has its stacks before its icon exists, and no change of them follows
        var armour = new Permanent { m_blue_print = BuffBluePrints.m_armor, m_parent_permanent = hero, m_owner = hero.m_owner };
        armour.m_states[StateNames.TokenCount] = 7;
        v.createChildPermanentObj(new BattleEvents.OnPermanentCreated(), armour);
        m_host.Step();
        Assert.Equal(3, digits(entered).number);
        Assert.Equal(3, digits(later).number);
        var icon = v.m_permenent_obj_map[later];
        int picture = icon.GetChild(0).GetComponent<SpriteRenderer>()!.sortingOrder;
        // The digits must sort strictly above the picture, since an equal order would leave it
        // open which is on top. Inactive digits are included, as they may be switched on later.
        Assert.All(digits(later).gameObject.GetComponentsInChildren<SpriteRenderer>(true), d => Assert.True(d.sortingOrder > picture));
        // The state is changed first and the event handed over afterwards, because the icon reads
        // the stack from the buff when it is told of a change.
        later.m_states[StateNames.TokenCount] = 4;
        icon.GetComponent<BuffObjComponent>()!.onStateChange(
            new BattleEvents.OnStateChange { m_target = later, m_state_name = StateNames.TokenCount, m_state_before = 3, m_state_after = 4 });
        Assert.Equal(4, digits(later).number);
        var shield = v.m_permenent_obj_map[armour].GetComponent<BuffObjComponent>()!.m_token_tmp_text_obj!;
        Assert.Equal("7", shield.text);
        Assert.True(shield.gameObject.activeInHierarchy);
    }

    // ---- the action points ----

    private static GameObject apChild(BattleSceneMain main, string name) => main.m_player_action_point_obj!.FindChild(name)!;

    [Fact]
    public void The_action_points_read_current_over_maximum_and_zero_greys_the_disc_and_hides_the_glow()
    {
        var main = playableBattle();
        // Marks the tutorial step as seen, so spending points here does not bring it up.
        GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_action_point.m_design_id);
        var number = main.m_player_action_point_obj!.GetComponentInChildren<PicNumberComponent>()!;
        // The arguments are the points before, the points after and the maximum: from 3 to 2 out
        // of 3 reads "2/3".
        main.updatePlayerActionPointObj(3, 2, 3);
        Assert.Equal("2/3", number.m_num_str);
        m_host.Step(2);
        // The number swells on a change. Two steps in it is visibly larger, and after 14 it must
        // be back at exactly its normal size.
        Assert.InRange(number.transform.localScale.X, 1.05f, 1.5f);
        m_host.Step(12);
        Assert.Equal(Vector3.One, number.transform.localScale);
        Assert.True(apChild(main, "UI_Effect_0001").GetChild(0).activeSelf);
        Assert.Equal(Shader.DefaultSpriteName, apChild(main, "action_point_bg").GetComponent<SpriteRenderer>()!.sharedMaterial.shader.name);

        main.updatePlayerActionPointObj(2, 0, 3);
        var disc = apChild(main, "action_point_bg").GetComponent<SpriteRenderer>()!.sharedMaterial;
        Assert.Equal(Shader.GreyName, disc.shader.name);
        Assert.Equal(BattleSceneMain.ActionPointsGone, disc.color);
        Assert.False(apChild(main, "UI_Effect_0001").GetChild(0).activeSelf);

        // outside the tutorial an unchanged value redraws nothing
        number.setNum("x");
        var hero = m_harness!.Hero;
        main.onStateChange(new BattleEvents.OnStateChange { m_target = hero, m_source = hero, m_state_name = StateNames.ActionPoint, m_state_before = 3, m_state_after = 3 });
        Assert.Equal("x", number.m_num_str);
    }

    [Fact]
    public void During_the_action_point_tutorial_the_disc_shows_the_battles_own_points_and_the_first_card_leads_on_to_the_step()
    {
        var main = playableBattle();
        var tutorial = TutorialForciblyManager.Instance;
        var seen = GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas;
        // Both steps are made unseen, so the scene is free to offer them.
        seen.Remove(NoviceDatas.m_novice_action_point.m_design_id);
        seen.Remove(NoviceDatas.m_novice_roundOver_item.m_design_id);
        var number = main.m_player_action_point_obj!.GetComponentInChildren<PicNumberComponent>()!;
        var hero = m_harness!.Hero;
        main.novice_action = true;
        // The first event belongs to the start of the turn: points rise from 0 to 3, the disc
        // follows, and the pending step must stay pending.
        main.novice_afterTurnBegin = false;
        main.onStateChange(new BattleEvents.OnStateChange { m_target = hero, m_source = hero, m_state_name = StateNames.ActionPoint, m_state_before = 0, m_state_after = 3 });
        Assert.Equal("3/3", number.m_num_str);
        Assert.True(main.novice_action);
        // the first card: 3 to 2, shown as such, and the action-point step comes with points left
        main.novice_afterTurnBegin = true;
        main.onStateChange(new BattleEvents.OnStateChange { m_target = hero, m_source = hero, m_state_name = StateNames.ActionPoint, m_state_before = 3, m_state_after = 2 });
        Assert.Equal("2/3", number.m_num_str);
        Assert.False(main.novice_action);
        Assert.Same(NoviceDatas.m_novice_action_point, tutorial!.m_showingData);
    }

    [Fact]
    public void Out_of_points_with_the_action_point_step_seen_but_not_the_end_turn_step_offers_the_end_turn_step_at_once()
    {
        var main = playableBattle();
        var tutorial = TutorialForciblyManager.Instance;
        var seen = GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas;
        seen.Add(NoviceDatas.m_novice_action_point.m_design_id);
        seen.Remove(NoviceDatas.m_novice_roundOver_item.m_design_id);
        // The last point goes, from 1 to 0. With the action-point step already seen, the end-turn
        // step is next and comes up within the call.
        main.updatePlayerActionPointObj(1, 0, 3);
        Assert.Same(NoviceDatas.m_novice_roundOver_item, tutorial.m_showingData);

        // a fresh profile sees the action-point step first
        tutorial.nextNovice(null, null);
        seen.Remove(NoviceDatas.m_novice_action_point.m_design_id);
        main.updatePlayerActionPointObj(1, 0, 3);
        Assert.Same(NoviceDatas.m_novice_action_point, tutorial.m_showingData);
    }

    [Theory]
    [InlineData("points run out")]
    [InlineData("the foe heals past it")]
    [InlineData("two foes")]
    public void The_end_turn_step_waits_while_a_playable_card_would_win_and_comes_once_none_would(string how)
    {
        // a hand of Strikes (6 each) against a foe of 6: any card played wins, unless a second foe stands
        var strikes = Enumerable.Range(0, 10).Select(_ => TestContent.attackCard()).ToList();
        // One Strike of 6 ends the battle against a single foe of 6. A second foe survives any one
        // card, so in that case there is no winning play to wait for.
        var foes = how == "two foes"
            ? new[] { (0, TestContent.monster(health: 6)), (1, TestContent.monster(health: 2)) }
            : new[] { (0, TestContent.monster(health: 6)) };
        var main = playableBattle(new BattleHarness(deck: strikes, enemies: foes));
        var tutorial = TutorialForciblyManager.Instance;
        var seen = GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas;
        seen.Add(NoviceDatas.m_novice_action_point.m_design_id);
        seen.Remove(NoviceDatas.m_novice_roundOver_item.m_design_id);
        // The scene is told that no points are left, but the hero's own state still has them. The
        // cards are therefore still playable by the rules, and one of them would win.
        main.updatePlayerActionPointObj(3, 0, 3);
        if (how == "two foes")
        {
            Assert.Same(NoviceDatas.m_novice_roundOver_item, tutorial.m_showingData);
            return;
        }
        Assert.NotSame(NoviceDatas.m_novice_roundOver_item, tutorial.m_showingData);

        var hero = m_harness!.Hero;
        int points = hero.getState(StateNames.ActionPoint);
        if (how == "points run out")
            hero.changeStateTo(hero, StateNames.ActionPoint, 0);
        else
        {
            // The maximum goes up first, so that the 7 health does not exceed it. One Strike of 6
            // now leaves 1, and no single card wins any more.
            monster(main).changeStateTo(null, StateNames.MaxHealthPoint, 7);
            monster(main).changeStateTo(null, StateNames.HealthPoint, 7);
        }
        // the points the scene hears of next: none left, or one spent on a card that did not kill
        int after = how == "points run out" ? 0 : points - 1;
        // The step is reconsidered when the scene hears of the points, so the changes above count
        // from this event on.
        main.onStateChange(new BattleEvents.OnStateChange { m_target = hero, m_source = hero, m_state_name = StateNames.ActionPoint, m_state_before = points, m_state_after = after });
        Assert.Same(NoviceDatas.m_novice_roundOver_item, tutorial.m_showingData);
    }

    // ---- the encyclopedia's monster card ----

    [Fact]
    public void A_locked_elite_monster_card_shows_question_marks_its_frame_the_lock_and_no_counts()
    {
        // No battle is opened here, so the templates have to be registered by hand.
        CreatureTemplates.register();
        var parent = GameObject.CreateUI("Page", null);
        // Makes a distinct sprite for each name. The checks compare by reference, so the tiny
        // textures never need to be looked at.
        Sprite pic(string n) => Sprite.Create(new Texture2D(4, 4, n), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        // The frame follows the rank, in the order common, elite, epic. The plate has just two
        // forms, and an elite gets the ordinary one; the body depends on whether the card is
        // locked.
        var frames = new[] { pic("common"), pic("elite"), pic("epic") };
        var plates = new[] { pic("plate"), pic("epic_plate") };
        var bodies = new[] { pic("open"), pic("locked") };
        var elite = TestContent.monster();
        elite.m_properties.m_rank = CreatureBluePrint.Rank.elite;
        // The id under which the history below keeps this monster's counts.
        elite.m_properties.m_monster_map_id = 77;
        var card = CreatureFactory.getSingleton().createMonsterMapGameObj(parent, elite, false, frames, plates, bodies, 1f)!;
        var body = card.GetChild(0).GetChild(0);
        Assert.Equal("MonsterMapObj", card.name);
        Assert.Equal("???", body.GetChild(2).GetComponentInChildren<Label>()!.text);
        Assert.Same(frames[1], body.GetChild(3).GetComponent<Image>()!.sprite);
        Assert.Same(plates[0], body.GetChild(2).GetComponent<Image>()!.sprite);
        Assert.Same(bodies[1], body.GetComponent<Image>()!.sprite);
        Assert.True(body.GetChild(8).activeSelf);
        // Children 4 to 7 are the two captions and the two counts, all blank while the card is
        // locked.
        Assert.All(Enumerable.Range(4, 4), i => Assert.Equal("", body.GetChild(i).GetComponent<Label>()!.text));

        var history = GameMainData.getSingleton().getCurrentPlayerProfileData().m_monster_map_histroy;
        // The three lists run in parallel: the place of an id in the first is the place of its
        // counts in the other two. Number 77 stands third, so its kills are 9 and its wins over
        // the player 4; taking the first entry instead would give 1 and 0.
        history.m_monster_is_unlock.AddRange(new uint[] { 5, 6, 77 });
        history.m_monster_map_be_kill_counter.AddRange(new uint[] { 1, 2, 9 });
        history.m_monster_map_beat_player_counter.AddRange(new uint[] { 0, 0, 4 });
        // The rank is changed on the same blueprint, so the second card has to pick up the epic
        // plate when it is built.
        elite.m_properties.m_rank = CreatureBluePrint.Rank.epic;
        var open = CreatureFactory.getSingleton().createMonsterMapGameObj(parent, elite, true, frames, plates, bodies, 1f)!.GetChild(0).GetChild(0);
        Assert.Equal("Test monster", open.GetChild(2).GetComponentInChildren<Label>()!.text);
        Assert.Equal("9", open.GetChild(5).GetComponent<Label>()!.text);
        Assert.Equal("4", open.GetChild(7).GetComponent<Label>()!.text);
        Assert.Equal("Defeated", open.GetChild(4).GetComponent<Label>()!.text);
        Assert.Same(plates[1], open.GetChild(2).GetComponent<Image>()!.sprite);
        Assert.False(open.GetChild(8).activeSelf);
    }
}
