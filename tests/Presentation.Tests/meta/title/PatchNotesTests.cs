/*
 * Opens the release notes window over the title in five languages and compares its text with the
 * notes expected for each, then closes it by a click on the area around them. A second test
 * checks, without a title, how a goods box prints its count.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.meta.title;

/// <summary>The release notes by language, their back area, and the count of a history panel.</summary>
public class PatchNotesTests
{
    [Theory]
    [InlineData(Language.German, PacthTemplates.EnglishNotes)]
    [InlineData(Language.English, PacthTemplates.EnglishNotes)]
    [InlineData(Language.Japanese, PacthTemplates.EnglishNotes)]
    [InlineData(Language.Chinese, PacthTemplates.ChineseNotes)]
    [InlineData(Language.TraditionalChinese, PacthTemplates.TraditionalChineseNotes)]
    public void The_two_chinese_read_their_own_notes_every_other_language_the_english_ones(Language language, string expected)
    {
        using var stage = new RootStage();
        stage.boot();
        // the title's tutorial would cover the notes
        stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_startGame.m_design_id);
        stage.toTitle();
        // The language is set before the window is opened, so the notes are chosen for it.
        stage.profile.m_language = language;
        int exits = 0;
        // The counter tells a window that merely hides from one that also reports its exit, and
        // would show a double report.
        var input = new PacthWindow.InputParameter { m_on_exit_callback = () => exits++ };
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, new PacthWindow(input))!;
        stage.host.Step(30);
        var notes = window.m_game_obj!.GetComponent<PacthWindowComponent>()!;
        Assert.Equal(expected, notes.m_pacth_note_text!.GetComponentInChildren<Label>()!.text);
        Assert.Equal(LocalizationManager.getLocalizationString("TitlePacthButton"), notes.m_title_text_obj!.GetComponentInChildren<Label>()!.text);
        Assert.True(notes.m_all_obj!.activeSelf);

        // the dimmed area around the notes is the back area
        var pointer = new SimulatedPointer(stage.host);
        // Another mouse button on the back area must not close the notes; the 30 frames give a
        // wrong close time to show.
        pointer.Click(20, 20, button: 1);
        stage.host.Step(30);
        Assert.True(notes.m_all_obj.activeSelf);
        Assert.Equal(0, exits);
        pointer.Click(20, 20);
        stage.host.Step(30);
        Assert.False(notes.m_all_obj.activeSelf);
        Assert.Equal(1, exits);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(3, "×3")]
    public void A_panel_count_below_one_is_left_empty(int count, string shown)
    {
        // The box is built by hand, so the stage is made without starting it.
        using var stage = new RootStage(start: false);
        var obj = new GameObject("GoodsBox");
        var box = obj.AddComponent<GoodsBoxItem>();
        box._number = new GameObject("Number").AddComponent<Label>();
        box.ChangeNumberText(count);
        Assert.Equal(shown, box._number.text);
    }
}
