using Logic;
using Permanent = Logic.Battlefield.Permanent;
using PlayerInstance = Logic.Battlefield.PlayerInstance;
using CreatureInstance = Logic.Battlefield.CreatureInstance;
using CardInstance = Logic.Battlefield.CardInstance;
using CardRegion = Logic.Battlefield.CardInstance.CardRegion;

namespace Design;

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

        public GetUpgradedBluePrint? m_get_upgraded_blue_print;
        public GetOriginalBluePrint? m_get_original_blue_print;
        public OperationLogic? m_operation_logic;
        public GetNextOperationRes? m_get_next_operation_res;
        public CheckOperationPlayable? m_check_target_operation_playable;
        public UpdateOperationDescription? m_update_operation_description;
        public CheckOperationAPCost? m_check_operation_ap_cost;
        public CheckOperationExCost? m_check_operation_ex_cost;
        public GetOperationEffect? m_get_operation_effect;
        public AfterCardChangeRegion? m_after_card_change_region;
        public AdjustTargetPlayerHandCapacity? m_adjust_target_player_hand_capacity;
        public OnPermanentCreate? m_on_permanent_create;
        public AfterPermanentCreate? m_after_permanent_create;
        public BeforePermanentDestroy? m_before_permanent_destroy;
        public AfterPermanentDestroyed? m_after_permanent_destroyed;
        public OnBattleTurnBegin? m_on_battle_turn_begin;
        public AfterPlayerDrawHandsAtTurnBegin? m_after_player_draw_hands_at_turn_begin;
        public BeforePlayerDrawHandsAtTurnBegin? m_before_player_draw_hands_at_turn_begin;
        public OnBattleTurnEnd? m_on_battle_turn_end;
        public OnShufleGraveyardToLib? m_on_shuffle_graveyard_to_lib;
        public OnBattleBegin? m_on_battle_begin;
        public OnBattleEnd? m_on_battle_end;
        public BeforeBattleEnd? m_before_battle_end;
        public BeforeOperationPlay? m_before_operation_play;
        public BeforeOperationResolved? m_before_operation_resolved;
        public AfterOperationPlayed? m_after_operation_played;
        public BeforeCreatureBehaviorPlay? m_before_creature_behavior_play;
        public BeforePermanentStateChange? m_before_permanent_state_change;
        public AfterPermanentStateChanged? m_after_permanent_state_changed;
        public OnPermanentEnterBattlefield? m_on_permanent_enter_battlefield;
        public OnPermanentLeaveBattlefield? m_on_permanent_leave_battlefield;
        public AdjustTargetConstantState? m_adjust_target_constant_state;
        public AdjustTargetDamagePoint? m_adjust_target_damage_point;
        public AdjustTargetArmorPoint? m_adjust_target_armor_point;
        public AdjustAPCost? m_adjust_ap_cost;
        public BeforeLevelEncounter? m_before_level_encounter;
        public AfterLevelEncounter? m_after_level_encounter;
        public BeforeEnterLevelEntryPoint? m_before_enter_level_entry_point;
        public AfterEnterLevelEntryPoint? m_after_enter_level_entry_point;
        public AfterLeaveLevelEntryPoint? m_after_leave_level_entry_point;
        public OnLevelEncounterDeal? m_on_level_encounter_deal;
        public OnCardToDeck? m_on_card_to_deck;
        public OnCardFromDeck? m_on_card_from_deck;
        /// <summary>Only the own table's value is read.</summary>
        public float m_resolve_priority = 8;
    }
}
