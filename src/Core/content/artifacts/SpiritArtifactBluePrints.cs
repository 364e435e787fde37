namespace Design;

/// <summary>The spirit artifacts.</summary>
public static class SpiritArtifactBluePrints
{
    public static readonly SpiritArtifactBluePrint m_spirit_common_1001 = new() { m_design_id = 1801001 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1002 = new() { m_design_id = 1801002 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1003 = new() { m_design_id = 1801003 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1004 = new() { m_design_id = 1801004 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1005 = new() { m_design_id = 1801005 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1006 = new() { m_design_id = 1801006 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1007 = new() { m_design_id = 1801007 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1008 = new() { m_design_id = 1801008 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_1009 = new() { m_design_id = 1801009 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_2001 = new() { m_design_id = 1802001 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_2002 = new() { m_design_id = 1802002 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_2003 = new() { m_design_id = 1802003 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_2004 = new() { m_design_id = 1802004 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_2005 = new() { m_design_id = 1802005 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_2006 = new() { m_design_id = 1802006 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3001 = new() { m_design_id = 1803001 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3002 = new() { m_design_id = 1803002 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3003 = new() { m_design_id = 1803003 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3004 = new() { m_design_id = 1803004 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3005 = new() { m_design_id = 1803005 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3006 = new() { m_design_id = 1803006 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3007 = new() { m_design_id = 1803007 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3008 = new() { m_design_id = 1803008 };
    public static readonly SpiritArtifactBluePrint m_spirit_common_3009 = new() { m_design_id = 1803009 };
}
