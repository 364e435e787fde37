using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>
/// A battle's state as text, to tell two battles apart: the turn, the player's piles in order, and every creature
/// of both sides with its states and its children (buffs, intents, artifacts) with theirs, each permanent by
/// design id and index. Two battles that show the same text draw the same from here on.
/// </summary>
public static class BattleState
{
    public static string of(BattlefieldRuler ruler)
    {
        var text = new System.Text.StringBuilder();
        text.Append("turn ").Append(ruler.getCurrentTurnIndex()).Append(' ').Append(ruler.getState()).Append('\n');
        if (ruler.getPlayerInstance() is { } player)
        {
            pile(text, "hand", player.m_hand);
            pile(text, "library", player.m_library);
            pile(text, "graveyard", player.m_graveyard);
            pile(text, "void", player.m_void_zone);
            pile(text, "removed", player.m_remove_zone);
            if (player.m_hero != null)
                creature(text, player.m_hero, 0);
        }
        foreach (var foe in ruler.getEnemyInstance()?.m_creatures ?? Enumerable.Empty<Battlefield.CreatureInstance>())
            creature(text, foe, 0);
        return text.ToString();
    }

    /// <summary>The first line where two states differ, both ways ("" when they are alike).</summary>
    public static string difference(string live, string copy)
    {
        if (live == copy)
            return "";
        var a = live.Split('\n');
        var b = copy.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "", y = i < b.Length ? b[i] : "";
            if (x != y)
                return $"line {i + 1}: \"{x}\" against \"{y}\"";
        }
        return "";
    }

    private static void pile(System.Text.StringBuilder text, string name, IEnumerable<Battlefield.CardInstance> cards)
    {
        text.Append(name);
        foreach (var card in cards)
            text.Append(' ').Append(card.m_blue_print?.m_design_id).Append('#').Append(card.m_index);
        text.Append('\n');
    }

    private static void creature(System.Text.StringBuilder text, Permanent permanent, int depth)
    {
        text.Append(' ', depth).Append(permanent.m_blue_print?.m_design_id).Append('#').Append(permanent.m_index);
        foreach (var (name, value) in permanent.m_states)
            text.Append(' ').Append(name).Append('=').Append(value);
        text.Append('\n');
        if (permanent.f_child_permanent_list is { } children)
        {
            foreach (var child in children)
                creature(text, child, depth + 1);
        }
    }
}
