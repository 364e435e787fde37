/*
 * Holds the asset paths and display texts of a blueprint. Each instance starts with default
 * prefab, picture and effect paths, and its constructor fills four texts with the localized
 * "Unknown", so a blueprint only has to set what differs. The bundle path is not kept per
 * instance: all instances read one context-local value through a static property.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class PermanentBluePrint
{
    public class Resources
    {
        // set to "global" by start-up; the views load every template and picture from it
        private static readonly ContextLocal<string> c_asset_bundle_path = new(() => "");
        /// <summary>
        /// Returned by ref, so assigning to this property writes into the context-local value
        /// itself, which is why no setter is needed.
        /// </summary>
        public static ref string g_asset_bundle_path => ref c_asset_bundle_path.Value;

        public string? m_obj_resource_path = "Prefabs/Creatures/monster/monster_1107";
        public string? m_monster_map_obj_resource_path = "Prefabs/Windows/Encyc/monster_map";
        public string? m_artifact_map_obj_resource_path = "Prefabs/Windows/Encyc/monster_map";
        public string? m_bp_obj_resource_path = "Prefabs/Cards/Card";
        public string? m_pic_resource_path = "Pic/Cards/Foreground/card_default";
        public string? m_name_pic_resource_path = "Pic/Cards/Foreground/card_default";
        /// <summary>
        /// From here on, paths without an initializer stay null until set, so readers have to allow
        /// for null.
        /// </summary>
        public string? m_large_pic_resource_path;
        public string? m_disabled_obj_resource_path;
        public string? m_effect_resource_path;
        public string? m_monster_lock_pic_path;
        public string? m_monster_unlock_pic_path;
        public string? m_vfx_resource_path = "Effects/card_play_effect_default";
        public string? m_vfx_pic_resource_path = "Pic/Cards/Playing/card_playing_default";
        public string? m_display_name;
        public string? m_display_desc;
        public string? m_display_task;
        public string? m_display_reward;
        public string? m_dialog_text;
        public string[]? m_tips;

        public Resources()
        {
            // Looked up once per instance, during construction; the stored text does not follow a
            // later change of language.
            m_display_name = LocalizationManager.getLocalizationString("Unknown");
            m_display_desc = LocalizationManager.getLocalizationString("Unknown");
            m_display_task = LocalizationManager.getLocalizationString("Unknown");
            m_display_reward = LocalizationManager.getLocalizationString("Unknown");
        }

        /// <summary>
        /// Reads the shared value at each call, so instances built before the path was set still
        /// see it.
        /// </summary>
        public string m_asset_bundle_path => g_asset_bundle_path;
    }

    /// <summary>Result type of the next-operation-resources hook; nothing of its own.</summary>
    public class OperationResources : Resources
    {
    }
}
