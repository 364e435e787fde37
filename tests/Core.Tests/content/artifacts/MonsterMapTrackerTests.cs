/*
 * Checks the trackers that record monsters met, kills, defeats and destroyed enemies in the
 * player's profile and score data. The constructor gives the battlefield a ruler and the hero four
 * trackers; tests then summon monsters, destroy permanents through the destroy helper and compare
 * the stored counters. Most tests share the fixture f, while the last one runs a full battle on
 * its own harness.
 */
using Quillhaven.Core.Tests.rules.Harness;
using S = Quillhaven.Core.Content.ScoreArtifactBluePrints;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>The trackers that count in battles: the monster map and the enemies destroyed, on the side fixture with a ruler of its own.</summary>
public sealed class MonsterMapTrackerTests : IDisposable
{
    private readonly SideFixture f;

    public MonsterMapTrackerTests()
    {
        TestTexts.EnsureLoaded();
        f = new SideFixture();
        // The trackers count only while the battlefield has a ruler, so one is set up by hand with
        // both sides filled in. A test below takes it away again to show this.
        f.Battlefield.m_ruler = new BattlefieldRuler(f.Battlefield, null) { m_player_instance = f.Player, m_enemy_instance = f.Enemy };
        foreach (var tracker in new[] { S.m_monster_map_artifact_create, S.m_monster_map_artifact_kill_count, S.m_score_artifact_2001, S.m_score_artifact_2002 })
            f.Hero.addArtifact(tracker, 0);
        f.resolve();
    }

    public void Dispose() => f.Dispose();

    private static PlayerProfileData.GamesMonsterMapHistroy map => GameMainData.getSingleton().getCurrentPlayerProfileData().m_monster_map_histroy;

    private PlayerGlobalData.GameScoreData score => GameMainData.getSingleton().getCurrentPlayerGlobalData().m_score_data;

    private static CreatureBluePrint monster(uint map_id, uint did = 0, CreatureBluePrint.Rank rank = CreatureBluePrint.Rank.common)
    {
        var bp = TestContent.monster(health: 5);
        bp.m_design_id = did;
        bp.m_properties.m_monster_map_id = map_id;
        bp.m_properties.m_rank = rank;
        return bp;
    }

    /// <summary>
    /// Queues the destruction as a closure and resolves it, so the hooks and whatever they add have
    /// run before the caller looks at the counters. A null source stands for a destruction nobody
    /// caused.
    /// </summary>
    private void destroy(Permanent target, Permanent? source)
    {
        f.Battlefield.addResolveClosures(null, new Action[] { () => target.doDestroy(source) });
        f.resolve();
    }

    /// <summary>
    /// The unlocked ids and the two counters are parallel lists: the same index belongs to the same
    /// monster, so the rows are joined by position.
    /// </summary>
    private (uint id, uint killed, uint won)[] rows => map.m_monster_is_unlock
        .Select((id, i) => (id, map.m_monster_map_be_kill_counter[i], map.m_monster_map_beat_player_counter[i])).ToArray();

    [Fact]
    public void monsters_are_unlocked_once_in_the_order_met_and_their_kills_counted_but_map_id_0_never()
    {
        var wolf = monster(7001);
        var nobody = monster(0);
        var first = f.monster(wolf);
        f.monster(nobody);
        f.monster(monster(7002));
        f.monster(wolf);
        var ally = f.Player.summonCreature(monster(7003), 1)!; // the player's side unlocks too
        f.resolve();
        // The second wolf adds no second entry, the monster with map id 0 adds none, and the order
        // is that of the first meeting.
        Assert.Equal(new uint[] { 7001, 7002, 7003 }, map.m_monster_is_unlock);

        destroy(first, f.Hero);
        destroy(f.Enemy.m_creatures.First(c => c.m_blue_print == nobody), f.Hero);
        destroy(ally, f.Hero); // killed by the player's own hero, who carries no monster
        Assert.Equal(new[] { (7001u, 1u, 0u), (7002u, 0u, 0u), (7003u, 0u, 0u) }, rows);
        // The score counts both destroyed enemies, the one with map id 0 included, but not the
        // ally on the player's side.
        Assert.Equal(2u, score.m_beat_enemy_count);
    }

    [Fact]
    public void a_player_creature_destroyed_by_a_monsters_card_intent_or_buff_counts_a_defeat_for_that_monster()
    {
        var wolf = monster(7001);
        var biter = f.monster(wolf);
        // This monster is unlocked like others, yet the victim its buff destroys below adds
        // nothing to its row.
        var never = f.monster(monster(99999));
        var curse = f.hand(TestContent.attackCard());
        // A card is credited to a monster through the blueprint in m_extra_info. The plain card
        // holds a string there and so counts for nobody.
        curse.m_extra_info = wolf;
        var plain = f.hand(TestContent.attackCard());
        plain.m_extra_info = "not a monster";
        Permanent victim() => f.Player.summonCreature(monster(0), 1)!;

        destroy(victim(), curse);
        destroy(victim(), plain);
        destroy(victim(), f.buff(biter, BuffBluePrints.m_armor, 1));
        destroy(victim(), f.buff(never, BuffBluePrints.m_armor, 1));
        destroy(victim(), null);
        // The wolf's 2 defeats come from the curse card and from the buff on the biter.
        Assert.Equal(new[] { (7001u, 0u, 2u), (99999u, 0u, 0u) }, rows);
    }

    [Fact]
    public void the_shards_of_2102_count_for_it_once_it_is_met_and_its_own_death_does_not()
    {
        // The shard has map id 0 and so no row of its own; its design id is what ties it to 2102.
        var shard = monster(0, did: 1000003);
        destroy(f.monster(shard), f.Hero); // 2102 not met yet
        Assert.Empty(map.m_monster_is_unlock);

        var boss = f.monster(monster(2102, did: 1002102));
        destroy(f.monster(shard), f.Hero);
        var victim = f.Player.summonCreature(monster(0), 1)!;
        f.resolve();
        destroy(victim, f.buff(f.monster(shard), BuffBluePrints.m_armor, 1));
        destroy(boss, f.Hero);
        // The one kill is the shard destroyed after the boss was met, and the one defeat is the
        // victim of the shard's buff. The boss's own destruction would have made the kills 2.
        Assert.Equal(new[] { (2102u, 1u, 1u) }, rows);
    }

    [Fact]
    public void nothing_is_counted_without_a_battle_ruler()
    {
        var enemy = f.monster(monster(7001));
        // Removed only after the monster was met, so its row exists and shows that the kill was
        // left out.
        f.Battlefield.m_ruler = null;
        destroy(enemy, f.Hero);
        Assert.Equal(new[] { (7001u, 0u, 0u) }, rows);
    }

    [Fact]
    public void an_enemy_destruction_another_hook_vetoes_still_counts_and_epic_enemies_count_as_bosses()
    {
        var refuses = new PermanentBluePrint();
        // Turns every destruction down through the ref flag, so the boss stays alive while the
        // trackers still see the attempt.
        refuses.m_delegates.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            to_destroy = false;
            return null;
        };
        f.Battlefield.attachPermanent(null, null, new Permanent { m_blue_print = refuses });
        var boss = f.monster(monster(0, rank: CreatureBluePrint.Rank.epic));
        destroy(boss, f.Hero);
        Assert.True(boss.m_is_alive);
        destroy(f.Hero, boss); // not an enemy
        // One epic enemy raises both counters, and the hero's destruction raises neither.
        Assert.Equal((1u, 1u), (score.m_beat_enemy_count, score.m_beat_boss_count));
    }

    [Fact]
    public void in_a_whole_battle_the_monster_is_met_and_its_death_counted()
    {
        // Here the death comes from a battle played to its end, not from the destroy helper. The
        // rows are read through the global profile, so they are not bound to the fixture's
        // battlefield.
        var h = new BattleHarness(enemies: new[] { (0, monster(7001)) });
        h.Hero.addArtifact(S.m_monster_map_artifact_create, 0);
        h.Hero.addArtifact(S.m_monster_map_artifact_kill_count, 0);
        h.resolveDefault();
        Assert.True(h.runBattle());
        Assert.Equal(new[] { (7001u, 1u, 0u) }, rows);
    }
}
