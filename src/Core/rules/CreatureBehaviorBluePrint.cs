namespace Quillhaven.Core.Rules;

/// <summary>A monster's action, shown in advance as an intent.</summary>
public sealed class CreatureBehaviorBluePrint : PermanentBluePrint
{
    public enum Type { common = 0, attack, defend, action, agility }
    public enum TargetType { to_self = 0, to_enemy, to_any }

    // a field initialiser: made before the base constructor runs
    public Properties m_properties = new();

    public class Properties
    {
        public Type m_type = Type.common;
        public TargetType m_target_type = TargetType.to_self;
        public int m_base_damage;
        public int m_base_armor;
        public int m_attack_times;
        public int m_buff_token;
        public bool m_display_count_open = true;
    }
}
