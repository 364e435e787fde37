using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

public static partial class ScoreArtifactBluePrints
{
    public const string Template = "Prefabs/Artifacts/score_artifact";

    /// <summary>A tracker: no name, picture or description resource of its own (its texts read "Unknown").</summary>
    private static ScoreArtifactBluePrint entry(uint design_id, ArtifactBluePrint.Rank rank, bool multiply, Action<Delegates> hooks)
    {
        var bp = new ScoreArtifactBluePrint { m_design_id = design_id };
        bp.m_properties.m_rank = rank;
        bp.m_properties.m_score_is_need_multiply = multiply;
        bp.m_resources.m_obj_resource_path = Template;
        hooks(bp.m_delegates);
        return bp;
    }
}
