/*
 * Hands level events directly to the overlay's handlers during a monk's run and checks what it
 * shows: flags, windows, flying coins, hints, health effects and cards. The constructor brings the
 * run to a quiet level scene, which the helper properties depend on. trigger() reports an
 * encounter as started and popped() as dealt with, each stepping a few frames; sent() empties the
 * ruler's queue to show what the overlay sent back. Effects are found by counting objects before
 * and after, and their timing is checked by stepping the host by seconds.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.map.overlay;

/// <summary>The overlay's presentation of encounters, with level events handed to it as the level publishes them, over a monk's run.</summary>
public sealed class OverlayEncounterTests : IDisposable
{
    private readonly RootStage m_stage = new();

    public OverlayEncounterTests()
    {
        m_stage.toTitle();
        // The reward novice id is put into the profile before the run starts, so the profile
        // already holds it when the run comes up.
        m_stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
        m_stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The level scene being on top is not enough: the door must be gone, the stage quiet and
        // the state window initialised, since the helpers below reach into that window without a
        // null check.
        Assert.True(host.StepUntil(() => m_stage.manager.m_scene_stack.Count > 0 && m_stage.manager.m_scene_stack.Peek() is LevelScene
            && m_stage.quiet && !m_stage.doorShown && Headers.Instance is { IsStateWindowInit: true }, 600), "the run did not come");
        host.Step(2);
    }

    public void Dispose() => m_stage.Dispose();

    private HeadlessHost host => m_stage.host;
    private static StateSceneMain overlay => StateSceneMain.instance!;
    private static StateWindowComponent bar => overlay._StateWindowComponent!;
    private Level level => m_stage.loop.m_current_level!;
    private static PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData()!;
    /// <summary>
    /// Each call makes a separate entry point, so encounters built from the same blueprint in one
    /// test do not share state through it.
    /// </summary>
    private Level.EntryPointInstance entry(LevelEntryPointBluePrint kind) => new(level, 1, kind);

    /// <summary>
    /// Calls the handler itself without publishing through the level, then steps two frames so that
    /// windows and cards exist when the test looks.
    /// </summary>
    private void trigger(Level.Encounter encounter, Level.Encounter? source = null)
    {
        overlay.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter, m_source_encounter = source });
        host.Step(2);
    }

    /// <summary>
    /// Reports the encounter as dealt with and steps one frame only, so effects that have just
    /// started are still near their beginning.
    /// </summary>
    private void popped(Level.Encounter encounter)
    {
        overlay.onEncounterDealed(new Level.Event.OnEncounterDealed { m_dealed_encounter = encounter });
        host.Step(1);
    }

    /// <summary>
    /// Takes out messages of every kind until the queue returns null. Called with its result
    /// ignored, it clears older messages so that a following Single sees just the new one.
    /// </summary>
    private List<LevelRuler.Message> sent()
    {
        var found = new List<LevelRuler.Message>();
        while (m_stage.loop.m_current_level_ruler!.m_message_queue.pumpMessage() is { } message)
            found.Add(message);
        return found;
    }

    /// <summary>
    /// Matches by the start of the name, so instances with a suffix count too. Only root objects of
    /// the loaded scenes are looked at, and destroyed ones are left out.
    /// </summary>
    private static int alive(string prefix) =>
        SceneManager.loadedScenes.SelectMany(s => s.rootObjects).Count(o => o.name.StartsWith(prefix, StringComparison.Ordinal) && GameObject.IsAlive(o));

    /// <summary>
    /// Inactive cards are included, so a card waiting for its turn counts as well. Tests take the
    /// count first and skip that many to reach the new cards, which relies on new ones coming last.
    /// </summary>
    private static List<CardObjComponent> cardViews() => bar.gameObject.GetComponentsInChildren<CardObjComponent>(true).ToList();

    [Fact]
    public void An_unfinished_battle_sets_the_battle_flag_and_greys_the_quests_the_next_trigger_clears_it_and_a_finished_reward_whitens_them()
    {
        var battle = new Level.Encounters.BattleEncounter(entry(LevelEntryPointBluePrints.battle_entry), BattleBluePrints.m_battle_1_1);
        trigger(battle);
        Assert.True(run.m_gameplay_data.is_in_battle);
        Assert.False(overlay.is_quest_to_white);
        Assert.True(overlay.is_battle);

        // An unfinished reward already ends the battle flag, but the quests turn white only once
        // the same encounter is triggered again with its finished mark set.
        var reward = new Level.Encounters.ChestRewardEncounter(entry(LevelEntryPointBluePrints.chest_entry));
        trigger(reward);
        Assert.False(run.m_gameplay_data.is_in_battle);
        Assert.False(overlay.is_quest_to_white);
        reward.m_is_finished = true;
        trigger(reward);
        Assert.True(overlay.is_quest_to_white);

        // a silent pick shows no card
        int before = cardViews().Count;
        trigger(new Level.Encounters.PickCardEncounter(entry(LevelEntryPointBluePrints.battle_entry), CardBluePrints.m_card_11020) { m_silent = true });
        Assert.Equal(before, cardViews().Count);
    }

    [Fact]
    public void The_shop_and_pray_windows_open_as_the_current_window_refresh_on_a_second_trigger_deal_globally_and_close_as_they_should()
    {
        // The shop is made by the blueprint's own delegate, then cast, so the test opens the
        // encounter that a shop entry point yields.
        var shop = (Level.Encounters.ShopEncounter)LevelEntryPointBluePrints.shop_entry.m_delegates.m_get_root_encount!(entry(LevelEntryPointBluePrints.shop_entry))!;
        trigger(shop);
        var window = overlay.m_current_opened_window!;
        Assert.Same(window, overlay.m_encounter_window_map[shop]);
        Assert.Same(bar.UnderStateUIParent!.gameObject, window.m_game_obj!.transform.parent!.gameObject);
        trigger(shop);
        Assert.Same(window, overlay.m_encounter_window_map[shop]);
        Assert.False(window.isGone);
        sent();
        var input = window.m_game_obj.GetComponent<ShopEncounterWindowComponent>()!.m_game_window!.m_input_parameter;
        // Leaving the shop only sends a global deal. The window stays open until the shop
        // encounter is reported as dealt with, and that report also removes it from the overlay's
        // map.
        input.m_on_exit_callback!();
        var deal = Assert.IsType<LevelRuler.Message.DealGlobalEncounter>(Assert.Single(sent()));
        Assert.Same(shop, deal.m_encounter);
        Assert.IsType<Level.Encounters.ShopEncounter.Exit>(deal.m_deal_info);
        Assert.False(window.isGone);
        popped(shop);
        Assert.True(window.isGone);
        Assert.False(overlay.m_encounter_window_map.ContainsKey(shop));

        // the pray window replaces the current one and its exit closes it at once
        // a plain template only while the pray screen has none (templates outlive the test)
        if (!Resources.Exists(PrayEncounterWindow.PrefabPath))
            ObjectTemplate.Register(PrayEncounterWindow.PrefabPath, () => new GameObject("PrayStandIn").AddComponent<PrayEncounterWindowComponent>().gameObject);
        var pray = new Level.Encounters.PrayEncounter(entry(LevelEntryPointBluePrints.pray_entry));
        trigger(pray);
        var praying = overlay.m_current_opened_window!;
        Assert.NotNull(praying.m_game_obj!.GetComponent<PrayEncounterWindowComponent>());
        // Unlike the shop, the pray window does not wait for its encounter to be reported: one
        // frame after the exit callback it is gone and the overlay has no current window.
        praying.m_game_obj.GetComponent<PrayEncounterWindowComponent>()!.m_game_window!.m_input_parameter.m_on_exit!();
        Assert.IsType<Level.Encounters.PrayEncounter.Exit>(Assert.IsType<LevelRuler.Message.DealGlobalEncounter>(Assert.Single(sent())).m_deal_info);
        host.Step(1);
        Assert.True(praying.isGone);
        Assert.Null(overlay.m_current_opened_window);
    }

    /// <summary>
    /// A started five counts as a whole one: 5 gives one coin, 6 gives two, 105 gives 21. From
    /// there the number stays capped, so 500 also gives 21, and a change of zero throws none.
    /// </summary>
    [Theory]
    // money gained, coins flying
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(100, 20)]
    [InlineData(105, 21)]
    [InlineData(500, 21)]
    [InlineData(0, 0)]
    public void One_coin_flies_for_every_five_coins_gained_at_most_twenty_one_and_each_is_gone_after_its_flight(int amount, int coins)
    {
        int before = alive("MoneyFly");
        popped(new Level.Encounters.ChangeMoneyEncounter(entry(LevelEntryPointBluePrints.battle_entry), amount, null));
        Assert.Equal(coins, alive("MoneyFly") - before);
        host.StepSeconds(2.5);
        Assert.Equal(before, alive("MoneyFly"));
    }

    [Fact]
    public void Talent_coins_start_on_their_icon_an_artifacts_coins_on_its_icon_and_paying_at_a_shrine_bursts_where_the_shop_does_not()
    {
        int before = alive("MoneyFly");
        overlay.AddMoneyVfx(20, TalentBluePrints.m_talent_common_2008);
        Assert.Equal(4, alive("MoneyFly") - before);

        // an artifact's gain starts within a unit of its icon
        var hero = level.m_player_instance!.m_hero!;
        // The icon is built by hand and bound to the hero's last permanent child, the artifact
        // just added. It must be in the overlay's icon list before the gain is reported, or there
        // would be no known place for the coin to start from.
        hero.addArtifact(ArtifactBluePrints.m_artifact_common_1007, 0);
        var icon = GameObject.CreateUI("ArtifactObj", bar.ArtifactGroup);
        icon.transform.position = new Vector3(-9f, 5f, 0);
        icon.AddComponent<ArtifactObjComponent>().m_artifact_instance = hero.m_child_permanent_list.Last();
        overlay.m_artifact_obj_list.Add(icon);
        // The four talent coins may still be flying under the same name, so the roots present now
        // are remembered and the new coin is the one not among them. A gain of 5 makes exactly one
        // coin, which Single needs.
        var known = SceneManager.loadedScenes.SelectMany(s => s.rootObjects).ToHashSet();
        popped(new Level.Encounters.ChangeMoneyEncounter(entry(LevelEntryPointBluePrints.battle_entry), 5, ArtifactBluePrints.m_artifact_common_1007));
        var coin = SceneManager.loadedScenes.SelectMany(s => s.rootObjects).Single(o => !known.Contains(o) && o.name.StartsWith("MoneyFly"));
        // one frame of its flight has not passed yet: it still stands by the icon
        Assert.True(Vector2.Distance(new Vector2(coin.transform.position.X, coin.transform.position.Y), new Vector2(-9f, 5f)) <= 1.5f);

        var shrine = entry(LevelEntryPointBluePrints.shrine_entry);
        // The root encounter is set by hand on both entry points, because an entry made here is
        // not given one by the level. Paying at the shrine leaves one burst; the same payment at
        // the shop must leave the count at one.
        shrine.m_root_encounter = LevelEntryPointBluePrints.shrine_entry.m_delegates.m_get_root_encount!(shrine);
        popped(new Level.Encounters.PayMoneyEncounter(shrine, 30));
        Assert.Equal(1, alive("MoneySpent"));
        var shop = entry(LevelEntryPointBluePrints.shop_entry);
        shop.m_root_encounter = new Level.Encounters.ShopEncounter(shop, 4, 2);
        popped(new Level.Encounters.PayMoneyEncounter(shop, 30));
        Assert.Equal(1, alive("MoneySpent"));
        host.StepSeconds(3.1);
        Assert.Equal(0, alive("MoneySpent"));
    }

    [Fact]
    public void The_talent_counter_climbs_as_each_point_lands_and_the_hints_show_by_points_then_money_three_times_at_most()
    {
        // The total of 5 already includes the 3 points gained, so the counter has to climb from 2:
        // the three landings show 3, 4 and 5.
        run.m_talent_system.m_talent_point = 5;
        var counter = bar.TalentNumText!;
        popped(new Level.Encounters.AddTalentPointEncounter(entry(LevelEntryPointBluePrints.battle_entry), 3, null));
        var read = new List<string>();
        // Notes the text only when it changes, over 100 frames. Whatever stood there before the
        // first landing is dropped by the SkipWhile below.
        for (int frame = 0; frame < 100; frame++)
        {
            host.Step(1);
            if (read.Count == 0 || read[^1] != counter.text)
                read.Add(counter.text);
        }
        Assert.Equal(new[] { "3", "4", "5" }, read.SkipWhile(t => t != "3"));

        // six points: the talent hint, three times; then the money hint from 301 coins
        run.m_talent_system.m_talent_point = 6;
        level.m_player_instance!.m_hero!.changeStateTo(null, StateNames.Money, 301);
        // Both hint counters are reset, since the run may already have shown hints on its way
        // here.
        overlay._talentNoviceTip = overlay._moneyNoviceTip = 0;
        for (int i = 0; i < 3; i++)
            overlay.StartRoutine(overlay.NoviceGuidanceTips());
        Assert.True(bar.TalentNoviceTipIcon!.activeSelf);
        // With the talent hint used up after three showings, the fourth start falls through to the
        // money hint, hence the counts (3, 1). No frame is stepped before the checks, so an icon
        // must light as soon as its routine starts.
        overlay.StartRoutine(overlay.NoviceGuidanceTips());
        Assert.Equal((3, 1), (overlay._talentNoviceTip, overlay._moneyNoviceTip));
        Assert.True(bar.MoneyNoviceTipIcon!.activeSelf);
        host.StepSeconds(2.1);
        Assert.False(bar.TalentNoviceTipIcon.activeSelf);
        Assert.False(bar.MoneyNoviceTipIcon.activeSelf);
    }

    [Fact]
    public void A_heal_at_full_health_shows_nothing_and_one_below_it_shows_the_healing_effect()
    {
        var heal = overlay.add_healthy_vfx_obj!;
        // Switched off first, so that finding it active later proves that the trigger showed it.
        heal.SetActive(false);
        trigger(new Level.Encounters.ChangePlayerHealthyEncounter(entry(LevelEntryPointBluePrints.camp_entry), 10));
        Assert.False(heal.activeSelf);
        var hero = level.m_player_instance!.m_hero!;
        // Health has to be below its maximum for a heal to be shown; taking 20 leaves room for the
        // reported heal of 10.
        hero.changeState(null, StateNames.HealthPoint, -20);
        trigger(new Level.Encounters.ChangePlayerHealthyEncounter(entry(LevelEntryPointBluePrints.camp_entry), 10));
        Assert.True(heal.activeSelf);

        // a hit shows the damage effect at once, each time it is reported
        var damage = overlay.decrease_healthy_obj!;
        trigger(new Level.Encounters.ChangePlayerHealthyEncounter(entry(LevelEntryPointBluePrints.camp_entry), -5));
        Assert.True(damage.activeSelf);
        Assert.True(damage.GetComponentInChildren<Quillhaven.Engine.Animation.ParticleSystem>(true)!.isPlaying);
    }

    [Fact]
    public void Deck_changes_place_their_first_card_in_the_middle_place_thirteen_removed_cards_and_a_pick_pulses_then_flies()
    {
        var removed = Enumerable.Repeat(CardBluePrints.m_card_11020, 13).ToList();
        int before = cardViews().Count;
        trigger(new Level.Encounters.AutoRemoveCardFromDeckEncounter(entry(LevelEntryPointBluePrints.camp_entry), removed));
        // The 13 views include cards not yet active. The first must stand exactly in the middle,
        // while the next three are checked only for being somewhere else, as their exact spots are
        // not fixed here.
        var views = cardViews().Skip(before).ToList();
        Assert.Equal(13, views.Count);
        host.StepSeconds(0.3);
        Assert.Equal(Vector3.Zero, views[0].transform.position);
        Assert.True(views.Skip(1).Take(3).All(v => Vector2.Distance(new Vector2(v.transform.position.X, v.transform.position.Y), Vector2.Zero) > 0.01f));
        host.StepSeconds(4);
        Assert.Equal(before, cardViews().Count);

        // a plain pick: in the middle, pulsing to 1.3 and back within 0.4 s, into the deck 3 s after it shows
        trigger(new Level.Encounters.PickCardEncounter(entry(LevelEntryPointBluePrints.camp_entry), CardBluePrints.m_card_11030));
        var pick = cardViews().Last();
        Assert.Equal(0f, pick.transform.position.X);
        Assert.Equal(0f, pick.transform.position.Y);
        // At about 0.18 s the pulse is close to its peak of 1.3, reached halfway through its 0.4
        // s. Another 0.3 s lies past the end, so the scale must be back at 1 with the card still
        // showing.
        host.StepSeconds(0.18);
        Assert.True(pick.transform.localScale.X > 1.2f);
        host.StepSeconds(0.3);
        Assert.Equal(1f, pick.transform.localScale.X, 2);
        Assert.True(pick.gameObject.activeSelf);
        // Some 3.7 s after it showed, the card has flown to the deck and is inactive, and the list
        // of taken positions is empty again.
        host.StepSeconds(3.2);
        Assert.False(pick.gameObject.activeSelf);
        Assert.Empty(overlay.pick_cards_pos);
    }

    [Fact]
    public void Forty_removed_cards_all_show_though_no_free_spot_is_left_for_the_last_ones()
    {
        int before = cardViews().Count;
        trigger(new Level.Encounters.AutoRemoveCardFromDeckEncounter(entry(LevelEntryPointBluePrints.camp_entry),
            Enumerable.Repeat(CardBluePrints.m_card_11020, 40).ToList()));
        // Running out of free spots must not drop a card: all forty exist at once. As they leave
        // one after another, up to 1800 steps are allowed for the count to return to its start.
        Assert.Equal(40, cardViews().Count - before);
        // each card goes a little after the one before it
        Assert.True(host.StepUntil(() => cardViews().Count == before, 60 * 30), "the removed cards did not go");
    }

    [Fact]
    public void In_a_change_the_old_card_goes_before_the_new_one_shows_three_seconds_after_the_flight_began()
    {
        int before = cardViews().Count;
        trigger(new Level.Encounters.DeformCardsInDeckEncounter(entry(LevelEntryPointBluePrints.camp_entry),
            new List<CardBluePrint> { CardBluePrints.m_card_11020 }, new List<CardBluePrint> { CardBluePrints.m_card_11030 }));
        var views = cardViews().Skip(before).ToList();
        Assert.Equal(2, views.Count);
        // The view of the old card is created before that of the new one, so the order of the
        // views tells the two apart.
        var (from, to) = (views[0], views[1]);
        host.StepSeconds(2.8);
        // Any of three states counts as gone: destroyed, inactive, or shrunk to half its size or
        // less. The checks at 2.8 s and 3.1 s lie on either side of the three-second mark at which
        // the new card appears.
        Assert.False(GameObject.IsAlive(from.gameObject) && from.gameObject.activeSelf && from.transform.localScale.X > 0.5f);
        Assert.False(to.gameObject.activeSelf);
        host.StepSeconds(0.3);
        Assert.True(to.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, to.transform.position);
    }
}
