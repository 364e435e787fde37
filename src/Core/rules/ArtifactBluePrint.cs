namespace Quillhaven.Core.Rules;

/// <summary>A general or career artifact; the base of the other artifact kinds.</summary>
public class ArtifactBluePrint : PermanentBluePrint
{
    public enum Rank { unknown = 0, common, uncommon, rare, special, all, test, boss }

    public Properties m_properties = new();

    public class Properties
    {
        public Rank m_rank = Rank.common;
        public int m_quest_task_count;
        public int m_archievement_unlock_count;
        public int m_artifact_data_1;
        public int m_artifact_data_2;
        public bool m_need_count;
        public bool m_score_is_need_multiply;
    }
}
