using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>Puts a battle's background and foreground into the battle scene.</summary>
public sealed class BattleMapFactory
{
    public const string BackgroundName = "BackgroundObj";
    public const string ForegroundName = "ForegroundObj";
    public const string BackgroundLayer = "Background";
    /// <summary>The foreground stands this much further in front of its parent than the background.</summary>
    public static readonly Vector3 ForegroundOffset = new(0, 0, -30);

    private static readonly BattleMapFactory m_singleton = new();

    public static BattleMapFactory getSingleton() => m_singleton;

    public GameObject? createBattleBackgroundGameObj(GameObject? parent_obj, BattleBluePrint battle_blue_print, float scale) =>
        create(parent_obj, battle_blue_print.m_battle_background_path, battle_blue_print.m_battle_map_position, Vector3.Zero,
            "Cannot found background prefab: ", BackgroundName, scale, true);

    public GameObject? createBattleForegroundGameObj(GameObject? parent_obj, BattleBluePrint battle_blue_print, float scale) =>
        create(parent_obj, battle_blue_print.m_battle_foreground_path, battle_blue_print.m_battle_map_position, ForegroundOffset,
            "Cannot found foreground prefab: ", ForegroundName, scale, false);

    /// <summary>
    /// A boss battle's stage of its own, just in front of the act's background: the template whose
    /// path is the background's with "_boss" before "_background" ("level_2_boss_background").
    /// </summary>
    public GameObject? createBossStageGameObj(GameObject? parent_obj, BattleBluePrint battle_blue_print, float scale) =>
        create(parent_obj, bossStagePath(battle_blue_print.m_battle_background_path), battle_blue_print.m_battle_map_position, BossStageOffset,
            "Cannot found boss stage prefab: ", BossStageName, scale, true);

    public const string BossStageName = "BossStageObj";
    /// <summary>Just in front of the background, behind everything else.</summary>
    public static readonly Vector3 BossStageOffset = new(0, 0, -1);

    public static string? bossStagePath(string? background_path) =>
        background_path != null && background_path.EndsWith("_background", StringComparison.Ordinal)
            ? background_path[..^"_background".Length] + "_boss_background"
            : null;

    private static GameObject? create(GameObject? parent_obj, string? path, Vector3 map_position, Vector3 extra,
        string missing, string name, float scale, bool background_layer)
    {
        BattleTemplates.register();
        var template = path == null ? null
            : ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path);
        if (template == null)
        {
            Log.Error(missing + path);
            return null;
        }
        GameObject obj;
        if (parent_obj != null)
        {
            var at = parent_obj.transform.position + GlobalSettings.m_default_dynamic_sub_obj_pos_interval + map_position + extra;
            obj = GameObject.Instantiate(template, at, Quaternion.Identity);
            GlobalSettings.setParent(obj, parent_obj, -1);
            // attaching gave the sprites the parent's layer; the background draws behind everything
            if (background_layer)
            {
                foreach (var renderer in obj.GetComponentsInChildren<SpriteRenderer>(true))
                    renderer.sortingLayerName = BackgroundLayer;
            }
        }
        else
        {
            obj = GameObject.Instantiate(template);
        }
        obj.transform.localScale *= scale;
        obj.name = name;
        return obj;
    }
}
