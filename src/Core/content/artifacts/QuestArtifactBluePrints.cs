namespace Design;

/// <summary>The quest artifacts: they count a task and pay a reward when it is done.</summary>
public static class QuestArtifactBluePrints
{
    public static readonly QuestArtifactBluePrint m_quest_artifact_1001 = new() { m_design_id = 1601001 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1002 = new() { m_design_id = 1601002 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1003 = new() { m_design_id = 1601003 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1004 = new() { m_design_id = 1601004 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1005 = new() { m_design_id = 1601005 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1006 = new() { m_design_id = 1601006 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1007 = new() { m_design_id = 1601007 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1008 = new() { m_design_id = 1601008 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1009 = new() { m_design_id = 1601009 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1010 = new() { m_design_id = 1601010 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1011 = new() { m_design_id = 1601011 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1012 = new() { m_design_id = 1601012 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1013 = new() { m_design_id = 1601013 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1014 = new() { m_design_id = 1601014 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1015 = new() { m_design_id = 1601015 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1016 = new() { m_design_id = 1601016 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_1017 = new() { m_design_id = 1601017 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2001 = new() { m_design_id = 1602001 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2002 = new() { m_design_id = 1602002 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2003 = new() { m_design_id = 1602003 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2004 = new() { m_design_id = 1602004 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2005 = new() { m_design_id = 1602005 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2006 = new() { m_design_id = 1602006 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2007 = new() { m_design_id = 1602007 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2008 = new() { m_design_id = 1602008 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2009 = new() { m_design_id = 1602009 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2010 = new() { m_design_id = 1602010 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2011 = new() { m_design_id = 1602011 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_2012 = new() { m_design_id = 1602012 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3001 = new() { m_design_id = 1603001 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3002 = new() { m_design_id = 1603002 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3003 = new() { m_design_id = 1603003 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3006 = new() { m_design_id = 1603006 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3007 = new() { m_design_id = 1603007 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3008 = new() { m_design_id = 1603008 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3009 = new() { m_design_id = 1603009 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3010 = new() { m_design_id = 1603010 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3011 = new() { m_design_id = 1603011 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3012 = new() { m_design_id = 1603012 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3013 = new() { m_design_id = 1603013 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3014 = new() { m_design_id = 1603014 };
    public static readonly QuestArtifactBluePrint m_quest_artifact_3015 = new() { m_design_id = 1603015 };
}
