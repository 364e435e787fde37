/*
 * Scores decks against the bosses of act 1 from a copy of a hero's state, and checks that scoring
 * leaves the shared random sources and the permanents' index counter untouched. Scores are
 * compared under equal seeds, so a difference comes from the deck.
 */
using Quillhaven.Engine;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Soak;

namespace Quillhaven.Soak.Tests;

/// <summary>The trial a deck meets before the run takes it: apart from the run, alike each time, and telling decks apart.</summary>
public sealed class DeckTrialTests
{
    public DeckTrialTests() => TestTexts.EnsureLoaded();

    [Fact]
    public void A_deck_trial_leaves_the_run_s_sources_and_index_counter_as_they_were_scores_alike_twice_and_ranks_a_stronger_deck_higher()
    {
        var hero = HeroBluePrints.m_samurai;
        var start = hero.m_career_blue_print!.m_initialize_deck.ToList();
        var live = new BattleHarness(start, hero: hero, battle: BattleBluePrints.m_battle_blueprint_1101);
        var bosses = DeckTrial.bosses(1);
        Assert.Equal(new uint[] { 1301, 1302, 1303 }, bosses.Select(b => b.m_number));

        var copy = LookAhead.take(hero, live.Player.m_player_data!, live.Hero, null, bosses[0], 0, new CardNotes(), hard: true, extra_strength: 0);
        LookAhead.seedBattle(11);
        var engine = EngineRandom.Source;
        var shared = RandomSelection.m_rand;
        uint index = Battlefield.Permanent.m_max_index;
        // A second generator with the seed expected behind `m_rand` tells its first draw in
        // advance; drawing from `m_rand` itself would move it on.
        int next_draw = new SeededRandom(11 ^ 0x5bd1e995).Next(1000);

        double plain = DeckTrial.score(copy, start, bosses, seeds: 2, seed: 5);
        Assert.Same(engine, EngineRandom.Source);
        Assert.Same(shared, RandomSelection.m_rand);
        Assert.Equal(index, Battlefield.Permanent.m_max_index);
        // The `Same` checks only show that the source objects were put back; this draw shows that
        // nothing was taken from the shared one meanwhile.
        Assert.Equal(next_draw, RandomSelection.m_rand.Next(1000));

        Assert.Equal(plain, DeckTrial.score(copy, start, bosses, seeds: 2, seed: 5));
        // a heavy blow in every hand against a deck of more strikes
        var heavy = start.Concat(Enumerable.Repeat(DesignCommon.getBluePrintByDID<CardBluePrint>(1211040), 3)).ToList();
        Assert.True(DeckTrial.score(copy, heavy, bosses, seeds: 2, seed: 5) > plain);
    }
}
