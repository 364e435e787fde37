/*
 * Tells a battlefield's permanents about turns, plays, state changes, creation, destruction, cards
 * and level steps. A public method packs its arguments into a tuple and names a slot and a small
 * call struct; broadcast walks the sorted permanents, lets the struct invoke the matching hook on
 * each, and queues the actions returned. Hooks run during the walk, while their actions go to the
 * resolve queue. Values that hooks may change travel by ref in the tuple and are copied back
 * afterwards. Some methods then publish an event, built only if someone listens.
 */
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Slot = Quillhaven.Core.Rules.PermanentBluePrint.Delegates.Slot;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    // one hook walk of a permanent; a struct per walk, so each broadcast is compiled apart with its call inlined
    private interface IPermanentCall<TArgs>
    {
        /// <summary>
        /// Returns the actions to queue, or null for none. The arguments come by ref, so what one
        /// permanent's hook writes there is what the next permanent receives.
        /// </summary>
        static abstract Action[]? call(Permanent permanent, ref TArgs args);
    }

    /// <summary>
    /// Calls one hook walk on every registered permanent in key order and queues what each returns under it;
    /// a permanent whose walk would find nothing to call for the hook is passed over, and so is one other than
    /// <paramref name="about"/> (the permanent the call concerns) whose hooks for it act only for themselves.
    /// </summary>
    private void broadcast<TArgs, TCall>(Slot slot, ref TArgs args, Permanent? about = null) where TCall : struct, IPermanentCall<TArgs>
    {
        // With nobody answering the slot, the arguments stay untouched, so methods that copy
        // values back hand the caller its own input.
        if (!m_sorted_permanents.anyAnswers(slot))
            return;
        // Each beginWalk is paired with an endWalk; any early exit added to the loop has to end
        // the walk first, as checkTargetPlayable does.
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        // next gives the index of the next candidate at or after the one passed in, and the loop
        // stops once that reaches walk.count. It restarts from i + 1, or the same permanent would
        // be found again.
        for (int i = walk.next(0, slot, about, out bool settled); i < walk.count; i = walk.next(i + 1, slot, about, out settled))
        {
            var permanent = permanents[i];
            // When settled is false the candidate still has to be tested here. Say the call
            // concerns X: a permanent Y whose hooks act only for itself is skipped, while X, and
            // any Z that also watches others, is called. Without an about permanent only the first
            // test applies.
            if (!settled && (!permanent.answers(slot) || (about != null && !ReferenceEquals(permanent, about) && permanent.answersOnlyAboutItself(slot))))
                continue;
            // TCall is a struct type argument, so this static call is bound at compile time for
            // each broadcast, with no delegate or instance created.
            var actions = TCall.call(permanent, ref args);
            // The actions are queued under the permanent that returned them, not under the source
            // or target of the call, and in walk order.
            if (actions != null)
                addResolveClosures(permanent, actions);
        }
        m_sorted_permanents.endWalk(walk);
    }

    /// <summary>
    /// The two fields are set before the broadcast, so a hook that reads the current player or turn
    /// from the battlefield already sees the new turn. The event follows once every hook has run.
    /// </summary>
    public void onTurnBegin(PlayerInstance player, uint turn_index)
    {
        m_current_turn_player = player;
        m_current_turn_index = turn_index;
        // The tuple's element names differ from those in the type argument, which C# allows
        // because only types and positions count. Keep the order the same in both places: swapping
        // two elements of one type would still compile.
        var args = (player, turn_index);
        broadcast<(PlayerInstance player, uint turn), OnTurnBeginCall>(Slot.OnBattleTurnBegin, ref args);
        if (Events.OnTurnBegin.listened(m_event_broker))
            m_event_broker.publishEvent(Events.OnTurnBegin.of(m_event_broker, m_player: player));
    }

    private struct OnTurnBeginCall : IPermanentCall<(PlayerInstance player, uint turn)>
    {
        public static Action[]? call(Permanent p, ref (PlayerInstance player, uint turn) a) => p.onTurnBegin(a.player, a.turn);
    }

    /// <summary>
    /// Lets hooks change how many cards are drawn. A capacity of 5 raised by one hook to 6 reaches
    /// the next hook as 6, and the last value is what the caller gets back.
    /// </summary>
    public void beforePlayerDrawHandsAtTurnBegin(PlayerInstance player, ref int draw_capacity)
    {
        var args = (player, draw_capacity);
        broadcast<(PlayerInstance player, int count), BeforePlayerDrawHandsAtTurnBeginCall>(Slot.BeforePlayerDrawHandsAtTurnBegin, ref args);
        // The tuple holds a copy of the number, so without this line the hooks' changes would be
        // lost.
        draw_capacity = args.Item2;
    }

    private struct BeforePlayerDrawHandsAtTurnBeginCall : IPermanentCall<(PlayerInstance player, int count)>
    {
        public static Action[]? call(Permanent p, ref (PlayerInstance player, int count) a)
            => p.beforePlayerDrawHandsAtTurnBegin(a.player, ref a.count);
    }

    public void afterPlayerDrawHandsAtTurnBegin(PlayerInstance player)
    {
        // A single argument needs no tuple. The local copy is there to be passed by ref, and
        // nothing is read back from it.
        var args = player;
        broadcast<PlayerInstance, AfterPlayerDrawHandsAtTurnBeginCall>(Slot.AfterPlayerDrawHandsAtTurnBegin, ref args);
    }

    private struct AfterPlayerDrawHandsAtTurnBeginCall : IPermanentCall<PlayerInstance>
    {
        public static Action[]? call(Permanent p, ref PlayerInstance a) => p.afterPlayerDrawHandsAtTurnBegin(a);
    }

    /// <summary>
    /// Unlike onTurnBegin this leaves the current player and turn fields alone and publishes no
    /// event; hooks learn both from the arguments.
    /// </summary>
    public void onTurnEnd(PlayerInstance player, uint turn_index)
    {
        var args = (player, turn_index);
        broadcast<(PlayerInstance player, uint turn), OnTurnEndCall>(Slot.OnBattleTurnEnd, ref args);
    }

    private struct OnTurnEndCall : IPermanentCall<(PlayerInstance player, uint turn)>
    {
        public static Action[]? call(Permanent p, ref (PlayerInstance player, uint turn) a) => p.onTurnEnd(a.player, a.turn);
    }

    public void onShuffleGraveyardToLibrary(PlayerInstance player)
    {
        var args = player;
        broadcast<PlayerInstance, OnShuffleGraveyardToLibraryCall>(Slot.OnShuffleGraveyardToLib, ref args);
        // Calls resolveSync right after the hooks' actions are queued, before returning to the
        // caller. The other broadcasts here return with their actions just queued.
        resolveSync();
    }

    private struct OnShuffleGraveyardToLibraryCall : IPermanentCall<PlayerInstance>
    {
        public static Action[]? call(Permanent p, ref PlayerInstance a) => p.onShuffleGraveyardToLibrary(a);
    }

    public void onBattleBegin()
    {
        // This hook takes no arguments, but broadcast needs some TArgs, so an unused byte fills
        // the place.
        byte none = 0;
        broadcast<byte, OnBattleBeginCall>(Slot.OnBattleBegin, ref none);
    }

    private struct OnBattleBeginCall : IPermanentCall<byte>
    {
        public static Action[]? call(Permanent p, ref byte _) => p.onBattleBegin();
    }

    /// <summary>
    /// Runs in its own slot, apart from onBattleEnd; this class does not link the two, so the
    /// caller has to keep them in order.
    /// </summary>
    public void beforeBattleEnd()
    {
        byte none = 0;
        broadcast<byte, BeforeBattleEndCall>(Slot.BeforeBattleEnd, ref none);
    }

    private struct BeforeBattleEndCall : IPermanentCall<byte>
    {
        public static Action[]? call(Permanent p, ref byte _) => p.beforeBattleEnd();
    }

    public void onBattleEnd()
    {
        byte none = 0;
        broadcast<byte, OnBattleEndCall>(Slot.OnBattleEnd, ref none);
    }

    private struct OnBattleEndCall : IPermanentCall<byte>
    {
        public static Action[]? call(Permanent p, ref byte _) => p.onBattleEnd();
    }

    /// <summary>
    /// Hooks may replace the cost and effect action arrays, each seeing what earlier ones left.
    /// Source, targets and X cost are handed over by value, so a reassignment in one hook does not
    /// reach the next or the caller.
    /// </summary>
    public void beforeOperationPlayed(Permanent source, Permanent[]? targets, int ap_x_cost, ref Action[]? cost_actions, ref Action[]? effect_actions)
    {
        var args = (source, targets, ap_x_cost, cost_actions, effect_actions);
        broadcast<(Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect), BeforeOperationPlayedCall>(Slot.BeforeOperationPlay, ref args);
        // Both arrays are copied back, and either may be null if it came in null or a hook cleared
        // it.
        cost_actions = args.cost_actions;
        effect_actions = args.effect_actions;
    }

    private struct BeforeOperationPlayedCall : IPermanentCall<(Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect)>
    {
        public static Action[]? call(Permanent p, ref (Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect) a)
            => p.beforeOperationPlay(a.s, a.t, a.x, ref a.cost, ref a.effect);
    }

    /// <summary>
    /// Has the same contract as beforeOperationPlayed but its own slot, so a permanent can answer
    /// one stage without the other. Arrays changed in the earlier stage are seen here only if the
    /// caller passes them on.
    /// </summary>
    public void beforeOperationResolved(Permanent source, Permanent[]? targets, int ap_x_cost, ref Action[]? cost_actions, ref Action[]? effect_actions)
    {
        var args = (source, targets, ap_x_cost, cost_actions, effect_actions);
        broadcast<(Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect), BeforeOperationResolvedCall>(Slot.BeforeOperationResolved, ref args);
        cost_actions = args.cost_actions;
        effect_actions = args.effect_actions;
    }

    private struct BeforeOperationResolvedCall : IPermanentCall<(Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect)>
    {
        public static Action[]? call(Permanent p, ref (Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect) a)
            => p.beforeOperationResolved(a.s, a.t, a.x, ref a.cost, ref a.effect);
    }

    /// <summary>Counts the play on the played permanent first, then runs every after-play hook.</summary>
    public void afterOperationPlayed(Permanent source, Permanent[]? targets, int ap_x_cost, Action[]? cost_actions, Action[]? effect_actions)
    {
        // Must stay ahead of the broadcast, so that a hook reading PlayedTimes finds the current
        // play already included.
        source.changeState(source, StateNames.PlayedTimes, 1);
        var args = (source, targets, ap_x_cost, cost_actions, effect_actions);
        broadcast<(Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect), AfterOperationPlayedCall>(Slot.AfterOperationPlayed, ref args);
    }

    private struct AfterOperationPlayedCall : IPermanentCall<(Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect)>
    {
        /// <summary>
        /// Cost and effect go by value here, unlike in the two earlier stages: hooks can look at
        /// what was played but cannot swap the arrays.
        /// </summary>
        public static Action[]? call(Permanent p, ref (Permanent s, Permanent[]? t, int x, Action[]? cost, Action[]? effect) a)
            => p.afterOperationPlayed(a.s, a.t, a.x, a.cost, a.effect);
    }

    /// <summary>
    /// Hooks may redirect a creature's behavior by replacing the targets array, which can be null;
    /// the creature and the behavior itself are fixed.
    /// </summary>
    public void beforeCreatureBehaviorPlay(CreatureInstance creature, Permanent behavior, ref Permanent[]? targets)
    {
        var args = (creature, behavior, targets);
        broadcast<(CreatureInstance c, Permanent b, Permanent[]? t), BeforeCreatureBehaviorPlayCall>(Slot.BeforeCreatureBehaviorPlay, ref args);
        targets = args.targets;
    }

    private struct BeforeCreatureBehaviorPlayCall : IPermanentCall<(CreatureInstance c, Permanent b, Permanent[]? t)>
    {
        public static Action[]? call(Permanent p, ref (CreatureInstance c, Permanent b, Permanent[]? t) a)
            => p.beforeCreatureBehaviorPlay(a.c, a.b, ref a.t);
    }

    /// <summary>Each permanent sees the change as the permanents before it left it.</summary>
    public void beforeObjectStateChange(Permanent? source, Permanent target, string state_name, int state_before, int state_delta, out int adjusted_delta)
    {
        var args = (source, target, state_name, state_before, state_delta);
        // The target is passed as the permanent concerned, so others whose hooks for this slot act
        // only for themselves are skipped. A hook that watches other permanents must not be marked
        // that way.
        broadcast<(Permanent? s, Permanent t, string name, int before, int running), BeforeObjectStateChangeCall>(Slot.BeforePermanentStateChange, ref args, target);
        adjusted_delta = args.state_delta;
    }

    private struct BeforeObjectStateChangeCall : IPermanentCall<(Permanent? s, Permanent t, string name, int before, int running)>
    {
        /// <summary>
        /// The running delta is passed twice: by value as the change so far, and by ref for the
        /// hook to overwrite. If -5 is requested and the first hook writes -3, the second receives
        /// -3 in both places, and -3 is returned unless it writes again. The value before the
        /// change stays the same for all.
        /// </summary>
        public static Action[]? call(Permanent p, ref (Permanent? s, Permanent t, string name, int before, int running) a)
            => p.beforePermanentStateChange(a.s, a.t, a.name, a.before, a.running, ref a.running);
    }

    /// <summary>
    /// Reports the final values before and after; nothing is read back, so hooks can react only
    /// through the actions they return.
    /// </summary>
    public void afterObjectStateChange(Permanent? source, Permanent target, string state_name, int state_before, int state_after)
    {
        var args = (source, target, state_name, state_before, state_after);
        broadcast<(Permanent? s, Permanent t, string name, int before, int after), AfterObjectStateChangeCall>(Slot.AfterPermanentStateChanged, ref args, target);
        // Without a listener no event object is built, yet published is still told of the change
        // directly. Keep both branches, since the other events here simply do nothing in that
        // case.
        if (Events.OnStateChange.listened(m_event_broker))
            m_event_broker.publishEvent(Events.OnStateChange.of(m_event_broker, m_source: source, m_target: target, m_state_name: state_name, m_state_before: state_before, m_state_after: state_after));
        else
            Events.OnStateChange.published(target, state_name, state_before, state_after);
    }

    private struct AfterObjectStateChangeCall : IPermanentCall<(Permanent? s, Permanent t, string name, int before, int after)>
    {
        public static Action[]? call(Permanent p, ref (Permanent? s, Permanent t, string name, int before, int after) a)
            => p.afterPermanentStateChagned(a.s, a.t, a.name, a.before, a.after);
    }

    /// <summary>
    /// The entering permanent is not passed as the one concerned, so the self-only test in
    /// broadcast does not filter this slot, and each permanent that answers it is called.
    /// </summary>
    public void onPermanentEnter(Permanent target)
    {
        var args = target;
        broadcast<Permanent, OnPermanentEnterCall>(Slot.OnPermanentEnterBattlefield, ref args);
        if (Events.OnPermanentEnter.listened(m_event_broker))
            m_event_broker.publishEvent(Events.OnPermanentEnter.of(m_event_broker, m_attached_permanent: target));
    }

    private struct OnPermanentEnterCall : IPermanentCall<Permanent>
    {
        public static Action[]? call(Permanent p, ref Permanent a) => p.onPermanentEnter(a);
    }

    /// <summary>
    /// The destination battlefield goes only to the event; hooks are told just which permanent
    /// leaves.
    /// </summary>
    public void onPermanentLeave(Permanent target, Battlefield? target_battlefield)
    {
        var args = target;
        broadcast<Permanent, OnPermanentLeaveCall>(Slot.OnPermanentLeaveBattlefield, ref args);
        if (Events.OnPermanentLeave.listened(m_event_broker))
            m_event_broker.publishEvent(Events.OnPermanentLeave.of(m_event_broker, m_dettached_permanent: target, m_target_battlefield: target_battlefield));
    }

    private struct OnPermanentLeaveCall : IPermanentCall<Permanent>
    {
        public static Action[]? call(Permanent p, ref Permanent a) => p.onPermanentLeave(a);
    }

    /// <summary>The new permanent is not registered yet, so its own hooks are called after everyone else's.</summary>
    public void onPermanentCreate(Permanent? source, Permanent target)
    {
        var args = (source, target);
        broadcast<(Permanent? s, Permanent t), OnPermanentCreateCall>(Slot.OnPermanentCreate, ref args, target);
        // The broadcast cannot reach the new permanent, so its hook is called directly, without
        // the slot test, and its actions are queued behind the others'. Registering it before this
        // point would call its hook twice.
        addResolveClosures(target, target.onPermanentCreate(source, target));
        if (Events.OnPermanentCreated.listened(m_event_broker))
            m_event_broker.publishEvent(Events.OnPermanentCreated.of(m_event_broker, m_source: source, m_created_permanent: target));
    }

    private struct OnPermanentCreateCall : IPermanentCall<(Permanent? s, Permanent t)>
    {
        public static Action[]? call(Permanent p, ref (Permanent? s, Permanent t) a) => p.onPermanentCreate(a.s, a.t);
    }

    /// <summary>
    /// Works like onPermanentCreate, with everyone else first and then the new permanent directly,
    /// but publishes no event.
    /// </summary>
    public void afterPermanentCreate(Permanent? source, Permanent target)
    {
        var args = (source, target);
        broadcast<(Permanent? s, Permanent t), AfterPermanentCreateCall>(Slot.AfterPermanentCreate, ref args, target);
        addResolveClosures(target, target.afterPermanentCreate(source, target));
    }

    private struct AfterPermanentCreateCall : IPermanentCall<(Permanent? s, Permanent t)>
    {
        public static Action[]? call(Permanent p, ref (Permanent? s, Permanent t) a) => p.afterPermanentCreate(a.s, a.t);
    }

    /// <summary>Any hook may veto; the event is published either way.</summary>
    public void beforePermanentDestroy(Permanent? source, Permanent target, ref bool to_destroy)
    {
        // The verdict starts as the caller gave it and each hook can overwrite it. The last write
        // counts, so a later hook may also turn an earlier veto back into true.
        var args = (source, target, to_destroy);
        broadcast<(Permanent? s, Permanent t, bool destroy), BeforePermanentDestroyCall>(Slot.BeforePermanentDestroy, ref args, target);
        to_destroy = args.to_destroy;
        // The event carries source and target but not the verdict, so a listener must not take it
        // as proof that the target will go.
        if (Events.BeforePermanentDestroyed.listened(m_event_broker))
            m_event_broker.publishEvent(Events.BeforePermanentDestroyed.of(m_event_broker, m_source: source, m_destroyed_permanent: target));
    }

    private struct BeforePermanentDestroyCall : IPermanentCall<(Permanent? s, Permanent t, bool destroy)>
    {
        public static Action[]? call(Permanent p, ref (Permanent? s, Permanent t, bool destroy) a)
            => p.beforePermanentDestroy(a.s, a.t, ref a.destroy);
    }

    /// <summary>
    /// The destroyed permanent gets no direct call, unlike at creation; its own hook runs only if
    /// it is still registered when this is called.
    /// </summary>
    public void afterPermanentDestroyed(Permanent? source, Permanent target)
    {
        var args = (source, target);
        broadcast<(Permanent? s, Permanent t), AfterPermanentDestroyedCall>(Slot.AfterPermanentDestroyed, ref args, target);
        if (Events.AfterPermanentDestroyed.listened(m_event_broker))
            m_event_broker.publishEvent(Events.AfterPermanentDestroyed.of(m_event_broker, m_source: source, m_destroyed_permanent: target));
    }

    private struct AfterPermanentDestroyedCall : IPermanentCall<(Permanent? s, Permanent t)>
    {
        public static Action[]? call(Permanent p, ref (Permanent? s, Permanent t) a) => p.afterPermanentDestroyed(a.s, a.t);
    }

    /// <summary>
    /// Two regions of the same type travel in the tuple, from before to, and only their position
    /// tells them apart.
    /// </summary>
    public void onCardChangeRegion(Permanent? source, CardInstance card, CardRegion from, CardRegion to)
    {
        var args = (source, card, from, to);
        broadcast<(Permanent? s, CardInstance c, CardRegion f, CardRegion t), OnCardChangeRegionCall>(Slot.AfterCardChangeRegion, ref args);
    }

    private struct OnCardChangeRegionCall : IPermanentCall<(Permanent? s, CardInstance c, CardRegion f, CardRegion t)>
    {
        public static Action[]? call(Permanent p, ref (Permanent? s, CardInstance c, CardRegion f, CardRegion t) a)
            => p.onCardChangeRegion(a.s, a.c, a.f, a.t);
    }

    /// <summary>
    /// Hooks receive the card's blueprint, not a CardInstance, so they cannot act on a card in play
    /// through this argument.
    /// </summary>
    public void onCardToDeck(PlayerInstance player, CardBluePrint card_bp)
    {
        var args = (player, card_bp);
        broadcast<(PlayerInstance player, CardBluePrint bp), OnCardToDeckCall>(Slot.OnCardToDeck, ref args);
    }

    private struct OnCardToDeckCall : IPermanentCall<(PlayerInstance player, CardBluePrint bp)>
    {
        public static Action[]? call(Permanent p, ref (PlayerInstance player, CardBluePrint bp) a) => p.onCardToDeck(a.player, a.bp);
    }

    public void onCardFromDeck(PlayerInstance player, CardBluePrint card_bp)
    {
        var args = (player, card_bp);
        broadcast<(PlayerInstance player, CardBluePrint bp), OnCardFromDeckCall>(Slot.OnCardFromDeck, ref args);
    }

    private struct OnCardFromDeckCall : IPermanentCall<(PlayerInstance player, CardBluePrint bp)>
    {
        public static Action[]? call(Permanent p, ref (PlayerInstance player, CardBluePrint bp) a) => p.onCardFromDeck(a.player, a.bp);
    }

    /// <summary>
    /// A null entry point is passed on as it is, so every hook of the three entry-point broadcasts
    /// has to accept null.
    /// </summary>
    public void beforeEnterLevelEntryPoint(Level.EntryPointInstance? entry_point)
    {
        var args = entry_point;
        broadcast<Level.EntryPointInstance?, BeforeEnterLevelEntryPointCall>(Slot.BeforeEnterLevelEntryPoint, ref args);
    }

    private struct BeforeEnterLevelEntryPointCall : IPermanentCall<Level.EntryPointInstance?>
    {
        public static Action[]? call(Permanent p, ref Level.EntryPointInstance? e) => p.beforeEnterLevelEntryPoint(e);
    }

    public void afterEnterLevelEntryPoint(Level.EntryPointInstance? entry_point)
    {
        var args = entry_point;
        broadcast<Level.EntryPointInstance?, AfterEnterLevelEntryPointCall>(Slot.AfterEnterLevelEntryPoint, ref args);
    }

    private struct AfterEnterLevelEntryPointCall : IPermanentCall<Level.EntryPointInstance?>
    {
        public static Action[]? call(Permanent p, ref Level.EntryPointInstance? e) => p.afterEnterLevelEntryPoint(e);
    }

    public void afterLeaveLevelEntryPoint(Level.EntryPointInstance? entry_point)
    {
        var args = entry_point;
        broadcast<Level.EntryPointInstance?, AfterLeaveLevelEntryPointCall>(Slot.AfterLeaveLevelEntryPoint, ref args);
    }

    private struct AfterLeaveLevelEntryPointCall : IPermanentCall<Level.EntryPointInstance?>
    {
        public static Action[]? call(Permanent p, ref Level.EntryPointInstance? e) => p.afterLeaveLevelEntryPoint(e);
    }

    public void beforeLevelEncounter(Level.EntryPointInstance? entry_point, Level.Encounter? source_encounter, Level.Encounter? popped_encounter,
        Level.Encounter? encounter)
    {
        // Three encounters of one type follow each other: the source, the popped one, then the
        // encounter this call is about. The short tuple names s, o and n stand for them in that
        // order, and a swap would compile unnoticed.
        var args = (entry_point, source_encounter, popped_encounter, encounter);
        broadcast<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? o, Level.Encounter? n), BeforeLevelEncounterCall>(Slot.BeforeLevelEncounter, ref args);
    }

    private struct BeforeLevelEncounterCall : IPermanentCall<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? o, Level.Encounter? n)>
    {
        public static Action[]? call(Permanent p, ref (Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? o, Level.Encounter? n) a)
            => p.beforeLeveEncounter(a.e, a.s, a.o, a.n);
    }

    /// <summary>
    /// Takes the same four arguments as beforeLevelEncounter, any of which may be null, but in its
    /// own slot; hooks cannot change which encounter is used.
    /// </summary>
    public void afterLevelEncounter(Level.EntryPointInstance? entry_point, Level.Encounter? source_encounter, Level.Encounter? popped_encounter,
        Level.Encounter? encounter)
    {
        var args = (entry_point, source_encounter, popped_encounter, encounter);
        broadcast<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? o, Level.Encounter? n), AfterLevelEncounterCall>(Slot.AfterLevelEncounter, ref args);
    }

    private struct AfterLevelEncounterCall : IPermanentCall<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? o, Level.Encounter? n)>
    {
        public static Action[]? call(Permanent p, ref (Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? o, Level.Encounter? n) a)
            => p.afterLevelEncounter(a.e, a.s, a.o, a.n);
    }

    /// <summary>
    /// Gives hooks the deal together with its encounter and entry point. Nothing is copied back, so
    /// a hook influences the outcome only through the actions it returns.
    /// </summary>
    public void onLevelEncounterDeal(Level.EntryPointInstance? entry_point, Level.Encounter? encounter, Level.Encounter.DealBase? deal)
    {
        var args = (entry_point, encounter, deal);
        broadcast<(Level.EntryPointInstance? e, Level.Encounter? n, Level.Encounter.DealBase? d), OnLevelEncounterDealCall>(Slot.OnLevelEncounterDeal, ref args);
    }

    private struct OnLevelEncounterDealCall : IPermanentCall<(Level.EntryPointInstance? e, Level.Encounter? n, Level.Encounter.DealBase? d)>
    {
        public static Action[]? call(Permanent p, ref (Level.EntryPointInstance? e, Level.Encounter? n, Level.Encounter.DealBase? d) a)
            => p.onLevelEncounterDeal(a.e, a.n, a.d);
    }

    /// <summary>Published for every requested health loss, before the state-change hooks run.</summary>
    public void onAttack(Permanent? source, Permanent target)
    {
        // Permanents get no hook call from here; with no listener the method does nothing.
        if (Events.OnAttackEffective.listened(m_event_broker))
            m_event_broker.publishEvent(Events.OnAttackEffective.of(m_event_broker, m_source: source, m_target: target));
    }

    /// <summary>Asks every permanent in key order; the first that refuses blocks the play.</summary>
    public bool checkTargetPlayable(Permanent source, Permanent[]? targets, out Permanent? block_play_permanent, out string? reason)
    {
        // Both out values are set at once because the quick exit below returns before any
        // permanent is asked.
        block_play_permanent = null;
        reason = null;
        if (!m_sorted_permanents.anyAnswers(Slot.CheckTargetOperationPlayable))
            return true;
        var walk = m_sorted_permanents.beginWalk();
        var permanents = walk.items;
        // This form of next reports no settled flag, so each candidate is tested with answers in
        // the loop body. The walk is written out here instead of using broadcast because it has to
        // stop at the first refusal and queues no actions.
        for (int i = walk.next(0, Slot.CheckTargetOperationPlayable); i < walk.count; i = walk.next(i + 1, Slot.CheckTargetOperationPlayable))
        {
            // Each permanent asked overwrites reason, so on a refusal it holds the text of the one
            // that blocked, not of an earlier one.
            if (permanents[i].answers(Slot.CheckTargetOperationPlayable) && !permanents[i].checkTargetPlayable(source, targets, out reason))
            {
                block_play_permanent = permanents[i];
                // The walk is ended before the early return, which skips the endWalk after the
                // loop.
                m_sorted_permanents.endWalk(walk);
                return false;
            }
        }
        m_sorted_permanents.endWalk(walk);
        // A permanent that allowed the play may still have written a reason; clearing it means a
        // true result comes with null in both out values.
        reason = null;
        return true;
    }
}
