using System.Collections;
using Quillhaven.Engine;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class BattlefieldRuler
{
    /// <summary>
    /// Finished waits of the thread's battles, for the next ones: paced resolutions and plays nest (a play inside a
    /// resolution resolves too), and each wait is bound to the ruler that takes it. A spare holds no ruler.
    /// </summary>
    private sealed class SpareWaits
    {
        public readonly Stack<ResolutionWait> resolutions = new();
        public readonly Stack<PlayWait> plays = new();
        public readonly Stack<RoutineWait> routines = new();
        // the resolve wait of the resolutions that run within their first step (taken while one runs)
        public ResolveWait? resolve;
    }

    [ThreadStatic]
    private static SpareWaits? t_spare_waits;

    private static SpareWaits spareWaits => t_spare_waits ??= new SpareWaits();

    // the spares of the thread that made the ruler, read once (each read of a thread's own value costs a call);
    // a battle is played on the thread that set it up
    private readonly SpareWaits m_spare_waits = spareWaits;
    private readonly TurnLists m_turn_lists = turnLists;

    /// <summary>
    /// A paced resolution, its first step run now. One that finds nothing to resolve, or resolves all within that step, is
    /// over but for the scene's Continue: the Continue wait itself is waited on then, with no routine around it.
    /// </summary>
    private CustomWait? resolutionWait()
    {
        var spares = m_spare_waits.resolutions;
        ResolutionWait wait;
        if (m_battlefield is not { } battlefield)
        {
            wait = spares.Count > 0 ? spares.Pop() : new ResolutionWait(m_spare_waits);
            wait.start(this);
            return wait;
        }
        // as a resolution routine's first step does
        m_received_message = null;
        if (battlefield.hasNothingToResolve())
            return resolvedWait();
        // the thread's, taken while it runs, so nothing started meanwhile shares it
        var resolve = m_spare_waits.resolve ?? new ResolveWait();
        m_spare_waits.resolve = null;
        resolve.start(battlefield);
        if (resolve.current == null)
        {
            // resolved within the step, as most are: only the wait for Continue is left
            m_spare_waits.resolve = resolve;
            return resolvedWait();
        }
        // paused: a resolution routine answers the pause from here on
        wait = spares.Count > 0 ? spares.Pop() : new ResolutionWait(m_spare_waits);
        m_spare_waits.resolve ??= wait.resume(this, resolve);
        // unpaced, a resolution over within its step leaves nothing to wait on
        if (m_unpaced && wait.current == null)
            return null;
        return wait.handOver(out var continue_wait) ? continue_wait : wait;
    }

    /// <summary>
    /// The battle routine's per-turn working lists, taken from the thread's spares for the part of a turn that
    /// needs them and given back emptied; a battle ending in between leaves its list to the collector.
    /// </summary>
    private sealed class TurnLists
    {
        public readonly Stack<Dictionary<Battlefield.CardInstance, uint>> hands = new();
        public readonly Stack<List<Battlefield.CreatureInstance>> acting = new();
    }

    [ThreadStatic]
    private static TurnLists? t_turn_lists;

    private static TurnLists turnLists => t_turn_lists ??= new TurnLists();

    private static readonly Comparison<Battlefield.CreatureInstance> s_acting_order = static (a, b) => a.m_position_index != b.m_position_index
        ? a.m_position_index.CompareTo(b.m_position_index) : a.m_index.CompareTo(b.m_index);

    /// <summary>A wait running the routine given; its first step runs now.</summary>
    private WaitSubCoroutine routineWait(IEnumerator routine)
    {
        var spares = m_spare_waits.routines;
        var wait = spares.Count > 0 ? spares.Pop() : new RoutineWait(m_spare_waits);
        wait.start(routine);
        return wait;
    }

    /// <summary>A wait on any routine, back among the spares of the thread that made it once the routine is done.</summary>
    private sealed class RoutineWait(SpareWaits home) : ReusedWait(Array.Empty<object>().GetEnumerator())
    {
        public void start(IEnumerator routine) => begin(routine);

        private protected override void onFinished()
        {
            // the finished routine is not kept alive by a spare wait
            forget();
            home.routines.Push(this);
        }
    }

    // the waits hold no state of their own: one of each serves the whole battle
    private MessageWait? m_message_wait;

    private MessageWait messageWait() => m_message_wait ??= new MessageWait(this);

    /// <summary>The player's tree and deck, the enemy side, and each of its creatures with two intents.</summary>
    private int battleRoom(Battlefield.PlayerInstance player)
    {
        static int tree(Battlefield.Permanent permanent)
        {
            int count = 1;
            if (permanent.f_child_permanent_list is { } children)
            {
                foreach (var child in children)
                    count += tree(child);
            }
            return count;
        }

        return tree(player) + (player.m_player_data?.m_player_deck.Count ?? 0) + 1 + 3 * (m_enemy_controller?.m_pre_summon_creatures.Count ?? 0);
    }

    /// <summary>The battle routine: preparation, alternating half turns, the end of the battle; it never finishes.</summary>
    public IEnumerator BattleRuleLoop() => battleRoutine();

    // the scene's Continues the routine did not wait for: once the battle is won nothing waits on the
    // scene, and these are taken after the win is settled, in the order the scene sends them
    private int m_owed_continues;
    private bool m_left_battle;
    private bool m_end_confirmed;

    /// <summary>
    /// The wait to yield, or null once the battle has a winner and the resolution is over but for the
    /// scene's Continue: the rules then run on to the battle's end within the frame, owing that Continue.
    /// </summary>
    private CustomWait? unlessWon(CustomWait? wait)
    {
        // unpaced, nothing is left to wait on where the scene's Continue would be waited on
        if ((wait is ContinueWait || (wait == null && m_unpaced)) && checkWinner())
        {
            if (wait != null)
                m_owed_continues++;
            return null;
        }
        // a resolution that pauses after the win (a prompt) takes its answer after the Continues owed
        return m_owed_continues > 0 ? owedThen(wait) : wait;
    }

    private OwedContinues? m_owed_wait;

    private OwedContinues owedThen(CustomWait? then)
    {
        var wait = m_owed_wait ??= new OwedContinues(this);
        wait.then = then;
        return wait;
    }

    /// <summary>Takes the Continues owed, one message a poll as <see cref="ContinueWait"/> does, then waits on what follows.</summary>
    private sealed class OwedContinues(BattlefieldRuler ruler) : CustomWait
    {
        public CustomWait? then;

        public override bool keepWaiting
        {
            get
            {
                if (ruler.m_owed_continues > 0)
                {
                    // a scene may confirm the end before its last Continues: nothing is owed then
                    var message = ruler.m_message_queue.pumpMessage();
                    if (message is Message.Continue)
                        ruler.m_owed_continues--;
                    else if (message is Message.ConfirmBattleEnd)
                    {
                        ruler.m_end_confirmed = true;
                        ruler.m_owed_continues = 0;
                    }
                    return true;
                }
                return then?.keepWaiting ?? false;
            }
        }
    }

    /// <summary>The player back on the map's battlefield and the result dealt to the level; once a battle.</summary>
    private void leaveBattle(Battlefield.PlayerInstance player)
    {
        if (m_left_battle)
            return;
        m_left_battle = true;
        if (m_parent_battlefield != null)
        {
            m_battlefield.dettachPermanent(player, m_parent_battlefield);
            m_parent_battlefield.attachPermanent(player, null, player);
        }
        if (m_winner != null)
        {
            m_level?.onDealEncounter(m_battle_encounter,
                new Level.Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = ReferenceEquals(m_winner, player) });
        }
    }

    // the battle routine, typed: it yields custom waits only
    private IEnumerator<CustomWait?> battleRoutine()
    {
        m_received_message = null;
        m_battlefield.m_unpaced = m_unpaced;
        var player = m_player_instance!;
        var enemy = m_enemy_instance!;
        m_battlefield.m_players.EnsureCapacity(m_battlefield.m_players.Count + 2);
        m_battlefield.addPlayer(player);
        m_battlefield.addPlayer(enemy);
        m_battlefield.initialzeBattle(this);
        // room in the registry for what the battle holds at once, made before the sides enter rather than grown by steps
        m_battlefield.m_sorted_permanents.makeRoom(battleRoom(player));

        while (!m_started)
        {
            m_battle_state = BattleState.Prepare;
            yield return messageWait();
            switch (m_received_message)
            {
                case Message.PlayerEnter:
                    if (m_parent_battlefield != null)
                    {
                        m_parent_battlefield.dettachPermanent(player, m_battlefield);
                        m_battlefield.attachPermanent(player, null, player);
                    }
                    break;
                case Message.EnemyEnter:
                    m_battlefield.attachPermanent(enemy, null, enemy);
                    if (m_enemy_controller != null)
                    {
                        enemy.makeCreatureRoom(m_enemy_controller.m_pre_summon_creatures.Count);
                        foreach (var entry in m_enemy_controller.m_pre_summon_creatures)
                            enemy.summonCreature(entry.Value, entry.Key);
                    }
                    break;
                case Message.StartBattle:
                    m_started = true;
                    break;
            }
        }

        player.onBattleInit();
        if (unlessWon(resolutionWait()) is { } paced1) yield return paced1;
        publish(new Events.BeforeBattleBegin());
        m_battlefield.onBattleBegin();
        if (unlessWon(resolutionWait()) is { } paced2) yield return paced2;
        if (checkWinner())
            goto battle_end;
        publish(new Events.AfterBattleBegin());

        while (true)
        {
            // the player's half turn
            m_battle_state = BattleState.PlayerTurn;
            m_cur_turn_index += 1;
            bool first_turn = m_cur_turn_index == 1;
            if (Events.BeforeTurnBegin.listened(m_battlefield.m_event_broker))
                publish(Events.BeforeTurnBegin.of(m_battlefield.m_event_broker, m_player: player));
            if (unlessWon(resolutionWait()) is { } paced3) yield return paced3;
            m_battlefield.onTurnBegin(player, m_cur_turn_index);
            if (unlessWon(resolutionWait()) is { } paced4) yield return paced4;
            if (checkWinner())
                goto battle_end;
            if (Events.AfterTurnBegin.listened(m_battlefield.m_event_broker))
                publish(Events.AfterTurnBegin.of(m_battlefield.m_event_broker, m_player: player));
            if (unlessWon(resolutionWait()) is { } paced5) yield return paced5;
            if (checkWinner())
                goto battle_end;
            if (first_turn)
                player.drawConstantCardsAtBattleBegin();
            int draw_count = (int)(player.m_player_data?.m_gameplay_data.m_base_draw_capacity ?? 0);
            m_battlefield.beforePlayerDrawHandsAtTurnBegin(player, ref draw_count);
            if (unlessWon(resolutionWait()) is { } paced6) yield return paced6;
            if (checkWinner())
                goto battle_end;
            if (first_turn)
                draw_count = Math.Max(draw_count - player.m_hand.Count, 0);
            if (Events.BeforePlayerDrawHandsAtTurnBegin.listened(m_battlefield.m_event_broker))
                publish(Events.BeforePlayerDrawHandsAtTurnBegin.of(m_battlefield.m_event_broker, m_player: player));
            bool tutorial = Battlefield.PlayerInstance.isTutorialInProgress(m_battlefield.m_run);
            for (int i = 0; i < draw_count; i++)
                player.drawCardFromLibToHand(null, i == 2 && tutorial);
            if (Events.AfterPlayerDrawHandsAtTurnBegin.listened(m_battlefield.m_event_broker))
                publish(Events.AfterPlayerDrawHandsAtTurnBegin.of(m_battlefield.m_event_broker, m_player: player));
            if (checkWinner())
                goto battle_end;
            m_battlefield.afterPlayerDrawHandsAtTurnBegin(player);
            if (checkWinner())
                goto battle_end;
            if (unlessWon(resolutionWait()) is { } paced7) yield return paced7;
            if (checkWinner())
                goto battle_end;

            while (true)
            {
                if (Events.OnPlayableBegin.listened(m_battlefield.m_event_broker))
                    publish(Events.OnPlayableBegin.of(m_battlefield.m_event_broker, m_player: player));
                yield return messageWait();
                if (Events.OnPlayableEnd.listened(m_battlefield.m_event_broker))
                    publish(Events.OnPlayableEnd.of(m_battlefield.m_event_broker, m_player: player));
                var message = m_received_message;
                // what the routine keeps across its waits is made once a battle: the end of the turn is noted, not the message
                bool end_turn = message is Message.EndTurn;
                Battlefield.PermanentPlayInfo? play = null;
                if (message is Message.PlayCardFromHand play_card)
                {
                    play = m_battlefield.takeCardPlay(play_card.m_card_instance, play_card.m_target_instances, CardRegion.Hand, CardRegion.Unknown);
                }
                else if (message is Message.PlayPermanent { m_permanent_instance: { } permanent } play_permanent)
                {
                    play = m_battlefield.takePlay(permanent, play_permanent.m_target_instances);
                }
                if (play != null)
                {
                    // the player's play runs here step for step as a play's routine runs (see PlayRoutine), one wait less deep
                    var owner = play.m_permanent_instance?.m_owner;
                    if (owner != null)
                    {
                        // a card from the hand is the one kind of play made as a card play
                        bool card = play is Battlefield.CardPlayInfo;
                        var result = beginPlay(owner, play, card);
                        if (unlessWon(resolutionWait()) is { } paced8) yield return paced8;
                        endPlay(owner, play, card, result);
                        if (unlessWon(resolutionWait()) is { } paced9) yield return paced9;
                        play.m_played = true;
                        m_battlefield.playOver(play, result);
                    }
                    else
                    {
                        reportOwnerless(play);
                        play.m_played = true;
                        m_battlefield.playOver(play, null);
                    }
                }
                if (checkWinner())
                    goto battle_end;
                if (end_turn)
                    break;
            }

            var hands = m_turn_lists.hands;
            var hand_before_turn_end = hands.Count > 0 ? hands.Pop() : new Dictionary<Battlefield.CardInstance, uint>();
            foreach (var card in player.m_hand)
                hand_before_turn_end[card] = card.m_times_to_hand;
            m_battlefield.onTurnEnd(player, m_cur_turn_index);
            if (unlessWon(resolutionWait()) is { } paced10) yield return paced10;
            if (checkWinner())
                goto battle_end;
            if (Events.BeforePlayerDiscardHandsAtTurnEnd.listened(m_battlefield.m_event_broker))
                publish(Events.BeforePlayerDiscardHandsAtTurnEnd.of(m_battlefield.m_event_broker, m_player: player));
            player.discardHandAtTurnEnd(hand_before_turn_end);
            hand_before_turn_end.Clear();
            hands.Push(hand_before_turn_end);
            if (Events.AfterPlayerDiscardHandsAtTurnEnd.listened(m_battlefield.m_event_broker))
                publish(Events.AfterPlayerDiscardHandsAtTurnEnd.of(m_battlefield.m_event_broker, m_player: player));
            if (unlessWon(resolutionWait()) is { } paced11) yield return paced11;
            if (checkWinner())
                goto battle_end;

            // the enemy's half turn: no resolution between its begin event and its turn-begin hooks
            m_battle_state = BattleState.EnemyTurn;
            m_cur_turn_index += 1;
            if (Events.BeforeTurnBegin.listened(m_battlefield.m_event_broker))
                publish(Events.BeforeTurnBegin.of(m_battlefield.m_event_broker, m_player: enemy));
            m_battlefield.onTurnBegin(enemy, m_cur_turn_index);
            if (unlessWon(resolutionWait()) is { } paced12) yield return paced12;
            if (checkWinner())
                goto battle_end;
            if (Events.AfterTurnBegin.listened(m_battlefield.m_event_broker))
                publish(Events.AfterTurnBegin.of(m_battlefield.m_event_broker, m_player: enemy));
            if (unlessWon(resolutionWait()) is { } paced13) yield return paced13;
            if (checkWinner())
                goto battle_end;
            // the creatures as they stand now, by slot (ties by age); several may share a slot
            var spare_acting = m_turn_lists.acting;
            var acting = spare_acting.Count > 0 ? spare_acting.Pop() : new List<Battlefield.CreatureInstance>();
            acting.AddRange(enemy.m_creatures);
            // indexes are unique, so this order is total and matches a stable sort by slot then age
            acting.Sort(s_acting_order);
            // by index: a list enumerator would be kept in the routine's object across the waits
            for (int i = 0; i < acting.Count; i++)
            {
                // each creature gets its own target array: hooks may rewrite it, and published events keep it
                var attack = routineWait(acting[i].attackAgain(new Battlefield.Permanent[] { player.m_hero! }));
                // unpaced, an attack over within its first step is not waited on
                if (!m_unpaced || attack.current != null)
                    yield return attack;
                if (unlessWon(resolutionWait()) is { } paced14) yield return paced14;
                if (checkWinner())
                    goto battle_end;
            }
            acting.Clear();
            spare_acting.Push(acting);
            m_battlefield.onTurnEnd(enemy, m_cur_turn_index);
            if (unlessWon(resolutionWait()) is { } paced15) yield return paced15;
            if (checkWinner())
                goto battle_end;
        }

    battle_end:
        publish(new Events.BeforeBattleOver());
        m_battle_state = BattleState.Over;
        if (m_winner != null)
        {
            m_battlefield.beforeBattleEnd();
            if (unlessWon(resolutionWait()) is { } before_end) yield return before_end;
            m_battlefield.onBattleEnd();
            if (unlessWon(resolutionWait()) is { } on_end) yield return on_end;
            publish(new Events.OnBattleOver { m_winner = m_winner });
            // a win is the run's at once: dealt to the level and written before the scene shows the end
            if (ReferenceEquals(m_winner, player))
            {
                if (m_level != null)
                    m_level.onBattleWon(m_battle_encounter, () => leaveBattle(player));
                else
                    leaveBattle(player);
            }
        }
        // the scene's pacing catches up with the rules that ran ahead of it
        if (m_owed_continues > 0)
            yield return owedThen(null);
        while (!m_end_confirmed)
        {
            yield return messageWait();
            m_end_confirmed = m_received_message is Message.ConfirmBattleEnd;
        }
        leaveBattle(player);
        m_battle_state = BattleState.Finished;
        publish(new Events.OnExitBattle());
        m_level?.onBattleLeft();
        yield return Parked.Instance;
    }
}
