/*
 * Tests the artifacts that act on the map between battles, each on the fresh run held in the
 * ClaimRun field m. Some tests call an artifact's hook directly with hand-made nodes and
 * encounters, which isolates a single condition; others enter a real node through node,
 * passingNode or place and let the level trigger the hook. Queued effects need m.run.resolve(), or
 * frames for quest claims, before their results can be read. Setup order matters: artifacts and
 * battle candidates are put in place before the node that should meet them is made.
 */
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Q = Quillhaven.Core.Content.QuestArtifactBluePrints;

namespace Quillhaven.Core.Tests.content.artifacts;

public sealed class MapArtifactTests : IDisposable
{
    private readonly ClaimRun m = new();

    public void Dispose() => m.Dispose();

    private static ArtifactBluePrint general(int number) =>
        (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + number)!.GetValue(null)!;

    /// <summary>
    /// Drops the permanent that addArtifact returns. Tests that call a hook themselves need that
    /// permanent as its first argument, so they add the artifact directly.
    /// </summary>
    private void give(int number)
    {
        m.run.hero.addArtifact(general(number), 0);
        m.run.resolve();
    }

    /// <summary>
    /// Deals an encounter straight to the level without entering a node, then resolves so that the
    /// reactions to it are done when the caller reads the state.
    /// </summary>
    private void run(Level.ImmediatelyEncounter encounter)
    {
        m.run.level.dealImmediatelyEncounter(encounter);
        m.run.resolve();
    }

    private int health => m.run.state(StateNames.HealthPoint);

    [Fact]
    public void A_card_picked_on_the_map_heals_one_and_other_encounters_heal_nothing()
    {
        // A fixed start makes the expected values exact: the money encounter leaves 10, and the
        // two picks raise it to 11 and then 12 whatever the card's type.
        m.run.hero.changeStateTo(m.run.player, StateNames.HealthPoint, 10);
        give(1052);
        run(new Encounters.ChangeMoneyEncounter(null, 5, null));
        Assert.Equal(10, health);

        run(new Encounters.PickCardEncounter(null, ClaimRun.card(CardType.attack)));
        Assert.Equal(11, health);
        run(new Encounters.PickCardEncounter(null, ClaimRun.card(CardType.defend)));
        Assert.Equal(12, health);
    }

    /// <summary>
    /// Calls only the artifact's leave hook, with a new node of the given kind that is never
    /// entered. The hook returns a list of steps, or null for none. They must be run in order and
    /// then resolved, as returning them has no effect yet.
    /// </summary>
    private void leave(Battlefield.Permanent artifact, LevelEntryPointBluePrint kind)
    {
        var entry_point = new Level.EntryPointInstance(m.run.level, 0, kind);
        foreach (var step in artifact.m_blue_print!.m_delegates.m_after_leave_level_entry_point!(artifact, entry_point) ?? Array.Empty<Action>())
            step();
        m.run.resolve();
    }

    [Fact]
    public void Battle_camp_chest_and_event_nodes_left_give_a_talent_point_and_shops_shrines_and_prayers_none()
    {
        var artifact = m.run.hero.addArtifact(general(1053), 0)!;
        m.run.resolve();
        int points = m.run.player_data.m_talent_system.m_talent_point;
        foreach (var kind in new[] { LevelEntryPointBluePrints.shop_entry, LevelEntryPointBluePrints.shrine_entry,
                     LevelEntryPointBluePrints.pray_entry, LevelEntryPointBluePrints.start_entry })
            leave(artifact, kind);
        Assert.Equal(points, m.run.player_data.m_talent_system.m_talent_point);
        leave(artifact, LevelEntryPointBluePrints.chest_entry);
        leave(artifact, LevelEntryPointBluePrints.battle_entry);
        // One point each for the chest and the battle node. The four kinds before them had left
        // the total unchanged.
        Assert.Equal(points + 2, m.run.player_data.m_talent_system.m_talent_point);
    }

    [Fact]
    public void An_elite_node_left_raises_maximum_health_and_health_by_five_an_ordinary_battle_does_not()
    {
        var artifact = m.run.hero.addArtifact(general(1058), 0)!;
        m.run.resolve();
        // Read after the artifact was added and resolved, so anything that gaining it does is not
        // counted as an effect of leaving.
        int max = m.run.state(StateNames.MaxHealthPoint), now = health;
        leave(artifact, LevelEntryPointBluePrints.battle_entry);
        Assert.Equal((max, now), (m.run.state(StateNames.MaxHealthPoint), health));
        leave(artifact, LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal((max + 5, now + 5), (m.run.state(StateNames.MaxHealthPoint), health));
    }

    [Fact]
    public void An_elite_reward_opens_with_one_more_card_reward_and_a_pick_handed_back_adds_none()
    {
        var artifact = m.run.hero.addArtifact(general(1051), 0)!;
        var hook = general(1051).m_delegates.m_before_level_encounter!;
        var elite = new Level.EntryPointInstance(m.run.level, 0, LevelEntryPointBluePrints.advance_battle_entry);
        var ordinary = new Level.EntryPointInstance(m.run.level, 0, LevelEntryPointBluePrints.battle_entry);
        var reward = new Encounters.ChestRewardEncounter(elite);
        uint cards = reward.m_reward_card_num;
        // The reward was built for the elite node, but the ordinary node is passed and nothing is
        // added. The hook thus goes by its entry point argument and not by the reward's own node.
        hook(artifact, ordinary, null, null, reward);
        Assert.Equal(cards, reward.m_reward_card_num);
        hook(artifact, elite, null, null, reward);
        Assert.Equal(cards + 1, reward.m_reward_card_num);
        // A third argument, here the reward itself, or a fourth one, here a card pick, marks a
        // reward that comes back. Were these calls counted like the first, the number would reach
        // cards + 3 instead of cards + 1.
        hook(artifact, elite, reward, null, reward);
        hook(artifact, elite, null, new Encounters.PickCardEncounter(elite, null), reward);
        Assert.Equal(cards + 1, reward.m_reward_card_num);
    }

    /// <summary>
    /// The percentage comes from the artifact's data value, 20. The division cuts off the rest: 99
    /// gives 19.8 and so 19, 73 gives 14.6 and so 14, and 4 gives 0.8 and so nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 10)]
    [InlineData(99, 19)]
    [InlineData(73, 14)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void The_battle_reward_money_bonus_is_a_truncated_fifth(int money, int bonus)
        => Assert.Equal(bonus, MapArtifacts.moneyBonus(money, general(1057).m_properties.m_artifact_data_1));

    private int money => m.run.state(StateNames.Money);

    /// <summary>A node of the catalogue's kind, opened as the ladder opens it; row 0 is the level's start.</summary>
    private Level.EntryPointInstance node(LevelEntryPointBluePrint kind, uint row = 1, uint index = 1)
    {
        var point = m.run.ruler.generateEntryPoint(kind, row, index);
        // Row 0 is registered with the level as its start point, while a node in another row is
        // marked valid and visible. Either must happen before enter.
        if (row == 0)
            m.run.level.setStartEntryPoint(point);
        else
            point.m_is_valid = point.m_is_visiable = true;
        m.run.enter(point);
        m.run.resolve();
        return point;
    }

    /// <summary>A node of a kind of our own whose one encounter finishes when entered.</summary>
    private Level.EntryPointInstance passingNode(uint row, uint index)
    {
        var point = m.run.place(row, index, ep => new Level.Encounter(ep));
        // The same split as in node: a row 0 node becomes the level's start, which the payment
        // test relies on to tell it from an ordinary node.
        if (row == 0)
            m.run.level.setStartEntryPoint(point);
        else
            point.m_is_valid = true;
        m.run.enter(point);
        m.run.resolve();
        return point;
    }

    [Fact]
    public void A_node_finished_after_one_entry_pays_30_the_start_and_temporary_nodes_nothing()
    {
        give(1001);
        // Three steps follow from this sum: the start node adds nothing, the encounter without a
        // node adds only its own 5, and the ordinary node adds 30, giving 35.
        int before = money;
        Assert.True(passingNode(0, 1).m_is_finished);
        Assert.Equal(before, money);
        run(new Encounters.ChangeMoneyEncounter(null, 5, null));
        Assert.Equal(before + 5, money);
        Assert.True(passingNode(1, 2).m_is_finished);
        Assert.Equal(before + 35, money);
    }

    /// <summary>
    /// Takes at most three charges, one for each blueprint in the array; a fourth would run past
    /// its end. The returned permanents keep the order of the arguments.
    /// </summary>
    private List<Permanent> spirits(params int[] charges)
    {
        var bps = new[] { SpiritArtifactBluePrints.m_spirit_common_1001, SpiritArtifactBluePrints.m_spirit_common_1002, SpiritArtifactBluePrints.m_spirit_common_1003 };
        var made = charges.Select((_, i) => m.run.hero.addArtifact(bps[i], 0)!).ToList();
        m.run.resolve();
        // The charges are written after resolve, so they replace whatever the spirits received
        // when they were gained.
        for (int i = 0; i < charges.Length; i++)
            made[i].m_states[StateNames.TokenCount] = charges[i];
        return made;
    }

    private static int[] charges(List<Permanent> spirits) => spirits.Select(s => s.getState(StateNames.TokenCount)).ToArray();

    [Fact]
    public void A_camp_rest_upgrades_one_playing_card_and_charges_one_low_spirit()
    {
        TestTexts.EnsureLoaded();
        var attack = ClaimRun.card(CardType.attack);
        var curse = ClaimRun.card(CardType.curse);
        var done = ClaimRun.upgraded(ClaimRun.card(CardType.defend));
        // Only the attack card can be upgraded here: the curse is not a playing card and the
        // defend card is upgraded already. That leaves a single possible outcome.
        m.deck.AddRange(new[] { curse, attack, done });
        give(1047);
        give(1060);
        // The second and third spirits are below 3 and can be charged; the first can't.
        var low = spirits(3, 2, 0);
        var camp = node(LevelEntryPointBluePrints.camp_entry);
        camp.dealCurrentEncounter(new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        m.run.resolve();
        Assert.True(camp.m_is_finished);
        // The upgraded card stands at the end and not in its old place in the middle, since the
        // upgrade takes the old card out and appends the new one.
        Assert.Equal(new[] { curse, done, ClaimRun.upgraded(attack) }, m.deck);
        var after = charges(low);
        // Either low spirit may be chosen, so both results are accepted. The total must rise by
        // exactly one, and the spirit at 3 must stay as it is.
        Assert.True(after.SequenceEqual(new[] { 3, 3, 0 }) || after.SequenceEqual(new[] { 3, 2, 1 }), string.Join(",", after));
    }

    [Fact]
    public void An_event_node_left_charges_one_low_spirit_and_full_spirits_stay()
    {
        var artifact = m.run.hero.addArtifact(general(1061), 0)!;
        // Only the spirit at 2 is below 3, so the choice is certain. The battle node leaves it
        // alone, the first event raises it to 3, and the second event finds no spirit left to
        // charge.
        var all = spirits(3, 4, 2);
        leave(artifact, LevelEntryPointBluePrints.battle_entry);
        Assert.Equal(new[] { 3, 4, 2 }, charges(all));
        leave(artifact, LevelEntryPointBluePrints.common_event_entry);
        Assert.Equal(new[] { 3, 4, 3 }, charges(all));
        leave(artifact, LevelEntryPointBluePrints.common_event_entry);
        Assert.Equal(new[] { 3, 4, 3 }, charges(all));
    }

    [Fact]
    public void A_chest_draws_one_more_artifact_candidate_while_none_was_taken()
    {
        var artifact = m.run.hero.addArtifact(general(1005), 0)!;
        m.run.resolve();
        // The node is generated and entered in full, so this covers the level calling the hook as
        // well as the hook's own result.
        var chest = Assert.IsType<Encounters.ChestRewardEncounter>(node(LevelEntryPointBluePrints.chest_entry).getCurrentEncounter());
        Assert.Equal(2u, chest.m_reward_artifact_num);

        // With one artifact already picked, the hook leaves the number at 1 instead of raising it
        // to 2.
        var taken = new Encounters.ChestRewardEncounter(null) { m_picked_artifact_num = 1 };
        general(1005).m_delegates.m_before_level_encounter!(artifact, null, null, null, taken);
        Assert.Equal(1u, taken.m_reward_artifact_num);
    }

    /// <summary>The first seed from which the owner's next roll of 0 to 99 gives the number.</summary>
    private static int seedRolling(int roll)
    {
        for (int seed = 1; ; seed++)
        {
            // The seed returned is one lower than the seed tried, because the roll is made from
            // the stored state plus one. The loop has no upper limit, so roll must lie within 0 to
            // 99, or no seed will ever match.
            if (new SeededRandom(seed + 1).Next(0, 100) == roll)
                return seed;
        }
    }

    /// <summary>
    /// The cases sit on both sides of the limit and at the ends of the range: 49 and 0 give a card
    /// reward, 50 and 99 give none.
    /// </summary>
    [Theory]
    [InlineData(49, 1u)]
    [InlineData(50, 0u)]
    [InlineData(0, 1u)]
    [InlineData(99, 0u)]
    public void A_chest_offers_a_card_reward_on_a_roll_below_50_and_logs_the_roll(int roll, uint cards)
    {
        var artifact = m.run.hero.addArtifact(general(1055), 0)!;
        m.run.resolve();
        // Set after resolve and directly before the node is made, as any roll in between would use
        // up the chosen number.
        m.run.player.m_states[StateNames.RandomSeed] = seedRolling(roll);
        var chest = Assert.IsType<Encounters.ChestRewardEncounter>(node(LevelEntryPointBluePrints.chest_entry).getCurrentEncounter());
        Assert.Equal(cards, chest.m_reward_card_num);
        // Confirms the roll itself. If the seed arithmetic in seedRolling stopped matching the
        // game's, this would fail even where the card count happened to be right.
        Assert.Contains("[m_artifact_common_1055] Random Num : " + roll, m.run.log.lines.Select(l => l.text));

        // a chest that gave an artifact already is left alone
        var taken = new Encounters.ChestRewardEncounter(null) { m_picked_artifact_num = 1 };
        general(1055).m_delegates.m_before_level_encounter!(artifact, null, null, null, taken);
        Assert.Equal(0u, taken.m_reward_card_num);
    }

    /// <summary>
    /// Adds a battle worth 2 talent points to the level's elite candidates. It must be called
    /// before the elite node is made, because the battle is taken from those candidates. The
    /// returned blueprint lets a test check that it was not altered.
    /// </summary>
    private BattleBluePrint eliteFight()
    {
        var fight = new BattleBluePrint { m_type = BattleBluePrint.Type.advanced, m_require_player_grade_max = 100 };
        fight.m_reward_info.m_talent_point = 2;
        m.run.level_bp.m_elite_battle_candidate[fight] = 1f;
        return fight;
    }

    [Fact]
    public void An_elite_node_pays_one_more_talent_point_of_its_own_and_the_shared_battle_record_stays()
    {
        var fight = eliteFight();
        give(1026);
        var elite = node(LevelEntryPointBluePrints.advance_battle_entry);
        // The extra point is kept on the node, and the battle's own figure stays at 2. The
        // blueprint is shared, so raising it there would also pay the bonus at other nodes with
        // the same battle.
        Assert.Equal(1u, elite.m_reward_talent_point_bonus);
        Assert.Equal(2u, fight.m_reward_info.m_talent_point);

        // the bonus is saved with the node
        var record = new LevelEntryPointRecorder();
        record.save(elite);
        var loaded = JsonMapper.ToObject<LevelEntryPointRecorder>(JsonMapper.ToJson(record))!;
        // The copy is a plain battle node with no bonus of its own, so the 1 read after loading
        // can only come from the record.
        var copy = new Level.EntryPointInstance(m.run.level, 0, LevelEntryPointBluePrints.battle_entry);
        loaded.load(copy);
        Assert.Equal(1u, copy.m_reward_talent_point_bonus);

        elite.dealCurrentEncounter(new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = true });
        var reward = Assert.IsType<Encounters.BattleRewardEncounter>(elite.getCurrentEncounter());
        // The battle's own 2 points plus the node's bonus of 1.
        Assert.Equal(3u, reward.m_talent_point);
        Assert.Equal(2u, fight.m_reward_info.m_talent_point);
        // a reward of the same battle at a node without the bonus pays the battle's own
        var plain = new Encounters.BattleRewardEncounter(new Level.EntryPointInstance(m.run.level, 0, LevelEntryPointBluePrints.battle_entry), fight);
        // Called by hand because this reward is never entered, and its talent points would
        // otherwise not be worked out.
        plain.generatorRewards();
        Assert.Equal(2u, plain.m_talent_point);
    }

    [Fact]
    public void A_battle_reward_offers_one_candidate_per_card_reward_not_lowered_at_later_triggers()
    {
        int max_ap = m.run.state(StateNames.MaxActionPoint);
        var artifact = m.run.hero.addArtifact(general(1048), 0)!;
        m.run.resolve();
        Assert.Equal(max_ap + 1, m.run.state(StateNames.MaxActionPoint));
        var hook = general(1048).m_delegates.m_before_level_encounter!;
        var reward = new Encounters.BattleRewardEncounter(null, new BattleBluePrint());
        hook(artifact, null, null, null, reward);
        Assert.Equal(1u, reward.m_reward_card_default_num);
        // Imitates a later trigger of the same reward, with the reward also passed as the third
        // argument. The number of candidates must stay at 1 and not be lowered again.
        reward.m_triggled_time = 1;
        hook(artifact, null, reward, null, reward);
        Assert.Equal(1u, reward.m_reward_card_default_num);

        // The seal is lifted only when two conditions meet: an advanced battle and a null third
        // argument. The three calls below try a common battle, an advanced one that comes back,
        // and an advanced one seen for the first time; only the last clears the state.
        artifact.m_states[StateNames.Sealed] = 1;
        var fight = new Encounters.BattleEncounter(null, new BattleBluePrint { m_type = BattleBluePrint.Type.common });
        hook(artifact, null, null, null, fight);
        Assert.Equal(1, artifact.getState(StateNames.Sealed));
        fight.m_battle_blue_print.m_type = BattleBluePrint.Type.advanced;
        hook(artifact, null, fight, null, fight);
        Assert.Equal(1, artifact.getState(StateNames.Sealed));
        hook(artifact, null, null, null, fight);
        Assert.Equal(0, artifact.getState(StateNames.Sealed));
    }

    [Fact]
    public void Each_closed_quest_claim_pays_100_and_a_cancelled_claim_nothing()
    {
        var claims = m;
        claims.run.hero.addArtifact(general(1028), 0);
        claims.run.resolve();
        int before = claims.run.state(StateNames.Money);
        var first = claims.give(Q.m_quest_artifact_1001);
        var second = claims.give(Q.m_quest_artifact_1003);
        // the payment is one more immediate encounter for the level routine to run
        void claim(Permanent quest)
        {
            claims.claim(quest);
            // Steps frame by frame until the quest has left the hero or a card prompt is waiting,
            // and gives up after 50 frames so that a stuck claim fails an assertion instead of
            // hanging. The four frames afterwards leave time for the payment.
            for (int i = 0; i < 50 && claims.run.hero.m_child_permanent_list.Contains(quest) && claims.run.player.m_pending_select_card_info_list.Count == 0; i++)
                claims.run.frames(1);
            claims.run.frames(4);
        }
        claim(first);
        claim(second);
        Assert.Equal(before + 200, claims.run.state(StateNames.Money));

        var a = ClaimRun.card(CardType.attack);
        claims.deck.Add(a);
        var career = claims.run.hero_bp.m_career_blue_print!.m_full_library;
        career.Add(ClaimRun.card(CardType.tactic));
        career.Add(ClaimRun.card(CardType.tactic, 1));
        var changing = claims.give(Q.m_quest_artifact_3004);
        // Answering without cards cancels the claim. The quest stays and can be claimed again, so
        // two rounds show that neither the first nor a repeated cancel pays.
        for (int i = 0; i < 2; i++)
        {
            claim(changing);
            answerPrompt(claims);
        }
        Assert.Equal(before + 200, claims.run.state(StateNames.Money));
        claim(changing);
        answerPrompt(claims, a);
        Assert.True(claims.gone);
        // Two plain claims and one completed exchange make 3 x 100; the two cancelled rounds add
        // nothing.
        Assert.Equal(before + 300, claims.run.state(StateNames.Money));
    }

    /// <summary>
    /// Needs exactly one waiting prompt, and Assert.Single fails otherwise. The choice is sent as a
    /// controller message, as a player's would be, so frames must pass before it takes effect.
    /// Passing no cards means cancelling.
    /// </summary>
    private static void answerPrompt(ClaimRun claims, params CardBluePrint[] cards)
    {
        var info = Assert.Single(claims.run.player.m_pending_select_card_info_list);
        info.m_selected_bps = cards.ToList();
        claims.run.ruler.sendControllerMessage(new LevelRuler.Message.DoCardSelection { m_player = claims.run.player, m_card_selection_info = info });
        claims.run.frames(4);
    }

    [Fact]
    public void Removals_quest_scrolls_and_talents_heal_by_their_relics_and_other_gains_nothing()
    {
        var card = ClaimRun.card(CardType.attack);
        m.deck.Add(card);
        give(1039);
        give(1054);
        give(1056);
        run(new Encounters.AutoRemoveCardFromDeckEncounter(null, new List<CardBluePrint> { card }));
        // With three relics held, each step must set off only its own: the removal brings health
        // to 32, an ordinary artifact leaves it there, a quest artifact adds 5 and a talent adds
        // 3, ending at 40.
        Assert.Equal(32, health);
        run(new Encounters.PickArtifactEncounter(null, general(1021)));
        Assert.Equal(32, health);
        run(new Encounters.PickArtifactEncounter(null, Q.m_quest_artifact_1001));
        Assert.Equal(37, health);
        // No talent is named; the encounter alone is enough to set off the healing.
        run(new Encounters.AddTalentEncounter(null, null));
        Assert.Equal(40, health);
    }

    /// <summary>
    /// The bonus is the truncated fifth paid on top: 50 + 10 = 60, 99 + 19 = 118, and 4 + 0 = 4.
    /// </summary>
    [Theory]
    [InlineData(50u, 60)]
    [InlineData(99u, 118)]
    [InlineData(4u, 4)]
    public void Money_taken_from_a_battle_reward_comes_with_a_fifth_more(uint amount, int gained)
    {
        give(1057);
        var fight = new BattleBluePrint();
        // Equal limits leave no room for chance, so the reward holds exactly the given amount.
        fight.m_reward_info.m_money_min = fight.m_reward_info.m_money_max = amount;
        Encounters.BattleRewardEncounter reward = null!;
        // The reward needs its node, so it is created in the callback given to place, which also
        // keeps a reference for the deals below.
        var point = m.run.place(1, 1, ep => reward = new Encounters.BattleRewardEncounter(ep, fight));
        point.m_is_valid = true;
        m.run.enter(point);
        m.run.resolve();
        // Read after the node was entered, so only the taking of the money is measured.
        int before = money;
        m.run.level.onDealEncounter(reward, new Encounters.RewardEncounter.PickMoneyDeal());
        m.run.resolve();
        Assert.Equal(before + gained, money);
        // the money is taken once, and so is its bonus
        m.run.level.onDealEncounter(reward, new Encounters.RewardEncounter.PickMoneyDeal());
        m.run.resolve();
        Assert.Equal(before + gained, money);
    }

    [Fact]
    public void An_elite_reward_with_both_relics_offers_two_card_rewards_of_one_candidate_each()
    {
        // Must come before the node is made so that an elite battle is among the candidates.
        eliteFight();
        give(1048);
        give(1051);
        var elite = node(LevelEntryPointBluePrints.advance_battle_entry);
        // Winning the battle moves the node on to its reward, which is therefore built by the
        // level with both relics already held.
        elite.dealCurrentEncounter(new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = true });
        m.run.resolve();
        var reward = Assert.IsType<Encounters.BattleRewardEncounter>(elite.getCurrentEncounter());
        // One relic raises the card rewards to 2 and the other sets one candidate for each, so 2 x
        // 1 = 2 candidates are drawn.
        Assert.Equal((2u, 1u, 2u), (reward.m_reward_card_num, reward.m_reward_card_default_num, reward.m_reward_card_candidate_num));
        elite.dealCurrentEncounter(new Encounters.RewardEncounter.PickMoneyDeal());
        m.run.resolve();
        // Taking the money deals with the same reward again. If the relics acted a second time,
        // the card rewards would rise to 3.
        Assert.Equal((2u, 1u), (reward.m_reward_card_num, reward.m_reward_card_default_num));
    }
}
