/*
 * Drives the daily-task window and the shop window through simulated clicks on a test stage, then
 * checks the profile, the views, the save count and a restart. A test builds a stage, brings it to
 * the title, sets the profile's tasks or balances and opens a window; each click is followed by
 * host steps where the outcome depends on a later frame. Analytics and the gold event are static
 * and shared with other tests, so they are put back in finally blocks. Closing and reopening shows
 * that an earlier opening leaves nothing behind.
 */
using Quillhaven.Engine;
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>Collecting daily-task rewards and buying gold with soul jade.</summary>
public class DailyTasksAndShopTests
{
    /// <summary>
    /// Builds a task in one of the three states a row can be in: open (both flags false),
    /// collectable (finish only) or collected (finish and receive).
    /// </summary>
    private static PlayerProfileData.DailyTasksData task(DailyTasksType kind, bool finish = false, bool receive = false) =>
        new() { _dailyTasks = kind, _finish = finish, _receive = receive };

    /// <summary>
    /// Reads the kinds from the child order under the window's parent, so the result is the order
    /// on screen and not the order stored in the profile. A child without a DailyTasksObject or its
    /// data makes the helper throw.
    /// </summary>
    private static string[] rowKinds(DailyTasksWindow window) =>
        window._parent!.gameObject.children.Select(c => c.GetComponent<DailyTasksObject>()!._dailyTasksData!._dailyTasks.ToString()).ToArray();

    [Fact]
    public void A_new_day_offers_the_fixed_task_at_once_and_the_others_show_their_targets()
    {
        using var stage = new RootStage();
        stage.toTitle();
        // The stamp lies two days back, so the check on the next line sees a new day whatever the
        // hour of the run.
        stage.profile.m_current_time = DateTime.UtcNow.AddDays(-2);
        DailyTasksManager.Instance.DailyTasks();
        var window = open<DailyTasksWindow>(stage, BaseWindowType.DailyTasksWindow);
        var rows = window._parent!.gameObject.children.Select(c => c.GetComponent<DailyTasksObject>()!).ToArray();
        Assert.Equal(5, rows.Length);
        Assert.Equal(DailyTasksType.DailyTasksFixed, rows[0]._dailyTasksData!._dailyTasks);
        Assert.True(rows[0].ReceiveButton!.gameObject.activeSelf);
        foreach (var row in rows.Skip(1))
        {
            Assert.False(row.ReceiveButton!.gameObject.activeSelf);
            // The expected number comes from the same description table that the row uses, so
            // changed targets do not break the test. The row must show it in place of the "{0}"
            // slot.
            var target = DailyTasksObject.descriptionOf(row._dailyTasksData!._dailyTasks)!.target;
            Assert.Contains(target.ToString(System.Globalization.CultureInfo.InvariantCulture), row._contentText!.text);
            Assert.DoesNotContain("{0}", row._contentText.text);
        }
    }

    [Fact]
    public void Collecting_two_pays_both_moves_them_down_in_that_order_reports_each_and_clears_the_title_dot()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var analytics = new RecordingAnalytics();
        var old = PlatformServices.analytics;
        PlatformServices.analytics = analytics;
        try
        {
            // This is the profile's own list, emptied and refilled in place; the variable is used
            // again near the end to take out the unreadable kind.
            var tasks = stage.profile.m_dailyTasksDatas;
            tasks.Clear();
            tasks.AddRange(new[]
            {
                task(DailyTasksType.DailyTasksFixed, finish: true),
                task(DailyTasksType.BuyCards_5),
                task((DailyTasksType)99),
                task(DailyTasksType.GetArtifact_6, finish: true, receive: true),
                task(DailyTasksType.SamuraiRoleComplete, finish: true),
            });
            stage.profile.m_money_soulJade = 5;
            var title = TitleSceneMain.instance!;
            title.ShowDailyTasksRedImage();
            Assert.True(title._dailyTaskImage!.activeSelf);

            var window = open<DailyTasksWindow>(stage, BaseWindowType.DailyTasksWindow);
            // the kind without a description has no row; collectable first, the last of them on top
            Assert.Equal(new[] { "SamuraiRoleComplete", "DailyTasksFixed", "BuyCards_5", "GetArtifact_6" }, rowKinds(window));

            // The save count and the row objects are taken before the clicks. Collecting reorders
            // the children, so rows[1] keeps meaning DailyTasksFixed and rows[0]
            // SamuraiRoleComplete, whatever their places are later.
            int saves = GameRecorderSystem.getSingleton().saveCount;
            var rows = window._parent!.gameObject.children.Select(c => c.GetComponent<DailyTasksObject>()!).ToArray();
            click(stage, rows[1].ReceiveButton!);
            stage.host.Step();
            click(stage, rows[0].ReceiveButton!);
            stage.host.Step();
            // Each collected row goes to the very end, below the row that was already collected.
            // DailyTasksFixed was clicked first, so it stands above SamuraiRoleComplete.
            Assert.Equal(new[] { "BuyCards_5", "GetArtifact_6", "DailyTasksFixed", "SamuraiRoleComplete" }, rowKinds(window));
            // The start of 5 plus the two rewards, 10 and 20, gives 35, and the window's head must
            // show the same sum. One save per collection makes two.
            Assert.Equal(5 + 10 + 20, stage.profile.m_money_soulJade);
            Assert.Equal(saves + 2, GameRecorderSystem.getSingleton().saveCount);
            Assert.Equal("35", window._titleHead!._soulJadeText!.text);
            // No collectable task is left, so the title's dot goes out without another call to
            // ShowDailyTasksRedImage here.
            Assert.False(title._dailyTaskImage.activeSelf);
            Assert.Equal(new[]
            {
                "tap_dailyTasks_receive result=1 task_id=DailyTasksFixed",
                "tap_dailyTasks_receive result=1 task_id=SamuraiRoleComplete",
            }, analytics.sent.Where(e => e.StartsWith("tap_dailyTasks_receive", StringComparison.Ordinal)));
            foreach (var row in rows.Take(2))
                Assert.True(!row.ReceiveButton!.gameObject.activeSelf && row._mask!.activeSelf && row._finishedImage!.activeSelf);

            // reopened: collected rows last, shown as collected, and the rows of the first opening are gone
            click(stage, window._closeButton!);
            stage.host.Step(30);
            Assert.True(window.isDestroyed);
            var again = open<DailyTasksWindow>(stage, BaseWindowType.DailyTasksWindow);
            // A fresh opening sorts anew: the open task comes first, then the collected ones in
            // profile order. That is why DailyTasksFixed now precedes GetArtifact_6, though it
            // stood after it just before closing.
            Assert.Equal(new[] { "BuyCards_5", "DailyTasksFixed", "GetArtifact_6", "SamuraiRoleComplete" }, rowKinds(again));
            var last = again._parent!.gameObject.children[^1].GetComponent<DailyTasksObject>()!;
            Assert.True(!last.ReceiveButton!.gameObject.activeSelf && last._mask!.activeSelf);
            Assert.Single(popUps<DailyTasksWindow>());

            // the stored profile holds no kind it cannot read back
            tasks.RemoveAll(t => t._dailyTasks == (DailyTasksType)99);
            GameRecorderSystem.getSingleton().saveProfileData(true);
            stage.start();
            stage.toTitle();
            Assert.Equal(35, stage.profile.m_money_soulJade);
        }
        finally
        {
            // The service is static, so a recorder left in place would go on receiving the events
            // of later tests.
            PlatformServices.analytics = old;
        }
    }

    /// <summary>
    /// Counts only active views, so an index given to buy means the nth item on show, not the nth
    /// in the pool.
    /// </summary>
    private static ShopItem[] shownItems(ShopWindow shop) => shop._shopItemList.Where(i => i.gameObject.activeSelf).ToArray();

    /// <summary>
    /// Buys in two clicks: the item's button opens the confirmation, whose own button makes the
    /// purchase. It does not check the result, so it serves both the paid and the refused case.
    /// </summary>
    private static void buy(RootStage stage, ShopWindow shop, int item)
    {
        click(stage, shownItems(shop)[item].BuyButton!);
        stage.host.Step();
        Assert.True(shop._buyGoodsWindow!.gameObject.activeSelf);
        click(stage, shop._buyGoodsWindow._buyButton!);
        stage.host.Step();
    }

    [Fact]
    public void Views_are_reused_and_made_as_needed_and_an_exact_balance_buys_down_to_nothing()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var shop = open<ShopWindow>(stage, BaseWindowType.ShopWindow);
        var records = ScriptableObjectMain.Instance.ShopItems!.Data.Where(r => r.ResourceType == ResourceType.Gold).ToArray();
        Assert.Equal(records.Length, shop._shopItemList.Count);
        // with one view left, a refresh reuses it and makes the rest again
        var first = shop._shopItemList[0];
        // The views are destroyed at once and also taken off the list below, so the refresh finds
        // exactly one live view and no dead entries.
        foreach (var extra in shop._shopItemList.Skip(1))
            GameObject.DestroyImmediate(extra.gameObject);
        shop._shopItemList.RemoveRange(1, shop._shopItemList.Count - 1);
        shop.RefeshWindow(ResourceType.Gold);
        Assert.Same(first, shop._shopItemList[0]);
        Assert.Equal(records.Length, shop._shopItemList.Count);
        Assert.Equal(records.Select(r => r.ProductId), shop._shopItemList.Select(i => i.Description!.ProductId));

        var record = records[0];
        // A balance equal to the price tests the boundary: the purchase must pass and leave 0.
        // Starting gold at 7 tells adding to the balance apart from overwriting it.
        stage.profile.m_money_soulJade = record.Price;
        stage.profile.m_money_gold = 7;
        int gold_events = 0;
        // The handler is kept in a variable so that the very same delegate can be removed from the
        // static event in the finally block.
        EventManager.GoldChanged counted = () => gold_events++;
        EventManager.OnGoldChanged += counted;
        try
        {
            buy(stage, shop, 0);
        }
        finally
        {
            EventManager.OnGoldChanged -= counted;
        }
        Assert.Equal(0, stage.profile.m_money_soulJade);
        Assert.Equal(7 + record.ResourceCount, stage.profile.m_money_gold);
        Assert.Equal(1, gold_events);
        Assert.Equal((7 + record.ResourceCount).ToString(System.Globalization.CultureInfo.InvariantCulture), shop._titleHead!._goldText!.text);
        Assert.False(shop._buyGoodsWindow!.gameObject.activeSelf);

        // nothing left: the failure pop-up, nothing charged
        buy(stage, shop, 0);
        Assert.True(shop._shopFiledWindow!.gameObject.activeSelf);
        Assert.Equal((0, 7 + record.ResourceCount), (stage.profile.m_money_soulJade, stage.profile.m_money_gold));
        click(stage, shop._shopFiledWindow._closeButton!);
        Assert.False(shop._shopFiledWindow.gameObject.activeSelf);

        // Starting again checks that the balances were saved by the purchase itself, since the
        // test makes no save call of its own.
        stage.start();
        stage.toTitle();
        Assert.Equal((0, 7 + record.ResourceCount), (stage.profile.m_money_soulJade, stage.profile.m_money_gold));
    }

    [Fact]
    public void After_closing_and_reopening_one_purchase_charges_once()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var shop = open<ShopWindow>(stage, BaseWindowType.ShopWindow);
        bool closed = false;
        shop.onWindowClose = () => closed = true;
        click(stage, shop._closeButton!);
        stage.host.Step(30);
        Assert.True(closed);
        Assert.True(shop.isDestroyed);

        var again = open<ShopWindow>(stage, BaseWindowType.ShopWindow);
        stage.profile.m_money_soulJade = 1000;
        int saves = GameRecorderSystem.getSingleton().saveCount;
        // A click handler left over from the first window, or bound twice, would charge more than
        // once here. Two purchases must cost exactly two prices and cause two saves.
        buy(stage, again, 1);
        buy(stage, again, 1);
        int price = again._shopItemList[1].Description!.Price;
        Assert.Equal(1000 - 2 * price, stage.profile.m_money_soulJade);
        Assert.Equal(saves + 2, GameRecorderSystem.getSingleton().saveCount);
    }
}
