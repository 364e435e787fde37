/*
 * Checks how the encyclopedia's pages show cards, talents, artifacts, spirits and monsters,
 * depending on the ids the profile holds as met. Tests write those ids into the profile before
 * opening the window, then switch pages by setting toggle states and read the views built under
 * each page. The title helper prepares the stage and the open helper creates the window and
 * returns its component. One test goes further and builds the draw list, to see what is drawn on
 * top of the page and where.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>The encyclopedia's pages: what was met shows in full, the rest locked.</summary>
public class EncyclopediaTests
{
    /// <summary>
    /// Boots the stage and then enters the id of each NoviceData held in a public static field of
    /// NoviceDatas into the profile, so those steps already count as recorded when the title opens.
    /// The order matters: boot comes before the profile is touched, and the ids go in before
    /// toTitle.
    /// </summary>
    private static RootStage title()
    {
        var stage = new RootStage();
        stage.boot();
        foreach (var field in typeof(NoviceDatas).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (field.GetValue(null) is NoviceData step)
                stage.profile.m_novice_datas.Add(step.m_design_id);
        stage.toTitle();
        return stage;
    }

    /// <summary>
    /// Opens the encyclopedia from its prefab through the window manager and steps twice before
    /// handing back the component. The optional callback runs when the back button is used.
    /// </summary>
    private static EncycWindowComponent open(RootStage stage, Action? back = null)
    {
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, new EncycWindow(new EncycWindow.InputParameter { m_on_backward = back }))!;
        stage.host.Step(2);
        return window.m_game_obj!.GetComponent<EncycWindowComponent>()!;
    }

    [Fact]
    public void A_card_never_met_is_locked_and_ignores_clicks_while_a_met_one_opens_its_detail()
    {
        using var stage = title();
        var library = CareerBluePrints.m_monk.m_full_level_0_library.ToList();
        // Only the first card counts as met, so item 0 and item 1 of the page give an open and a
        // locked case side by side.
        stage.profile.m_card_map_histroy.m_card_map_id.Add(library[0].m_design_id);
        var encyc = open(stage);
        // the first tabs are on: the card page of the monk
        Assert.True(encyc.frameList[0].activeSelf);
        Assert.Equal(library.Count, encyc.carditem_list.Count);
        var locked = encyc.carditem_list[1];
        Assert.False(locked.GetComponent<CardObjComponent>()!.m_is_unlock);
        click(stage, locked.GetComponent<CardObjComponent>()!);
        stage.host.Step(2);
        // No detail window after the steps means the click on the locked card was ignored, not
        // merely delayed.
        Assert.Null(encyc.card_detail_window);

        click(stage, encyc.carditem_list[0].GetComponent<CardObjComponent>()!);
        stage.host.Step(2);
        Assert.NotNull(encyc.card_detail_window);
        // the encyclopedia itself records nothing as met (the detail window records what it shows)
        Assert.DoesNotContain(library[1].m_design_id, stage.profile.m_card_map_histroy.m_card_map_id);
    }

    [Fact]
    public void A_second_cards_detail_takes_the_place_of_the_first_and_its_close_leaves_none()
    {
        using var stage = title();
        var library = CareerBluePrints.m_monk.m_full_level_0_library.ToList();
        stage.profile.m_card_map_histroy.m_card_map_id.Add(library[0].m_design_id);
        // Both cards are met, so the second click is able to open a detail and put the first to
        // the test.
        stage.profile.m_card_map_histroy.m_card_map_id.Add(library[1].m_design_id);
        var encyc = open(stage);
        click(stage, encyc.carditem_list[0].GetComponent<CardObjComponent>()!);
        stage.host.Step(2);
        var first = encyc.card_detail_window;
        // a click that reaches a second card while the first detail is up
        click(stage, encyc.carditem_list[1].GetComponent<CardObjComponent>()!);
        stage.host.Step(2);
        Assert.NotSame(first, encyc.card_detail_window);
        // The old window must really be gone. Replacing only the encyclopedia's reference would
        // leave two details in the stack, which the next line rules out.
        Assert.True(first!.isGone);
        Assert.Single(WindowStack.windows, w => w.GetComponent<CardDetailWindowComponent>() != null);
        encyc.card_detail_window!.m_game_obj!.GetComponent<CardDetailWindowComponent>()!.m_close_button!.ProcessPointerClick(null);
        stage.host.Step(2);
        // Closing has to clear the encyclopedia's reference as well as the stack, so that it does
        // not point to a closed window.
        Assert.Null(encyc.card_detail_window);
        Assert.DoesNotContain(WindowStack.windows, w => w.GetComponent<CardDetailWindowComponent>() != null);
    }

    [Fact]
    public void The_switch_shows_upgraded_cards_the_shared_tabs_hide_it_and_back_leaves()
    {
        using var stage = title();
        int backs = 0;
        var encyc = open(stage, () => backs++);
        click(stage, encyc.m_up_level_obj!);
        Assert.True(encyc.m_up_level_isSelect);
        Assert.Equal(CareerBluePrints.m_monk.m_full_level_1_library.Count, encyc.carditem_list.Count);
        // With upgraded cards on show, the button carries the normal label: it names what the next
        // click brings back.
        Assert.Equal(LocalizationManager.getLocalizationString(EncycWindowComponent.NormalKey), encyc.m_up_level_obj!.gameObject.GetComponentInChildren<Label>()!.text);
        // Tab 5 holds the neutral cards, for which the switch is hidden.
        encyc.m_card_toggle_list[5].State.Value = true;
        Assert.False(encyc.m_up_level_obj.gameObject.activeSelf);
        Assert.Equal(CareerBluePrints.m_common.m_neutral_card_library.Count, encyc.carditem_list.Count);
        encyc.m_card_toggle_list[1].State.Value = true;
        Assert.True(encyc.m_up_level_obj.gameObject.activeSelf);
        // The samurai tab opens with the upgraded library, so the switch keeps its state while a
        // shared tab is visited.
        Assert.Equal(CareerBluePrints.m_samurai.m_full_level_1_library.Count, encyc.carditem_list.Count);
        // the miko has no tab of her own
        Assert.False(encyc.m_card_toggle_list[4].gameObject.activeSelf);
        Assert.False(encyc.m_talent_toggle_list[4].gameObject.activeSelf);
        click(stage, encyc.m_back_button_obj!);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_artifact_spirit_and_monster_lists_end_clear_of_the_back_button()
    {
        using var stage = title();
        var encyc = open(stage);
        (float left, float bottom, float right, float top) box(Transform t)
        {
            var c = new System.Numerics.Vector3[4];
            ((RectTransform)t).GetWorldCorners(c);
            return (c[0].X, c[0].Y, c[2].X, c[2].Y);
        }
        var back = box(encyc.m_back_button_obj!.transform);
        // Starts at 1, which leaves the card list at index 0 out of the check.
        for (int page = 1; page < encyc.m_scroll_item_parent.Count; page++)
        {
            // the list is seen through its masked view, the content's parent
            var view = box(encyc.m_scroll_item_parent[page]!.transform.parent!);
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // edges that just touch count as clear: a view ending at 100 beside a button starting
            // at 100 passes.
            bool overlap = view.left < back.right && back.left < view.right && view.bottom < back.top && back.bottom < view.top;
            Assert.False(overlap, $"list {page} spans {view}, the back button {back}");
        }
    }

    [Fact]
    public void Artifacts_are_built_once_spirits_never_met_read_unknown_and_monsters_come_by_rank()
    {
        using var stage = title();
        var spirits = CareerBluePrints.m_common.m_full_spirit_artifacts.ToList();
        stage.profile.m_sprit_map_histroy.m_sprit_map_id.Add(spirits[0].m_design_id);
        var general = CareerBluePrints.m_common.m_full_general_artifacts;
        stage.profile.m_aritfact_map_histroy.m_aritfact_map_id.Add(general[0].m_design_id);
        var encyc = open(stage);
        // From here on the top tabs run one ahead of the content parents: tab 2 fills parent 1,
        // tab 3 parent 2 and tab 4 parent 3.
        encyc.m_top_toggle_list[2].State.Value = true;
        int artifacts = encyc.m_scroll_item_parent[1].childCount;
        Assert.Equal(general.Count, artifacts);
        // a met artifact in its colours, every other one grey like a card never met, silhouette or not
        var grey = encyc.m_scroll_item_parent[1].children
            .Select(e => e.GetComponentInChildren<ArtifactObjComponent>(true)!.m_icon_obj!.GetComponent<Image>()!.material?.shader.name == Shader.GreyName).ToList();
        Assert.False(grey[0]);
        Assert.All(grey.Skip(1), Assert.True);
        // Leaving the page and coming back must reuse the views; building them again would double
        // the child count.
        encyc.m_top_toggle_list[0].State.Value = true;
        encyc.m_top_toggle_list[2].State.Value = true;
        Assert.Equal(artifacts, encyc.m_scroll_item_parent[1].childCount);
        // Looking through the page adds nothing to the met artifacts, otherwise browsing alone
        // would unlock them.
        Assert.Equal(new[] { general[0].m_design_id }, stage.profile.m_aritfact_map_histroy.m_aritfact_map_id);

        encyc.m_top_toggle_list[3].State.Value = true;
        // Follows the fixed child path inside a spirit's row, where part 1 is the name and part 2
        // a text that depends on having met it. Changing the row's hierarchy breaks these indexes.
        Label part(int row, int index) => encyc.m_scroll_item_parent[2].GetChild(row).GetChild(0).GetChild(0).GetChild(index).GetComponent<Label>()!;
        // Spirit 1 was never met: its name still shows, but its second text reads as unknown.
        // Spirit 0 is met and gives the contrast.
        Assert.Equal(spirits[1].m_resources.m_display_name, part(1, 1).text);
        Assert.Equal(EncycWindowComponent.Unknown, part(1, 2).text);
        Assert.NotEqual(EncycWindowComponent.Unknown, part(0, 2).text);

        encyc.m_top_toggle_list[4].State.Value = true;
        var ranks = encyc.m_scroll_item_parent[3].children
            .Select((c, i) => CreatureBluePrints.m_full_monster_map_bps.Where(m => m.m_properties.m_rank == CreatureBluePrint.Rank.common)
                .Concat(CreatureBluePrints.m_full_monster_map_bps.Where(m => m.m_properties.m_rank == CreatureBluePrint.Rank.elite))
                .Concat(CreatureBluePrints.m_full_monster_map_bps.Where(m => m.m_properties.m_rank == CreatureBluePrint.Rank.epic))
                .ElementAt(i).m_properties.m_rank).ToList();
        Assert.Equal(CreatureBluePrints.m_full_monster_map_bps.Count, ranks.Count);
        Assert.Equal(ranks.OrderBy(r => r).ToList(), ranks);
    }

    [Fact]
    public void Talents_sort_by_cost_keeping_the_set_order_of_equal_costs_and_a_set_of_another_size_is_logged()
    {
        using var stage = title();
        var encyc = open(stage);
        var set = CareerBluePrints.m_monk.m_random_talent.ToList();
        // LINQ's OrderBy is stable, so among talents of equal cost the first one is the earliest
        // in the set, which is the one the page has to preselect.
        var cheapest = set.OrderBy(t => t.m_properties.m_talent_point).First();
        stage.profile.m_talent_map_histroy.m_talent_map_id.Add(cheapest.m_design_id);
        encyc.m_top_toggle_list[1].State.Value = true;
        var name = encyc.m_talent_desc_obj!.GetChild(5).GetComponent<Label>()!;
        // the first of the cheapest in set order is preselected, shown in full
        Assert.Equal(cheapest.m_resources.m_display_name, name.text);
        Assert.True(encyc.m_select_cricle_obj!.activeSelf);

        // a set of another size fills what it can and says so
        var small = new CareerBluePrint { m_design_id = 77 };
        foreach (var talent in set.Take(3))
            small.m_random_talent.Add(talent);
        encyc.talentDataShow(small);
        Assert.Contains(stage.log, l => l.text.Contains("career 77 holds 3 talents", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_talent_slot_draws_its_picture_on_the_page_with_a_lock_only_on_talents_never_met()
    {
        using var stage = title();
        var set = CareerBluePrints.m_monk.m_random_talent.ToList();
        stage.profile.m_talent_map_histroy.m_talent_map_id.Add(set[0].m_design_id);
        var encyc = open(stage);
        encyc.m_top_toggle_list[1].State.Value = true;
        // Gives the page a step before the frame is collected, so the draw list is built from the
        // state after the tab change.
        stage.host.Step();
        Assert.Equal(EncycWindowComponent.TalentSlots, encyc.m_talent_child_list.Count);

        var list = new DrawList();
        RenderPass.Build(list);
        // The index is kept next to each command because it stands for drawing order: a later quad
        // covers an earlier one. Quads without a texture cannot be matched to a picture and are
        // dropped.
        var quads = list.commands.ToArray().Select((c, i) => (c, i)).Where(q => q.c.kind == DrawCommandKind.Quad && q.c.texture != null).ToList();
        var board = encyc.frameList[1].FindChild("Board")!.FindChild("BoardBack")!.GetComponent<Image>()!.sprite!.texture;
        // Takes the last quad of the board, so a picture must come after the whole board to count
        // as visible.
        int board_at = quads.Last(q => q.c.texture == board).i;
        // a picture drawn over the board, centred on its slot
        bool drawnAt(Texture2D texture, System.Numerics.Vector3 world) => quads.Any(q => q.i > board_at && q.c.texture == texture
            && System.Numerics.Vector2.Distance((q.c.topLeft + q.c.bottomRight) / 2, new System.Numerics.Vector2(world.X, Screen.height - world.Y)) < 40);
        var met = stage.profile.m_talent_map_histroy.m_talent_map_id;
        for (int i = 0; i < encyc.m_talent_child_list.Count; i++)
        {
            var view = encyc.m_talent_child_list[i].GetComponent<TalentObjComponent>()!;
            // a world sprite would be drawn under the overlay page
            var picture = view.m_icon_obj!.GetComponent<Image>()?.sprite?.texture;
            Assert.True(picture != null, $"slot {i}: its picture is no canvas image");
            Assert.True(drawnAt(picture, encyc.m_talent_obj_list[i].transform.position), $"slot {i}: its picture is not drawn on the page");
            // The profile decides what is expected, and three things have to agree with it: the
            // view's unlock flag, the lock object's active state and whether the lock is really
            // drawn at its place.
            bool known = met.Contains(view.m_talent_bp!.m_design_id);
            Assert.Equal(known, view.m_is_unlock);
            Assert.Equal(!known, view.m_lock_obj!.activeSelf);
            Assert.Equal(!known, drawnAt(view.m_lock_obj.GetComponent<Image>()!.sprite!.texture, view.m_lock_obj.transform.position));
        }
    }
}
