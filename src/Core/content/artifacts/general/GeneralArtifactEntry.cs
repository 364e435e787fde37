namespace Quillhaven.Core.Content;

/// <summary>Which pictures an artifact sets besides its view template.</summary>
internal enum ArtifactPictures
{
    /// <summary>The shared icon only; the encyclopedia picture stays at the record's default.</summary>
    default_icon,
    /// <summary>Icon and encyclopedia picture named after the key stem.</summary>
    no_disabled_icon,
    /// <summary>Icon, sealed icon and encyclopedia picture named after the key stem.</summary>
    all_three,
}

/// <summary>How the description hook turns the text of the stem's "_desc" key into what is shown.</summary>
internal enum ArtifactDescription
{
    /// <summary>No hook: a permanent shows the record's own description text.</summary>
    none,
    /// <summary>The text as it stands, display count 0.</summary>
    raw,
    /// <summary>Once through the formatter without arguments (doubled braces become single), display count 0.</summary>
    formatted,
    /// <summary>{0} filled with the first data value, display count 0.</summary>
    data_1,
    /// <summary>{0} and {1} filled with the two data values, display count 0.</summary>
    data_1_and_2,
    /// <summary>The text as it stands, display count the permanent's ExtraToken (0 without a permanent).</summary>
    extra_token_count,
}

/// <summary>
/// One row of the general artifact table: everything the builder writes into one blueprint.
/// <see cref="m_hooks"/> binds the entry's effect hooks into its own table; binders live in the
/// family files beside the catalogue and must not read any entry of the catalogue while it is built.
/// </summary>
internal sealed record GeneralArtifactEntry(
    string m_field,
    uint m_design_id,
    ArtifactBluePrint.Rank m_rank,
    ArtifactPictures m_pictures,
    string? m_key_stem,
    ArtifactDescription m_description,
    int m_data_1 = 0,
    int m_data_2 = 0,
    bool m_need_count = false,
    float m_resolve_priority = 8f,
    string m_template = GeneralArtifactEntry.DefaultTemplate,
    string? m_tips_key = null,
    Action<PermanentBluePrint.Delegates>? m_hooks = null)
{
    public const string DefaultTemplate = "Prefabs/Artifacts/default_artifact";
    public const string IconFolder = "Pic/UIElements/Icon/artifact/";
    public const string EncyclopediaFolder = "Pic/HandBookUI/Artifact/";
    public const string DefaultIcon = IconFolder + "default_artifact";
}
