/*
 * Opens the shrine window with one valid choice over the map of an encounter run, steps two frames
 * so that it is built and drawn, and lets MapCover assert that the map is hidden. Each test has
 * its own run, disposed with the test class.
 */
using Xunit;
using Choice = Quillhaven.Core.Run.Level.Encounters.ChoiceEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The shrine over a monk's run: drawn in the world with the map, it must still hide it.</summary>
public sealed class ShrineOverMapTests : IDisposable
{
    private readonly EncounterRun m_run = new();

    public void Dispose() => m_run.Dispose();

    [Fact]
    public void The_shrine_hides_the_map_its_veils_and_legend_included()
    {
        var info = new Choice(null) { m_display_text = "Shrine" };
        info.m_choices.Add(new Choice.ChoiceInfo { m_display_message = "Pray", m_is_valid = true, m_not_show_text = () => "" });
        m_run.open<ShrineEncounterWindowComponent>(null, new ShrineEncounterWindow(new ShrineEncounterWindow.InputParameter
        {
            m_choice_encounter_info = info,
            m_on_choice_select_callback = _ => { },
            m_on_continue_callback = () => { },
        }));
        m_run.host.Step(2);
        MapCover.assertMapHidden();
    }
}
