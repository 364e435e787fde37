/*
 * Drives the m_artifact_miko artifact on a SideFixture and checks what its hooks do to energy,
 * card costs and moon flags. The moon helper puts the artifact in play at a chosen energy. Tests
 * then change state inside an action or call the battle and turn events directly, and read states,
 * recorded events and log lines back. States written straight into m_states raise no event, so a
 * later count of events covers only the step under test.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content.artifacts;

public class MikoMoonArtifactTests
{
    /// <summary>
    /// Writes the energy directly instead of through changeState, so a start outside the bounds,
    /// such as -2, is possible. Clearing the recorder afterwards drops whatever the artifact's
    /// creation recorded, which the Assert.Single and Assert.Empty checks depend on.
    /// </summary>
    private static Permanent moon(SideFixture f, int energy)
    {
        var artifact = f.artifact(ArtifactBluePrints.m_artifact_miko);
        artifact.m_states[StateNames.Energy] = energy;
        f.Recorder.clear();
        return artifact;
    }

    private static List<Battlefield.Events.OnStateChange> energyChanges(SideFixture f) =>
        f.Recorder.eventsOf<Battlefield.Events.OnStateChange>().Where(e => e.m_state_name == StateNames.Energy).ToList();

    /// <summary>
    /// The third out value is the action point cost after discounts; the other results are not
    /// needed here.
    /// </summary>
    private static int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    /// <summary>
    /// The sum is cut to the range 0 to 6: 5 + 3 = 8 ends at 6, 6 - 8 = -2 ends at 0, and a start
    /// of -2 with +10 gives 8, again cut to 6.
    /// </summary>
    [Theory]
    // energy, change, energy after; the last two rows are the cuts the table itself leaves open
    [InlineData(4, 1, 5)]
    [InlineData(5, 3, 6)]
    [InlineData(2, 2, 4)]
    [InlineData(6, -8, 0)]
    [InlineData(6, -6, 0)]
    [InlineData(6, -2, 4)]
    [InlineData(1, -3, 0)]
    [InlineData(2, -5, 0)]
    [InlineData(3, -1, 2)]
    [InlineData(-2, 10, 6)]
    public void energy_changes_stay_between_zero_and_the_maximum_and_log_what_came_in(int energy, int change, int after)
    {
        using var f = sides();
        var artifact = moon(f, energy);
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, change));
        Assert.Equal(after, artifact.getState(StateNames.Energy));
        // The log carries the change as requested, not as cut. For 5 and +3 it reads
        // state_delta_value:3, while the event below goes from 5 to 6.
        Assert.Contains(("state_current_value:" + energy + ",state_delta_value:" + change), f.Recorder.LogLines.Select(l => l.text));
        var changed = Assert.Single(energyChanges(f));
        Assert.Equal((energy, after), (changed.m_state_before, changed.m_state_after));
    }

    /// <summary>
    /// At 6 a gain of 1 and at 0 a loss of 1 are both cut to no change, and so they end like the
    /// plain change of 0: same state and no event.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    public void a_change_cut_to_nothing_is_skipped_without_an_event(int energy, int change)
    {
        using var f = sides();
        var artifact = moon(f, energy);
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, change));
        Assert.Equal(energy, artifact.getState(StateNames.Energy));
        Assert.Empty(energyChanges(f));
    }

    [Fact]
    public void only_the_artifacts_own_energy_is_bounded_and_logged()
    {
        using var f = sides();
        var artifact = moon(f, 6);
        inAction(f, () =>
        {
            // Neither change is cut: the maximum goes from 6 to 7, and the hero's own energy
            // reaches 8, above the artifact's maximum.
            artifact.changeState(f.Hero, StateNames.MaxEnergy, 1);
            f.Hero.changeState(f.Hero, StateNames.Energy, 5);
        });
        Assert.Equal((7, 8), (artifact.getState(StateNames.MaxEnergy), f.Hero.getState(StateNames.Energy)));
        Assert.DoesNotContain(f.Recorder.LogLines, l => l.text.StartsWith("state_current_value:"));
        // the bound reads the maximum as it is now
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, 3));
        // 6 + 3 = 9 is cut to 7, the maximum raised above, and not to the 6 the artifact started
        // with.
        Assert.Equal(7, artifact.getState(StateNames.Energy));
    }

    [Fact]
    public void a_gain_cut_to_nothing_at_full_energy_draws_no_cards()
    {
        using var f = sides();
        // Stocks the library, so an empty hand at the end means that no draw was asked for, not
        // that there was nothing to draw.
        for (int i = 0; i < 3; i++)
            f.card(TestContent.defendCard(), CardRegion.Library);
        var artifact = moon(f, 6);
        give(f, f.Hero, B.m_miko_0004, 3);
        inAction(f, () => artifact.changeState(f.Hero, StateNames.Energy, 2));
        Assert.Empty(f.Player.m_hand);
    }

    [Fact]
    public void battles_begin_at_half_the_maximum_and_end_at_zero()
    {
        using var f = sides();
        // Made without the moon helper, so the recorder is not cleared by it and the check for no
        // energy events covers the creation as well.
        var artifact = f.artifact(ArtifactBluePrints.m_artifact_miko);
        // created with the defaults: the half step finds 3 and changes nothing
        Assert.Equal(3, artifact.getState(StateNames.Energy));
        Assert.Empty(energyChanges(f));

        // The direct write raises no event, so the single event found below, from 5 to 3, must
        // come from the battle's beginning.
        artifact.m_states[StateNames.Energy] = 5;
        f.Battlefield.onBattleBegin();
        f.resolve();
        var changed = Assert.Single(energyChanges(f));
        Assert.Equal((5, 3), (changed.m_state_before, changed.m_state_after));

        f.Recorder.clear();
        // Energy already stands at 3, half of 6, so a second beginning has nothing to change and
        // publishes nothing.
        f.Battlefield.onBattleBegin();
        f.resolve();
        Assert.Empty(energyChanges(f));

        artifact.m_states[StateNames.Energy] = 6;
        f.Battlefield.onBattleEnd();
        f.resolve();
        Assert.Equal(0, artifact.getState(StateNames.Energy));
    }

    [Fact]
    public void any_cards_additional_action_comes_off_its_cost_while_the_artifact_is_there()
    {
        using var f = sides();
        var enemy_card = f.Enemy.createCard(plainCard(CardType.attack, cost: 3))!;
        f.Enemy.moveCard(f.Enemy, enemy_card, CardRegion.Unknown, CardRegion.Hand);
        var free = f.hand(plainCard(CardType.defend, cost: 0));
        enemy_card.m_states[StateNames.AdditionalAction] = 2;
        free.m_states[StateNames.AdditionalAction] = 1;
        // AdditionalAction alone does not lower a cost: without the artifact the card with 2 of it
        // still costs 3.
        Assert.Equal(3, cost(enemy_card));

        moon(f, 3);
        // With the artifact 3 - 2 leaves 1, and 0 - 1 stops at 0 instead of going negative. The
        // first card is the enemy's, so the discount is not tied to the artifact's own side.
        Assert.Equal((1, 0), (cost(enemy_card), cost(free)));
        f.endTurn(f.Enemy);
        // The enemy's card keeps its 2 through the end of the enemy's turn, unlike the player's
        // cards at the player's turn end in the next test.
        Assert.Equal(2, enemy_card.getState(StateNames.AdditionalAction));
    }

    [Fact]
    public void discounts_clear_after_the_cards_play_and_at_the_owners_turn_end_outside_void_and_removed()
    {
        using var f = sides(ap: 5);
        moon(f, 3);
        var played = f.hand(plainCard(CardType.defend, cost: 2));
        var held = f.hand(plainCard(CardType.defend, cost: 2));
        var grave = f.card(plainCard(CardType.defend), CardRegion.Graveyard);
        var library = f.card(plainCard(CardType.defend), CardRegion.Library);
        var gone_card = f.card(plainCard(CardType.defend), CardRegion.Void);
        var removed = f.card(plainCard(CardType.defend), CardRegion.Remove);
        foreach (var card in new[] { played, held, grave, library, gone_card, removed })
            card.m_states[StateNames.AdditionalAction] = 1;

        // The discount of 1 applies to this play before it is cleared: the card costs 2 - 1 = 1,
        // so 5 action points become 4. The card still in hand keeps its own discount.
        f.play(played, f.Hero);
        Assert.Equal(4, f.ap);
        Assert.Equal((0, 1), (played.getState(StateNames.AdditionalAction), held.getState(StateNames.AdditionalAction)));

        f.Battlefield.onTurnEnd(f.Player, 1);
        f.resolve();
        // Hand, graveyard and library are cleared, while the cards in Void and Remove keep their
        // 1.
        Assert.Equal(new[] { 0, 0, 0, 1, 1 },
            new[] { held, grave, library, gone_card, removed }.Select(c => c.getState(StateNames.AdditionalAction)));
    }

    /// <summary>
    /// Moon needs full energy (6), Blkmoon needs none (0), and Usemoon needs at least the base moon
    /// cost, so 4 sets it and 3 does not.
    /// </summary>
    [Theory]
    // energy, moon, blkmoon, usemoon (base moon cost 4)
    [InlineData(6, 1, 0, 1)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(4, 0, 0, 1)]
    [InlineData(3, 0, 0, 0)]
    public void moon_flags_follow_the_energy_of_the_run_heros_artifact(int energy, int moon_flag, int blkmoon, int usemoon)
    {
        using var f = sides();
        // Each card gets a blueprint of its own with one flag set, so every value read below can
        // be traced to a single property.
        CardInstance flagged(Action<CardBluePrint> set)
        {
            var bp = plainCard(CardType.action);
            set(bp);
            bp.m_properties.m_base_moon_cost = 4;
            return f.hand(bp);
        }
        var full = flagged(bp => bp.m_properties.m_moon = true);
        var dark = flagged(bp => bp.m_properties.m_blkmoon = true);
        var spend = flagged(bp => bp.m_properties.m_usemoon = true);
        int[] flags() => new[]
        {
            full.getConstantState(ConstantStateNames.Moon), dark.getConstantState(ConstantStateNames.Blkmoon),
            spend.getConstantState(ConstantStateNames.Usemoon),
        };
        // Without the artifact all three read 0 although the blueprints carry the properties.
        // flags reads the states anew on each call, so the same cards can be compared after the
        // artifact arrives.
        Assert.Equal(new[] { 0, 0, 0 }, flags());
        moon(f, energy);
        Assert.Equal(new[] { moon_flag, blkmoon, usemoon }, flags());
    }
}
