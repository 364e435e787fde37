/*
 * Gives achievement trackers to the hero of a test run, sends map and battle events past them and
 * reads what they recorded in the player's profile. A tracker starts with Sealed at 1. Many are
 * judged on entering a boss node, which arms them by setting Sealed to 0, and the end of the
 * battle then writes their design id; others record at once when a node, a gamble or a quest is
 * finished. The helpers resolve after each event, so queued closures have run before a state is
 * read. Hero, stage and deck must be set before the node is entered, because that is when they are
 * judged.
 */
using Quillhaven.Core.Tests.run.level;
using A = Quillhaven.Core.Content.ArchivementArtifacts;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>The achievement catalogue and the achievements judged on the map, on a level of our own.</summary>
public sealed class AchievementTrackerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, each theory row
    /// included, has its own run and disposes it afterwards.
    /// </summary>
    private readonly LevelTestRun m_run = new();

    public AchievementTrackerTests() => TestTexts.EnsureLoaded();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Reads the list in the profile singleton anew at each use. The ids stand in the order they
    /// were recorded, which several tests rely on.
    /// </summary>
    private static List<uint> recorded => GameMainData.getSingleton().m_player_profile_data.m_ach_desgin_id;

    private Battlefield battlefield => m_run.level.m_default_battlefield;

    /// <summary>
    /// Finds the field by its number, so entry(2004) is m_archievement_artifact_2004. A number
    /// without a field throws here.
    /// </summary>
    private static ArchivementArtifactBluePrint entry(int number) =>
        (ArchivementArtifactBluePrint)typeof(A).GetField("m_archievement_artifact_" + number)!.GetValue(null)!;

    /// <summary>
    /// Resolves before returning, so that whatever the tracker does on creation is finished before
    /// the test changes its states or sends an event.
    /// </summary>
    private Permanent give(int number)
    {
        var tracker = m_run.hero.addArtifact(entry(number), 0)!;
        m_run.resolve();
        return tracker;
    }

    /// <summary>
    /// A seal of 1 means not armed or not yet earned, 0 means armed or earned. The progress is
    /// whatever the tracker keeps in ExtraToken.
    /// </summary>
    private static (int seal, int progress) states(Permanent p) => (p.getState(StateNames.Sealed), p.getState(StateNames.ExtraToken));

    /// <summary>
    /// Write-only, and it acts on the main loop's singleton. Trackers that ask for the last boss
    /// need LevelStage3 set before enter is called.
    /// </summary>
    private static Stage stage { set => GameMainLoop.getSingleton().m_current_stage = value; }

    /// <summary>
    /// Announces a node without generating a map. The picked event matters to the trackers that
    /// look for one particular event.
    /// </summary>
    private void enter(LevelEntryPointBluePrint kind, LevelEventEntryPointBluePrint? picked = null)
    {
        var entry_point = new Level.EntryPointInstance(m_run.level, 0, kind) { m_picked_level_event_bp = picked };
        battlefield.beforeEnterLevelEntryPoint(entry_point);
        m_run.resolve();
    }

    /// <summary>
    /// Reports the node as finished, which is how the trackers for acts, elites and the start node
    /// are reached. It doesn't end a battle; a test that needs both calls endBattle first.
    /// </summary>
    private void leave(LevelEntryPointBluePrint kind)
    {
        m_run.level.onEntryPointUpdated(new Level.EntryPointInstance(m_run.level, 0, kind) { m_is_finished = true });
        m_run.resolve();
    }

    /// <summary>
    /// Records the trackers that are armed by now. Calling it again must add nothing, which some
    /// tests check by doing so.
    /// </summary>
    private void endBattle()
    {
        battlefield.onBattleEnd();
        m_run.resolve();
    }

    private void heroIs(HeroBluePrint hero) => m_run.hero.m_blue_print = hero;

    [Fact]
    public void the_37_entries_stand_in_build_order_and_the_31_in_use_fill_the_set()
    {
        var fields = typeof(A).GetFields().Where(f => f.FieldType == typeof(ArchivementArtifactBluePrint)).Select(f => (ArchivementArtifactBluePrint)f.GetValue(null)!).ToList();
        // 10 + 12 + 12 = 34 numbered entries. With the three placeholders of id 0 in front they
        // make the 37, and the id is 2600000 plus the number.
        var numbers = Enumerable.Range(1001, 10).Concat(Enumerable.Range(2001, 12)).Concat(Enumerable.Range(3001, 12)).ToList();
        Assert.Equal(new uint[] { 0, 0, 0 }.Concat(numbers.Select(n => (uint)(2600000 + n))), fields.Select(f => f.m_design_id));
        Assert.Equal(fields, DesignCommon.getArchivementArtifactBluePrints());
        // Leaves out three of the 34, so 31 remain. The three can still be given and found by id,
        // as the last line of this test and later tests do.
        var in_use = numbers.Where(n => n is not (1010 or 3006 or 3012)).Select(entry).ToList();
        Assert.Equal(31, in_use.Count);
        Assert.Equal(in_use, A.m_full_archivement_artifacts);

        var placeholder = A.m_archievement_artifact_2;
        Assert.Equal((ArtifactBluePrint.Rank.special, "Pic/Artifacts/default_artifact", null), (placeholder.m_properties.m_rank,
            placeholder.m_resources.m_pic_resource_path, placeholder.m_delegates.m_on_permanent_create));
        Assert.Equal("", A.m_archievement_artifact_1.m_archievement_info.m_steam_pch_name);

        var samurai = entry(1001);
        Assert.Equal((ArtifactBluePrint.Rank.common, 3, "archievement_artifact_1001", "Pic/UIElements/Icon/archievement/archievement_artifact_1001"),
            (samurai.m_properties.m_rank, samurai.m_properties.m_archievement_unlock_count, samurai.m_archievement_info.m_steam_pch_name, samurai.m_resources.m_pic_resource_path));
        Assert.Equal((ArtifactBluePrint.Rank.uncommon, ArtifactBluePrint.Rank.rare, 1500, 500),
            (entry(2003).m_properties.m_rank, entry(3011).m_properties.m_rank, entry(2003).m_properties.m_archievement_unlock_count, entry(3011).m_properties.m_archievement_unlock_count));
        Assert.Same(entry(3012), DesignCommon.getBluePrintByDID<PermanentBluePrint>(2603012));
    }

    [Fact]
    public void the_description_is_name_and_task_and_only_the_progress_entries_show_their_count()
    {
        // The tracker may be null, as for an entry that nobody holds; the text is then still built
        // and the count is 0.
        string describe(Permanent? tracker, ArchivementArtifactBluePrint bp, out int count) =>
            bp.m_delegates.m_update_operation_description!(tracker, null, 0, 0, out count)!;
        var deck = give(2004);
        var unhurt = give(2001);
        // Both get the same 17, so the difference in the reported count can come only from the
        // entry.
        deck.m_states[StateNames.ExtraToken] = 17;
        unhurt.m_states[StateNames.ExtraToken] = 17;
        Assert.Equal(LocalizationManager.getLocalizationString("archievement_artifact_2004_name") + "\r\n"
            + LocalizationManager.getLocalizationString("archievement_artifact_2004_task_desc"), describe(deck, entry(2004), out int count));
        Assert.Equal(17, count);
        describe(unhurt, entry(2001), out count);
        Assert.Equal(0, count);
        describe(null, entry(2004), out count);
        Assert.Equal(0, count);
        // Packs three checks into one: the tracker starts sealed, the unlock count is 25, and a
        // new 2003 starts with no tokens.
        Assert.Equal((1, 0, 0), (deck.getState(StateNames.Sealed), entry(2004).m_properties.m_archievement_unlock_count - 25, give(2003).getState(StateNames.TokenCount)));
        Assert.Equal(1, unhurt.getState(StateNames.Temp));
    }

    [Fact]
    public void the_samurai_at_the_last_boss_node_arms_only_its_own_and_the_boss_battles_end_records_it()
    {
        heroIs(HeroBluePrints.m_samurai);
        var own = give(1001);
        var others = new[] { give(1002), give(1003), give(1004), give(1010) };
        enter(LevelEntryPointBluePrints.boss_entry); // the first act's
        Assert.Equal(1, own.getState(StateNames.Sealed));

        stage = Stage.LevelStage3;
        // Stage and node kind are tested apart: the boss of the first act and a plain battle in
        // the third both leave the seal on; only the two together remove it.
        enter(LevelEntryPointBluePrints.battle_entry);
        Assert.Equal(1, own.getState(StateNames.Sealed));
        enter(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal(0, own.getState(StateNames.Sealed));
        Assert.All(others, t => Assert.Equal(1, t.getState(StateNames.Sealed)));
        Assert.Empty(recorded);
        // Ends the battle twice to show that the id is recorded once.
        endBattle();
        endBattle();
        Assert.Equal(new[] { 2601001u }, recorded);
    }

    /// <summary>
    /// The rows stand on both sides of each limit: 25 cards arm the big deck and 24 don't, 5 arm
    /// the small deck and 6 don't.
    /// </summary>
    [Theory]
    [InlineData(25, true, false)]
    [InlineData(24, false, false)]
    [InlineData(5, false, true)]
    [InlineData(6, false, false)]
    public void the_deck_size_at_the_last_boss_node_arms_the_big_and_the_small_deck(int cards, bool big, bool small)
    {
        var (large, lean) = (give(2004), give(3003));
        m_run.player_data.m_player_deck.AddRange(Enumerable.Repeat(new CardBluePrint(), cards));
        stage = Stage.LevelStage3;
        enter(LevelEntryPointBluePrints.boss_entry);
        // The progress holds the deck size even where the seal stays on, so both trackers show the
        // same number.
        Assert.Equal((big ? 0 : 1, cards), states(large));
        Assert.Equal((small ? 0 : 1, cards), states(lean));
    }

    [Fact]
    public void the_deck_content_and_the_run_flags_decide_the_clean_run_achievements_at_the_last_boss_node()
    {
        heroIs(HeroBluePrints.m_samurai);
        var starting = CareerBluePrints.m_samurai.m_initialize_deck[0];
        var rare = new CardBluePrint();
        rare.m_properties.m_rank = CardBluePrint.Rank.rare;
        // One plain card, one upgraded starting card and one rare: exactly one offender for each
        // of the two deck trackers, hence their progress of 1.
        m_run.player_data.m_player_deck.AddRange(new[] { new CardBluePrint(), DesignCommon.tryUpgradCardBp(starting)!, rare });
        var (no_rare, no_starting, no_skip, no_removal, no_chest) = (give(2005), give(2006), give(3001), give(3004), give(3009));
        var play = m_run.player_data.m_gameplay_data;
        // A card removed in the shop and a chest reward taken spoil 3004 and 3009. Nothing is set
        // against 3001, so it is the one that gets armed.
        play.m_remove_cards_in_shop_count = 1;
        play.m_is_get_chest_reward_until_game_end = true;
        stage = Stage.LevelStage3;
        enter(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal((1, 1), states(no_rare));
        Assert.Equal((1, 1), states(no_starting)); // an upgraded starting card still counts
        Assert.Equal(0, no_skip.getState(StateNames.Sealed));
        Assert.Equal(1, no_removal.getState(StateNames.Sealed));
        Assert.Equal(1, no_chest.getState(StateNames.Sealed));
    }

    [Fact]
    public void a_miko_run_never_arms_the_starting_deck_achievement()
    {
        heroIs(HeroBluePrints.m_miko);
        var tracker = give(2006);
        stage = Stage.LevelStage3;
        enter(LevelEntryPointBluePrints.boss_entry);
        // The progress is 0, so no starting card was found, and the seal stays on all the same:
        // the hero rules the achievement out, not the deck.
        Assert.Equal((1, 0), states(tracker));
    }

    [Fact]
    public void unhurt_since_the_last_battle_began_arms_at_any_boss_node_and_a_hurt_in_the_boss_battle_does_not_matter()
    {
        // Health below the maximum leaves room for the heal further down.
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 60;
        m_run.hero.m_states[StateNames.HealthPoint] = 40;
        var tracker = give(3005);
        // Queues the change as a closure and resolves it, so that it passes through the same
        // resolution as other effects. A negative amount hurts, a positive one heals.
        void hurt(int amount)
        {
            battlefield.addResolveClosures(null, new Action[] { () => m_run.hero.changeState(null, StateNames.HealthPoint, amount) });
            m_run.resolve();
        }
        void beginBattle()
        {
            battlefield.onBattleBegin();
            m_run.resolve();
        }

        beginBattle();
        hurt(-1);
        endBattle();
        hurt(+5); // a camp heals, the hurt stays
        enter(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal(1, tracker.getState(StateNames.Sealed));

        // Beginning a new battle clears the earlier hurt. The boss node then arms the tracker
        // without the stage being set, unlike the trackers bound to the last boss.
        beginBattle();
        endBattle();
        enter(LevelEntryPointBluePrints.boss_entry); // the first act's boss
        Assert.Equal(0, tracker.getState(StateNames.Sealed));
        beginBattle();
        // The tracker was judged on entering the node, so losing 10 health in the boss battle no
        // longer matters.
        hurt(-10);
        endBattle();
        Assert.Equal(new[] { 2603005u }, recorded);
        endBattle();
        Assert.Single(recorded);
    }

    [Fact]
    public void a_spirit_spending_a_charge_keeps_the_no_spirit_achievement_sealed_for_the_run()
    {
        var tracker = give(3008);
        var spirit = m_run.hero.summonSpiritArtifact(SpiritArtifactBluePrints.m_spirit_common_1007, -1)!;
        m_run.resolve();
        // The hero changes a TokenCount of its own here. Temp stays at 1, so the tracker looks at
        // whose charge is spent and not only at which state changes.
        battlefield.addResolveClosures(null, new Action[] { () => m_run.hero.changeState(m_run.hero, StateNames.TokenCount, -1) }); // not a spirit's own charge
        m_run.resolve();
        Assert.Equal(1, tracker.getState(StateNames.Temp));
        battlefield.addResolveClosures(null, new Action[] { () => spirit.changeState(spirit, StateNames.TokenCount, -1) });
        m_run.resolve();
        stage = Stage.LevelStage3;
        enter(LevelEntryPointBluePrints.boss_entry);
        // Temp at 0 is the lasting mark of the spent charge, and it keeps the last boss node from
        // removing the seal.
        Assert.Equal((0, 1), (tracker.getState(StateNames.Temp), tracker.getState(StateNames.Sealed)));
    }

    [Fact]
    public void the_first_and_second_acts_boss_nodes_record_at_once_and_the_third_arms_neither()
    {
        var (first, second) = (give(1005), give(1006));
        // Here the act is told by the level's blueprint and not by the main loop's stage, so the
        // blueprint is swapped before the node is left.
        void leaveBossOf(LevelBluePrint act)
        {
            m_run.level.m_blue_print = act;
            leave(LevelEntryPointBluePrints.boss_entry);
        }

        leaveBossOf(LevelBluePrints.m_level_3);
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Empty(recorded);
        leaveBossOf(LevelBluePrints.m_level_1);
        // Only the tracker of the first act moved; the second is still sealed with no progress.
        Assert.Equal(((0, 1), (1, 0)), (states(first), states(second)));
        Assert.Equal(new[] { 2601005u }, recorded);
        leaveBossOf(LevelBluePrints.m_level_2);
        Assert.Equal(new[] { 2601005u, 2601006u }, recorded);
    }

    [Fact]
    public void holding_the_fox_spirit_records_the_monks_start_and_the_event_of_any_hero()
    {
        var (monk_start, fox_event) = (give(1008), give(1009));
        heroIs(HeroBluePrints.m_monk);
        leave(LevelEntryPointBluePrints.start_entry); // no spirit yet
        m_run.hero.summonSpiritArtifact(SpiritArtifactBluePrints.m_spirit_common_1007, -1);
        m_run.resolve();
        // Spirit and hero are right, but this is a different event, so nothing is recorded.
        enter(LevelEntryPointBluePrints.common_event_entry, LevelEventEntryPointBluePrints.event_common_1013);
        Assert.Empty(recorded);

        // A ninja leaving the start node with the spirit earns nothing, as that achievement is the
        // monk's. The event that follows counts for any hero.
        heroIs(HeroBluePrints.m_ninja);
        leave(LevelEntryPointBluePrints.start_entry);
        enter(LevelEntryPointBluePrints.common_event_entry, LevelEventEntryPointBluePrints.event_common_1014);
        Assert.Equal(new[] { 2601009u }, recorded);
        heroIs(HeroBluePrints.m_monk);
        leave(LevelEntryPointBluePrints.start_entry);
        Assert.Equal(new[] { 2601009u, 2601008u }, recorded);
        Assert.Equal((0, 0), (monk_start.getState(StateNames.Sealed), fox_event.getState(StateNames.Sealed)));
    }

    [Fact]
    public void elite_nodes_record_unhurt_first_turn_and_twelfth_wins()
    {
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 60;
        m_run.hero.m_states[StateNames.HealthPoint] = 40;
        var (unhurt, swift, hunter) = (give(2001), give(3002), give(3012));
        // Plays one elite battle up to the given turn and then leaves its node. Odd turns belong
        // to the player and even ones to an opponent made up on the spot, so last_turn 3 is the
        // player's second turn. The hurt comes after the last turn has begun and before the battle
        // ends.
        void eliteBattle(bool hurt, uint last_turn)
        {
            battlefield.onBattleBegin();
            m_run.resolve();
            for (uint turn = 1; turn <= last_turn; turn++)
                battlefield.onTurnBegin(turn % 2 == 1 ? m_run.player : new Battlefield.PlayerInstance(), turn);
            if (hurt)
                battlefield.addResolveClosures(null, new Action[] { () => m_run.hero.changeState(null, StateNames.HealthPoint, -1) });
            m_run.resolve();
            endBattle();
            leave(LevelEntryPointBluePrints.advance_battle_entry);
        }

        // The three battles end on turns 2, 3 and 1. The second is the only one without a hurt and
        // records 2602001; only the one that ends on turn 1 records 2603002.
        eliteBattle(hurt: true, last_turn: 2);
        Assert.Equal(((1, 0), (1, 1)), (states(unhurt), states(swift)));
        eliteBattle(hurt: false, last_turn: 3);
        Assert.Equal(new[] { 2602001u }, recorded);
        Assert.Equal((1, 2), states(swift));
        eliteBattle(hurt: true, last_turn: 1);
        Assert.Equal(new[] { 2602001u, 2603002u }, recorded);

        Assert.Equal((1, 3), states(hunter));
        // Jumps from the 3 elites counted so far to 11, which spares eight more battles before the
        // deciding twelfth.
        hunter.m_states[StateNames.ExtraToken] = 11;
        leave(LevelEntryPointBluePrints.boss_entry);
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal((0, 12), states(hunter)); // a boss node is no elite
        Assert.Contains(2603012u, recorded);
    }

    /// <summary>
    /// Each limit has a row that earns and a neighbour that doesn't: lost at try 1 but not 2,
    /// standing after 9 but not 8. An earned value of 0 means that nothing is recorded.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2010)]
    [InlineData(true, 2, 0)]
    [InlineData(false, 9, 3006)]
    [InlineData(false, 8, 0)]
    public void a_gamble_lost_at_its_first_try_or_standing_after_nine(bool failed, int tries, int earned)
    {
        // Both trackers are held in each row, so a row also shows that the other one stays quiet.
        give(2010);
        give(3006);
        var gamble = new Level.Encounters.GambleEncounter(null) { m_is_gamble_failed = failed, m_gamble_count = tries };
        battlefield.afterLevelEncounter(null, null, null, gamble);
        m_run.resolve();
        Assert.Equal(earned == 0 ? Array.Empty<uint>() : new[] { (uint)(2600000 + earned) }, recorded);
    }

    [Fact]
    public void the_sixth_quest_claimed_in_a_run_records_and_the_fifth_does_not()
    {
        give(2011);
        // a claim counts the quest, then the quest destroys itself
        void claimed(int count_after, Permanent? destroyer = null)
        {
            // Sets the count before the quest is destroyed, because the tracker judges the number
            // it finds at that moment.
            m_run.player_data.m_game_statistic_data.m_task_count = (uint)count_after;
            var quest = m_run.hero.addArtifact(QuestArtifactBluePrints.m_quest_artifact_1010, 0)!;
            m_run.resolve();
            // A quest that destroys itself counts as claimed. With another destroyer the count of
            // 6 is the same, yet nothing may be recorded.
            battlefield.addResolveClosures(null, new Action[] { () => quest.doDestroy(destroyer ?? quest) });
            m_run.resolve();
        }

        claimed(5);
        claimed(6, destroyer: m_run.hero); // taken away, not claimed
        Assert.Empty(recorded);
        claimed(6);
        Assert.Equal(new[] { 2602011u }, recorded);
    }
}
