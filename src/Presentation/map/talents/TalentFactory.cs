/*
 * Builds talent icons from object templates, puts in the blueprint's picture and binds blueprint
 * or live talent to the icon's TalentObjComponent. Templates for icons come through cached, which
 * keeps them by path in the singleton's dictionary; history items take theirs straight from
 * ArtifactFactory. The create methods return null when the template can't be loaded, so callers
 * must check. A missing picture is no failure: the object then keeps the one in its template.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>Makes the talent views from their templates, each template loaded once per path.</summary>
public class TalentFactory
{
    private static readonly ContextLocal<TalentFactory> c_singleton = new(() => new());
    public static TalentFactory m_singleton => c_singleton.Value;

    public Dictionary<string, ObjectTemplate> m_shared_talent_prefab_set = new();

    public static TalentFactory getSingleton() => m_singleton;

    /// <summary>
    /// An empty path gives null without a load. A failed load is not stored, so the next call with
    /// that path tries again.
    /// </summary>
    private ObjectTemplate? cached(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (m_shared_talent_prefab_set.TryGetValue(path, out var template))
            return template;
        template = ArtifactFactory.loadTemplate(path);
        if (template != null)
            m_shared_talent_prefab_set[path] = template;
        return template;
    }

    private static TalentObjComponent? view(GameObject obj) => obj.GetComponent<TalentObjComponent>();

    /// <summary>Where the template places it: the position and scale given are not applied.</summary>
    public GameObject? createTalentGameObj(GameObject? parent_obj, Vector3 init_position, TalentBluePrint? talent_blue_print, float scale, bool stateObj)
    {
        if (cached(talent_blue_print?.m_resources.m_obj_resource_path) is not { } template)
            return null;
        var obj = parent_obj == null ? GameObject.Instantiate(template) : GameObject.Instantiate(template, parent_obj);
        // The blueprint can't be null here: a null one gives a null path, for which cached returns
        // null and the method has already left.
        if (ArtifactFactory.loadSprite(talent_blue_print!.m_resources.m_pic_resource_path) is { } picture)
        {
            if (stateObj)
            {
                // With stateObj the picture belongs to the Image on the first child of the first
                // child; otherwise to a sprite renderer on the object itself. An object of another
                // shape keeps its template picture.
                if (obj.childCount > 0 && obj.GetChild(0).childCount > 0 && obj.GetChild(0).GetChild(0).GetComponent<Image>() is { } image)
                    image.sprite = picture;
            }
            else if (obj.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.sprite = picture;
        }
        return obj;
    }

    public GameObject? createTalentBluePrintGameObj(GameObject? parent_obj, Vector3 init_position, TalentBluePrint talent_blue_print, float scale) =>
        createTalentBluePrintGameObj(parent_obj, init_position, talent_blue_print, scale, talent_blue_print.m_resources.m_bp_obj_resource_path);

    /// <summary>
    /// The same from another template: the blueprint's own is a sprite icon for the map's world-space
    /// window, which an overlay canvas would draw over, so canvas pages bring a canvas icon of their own.
    /// </summary>
    public GameObject? createTalentBluePrintGameObj(GameObject? parent_obj, Vector3 init_position, TalentBluePrint talent_blue_print, float scale, string? template_path)
    {
        // The picture and the bound blueprint still come from talent_blue_print; only the template
        // is chosen by the path.
        if (cached(template_path) is not { } template)
            return null;
        // init_position is an offset from the parent and counts only when there is one; without a
        // parent the object stays where the template puts it.
        var obj = parent_obj == null
            ? GameObject.Instantiate(template)
            : GameObject.Instantiate(template, parent_obj.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval + init_position, Quaternion.Identity, parent_obj);
        // Multiplies the template's own scale: a template at 2 with a scale of 0.5 ends at 1.
        obj.transform.localScale *= scale;
        if (view(obj) is { } widget)
        {
            if (ArtifactFactory.loadSprite(talent_blue_print.m_resources.m_pic_resource_path) is { } picture)
            {
                // A canvas Image takes precedence; the sprite renderer is tried only when there is
                // none.
                if (widget.m_icon_obj?.GetComponent<Image>() is { } image)
                    image.sprite = picture;
                else if (widget.m_icon_obj?.GetComponent<SpriteRenderer>() is { } renderer)
                    renderer.sprite = picture;
            }
            widget.m_talent_bp = talent_blue_print;
        }
        return obj;
    }

    /// <summary>
    /// Reuses an existing icon for another talent and returns the same object. The picture is
    /// sought on the second child of the first child; where that is missing the old picture stays,
    /// but the blueprint is still replaced.
    /// </summary>
    public GameObject refreshTalentBluePrintGameObj(GameObject talent_obj, TalentBluePrint talent_blue_print)
    {
        if (ArtifactFactory.loadSprite(talent_blue_print.m_resources.m_pic_resource_path) is { } picture
            && talent_obj.childCount > 0 && talent_obj.GetChild(0).childCount > 1
            && talent_obj.GetChild(0).GetChild(1).GetComponent<Image>() is { } image)
            image.sprite = picture;
        if (view(talent_obj) is { } widget)
            widget.m_talent_bp = talent_blue_print;
        return talent_obj;
    }

    public GameObject? createTalentInstanceGameObj(GameObject? parent_obj, Vector3 init_position, Battlefield.Permanent talent_instance, bool stateObj, float scale)
    {
        // A permanent whose blueprint is not a talent's becomes null here, and the method then
        // returns null.
        var bp = talent_instance.m_blue_print as TalentBluePrint;
        var obj = createTalentGameObj(parent_obj, init_position, bp, scale, stateObj);
        if (obj == null)
            return null;
        if (view(obj) is { } widget)
        {
            // Has to be set before the view's first frame: without an instance its onFirstFrame
            // returns early and never subscribes to battle events.
            widget.m_talent_instance = talent_instance;
            widget.m_talent_bp = bp;
        }
        // The name steers behaviour: updateTokenCount draws the count as a number picture on
        // objects with this name.
        obj.name = TalentObjComponent.TopBarName;
        return obj;
    }

    public GameObject? createHistoryTalentGameObj(GameObject? parent_obj, TalentBluePrint talent_blue_print, float scale)
    {
        var template = ArtifactFactory.loadTemplate(ArtifactFactory.HistoryArtifactPath);
        if (template == null)
            return null;
        GameObject item;
        if (parent_obj != null)
        {
            // Placed at the parent's position plus the default interval, then scaled on top of the
            // template's scale.
            item = GameObject.Instantiate(template, parent_obj.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval, Quaternion.Identity, parent_obj);
            GlobalSettings.setParent(item, parent_obj, -1);
        }
        else
            item = GameObject.Instantiate(template);
        item.transform.localScale *= scale;
        if (ArtifactFactory.loadSprite(talent_blue_print.m_resources.m_large_pic_resource_path) is { } picture
            && item.GetComponentInChildren<Image>(true) is { } image)
            image.sprite = picture;
        item.name = TalentObjComponent.TopBarName;
        var button = item.AddComponent<ButtonComponent>();
        // The tip shows while the button is held and goes on release; without a tip window nothing
        // happens.
        button.Press += pressed =>
        {
            if (pressed)
                WindowsManager.m_buttonTipWindow?.onButtonTipShow(item);
            else
                WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        };
        return item;
    }
}
