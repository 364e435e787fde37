/*
 * Drives the encounters that structure a level: sequences, choices, random picks, action carriers,
 * game over and the step to the next level. Most tests build an encounter tree inside enterRoot,
 * which places it on an entry point, makes that the start and enters it, so the first checks have
 * already run when the root comes back. Further steps are dealt to the level, and the test then
 * reads the finished flags and which encounter is current. Encounters that need no entry point are
 * built with null and dealt straight to the level. Queued actions do not run until resolve is
 * called.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;

namespace Quillhaven.Core.Tests.run.level;

public sealed class StructuralEncounterTests : IDisposable
{
    private readonly LevelTestRun m_run = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>Enters a start entry point whose root the builder makes, and returns the root.</summary>
    private T enterRoot<T>(Func<Level.EntryPointInstance, T> build) where T : Level.Encounter
    {
        // The builder callback sets this variable, so the non-null return relies on the callback
        // having run by the time the entry point is entered.
        T? root = null;
        var entry_point = m_run.place(0, 1, ep => root = build(ep));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        // Draining here keeps messages caused by entering apart from those a test causes with its
        // own deals.
        m_run.drainMessages();
        m_run.events();
        return root!;
    }

    /// <summary>
    /// Names the receiving encounter explicitly, unlike dealCurrentEncounter, which leaves the
    /// choice of receiver to the entry point.
    /// </summary>
    private void deal(Level.Encounter encounter, Level.Encounter.DealBase deal) => m_run.level.onDealEncounter(encounter, deal);

    /// <summary>
    /// Takes one message from the queue of the GameMainLoop singleton, so a message left over from
    /// an earlier step would be returned in place of the expected one.
    /// </summary>
    private Msg mainMessage() => GameMainLoop.getSingleton().m_message_queue.pumpMessage();

    [Fact]
    public void A_sequence_of_two_idles_finishes_within_one_cascade_in_order()
    {
        Encounters.IdleEncounter? first = null, second = null;
        var seq = enterRoot(ep =>
        {
            var s = new Encounters.SeqEncounter(ep);
            s.m_encounter_seq.Add(first = new Encounters.IdleEncounter(ep));
            s.m_encounter_seq.Add(second = new Encounters.IdleEncounter(ep));
            return s;
        });
        // No deal is sent after entering: the first idle finishing has to lead to the second, and
        // the second to the end of the sequence, within the entry itself.
        Assert.True(seq.m_is_finished && first!.m_is_finished && second!.m_is_finished);
        Assert.Equal(1u, m_run.level.getCurrentLadderIndex());
    }

    [Fact]
    public void A_cancelled_choice_in_a_sequence_is_pushed_again_at_once()
    {
        Encounters.ChoiceEncounter? choice = null;
        var seq = enterRoot(ep =>
        {
            var s = new Encounters.SeqEncounter(ep);
            // A count of 1 keeps the choice open at its first check, since a count of 0 would
            // finish it at once. It needs no options, because only the cancel is tested.
            s.m_encounter_seq.Add(choice = new Encounters.ChoiceEncounter(ep) { m_make_choice_count = 1, m_is_cancel_able = true });
            return s;
        });
        deal(choice!, new Encounters.ChoiceEncounter.CancelDeal());
        // The cancelled choice left without its finished flag, so the sequence must offer the same
        // instance again and not move past it.
        Assert.Same(choice, seq.m_entry_point!.getCurrentEncounter());
        Assert.False(seq.m_is_finished);
    }

    [Fact]
    public void A_choice_pushes_the_chosen_option_and_finishes_once_enough_options_are_finished()
    {
        ScriptedEncounter? option0 = null;
        var choice = enterRoot(ep =>
        {
            var c = new Encounters.ChoiceEncounter(ep) { m_make_choice_count = 1 };
            c.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo { m_encounter = option0 = new ScriptedEncounter(ep) });
            // This option is in range but its check function refuses it, which makes it a
            // different case from an index past the end.
            c.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo { m_encounter = new ScriptedEncounter(ep), m_check_valid_function = () => false });
            return c;
        });
        var entry_point = choice.m_entry_point!;

        // out of range, invalid option: the menu stays
        deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = 5 });
        deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = 1 });
        Assert.False(choice.m_choices[1].m_is_valid);
        Assert.Same(choice, entry_point.getCurrentEncounter());

        deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        Assert.Same(option0, entry_point.getCurrentEncounter());

        // popped unfinished: the menu shows again
        option0!.answer = (_, _) => null;
        // The null answer pops the option while its finished flag is still false, so the visit
        // does not count towards m_make_choice_count.
        deal(option0, new PokeDeal());
        Assert.Same(choice, entry_point.getCurrentEncounter());

        // Returning itself keeps the option in place for other deals. On the poke it sets the
        // finished flag before returning null, so the menu sees a finished option when it is
        // popped.
        option0.answer = (_, d) =>
        {
            if (d is not PokeDeal)
                return option0;
            option0.m_is_finished = true;
            return null;
        };
        // The same index can be chosen a second time because the first visit ended unfinished.
        deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        deal(option0, new PokeDeal());
        // One finished option meets the count of 1, and the entry point finishes with the choice
        // because the choice is its root.
        Assert.True(choice.m_is_finished);
        Assert.True(entry_point.m_is_finished);
    }

    /// <summary>
    /// With a count of 0 the choice is finished on entry. With a count of 1 the skip is ignored
    /// unless m_is_skip_able is set, in which case it finishes the choice with no option taken.
    /// </summary>
    [Theory]
    [InlineData(0u, false, true)]
    [InlineData(1u, false, false)]
    [InlineData(1u, true, true)]
    public void A_choice_finishes_at_its_first_check_without_a_count_and_a_skip_needs_permission(uint count, bool skip_able, bool finished)
    {
        var choice = enterRoot(ep =>
        {
            var c = new Encounters.ChoiceEncounter(ep) { m_make_choice_count = count, m_is_skip_able = skip_able };
            c.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo { m_encounter = new ScriptedEncounter(ep) });
            return c;
        });
        // The row with count 0 is already finished here, so the skip goes only to a choice that is
        // still open.
        if (!choice.m_is_finished)
            deal(choice, new Encounters.ChoiceEncounter.SkipDeal());
        Assert.Equal(finished, choice.m_is_finished);
    }

    [Fact]
    public void A_random_encounter_pushes_its_pick_with_the_hero_generator_and_finishes_on_its_pop()
    {
        ScriptedEncounter? only = null;
        var random = enterRoot(ep =>
        {
            var r = new Encounters.RandomEncounter(ep);
            // Weights of 0 and 2 leave one possible pick, so the result does not hang on the
            // number drawn.
            r.m_encounter_items[new ScriptedEncounter(ep)] = 0f;
            r.m_encounter_items[only = new ScriptedEncounter(ep)] = 2f;
            return r;
        });
        Assert.Same(only, random.m_selected_encounter);
        Assert.Same(only, random.m_entry_point!.getCurrentEncounter());

        // The option is popped without being marked finished, yet the random encounter finishes. A
        // choice would show its menu again in this case.
        only!.answer = (_, _) => null;
        deal(only, new PokeDeal());
        Assert.True(random.m_is_finished);

        // With no items there is nothing to pick: the check returns null and marks the encounter
        // finished, even without an entry point.
        var empty = new Encounters.RandomEncounter(null);
        Assert.Null(empty.check(null, null));
        Assert.True(empty.m_is_finished);
    }

    [Fact]
    public void An_action_carrier_queues_its_actions_once_and_finishes_on_the_deal_its_last_action_sends()
    {
        int ran = 0;
        var carrier = enterRoot(ep => new Encounters.AddActionsAndWaitDoneEncounter(ep, new Action[] { () => ran++ }));
        // Two deals arrive before anything is resolved. The first use empties m_actions, so the
        // second finds nothing to queue, and the counter later stands at 1, not 2.
        m_run.level.m_current_active_entry_point!.dealCurrentEncounter(new PokeDeal());
        m_run.level.m_current_active_entry_point!.dealCurrentEncounter(new PokeDeal());
        Assert.False(carrier.m_is_finished);
        Assert.Null(carrier.m_actions);

        // Resolving runs the queued action and the closing one, whose deal finishes the carrier.
        m_run.resolve();
        Assert.Equal(1, ran);
        Assert.True(carrier.m_is_finished);
    }

    [Fact]
    public void A_plain_action_encounter_queues_and_is_done()
    {
        int ran = 0;
        var actions = new Encounters.AddActionsEncounter(null, new Action[] { () => ran++ });
        m_run.level.dealImmediatelyEncounter(actions);
        // Finished as soon as its actions are queued, while the counter is still 0. The carrier in
        // the test above waits until they have run.
        Assert.True(actions.m_is_finished);
        Assert.Equal(0, ran);
        m_run.resolve();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_game_over_encounter_tells_the_stage_machine()
    {
        var game_over = new Encounters.GameOverEncounter(null);
        m_run.level.dealImmediatelyEncounter(game_over);
        Assert.True(game_over.m_is_finished);
        Assert.Equal(Msg.GameOver, mainMessage());
    }

    /// <summary>
    /// Health starts at 10. The expected value is 10 + 80 = 90 as a rule and 10 + 30 = 40 with the
    /// level 5 artifact. The level 3 artifact leaves the heal alone and adds one card.
    /// </summary>
    [Theory]
    [InlineData(false, false, 80)]
    [InlineData(true, false, 30)]
    [InlineData(false, true, 80)]
    public void The_next_level_opens_a_slot_heals_and_sends_NextLevel(bool fifth, bool third, int healed)
    {
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 80;
        m_run.hero.m_states[StateNames.HealthPoint] = 10;
        if (fifth)
            m_run.hero.addArtifact(DifficultyArtifacts.m_difficulty_level_5, 0);
        if (third)
            m_run.hero.addArtifact(DifficultyArtifacts.m_difficulty_level_3, 0);
        // Slot and card counts are read after the artifacts are added, so the differences below
        // come from the encounter alone.
        var game_play = m_run.player_data.m_gameplay_data;
        uint slots = game_play.m_spirit_slot_count;
        int deck = m_run.player_data.m_player_deck.Count;

        var next = new Encounters.GotoNextLevelEncounter(null);
        m_run.level.dealImmediatelyEncounter(next);

        Assert.True(next.m_is_finished);
        Assert.Equal(10 + healed, m_run.state(StateNames.HealthPoint));
        Assert.Equal(slots + 1, game_play.m_spirit_slot_count);
        Assert.Equal(deck + (third ? 1 : 0), m_run.player_data.m_player_deck.Count);
        // The added card must be the last in the deck and the very blueprint from the catalogue,
        // not an equal one.
        if (third)
            Assert.Same(CardBluePrints.m_card_90020, m_run.player_data.m_player_deck.Last());
        Assert.Equal(Msg.NextLevel, mainMessage());
    }
}
