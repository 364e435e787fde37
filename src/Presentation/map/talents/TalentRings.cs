using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The ring rules both talent windows read: a run's layers, its open rings, a node's next ring, the encyclopedia record.</summary>
public static class TalentRings
{
    public static List<PlayerTalentSystem.TalentSelectionInstance> nodesOf(PlayerTalentSystem? system, int layer) => system is null
        ? new()
        : layer switch
        {
            1 => system.m_talent_layer_1,
            2 => system.m_talent_layer_2,
            3 => system.m_talent_layer_3,
            _ => system.m_talent_layer_4,
        };

    /// <summary>The open rings: 1, and one more for each of layers 1 to 3 holding a bought node.</summary>
    public static int circleFlag(PlayerTalentSystem? system)
    {
        int flag = 1;
        for (int layer = 1; layer <= 3; layer++)
        {
            if (nodesOf(system, layer).Any(n => n.m_actived))
                flag++;
        }
        return flag;
    }

    /// <summary>The node's layer plus one; 1 for a node in no layer.</summary>
    public static int nextCircleFlag(PlayerTalentSystem? system, PlayerTalentSystem.TalentSelectionInstance? node)
    {
        for (int layer = 1; layer <= 4; layer++)
        {
            if (node != null && nodesOf(system, layer).Contains(node))
                return layer + 1;
        }
        return 1;
    }

    /// <summary>Records a talent the player has seen, once, with its log line.</summary>
    public static void recordSeen(TalentBluePrint bp, string? shown)
    {
        var ids = GameMainData.getSingleton().m_player_profile_data.m_talent_map_histroy.m_talent_map_id;
        if (ids.Contains(bp.m_design_id))
            return;
        ids.Add(bp.m_design_id);
        Log.Info("save map talent:" + shown);
    }
}
