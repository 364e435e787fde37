using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

public static partial class DifficultyArtifacts
{
    /// <summary>
    /// Modifier N: every entry alike but for its number; its name and its task text are looked up now,
    /// in the current language, the description at every call.
    /// </summary>
    internal static DifficultyArtifactBluePrint buildEntry(int number)
    {
        var bp = new DifficultyArtifactBluePrint { m_design_id = (uint)(2500000 + number) };
        bp.m_properties.m_rank = ArtifactBluePrint.Rank.special;
        var res = bp.m_resources;
        res.m_obj_resource_path = GeneralArtifactEntry.DefaultTemplate;
        res.m_pic_resource_path = "Pic/Artifacts/default_artifact";
        res.m_disabled_obj_resource_path = "Pic/UIElements/Icon/artifact/artifact_common_1050_disabled";
        string stem = "m_difficult_level_" + number;
        string desc_key = stem + "_desc";
        res.m_display_name = LocalizationManager.getLocalizationString(stem + "_name");
        res.m_display_task = LocalizationManager.getLocalizationString(desc_key);
        bp.m_delegates.m_update_operation_description = (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = self?.getState(StateNames.TokenCount) ?? 0;
            return LocalizationManager.getLocalizationString(desc_key);
        };
        DifficultyModifiers.bind(number, bp.m_delegates);
        return bp;
    }
}
