/*
 * Builds the developer's choice window straight from its template, without a scene opening it, and
 * checks its rows of buttons, its title and its callbacks. encounter() makes the numbered choices,
 * open() creates and binds the window and steps it, and rowSizes() reads the layout back from the
 * buttons' heights. A root stage brought to the title must exist before open() is called, because
 * open() steps its host.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The developer's choice window lays its buttons out in rows and reports the pick.</summary>
public class TesttoolEncounterWindowTests
{
    /// <summary>
    /// Labels count from zero, so nine choices end with "choice 8"; the row test relies on this
    /// when it checks the last button.
    /// </summary>
    private static Level.Encounters.ChoiceEncounter encounter(int choices)
    {
        var choice = new Level.Encounters.ChoiceEncounter(null) { m_display_text = "Pick one" };
        for (int i = 0; i < choices; i++)
            choice.m_choices.Add(new Level.Encounters.ChoiceEncounter.ChoiceInfo { m_display_message = "choice " + i });
        return choice;
    }

    /// <summary>
    /// The hook runs after the window is bound but before the first frame. The buttons are laid out
    /// after that point, so a column count set or a marker removed in the hook still takes effect.
    /// </summary>
    private static TesttoolEncounterWindowComponent open(RootStage stage, TesttoolEncounterWindow.InputParameter input, Action<TesttoolEncounterWindowComponent>? before = null)
    {
        var template = Resources.Load<ObjectTemplate>(TesttoolEncounterWindow.PrefabPath)!;
        var obj = GameObject.Instantiate(template, (GameObject?)null);
        new TesttoolEncounterWindow(input).onSceneObjCreated(obj);
        var window = obj.GetComponent<TesttoolEncounterWindowComponent>()!;
        before?.Invoke(window);
        stage.host.Step(2);
        return window;
    }

    /// <summary>
    /// Buttons at the same height, rounded to three decimals against float noise, form one row.
    /// Groups keep the order in which they first appear in the button list, so the sizes read in
    /// the order the rows were filled.
    /// </summary>
    private static int[] rowSizes(TesttoolEncounterWindowComponent window) =>
        window.m_choice_obj_list.GroupBy(b => MathF.Round(b.transform.position.Y, 3)).Select(g => g.Count()).ToArray();

    /// <summary>
    /// A setting of 5 gives four buttons to a row, so nine choices fall into 4, 4 and 1; a setting
    /// of 2 leaves one to a row.
    /// </summary>
    [Theory]
    [InlineData(9, 5u, new[] { 4, 4, 1 })]
    [InlineData(3, 2u, new[] { 1, 1, 1 })]
    public void Choices_fill_rows_one_short_of_the_column_setting(int choices, uint columns, int[] rows)
    {
        using var stage = new RootStage();
        stage.toTitle();
        var window = open(stage, new TesttoolEncounterWindow.InputParameter { m_choice_encounter_info = encounter(choices) }, w => w.col_count = columns);
        Assert.Equal(rows, rowSizes(window));
        Assert.Equal("choice " + (choices - 1), window.m_choice_obj_list[^1].transform.Find(TesttoolEncounterWindowComponent.NameText)!.gameObject.GetComponentInChildren<WorldLabel>()!.text);
        Assert.Equal("Pick one", window.m_encounter_title_obj!.GetComponentInChildren<WorldLabel>()!.text);
    }

    [Fact]
    public void A_pick_and_continue_reach_their_callbacks_and_a_missing_marker_leaves_only_the_title()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var picked = new List<uint>();
        int continued = 0;
        var window = open(stage, new TesttoolEncounterWindow.InputParameter
        {
            m_choice_encounter_info = encounter(3),
            m_on_choice_select_callback = picked.Add,
            m_on_continue_callback = () => continued++,
        });
        var click = new Quillhaven.Engine.UI.PointerEventData { };
        // The third button must report 2, as picks are zero-based indices. The clicks go to the
        // event triggers directly, so no pointer position or hit test is involved.
        window.m_choice_obj_list[2].GetComponent<Quillhaven.Engine.UI.EventTrigger>()!.OnPointerClick(click);
        window.m_conintue_button!.GetComponent<Quillhaven.Engine.UI.EventTrigger>()!.OnPointerClick(click);
        Assert.Equal(new uint[] { 2 }, picked);
        Assert.Equal(1, continued);

        // Without the second row's marker no button is made, not even for the first row; the
        // window logs a message and still shows its title.
        var bare = open(stage, new TesttoolEncounterWindow.InputParameter { m_choice_encounter_info = encounter(3) }, w => w.m_second_row_choice_indicator = null);
        Assert.Empty(bare.m_choice_obj_list);
        Assert.Contains(stage.log, l => l.text == "The choice button indicator has not been set.");
        Assert.Equal("Pick one", bare.m_encounter_title_obj!.GetComponentInChildren<WorldLabel>()!.text);
    }
}
