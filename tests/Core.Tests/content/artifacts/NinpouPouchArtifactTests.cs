/*
 * Covers the pouch artifact that earns tokens from runs of cards of one type and spends nine of
 * them on a choice of three cards. Its state is spread over ExtraToken (the current run, or -1
 * once full), TokenCount, m_extra_info (the last card counted) and the run data's m_ninpou_card_bp
 * list. Tests set these up through the pouch helper, play cards or the pouch itself, and read the
 * pair back with counts.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content.artifacts;

public class NinpouPouchArtifactTests
{
    /// <summary>
    /// Shared instances, so that Assert.Same can tell which blueprint was remembered. The cost of 0
    /// lets a test play any number of them without running out of action points.
    /// </summary>
    private static readonly CardBluePrint s_attack = plainCard(CardType.attack, cost: 0);
    private static readonly CardBluePrint s_defend = plainCard(CardType.defend, cost: 0);

    /// <summary>
    /// Writes both counters directly, which sets off no reaction. A pouch made with nine tokens is
    /// therefore not marked full by itself; a test that needs the mark passes run: -1.
    /// </summary>
    private static Permanent pouch(SideFixture f, int tokens = 0, int run = 0)
    {
        var made = f.artifact(ArtifactBluePrints.m_artifact_ninpoucho);
        made.m_states[StateNames.TokenCount] = tokens;
        made.m_states[StateNames.ExtraToken] = run;
        return made;
    }

    private static (int run, int tokens) counts(Permanent pouch) => (pouch.getState(StateNames.ExtraToken), pouch.getState(StateNames.TokenCount));

    private static void playAll(SideFixture f, params CardBluePrint[] cards)
    {
        foreach (var bp in cards)
            f.play(f.hand(bp), f.Hero);
    }

    [Fact]
    public void every_third_play_of_one_type_in_a_row_earns_a_token()
    {
        using var f = sides();
        var artifact = pouch(f);
        playAll(f, s_attack, s_attack);
        Assert.Equal((2, 0), counts(artifact));
        playAll(f, s_attack);
        Assert.Equal((0, 1), counts(artifact));
        playAll(f, s_attack);
        Assert.Equal((1, 1), counts(artifact));
        // The attack raises the run from 1 to 2, and the defend then starts a new run at 1 without
        // earning a token.
        playAll(f, s_attack, s_defend);
        Assert.Equal((1, 1), counts(artifact));
        Assert.Same(s_defend, artifact.m_extra_info);
        // The list holds only the latest card: the defend has replaced the attack.
        Assert.Equal(new[] { s_defend }, f.RunData.m_ninpou_card_bp);
    }

    [Fact]
    public void an_enemys_card_counts_too()
    {
        using var f = sides();
        var artifact = pouch(f);
        var card = f.Enemy.createCard(s_attack)!;
        f.Enemy.moveCard(f.Enemy, card, CardRegion.Unknown, CardRegion.Hand);
        // as the enemy's play announces itself to every permanent
        Action[]? cost = null, effect = null;
        f.Battlefield.beforeOperationPlayed(card, null, 0, ref cost, ref effect);
        f.resolve();
        Assert.Equal((1, 0), counts(artifact));
    }

    [Fact]
    public void tokens_stop_at_nine_and_mark_the_pouch_full_until_it_is_played()
    {
        using var f = sides();
        var artifact = pouch(f, tokens: 8);
        // 8 + 3 = 11 is cut to 9, and reaching nine sets the run to -1.
        inAction(f, () => artifact.changeState(artifact, StateNames.TokenCount, 3));
        Assert.Equal((-1, 9), counts(artifact));

        // while full, plays neither count nor change the remembered card
        f.RunData.m_ninpou_card_bp.Add(s_defend);
        playAll(f, s_attack, s_attack, s_attack);
        Assert.Equal((-1, 9), counts(artifact));
        // Nothing here sets m_extra_info, so the pouch took the defend from the run's list even
        // while full; the three attacks then did not replace it.
        Assert.Same(s_defend, artifact.m_extra_info);
        Assert.Equal(new[] { s_defend }, f.RunData.m_ninpou_card_bp);
    }

    [Fact]
    public void the_ninth_token_earned_by_a_run_marks_the_pouch_full()
    {
        using var f = sides();
        // One attack short of a third in a row: the play earns token 8 + 1 = 9, and the run ends
        // at -1 instead of the usual 0.
        var artifact = pouch(f, tokens: 8, run: 2);
        artifact.m_extra_info = s_attack;
        playAll(f, s_attack);
        Assert.Equal((-1, 9), counts(artifact));
    }

    /// <summary>
    /// The remembered card survives the choice. Another attack continues the run from -1 to 0,
    /// while a defend is a change of type and starts at 1.
    /// </summary>
    [Theory]
    [InlineData(CardType.attack, 0)]
    [InlineData(CardType.defend, 1)]
    public void the_ninpou_choice_spends_nine_for_no_action_points_and_the_run_goes_on_from_minus_one(CardType next, int run_after)
    {
        using var f = sides(ap: 2);
        var artifact = pouch(f, tokens: 9, run: -1);
        artifact.m_extra_info = s_attack;
        int seed = f.Player.getState(StateNames.RandomSeed);
        CardBluePrint? taken = null;
        // Takes the second candidate, so the check on the hand below shows that the answer, not
        // simply the first card offered, decides what is dealt.
        f.AnswerSelection = info =>
        {
            taken = info.m_bp_candidates!.ElementAt(1);
            info.m_selected_bps = new List<CardBluePrint> { taken };
        };

        Assert.True(SpiritSteps.play(f, artifact).m_played);
        var prompt = Assert.Single(f.Selections);
        var groups = NinpouPouchArtifact.groups();
        var offered = prompt.m_bp_candidates!.ToList();
        Assert.Equal(3, offered.Count);
        // Order matters: candidate i comes from group i.
        for (int i = 0; i < 3; i++)
            Assert.Contains(offered[i], groups[i]);
        Assert.Equal((1u, 1u, false, CardRegion.Unknown, CardInstance.SelectionType.Unknown),
            (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region, prompt.m_selection_type));
        var opened = Assert.Single(f.Recorder.eventsOf<Events.OnSelectCardsChoice>());
        Assert.Equal(LocalizationManager.getLocalizationString("ChooseCardIntoHand"), opened.m_title_txt);
        Assert.Equal(LocalizationManager.getLocalizationString("default_card_selection_str"), opened.m_confirm_txt);
        Assert.Equal(opened.m_confirm_txt, opened.m_cancel_txt);
        // The seed moves on by three, as many steps as there are cards offered.
        Assert.Equal(seed + 3, f.Player.getState(StateNames.RandomSeed));
        Assert.Same(taken, Assert.Single(f.Player.m_hand).m_blue_print);
        Assert.Equal((2, -1, 0), (f.ap, artifact.getState(StateNames.ExtraToken), artifact.getState(StateNames.TokenCount)));

        playAll(f, next == CardType.attack ? s_attack : s_defend);
        Assert.Equal((run_after, 0), counts(artifact));
    }

    [Fact]
    public void the_chosen_card_goes_to_the_graveyard_when_the_hand_is_full()
    {
        using var f = sides();
        // With room for one card and one already held, the chosen card cannot enter the hand.
        f.Player.m_hand_capacity = 1;
        f.hand(s_defend);
        var artifact = pouch(f, tokens: 9);
        f.AnswerSelection = info => info.m_selected_bps = new List<CardBluePrint> { info.m_bp_candidates!.First() };
        SpiritSteps.play(f, artifact);
        Assert.Single(f.Player.m_hand);
        // The answer takes the first candidate, which comes from the first group.
        Assert.Contains(f.Player.m_graveyard, c => NinpouPouchArtifact.groups()[0].Contains(c.m_blue_print));
    }

    /// <summary>
    /// Each row breaks just one condition: one token too few, sealed, or on the map.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false)]
    [InlineData(9, 1, false)]
    [InlineData(9, 0, true)]
    public void the_pouch_plays_only_unsealed_with_nine_tokens_and_never_on_the_map(int tokens, int seal, bool on_map)
    {
        using var f = sides();
        var artifact = pouch(f, tokens);
        artifact.m_states[StateNames.Sealed] = seal;
        // Being on the map is imitated by making this fixture's battlefield the default one.
        if (on_map)
            GameMainData.getSingleton().m_default_battlefield = f.Battlefield;
        var result = SpiritSteps.play(f, artifact);
        Assert.False(result.m_played);
        // The refusal carries no reason text.
        Assert.Null(result.m_failed_reason_str);
        Assert.Equal(tokens, artifact.getState(StateNames.TokenCount));
    }

    [Fact]
    public void a_fresh_pouch_picks_up_the_remembered_type_from_the_runs_list()
    {
        using var f = sides();
        f.RunData.m_ninpou_card_bp.Add(s_attack);
        // The new pouch has a run of 2 but no card of its own to compare with. The list supplies
        // the attack, so the next attack is the third in a row and earns a token; otherwise it
        // would start a run at 1.
        var artifact = pouch(f, run: 2);
        playAll(f, s_attack);
        Assert.Equal((0, 1), counts(artifact));
        Assert.Equal(new[] { s_attack }, f.RunData.m_ninpou_card_bp);
    }
}
