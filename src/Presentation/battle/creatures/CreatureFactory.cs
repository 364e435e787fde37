/*
 * Builds battlefield objects from templates: creature views, encyclopedia cards, buff icons and
 * intent icons. CreatureFactory loads and instantiates its templates itself, while BuffFactory and
 * BehaviorFactory both go through IconFactoryKit.build, which chooses the template, then places,
 * scales and pictures the icon, before they add what is special to their kind. A creation method
 * returns null when it finds no template, so callers have to check the result. The model instance
 * is handed to the view component at the end, because the view reads it on its first frame.
 * Creating a monster can also write to its battle state, for the tutorial.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Makes a creature's battlefield view from the template its blueprint names, and the
/// encyclopedia's monster cards.
/// </summary>
public class CreatureFactory
{
    public const string CreatureObjName = "CreatureObj";
    public const string MonsterMapObjName = "MonsterMapObj";
    public const string KillCountKey = "MonsterBeKillCountName";
    public const string BeatPlayerCountKey = "MonsterBeatPlayerCountName";

    private static readonly ContextLocal<CreatureFactory?> c_singleton = new();
    /// <summary>
    /// Returns a ref, so the ??= in getSingleton stores the new factory in the ContextLocal itself
    /// and the next call finds it there.
    /// </summary>
    private static ref CreatureFactory? s_singleton => ref c_singleton.Value;

    public static CreatureFactory getSingleton() => s_singleton ??= new CreatureFactory();

    private static ObjectTemplate? load(string? path)
    {
        // A creature without a blueprint or without a template path arrives here as null and ends
        // as a null object in createCreatureGameObj.
        if (path == null)
            return null;
        // Called with the same path just before the load. Keep this order, since whatever it
        // prepares for the path has to be in place when LoadAsset looks it up.
        CreatureTemplates.ensureCreatureTemplate(path);
        return ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path);
    }

    /// <summary>
    /// With a parent, the object stands at the parent's position plus the default sub-object offset
    /// and its sprites are put on the battle's sorting layers. Without one, it keeps the placement
    /// and layers of its template. Scale, name, tutorial health and the link to the model are
    /// applied in both cases.
    /// </summary>
    public GameObject? createCreatureGameObj(GameObject? parent_obj, Battlefield.CreatureInstance creature_instance, float scale, bool isHero)
    {
        var template = load(creature_instance.m_blue_print?.m_resources.m_obj_resource_path);
        if (template == null)
            return null;
        GameObject obj;
        if (parent_obj != null)
        {
            obj = GameObject.Instantiate(template, parent_obj.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval, Quaternion.Identity, parent_obj);
            // The pattern checks in one go that the animator child exists and has a child of its
            // own, so GetChild(0) below has something to return.
            if (obj.FindChild(CreatureObjComponent.AnimatorChildName) is { childCount: > 0 } animator)
            {
                // Only direct children of the figure's root are moved to the layer; a renderer
                // nested deeper keeps the layer from its template.
                foreach (var part in animator.GetChild(0).children)
                {
                    if (part.GetComponent<SpriteRenderer>() is { } renderer)
                        renderer.sortingLayerName = "Character_animation";
                }
            }
            if (obj.FindChild("creature_background")?.GetComponent<SpriteRenderer>() is { } background)
                background.sortingLayerName = "Background";
        }
        else
        {
            obj = GameObject.Instantiate(template);
        }
        // Multiplied, not assigned, so the template's own scale still counts: 0.5 in the template
        // with a scale of 2 gives 1.
        obj.transform.localScale *= scale;
        obj.name = CreatureObjName;
        // an unfinished end-turn tutorial: every enemy of the battle starts with 6 of 6
        if (!isHero && !GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas.Contains(NoviceDatas.m_novice_roundOver_item.m_design_id))
        {
            // These writes go to the battle instance, not just to the picture, so the rules count
            // with 6 as well. Maximum and current value are set together to keep the current one
            // within its maximum.
            creature_instance.m_states[StateNames.MaxHealthPoint] = 6;
            creature_instance.m_states[StateNames.HealthPoint] = 6;
        }
        // The view gives up on its first frame when it has no creature instance, so the link has
        // to be made before the object is returned.
        if (obj.GetComponent<CreatureObjComponent>() is { } view)
        {
            view.m_creature_instance = creature_instance;
            view.is_hero = isHero;
        }
        return obj;
    }

    /// <summary>
    /// Fills the card by child position, so the template's order matters. The body is the first
    /// child of the first child; inside it, 1 is the picture, 2 the name plate, 3 the rank frame, 4
    /// and 5 the kill caption and count, 6 and 7 the defeat caption and count, and 8 an object
    /// shown while the monster is locked.
    /// </summary>
    public GameObject? createMonsterMapGameObj(GameObject parent_obj, CreatureBluePrint creatureBluePrint, bool m_is_unlock,
        IReadOnlyList<Sprite?> level_sprites, IReadOnlyList<Sprite?> monster_name_bg_sprites, IReadOnlyList<Sprite?> monster_bg_sprites, float scale)
    {
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path,
            creatureBluePrint.m_resources.m_monster_map_obj_resource_path);
        if (template == null)
            return null;
        var obj = GameObject.Instantiate(template, parent_obj);
        var body = obj.childCount > 0 && obj.GetChild(0).childCount > 0 ? obj.GetChild(0).GetChild(0) : null;
        // A template without that nesting is returned as instantiated, with no texts, scale or
        // object name applied.
        if (body == null)
            return obj;
        // Gives null past the last child, so a template with fewer parts leaves those fields
        // unfilled instead of failing.
        GameObject? part(int i) => i < body.childCount ? body.GetChild(i) : null;

        var resources = creatureBluePrint.m_resources;
        var picture_path = m_is_unlock ? resources.m_monster_unlock_pic_path : resources.m_monster_lock_pic_path;
        var texture = picture_path != null ? ResourceMangaer.GetSingleton().LoadResource<Texture2D>(picture_path) : null;
        string name = m_is_unlock ? resources.m_display_name ?? "" : "???";
        if (texture != null && part(1)?.GetComponent<Image>() is { } picture)
            picture.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        if (part(2)?.GetComponentInChildren<Label>(true) is { } plate)
            plate.text = name;

        var captions = new[] { part(4), part(5), part(6), part(7) }.Select(p => p?.GetComponent<Label>()).ToArray();
        if (m_is_unlock)
        {
            var history = GameMainData.getSingleton().getCurrentPlayerProfileData().m_monster_map_histroy;
            // The history lists run in parallel: the position of the map id among the unlocked ids
            // is also its position in both counter lists. An unknown id gives -1 and a counter
            // list may be shorter; both cases show 0. With unlocked ids 12 and 30 and a single
            // counter, id 30 is at 1, past the counter's end, and shows 0.
            int at = history.m_monster_is_unlock.IndexOf(creatureBluePrint.m_properties.m_monster_map_id);
            uint count(List<uint> counters) => at >= 0 && at < counters.Count ? counters[at] : 0;
            if (captions[0] != null) captions[0]!.text = LocalizationManager.getLocalizationString(KillCountKey);
            if (captions[1] != null) captions[1]!.text = count(history.m_monster_map_be_kill_counter).ToString();
            if (captions[2] != null) captions[2]!.text = LocalizationManager.getLocalizationString(BeatPlayerCountKey);
            if (captions[3] != null) captions[3]!.text = count(history.m_monster_map_beat_player_counter).ToString();
        }
        else
        {
            // Blanks whatever text the template carries, so a locked card shows no counts or
            // captions.
            foreach (var caption in captions)
                if (caption != null)
                    caption.text = "";
        }
        // The enum's number is the index, so level_sprites has to be in the order of the ranks. A
        // rank beyond the list keeps the template's frame.
        int rank = (int)creatureBluePrint.m_properties.m_rank;
        if (part(3)?.GetComponent<Image>() is { } frame && rank < level_sprites.Count)
            frame.sprite = level_sprites[rank];
        int name_bg = creatureBluePrint.m_properties.m_rank == CreatureBluePrint.Rank.epic ? 1 : 0;
        if (part(2)?.GetComponent<Image>() is { } name_plate && name_bg < monster_name_bg_sprites.Count)
            name_plate.sprite = monster_name_bg_sprites[name_bg];
        // The background list is expected to hold the unlocked body at 0 and the locked one at 1.
        int body_index = m_is_unlock ? 0 : 1;
        if (body.GetComponent<Image>() is { } card_body && body_index < monster_bg_sprites.Count)
            card_body.sprite = monster_bg_sprites[body_index];
        part(8)?.SetActive(!m_is_unlock);
        obj.transform.localScale *= scale;
        obj.name = MonsterMapObjName;
        return obj;
    }
}

/// <summary>Makes buff icons from the template their blueprint names.</summary>
public class BuffFactory
{
    private static readonly BuffFactory s_singleton = new();

    public static BuffFactory getSingleton() => s_singleton;

    /// <summary>
    /// The creation event is not set here; CreatureObjComponent.createChildPermanentObj adds it to
    /// the view afterwards.
    /// </summary>
    public GameObject? createBuffGameObj(GameObject? parent, Permanent buff_instance, float scale)
    {
        var obj = IconFactoryKit.build<BuffObjComponent>(parent, buff_instance, scale, CreatureTemplates.DefaultBuffPath);
        if (obj == null)
            return null;
        if (buff_instance.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.shikigami } bp)
        {
            // Child 0 already has the main picture from build. Children 1 to 3 take the same path
            // with _0 to _2 appended, so child 2 of a buff with path "a/b" loads "a/b_1". The loop
            // stops early when there are fewer children, and a missing texture or renderer leaves
            // the template's sprite.
            for (int i = 1; i <= 3 && i < obj.childCount; i++)
            {
                var path = bp.m_resources.m_pic_resource_path + "_" + (i - 1);
                CreatureTemplates.ensureIconPicture(path);
                if (obj.GetChild(i).GetComponent<SpriteRenderer>() is { } renderer
                    && ResourceMangaer.GetSingleton().LoadResource<Texture2D>(path) is { } texture)
                    renderer.sprite = IconFactoryKit.whole(texture);
            }
            // Set in both directions, so the state the template left this child in does not
            // matter.
            if (obj.childCount > 4)
                obj.GetChild(4).SetActive(bp.m_is_uplevel);
        }
        if (obj.GetComponent<BuffObjComponent>() is { } view)
            view.m_buff_instance = buff_instance;
        return obj;
    }
}

/// <summary>Makes intent icons ("BehaviorObj") from the template their blueprint names.</summary>
public class BehaviorFactory
{
    public const string BehaviorObjName = "BehaviorObj";

    private static readonly BehaviorFactory s_singleton = new();

    public static BehaviorFactory getSingleton() => s_singleton;

    public GameObject? createBehaviorGameObj(GameObject? parent, Permanent behavior_instance, float scale)
    {
        // A null from build passes through the null check below and is returned to the caller
        // unchanged.
        var obj = IconFactoryKit.build<BehaviorObjComponent>(parent, behavior_instance, scale, CreatureTemplates.BehaviorPath, BehaviorObjName);
        if (obj?.GetComponent<BehaviorObjComponent>() is { } view)
            view.m_creature_behavior = behavior_instance;
        return obj;
    }
}

internal static class IconFactoryKit
{
    /// <summary>
    /// Steps 1 to 5 shared by the buff and intent icons: template, place, scale, name, picture. A
    /// blueprint whose template is no icon of that kind (a test record keeps the creature default)
    /// gets the kind's default icon.
    /// </summary>
    public static GameObject? build<TView>(GameObject? parent, Permanent instance, float scale, string fallback, string? name = null) where TView : Component
    {
        CreatureTemplates.register();
        var resources = instance.m_blue_print?.m_resources;
        if (resources == null)
            return null;
        var manager = ResourceMangaer.GetSingleton();
        var path = resources.m_obj_resource_path;
        // Three cases end at the fallback: no path, a path in the creature folder, which would put
        // a whole figure where an icon belongs, and a path that loads nothing. The comparison is
        // ordinal, so upper and lower case differ.
        var template = path != null && !path.StartsWith(CreatureTemplates.CreatureFolder, StringComparison.Ordinal)
            ? manager.LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path)
            : null;
        if (template == null)
            template = manager.LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, fallback);
        if (template == null)
            return null;
        var obj = parent != null
            ? GameObject.Instantiate(template, parent.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval, Quaternion.Identity, parent)
            : GameObject.Instantiate(template);
        obj.transform.localScale *= scale;
        if (name != null)
            obj.name = name;
        CreatureTemplates.ensureIconPicture(resources.m_pic_resource_path);
        // The picture goes on the first child's sprite renderer. An empty path, a missing texture
        // or a template without that renderer leaves the icon with the template's picture, and the
        // object is still returned.
        if (!string.IsNullOrEmpty(resources.m_pic_resource_path) && obj.childCount > 0
            && ResourceMangaer.GetSingleton().LoadResource<Texture2D>(resources.m_pic_resource_path!) is { } texture
            && obj.GetChild(0).GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = whole(texture);
        return obj;
    }

    /// <summary>A sprite of the whole texture, pivot at its centre.</summary>
    public static Sprite whole(Texture2D texture) => Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
