/*
 * Scores a run through hooks: each internal method takes the delegates of one tracker and fills in
 * the hooks for one score item. Trackers 1001 to 1013 set their states through start at creation,
 * then listen for nodes, turns, battle ends, state changes, creations or destructions, update
 * counters in the run's statistics and write points into its score data. Work handed to queue runs
 * later as an action and reads the states as they are by then. The arming and flag helpers assign
 * whole hooks, so a tracker that calls one must not assign the same hook itself.
 */
using System.Globalization;
using static Quillhaven.Core.Content.TrackerKit;
using Quillhaven.Engine;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Content;

/// <summary>
/// The run-score trackers. Each writes what it finds into the run's score data; the run totals the achieved
/// items when it ends. A tracker's Sealed is 1 while it is disarmed and 0 while armed for the coming boss
/// battle; its Temp is a per-battle flag (not hurt yet, or still in the first turn).
/// </summary>
internal static class ScoreTrackers
{
    /// <summary>
    /// A null self is allowed here: run then falls back to the current run's data, which the
    /// description hooks need when they are asked for a text without a tracker.
    /// </summary>
    private static PlayerGlobalData.GameStatisticData statistics(Permanent? self) => run(self).m_game_statistic_data;

    private static PlayerGlobalData.GameScoreData score(Permanent self) => run(self).m_score_data;

    private static bool stage(Stage stage) => inStage(stage);

    /// <summary>
    /// The invariant culture keeps the digits in the log independent of the player's regional
    /// settings.
    /// </summary>
    private static string text(uint n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writing a score: the points into ExtraToken through the state path, copied into the item, the item achieved.</summary>
    private static void write(Permanent self, int points, ref uint item, ref bool achieved)
    {
        // The state goes first because the item is read back from it: whatever ExtraToken holds
        // after the change is what the item gets. The points replace the former ones and are not
        // added to them, so callers pass the full amount each time.
        self.changeStateTo(self, StateNames.ExtraToken, points);
        item = unchecked((uint)self.getState(StateNames.ExtraToken));
        achieved = true;
    }

    // ---- creation, description, arming ----

    /// <summary>The states a tracker writes directly at its own creation.</summary>
    private static Delegates.OnPermanentCreate start(bool own_kind_only, params (string state, int value)[] states) => (self, source, target) =>
    {
        // Creation hooks also run for other permanents, so only the tracker's own creation may set
        // the states; without this test each later creation would put points and counters back to
        // their start values.
        if (ReferenceEquals(target, self) && (!own_kind_only || target.m_blue_print is ScoreArtifactBluePrint))
            foreach (var (state, value) in states)
                direct(self, state, value);
        return null;
    };

    /// <summary>
    /// These sets are shared by the trackers that name them and only read by start. ExtraToken
    /// holds the points shown on the badge, TokenCount the count behind them.
    /// </summary>
    private static readonly (string, int)[] s_points = { (StateNames.ExtraToken, 0) };
    private static readonly (string, int)[] s_counted = { (StateNames.ExtraToken, 0), (StateNames.TokenCount, 0) };
    /// <summary>
    /// Starting with Sealed at 1 means that a battle ending before the first boss node scores
    /// nothing.
    /// </summary>
    private static readonly (string, int)[] s_disarmed = { (StateNames.ExtraToken, 0), (StateNames.Sealed, 1) };
    /// <summary>
    /// Temp at 1 means not hurt yet for the unhurt trackers, but past the first turn for the
    /// first-turn ones; there the start value blocks a score until a turn has begun.
    /// </summary>
    private static readonly (string, int)[] s_per_battle = { (StateNames.ExtraToken, 0), (StateNames.TokenCount, 0), (StateNames.Temp, 1) };
    private static readonly (string, int)[] s_per_boss = { (StateNames.ExtraToken, 0), (StateNames.TokenCount, 0), (StateNames.Temp, 1), (StateNames.Sealed, 1) };

    /// <summary>The description: the text of one key, chosen by the tracker; the badge is its points.</summary>
    private static void describe(Delegates d, Func<Permanent?, string?> key) =>
        d.m_update_operation_description = (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            // The badge is read from the state at each call, so it follows the last write; without
            // a tracker it is 0.
            display_count = self?.getState(StateNames.ExtraToken) ?? 0;
            string? chosen = key(self);
            // A null key means that no tier is reached; it gives an empty text and no lookup.
            return chosen == null ? "" : LocalizationManager.getLocalizationString(chosen);
        };

    private static void describe(Delegates d, string key) => describe(d, _ => key);

    /// <summary>
    /// Finds the tier whose points equal the present ExtraToken exactly; the tier number becomes
    /// the end of the key. For 1001, 20 points give m_score_artifact_1001_2, while the start value
    /// 0 matches no tier and gives null.
    /// </summary>
    private static string? byPoints(Permanent? self, string stem, params (int points, int tier)[] tiers)
    {
        int points = self?.getState(StateNames.ExtraToken) ?? 0;
        foreach (var (p, tier) in tiers)
            if (p == points)
                return stem + "_" + tier;
        return null;
    }

    /// <summary>
    /// Compared by reference with the one boss blueprint, so a null entry point or another kind of
    /// node gives false.
    /// </summary>
    private static bool isBoss(Level.EntryPointInstance? entry_point) => isKind(entry_point, LevelEntryPointBluePrints.boss_entry);

    /// <summary>
    /// Builds the step that sets Sealed when it runs. The hero is looked up at that time and not
    /// when the step is queued; without one the state stays as it was.
    /// </summary>
    private static Action armAction(Permanent self, int sealed_value) => () =>
    {
        if (hasHero(self))
            self.changeStateTo(self, StateNames.Sealed, sealed_value);
    };

    /// <summary>Armed on entering a boss node (in the third act only, when asked); entering other nodes changes nothing.</summary>
    private static void armAtBoss(Delegates d, bool third_act_only = false) =>
        d.m_before_enter_level_entry_point = (self, entry_point) =>
            isBoss(entry_point) && self.getState(StateNames.Sealed) != 0 && (!third_act_only || stage(Stage.LevelStage3))
                ? queue(armAction(self, 0))
                : null;

    /// <summary>A per-battle flag: 0 in the owner's first turn of the battle, 1 from the next turn on.</summary>
    private static void firstTurnFlag(Delegates d) =>
        d.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            // Turn indices below 2 give 0, from 2 on the flag is 1. It is written at once and not
            // queued, so it already holds when a battle ends within the turn.
            direct(self, StateNames.Temp, turn_index < 2 ? 0 : 1);
            return null;
        };

    // ---- the trackers ----

    /// <summary>1001: the acts cleared, written at the end of a boss battle it was armed for.</summary>
    internal static void actsCleared(Delegates d)
    {
        d.m_on_permanent_create = start(false, s_disarmed);
        // The points 10, 20 and 40 in this table must match the amounts written at the battle end
        // below; if one side changes alone, no tier is found and the text comes out empty.
        describe(d, self => byPoints(self, "m_score_artifact_1001", (10, 3), (20, 2), (40, 1)));
        // a second entry into a boss node without a battle between finds it armed, and disarms it
        d.m_before_enter_level_entry_point = (self, entry_point) =>
            queue(armAction(self, isBoss(entry_point) && self.getState(StateNames.Sealed) != 0 ? 0 : 1));
        d.m_on_battle_end = self =>
        {
            // Only an armed tracker with a hero scores. The current stage then picks the act, and
            // a stage outside the three branches writes nothing.
            if (hasHero(self) && self.getState(StateNames.Sealed) == 0)
            {
                var s = score(self);
                var won = run(self).m_gameplay_data.win_level_dids;
                var main_stage = GameMainLoop.getSingleton().m_current_stage;
                if (main_stage == Stage.LevelStage1)
                {
                    statistics(self).m_map_level = 1;
                    // The item gets the constant itself and ExtraToken is changed beside it,
                    // unlike write, which copies the state back. The item names count down as the
                    // acts go up: the first act fills level_3, the third level_1.
                    s.m_map_level_3_score = 10;
                    s.m_map_level_3_score_name = true;
                    won.Add(LevelBluePrints.m_level_1.m_design_id);
                    self.changeStateTo(self, StateNames.ExtraToken, 10);
                    Log.Info("Passed the village: 10");
                }
                else if (main_stage == Stage.LevelStage2)
                {
                    statistics(self).m_map_level = 2;
                    s.m_map_level_2_score = 20;
                    s.m_map_level_2_score_name = true;
                    won.Add(LevelBluePrints.m_level_2.m_design_id);
                    self.changeStateTo(self, StateNames.ExtraToken, 20);
                    Log.Info("Passed the temple: 20");
                }
                else if (main_stage == Stage.LevelStage3)
                {
                    statistics(self).m_map_level = 3;
                    s.m_map_level_1_score = 40;
                    s.m_map_level_1_score_name = true;
                    won.Add(LevelBluePrints.m_level_3.m_design_id);
                    self.changeStateTo(self, StateNames.ExtraToken, 40);
                    Log.Info("Passed the castle keep: 40");
                }
            }
            // This runs with or without a score, so another battle counts only after a boss node
            // has armed the tracker again.
            direct(self, StateNames.Sealed, 1);
            return null;
        };
    }

    /// <summary>1002: the difficulty, read once the run's difficulty modifiers are in place.</summary>
    internal static void difficulty(Delegates d)
    {
        // The start hook is kept in a variable and called from the hook below, because that hook
        // takes the one creation slot.
        var own = start(false, s_counted);
        describe(d, "m_score_artifact_1002_1");
        d.m_on_permanent_create = (self, source, target) =>
        {
            own(self, source, target);
            if (!ReferenceEquals(target, self))
                return null;
            // Queued, so the start values are written first and the difficulty is read when the
            // action runs.
            return queue(() =>
            {
                // The level is one below the stored difficulty: 1 gives 0 points, 4 gives 3.
                int level = unchecked((int)statistics(self).m_current_difficulty - 1);
                self.changeStateTo(self, StateNames.ExtraToken, level);
                direct(self, StateNames.TokenCount, level);
                var s = score(self);
                s.m_difficulty_score = unchecked((uint)self.getState(StateNames.TokenCount));
                // Level 0 still writes its score of 0, but the item is not marked as achieved.
                if (self.getState(StateNames.TokenCount) > 0)
                    s.m_difficulty_score_name = true;
                Log.Info("Current difficulty: " + self.getState(StateNames.TokenCount).ToString(CultureInfo.InvariantCulture));
            });
        };
    }

    /// <summary>1003: elite nodes left, in tiers of three; a normal battle node is only counted.</summary>
    internal static void eliteFights(Delegates d)
    {
        d.m_on_permanent_create = start(false, s_points);
        describe(d, self =>
        {
            // A count of 0, or of 10 and more, lies in no tier and leaves the text empty.
            uint n = statistics(self).m_beat_elite_count;
            return n is >= 1 and <= 3 ? "m_score_artifact_1003_3" : n is >= 4 and <= 6 ? "m_score_artifact_1003_2"
                : n is >= 7 and <= 9 ? "m_score_artifact_1003_1" : null;
        });
        d.m_after_leave_level_entry_point = (self, entry_point) =>
        {
            // Ordinary battles are counted at once; they bring no points and queue no action.
            if (ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.battle_entry))
                statistics(self).m_beat_common_count++;
            if (!ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.advance_battle_entry))
                return null;
            return queue(() =>
            {
                var counts = statistics(self);
                // Counting and choosing the tier happen in the same action. The first elite writes
                // 5 points, the fourth 10 and the seventh 15; an item of a lower tier stays
                // achieved when a higher one is reached, and from the tenth elite on nothing is
                // written.
                uint n = ++counts.m_beat_elite_count;
                Log.Info("Kill Elite Count: " + text(n));
                var s = score(self);
                if (n is >= 1 and <= 3)
                    write(self, 5, ref s.m_beat_elite_count_3_score, ref s.m_beat_elite_count_3_score_name);
                if (n is >= 4 and <= 6)
                    write(self, 10, ref s.m_beat_elite_count_2_score, ref s.m_beat_elite_count_2_score_name);
                if (n is >= 7 and <= 9)
                    write(self, 15, ref s.m_beat_elite_count_1_score, ref s.m_beat_elite_count_1_score_name);
            });
        };
    }

    /// <summary>1004: money spent, a fall of any permanent's money; the tiers overlap at their bounds.</summary>
    internal static void moneySpent(Delegates d)
    {
        d.m_on_permanent_create = start(false, s_points);
        describe(d, self =>
        {
            uint s = statistics(self).m_spend_money;
            return s is >= 500 and <= 1000 ? "m_score_artifact_1004_3" : s is >= 1000 and <= 2000 ? "m_score_artifact_1004_2"
                : s >= 2000 ? "m_score_artifact_1004_1" : null;
        });
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.Money && after < before ? queue(() =>
            {
                var counts = statistics(self);
                // Only falls get here, so before minus after is positive: money going from 120 to
                // 45 adds 75.
                counts.m_spend_money = unchecked(counts.m_spend_money + (uint)(before - after));
                uint spent = counts.m_spend_money;
                Log.Info("Current Spend Money: " + text(spent));
                var s = score(self);
                // Below 500 nothing is written. Exactly 1000 passes the first two tests, so both
                // items are achieved and ExtraToken ends at 20; exactly 2000 passes the last two
                // and ends at 50. The order from low to high lets the larger amount stand.
                if (spent is >= 500 and <= 1000)
                    write(self, 10, ref s.m_spend_money_3_score, ref s.m_spend_money_3_score_name);
                if (spent is >= 1000 and <= 2000)
                    write(self, 20, ref s.m_spend_money_2_score, ref s.m_spend_money_2_score_name);
                if (spent >= 2000)
                    write(self, 50, ref s.m_spend_money_1_score, ref s.m_spend_money_1_score_name);
            }) : null;
    }

    /// <summary>
    /// 1005: talents, recounted from the run's talent counter (which the talent windows raise before the
    /// talent is made) at every talent created; one action for every creation, sorted out when it runs.
    /// </summary>
    internal static void talents(Delegates d)
    {
        var own = start(true, s_counted);
        describe(d, "m_score_artifact_1005_1");
        d.m_on_permanent_create = (self, source, target) =>
        {
            own(self, source, target);
            return queue(() =>
            {
                if (target.m_blue_print is not TalentBluePrint)
                    return;
                // The counter is only read here. Three talents give a TokenCount of 3 and 6
                // points, which is the whole total and not a step on top of the last one.
                uint count = statistics(self).m_talent_count;
                Log.Info("UnLock Talent Count: " + text(count));
                direct(self, StateNames.TokenCount, unchecked((int)count));
                var s = score(self);
                write(self, unchecked((int)(2 * count)), ref s.m_talent_count_score, ref s.m_talent_count_score_name);
            });
        };
    }

    /// <summary>1006: quests claimed; a claimed quest destroys itself after its reward has counted it.</summary>
    internal static void quests(Delegates d)
    {
        d.m_on_permanent_create = start(true, s_counted);
        describe(d, "m_score_artifact_1006_1");
        // Source and target being the same permanent marks a quest that ended itself; one
        // destroyed by something else is not counted as claimed.
        d.m_after_permanent_destroyed = (self, source, target) =>
            ReferenceEquals(source, target) && target.m_blue_print is QuestArtifactBluePrint quest ? queue(() =>
            {
                // The count comes from the statistics and is not raised here. It must be in
                // TokenCount before write is called, since the points are worked out from that
                // state: 4 quests give 20.
                direct(self, StateNames.TokenCount, unchecked((int)statistics(self).m_task_count));
                run(self).m_gameplay_data.finished_quest_dids.Add(quest.m_design_id);
                var s = score(self);
                write(self, 5 * self.getState(StateNames.TokenCount), ref s.m_task_count_score, ref s.m_task_count_score_name);
            }) : null;
    }

    /// <summary>1007: spirits gained; one action for every creation, sorted out when it runs.</summary>
    internal static void spirits(Delegates d)
    {
        var own = start(true, s_counted);
        describe(d, "m_score_artifact_1007_1");
        d.m_on_permanent_create = (self, source, target) =>
        {
            own(self, source, target);
            return queue(() =>
            {
                if (target.m_blue_print is not SpiritArtifactBluePrint)
                    return;
                var counts = statistics(self);
                // Unlike the talents, spirits are counted by the tracker itself, so this action
                // must run once for each spirit. The second spirit gives 6 points.
                uint count = ++counts.m_sprite_count;
                Log.Info("Get Spirit Count:" + text(count));
                direct(self, StateNames.TokenCount, unchecked((int)count));
                var s = score(self);
                write(self, unchecked((int)(3 * count)), ref s.m_sprite_count_score, ref s.m_sprite_count_score_name);
            });
        };
    }

    /// <summary>1008: the play time at the end of the third act's boss battle; armed there, it stays armed.</summary>
    internal static void playTime(Delegates d)
    {
        d.m_on_permanent_create = start(false, s_disarmed);
        describe(d, self => byPoints(self, "m_score_artifact_1008", (25, 3), (50, 2), (100, 1)));
        armAtBoss(d, third_act_only: true);
        d.m_on_battle_end = self =>
        {
            if (!hasHero(self) || self.getState(StateNames.Sealed) != 0)
                return null;
            double seconds = statistics(self).m_spend_time;
            var s = score(self);
            // The bounds are inclusive and tested from the shortest time up: 3600 seconds give 100
            // points, 3601 give 50 and 5400 give 25. A longer time writes no item.
            if (seconds <= 3600)
            {
                write(self, 100, ref s.m_fight_time_minute_1_score, ref s.m_fight_time_minute_1_score_name);
                Log.Info("60min 100");
            }
            else if (seconds <= 4500)
            {
                write(self, 50, ref s.m_fight_time_minute_2_score, ref s.m_fight_time_minute_2_score_name);
                Log.Info("75min 50");
            }
            else if (seconds <= 5400)
            {
                write(self, 25, ref s.m_fight_time_minute_3_score, ref s.m_fight_time_minute_3_score_name);
                Log.Info("90min 25");
            }
            return null;
        };
    }

    /// <summary>1009: the size of the run deck at the end of the third act's boss battle; armed like 1008.</summary>
    internal static void deckSize(Delegates d)
    {
        d.m_on_permanent_create = start(false, s_disarmed);
        describe(d, self => byPoints(self, "m_score_artifact_1009", (10, 2), (20, 3), (30, 1)));
        armAtBoss(d, third_act_only: true);
        d.m_on_battle_end = self =>
        {
            if (!hasHero(self) || self.getState(StateNames.Sealed) != 0)
                return null;
            var counts = statistics(self);
            // The deck is measured at this moment and kept in the statistics, so only its size at
            // the battle end matters.
            counts.m_card_count = (uint)run(self).m_player_deck.Count;
            uint n = counts.m_card_count;
            var s = score(self);
            // Up to 5 cards give 30 points, 6 to 10 give 10, and 30 or more give 20; 11 to 29
            // write nothing. The ranges do not meet, so one battle end writes at most one item.
            if (n <= 5)
            {
                write(self, 30, ref s.m_card_count_1_score, ref s.m_card_count_1_score_name);
                Log.Info("cards <= 5    30");
            }
            if (n is >= 6 and <= 10)
            {
                write(self, 10, ref s.m_card_count_2_score, ref s.m_card_count_2_score_name);
                Log.Info("cards <= 10   10");
            }
            if (n >= 30)
            {
                write(self, 20, ref s.m_card_count_3_score, ref s.m_card_count_3_score_name);
                Log.Info("cards >= 30   20");
            }
            return null;
        };
    }

    /// <summary>1010: boss battles the hero ends unhurt; armed on entering any boss node until that battle ends.</summary>
    internal static void unhurtBosses(Delegates d)
    {
        d.m_on_permanent_create = start(true, s_per_boss);
        describe(d, "m_score_artifact_1010_1");
        unhurtFlag(d);
        armAtBoss(d);
        d.m_on_battle_end = self =>
        {
            // Three things must hold: a hero, a battle armed by a boss node, and no health lost
            // since the battle began. The first such battle gives 10 points, the second 20.
            if (hasHero(self) && self.getState(StateNames.Sealed) == 0 && self.getState(StateNames.Temp) == 1)
            {
                var counts = statistics(self);
                direct(self, StateNames.TokenCount, unchecked((int)++counts.m_unhurt_boss_count));
                var s = score(self);
                write(self, 10 * self.getState(StateNames.TokenCount), ref s.m_unhurt_boss_count_score, ref s.m_unhurt_boss_count_score_name);
                // Clearing the flag uses up this battle; the next battle's begin sets it again.
                direct(self, StateNames.Temp, 0);
                Log.Info("Unhurt Beat Boss Count: " + self.getState(StateNames.TokenCount).ToString(CultureInfo.InvariantCulture));
            }
            // This stands outside the condition, so a boss battle in which the hero was hurt also
            // uses up the arming.
            direct(self, StateNames.Sealed, 1);
            return null;
        };
    }

    /// <summary>1011: elite nodes left with the hero unhurt in their battle.</summary>
    internal static void unhurtElites(Delegates d)
    {
        d.m_on_permanent_create = start(true, s_per_battle);
        describe(d, "m_score_artifact_1011_1");
        unhurtFlag(d);
        // The flag is tested when the node is left, not when the action runs. It still describes
        // the last battle then, because only the next battle's begin sets it back to 1.
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.advance_battle_entry) && self.getState(StateNames.Temp) == 1
                ? queue(() =>
                {
                    var counts = statistics(self);
                    direct(self, StateNames.TokenCount, unchecked((int)++counts.m_unhurt_elite_count));
                    var s = score(self);
                    write(self, 5 * self.getState(StateNames.TokenCount), ref s.m_unhurt_elite_count_score, ref s.m_unhurt_elite_count_score_name);
                    // The flag is used up here, so leaving another elite node with no battle
                    // between adds nothing.
                    direct(self, StateNames.Temp, 0);
                    Log.Info("Unhurt Beat Elite Count: " + self.getState(StateNames.TokenCount).ToString(CultureInfo.InvariantCulture));
                })
                : null;
    }

    /// <summary>1012: battles that end in the owner's first turn.</summary>
    internal static void firstTurnWins(Delegates d)
    {
        d.m_on_permanent_create = start(true, s_per_battle);
        describe(d, "m_score_artifact_1012_1");
        firstTurnFlag(d);
        d.m_on_battle_end = self =>
        {
            // Temp at 1 means that the battle went past the owner's first turn, or that no turn
            // has begun since the last score.
            if (!hasHero(self) || self.getState(StateNames.Temp) == 1)
                return null;
            var counts = statistics(self);
            uint count = ++counts.m_one_round_kill;
            direct(self, StateNames.TokenCount, unchecked((int)count));
            Log.Info("One Round Kill Count: " + text(count));
            var s = score(self);
            write(self, 5 * self.getState(StateNames.TokenCount), ref s.m_one_round_kill_score, ref s.m_one_round_kill_score_name);
            // Back to the value of a later turn, so a battle that ends before any turn has begun
            // is not taken for a first-turn win.
            direct(self, StateNames.Temp, 1);
            return null;
        };
    }

    /// <summary>1013: boss battles that end in the owner's first turn; armed like 1010.</summary>
    internal static void firstTurnBossWins(Delegates d)
    {
        d.m_on_permanent_create = start(true, s_per_boss);
        describe(d, "m_score_artifact_1013_1");
        firstTurnFlag(d);
        armAtBoss(d);
        d.m_on_battle_end = self =>
        {
            // Besides the first-turn flag the tracker must be armed by a boss node. The points are
            // 50 for each such win so far, so the second one writes 100.
            if (hasHero(self) && self.getState(StateNames.Sealed) == 0 && self.getState(StateNames.Temp) != 1)
            {
                var counts = statistics(self);
                uint count = ++counts.m_one_round_kill_boss;
                direct(self, StateNames.TokenCount, unchecked((int)count));
                Log.Info("One Round Kill Boss Count: " + text(count));
                var s = score(self);
                write(self, 50 * self.getState(StateNames.TokenCount), ref s.m_one_round_kill_boss_score, ref s.m_one_round_kill_boss_score_name);
                direct(self, StateNames.Temp, 1);
            }
            // Any battle end disarms the tracker, even when the battle took longer than one turn.
            direct(self, StateNames.Sealed, 1);
            return null;
        };
    }

    /// <summary>2001: enemy creatures about to be destroyed, whether or not another hook then vetoes it.</summary>
    internal static void enemiesDestroyed(Delegates d) => destroyedEnemies(d, _ => true, "击杀敌人数：", s => ++s.m_beat_enemy_count);

    /// <summary>2002: as 2001, for the enemies of epic rank.</summary>
    internal static void bossesDestroyed(Delegates d) =>
        destroyedEnemies(d, creature => creature.m_properties.m_rank == CreatureBluePrint.Rank.epic, "击杀BOSS数：", s => ++s.m_beat_boss_count);

    /// <summary>
    /// Shared body of 2001 and 2002: counts picks the creatures, and add raises a counter in the
    /// score data and returns its new value. Neither points nor an achieved flag are written here.
    /// </summary>
    private static void destroyedEnemies(Delegates d, Func<CreatureBluePrint, bool> counts, string log, Func<PlayerGlobalData.GameScoreData, uint> add)
    {
        d.m_update_operation_description = (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = 0;
            return LocalizationManager.getLocalizationString("m_score_artifact_1013_1");
        };
        // The hook only looks on and leaves to_destroy as it is. An enemy is a creature whose
        // owner is, by reference, the opponent of the tracker's owner, so without an opponent
        // nothing is counted.
        d.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
            target is Battlefield.CreatureInstance && target.m_blue_print is CreatureBluePrint creature && counts(creature)
            && self.m_owner?.m_opponent != null && ReferenceEquals(target.m_owner, self.m_owner.m_opponent)
                ? queue(() =>
                {
                    // The counter is raised while the log text is being built, so removing the log
                    // line would remove the counting with it.
                    if (hasHero(self))
                        Log.Info(log + text(add(score(self))));
                })
                : null;
    }
}
