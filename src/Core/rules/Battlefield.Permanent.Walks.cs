/*
 * Runs a permanent's blueprint hooks for each game event and gathers the actions they return. Each
 * public walk packs its arguments into one local value and calls walkTables with a small hook
 * struct, which picks the matching delegate out of each table and invokes it. Walks with
 * by-reference parameters copy the final values back out once the tables are done. The mask
 * methods tell a caller which hooks could matter for a given permanent, so that it can leave out
 * calls that would do nothing. The walks are virtual, so a derived kind may replace one, and the
 * conditional mask allows for that.
 */
using Tables = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Permanent
    {
        // one hook of a table; a struct per hook, so each walk is compiled apart with its hook inlined
        private interface ITableHook<TArgs>
        {
            /// <summary>
            /// Static, so walkTables can call it through the type parameter without creating a hook
            /// value. The arguments come by reference so that an implementation can hand single
            /// fields on as ref parameters. A null result means no actions.
            /// </summary>
            static abstract Action[]? call(Tables table, Permanent self, ref TArgs args);
        }

        /// <summary>
        /// Calls one hook of every table in list order and joins what they return; by-reference
        /// arguments live in <paramref name="args"/>, so a later table sees what an earlier one wrote.
        /// </summary>
        private Action[]? walkTables<TArgs, THook>(ref TArgs args) where THook : struct, ITableHook<TArgs>
        {
            // A dead permanent, or one without a blueprint, answers no event, and its arguments
            // stay as they were. This is tested once: a hook that ends this permanent's life does
            // not stop the tables after it.
            if (m_blue_print == null || !m_is_alive)
                return null;
            // The list is taken once but its count is read again on each pass, so a table appended
            // to this same list during the walk is visited too.
            var tables = m_blue_print.m_delegates_list;
            Action[]? joined = null;
            for (int i = 0; i < tables.Count; i++)
                joined = joinActions(joined, THook.call(tables.at(i), this, ref args));
            return joined;
        }

        /// <summary>The hooks of <see cref="hooks"/> that act only when the call concerns this permanent.</summary>
        internal ulong selfOnlyHooks()
        {
            // The mask is cached together with a version shared by all the tables. When the two
            // differ, noteMask has to run before the mask is read, or the answer would describe
            // older tables.
            if (m_mask_version != PermanentBluePrint.Delegates.version)
                noteMask();
            return m_self_only_mask;
        }

        /// <summary>
        /// The hooks of <see cref="hooks"/> that act about another permanent only under a condition <see cref="mayActAbout"/>
        /// reads (none that its kind's walk overrides, which may do anything).
        /// </summary>
        internal ulong conditionalHooks()
        {
            var bp = m_blue_print;
            if (bp == null)
                return 0;
            // Only the combined mask is wanted here; mayActAbout reads the two separate ones. The
            // override lookup is skipped when the mask is 0. With conditional bits 0110 and an
            // override on 0010, the result is 0100.
            ulong conditional = bp.m_delegates_list.conditionalHooks(out _, out _);
            return conditional == 0 ? 0 : conditional & ~overriddenWalks();
        }

        /// <summary>
        /// For a hook of <see cref="conditionalHooks"/>: whether one of this permanent's hooks for it may act about
        /// <paramref name="about"/>, another permanent, now: it is this one's parent, or this one has no tokens left.
        /// </summary>
        internal bool mayActAbout(Permanent about, PermanentBluePrint.Delegates.Slot slot)
        {
            var bp = m_blue_print;
            // Without a blueprint no condition can be read, so the answer is the cautious one:
            // true means it may act, and only false lets a caller leave it out.
            if (bp == null)
                return true;
            ulong bit = 1UL << (int)slot;
            bp.m_delegates_list.conditionalHooks(out ulong parent, out ulong spent);
            // A slot with neither condition is not limited by them, so it too must count as
            // possibly acting.
            if ((parent & bit) == 0 && (spent & bit) == 0)
                return true;
            // One condition that holds is enough when the slot has both. With the parent bit
            // alone, any permanent other than the parent gives false; with the spent bit alone,
            // the token count decides and the other permanent does not matter. The answer holds
            // only for now, since parent and tokens can change.
            return ((parent & bit) != 0 && ReferenceEquals(m_parent_permanent, about))
                || ((spent & bit) != 0 && getState(StateNames.TokenCount) <= 0);
        }

        /// <summary>Joins two action arrays; a missing or empty one counts as none and nothing is copied.</summary>
        public static Action[]? joinActions(Action[]? first, Action[]? second)
        {
            // The second array is tested first, so two empty inputs return the first one as it is,
            // which may be an empty array and not null. Callers should therefore treat null and
            // empty alike. The result can be the very array a hook returned, so writing into it
            // would change that hook's array too.
            if (second == null || second.Length == 0)
                return first;
            if (first == null || first.Length == 0)
                return second;
            // Order is kept: arrays of 2 and 3 give 5 entries, the first's at 0 and 1 and the
            // second's at 2 to 4. walkTables relies on this to keep actions in table order.
            var joined = new Action[first.Length + second.Length];
            first.CopyTo(joined, 0);
            second.CopyTo(joined, first.Length);
            return joined;
        }

        /// <summary>Turns a missing array into an empty one.</summary>
        public static Action[] WrapEmptyArray(Action[]? actions) => actions ?? Array.Empty<Action>();

        /// <summary>
        /// The plain pattern of the walks: the argument is copied to a local because walkTables
        /// needs something it can take by reference, and nothing is copied back.
        /// </summary>
        public virtual Action[]? beforeEnterLevelEntryPoint(Level.EntryPointInstance? entry_point)
        {
            var args = entry_point;
            return walkTables<Level.EntryPointInstance?, BeforeEnterLevelEntryPointHook>(ref args);
        }

        /// <summary>
        /// A table without this delegate yields null, which joinActions passes over. The entry
        /// point goes to the delegate by value, so one table cannot replace it for the next.
        /// </summary>
        private struct BeforeEnterLevelEntryPointHook : ITableHook<Level.EntryPointInstance?>
        {
            public static Action[]? call(Tables t, Permanent self, ref Level.EntryPointInstance? e)
                => t.m_before_enter_level_entry_point?.Invoke(self, e);
        }

        public virtual Action[]? afterEnterLevelEntryPoint(Level.EntryPointInstance? entry_point)
        {
            var args = entry_point;
            return walkTables<Level.EntryPointInstance?, AfterEnterLevelEntryPointHook>(ref args);
        }

        private struct AfterEnterLevelEntryPointHook : ITableHook<Level.EntryPointInstance?>
        {
            public static Action[]? call(Tables t, Permanent self, ref Level.EntryPointInstance? e)
                => t.m_after_enter_level_entry_point?.Invoke(self, e);
        }

        /// <summary>
        /// Runs the same way as the entering walks but reads its own delegate, so a table can
        /// answer leaving without answering entering.
        /// </summary>
        public virtual Action[]? afterLeaveLevelEntryPoint(Level.EntryPointInstance? entry_point)
        {
            var args = entry_point;
            return walkTables<Level.EntryPointInstance?, AfterLeaveLevelEntryPointHook>(ref args);
        }

        private struct AfterLeaveLevelEntryPointHook : ITableHook<Level.EntryPointInstance?>
        {
            public static Action[]? call(Tables t, Permanent self, ref Level.EntryPointInstance? e)
                => t.m_after_leave_level_entry_point?.Invoke(self, e);
        }

        /// <summary>
        /// The interface has room for one argument value, so the four travel as a tuple. Three of
        /// them share the type Encounter, so a swapped order would still compile: keep source,
        /// popped, encounter the same here, in the hook struct and in the delegate.
        /// </summary>
        public virtual Action[]? beforeLeveEncounter(Level.EntryPointInstance? entry_point, Level.Encounter? source_encounter,
            Level.Encounter? popped_encounter, Level.Encounter? encounter)
        {
            var args = (entry_point, source_encounter, popped_encounter, encounter);
            return walkTables<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? p, Level.Encounter? n), BeforeLevelEncounterHook>(ref args);
        }

        private struct BeforeLevelEncounterHook : ITableHook<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? p, Level.Encounter? n)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? p, Level.Encounter? n) a)
                => t.m_before_level_encounter?.Invoke(self, a.e, a.s, a.p, a.n);
        }

        /// <summary>
        /// Takes the same tuple type as the walk before the encounter; only the hook struct decides
        /// which delegate is read.
        /// </summary>
        public virtual Action[]? afterLevelEncounter(Level.EntryPointInstance? entry_point, Level.Encounter? source_encounter,
            Level.Encounter? popped_encounter, Level.Encounter? encounter)
        {
            var args = (entry_point, source_encounter, popped_encounter, encounter);
            return walkTables<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? p, Level.Encounter? n), AfterLevelEncounterHook>(ref args);
        }

        private struct AfterLevelEncounterHook : ITableHook<(Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? p, Level.Encounter? n)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Level.EntryPointInstance? e, Level.Encounter? s, Level.Encounter? p, Level.Encounter? n) a)
                => t.m_after_level_encounter?.Invoke(self, a.e, a.s, a.p, a.n);
        }

        /// <summary>
        /// Here the tuple holds the encounter second and the deal third, and the hook struct
        /// unpacks them by the short names n and d.
        /// </summary>
        public virtual Action[]? onLevelEncounterDeal(Level.EntryPointInstance? entry_point, Level.Encounter? encounter, Level.Encounter.DealBase? deal)
        {
            var args = (entry_point, encounter, deal);
            return walkTables<(Level.EntryPointInstance? e, Level.Encounter? n, Level.Encounter.DealBase? d), OnLevelEncounterDealHook>(ref args);
        }

        private struct OnLevelEncounterDealHook : ITableHook<(Level.EntryPointInstance? e, Level.Encounter? n, Level.Encounter.DealBase? d)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Level.EntryPointInstance? e, Level.Encounter? n, Level.Encounter.DealBase? d) a)
                => t.m_on_level_encounter_deal?.Invoke(self, a.e, a.n, a.d);
        }

        /// <summary>
        /// The player is the one whose turn is reported and need not own this permanent; no owner
        /// is compared here, so a hook that cares must check it itself.
        /// </summary>
        public virtual Action[]? onTurnBegin(PlayerInstance player, uint turn_index)
        {
            var args = (player, turn_index);
            return walkTables<(PlayerInstance p, uint i), OnBattleTurnBeginHook>(ref args);
        }

        private struct OnBattleTurnBeginHook : ITableHook<(PlayerInstance p, uint i)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (PlayerInstance p, uint i) a)
                => t.m_on_battle_turn_begin?.Invoke(self, a.p, a.i);
        }

        public virtual Action[]? afterPlayerDrawHandsAtTurnBegin(PlayerInstance player)
        {
            var args = player;
            return walkTables<PlayerInstance, AfterPlayerDrawHandsAtTurnBeginHook>(ref args);
        }

        private struct AfterPlayerDrawHandsAtTurnBeginHook : ITableHook<PlayerInstance>
        {
            public static Action[]? call(Tables t, Permanent self, ref PlayerInstance p)
                => t.m_after_player_draw_hands_at_turn_begin?.Invoke(self, p);
        }

        /// <summary>
        /// The tables can change how many cards are drawn. Each gets the count the one before it
        /// left: if the first turns 5 into 6, the second starts from 6.
        /// </summary>
        public virtual Action[]? beforePlayerDrawHandsAtTurnBegin(PlayerInstance player, ref int draw_capacity)
        {
            var args = (player, draw_capacity);
            var result = walkTables<(PlayerInstance p, int count), BeforePlayerDrawHandsAtTurnBeginHook>(ref args);
            // The tables wrote into the tuple and not into the parameter, so without this copy
            // their changes would be lost. For a dead permanent it writes back the same number.
            draw_capacity = args.Item2;
            return result;
        }

        private struct BeforePlayerDrawHandsAtTurnBeginHook : ITableHook<(PlayerInstance p, int count)>
        {
            /// <summary>
            /// The field itself is passed by reference, which works because the tuple comes in by
            /// reference and its elements are mutable fields.
            /// </summary>
            public static Action[]? call(Tables t, Permanent self, ref (PlayerInstance p, int count) a)
                => t.m_before_player_draw_hands_at_turn_begin?.Invoke(self, a.p, ref a.count);
        }

        public virtual Action[]? onShuffleGraveyardToLibrary(PlayerInstance player)
        {
            var args = player;
            return walkTables<PlayerInstance, OnShuffleGraveyardToLibHook>(ref args);
        }

        private struct OnShuffleGraveyardToLibHook : ITableHook<PlayerInstance>
        {
            public static Action[]? call(Tables t, Permanent self, ref PlayerInstance p) => t.m_on_shuffle_graveyard_to_lib?.Invoke(self, p);
        }

        /// <summary>
        /// Mirrors onTurnBegin with the same argument tuple, so both hooks get the player and turn
        /// index in the same order.
        /// </summary>
        public virtual Action[]? onTurnEnd(PlayerInstance player, uint turn_index)
        {
            var args = (player, turn_index);
            return walkTables<(PlayerInstance p, uint i), OnBattleTurnEndHook>(ref args);
        }

        private struct OnBattleTurnEndHook : ITableHook<(PlayerInstance p, uint i)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (PlayerInstance p, uint i) a)
                => t.m_on_battle_turn_end?.Invoke(self, a.p, a.i);
        }

        public virtual Action[]? onBattleBegin()
        {
            // The event has no arguments, but walkTables needs a reference to something, so a
            // dummy byte is passed and the hook ignores it.
            byte none = 0;
            return walkTables<byte, OnBattleBeginHook>(ref none);
        }

        private struct OnBattleBeginHook : ITableHook<byte>
        {
            public static Action[]? call(Tables t, Permanent self, ref byte _) => t.m_on_battle_begin?.Invoke(self);
        }

        public virtual Action[]? onBattleEnd()
        {
            byte none = 0;
            return walkTables<byte, OnBattleEndHook>(ref none);
        }

        private struct OnBattleEndHook : ITableHook<byte>
        {
            public static Action[]? call(Tables t, Permanent self, ref byte _) => t.m_on_battle_end?.Invoke(self);
        }

        /// <summary>
        /// Reads a delegate of its own, apart from the one for onBattleEnd; the order of the two
        /// events is up to the caller.
        /// </summary>
        public virtual Action[]? beforeBattleEnd()
        {
            byte none = 0;
            return walkTables<byte, BeforeBattleEndHook>(ref none);
        }

        private struct BeforeBattleEndHook : ITableHook<byte>
        {
            public static Action[]? call(Tables t, Permanent self, ref byte _) => t.m_before_battle_end?.Invoke(self);
        }

        /// <summary>
        /// Shares PlayArgs with the two walks below, but its delegate takes the action arrays by
        /// value. A hook can add actions only by returning them, not by replacing the cost or
        /// effect arrays.
        /// </summary>
        public virtual Action[]? afterOperationPlayed(Permanent source, Permanent[]? targets, int ap_x_cost, Action[]? cost_actions, Action[]? effect_actions)
        {
            var args = new PlayArgs(source, targets, ap_x_cost, cost_actions, effect_actions);
            return walkTables<PlayArgs, AfterOperationPlayedHook>(ref args);
        }

        private struct AfterOperationPlayedHook : ITableHook<PlayArgs>
        {
            public static Action[]? call(Tables t, Permanent self, ref PlayArgs a)
                => t.m_after_operation_played?.Invoke(self, a.source, a.targets, a.ap_x_cost, a.cost_actions, a.effect_actions);
        }

        /// <summary>
        /// The hooks have two ways to act: they return actions of their own, which are joined, or
        /// they replace the cost and effect arrays through the references. The targets and the cost
        /// number cannot be replaced.
        /// </summary>
        public virtual Action[]? beforeOperationPlay(Permanent source, Permanent[]? targets, int ap_x_cost, ref Action[]? cost_actions, ref Action[]? effect_actions)
        {
            var args = new PlayArgs(source, targets, ap_x_cost, cost_actions, effect_actions);
            var result = walkTables<PlayArgs, BeforeOperationPlayHook>(ref args);
            // Both arrays have to be copied back, since the tables changed only the local
            // PlayArgs. A hook may have set either one to null.
            cost_actions = args.cost_actions;
            effect_actions = args.effect_actions;
            return result;
        }

        private struct BeforeOperationPlayHook : ITableHook<PlayArgs>
        {
            public static Action[]? call(Tables t, Permanent self, ref PlayArgs a)
                => t.m_before_operation_play?.Invoke(self, a.source, a.targets, a.ap_x_cost, ref a.cost_actions, ref a.effect_actions);
        }

        /// <summary>
        /// Passes and copies back the same values as beforeOperationPlay, but for the resolving
        /// step, so a replacement made in the earlier walk is seen here only if the caller passes
        /// it on.
        /// </summary>
        public virtual Action[]? beforeOperationResolved(Permanent source, Permanent[]? targets, int ap_x_cost, ref Action[]? cost_actions, ref Action[]? effect_actions)
        {
            var args = new PlayArgs(source, targets, ap_x_cost, cost_actions, effect_actions);
            var result = walkTables<PlayArgs, BeforeOperationResolvedHook>(ref args);
            cost_actions = args.cost_actions;
            effect_actions = args.effect_actions;
            return result;
        }

        private struct BeforeOperationResolvedHook : ITableHook<PlayArgs>
        {
            public static Action[]? call(Tables t, Permanent self, ref PlayArgs a)
                => t.m_before_operation_resolved?.Invoke(self, a.source, a.targets, a.ap_x_cost, ref a.cost_actions, ref a.effect_actions);
        }

        /// <summary>
        /// Only the targets can be replaced; the creature and its behavior are handed over by
        /// value. A later table gets the targets an earlier one chose, and the last choice goes
        /// back to the caller.
        /// </summary>
        public virtual Action[]? beforeCreatureBehaviorPlay(CreatureInstance creature, Permanent behavior, ref Permanent[]? targets)
        {
            var args = (creature, behavior, targets);
            var result = walkTables<(CreatureInstance c, Permanent b, Permanent[]? targets), BeforeCreatureBehaviorPlayHook>(ref args);
            targets = args.targets;
            return result;
        }

        private struct BeforeCreatureBehaviorPlayHook : ITableHook<(CreatureInstance c, Permanent b, Permanent[]? targets)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (CreatureInstance c, Permanent b, Permanent[]? targets) a)
                => t.m_before_creature_behavior_play?.Invoke(self, a.c, a.b, ref a.targets);
        }

        public virtual Action[]? beforePermanentStateChange(Permanent? source, Permanent target, string state_name, int state_current_value,
            int state_delta_value, ref int adjusted_delta_value)
        {
            // a dead permanent passes the change on unchanged
            adjusted_delta_value = state_delta_value;
            // The requested delta and the adjusted one start equal but travel apart. For a request
            // of -5 that the first table adjusts to -3, the second still reads -5 as the request
            // and finds -3 as the running value.
            var args = new StateChangeArgs(source, target, state_name, state_current_value, state_delta_value, adjusted_delta_value);
            var result = walkTables<StateChangeArgs, BeforePermanentStateChangeHook>(ref args);
            adjusted_delta_value = args.adjusted;
            return result;
        }

        private struct BeforePermanentStateChangeHook : ITableHook<StateChangeArgs>
        {
            /// <summary>
            /// Only the adjusted field goes by reference, so the current value and the requested
            /// delta stay fixed for all the tables.
            /// </summary>
            public static Action[]? call(Tables t, Permanent self, ref StateChangeArgs a)
                => t.m_before_permanent_state_change?.Invoke(self, a.source, a.target, a.state_name, a.value_before, a.value, ref a.adjusted);
        }

        public virtual Action[]? afterPermanentStateChagned(Permanent? source, Permanent target, string state_name, int state_before, int state_after)
        {
            // The value field carries the new state here and not a delta. The last argument is a
            // filler 0 that this hook does not read.
            var args = new StateChangeArgs(source, target, state_name, state_before, state_after, 0);
            return walkTables<StateChangeArgs, AfterPermanentStateChangedHook>(ref args);
        }

        private struct AfterPermanentStateChangedHook : ITableHook<StateChangeArgs>
        {
            public static Action[]? call(Tables t, Permanent self, ref StateChangeArgs a)
                => t.m_after_permanent_state_changed?.Invoke(self, a.source, a.target, a.state_name, a.value_before, a.value);
        }

        /// <summary>
        /// This permanent is the listener and the target is the one created; they may be the same
        /// object. The source may be null, so hooks must allow for that.
        /// </summary>
        public virtual Action[]? onPermanentCreate(Permanent? source, Permanent target)
        {
            var args = (source, target);
            return walkTables<(Permanent? s, Permanent t), OnPermanentCreateHook>(ref args);
        }

        private struct OnPermanentCreateHook : ITableHook<(Permanent? s, Permanent t)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Permanent? s, Permanent t) a)
                => t.m_on_permanent_create?.Invoke(self, a.s, a.t);
        }

        public virtual Action[]? afterPermanentCreate(Permanent? source, Permanent target)
        {
            var args = (source, target);
            return walkTables<(Permanent? s, Permanent t), AfterPermanentCreateHook>(ref args);
        }

        private struct AfterPermanentCreateHook : ITableHook<(Permanent? s, Permanent t)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Permanent? s, Permanent t) a)
                => t.m_after_permanent_create?.Invoke(self, a.s, a.t);
        }

        /// <summary>
        /// The alive test in walkTables concerns the listener, not the target. Others can still
        /// react to a target that is already dead, while a target no longer alive gets nothing from
        /// its own tables here.
        /// </summary>
        public virtual Action[]? afterPermanentDestroyed(Permanent? source, Permanent target)
        {
            var args = (source, target);
            return walkTables<(Permanent? s, Permanent t), AfterPermanentDestroyedHook>(ref args);
        }

        private struct AfterPermanentDestroyedHook : ITableHook<(Permanent? s, Permanent t)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Permanent? s, Permanent t) a)
                => t.m_after_permanent_destroyed?.Invoke(self, a.s, a.t);
        }

        /// <summary>
        /// The hooks can veto or restore the destruction through the flag. A table that sets it to
        /// false does not end the walk: later tables still run and may set it to true again, so the
        /// last write counts.
        /// </summary>
        public virtual Action[]? beforePermanentDestroy(Permanent? source, Permanent target, ref bool to_destroy)
        {
            var args = (source, target, to_destroy);
            var result = walkTables<(Permanent? s, Permanent t, bool destroy), BeforePermanentDestroyHook>(ref args);
            // Carries the final verdict back; a dead listener leaves the caller's flag as it was.
            to_destroy = args.to_destroy;
            return result;
        }

        private struct BeforePermanentDestroyHook : ITableHook<(Permanent? s, Permanent t, bool destroy)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Permanent? s, Permanent t, bool destroy) a)
                => t.m_before_permanent_destroy?.Invoke(self, a.s, a.t, ref a.destroy);
        }

        /// <summary>
        /// The entering permanent is the only argument, so it needs no tuple; hooks compare it with
        /// the listener to tell their own entry from another's.
        /// </summary>
        public virtual Action[]? onPermanentEnter(Permanent target)
        {
            var args = target;
            return walkTables<Permanent, OnPermanentEnterBattlefieldHook>(ref args);
        }

        private struct OnPermanentEnterBattlefieldHook : ITableHook<Permanent>
        {
            public static Action[]? call(Tables t, Permanent self, ref Permanent p) => t.m_on_permanent_enter_battlefield?.Invoke(self, p);
        }

        /// <summary>
        /// If the leaving permanent is already marked dead when this runs, its own tables stay
        /// silent and only living listeners answer.
        /// </summary>
        public virtual Action[]? onPermanentLeave(Permanent target)
        {
            var args = target;
            return walkTables<Permanent, OnPermanentLeaveBattlefieldHook>(ref args);
        }

        private struct OnPermanentLeaveBattlefieldHook : ITableHook<Permanent>
        {
            public static Action[]? call(Tables t, Permanent self, ref Permanent p) => t.m_on_permanent_leave_battlefield?.Invoke(self, p);
        }

        /// <summary>
        /// The two regions have the same type, so their order matters: from comes before to in the
        /// tuple and in the delegate call. The walk table lists this method under the
        /// AfterCardChangeRegion slot.
        /// </summary>
        public virtual Action[]? onCardChangeRegion(Permanent? source, CardInstance card, CardRegion from, CardRegion to)
        {
            var args = (source, card, from, to);
            return walkTables<(Permanent? s, CardInstance c, CardRegion f, CardRegion to), AfterCardChangeRegionHook>(ref args);
        }

        private struct AfterCardChangeRegionHook : ITableHook<(Permanent? s, CardInstance c, CardRegion f, CardRegion to)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (Permanent? s, CardInstance c, CardRegion f, CardRegion to) a)
                => t.m_after_card_change_region?.Invoke(self, a.s, a.c, a.f, a.to);
        }

        /// <summary>
        /// Deck changes pass the card's blueprint and not a CardInstance, so a hook learns which
        /// card it is but gets no permanent to act on.
        /// </summary>
        public virtual Action[]? onCardToDeck(PlayerInstance player, CardBluePrint card_bp)
        {
            var args = (player, card_bp);
            return walkTables<(PlayerInstance p, CardBluePrint c), OnCardToDeckHook>(ref args);
        }

        private struct OnCardToDeckHook : ITableHook<(PlayerInstance p, CardBluePrint c)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (PlayerInstance p, CardBluePrint c) a)
                => t.m_on_card_to_deck?.Invoke(self, a.p, a.c);
        }

        public virtual Action[]? onCardFromDeck(PlayerInstance player, CardBluePrint card_bp)
        {
            var args = (player, card_bp);
            return walkTables<(PlayerInstance p, CardBluePrint c), OnCardFromDeckHook>(ref args);
        }

        private struct OnCardFromDeckHook : ITableHook<(PlayerInstance p, CardBluePrint c)>
        {
            public static Action[]? call(Tables t, Permanent self, ref (PlayerInstance p, CardBluePrint c) a)
                => t.m_on_card_from_deck?.Invoke(self, a.p, a.c);
        }

        /// <summary>
        /// Arguments shared by the three operation walks. The fields are public and mutable because
        /// the hooks pass the two action arrays on as ref, which a property would not allow. Being
        /// a struct, each walk works on its own copy, so changes reach the caller only when they
        /// are copied back.
        /// </summary>
        private struct PlayArgs(Permanent source, Permanent[]? targets, int ap_x_cost, Action[]? cost_actions, Action[]? effect_actions)
        {
            public Permanent source = source;
            public Permanent[]? targets = targets;
            public int ap_x_cost = ap_x_cost;
            public Action[]? cost_actions = cost_actions;
            public Action[]? effect_actions = effect_actions;
        }

        /// <summary>
        /// Shared by the state walks before and after a change, with one field that changes
        /// meaning: value is the requested delta before the change and the new state after it.
        /// adjusted matters only before the change, where it is the one field the tables may write.
        /// </summary>
        private struct StateChangeArgs(Permanent? source, Permanent target, string state_name, int value_before, int value, int adjusted)
        {
            public Permanent? source = source;
            public Permanent target = target;
            public string state_name = state_name;
            public int value_before = value_before;
            public int value = value;
            public int adjusted = adjusted;
        }
    }
}
