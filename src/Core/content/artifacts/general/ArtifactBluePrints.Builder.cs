using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

public static partial class ArtifactBluePrints
{
    /// <summary>
    /// Creates every entry of the table in order, each complete before the next; names and tips are
    /// looked up now, in the current language. Nothing here reads an entry back.
    /// </summary>
    internal static List<(string field, ArtifactBluePrint blue_print)> buildCatalogue()
    {
        var built = new List<(string, ArtifactBluePrint)>(GeneralArtifactTable.m_entries.Length);
        foreach (var entry in GeneralArtifactTable.m_entries)
            built.Add((entry.m_field, build(entry)));
        return built;
    }

    internal static ArtifactBluePrint build(GeneralArtifactEntry entry)
    {
        var bp = new ArtifactBluePrint();
        bp.m_properties.m_rank = entry.m_rank;
        if (entry.m_design_id != 0)
            bp.m_design_id = entry.m_design_id;

        var res = bp.m_resources;
        res.m_obj_resource_path = entry.m_template;
        string? stem = entry.m_key_stem;
        if (entry.m_pictures == ArtifactPictures.default_icon || stem == null)
        {
            res.m_pic_resource_path = GeneralArtifactEntry.DefaultIcon;
        }
        else
        {
            res.m_pic_resource_path = GeneralArtifactEntry.IconFolder + stem;
            if (entry.m_pictures == ArtifactPictures.all_three)
                res.m_disabled_obj_resource_path = GeneralArtifactEntry.IconFolder + stem + "_disabled";
            res.m_artifact_map_obj_resource_path = GeneralArtifactEntry.EncyclopediaFolder + stem + "_map";
        }
        if (stem != null)
            res.m_display_name = LocalizationManager.getLocalizationString(stem + "_name");
        if (entry.m_tips_key != null)
            res.m_tips = new[] { LocalizationManager.getLocalizationString(entry.m_tips_key) };

        bp.m_properties.m_artifact_data_1 = entry.m_data_1;
        bp.m_properties.m_artifact_data_2 = entry.m_data_2;
        bp.m_properties.m_need_count = entry.m_need_count;
        bp.m_delegates.m_resolve_priority = entry.m_resolve_priority;

        if (stem != null)
            bp.m_delegates.m_update_operation_description = describe(stem + "_desc", entry);
        entry.m_hooks?.Invoke(bp.m_delegates);
        return bp;
    }

    /// <summary>The description hook of a row: the text is looked up at every call, so it follows a language switch.</summary>
    private static PermanentBluePrint.Delegates.UpdateOperationDescription? describe(string key, GeneralArtifactEntry entry)
    {
        if (entry.m_description == ArtifactDescription.none)
            return null;
        object?[]? args = descriptionArguments(entry);
        bool counts_extra_token = entry.m_description == ArtifactDescription.extra_token_count;
        return (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = counts_extra_token && self != null ? self.getState(StateNames.ExtraToken) : 0;
            string text = LocalizationManager.getLocalizationString(key);
            return args == null ? text : LocalizationManager.formatSafe(key, text, args);
        };
    }

    /// <summary>What the formatter fills into a row's description; none when the text is shown as written.</summary>
    internal static object?[]? descriptionArguments(GeneralArtifactEntry entry) => entry.m_description switch
    {
        ArtifactDescription.formatted => Array.Empty<object?>(),
        ArtifactDescription.data_1 => new object?[] { entry.m_data_1 },
        ArtifactDescription.data_1_and_2 => new object?[] { entry.m_data_1, entry.m_data_2 },
        _ => null,
    };
}
