/*
 * Plays the spirit buffs on a small battlefield and compares health, tokens, costs and texts with
 * totals worked out by hand. Each test builds its own board with sides(), puts a buff on a
 * creature with give, then drives it by a monster's turn, a played card or a direct hit. The hero
 * starts at 60 health and a plain monster at 30 unless told otherwise, and the expected numbers
 * count down from there. The last test also swaps the global localization table, so it has to put
 * the shared texts back before it ends.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

public class SpiritBuffTests
{
    [Fact]
    public void the_mirror_spirit_returns_twice_each_enemy_attack_hit_for_one_token()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster(attack: 6, health: 30));
        var mirror = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0001);
        f.intent(monster, B.m_attack);
        // Drops the events recorded during setup, so that Assert.Single below counts the effects
        // of this one turn.
        f.Recorder.clear();
        f.monsterTurn(monster);
        // The hit still lands, 60 - 6 = 54, and comes back as twice 6, so the monster drops from
        // 30 to 18.
        Assert.Equal((54, 18), (health(f.Hero), health(monster)));
        Assert.Same(mirror, Assert.Single(f.Recorder.eventsOf<Events.OnBuffEffective>()).m_target);
        Assert.True(gone(mirror));

        // neither a card nor an intent of another kind is returned
        var fresh = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0001, 2);
        hits(f, f.Enemy.createCard(TestContent.attackCard()), f.Hero, 3);
        hits(f, f.intent(monster, B.m_defend), f.Hero, 3);
        // The hero pays for both hits, 54 - 3 - 3 = 48, while the monster stays at 18 and neither
        // of the two tokens is spent.
        Assert.Equal((48, 18, 2), (health(f.Hero), health(monster), fresh.getState(StateNames.TokenCount)));
    }

    [Fact]
    public void the_discord_spirit_turns_enemy_attacks_on_one_another_and_leaves_other_intents()
    {
        using var f = sides();
        var (a, b) = (f.monster(SideFixture.plainMonster(attack: 6)), f.monster(SideFixture.plainMonster(attack: 4)));
        give(f, f.Hero, BuffBluePrints.m_spirit_buff_0002);
        f.intent(a, B.m_attack);
        f.monsterTurn(a);
        f.intent(b, B.m_attack);
        f.monsterTurn(b);
        // Each monster struck the other: a lost b's 4 (30 to 26) and b lost a's 6 (30 to 24). The
        // different attack values show who hit whom.
        Assert.Equal((60, 26, 24), (health(f.Hero), health(a), health(b)));

        var defend = f.intent(a, B.m_defend);
        var targets = new Permanent[] { f.Hero };
        var asked = targets;
        // Calls the targeting hook directly. It may replace the array behind the ref, so getting
        // the same instance back proves that a defend intent keeps its targets.
        f.Battlefield.beforeCreatureBehaviorPlay(a, defend, ref asked);
        Assert.Same(targets, asked);

        // A second board with a single monster: with no other enemy to turn on, the attack falls
        // on the hero after all, 60 - 6 = 54.
        using var lone = sides();
        var single = lone.monster(SideFixture.plainMonster(attack: 6));
        give(lone, lone.Hero, BuffBluePrints.m_spirit_buff_0002);
        lone.intent(single, B.m_attack);
        lone.monsterTurn(single);
        Assert.Equal((54, 30), (health(lone.Hero), health(single)));
    }

    [Fact]
    public void the_stray_monster_entry_turns_its_holders_attack_on_an_ally_only_when_it_has_one()
    {
        using var f = sides();
        var holder = f.monster(SideFixture.plainMonster(attack: 6));
        give(f, holder, BuffBluePrints.monster_buff_0050);
        f.intent(holder, B.m_attack);
        f.monsterTurn(holder);
        Assert.Equal((54, 30), (health(f.Hero), health(holder)));

        // Only now does the holder have an ally. Its next attack takes 6 from that ally (30 to
        // 24), while the ally, which has no such buff, still hits the hero for 5 (54 to 49).
        var ally = f.monster(SideFixture.plainMonster(attack: 5));
        f.intent(holder, B.m_attack);
        f.monsterTurn(holder);
        f.intent(ally, B.m_attack);
        f.monsterTurn(ally);
        Assert.Equal((49, 30, 24), (health(f.Hero), health(holder), health(ally)));
    }

    [Fact]
    public void doubled_card_damage_free_attack_cards_and_armour_from_attack_damage()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster(health: 40));
        give(f, f.Hero, BuffBluePrints.m_strength, 2);
        give(f, f.Hero, BuffBluePrints.m_spirit_buff_0003);
        var attack = f.handCard(TestContent.attackCard(cost: 2));
        var defend = f.handCard(TestContent.defendCard(cost: 2));
        // Strength is added before the doubling: (5 + 2) x 2 = 14, where doubling first would give
        // 12. The monster's intent below keeps its plain 5.
        Assert.Equal(14, f.Battlefield.calculateTargetDamage(attack, new Permanent[] { monster }, 5));
        Assert.Equal(5, f.Battlefield.calculateTargetDamage(f.intent(monster, B.m_attack), new Permanent[] { f.Hero }, 5));

        give(f, f.Hero, BuffBluePrints.m_spirit_buff_0004);
        Assert.Equal((0, 2), (f.Battlefield.calculateTargetAPCost(attack, null, 2), f.Battlefield.calculateTargetAPCost(defend, null, 2)));

        // A fresh board keeps the strength, doubling and free cost from above out of the armour
        // numbers.
        using var g = sides();
        var enemy = g.monster(SideFixture.plainMonster(health: 40));
        give(g, g.Hero, BuffBluePrints.m_spirit_buff_0006);
        g.ap = 10;
        g.play(g.handCard(TestContent.attackCard(damage: 9)), enemy);
        Assert.Equal(9, g.Hero.getBuffTokenCount(BuffBluePrints.m_armor));
        var hitting_defend = TestContent.attackCard(damage: 5);
        // Deals damage like an attack but is typed as a defend card, so it shows that the card's
        // type decides about the armour, not the damage.
        hitting_defend.m_properties.m_type = CardBluePrint.Type.defend;
        g.play(g.handCard(hitting_defend), enemy);
        hits(g, g.Hero, enemy, 4);
        // Armour stays at the 9 of the attack card. The other two hits count only against the
        // enemy: 40 - 9 - 5 - 4 = 22.
        Assert.Equal((9, 22), (g.Hero.getBuffTokenCount(BuffBluePrints.m_armor), health(enemy)));
    }

    [Fact]
    public void the_warding_spirit_cancels_every_loss_of_its_side_and_shows_each()
    {
        using var f = sides();
        var monster = f.monster();
        var ward = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0005);
        hits(f, monster, f.Hero, 7);
        hits(f, f.handCard(TestContent.attackCard()), f.Hero, 3);
        var shown = f.Recorder.eventsOf<Events.OnBuffEffective>();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, e => Assert.Equal((ward, 0), (e.m_target, e.damage)));
        Assert.Equal(60, health(f.Hero));
        hits(f, f.Hero, monster, 4);
        Assert.Equal(16, health(monster));
        f.Hero.m_states[StateNames.HealthPoint] = 50;
        // A negative hit is a heal, and the ward lets it through: 50 + 5 = 55.
        hits(f, null, f.Hero, -5);
        Assert.Equal(55, health(f.Hero));
    }

    [Fact]
    public void the_echo_spirit_runs_the_next_cards_effects_twice_and_only_that_card()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster(health: 40));
        var echo = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0007);
        f.ap = 10;
        var first = f.handCard(TestContent.attackCard(damage: 6));
        var result = f.play(first, monster);
        Assert.Equal(28, health(monster));
        // The card's one effect ran twice, 40 - 2 x 6 = 28, yet the result still lists a single
        // action. The spirit then remembers the card it echoed in m_extra_info.
        Assert.Single(result.m_effect_actions!);
        Assert.True(gone(echo));
        Assert.Same(first, echo.m_extra_info);
        f.play(f.handCard(TestContent.attackCard(damage: 6)), monster);
        Assert.Equal(22, health(monster));

        // a card without effects spends the spirit, which then stays until its turn is over
        var spent = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0007);
        var empty = new CardBluePrint();
        empty.m_properties.m_target_type = CardBluePrint.TargetType.to_enemy;
        f.play(f.handCard(empty), monster);
        f.play(f.handCard(TestContent.attackCard(damage: 6)), monster);
        // The empty card used up the echo, so this attack hits once, 22 - 6 = 16, although the
        // spirit is still on the hero.
        Assert.Equal(16, health(monster));
        Assert.False(gone(spent));
    }

    [Fact]
    public void spirits_go_at_the_start_of_their_owners_next_turn()
    {
        using var f = sides();
        var buffs = new[] { BuffBluePrints.m_spirit_buff_0001, BuffBluePrints.m_spirit_buff_0003, BuffBluePrints.m_spirit_buff_0007 }
            .Select(bp => give(f, f.Hero, bp)).ToList();
        // The enemy's turn comes first and must leave the spirits in place; the hero's own turn
        // start then removes them.
        f.beginTurn(f.Enemy);
        Assert.All(buffs, b => Assert.False(gone(b)));
        f.beginTurn();
        Assert.All(buffs, b => Assert.True(gone(b)));
    }

    [Fact]
    public void the_spirits_texts_the_counted_one_formatted_the_artifacts_ones_as_written()
    {
        using var f = sides();
        var mirror = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0001, 2);
        Assert.Equal("The next 2 enemy attack hits are returned to the attacker twice over.", mirror.getDescription(null, out int count));
        Assert.Equal(2, count);
        var discord = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0002);
        Assert.Equal("Until your next turn, enemies attack one another instead of you.", discord.getDescription(null, out count));
        Assert.Equal(0, count);
        Assert.Equal("Discord Spirit", BuffBluePrints.m_spirit_buff_0002.m_resources.m_display_name);

        var doubled = give(f, f.Hero, BuffBluePrints.m_spirit_buff_0003);
        try
        {
            LocalizationManager.reset();
            // The braces around "until" are no valid format item, so string.Format would throw on
            // this text. Getting it back unchanged shows that this description isn't formatted.
            LocalizationManager.loadLocalizationAsset(LocalizationTableReader.read(
                "ID\tEnglish\nspirit_common_1001_desc\tCards deal double damage {until} your next turn.\n"));
            Assert.True(LocalizationManager.changeLanguage(Language.English));
            Assert.Equal("Cards deal double damage {until} your next turn.", doubled.getDescription(null, out count));
            Assert.Equal(0, count);
        }
        finally
        {
            // The localization is static state shared with other tests, so the one-row table must
            // go even when an assertion above fails.
            LocalizationManager.reset();
            TestTexts.EnsureLoaded();
        }
    }
}
