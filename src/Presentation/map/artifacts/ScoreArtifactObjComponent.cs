using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Map;

/// <summary>The holder of a score tracker's view; it has no behaviour of its own.</summary>
public class ScoreArtifactObjComponent : ObjComponentBase
{
    public TranslateManager m_obj_translate_manager = new();
    public GameObject? m_icon_obj;
    public Texture2D? on_main_texture;
    public Battlefield.Permanent? m_score_instance;
    public ScoreArtifactBluePrint? m_score_bp;
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
}

/// <summary>What the artifact factory fills in on an achievement's view; the achievements panel owns the rest.</summary>
public partial class ArchivementObjComponent : ObjComponentBase
{
    public GameObject? m_icon_obj;
    public Texture2D? on_main_texture;
    public ArchivementArtifactBluePrint? m_ach_bp;
}
