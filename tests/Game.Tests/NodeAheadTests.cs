using Bed = Quillhaven.Game.NodeAheadTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// A map node clicked before its row opens, in a real window: the click is no click, and once the
/// player has played up to that row the node enters at the first click.
/// </summary>
public sealed class NodeAheadTests : IClassFixture<XDisplay>
{
    private readonly XDisplay _display;

    public NodeAheadTests(XDisplay display) => _display = display;

    [Fact]
    public void A_node_clicked_before_its_row_opens_enters_when_clicked_once_the_row_is_reached()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--seed", "1"], timeout: TimeSpan.FromSeconds(180));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Node test: clicked ahead, latched no, entered no", run.output);
        Assert.Contains("Node test: the first battle is over", run.output);
        Assert.Contains("Node test: the node ahead entered: yes", run.output);
    }
}
