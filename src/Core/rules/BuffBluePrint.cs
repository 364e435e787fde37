/*
 * Describes a buff by its type, life cycle and token rules, and registers the hooks that act on
 * them. The static hooks are copied into instance fields before the constructor body runs, and the
 * constructor puts them into one class default table. The hooks read the life cycle and flags at
 * call time, so these may still be set after construction.
 */
namespace Quillhaven.Core.Rules;

/// <summary>A status effect that sits on a creature with a token count.</summary>
public sealed partial class BuffBluePrint : PermanentBluePrint
{
    /// <summary>
    /// The destroy_all_on_self_next_turn_end case waits until the turn index is 2 past the creation
    /// turn: a buff made on turn 3 goes at the end of its owner's turn 5.
    /// </summary>
    public enum LifeCycle
    {
        destroy_one_on_self_next_turn_begin = 0,
        destroy_one_on_self_turn_end = 1,
        destroy_all_on_self_next_turn_begin = 2,
        destroy_all_on_self_turn_end = 3,
        destroy_all_on_self_next_turn_end = 4,
        destroy_all_bebore_battle_end = 5,
        destroy_all_on_battle_end = 6,
    }

    public enum Type { buff = 0, debuff, shikigami, shikigami2, yumi }

    public Properties m_properties = new();
    public LifeCycle m_life_cycle = LifeCycle.destroy_all_on_battle_end;
    /// <summary>
    /// Keeps the buff at any count, even -2.
    /// </summary>
    public bool m_allow_nagetive_token_count;
    /// <summary>
    /// Spares a count of exactly 0; -1 still destroys the buff unless negative counts are allowed
    /// or its type is shikigami.
    /// </summary>
    public bool m_allow_zero_token_count;
    public Type m_type = Type.buff;
    public bool m_is_uplevel;
    public bool m_effect_show = true;
    public Delegates.OnBattleTurnBegin m_defalut_on_turn_begin = s_default_on_turn_begin;
    public Delegates.AfterPermanentStateChanged m_default_after_permanent_state_changed = s_default_after_permanent_state_changed;
    public Delegates.OnBattleTurnEnd m_defalut_on_turn_end = s_default_on_turn_end;
    public Delegates.BeforeBattleEnd m_default_before_battle_end = s_default_before_battle_end;
    public Delegates.OnBattleEnd m_default_on_battle_end = s_default_on_battle_end;
    public Delegates.OnPermanentCreate m_default_on_permanent_create = s_default_on_permanent_create;

    public BuffBluePrint()
    {
        insertClassDefaultTable(new Delegates
        {
            m_on_battle_turn_begin = m_defalut_on_turn_begin,
            m_after_permanent_state_changed = m_default_after_permanent_state_changed,
            m_on_battle_turn_end = m_defalut_on_turn_end,
            m_before_battle_end = m_default_before_battle_end,
            m_on_battle_end = m_default_on_battle_end,
            m_on_permanent_create = m_default_on_permanent_create,
        });
    }

    /// <summary>Holds no data.</summary>
    public class Properties
    {
    }
}
