/*
 * Checks the hero selection's red dots and the grow-up window, where gold or soul jade buys a
 * hero's next level, by clicking through the real title. title prepares the profile, selection
 * opens the hero choice, and growUp sets a hero's level and then opens its window, in that order
 * so the window is built from that level. A hero at level n owns the first n entries of its
 * ladder, so ladder[n] is the next offer. Expected prices are read from the hero settings instead
 * of being written out.
 */
using Quillhaven.Engine;
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.title;

/// <summary>The hero selection's red dots and back button, and buying grow-up levels.</summary>
public class GrowUpTests
{
    private static List<HeroGrowUpDescription> ladder(string key) =>
        ScriptableObjectMain.Instance.HeroSettings!.Data.First(h => h.heroKey == key).heroGrowUpDescriptions;

    /// <summary>The title with every tutorial step finished, so no tutorial mask covers the windows.</summary>
    private static RootStage title()
    {
        var stage = new RootStage();
        stage.boot();
        // Goes by reflection over the public static fields, so a tutorial step added to
        // NoviceDatas as such a field is finished here too; fields of other types are skipped.
        foreach (var field in typeof(NoviceDatas).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (field.GetValue(null) is NoviceData step)
                stage.profile.m_novice_datas.Add(step.m_design_id);
        stage.toTitle();
        return stage;
    }

    private static SelsctHeroWindowComponent selection(RootStage stage)
    {
        TitleSceneMain.instance!.GrowUpButtonOnClick(TitleSceneMain.instance._growUpButton!);
        // The handler only starts the opening: the window must exist and the door be gone before
        // clicks can land on it, within 300 frames.
        Assert.True(stage.host.StepUntil(() => GameObject.FindObjectsOfType<SelsctHeroWindowComponent>().Count > 0 && !stage.doorShown, 300));
        stage.host.Step(2);
        return GameObject.FindObjectsOfType<SelsctHeroWindowComponent>().Single();
    }

    /// <summary>
    /// Only monk and ninja have their level written; another key would open the window at whatever
    /// level the profile holds. The slot to click is the key's index in SlotKeys, so a key missing
    /// there gives -1 and fails.
    /// </summary>
    private static GrowUpWindowComponent growUp(RootStage stage, string key, int level)
    {
        var history = stage.profile.m_games_statistic_histroy;
        switch (key)
        {
            case "monk": history.m_statistic_monk_current_growup_level = (uint)level; break;
            case "ninja": history.m_statistic_ninja_current_growup_level = (uint)level; break;
        }
        var select = selection(stage);
        click(stage, select.m_heroBtn[Array.IndexOf(SelsctHeroWindowComponent.SlotKeys, key)]);
        stage.host.Step(2);
        return select.m_grow_up_window!.m_game_obj!.GetComponent<GrowUpWindowComponent>()!;
    }

    private static string priceText(GrowUpWindowComponent window) =>
        window.m_unlockbtn!.transform.GetChild(0).GetComponentInChildren<Quillhaven.Engine.UI.Label>(true)!.text;

    [Fact]
    public void Red_dots_follow_the_next_cost_never_at_the_last_level_and_back_acts_once()
    {
        using var stage = title();
        var history = stage.profile.m_games_statistic_histroy;
        history.m_statistic_monk_current_growup_level = 4;
        history.m_statistic_onmyoji_current_growup_level = 4;
        history.m_statistic_ninja_current_growup_level = 30;
        // At level 4 the next offer is ladder[4], so gold set to exactly its cost is just enough
        // and one less is too little.
        int cost = ladder("monk")[4].cost;
        stage.profile.m_money_gold = cost;
        Assert.True(ladder("onmyoji")[4].cost > cost - 1);
        var select = selection(stage);
        bool[] dots() => select.m_Btn_RedPoint.Select(d => d.activeSelf).ToArray();
        // The samurai's level is not set here, so the expected dot is worked out from the first
        // ladder entry.
        Assert.Equal(ladder("samurai")[0].cost <= cost, dots()[2]);
        Assert.True(dots()[0]);
        Assert.False(dots()[3]);

        stage.profile.m_money_gold = cost - 1;
        select.cheackRedPointState();
        Assert.False(dots()[0]);
        // Ample gold shows that the ninja's dot is held back by level 30, the last, and not by a
        // price.
        stage.profile.m_money_gold = 1_000_000;
        select.cheackRedPointState();
        Assert.False(dots()[3]);

        int backs = 0;
        select.m_game_window!.m_input_parameter.backBtnAct = () => backs++;
        click(stage, select.m_backBtn!);
        click(stage, select.m_backBtn!);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void At_level_zero_the_first_item_is_next_with_its_cost_and_buying_it_spends_writes_and_recomputes_the_dots()
    {
        using var stage = title();
        var monk = ladder("monk");
        // Enough for the first level and one gold short of the second: after monk[0].cost is paid,
        // monk[1].cost - 1 remains, which sets up the red price below.
        stage.profile.m_money_gold = monk[0].cost + monk[1].cost - 1;
        var analytics = new RecordingAnalytics();
        var old = PlatformServices.analytics;
        // The recorder is in place only while the window opens, so the growing event checked below
        // was sent by the opening; finally restores the static service even if the opening fails.
        PlatformServices.analytics = analytics;
        GrowUpWindowComponent window;
        try
        {
            window = growUp(stage, "monk", 0);
        }
        finally
        {
            PlatformServices.analytics = old;
        }
        Assert.Contains("hero_growing growing_level=0 hero_id=monk", analytics.sent);
        Assert.Equal("", window.m_dataView_text!.text);
        Assert.Equal(0, window.currentIndex);
        Assert.True(window.m_unlockbtn!.gameObject.activeSelf);
        Assert.EndsWith(monk[0].cost.ToString(System.Globalization.CultureInfo.InvariantCulture), priceText(window));
        var items = window.m_levelItem_group!.children.Select(c => c.GetComponent<LevelItemComponent>()!).ToArray();
        Assert.True(items[0].m_runLight_anim!.gameObject.activeSelf);

        int saves = GameRecorderSystem.getSingleton().saveCount;
        click(stage, window.m_unlockbtn);
        Assert.Equal(1u, stage.profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level);
        Assert.Equal(monk[1].cost - 1, stage.profile.m_money_gold);
        Assert.Equal(saves + 1, GameRecorderSystem.getSingleton().saveCount);
        Assert.Equal(1, window.currentIndex);
        Assert.Same(items[0].m_unlock_sprite, items[0].gameObject.GetChild(0).GetChild(0).GetComponent<Quillhaven.Engine.UI.Image>()!.sprite);
        // one gold short of the next level: its price shows red
        Assert.Equal(GrowUpWindowComponent.PriceShortInk, window.m_unlockbtn.transform.GetChild(0).GetComponentInChildren<Quillhaven.Engine.UI.Label>(true)!.color);

        // another level selected: its bonus, no level-up button
        click(stage, items[5]);
        Assert.Equal(5, window.currentIndex);
        Assert.False(window.m_unlockbtn.gameObject.activeSelf);

        var select = GameObject.FindObjectsOfType<SelsctHeroWindowComponent>().Single();
        // Gold is now exactly enough for the second level, so the monk's dot must be lit once
        // going back has returned to the selection.
        stage.profile.m_money_gold = monk[1].cost;
        click(stage, window.m_backbtn!);
        stage.host.Step(2);
        Assert.True(window.isDestroyed);
        Assert.True(select.m_Btn_RedPoint[0].activeSelf);
    }

    [Fact]
    public void The_summary_keeps_one_line_a_kind_with_the_later_value()
    {
        using var stage = title();
        var monk = ladder("monk");
        var window = growUp(stage, "monk", 13);
        // Level 13 means entries 0 to 12 are owned. The strike bonus occurs in them at least twice
        // and the summary must show only the last value, so the expected line is built from
        // attack[^1].
        var attack = monk.Take(13).Where(e => e.levelInvokeType == LevelInvokeType.Monk_Attack).ToArray();
        Assert.True(attack.Length >= 2, "the monk's first thirteen levels name the strike bonus twice");
        // The localized text holds parts split by an ampersand; the second is the format of the
        // summary line, whose {0} takes the value.
        string format = LocalizationManager.getLocalizationString("Monk_Attack").Split('&')[1];
        var lines = window.m_dataView_text!.text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(monk.Take(13).Select(e => e.levelInvokeType).Distinct().Count(), lines.Length);
        Assert.Single(lines, l => l == format.Replace("{0}", attack[^1].invoceValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("ring_2", window.m_unlock_anim!.GetCurrentAnimatorStateInfo().name);
    }

    /// <summary>
    /// One soul jade per twenty gold, a part counting as a whole: 100 gives 5, 101 gives 5.05 and
    /// so 6, 475 gives 23.75 and so 24.
    /// </summary>
    [Theory]
    [InlineData(100, 5)]
    [InlineData(101, 6)]
    [InlineData(40, 2)]
    [InlineData(475, 24)]
    public void Soul_jade_stands_in_for_a_twentieth_of_the_gold_rounded_up(int cost, int price) =>
        Assert.Equal(price, GrowUpWindowComponent.soulJadePrice(cost));

    [Fact]
    public void Short_of_gold_the_offer_sells_for_soul_jade_and_short_of_that_too_it_opens_the_shop()
    {
        using var stage = title();
        var monk = ladder("monk");
        // One gold short of level 4, with exactly the soul jade needed, so the first click must
        // offer the exchange and not yet sell.
        stage.profile.m_money_gold = monk[3].cost - 1;
        int price = GrowUpWindowComponent.soulJadePrice(monk[3].cost);
        stage.profile.m_money_soulJade = price;
        var window = growUp(stage, "monk", 3);

        click(stage, window.m_unlockbtn!);
        Assert.True(window.m_tipsView_obj!.activeSelf);
        Assert.Equal("×" + price, window.m_tipsView_dec_text!.text);
        Assert.Equal(LocalizationManager.getLocalizationString(GrowUpWindowComponent.EnoughKey), window.m_tipsView_title_text!.text);
        Assert.Equal(3u, stage.profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level);

        click(stage, window.m_tipsView_buyButton!);
        Assert.Equal(4u, stage.profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level);
        // Only soul jade is spent; the gold stays at one short.
        Assert.Equal((0, monk[3].cost - 1), (stage.profile.m_money_soulJade, stage.profile.m_money_gold));
        Assert.False(window.m_tipsView_obj.activeSelf);

        // Both purses are now empty, so the same button leads to the shop and the level stays 4.
        stage.profile.m_money_gold = 0;
        click(stage, window.m_unlockbtn!);
        Assert.Equal(LocalizationManager.getLocalizationString(GrowUpWindowComponent.NotEnoughKey), window.m_tipsView_title_text.text);
        click(stage, window.m_tipsView_buyButton!);
        stage.host.Step();
        var shop = popUps<ShopWindow>().Single();
        Assert.Equal(4u, stage.profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level);
        click(stage, shop._closeButton!);
        stage.host.Step(30);
        Assert.False(window.m_tipsView_obj.activeSelf);
    }

    [Fact]
    public void At_the_last_level_every_item_is_unlocked_the_first_is_selected_and_nothing_is_sold()
    {
        using var stage = title();
        var window = growUp(stage, "ninja", 30);
        var items = window.m_levelItem_group!.children.Select(c => c.GetComponent<LevelItemComponent>()!).ToArray();
        Assert.All(items, i => Assert.Same(i.m_unlock_sprite, i.gameObject.GetChild(0).GetChild(0).GetComponent<Quillhaven.Engine.UI.Image>()!.sprite));
        // With no next level to point at, the selection falls back to the first item.
        Assert.Equal(0, window.currentIndex);
        Assert.True(items[0]._toggle!.State.Value);
        Assert.False(window.m_unlockbtn!.gameObject.activeSelf);
        Assert.False(window.m_canUnlock_item_light!.activeSelf);
        Assert.Equal("ring_4", window.m_unlock_anim!.GetCurrentAnimatorStateInfo().name);
    }
}
