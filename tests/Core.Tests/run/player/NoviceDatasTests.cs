/*
 * Checks the static tutorial table NoviceDatas and its use on a player profile. The Steps rows
 * name fields as strings, and step() fetches each one by reflection, so a row and its field are
 * matched only at run time. Further tests pin the number of steps, the order of the lists built
 * from them and the final marker id. The last test calls restartBattleTutorial on a plain
 * PlayerProfileData and looks at which step ids remain in its list. A new or renumbered step has
 * to be entered in Steps, in the count and, where it belongs, in the expected id lists.
 */
namespace Quillhaven.Core.Tests.run.player;

public class NoviceDatasTests
{
    // field, id, name (or picture) key, text key
    public static readonly TheoryData<string, uint, string?, string?> Steps = new()
    {
        { "m_novice_talent_button", 2700001, "novice_2700001_name", "novice_2700001_text" },
        { "m_novice_reward", 2700017, null, null },
        { "m_novice_shop_button", 2700002, "novice_shop_name", "novice_shop_text_mouse" },
        { "m_novice_shop_card", 2700015, "novice_2700015_name", "novice_2700015_txext" },
        { "m_novice_shop_card_buy", 2700016, "novice_2700016_name", "novice_2700016_txext" },
        { "m_novice_miko", 2700018, "novice_miko_name", "novice_miko_text" },
        { "m_novice_artifact", 2700006, "novice_2700006_name", "novice_2700006_text" },
        { "m_novice_flag_item", 2700014, "novice_2700014_name", "novice_2700014_text" },
        { "m_novice_flagSelect_item", 2700019, "novice_2700019_name", "novice_2700019_text" },
        { "m_novice_battleCard_item", 2700020, "novice_2700020_name", "novice_2700020_text" },
        { "m_novice_battleMonster_item", 2700021, "novice_2700021_name", "novice_2700021_text" },
        { "m_novice_roundOver_item", 2700022, "novice_2700022_name", "novice_2700022_text" },
        { "m_novice_selectHero", 2700023, "novice_2700023_name", "novice_2700023_text" },
        { "m_novice_selectDiffculty", 2700024, "novice_2700024_name", "novice_2700024_text" },
        { "m_novice_start_battle", 2700025, "novice_2700025_name", "novice_2700025_text" },
        { "m_novice_talent_unlock", 2700026, "novice_2700026_name", "novice_2700026_text" },
        { "m_novice_spirit", 2700007, "novice_2700007_name", "novice_2700007_text" },
        { "m_novice_talent_item", 2700008, "novice_talent_item_name", "novice_talent_item_text" },
        { "m_novice_quest_artifact", 2700009, "novice_quest_artifact_name", "novice_quest_artifact_text" },
        { "m_novice_ninpoucho", 2700010, "novice_ninpoucho_name", "novice_ninpoucho_text" },
        { "m_novice_action_point", 2700011, "novice_2700011_name", "novice_2700011_text" },
        { "m_novice_startGame", 27000012, "novice_2700012_name", "novice_2700012_text" },
        { "m_novice_setHero", 27000013, "novice_2700013_name", "novice_2700013_text" },
        { "m_novice_GrowGp_selectHero", 2700027, "novice_2700027_name", "novice_2700027_text" },
        { "m_novice_GrowGp_dec", 2700028, "novice_2700028_name", "novice_2700028_text" },
        { "m_novice_GrowGp_btn", 2700029, "novice_2700029_name", "novice_2700029_text" },
        { "m_novice_play_card", 2700101, "novice_attack", "novice_play_card_text" },
        { "m_novice_defense", 2700102, "novice_defend", "novice_defense_text" },
        { "m_novice_behavior", 2700103, "novice_behavior", "novice_behavior_text" },
        { "m_novice_round", 2700104, "novice_round", "novice_round_text" },
    };

    /// <summary>
    /// Finds a public field by name and reads it with a null target, which works because the
    /// table's fields are static. A name that matches no field ends in a NullReferenceException
    /// rather than a failed assertion, so a renamed field shows up that way.
    /// </summary>
    private static NoviceData step(string field)
        => (NoviceData)typeof(NoviceDatas).GetField(field)!.GetValue(null)!;

    // The table looks its texts up once; whichever language was current then, the text is the lookup of the key.
    private static bool isLookupOf(string? text, string key, Func<string, string> lookup)
        => text == "[N/A]" + key || text == lookup(key);

    /// <summary>
    /// Runs once per row of Steps. A null text key marks the step without texts, and the id decides
    /// whether the first key is read as a picture or as a name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void each_step_has_its_id_and_keys(string field, uint id, string? first_key, string? text_key)
    {
        // the shipped table may have been current at the build (the catalogue fixture loads it first)
        TestTexts.EnsureLoaded();
        var s = step(field);
        Assert.Equal(id, s.m_design_id);
        Assert.Null(s.m_next_novice);
        if (text_key == null)
        {
            // Only the m_novice_reward row has null keys; both of its texts must then be null, and
            // the key checks below would have nothing to compare.
            Assert.Null(s.m_novice_display_text);
            Assert.Null(s.m_novice_display_name);
            return;
        }
        Assert.True(isLookupOf(s.m_novice_display_text, text_key, LocalizationManager.getLocalizationString), s.m_novice_display_text);
        // The four battle basics show a picture instead of a name, so for them the first key is
        // the end of a resource path. For 2700101 the path has to end in "/novice_attack", or be
        // "[N/A]novice_attack" when the lookup found nothing.
        if (id is >= 2700101 and <= 2700104)
        {
            Assert.Null(s.m_novice_display_name);
            Assert.True(s.m_pic_resource_path == "[N/A]" + first_key || s.m_pic_resource_path!.EndsWith("/" + first_key), s.m_pic_resource_path);
        }
        else
        {
            // The second argument is the failure message, so a failing row prints the text that
            // was really found.
            Assert.True(isLookupOf(s.m_novice_display_name, first_key!, LocalizationManager.getLocalizationString), s.m_novice_display_name);
        }
    }

    [Fact]
    public void the_table_holds_thirty_distinct_steps()
    {
        // The type filter leaves out the lists and the final marker, which are public members of
        // the same class but not NoviceData. The count matches the 30 rows of Steps.
        var fields = typeof(NoviceDatas).GetFields().Where(f => f.FieldType == typeof(NoviceData)).ToList();
        Assert.Equal(30, fields.Count);
        // Two steps sharing an id would collapse in Distinct and give 29, which matters because a
        // profile records its steps by id alone.
        Assert.Equal(30, fields.Select(f => ((NoviceData)f.GetValue(null)!).m_design_id).Distinct().Count());
    }

    [Fact]
    public void the_done_list_battle_basics_and_final_marker()
    {
        // The comparison goes element by element, so order counts as well as content. The list has
        // 27 of the 30 steps: of the four battle basics only 2700101 is in it, while 2700102 to
        // 2700104 are left out.
        var list = NoviceDatas.m_all_novice_data_list.Select(s => s.m_design_id).ToArray();
        Assert.Equal(new uint[]
        {
            2700001, 2700006, 2700007, 2700002, 2700008, 2700009, 2700010, 2700101, 2700011, 27000012, 27000013,
            2700015, 2700016, 2700017, 2700018, 2700019, 2700014, 2700020, 2700021, 2700022, 2700025, 2700026,
            2700023, 2700024, 2700027, 2700028, 2700029,
        }, list);
        Assert.Equal(new[] { NoviceDatas.m_novice_play_card, NoviceDatas.m_novice_defense, NoviceDatas.m_novice_behavior, NoviceDatas.m_novice_round },
            NoviceDatas.m_novice_datas);
        // The marker is a bare number rather than a step; no row of Steps uses this id.
        Assert.Equal(2800000u, NoviceDatas.finalNovice);
    }

    [Theory]
    // reward step done, battles won, battle steps taken back
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void a_run_continued_before_its_first_battle_was_won_takes_the_battle_tutorial_up_again(bool reward_done, int battles_won, bool restarted)
    {
        var profile = new PlayerProfileData();
        // Two steps from outside the battle tutorial, put in first, show that a restart takes back
        // the battle steps alone and leaves the others in their order.
        var kept = new[] { NoviceDatas.m_novice_startGame.m_design_id, NoviceDatas.m_novice_spirit.m_design_id };
        profile.m_novice_datas.AddRange(kept);
        profile.m_novice_datas.AddRange(NoviceDatas.battleSteps.Select(s => s.m_design_id));
        if (reward_done)
            profile.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
        // Taken after the optional reward step is added, so a refused restart must leave that one
        // in place too.
        int before = profile.m_novice_datas.Count;

        // The return value tells whether steps were taken back. Only the row with no reward step
        // and no win gives true; either condition alone is enough to refuse, as the second and
        // third rows show.
        Assert.Equal(restarted, NoviceDatas.restartBattleTutorial(profile, battles_won > 0));

        // When nothing is restarted both sides are null and this line passes without checking
        // anything; the count below then covers that case. After a restart it compares the
        // remaining ids with kept, in order.
        Assert.Equal(restarted ? kept : null, restarted ? profile.m_novice_datas : null);
        Assert.Equal(restarted ? kept.Length : before, profile.m_novice_datas.Count);
    }
}
