/*
 * Prays for a spirit from the design catalogue and follows it from the shrine to the hero. The
 * constructor loads the texts, fills the candidate pool from the catalogue and draws the praying
 * candidates, so the summon offers real designs. The test pays for a prayer, picks a candidate,
 * checks the state the spirit arrives with and then tries to play it outside a battle.
 */
using Pray = Quillhaven.Core.Run.Level.Encounters.PrayEncounter;
using Summon = Quillhaven.Core.Run.Level.Encounters.SummonSpiritArtifactEncounter;

namespace Quillhaven.Core.Tests.run.level;

/// <summary>Catalogue spirits summoned at a shrine: their charges, their seal and the map's refusal to play them.</summary>
public sealed class SpiritSummonTests : IDisposable
{
    private readonly LevelTestRun m_run = new();

    public SpiritSummonTests()
    {
        TestTexts.EnsureLoaded();
        foreach (var spirit in DesignCommon.getSpiritArtifacts())
            m_run.player_data.m_spirit_artifact_candidate_pool.Add(spirit);
        // Comes after the pool is filled, because the candidates are taken from it.
        m_run.player_data.refreshPrayingSpiritArtifactCandidates();
        m_run.hero.m_states[StateNames.Money] = 1000;
    }

    public void Dispose() => m_run.Dispose();

    private void deal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        m_run.level.onDealGlobalEncounter(encounter, deal);
        m_run.resolve();
    }

    [Fact]
    public void a_spirit_prayed_for_arrives_sealed_with_three_charges_and_the_grow_up_bonus_and_the_map_never_plays_it()
    {
        // Set before the prayer, since the bonus is added when the spirit is summoned.
        m_run.player_data.m_GrowUp_DataPoll.Comment_ArtifactCount = 1;
        var shrine_entry = m_run.level.m_global_pray_entry!;
        m_run.level.setActiveGlobalEntryPoint(shrine_entry);
        var shrine = Assert.IsType<Pray>(shrine_entry.m_root_encounter);
        deal(shrine, new Pray.PrayForSpiritDeal { m_spirit_item = shrine.m_spirit_items[0] });
        var summon = Assert.IsType<Summon>(shrine.m_entry_point!.getCurrentEncounter());
        var chosen = summon.m_candidate_spirit_artifact_bp[0];
        Assert.Contains(chosen, DesignCommon.getSpiritArtifacts());
        deal(summon, new Summon.SelectSpiritDeal { m_selected_spirit_bp = chosen });

        var spirit = Assert.Single(m_run.hero.getSpiritArtifacts());
        Assert.Same(chosen, spirit.m_blue_print);
        // Three charges plus the grow-up bonus of 1 give 4, and the seal is on.
        Assert.Equal((4, 1), (spirit.getState(StateNames.TokenCount), spirit.getState(StateNames.Sealed)));

        // unsealed or not, a play between battles is refused and costs nothing
        spirit.m_states[StateNames.Sealed] = 0;
        // as the level engine plays a permanent between battles: the first half of the play alone
        var result = m_run.player.playPermanentBegin(new Battlefield.PermanentPlayInfo { m_permanent_instance = spirit });
        m_run.resolve();
        Assert.False(result.m_played);
        // The charges stay at 4, so the refused play used none, and the seal stays at the 0 set
        // above.
        Assert.Equal((4, 0), (spirit.getState(StateNames.TokenCount), spirit.getState(StateNames.Sealed)));
    }
}
