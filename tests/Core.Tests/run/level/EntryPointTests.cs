/*
 * Checks how an entry point runs its stack of encounters and what the level does around it:
 * events, saves and the opening of the next row. A check answers with the encounter itself to
 * wait, with another to push it, or with null to pop; a pop checks the encounter below at once.
 * ScriptedEncounter lets a test choose these answers and records what each check was given, and
 * PokeDeal is a deal with no content. Both also serve the battle, deck and gamble tests. startWith
 * places and starts an entry point, but the test must still enter it.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Tests.run.level;

/// <summary>Encounters whose checks the tests write: wait, push a child, or be done.</summary>
internal sealed class ScriptedEncounter : Level.Encounter
{
    /// <summary>
    /// One entry for each check in the order they came, with the encounter that had just popped, if
    /// any, and the deal.
    /// </summary>
    public readonly List<(Level.Encounter? popped, Level.Encounter.DealBase? deal)> checks = new();
    /// <summary>
    /// Left null, the encounter waits at each check. Tests often set it late, so that an encounter
    /// first waits and then pops.
    /// </summary>
    public Func<Level.Encounter?, Level.Encounter.DealBase?, Level.Encounter?>? answer;

    public ScriptedEncounter(Level.EntryPointInstance? entry_point) : base(entry_point)
    {
    }

    public override Level.Encounter? check(Level.Encounter? popped_encounter, DealBase? deal)
    {
        // Recorded before the answer is asked for, so the check that pops the encounter is in the
        // list too.
        checks.Add((popped_encounter, deal));
        return answer != null ? answer(popped_encounter, deal) : this;
    }
}

/// <summary>
/// Tests tell it apart from a re-enter deal by its type, or follow a single one by reference.
/// </summary>
internal sealed class PokeDeal : Level.Encounter.DealBase
{
}

public sealed class EntryPointTests : IDisposable
{
    private readonly LevelTestRun m_run = new();

    public void Dispose() => m_run.Dispose();

    private Level.EntryPointInstance startWith(Func<Level.EntryPointInstance, Level.Encounter?> build, uint row = 0, uint index = 1)
    {
        var entry_point = m_run.place(row, index, build);
        m_run.level.setStartEntryPoint(entry_point);
        // Takes away the events of placing and starting, so a later call returns only what the
        // test itself caused.
        m_run.events();
        return entry_point;
    }

    [Fact]
    public void An_idle_root_finishes_the_entry_point_opens_the_next_raises_the_row_and_saves()
    {
        var entry_point = startWith(ep => new Encounters.IdleEncounter(ep));
        var next = m_run.place(1, 2, ep => new Encounters.IdleEncounter(ep));
        // The link is what makes the next entry point open when this one finishes. It is set
        // before the events are taken below, so that the exact list checked later starts at the
        // entering.
        m_run.ruler.setEntryPointRelationship(entry_point, next);
        m_run.events();

        m_run.enter(entry_point);

        Assert.True(entry_point.m_is_finished);
        Assert.False(entry_point.m_is_valid);
        // A finished entry point lets go of its root and the encounters made for it, and can't be
        // entered again.
        Assert.Null(entry_point.m_root_encounter);
        Assert.Empty(entry_point.m_created_encouters);
        Assert.True(next.m_is_visiable && next.m_is_valid);
        Assert.Equal(1u, m_run.level.getCurrentLadderIndex());
        Assert.Null(m_run.level.m_current_active_entry_point);

        var messages = m_run.drainMessages();
        // the write at the end is of the entry point as it stands: a fresh serialisation comes just before it
        Assert.NotEmpty(messages.OfType<LevelRuler.Message.SaveGame>());
        Assert.IsType<LevelRuler.Message.SaveGame>(messages[^2]);
        Assert.IsType<LevelRuler.Message.SaveGameToDisk>(messages.Last());

        // The whole list is compared, so an added, missing or swapped event fails the test even if
        // the end state is right.
        var kinds = m_run.events().Select(e => e.GetType()).ToList();
        Assert.Equal(new[]
        {
            typeof(Level.Event.OnEntryPointUpdated),   // entered
            typeof(Level.Event.OnTriggleEncounter),
            typeof(Level.Event.OnEncounterDealed),
            typeof(Level.Event.OnEncounterFinished),
            typeof(Level.Event.OnEntryPointUpdated),   // the next entry point opens
            typeof(Level.Event.OnEntryPointUpdated),   // its row opens
            typeof(Level.Event.OnLadderUpdated),
            typeof(Level.Event.OnEntryPointUpdated),   // itself, finished
        }, kinds);
        Assert.Contains(m_run.log.texts(Quillhaven.Engine.LogKind.Debug), t => t == "IdleEncounter encounter tiggled.");
    }

    [Fact]
    public void A_pushed_child_takes_the_deals_and_its_pop_checks_the_root_at_once()
    {
        ScriptedEncounter? child = null;
        ScriptedEncounter? root = null;
        var entry_point = startWith(ep =>
        {
            child = new ScriptedEncounter(ep);
            root = new ScriptedEncounter(ep);
            // At the first check nothing has popped, so the root pushes the child. When the child
            // pops, the root answers null and pops as well.
            root.answer = (popped, _) => popped == child ? null : child;
            return root;
        });
        m_run.enter(entry_point);
        Assert.Equal(2, entry_point.m_encounter_stack.Count);
        Assert.Same(child, entry_point.getCurrentEncounter());
        // Being pushed is enough to get a check, with a re-enter deal; the child doesn't wait for
        // the next deal.
        Assert.IsType<Level.Encounter.ReEnterDeal>(child!.checks.Single().deal);

        // a deal addressed to the root reaches the child on top
        var deal = new PokeDeal();
        m_run.level.onDealEncounter(root, deal);
        Assert.Same(deal, child.checks[1].deal);

        child.answer = (_, _) =>
        {
            child.m_is_finished = true;
            return null;
        };
        m_run.level.onDealEncounter(child, new PokeDeal());
        Assert.Same(child, root!.checks.Last().popped);
        Assert.IsType<Level.Encounter.ReEnterDeal>(root.checks.Last().deal);
        // Three checks of the child: the push, the deal addressed to the root, and the one that
        // popped it.
        Assert.Equal(3u, child.m_triggled_time);
        // The root popped without setting its finished flag, so the entry point stays open
        // although its stack is empty.
        Assert.True(entry_point.m_is_finished == false && entry_point.m_is_valid);
    }

    [Fact]
    public void A_cancelled_root_leaves_the_entry_point_open_and_entering_again_checks_the_same_root()
    {
        Encounters.ChoiceEncounter? root = null;
        var entry_point = startWith(ep => root = new Encounters.ChoiceEncounter(ep) { m_make_choice_count = 1, m_is_cancel_able = true });
        m_run.enter(entry_point);
        m_run.level.onDealEncounter(root, new Encounters.ChoiceEncounter.CancelDeal());

        Assert.Empty(entry_point.m_encounter_stack);
        Assert.False(entry_point.m_is_finished);
        Assert.True(entry_point.m_is_valid);
        Assert.Equal(0u, m_run.level.getCurrentLadderIndex());

        // The cancel left this as the active entry point, so it is cleared by hand before the
        // second entering.
        m_run.level.m_current_active_entry_point = null;
        m_run.enter(entry_point);
        Assert.Equal(2u, entry_point.m_enter_times);
        Assert.Same(root, entry_point.getCurrentEncounter());
        // Three checks of one and the same root: the first entering, the cancel, and the second
        // entering. A root built anew would have started from zero.
        Assert.Equal(3u, root!.m_triggled_time);
    }

    /// <summary>
    /// Covers no encounter, no global encounter and an encounter without an entry point. None may
    /// throw, reach a check or publish an event.
    /// </summary>
    [Fact]
    public void A_deal_to_an_empty_stack_or_to_nowhere_is_dropped()
    {
        m_run.level.onDealEncounter(null, new PokeDeal());
        m_run.level.onDealGlobalEncounter(null, new PokeDeal());
        var orphan = new ScriptedEncounter(null);
        m_run.level.onDealEncounter(orphan, new PokeDeal());
        Assert.Empty(orphan.checks);
        Assert.Empty(m_run.events());
    }

    [Fact]
    public void An_immediate_encounter_runs_on_a_temporary_entry_point_that_never_raises_the_row()
    {
        var idle = new Encounters.IdleEncounter(null);
        m_run.level.dealImmediatelyEncounter(idle);
        Assert.True(idle.m_is_finished);
        // The encounter was built with no entry point; dealing it gave it this one, which is read
        // here after the level has already dropped it from its temporary list.
        var tmp = idle.m_entry_point!;
        Assert.True(tmp.m_is_tmp && tmp.m_is_finished);
        Assert.Equal(0u, tmp.m_ladder_index);
        Assert.DoesNotContain(tmp, m_run.level.m_entry_points);
        Assert.Empty(m_run.level.m_tmp_entry_points);
        Assert.Equal(0u, m_run.level.getCurrentLadderIndex());
    }

    [Fact]
    public void A_waiting_immediate_encounter_keeps_its_temporary_entry_point_until_its_deal()
    {
        // One empty action is enough to make the encounter wait, since the action runs only at the
        // resolve.
        var waiting = new Encounters.AddActionsAndWaitDoneEncounter(null, new Action[] { () => { } });
        m_run.level.dealImmediatelyEncounter(waiting);
        var tmp = Assert.Single(m_run.level.m_tmp_entry_points);
        Assert.Same(waiting, tmp.getCurrentEncounter());

        m_run.resolve();
        Assert.True(waiting.m_is_finished);
        Assert.Empty(m_run.level.m_tmp_entry_points);
    }

    [Fact]
    public void Restoring_after_a_load_checks_the_top_without_a_deal_hooks_or_saving()
    {
        ScriptedEncounter? root = null;
        var entry_point = startWith(ep => root = new ScriptedEncounter(ep));
        m_run.enter(entry_point);
        m_run.drainMessages();

        entry_point.restoreAfterLoad();
        // A restore passes the null deal on as it is, while dealCurrentEncounter turns a null into
        // a re-enter deal. That difference lets an encounter tell a load from a player's step, and
        // a load must not queue a save.
        Assert.Null(root!.checks.Last().deal);
        Assert.Empty(m_run.drainMessages());
    }

    [Fact]
    public void A_re_enter_deal_is_a_deal_for_saving_and_a_missing_deal_becomes_one()
    {
        ScriptedEncounter? root = null;
        var entry_point = startWith(ep => root = new ScriptedEncounter(ep));
        m_run.enter(entry_point);
        m_run.drainMessages();

        entry_point.dealCurrentEncounter(null);
        Assert.IsType<Level.Encounter.ReEnterDeal>(root!.checks.Last().deal);
        // serialised and written at once, as every step a deal makes
        Assert.True(Assert.IsType<LevelRuler.Message.SaveGame>(Assert.Single(m_run.drainMessages())).m_to_disk);
    }

    [Fact]
    public void The_event_log_texts_name_the_encounters()
    {
        var source = new Encounters.IdleEncounter(null);
        var popped = new Encounters.SeqEncounter(null);
        var dealt = new Level.Event.OnEncounterDealed { m_source_encounter = source, m_dealed_encounter = popped };
        Assert.Equal("[OnEncounterDealed] encounter:[IdleEncounter], deal:[SeqEncounter]", dealt.getLogInfo());
        var triggled = new Level.Event.OnTriggleEncounter { m_triggled_encounter = popped };
        // No source encounter is set, so the text has nothing after the colon and the call must
        // not fail on the null.
        Assert.Equal("[OnTriggleEncounter] source encounter:, triggled encounter:[SeqEncounter]", triggled.getLogInfo());
        Assert.Equal("[OnLadderUpdated]", new Level.Event.OnLadderUpdated().getLogInfo());
    }
}
