/*
 * Checks a dropdown in world space: which item is selected, where the others are laid out, when
 * items take their texts and how the panel opens and closes. The constructor builds one with eight
 * language options for each test, and the tests act on it directly or by clicks at world
 * positions. Much depends on frames, as an item sets its text on its first active frame.
 */
using System.Numerics;
using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.ButtonObjComponent;

namespace Quillhaven.Presentation.Tests.framework.world;

public sealed class DropdownTests
{
    private readonly WorldStage m_stage = new();
    private readonly DropdownObjComponent m_drop;

    public DropdownTests()
    {
        TestTexts.EnsureLoaded();
        m_drop = WorldWidgetTemplates.buildDropdown(8);
        m_drop.transform.position = new Vector3(0, 2, 0);
        // The position in this list is the number in the item's name: Item0 is Chinese, Item1
        // German, Item2 English.
        m_drop.refresh([ButtonOption.Chinese, ButtonOption.German, ButtonOption.English, ButtonOption.French,
            ButtonOption.Japanese, ButtonOption.Russian, ButtonOption.Spanish, ButtonOption.TraditionalChinese]);
    }

    /// <summary>
    /// Inactive objects are included because the items of a closed panel are inactive. Single
    /// throws if a name is missing or occurs twice.
    /// </summary>
    private GameObject item(int k) => m_drop.gameObject.GetComponentsInChildren<ButtonObjComponent>(true).Single(b => b.name == "Item" + k).gameObject;

    private string text(int k) => item(k).GetComponent<ButtonObjComponent>()!.m_text_mesh_pro!.text;

    [Fact]
    public void Selecting_nothing_selects_english_and_lays_the_others_out_with_the_placeless_first()
    {
        // An index of -1 puts Item5 ahead of index 0. Item2 is selected and leaves the panel,
        // which gives the order 5, 0, 1, 3, 4, 6, 7.
        item(5).GetComponent<ButtonObjComponent>()!.m_button_option_index = -1;
        m_drop.setSelectedItem(ButtonOption.Null);

        Assert.Same(item(2), m_drop.selected_item);
        Assert.Same(m_drop.gameObject, item(2).parent);
        Assert.Same(m_drop.drop_panel, item(0).parent);
        Assert.Equal(new Vector3(0, 2, -1), item(2).transform.position);
        var order = new[] { 5, 0, 1, 3, 4, 6, 7 };
        for (int k = 0; k < order.Length; k++)
        {
            var at = item(order[k]).transform.localPosition;
            Assert.Equal(0.0182f, at.X, 4);
            // Rows go down in steps of 0.63 from -0.47, so the second lies at -1.10 and the third
            // at -1.73.
            Assert.Equal(-0.63f * k - 0.47f, at.Y, 4);
            Assert.Equal(-1f, at.Z);
        }
        Assert.False(m_drop.drop_panel!.activeSelf);
        Assert.True(m_drop.drop_icon_bottom!.activeSelf);
    }

    [Fact]
    public void Items_take_their_option_texts_on_their_first_frame_and_a_later_refresh_leaves_them()
    {
        m_stage.host.Step();
        Assert.Equal("简体中文", text(0));
        // Item0 has had its first frame, so its option changes but its text stays. Item1 was in
        // the closed panel and later shows the new option's text.
        m_drop.refresh([ButtonOption.Resolv1920x1080, ButtonOption.Frame90]);
        m_stage.host.Step();
        Assert.Equal(ButtonOption.Resolv1920x1080, item(0).GetComponent<ButtonObjComponent>()!.m_button_option);
        Assert.Equal("简体中文", text(0));
        // an item of the closed panel has its first frame when the panel first opens
        m_stage.click(1.3f, 2f);
        m_stage.host.Step();
        Assert.Equal("90 FPS", text(1));
    }

    [Fact]
    public void The_arrow_opens_the_panel_which_the_same_clicks_close_does_not_close_and_an_item_click_chooses()
    {
        m_stage.host.Step();
        Assert.False(m_drop.drop_panel!.activeSelf);
        m_stage.click(1.3f, 2f);
        Assert.True(m_drop.drop_panel.activeSelf);
        Assert.True(m_drop.drop_icon_up!.activeSelf);
        Assert.False(m_drop.drop_icon_bottom!.activeSelf);

        // The first closePanel after an opening click is ignored, otherwise the click that opened
        // the panel would close it again.
        m_drop.closePanel();
        Assert.True(m_drop.drop_panel.activeSelf);

        // the third item of the panel, German
        var german = item(1);
        var at = german.transform.position;
        m_stage.click(at.X, at.Y);
        Assert.Same(german, m_drop.selected_item);
        Assert.Equal(new Vector3(0, 2, -1), german.transform.position);
        Assert.Same(m_drop.drop_panel, item(0).parent);
        Assert.False(m_drop.drop_panel.activeSelf);
        Assert.True(m_drop.drop_icon_bottom.activeSelf);

        m_stage.click(1.3f, 2f);
        // The first call is used up by the opening click, the second closes the panel.
        m_drop.closePanel();
        m_drop.closePanel();
        Assert.False(m_drop.drop_panel.activeSelf);
        Assert.False(m_drop.drop_icon_up.activeSelf);
    }
}
