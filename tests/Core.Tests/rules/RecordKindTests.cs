/*
 * Pins the values that blueprint records hold straight after construction, how a career looks up
 * cards and talents by rank, and how a talent describes itself. The tests build plain objects and
 * need no running battle. State that outlives a call matters in the career test, where the first
 * lookup for a rank fixes what later ones return, so the order of adding and looking up is part of
 * what is checked.
 */
namespace Quillhaven.Core.Tests.rules;

public class RecordKindTests
{
    [Fact]
    public void a_new_battle_has_its_defaults()
    {
        var battle = new BattleBluePrint();
        Assert.Equal((0u, 1u), (battle.m_require_player_grade_min, battle.m_require_player_grade_max));
        Assert.Equal(BattleBluePrint.Type.common, battle.m_type);
        Assert.Equal(new[] { "Sound/Battle/battle_bgm_1", "Sound/Battle/battle_bgm_2" }, battle.m_bgm_path);
        Assert.Equal((1u, 3u), (battle.m_reward_info.m_artifact_try_count, battle.m_reward_info.m_quest_artifact_try_count));
        // The keys are compared as a sequence, so their order counts as well as their presence.
        Assert.Equal(new[] { CardBluePrint.Type.attack, CardBluePrint.Type.defend, CardBluePrint.Type.action, CardBluePrint.Type.tactic },
            battle.m_reward_info.m_card_type_probability_weight.Keys);
        Assert.All(battle.m_reward_info.m_card_type_probability_weight.Values, w => Assert.Equal(0.1f, w));
        Assert.Equal(new[] { (CardBluePrint.Rank.common, 0.1f), (CardBluePrint.Rank.uncommon, 0.1f), (CardBluePrint.Rank.rare, 0.1f) },
            battle.m_reward_info.m_card_rank_probability_weight.Select(kv => (kv.Key, kv.Value)));
        Assert.Empty(battle.m_reward_info.m_card_level_probability_weight);
        Assert.Equal(BattleBluePrint.PositionScheme.common, battle.m_position_scheme);
        // the entry-point part of a battle is the event node's
        Assert.Equal((0u, 0u, 0u), (battle.m_number, battle.m_extra_exp, battle.m_design_id));
        // Compared with a fresh entry point instead of a literal path, so this holds whatever the
        // default path is, as long as a battle keeps the same one.
        Assert.Equal(new LevelEntryPointBluePrint().m_resources.m_entry_point_obj_resource_path, battle.m_resources.m_entry_point_obj_resource_path);
        Assert.NotNull(battle.m_delegates);
        // The holder exists while its hook is null, so a hook can be assigned without creating the
        // holder, but must be checked before it is called.
        Assert.Null(battle.m_delegates.m_get_root_encount);
        Assert.Empty(battle.m_enemy_creatures);
        Assert.NotNull(new ArchivementArtifactBluePrint().m_archievement_info);
        Assert.Equal(new[] { "Sound/Common/map_bgm" }, new LevelBluePrint().m_bgm_path);
    }

    [Fact]
    public void career_lookups_by_rank_fill_once()
    {
        var career = new CareerBluePrint();
        var rare = new CardBluePrint { m_properties = { m_rank = CardBluePrint.Rank.rare } };
        career.m_full_library.Add(rare);
        var rares = career.getCardLibByRank(CardBluePrint.Rank.rare);
        Assert.Equal(new[] { rare }, rares);
        // Added after the first lookup, so it must not show up: the rare list was filled with one
        // card and stays that same one-card list. A library has to be complete before its first
        // lookup by rank.
        career.m_full_library.Add(new CardBluePrint { m_properties = { m_rank = CardBluePrint.Rank.rare } });
        Assert.Same(rares, career.getCardLibByRank(CardBluePrint.Rank.rare));
        Assert.Single(rares);
        // An empty result is kept too: asking again gives the same instance, not a new search.
        var none = career.getCardLibByRank(CardBluePrint.Rank.uncommon);
        Assert.Empty(none);
        Assert.Same(none, career.getCardLibByRank(CardBluePrint.Rank.uncommon));

        var talent = new TalentBluePrint { m_properties = { m_rank = TalentBluePrint.Rank.rare, m_weight = 2.5f } };
        career.m_random_talent.Add(talent);
        // The lookup maps each talent to its weight, so indexing by this talent gives back its
        // 2.5.
        Assert.Equal(2.5f, career.getTalentByRank(TalentBluePrint.Rank.rare)[talent]);
        // A rank without talents gives an empty map, not null or an exception.
        Assert.Empty(career.getTalentByRank(TalentBluePrint.Rank.init));
    }

    [Fact]
    public void a_talent_describes_itself_with_the_default_text_and_its_tokens()
    {
        var talent = new TalentBluePrint();
        var permanent = new Battlefield.Permanent { m_blue_print = talent };
        // The count comes from the permanent's state, not the blueprint: the 4 stored here comes
        // back through the out parameter.
        permanent.m_states[StateNames.TokenCount] = 4;
        var text = permanent.getDescription(null, out int count);
        Assert.Equal(LocalizationManager.getLocalizationString("default_desc_for_talent"), text);
        Assert.Equal(4, count);
        Assert.Equal(LocalizationManager.getLocalizationString("default_desc_for_talent"), talent.getDescription());
    }
}
