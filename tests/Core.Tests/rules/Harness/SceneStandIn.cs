using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>
/// Stands in for the battle scene: replays the battle's events once per frame, answers one Continue per
/// frame for each OnBattleResolveEnd (none when <see cref="Unpaced"/>), asks a policy for the player's move at
/// each OnPlayableBegin, answers prompts through optional callbacks and confirms the end screen.
/// </summary>
public sealed class SceneStandIn
{
    private readonly EventDistributor<Battlefield.Event> m_distributor = new();
    private readonly BattlefieldRuler m_ruler;
    // these messages carry nothing and the ruler only tests their kind, so one of each serves every battle
    private static readonly Message.Continue s_continue = new();
    private static readonly Message.PlayerEnter s_player_enter = new();
    private static readonly Message.EnemyEnter s_enemy_enter = new();
    private static readonly Message.StartBattle s_start_battle = new();
    private static readonly Message.ConfirmBattleEnd s_confirm_battle_end = new();
    private static readonly Message.EndTurn s_end_turn = new();
    // the simple policy's play, filled again for each move: the ruler copies what it needs before the scene
    // can move again, and the scene sends only to its own ruler
    private readonly Message.PlayCardFromHand m_play = new();
    private int m_continues_owed;
    private bool m_hears_only_answers;
    private bool m_playable;

    public readonly List<Battlefield.Event> Events = new();
    /// <summary>Set to keep the events (tests); the benchmark leaves it off.</summary>
    public bool Record = true;
    /// <summary>The player's move when the battle waits for one; null sends nothing this frame.</summary>
    public Func<Message?>? Policy;
    // with no policy set: the simple policy on this scene's own play message
    private bool m_simple;
    /// <summary>How to answer an open card selection (by default: choose nothing).</summary>
    public Action<Battlefield.PlayerInstance.CardSelectionInfo>? AnswerSelection;
    /// <summary>Runs when a card is shown, before the scene ends the show.</summary>
    public Action<Battlefield.PlayerInstance.CardShowerInfo>? AnswerShow;
    public int ContinuesSent;
    /// <summary>The ruler is unpaced (<see cref="BattlefieldRuler.m_unpaced"/>): nothing waits for a Continue, so none is sent.</summary>
    public bool Unpaced;
    public bool Exited;
    /// <summary>Shown every event as the scene takes it, before it answers (a digest of the battle, say).</summary>
    public Action<Battlefield.Event>? Seen;

    // a battle of the test content holds 33 to 64 events at once at its busiest: room for them from the start
    private const int BusiestFrame = 64;

    // one-target arrays of the simple policy, kept while their target stays: a play holds its array, but never writes to it;
    // a scene keeps its own (its battle's targets are its own), the static policy the thread's
    [ThreadStatic]
    private static Permanent[]? t_self_targets, t_enemy_targets;
    private Permanent[]? m_self_targets, m_enemy_targets;

    public SceneStandIn(BattlefieldRuler ruler)
    {
        m_ruler = ruler;
        ruler.m_battlefield.m_event_broker.addDistributor(m_distributor);
    }

    /// <summary>
    /// Takes only the kinds of event the scene answers (a move, a prompt, the end; the Continue when paced): the battle then
    /// numbers the others without making them. For a scene that neither keeps (<see cref="Record"/>) nor shows (<see cref="Seen"/>) events.
    /// </summary>
    public void hearOnlyWhatItAnswers()
    {
        // the prompts and the end are made whoever listens: of the kinds asked about first, only these are answered
        var kinds = new List<int> { BattleEvents.OnPlayableBegin.Kind };
        if (!Unpaced)
            kinds.Add(BattleEvents.OnBattleResolveEnd.Kind);
        m_ruler.m_battlefield.m_event_broker.hearOnly(m_distributor, kinds);
        m_hears_only_answers = true;
    }

    /// <summary>Moves by the simple policy whenever no policy is set.</summary>
    public void useSimpleMoves() => m_simple = true;

    private void send(Message message) => m_ruler.getPlayerController()!.sendControllerMessage(message);

    /// <summary>What the battle scene sends at its first frame.</summary>
    public void enter()
    {
        // a scene that hears only what it answers holds one or two events at once
        if (!m_hears_only_answers)
            m_distributor.m_pending_evnets.EnsureCapacity(BusiestFrame);
        send(s_player_enter);
        send(s_enemy_enter);
        send(s_start_battle);
    }

    /// <summary>Plays the first playable card of the hand (on the first enemy when it needs a target), else ends the turn.</summary>
    public static Message simpleMove(BattlefieldRuler ruler) => simpleMove(ruler, null, ref t_self_targets, ref t_enemy_targets);

    /// <summary>The simple policy's move, filling this scene's own play message again (for its own ruler only).</summary>
    public Message simpleMove() => simpleMove(m_ruler, m_play, ref m_self_targets, ref m_enemy_targets);

    private static Message simpleMove(BattlefieldRuler ruler, Message.PlayCardFromHand? kept, ref Permanent[]? self_targets, ref Permanent[]? enemy_targets)
    {
        var player = ruler.getPlayerInstance()!;
        var enemy = ruler.getEnemyInstance();
        var target = enemy != null && enemy.m_creatures.Count > 0 ? enemy.m_creatures[0] : null;
        foreach (var card in player.m_hand)
        {
            var bp = card.m_blue_print as CardBluePrint;
            Permanent[] targets = bp?.m_properties.m_target_type == CardBluePrint.TargetType.to_self ? targetsOf(ref self_targets, player.m_hero!)
                : target != null ? targetsOf(ref enemy_targets, target) : Array.Empty<Permanent>();
            if (!card.isSelfPlayable(targets))
                continue;
            if (kept == null)
                return new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = targets };
            kept.m_card_instance = card;
            kept.m_target_instances = targets;
            kept.m_free_to_play = false;
            kept.m_free_target = false;
            kept.m_ap_x_value = 0;
            return kept;
        }
        return s_end_turn;
    }

    /// <summary>The scene's frame step, after the rules' step.</summary>
    private static Permanent[] targetsOf(ref Permanent[]? kept, Permanent target)
    {
        if (kept == null || !ReferenceEquals(kept[0], target))
            kept = new Permanent[] { target };
        return kept;
    }

    // whether what the scene takes goes back to the spares once done with; a callback may change that, so it is asked again after one
    private bool givesBack(Battlefield.EventBroker broker) => !Record && broker.canGiveBack(m_distributor);

    public void onFrame()
    {
        var broker = m_ruler.m_battlefield.m_event_broker;
        var spares = broker.m_spares;
        var player = m_ruler.getPlayerInstance();
        bool give_back = givesBack(broker);
        // every waiting event, one at a time: those its answers publish come after them and are taken too
        Battlefield.Event? evt;
        while ((evt = m_distributor.takeEvent()) != null)
        {
            if (Record)
                Events.Add(evt);
            if (Seen != null)
            {
                Seen(evt);
                give_back = givesBack(broker);
            }
            switch (evt)
            {
                case BattleEvents.OnBattleResolveEnd:
                    if (!Unpaced)
                        m_continues_owed++;
                    break;
                case BattleEvents.OnPlayableBegin:
                    m_playable = true;
                    break;
                case BattleEvents.OnSelectCardsChoice choice when ReferenceEquals(choice.m_player_instance, player):
                    var info = choice.m_card_selection_info!;
                    if (AnswerSelection != null)
                        AnswerSelection(info);
                    else
                        info.m_selected_cards = new List<Battlefield.CardInstance>();
                    send(new Message.DoCardSelection { m_player = choice.m_player_instance, m_selected_card_info = info });
                    give_back = givesBack(broker);
                    break;
                case BattleEvents.OnShowCard show when ReferenceEquals(show.m_player_instance, player):
                    AnswerShow?.Invoke(show.m_card_shower_info!);
                    send(new Message.DoEndCardShower { m_player = show.m_player_instance, m_card_shower_info = show.m_card_shower_info });
                    give_back = givesBack(broker);
                    break;
                case BattleEvents.OnBattleOver:
                    send(s_confirm_battle_end);
                    break;
                case BattleEvents.OnExitBattle:
                    Exited = true;
                    break;
            }
            // kept for the test, or done with: a kept event must not be reused for another
            if (give_back)
                evt.giveBack(spares);
        }
        if (m_continues_owed > 0)
        {
            m_continues_owed--;
            ContinuesSent++;
            send(s_continue);
            return;
        }
        if (m_playable && (Policy != null || m_simple))
        {
            var move = Policy != null ? Policy() : simpleMove();
            if (move != null)
            {
                m_playable = false;
                send(move);
            }
        }
    }

    public List<T> eventsOf<T>() where T : Battlefield.Event => Events.OfType<T>().ToList();
}
