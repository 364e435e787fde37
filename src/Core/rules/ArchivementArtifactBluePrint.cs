namespace Quillhaven.Core.Rules;

/// <summary>An achievement expressed as an artifact.</summary>
public class ArchivementArtifactBluePrint : ArtifactBluePrint
{
    public ArchievementInfo m_archievement_info = new();

    public class ArchievementInfo
    {
        /// <summary>The achievement's name on the desktop store's achievement service.</summary>
        public string? m_steam_pch_name;
    }
}
