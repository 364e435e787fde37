/*
 * Shows one achievement with sprite renderers: the locked look is painted on icon and background
 * together, and the tooltip is built from the blueprint and, where set, the permanent.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>The sprite-renderer achievement view: the same look and tooltip.</summary>
public partial class ArchivementObjComponent
{
    public GameObject? m_bg_obj;
    public TranslateManager m_obj_translate_manager = new();
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public Battlefield.Permanent? m_ach_instance;

    /// <summary>True gives the normal look, false the grey one.</summary>
    public void setLocked(bool locked)
    {
        AchievementLook.paint(m_icon_obj?.GetComponent<SpriteRenderer>(), locked);
        AchievementLook.paint(m_bg_obj?.GetComponent<SpriteRenderer>(), locked);
    }

    public override string[]? getTipsStrings() => AchievementLook.tips(m_ach_bp, m_ach_instance);

    protected override void onFirstFrame()
    {
    }

    protected override void onFrame()
    {
        // Events go first, so an operation that a handler queues during delivery is already there
        // for the update below.
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }
}
