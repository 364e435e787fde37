/*
 * Checks the spirit artifacts: their catalogue, their cycle of charges and seals, and the effect
 * of each kind on creatures, buffs and cards. Shared steps summon a spirit, begin the owner's turn
 * to unseal it and play it in two phases, resolving the queue after each step. A spirit's state
 * lives in TokenCount for charges, Sealed for whether it may be played and ExtraToken for a count
 * some of them keep. Random effects draw on the player's RandomSeed, which tests read or set to
 * follow the draws. Many tests open a second fixture so that creatures and cards from the first
 * case can't affect the next.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using S = Quillhaven.Core.Content.SpiritArtifactBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>Spirits on the side fixture: summoned on the hero, unsealed by the owner's turn begin, played as the battle plays them.</summary>
internal static class SpiritSteps
{
    /// <summary>
    /// Resolving here lets the creation step write the charges and the seal. The spirit comes back
    /// sealed, so it can't be played until the owner's turn begins.
    /// </summary>
    public static Permanent summon(SideFixture f, SpiritArtifactBluePrint bp, int slot = 0)
    {
        var spirit = f.Hero.summonSpiritArtifact(bp, slot)!;
        f.resolve();
        return spirit;
    }

    /// <summary>A spirit ready to play: summoned, then the owner's turn begun.</summary>
    public static Permanent ready(SideFixture f, SpiritArtifactBluePrint bp)
    {
        var spirit = summon(f, bp);
        f.beginTurn();
        return spirit;
    }

    /// <summary>
    /// Follows the battle's own order: begin, resolve, then end only if the play was accepted. A
    /// refused play skips the end phase, and the caller reads the refusal from the returned result.
    /// </summary>
    public static Battlefield.PlayerInstance.PlayPermanentResult play(SideFixture f, Permanent spirit)
    {
        var info = new Battlefield.PermanentPlayInfo { m_permanent_instance = spirit };
        var result = f.Player.playPermanentBegin(info);
        f.resolve();
        if (result.m_played)
        {
            f.Player.playPermanentEnd(info, result);
            f.resolve();
        }
        return result;
    }

    public static int charges(Permanent spirit) => spirit.getState(StateNames.TokenCount);
    public static int seal(Permanent spirit) => spirit.getState(StateNames.Sealed);
    /// <summary>
    /// Advances by one per random draw, so the difference before and after a play tells how many
    /// draws the effect made.
    /// </summary>
    public static int seed(SideFixture f) => f.Player.getState(StateNames.RandomSeed);

    /// <summary>
    /// Looks a spirit up by field name so that theory rows can be plain strings. A misspelt name
    /// fails here with a null reference.
    /// </summary>
    public static SpiritArtifactBluePrint field(string name) => (SpiritArtifactBluePrint)typeof(S).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// A fresh card of the disturb type, the kind that the flame spirit removes from the hand.
    /// </summary>
    public static CardBluePrint disturbCard()
    {
        var card = new CardBluePrint();
        card.m_resources.m_display_name = "Clutter";
        card.m_properties.m_type = CardBluePrint.Type.disturb;
        return card;
    }
}

/// <summary>
/// Guards the data of the spirits, not their behaviour: order, ids, resource paths and which
/// delegates are set.
/// </summary>
public class SpiritArtifactCatalogueTests
{
    /// <summary>
    /// The expected numbers in catalogue order, nine in the 1000s, six in the 2000s and nine in the
    /// 3000s. A new spirit has to be added here at its place in the declaration order.
    /// </summary>
    private static readonly int[] s_numbers =
    {
        1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 2001, 2002, 2003, 2004, 2005, 2006,
        3001, 3002, 3003, 3004, 3005, 3006, 3007, 3008, 3009,
    };

    /// <summary>
    /// Field names, the design registry and the number table must list the spirits in the same
    /// order. As with other reflection checks, this depends on fields being returned as declared.
    /// </summary>
    [Fact]
    public void the_24_fields_stand_in_catalogue_order_with_their_ids_pictures_and_six_cycle_slots()
    {
        TestTexts.EnsureLoaded();
        var fields = typeof(S).GetFields().Where(f => f.IsStatic && f.FieldType == typeof(SpiritArtifactBluePrint)).ToList();
        Assert.Equal(s_numbers.Select(n => "m_spirit_common_" + n), fields.Select(f => f.Name));
        var all = DesignCommon.getSpiritArtifacts().ToList();
        Assert.Equal(fields.Select(f => f.GetValue(null)), all);
        foreach (var number in s_numbers)
        {
            var bp = SpiritSteps.field("m_spirit_common_" + number);
            // The id is the number added to 1800000, so 3006 becomes 1803006, and looking that id
            // up must return the same object as the field.
            Assert.Equal((uint)(1800000 + number), bp.m_design_id);
            Assert.Same(bp, DesignCommon.getBluePrintByDID<PermanentBluePrint>(bp.m_design_id));
            Assert.Equal(ArtifactBluePrint.Rank.common, bp.m_properties.m_rank);
            Assert.Equal("Prefabs/Artifacts/spirit_artifact", bp.m_resources.m_obj_resource_path);
            Assert.Equal(LocalizationManager.getLocalizationString("spirit_common_" + number + "_name"), bp.m_resources.m_display_name);
            Assert.False(string.IsNullOrEmpty(bp.m_resources.m_display_name));
            var d = bp.m_delegates;
            Assert.Equal(8f, d.m_resolve_priority);
            Assert.All(new object?[] { d.m_on_permanent_create, d.m_update_operation_description, d.m_on_battle_turn_begin, d.m_on_battle_turn_end,
                d.m_check_operation_ex_cost, d.m_get_operation_effect }, Assert.NotNull);
            // No spirit sets an action point cost check or a target check. Both must stay null, as
            // the test demands it of the whole catalogue.
            Assert.Null(d.m_check_operation_ap_cost);
            Assert.Null(d.m_check_target_operation_playable);
            // Six spirits also react to the end of a battle, and the battle won during the owner's
            // turn relies on that to seal them.
            Assert.Equal(number is 1001 or 1009 or 2002 or 2003 or 2005 or 3008, d.m_on_battle_end != null);
            // Only 1005 listens for destroyed permanents, which is how it learns of its own kills.
            Assert.Equal(number == 1005, d.m_after_permanent_destroyed != null);
        }

        // Paths follow the number with a different folder and suffix per picture, so one spirit is
        // checked as a sample for the pattern.
        var r = S.m_spirit_common_3006.m_resources;
        Assert.Equal("Pic/UIElements/Icon/spirit_clan_disabled/spirit_common_3006_icon_B", r.m_disabled_obj_resource_path);
        Assert.Equal("Pic/Effect/spirit_effect/spirit_common_3006_particle", r.m_effect_resource_path);
        Assert.Equal("Pic/UIElements/Icon/spirit_clan_small/spirit_common_3006_icon_s", r.m_pic_resource_path);
        Assert.Equal("Pic/UIElements/Icon/spirit_clan_large/spirit_common_3006_icon_l", r.m_large_pic_resource_path);
        Assert.Equal("Pic/UIElements/Icon/spirit_name/spirit_common_3006_name", r.m_name_pic_resource_path);
    }

    /// <summary>
    /// The text is returned exactly as localized, with its number 20 left in place. The charges
    /// come out separately through the out value, which is 0 when no permanent is given and 7 for a
    /// spirit holding seven.
    /// </summary>
    [Fact]
    public void the_description_is_the_keys_text_as_written_counting_the_charges()
    {
        using var f = sides();
        var bp = S.m_spirit_common_1004;
        string text = LocalizationManager.getLocalizationString("spirit_common_1004_desc");
        Assert.Contains("20", text);
        Assert.Equal(text, bp.getLastDelegates().m_update_operation_description!(null, null, 0, 0, out int none));
        Assert.Equal(0, none);
        var spirit = SpiritSteps.summon(f, bp);
        spirit.m_states[StateNames.TokenCount] = 7;
        Assert.Equal(text, spirit.getDescription(null, out int shown));
        Assert.Equal(7, shown);

    }
}

/// <summary>
/// Covers the rules shared by the spirits: three charges at creation, one spent per play, and a
/// seal that opens with the owner's turn and closes on use or at its end.
/// </summary>
public class SpiritCycleTests
{
    /// <summary>
    /// A bonus of 2 raises the starting charges from 3 to 5, but only for spirits summoned after
    /// it. The one summoned earlier keeps its 3.
    /// </summary>
    [Fact]
    public void a_new_spirit_holds_three_charges_plus_the_grow_up_bonus_and_is_sealed()
    {
        using var f = sides();
        var plain = SpiritSteps.summon(f, S.m_spirit_common_1003, 0);
        Assert.Equal((3, 1), (SpiritSteps.charges(plain), SpiritSteps.seal(plain)));

        f.growUp(LevelInvokeType.Comment_ArtifactCount, 2);
        // Clears earlier events, so the state changes examined below belong to the second summon.
        f.Recorder.clear();
        var grown = SpiritSteps.summon(f, S.m_spirit_common_3006, 1);
        Assert.Equal((5, 1), (SpiritSteps.charges(grown), SpiritSteps.seal(grown)));
        // written through the state path by the spirit itself; another spirit's creation left the first alone
        var changes = f.Recorder.eventsOf<Events.OnStateChange>().Where(e => ReferenceEquals(e.m_target, grown)).ToList();
        Assert.All(changes, e => Assert.Same(grown, e.m_source));
        Assert.Contains(changes, e => e.m_state_name == StateNames.TokenCount && e.m_state_after == 5);
        Assert.Equal(3, SpiritSteps.charges(plain));
    }

    /// <summary>
    /// Follows one spirit through a turn: the enemy's turn doesn't open it, the owner's does, and
    /// playing it closes it again.
    /// </summary>
    [Fact]
    public void only_the_owners_turn_begin_unseals_and_a_play_spends_one_charge_before_the_effect()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster(health: 100));
        var spirit = SpiritSteps.summon(f, S.m_spirit_common_1006);
        f.beginTurn(f.Enemy);
        Assert.Equal(1, SpiritSteps.seal(spirit));
        Assert.False(SpiritSteps.play(f, spirit).m_played);

        f.beginTurn();
        Assert.Equal(0, SpiritSteps.seal(spirit));
        f.Recorder.clear();
        var result = SpiritSteps.play(f, spirit);
        Assert.True(result.m_played);
        Assert.Null(result.m_failed_reason_str);
        // One play takes the charges from 3 to 2, closes the seal and deals 10 damage, from 100 to
        // 90.
        Assert.Equal((2, 1, 90), (SpiritSteps.charges(spirit), SpiritSteps.seal(spirit), health(monster)));
        // The order of events is part of the rule: the charge is paid first, then the seal closes,
        // and only then does the monster lose health.
        var order = f.Recorder.eventsOf<Events.OnStateChange>().Select(e => (e.m_target, e.m_state_name, e.m_source)).ToList();
        Assert.Equal((spirit, StateNames.TokenCount, spirit), order[0]);
        Assert.True(order.IndexOf((spirit, StateNames.Sealed, spirit)) < order.IndexOf((monster, StateNames.HealthPoint, spirit)));

        // sealed by its own play: a second play in the turn is refused without a text
        var again = SpiritSteps.play(f, spirit);
        Assert.False(again.m_played);
        Assert.Null(again.m_failed_reason_str);
        Assert.Equal(2, SpiritSteps.charges(spirit));

        // the enemy's turn end leaves it; the owner's turn end seals it
        spirit.m_states[StateNames.Sealed] = 0;
        f.endTurn(f.Enemy);
        Assert.Equal(0, SpiritSteps.seal(spirit));
        f.endTurn();
        Assert.Equal(1, SpiritSteps.seal(spirit));
    }

    /// <summary>
    /// Each refusal is isolated. First the spirit is unsealed but has no charge, then it is
    /// unsealed with charges but stands on the battlefield used between battles.
    /// </summary>
    [Fact]
    public void the_last_charge_plays_and_then_none_is_left_and_between_battles_nothing_plays()
    {
        using var f = sides();
        var spirit = SpiritSteps.ready(f, S.m_spirit_common_3004);
        spirit.m_states[StateNames.TokenCount] = 1;
        Assert.True(SpiritSteps.play(f, spirit).m_played);
        Assert.Equal(0, SpiritSteps.charges(spirit));
        f.endTurn();
        f.beginTurn();
        Assert.Equal(0, SpiritSteps.seal(spirit));
        Assert.False(SpiritSteps.play(f, spirit).m_played);

        // an unsealed spirit with charges on the between-battles battlefield is refused
        spirit.m_states[StateNames.TokenCount] = 3;
        // Making the fixture's battlefield the default one is what puts the spirit between
        // battles. Seal and charges would both allow a play, so the place alone causes the
        // refusal.
        GameMainData.getSingleton().m_default_battlefield = f.Battlefield;
        var refused = SpiritSteps.play(f, spirit);
        Assert.False(refused.m_played);
        Assert.Null(refused.m_failed_reason_str);
        Assert.Equal(3, SpiritSteps.charges(spirit));
    }

    /// <summary>
    /// The flag in each row tells whether the turn end also clears ExtraToken, which is preset to
    /// 4. All rows are sealed, but those with false keep the 4.
    /// </summary>
    [Theory]
    [InlineData("m_spirit_common_1001", false)]
    [InlineData("m_spirit_common_1009", false)]
    [InlineData("m_spirit_common_1002", true)]
    [InlineData("m_spirit_common_1005", true)]
    [InlineData("m_spirit_common_1008", true)]
    [InlineData("m_spirit_common_2003", false)]
    [InlineData("m_spirit_common_2004", false)]
    [InlineData("m_spirit_common_3008", false)]
    [InlineData("m_spirit_common_2001", true)]
    [InlineData("m_spirit_common_3009", true)]
    public void the_owners_turn_end_seals_and_clears_extra_token_where_the_row_says(string name, bool clears)
    {
        using var f = sides();
        var spirit = SpiritSteps.ready(f, SpiritSteps.field(name));
        spirit.m_states[StateNames.ExtraToken] = 4;
        f.endTurn();
        Assert.Equal((1, clears ? 0 : 4), (SpiritSteps.seal(spirit), spirit.getState(StateNames.ExtraToken)));
    }

    /// <summary>
    /// A battle won in the owner's own turn brings no turn end, so only the spirits with a
    /// battle-end step are sealed. The last two, 1003 and 3001, have none and stay open.
    /// </summary>
    [Fact]
    public void a_battle_won_in_the_owners_turn_with_nothing_played_seals_only_the_battle_end_spirits()
    {
        TestTexts.EnsureLoaded();
        // Damage of 100 lets the hero win before the turn is over, which is the situation under
        // test.
        var strong = TestContent.attackCard(damage: 100);
        var h = new BattleHarness(deck: Enumerable.Repeat(strong, 5));
        var names = new[] { "1009", "2002", "2003", "2005", "3008", "1003", "3001" };
        // ToList forces the summons to happen now, before the queue is resolved. The index doubles
        // as the slot, so each spirit gets its own.
        var spirits = names.Select((n, i) => h.Hero.summonSpiritArtifact(SpiritSteps.field("m_spirit_common_" + n), i)!).ToList();
        h.resolveDefault();
        // Index 1 is 2002. Its preset count of 4 must be cleared by the battle's end, as no turn
        // end comes to do it.
        spirits[1].m_states[StateNames.ExtraToken] = 4;
        Assert.True(h.runBattle());

        Assert.Equal(new[] { 1, 1, 1, 1, 1, 0, 0 }, spirits.Select(SpiritSteps.seal));
        Assert.Equal(0, spirits[1].getState(StateNames.ExtraToken));
        Assert.All(spirits, s => Assert.Equal(3, SpiritSteps.charges(s)));
        // back between battles, the unsealed ones still cannot be played
        Assert.Same(h.DefaultBattlefield, spirits[5].m_battlefield);
        Assert.False(spirits[5].checkSelfPlayable(null, out _, out _));
        Assert.False(spirits[6].checkSelfPlayable(null, out _, out _));
    }

    /// <summary>
    /// Plays the spirit through the ruler's messages in a full battle. Its strikes are counted from
    /// health changes it caused and must equal the number of the player's turns.
    /// </summary>
    [Fact]
    public void in_a_real_battle_a_spirit_played_by_message_strikes_once_a_turn()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 60)) });
        var wisp = h.Hero.summonSpiritArtifact(S.m_spirit_common_1003, 0)!;
        h.resolveDefault();
        // Even asks request the spirit and odd ones use the ordinary policy. A refused request is
        // thus followed by a normal move, and the battle still gets on.
        int asked = 0;
        // every other move asks for the spirit: only the first ask of a turn is played, the rest are refused
        h.Scene.Policy = () => asked++ % 2 == 0
            ? new BattlefieldRuler.Message.PlayPermanent { m_permanent_instance = wisp }
            : h.simplePolicy();
        Assert.True(h.runBattle());
        var strikes = h.Scene.eventsOf<Events.OnStateChange>().Count(e => ReferenceEquals(e.m_source, wisp) && e.m_state_name == StateNames.HealthPoint);
        int own_turns = h.Scene.eventsOf<Events.BeforeTurnBegin>().Count(e => ReferenceEquals(e.m_player, h.Player));
        // Three charges cap the strikes at three, and the lower bound makes sure the rule was
        // tried in more than one turn.
        Assert.InRange(strikes, 2, 3);
        Assert.Equal(own_turns, strikes);
        Assert.Equal(3 - strikes, SpiritSteps.charges(wisp));
    }
}

/// <summary>
/// Covers the spirits that hurt enemies or strengthen attacks, with exact health traces and the
/// number of random draws where a target is picked at random.
/// </summary>
public class SpiritStrikeTests
{
    /// <summary>
    /// Removes the whole armour of 12 and deals no damage: both monsters stay at 30, including the
    /// one that had no armour to lose.
    /// </summary>
    [Fact]
    public void armour_breaking_takes_all_armour_and_passes_the_unarmoured()
    {
        using var f = sides();
        var (armoured, bare) = (f.monster(SideFixture.plainMonster()), f.monster(SideFixture.plainMonster()));
        var armour = give(f, armoured, BuffBluePrints.m_armor, 12);
        SpiritSteps.play(f, SpiritSteps.ready(f, S.m_spirit_common_1002));
        Assert.True(gone(armour));
        Assert.Null(armoured.findChildPermanent(BuffBluePrints.m_armor));
        Assert.Equal((30, 30), (health(armoured), health(bare)));
    }

    /// <summary>
    /// The storm deals 10 through armour, so 4 armour absorbs 4 and health falls from 30 to 24,
    /// while the bare monster falls to 20. The reaper goes by health alone.
    /// </summary>
    [Fact]
    public void the_storm_takes_ten_from_each_enemy_armour_first_and_the_reaper_takes_those_at_twenty_or_less()
    {
        using var f = sides();
        var (a, b) = (f.monster(SideFixture.plainMonster()), f.monster(SideFixture.plainMonster()));
        give(f, a, BuffBluePrints.m_armor, 4);
        SpiritSteps.play(f, SpiritSteps.ready(f, S.m_spirit_common_1006));
        Assert.Equal((24, 20), (health(a), health(b)));
        Assert.Null(a.findChildPermanent(BuffBluePrints.m_armor));

        using var g = sides();
        var at20 = g.monster(SideFixture.plainMonster(health: 20));
        var at21 = g.monster(SideFixture.plainMonster(health: 21));
        // Armour of 50 doesn't save a monster at 20 health, so the reaper destroys its targets
        // without regard to armour. The one at 21 is left.
        give(g, at20, BuffBluePrints.m_armor, 50);
        var also = g.monster(SideFixture.plainMonster(health: 5));
        SpiritSteps.play(g, SpiritSteps.ready(g, S.m_spirit_common_1004));
        Assert.False(at20.m_is_alive);
        Assert.False(also.m_is_alive);
        Assert.True(at21.m_is_alive);
        Assert.Equal(new[] { at21 }, g.Enemy.m_creatures);
    }

    /// <summary>
    /// The cost of 10 comes straight off health, from 60 to 50, with the armour of 5 untouched.
    /// IgnoreSelfArmor on the spirit brings that about and is still set a turn later.
    /// </summary>
    [Fact]
    public void the_blood_pact_costs_ten_health_through_the_heros_own_armour_and_doubles_card_damage()
    {
        using var f = sides();
        var spirit = SpiritSteps.ready(f, S.m_spirit_common_1001);
        var armour = give(f, f.Hero, BuffBluePrints.m_armor, 5);
        SpiritSteps.play(f, spirit);
        Assert.Equal((50, 5), (health(f.Hero), armour.getState(StateNames.TokenCount)));
        Assert.Equal(1, f.Hero.getBuffTokenCount(BuffBluePrints.m_spirit_buff_0003));
        Assert.Equal(1, spirit.getState(StateNames.IgnoreSelfArmor));
        f.endTurn();
        f.beginTurn();
        Assert.Equal(1, spirit.getState(StateNames.IgnoreSelfArmor));

        // two spirits giving the same buff stack it
        var drum = SpiritSteps.summon(f, S.m_spirit_common_1009, 1);
        var other = f.Hero.summonSpiritArtifact(S.m_spirit_common_1009, 2)!;
        f.resolve();
        f.beginTurn();
        SpiritSteps.play(f, drum);
        SpiritSteps.play(f, other);
        Assert.Equal(2, f.Hero.getBuffTokenCount(BuffBluePrints.m_spirit_buff_0004));
    }

    /// <summary>
    /// A kill by the ghost raises maximum and current health by 2, from 60 to 62. The source of the
    /// kill matters, so a card's kill leaves both as they are.
    /// </summary>
    [Fact]
    public void the_hungry_ghost_feeds_on_its_own_kill_only()
    {
        using var f = sides();
        var prey = f.monster(SideFixture.plainMonster(health: 10));
        var ghost = SpiritSteps.ready(f, S.m_spirit_common_1005);
        SpiritSteps.play(f, ghost);
        Assert.False(prey.m_is_alive);
        Assert.Equal((62, 62), (f.Hero.getState(StateNames.MaxHealthPoint), health(f.Hero)));

        // a kill by a card, or a strike that does not kill, gives nothing
        var next = f.monster(SideFixture.plainMonster(health: 10));
        hits(f, f.hand(TestContent.attackCard()), next, 10);
        Assert.False(next.m_is_alive);
        // Added only after the others are dead, so the random strike has one possible target. It
        // falls from 30 to 20 and survives, which must give no health.
        var tough = f.monster(SideFixture.plainMonster(health: 30));
        f.endTurn();
        f.beginTurn();
        SpiritSteps.play(f, ghost);
        Assert.Equal(20, health(tough));
        Assert.Equal((62, 62), (f.Hero.getState(StateNames.MaxHealthPoint), health(f.Hero)));
    }

    /// <summary>
    /// Three strikes of 8 take the lone monster from 20 to 12, 4 and -4. They are separate hits,
    /// each choosing its target again.
    /// </summary>
    [Fact]
    public void the_swarm_strikes_three_times_picking_anew_and_each_copy_draws_on_the_stream()
    {
        using var f = sides();
        var lone = f.monster(SideFixture.plainMonster(health: 20));
        var swarm = SpiritSteps.ready(f, S.m_spirit_common_1008);
        f.Recorder.clear();
        SpiritSteps.play(f, swarm);
        Assert.False(lone.m_is_alive);
        var losses = f.Recorder.eventsOf<Events.OnStateChange>()
            .Where(e => ReferenceEquals(e.m_target, lone) && e.m_state_name == StateNames.HealthPoint).Select(e => e.m_state_after).ToList();
        // the third goes below 0; the creature rules then write 0 and destroy it
        Assert.Equal(new[] { 12, 4, -4 }, losses);

        // The monster has 8 health and dies at the first strike, yet the seed still moves by 3.
        // Later strikes draw even with nobody left to hit, which keeps the random stream in step.
        using var g = sides();
        var frail = g.monster(SideFixture.plainMonster(health: 8));
        var second = SpiritSteps.ready(g, S.m_spirit_common_1008);
        int before = SpiritSteps.seed(g);
        SpiritSteps.play(g, second);
        Assert.False(frail.m_is_alive);
        Assert.Equal((before + 3, 1), (SpiritSteps.seed(g), SpiritSteps.seal(second)));
    }

    /// <summary>
    /// With the talent the damage is a fixed 30 and only the target is drawn, so the seed moves by
    /// 1. Without it a second draw sets the damage between 5 and 29, and the seed moves by 2.
    /// </summary>
    [Fact]
    public void the_fickle_fox_deals_thirty_with_the_talent_and_five_to_twenty_nine_from_a_second_draw_without()
    {
        using var f = sides();
        var target = f.monster(SideFixture.plainMonster(health: 100));
        f.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006);
        f.resolve();
        var fox = SpiritSteps.ready(f, S.m_spirit_common_1007);
        int before = SpiritSteps.seed(f);
        SpiritSteps.play(f, fox);
        Assert.Equal((70, before + 1), (health(target), SpiritSteps.seed(f)));

        for (int round = 0; round < 12; round++)
        {
            using var g = sides();
            var victim = g.monster(SideFixture.plainMonster(health: 100));
            var wild = SpiritSteps.ready(g, S.m_spirit_common_1007);
            // Set just before the play so that the draws start from a known seed. The twelve
            // rounds run from 0 to 77 in steps of 7.
            g.Player.m_states[StateNames.RandomSeed] = round * 7;
            SpiritSteps.play(g, wild);
            Assert.InRange(100 - health(victim), 5, 29);
            Assert.Equal(round * 7 + 2, SpiritSteps.seed(g));
        }
    }

    /// <summary>
    /// Without enemies the play still counts: the charge is spent, the seal closes and one draw is
    /// made. The second half shows that the target depends on the seed alone.
    /// </summary>
    [Fact]
    public void a_random_strike_with_no_enemy_only_seals_yet_moves_the_stream_and_the_same_seed_picks_the_same_enemy()
    {
        using var f = sides();
        var wisp = SpiritSteps.ready(f, S.m_spirit_common_1003);
        int before = SpiritSteps.seed(f);
        Assert.True(SpiritSteps.play(f, wisp).m_played);
        Assert.Equal((before + 1, 1, 2), (SpiritSteps.seed(f), SpiritSteps.seal(wisp), SpiritSteps.charges(wisp)));

        var enemies = f.monsters(4, SideFixture.plainMonster(health: 100));
        int seed = SpiritSteps.seed(f);
        // Unsealed by hand to play again within the same turn. The three plays of this test use up
        // the three charges.
        wisp.m_states[StateNames.Sealed] = 0;
        SpiritSteps.play(f, wisp);
        var first = enemies.Single(e => health(e) == 85);
        // Puts the seed back to its value before the last strike, so the same monster is picked
        // and drops from 85 to 70. The other three keep 100 each, 300 together.
        f.Player.m_states[StateNames.RandomSeed] = seed;
        wisp.m_states[StateNames.Sealed] = 0;
        SpiritSteps.play(f, wisp);
        Assert.Equal(70, health(first));
        Assert.Equal(300, enemies.Where(e => e != first).Sum(health));
    }
}

/// <summary>
/// Covers the spirits that help the hero or weaken enemies through buffs, healing and forced
/// intents.
/// </summary>
public class SpiritBoonTests
{
    /// <summary>
    /// Each row pairs a spirit with the buff it grants. One play gives one token, on a hero who had
    /// no such buff before.
    /// </summary>
    [Theory]
    [InlineData("m_spirit_common_1009", "m_spirit_buff_0004")]
    [InlineData("m_spirit_common_2003", "m_spirit_buff_0005")]
    [InlineData("m_spirit_common_2005", "m_spirit_buff_0006")]
    [InlineData("m_spirit_common_2006", "m_spirit_buff_0001")]
    [InlineData("m_spirit_common_3001", "m_spirit_buff_0002")]
    [InlineData("m_spirit_common_3008", "m_spirit_buff_0007")]
    public void a_boon_gives_the_hero_one_token_of_its_buff_with_the_spirit_as_source(string spirit_name, string buff_name)
    {
        using var f = sides();
        var spirit = SpiritSteps.ready(f, SpiritSteps.field(spirit_name));
        SpiritSteps.play(f, spirit);
        var buff = f.Hero.findChildPermanent(entry(buff_name));
        Assert.NotNull(buff);
        Assert.Equal(1, buff!.getState(StateNames.TokenCount));
        Assert.Equal(1, SpiritSteps.seal(spirit));
    }

    /// <summary>
    /// The gain joins the armour already present, 3 becoming 23. A second armour permanent beside
    /// the first would fail the last check.
    /// </summary>
    [Fact]
    public void the_guardian_raises_existing_armour_by_twenty()
    {
        using var f = sides();
        var spirit = SpiritSteps.ready(f, S.m_spirit_common_2001);
        var armour = give(f, f.Hero, BuffBluePrints.m_armor, 3);
        SpiritSteps.play(f, spirit);
        Assert.Equal(23, armour.getState(StateNames.TokenCount));
        Assert.Single(f.Hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_armor));
    }

    /// <summary>
    /// The gain adds to what the hero had, for example 2 + 6 = 8, and the turn's end takes off
    /// exactly the added part. The helper buff that does so must be gone afterwards as well.
    /// </summary>
    [Theory]
    [InlineData("m_spirit_common_2002", "m_agility", "m_lose_agility", 6)]
    [InlineData("m_spirit_common_3002", "m_strength", "m_lose_strength", 10)]
    public void the_turn_long_gain_is_gone_after_the_owners_turn_end_with_no_loser_left(string spirit_name, string gain, string loser, int amount)
    {
        using var f = sides();
        var spirit = SpiritSteps.ready(f, SpiritSteps.field(spirit_name));
        give(f, f.Hero, entry(gain), 2);
        SpiritSteps.play(f, spirit);
        Assert.Equal(2 + amount, f.Hero.getBuffTokenCount(entry(gain)));
        f.endTurn();
        Assert.Equal(2, f.Hero.getBuffTokenCount(entry(gain)));
        Assert.Null(f.Hero.findChildPermanent(entry(loser)));
    }

    /// <summary>
    /// Healing stops at the maximum of 60, first from 56 and then from full health, where the play
    /// changes nothing.
    /// </summary>
    [Fact]
    public void the_spring_heals_up_to_the_maximum_only()
    {
        using var f = sides();
        var spring = SpiritSteps.ready(f, S.m_spirit_common_3004);
        f.Hero.m_states[StateNames.HealthPoint] = 56;
        SpiritSteps.play(f, spring);
        Assert.Equal(60, health(f.Hero));
        f.endTurn();
        f.beginTurn();
        SpiritSteps.play(f, spring);
        Assert.Equal(60, health(f.Hero));
    }

    /// <summary>
    /// Stun and m_volnerable are removed, while m_lose_strength and m_agility remain. The spirit
    /// itself, though also attached to the hero, must not wash itself away.
    /// </summary>
    [Fact]
    public void the_rain_washes_every_debuff_off_the_hero_and_keeps_the_rest()
    {
        using var f = sides();
        var rain = SpiritSteps.ready(f, S.m_spirit_common_3005);
        var stun = give(f, f.Hero, BuffBluePrints.m_stun, 1);
        var weak = give(f, f.Hero, BuffBluePrints.m_volnerable, 2);
        var loser = give(f, f.Hero, BuffBluePrints.m_lose_strength, 3);
        var agile = give(f, f.Hero, BuffBluePrints.m_agility, 1);
        Assert.Equal(BuffBluePrint.Type.debuff, BuffBluePrints.m_stun.m_type);
        SpiritSteps.play(f, rain);
        Assert.True(gone(stun));
        Assert.True(gone(weak));
        Assert.False(gone(loser));
        Assert.False(gone(agile));
        Assert.False(gone(rain));
    }

    /// <summary>
    /// The attack intent set beforehand must give way to the stun. The mandatory behaviour and the
    /// current one have to be the same object, so no leftover intent can run beside it.
    /// </summary>
    [Fact]
    public void the_bell_stuns_every_enemy_with_a_token_and_the_stun_intent_alone()
    {
        using var f = sides();
        var enemies = f.monsters(3, SideFixture.plainMonster());
        foreach (var enemy in enemies)
            f.intent(enemy, CreatureBehaviorBluePrints.m_attack);
        SpiritSteps.play(f, SpiritSteps.ready(f, S.m_spirit_common_3003));
        foreach (var enemy in enemies)
        {
            Assert.Equal(1, enemy.getBuffTokenCount(BuffBluePrints.m_stun));
            var forced = Assert.Single(enemy.getMandatoryBehaviors());
            Assert.Same(CreatureBehaviorBluePrints.m_stun, forced.m_blue_print);
            Assert.Same(forced, Assert.Single(enemy.getCurrentBehaviors()));
        }

        // With no enemy on the field the play is still accepted and seals the bell.
        using var g = sides();
        var bell = SpiritSteps.ready(g, S.m_spirit_common_3003);
        Assert.True(SpiritSteps.play(g, bell).m_played);
        Assert.Equal(1, SpiritSteps.seal(bell));
    }
}

/// <summary>
/// Covers the spirits that move cards between hand, library, graveyard and void zone. Totals are
/// checked on both sides of a move, so a lost or doubled card shows up.
/// </summary>
public class SpiritCardStepTests
{
    /// <summary>
    /// ToList makes the cards at once. Several callers ignore the returned list, and with a lazy
    /// query they would get no cards at all.
    /// </summary>
    private static List<Battlefield.CardInstance> cards(SideFixture f, CardBluePrint bp, CardRegion region, int count) =>
        Enumerable.Range(0, count).Select(_ => f.card(bp, region)).ToList();

    /// <summary>
    /// Expects a card whose blueprint is a CardBluePrint, as a different kind would fail on the
    /// null reference.
    /// </summary>
    private static bool isDefend(Battlefield.CardInstance c) => (c.m_blue_print as CardBluePrint)!.m_properties.m_type == CardBluePrint.Type.defend;

    /// <summary>
    /// The graveyard is brought into the library first, which puts all seven defends within reach.
    /// Five go to the hand, leaving two defends and the 3 + 2 attacks in the library.
    /// </summary>
    [Fact]
    public void the_keeper_fetches_five_of_seven_defends_from_library_and_graveyard_and_seals()
    {
        using var f = sides();
        var (attack, defend) = (TestContent.attackCard(), TestContent.defendCard());
        cards(f, attack, CardRegion.Library, 3);
        cards(f, defend, CardRegion.Library, 4);
        cards(f, defend, CardRegion.Graveyard, 3);
        cards(f, attack, CardRegion.Graveyard, 2);
        var keeper = SpiritSteps.ready(f, S.m_spirit_common_2004);
        SpiritSteps.play(f, keeper);
        Assert.Equal(5, f.Player.m_hand.Count(isDefend));
        Assert.Equal(5, f.Player.m_hand.Count);
        Assert.Empty(f.Player.m_graveyard);
        Assert.Equal((2, 5), (f.Player.m_library.Count(isDefend), f.Player.m_library.Count(c => !isDefend(c))));
        Assert.Equal((1, 2), (SpiritSteps.seal(keeper), SpiritSteps.charges(keeper)));

        // With only three defends to find, the hand gets those three and the search ends there.
        using var g = sides();
        cards(g, defend, CardRegion.Graveyard, 3);
        var few = SpiritSteps.ready(g, S.m_spirit_common_2004);
        SpiritSteps.play(g, few);
        Assert.Equal(3, g.Player.m_hand.Count(isDefend));
    }

    /// <summary>
    /// Finding nothing still spends a charge and shuffles the graveyard into the library, but the
    /// seal stays open. The spirit can therefore be played again in the same turn, going from 2
    /// charges to 1.
    /// </summary>
    [Fact]
    public void the_keeper_with_no_defend_moves_nothing_but_the_graveyard_stays_unsealed_and_has_spent_a_charge()
    {
        using var f = sides();
        var attack = TestContent.attackCard();
        cards(f, attack, CardRegion.Graveyard, 2);
        var keeper = SpiritSteps.ready(f, S.m_spirit_common_2004);
        f.Recorder.clear();
        SpiritSteps.play(f, keeper);
        Assert.Empty(f.Player.m_hand);
        Assert.Equal(2, f.Player.m_library.Count);
        Assert.Single(f.Recorder.eventsOf<Events.AfterShuffleGraveyardToLib>());
        Assert.Equal((0, 2), (SpiritSteps.seal(keeper), SpiritSteps.charges(keeper)));
        Assert.True(SpiritSteps.play(f, keeper).m_played);
        Assert.Equal(1, SpiritSteps.charges(keeper));
    }

    /// <summary>
    /// Three disturb cards leave the hand and three cards are drawn, so the hand is 1 + 3 = 4 and
    /// the library falls from 5 to 2. The order in the void zone must match the order in the hand.
    /// </summary>
    [Fact]
    public void the_flame_voids_every_disturb_card_even_side_by_side_and_draws_as_many()
    {
        using var f = sides();
        var (clutter, attack) = (SpiritSteps.disturbCard(), TestContent.attackCard());
        // Two disturb cards sit next to each other. A loop that removed cards while stepping
        // forward through the hand would pass over the second.
        var a = f.hand(clutter);
        var b = f.hand(clutter);
        var kept = f.hand(attack);
        var c = f.hand(clutter);
        cards(f, TestContent.defendCard(), CardRegion.Library, 5);
        var flame = SpiritSteps.ready(f, S.m_spirit_common_3006);
        SpiritSteps.play(f, flame);
        Assert.Equal(new[] { a, b, c }, f.Player.m_void_zone);
        Assert.Equal(3, flame.getState(StateNames.ExtraToken));
        Assert.Same(kept, f.Player.m_hand[0]);
        Assert.Equal(4, f.Player.m_hand.Count);
        Assert.Equal(2, f.Player.m_library.Count);
        f.endTurn();
        Assert.Equal(0, flame.getState(StateNames.ExtraToken));

        // With no disturb card nothing is drawn, yet the play costs a charge and seals the spirit.
        using var g = sides();
        g.hand(attack);
        cards(g, attack, CardRegion.Library, 3);
        var idle = SpiritSteps.ready(g, S.m_spirit_common_3006);
        SpiritSteps.play(g, idle);
        Assert.Single(g.Player.m_hand);
        Assert.Equal((1, 2), (SpiritSteps.seal(idle), SpiritSteps.charges(idle)));
    }

    /// <summary>
    /// Draws the difference to a capacity of 10: four in hand means six drawn, and the library goes
    /// from 12 to 6. A full hand draws nothing.
    /// </summary>
    [Fact]
    public void the_bountiful_spirit_draws_up_to_the_capacity()
    {
        using var f = sides();
        var attack = TestContent.attackCard();
        cards(f, attack, CardRegion.Hand, 4);
        cards(f, attack, CardRegion.Library, 12);
        var bounty = SpiritSteps.ready(f, S.m_spirit_common_3007);
        SpiritSteps.play(f, bounty);
        Assert.Equal((10, 6), (f.Player.m_hand.Count, f.Player.m_library.Count));
        f.endTurn();
        cards(f, attack, CardRegion.Hand, 10);
        f.beginTurn();
        // Read after the turn has begun, so the comparison covers only what the play itself moves.
        int library = f.Player.m_library.Count;
        SpiritSteps.play(f, bounty);
        Assert.Equal((10, library), (f.Player.m_hand.Count, f.Player.m_library.Count));
    }

    /// <summary>
    /// Five attacks are discarded in hand order and five defends drawn for them. The count kept in
    /// ExtraToken is written without a state event, unlike charges and seal.
    /// </summary>
    [Fact]
    public void the_tide_discards_the_hand_and_draws_as_many_counting_in_extra_token_without_an_event()
    {
        using var f = sides();
        var (attack, defend) = (TestContent.attackCard(), TestContent.defendCard());
        var old = cards(f, attack, CardRegion.Hand, 5);
        cards(f, defend, CardRegion.Library, 6);
        var tide = SpiritSteps.ready(f, S.m_spirit_common_3009);
        f.Recorder.clear();
        SpiritSteps.play(f, tide);
        Assert.Equal(5, tide.getState(StateNames.ExtraToken));
        Assert.DoesNotContain(f.Recorder.eventsOf<Events.OnStateChange>(), e => ReferenceEquals(e.m_target, tide) && e.m_state_name == StateNames.ExtraToken);
        Assert.Equal(old, f.Player.m_graveyard);
        Assert.Equal(5, f.Player.m_hand.Count(isDefend));

        // with the library short, the discarded cards come back through the graveyard
        using var g = sides();
        cards(g, attack, CardRegion.Hand, 5);
        cards(g, defend, CardRegion.Library, 2);
        var short_tide = SpiritSteps.ready(g, S.m_spirit_common_3009);
        SpiritSteps.play(g, short_tide);
        Assert.Equal((5, 2), (g.Player.m_hand.Count, g.Player.m_hand.Count(isDefend)));

        // An empty hand leaves nothing to count, so nothing is drawn and ExtraToken stays 0.
        using var h = sides();
        var empty = SpiritSteps.ready(h, S.m_spirit_common_3009);
        SpiritSteps.play(h, empty);
        Assert.Empty(h.Player.m_hand);
        Assert.Equal(0, empty.getState(StateNames.ExtraToken));
    }
}
