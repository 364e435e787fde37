using System.Numerics;

namespace Quillhaven.Core.Rules;

public partial class PermanentBluePrint
{
    /// <summary>Play and hit presentation tuning; only the views read it.</summary>
    public class PlayOperationEffects
    {
        public string? m_vfx_obj_prefab_path = "Effects/default_attack_effect";
        public string? m_sound_path = "";
        // null on entries that show no hit effect at all
        public List<string>? m_hitted_vfx_obj_prefab_path = new() { "Effects/HitSlash/monster/Hero_guaiwu_huikan" };
        public Vector3 m_hitback_momentum;
        public float m_hitback_spring_cofficent;
        public float m_hitback_stall_time = 0.2f;
        public float m_hitback_recover_time = 0.2f;
        public Vector3 m_attack_momentum;
        public float m_attack_spring_cofficent;
        public float m_attack_stall_time = 0.01f;
        public float m_attack_hit_preparing_time;
        public float m_attack_hit_flying_time;
        public float m_attack_hit_interval_time = 0.01f;
        public float m_attack_recover_time = 0.01f;
    }
}
