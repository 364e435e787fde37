namespace Quillhaven.Core.Tests.integration;

/// <summary>
/// A run whose map is a camp and then a node that always holds one level event: a node kind of the
/// test's own, found by id on load like a catalogue record.
/// </summary>
public abstract class EventNodeTest : IntegrationTest
{
    private readonly LevelEntryPointBluePrint m_event_node;

    protected EventNodeTest(uint node_design_id, LevelEventEntryPointBluePrint evt)
    {
        TestTexts.EnsureLoaded();
        m_event_node = new LevelEntryPointBluePrint { m_design_id = node_design_id };
        m_event_node.m_delegates.m_get_root_encount = ep =>
        {
            ep.m_picked_level_event_bp = evt;
            return evt.m_delegates.m_get_root_encount!(ep);
        };
    }

    /// <summary>The game with the camp at point 1 and the event at point 2.</summary>
    protected GameScreens start()
    {
        var map = new List<IntegrationContent.CheckPoint>
        {
            new(1, 0, m_content.camp_node, 2),
            new(2, 1, m_event_node),
        };
        return new GameScreens(m_process, m_content.hero, map, () =>
        {
            m_content.register();
            DesignCommon.m_did_to_bp_map![m_event_node.m_design_id] = m_event_node;
        });
    }

    /// <summary>The program stops and starts again, and Continue loads the run.</summary>
    protected GameScreens restartAndLoad()
    {
        m_process.start();
        var game = start();
        game.send(GameMainLoop.Message.LoadGame);
        return game;
    }
}
