/*
 * Plays a scripted mouse over the talent tree in a real window and reads from the log whether
 * exactly one talent was bought. The script and the screenshot share a folder made for the test
 * and removed after it.
 */
using Bed = Quillhaven.Game.TalentTreeTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The talent tree in a real window: opened from the top bar, a first-ring talent bought by two clicks.</summary>
public sealed class TalentTreeSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-tree-" + Guid.NewGuid().ToString("N"));

    public TalentTreeSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Clicking_a_first_ring_talent_and_the_unlock_button_buys_it()
    {
        // Both targets come from the tree's own layout, so the clicks follow when the layout
        // moves.
        var slot = Bed.pixelOf(TalentTreeTemplates.slotPosition(1, 1));
        var unlock = Bed.pixelOf(TalentTreeTemplates.UnlockButtonCentre);
        string script = Path.Combine(_folder, "tree.txt");
        // The talent is clicked before the unlock button, which acts on that choice. Quitting
        // waits until 5 frames after the report, so that its line reaches the output.
        File.WriteAllText(script, $"""
            220 mouse move {slot.x} {slot.y}
            222 mouse down left
            224 mouse up left
            250 mouse move {unlock.x} {unlock.y}
            252 mouse down left
            254 mouse up left
            260 screenshot bought
            {Bed.ReportAt + 5} quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", Bed.ClickName, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Talent tree test: the talent button pressed", run.output);
        Assert.Contains("Talent Count:1", run.output);
        // The purchase must cost exactly one point.
        Assert.Contains($"Talent tree test: 1 bought, {Bed.Points - 1} points left", run.output);
        Assert.DoesNotContain("A text was asked for before the texts were loaded", run.output);
        Assert.True(File.Exists(Path.Combine(_folder, "bought.png")));
    }
}
