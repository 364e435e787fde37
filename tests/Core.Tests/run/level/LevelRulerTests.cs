/*
 * Checks the LevelRuler's routine, which takes messages from a queue over several frames and waits
 * while a card selection or a card show is open. Most tests first run three frames, which brings
 * the ruler past its opening save, then queue messages and step as many frames as these need. What
 * happened is read from the captured log, from the recorder or from what is left in the queue.
 */
using Quillhaven.Engine;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Msg = Quillhaven.Core.Run.LevelRuler.Message;

namespace Quillhaven.Core.Tests.run.level;

public sealed class LevelRulerTests : IDisposable
{
    private readonly LevelTestRun m_run = new();

    public void Dispose() => m_run.Dispose();

    // the ruler's marks of its normal flow are debug lines: the log file has them, the console does not
    private IEnumerable<string> flowLines() => m_run.log.texts(LogKind.Debug);

    /// <summary>
    /// Counts the disk writes by their log line. The opening save writes too, so tests compare the
    /// count before and after a step.
    /// </summary>
    private int saveLines() => m_run.log.texts(LogKind.Debug).Count(t => t.StartsWith("The run and the profile are written to disk"));

    /// <summary>
    /// Frame 1 serialises the run in memory and queues the write, frame 2 lets it wait, frame 3
    /// makes it. The two battle messages sent then are taken in frames 5 and 7, with nothing
    /// happening in frames 4 and 6.
    /// </summary>
    [Fact]
    public void The_first_update_serialises_and_queues_a_write_then_a_message_is_taken_every_second_frame()
    {
        m_run.frames();
        var recorder = GameRecorderSystem.getSingleton();
        Assert.NotNull(recorder.lastGameJson);
        Assert.False(recorder.hasValidSavedFile());
        Assert.Contains("Message: [SaveGameToDisk]", m_run.log.texts(LogKind.Log));

        m_run.frames();
        Assert.False(recorder.hasValidSavedFile());
        m_run.frames();
        Assert.True(recorder.hasValidSavedFile());

        m_run.ruler.sendControllerMessage(new Msg.BattleBegin());
        m_run.ruler.sendControllerMessage(new Msg.BattleOver());
        m_run.frames();
        Assert.DoesNotContain("Battle begin...", flowLines());
        m_run.frames();
        Assert.Contains("Battle begin...", flowLines());
        m_run.frames();
        Assert.DoesNotContain("Battle end...", flowLines());
        m_run.frames();
        Assert.Contains("Battle end...", flowLines());
    }

    /// <summary>
    /// Of the four messages only the second SaveGame is skipped, as it directly follows another
    /// one. The last SaveGame comes after a disk write and is carried out. Eight frames give each
    /// message its two.
    /// </summary>
    [Fact]
    public void A_save_right_after_a_save_is_skipped()
    {
        m_run.frames(3);
        int serialised_before = flowLines().Count(t => t == "Skip Saving...");
        foreach (var message in new Msg[] { new Msg.SaveGame(), new Msg.SaveGame(), new Msg.SaveGameToDisk(), new Msg.SaveGame() })
            m_run.ruler.sendControllerMessage(message);
        m_run.frames(8);
        Assert.Equal(serialised_before + 1, flowLines().Count(t => t == "Skip Saving..."));
    }

    /// <summary>
    /// A controller holds no queue of its own: what the two send arrives in one queue, in the order
    /// of sending.
    /// </summary>
    [Fact]
    public void Two_controllers_are_distinct_and_send_to_the_same_queue()
    {
        var first = m_run.ruler.getPlayerController();
        var second = m_run.ruler.getPlayerController();
        Assert.NotSame(first, second);
        first.sendControllerMessage(new Msg.Continue());
        second.sendControllerMessage(new Msg.BattleBegin());
        Assert.Equal(new[] { typeof(Msg.Continue), typeof(Msg.BattleBegin) }, m_run.drainMessages().Select(m => m.GetType()));
    }

    [Fact]
    public void The_message_log_texts_are_as_tabled()
    {
        // The factory returns null, so the entry point has no encounter; the log text must cope
        // with that.
        var entry_point = m_run.place(0, 1, ep => null);
        entry_point.m_blue_print.m_design_id = 1900001;
        var enter = new Msg.EnterEntryPoint { m_target_entry_point = entry_point }.getLogInfo();
        // Only the start is compared, because the listing of the deck follows it. In the other
        // texts a missing encounter or permanent shows as nothing after the colon.
        Assert.StartsWith("[EnterEntryPoint] target entry point: 1900001 \n Print All Did\nAll Deck Card:", enter);
        Assert.Equal("[DealEncounter] encounter: , deal info: [ReEnterDeal]",
            new Msg.DealEncounter { m_deal_info = new Level.Encounter.ReEnterDeal() }.getLogInfo());
        Assert.Equal("[PlayPermanent] m_permanent: ", new Msg.PlayPermanent().getLogInfo());
        Assert.Equal("[SaveGame]", new Msg.SaveGame().getLogInfo());
    }

    /// <summary>
    /// The closure is queued directly on the battlefield, and Continue gives the ruler a message
    /// after which it resolves the queue. By the end of those two frames it has run exactly once.
    /// </summary>
    [Fact]
    public void Actions_queued_on_the_map_resolve_after_the_message_that_queued_them()
    {
        m_run.frames(3);
        int ran = 0;
        m_run.level.m_default_battlefield.addResolveClosures(null, new Action[] { () => ran++ });
        m_run.ruler.sendControllerMessage(new Msg.Continue());
        m_run.frames(2);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// While a selection is open the ruler treats messages differently: an entry is lost for good,
    /// but a request to save is held back and carried out once the selection has been answered.
    /// </summary>
    [Fact]
    public void A_selection_on_the_map_takes_its_answer_and_keeps_the_saves_taken_meanwhile()
    {
        m_run.frames(3);
        Battlefield.PlayerInstance.CardSelectionInfo? answered = null;
        m_run.level.m_default_battlefield.addResolveClosures(null, new Action[]
        {
            () => m_run.player.selectCardsAndDo(null, null, null, null, new List<CardBluePrint>(), 1, 1, true,
                CardRegion.Deck, Battlefield.CardInstance.SelectionType.Remove,
                info =>
                {
                    answered = info;
                    return null;
                }),
        });
        m_run.ruler.sendControllerMessage(new Msg.Continue());
        // The closure has run by now and its selection is pending, so the ruler is waiting for an
        // answer when the next messages come in.
        m_run.frames(2);
        var info = Assert.Single(m_run.player.m_pending_select_card_info_list);
        int writes_before = saveLines();

        // taken while the selection waits: the entry is lost, the saves are kept for later
        var entry_point = m_run.place(0, 1, ep => new Level.Encounters.IdleEncounter(ep));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.ruler.sendControllerMessage(new Msg.SaveGameToDisk());
        m_run.ruler.sendControllerMessage(new Msg.EnterEntryPoint { m_target_entry_point = entry_point });
        // Both answers hold the same info object and differ only in m_player: first a foreign
        // player, then the player who was asked.
        m_run.ruler.sendControllerMessage(new Msg.DoCardSelection { m_player = new Battlefield.PlayerInstance(), m_card_selection_info = info });
        info.m_selected_bps = new List<CardBluePrint>();
        m_run.ruler.sendControllerMessage(new Msg.DoCardSelection { m_player = m_run.player, m_card_selection_info = info });
        // Four messages are worked off in four frames, so the wait does not keep the pace of one
        // message every second frame.
        m_run.frames(4);
        Assert.Same(info, answered);
        Assert.Equal(0u, entry_point.m_enter_times);
        Assert.Equal(writes_before, saveLines());

        // Back in the normal flow, the save that was held back is written in the next two frames,
        // and only once.
        m_run.frames(2);
        Assert.Equal(writes_before + 1, saveLines());
    }

    [Fact]
    public void A_wait_that_needs_frames_lets_the_frame_pass()
    {
        m_run.frames(3);
        var card = m_run.player.createCard(new CardBluePrint());
        m_run.level.m_default_battlefield.addResolveClosures(null, new Action[]
        {
            () => m_run.player.showCardAndDo(null, card!, CardRegion.Hand, null),
        });
        m_run.ruler.sendControllerMessage(new Msg.Continue());
        // would spin for ever inside one frame if the show were asked again at once
        m_run.frames(3);
        var shown = Assert.Single(m_run.player.m_pending_show_card_info_list);
        // Ends the show from outside, as the ruler waits for this flag on the pending entry.
        shown.m_shower_end = true;
        m_run.frames(2);
        // Proves that the ruler has left the wait: the message is taken and the queue is empty
        // afterwards.
        m_run.ruler.sendControllerMessage(new Msg.SaveGame());
        m_run.frames(3);
        Assert.Empty(m_run.drainMessages());
    }
}
