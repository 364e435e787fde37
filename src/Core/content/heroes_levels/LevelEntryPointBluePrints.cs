using Encounter = Quillhaven.Core.Run.Level.Encounter;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using EntryPoint = Quillhaven.Core.Run.Level.EntryPointInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The fourteen kinds of map node, built in field order on first use: marker, the sound of the
/// marker becoming active, design id, the experience a finished node grants, and the hook that
/// builds the node's encounter tree. A hook builds its whole tree at once, in a fixed order, and
/// draws nothing while building (a loaded run calls it again and restores the encounters by
/// position); a hook that draws content draws it only while the node holds none.
/// </summary>
public static class LevelEntryPointBluePrints
{
    private const string Entries = "Prefabs/LevelEntries/";
    private const string Drop = "Sound/Common/entry_drop_01";

    public static readonly LevelEntryPointBluePrint common_event_entry = kind(1900001, "EventEntry", Drop, 10, commonEvent);
    public static readonly LevelEntryPointBluePrint start_battle_level_1_entry = kind(1900002, "BattleEntry", Drop, 10,
        ep => battleTree(ep, pickedBattle(ep, ep.m_level.pickStartBattleBluePrint)));
    public static readonly LevelEntryPointBluePrint battle_entry = kind(1900003, "BattleEntry", "Sound/Common/entry_drop_03", 10,
        ep => battleTree(ep, pickedBattle(ep, ep.m_level.pickCommonBattleBluePrint)));
    public static readonly LevelEntryPointBluePrint advance_battle_entry = kind(1900004, "AdvanceBattleEntry", Drop, 10,
        ep => battleTree(ep, pickedBattle(ep, ep.m_level.pickEliteBattleBluePrint)));
    public static readonly LevelEntryPointBluePrint boss_entry = kind(1900005, "BossEntry", "Sound/Common/entry_drop_boss", 0, boss);
    public static readonly LevelEntryPointBluePrint camp_entry = kind(1900006, "CampEntry", "Sound/Common/entry_drop_02", 10, camp);
    public static readonly LevelEntryPointBluePrint start_entry = kind(1900007, "StartEntry", Drop, 0,
        ep => new Encounters.StartSummonSpiritArtifactEncounter(ep, ep.m_level.m_blue_print.m_level_stage - 1, 3));
    public static readonly LevelEntryPointBluePrint shrine_entry = kind(1900008, "shrineEntry", Drop, 0, shrine);
    public static readonly LevelEntryPointBluePrint pray_entry = kind(1900009, "shrineEntry", "", 10, ep => new Encounters.PrayEncounter(ep));
    public static readonly LevelEntryPointBluePrint shop_entry = kind(1900010, "shrineEntry", "", 0, ep => new Encounters.ShopEncounter(ep, 4, 2));
    public static readonly LevelEntryPointBluePrint testtool_entry = kind(1900011, "TesttoolEntry", "", 0, battleTestTool);
    public static readonly LevelEntryPointBluePrint test_event_entry = kind(1900012, "TestEventEntry", "", 0, eventTestTool);
    public static readonly LevelEntryPointBluePrint talent_system_entry = kind(1900013, "EventEntry", "", 0, ep => new Encounters.TalentSystemEncounter(ep)
    {
        m_display_pic_path = "Pic/Encounters/talent_shop",
        m_display_text = text("TalentSystem"),
    });
    public static readonly LevelEntryPointBluePrint chest_entry = kind(1900014, "ChestEntry", "", 10, ep => new Encounters.ChestRewardEncounter(ep));

    private static LevelEntryPointBluePrint kind(uint design_id, string marker, string sound, uint extra_exp,
        LevelEntryPointBluePrint.Delegates.GetRootEncount root)
    {
        var kind = new LevelEntryPointBluePrint { m_design_id = design_id, m_extra_exp = extra_exp };
        kind.m_resources.m_entry_point_obj_resource_path = Entries + marker;
        kind.m_resources.m_sound_path = sound;
        kind.m_delegates.m_get_root_encount = root;
        return kind;
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>The drawn event's own tree (none while its builder is not written: the node then finishes on entry).</summary>
    private static Encounter? commonEvent(EntryPoint ep)
    {
        var picked = ep.m_picked_level_event_bp;
        if (picked == null || picked is BattleBluePrint)
            ep.m_picked_level_event_bp = picked = ep.m_level.pickEventEntryBluePrint();
        return picked.m_delegates.m_get_root_encount?.Invoke(ep);
    }

    /// <summary>The node's battle: the one it drew before, else a new draw, kept on the node.</summary>
    private static BattleBluePrint pickedBattle(EntryPoint ep, Func<BattleBluePrint> draw)
    {
        if (ep.m_picked_level_event_bp is BattleBluePrint held)
            return held;
        var drawn = draw();
        ep.m_picked_level_event_bp = drawn;
        return drawn;
    }

    /// <summary>A battle, its reward after a win (or what follows the reward), game over after a loss.</summary>
    private static Encounters.BattleEncounter battleTree(EntryPoint ep, BattleBluePrint battle, Func<Encounter, Encounter>? after_reward = null)
    {
        var fight = new Encounters.BattleEncounter(ep, battle);
        Encounter reward = new Encounters.BattleRewardEncounter(ep, battle);
        fight.m_win_encounter = after_reward?.Invoke(reward) ?? reward;
        fight.m_lose_encounter = new Encounters.GameOverEncounter(ep);
        return fight;
    }

    private static Encounter boss(EntryPoint ep) => battleTree(ep, pickedBattle(ep, ep.m_level.pickBossBattleBluePrint), reward =>
    {
        var then_next_act = new Encounters.SeqEncounter(ep);
        then_next_act.m_encounter_seq.Add(reward);
        then_next_act.m_encounter_seq.Add(new Encounters.GotoNextLevelEncounter(ep));
        return then_next_act;
    });

    /// <summary>The hero rests a quarter of its maximum health (a fifth under the second difficulty), 15 more with the bedroll.</summary>
    internal static int restAmount(Battlefield.CreatureInstance? hero, out int quarter)
    {
        int max_health = hero?.getState(StateNames.MaxHealthPoint) ?? 0;
        quarter = max_health / 4;
        if (hero == null)
            return quarter;
        int amount = hero.findChildPermanent(DifficultyArtifacts.m_difficulty_level_2) != null ? max_health / 5 : quarter;
        if (hero.findChildPermanent(ArtifactBluePrints.m_artifact_common_1007) != null)
            amount += 15;
        return amount;
    }

    private static Encounter camp(EntryPoint ep)
    {
        int amount = restAmount(ep.m_level.m_player_instance.m_hero, out int quarter);
        string rest_key = amount > quarter ? "RestDescGreen" : amount < quarter ? "RestDescRed" : "RestDesc";
        var choice = new Encounters.ChoiceEncounter(ep)
        {
            m_display_pic_path = "Pic/Encounters/camp",
            m_display_text = text("Camp"),
            m_desc_message = text("CampDesc"),
            m_make_choice_count = 1,
            m_is_skip_able = true,
            m_is_cancel_able = false,
            m_heal_point = amount,
        };
        choice.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo
        {
            m_display_message = text("Rest"),
            m_desc_message = LocalizationManager.formatSafe(rest_key, text(rest_key), amount),
            m_display_pic_path = "Pic/Encounters/camp_fire",
            m_encounter = new Encounters.ChangePlayerHealthyEncounter(ep, amount),
        });
        choice.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo
        {
            m_display_message = text("UpgradeCard"),
            m_desc_message = text("UpgradeCardDesc"),
            m_display_pic_path = "Pic/Encounters/camp_smith",
            // cancelling the card choice leads back to the camp
            m_encounter = new Encounters.SelectAndUpgradeCardsInDeckEncounter(ep) { m_upgrade_card_count = 1, m_is_cancel_able = true },
        });
        return choice;
    }

    /// <summary>Pray or shop; neither finishes, so the shrine is left by cancelling and stays open.</summary>
    private static Encounter shrine(EntryPoint ep)
    {
        var choice = new Encounters.ChoiceEncounter(ep)
        {
            m_display_pic_path = "Pic/Encounters/shrine",
            m_display_text = text("Shrine"),
            m_desc_message = text("ShrineDesc"),
            m_make_choice_count = 2,
            m_is_skip_able = false,
            m_is_cancel_able = true,
        };
        choice.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo
        {
            m_display_message = text("Pray"),
            m_desc_message = text("PrayDesc"),
            m_display_pic_path = "Pic/Encounters/bg_sacrifice",
            m_encounter = new Encounters.PrayEncounter(ep),
        });
        choice.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo
        {
            m_display_message = text("Shop"),
            m_desc_message = text("ShopDesc"),
            m_display_pic_path = "Pic/Encounters/bg_shop",
            m_encounter = new Encounters.ShopEncounter(ep, 4, 2),
        });
        return choice;
    }

    private static Encounters.TesttoolEncounter testTool(EntryPoint ep) => new(ep)
    {
        m_display_pic_path = "Pic/Encounters/test_encounter_pic",
        m_display_text = text("Wokao!!!"),
        m_make_choice_count = 100,
        m_is_skip_able = false,
        m_is_cancel_able = true,
    };

    /// <summary>Every numbered battle, each with its reward after a win and game over after a loss.</summary>
    private static Encounter battleTestTool(EntryPoint ep)
    {
        var tool = testTool(ep);
        foreach (var battle in BattleBluePrints.numberedBattles())
        {
            tool.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo
            {
                m_display_message = "bbp_" + battle.m_number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                m_encounter = battleTree(ep, battle),
            });
        }
        return tool;
    }

    /// <summary>Every common event, each one's tree built for this node.</summary>
    private static Encounter eventTestTool(EntryPoint ep)
    {
        var tool = testTool(ep);
        foreach (var evt in LevelEventEntryPointBluePrints.commonEvents())
        {
            tool.m_choices.Add(new Encounters.ChoiceEncounter.ChoiceInfo
            {
                m_display_message = "event_" + evt.m_number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                m_encounter = evt.m_delegates.m_get_root_encount?.Invoke(ep),
            });
        }
        return tool;
    }
}
