using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>Makes the map object from its template.</summary>
public class LevelMapFactory
{
    private static readonly LevelMapFactory s_singleton = new();

    public static LevelMapFactory getSingleton() => s_singleton;

    /// <summary>The map under the parent (keeping its own sorting layer), or at the root; none when the template does not load.</summary>
    public GameObject? createLevelMapGameObj(GameObject? parent_obj, string map_path, float scale)
    {
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, map_path);
        if (template == null)
        {
            Log.Error("Cannot found map prefab: " + map_path);
            return null;
        }
        var map = LevelEntryFactory.instantiateAt(template, parent_obj, false);
        if (scale != 1f)
            map.transform.localScale *= scale;
        return map;
    }
}

/// <summary>Makes an entry point's icon from its kind's template.</summary>
public class LevelEntryFactory
{
    public const string ObjName = "EntryPointObj";
    private static readonly LevelEntryFactory s_singleton = new();

    public static LevelEntryFactory getSingleton() => s_singleton;

    public GameObject? createLevelEntryGameObj(GameObject? parent_obj, Level.EntryPointInstance entry_point_instance, GameObject? check_point_obj)
    {
        var resources = entry_point_instance.m_blue_print.m_resources;
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(resources.m_asset_bundle_path, resources.m_entry_point_obj_resource_path);
        if (template == null)
        {
            Log.Error("Cannot found entry prefab: " + resources.m_entry_point_obj_resource_path);
            return null;
        }
        var icon = instantiateAt(template, parent_obj, true);
        icon.name = ObjName;
        var view = icon.GetComponent<LevelEntryObjComponent>() ?? icon.AddComponent<LevelEntryObjComponent>();
        view.m_entry_point_instance = entry_point_instance;
        if (check_point_obj?.GetComponent<LevelCheckPointComponent>() is { } check_point)
            view.m_next_check_point_info_array = check_point.m_next_check_point_info_array;
        view.start();
        return icon;
    }

    /// <summary>At the parent, a step in front, as its child (with its sorting layer when asked); at the root without one.</summary>
    internal static GameObject instantiateAt(ObjectTemplate template, GameObject? parent_obj, bool parent_layer)
    {
        if (parent_obj == null)
            return GameObject.Instantiate(template);
        var obj = GameObject.Instantiate(template, parent_obj.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval,
            System.Numerics.Quaternion.Identity, parent_obj);
        if (parent_layer)
            GlobalSettings.setParent(obj, parent_obj, -1f);
        else
            GlobalSettings.setParentWithoutLayer(obj, parent_obj, -1f);
        return obj;
    }
}
