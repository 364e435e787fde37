/*
 * Exercises the developer tools on a stage started in developer mode: the panel, which edits
 * balances, dates and the current run from typed text and dropdowns, and the overlay's commands
 * and artifact pickers. Profile edits need only the title, while run commands need toMap first,
 * because the hero is reached through the current level. The picker helpers read the overlay's
 * grid of views and fire their click triggers directly. Blueprints are compared by reference, so
 * an equal copy would not pass.
 */
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>The developer panel's commands and the overlay's developer commands.</summary>
public class DeveloperPanelTests
{
    /// <summary>
    /// Shows the shared panel and lets one step pass, so that a test can click it straight away.
    /// </summary>
    private static GMWindow shown(RootStage stage)
    {
        var panel = WindowsManager.GMWindow!;
        panel.Show();
        stage.host.Step();
        return panel;
    }

    [Fact]
    public void Typed_amounts_change_the_profile_once_a_click_however_often_the_panel_was_shown_and_other_text_changes_nothing()
    {
        using var stage = new RootStage(developer: true);
        stage.toTitle();
        var panel = shown(stage);
        // Hiding and showing again must not bind the buttons anew. If each Show added a handler,
        // one click below would change the gold several times.
        for (int i = 0; i < 3; i++)
        {
            panel.Hide(true);
            panel.Show();
        }
        stage.profile.m_money_gold = 50;
        // The second number is the running balance after the click. Letters, empty text, a
        // fraction and 99999999999, which is above the int limit of 2147483647, leave 50 alone.
        // Then -100 gives -50, so the balance may go below zero, and " 30 " with its spaces
        // trimmed gives -20.
        foreach (var (text, gold) in new[] { ("abc", 50), ("", 50), ("99999999999", 50), ("1.5", 50), ("-100", -50), (" 30 ", -20) })
        {
            panel._goldText!.text = text;
            click(stage, panel._addGold!);
            Assert.Equal(gold, stage.profile.m_money_gold);
        }
        // Unusable text must be turned away quietly, not by an exception that is caught and
        // logged.
        Assert.DoesNotContain(stage.log, l => l.kind is Quillhaven.Engine.LogKind.Error or Quillhaven.Engine.LogKind.Exception);

        panel._soulJadeText!.text = "7";
        stage.profile.m_money_soulJade = 1;
        click(stage, panel._addSoulJade!);
        Assert.Equal(8, stage.profile.m_money_soulJade);

        // a stamp at the calendar's start stays there rather than failing
        stage.profile.m_current_time = DateTime.MinValue;
        // The typed number counts days backwards: 3 moves the stamp three days into the past. From
        // DateTime.MinValue there is no earlier day, so the value has to stay as it is.
        panel._TimeText!.text = "3";
        click(stage, panel._changeTime!);
        Assert.Equal(DateTime.MinValue, stage.profile.m_current_time);
        var today = new DateTime(2026, 5, 10, 8, 0, 0, DateTimeKind.Utc);
        stage.profile.m_current_time = today;
        click(stage, panel._changeTime!);
        Assert.Equal(today.AddDays(-3), stage.profile.m_current_time);

        // After a restart only the two balances are compared, as the stamp does not survive the
        // new day.
        stage.start();
        stage.toTitle();
        // (the daily check of the new start then rolls the new day)
        Assert.Equal((-20, 8), (stage.profile.m_money_gold, stage.profile.m_money_soulJade));
    }

    [Fact]
    public void Run_commands_give_the_chosen_artifact_money_talent_points_and_the_next_event()
    {
        using var stage = new RootStage(developer: true);
        stage.toTitle();
        stage.toMap();
        var panel = shown(stage);
        var hero = stage.loop.m_current_level!.m_player_instance!.m_hero!;

        // The dropdown value is an index into the choices; 2 has to give the artifact 1003 to the
        // hero's permanent list.
        panel._ArtifactDrop!.value = 2;
        click(stage, panel._artifactButton!);
        Assert.Contains(hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, ArtifactBluePrints.m_artifact_common_1003));
        // These totals are pinned, so adding or removing a choice means changing the numbers here
        // too.
        Assert.Equal(54, GMWindow.artifactChoices().Count);
        Assert.Equal(25, GMWindow.eventChoices().Count);

        int money = hero.getState(StateNames.Money);
        panel._coinText!.text = "25";
        click(stage, panel._coinButton!);
        Assert.Equal(money + 25, hero.getState(StateNames.Money));
        // Text that is no number leaves the money at the sum of the first click, which also shows
        // that the click before paid only once.
        panel._coinText.text = "lots";
        click(stage, panel._coinButton!);
        Assert.Equal(money + 25, hero.getState(StateNames.Money));

        // Index 6 stands for event 1008, so the position in the list cannot be worked out from the
        // number in the event's name. The panel keeps the choice in testEvent.
        panel._eventDrop!.value = 6;
        click(stage, panel._eventButton!);
        Assert.Same(LevelEventEntryPointBluePrints.event_common_1008, panel.testEvent);
    }

    [Fact]
    public void Overlay_commands_change_the_hero_and_charge_spirits_without_an_event()
    {
        using var stage = new RootStage(developer: true);
        stage.toTitle();
        stage.toMap();
        var overlay = StateSceneMain.instance!;
        var hero = stage.loop.m_current_level!.m_player_instance!.m_hero!;
        int money = hero.getState(StateNames.Money);
        overlay.testAddMoney();
        Assert.Equal(money + 1000, hero.getState(StateNames.Money));
        overlay.testAddPower();
        // The buff is matched together with its token count, so a strength buff with another
        // amount would not pass.
        Assert.Contains(hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_strength) && c.getState(StateNames.TokenCount) == 10);

        var spirit = hero.addArtifact(SpiritArtifactBluePrints.m_spirit_common_1001, 0)!;
        // The spirit was added straight to the hero, so the test itself enters it in the overlay's
        // map of spirit icons before running the command.
        overlay.m_spirit_artifact_obj_map[spirit] = new Quillhaven.Engine.GameObject("SpiritIcon");
        // Tokens start from 0, so the 3 found afterwards come from the command alone.
        spirit.m_states[StateNames.TokenCount] = 0;
        overlay.testSpiritArtifact();
        Assert.Equal(3, spirit.getState(StateNames.TokenCount));

        int deck = GameMainData.getSingleton().m_current_player_data.m_player_deck.Count;
        overlay.cheat_putCardsToDeck(null);
        Assert.NotNull(overlay.m_current_opened_window);
        var window = overlay.m_current_opened_window!.m_game_obj!.GetComponent<CardDeckWindowComponent>()!;
        Assert.Equal(StateSceneMain.DeveloperCardPick, (int)window.m_game_window!.m_input_parameter.m_max_select_count);
        var first = CareerBluePrints.m_monk.m_full_library.First();
        // Calls the window's confirm callback directly with one chosen card instead of clicking
        // through the list. The callback must both close the window and add exactly that one card
        // to the deck.
        window.m_game_window.m_input_parameter.m_on_ok_click!(new CardDeckWindow.OutputParameter { m_selected_card_blueprints = { first } });
        Assert.Null(overlay.m_current_opened_window);
        Assert.Equal(deck + 1, GameMainData.getSingleton().m_current_player_data.m_player_deck.Count);
    }

    /// <summary>
    /// Walks the panel row by row and slot by slot, skips empty slots and returns the view in each
    /// filled one. The list therefore follows reading order, and an index into it matches the index
    /// in the set shown.
    /// </summary>
    private static List<Quillhaven.Engine.GameObject> pickerViews(StateSceneMain overlay)
    {
        var rows = overlay.all_reward_artifacts!.transform.Find("artifactPanel")!.gameObject;
        return Enumerable.Range(0, rows.childCount).SelectMany(r => Enumerable.Range(0, rows.GetChild(r).childCount).Select(c => rows.GetChild(r).GetChild(c)))
            .Where(slot => slot.childCount > 0).Select(slot => slot.GetChild(0)).ToList();
    }

    /// <summary>
    /// Fires the view's PointerClick entries directly, without a raycast. The callbacks get null as
    /// event data, so a handler used here must not read it.
    /// </summary>
    private static void pick(Quillhaven.Engine.GameObject view)
    {
        foreach (var entry in view.GetComponent<Quillhaven.Engine.UI.EventTrigger>()!.triggers.Where(t => t.eventID == Quillhaven.Engine.UI.EventTriggerType.PointerClick))
            entry.callback.Invoke(null!);
    }

    [Fact]
    public void The_artifact_pickers_share_one_panel_of_rows_of_ten_and_give_or_take_away_the_clicked_artifact()
    {
        using var stage = new RootStage(developer: true);
        stage.toTitle();
        stage.toMap();
        var overlay = StateSceneMain.instance!;
        var hero = stage.loop.m_current_level!.m_player_instance!.m_hero!;
        var general = CareerBluePrints.m_common.m_full_general_artifacts.ToList();
        overlay.testRewardAritfact();
        Assert.True(overlay.all_reward_artifacts_obj_is_alive);
        var views = pickerViews(overlay);
        Assert.Equal(general.Count, views.Count);
        // item i sits in slot i mod 10 of row i / 10, in the set's order
        var rows = overlay.all_reward_artifacts!.transform.Find("artifactPanel")!.gameObject;
        Assert.Equal(10, Enumerable.Range(0, 10).Count(c => rows.GetChild(0).GetChild(c).childCount == 1));
        // The remainder sits in the row after the full ones: 23 artifacts would fill rows 0 and 1
        // and leave 3 in row 2.
        Assert.Equal(general.Count % 10, Enumerable.Range(0, 10).Count(c => rows.GetChild(general.Count / 10).GetChild(c).childCount == 1));
        // Item 11 belongs in row 1, slot 1, which tells row order apart from column order.
        Assert.Same(general[11], rows.GetChild(1).GetChild(1).GetChild(0).GetComponent<ArtifactObjComponent>()!.m_artifact_bp);

        // the quest picker closes the open panel instead of opening its own
        overlay.testRewardQuest();
        Assert.False(overlay.all_reward_artifacts_obj_is_alive);
        stage.host.Step();
        overlay.testRewardSpirit();
        Assert.Equal(CareerBluePrints.m_common.m_full_spirit_artifacts.Count, pickerViews(overlay).Count);
        // A second call of the same picker closes its panel, which leaves the way free for the
        // next one to open.
        overlay.testRewardSpirit();

        overlay.testRewardAritfact();
        var given = general[3];
        // View 3 is the artifact general[3], because the picker keeps the set's order. The pick
        // closes the panel at once, while the artifact is looked for only after three steps.
        pick(pickerViews(overlay)[3]);
        Assert.False(overlay.all_reward_artifacts_obj_is_alive);
        stage.host.Step(3);
        Assert.Contains(hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, given));

        overlay.testRemoveAritfact();
        var held = pickerViews(overlay);
        // The removal picker lists what the hero holds, so the view is looked up by its blueprint
        // rather than by a fixed index.
        var view = held.First(v => ReferenceEquals(v.GetComponent<ArtifactObjComponent>()!.m_artifact_bp, given));
        pick(view);
        stage.host.Step(3);
        Assert.DoesNotContain(hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, given));
        // The overlay's icon map is checked as well as the hero, since an entry left there would
        // keep showing an artifact that is gone.
        Assert.DoesNotContain(overlay.m_general_artifact_obj_map.Keys, p => ReferenceEquals(p.m_blue_print, given));
        Assert.False(overlay.all_reward_artifacts_obj_is_alive);
    }
}
