using System.Runtime.CompilerServices;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Rules;

public partial class PermanentBluePrint
{
    /// <summary>
    /// One hook table. Every hook is optional; hooks that react to events return deferred actions
    /// (null and empty both mean none). Every hook gets as self the permanent whose blueprint holds the table.
    /// </summary>
    public class Delegates
    {
        public enum ActionStage
        {
            display = 0,
            check_playalbe = 1,
            play = 2,
        }

        public delegate PermanentBluePrint? GetUpgradedBluePrint();
        public delegate PermanentBluePrint? GetOriginalBluePrint();
        public delegate void OperationLogic(ActionStage stage, Permanent self, Permanent[]? targets, out string? display_string,
            out int out_display_count, out bool playable, out int ap_x_value, out Action[]? out_cost_actions, out Action[]? out_effect_actions);
        public delegate OperationResources? GetNextOperationRes(Permanent self, uint turn_index);
        public delegate bool CheckOperationPlayable(Permanent self, Permanent source, Permanent[]? targets, out string? failed_to_play_reason_str);
        public delegate string? UpdateOperationDescription(Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count);
        public delegate void CheckOperationAPCost(Permanent self, Permanent[]? targets, out bool out_playable, out Action[]? out_cost_actions,
            out int out_required_ap, out int out_ap_x_value);
        public delegate void CheckOperationExCost(Permanent self, Permanent[]? targets, out bool out_playable, out string? out_play_failed_reason_str,
            out Action[]? out_cost_actions);
        public delegate void GetOperationEffect(Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? out_effect_actions);
        public delegate Action[]? AfterCardChangeRegion(Permanent self, Permanent? source, CardInstance card, CardRegion from, CardRegion to);
        public delegate void AdjustTargetPlayerHandCapacity(Permanent self, PlayerInstance player, ref uint hand_capacity);
        public delegate Action[]? OnPermanentCreate(Permanent self, Permanent? source, Permanent target);
        public delegate Action[]? AfterPermanentCreate(Permanent self, Permanent? source, Permanent target);
        public delegate Action[]? BeforePermanentDestroy(Permanent self, Permanent? source, Permanent target, ref bool to_destroy);
        public delegate Action[]? AfterPermanentDestroyed(Permanent self, Permanent? source, Permanent target);
        public delegate Action[]? OnBattleTurnBegin(Permanent self, PlayerInstance player, uint turn_index);
        public delegate Action[]? AfterPlayerDrawHandsAtTurnBegin(Permanent self, PlayerInstance player);
        public delegate Action[]? BeforePlayerDrawHandsAtTurnBegin(Permanent self, PlayerInstance player, ref int draw_capacity);
        public delegate Action[]? OnBattleTurnEnd(Permanent self, PlayerInstance player, uint turn_index);
        public delegate Action[]? OnShufleGraveyardToLib(Permanent self, PlayerInstance player);
        public delegate Action[]? OnBattleBegin(Permanent self);
        public delegate Action[]? OnBattleEnd(Permanent self);
        public delegate Action[]? BeforeBattleEnd(Permanent self);
        public delegate Action[]? BeforeOperationPlay(Permanent self, Permanent card, Permanent[]? targets, int ap_x_cost,
            ref Action[]? cost_actions, ref Action[]? effect_actions);
        public delegate Action[]? BeforeOperationResolved(Permanent self, Permanent card, Permanent[]? targets, int ap_x_cost,
            ref Action[]? cost_actions, ref Action[]? effect_actions);
        public delegate Action[]? AfterOperationPlayed(Permanent self, Permanent card, Permanent[]? targets, int ap_x_cost,
            Action[]? cost_actions, Action[]? effect_actions);
        public delegate Action[]? BeforeCreatureBehaviorPlay(Permanent self, CreatureInstance creature, Permanent behavior, ref Permanent[]? targets);
        public delegate Action[]? BeforePermanentStateChange(Permanent self, Permanent? source, Permanent target, string state_name,
            int state_current_value, int state_delta_value, ref int adjusted_state_delta_value);
        public delegate Action[]? AfterPermanentStateChanged(Permanent self, Permanent? source, Permanent target, string state_name,
            int state_before, int state_after);
        public delegate Action[]? OnPermanentEnterBattlefield(Permanent self, Permanent target);
        public delegate Action[]? OnPermanentLeaveBattlefield(Permanent self, Permanent target);
        public delegate void AdjustTargetConstantState(Permanent self, Permanent? source, Permanent? target, string constant_state_name,
            int constant_state_before, ref int adjusted_constant_state_after);
        public delegate void AdjustTargetDamagePoint(Permanent self, Permanent? source, Permanent? target, int damage_before, ref int adjust_damage_delta_value);
        public delegate void AdjustTargetArmorPoint(Permanent self, Permanent? source, Permanent? target, int armor_before, ref int adjust_armor_delta_value);
        public delegate void AdjustAPCost(Permanent self, Permanent? source, Permanent? target, int ap_cost_before, ref int adjust_ap_cost_delta_value);
        public delegate Action[]? BeforeLevelEncounter(Permanent self, Level.EntryPointInstance? entry_point, Level.Encounter? source_encounter,
            Level.Encounter? popped_encounter, Level.Encounter? encounter);
        public delegate Action[]? AfterLevelEncounter(Permanent self, Level.EntryPointInstance? entry_point, Level.Encounter? source_encounter,
            Level.Encounter? popped_encounter, Level.Encounter? encounter);
        public delegate Action[]? BeforeEnterLevelEntryPoint(Permanent self, Level.EntryPointInstance? entry_point);
        public delegate Action[]? AfterEnterLevelEntryPoint(Permanent self, Level.EntryPointInstance? entry_point);
        public delegate Action[]? AfterLeaveLevelEntryPoint(Permanent self, Level.EntryPointInstance? entry_point);
        public delegate Action[]? OnLevelEncounterDeal(Permanent self, Level.EntryPointInstance? entry_point, Level.Encounter? encounter,
            Level.Encounter.DealBase? deal);
        public delegate Action[]? OnCardToDeck(Permanent self, PlayerInstance player_instance, CardBluePrint card_bp);
        public delegate Action[]? OnCardFromDeck(Permanent self, PlayerInstance player_instance, CardBluePrint card_bp);
        /// <summary>No hook field uses it; a creature blueprint keeps one as its default way to perform a behaviour.</summary>
        public delegate bool PlayOperation(Permanent self, Permanent[]? targets, out Action[]? out_cost_actions, out Action[]? out_effect_actions);

        /// <summary>Each hook field's bit in <see cref="m_hooks"/>.</summary>
        internal enum Slot
        {
            GetUpgradedBluePrint = 0,
            GetOriginalBluePrint = 1,
            OperationLogic = 2,
            GetNextOperationRes = 3,
            CheckTargetOperationPlayable = 4,
            UpdateOperationDescription = 5,
            CheckOperationApCost = 6,
            CheckOperationExCost = 7,
            GetOperationEffect = 8,
            AfterCardChangeRegion = 9,
            AdjustTargetPlayerHandCapacity = 10,
            OnPermanentCreate = 11,
            AfterPermanentCreate = 12,
            BeforePermanentDestroy = 13,
            AfterPermanentDestroyed = 14,
            OnBattleTurnBegin = 15,
            AfterPlayerDrawHandsAtTurnBegin = 16,
            BeforePlayerDrawHandsAtTurnBegin = 17,
            OnBattleTurnEnd = 18,
            OnShuffleGraveyardToLib = 19,
            OnBattleBegin = 20,
            OnBattleEnd = 21,
            BeforeBattleEnd = 22,
            BeforeOperationPlay = 23,
            BeforeOperationResolved = 24,
            AfterOperationPlayed = 25,
            BeforeCreatureBehaviorPlay = 26,
            BeforePermanentStateChange = 27,
            AfterPermanentStateChanged = 28,
            OnPermanentEnterBattlefield = 29,
            OnPermanentLeaveBattlefield = 30,
            AdjustTargetConstantState = 31,
            AdjustTargetDamagePoint = 32,
            AdjustTargetArmorPoint = 33,
            AdjustApCost = 34,
            BeforeLevelEncounter = 35,
            AfterLevelEncounter = 36,
            BeforeEnterLevelEntryPoint = 37,
            AfterEnterLevelEntryPoint = 38,
            AfterLeaveLevelEntryPoint = 39,
            OnLevelEncounterDeal = 40,
            OnCardToDeck = 41,
            OnCardFromDeck = 42,
        }

        // The hooks are properties over the f_ fields so a walk can tell from one mask which hooks a table has.

        private GetUpgradedBluePrint? f_get_upgraded_blue_print;
        public GetUpgradedBluePrint? m_get_upgraded_blue_print
        {
            get => f_get_upgraded_blue_print;
            set => assign(ref f_get_upgraded_blue_print, value, Slot.GetUpgradedBluePrint);
        }

        private GetOriginalBluePrint? f_get_original_blue_print;
        public GetOriginalBluePrint? m_get_original_blue_print
        {
            get => f_get_original_blue_print;
            set => assign(ref f_get_original_blue_print, value, Slot.GetOriginalBluePrint);
        }

        private OperationLogic? f_operation_logic;
        public OperationLogic? m_operation_logic
        {
            get => f_operation_logic;
            set => assign(ref f_operation_logic, value, Slot.OperationLogic);
        }

        private GetNextOperationRes? f_get_next_operation_res;
        public GetNextOperationRes? m_get_next_operation_res
        {
            get => f_get_next_operation_res;
            set => assign(ref f_get_next_operation_res, value, Slot.GetNextOperationRes);
        }

        private CheckOperationPlayable? f_check_target_operation_playable;
        public CheckOperationPlayable? m_check_target_operation_playable
        {
            get => f_check_target_operation_playable;
            set => assign(ref f_check_target_operation_playable, value, Slot.CheckTargetOperationPlayable);
        }

        private UpdateOperationDescription? f_update_operation_description;
        public UpdateOperationDescription? m_update_operation_description
        {
            get => f_update_operation_description;
            set => assign(ref f_update_operation_description, value, Slot.UpdateOperationDescription);
        }

        private CheckOperationAPCost? f_check_operation_ap_cost;
        public CheckOperationAPCost? m_check_operation_ap_cost
        {
            get => f_check_operation_ap_cost;
            set => assign(ref f_check_operation_ap_cost, value, Slot.CheckOperationApCost);
        }

        private CheckOperationExCost? f_check_operation_ex_cost;
        public CheckOperationExCost? m_check_operation_ex_cost
        {
            get => f_check_operation_ex_cost;
            set => assign(ref f_check_operation_ex_cost, value, Slot.CheckOperationExCost);
        }

        private GetOperationEffect? f_get_operation_effect;
        public GetOperationEffect? m_get_operation_effect
        {
            get => f_get_operation_effect;
            set => assign(ref f_get_operation_effect, value, Slot.GetOperationEffect);
        }

        private AfterCardChangeRegion? f_after_card_change_region;
        public AfterCardChangeRegion? m_after_card_change_region
        {
            get => f_after_card_change_region;
            set => assign(ref f_after_card_change_region, value, Slot.AfterCardChangeRegion);
        }

        private AdjustTargetPlayerHandCapacity? f_adjust_target_player_hand_capacity;
        public AdjustTargetPlayerHandCapacity? m_adjust_target_player_hand_capacity
        {
            get => f_adjust_target_player_hand_capacity;
            set => assign(ref f_adjust_target_player_hand_capacity, value, Slot.AdjustTargetPlayerHandCapacity);
        }

        private OnPermanentCreate? f_on_permanent_create;
        public OnPermanentCreate? m_on_permanent_create
        {
            get => f_on_permanent_create;
            set => assign(ref f_on_permanent_create, value, Slot.OnPermanentCreate);
        }

        private AfterPermanentCreate? f_after_permanent_create;
        public AfterPermanentCreate? m_after_permanent_create
        {
            get => f_after_permanent_create;
            set => assign(ref f_after_permanent_create, value, Slot.AfterPermanentCreate);
        }

        private BeforePermanentDestroy? f_before_permanent_destroy;
        public BeforePermanentDestroy? m_before_permanent_destroy
        {
            get => f_before_permanent_destroy;
            set => assign(ref f_before_permanent_destroy, value, Slot.BeforePermanentDestroy);
        }

        private AfterPermanentDestroyed? f_after_permanent_destroyed;
        public AfterPermanentDestroyed? m_after_permanent_destroyed
        {
            get => f_after_permanent_destroyed;
            set => assign(ref f_after_permanent_destroyed, value, Slot.AfterPermanentDestroyed);
        }

        private OnBattleTurnBegin? f_on_battle_turn_begin;
        public OnBattleTurnBegin? m_on_battle_turn_begin
        {
            get => f_on_battle_turn_begin;
            set => assign(ref f_on_battle_turn_begin, value, Slot.OnBattleTurnBegin);
        }

        private AfterPlayerDrawHandsAtTurnBegin? f_after_player_draw_hands_at_turn_begin;
        public AfterPlayerDrawHandsAtTurnBegin? m_after_player_draw_hands_at_turn_begin
        {
            get => f_after_player_draw_hands_at_turn_begin;
            set => assign(ref f_after_player_draw_hands_at_turn_begin, value, Slot.AfterPlayerDrawHandsAtTurnBegin);
        }

        private BeforePlayerDrawHandsAtTurnBegin? f_before_player_draw_hands_at_turn_begin;
        public BeforePlayerDrawHandsAtTurnBegin? m_before_player_draw_hands_at_turn_begin
        {
            get => f_before_player_draw_hands_at_turn_begin;
            set => assign(ref f_before_player_draw_hands_at_turn_begin, value, Slot.BeforePlayerDrawHandsAtTurnBegin);
        }

        private OnBattleTurnEnd? f_on_battle_turn_end;
        public OnBattleTurnEnd? m_on_battle_turn_end
        {
            get => f_on_battle_turn_end;
            set => assign(ref f_on_battle_turn_end, value, Slot.OnBattleTurnEnd);
        }

        private OnShufleGraveyardToLib? f_on_shuffle_graveyard_to_lib;
        public OnShufleGraveyardToLib? m_on_shuffle_graveyard_to_lib
        {
            get => f_on_shuffle_graveyard_to_lib;
            set => assign(ref f_on_shuffle_graveyard_to_lib, value, Slot.OnShuffleGraveyardToLib);
        }

        private OnBattleBegin? f_on_battle_begin;
        public OnBattleBegin? m_on_battle_begin
        {
            get => f_on_battle_begin;
            set => assign(ref f_on_battle_begin, value, Slot.OnBattleBegin);
        }

        private OnBattleEnd? f_on_battle_end;
        public OnBattleEnd? m_on_battle_end
        {
            get => f_on_battle_end;
            set => assign(ref f_on_battle_end, value, Slot.OnBattleEnd);
        }

        private BeforeBattleEnd? f_before_battle_end;
        public BeforeBattleEnd? m_before_battle_end
        {
            get => f_before_battle_end;
            set => assign(ref f_before_battle_end, value, Slot.BeforeBattleEnd);
        }

        private BeforeOperationPlay? f_before_operation_play;
        public BeforeOperationPlay? m_before_operation_play
        {
            get => f_before_operation_play;
            set => assign(ref f_before_operation_play, value, Slot.BeforeOperationPlay);
        }

        private BeforeOperationResolved? f_before_operation_resolved;
        public BeforeOperationResolved? m_before_operation_resolved
        {
            get => f_before_operation_resolved;
            set => assign(ref f_before_operation_resolved, value, Slot.BeforeOperationResolved);
        }

        private AfterOperationPlayed? f_after_operation_played;
        public AfterOperationPlayed? m_after_operation_played
        {
            get => f_after_operation_played;
            set => assign(ref f_after_operation_played, value, Slot.AfterOperationPlayed);
        }

        private BeforeCreatureBehaviorPlay? f_before_creature_behavior_play;
        public BeforeCreatureBehaviorPlay? m_before_creature_behavior_play
        {
            get => f_before_creature_behavior_play;
            set => assign(ref f_before_creature_behavior_play, value, Slot.BeforeCreatureBehaviorPlay);
        }

        private BeforePermanentStateChange? f_before_permanent_state_change;
        public BeforePermanentStateChange? m_before_permanent_state_change
        {
            get => f_before_permanent_state_change;
            set => assign(ref f_before_permanent_state_change, value, Slot.BeforePermanentStateChange);
        }

        private AfterPermanentStateChanged? f_after_permanent_state_changed;
        public AfterPermanentStateChanged? m_after_permanent_state_changed
        {
            get => f_after_permanent_state_changed;
            set => assign(ref f_after_permanent_state_changed, value, Slot.AfterPermanentStateChanged);
        }

        private OnPermanentEnterBattlefield? f_on_permanent_enter_battlefield;
        public OnPermanentEnterBattlefield? m_on_permanent_enter_battlefield
        {
            get => f_on_permanent_enter_battlefield;
            set => assign(ref f_on_permanent_enter_battlefield, value, Slot.OnPermanentEnterBattlefield);
        }

        private OnPermanentLeaveBattlefield? f_on_permanent_leave_battlefield;
        public OnPermanentLeaveBattlefield? m_on_permanent_leave_battlefield
        {
            get => f_on_permanent_leave_battlefield;
            set => assign(ref f_on_permanent_leave_battlefield, value, Slot.OnPermanentLeaveBattlefield);
        }

        private AdjustTargetConstantState? f_adjust_target_constant_state;
        public AdjustTargetConstantState? m_adjust_target_constant_state
        {
            get => f_adjust_target_constant_state;
            set => assign(ref f_adjust_target_constant_state, value, Slot.AdjustTargetConstantState);
        }

        private AdjustTargetDamagePoint? f_adjust_target_damage_point;
        public AdjustTargetDamagePoint? m_adjust_target_damage_point
        {
            get => f_adjust_target_damage_point;
            set => assign(ref f_adjust_target_damage_point, value, Slot.AdjustTargetDamagePoint);
        }

        private AdjustTargetArmorPoint? f_adjust_target_armor_point;
        public AdjustTargetArmorPoint? m_adjust_target_armor_point
        {
            get => f_adjust_target_armor_point;
            set => assign(ref f_adjust_target_armor_point, value, Slot.AdjustTargetArmorPoint);
        }

        private AdjustAPCost? f_adjust_ap_cost;
        public AdjustAPCost? m_adjust_ap_cost
        {
            get => f_adjust_ap_cost;
            set => assign(ref f_adjust_ap_cost, value, Slot.AdjustApCost);
        }

        private BeforeLevelEncounter? f_before_level_encounter;
        public BeforeLevelEncounter? m_before_level_encounter
        {
            get => f_before_level_encounter;
            set => assign(ref f_before_level_encounter, value, Slot.BeforeLevelEncounter);
        }

        private AfterLevelEncounter? f_after_level_encounter;
        public AfterLevelEncounter? m_after_level_encounter
        {
            get => f_after_level_encounter;
            set => assign(ref f_after_level_encounter, value, Slot.AfterLevelEncounter);
        }

        private BeforeEnterLevelEntryPoint? f_before_enter_level_entry_point;
        public BeforeEnterLevelEntryPoint? m_before_enter_level_entry_point
        {
            get => f_before_enter_level_entry_point;
            set => assign(ref f_before_enter_level_entry_point, value, Slot.BeforeEnterLevelEntryPoint);
        }

        private AfterEnterLevelEntryPoint? f_after_enter_level_entry_point;
        public AfterEnterLevelEntryPoint? m_after_enter_level_entry_point
        {
            get => f_after_enter_level_entry_point;
            set => assign(ref f_after_enter_level_entry_point, value, Slot.AfterEnterLevelEntryPoint);
        }

        private AfterLeaveLevelEntryPoint? f_after_leave_level_entry_point;
        public AfterLeaveLevelEntryPoint? m_after_leave_level_entry_point
        {
            get => f_after_leave_level_entry_point;
            set => assign(ref f_after_leave_level_entry_point, value, Slot.AfterLeaveLevelEntryPoint);
        }

        private OnLevelEncounterDeal? f_on_level_encounter_deal;
        public OnLevelEncounterDeal? m_on_level_encounter_deal
        {
            get => f_on_level_encounter_deal;
            set => assign(ref f_on_level_encounter_deal, value, Slot.OnLevelEncounterDeal);
        }

        private OnCardToDeck? f_on_card_to_deck;
        public OnCardToDeck? m_on_card_to_deck
        {
            get => f_on_card_to_deck;
            set => assign(ref f_on_card_to_deck, value, Slot.OnCardToDeck);
        }

        private OnCardFromDeck? f_on_card_from_deck;
        public OnCardFromDeck? m_on_card_from_deck
        {
            get => f_on_card_from_deck;
            set => assign(ref f_on_card_from_deck, value, Slot.OnCardFromDeck);
        }

        /// <summary>Only the own table's value is read.</summary>
        public float m_resolve_priority = 8;

        /// <summary>A bit for every hook this table holds, leaving out hooks known to do nothing.</summary>
        internal ulong m_hooks;

        /// <summary>A bit for every hook this table holds that acts only when the permanent it concerns is the table's own.</summary>
        internal ulong m_self_only;

        /// <summary>A bit for every hook this table holds that acts only about the table's own permanent or that permanent's parent.</summary>
        internal ulong m_parent_only;

        /// <summary>A bit for every hook this table holds that acts only about the table's own permanent or while that permanent has no tokens left.</summary>
        internal ulong m_spent_only;

        // Raised when a table or a list whose mask was read changes, so the lists and the permanents compute
        // their masks again; content changes while it builds and in tests, hardly ever during a battle.
        private static int s_version;
        private static Delegate[] s_inert = Array.Empty<Delegate>();
        private static readonly object s_inert_lock = new();

        internal static int version => Volatile.Read(ref s_version);

        internal static void changed() => Interlocked.Increment(ref s_version);

        /// <summary>
        /// Marks a hook as one that does nothing and returns no actions (a kind's default that waits to be
        /// replaced): a table holding it counts as lacking the hook, so a walk skips the call.
        /// </summary>
        public static T inert<T>(T hook) where T : Delegate => marked(ref s_inert, hook);

        internal static bool isInert(Delegate hook) => holds(Volatile.Read(ref s_inert), hook);

        private static Delegate[] s_self_only = Array.Empty<Delegate>();

        /// <summary>
        /// Marks a hook that does nothing and returns no actions unless the permanent the call concerns (the changed,
        /// created or destroyed one) is its own: a walk passes over every other permanent holding only such hooks.
        /// </summary>
        internal static T selfOnly<T>(T hook) where T : Delegate => marked(ref s_self_only, hook);

        /// <summary>Every hook marked by <see cref="selfOnly"/> so far.</summary>
        internal static IReadOnlyList<Delegate> markedSelfOnly => Volatile.Read(ref s_self_only);

        private static Delegate[] s_parent_only = Array.Empty<Delegate>();

        /// <summary>
        /// Marks a hook that does nothing and returns no actions unless the permanent the call concerns is its own or its own
        /// permanent's parent (a buff guarding its holder): a state-change walk passes over it about any other permanent.
        /// </summary>
        internal static T parentOnly<T>(T hook) where T : Delegate => marked(ref s_parent_only, hook);

        /// <summary>Every hook marked by <see cref="parentOnly"/> so far.</summary>
        internal static IReadOnlyList<Delegate> markedParentOnly => Volatile.Read(ref s_parent_only);

        private static Delegate[] s_spent_only = Array.Empty<Delegate>();

        /// <summary>
        /// Marks a hook that does nothing and returns no actions unless the permanent the call concerns is its own or its own
        /// permanent's token count is 0 or less (a buff going once spent): a state-change walk passes over it about any other
        /// permanent while its own permanent still has tokens.
        /// </summary>
        internal static T spentOnly<T>(T hook) where T : Delegate => marked(ref s_spent_only, hook);

        /// <summary>Every hook marked by <see cref="spentOnly"/> so far.</summary>
        internal static IReadOnlyList<Delegate> markedSpentOnly => Volatile.Read(ref s_spent_only);

        // the lists are read without the lock: each mark makes a new one
        private static T marked<T>(ref Delegate[] list, T hook) where T : Delegate
        {
            lock (s_inert_lock)
                list = [.. list, hook];
            return hook;
        }

        private static bool holds(Delegate[] hooks, Delegate hook)
        {
            foreach (var known in hooks)
            {
                if (ReferenceEquals(known, hook))
                    return true;
            }
            return false;
        }

        // set once a list's mask has read this table; until then a change concerns no cached mask
        private bool m_read;

        internal ulong readHooks()
        {
            Volatile.Write(ref m_read, true);
            return m_hooks;
        }

        internal ulong readSelfOnly()
        {
            Volatile.Write(ref m_read, true);
            return m_self_only;
        }

        private void assign<T>(ref T? field, T? value, Slot slot) where T : Delegate
        {
            field = value;
            ulong bit = 1UL << (int)slot;
            m_hooks = value != null && !isInert(value) ? m_hooks | bit : m_hooks & ~bit;
            m_self_only = value != null && holds(Volatile.Read(ref s_self_only), value) ? m_self_only | bit : m_self_only & ~bit;
            m_parent_only = value != null && holds(Volatile.Read(ref s_parent_only), value) ? m_parent_only | bit : m_parent_only & ~bit;
            m_spent_only = value != null && holds(Volatile.Read(ref s_spent_only), value) ? m_spent_only | bit : m_spent_only & ~bit;
            if (Volatile.Read(ref m_read))
                changed();
        }
    }

    /// <summary>
    /// A blueprint's hook tables in call order. Keeps, per version of the hooks, the union of its tables'
    /// masks, so a walk asks one mask whether any table has a hook.
    /// </summary>
    public sealed class HookTableList : IReadOnlyList<Delegates>
    {
        private Delegates[] m_items = new Delegates[3];
        private int m_count;
        private MaskCache? m_cache;

        // conditional: the hooks whose every table's hook is quiet about other permanents, some only under a condition
        // (parent: about its own permanent's parent; spent: while its own permanent has no tokens), and not all only about itself
        private sealed record MaskCache(int version, ulong hooks, ulong self_only, ulong conditional, ulong parent, ulong spent);

        public int Count => m_count;

        public Delegates this[int index]
        {
            get => (uint)index < (uint)m_count ? m_items[index] : throw new ArgumentOutOfRangeException(nameof(index));
            set
            {
                if ((uint)index >= (uint)m_count)
                    throw new ArgumentOutOfRangeException(nameof(index));
                m_items[index] = value ?? throw new ArgumentNullException(nameof(value));
                changed();
            }
        }

        // a list whose union was never read concerns no permanent's mask yet (a blueprint being built)
        private void changed()
        {
            if (m_cache is not null)
            {
                m_cache = null;
                Delegates.changed();
            }
        }

        public void Add(Delegates table) => Insert(m_count, table);

        public void Insert(int index, Delegates table)
        {
            ArgumentNullException.ThrowIfNull(table);
            if ((uint)index > (uint)m_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            if (m_count == m_items.Length)
                Array.Resize(ref m_items, m_count * 2);
            Array.Copy(m_items, index, m_items, index + 1, m_count - index);
            m_items[index] = table;
            m_count++;
            changed();
        }

        public void RemoveAt(int index)
        {
            if ((uint)index >= (uint)m_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            m_count--;
            Array.Copy(m_items, index + 1, m_items, index, m_count - index);
            m_items[m_count] = null!;
            changed();
        }

        /// <summary>The table at an index below <see cref="Count"/>, read with no range check of its own (a walk's inner loop).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal Delegates at(int index) => m_items[index];

        /// <summary>The union of the tables' hook bits as they stand now.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal ulong hooks()
        {
            var cache = m_cache;
            return cache is not null && cache.version == Delegates.version ? cache.hooks : unite();
        }

        /// <summary>The hooks the tables hold only as ones that act for their own permanent alone (see <see cref="Delegates.selfOnly"/>).</summary>
        internal ulong selfOnlyHooks()
        {
            var cache = m_cache;
            if (cache is null || cache.version != Delegates.version)
            {
                unite();
                cache = m_cache!;
            }
            return cache.self_only;
        }

        /// <summary>
        /// The hooks for which each table's hook acts about another permanent only under a condition a walk can read
        /// (<see cref="Delegates.parentOnly"/>, <see cref="Delegates.spentOnly"/>) or never, leaving out those of
        /// <see cref="selfOnlyHooks"/>; in <paramref name="parent"/> and <paramref name="spent"/> which condition each has.
        /// </summary>
        internal ulong conditionalHooks(out ulong parent, out ulong spent)
        {
            var cache = m_cache;
            if (cache is null || cache.version != Delegates.version)
            {
                unite();
                cache = m_cache!;
            }
            parent = cache.parent;
            spent = cache.spent;
            return cache.conditional;
        }

        private ulong unite()
        {
            int version = Delegates.version;
            ulong hooks = 0, not_self_only = 0, not_quiet = 0, parent = 0, spent = 0;
            for (int i = 0; i < m_count; i++)
            {
                var item = m_items[i];
                ulong table = item.readHooks();
                ulong self_only = item.readSelfOnly();
                hooks |= table;
                not_self_only |= table & ~self_only;
                not_quiet |= table & ~(self_only | item.m_parent_only | item.m_spent_only);
                parent |= table & item.m_parent_only;
                spent |= table & item.m_spent_only;
            }
            ulong all_self_only = hooks & ~not_self_only;
            ulong conditional = hooks & ~not_quiet & ~all_self_only;
            m_cache = new MaskCache(version, hooks, all_self_only, conditional, parent & conditional, spent & conditional);
            return hooks;
        }

        public IEnumerator<Delegates> GetEnumerator()
        {
            for (int i = 0; i < m_count; i++)
                yield return m_items[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
