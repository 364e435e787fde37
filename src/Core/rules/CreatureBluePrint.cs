namespace Quillhaven.Core.Rules;

/// <summary>A monster or (as <see cref="HeroBluePrint"/>) a hero.</summary>
public partial class CreatureBluePrint : PermanentBluePrint
{
    public enum Rank { common = 0, elite, epic }

    /// <summary>Gives, step by step, the behaviours of the creature's next intents.</summary>
    public delegate IEnumerator<List<CreatureBehaviorBluePrint>> BehaviorEnumeratorFun(Battlefield.CreatureInstance creature);

    /// <summary>
    /// A pattern that can give its next behaviour alone, so the creature taking its steps makes no list for it; the
    /// list of a step is made only when the step is read as <see cref="IEnumerator{T}.Current"/>.
    /// </summary>
    internal interface SingleSteps
    {
        /// <summary>Takes the next step, as a move to the next list would; false once the pattern is over.</summary>
        bool nextBehavior(out CreatureBehaviorBluePrint behavior);
    }

    public static uint[] m_grade_exp_ladder = { 30, 30, 30, 30, 2000, 20, 30, 30, 30, 2000, 20, 30, 30, 30, 2000 };

    public Properties m_properties = new();
    public List<PreCreateBuffInfo> m_precreate_buffs = new();
    public List<PreCreateArtifactInfo> m_precreate_artifacts = new();
    public List<PreCreateTalentInfo> m_precreate_talents = new();
    public Delegates.OnPermanentCreate m_default_on_create = s_default_on_create;
    public Delegates.AfterPermanentStateChanged m_default_after_state_changed = s_default_after_state_changed;
    public Delegates.OnBattleTurnBegin m_default_on_turn_begin = s_default_on_turn_begin;
    public Delegates.OnBattleTurnEnd m_default_on_turn_end = s_default_on_turn_end;
    public Delegates.OnBattleEnd m_default_on_battle_end = s_default_on_battle_end;
    public Delegates.OnBattleBegin m_default_on_battle_begin = s_default_on_battle_begin;
    public BehaviorEnumeratorFun? m_behavior_pattern;

    public CreatureBluePrint()
    {
        insertClassDefaultTable(new Delegates
        {
            m_on_permanent_create = m_default_on_create,
            m_after_permanent_state_changed = m_default_after_state_changed,
            m_on_battle_turn_begin = m_default_on_turn_begin,
            m_on_battle_turn_end = m_default_on_turn_end,
            m_on_battle_end = m_default_on_battle_end,
            m_on_battle_begin = m_default_on_battle_begin,
        });
    }

    public class Properties
    {
        public uint m_max_health;
        public uint m_max_action_point;
        public int m_base_attack;
        public int m_base_armor;
        public Rank m_rank = Rank.common;
        public bool m_taunt_immune;
        public uint m_money;
        public uint m_monster_map_id;
        public uint m_monster_map_index = 9999;
    }

    public record struct PreCreateBuffInfo(BuffBluePrint m_blue_print, int m_initalize_token_point);
    public record struct PreCreateArtifactInfo(ArtifactBluePrint m_blue_print, int m_initalize_token_point);
    public record struct PreCreateTalentInfo(TalentBluePrint m_blue_print);
}
