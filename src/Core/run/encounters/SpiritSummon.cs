namespace Quillhaven.Core.Run;

/// <summary>What the two summon encounters share: the copied candidates and the summon itself.</summary>
internal static class SpiritSummon
{
    public static List<SpiritArtifactBluePrint> copyCandidates() =>
        RunAccess.playerData().m_praying_spirit_artifact_candidates.ToList();

    /// <summary>Summons the spirit at the slot and draws the next praying candidates.</summary>
    public static Battlefield.Permanent? summon(SpiritArtifactBluePrint chosen, int slot_position)
    {
        var hero = RunAccess.hero();
        if (hero == null)
            return null;
        var summoned = hero.summonSpiritArtifact(chosen, slot_position);
        RunAccess.playerData().refreshPrayingSpiritArtifactCandidates();
        return summoned;
    }
}
