/*
 * Plays the start node and the first battle of a run for each hero on the real catalogues, twice
 * over, and checks that both plays go alike. play() sets a fixed random source, builds a two-node
 * map, answers each screen with a deal and returns a Play record of what happened. The theory then
 * compares two such records. The random source is static and shared with other code, so play()
 * puts the earlier one back when it ends.
 */
using Quillhaven.Core.Tests.run.saving;
using Quillhaven.Engine;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.integration;

/// <summary>
/// A new run of each playable hero on the real catalogues: a two-node map (the start node, then a
/// first battle), laid out as the map screen lays it out, played through the screens' messages only.
/// </summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class FirstBattleTests
{
    public static TheoryData<string> Heroes => new() { "samurai", "monk", "ninja", "onmyoji", "miko" };

    /// <summary>
    /// The last arm takes any name not listed above it, "miko" among them, so a hero added to
    /// Heroes needs an arm of its own here.
    /// </summary>
    private static HeroBluePrint hero(string name) => name switch
    {
        "samurai" => HeroBluePrints.m_samurai,
        "monk" => HeroBluePrints.m_monk,
        "ninja" => HeroBluePrints.m_ninja,
        "onmyoji" => HeroBluePrints.m_onmyoji,
        _ => HeroBluePrints.m_miko,
    };

    /// <summary>What one play saw: the battle's number, whether the hero won, the log's battle events.</summary>
    private sealed record Play(uint battle, bool won, List<string> battle_events);

    /// <summary>
    /// Checks each stage on the way and returns early when the hero loses. Every call starts from a
    /// new process, log and seed, which is what makes two calls comparable.
    /// </summary>
    private static Play play(HeroBluePrint hero_bp)
    {
        var previous_draws = EngineRandom.Source;
        using var process = new TestProcess();
        using var log = new LogCapture();
        // A new generator with the same seed gives each play the same sequence of draws. Sharing
        // one generator between plays would let the second start where the first stopped.
        EngineRandom.Source = new SystemRandomSource(new Random(7));
        try
        {
            // the map screen's two slots, their kinds taken from the category table
            var map = new List<IntegrationContent.CheckPoint>
            {
                new(1, 0, EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.start), 2),
                new(2, 1, EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.start_battle_level_1)),
            };
            // The category table must yield the catalogue's own node objects, not copies of them.
            Assert.Same(LevelEntryPointBluePrints.start_entry, map[0].kind);
            Assert.Same(LevelEntryPointBluePrints.start_battle_level_1_entry, map[1].kind);

            var game = new GameScreens(process, hero_bp, map);
            game.startNewGame();
            Assert.Equal(Stage.LevelStage1, game.stage);
            Assert.Same(LevelBluePrints.m_level_1, game.level.m_blue_print);

            game.tap(1);
            var summon = Assert.IsType<Encounters.StartSummonSpiritArtifactEncounter>(game.shown);
            Assert.Equal(0, summon.m_spirit_position_index);
            Assert.NotEmpty(summon.m_candidate_spirit_artifact_bp);
            // The first candidate is always taken, so the choice adds no difference between plays.
            game.deal(summon, new Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = summon.m_candidate_spirit_artifact_bp[0] });
            Assert.True(game.point(1).m_is_finished);
            Assert.Equal(1u, game.level.getCurrentLadderIndex());
            Assert.Equal(0, game.state(StateNames.Exp));

            // Noted before the tap, because the battle has been fought by the time tap returns.
            // Skipping this many lines leaves only what the battle logged.
            int events_before = log.lines.Count;
            game.tap(2);
            var battle = Assert.IsType<BattleBluePrint>(game.point(2).m_picked_level_event_bp);
            Assert.Contains(battle.m_number, new uint[] { 1101, 1102, 1103 });
            var battle_events = log.lines.Skip(events_before).Select(l => l.text).Where(t => t.StartsWith("Event: ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(battle_events);

            // Losing is a valid outcome for this test. The reward, ladder and experience checks
            // below hold only for a win.
            if (game.stage == Stage.GameOverStage)
                return new Play(battle.m_number, false, battle_events);

            var reward = Assert.IsType<Encounters.BattleRewardEncounter>(game.shown);
            Assert.InRange(reward.m_money, 20u, 40u);
            Assert.InRange(reward.m_card_candidates.Count, 0, 3);
            // A candidate must be at level 0 and come from the hero's own career library. With no
            // candidates the check passes, as the range above allows.
            Assert.All(reward.m_card_candidates, card =>
            {
                Assert.Equal(0u, card.m_properties.m_level);
                Assert.Contains(card, hero_bp.m_career_blue_print!.m_full_library);
            });
            // Ends the reward screen without picking a card. That finishes the node, moves the
            // ladder from 1 to 2 and leaves the hero with 10 experience.
            game.deal(reward, new Encounters.RewardEncounter.EndPickDeal());
            Assert.True(game.point(2).m_is_finished);
            Assert.Equal(2u, game.level.getCurrentLadderIndex());
            Assert.Equal(10, game.state(StateNames.Exp));
            Assert.Equal(Stage.LevelStage1, game.stage);
            return new Play(battle.m_number, true, battle_events);
        }
        finally
        {
            EngineRandom.Source = previous_draws;
        }
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void every_hero_reaches_and_finishes_its_first_battle_and_two_plays_replay_alike(string name)
    {
        var first = play(hero(name));
        var second = play(hero(name));
        Assert.Equal(first.battle, second.battle);
        Assert.Equal(first.won, second.won);
        // The event lines are compared text by text and in order, so plays that end alike but
        // differ on the way still fail.
        Assert.Equal(first.battle_events, second.battle_events);
    }
}
