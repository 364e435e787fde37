namespace Quillhaven.Core.Content;

/// <summary>How the creature views play an entry: one of the two shared timing sets, or the constructor's.</summary>
internal sealed class BehaviorLook
{
    internal enum Set { plain, strike, cast }

    internal const string MonsterHitFolder = "Effects/HitSlash/monster/Hero_guaiwu_";

    internal readonly Set m_set;
    /// <summary>The strike set's hit effects (a new list on every entry); none on the other sets.</summary>
    internal readonly string[]? m_hits;
    /// <summary>Add the hits to the constructor's list instead of replacing it.</summary>
    internal readonly bool m_append;

    private BehaviorLook(Set set, string[]? hits, bool append)
    {
        m_set = set;
        m_hits = hits;
        m_append = append;
    }

    /// <summary>The default set: the constructor's timings and its one monster slash.</summary>
    internal static readonly BehaviorLook plain = new(Set.plain, null, false);

    /// <summary>The cast set: a lunge without knock-back, and no hit effects at all.</summary>
    internal static readonly BehaviorLook cast = new(Set.cast, null, false);

    /// <summary>The strike set with the one monster hit effect of that word (dunji, zhuaji, huikan, ...).</summary>
    internal static BehaviorLook strike(string hit_word) => new(Set.strike, new[] { MonsterHitFolder + hit_word }, false);

    internal static BehaviorLook strikeWith(params string[] hit_paths) => new(Set.strike, hit_paths, false);

    internal static BehaviorLook strikeAdding(params string[] hit_paths) => new(Set.strike, hit_paths, true);
}

/// <summary>
/// One entry as the chapter tables write it, in the columns of those tables: kind, numbers, icon,
/// tips and dialog, presentation and hooks. The builder derives the rest from the field name: the
/// design id (119MMMMKK, with the shared-id exceptions), the name key ("behavior_attack_name" for a
/// field ending in "_attack", else the field without "m_" and "_name"), the own description key
/// (the field without "m_" and "_desc") and the template.
/// </summary>
/// <param name="m_icon">a shared kind without "behavior_" (attack, multi_attack, attack_debuff, attack_buff,
/// debuff, buff, defend, defend_buff, heal, stun), "own" for the picture named after the entry, or a full icon name.</param>
/// <param name="m_count_hidden">the intent shows no number.</param>
/// <param name="m_tips">tip keys, each looked up as the entry is built; null for no tips, empty for an empty array.</param>
/// <param name="m_dialog">the key of the line the monster says as it plays the entry.</param>
/// <param name="m_name_key">a name key that breaks the rule.</param>
internal sealed record BehaviorRow(
    string m_field,
    CreatureBehaviorBluePrint.Type m_type,
    CreatureBehaviorBluePrint.TargetType m_target_type,
    string m_icon,
    BehaviorLook m_look,
    BehaviorHooks m_hooks,
    int m_base_damage = 0,
    int m_base_armor = 0,
    int m_attack_times = 0,
    int m_buff_token = 0,
    bool m_count_hidden = false,
    string[]? m_tips = null,
    string? m_dialog = null,
    string? m_name_key = null)
{
    /// <summary>The icon a row names by "own".</summary>
    internal const string OwnIcon = "own";
}
