/*
 * Builds artifact, spirit, quest, achievement and score views from object templates. A create
 * method loads a template, instantiates it in one of three ways, scales it, sets pictures and then
 * points the view component at a blueprint and perhaps a permanent. That must happen before the
 * component's first frame, which reads both to decide what to set up. A template that does not
 * load gives null, while a missing picture leaves the template's own. Some methods also add the
 * blueprint to the seen-lists in the player's profile data.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// Makes the artifact views of every screen from their templates: picture, name, blueprint and
/// permanent, and the encyclopedia's seen-lists for what the player meets.
/// </summary>
public class ArtifactFactory
{
    public const string SpiritChoicePath = "Prefabs/Spirits/spirit_choice";
    public const string SpiritRingShowPath = "Prefabs/Spirits/spirit_ringshow";
    public const string HistoryArtifactPath = "Prefabs/Windows/HistoryDetailWindow/artifactUI";
    public const string HistorySpiritPath = "Prefabs/Windows/HistoryDetailWindow/spritUI";
    /// <summary>A charge count of exactly this marks an artifact that a talent made.</summary>
    public const int TalentArtifactTokens = 100;

    public static readonly ArtifactFactory m_singleton = new();

    /// <summary>
    /// The factory keeps no state of its own; the seen-lists live in the profile data, so the
    /// shared instance is only a way to reach the methods.
    /// </summary>
    public static ArtifactFactory getSingleton() => m_singleton;

    // ---- loading ----

    private static string bundle => PermanentBluePrint.Resources.g_asset_bundle_path;

    /// <summary>
    /// A null or empty path gives null without asking the loader, which lets callers pass a path
    /// taken from a blueprint that may be null.
    /// </summary>
    public static ObjectTemplate? loadTemplate(string? path) =>
        string.IsNullOrEmpty(path) ? null : ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(bundle, path);

    /// <summary>
    /// A null bundle name selects the bundle artifacts share; any other name is used as given.
    /// </summary>
    public static Texture2D? loadTexture(string? path, string? bundle_name = null)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        IconStandIns.ensure(path);
        return ResourceMangaer.GetSingleton().LoadAsset<Texture2D>(bundle_name ?? bundle, path);
    }

    /// <summary>The whole texture as a sprite, pivot at its centre.</summary>
    public static Sprite? toSprite(Texture2D? texture) =>
        texture == null ? null : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public static Sprite? loadSprite(string? path) => toSprite(loadTexture(path));

    /// <summary>
    /// Without a parent the object stands alone and at_parent has no effect. With at_parent it is
    /// created at the parent's world position plus a global offset and then passed through
    /// GlobalSettings.setParent; otherwise it is simply instantiated under the parent.
    /// </summary>
    private static GameObject? instantiate(ObjectTemplate? template, GameObject? parent, bool at_parent)
    {
        if (template == null)
            return null;
        if (parent == null)
            return GameObject.Instantiate(template);
        if (!at_parent)
            return GameObject.Instantiate(template, parent);
        var obj = GameObject.Instantiate(template, parent.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval, Quaternion.Identity, parent);
        GlobalSettings.setParent(obj, parent, -1);
        return obj;
    }

    /// <summary>
    /// Multiplies the scale the template came with rather than replacing it: a template at 2 with a
    /// scale of 0.5 ends at 1.
    /// </summary>
    private static void scaleBy(GameObject obj, float scale) => obj.transform.localScale *= scale;

    /// <summary>
    /// For templates drawn with a UI Image; setRenderer is the same for sprite renderers. A null
    /// sprite, object or component leaves the picture as it is, so callers need not check whether a
    /// load worked.
    /// </summary>
    private static void setImage(GameObject? obj, Sprite? sprite)
    {
        if (sprite != null && obj?.GetComponent<Image>() is { } image)
            image.sprite = sprite;
    }

    private static void setRenderer(GameObject? obj, Sprite? sprite)
    {
        if (sprite != null && obj?.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = sprite;
    }

    private static ArtifactObjComponent? view(GameObject obj) => obj.GetComponent<ArtifactObjComponent>();

    // ---- the calls ----

    public GameObject? createArtifactGameObj(GameObject? parent, ArtifactBluePrint? bp, float scale)
    {
        // A null blueprint gives a null path, hence no template and a null result. The view's
        // blueprint and permanent are not set here: the two methods below do that, and a direct
        // caller must do it itself.
        var obj = instantiate(loadTemplate(bp?.m_resources.m_obj_resource_path), parent, false);
        if (obj == null || bp == null)
            return obj;
        obj.transform.localPosition = Vector3.Zero;
        scaleBy(obj, scale);
        var widget = view(obj);
        var res = bp.m_resources;
        // The large picture wins; the normal one is used only where no large path is given, not
        // where the large one fails to load.
        string? path = !string.IsNullOrEmpty(res.m_large_pic_resource_path) ? res.m_large_pic_resource_path : res.m_pic_resource_path;
        if (!string.IsNullOrEmpty(path))
        {
            var texture = loadTexture(path);
            // a large picture that does not load leaves the template as it is, name and all
            if (texture == null && !string.IsNullOrEmpty(res.m_large_pic_resource_path))
                return obj;
            if (texture != null && widget != null)
            {
                setImage(widget.m_icon_obj, toSprite(texture));
                widget.m_main_texture = texture;
            }
        }
        obj.name = "ArtifactObj";
        return obj;
    }

    public GameObject? createArtifactInstanceGameObj(GameObject? parent, Battlefield.Permanent permanent, float scale)
    {
        // A permanent whose blueprint is of another kind gives null here, and so no object at all.
        var bp = permanent.m_blue_print as ArtifactBluePrint;
        var obj = createArtifactGameObj(parent, bp, scale);
        if (obj == null)
            return null;
        if (view(obj) is { } widget)
        {
            widget.m_artifact_instance = permanent;
            widget.m_artifact_bp = bp;
        }
        if (bp != null)
            saveArtifactMapId(bp);
        // The match is exact: 100 charges give the talent name, 99 or 101 the ordinary one. This
        // also replaces the template name left by a large picture that did not load.
        obj.name = permanent.getState(StateNames.TokenCount) == TalentArtifactTokens ? "TalentArtifactObj" : "ArtifactObj";
        return obj;
    }

    public GameObject? createArtifactBluePrintGameObj(GameObject? parent, ArtifactBluePrint bp, float scale)
    {
        var obj = createArtifactGameObj(parent, bp, scale);
        if (obj == null)
            return null;
        if (view(obj) is { } widget)
        {
            // With no permanent the view subscribes to no battle events and refuses clicks, so it
            // stays a still picture with a tooltip.
            widget.m_artifact_instance = null;
            widget.m_artifact_bp = bp;
        }
        saveArtifactMapId(bp);
        obj.name = "ArtifactObj";
        return obj;
    }

    /// <summary>Instantiates under the parent, puts the normal picture on the icon and points the view at the blueprint and permanent.</summary>
    private static GameObject? iconView(string? template_path, GameObject? parent, ArtifactBluePrint? bp, Battlefield.Permanent? permanent,
        float scale, bool on_renderer, bool layered)
    {
        // Shared by the old-style, encyclopedia and quest icons. on_renderer says whether the
        // template draws with a sprite renderer or a UI Image; layered adds a pass through
        // GlobalSettings.setParent, which needs a parent.
        var obj = instantiate(loadTemplate(template_path), parent, false);
        if (obj == null)
            return null;
        if (layered && parent != null)
            GlobalSettings.setParent(obj, parent, -1);
        scaleBy(obj, scale);
        if (view(obj) is { } widget)
        {
            if (loadTexture(bp?.m_resources.m_pic_resource_path) is { } texture)
            {
                if (on_renderer)
                    setRenderer(widget.m_icon_obj, toSprite(texture));
                else
                    setImage(widget.m_icon_obj, toSprite(texture));
                widget.m_main_texture = texture;
            }
            // Set whether or not the picture loaded, so the tooltip still has its source.
            widget.m_artifact_instance = permanent;
            widget.m_artifact_bp = bp;
        }
        return obj;
    }

    public GameObject? createOldArtifactBluePrintGameObj(GameObject parent, ArtifactBluePrint bp, float scale)
    {
        // Uses the normal picture only, unlike createArtifactGameObj, which prefers the large one.
        var obj = iconView(bp.m_resources.m_obj_resource_path, parent, bp, null, scale, false, true);
        if (obj == null)
            return null;
        saveArtifactMapId(bp);
        obj.name = "ArtifactObj";
        return obj;
    }

    /// <summary>The encyclopedia's template lives beside the icon's, in an "old" folder: A/B/C becomes A/B/old/C.</summary>
    public static string encyclopediaTemplatePath(string path)
    {
        var parts = path.Split('/');
        // Only a path of exactly three parts is changed; A/B or A/B/C/D comes back as it was.
        return parts.Length == 3 ? string.Format("{0}/{1}/old/{2}", parts[0], parts[1], parts[2]) : path;
    }

    public GameObject? createEncycArtifactBluePrintGameObj(GameObject parent, ArtifactBluePrint bp, float scale)
    {
        // This view draws with a sprite renderer, and being shown here does not add the artifact
        // to the seen-list.
        var obj = iconView(encyclopediaTemplatePath(bp.m_resources.m_obj_resource_path ?? ""), parent, bp, null, scale, true, true);
        if (obj == null)
            return null;
        // Without this reference the view's first frame neither loads the grey sprite nor switches
        // the grey object off.
        if (view(obj) is { } widget)
            widget.m_disable_icon_obj = null;
        obj.name = "EncycArtifactObj";
        return obj;
    }

    public GameObject? createQuestArtifactInstanceGameObj(GameObject? parent, Battlefield.Permanent permanent, float scale)
    {
        var bp = permanent.m_blue_print as QuestArtifactBluePrint;
        var obj = iconView(bp?.m_resources.m_obj_resource_path, parent, bp, permanent, scale, false, false);
        if (obj == null)
            return null;
        // The view compares its object's name with this constant to let quest icons past the click
        // refusals, so renaming the object changes how it reacts to clicks.
        obj.name = ArtifactObjComponent.QuestObjName;
        return obj;
    }

    private static string? largeOrNormal(ArtifactBluePrint bp) =>
        !string.IsNullOrEmpty(bp.m_resources.m_large_pic_resource_path) ? bp.m_resources.m_large_pic_resource_path : bp.m_resources.m_pic_resource_path;

    /// <summary>
    /// The template is fixed, so the blueprint's own object path is not used. Picture and name are
    /// looked up under the template's first child; without a name picture the template's stays.
    /// </summary>
    public GameObject? createSpriritArtifactBluePrintGameObj(GameObject? parent, ArtifactBluePrint bp, float scale)
    {
        var obj = instantiate(loadTemplate(SpiritChoicePath), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        if (obj.childCount > 0)
        {
            var first = obj.GetChild(0);
            setRenderer(first.FindChild("spirit_clan"), loadSprite(largeOrNormal(bp)));
            if (!string.IsNullOrEmpty(bp.m_resources.m_name_pic_resource_path))
                setRenderer(first.FindChild("spirit_name"), loadSprite(bp.m_resources.m_name_pic_resource_path));
        }
        if (view(obj) is { } widget)
        {
            widget.m_artifact_instance = null;
            widget.m_artifact_bp = bp;
        }
        // Only a spirit blueprint is recorded, and in the spirits' list; another kind is still
        // shown.
        if (bp is SpiritArtifactBluePrint spirit)
            saveSpritArtifactMapId(spirit);
        obj.name = "ArtifactObj";
        return obj;
    }

    /// <summary>
    /// Because the template is fixed, an object is made even if the permanent's blueprint is not an
    /// artifact's; it then has no blueprint and keeps the template's picture.
    /// </summary>
    public GameObject? createSpriritArtifactInstanceGameObj(GameObject? parent, Battlefield.Permanent permanent, float scale)
    {
        var obj = instantiate(loadTemplate(SpiritRingShowPath), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        var bp = permanent.m_blue_print as ArtifactBluePrint;
        // There is no fallback to the normal picture here: without a large one the icon object is
        // neither switched on nor changed.
        if (!string.IsNullOrEmpty(bp?.m_resources.m_large_pic_resource_path) && obj.FindChild("icon") is { } icon)
        {
            icon.SetActive(true);
            setRenderer(icon, loadSprite(bp.m_resources.m_large_pic_resource_path));
        }
        if (view(obj) is { } widget)
        {
            widget.m_artifact_instance = permanent;
            widget.m_artifact_bp = bp;
        }
        obj.FindChild("token_count_pic")?.SetActive(true);
        if (obj.FindChild("token_count") is { } count)
        {
            count.SetActive(true);
            // Written once, from the charge count at the moment of creation.
            if (count.GetComponent<WorldLabel>() is { } text)
                text.text = permanent.getState(StateNames.TokenCount).ToString();
        }
        obj.name = "ArtifactObj";
        return obj;
    }

    /// <summary>
    /// Takes a blueprint and leaves the view's permanent alone, so a caller that has one must set
    /// m_ach_instance itself.
    /// </summary>
    public GameObject? createArchivementArtifactInstanceGameObj(GameObject? parent, ArchivementArtifactBluePrint bp, float scale)
    {
        var obj = instantiate(loadTemplate(bp.m_resources.m_obj_resource_path), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        if (obj.GetComponent<ArchivementObjComponent>() is { } achievement)
        {
            if (loadTexture(bp.m_resources.m_pic_resource_path, "") is { } texture)
            {
                achievement.on_main_texture = texture;
                setRenderer(achievement.m_icon_obj, toSprite(texture));
            }
            achievement.m_ach_bp = bp;
        }
        obj.name = "ArchivementArtifactObj";
        return obj;
    }

    public GameObject? createScoreArtifactInstanceGameObj(GameObject? parent, Battlefield.Permanent permanent, float scale)
    {
        // A permanent with another kind of blueprint gives null. No picture is set: the template's
        // own is shown.
        var bp = permanent.m_blue_print as ScoreArtifactBluePrint;
        var obj = instantiate(loadTemplate(bp?.m_resources.m_obj_resource_path), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        if (obj.GetComponent<ScoreArtifactObjComponent>() is { } score)
        {
            score.m_score_bp = bp;
            score.m_score_instance = permanent;
        }
        obj.name = "ScoreArtifactObj";
        return obj;
    }

    public GameObject? createHistoryArtifactBluePrintGameObj(GameObject? parent, ArtifactBluePrint bp, float scale)
    {
        var obj = instantiate(loadTemplate(HistoryArtifactPath), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        // The picture sits on the root object of this template, not on a child.
        setImage(obj, loadSprite(largeOrNormal(bp)));
        if (view(obj) is { } widget)
        {
            widget.m_artifact_instance = null;
            widget.m_artifact_bp = bp;
        }
        obj.name = "HistoryArtifactObj";
        return obj;
    }

    public GameObject? createHistoryQuestBluePrintGameObj(GameObject? parent, ArtifactBluePrint bp, float scale)
    {
        var obj = instantiate(loadTemplate(HistoryArtifactPath), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        // Shares the history artifact template but takes the normal picture, even where a large
        // one exists.
        setImage(obj, loadSprite(bp.m_resources.m_pic_resource_path));
        if (view(obj) is { } widget)
        {
            widget.m_artifact_instance = null;
            // A blueprint that is not a quest's leaves the view without one, though its picture is
            // shown.
            widget.m_artifact_bp = bp as QuestArtifactBluePrint;
        }
        obj.name = "HistoryQuestObj";
        return obj;
    }

    public GameObject? createSpritBluePrintGameObj(GameObject? parent, ArtifactBluePrint bp, float scale)
    {
        var obj = instantiate(loadTemplate(HistorySpiritPath), parent, true);
        if (obj == null)
            return null;
        scaleBy(obj, scale);
        // In this template the picture belongs to the first child. As with quests, a blueprint of
        // another kind is not kept by the view.
        if (obj.childCount > 0)
            setImage(obj.GetChild(0), loadSprite(largeOrNormal(bp)));
        if (view(obj) is { } widget)
        {
            widget.m_artifact_instance = null;
            widget.m_artifact_bp = bp as SpiritArtifactBluePrint;
        }
        obj.name = "SpritObj";
        return obj;
    }

    // ---- seen-lists ----

    public void saveArtifactMapId(ArtifactBluePrint bp)
    {
        // Adds the design id once to the list in the profile data and logs only that first time;
        // repeated calls do nothing, so create methods may call it for each view. Writing the
        // profile out is not done here.
        var seen = GameMainData.getSingleton().m_player_profile_data.m_aritfact_map_histroy.m_aritfact_map_id;
        if (seen.Contains(bp.m_design_id))
            return;
        seen.Add(bp.m_design_id);
        Log.Info("save map aritfact:" + bp.m_resources.m_display_name);
    }

    public void saveSpritArtifactMapId(SpiritArtifactBluePrint bp)
    {
        // Spirits have a list of their own, so their ids do not mix with those of other artifacts.
        var seen = GameMainData.getSingleton().m_player_profile_data.m_sprit_map_histroy.m_sprit_map_id;
        if (seen.Contains(bp.m_design_id))
            return;
        seen.Add(bp.m_design_id);
        Log.Info("save map spirit aritfact:" + bp.m_resources.m_display_name);
    }
}
