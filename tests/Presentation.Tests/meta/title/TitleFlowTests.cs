/*
 * Boots the real title and plays it by clicks: the menu, the hero creation panel, the difficulty
 * window and the start of a run, along with the tutorial bubbles and the drifting mist. title
 * fixes which tutorial steps count as finished, which decides both what covers the screen and
 * whether start leads to the difficulty window. openCreation and openDifficulty each walk one
 * screen further, and unlock writes a hero's progress before that window is opened. Where a change
 * takes frames, the tests step the host or wait for a condition with a frame limit.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.meta.title;

/// <summary>The title, hero creation and the difficulty window, booted for real and clicked through.</summary>
public class TitleFlowTests
{
    private static readonly uint StartStep = NoviceDatas.m_novice_startGame.m_design_id;

    /// <summary>Boots to the title with the given tutorial steps finished (none in the way of the clicks by default).</summary>
    private static RootStage title(params NoviceData[] finished)
    {
        var stage = new RootStage();
        stage.boot();
        // Given steps replace the default pair and are not added to it, so a caller that wants the
        // pair and more must name all of them. The ids go into the profile before toTitle, so the
        // title opens with them finished.
        var steps = finished.Length > 0 ? finished : new[] { NoviceDatas.m_novice_startGame, NoviceDatas.m_novice_setHero };
        foreach (var step in steps)
            stage.profile.m_novice_datas.Add(step.m_design_id);
        stage.toTitle();
        stage.host.Step(5);
        return stage;
    }

    private static TitleSceneMain main => TitleSceneMain.instance!;

    /// <summary>
    /// Presses the centre of the target as a player would, so something lying over the target can
    /// take the press instead. The centre is the mean of two opposite corners: (0, 0) and (80, 40)
    /// give (40, 20).
    /// </summary>
    private static void click(RootStage stage, Component target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        new SimulatedPointer(stage.host).Click(centre.X, centre.Y);
    }

    /// <summary>
    /// Leaves the creation panel open after 40 frames and fails if it did not appear. The click
    /// needs the new game button on screen, so call it while the menu is showing.
    /// </summary>
    private static CreateHeroesWindowComponent openCreation(RootStage stage)
    {
        click(stage, main._newGameButton!);
        stage.host.Step(40);
        Assert.True(main._createHeroPanel!.gameObject.activeSelf);
        return main._createHeroPanel.GetComponentInChildren<CreateHeroesWindowComponent>()!;
    }

    [Fact]
    public void The_hero_choice_shown_again_after_the_shop_opened_is_drawn_over_it()
    {
        using var stage = title();
        // the panel is kept between showings: once shown and put away, it comes back over a window opened before it
        var creation = openCreation(stage);
        click(stage, creation._backButton!);
        stage.host.Step(40);
        Assert.False(main._createHeroPanel!.gameObject.activeSelf);
        // New game, and the shop before the choice has come up
        click(stage, main._newGameButton!);
        // After one frame the panel has not come up yet, so the shop opens first and the panel
        // arrives second; it must then be on top.
        stage.host.Step(1);
        click(stage, main._shopButton!);
        stage.host.Step(40);
        Assert.True(main._createHeroPanel.gameObject.activeSelf);
        // The null-conditional chain turns an empty stack or another top window into null, so the
        // check fails with a readable difference and not an exception.
        Assert.Equal(nameof(CreateHeroesWindowComponent), WindowStack.top?.GetComponent<CreateHeroesWindowComponent>()?.GetType().Name);
        Assert.Null(WindowStack.fault());
    }

    [Fact]
    public void The_quit_question_asked_again_while_it_stands_is_not_shown_twice()
    {
        using var stage = title();
        main.askQuit();
        stage.host.Step(5);
        main.askQuit();
        stage.host.Step(5);
        Assert.Single(GameObject.FindObjectsOfType<DialogWindow>(), d => d.isActiveAndEnabled);
    }

    [Fact]
    public void New_game_and_grow_up_pressed_together_open_only_the_first()
    {
        using var stage = title();
        click(stage, main._newGameButton!);
        // A single frame between the clicks puts the second press inside the opening of the first;
        // 150 frames then give a wrongly accepted second window time to appear.
        stage.host.Step(1);
        click(stage, main._growUpButton!);
        stage.host.Step(150);
        Assert.True(main._createHeroPanel!.gameObject.activeSelf);
        Assert.Null(main.selectHeroWindow);
        Assert.Null(WindowStack.fault());
    }

    /// <summary>
    /// The blueprint of each child of the card group, in order; a child without a card gives null,
    /// so a stray object makes the comparison with the expected cards fail.
    /// </summary>
    private static CardBluePrint?[] cards(CreateHeroesWindowComponent creation) =>
        creation._cardGroup!.Children().Select(c => c.GetComponent<CardObjComponent>()?.m_card_blue_print).ToArray();

    [Fact]
    public void The_title_mist_drifts_in_whole_pixels_while_the_player_is_there_and_rests_when_left_alone()
    {
        using var stage = title();
        var ambience = main.GetComponentInChildren<TitleAmbience>()!;
        var band = ambience.bands[0];
        float x() => band.first!.anchoredPosition.X;
        // Pixels per canvas unit. A position lies on a whole pixel when position times scale is a
        // whole number, which the rounding check below compares: at scale 0.5 a shift of -6 units
        // is -3 pixels and passes, while -5 units would be -2.5 pixels and fail.
        float scale = Screen.height / TitleTemplates.CanvasHeight;
        stage.host.Step(60);
        Assert.True(ambience.drifting);
        float moved = x();
        Assert.True(moved < 0, $"{moved}");
        Assert.Equal(MathF.Round(moved * scale), moved * scale, 2);
        // The two pieces must move together, the second staying one canvas width to the right of
        // the first.
        Assert.Equal(moved + TitleTemplates.CanvasWidth, band.second!.anchoredPosition.X, 2);
        // left alone, it comes to rest and stays
        stage.host.Step((int)(TitleAmbience.RestAfter * 60) + 10);
        Assert.False(ambience.drifting);
        float rested = x();
        stage.host.Step(120);
        Assert.Equal(rested, x());
        // the pointer moved: it drifts on from where it rested
        new SimulatedPointer(stage.host).MoveTo(100, 100);
        stage.host.Step(30);
        Assert.True(ambience.drifting);
        // It must go on to the left from where it rested, and by less than 20 pixels, so a larger
        // jump on waking fails.
        Assert.True(x() < rested && x() > rested - 20f / scale, $"{x()} after {rested}");
    }

    [Fact]
    public void New_game_by_clicks_opens_creation_on_the_monk_and_start_begins_the_chosen_hero_at_difficulty_0()
    {
        using var stage = title();
        Assert.True(main._newGameButton!.gameObject.activeSelf);
        Assert.False(main._continueButton!.gameObject.activeSelf);
        Assert.False(main._giveUpGameButton!.gameObject.activeSelf);
        Assert.Equal(stage.profile.m_money_gold.ToString(), main._titleHead!._goldText!.text);

        var creation = openCreation(stage);
        Assert.False(main._titleHead.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.getLocalizationString("Monk"), creation._roleNameText!.text);
        Assert.Equal(LocalizationManager.getLocalizationString("MonkDesc"), creation._roleInformationText!.text);
        Assert.Equal(new[] { CardBluePrints.m_card_31170, CardBluePrints.m_card_34010 }, cards(creation));
        Assert.All(creation._cardGroup!.Children(), c => Assert.Equal(CardFactory.EncycCardBluePrintObjName, c.gameObject.name));
        // The chosen hero's icon is drawn at 1.2 times its size; after another choice it must be
        // back at 1.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), creation._chooseHeroesIcon[0].transform.localScale);
        Assert.True(creation.roleImage[0].activeSelf);
        Assert.False(creation._chooseHeroesIcon[4].gameObject.activeSelf);

        // the samurai, then the ninja: two card views each time, the earlier icon back to rest
        click(stage, creation._chooseHeroesIcon[2]._roleButton!);
        Assert.Equal(LocalizationManager.getLocalizationString("Samuraii"), creation._roleNameText.text);
        Assert.Equal(new[] { CardBluePrints.m_card_11180, CardBluePrints.m_card_12130 }, cards(creation));
        Assert.Equal(Vector3.One, creation._chooseHeroesIcon[0].transform.localScale);
        click(stage, creation._chooseHeroesIcon[3]._roleButton!);
        Assert.Equal(new[] { CardBluePrints.m_card_23310, CardBluePrints.m_card_23320 }, cards(creation));
        Assert.False(creation._chooseHeroesIcon[2]._chooseIcon!.activeSelf);
        Assert.True(creation.roleImage[3].activeSelf && !creation.roleImage[2].activeSelf);

        // The artifact step is not among the finished ones here, so start goes straight to the
        // level without the difficulty window.
        click(stage, creation._startButton!);
        // The logged result matches the index of the chosen icon, 3 for the ninja.
        Assert.Contains(stage.lines, l => l.Contains("\"tap_hero\": result=3"));
        Assert.True(stage.host.StepUntil(() => stage.manager.m_scene_stack.Count > 0 && stage.manager.m_scene_stack.Peek() is LevelScene, 600));
        Assert.Same(HeroBluePrints.m_ninja, stage.loop.hero_bp);
        // the run counts its difficulty from 1
        Assert.Equal(1, DifficultyOf(stage));
    }

    [Fact]
    public void Enabling_plays_the_title_music_offers_the_new_game_bubble_a_second_later_and_gold_changes_show_at_once()
    {
        // No step is marked finished here, so the tutorial's first bubble is still due and can be
        // waited for.
        using var stage = new RootStage();
        stage.toTitle();
        var music = SoundManager.Instance._backgroundTrack!;
        Assert.Equal(TitleSceneMain.TitleMusic, music.clip?.name);
        Assert.True(music.loop && music.isPlaying);
        Assert.False(stage.root.is_giveUp);

        var tutorial = TutorialForciblyManager.Instance;
        Assert.True(stage.host.StepUntil(() => tutorial.m_showingData == NoviceDatas.m_novice_startGame, 120));

        stage.profile.m_money_gold = 0;
        main._titleHead!.ChangeGold(1234);
        Assert.Equal("1234", main._titleHead._goldText!.text);
        // Compared with the manager's own answer, because whether the gold buys a level depends on
        // the cost table; with 0 gold further down the dot must be out.
        Assert.Equal(GrowUpDataManager.Instance.GetHeroGrowUpCost(), main._growUpButtonRedPoint!.activeSelf);
        stage.profile.m_money_gold = 0;
        EventManager.Instance.CallGoldChanged();
        Assert.Equal("0", main._titleHead._goldText.text);
        Assert.False(main._growUpButtonRedPoint.activeSelf);
    }

    [Fact]
    public void New_game_pressed_before_its_bubble_comes_opens_creation_with_no_bubble_over_it()
    {
        using var stage = new RootStage();
        stage.toTitle();
        stage.host.Step(5);
        click(stage, main._newGameButton!);
        // Checked after every single frame, since a bubble that came and went between two checks
        // would otherwise be missed. The 120 frames match the limit within which the test before
        // this one sees the bubble come.
        for (int frame = 0; frame < 120; frame++)
        {
            stage.host.Step();
            Assert.NotSame(NoviceDatas.m_novice_startGame, TutorialForciblyManager.Instance.m_showingData);
        }
        Assert.True(main._createHeroPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_select_hero_hint_cuts_its_hole_around_the_centred_hero_icons_and_keeps_its_bubble_on_screen()
    {
        using var stage = title(NoviceDatas.m_novice_startGame, NoviceDatas.m_novice_setHero, NoviceDatas.m_novice_artifact);
        var creation = openCreation(stage);
        var overlay = TutorialForciblyManager.Instance;
        Assert.True(stage.host.StepUntil(() => overlay.m_showingData == NoviceDatas.m_novice_selectHero, 120));
        var space = overlay.transform;
        var screen = ((RectTransform)space).rect;
        // The hole and the corners are compared in the overlay's own space, so world corners are
        // brought there by InverseTransformPoint.
        Vector2[] corners(Component c)
        {
            var world = new Vector3[4];
            ((RectTransform)c.transform).GetWorldCorners(world);
            return world.Select(w => { var p = space.InverseTransformPoint(w); return new Vector2(p.X, p.Y); }).ToArray();
        }
        var mask = overlay.m_mask_obj!.material;
        var centre = mask.GetVector("_Center");
        // The sliders hold half the hole's width and height, so the hole spans centre minus half
        // to centre plus half: a centre of 10 with a half of 200 covers -190 to 210.
        var half = new Vector2(mask.GetFloat("_SliderX"), mask.GetFloat("_SliderY"));
        var offered = creation._chooseHeroesIcon.Where(i => i.gameObject.activeSelf).ToList();
        Assert.Equal(4, offered.Count);
        foreach (var icon in offered)
            foreach (var p in corners(icon))
            {
                Assert.InRange(p.X, centre.X - half.X - 0.01f, centre.X + half.X + 0.01f);
                Assert.InRange(p.Y, centre.Y - half.Y - 0.01f, centre.Y + half.Y + 0.01f);
            }
        // centred on the screen (the chosen icon is drawn bigger, so by the icons' places)
        Assert.Equal(0f, offered.Average(i => i.transform.position.X - space.position.X), 0.5f);
        foreach (var p in corners(overlay._novice_obj!.transform))
        {
            Assert.InRange(p.X, screen.xMin - 0.01f, screen.xMax + 0.01f);
            Assert.InRange(p.Y, screen.yMin - 0.01f, screen.yMax + 0.01f);
        }
    }

    [Fact]
    public void A_press_on_a_hero_through_the_select_hero_hint_puts_the_hint_away_and_chooses_that_hero()
    {
        using var stage = title(NoviceDatas.m_novice_startGame, NoviceDatas.m_novice_setHero, NoviceDatas.m_novice_artifact);
        var creation = openCreation(stage);
        var overlay = TutorialForciblyManager.Instance;
        Assert.True(stage.host.StepUntil(() => overlay.m_showingData == NoviceDatas.m_novice_selectHero, 120));
        // The press goes through the hint's hole to the icon: one click must both finish the hint
        // and choose the hero.
        click(stage, creation._chooseHeroesIcon[2]._roleButton!);
        stage.host.Step(2);
        Assert.Contains(NoviceDatas.m_novice_selectHero.m_design_id, stage.profile.m_novice_datas);
        Assert.Equal(2, creation.m_selected_hero_index);
        Assert.True(creation._chooseHeroesIcon[2]._roleButton!.State.Value);
        Assert.False(creation._chooseHeroesIcon[0]._roleButton!.State.Value);
    }

    /// <summary>
    /// The difficulty stored for the run, which counts from 1: a choice of 0 in the difficulty
    /// window is read here as 1, and 2 as 3.
    /// </summary>
    private static int DifficultyOf(RootStage stage) =>
        (int)GameMainData.getSingleton().m_current_player_data.m_game_statistic_data.m_current_difficulty;

    [Fact]
    public void Back_from_creation_shows_the_menu_again_but_not_the_wallet()
    {
        using var stage = title();
        var creation = openCreation(stage);
        click(stage, creation._backButton!);
        Assert.False(main._createHeroPanel!.gameObject.activeSelf);
        Assert.True(main._newGameButton!.gameObject.activeSelf);
        Assert.False(main._titleHead!.gameObject.activeSelf);
    }

    /// <summary>
    /// Replaces the hero's progress with one state per argument: the position is the difficulty,
    /// the value the number of acts reached. unlock(stage, 0, 3, 2, 1) opens difficulties 0, 1 and
    /// 2 with three, two and one acts; with no such argument the hero has an entry but nothing
    /// open. The old entry is removed first so that the hero ends up with just one.
    /// </summary>
    private static void unlock(RootStage stage, uint hero, params int[] acts_per_difficulty)
    {
        stage.profile.m_heroDifficulties.RemoveAll(d => d.m_hero_index == hero);
        var entry = new PlayerProfileData.HeroDifficulty { m_hero_index = hero };
        for (int d = 0; d < acts_per_difficulty.Length; d++)
            entry.m_mapDifficulties.Add(new PlayerProfileData.DifficultyState
            {
                currentDiffState = (uint)d,
                m_mapDiffState = Enumerable.Repeat(1u, acts_per_difficulty[d]).ToList(),
            });
        stage.profile.m_heroDifficulties.Add(entry);
    }

    /// <summary>
    /// Presses start and waits until the window exists and the door has gone, since the door covers
    /// the change of screens. It relies on the artifact step being finished; otherwise start begins
    /// the run and the wait fails.
    /// </summary>
    private static DifficultyWindowComponent openDifficulty(RootStage stage, CreateHeroesWindowComponent creation)
    {
        click(stage, creation._startButton!);
        Assert.True(stage.doorShown);
        Assert.True(stage.host.StepUntil(() => creation.difficultyWindow?.m_game_obj != null && !stage.doorShown, 200));
        Assert.False(creation._startButton!.gameObject.activeSelf);
        var window = creation.difficultyWindow!.m_game_obj!.GetComponent<DifficultyWindowComponent>()!;
        stage.host.Step();
        return window;
    }

    private static string tip(string key) => LocalizationManager.getLocalizationString(key);

    [Fact]
    public void Past_the_artifact_step_start_goes_through_the_difficulty_window_which_starts_the_run_at_its_choice()
    {
        using var stage = title(NoviceDatas.m_novice_startGame, NoviceDatas.m_novice_setHero, NoviceDatas.m_novice_artifact,
            NoviceDatas.m_novice_selectHero, NoviceDatas.m_novice_selectDiffculty);
        unlock(stage, 0, 3, 2, 1);
        stage.profile.m_games_statistic_histroy.m_statistic_monk_current_difficulty = 2;
        var window = openDifficulty(stage, openCreation(stage));

        Assert.Equal(2, window.selectDiffculty);
        var selected = window._difficultyDes[2];
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), selected._diffButton!.transform.localScale);
        Assert.Equal(Quillhaven.Engine.Rendering.Color.white, selected._diffBackgroundImage!.color);
        Assert.Equal(DifficultyWindowComponent.SelectedCaption, selected._diffCaption!.color);
        // the others are open: lit less than the chosen one, but not the locked look
        Assert.Equal(DifficultyWindowComponent.OpenGround, window._difficultyDes[0]._diffBackgroundImage!.color);
        Assert.Equal(DifficultyWindowComponent.OpenCaption, window._difficultyDes[0]._diffCaption!.color);
        Assert.All(window._difficultyDes, d => Assert.Equal(d._diffButton!.gameObject.name, d._diffKey));
        // one act reached at difficulty 2: the others are drawn unreached
        Assert.True(window._mapObjList[0].GetChild(0).activeSelf);
        Assert.False(window._mapObjList[1].GetChild(0).activeSelf);
        Assert.Equal(DifficultyWindowComponent.UnreachedInk, window._mapObjList[1].GetChild(1).GetComponent<Image>()!.color);
        // Tip 1 belongs to the highest open difficulty, here 2; a lower one shows tip 4.
        Assert.Equal(tip("difficulty_map_tip_1"), window._map_tips!.text);

        // difficulty 0 is below the highest: the mastered tip, and it is remembered in memory
        click(stage, window._difficultyDes[0]._diffButton!);
        Assert.Equal(0, window.selectDiffculty);
        Assert.Equal(tip("difficulty_map_tip_4"), window._map_tips.text);
        Assert.Equal(0u, stage.profile.m_games_statistic_histroy.m_statistic_monk_current_difficulty);
        // Difficulty 0 has three acts reached, so the third act is now drawn as reached too.
        Assert.True(window._mapObjList[2].GetChild(0).activeSelf);
        click(stage, window._difficultyDes[2]._diffButton!);

        click(stage, window._startBtn!);
        Assert.Contains(stage.lines, l => l.Contains("\"start_difficulty2\": result=1"));
        Assert.True(stage.host.StepUntil(() => stage.manager.m_scene_stack.Count > 0 && stage.manager.m_scene_stack.Peek() is LevelScene, 600));
        Assert.Same(HeroBluePrints.m_monk, stage.loop.hero_bp);
        Assert.Equal(3, DifficultyOf(stage));
    }

    [Fact]
    public void A_locked_difficulty_keeps_the_choice_says_what_opens_it_and_back_returns_to_creation_behind_the_door()
    {
        using var stage = title(NoviceDatas.m_novice_startGame, NoviceDatas.m_novice_setHero, NoviceDatas.m_novice_artifact,
            NoviceDatas.m_novice_selectHero, NoviceDatas.m_novice_selectDiffculty);
        // Only difficulty 0 is open, with one act, so 1 is the first locked one.
        unlock(stage, 0, 1);
        stage.profile.m_games_statistic_histroy.m_statistic_monk_current_difficulty = 0;
        var creation = openCreation(stage);
        var window = openDifficulty(stage, creation);
        Assert.Equal(tip("difficulty_map_tip_1"), window._map_tips!.text);
        var locked = window._difficultyDes[1];
        Assert.Equal(DifficultyWindowComponent.LockedGround, locked._diffBackgroundImage!.color);
        Assert.Equal(window._iconOff, locked._diffIconImage!.color);
        // Kept for the check after the shake: the position must come back to exactly this number,
        // not merely near it.
        float x = ((RectTransform)locked._diffButton!.transform).anchoredPosition.X;
        click(stage, locked._diffButton!);
        Assert.Equal(0, window.selectDiffculty);
        Assert.Equal(Vector3.One, locked._diffButton!.transform.localScale);
        // The {0} in the text is filled with the name of difficulty 0, the one that opens
        // difficulty 1.
        Assert.Equal(tip(DifficultyWindowComponent.LockedKey).Replace("{0}", tip("difficulty_level_0")), window._map_tips.text);
        Assert.Equal(DifficultyWindowComponent.LockedTipInk, window._map_tips.color);
        // it shakes, then stands where it stood; choosing an open one brings its tip back
        stage.host.Step(5);
        Assert.NotEqual(x, ((RectTransform)locked._diffButton!.transform).anchoredPosition.X);
        Assert.True(stage.host.StepUntil(() => ((RectTransform)locked._diffButton!.transform).anchoredPosition.X == x, 120));
        click(stage, window._difficultyDes[0]._diffButton!);
        Assert.Equal(tip("difficulty_map_tip_1"), window._map_tips.text);
        Assert.Equal(DifficultyWindowComponent.TipInk, window._map_tips.color);

        click(stage, window._backBtn!);
        Assert.True(stage.doorShown);
        Assert.True(stage.host.StepUntil(() => !stage.doorShown, 200));
        Assert.True(window.isDestroyed);
        Assert.True(creation._startButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Two ways to have nothing usable remembered: no entry at all, or an entry with only
    /// difficulty 0 open while 2 is remembered. Both fall back to 0 and log a warning.
    /// </summary>
    [Theory]
    [InlineData(false, 0u)]
    [InlineData(true, 2u)]
    public void A_hero_without_difficulties_or_with_a_remembered_one_it_never_unlocked_gets_difficulty_0(bool has_entry, uint remembered)
    {
        using var stage = title(NoviceDatas.m_novice_startGame, NoviceDatas.m_novice_setHero, NoviceDatas.m_novice_artifact,
            NoviceDatas.m_novice_selectHero, NoviceDatas.m_novice_selectDiffculty);
        stage.profile.m_heroDifficulties.RemoveAll(d => d.m_hero_index == 0);
        if (has_entry)
            unlock(stage, 0, 1);
        stage.profile.m_games_statistic_histroy.m_statistic_monk_current_difficulty = remembered;
        var window = openDifficulty(stage, openCreation(stage));
        Assert.Equal(0, window.selectDiffculty);
        Assert.Equal(tip("difficulty_map_tip_1"), window._map_tips!.text);
        // Without an entry the first act is not drawn as reached; with one it is.
        Assert.Equal(has_entry, window._mapObjList[0].GetChild(0).activeSelf);
        Assert.Contains(stage.log, l => l.kind == LogKind.Warning && l.text.StartsWith("DifficultyWindow:"));
    }
}
