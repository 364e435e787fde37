/*
 * Runs general artifacts through real battles in a harness and checks the buffs, health and action
 * points they leave behind. A test adds artifacts to the hero, resolves their creation, and then
 * calls runToTurn, which enters the battle and stops inside a chosen turn. Artifacts and preset
 * counters must be in place before that call, since battle-begin and first-turn effects happen
 * during it. Some hooks are also called directly, where the test stands in for the level engine or
 * the display.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.artifacts;

public sealed class BattleArtifactTests
{
    /// <summary>
    /// Finds the blueprint by its field name, so general(1021) reads m_artifact_common_1021. A
    /// number without such a public field fails at once with a null reference.
    /// </summary>
    private static ArtifactBluePrint general(int number) =>
        (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + number)!.GetValue(null)!;

    /// <summary>
    /// Each health value becomes one enemy whose position is its index, so harness(50, 33) places
    /// 50 at 0 and 33 at 1. The hero has 50 health.
    /// </summary>
    private static BattleHarness harness(params uint[] enemy_health) =>
        new(enemies: enemy_health.Select((h, i) => (i, TestContent.monster(health: h))), hero: TestContent.hero(health: 50));

    /// <summary>Runs until the owner's turn of the given index has begun.</summary>
    private static void runToTurn(BattleHarness h, uint index)
    {
        bool reached = false;
        // A bare permanent whose only job is to hear turns begin. It must be attached before the
        // battle is entered, or the first turns could go unseen.
        var watcher = new PermanentBluePrint();
        watcher.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            if (turn >= index)
                reached = true;
            return null;
        };
        h.Battle.attachPermanent(null, null, new Permanent { m_blue_print = watcher });
        // end turns only until the turn is reached, then wait in it
        h.Scene.Policy = () => reached ? null : new BattlefieldRuler.Message.EndTurn();
        h.enter();
        Assert.True(h.runUntil(() => reached));
        // let the turn's queued actions resolve
        for (int i = 0; i < 30; i++)
            h.frame();
    }

    [Fact]
    public void Battle_begin_buffs_add_up_and_vulnerable_comes_in_the_first_turn_only()
    {
        var h = harness(500);
        h.Hero.addArtifact(general(1021), 0);
        h.Hero.addArtifact(ArtifactBluePrints.m_test_general_artifact, 0);
        h.Hero.addArtifact(general(1022), 0);
        h.Hero.addArtifact(general(1029), 0);
        h.resolveDefault();
        runToTurn(h, 1);
        // Turn index 1 is the hero's first turn. The figures are totals over the four artifacts,
        // so an effect that replaced a buff rather than adding to it would show here.
        Assert.Equal((101, 11), (h.Hero.getBuffTokenCount(BuffBluePrints.m_strength), h.Hero.getBuffTokenCount(BuffBluePrints.m_agility)));
        Assert.Equal(1, h.Hero.getBuffTokenCount(BuffBluePrints.m_volnerable));
    }

    [Theory]
    [InlineData(BattleBluePrint.Type.advanced, 40, 26, 36)]
    [InlineData(BattleBluePrint.Type.common, 50, 33, 45)]
    [InlineData(BattleBluePrint.Type.boss, 50, 33, 45)]
    public void Elite_enemies_start_at_four_fifths_of_their_health_summoned_ones_too(BattleBluePrint.Type type, int first, int second, int summoned)
    {
        var h = harness(50, 33);
        var artifact = h.Hero.addArtifact(general(1006), 0)!;
        h.resolveDefault();
        // PlayedTimes is 1 while the artifact is idle and 0 once it is armed for an elite battle,
        // so a fresh artifact starts at 1.
        Assert.Equal(1, artifact.getState(StateNames.PlayedTimes));
        h.Encounter.m_battle_blue_print.m_type = type;
        // the encounter's first trigger, as the level engine makes it before the battle
        artifact.m_blue_print!.m_delegates.m_before_level_encounter!(artifact, null, null, null, h.Encounter);
        // Only the advanced battle type arms it; the common and boss rows keep 1, and their
        // enemies later keep full health.
        Assert.Equal(type == BattleBluePrint.Type.advanced ? 0 : 1, artifact.getState(StateNames.PlayedTimes));
        // a trigger by a child handed back is no first trigger
        h.Encounter.m_battle_blue_print.m_type = BattleBluePrint.Type.advanced;
        // This time the third argument, the child, is not null. In the common and boss rows the
        // state must stay 1 although the battle is now of the advanced type.
        artifact.m_blue_print!.m_delegates.m_before_level_encounter!(artifact, null, h.Encounter, null, h.Encounter);
        Assert.Equal(type == BattleBluePrint.Type.advanced ? 0 : 1, artifact.getState(StateNames.PlayedTimes));

        runToTurn(h, 1);
        // Four fifths of 50 is 40, and of 33 is 26.4, which ends as 26. The creature summoned
        // below with 45 gets 36 in the same way.
        Assert.Equal(new[] { first, second }, h.Enemy.m_creatures.Select(e => e.getState(StateNames.HealthPoint)));
        var late = h.Enemy.summonCreature(TestContent.monster(health: 45), -1)!;
        Assert.Equal(summoned, late.getState(StateNames.HealthPoint));
        Assert.Equal(50, h.Hero.getState(StateNames.HealthPoint));

        // Calling the battle-end hook returns the state to 1, so an armed artifact does not carry
        // over into the next battle.
        artifact.m_blue_print!.m_delegates.m_on_battle_end!(artifact);
        Assert.Equal(1, artifact.getState(StateNames.PlayedTimes));
    }

    [Fact]
    public void The_quick_start_gives_two_points_on_the_first_turn_and_the_counter_one_on_the_tenth_owner_turn()
    {
        // A battle without artifacts gives the normal action points, so the expectations below are
        // differences and hold if the hero's base changes.
        var plain = harness(500);
        runToTurn(plain, 1);
        int base_ap = plain.Hero.getState(StateNames.ActionPoint);

        var h = harness(500);
        h.Hero.addArtifact(general(9001), 0);
        var counter = h.Hero.addArtifact(general(1040), 0)!;
        h.Hero.addArtifact(general(1049), 0);
        h.resolveDefault();
        // The counter is preset to 8, so this first turn makes it 9 and gives no point yet. The
        // three extra points are one from the crown and two from the quick start.
        counter.m_states[StateNames.ExtraToken] = 8;
        runToTurn(h, 1);
        // the heavy crown's maximum point refills every turn as well
        Assert.Equal(base_ap + 1 + 2, h.Hero.getState(StateNames.ActionPoint));
        Assert.Equal(9, counter.getState(StateNames.ExtraToken));
        Assert.Equal(-1, h.Hero.getBuffTokenCount(BuffBluePrints.m_strength));
        // The description hook hands the counter out as the badge number, so it is called directly
        // here.
        general(1040).m_delegates.m_update_operation_description!(counter, null, 0, 0, out int badge);
        Assert.Equal(9, badge);

        var h2 = harness(500);
        // The crown is left out this time, so the single extra point can only come from the
        // counter. From 8 it goes to 9 on turn index 1, then reaches ten on index 3 and returns to
        // 0.
        h2.Hero.addArtifact(general(9001), 0);
        var counter2 = h2.Hero.addArtifact(general(1040), 0)!;
        h2.resolveDefault();
        counter2.m_states[StateNames.ExtraToken] = 8;
        runToTurn(h2, 3);
        // the third turn is the owner's second: no quick start, but the tenth counted turn
        Assert.Equal(0, counter2.getState(StateNames.ExtraToken));
        Assert.Equal(base_ap + 1, h2.Hero.getState(StateNames.ActionPoint));
    }

    /// <summary>A card that goes to the void when played and voids the next card of the hand.</summary>
    private static CardBluePrint burningCard()
    {
        var card = new CardBluePrint();
        card.m_properties.m_type = CardBluePrint.Type.action;
        card.m_properties.m_target_type = CardBluePrint.TargetType.to_self;
        card.m_properties.m_move_to_void_after_play = true;
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) => effects = new Action[]
        {
            () =>
            {
                var player = self.m_owner!;
                // The card must not pick itself, and with no other card in hand the result is null
                // and nothing more is voided.
                var other = player.m_hand.FirstOrDefault(c => c != self);
                if (other != null)
                    player.voidcard(other);
            },
        };
        return card;
    }

    [Fact]
    public void Each_voided_owner_card_takes_three_from_every_enemy_and_armour_takes_it_first()
    {
        // All ten cards are alike, so the outcome does not depend on which ones are drawn.
        var deck = Enumerable.Range(0, 10).Select(_ => burningCard()).ToList();
        var h = new BattleHarness(deck: deck, enemies: new[] { (0, TestContent.monster(health: 20)), (1, TestContent.monster(health: 20)), (2, TestContent.monster(health: 20)) },
            hero: TestContent.hero(health: 50));
        h.Hero.addArtifact(general(1046), 0);
        h.resolveDefault();
        runToTurn(h, 1);
        var enemies = h.Enemy.m_creatures.ToList();
        enemies[0].addBuff(null, BuffBluePrints.m_armor, 2);
        // a card leaving the hand for the graveyard is no void
        h.Player.discard(h.Player.m_hand[^1]);
        // The frames give any wrongly queued damage time to land before health is checked.
        for (int i = 0; i < 30; i++)
            h.frame();
        Assert.All(enemies, e => Assert.Equal(20, e.getState(StateNames.HealthPoint)));

        // one play voids two cards: the played one and the next of the hand
        var card = h.Player.m_hand[0];
        // The policy can be asked many times, so the flag makes it send the play once and return
        // null after that. A second play would void more cards and spoil the sums.
        bool sent = false;
        h.Scene.Policy = () =>
        {
            if (sent)
                return null;
            sent = true;
            return new BattlefieldRuler.Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Permanent[] { h.Hero } };
        };
        Assert.True(h.runUntil(() => h.Player.m_void_zone.Count == 2));
        for (int i = 0; i < 30; i++)
            h.frame();
        // Two voided cards deal 3 each, so 20 falls to 14. The first enemy's 2 armour absorbs part
        // of the 6, leaving 16 health and no armour.
        Assert.Equal(new[] { 16, 14, 14 }, enemies.Select(e => e.getState(StateNames.HealthPoint)));
        Assert.Equal(0, enemies[0].getBuffTokenCount(BuffBluePrints.m_armor));
    }
}
