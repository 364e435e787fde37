/*
 * Runs the battle scene frame by frame without a display and checks what it shows, sends and waits
 * for. openBattle wires a harness battle, a ruler stepper and the loaded scene together, and the
 * tests then step the host until the scene reaches the state they need. The constructor hooks the
 * engine log, so messages the scene sends come back as log lines in m_messages and errors land in
 * m_errors. Pacing tests skip all that: they queue events on an unbound scene and call its pacing
 * loop or pace directly. The remaining tests exercise the map factory, the camera, the tab strip
 * and the opening hint on hand-built objects.
 */
using System.Numerics;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Tests;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Region = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Presentation.Tests.battle;

/// <summary>The battle scene over a harness battle: its opening, its pacing, Continue, the end of turn and the banners.</summary>
public sealed class BattleSceneTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// The frame number is kept with each message so a test can tell whether two messages were sent
    /// in the same frame.
    /// </summary>
    private readonly List<(int frame, string message)> m_messages = new();
    private readonly List<string> m_errors = new();
    /// <summary>
    /// Null until openBattle or the hint test creates it, so tests that read it have to do one of
    /// those first.
    /// </summary>
    private BattleHarness? m_harness;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the lists start empty, and
    /// this subscription lasts for one case.
    /// </summary>
    public BattleSceneTests()
    {
        TestTexts.EnsureLoaded();
        Log.MessageReceived += listen;
    }

    /// <summary>
    /// The log event is static and outlives the instance. Left subscribed, a finished test's
    /// listener would go on collecting lines from later tests.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= listen;

    /// <summary>
    /// Turns log lines into test data. A line "Message: [EndTurn]" is stored as "[EndTurn]" with
    /// the current frame, while error lines are stored whole. The two checks are independent, so a
    /// single line can land in both lists, and lines matching neither are dropped.
    /// </summary>
    private void listen(string text, string stack, LogKind kind)
    {
        if (text.StartsWith("Message: ", StringComparison.Ordinal))
            m_messages.Add((Time.frameCount, text["Message: ".Length..]));
        if (kind == LogKind.Error)
            m_errors.Add(text);
    }

    /// <summary>Steps the ruler before the scene each frame, as the level's ruler does.</summary>
    private sealed class RulerStepper : Component
    {
        /// <summary>
        /// Null between AddComponent and the assignment in openBattle, hence the null-conditional
        /// call in onFrame.
        /// </summary>
        public BattlefieldRuler? m_ruler;
        protected override void onFrame() => m_ruler?.update();
    }

    /// <summary>
    /// Builds the battle and loads its scene, but steps no frame. What the scene does on its first
    /// frame has not happened when this returns, so callers must step m_host before checking it.
    /// </summary>
    private BattleSceneMain openBattle()
    {
        var h = m_harness = new BattleHarness();
        // The encounter is what the scene receives as its input, so the battle and the ruler must
        // both hang on it before the descriptor is created.
        h.Encounter.m_battlefield = h.Battle;
        h.Encounter.m_battlefield_ruler = h.Ruler;
        // Created before the scene is loaded, because the ruler has to advance ahead of the scene
        // within each frame.
        new GameObject("Stepper").AddComponent<RulerStepper>().m_ruler = h.Ruler;
        BattleTemplates.register();
        var descriptor = new BattleScene(new BattleScene.InputParameter { m_battle_encount_info = h.Encounter });
        // The test loads the scene itself and passes the result to the descriptor's loaded hook by
        // hand; getSceneMain is only asked for after that.
        descriptor.onEngineSceneLoaded(SceneManager.LoadScene(BattleScene.SceneName, LoadSceneMode.Additive));
        var main = descriptor.getSceneMain<BattleSceneMain>()!;
        // Fixes the opening hint's draw so the outcome does not vary between runs. The value lies
        // above 0.6, which the hint test shows giving no tip even when talent points, money and
        // low health would all qualify.
        main.m_hint_roll = () => 1f;
        return main;
    }

    /// <summary>A scene root that is not bound to a battle, for feeding events straight into its distributor.</summary>
    private static BattleSceneMain bare() => new GameObject("Bare").AddComponent<BattleSceneMain>();

    private static string endTurnText(BattleSceneMain main) => main.m_end_turn_button_obj!.GetComponentInChildren<Label>()!.text;

    [Fact]
    public void The_first_frame_turns_the_end_turn_button_off_and_sends_the_three_opening_messages()
    {
        // Nothing is stepped between opening and the single Step below, so these checks describe
        // exactly one frame.
        var main = openBattle();
        m_host.Step();
        Assert.Same(main, BattleSceneMain.instance);
        Assert.Same(main, GameSceneManager.getSingleton().m_battle_scene_main);
        Assert.False(main.m_end_turn_button_obj!.IsInteractive);
        Assert.Equal("End Turn", endTurnText(main));
        // Order matters here, but only for the first three messages; anything sent after them in
        // the same frame is ignored.
        Assert.Equal(new[] { "[PlayerEnter]", "[EnemyEnter]", "[StartBattle]" }, m_messages.Select(m => m.message).Take(3));
        Assert.NotNull(main.m_background_obj);
        Assert.NotNull(main.m_foreground_obj);
        Assert.Empty(m_errors);
    }

    [Fact]
    public void The_first_frame_subscribes_the_24_handlers_in_table_order_and_the_overlay_hears_each_event_after_the_scene()
    {
        // The overlay is installed as the static instance before the battle opens, so it is
        // already in place when the first frame subscribes the scene's handlers.
        var overlay = new GameObject("Overlay").AddComponent<StateSceneMain>();
        StateSceneMain.instance = overlay;
        try
        {
            var main = openBattle();
            m_host.Step();
            // Reads a private field by its name. Renaming m_event_dictionary compiles but makes
            // GetField return null, and this line then throws.
            var dictionary = (System.Collections.IDictionary)typeof(EventDistributor<Battlefield.Event>)
                .GetField("m_event_dictionary", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .GetValue(main.m_battlefield_event_distributor)!;
            // The comparison is sensitive to order: it relies on the dictionary listing its keys
            // in the order they were added. Moving a subscription in the scene therefore fails the
            // test even if the set of handlers is unchanged.
            var types = dictionary.Keys.Cast<Type>().Select(t => t.Name).ToArray();
            Assert.Equal(new[]
            {
                "OnCardCreated", "OnPermanentEnter", "OnPermanentCreated", "OnPermanentPositionChanged", "AfterPermanentDestroyed",
                "OnSelectCardsChoice", "AfterCardPlayedFromHand", "OnPlayCardFromHandFailed", "BeforeCreaturePlayBehavior", "OnBattleOver",
                "OnStateChange", "OnExitBattle", "OnBattleResolveEnd", "OnPlayableBegin", "OnPlayableEnd", "OnCardMove", "BeforeTurnBegin",
                "AfterTurnBegin", "AfterPlayerDrawHandsAtTurnBegin", "OnShowCard", "OnHandFull", "BeforePermanentPlay", "AfterPermanentPlayed",
                "BeforeBattleBegin",
            }, types);

            // the overlay's queue gets an event once the scene has pumped it
            var evt = new BattleEvents.OnPlayableBegin();
            main.m_battlefield_event_distributor.addPendingEvent(evt);
            // Pumps a single event, so the playable flag turns true only if that event is the one
            // just added.
            main.m_battlefield_event_distributor.pumpEvents(1);
            Assert.True(main.m_on_playable_period);
            // The overlay may already hold events from the first frame, so its whole queue is
            // drained and only the last one is compared. Assert.Same requires the very same event
            // object, not a copy.
            Assert.Same(evt, overlay.m_battle_event_distributor.pumpEvents(int.MaxValue).Last());
            // With a scene present the battle hands out the scene's grow-up record; the next test
            // covers a battle that has none.
            Assert.Same(main.growUpInvokeTypeTimes, m_harness!.Battle.getGrowUpInvokeTypeTimes());
        }
        finally
        {
            // The instance is static, so it is cleared even when an assertion throws. Otherwise
            // later tests would find this overlay.
            StateSceneMain.instance = null;
        }
    }

    [Fact]
    public void A_battle_without_a_scene_keeps_a_grow_up_record_of_its_own()
    {
        // The record is created once per battle: repeated calls give the same object, and a second
        // battle gets another one. Both flags checked here start out false.
        var first = new Battlefield();
        var record = first.getGrowUpInvokeTypeTimes();
        Assert.False(record.Onmyoji_Leeches_Battle || record.Ninja_Reflect);
        Assert.Same(record, first.getGrowUpInvokeTypeTimes());
        Assert.NotSame(record, new Battlefield().getGrowUpInvokeTypeTimes());
    }

    [Fact]
    public void The_battle_replays_into_the_players_turn_and_ending_it_plays_the_monsters_turn()
    {
        var main = openBattle();
        var ruler = m_harness!.Ruler;
        // Both conditions are needed: the playable period and the button are separate state, and
        // the refusal test below shows that ending the turn requires both. StepUntil returns false
        // if the limit runs out, which fails the assertion.
        Assert.True(m_host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive, 2000));
        Assert.Equal(BattlefieldRuler.BattleState.PlayerTurn, ruler.GetBattleState());
        Assert.Equal("End Turn", endTurnText(main));
        // The children are picked by index, 2 for the label and 3 for the word strip, so
        // reordering the banner's children breaks these checks.
        Assert.Equal("Your Turn", main.m_battle_round_obj!.transform.GetChild(2).GetComponent<Label>()!.text);
        // said once: no word strip repeats the label under it
        Assert.False(main.m_battle_round_obj.transform.GetChild(3).gameObject.activeInHierarchy);

        // Taken before the turn ends, so the comparison at the end proves the hero lost health
        // during the monsters' turn.
        int hero_health = m_harness.Hero.getState(StateNames.HealthPoint);
        main.playerEndTurn();
        // The mask and the message are checked before another frame is stepped, so playerEndTurn
        // itself must produce both.
        Assert.True(main.m_card_mask!.activeSelf);
        Assert.Equal("[EndTurn]", m_messages[^1].message);
        Assert.True(m_host.StepUntil(() => ruler.GetBattleState() == BattlefieldRuler.BattleState.EnemyTurn, 600));
        // The ruler's state and the scene's button are awaited separately, since the scene shows
        // the new turn by replaying events after the ruler has moved on. Waiting for the button to
        // go off also keeps the next wait from being satisfied by the turn that just ended.
        Assert.True(m_host.StepUntil(() => !main.m_end_turn_button_obj!.IsInteractive && endTurnText(main) == "Enemy Turn", 600));
        Assert.True(m_host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive, 2000));
        Assert.True(m_harness.Hero.getState(StateNames.HealthPoint) < hero_health);
        // one Continue a frame at most
        var continues = m_messages.Where(m => m.message == "[Continue]").Select(m => m.frame).ToList();
        Assert.NotEmpty(continues);
        // Two messages in one frame would repeat a frame number: frames 5, 5, 9 count as 3 but
        // only 2 are distinct.
        Assert.Equal(continues.Count, continues.Distinct().Count());
    }

    /// <summary>
    /// Measures 60 separate frames instead of one total, so a failure shows whether the cost is
    /// steady or a single spike, and names the first allocation site of up to three frames.
    /// </summary>
    [Fact]
    public void A_players_turn_standing_still_allocates_nothing_a_frame()
    {
        var main = openBattle();
        Assert.True(m_host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive, 2000));
        // the hand flies into its fan and comes to rest
        m_host.Step(300);
        var watch = new FrameAllocations();
        FrameAllocations.Watch(watch);
        var frames = new long[60];
        var sites = new string?[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            // The counter is cumulative and covers the current thread only, so the difference
            // around Step is what that frame allocated here. Allocations on other threads are not
            // seen.
            long before = GC.GetAllocatedBytesForCurrentThread();
            m_host.Step();
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frames[i] != 0) sites[i] = watch.lastFrameSite ?? "outside the frame loop";
        }
        // The watch is removed before the assertion because its message string is built, and so
        // allocates, even when the check passes.
        FrameAllocations.Watch(null);
        // by frame: a steady cost shows in every one, a one-off in one; each names where it first allocated
        Assert.True(frames.All(b => b == 0), "bytes by frame: " + string.Join(",", frames) + "; first sites: "
            + string.Join(" | ", sites.Select((site, i) => (site, i)).Where(s => s.site is not null).Take(3).Select(s => $"frame {s.i}: {s.site}"))
            + "; errors: " + string.Join(" | ", m_errors));
        Assert.Empty(m_errors);
    }

    /// <summary>
    /// Switches off one condition at a time. The first call has the button on but no playable
    /// period, the second has the period back but the button off, and the last has both and must go
    /// through.
    /// </summary>
    [Fact]
    public void Ending_the_turn_is_refused_outside_the_players_playable_turn_or_with_the_button_off()
    {
        var main = openBattle();
        Assert.True(m_host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive, 2000));
        int sent = m_messages.Count;
        main.m_on_playable_period = false;
        main.playerEndTurn();
        main.m_on_playable_period = true;
        main.setEndTurnButton(false, BattleSceneMain.MonsterRoundKey);
        main.playerEndTurn();
        Assert.Equal(sent, m_messages.Count);
        // A refused call must leave the mask alone too, not just hold back the message.
        Assert.False(main.m_card_mask!.activeSelf);
        main.setEndTurnButton(true, BattleSceneMain.EndTurnKey);
        main.playerEndTurn();
        Assert.Equal("[EndTurn]", m_messages[^1].message);
    }

    /// <summary>
    /// The pause stops events and messages but not the delay counter, so a wait that was running
    /// may already be over on resuming.
    /// </summary>
    [Fact]
    public void While_paused_nothing_is_replayed_or_answered_but_the_delay_runs_down()
    {
        var main = openBattle();
        m_host.Step(3);
        main.pauseGame();
        main.m_event_delay_time = 0.5f;
        int sent = m_messages.Count;
        // Sixty frames must use up 0.5, which takes at least about 0.0083 per frame. The exact
        // comparison with 0 below means the delay stops at zero instead of going negative.
        m_host.Step(60);
        Assert.Equal(sent, m_messages.Count);
        Assert.Equal(0f, main.m_event_delay_time);
        main.resumeGame();
        Assert.True(m_host.StepUntil(() => m_messages.Count > sent, 120));
    }

    // ---- the pacing table, fed by a scripted queue ----

    private static readonly Battlefield.PlayerInstance s_other = new();

    /// <summary>
    /// Each row holds a label, the queued events, how many the loop must take and the delay it must
    /// leave. The closing OnPlayableEnd is a marker: a batch that stops leaves it in the queue, so
    /// one event of two is taken, while a batch that goes on takes it as well. The events come from
    /// a function because xUnit reads the rows before the test's constructor has run.
    /// </summary>
    public static TheoryData<string, Func<Battlefield.Event[]>, int, float> PacingRows() => new()
    {
        { "a queue of continuing events is drained", () => new Battlefield.Event[] { new BattleEvents.OnBattleResolveEnd(), new BattleEvents.OnCardMove(), new BattleEvents.AfterTurnBegin() }, 3, 0f },
        { "a full hand, then a creature", () => new Battlefield.Event[] { new BattleEvents.OnHandFull(), created(new Battlefield.CreatureInstance()), new BattleEvents.OnPlayableEnd() }, 2, 1.0f },
        { "three entries, then the monsters' turn", () => new Battlefield.Event[] { new BattleEvents.OnPermanentEnter(), new BattleEvents.OnPermanentEnter(), new BattleEvents.OnPermanentEnter(), new BattleEvents.BeforeTurnBegin { m_player = s_other }, new BattleEvents.OnPlayableEnd() }, 4, 0.703f },
        { "a loss of health replaces what was gathered", () => new Battlefield.Event[] { new BattleEvents.OnHandFull(), new BattleEvents.OnPermanentEnter(), health(10, 4), new BattleEvents.OnPlayableEnd() }, 3, 0.01f },
        { "a health gain and another buff's armour go on", () => new Battlefield.Event[] { health(4, 10), armour(new Permanent { m_blue_print = new BuffBluePrint() }, 5, 2), new BattleEvents.OnPlayableEnd() }, 3, 0f },
        { "the armour buff's loss of armour stops", () => new Battlefield.Event[] { armour(new Permanent { m_blue_print = BuffBluePrints.m_armor }, 5, 2), new BattleEvents.OnPlayableEnd() }, 1, 0.01f },
        { "the armour buff's creation stops with no delay", () => new Battlefield.Event[] { created(new Permanent { m_blue_print = BuffBluePrints.m_armor }), new BattleEvents.OnPlayableEnd() }, 1, 0f },
        { "an intent's creation", () => new Battlefield.Event[] { created(new Permanent { m_blue_print = new CreatureBehaviorBluePrint() }), new BattleEvents.OnPlayableEnd() }, 1, 0.1f },
        { "another buff's creation", () => new Battlefield.Event[] { created(new Permanent { m_blue_print = new BuffBluePrint() }), new BattleEvents.OnPlayableEnd() }, 1, 0.5f },
        { "a card's creation goes on", () => new Battlefield.Event[] { created(new Battlefield.CardInstance()), new BattleEvents.OnPlayableEnd() }, 2, 0f },
        { "a destroyed creature", () => new Battlefield.Event[] { new BattleEvents.AfterPermanentDestroyed { m_destroyed_permanent = new Battlefield.CreatureInstance() }, new BattleEvents.OnPlayableEnd() }, 1, 0.1f },
        { "a destroyed buff goes on", () => new Battlefield.Event[] { new BattleEvents.AfterPermanentDestroyed { m_destroyed_permanent = new Permanent() }, new BattleEvents.OnPlayableEnd() }, 2, 0f },
        { "the battle's beginning stops with no delay", () => new Battlefield.Event[] { new BattleEvents.BeforeBattleBegin(), new BattleEvents.OnPlayableEnd() }, 1, 0f },
        { "after the battle began", () => new Battlefield.Event[] { new BattleEvents.AfterBattleBegin(), new BattleEvents.OnPlayableEnd() }, 1, 1.0f },
        { "before the battle is over", () => new Battlefield.Event[] { new BattleEvents.BeforeBattleOver(), new BattleEvents.OnPlayableEnd() }, 1, 1.0f },
    };

    private static BattleEvents.OnPermanentCreated created(Permanent p) => new() { m_created_permanent = p };

    /// <summary>
    /// Whether this is a loss or a gain depends only on the two numbers: health(10, 4) ends a
    /// batch, health(4, 10) lets it go on.
    /// </summary>
    private static BattleEvents.OnStateChange health(int before, int after) =>
        new() { m_target = new Battlefield.CreatureInstance(), m_state_name = StateNames.HealthPoint, m_state_before = before, m_state_after = after };

    /// <summary>
    /// The target is the buff itself, not a creature, and its armour is its token count. The buff's
    /// blueprint decides whether a loss stops the batch.
    /// </summary>
    private static BattleEvents.OnStateChange armour(Permanent buff, int before, int after) =>
        new() { m_target = buff, m_state_name = StateNames.TokenCount, m_state_before = before, m_state_after = after };

    /// <summary>
    /// Runs the loop once over a full queue. The count and delay are compared through Assert.True
    /// so that a failure can name the row, and the delay has a small tolerance for float rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(PacingRows))]
    public void A_batch_ends_where_the_pacing_table_says(string row, Func<Battlefield.Event[]> events, int taken, float delay)
    {
        var main = bare();
        foreach (var evt in events())
            main.m_battlefield_event_distributor.addPendingEvent(evt);
        Assert.True(taken == main.runPacingLoop(), row);
        Assert.True(Math.Abs(delay - main.m_event_delay_time) < 1e-5f, $"{row}: delay {main.m_event_delay_time}");
    }

    private static BattleEvents.OnCardMove move(Region from, Region to) => new() { m_region_from = from, m_region_to = to };

    /// <summary>
    /// Covers both the stops and the counter behind them, card_index, which grows with each card
    /// moved from graveyard to library.
    /// </summary>
    [Fact]
    public void A_shuffled_graveyard_ends_a_batch_with_each_of_its_first_eleven_cards()
    {
        var main = bare();
        for (int i = 0; i < 15; i++)
            main.m_battlefield_event_distributor.addPendingEvent(move(Region.Graveyard, Region.Library));
        main.m_battlefield_event_distributor.addPendingEvent(new BattleEvents.AfterShuffleGraveyardToLib());
        var batches = new List<int>();
        // Ends only because each run takes at least one event; a loop that took none would hang
        // the test here.
        while (main.m_battlefield_event_distributor.getPendingEventNum() > 0)
            batches.Add(main.runPacingLoop());
        // The queue holds 16 events: 15 moves and the closing one. The first eleven moves each end
        // a batch, and the remaining four go through together with the closing event, giving 11 ×
        // 1 + 5. That last event also sets the counter back to 0.
        Assert.Equal(Enumerable.Repeat(1, 11).Append(5), batches);
        Assert.Equal(0, main.card_index);

        // a card move of another kind leaves the count; any other event resets it
        main.card_index = 10;
        main.m_battlefield_event_distributor.addPendingEvent(move(Region.Hand, Region.Graveyard));
        main.m_battlefield_event_distributor.addPendingEvent(move(Region.Graveyard, Region.Library));
        // Starting at 10, the move from hand to graveyard leaves the counter and does not stop.
        // The graveyard move then raises it to 11, which still stops, so two events are taken.
        Assert.Equal(2, main.runPacingLoop());
        Assert.Equal(11, main.card_index);
        main.m_battlefield_event_distributor.addPendingEvent(new BattleEvents.OnPlayableBegin());
        main.m_battlefield_event_distributor.addPendingEvent(move(Region.Graveyard, Region.Library));
        Assert.Equal(2, main.runPacingLoop());
        // The playable event resets the counter from 11 to 0, and the graveyard move after it
        // counts as 1.
        Assert.Equal(1, main.card_index);
    }

    /// <summary>
    /// Calls pace directly, with no queue, so each assertion shows the effect of the one event
    /// before it.
    /// </summary>
    [Fact]
    public void The_skip_flag_follows_the_shuffle_discard_and_deck_brackets()
    {
        var main = bare();
        Assert.True(main.pace(new BattleEvents.BeforeShuffleGraveyardToLib()));
        Assert.True(main.m_skip_wait_card_update);
        main.pace(new BattleEvents.AfterShuffleGraveyardToLib());
        Assert.False(main.m_skip_wait_card_update);
        // Set to false first, so the closing check proves that the end of the discard is what
        // starts the enemy's turn.
        main.is_in_enemys_turn = false;
        main.pace(new BattleEvents.BeforePlayerDiscardHandsAtTurnEnd());
        Assert.True(main.m_skip_wait_card_update);
        main.pace(new BattleEvents.AfterPlayerDiscardHandsAtTurnEnd());
        Assert.False(main.m_skip_wait_card_update);
        Assert.True(main.is_in_enemys_turn);
    }

    /// <summary>
    /// The draw picks which single tip is considered, and that tip then shows only if its own
    /// condition holds. At 0.3 with 8 talent points and 250 money the coin tip wins, so no earlier
    /// tip takes over. Health of 30 out of 60 earns the health tip while 31 does not, and 0.6 gives
    /// nothing although every condition is met.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 8, 0, 60, 60, BattleSceneMain.TalentTipKey)]
    [InlineData(0.3f, 8, 250, 60, 60, BattleSceneMain.CoinTipKey)]
    [InlineData(0.3f, 0, 199, 60, 60, null)]
    [InlineData(0.45f, 0, 0, 60, 30, BattleSceneMain.HpTipKey)]
    [InlineData(0.45f, 0, 0, 60, 31, null)]
    [InlineData(0.6f, 8, 500, 60, 1, null)]
    public void The_opening_hint_follows_its_one_draw(float r, int talent_points, int money, int max_health, int health, string? tip)
    {
        // The harness comes first because its hero carries the money and health set below; talent
        // points are set on the current player's global data instead.
        m_harness = new BattleHarness();
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_talent_system.m_talent_point = talent_points;
        var hero = m_harness.Hero;
        hero.m_states[StateNames.Money] = money;
        hero.m_states[StateNames.MaxHealthPoint] = max_health;
        hero.m_states[StateNames.HealthPoint] = health;
        Assert.Equal(tip, BattleSceneMain.openingHintKey(r));
    }

    // ---- background, foreground and camera ----

    [Fact]
    public void The_background_sits_behind_its_holder_on_its_layer_and_the_foreground_further_in_front()
    {
        BattleTemplates.register();
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(1, 2, 3);
        holder.AddComponent<SpriteRenderer>().sortingLayerName = "Focus";
        var bp = new BattleBluePrint { m_battle_map_position = new Vector3(0.5f, 0, 0) };
        var back = BattleMapFactory.getSingleton().createBattleBackgroundGameObj(holder, bp, 1f)!;
        Assert.Equal("BackgroundObj", back.name);
        // The holder's position plus the map offset gives (1.5, 2, 3). The background then sits 1
        // lower in z, and the foreground 31 lower, at -28.
        Assert.Equal(new Vector3(1.5f, 2, 2), back.transform.position);
        // The holder's own renderer is on "Focus", so this also shows that the layer is not copied
        // from it. Inactive children are included.
        Assert.All(back.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal("Background", r.sortingLayerName));
        var front = BattleMapFactory.getSingleton().createBattleForegroundGameObj(holder, bp, 1f)!;
        Assert.Equal("ForegroundObj", front.name);
        Assert.Equal(new Vector3(1.5f, 2, -28), front.transform.position);

        // A missing prefab gives null and a logged error, not an exception. The text is matched in
        // full, so rewording the log line fails this test.
        bp.m_battle_background_path = "Prefabs/Battle/no_such_background";
        Assert.Null(BattleMapFactory.getSingleton().createBattleBackgroundGameObj(holder, bp, 1f));
        Assert.Contains("Cannot found background prefab: Prefabs/Battle/no_such_background", m_errors);
    }

    /// <summary>
    /// 2340 by 1080 is about 2.17 times as wide as high and gets 7.2, while 1920 by 1080 is about
    /// 1.78 and gets 9.6. A height of zero must also end at 9.6.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 9.6f)]
    [InlineData(2340, 1080, 7.2f)]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(800, 0, 9.6f)]
    public void The_camera_gets_the_narrow_size_unless_twice_as_wide_as_high(int width, int height, float size)
    {
        var obj = new GameObject("Cam");
        var camera = obj.AddComponent<Camera>();
        var shake = obj.AddComponent<ShakeCamera>();
        // Starts at the wide size, so the 9.6 rows pass only if fit really changes the camera.
        camera.orthographicSize = 7.2f;
        shake.fit(width, height);
        Assert.Equal(size, camera.orthographicSize);
    }

    /// <summary>
    /// No frame is stepped, so the trigger is read right after shake, before an animator update
    /// could consume it.
    /// </summary>
    [Fact]
    public void A_shake_only_plays_when_shaking_is_on()
    {
        BattleTemplates.register();
        var obj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
        var animator = obj.AddComponent<Quillhaven.Engine.Animation.Animator>();
        animator.runtimeAnimatorController = BattleTemplates.CameraAnimator;
        var shake = obj.AddComponent<ShakeCamera>();
        shake.setShake(false);
        shake.shake();
        Assert.False(animator.GetTrigger(ShakeCamera.ShakeTrigger));
        shake.setShake(true);
        shake.shake();
        Assert.True(animator.GetTrigger(ShakeCamera.ShakeTrigger));
    }

    /// <summary>
    /// Runs with and without panels because the panel list may stay empty. In that case the three
    /// panels still exist but are unknown to the strip, and must all stay active.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tab_strip_selects_its_first_tab_and_switches_only_on_primary_clicks(bool with_panels)
    {
        var strip = new GameObject("Strip").AddComponent<LabelObjComponent>();
        var tabs = Enumerable.Range(0, 3).Select(i => new GameObject("Tab" + i)).ToList();
        var panels = Enumerable.Range(0, 3).Select(i => new GameObject("Panel" + i)).ToList();
        foreach (var tab in tabs)
            tab.AddComponent<ButtonObjComponent>();
        strip.m_label_button_list.AddRange(tabs);
        if (with_panels)
            strip.m_label_panel_list.AddRange(panels);
        // The strip sets itself up during this frame, so the tabs and panels have to be in its
        // lists beforehand. The event trigger found on the last tab was not added by the test.
        m_host.Step();
        ButtonObjComponent.ButtonState state(int i) => tabs[i].GetComponent<ButtonObjComponent>()!.getButtonState();
        Assert.Equal(ButtonObjComponent.ButtonState.Selected, state(0));
        Assert.NotNull(tabs[2].GetComponent<EventTrigger>());

        // A right click on another tab must leave the first one selected; the same call with the
        // left button then moves the selection.
        strip.onTabClick(tabs[2], PointerEventData.InputButton.Right);
        Assert.Equal(ButtonObjComponent.ButtonState.Selected, state(0));
        strip.onTabClick(tabs[2], PointerEventData.InputButton.Left);
        Assert.Equal(new[] { ButtonObjComponent.ButtonState.Idle, ButtonObjComponent.ButtonState.Idle, ButtonObjComponent.ButtonState.Selected },
            Enumerable.Range(0, 3).Select(state));
        if (with_panels)
            Assert.Equal(new[] { false, false, true }, panels.Select(p => p.activeSelf));
        else
            Assert.All(panels, p => Assert.True(p.activeSelf));
    }
}
