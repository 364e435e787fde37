using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The achievements tab: one icon per achievement of the full set, greyed until reached.</summary>
public class WinAchievement : Component
{
    public const string IconName = "ArchivementArtifactObj";

    public ObjectTemplate? _itemPerfabs;
    public GameObject? _parents;

    /// <summary>Fills the icons once; a second call finds them all made and adds nothing.</summary>
    public void ShowAchItems()
    {
        if (_itemPerfabs == null || _parents == null)
            return;
        var set = ArchivementArtifacts.m_full_archivement_artifacts;
        var reached = GameMainData.getSingleton().m_player_profile_data.m_ach_desgin_id;
        foreach (var bp in set)
        {
            if (_parents.childCount >= set.Count)
                break;
            if (bp == null)
                continue;
            var obj = GameObject.Instantiate(_itemPerfabs, _parents);
            obj.name = IconName;
            var item = obj.GetComponent<AchievementItemPerfarbs>();
            if (item == null)
                continue;
            item.SetImage(ArtifactFactory.loadSprite(bp.m_resources.m_pic_resource_path));
            item.m_ach_bp = bp;
            item.Show(reached.Contains(bp.m_design_id));
        }
    }
}

/// <summary>The look and tooltip the achievement views share.</summary>
internal static class AchievementLook
{
    public static readonly Color GreyInk = Color.HSVToRGB(0f, 0f, 0.6f) with { a = 1f };

    /// <summary>The description (of the live achievement when there is one), then the blueprint's tip lines.</summary>
    public static string[]? tips(ArchivementArtifactBluePrint? bp, Battlefield.Permanent? instance)
    {
        if (bp == null)
            return null;
        string desc = instance != null ? instance.getDescription(null, out _) : bp.getDescription();
        var lines = new List<string> { LocalizationManager.formatSafe("achievement_tips", desc) };
        if (bp.m_resources.m_tips is { } extra)
            lines.AddRange(extra);
        return lines.ToArray();
    }

    public static void paint(Image? image, bool full)
    {
        if (image == null)
            return;
        image.color = full ? Color.white : GreyInk;
        image.material = full ? Material.defaultSprite : Material.CreateGrey();
    }

    public static void paint(SpriteRenderer? renderer, bool full)
    {
        if (renderer == null)
            return;
        renderer.color = full ? Color.white : GreyInk;
        renderer.material = full ? Material.defaultSprite : Material.CreateGrey();
    }
}

/// <summary>One icon of the achievements tab.</summary>
public class AchievementItemPerfarbs : ObjComponentBase
{
    public Image? _icon;
    public Image? _bg;
    public ArchivementArtifactBluePrint? m_ach_bp;
    public Battlefield.Permanent? m_ach_instance;

    /// <summary>Whether the icon shows the reached look.</summary>
    public bool m_is_shown_reached;

    public void SetImage(Sprite? sprite)
    {
        if (_icon != null)
            _icon.sprite = sprite;
    }

    public void Show(bool achieved)
    {
        m_is_shown_reached = achieved;
        AchievementLook.paint(_icon, achieved);
        AchievementLook.paint(_bg, achieved);
    }

    public override string[]? getTipsStrings() => AchievementLook.tips(m_ach_bp, m_ach_instance);
}

/// <summary>An achievement view of images with a lock look, for layouts no screen makes yet.</summary>
public class AchievementItem : ObjComponentBase
{
    public Image? m_icon_obj;
    public Image? m_bg_obj;
    public TranslateManager m_obj_translate_manager = new();
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public Battlefield.Permanent? m_ach_instance;
    public ArchivementArtifactBluePrint? m_ach_bp;
    public Texture2D? on_main_texture;

    /// <summary>True gives the normal look, false the grey one.</summary>
    public void setLocked(bool locked)
    {
        AchievementLook.paint(m_icon_obj, locked);
        AchievementLook.paint(m_bg_obj, locked);
    }

    public override string[]? getTipsStrings() => AchievementLook.tips(m_ach_bp, m_ach_instance);

    protected override void onFrame()
    {
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }
}
