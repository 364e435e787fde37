/*
 * Gives the hero general artifacts before launch, plays the first fight and the shop through
 * GameScreens, and reads the effects from hero states and transcript lines. One test carries a
 * turn counter and a money pickup over a restart, the other follows a free shop refresh. Both
 * depend on the wording of lines that GameScreens writes, which they split by position.
 */
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;

namespace Quillhaven.Core.Tests.integration;

/// <summary>General artifacts played through the game's screens: won fights, the shop, a save and a restart.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class GeneralArtifactSaveTests : IntegrationTest
{
    /// <summary>
    /// Finds the artifact's static field by its number; a number without such a field fails here
    /// with a null reference.
    /// </summary>
    private static ArtifactBluePrint general(int number) =>
        (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + number)!.GetValue(null)!;

    /// <summary>The owner's turns of the last battle won: the player has the odd turn indices.</summary>
    private static int ownerTurns(GameScreens game)
    {
        string line = game.transcript.Last(l => l.StartsWith("battle over: won True", StringComparison.Ordinal));
        // Split at spaces, "battle over: won True turn 7 ..." has the number at position 5.
        int turn = int.Parse(line.Split(' ')[5]);
        // Turn 7 gives 4, for turns 1, 3, 5 and 7; turn 6 gives 3.
        return (turn + 1) / 2;
    }

    /// <summary>
    /// The artifacts must be on the hero record before launch, as the new run creates its hero from
    /// it.
    /// </summary>
    [Fact]
    public void Money_picked_up_is_not_paid_again_after_a_reload_and_the_turn_count_runs_on_over_battles_and_saves()
    {
        TestTexts.EnsureLoaded();
        m_content.hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(general(1040), 0));
        var game = launch();
        game.startNewGame();
        game.tap(1);
        game.takeReward();
        Battlefield.Permanent counter(GameScreens g) => g.hero.findChildPermanent(general(1040))!;
        int first = ownerTurns(game);
        // Compared without the wrap at ten used below, so it needs a first fight of fewer than ten
        // owner's turns.
        Assert.Equal(first, counter(game).getState(StateNames.ExtraToken));

        int money = game.state(StateNames.Money);
        game.level.dealImmediatelyEncounter(new Level.Encounters.PickArtifactEncounter(null, general(1009)));
        game.settle();
        Assert.Equal(money + 500, game.state(StateNames.Money));
        // Entering the shop writes the run, which gives the restart below something to load.
        game.tap(2);
        Assert.IsType<Level.Encounters.ShopEncounter>(game.shown);

        var again = restart();
        again.send(Msg.LoadGame);
        // One payment of 500; a pickup that ran again on loading would make it 1000.
        Assert.Equal(money + 500, again.state(StateNames.Money));
        Assert.NotNull(again.hero.findChildPermanent(general(1009)));
        Assert.Equal(first, counter(again).getState(StateNames.ExtraToken));

        again.dealGlobal(again.shown!, new Level.Encounters.ShopEncounter.Exit());
        again.tap(4);
        // The counter wraps at ten: 4 turns before the save and 7 after it leave 1.
        Assert.Equal((first + ownerTurns(again)) % 10, counter(again).getState(StateNames.ExtraToken));
    }

    [Fact]
    public void The_free_refresh_costs_nothing_and_makes_one_career_card_of_the_new_stock_free()
    {
        TestTexts.EnsureLoaded();
        m_content.hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(general(1003), 0));
        m_content.hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(general(1010), 0));
        var game = launch();
        game.startNewGame();
        game.tap(1);
        game.takeReward();
        game.tap(2);
        var shop = Assert.IsType<Level.Encounters.ShopEncounter>(game.shown);
        // Free before any refresh was made; the artifact is used up, marked by Sealed, only by the
        // refresh below.
        Assert.Equal(0u, shop.getRefreshCardItem().getPrice());
        int money = game.state(StateNames.Money);

        var lines = game.step(() => game.buyAndLeave(refresh_first: true));
        Assert.Equal(1, game.hero.findChildPermanent(general(1003))!.getState(StateNames.Sealed));
        // Each entry reads id:price:sold, so position 1 after the split at ':' is the price.
        var offers = lines.Single(l => l.StartsWith("shop ", StringComparison.Ordinal))["shop ".Length..].Split(',');
        // four character offers first, then the item offers
        Assert.Single(offers.Take(4), o => o.Split(':')[1] == "0");
        // A bought card goes to the end of the deck. It may be the free one, and then the money
        // must not change at all.
        var bought = game.run.m_player_deck[^1];
        Assert.Equal(money - (int)shop.getCardItems().Cast<Level.Encounters.ShopEncounter.SellCardShopItem>()
            .First(o => o.m_global_selling_info?.m_card_bp == bought).getChargePrice(), game.state(StateNames.Money));
    }
}
