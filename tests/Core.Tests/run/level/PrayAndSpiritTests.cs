/*
 * Plays spirit prayers at the level's shrine, the start summon, token strengthening and slot
 * unlocking against a real level. The constructor fills the candidate pool, draws the praying
 * candidates from it and gives the hero 1000 money. Shrine tests call openShrine first, because
 * prayIn works on the shrine it stores. A prayer then takes two deals: prayIn pays and leaves a
 * summon encounter as the current one, and a SelectSpiritDeal on that summon hands control back to
 * the shrine. The hero's money, the spirit slots and the prayer price are shared state that
 * carries over from one deal to the next within a test.
 */
using Pray = Quillhaven.Core.Run.Level.Encounters.PrayEncounter;
using Summon = Quillhaven.Core.Run.Level.Encounters.SummonSpiritArtifactEncounter;

namespace Quillhaven.Core.Tests.run.level;

public sealed class PrayAndSpiritTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each theory row, so a run is
    /// never shared between tests; Dispose resets the singletons behind it.
    /// </summary>
    private readonly LevelTestRun m_run = new();
    private readonly List<SpiritArtifactBluePrint> m_spirits = new();
    private Pray m_shrine = null!;

    public PrayAndSpiritTests()
    {
        for (uint i = 0; i < 9; i++)
        {
            // The ids only keep the nine blueprints apart; the tests compare spirits by reference.
            var spirit = new SpiritArtifactBluePrint { m_design_id = 1800000 + i };
            m_spirits.Add(spirit);
            m_run.player_data.m_spirit_artifact_candidate_pool.Add(spirit);
        }
        // Has to follow the loop, since the candidates come from the pool as filled there.
        m_run.player_data.refreshPrayingSpiritArtifactCandidates();
        m_run.hero.m_states[StateNames.Money] = 1000;
    }

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Makes the level's global pray entry active and returns its root encounter. IsType demands
    /// the exact type, so a derived encounter would fail here.
    /// </summary>
    private Pray openShrine()
    {
        var shrine_entry = m_run.level.m_global_pray_entry!;
        m_run.level.setActiveGlobalEntryPoint(shrine_entry);
        return m_shrine = Assert.IsType<Pray>(shrine_entry.m_root_encounter);
    }

    /// <summary>
    /// Queues the deal's effects and then runs them. Without the resolve step a payment or summon
    /// would still be pending when the test looks at the result.
    /// </summary>
    private void deal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        m_run.level.onDealGlobalEncounter(encounter, deal);
        m_run.resolve();
    }

    /// <summary>
    /// Works only for a prayer that goes through: if it is refused, the shrine stays the current
    /// encounter and the type check fails.
    /// </summary>
    private Summon prayIn(int slot)
    {
        deal(m_shrine, new Pray.PrayForSpiritDeal { m_spirit_item = m_shrine.m_spirit_items[slot] });
        return Assert.IsType<Summon>(m_shrine.m_entry_point!.getCurrentEncounter());
    }

    /// <summary>
    /// Gives null for an empty slot and throws if two spirits share a position, so each lookup also
    /// checks that a replaced spirit has left the hero's list.
    /// </summary>
    private Battlefield.Permanent? spiritIn(int slot) => m_run.hero.getSpiritArtifacts().SingleOrDefault(s => s.m_position_index == slot);

    [Fact]
    public void A_paid_prayer_ends_with_the_chosen_spirit_and_prices_go_0_100_200()
    {
        var shrine = openShrine();
        Assert.Equal(3, shrine.m_spirit_items.Count);
        Assert.True(shrine.m_spirit_items[0].m_enable);
        Assert.False(shrine.m_spirit_items[1].m_enable);
        Assert.Equal(0u, shrine.m_spirit_items[1].m_price);

        // Starting from 1000, the three prayers leave 1000, 900 and 700.
        int money = m_run.state(StateNames.Money);
        foreach (var price in new[] { 0, 100, 200 })
        {
            Assert.Equal((uint)price, shrine.m_spirit_items[0].m_price);
            var summon = prayIn(0);
            Assert.Equal(money - price, m_run.state(StateNames.Money));
            money -= price;
            // Null on the first pass; later it is the spirit of the previous pass, which the new
            // choice must replace and kill.
            var old = spiritIn(0);

            // only one of the copied candidates is taken
            deal(summon, new Summon.SelectSpiritDeal { m_selected_spirit_bp = new SpiritArtifactBluePrint() });
            // A blueprint that is not among the candidates is refused, and the summon stays open
            // for another choice.
            Assert.Same(summon, shrine.m_entry_point!.getCurrentEncounter());

            var chosen = summon.m_candidate_spirit_artifact_bp[0];
            deal(summon, new Summon.SelectSpiritDeal { m_selected_spirit_bp = chosen });
            Assert.True(summon.m_is_finished);
            Assert.Same(shrine, shrine.m_entry_point!.getCurrentEncounter());
            var now = spiritIn(0);
            Assert.Same(chosen, now!.m_blue_print);
            Assert.Same(now, shrine.m_spirit_items[0].m_spirit_artifact);
            // -1 means that no slot is being prayed for, so the shrine can accept the next prayer.
            Assert.Equal(-1, shrine.m_praying_slot_index);
            if (old != null)
                Assert.False(old.m_is_alive);
        }
    }

    [Fact]
    public void A_prayer_the_hero_cannot_pay_leaves_the_slot_free()
    {
        var shrine = openShrine();
        // The first prayer is free and lifts the price to 100, which makes the 50 money set below
        // too little for the second.
        prayIn(0);
        deal(shrine.m_entry_point!.getCurrentEncounter()!, new Summon.SelectSpiritDeal
        {
            m_selected_spirit_bp = m_run.player_data.m_praying_spirit_artifact_candidates.First(),
        });
        m_run.hero.m_states[StateNames.Money] = 50;
        deal(shrine, new Pray.PrayForSpiritDeal { m_spirit_item = shrine.m_spirit_items[0] });
        Assert.Same(shrine, shrine.m_entry_point!.getCurrentEncounter());
        Assert.Equal(-1, shrine.m_praying_slot_index);
        // A purchase left on the slot would show that the failed prayer still occupies it.
        Assert.Null(shrine.m_spirit_items[0].m_purchase_encounter);
        Assert.Equal(50, m_run.state(StateNames.Money));
    }

    [Fact]
    public void A_removal_is_free_and_the_emptied_slot_can_be_prayed_for_again()
    {
        var shrine = openShrine();
        var summon = prayIn(0);
        deal(summon, new Summon.SelectSpiritDeal { m_selected_spirit_bp = summon.m_candidate_spirit_artifact_bp[1] });
        // Taken after the free first prayer, so it is still the full amount, and the removal and
        // the later prayer are both measured against it.
        int money = m_run.state(StateNames.Money);

        deal(shrine, new Pray.RemoveSpiritDeal { m_spirit_item = shrine.m_spirit_items[0] });
        Assert.Null(spiritIn(0));
        Assert.Null(shrine.m_spirit_items[0].m_spirit_artifact);
        Assert.Equal(money, m_run.state(StateNames.Money));

        // a removal for an empty slot and a prayer for a closed one change nothing
        deal(shrine, new Pray.RemoveSpiritDeal { m_spirit_item = shrine.m_spirit_items[0] });
        deal(shrine, new Pray.PrayForSpiritDeal { m_spirit_item = shrine.m_spirit_items[2] });
        Assert.Same(shrine, shrine.m_entry_point!.getCurrentEncounter());

        prayIn(0);
        // The price is 100, not 0 or 200: the first prayer raised it once, while the removal and
        // the two ignored deals did not move it.
        Assert.Equal(money - 100, m_run.state(StateNames.Money));

        deal(shrine.m_entry_point!.getCurrentEncounter()!, new Summon.SelectSpiritDeal
        {
            m_selected_spirit_bp = ((Summon)shrine.m_entry_point!.getCurrentEncounter()!).m_candidate_spirit_artifact_bp[0],
        });
        deal(shrine, new Pray.Exit());
        // Leaving does not use up the shrine; its entry point stays unfinished and valid.
        Assert.False(shrine.m_entry_point!.m_is_finished);
        Assert.True(shrine.m_entry_point.m_is_valid);
    }

    [Fact]
    public void The_start_summon_puts_the_choice_in_its_slot_without_a_price_rise()
    {
        Level.Encounters.StartSummonSpiritArtifactEncounter? start = null;
        var entry_point = m_run.place(0, 1, ep => start = new Level.Encounters.StartSummonSpiritArtifactEncounter(ep, 0, 3));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        // Throws away what entering queued, so the save counted below can only come from the deal.
        m_run.drainMessages();

        m_run.level.onDealEncounter(start, new Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal
        {
            m_selected_spirit_bp = start!.m_candidate_spirit_artifact_bp[2],
        });
        // the start summon's own check does not save; the carrier it pushes does
        Assert.Single(m_run.drainMessages(), m => m is LevelRuler.Message.SaveGame);
        m_run.resolve();
        Assert.Same(start.m_candidate_spirit_artifact_bp[2], spiritIn(0)!.m_blue_print);
        Assert.Equal(0u, m_run.player_data.m_gameplay_data.m_pray_for_spirit_price);
        Assert.True(entry_point.m_is_finished);
    }

    /// <summary>
    /// In { 1, 2, 1 } the lowest count is 1, so slot 0 or slot 2 may rise to 2, whichever is drawn.
    /// In { 3, 3 } no spirit is below three and nothing may change.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1 }, new[] { 0, 2 })]
    [InlineData(new[] { 3, 3 }, new int[0])]
    public void Strengthening_raises_one_of_the_weakest_spirits_below_three(int[] tokens, int[] may_rise)
    {
        var spirits = new List<Battlefield.Permanent>();
        for (int i = 0; i < tokens.Length; i++)
        {
            var spirit = m_run.hero.summonSpiritArtifact(m_spirits[i], i)!;
            // Written after the summon, so the row's count replaces whatever the summon gave.
            spirit.m_states[StateNames.TokenCount] = tokens[i];
            spirits.Add(spirit);
        }
        var strengthen = new Level.Encounters.AddSpiritArtifactTokenCountEncoutner(null);
        m_run.level.dealImmediatelyEncounter(strengthen);
        m_run.resolve();

        // Collects the indexes whose count differs from the row, which also catches a second
        // spirit rising or one losing a token.
        var risen = Enumerable.Range(0, tokens.Length).Where(i => spirits[i].getState(StateNames.TokenCount) != tokens[i]).ToList();
        if (may_rise.Length == 0)
        {
            Assert.Empty(risen);
            return;
        }
        int index = Assert.Single(risen);
        Assert.Contains(index, may_rise);
        Assert.Same(spirits[index], strengthen.m_spirit_artifact);
        Assert.Equal(tokens[index] + 1, spirits[index].getState(StateNames.TokenCount));
    }

    [Fact]
    public void Unlocking_a_slot_stops_at_the_maximum()
    {
        var game_play = m_run.player_data.m_gameplay_data;
        // Starts at the limit, so one more unlock would show as maximum plus one.
        game_play.m_spirit_slot_count = game_play.m_max_spirit_slot_count;
        m_run.level.dealImmediatelyEncounter(new Level.Encounters.UnlockOneSpiritArtifactSlotEncounter(null));
        Assert.Equal(game_play.m_max_spirit_slot_count, game_play.m_spirit_slot_count);
    }
}
