/*
 * Puts a small set of records into the static id map and takes them out again on Dispose. The
 * constructor sends each record through add, which notes what stood under the id before
 * overwriting it, and Dispose uses those notes to undo the change. The map outlives the fixture,
 * so one that is not disposed leaves its records to later tests.
 */
namespace Quillhaven.Core.Tests.run.saving;

/// <summary>
/// Blueprints of our own, findable by design id while the fixture lives; where a catalogue entry
/// has the same id, the fixture's record stands in for it until the fixture is disposed.
/// </summary>
public sealed class SaveTestContent : IDisposable
{
    public readonly List<CardBluePrint> cards = new();
    public readonly List<ArtifactBluePrint> artifacts = new();
    public readonly List<QuestArtifactBluePrint> quests = new();
    public readonly List<SpiritArtifactBluePrint> spirits = new();
    public readonly List<TalentBluePrint> talents = new();
    public readonly LevelBluePrint level = new() { m_design_id = 2_000_902 };
    public readonly LevelEntryPointBluePrint entry = new() { m_design_id = 1_900_901 };
    public readonly LevelEventEntryPointBluePrint level_event = new() { m_design_id = 1_700_901 };
    public readonly BattleBluePrint battle = new() { m_design_id = 2_400_901 };
    public readonly CreatureBluePrint creature = new() { m_design_id = 1_009_001 };

    /// <summary>
    /// Pairs each id with the record it displaced; null means the id was free, which tells Dispose
    /// to remove it.
    /// </summary>
    private readonly List<(uint did, object? replaced)> m_added = new();

    public SaveTestContent()
    {
        // Counting starts at 1, so list position p holds the base id plus p plus one: cards[4] is
        // 1290005.
        for (uint i = 1; i <= 7; i++)
        {
            cards.Add(add(new CardBluePrint { m_design_id = 1_290_000 + i }));
            artifacts.Add(add(new ArtifactBluePrint { m_design_id = 1_590_000 + i }));
            quests.Add(add(new QuestArtifactBluePrint { m_design_id = 1_609_000 + i }));
            spirits.Add(add(new SpiritArtifactBluePrint { m_design_id = 1_890_000 + i }));
            talents.Add(add(new TalentBluePrint { m_design_id = 1_490_000 + i }));
        }
        add(level, level.m_design_id);
        add(entry, entry.m_design_id);
        add(level_event, level_event.m_design_id);
        add(battle, battle.m_design_id);
        add(creature);
    }

    private T add<T>(T blue_print) where T : PermanentBluePrint
    {
        add(blue_print, blue_print.m_design_id);
        return blue_print;
    }

    private void add(object record, uint did)
    {
        DesignCommon.m_did_to_bp_map ??= DesignCommon.buildDidMap();
        // A second add of the same id would note the fixture's own record as the displaced one,
        // and Dispose would then leave that record in the map.
        if (m_added.Any(a => a.did == did))
            throw new ArgumentException("The fixture uses the id twice: " + did);
        m_added.Add((did, DesignCommon.m_did_to_bp_map.GetValueOrDefault(did)));
        DesignCommon.m_did_to_bp_map[did] = record;
    }

    public void Dispose()
    {
        foreach (var (did, replaced) in m_added)
        {
            if (replaced == null)
                DesignCommon.m_did_to_bp_map?.Remove(did);
            else if (DesignCommon.m_did_to_bp_map != null)
                DesignCommon.m_did_to_bp_map[did] = replaced;
        }
    }
}
