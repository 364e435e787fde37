/*
 * Checks which rows a battle or chest reward shows, what clicking them sends, and what the
 * continue button does with the rest. Tests fill an encounter through battle or chest, open it
 * through the map scene and click rows by calling ProcessPointerClick. The deals a click sends are
 * read back from the DispatchMap, and a read uses them up, so tests drain the map after opening
 * and then look at one click at a time. Player data behind the GameMainData singleton and the
 * static PlatformServices.ads are shared state. What a window decides at opening, such as its
 * rows, must therefore be set up before it opens.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Xunit;
using DispatchMap = Quillhaven.Presentation.Tests.map.encounters.EncounterDispatchTests.Map;
using Reward = Quillhaven.Core.Run.Level.Encounters.RewardEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The reward window in both styles and its quest choice, opened by the map scene over a run's map.</summary>
public class RewardWindowTests
{
    /// <summary>
    /// Builds a battle reward on the map's battle entry without opening it. Cards follow the count
    /// as loose arguments, so a caller passing cards has to state cards_to_take as well;
    /// battle(map) alone gives a reward with no card candidates, to which tests add quests or
    /// artifacts.
    /// </summary>
    private static Level.Encounters.BattleRewardEncounter battle(DispatchMap map, uint cards_to_take = 1, params CardBluePrint[] cards)
    {
        var reward = new Level.Encounters.BattleRewardEncounter(map.entry(LevelEntryPointBluePrints.battle_entry), BattleBluePrints.m_battle_1_1) { m_reward_card_num = cards_to_take };
        reward.m_card_candidates.AddRange(cards);
        return reward;
    }

    /// <summary>
    /// Builds a chest reward from the given artifacts; called with none it gives the empty reward
    /// that opens without rows.
    /// </summary>
    private static Level.Encounters.ChestRewardEncounter chest(DispatchMap map, params ArtifactBluePrint[] artifacts)
    {
        var reward = new Level.Encounters.ChestRewardEncounter(map.entry(LevelEntryPointBluePrints.chest_entry));
        reward.m_artifact_candidates.AddRange(artifacts);
        return reward;
    }

    /// <summary>
    /// Puts the reward tutorial's id into the profile before triggering, so the window finds that
    /// tutorial already listed when it opens. The window is then looked up by its encounter, which
    /// lets one test open several rewards on the same map and still get the right one.
    /// </summary>
    private static RewardEncounterWindowComponent open(DispatchMap map, Reward reward)
    {
        map.stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
        map.trigger(reward);
        return map.window(reward).GetComponent<RewardEncounterWindowComponent>()!;
    }

    /// <summary>
    /// The text sits on part 3 of the row; a row lacking that part or its Label fails here with a
    /// null reference rather than in an assertion.
    /// </summary>
    private static string rowText(ButtonComponent row) => RewardItemFactory.part(row.gameObject, 3)!.GetComponent<Label>()!.text;

    private static string continueText(RewardEncounterWindowComponent window) =>
        window.m_continue_button!.gameObject.GetComponentInChildren<Label>()!.text;

    /// <summary>
    /// Goes through the singleton at each use instead of holding a reference, so it follows
    /// whichever player data is current for the test's map.
    /// </summary>
    private static PlayerGlobalData.GamePlayData play => GameMainData.getSingleton().getCurrentPlayerGlobalData()!.m_gameplay_data;

    /// <summary>
    /// The order matters: the expected strings of the card row theory are indexes into this array,
    /// and other tests compare row contents with its entries.
    /// </summary>
    private static readonly CardBluePrint[] six =
        { CardBluePrints.m_card_11020, CardBluePrints.m_card_11030, CardBluePrints.m_card_11040, CardBluePrints.m_card_11050, CardBluePrints.m_card_11060, CardBluePrints.m_card_11070 };

    /// <summary>
    /// The candidates are split evenly among the cards to take and a remainder is dropped. Six for
    /// two cards gives two rows of three; five for two gives 5 / 2 = 2 per row, so the rows are 0,1
    /// and 2,3 and candidate 4 appears in neither.
    /// </summary>
    [Theory]
    // candidates, cards to take, candidates per card of the battle: the rows and what each offers
    [InlineData(6, 2, 3, "0,1,2|3,4,5")]
    [InlineData(5, 2, 3, "0,1|2,3")]
    [InlineData(3, 1, 3, "0,1,2")]
    public void Card_rows_share_the_candidates_among_the_cards_to_take(int candidates, int to_take, int per_card, string expected)
    {
        using var map = new DispatchMap();
        var reward = battle(map, (uint)to_take, six.Take(candidates).ToArray());
        // Set after the helper, which leaves this number alone, and before opening, when the rows
        // are made.
        reward.m_reward_card_default_num = (uint)per_card;
        var window = open(map, reward);
        var rows = expected.Split('|');
        Assert.Equal(rows.Length, window.rewardItemList.Count);
        // cardRow takes the index among the card rows, which equals the window's row index here
        // because the reward has no money or other rows ahead of the cards. The comparison covers
        // order as well as content.
        for (int k = 0; k < rows.Length; k++)
            Assert.Equal(rows[k].Split(',').Select(i => six[int.Parse(i)]), RewardEncounterWindowComponent.cardRow(reward, k));
    }

    // a window made during a frame starts at the next one: the first frame drawn must have the rows
    [Fact]
    public void The_rows_are_there_before_the_windows_first_frame()
    {
        using var map = new DispatchMap();
        // Repeats the setup of open by hand, because this test raises the encounter on the scene
        // itself and must read the rows before it steps the host.
        map.stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
        var reward = battle(map, 1, six.Take(3).ToArray());
        reward.m_money = 10;
        map.scene.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = reward });
        var window = map.window(reward).GetComponent<RewardEncounterWindowComponent>()!;
        // One row for the money and one for the three cards. The same count after two frames shows
        // that the window's start does not add the rows a second time.
        Assert.Equal(2, window.rewardItemList.Count);
        map.stage.host.Step(2);
        Assert.Equal(2, window.rewardItemList.Count);
    }

    /// <summary>
    /// Three separate rewards are opened one after another over the same map, so the artifact added
    /// for the first case stays with the hero for the other two.
    /// </summary>
    [Fact]
    public void With_the_heavy_pack_owned_and_one_candidate_per_card_each_candidate_has_its_row_an_empty_reward_has_none_and_only_three_artifacts_show()
    {
        using var map = new DispatchMap();
        // The hero must own this artifact before the window opens, since the number of card rows
        // is settled then.
        map.stage.loop.m_current_level!.m_player_instance!.m_hero!.addArtifact(ArtifactBluePrints.m_artifact_common_1048, 0);
        var heavy = battle(map, 3, six.Take(3).ToArray());
        heavy.m_reward_card_default_num = 1;
        var window = open(map, heavy);
        Assert.Equal(3, window.rewardItemList.Count);
        // With one candidate per row, row k holds candidate k, so row 2 offers just the third
        // card.
        Assert.Equal(new[] { six[2] }, RewardEncounterWindowComponent.cardRow(heavy, 2));

        var empty = chest(map);
        var bare = open(map, empty);
        Assert.Empty(bare.rewardItemList);
        // A reward with nothing in it labels its continue button from a key of its own.
        Assert.Equal(LocalizationManager.getLocalizationString(RewardEncounterWindowComponent.EmptyContinueKey), continueText(bare));

        var many = chest(map, ArtifactBluePrints.m_artifact_common_1001, ArtifactBluePrints.m_artifact_common_1002, ArtifactBluePrints.m_artifact_common_1003, ArtifactBluePrints.m_artifact_common_1004);
        var four = open(map, many);
        // Looks the blueprints up by field name, so renaming one of these fields breaks the test
        // at run time and not at compile time. The fourth artifact, 1004, is expected to have no
        // row.
        Assert.Equal(new[] { 1001, 1002, 1003 }.Select(n => ((ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + n)!.GetValue(null)!).m_resources.m_display_name),
            four.rewardItemList.Select(rowText));
    }

    /// <summary>
    /// The row order used below is money at 0, talent points at 1, the card choice at 2 and the
    /// artifact at 3. Indexes stay valid after a pick because a taken row is made inactive while
    /// the list keeps its four entries.
    /// </summary>
    [Fact]
    public void A_taken_row_is_hidden_not_removed_and_continue_takes_what_is_left_once_and_marks_cards_left_behind()
    {
        using var map = new DispatchMap();
        var reward = battle(map, 1, six.Take(3).ToArray());
        reward.m_money = 30;
        reward.m_talent_point = 2;
        reward.m_artifact_candidates.Add(ArtifactBluePrints.m_artifact_common_1007);
        var window = open(map, reward);
        Assert.Equal(new[] { "Money ×30", "Talent points ×2" }, window.rewardItemList.Take(2).Select(rowText));
        // Discards whatever opening the window has sent, so that onlyDeal below sees the click's
        // deal alone.
        map.sent();

        window.rewardItemList[0].ProcessPointerClick(null);
        Assert.IsType<Reward.PickMoneyDeal>(map.onlyDeal(reward));
        Assert.False(window.rewardItemList[0].gameObject.activeSelf);
        Assert.Equal(4, window.rewardItemList.Count);
        // an artifact from a window of four rows does not count as a chest's artifact
        window.rewardItemList[3].ProcessPointerClick(null);
        Assert.Same(ArtifactBluePrints.m_artifact_common_1007, Assert.IsType<Reward.PickArtifactDeal>(map.onlyDeal(reward)).m_picked_artifact_bp);
        Assert.False(play.m_is_get_chest_reward_until_game_end);

        // the fields are read at the click: the money is still there, the talent points too
        var grow = GameMainData.getSingleton().getCurrentPlayerGlobalData()!.m_GrowUp_DataPoll;
        // Raised after the window has opened: continue has to read the value when it is clicked
        // for the health check below to hold.
        grow.Comment_HP_BattleReward = 3;
        var hero = map.stage.loop.m_current_level!.m_player_instance!.m_hero!;
        // Wounds the hero first, so that a gain of 3 has room to show below the maximum health.
        hero.changeState(hero, StateNames.HealthPoint, -10);
        int health = hero.getState(StateNames.HealthPoint);
        window.m_continue_button!.ProcessPointerClick(null);
        // The second click must have no effect. Otherwise the deals would appear twice and the
        // health would rise by 6 instead of 3.
        window.m_continue_button.ProcessPointerClick(null);
        var deals = map.sent().Cast<LevelRuler.Message.DealEncounter>().Select(d => d.m_deal_info!.GetType()).ToList();
        // The end deal has to come last, after the picks. Neither a card nor the artifact is
        // picked on the player's behalf: the artifact was taken earlier by its own click, and the
        // card choice left open is what sets the abandon flag.
        Assert.Equal(new[] { typeof(Reward.PickMoneyDeal), typeof(Reward.PickTalentDeal), typeof(Reward.EndPickDeal) }, deals);
        Assert.True(play.m_is_abandon_battle_reward_until_game_end);
        Assert.Equal(health + 3, hero.getState(StateNames.HealthPoint));
        // Ending a battle reward leaves the chest counter at zero; the counter decides later
        // whether a chest offers a video bonus.
        Assert.Equal(0u, play.reward_chest_times);
    }

    /// <summary>
    /// The counterpart of the battle case: the chest flag is set by the artifact click itself,
    /// before continue, while the chest counter moves only when the reward is ended.
    /// </summary>
    [Fact]
    public void A_chest_artifact_in_a_small_window_marks_the_chest_and_continue_counts_the_chest_once_without_health()
    {
        using var map = new DispatchMap();
        var reward = chest(map, ArtifactBluePrints.m_artifact_common_1007);
        var window = open(map, reward);
        Assert.Single(window.rewardItemList);
        map.sent();
        window.rewardItemList[0].ProcessPointerClick(null);
        Assert.IsType<Reward.PickArtifactDeal>(map.onlyDeal(reward));
        Assert.True(play.m_is_get_chest_reward_until_game_end);
        var hero = map.stage.loop.m_current_level!.m_player_instance!.m_hero!;
        // The same growth value that gives a battle reward 3 health is set here, so the unchanged
        // health below comes from the reward being a chest and not from a value of zero.
        GameMainData.getSingleton().getCurrentPlayerGlobalData()!.m_GrowUp_DataPoll.Comment_HP_BattleReward = 3;
        hero.changeState(hero, StateNames.HealthPoint, -10);
        int health = hero.getState(StateNames.HealthPoint);
        window.m_continue_button!.ProcessPointerClick(null);
        window.m_continue_button.ProcessPointerClick(null);
        // onlyDeal expects a single deal, so this also proves that the second click on continue
        // sent nothing; the counter of 1 shows the same for the chest count.
        Assert.IsType<Reward.EndPickDeal>(map.onlyDeal(reward));
        Assert.Equal(1u, play.reward_chest_times);
        Assert.Equal(health, hero.getState(StateNames.HealthPoint));
        // A chest without card candidates leaves no card behind, so the abandon flag stays unset.
        Assert.False(play.m_is_abandon_battle_reward_until_game_end);
    }

    /// <summary>
    /// Six candidates at one per card, together with the artifact, give six rows although only one
    /// card may be taken. That makes it possible to pick from two rows and see the limit at work.
    /// </summary>
    [Fact]
    public void A_card_row_opens_the_card_choice_once_at_a_time_and_passes_no_more_cards_than_may_be_taken()
    {
        using var map = new DispatchMap();
        var reward = battle(map, 1, six);
        reward.m_reward_card_default_num = 1;
        map.stage.loop.m_current_level!.m_player_instance!.m_hero!.addArtifact(ArtifactBluePrints.m_artifact_common_1048, 0);
        var window = open(map, reward);
        Assert.Equal(6, window.rewardItemList.Count);
        map.sent();
        window.rewardItemList[0].ProcessPointerClick(null);
        var first = window.m_current_sub_reward_window!;
        // Clicking another row while a choice is open must be ignored; the same window object has
        // to remain the current one.
        window.rewardItemList[1].ProcessPointerClick(null);
        Assert.Same(first, window.m_current_sub_reward_window);
        // The choice window's callbacks are called directly through its input parameter, which
        // stands for the player's cancel or selection without laying out and clicking cards.
        var choice = first.m_game_obj!.GetComponent<CardRewardWindowComponent>()!.m_game_window!.m_input_parameter;
        Assert.Equal(new[] { six[0] }, choice.m_card_blueprints);
        Assert.False(choice.canVideo_upgrate);
        // cancel keeps the row
        choice.m_on_cancel_click!(new CardRewardWindow.OutputParameter());
        Assert.Null(window.m_current_sub_reward_window);
        Assert.True(window.rewardItemList[0].gameObject.activeSelf);
        // Both picks close their choice and hide their row, but the reward allows one card. The
        // second pick therefore sends nothing, and the single deal found after the loop is for the
        // first card.
        foreach (int row in new[] { 0, 1 })
        {
            window.rewardItemList[row].ProcessPointerClick(null);
            var input = window.m_current_sub_reward_window!.m_game_obj!.GetComponent<CardRewardWindowComponent>()!.m_game_window!.m_input_parameter;
            input.m_on_select!(new CardRewardWindow.OutputParameter { m_selected_card_blueprints = { six[row] } });
            Assert.False(window.rewardItemList[row].gameObject.activeSelf);
        }
        Assert.Same(six[0], Assert.IsType<Reward.PickCardDeal>(map.onlyDeal(reward)).m_picked_card_bp);
    }

    /// <summary>
    /// The two quest candidates share one row, which opens a second window with a scroll for each
    /// quest and blank scrolls for unused places.
    /// </summary>
    [Fact]
    public void The_quest_choice_fills_its_scrolls_by_rank_puts_the_pick_back_into_the_pool_and_sends_it()
    {
        using var map = new DispatchMap();
        var reward = battle(map);
        reward.m_quest_candidates.AddRange(new[] { QuestArtifactBluePrints.m_quest_artifact_1003, QuestArtifactBluePrints.m_quest_artifact_1002 });
        var data = GameMainData.getSingleton().getCurrentPlayerGlobalData()!;
        // Puts the quest into the state of having been picked, listed as picked and gone from the
        // pool, so that the two changes made by choosing it can be seen at the end.
        data.m_picked_quest_artifacts.Add(QuestArtifactBluePrints.m_quest_artifact_1002);
        data.m_quest_artifact_candidate_pool.Remove(QuestArtifactBluePrints.m_quest_artifact_1002);
        var window = open(map, reward);
        map.sent();
        window.rewardItemList.Single().ProcessPointerClick(null);
        // The quest window fills its scrolls when it starts, so frames have to pass before
        // _rewardItems is read.
        map.stage.host.Step(2);
        var quests = window.m_current_sub_reward_window!.m_game_obj!.GetComponent<ArtifactRewardsWindowComponent>()!;
        Assert.Same(WindowsManager.CloneWindow!.gameObject, quests.gameObject.transform.parent!.gameObject);
        // The scroll's picture follows the rank of its quest: 1003 gets the rare one and 1002 the
        // uncommon one. The third scroll has no candidate and its name must be empty.
        Assert.Equal(new[] { RewardItem.RareScroll, RewardItem.UncommonScroll }, quests._rewardItems.Take(2).Select(i => i.path));
        Assert.Equal("", quests._rewardItems[2]._name!.text);
        Assert.Equal(QuestArtifactBluePrints.m_quest_artifact_1002.m_resources.m_display_task, quests._rewardItems[1]._content!.text);
        // the rare scroll's long name is fitted to the scroll's inner panel, not run past its edges
        var name = quests._rewardItems[0]._name!;
        Assert.Equal(QuestArtifactBluePrints.m_quest_artifact_1003.m_resources.m_display_name, name.text);
        var scroll = ((RectTransform)quests._rewardItems[0].transform).rect;
        // The name box may take at most 70 % of the scroll's width, so a scroll 200 wide allows
        // 140.
        Assert.True(name.rectTransform.rect.width <= scroll.width * 0.7f, $"name box {name.rectTransform.rect.width} on a {scroll.width} scroll");
        // Measures at the font size really drawn, after fitting; a narrow box alone would not
        // prove that the text stays inside it.
        Assert.False(Quillhaven.Engine.Text.TextWarnings.Overflows(name.layout, name.rectTransform.rect.width, name.rectTransform.rect.height, name.drawnFontSize, 0f),
            $"name drawn {name.layout.width} x {name.layout.height} at {name.drawnFontSize} in {name.rectTransform.rect.width} x {name.rectTransform.rect.height}");

        // Scroll 1 carries 1002, the quest prepared above. The pick must send it, move it from the
        // picked list back to the pool, close the choice and hide the row.
        quests._rewardItems[1]._rewardBtn!.ProcessPointerClick(null);
        Assert.Same(QuestArtifactBluePrints.m_quest_artifact_1002, Assert.IsType<Reward.PickQuestArtifactDeal>(map.onlyDeal(reward)).m_picked_quest_artifact_bp);
        Assert.DoesNotContain(QuestArtifactBluePrints.m_quest_artifact_1002, data.m_picked_quest_artifacts);
        Assert.Contains(QuestArtifactBluePrints.m_quest_artifact_1002, data.m_quest_artifact_candidate_pool);
        Assert.Null(window.m_current_sub_reward_window);
        Assert.False(window.rewardItemList[0].gameObject.activeSelf);
    }

    /// <summary>
    /// Makes rewarded videos available and answered as watched. The static ads service is replaced
    /// before the proxy is created, and the finished event is connected before Initialize, so an
    /// answer has a listener from the start. The caller must save the previous service and put it
    /// back.
    /// </summary>
    private static void watchedVideos(DispatchMap map)
    {
        PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
        var ads = AdManager.Instance;
        var proxy = MediatedAdProxy.Create(ads.gameObject);
        proxy.RewardedVideoFinished += ads.OnRewardedVideoFinished;
        proxy.Initialize();
        ads._mediationProxy = proxy;
        map.stage.host.Step(2);
    }

    [Fact]
    public void Without_a_video_nothing_is_offered_and_with_one_every_second_chest_offers_an_artifact_and_a_weak_hero_a_heal()
    {
        // Kept outside the try so that the finally block can restore it whichever assertion fails.
        var previous = PlatformServices.ads;
        try
        {
            using var map = new DispatchMap();
            // the desktop has no videos: no bonus is decided
            var plain = battle(map, 1, six.Take(3).ToArray());
            open(map, plain);
            // In order: coins, artifact, health and card upgrade. All four must be unset when no
            // video can be shown.
            Assert.Equal((0u, 0u, 0u, false), (plain.m_video_coin, plain.m_video_artifact, plain.m_video_healthy, plain.m_video_upgrade));

            watchedVideos(map);
            var first = chest(map, ArtifactBluePrints.m_artifact_common_1007);
            Assert.Single(open(map, first).rewardItemList);
            // Counts the first chest by hand, because that window was opened but not ended with
            // continue. At a count of 0 the chest had its own row only; at 1 the next chest gets a
            // second row for the video.
            play.reward_chest_times = 1;
            var second = chest(map, ArtifactBluePrints.m_artifact_common_1007);
            var window = open(map, second);
            Assert.Equal(2, window.rewardItemList.Count);
            Assert.Equal(LocalizationManager.getLocalizationString(RewardEncounterWindowComponent.ArtifactVideoKey), rowText(window.rewardItemList[1]));
            map.sent();
            window.rewardItemList[1].ProcessPointerClick(null);
            // The answer to the video arrives over later frames, so the deal cannot be read
            // straight after the click.
            map.stage.host.Step(3);
            Assert.NotNull(Assert.IsType<Reward.PickArtifactDeal_Video>(map.onlyDeal(second)).artifact_bp);
            Assert.False(window.rewardItemList[1].gameObject.activeSelf);
            Assert.True(play.m_is_get_chest_reward_until_game_end);

            // a hero at 40 % of 75: the heal is the only bonus and restores 38; the next reward offers none
            var hero = map.stage.loop.m_current_level!.m_player_instance!.m_hero!;
            // The maximum is set before the current health, giving 30 of 75. The expected heal of
            // 38 would bring the hero to 68, still below the maximum.
            hero.changeStateTo(hero, StateNames.MaxHealthPoint, 75);
            hero.changeStateTo(hero, StateNames.HealthPoint, 30);
            hero.changeStateTo(hero, StateNames.Money, 500);
            // five icons in the bar: no artifact bonus
            for (int i = 0; i < 5; i++)
                GameObject.CreateUI("Icon" + i, Headers.Instance!.StateWindowComponent!.ArtifactGroup);
            GameMainData.getSingleton().getCurrentPlayerGlobalData()!.m_game_statistic_data.m_normal_battle_count = 0;
            var weak = battle(map, 1, six.Take(3).ToArray());
            open(map, weak);
            Assert.Equal(38u, weak.m_video_healthy);
            var next = battle(map, 1, six.Take(3).ToArray());
            // The heal was offered but not taken, so the hero is as weak as before. That the next
            // reward offers none is therefore not explained by better health.
            GameMainData.getSingleton().getCurrentPlayerGlobalData()!.m_game_statistic_data.m_normal_battle_count = 1;
            open(map, next);
            Assert.Equal(0u, next.m_video_healthy);
        }
        finally
        {
            // The map is declared inside the try and so is disposed before this runs; the service
            // is static and would otherwise stay in place for later tests.
            PlatformServices.ads = previous;
        }
    }

    /// <summary>
    /// These windows are opened straight from the window manager with callbacks, not by the map
    /// scene, so results are read from local variables and no deals are involved.
    /// </summary>
    [Fact]
    public void The_older_chest_windows_show_their_choices_or_rows_and_the_twins_continue_gives_no_health()
    {
        using var map = new DispatchMap();
        var chosen = new List<int>();
        bool continued = false;
        var page = new Level.Encounters.ChoiceEncounter(map.entry(LevelEntryPointBluePrints.chest_entry)) { m_display_text = "A chest" };
        page.m_choices.Add(new Level.Encounters.ChoiceEncounter.ChoiceInfo { m_display_message = "Open it", m_desc_message = "Carefully" });
        page.m_choices.Add(new Level.Encounters.ChoiceEncounter.ChoiceInfo { m_display_message = "Leave it" });
        var old = GameWindowManager.getSingleton().openWindow(null, new ChestEncounterWindow(new ChestEncounterWindow.InputParameter
        {
            m_choice_encounter_info = page,
            m_on_choice_select_callback = chosen.Add,
            m_on_continue_callback = () => continued = true,
        }))!;
        map.stage.host.Step(2);
        var choice = old.m_game_obj!.GetComponent<ChestEncounterWindowComponent>()!;
        // Counts living objects, so a destroyed entry left in the list would not pass for a
        // choice.
        Assert.Equal(2, choice.m_choice_button_list.Count(GameObject.IsAlive));
        Assert.Equal("Open it", choice.m_choice_button_list[0].GetComponentsInChildren<Label>().First(l => l.name == "name_text").text);
        // The callback receives the index of the choice, here 1 for the second button, and the
        // continue button still answers after a choice was made.
        choice.m_choice_button_list[1].GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        choice.m_continue_obj!.GetComponent<ButtonComponent>()!.ProcessPointerClick(null);
        Assert.Equal(new[] { 1 }, chosen);
        Assert.True(continued);

        // the twin of the battle reward: the artifact's description under its name, continue without the grow-up health
        var reward = battle(map);
        reward.m_artifact_candidates.Add(ArtifactBluePrints.m_artifact_common_1007);
        int ended = 0;
        // This window takes the input of the ordinary reward window and carries the same component
        // type, so its rows and continue button are reached in the same way.
        var twin = GameWindowManager.getSingleton().openWindow(null, new ChestEncountersWindow(new RewardEncounterWindow.InputParameter
        {
            m_reward_encounter = reward,
            m_on_end_pick_callback = () => ended++,
        }))!;
        map.stage.host.Step(2);
        var rows = twin.m_game_obj!.GetComponent<RewardEncounterWindowComponent>()!;
        Assert.Equal(ArtifactBluePrints.m_artifact_common_1007.m_resources.m_display_name + "\n" + ArtifactBluePrints.m_artifact_common_1007.getDescription(),
            rowText(rows.rewardItemList.Single()));
        GameMainData.getSingleton().getCurrentPlayerGlobalData()!.m_GrowUp_DataPoll.Comment_HP_BattleReward = 3;
        var hero = map.stage.loop.m_current_level!.m_player_instance!.m_hero!;
        hero.changeState(hero, StateNames.HealthPoint, -10);
        int health = hero.getState(StateNames.HealthPoint);
        rows.m_continue_button!.ProcessPointerClick(null);
        // Continue calls the end callback once. With the growth value at 3 the health must still
        // be unchanged, whereas the ordinary battle window adds 3.
        Assert.Equal(1, ended);
        Assert.Equal(health, hero.getState(StateNames.HealthPoint));
    }
}
