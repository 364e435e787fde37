/*
 * Wins one go of the gamble, saves, restarts and wins a second go on the loaded encounter, then
 * takes the pot and compares the hero's artifacts. The outcome of each go is fixed by writing a
 * winning seed into the hero's RandomSeed state just before the Continue deal. The pot stays in
 * the encounter until Exit and FinishRewardPicked, so it has to survive the save there.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Gamble = Quillhaven.Core.Run.Level.Encounters.GambleEncounter;

namespace Quillhaven.Core.Tests.integration;

/// <summary>A run written between two goes of the gamble event, the program restarted and the gamble continued.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class GambleEventSaveTests : EventNodeTest
{
    public GambleEventSaveTests() : base(1_910_057, LevelEventEntryPointBluePrints.event_common_1026)
    {
    }

    // a go draws r in [0, 10 − n] from the hero's next generator and wins below 9 − n
    private static int winningSeed(int pot) => Enumerable.Range(1, 20000).First(s => new SeededRandom(s + 1).Next(0, 11 - pot) < 9 - pot);

    /// <summary>
    /// Ids in the order the hero holds them; the final comparison depends on that order.
    /// </summary>
    private static List<uint> artifacts(GameScreens game) =>
        game.hero.getChildPermanents<ArtifactBluePrint>().Select(a => a.m_blue_print!.m_design_id).ToList();

    [Fact]
    public void A_gamble_saved_between_two_goes_goes_on_with_the_same_pot_and_pays_it_once()
    {
        var game = start();
        game.startNewGame();
        game.tap(1);
        game.tap(2);
        var page = Assert.IsType<Encounters.ChoiceEncounter>(game.shown);
        game.deal(page, new Encounters.ChoiceEncounter.Deal { m_choice_index = 1 });
        var gamble = Assert.IsType<Gamble>(game.shown);
        // With an empty pot the draw is 0 to 10 and wins below 9. The seed search tests s + 1 but
        // returns s, since the go draws from the generator after the stored seed.
        game.hero.m_states[StateNames.RandomSeed] = winningSeed(0);
        game.deal(gamble, new Gamble.Continue());
        Assert.False(gamble.m_is_gamble_failed);
        var pot = gamble.m_gained_artifact_list.Select(a => a.m_design_id).ToList();
        Assert.Single(pot);
        // Taken while the artifact won is still only in the pot, so it serves as the holding
        // before payment.
        var held = artifacts(game);
        game.recorder.saveToDisk();

        var second = restartAndLoad();
        var loaded = Assert.IsType<Gamble>(second.shown);
        Assert.Equal(pot, loaded.m_gained_artifact_list.Select(a => a.m_design_id));
        Assert.False(loaded.m_is_gamble_failed || loaded.m_is_exiting);

        // The pot now holds one artifact, so the draw is 0 to 9 and wins below 8, which needs its
        // own seed.
        second.hero.m_states[StateNames.RandomSeed] = winningSeed(1);
        second.deal(loaded, new Gamble.Continue());
        var both = loaded.m_gained_artifact_list.Select(a => a.m_design_id).ToList();
        Assert.Equal(pot, both.Take(1));
        Assert.Equal(2, both.Count);
        second.deal(loaded, new Gamble.Exit());
        second.deal(loaded, new Gamble.FinishRewardPicked());
        // The old holding followed by each pot entry once: a pot paid twice, or paid at the
        // reload, would make this list longer.
        Assert.Equal(held.Concat(both), artifacts(second));
        var screen = Assert.IsType<Encounters.ChoiceEncounter>(second.shown);
        Assert.Equal(LocalizationManager.getLocalizationString("event_common_1026_choice_1_win_desc"), screen.m_desc_message);
        second.deal(screen, new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        Assert.True(second.point(2).m_is_finished);
    }
}
